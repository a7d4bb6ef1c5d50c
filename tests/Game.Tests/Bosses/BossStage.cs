using System.Numerics;
using Engine;
using Game.Art;
using Game.Road;
using Game.Scenes;
using Game.Tests.Police;
using Vennock.Timer;
using AudioType = Audio.Type;

namespace Game.Tests.Bosses;

/// <summary>
/// The shared race with a timer manager and the boss manager over the game's bomber (the wait before the first
/// boss and between bosses 1 s, the draw always succeeding unless a test says otherwise). The player vehicle's
/// own frame is off: <see cref="Drive"/> moves it down the middle lane at the race speed, frame by frame.
/// </summary>
sealed class BossStage : RaceStage
{
    static readonly GameSounds.Entry[] Sounds =
    [
        new("MainMusic", AudioType.Music, true, 1f, () => []),
        new("BossMusic", AudioType.Music, true, 1f, () => []),
        new("Swap", AudioType.Gameplay, false, 1f, () => []),
        new("FleeFromPlayer", AudioType.Gameplay, false, 1f, () => []),
        new("ExplossiveBarrelHitGround", AudioType.Gameplay, false, 1f, () => []),
        new("BossGreenKey", AudioType.Gameplay, false, 1f, () => []),
        new("BossRedKey", AudioType.Gameplay, false, 1f, () => []),
    ];

    public BomberBossBehaviour Bomber => (BomberBossBehaviour)Bosses.bossInstances[0];

    public KeyBossBehaviour KeyTruck => (KeyBossBehaviour)Bosses.bossInstances[0];

    /// <summary>The race with one boss: the bomber, or the vault truck with <paramref name="keys"/>.</summary>
    public static BossStage Build(float probability = 100f, bool withSound = true, bool keys = false)
    {
        ArtKit.RegisterAll();
        RoadTemplates.Register();
        BossTemplates.Register();
        var stage = Build<BossStage>(Chase(withSound ? Sounds : [], stage =>
        {
            stage.Timers = new GameObject("timers").AddComponent<TimerManager>();
            var host = new GameObject("bosses");
            host.SetActive(false);
            stage.Bosses = host.AddComponent<BossManager>();
            BossTemplates.Configure(stage.Bosses);
            stage.Bosses.bossTemplates = new[] { keys ? BossTemplates.KeyTruck : BossTemplates.Bomber };
            stage.Bosses.minimunTimeUntilFirstTimeBossAppears = 1f;
            stage.Bosses.minimunTimeBetweenBossAppearances = 1f;
            stage.Bosses.bossAppearanceProbability = probability;
            host.SetActive(true);
        }));
        // Without a sound manager: the race and the bosses must do without one.
        if (!withSound) GameObject.Destroy(stage.Sound.GameObject);
        HeadlessDriver.Step(3);
        stage.Player.Enabled = false;
        return stage;
    }

    /// <summary>A live normal race: playing, one life, a full meter, the road loaded, the race clock running.</summary>
    public void StartRun(float speed = 10f)
    {
        GameData.SaveTutorial(false);
        Race.tutorial = false;
        Race.gameplay = true;
        Race.raceTime = 0f;
        Road.loadingComplete = true;
        Run.isPlaying = true;
        Run.life = 1f;
        Run.speed = speed;
        Run.speedMultiplier = 1f;
        Run.sideHit = Run.sideHitMax;
    }

    /// <summary>Frames of 1/60 s; the player drives on while running.</summary>
    public void Drive(float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++) DriveFrame();
    }

    public void DriveFrame()
    {
        if (Race.PlayerIsRunning) Player.Transform.Position += new Vector3(0f, 0f, Run.CurrentRaceSpeed / 60f);
        HeadlessDriver.Step(1);
    }

    /// <summary>Drives until the condition holds; false when it does not within the time.</summary>
    public bool DriveUntil(Func<bool> condition, float seconds = 60f)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (condition()) return true;
            DriveFrame();
        }
        return condition();
    }

    /// <summary>The player's lane: the vehicle stands on that x.</summary>
    public void LaneTo(float x)
    {
        var p = Player.Transform.Position;
        Player.Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>Drives until the selected boss has reached the player and started.</summary>
    public BomberBossBehaviour DriveToStartedBomber()
    {
        Assert.True(DriveUntil(() => Bosses.BossHasStarted), "no boss reached the player");
        return (BomberBossBehaviour)Bosses.selectedBoss!;
    }
}
