using Engine;
using Game.Art;

namespace Game.Scenes;

/// <summary>
/// The game scene's templates: every art model, then the race's vehicles over them. A getaway model is the
/// player's vehicle (<see cref="PlayerVehicleTemplate"/>); the police vehicles, the chasing car among them,
/// are <see cref="PoliceVehicleTemplate"/>'s.
/// </summary>
public static class GameTemplates
{
    /// <summary>Template of the chasing police car.</summary>
    public const string ChasingCar = "Race/EnemyFollow";

    /// <summary>Template of a coin that is not one of the road's pooled coins.</summary>
    public const string LooseCoin = "Race/LooseCoin";

    public static void Register()
    {
        ArtKit.RegisterAll();
        VehicleSkillTemplates.Register();
        foreach (var entry in ArtKit.Entries)
        {
            var model = entry.Factory;
            string name = entry.Name;
            if (entry.Category == ArtKit.Category.Vehicle)
                Templates.Register(name, () => VehicleSkillTemplates.Fit(name, PlayerVehicleTemplate.Fit(model())).GameObject);
        }
        PoliceVehicleTemplate.Register();
        GarageTemplates.RegisterModels();
        Templates.Register(LooseCoin, Game.Road.RoadItemTemplates.LooseCoin);
    }
}
