using Engine;

namespace Game.Art;

/// <summary>
/// Names and tags of the parts every vehicle model shares, so the code that drives a vehicle finds them:
/// Root > "Model" (tagged "PlayerModel", the animator) > "Shadow" (tagged "Shadow"), "Body" (the race clips)
/// > "Chassis" (the merged body with lamps, rig, driver and loot) and the wheels; "Magnet" under the model.
/// </summary>
public static class VehicleParts
{
    public const string ModelTag = "PlayerModel";
    public const string ShadowTag = "Shadow";
    public const string ThrowModelTag = "ThrowModel";
    public const string IdleAnimTag = "IdleAnimIni";

    public const string Model = "Model";
    public const string Shadow = "Shadow";
    public const string Body = "Body";
    public const string Chassis = "Chassis";
    public const string HeadLights = "HeadLights";
    public const string PoliceLights = "PoliceLights";
    public const string RedLight = "RedLight";
    public const string BlueLight = "BlueLight";
    public const string Pilot = "Pilot";
    public const string Loot = "Loot";
    public const string Magnet = "Magnet";

    /// <summary>Wheels are named with this prefix and hang under the body, each pivoted at its hub.</summary>
    public const string WheelPrefix = "Wheel";
}
