using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Game.Art;
using MissionSystem;

namespace Game.Scenes;

/// <summary>
/// The police vehicles of the pools: each is an art kit police model made a police car, tagged "Enemy" on the
/// vehicles' layer with a kinematic body, a trigger box around its body, an audio source, the fade and crash
/// effects and its controller (the chasing car's or a lane car's). The model's "ThrowModel" part carries no
/// collider and no body, so a knocked-away copy touches nothing.
/// </summary>
public static class PoliceVehicleTemplate
{
    public const string Follower = GameTemplates.ChasingCar;
    public const string LaneCar = "Enemy/LaneCar", LaneBike = "Enemy/LaneBike", LaneVan = "Enemy/LaneVan";
    public const string Special = "Enemy/Special";
    public const string Air = "Enemy/Air";

    /// <summary>The lane cars' templates, one per police type.</summary>
    public static readonly string[] LaneCars = { LaneCar, LaneBike, LaneVan };

    /// <summary>Where the chasing car waits: in the middle lane, eight units behind the start line.</summary>
    public static readonly Vector3 FollowerStart = new(0f, 0f, -8f);

    /// <summary>The push of the chasing car's tumble when the player dies.</summary>
    public static readonly Vector3 SkidTorque = new(1.5f, 0f, 3f);

    /// <summary>Registers every police template (again after an engine reset).</summary>
    public static void Register()
    {
        EffectModels.Register();
        Templates.Register(Follower, () => Build<ControllerEnemyFollow>(PoliceVehicles.Interceptor, FollowerStart).GameObject);
        Templates.Register(LaneCar, () => Lane(PoliceVehicles.Cruiser, PoliceMission.PoliceType.Car));
        Templates.Register(LaneBike, () => Lane(PoliceVehicles.Motorbike, PoliceMission.PoliceType.Bike));
        Templates.Register(LaneVan, () => Lane(PoliceVehicles.Van, PoliceMission.PoliceType.Van));
        Templates.Register(Special, () => Lane(PoliceVehicles.Bulwark, PoliceMission.PoliceType.Car, SpecialCoins, xl: true));
        Templates.Register(Air, () => Lane(PoliceVehicles.Hoverpod, PoliceMission.PoliceType.Car));
    }

    /// <summary>Points the pools at these templates.</summary>
    public static void Configure(EnemyManager pools)
    {
        pools.followerEnemyTemplate = Follower;
        pools.randomEnemyTemplates = LaneCars;
        pools.specialEnemyTemplate = Special;
        pools.airEnemyTemplates = new[] { Air };
    }

    /// <summary>Coins a lane car and the special car carry, flown to the player at a takedown.</summary>
    public const int LaneCoins = 3, SpecialCoins = 5;

    static GameObject Lane(string model, PoliceMission.PoliceType type, int coins = LaneCoins, bool xl = false)
    {
        var car = Build<ControllerEnemyRandom>(model, Vector3.Zero);
        car.policeType = type;
        car.isEnemyRandomXL = xl;
        var body = car.GameObject.AddComponent<Enemy>();
        body.decreaseLife = 1;
        car.magnet = PickupVolumes.FitPolice(car.GameObject);
        car.magnet.SetActive(false);
        CarryCoins(car, coins);
        return car.GameObject;
    }

