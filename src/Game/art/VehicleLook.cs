using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>What makes one vehicle model: its body, wheels, lamps, rig, driver and loot spots and footprint.</summary>
public sealed class VehicleLook
{
    /// <summary>Template name, also the key of its merged shapes.</summary>
    public required string Name { get; init; }

    /// <summary>The static body, built around the ground point under the vehicle's centre (wheels excluded).</summary>
    public required Action<ShapeBuilder> Chassis { get; init; }

    /// <summary>Hub centres, in the body's frame; each wheel is a child turning about its local x.</summary>
    public required Vector3[] Wheels { get; init; }

    public float WheelRadius { get; init; } = 0.3f;
    public float WheelWidth { get; init; } = 0.24f;
    public Swatch Tyre { get; init; } = Palette.Charcoal;

    /// <summary>Head lamp centres on the nose, each a lamp of <see cref="LampSize"/>.</summary>
    public Vector3[] HeadLights { get; init; } = [];
    public Vector2 LampSize { get; init; } = new(0.22f, 0.12f);

    /// <summary>Where the light rig sits (none: the vehicle has no rig) and how wide it is.</summary>
    public Vector3? Rig { get; init; }
    public float RigWidth { get; init; } = 0.5f;
    public Swatch RigFirst { get; init; } = Palette.SirenRed;
    public Swatch RigSecond { get; init; } = Palette.SirenBlue;

    /// <summary>Where the driver sits and what they look like (none: no driver).</summary>
    public Vector3? Pilot { get; init; }
    public Action<ShapeBuilder>? PilotShape { get; init; }

    /// <summary>Spots of the loot bags (none: no loot).</summary>
    public Vector3[] Loot { get; init; } = [];

    /// <summary>Width and length of the blob shadow.</summary>
    public Vector2 Footprint { get; init; } = new(1.4f, 2.7f);

    /// <summary>The nitro flash lamp's spot (none: the vehicle has no animator).</summary>
    public Vector3? FlashLamp { get; init; }

    /// <summary>The chassis rumbles through the clip animation the menu set looks for.</summary>
    public bool RaceClips { get; init; } = true;

    /// <summary>The body is the part copied when the vehicle is knocked away (police and traffic).</summary>
    public bool Throwable { get; init; }

    /// <summary>The model child carries the "PlayerModel" tag (vehicles a controller drives).</summary>
    public bool Driven { get; init; } = true;

    /// <summary>Height of the magnet over the ground (none: no magnet visual).</summary>
    public float? MagnetHeight { get; init; }
}
