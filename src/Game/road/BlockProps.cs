using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Art;

namespace Game.Road;

/// <summary>
/// The props each roadside block carries and how they behave per placement: cars pulling out of garages on
/// the avenue and the docks, birds rising from the old quarter's roofs and gulls off the containers, balloons
/// on the boardwalk, blinking neon and pulsing signs. The block's own "Lights" child is its night lamps.
/// </summary>
public static class BlockProps
{
    // A car rolls out of its garage this much per frame, turned to face the road (-x).
    static readonly Vector3 PullOut = new(0f, 0f, 0.012f);
    static readonly Vector3 FaceRoad = new(0f, -90f, 0f);
    const float BlinkSeconds = 0.45f;

    /// <summary>Gives a block's <see cref="Building"/> its lamps and the props of that block.</summary>
    public static void Add(GameObject go, BuildingModels.Block block)
    {
        var building = go.GetComponent<Building>()!;
        if (go.Transform.Find(BuildingModels.Lights) is { } lamps) building.lights = new[] { lamps.GameObject };
        var props = new List<Building.Atrezo>();
        switch (block.Name)
        {
            case "Buildings/OfficeBlock":
                Billboard(go, new Vector3(BuildingModels.FrontX - 0.5f, 0f, -0.4f));
                props.Add(Car(go, StreetProps.PullingOutCar, new Vector3(2.2f, 0f, -2.2f), new Vector3(2.2f, 0f, -5.8f)));
                break;
            case "Buildings/Shopfront":
                props.Add(Blinking(go, new Vector3(BuildingModels.FrontX - 0.1f, 3.3f, -2f)));
                Spinning(go, new Vector3(BuildingModels.FrontX - 0.6f, 0f, -3.6f));
                break;
            case "Buildings/OfficeTower":
                props.Add(Pulsing(go, new Vector3(BuildingModels.FrontX - 0.75f, 3.2f, -0.6f), 40f));
                break;
            case "Buildings/Townhouse":
                Ball(go, new Vector3(BuildingModels.FrontX - 0.5f, 0.15f, -3f));
                props.Add(Birds(go, StreetProps.Bird, 1, false, new Vector3(2.4f, 8.9f, -1.2f), new Vector3(2.4f, 8.9f, -2.8f)));
                break;
            case "Buildings/CornerPub":
                props.Add(Pulsing(go, new Vector3(BuildingModels.FrontX - 0.75f, 3.4f, -3.6f), 30f));
                break;
            case "Buildings/ClockHouse":
                props.Add(Birds(go, StreetProps.Bird, 2, true, new Vector3(2.9f, 14.6f, -4f), new Vector3(2f, 6.6f, -1f)));
                props.Add(Blinking(go, new Vector3(BuildingModels.FrontX - 0.1f, 2.2f, -6.1f)));
                break;
            case "Buildings/Warehouse":
                Star(go, new Vector3(BuildingModels.FrontX - 0.5f, 0f, -0.5f));
                props.Add(Car(go, StreetProps.PullingOutHatch, new Vector3(2.4f, 0f, -4f)));
                break;
            case "Buildings/ContainerStack":
                props.Add(Birds(go, StreetProps.Bird, 4, true, new Vector3(3.2f, 7.9f, -4f), new Vector3(4.5f, 5.3f, -2.5f)));
                props.Add(Blinking(go, new Vector3(BuildingModels.FrontX + 0.1f, 3.9f, -6f)));
                break;
            case "Buildings/DockCrane":
                props.Add(Birds(go, StreetProps.Bird, 2, false, new Vector3(0.6f, 9.6f, -2f), new Vector3(-2.5f, 9.6f, -2f)));
                break;
            case "Buildings/BeachShack":
                Ball(go, new Vector3(BuildingModels.FrontX - 0.8f, 0.15f, -1.2f));
                props.Add(Birds(go, StreetProps.Balloons, 2, true, new Vector3(BuildingModels.FrontX - 0.5f, 1.2f, -3.7f)));
                break;
            case "Buildings/IceCreamKiosk":
                Pinwheel(go, new Vector3(BuildingModels.FrontX - 0.4f, 0f, -3.6f));
                props.Add(Pulsing(go, new Vector3(BuildingModels.FrontX - 0.3f, 2.9f, -2f), 30f));
                props.Add(Birds(go, StreetProps.Balloons, 3, true, new Vector3(BuildingModels.FrontX, 0.1f, -0.5f)));
                break;
            case "Buildings/Lighthouse":
                props.Add(Birds(go, StreetProps.Bird, 1, false, new Vector3(3f, 12.7f, -4f)));
                break;
        }
        building.atrezo = props.ToArray();
    }

    static Transform Place(GameObject block, string art)
    {
        var prop = Templates.Create(art);
        prop.Transform.SetParent(block.Transform, false);
        return prop.Transform;
    }

