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
sealed class PaceStage : RaceStage
{
    public static PaceStage Build(int laneCars = 3)
    {
        RegisterPolice();
        StillBoss.Register();
        var stage = Build<PaceStage>(new Options
        {
            Bosses = bosses =>
            {
                bosses.bossTemplates = new[] { StillBoss.Template };
                // Bosses come only when a test brings one in.
                bosses.bossAppearanceProbability = 0f;
            },
            Police = police =>
            {
                police.randomEnemyTemplates = new[] { "Test/LaneCar" };
                police.airEnemyTemplates = new[] { "Test/LaneCar" };
                police.specialEnemyTemplate = "Test/LaneCar";
                police.maxRandomEnemies = laneCars;
                police.maxAirEnemies = 1;
            },
            // A chase camera behind the player, not the race's own: police cars behind it are retired.
            AfterCamera = _ =>
            {
                var camera = new GameObject("Main Camera");
                camera.Transform.Position = new Vector3(0f, 3.4f, -6.5f);
                camera.AddComponent<CameraFollow>().distance = -6.5f;
            },
            Vehicle = () => Vehicle<Controller>("player", Vector3.Zero, "Player", PoliceStage.PlayerLayer),
            // The race controller's start-up runs (it reads the saved flags) before the run goes live.
            LinkPlayer = false,
            WarmUpFrames = 3,
        });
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
        Vehicle<ControllerEnemyRandom>("car", Vector3.Zero, "Enemy", PoliceStage.EnemyLayer).GameObject);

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
