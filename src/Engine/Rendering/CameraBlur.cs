namespace Engine.Rendering;

/// <summary>
/// Blurs the picture of the camera on its object while enabled (a waiting screen switches it on and off). On a
/// 3D camera it blurs what that camera drew (into its viewport or its target texture); on a UI camera it blurs
/// the finished picture, the UI included. Only the windowed renderer draws it.
/// </summary>
public sealed class CameraBlur : Behaviour
{
    internal static readonly List<CameraBlur> active = new();

    static CameraBlur() => EngineLoop.EngineReset += () => active.Clear();

    /// <summary>Spread of the blur in window pixels.</summary>
    public float Radius { get; set; } = 6f;

    /// <summary>Blur passes; each one widens and smooths the blur.</summary>
    public int Iterations { get; set; } = 2;

    /// <summary>The 3D camera blurred, or none when this sits on a UI camera (the whole picture is blurred).</summary>
    public Camera? Camera => GetComponent<Camera>();

    /// <summary>Every enabled blur on an active object.</summary>
    public static IReadOnlyList<CameraBlur> Active => active;

    /// <summary>Whether an enabled blur sits on this camera.</summary>
    public static bool IsOn(Camera camera)
    {
        foreach (var b in active)
            if (b.Camera == camera) return true;
        return false;
    }

    public override void OnEnable()
    {
        if (!active.Contains(this)) active.Add(this);
    }

    public override void OnDisable() => active.Remove(this);

    public override void OnDestroy() => active.Remove(this);
}
