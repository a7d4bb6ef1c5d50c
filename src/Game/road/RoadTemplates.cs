using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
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
            Templates.Register(BlockTemplate(block), () =>
            {
                var go = MakeBuilding(block.Name, Building.TypeBuilding.Standard);
                BlockProps.Add(go, block);
                return block.Name == CraneBlock ? CraneRays(go) : go;
            });
        Templates.Register(Crossing, MakeCrossing);
        foreach (var family in new[] { RoadItemTemplates.All(), RoadObstacleTemplates.All() })
            foreach (var (name, build) in family)
                Templates.Register(name, Honking.Contains(name) ? () => CrossingTraffic.WithHorn<BusHorn>(build()) : build);
    }

    // Lane traffic that honks and flashes at a vehicle closing in behind it.
    static readonly HashSet<string> Honking = new(StringComparer.Ordinal) { "RoadPool/Obstacles/Van", "RoadPool/Obstacles/MovingCar" };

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

    /// <summary>
    /// The crossing block: its floor pieces take the theme's crossing materials, its corner lamps are the
    /// theme's, and a hydrant stands on the old quarter's kerb only.
    /// </summary>
    static GameObject MakeCrossing()
    {
        var go = MakeBuilding(RoadModels.Crossing, Building.TypeBuilding.Cross);
        var cross = go.AddComponent<SelectCrossMaterialsAccordingToTheme>();
        cross.centerRenderers = RenderersUnder(go, RoadModels.CrossCenter);
        cross.sideRenderers = RenderersUnder(go, RoadModels.CrossSide);
        cross.floorMaterialSelector = PatternSystem.instance?.floorMaterialSelector ?? RoadFloorMaterials.Build();

        var lamps = ModelNode.Create("ThemeLamps", go);
        string[] lampByTheme = { PropModels.StreetLamp, PropModels.HarbourLamp };
        var sets = new GameObject[lampByTheme.Length];
        for (int t = 0; t < sets.Length; t++)
        {
            sets[t] = ModelNode.Create(ThemeArt.Themes[t], lamps);
            foreach (var (at, yaw) in CrossingLamps)
            {
                var lamp = Templates.Instantiate(lampByTheme[t], sets[t].Transform);
                lamp.Transform.LocalPosition = at;
                lamp.Transform.LocalRotation = Mathx.Euler(0f, yaw, 0f);
            }
        }
        lamps.AddComponent<ThemeDependentObjectActivator>().objectsByTheme = sets;

        var hydrant = Templates.Instantiate(PropModels.Hydrant, go.Transform);
        hydrant.Name = CrossingHydrantName;
        hydrant.Transform.LocalPosition = CrossingHydrant;
        var kerb = lamps.AddComponent<EnableDependingOnTheme>();
        kerb.targetObjects = new[] { hydrant };
        kerb.themeInfoWhereTargetsWillBeEnabled = new[] { new EnableDependingOnTheme.ThemeInfo { ThemeIndex = 0, SubThemeIndexes = new[] { 1 } } };

        var lights = new List<GameObject>();
        foreach (var t in go.GetComponentsInChildren<Transform>(true))
            if (t.GameObject.Name == PropModels.Lights) lights.Add(t.GameObject);
        go.GetComponent<Building>()!.lights = lights.ToArray();
        CrossingTraffic.AddCars(go);
        return go;
    }

    // Two lamps on the far corners of the cross street, facing the road (the road's centre is at local x -3).
    static readonly (Vector3 at, float yaw)[] CrossingLamps = { (new Vector3(1.6f, 0f, 2.3f), 180f), (new Vector3(-7.6f, 0f, 2.3f), 0f) };
    static readonly Vector3 CrossingHydrant = new(1.3f, 0.13f, -5.6f);
    public const string CrossingHydrantName = "Hydrant";

    const string CraneBlock = "Buildings/DockCrane", ShackBlock = "Buildings/BeachShack";
    static readonly string[] KerbPropBlocks = { "Buildings/Shopfront", "Buildings/Townhouse", "Buildings/Warehouse" };
    static readonly string[] KerbProps = { PropModels.Hydrant, PropModels.Barrel, PropModels.Crates };

    // A kerbside prop stands on the pavement before a block's front; most blocks show none.
    static readonly Vector3 KerbPropAt = new(BuildingModels.FrontX + 0.7f, 0.12f, -1.2f);
    const float KerbPropNothing = 0.6f;
    static readonly Vector3 FireworkAt = new(BuildingModels.FrontX + 0.8f, 0.3f, -3.6f);

    /// <summary>The blocks' own behaviours: the crane's sparks, the beach shack's firework, a random kerb prop.</summary>
    static GameObject Dress(string block, GameObject go)
    {
        if (block == CraneBlock) CraneRays(go);
        if (block == ShackBlock) EffectModels.Firework(go, FireworkAt);
        if (Array.IndexOf(KerbPropBlocks, block) >= 0)
        {
            var props = new GameObject[KerbProps.Length];
            for (int i = 0; i < props.Length; i++)
            {
                props[i] = Templates.Instantiate(KerbProps[i], go.Transform);
                props[i].Transform.LocalPosition = KerbPropAt;
                props[i].AddComponent<PropRangedRandomRotationY>();
            }
            var pick = go.AddComponent<PropsRandomAppearance>();
            pick.props = props;
            pick.showNothingProbability = KerbPropNothing;
        }
        return go;
    }

    /// <summary>
    /// The dock crane's sparking cable: a bobbing bolt from the jib down to the hook, and a still one across
    /// the jib's tip. Bolts run along their object's local x, so the cable's object is turned upright.
    /// </summary>
    static GameObject CraneRays(GameObject crane)
    {
        float x = BuildingModels.FrontX - 4.5f, z = -2f;
        var bolt = new Material(Shader.Ray, "Bolt");

        var cable = Ray<DynamicRay>(crane, "CableRay", new Vector3(x, 7f, z), new Vector3(0f, 0f, 90f), bolt);
        cable.initialPoint = ModelNode.Create("Jib", crane, new Vector3(x, 9.1f, z)).Transform;
        var hook = ModelNode.Create("Hook", crane, new Vector3(x, 4.9f, z));
        hook.AddComponent<RayMovementComponent>().movementAmplitude = 0.25f;
        cable.finalPoint = hook.Transform;

        var tip = Ray<StaticRay>(crane, "TipRay", new Vector3(x, 9.6f, z), Vector3.Zero, bolt);
        tip.initialPoint = ModelNode.Create("TipA", crane, new Vector3(x - 0.8f, 9.6f, z)).Transform;
        tip.finalPoint = ModelNode.Create("TipB", crane, new Vector3(x + 0.8f, 9.6f, z)).Transform;
        tip.rayInfo.segmentsCount = 5;
        tip.rayInfo.raysCount = 2;
        return crane;
    }

    static T Ray<T>(GameObject parent, string name, Vector3 at, Vector3 euler, Material material) where T : RayComponent, new()
    {
        var go = ModelNode.Create(name, parent, at, euler);
        go.AddComponent<MeshRenderer>().Material = material;
        return go.AddComponent<T>();
    }

    static MeshRenderer[] RenderersUnder(GameObject root, string node)
    {
        var found = new List<MeshRenderer>();
        foreach (var t in root.GetComponentsInChildren<Transform>(true))
            if (t.GameObject.Name == node) found.AddRange(t.GameObject.GetComponentsInChildren<MeshRenderer>(true));
        return found.ToArray();
    }

    static GameObject MakeBuilding(string art, Building.TypeBuilding type)
    {
        var go = RoadObjectBuilder.Model(art, art);
        go.AddComponent<Building>().typeBuilding = type;
        return go;
    }
}
