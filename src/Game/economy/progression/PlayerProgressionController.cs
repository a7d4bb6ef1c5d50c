using System.Collections;
using Engine;
using MissionSystem;
using PurchasesSpace;

/// <summary>
/// The player's level. Waking loads the saved level; the first frame asks for the two progression sheets.
/// Once all three have answered, in any order, it builds the <see cref="Player"/>, registers it with the
/// mission system, finishes a level-up left pending and raises <see cref="OnPlayerProgressionSystemInitialized"/>.
/// Each completed mission then counts one step.
/// </summary>
public class PlayerProgressionController : Behaviour
{
    const int Loaders = 3;

    // Old saves counted three completed missions to a multiplier step.
    const int OldMissionsPerMultiplier = 3;
    const int OldMultiplierAfterTutorial = 2;

    public static PlayerProgressionController? instance;

    /// <summary>The model; empty until the progression has initialised.</summary>
    public Player? player;

    public IPlayerDataStorage? playerDataStorage;
    public IPlayerProgressionInfoLoader? playerProgressionInfoLoader;
    public IPlayerLevelUpRewardsLoader? playerLevelUpRewardsLoader;
    public LevelUpRewardController? levelUpRewardController;
    public List<LevelUpRewardsInfo> levelUpRewardsInfo = new();

    /// <summary>Loaders still to answer.</summary>
    public int pendingLoaders;

    public event Action OnPlayerProgressionSystemInitialized = delegate { };

    PlayerData? playerData;
    List<int> levelUpInfo = new();
    Action? missionSystemReady;

    static PlayerProgressionController()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public static PlayerProgressionController? Instance => instance;

    public Player? Player => player;

    public LevelUpRewardController? LevelUpRewardController => levelUpRewardController;

    public bool IsInitialized => player != null;

    public override void Awake()
    {
        instance = this;
        pendingLoaders = Loaders;
        playerDataStorage ??= new PPPlayerDataStorage();
        playerDataStorage.Load(data =>
        {
            playerData = data;
            LoaderDone();
        });
    }

    public override void Start()
    {
        playerProgressionInfoLoader ??= new GSPlayerProgressionInfoLoader();
        playerLevelUpRewardsLoader ??= new GSPlayerLevelUpRewardsLoader();
        playerProgressionInfoLoader.Load(required =>
        {
            levelUpInfo = required;
            LoaderDone();
        });
        playerLevelUpRewardsLoader.Load(rewards =>
        {
            levelUpRewardsInfo = rewards;
            LoaderDone();
        });
    }

    public override void OnDestroy()
    {
        MissionSystemController.OnMissionComplete -= OnMissionComplete;
        var missions = MissionSystemController.Instance;
        if (missions != null && missionSystemReady != null) missions.OnMissionSystemInitialized -= missionSystemReady;
        if (instance == this) instance = null;
    }

    void LoaderDone()
    {
        if (pendingLoaders <= 0) return;
        if (--pendingLoaders == 0) Initialize();
    }

    // ---- initialisation ---------------------------------------------------------------------------------

    void Initialize()
    {
        MissionSystemController.OnMissionComplete += OnMissionComplete;

        var data = playerData ?? new PlayerData();
        data.CurrentLevel = Math.Max(data.CurrentLevel, LevelFromOlderSave());

        player = new Player(playerDataStorage, data, StartingBaseScoreMultiplier(data.CurrentLevel), levelUpInfo);
        MissionSystemController.dependencyContainer.Register<IPlayer>(player);
        levelUpRewardController = new LevelUpRewardController(levelUpRewardsInfo, player);

        // A level-up left pending when the app stopped.
        if (player.IsReadyForLevellingUp)
        {
            player.LevelUp();
            levelUpRewardController.GiveLevelUpRewards();
            AskForNewMissionWhenReady();
        }

        var missions = MissionSystemController.Instance;
        if (missions != null) player.OnLeveledUp += missions.GetNewMission;
        OnPlayerProgressionSystemInitialized();
    }

