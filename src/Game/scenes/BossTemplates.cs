using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Game.Art;

namespace Game.Scenes;

/// <summary>
/// The bosses' templates on the art kit's models, and the values of their encounters. The bomber carries its
/// lane mover, distance perception, lane changes, bomb bay and a pool of bombs; its box is a plain trigger
/// that no road object or vehicle answers. The bomb is the art kit's barrel with its <see cref="Bomb"/>.
/// </summary>
public static class BossTemplates
{
    public const string Bomber = "Race/Bomber", KeyTruck = "Race/KeyTruck";
    public const string CorrectKey = "Race/KeyCorrect", WrongKey = "Race/KeyWrong";

    /// <summary>The coin bag a boss leaves: the road's own bag.</summary>
    public const string RewardBag = "RoadPool/Items/MoneyBag";

    // The bomber waits this far ahead, closes in to its minimum distance and is done at its maximum. At the
    // top speed (20) the 1.5 s until the reward shows cover 30 units of its flight away from the player.
    const float BomberStartAhead = 60f, BomberNear = 14f, BomberFar = 58f;
    const int BombsPrebuilt = 6;

    // The truck keeps farther ahead: its keys land 5.4 behind it and the player needs a moment to reach their lane.
    const float TruckStartAhead = 66f, TruckNear = 20f, TruckFar = 64f;
    const int KeysPrebuilt = 6;
    static readonly Vector3 KeyBoxSize = new(0.9f, 1.1f, 0.9f);
    static readonly Vector3 TruckBoxCenter = new(0f, 1.2f, 0f), TruckBoxSize = new(1.9f, 2.4f, 4.4f);

    static readonly Vector3 BomberBoxCenter = new(0f, 3f, 0.2f), BomberBoxSize = new(1.8f, 1.6f, 3.6f);

    /// <summary>Registers the boss templates (again after an engine reset), over the art kit's bomb model.</summary>
    public static void Register()
    {
        var bomb = Model(BossModels.Bomb);
        var bomber = Model(BossModels.Bomber);
        var truck = Model(BossModels.KeyTruck);
        var correct = Model(ItemModels.KeyCorrect);
        var wrong = Model(ItemModels.KeyWrong);
        Templates.Register(BossModels.Bomb, () => FitBomb(bomb()));
        Templates.Register(Bomber, () => FitBomber(bomber()));
        Templates.Register(CorrectKey, () => FitKey(correct(), BossKeyType.Correct));
        Templates.Register(WrongKey, () => FitKey(wrong(), BossKeyType.Wrong));
        Templates.Register(KeyTruck, () => FitTruck(truck()));
    }

    /// <summary>Points the boss manager at the bosses, with the game's timings.</summary>
    public static void Configure(BossManager manager)
    {
        manager.bossTemplates = new[] { Bomber, KeyTruck };
        manager.minimunTimeUntilFirstTimeBossAppears = 45f;
        manager.minimunTimeBetweenBossAppearances = 60f;
        manager.bossAppearanceProbability = 3f;
    }

    static Func<GameObject> Model(string name)
    {
        foreach (var e in ArtKit.Entries)
            if (e.Name == name) return e.Factory;
        throw new InvalidOperationException($"the art kit has no model '{name}'");
    }

    static GameObject FitBomb(GameObject go)
    {
        var bomb = go.AddComponent<Bomb>();
        bomb.itemType = Item.TypeItem.Obstacle;
        bomb.MissionId = "Bomb";
        bomb.analyticsName = "Boss";
        bomb.model = go.Transform.Find(BossModels.Barrel)?.GameObject;
        var shadow = go.Transform.Find(VehicleParts.Shadow);
        if (shadow is not null) shadow.GameObject.AddComponent<ShadowActivate>().bomb = bomb.model;
        bomb.shadow = shadow?.GameObject;
        bomb.expansiveForce = BombBlast;
        // The barrel's trigger rides with it as it falls; the bomb's own kinematic body takes its contacts.
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        if (bomb.model is { } barrel)
        {
            var box = barrel.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = BombBoxCenter;
            box.Size = BombBoxSize;
        }
        bomb.explossionParticles = Effect(go, EffectModels.CrashNitro, bomb.model);
        bomb.groundExplossion = Effect(go, EffectModels.SidecrashObstacle, bomb.model);
        bomb.hitGroundParticle = Effect(go, EffectModels.PoliceFallRamp, bomb.model);
        return go;
    }

    // The blast's upward push, and the barrel's box.
    const float BombBlast = 600f;
    static readonly Vector3 BombBoxCenter = new(0f, 0.42f, 0f), BombBoxSize = new(0.7f, 0.9f, 0.7f);

    // An effect of the art kit under the bomb, hidden, where the barrel rests.
    static GameObject Effect(GameObject bomb, string effect, GameObject? at)
    {
        var go = Templates.Create(effect);
        go.Transform.SetParent(bomb.Transform, false);
        if (at is not null) go.Transform.Position = at.Transform.Position;
        go.SetActive(false);
        return go;
    }

