using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using MissionSystem;
using Vennock;
using Vennock.Timer;

/// <summary>
/// The boss encounters, reached through <see cref="instance"/>. Counting only running time, it brings a boss in
/// once the wait is over and a per-frame draw succeeds (after any tunnel or multi-pattern under way); while a
/// boss is selected the race clock stands still, no lane police car is launched and no collectables are placed.
/// The boss's finish starts the count again; a revive during a boss brings a fresh one 3 s of running later;
/// a run's start and end reset it all. It keeps the level count that analytics and missions read.
/// </summary>
public class BossManager : Behaviour
{
    /// <summary>Where a boss waits between encounters.</summary>
    public static readonly Vector3 ParkedPosition = new(0f, -10f, 0f);

    /// <summary>Seconds of running after a revive until the replacement boss.</summary>
    public const float ReplacementDelay = 3f;

    const float MusicFade = 1f;
    const int PercentDraw = 100;

    public float minimunTimeUntilFirstTimeBossAppears = 45f;
    public float minimunTimeBetweenBossAppearances = 60f;

    /// <summary>Percent chance per frame, once the wait is over.</summary>
    public float bossAppearanceProbability = 3f;

    public string[] bossTemplates = Array.Empty<string>();
    public bool hasFirstBossAppeared;

    /// <summary>A boss is being brought in or is on the road.</summary>
    public bool showingBoss;

    public float timeSinceLastBossAppearance;
    public BossBehaviour? selectedBoss;
    public BossBehaviour[] bossInstances = Array.Empty<BossBehaviour>();
    public int bossAppearances;
    public string levelReachedLastGame = "";
    public GameController? gameController;

    /// <summary>A revive's replacement boss is on its way: nothing else is brought in meanwhile.</summary>
    public bool replacementPending;

    public static BossManager? instance;

    /// <summary>Raised when the current boss has finished, beaten or fled, before it is cleared.</summary>
    public static event Action OnBossDefeated = delegate { };

    Action? onPlay, onGameFinished, onPlayerUsedSaveMe, onPauseChanged;
    BossBehaviour.BossDefeatedEventHandler? finishHandler;
    TimeOutEventHandler? replaceCallback;
    GameAttribute? pausedRun;

    static BossManager()
    {
        EngineLoop.EngineReset += () =>
        {
            instance = null;
            OnBossDefeated = delegate { };
        };
    }

    public static BossManager? Instance => instance;

    public float BossAppearanceProbability
    {
        get => bossAppearanceProbability;
        set => bossAppearanceProbability = value;
    }

    public bool BossIsOnScene => selectedBoss != null || showingBoss;

    /// <summary>A boss is selected: the race clock stands still and no police car is launched.</summary>
    public bool BossHasAppeared => selectedBoss != null;

    public bool BossHasStarted => selectedBoss != null && selectedBoss.BossBehaviourHasStarted;

    public BossBehaviour? CurrentBoss => selectedBoss;

    /// <summary>1 before the first boss of a race, n while the n-th plays, n + 1 after it.</summary>
    public int GameLevel => bossAppearances + (BossHasStarted ? 0 : 1);

    public string gameLavelAsString => (BossHasStarted ? "Boss" : "Level") + GameLevel.ToString(CultureInfo.InvariantCulture);

    public string LevelReachedLastGame => levelReachedLastGame;

    public override void Awake()
    {
        instance = this;
        MissionSystemController.dependencyContainer.Register(this);
    }

    public override void Start()
    {
        hasFirstBossAppeared = showingBoss = replacementPending = false;
        timeSinceLastBossAppearance = 0f;
        bossAppearances = 0;
        levelReachedLastGame = "";
        gameController = GameController.instace;
        onPlay = HandlePlay;
        onGameFinished = HandleGameFinished;
        onPlayerUsedSaveMe = HandlePlayerUsedSaveMe;
        finishHandler = onBossFinished;
        replaceCallback = ShowReplacementBoss;
        GameController.OnPlay += onPlay;
        GameController.OnGameFinished += onGameFinished;
        GameController.OnPlayerUsedSaveMe += onPlayerUsedSaveMe;
        selectedBoss = null;

        bossInstances = new BossBehaviour[bossTemplates.Length];
        for (int i = 0; i < bossTemplates.Length; i++)
        {
            var go = GameObject.Instantiate(bossTemplates[i], ParkedPosition, Quaternion.Identity);
            var boss = go.GetComponent<BossBehaviour>() ?? throw new InvalidOperationException($"the boss template '{bossTemplates[i]}' has no boss behaviour");
            bossInstances[i] = boss;
            boss.OnStart();
        }

        pausedRun = GameAttribute.gameAttribute;
        if (pausedRun != null)
        {
            onPauseChanged = HandlePauseChanged;
            pausedRun.OnPauseStateChanged += onPauseChanged;
        }
    }

    public override void OnDestroy()
    {
        if (onPlay is not null)
        {
            GameController.OnPlay -= onPlay;
            GameController.OnGameFinished -= onGameFinished;
            GameController.OnPlayerUsedSaveMe -= onPlayerUsedSaveMe;
        }
        if (pausedRun != null && onPauseChanged is not null) pausedRun.OnPauseStateChanged -= onPauseChanged;
        if (instance == this) instance = null;
    }

    // ---- bringing a boss in -----------------------------------------------------------------------------

