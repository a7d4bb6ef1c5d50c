using System.Collections;
using Engine;

namespace MissionSystem;

/// <summary>Where the mission system's loaders come from.</summary>
public enum MissionSystemLoaderSource
{
    GoogleSpreadsheets = 0,
}

/// <summary>
/// The scene object that owns the mission system. Its first frame starts the nine sheet loaders and reads the
/// statistics file; once all ten have answered and the player model is registered it builds the selection,
/// restores the saved mission (or chooses one), starts the statistics recorders and raises
/// <see cref="OnMissionSystemInitialized"/>. From then on it serves the current mission, new missions and
/// skips, and saves the mission and the statistics when the app loses focus or quits.
/// </summary>
public class MissionSystemController : Behaviour
{
    const int Loaders = 10;

    /// <summary>The shared service container, made when the class is first used.</summary>
    public static DependencyContainer dependencyContainer = new();

    static MissionSystemController? instance;

    public MissionSystemLoaderSource loadersSource = MissionSystemLoaderSource.GoogleSpreadsheets;

    /// <summary>The statistic by which every average is taken: races played.</summary>
    public string averageDataId = "Rounds_0_Any";

    /// <summary>The remembered difficulty of a player without history: low in the first levels' bands.</summary>
    public int defaultDifficulty = 2;

    /// <summary>A mission was completed (also by a skip), with its reward, once its balanced difficulty is stored.</summary>
    public static event Action<MissionReward, Mission> OnMissionComplete = delegate { };

    /// <summary>The current mission failed, before its replacement is chosen.</summary>
    public static event Action<Mission> OnMissionFailed = delegate { };

    /// <summary>The player paid to skip the mission, raised before it completes.</summary>
    public static event Action<Mission> OnMissionSkipped = delegate { };

    /// <summary>A mission is announced as the new current one.</summary>
    public static event Action<Mission> OnNewMissionSelected = delegate { };

    /// <summary>Raised once, when the system is ready.</summary>
    public event Action OnMissionSystemInitialized = delegate { };

    public MissionSelector? missionSelector;
    public MissionDifficultySelector? difficultySelector;
    public MissionsDictionary? missionsDictionary;
    public MissionCategoriesSelector? categoriesSelector;
    public MissionAmountSelector? amountSelector;
    public MissionCompletionFormatSelector? completionFormatSelector;
    public MissionSystemDataRecord? dataRecord;
    public MissionDifficulties? difficulties;
    public MissionEconomyCalculator? economyCalculator;
    public MissionDifficultyBalancer? difficultyBalancer;
    public MissionSystemDataRecorder? dataRecorder;
    public IPlayerStatisticsStorage? statisticsStorage;
    public ICurrentMissionStorage? currentMissionStorage;
    public int pendingLoaders;
    Dictionary<MissionSystemLoaderSource, Action>? initLoadersWith;
    bool initialising;

    static MissionSystemController()
    {
        // A fresh engine starts with an empty container.
        EngineLoop.EngineReset += () =>
        {
            dependencyContainer.Clear();
            instance = null;
            OnMissionComplete = delegate { };
            OnMissionFailed = delegate { };
            OnMissionSkipped = delegate { };
            OnNewMissionSelected = delegate { };
        };
    }

    public static MissionSystemController? Instance => instance;

    public virtual bool IsInitialized => pendingLoaders == 0 && missionSelector is not null;

    /// <summary>The current mission; none between a completion and the next choice.</summary>
    public Mission? CurrentMission => missionSelector?.CurrentMission;

    public MissionReward? CurrentMissionReward => CurrentMission is { } m ? RewardInfoOf(m) : null;
    public MissionReward? RewardInfoOf(Mission mission) => economyCalculator?.CalculateRewardOf(mission);
    public SkipMissionCost? CurrentMissionSkipCost => CurrentMission is { } m ? SkipCostOf(m) : null;
    public SkipMissionCost? SkipCostOf(Mission mission) => economyCalculator?.CalculateSkipCostOf(mission);

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---- bringing up ------------------------------------------------------------------------------------

