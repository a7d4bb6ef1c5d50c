using Engine;
using PurchasesSpace;

namespace Game.Scenes;

/// <summary>
/// The vehicle skills (--scene skills, --scene skills-reactor): the real game played by the built-in player in
/// the fireball vehicle or the reactor vehicle; the player fires the skill from its button when something is
/// in the lane ahead.
/// </summary>
public static class SkillsShowcase
{
    public static void BuildFireball() => Start(VehicleSkillTemplates.FireballVehicle);

    public static void BuildReactor() => Start(VehicleSkillTemplates.ReactorVehicle);

    static void Start(string vehicle)
    {
        var vehicles = PurchasesManager.Instance.vehicles;
        int index = Array.FindIndex(vehicles, v => v.vehicleResourcesPath == vehicle);
        if (index >= 0) GameData.SaveSelectPlayer(index);
        if (EngineLoop.FindSystem<AutoplayDriver>() is null) AutoplayDriver.Install(Rand.Range(0, int.MaxValue));
        GameScenes.Start();
    }
}