    public override void Update()
    {
        var race = gameController ??= GameController.instace;
        if (race == null || !race.PlayerIsRunning || GameData.LoadTutorial() || BossIsOnScene || replacementPending) return;
        timeSinceLastBossAppearance += Time.DeltaTime;
        float wait = hasFirstBossAppeared ? minimunTimeBetweenBossAppearances : minimunTimeUntilFirstTimeBossAppears;
        if (timeSinceLastBossAppearance >= wait && Rand.Range(0, PercentDraw) < bossAppearanceProbability)
            StartRoutine(showRandomBossWhenPatternSystemIsReady(), nameof(showRandomBossWhenPatternSystemIsReady));
    }

    /// <summary>Brings a boss in once the road is not building a tunnel or a multi-pattern sequence.</summary>
    public IEnumerator showRandomBossWhenPatternSystemIsReady()
    {
        showingBoss = true;
        while (PatternSystem.instance is { IsMakingComplexPattern: true }) yield return null;
        if (GameData.LoadTutorial())
        {
            showingBoss = false;
            yield break;
        }
        SetItems(false);
        showRandomBoss();
        string n = bossAppearances.ToString(CultureInfo.InvariantCulture);
        LogLevel("Level" + n, "End");
        LogLevel("Level" + n + "Boss", "Start");
    }

    /// <summary>Picks one of the bosses at random and starts it at the difficulty of the new appearance count.</summary>
    public void showRandomBoss()
    {
        if (bossInstances.Length == 0)
        {
            Log.Warning("the boss manager has no bosses");
            showingBoss = false;
            return;
        }
        var boss = bossInstances[Rand.Range(0, bossInstances.Length)];
        selectedBoss = boss;
        boss.OnBossFinished -= finishHandler;
        boss.OnBossFinished += finishHandler;
        bossAppearances++;
        boss.Activate(bossAppearances);
        hasFirstBossAppeared = true;
        if (pausedRun is { pause: true }) boss.OnRunPauseChanged(true);
    }

    void ShowReplacementBoss()
    {
        replacementPending = false;
        showRandomBoss();
    }

    // ---- the end of a boss ------------------------------------------------------------------------------

    public void onBossFinished()
    {
        string n = bossAppearances.ToString(CultureInfo.InvariantCulture);
        LogLevel("Level" + n + "Boss", "End");
        LogLevel("Level" + (bossAppearances + 1).ToString(CultureInfo.InvariantCulture), "Start");
        OnBossDefeated();
        resetSelectedBoss();
    }

    /// <summary>Parks the selected boss and starts the count again; collectables come back in every case.</summary>
    public void resetSelectedBoss()
    {
        if (selectedBoss != null)
        {
            disableBoss(selectedBoss);
            timeSinceLastBossAppearance = 0f;
        }
        SetItems(true);
    }

    void disableBoss(BossBehaviour boss)
    {
        boss.Transform.Position = ParkedPosition;
        boss.OnBossFinished -= finishHandler;
        selectedBoss = null;
        showingBoss = false;
    }

    // ---- race events --------------------------------------------------------------------------------------

    void HandlePlay()
    {
        levelReachedLastGame = "";
        ResetAll();
    }

    void HandleGameFinished()
    {
        if (levelReachedLastGame.Length == 0) levelReachedLastGame = gameLavelAsString;
        ResetAll();
    }

    /// <summary>Everything back to a race with no boss: the bring-in stopped, a boss on the road stopped and parked.</summary>
    public void ResetAll()
    {
        StopRoutine(nameof(showRandomBossWhenPatternSystemIsReady));
        showingBoss = false;
        replacementPending = false;
        TimerManager.instance?.RemoveAllTimersFrom(this);
        bossAppearances = 0;
        SoundManager.instance?.ChangeMusicTo(BossBehaviour.MainMusic, MusicFade);
        selectedBoss?.abortBehavior();
        resetSelectedBoss();
        timeSinceLastBossAppearance = 0f;
        foreach (var boss in bossInstances)
            if (boss) boss.hideReward();
    }

    /// <summary>
    /// A revive during a boss: a selected boss is aborted, counted off and replaced by a fresh draw at the same
    /// difficulty after 3 s of running. A boss still being brought in just comes in.
    /// </summary>
    void HandlePlayerUsedSaveMe()
    {
        if (!BossIsOnScene) return;
        SoundManager.instance?.ChangeMusicTo(BossBehaviour.MainMusic, MusicFade);
        if (selectedBoss == null) return;
        selectedBoss.abortBehavior();
        resetSelectedBoss();
        bossAppearances = Math.Max(0, bossAppearances - 1);
        SetItems(false);
        replacementPending = true;
        var timers = TimerManager.instance;
        if (timers != null) timers.AddGameplayTimer(ReplacementDelay, replaceCallback, this, false);
        else ShowReplacementBoss();
    }

    void HandlePauseChanged()
    {
        if (selectedBoss != null && pausedRun != null) selectedBoss.OnRunPauseChanged(pausedRun.pause);
    }

    // ---- helpers ------------------------------------------------------------------------------------------

    static void SetItems(bool on)
    {
        if (PatternSystem.instance is { } road) road.shouldInstantiateItems = on;
    }

    static void LogLevel(string action, string label)
    {
        if (GameData.IsFirstTimeUse()) label += "_ftue";
        Bridge.logEventGoogleAnalytics("Game", action, label, AnalyticsUIManager.Dimensions());
    }
}
