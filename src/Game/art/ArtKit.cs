using Engine.Physics;
using Engine;

namespace Game.Art;

/// <summary>
/// The game's art kit: registers every model as an engine template (a fresh tree per instance, sharing
/// meshes and materials) and keeps the list, by category, for the gallery and the checks.
/// </summary>
public static class ArtKit
{
    /// <summary>The families of models, in the order the gallery shows them.</summary>
    public enum Category { Vehicle, Police, Boss, Character, Road, Building, Prop, Item, MenuSet, Reward }

    public sealed record Entry(string Name, Category Category, Func<GameObject> Factory);

    static readonly List<Entry> entries = new();
    static readonly HashSet<string> names = new(StringComparer.Ordinal);
    static bool listed;

    /// <summary>Every model, in registration order.</summary>
    public static IReadOnlyList<Entry> Entries
    {
        get
        {
            EnsureListed();
            return entries;
        }
    }

    /// <summary>Registers every model template with the engine (again after an engine reset).</summary>
    public static void RegisterAll()
    {
        EnsureListed();
        Tags.Register(VehicleParts.ModelTag, VehicleParts.ShadowTag, VehicleParts.ThrowModelTag, VehicleParts.IdleAnimTag, RoadModels.FloorTag);
        Palette.RegisterMaterials();
        ThemeArt.RegisterMaterials();
        CharacterModels.RegisterMaterials();
        foreach (var e in entries) Templates.Register(e.Name, e.Factory);
        EffectModels.Register();
    }

    /// <summary>Called by the model families while the list is built.</summary>
    internal static void Register(string name, Category category, Func<GameObject> factory)
    {
        if (!names.Add(name)) throw new InvalidOperationException($"two models are named '{name}'");
        entries.Add(new Entry(name, category, factory));
    }

    static void EnsureListed()
    {
        lock (entries)
        {
            if (listed) return;
            listed = true;
            GetawayVehicles.Register();
            PoliceVehicles.Register();
            BossModels.Register();
            RoadModels.Register();
            BuildingModels.Register();
            TrafficVehicles.Register();
            PropModels.Register();
            StreetProps.Register();
            ItemModels.Register();
            RewardModels.Register();
            CharacterModels.Register();
            MenuSetModels.Register();
        }
    }
}
