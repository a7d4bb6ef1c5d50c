using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Art;
using Game.Scenes;
using static Game.Road.RoadObjectBuilder;

namespace Game.Road;

/// <summary>
/// The obstacles', ramps' and tunnel pieces' pooled templates on the art kit's models, with their triggers,
/// ramp groups and tunnel triggers where the vehicles look for them. Kinds whose class exists carry it; the
/// others a plain <see cref="Item"/> of their kind until theirs comes.
/// </summary>
public static class RoadObstacleTemplates
{
    /// <summary>Tag of the ramp groups' start and end triggers.</summary>
    public const string RampTag = "Ramp";

    /// <summary>Names of the pieces added to a ramp model.</summary>
    public const string RampStart = "RampStart", RampEnd = "RampEnd", PlatformTop = "Top";

    /// <summary>Names of a tunnel piece's triggers, two levels below the piece's own object.</summary>
    public const string TunnelInside = "Inside", TunnelOutside = "Outside";

    const float TileLength = 32f;

    public static IEnumerable<(string name, Func<GameObject> build)> All()
    {
        yield return ("RoadPool/Obstacles/Barrier", () => Convertible(Root<Obstacle>(PropModels.RoadworkBarrier, "Barrier", Item.TypeItem.Obstacle, new Vector3(0f, 0.5f, 0f), new Vector3(1.8f, 1f, 0.6f)), 1, 0f));
        yield return ("RoadPool/Obstacles/Van", () => Convertible(Root<Obstacle>(TrafficVehicles.DeliveryTruck, "Van", Item.TypeItem.Obstacle, new Vector3(0f, 1f, 0f), new Vector3(1.6f, 2f, 3.8f)), 4, 1f));
        yield return ("RoadPool/Obstacles/RampTruck", () => RampObstacle(RoadModels.RampPlatform, "RampTruck", true));
        yield return ("RoadPool/Obstacles/RampSmall", () => RampObstacle(RoadModels.Ramp, "RampSmall", false));
        yield return ("RoadPool/Obstacles/MovingCar", () => MovingCar());
        yield return ("RoadPool/Obstacles/Barricade", () => Barricade());
        yield return ("RoadPool/Obstacles/Cones", () => Root<Throw>(PropModels.Cone, "Cones", Item.TypeItem.Throw, new Vector3(0f, 0.4f, 0f), new Vector3(0.6f, 0.8f, 0.6f)));
        yield return ("RoadPool/Obstacles/FallingSign", () => FallingSafe());
        string[] parts = { "Entrance", "Corridor", "Exit" };
        string[] lanes = { "", "2L", "2R" };
        for (int i = 0; i < TunnelType.AllTypes.Count; i++)
        {
            var type = TunnelType.AllTypes[i];
            var kind = TunnelType.tunnelTypeRelations[i].Value;
            string name = "Tunnel" + parts[(int)type.building] + lanes[(int)type.laneType];
            string art = RoadModels.TunnelPieces[i];
            yield return ("RoadPool/Tunnels/" + parts[(int)type.building] + lanes[(int)type.laneType], () => Tunnel(art, name, kind, type.building));
        }
        yield return ("RoadPool/Tunnels/Wall", () => ThrowPart(Root<TunnelWall>(RoadModels.TunnelWall, "TunnelWall", Item.TypeItem.TunnelWall,
            new Vector3(0f, RoadModels.TunnelHeight * 0.5f, 0f), new Vector3(1.8f, RoadModels.TunnelHeight, 0.6f)), "Wall"));
    }

    // ---- moving, vanishing and falling obstacles ------------------------------------------------------------

    /// <summary>Top speed of a moving car's draw (it drives the way it faces, slower than the player).</summary>
    const float MovingCarSpeed = 4f;

    // A car driving in its lane: a kinematic body, so its own trigger meets the road's other objects.
    static GameObject MovingCar()
    {
        var go = Root<MovingObstacle>(TrafficVehicles.Sedan, "MovingCar", Item.TypeItem.Moving_Obstacle, new Vector3(0f, 0.7f, 0f), new Vector3(1.4f, 1.4f, 2.7f));
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        go.GetComponent<MovingObstacle>()!.speedMove = MovingCarSpeed;
        return go;
    }

    // A police barricade with the puff it vanishes in (kept hidden under it until then).
    static GameObject Barricade()
    {
        var go = Root<Barricade>(PropModels.Barricade, "Barricade", Item.TypeItem.Obstacle_Barricade, new Vector3(0f, 0.6f, 0f), new Vector3(1.9f, 1.2f, 0.9f));
        var puff = Templates.Create(EffectModels.PoliceNoCops);
        puff.Transform.SetParent(go.Transform, false);
        puff.SetActive(false);
        go.GetComponent<Barricade>()!.noCopsParticles = puff;
        return go;
    }

    /// <summary>Extra speed of a safe's fall on top of the race speed.</summary>
    const float SafeFallSpeed = 12f;

