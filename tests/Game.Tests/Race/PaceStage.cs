using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Police;
using Platform.Native;

namespace Game.Tests.Race;

/// <summary>
/// A live run for the race's pace and its end: race controller, run state, loaded road, boss manager, police
/// pools of three lane cars, one air vehicle and the special car, a chase camera, and a player vehicle that stands still
/// (its own frame switched off, so only the race controller moves the run).
/// </summary>
sealed class PaceStage
{
    public GameController Race = null!;
    public GameAttribute Run = null!;
    public PatternSystem Road = null!;
    public BossManager Bosses = null!;
    public EnemyManager Police = null!;
    public Controller Player = null!;

    public static PaceStage Build(int laneCars = 3)
    {
        // A returning player: the race controller opens the menu and gives no first-play consumables.
        GameData.SaveFirstPlay(false);
        GameData.SaveTutorial(false);
        RegisterPolice();
        StillBoss.Register();
        var stage = new PaceStage();
        World.Build(() =>
        {
            stage.Race = new GameObject("GameController").AddComponent<GameController>();
            stage.Run = new GameObject("GameAttribute").AddComponent<GameAttribute>();
            stage.Road = new GameObject("PatternSystem").AddComponent<PatternSystem>();
            stage.Bosses = new GameObject("BossManager").AddComponent<BossManager>();
            stage.Bosses.bossTemplates = new[] { StillBoss.Template };
            // Bosses come only when a test brings one in.
            stage.Bosses.bossAppearanceProbability = 0f;
            var pools = new GameObject("EnemyManager");
            stage.Police = pools.AddComponent<EnemyManager>();
            stage.Police.randomEnemyTemplates = new[] { "Test/LaneCar" };
            stage.Police.airEnemyTemplates = new[] { "Test/LaneCar" };
            stage.Police.specialEnemyTemplate = "Test/LaneCar";
            stage.Police.maxRandomEnemies = laneCars;
            stage.Police.maxAirEnemies = 1;
            // A chase camera behind the player: police cars behind it are retired.
            var camera = new GameObject("Main Camera");
            camera.Transform.Position = new Vector3(0f, 3.4f, -6.5f);
            camera.AddComponent<CameraFollow>().distance = -6.5f;
            stage.Player = PoliceStage.Vehicle<Controller>("player", Vector3.Zero, "Player", PoliceStage.PlayerLayer);
            return stage;
        });
        // Let the race controller's start-up run (it reads the saved flags) before the run goes live.
        HeadlessDriver.Step(3);
        stage.Player.Enabled = false;
        stage.Race.player = stage.Player;
        return stage;
    }

    /// <summary>Selects a boss as the boss manager does when its wait is over.</summary>
    public void BringInBoss() => Bosses.showRandomBoss();

    /// <summary>The boss leaves: the manager parks it and counts again.</summary>
    public void EndBoss() => Bosses.resetSelectedBoss();

    /// <summary>A boss that only stands there: the race's side of an encounter without a bomber.</summary>
    sealed class StillBoss : BossBehaviour
    {
        public const string Template = "Test/StillBoss";

        public static void Register() => Templates.Register(Template, () => new GameObject("boss").AddComponent<StillBoss>().GameObject);
    }

    static void RegisterPolice() => Templates.Register("Test/LaneCar", () =>
        PoliceStage.Vehicle<ControllerEnemyRandom>("car", Vector3.Zero, "Enemy", PoliceStage.EnemyLayer).GameObject);

    /// <summary>A live run at the starter speed with a full side-hit meter, the race clock at 0.</summary>
    public void StartRun(bool tutorial = false)
    {
        Race.tutorial = tutorial;
        Race.gameplay = Race.updateGame = Race.initialized = true;
        Race.raceTime = 0f;
        Race.numEnemies = 1;
        Race.moreEnemiesTime = Rand.Range(Race.moreEnemiesTimeMin[0], Race.moreEnemiesTimeMax[0]);
        Run.isPlaying = true;
        Run.life = 1f;
        Run.speed = Run.starterSpeed;
        Run.speedMultiplier = 1f;
        Run.sideHit = Run.sideHitMax;
        Road.loadingComplete = true;
    }

    /// <summary>Runs frames of the given length in seconds.</summary>
    public static void Frames(int count, float seconds)
    {
        for (int i = 0; i < count; i++) EngineLoop.RunFrame((long)Math.Round(seconds * Time.TicksPerSecond));
    }

    /// <summary>Game services that record what the race sends them.</summary>
    public sealed class RecordingGameServices : IGameServices
    {
        public readonly List<string> Unlocked = new();
        public readonly List<(long score, string board)> Submitted = new();

        public event Action<bool> Authenticated = delegate { };
        public event Action PlayerDisconnected = delegate { };
        public event Action<LeaderboardScores?> ScoresLoaded = delegate { };

        public bool IsSignedIn => true;
        public void Connect() => Authenticated(true);
        public void SignOut() => PlayerDisconnected();
        public void LoadPlayerCenteredScores(string leaderboardId, int rows) => ScoresLoaded(null);
        public void SubmitScore(long score, string leaderboardId) => Submitted.Add((score, leaderboardId));
        public void UnlockAchievement(string achievementId) => Unlocked.Add(achievementId);
        public void ShowLeaderboard(string? leaderboardId) { }
        public void ShowAchievements() { }
    }
}
