using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Art;
using Game.Scenes;

namespace Game.Road;

/// <summary>
/// Registers the road's pooled templates on the art kit's models: the floor tile (its ground box on the
/// ground layer; its first and last floor pieces take the tunnel transitions), the spawn checker, the
/// roadside blocks with their <see cref="Building"/>, and every road object.
/// </summary>
public static class RoadTemplates
{
    public const string Floor = "RoadPool/Floor", SpawnChecker = "RoadPool/SpawnChecker", Crossing = "RoadPool/Buildings/Crossing";

    /// <summary>Registers them all (again after an engine reset), with the art kit and the layers they stand on.</summary>
    public static void Register()
    {
        ArtKit.RegisterAll();
        GameLayers.Register();
        Tags.Register(RoadObjectBuilder.ItemTag, PatternSystem.FloorTag, RoadObstacleTemplates.RampTag, PatternSystem.EnemyTag);
        Templates.Register(Floor, MakeFloor);
        Templates.Register(SpawnChecker, MakeSpawnChecker);
        foreach (var block in BuildingModels.Blocks)
            Templates.Register(BlockTemplate(block), () => MakeBuilding(block.Name, Building.TypeBuilding.Standard));
        Templates.Register(Crossing, () => MakeBuilding(RoadModels.Crossing, Building.TypeBuilding.Cross));
        foreach (var family in new[] { RoadItemTemplates.All(), RoadObstacleTemplates.All() })
            foreach (var (name, build) in family)
                Templates.Register(name, build);
    }

    /// <summary>The pooled template of an art kit block.</summary>
    public static string BlockTemplate(BuildingModels.Block block) => "RoadPool/" + block.Name;

    static GameObject MakeFloor()
    {
        var go = RoadObjectBuilder.Model(RoadModels.Floor, "Floor");
        RoadObjectBuilder.AddBox(go, new Vector3(0f, -0.25f, 0f), new Vector3(2f * RoadModels.PavementOuter, 0.5f, RoadModels.TileLength), false, GameLayers.Ground);
        return go;
    }

    static GameObject MakeSpawnChecker()
    {
        var go = new GameObject("SpawnChecker");
        ModelNode.Create("Check", go).AddComponent<ColliderSpawnCheck>();
        return go;
    }

    static GameObject MakeBuilding(string art, Building.TypeBuilding type)
    {
        var go = RoadObjectBuilder.Model(art, art);
        go.AddComponent<Building>().typeBuilding = type;
        return go;
    }
}