    public override void Start()
    {
        initLoadersWith = new() { [MissionSystemLoaderSource.GoogleSpreadsheets] = CreateSheetLoaders };
        pendingLoaders = Loaders;
        initLoadersWith[loadersSource]();

        statisticsStorage ??= new XmlPlayerStatisticsStorage();
        statisticsStorage.Load(_ => LoaderDone());

        var c = dependencyContainer;
        c.GetInstance<IMissionsLoader>()?.Load(_ => LoaderDone());
        c.GetInstance<ICompletionFormatsLoader>()?.Load((_, _) => LoaderDone());
        c.GetInstance<IMissionAmountLimitsLoader>()?.Load(_ => LoaderDone());
        c.GetInstance<IMissionDifficultiesLoader>()?.Load((_, _) => LoaderDone());
        c.GetInstance<IMissionAmountMultipliersLoader>()?.Load(_ => LoaderDone());
        c.GetInstance<IMissionCategoriesLoader>()?.Load(_ => LoaderDone());
        c.GetInstance<IRewardTypeConversionFactorLoader>()?.Load(_ => LoaderDone());
        c.GetInstance<ISkippedMissionsPenaltyLoader>()?.Load(_ => LoaderDone());
        c.GetInstance<IDifficultyBalanceDataLoader>()?.Load(_ => LoaderDone());
    }

    static void CreateSheetLoaders()
    {
        var c = dependencyContainer;
        c.Register<IMissionsLoader>(new GSMissionsLoader());
        c.Register<ICompletionFormatsLoader>(new GSCompletionFormatsLoader(c));
        c.Register<IMissionAmountLimitsLoader>(new GSMissionAmountLimitsLoader());
        c.Register<IMissionDifficultiesLoader>(new GSMissionDifficultiesLoader());
        c.Register<IMissionAmountMultipliersLoader>(new GSMissionAmountMultipliersLoader());
        c.Register<IMissionCategoriesLoader>(new GSMissionCategoriesLoader());
        c.Register<IRewardTypeConversionFactorLoader>(new GSRewardTypeConversionFactorLoader());
        c.Register<ISkippedMissionsPenaltyLoader>(new GSSkippedMissionsPenaltyLoader());
        c.Register<IDifficultyBalanceDataLoader>(new GSDifficultyBalanceDataLoader());
    }

    void LoaderDone()
    {
        if (pendingLoaders <= 0) return;
        if (--pendingLoaders > 0) return;
        if (dependencyContainer.GetInstance<IPlayer>() is not null) Initialize();
        else StartRoutine(WaitForPlayer(), nameof(WaitForPlayer));
    }

    IEnumerator WaitForPlayer()
    {
        while (dependencyContainer.GetInstance<IPlayer>() is null) yield return null;
        Initialize();
    }

    void Initialize()
    {
        if (initialising) return;
        initialising = true;
        var c = dependencyContainer;
        dataRecord = new MissionSystemDataRecord(defaultDifficulty, averageDataId, statisticsStorage!);
        amountSelector = new MissionAmountSelector(dataRecord, c);
        categoriesSelector = new MissionCategoriesSelector(c);
        missionsDictionary = new MissionsDictionary(c);
        difficulties = new MissionDifficulties(c);
        difficultySelector = new MissionDifficultySelector(dataRecord, difficulties);
        completionFormatSelector = new MissionCompletionFormatSelector(c);
        economyCalculator = new MissionEconomyCalculator(dataRecord, c);
        difficultyBalancer = new MissionDifficultyBalancer(c, dataRecord);
        c.Register(missionsDictionary);
        c.Register(completionFormatSelector);
        currentMissionStorage ??= new XmlCurrentMissionStorage();
        currentMissionStorage.Load(c, OnSavedMissionLoaded);
    }

