using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Art;

namespace Game.Scenes;

/// <summary>
/// The bosses' templates on the art kit's models, and the values of their encounters. The bomber carries its
/// lane mover, distance perception, lane changes, bomb bay and a pool of bombs; its box is a plain trigger
/// that no road object or vehicle answers. The bomb is the art kit's barrel with its <see cref="Bomb"/>.
/// </summary>
public static class BossTemplates
{
    public const string Bomber = "Race/Bomber";

    /// <summary>The coin bag a boss leaves: the road's own bag.</summary>
    public const string RewardBag = "RoadPool/Items/MoneyBag";

    // The bomber waits this far ahead, closes in to its minimum distance and is done at its maximum. At the
    // top speed (20) the 1.5 s until the reward shows cover 30 units of its flight away from the player.
    const float BomberStartAhead = 60f, BomberNear = 14f, BomberFar = 58f;
    const int BombsPrebuilt = 6;

    static readonly Vector3 BomberBoxCenter = new(0f, 3f, 0.2f), BomberBoxSize = new(1.8f, 1.6f, 3.6f);

    /// <summary>Registers the boss templates (again after an engine reset), over the art kit's bomb model.</summary>
    public static void Register()
    {
        Func<GameObject>? bomb = null, bomber = null;
        foreach (var e in ArtKit.Entries)
        {
            if (e.Name == BossModels.Bomb) bomb = e.Factory;
            if (e.Name == BossModels.Bomber) bomber = e.Factory;
        }
        if (bomb is null || bomber is null) throw new InvalidOperationException("the art kit has no boss models");
        Templates.Register(BossModels.Bomb, () => FitBomb(bomb()));
        Templates.Register(Bomber, () => FitBomber(bomber()));
    }

    /// <summary>Points the boss manager at the bosses, with the game's timings.</summary>
    public static void Configure(BossManager manager)
    {
        manager.bossTemplates = new[] { Bomber };
        manager.minimunTimeUntilFirstTimeBossAppears = 45f;
        manager.minimunTimeBetweenBossAppearances = 60f;
        manager.bossAppearanceProbability = 3f;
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
        boss.id = "Bomber";
        boss.initialDistanceToPlayer = BomberStartAhead;
        boss.rewardTemplate = RewardBag;
        boss.bossDurationOverDifficultyLevel = AnimationCurve.Linear(1f, 20f, 4f, 32f);
        boss.timeBetweenBombLaunchesOverDifficultyLevel = AnimationCurve.Linear(1f, 1.5f, 4f, 0.9f);
        return go;
    }
}
