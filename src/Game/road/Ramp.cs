using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// One piece of a ramp group: start or end trigger, slope or platform. On its first frame it finds the
/// group's slope and platform among its siblings; the vehicle reads the slope's tilt and extent from it.
/// </summary>
public class Ramp : Behaviour
{
    /// <summary>The trigger at the ramp's start and at its end.</summary>
    public bool ini, fin;

    /// <summary>The sloped ground of the ramp; the raised platform after it.</summary>
    public bool groundRamp, groundPlatform;

    /// <summary>The group's slope piece.</summary>
    public Transform? ramp;

    /// <summary>The group's platform piece, when it has one.</summary>
    public Transform? platform;

    bool groupFound;

    public override void Start() => FindGroup();

    // The pieces of one group are siblings; the last of each kind in child order wins.
    void FindGroup()
    {
        if (groupFound) return;
        groupFound = true;
        var parent = Transform.Parent;
        if (parent is null) return;
        foreach (var child in parent.Children)
        {
            var piece = child.GameObject.GetComponent<Ramp>();
            if (piece is null) continue;
            if (piece.groundRamp) ramp = child;
            if (piece.groundPlatform) platform = child;
        }
    }

    public Transform? GetRamp() => ramp;

    public Transform? GetPlatform() => platform;

    /// <summary>A platform follows the slope.</summary>
    public bool PlatformAfterRamp() => platform is not null;

    /// <summary>Looks along the slope with the slope's up as up.</summary>
    public Quaternion GetRampRot()
        => ramp is null ? Quaternion.Identity : Mathx.LookRotation(ramp.Forward, ramp.Up);

    /// <summary>The slope mirrored in the horizontal plane: the rotation for coming down off it.</summary>
    public Quaternion GetRampInvRot()
    {
        if (ramp is null) return Quaternion.Identity;
        var f = ramp.Forward;
        return Mathx.LookRotation(new Vector3(f.X, -f.Y, f.Z), Vector3.UnitY);
    }

    BoxCollider? Box(BoxCollider? box) => box ?? GetComponent<BoxCollider>();

    /// <summary>The box's centre times the local scale of this piece (an empty box means this piece's own).</summary>
    public Vector3 GetBoxCenter(BoxCollider? box = null) => Box(box) is { } b ? b.Center * Transform.LocalScale : Vector3.Zero;

    /// <summary>The box's size times the local scale of this piece (an empty box means this piece's own).</summary>
    public Vector3 GetBoxSize(BoxCollider? box = null) => Box(box) is { } b ? b.Size * Transform.LocalScale : Vector3.Zero;

    public Vector3 GetBoxMax(BoxCollider? box = null) => Box(box) is { } b ? b.Bounds.Max : Vector3.Zero;

    public Vector3 GetBoxMin(BoxCollider? box = null) => Box(box) is { } b ? b.Bounds.Min : Vector3.Zero;

    /// <summary>World corners of the slope's box.</summary>
    public Vector3 GetGroundRampMax() => GetBoxMax(ramp?.GameObject.GetComponent<BoxCollider>());

    public Vector3 GetGroundRampMin() => GetBoxMin(ramp?.GameObject.GetComponent<BoxCollider>());

    /// <summary>Height of the platform's top face.</summary>
    public float GetPlatformHeight()
    {
        var box = platform?.GameObject.GetComponent<BoxCollider>();
        if (platform is null || box is null) return 0f;
        return platform.Position.Y + GetBoxCenter(box).Y + GetBoxSize(box).Y * 0.5f;
    }
}