    void OnSavedMissionLoaded(Mission? restored)
    {
        missionSelector = new MissionSelector(difficultySelector!, missionsDictionary!, categoriesSelector!, amountSelector!,
            completionFormatSelector!, restored);
        Log.Info("MISSION: " + missionSelector);
        if (missionSelector.CurrentMission is not { IsComplete: false, Failed: false }) missionSelector.GetNewMission();
        missionSelector.OnMissionComplete += onMissionComplete;
        missionSelector.OnMissionFailed += onMissionFailed;
        dataRecorder = new MissionSystemDataRecorder(dependencyContainer.GetInstance<IMissionCategoriesLoader>()!.MissionCategories, dataRecord!);
        if (missionSelector.CurrentMission is { } current) Log.Info("MISSION: current " + current);
        OnMissionSystemInitialized();
    }

    // ---- serving ----------------------------------------------------------------------------------------

    /// <summary>Announces the current mission, choosing one when none runs, and saves it.</summary>
    public virtual void GetNewMission()
    {
        if (missionSelector?.GetNewMission() is not { } mission) return;
        Log.Info("MISSION: selected " + mission);
        OnNewMissionSelected(mission);
        SaveMission();
    }

    /// <summary>After the player has paid: counts the skip, announces it, then completes the mission.</summary>
    public void SkipMission()
    {
        if (missionSelector is null || dataRecord is null) return;
        dataRecord.OnMissionSkipped();
        if (missionSelector.CurrentMission is { } mission) OnMissionSkipped(mission);
        missionSelector.SkipCurrentMission();
    }

    /// <summary>Runs the given mission instead of the current one (debug); nothing is saved.</summary>
    public void ChangeCurrentMissionTo(Mission mission)
    {
        if (missionSelector is null) return;
        missionSelector.ChangeCurrentMissionTo(mission);
        OnNewMissionSelected(mission);
    }

    void onMissionComplete(Mission mission)
    {
        int balanced = (int)difficultyBalancer!.CalculateBalancedDifficultyOf(mission);
        dataRecord!.MissionCompleteWithDifficulty(balanced);
        Log.Info("MISSION: completed " + mission);
        OnMissionComplete(economyCalculator!.CalculateRewardOf(mission), mission);
    }

    void onMissionFailed(Mission mission)
    {
        Log.Info("MISSION: failed " + mission);
        OnMissionFailed(mission);
        if (missionSelector!.GetNewMission() is not { } next) return;
        OnNewMissionSelected(next);
        // Saved at once: after a crash the failed mission must not come back.
        SaveMission();
    }

    // ---- saving -----------------------------------------------------------------------------------------

    public override void OnApplicationFocus(bool focused)
    {
        if (!focused) SaveAll();
    }

    public override void OnApplicationQuit() => SaveAll();

    /// <summary>Saves the statistics and the current mission, each on its own: one failing never stops the other.</summary>
    public void SaveAll()
    {
        try { dataRecord?.SaveStatistics(); }
        catch (Exception ex) { Log.Exception(ex, "saving the mission statistics"); }
        SaveMission();
    }

    void SaveMission()
    {
        if (missionSelector?.CurrentMission is not { } mission || currentMissionStorage is null) return;
        try { currentMissionStorage.Save(mission); }
        catch (Exception ex) { Log.Exception(ex, "saving the current mission"); }
    }
}

/// <summary>The statistics recorders, one per class of the recorder list, alive as long as the app.</summary>
public class MissionSystemDataRecorder
{
    public readonly MissionCategoryTable missionCategories;
    public readonly List<MissionDataRecorder> dataRecorders = new();

    public MissionSystemDataRecorder(MissionCategoryTable categories, MissionSystemDataRecord statistics)
    {
        missionCategories = categories;
        foreach (var type in MissionDataRecorders.Load().MissionDataRecorderTypes)
            if (MissionClasses.CreateRecorder(type, categories, statistics) is { } recorder) dataRecorders.Add(recorder);
    }
}