    // A star grows by this much a frame up to its largest scale, then shrinks as fast back to its own.
    static readonly AnimationCurve StarStep = AnimationCurve.Constant(0f, 1f, 0.006f);
    static readonly Vector3 StarLargest = new(1.25f);

    static Transform Stand(GameObject block, string art, Vector3 at)
    {
        var prop = Place(block, art);
        prop.LocalPosition = at;
        return prop;
    }

    /// <summary>A football on the pavement, kicked toward the road as the player comes near.</summary>
    static void Ball(GameObject block, Vector3 at)
    {
        var start = ModelNode.Create("BallStart", block, at);
        var ball = Stand(block, StreetProps.Football, at).GameObject;
        ball.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        var body = ball.AddComponent<Rigidbody>();
        var kick = ball.AddComponent<SoccerBall>();
        kick.startPosition = start.Transform;
        kick.ballRigidbody = body;
    }

    /// <summary>A billboard whose board keeps turned to the chase camera.</summary>
    static void Billboard(GameObject block, Vector3 at) =>
        Stand(block, StreetProps.Billboard, at).Find(StreetProps.Moving)!.GameObject.AddComponent<CameraFacingBillboard>();

    /// <summary>A sign whose panel turns about its pole.</summary>
    static void Spinning(GameObject block, Vector3 at) =>
        Stand(block, StreetProps.SpinSign, at).Find(StreetProps.Moving)!.GameObject.AddComponent<AutoRotate>().rotationSpeed = 90f;

    /// <summary>A pinwheel facing down the road, turning about the road's axis.</summary>
    static void Pinwheel(GameObject block, Vector3 at) =>
        Stand(block, StreetProps.Pinwheel, at).Find(StreetProps.Moving)!.GameObject.AddComponent<ObjectRotation>().speed = 0.4f;

    /// <summary>A star sign that swells and shrinks.</summary>
    static void Star(GameObject block, Vector3 at)
    {
        var pulse = Stand(block, StreetProps.StarSign, at).Find(StreetProps.Moving)!.GameObject.AddComponent<ScaleEffect>();
        pulse.scaleUpFactor = StarStep;
        pulse.scaleDownFactor = StarStep;
        pulse.maximunScale = StarLargest;
    }

    /// <summary>A car that pulls out of one of its garages toward the road on one placement in two, else stays parked.</summary>
    static Building.Atrezo Car(GameObject block, string art, params Vector3[] garages)
    {
        var sets = new Building.AtrezoAttrs[garages.Length];
        for (int i = 0; i < sets.Length; i++) sets[i] = new Building.AtrezoAttrs { pos = garages[i], rot = FaceRoad, addPos = PullOut };
        return new Building.Atrezo { obj = Place(block, art), attr = sets, movingOdsRangeMax = 2, hideProbability = 40f };
    }

    /// <summary>
    /// A bird (or a bunch of balloons) that rises and drifts off, climbing faster the higher it gets; one in
    /// <paramref name="odds"/> placements (always at night when <paramref name="atNight"/>), hidden otherwise.
    /// </summary>
    static Building.Atrezo Birds(GameObject block, string art, int odds, bool atNight, params Vector3[] perches)
    {
        var sets = new Building.AtrezoAttrs[perches.Length];
        for (int i = 0; i < sets.Length; i++)
            sets[i] = new Building.AtrezoAttrs { pos = perches[i], rot = new Vector3(0f, -90f + 30f * i, 0f), addPos = new Vector3(0f, 0.01f, 0.025f), addRot = new Vector3(0f, 0.4f, 0f) };
        return new Building.Atrezo
        {
            obj = Place(block, art), attr = sets, movingOdsRangeMax = odds, moveAlwaysAtNight = atNight,
            hideWhenNotMoving = true, addFlyEffect = true, movingDistPlayer = 45f,
        };
    }

    /// <summary>A neon sign on the wall whose tube blinks; shown on three placements in five.</summary>
    static Building.Atrezo Blinking(GameObject block, Vector3 at)
    {
        var sign = Place(block, StreetProps.NeonSign);
        sign.LocalPosition = at;
        var neon = sign.Find(StreetProps.Neon)!;
        return new Building.Atrezo
        {
            obj = neon, hideProbability = 40f,
            addFlashEffect = new Building.FlashEffectAttrs { enable = true, flashSpeed = BlinkSeconds },
        };
    }

    /// <summary>A round sign hung out over the pavement that swells and shrinks; hidden on some placements.</summary>
    static Building.Atrezo Pulsing(GameObject block, Vector3 at, float hide)
    {
        var sign = Place(block, StreetProps.PulseSign);
        sign.LocalPosition = at;
        return new Building.Atrezo
        {
            obj = sign, hideProbability = hide,
            scaleEffect = new Building.ScaleEffectAttrs { enable = true, min = new Vector3(0.85f), max = new Vector3(1.15f), inc = 0.008f },
        };
    }
}
