using System.Numerics;
using Engine.Animation;
using Engine;

namespace Game.Art;

/// <summary>
/// The clips every vehicle shares: the menu idle and race rumble of the chassis (played by the clip animation
/// on "Body", which the menu set finds by its tag) and the flashing of the light rig.
/// </summary>
public static class VehicleClips
{
    /// <summary>Name of the idle clip the menu set cross-fades to.</summary>
    public const string IdleName = "VehicleIdle";

    /// <summary>Name of the driving clip; its speed follows nitro, death and pause.</summary>
    public const string RaceName = "VehicleRace";

    public const string PoliceLightsName = "PoliceLights";

    /// <summary>One flash of each colour, in seconds.</summary>
    public const float FlashSeconds = 0.22f;

    const float IdleSeconds = 0.8f, IdleBob = 0.012f;
    const float RaceSeconds = 0.28f, RaceBob = 0.02f;

    public static readonly AnimationClip Idle = new AnimationClip(IdleName, ClipWrapMode.Loop)
        .SetPosition(VehicleParts.Chassis, true, (0f, Vector3.Zero), (IdleSeconds / 2f, new Vector3(0f, IdleBob, 0f)), (IdleSeconds, Vector3.Zero))
        .SetRotation(VehicleParts.Chassis, true, (0f, Vector3.Zero), (IdleSeconds / 4f, new Vector3(0f, 0f, 0.6f)),
            (IdleSeconds * 3f / 4f, new Vector3(0f, 0f, -0.6f)), (IdleSeconds, Vector3.Zero));

    public static readonly AnimationClip Race = new AnimationClip(RaceName, ClipWrapMode.Loop)
        .SetPosition(VehicleParts.Chassis, true, (0f, Vector3.Zero), (RaceSeconds / 2f, new Vector3(0f, -RaceBob, 0f)), (RaceSeconds, Vector3.Zero))
        .SetRotation(VehicleParts.Chassis, true, (0f, Vector3.Zero), (RaceSeconds / 2f, new Vector3(-0.8f, 0f, 0f)), (RaceSeconds, Vector3.Zero));

    /// <summary>Red, then blue, over and over: the rig's two lamps take turns.</summary>
    public static readonly AnimationClip PoliceLights = new AnimationClip(PoliceLightsName, ClipWrapMode.Loop)
        .SetActive(VehicleParts.RedLight, (0f, true), (FlashSeconds, false), (FlashSeconds * 2f, true))
        .SetActive(VehicleParts.BlueLight, (0f, false), (FlashSeconds, true), (FlashSeconds * 2f, false));
}