    // The safe that drops from the sky: its impact burst and the crack it leaves.
    static GameObject FallingSafe()
    {
        var go = ThrowPart(Root<VerticalObstacle>(PropModels.FallingSafe, "FallingSign", Item.TypeItem.Vertical_Obstacle,
            new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f)), PropModels.Model);
        var safe = go.GetComponent<VerticalObstacle>()!;
        safe.speedMove = SafeFallSpeed;
        safe.textureVerticalCrashing = Child(go, PropModels.Crack);
        var impact = Templates.Create(EffectModels.SidecrashObstacle);
        impact.Transform.SetParent(go.Transform, false);
        impact.SetActive(false);
        safe.particlesVerticalCrashing = impact;
        return go;
    }

    // ---- obstacles that stand as coins during abracadabra -----------------------------------------------

    /// <summary>Gives an obstacle a row of loose coins along the road, <paramref name="spacing"/> apart, that stand in its place.</summary>
    static GameObject Convertible(GameObject go, int count, float spacing)
    {
        var convertible = go.AddComponent<ItemConvertableToCoins>();
        convertible.item = go.GetComponent<Item>();
        convertible.itemColliders = go.GetComponents<BoxCollider>();
        var models = new List<GameObject>();
        foreach (var child in go.Transform.Children) models.Add(child.GameObject);
        convertible.modelObjects = models.ToArray();
        convertible.coins = new Coin[count];
        for (int i = 0; i < count; i++)
        {
            var coin = RoadItemTemplates.LooseCoin();
            coin.Name = "Coin[" + i + "]";
            coin.Transform.SetParent(go.Transform, false);
            coin.Transform.LocalPosition = new Vector3(0f, 0f, (i - (count - 1) / 2f) * spacing);
            coin.SetActive(false);
            convertible.coins[i] = coin.GetComponent<Coin>()!;
        }
        return go;
    }

    // ---- ramps: the slope is the obstacle's first child on the ramp layer ---------------------------------

    static GameObject RampObstacle(string art, string name, bool platform)
    {
        const float h = RoadModels.RampHeight, slope = RoadModels.RampLength, deck = RoadModels.PlatformLength;
        float slopeZ = platform ? -(slope + deck) / 2f + slope / 2f : 0f;
        float length = platform ? slope + deck : slope;
        var go = Root<Obstacle>(art, name, Item.TypeItem.Obstacle, new Vector3(0f, h * 0.5f, 0f), new Vector3(RoadModels.RampWidth, h, length));
        ThrowPart(go, "Support");

        var ground = Child(go, RoadModels.RampGround);
        float slant = MathF.Sqrt(slope * slope + h * h);
        AddBox(ground, new Vector3(0f, -0.05f, 0f), new Vector3(RoadModels.RampWidth, 0.1f, slant), false, GameLayers.Ramp);
        ground.AddComponent<Ramp>().groundRamp = true;

        Box(go, RampStart, new Vector3(0f, 0.5f, slopeZ - slope / 2f), new Vector3(RoadModels.RampWidth, 1f, 0.4f), true, 0, RampTag)
            .AddComponent<Ramp>().ini = true;
        Box(go, RampEnd, new Vector3(0f, h + 0.5f, slopeZ + slope / 2f), new Vector3(RoadModels.RampWidth, 1f, 0.4f), true, 0, RampTag)
            .AddComponent<Ramp>().fin = true;

        if (platform)
        {
            var top = Child(go, RoadModels.Platform);
            AddBox(top, new Vector3(0f, h / 2f - 0.06f, 0f), new Vector3(RoadModels.RampWidth, 0.12f, deck), false, GameLayers.Ground);
            top.AddComponent<Ramp>().groundPlatform = true;
            float pz = slopeZ + slope / 2f + deck / 2f;
            Box(go, PlatformTop, new Vector3(0f, h + 0.5f, pz), new Vector3(RoadModels.RampWidth, 1f, deck), true).AddComponent<ObstacleFall>();
        }
        return go;
    }

    // ---- tunnels ----------------------------------------------------------------------------------------

    // A piece spans its tile; the vehicles read its kind two levels up from its triggers.
    static GameObject Tunnel(string art, string name, Item.TypeItem kind, TunnelType.BuildingType part)
    {
        const float height = RoadModels.TunnelHeight, width = 2f * RoadModels.TunnelHalfWidth;
        var go = Root(art, name, kind, new Vector3(0f, height * 0.5f, 0f), new Vector3(width + 1f, height, TileLength));
        var body = Child(go, "Tunnel");
        if (part == TunnelType.BuildingType.Entrance)
            Box(body, TunnelInside, new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, TileLength), true, GameLayers.TunnelEntrance);
        if (part == TunnelType.BuildingType.Exit)
            Box(body, TunnelOutside, new Vector3(0f, height * 0.5f, TileLength * 0.5f - 1f), new Vector3(width, height, 2f), true, GameLayers.TunnelExit);
        return go;
    }
}
