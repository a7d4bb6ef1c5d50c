using System.Numerics;
using Engine.Animation;

namespace Game.Art;

/// <summary>
/// Clips of road objects that look like vehicles: the driving rumble, forward and backward (the race
/// controller names them for animated obstacles), and the flashing lamps of a horn (buses, crossing cars).
/// </summary>
public static class ObstacleClips
{
    public const string ForwardName = "DriveForward", BackwardName = "DriveBackward", LightsName = "BusLights";

    /// <summary>The horn's lamps, a child of the horn node.</summary>
    public const string FlashLamps = "FlashLamps";

    /// <summary>Where a vehicle's body sits under the obstacle's root.</summary>
    public const string BodyPath = VehicleParts.Model + "/" + VehicleParts.Body;

    const float Rumble = 0.3f, Flash = 0.14f;

    public static readonly AnimationClip Forward = Drive(ForwardName, -1.2f);
    public static readonly AnimationClip Backward = Drive(BackwardName, 1.2f);

    /// <summary>Two quick flashes, ending dark.</summary>
    public static readonly AnimationClip Lights = new AnimationClip(LightsName)
        .SetActive(FlashLamps, (0f, true), (Flash, false), (Flash * 2f, true), (Flash * 3f, false), (Flash * 4f, false));

    /// <summary>A bob with the nose lifting the way the vehicle accelerates.</summary>
    static AnimationClip Drive(string name, float pitch) => new AnimationClip(name, ClipWrapMode.Loop)
        .SetPosition(BodyPath, true, (0f, Vector3.Zero), (Rumble / 2f, new Vector3(0f, 0.025f, 0f)), (Rumble, Vector3.Zero))
        .SetRotation(BodyPath, true, (0f, new Vector3(pitch * 0.5f, 0f, 0f)), (Rumble / 2f, new Vector3(pitch, 0f, 0f)), (Rumble, new Vector3(pitch * 0.5f, 0f, 0f)));
}