    // The carried coins ride hidden inside the body until a takedown flies them out.
    static void CarryCoins(ControllerEnemyRandom car, int count)
    {
        Func<GameObject>? coin = null;
        foreach (var e in ArtKit.Entries)
            if (e.Name == ItemModels.Coin) coin = e.Factory;
        if (coin is null) return;
        var centre = car.GetComponent<BoxCollider>()!.Center;
        car.giveCoin = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            var c = coin();
            c.Name = "Coin[" + i + "]";
            c.Transform.SetParent(car.Transform, false);
            // The coin's disc (its model part) at the middle of the body; a hidden coin casts no shadow.
            var disc = c.Transform.Find(ItemModels.Model);
            c.Transform.LocalPosition = centre - (disc?.LocalPosition ?? Vector3.Zero);
            foreach (var part in c.Transform.Children)
                if (part.CompareTag(VehicleParts.ShadowTag)) part.GameObject.SetActive(false);
            c.AddComponent<PoliceCoin>().coinRepresentations = Game.Road.RoadItemTemplates.CoinLooksOf(c);
            car.giveCoin[i] = c;
        }
    }

    /// <summary>Builds the art kit's police model of that name as a police vehicle with the given controller.</summary>
    public static T Build<T>(string model, Vector3 position) where T : Controller, new()
    {
        GameObject? vehicle = null;
        foreach (var e in ArtKit.Entries)
            if (e.Name == model) vehicle = e.Factory();
        if (vehicle is null) throw new KeyNotFoundException($"no police model named '{model}'");
        vehicle.Transform.Position = position;
        return Fit<T>(vehicle);
    }

    static T Fit<T>(GameObject vehicle) where T : Controller, new()
    {
        VehicleBody.Fit(vehicle, "Enemy", VehicleBody.BodyBounds(vehicle, new Vector3(1.4f, 1f, 2.6f)));

        vehicle.AddComponent<AudioSource>();
        FitEffects(vehicle);

        var c = vehicle.AddComponent<T>();
        // Ramp slopes lie on their own layer; the ground ray climbs them as it does the road.
        c.groundMask = Layers.Bit(GameLayers.Ground) | Layers.Bit(GameLayers.Ramp);
        c.torqueMagSkid = SkidTorque;
        if (FindChild(vehicle.Transform, VehicleParts.HeadLights) is { } lamps) c.headLights = new[] { lamps.GameObject };
        c.policeLights = FindChild(vehicle.Transform, VehicleParts.PoliceLights)?.GetComponent<ClipAnimation>();
        if (c.policeLights is not null) FitSiren(c.policeLights.GameObject);
        c.pilot = FindChild(vehicle.Transform, VehicleParts.Pilot)?.GameObject;
        return c;
    }

    // Where the crash sparks and the crash text sit for an obstacle on the right (mirrored for the left), and at the front.
    static readonly Vector3 CrashSide = new(0.7f, 0.5f, 0.3f), CrashFront = new(0f, 0.5f, 1.4f), CrashText = new(0.9f, 1.1f, 0.3f);

    /// <summary>The crash, landing and no-cops bursts, and the fade of the body with its shadow and light bar hidden.</summary>
    static void FitEffects(GameObject vehicle)
    {
        var fx = vehicle.AddComponent<EnemyParticlesController>();
        fx.crash = Effect(vehicle, EffectModels.PoliceCrash, CrashSide);
        fx.fallRamp = Effect(vehicle, EffectModels.PoliceFallRamp, new Vector3(0f, 0.2f, 0f));
        fx.noCops = Effect(vehicle, EffectModels.PoliceNoCops, new Vector3(0f, 0.6f, 0f));
        fx.crashSidePos = CrashSide;
        fx.crashFrontPos = CrashFront;
        fx.crashPosText = CrashText;

        var fade = vehicle.AddComponent<FadeObjects>();
        if (FindChild(vehicle.Transform, VehicleParts.Body) is { } body)
            fade.objectsToFade.AddRange(body.GetComponentsInChildren<MeshRenderer>(true));
        foreach (var part in new[] { VehicleParts.Shadow, VehicleParts.PoliceLights })
            if (FindChild(vehicle.Transform, part) is { } hide) fade.objectsToHide.Add(hide.GameObject);
        fade.fadeParticles = Effect(vehicle, EffectModels.PoliceFade, new Vector3(0f, 0.6f, 0f)).GetComponent<ParticleSystem>();
    }

    static AudioClip? sirenClip;

    /// <summary>The light bar's siren: its own looping wail, heard near the car, and the two flares in turn.</summary>
    static void FitSiren(GameObject bar)
    {
        var source = bar.AddComponent<AudioSource>();
        sirenClip ??= Synth.Clip(GameSounds.Siren.Name, GameSounds.Siren.Make());
        source.Clip = sirenClip;
        source.Loop = true;
        source.Volume = GameSounds.Siren.Volume;
        source.Spatial = true;
        var siren = bar.AddComponent<PlayerPoliceSiren>();
        siren.blueLight = FindChild(bar.Transform, VehicleParts.BlueLight)?.GameObject;
        siren.redLight = FindChild(bar.Transform, VehicleParts.RedLight)?.GameObject;
    }

    static GameObject Effect(GameObject vehicle, string template, Vector3 at)
    {
        var go = Templates.Instantiate(template, vehicle.Transform);
        go.Transform.LocalPosition = at;
        go.SetActive(false);
        return go;
    }

    static Transform? FindChild(Transform t, string name) => VehicleBody.FindChild(t, name);
}