    // The table decides the multiplier at every start; the race multiplies every point by it, so never below 1.
    int StartingBaseScoreMultiplier(int level)
    {
        int sum = level < 0 ? 0 : ScoreMultiplierAtLevel(Math.Min(level, levelUpRewardsInfo.Count - 1));
        if (sum >= 1) return sum;
        Log.Warning($"the rewards table gives level {level} a base score multiplier of {sum}; using 1");
        return 1;
    }

    void AskForNewMissionWhenReady()
    {
        var missions = MissionSystemController.Instance;
        if (missions == null)
        {
            Log.Warning("no mission system: the level-up brings no new mission");
            return;
        }
        if (missions.IsInitialized)
        {
            missions.GetNewMission();
            return;
        }
        missionSystemReady = () =>
        {
            missions.OnMissionSystemInitialized -= missionSystemReady;
            missionSystemReady = null;
            missions.GetNewMission();
        };
        missions.OnMissionSystemInitialized += missionSystemReady;
    }

    /// <summary>The level an earlier version's save earned: its old missions' multiplier, and the vehicles it recorded.</summary>
    public int LevelFromOlderSave()
    {
        int k = 0;
        while (GameData.LoadMissionDone(k)) k++;
        int m = k >= OldMissionsPerMultiplier || GameData.LoadTutorial() ? k / OldMissionsPerMultiplier + 1 : OldMultiplierAfterTutorial;

        int level = 0;
        while (m > 1 && level < levelUpRewardsInfo.Count)
        {
            m -= levelUpRewardsInfo[level].ScoreMultiplier;
            level++;
        }

        // Every vehicle is owned from the first start, so only a grant the save records counts.
        var vehicles = PurchasesManager.Instance.vehicles;
        for (int i = vehicles.Length - 1; i >= 1; i--)
        {
            var vehicle = vehicles[i];
            if (!(GameData.LoadUnlockCar(i) || GameData.LoadUnlockCarBox(i))) continue;
            if (vehicle.currency is not (CurrencyType.Coin or CurrencyType.Buck or CurrencyType.EventCoin)) continue;
            int named = levelUpRewardsInfo.FindIndex(r => r.UnlockedVehicleId == vehicle.id);
            level = Math.Max(level, named);
            break;
        }
        return level;
    }

    // ---- play -------------------------------------------------------------------------------------------

    void OnMissionComplete(MissionReward reward, Mission mission)
    {
        if (player == null) return;
        player.OnPlayerProgresses(1);
        // A level-up due brings its new mission itself.
        if (player.ReachedMaxLevel || !player.IsReadyForLevellingUp) StartRoutine(NewMissionNextFrame(), nameof(NewMissionNextFrame));
        player.Save();
    }

    IEnumerator NewMissionNextFrame()
    {
        yield return null;
        MissionSystemController.Instance?.GetNewMission();
    }

    // ---- level questions --------------------------------------------------------------------------------

    public bool IsVehicleUnlockedAtCurrentLevel(string vehicleId)
        => player != null && player.currentLevel >= LevelInWhichVehicleIsAvailable(vehicleId);

    /// <summary>The first level whose row names the vehicle; 0 when no row does.</summary>
    public int LevelInWhichVehicleIsAvailable(string vehicleId)
    {
        int level = levelUpRewardsInfo.FindIndex(r => r.UnlockedVehicleId == vehicleId);
        return level < 0 ? 0 : level;
    }

    /// <summary>The base score multiplier a level reaches: the rows up to it summed; rows past the table add nothing.</summary>
    public int ScoreMultiplierAtLevel(int level)
    {
        int sum = 0;
        for (int i = 0; i <= level && i < levelUpRewardsInfo.Count; i++) sum += levelUpRewardsInfo[i].ScoreMultiplier;
        return sum;
    }
}