    static GameObject FitBomber(GameObject go)
    {
        go.Name = "Bomber";
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = BomberBoxCenter;
        box.Size = BomberBoxSize;

        go.AddComponent<HelicopterMovementController>();
        var perception = go.AddComponent<EnemyPerception>();
        perception.minimunDistanceToPlayer = BomberNear;
        perception.maximunDistanceToPlayer = BomberFar;
        var lanes = go.AddComponent<RandomMovementBehaviour>();
        lanes.minimunTimeBetweenLaneChanges = 1.4f;
        lanes.maximunTimeBetweenLaneChanges = 2.8f;
        lanes.changeLaneProbabilityOnPlayersLane = 0.6f;

        var pool = go.AddComponent<Pool>();
        pool.objectTemplate = BossModels.Bomb;
        pool.poolInitialSize = BombsPrebuilt;
        var launcher = go.AddComponent<BombLauncher>();
        launcher.launchPosition = go.Transform.Find(BossModels.LaunchPosition);
        launcher.bombAnimations = go.GetComponent<Animator>() is { } bay ? new[] { bay } : Array.Empty<Animator>();

        var boss = go.AddComponent<BomberBossBehaviour>();
        boss.fleeFromPlayerParticles = new[] { FleeTrail(go, new Vector3(0f, 3f, -2.8f)) };
        boss.id = "Bomber";
        boss.initialDistanceToPlayer = BomberStartAhead;
        boss.rewardTemplate = RewardBag;
        boss.bossDurationOverDifficultyLevel = AnimationCurve.Linear(1f, 20f, 4f, 32f);
        boss.timeBetweenBombLaunchesOverDifficultyLevel = AnimationCurve.Linear(1f, 1.5f, 4f, 0.9f);
        return go;
    }

    /// <summary>A key answers the player's touch itself: its box is a plain trigger, not a road object's.</summary>
    static GameObject FitKey(GameObject go, BossKeyType type)
    {
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = KeyBoxSize;
        var key = go.AddComponent<BossKeyItem>();
        key.type = type;
        key.animator = go.GetComponent<Animator>();
        return go;
    }

    static GameObject FitTruck(GameObject go)
    {
        go.Name = "KeyTruck";
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = TruckBoxCenter;
        box.Size = TruckBoxSize;

        go.AddComponent<MovementController>();
        var perception = go.AddComponent<EnemyPerception>();
        perception.minimunDistanceToPlayer = TruckNear;
        perception.maximunDistanceToPlayer = TruckFar;

        var rows = go.AddComponent<BossKeyRowManager>();
        rows.launchPosition = go.Transform.Find(BossModels.LaunchPosition);
        rows.correctKeyPool = KeyPool(go, "CorrectKeys", CorrectKey);
        rows.wrongKeyPool = KeyPool(go, "WrongKeys", WrongKey);
        rows.totalKeyAmount = 4;
        rows.maxRowsAmount = 6;
        rows.holeProbabilityOnRowWithCorrectKey = 0.3f;
        rows.holeProbabilityOnRowWithoutCorrectKey = 0.5f;

        var boss = go.AddComponent<KeyBossBehaviour>();
        boss.fleeFromPlayerParticles = new[] { FleeTrail(go, new Vector3(0f, 0.5f, -2.3f)) };
        boss.id = "KeyTruck";
        boss.initialDistanceToPlayer = TruckStartAhead;
        boss.rewardTemplate = RewardBag;
        boss.targetKeyAmount = 3;
        boss.secondsUntillFirstRow = 2f;
        boss.secondsBetweenRows = 2.5f;
        boss.doorAnimations = go.GetComponent<Animator>() is { } doors ? new[] { doors } : Array.Empty<Animator>();
        return go;
    }

    static Pool KeyPool(GameObject truck, string name, string template)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(truck.Transform, false);
        var pool = holder.AddComponent<Pool>();
        pool.objectTemplate = template;
        pool.poolInitialSize = KeysPrebuilt;
        return pool;
    }

    /// <summary>The burst of exhaust a boss leaves as it speeds away; off until it flees.</summary>
    static GameObject FleeTrail(GameObject boss, Vector3 at)
    {
        var trail = ModelNode.Create("FleeTrail", boss, at, new Vector3(180f, 0f, 0f));
        var ps = trail.AddComponent<ParticleSystem>();
        ps.Material = new Material(Shader.Particles, trail.Name) { MainTexture = BuiltinTextures.SoftDot };
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Shape = ParticleShape.Cone;
        ps.ShapeAngle = 15f;
        ps.StartSpeed = new FloatRange(2f, 4f);
        ps.StartSize = new FloatRange(0.5f, 0.9f);
        ps.StartLifetime = new FloatRange(0.6f, 1.1f);
        ps.StartColor = new Color(0.55f, 0.55f, 0.6f, 0.7f);
        ps.SizeOverLifetime = 2f;
        ps.Emission.RateOverTime = 30f;
        trail.SetActive(false);
        return trail;
    }
}
