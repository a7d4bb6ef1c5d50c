using Engine;
using Engine.Physics;
using Game.Scenes;

namespace Game.Road;

/// <summary>Registers the road's engine templates: the floor tile, the spawn checker, the blocks and every road object.</summary>
public static class RoadTemplates
{
    /// <summary>Registers them all (again after an engine reset).</summary>
    public static void Register()
    {
        GameLayers.Register();
        Tags.Register(RoadObjectBuilder.ItemTag, PatternSystem.FloorTag, PlaceholderObstacles.RampTag, PatternSystem.EnemyTag);
        foreach (var family in new[] { PlaceholderScenery.All(), PlaceholderItems.All(), PlaceholderObstacles.All() })
            foreach (var (name, build) in family)
                Templates.Register(name, build);
    }
}
