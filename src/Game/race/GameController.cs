using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using MissionSystem;
using Vennock;

/// <summary>
/// The race controller, reached through <see cref="instace"/>. Its first frame starts the game scene (saved
/// flags, first-play consumables, stop lines, then the tutorial race or the main menu, then the tuning rows);
/// <see cref="Play"/> stages the intro of every race and starts the run (<see cref="StartPlaying"/>,
/// <see cref="InitGame"/>); each frame advances the race clock and the run; <see cref="EndPlaying"/> closes
/// the play state before every race and when one is left. It holds the race's tuning values and its events.
/// </summary>
public partial class GameController : Behaviour
{
    /// <summary>Owned count of each consumable at which buying stops, unless the scene sets another.</summary>
    public const int DefaultConsumibleItemsMax = 9999;

    /// <summary>Coins are always doubled on top of the coin multiplier.</summary>
    public const int CoinDoubling = 2;

    public const string MainMenuPanel = "Main Menu";
    public const string GameplayPanel = "Gameplay";
    public const string SaveMePanel = "Save Me";

    /// <summary>The race controller's own race counter (apart from the save facade's "RacesCount").</summary>
    public const string RacesKey = "Races";

    /// <summary>Each consumable a first play starts with.</summary>
    public const int FirstPlayConsumables = 3;

    /// <summary>The intro's police car closes in to this gap before the vehicle moves off.</summary>
    public const float IntroGapLimit = 8f;

    /// <summary>Per-frame step of the intro, times the starter speed.</summary>
    public const float IntroStep = 0.017f;

    // The intro's police part starts at this fraction of the camera clip's length.
    const float IntroPoliceStartDivisor = 2.5f;
    const float IntroEndMargin = 0.01f;
    const float ItemClockStartFactor = -1.5f;
    const float CloudsAhead = 90f;

    // The fields the parts share; the clock, the revive, the tuning and the crossings keep theirs beside their code.

    // ---- scene values -----------------------------------------------------------------------------------

    /// <summary>The chase camera.</summary>
    public CameraFollow? cameraFol;

    public float speedLessSideHit = 2.7f;
    public int minfullMultiplyValue;
    public float resumeTime = 3f;
    public int consumibleItemsMax = DefaultConsumibleItemsMax;
    public float scoreAddObs = 50f;
    public float scoreAddEnemy = 500f;
    public float scoreAddEnemyXL = 1000f;
    public float scoreAddItem = 100f;
    public float scoreAddRamp = 50f;
    public float scoreAddRampBus = 100f;
    public float scoreAddFall = 100f;
    public int coinsAddEnemy = 10;
    public int coinsAddEnemyXL = 100;
    public Vector3 posStartEnemies = new(0f, 100f, -100f);
    public float enemyFollowDistanceDefault = 4f;
    public float enemyFollowDistanceSmall = 3.2f;

    /// <summary>Where the player vehicle stands after a revive.</summary>
    public Vector3 posStartSaveMe;

    // ---- run ----------------------------------------------------------------------------------------------

    /// <summary>The chasing car's distance behind the player in force.</summary>
    public float enemyFollowDistance;

    public float enemyStayDuration = 1f, enemyStayTime = 60f;
    public bool nearCrossStop = true;
    public float nearCrossDistBefore = 30f, nearCrossDistAfter;

    /// <summary>A race is under way (from <see cref="StartPlaying"/> to <see cref="EndPlaying"/>).</summary>
    public bool gameplay;

    /// <summary>The per-frame race update runs.</summary>
    public bool updateGame;

    /// <summary>The run has been initialised; the player vehicle waits for it.</summary>
    public bool initialized;

    public Controller? player;
    public ControllerEnemyFollow? enemyFollow;
    public List<ControllerEnemyRandom> enemyRandom = new();
    public ControllerEnemyRandom? enemyRandomXL;

    public float missionSymbolTime, missionSymbolMinTime = 15f;
    public float magicBoxTime, magicBoxMinTime = 60f, magicBoxOdds = 4f;
    public float collectTime, collectMinTime = 60f, collectOdds = 50f;
    public int magicBoxCount;
    public float billTime, billMinTime = DefaultBillMinTime, billOdds = DefaultBillOdds;
    public float verticalObstacleTime, verticalObstacleMinTime = 15f, verticalObstacleIniTime = 60f, verticalObstacleMoreTime = 180f;
    public float verticalCoinsTime, verticalCoinsMinTime = 60f, verticalCoinsIniTime = 70f;

    /// <summary>Saved flag: the first play has not happened yet.</summary>
    public bool firstPlay;

    public int coinMultiplyValue = 1;
    public Item.TypeItem coinMultiplyType = Item.TypeItem.Null;
    public int billMultiplyValue = 1;

    /// <summary>Bonus added to the score multiplier while the full multiplier runs.</summary>
    public int raceMultiplyValue;

    /// <summary>Shields used in this run.</summary>
    public int raceShieldHits;

    /// <summary>Nitros started in this run and not yet performed by the player vehicle.</summary>
    public int raceTapTurbo;

    /// <summary>The tutorial race was started by the start-up.</summary>
    public bool m_FirstGame;

    /// <summary>The tutorial race is pending or running.</summary>
    public bool tutorial;

    public int tutorialStep;

    /// <summary>Parent of the tutorial's input-blocking colliders.</summary>
    public GameObject? tutorialColliders;

    public bool inStep1, inStep2;
    public bool playerHasUsedNonStop;

    /// <summary>
    /// Stop lines of crossing traffic: both stopping cars halt before the road, or
    /// each blocks an outer lane and the middle stays free.
    /// </summary>
    public CrossStop[] crossStops = { new() { stop = new[] { 0, 3 } }, new() { stop = new[] { 1, 2 } } };

    /// <summary>Backward and forward clips of animated obstacles.</summary>
    public AnimationClip? itemBwClip, itemFwClip;

    /// <summary>Clouds kept ahead of the camera during a run, and effects switched off at each run start.</summary>
    public GameObject? cloudParticles;
    public GameObject? billParticles, roadParticles, newspaperParticles, dustParticles;
    public GameObject? rainParticles, snowParticles, lightningParticles;

    /// <summary>The current race is the tutorial.</summary>
    public bool wasTutorialPlayedInThisRace;

    /// <summary>The one race controller.</summary>
    public static GameController? instace;

    public static GameController? Instance => instace;

    static GameController()
    {
        EngineLoop.EngineReset += () =>
        {
            instace = null;
            ResetEvents();
        };
    }

    // ---- queries ------------------------------------------------------------------------------------------

    /// <summary>Coins credited per coin picked up: the running coin multiplier, always doubled.</summary>
    public int CurrenCoinMultiplier => coinMultiplyValue * CoinDoubling;

    public bool IsPlaying() => gameplay;
    public bool IsInitialized() => initialized;
    public bool IsDoingTutorial() => tutorial;
    public bool Tutorial { get => tutorial; set => tutorial = value; }
    public bool firstGame { get => m_FirstGame; set => m_FirstGame = value; }
    public bool PlayerHasUsedNonStop => playerHasUsedNonStop;
    public bool WasTutorialPlayedInThisRace => wasTutorialPlayedInThisRace;

    /// <summary>The run is live, not paused, and the road has finished loading.</summary>
    public bool PlayerIsOnGameplay
    {
        get
        {
            var run = GameAttribute.gameAttribute;
            var road = PatternSystem.instance;
            return run != null && !run.pause && run.isPlaying && road != null && road.loadingComplete;
        }
    }

    /// <summary>The player has life left and is on gameplay.</summary>
    public bool PlayerIsRunning
    {
        get
        {
            var run = GameAttribute.gameAttribute;
            return run != null && run.life > 0f && PlayerIsOnGameplay;
        }
    }

    /// <summary>The run is live and the player has life left.</summary>
    public bool PlayerIsOnARace
    {
        get
        {
            var run = GameAttribute.gameAttribute;
            return run != null && run.isPlaying && run.life > 0f;
        }
    }

    public Controller? GetPlayerController() => player;
    public ControllerEnemyFollow? GetEnemyFollowController() => enemyFollow;
    public List<ControllerEnemyRandom> GetEnemyRandomController() => enemyRandom;
    public ControllerEnemyRandom? GetEnemyRandomControllerXL() => enemyRandomXL;
    public float GetEnemyFollowDistance() => enemyFollowDistance;

    /// <summary>A new list of the running lane police cars, then the special car when it runs.</summary>
    public List<ControllerEnemyRandom> GetActiveEnemies()
    {
        var active = new List<ControllerEnemyRandom>();
        foreach (var car in enemyRandom)
            if (car && car.running) active.Add(car);
        if (enemyRandomXL && enemyRandomXL!.running) active.Add(enemyRandomXL);
        return active;
    }

    /// <summary>The player's level score multiplier; 1 while there is no player progression.</summary>
    public static int GetBaseScoreMultiplier() => PlayerProgressionController.instance?.player?.baseScoreMultiplier ?? 1;

    // Not called by the game: for controls that grant consumables.
    public void GotImpulse(int n) => ShopCharacter.instance?.AddImpulses(n);
    public void GotShield(int n) => ShopCharacter.instance?.AddShields(n);
    public void GotFullMultiply(int n) => ShopCharacter.instance?.AddFullMultipliers(n);

    public void ResetFullMultiplyValue() => raceMultiplyValue = minfullMultiplyValue;

    // ---- lifecycle ----------------------------------------------------------------------------------------

    public override void Awake()
    {
        instace = this;
        MissionSystemController.dependencyContainer.Register(this);
        SetActive(billParticles, false);
        SetActive(roadParticles, false);
        SetActive(newspaperParticles, false);
        SetActive(dustParticles, false);
    }

    public override void Start() => StartRoutine(StartUp(), nameof(StartUp));

    public override void OnDestroy()
    {
        if (GameAttribute.gameAttribute is { } run) run.OnPauseStateChanged -= OnPause;
        if (instace == this) instace = null;
    }

    IEnumerator StartUp()
    {
        firstPlay = GameData.LoadFirstPlay();
        saveMeUsed = GameData.LoadUsedSaveMe();
        tutorial = GameData.LoadTutorial();

        enemyFollowDistance = enemyFollowDistanceDefault;
        raceMultiplyValue = minfullMultiplyValue;
        SetActive(cloudParticles, false);
        if (firstPlay) GiveFirstPlayConsumables();
        InitCrossBorders();
        if (GameAttribute.gameAttribute is { } run) run.OnPauseStateChanged += OnPause;

        yield return WaitPhysicsStep.Instance;

        if (tutorial)
        {
            m_FirstGame = true;
            EndPlaying();
            PlayRace();
        }
        else
        {
            m_FirstGame = false;
            GUIManager.Instance?.OpenPanelWithId(MainMenuPanel);
        }
        LoadTuning();
    }

    /// <summary>Until the tutorial is finished, every start of the app owns exactly three of each consumable.</summary>
    void GiveFirstPlayConsumables()
    {
        var shop = ShopCharacter.instance;
        if (shop == null)
        {
            Log.Warning("no economy manager: the first-play consumables are not given");
            return;
        }
        shop.impulsesOwned = 0;
        shop.shieldsOwned = 0;
        shop.multipliersOwned = 0;
        shop.AddImpulses(FirstPlayConsumables);
        shop.AddShields(FirstPlayConsumables);
        shop.AddFullMultipliers(FirstPlayConsumables);
    }

    /// <summary>Pauses the gameplay sounds with the run, and resumes them with it.</summary>
    public void OnPause()
    {
        var sounds = SoundManager.instance;
        if (sounds == null) return;
        if (GameAttribute.gameAttribute?.pause == true) sounds.PauseGameplaySounds();
        else sounds.ResumeGameplaySounds();
    }

    // ---- the play routine ---------------------------------------------------------------------------------

    /// <summary>Starts the play routine, stopping one that runs.</summary>
    public void PlayRace()
    {
        StopRoutine(nameof(Play));
        StartRoutine(Play(), nameof(Play));
    }

    /// <summary>Wait a frame; while time stands still, a physics step.</summary>
    static object? NextFrame() => Time.TimeScale == 0f ? WaitPhysicsStep.Instance : null;

    /// <summary>
    /// The race-start routine: the bank-escape intro (the police car closes in, the vehicle moves off, the
    /// camera swings in behind it), then the run starts once the camera looks down the road.
    /// </summary>
    public IEnumerator Play()
    {
        yield return NextFrame();

        var look = SettingMaterial.instance;
        if (look)
        {
            look!.SnowMoving();
            look.StartRoutine(look.SmoothStartWeather(), nameof(SettingMaterial.SmoothStartWeather));
        }
        GUIManager.Instance?.OpenPanelWithId(GameplayPanel);
        OnInitNewRun();
        var menu = MainMenuSceneController.instance;
        if (menu) menu!.StartAnimation();
        SoundManager.instance?.Play("Bank");
        float start = Time.GameTime;
        float introLength = IntroClipLength();

        while (Time.GameTime - start < introLength / IntroPoliceStartDivisor) yield return NextFrame();

        if (menu) menu!.StartEnemyAnimation();
        var vehicle = ShopCharacter.instance?.GetPlayer();
        var police = EnemyManager.instance?.FollowerEnemy?.GameObject;
        if (vehicle is null) Log.Error("the race has no player vehicle: the selected catalogue vehicle has no scene object");
        if (police is null) Log.Warning("the race has no chasing police car");
        float step = IntroStep * (GameAttribute.gameAttribute?.starterSpeed ?? 0f);
        vehicle?.GetComponent<Controller>()?.EnablePilot();
        if (menu) menu!.DisableSkinDommy();

        while (vehicle is not null && police is not null && Gap(vehicle, police) > IntroGapLimit)
        {
            yield return NextFrame();
            MoveForward(police, step);
        }

        if (menu) menu!.AnimationRace(ShopCharacter.instance?.carIndex ?? 0);

        while (Time.GameTime - start < introLength - IntroEndMargin)
        {
            yield return NextFrame();
            MoveIntroPair(vehicle, police, step);
        }

        SoundManager.instance?.Play("InitSkid");
        SoundManager.instance?.Play("InitSkidBang");
        if (menu)
        {
            menu!.EndEnemyAnimation();
            menu.EndAnimation();
        }
        InitCamera(vehicle);

        while (cameraFol && vehicle is not null && !cameraFol!.IsLookingForward())
        {
            yield return NextFrame();
            MoveIntroPair(vehicle, police, step);
        }

        StartPlaying();
    }

    float IntroClipLength()
    {
        var clip = cameraFol ? cameraFol!.GetComponent<ClipAnimation>()?.GetClip(CameraFollow.IntroClipName) : null;
        return clip?.Length ?? 0f;
    }

    /// <summary>How far the vehicle is ahead of the police car along the road.</summary>
    static float Gap(GameObject vehicle, GameObject police) => vehicle.Transform.Position.Z - police.Transform.Position.Z;

    static void MoveForward(GameObject obj, float step) => obj.Transform.Position += new Vector3(0f, 0f, step);

    // The vehicle pulls away from standstill while the police closes in to half the gap limit; then both move together.
    static void MoveIntroPair(GameObject? vehicle, GameObject? police, float step)
    {
        if (vehicle is not null)
        {
            if (police is null) MoveForward(vehicle, step);
            else
            {
                float gap = Gap(vehicle, police);
                MoveForward(vehicle, gap <= IntroGapLimit / 2f ? step : step * Mathx.Clamp01((IntroGapLimit - gap) / IntroGapLimit));
            }
        }
        if (police is not null) MoveForward(police, step);
    }

    /// <summary>The chase camera starts following the vehicle.</summary>
    void InitCamera(GameObject? vehicle)
    {
        if (!cameraFol)
        {
            Log.Warning("the race has no chase camera");
            return;
        }
        if (vehicle is not null) cameraFol!.Init(vehicle.Transform);
    }

    // ---- the run ------------------------------------------------------------------------------------------

    /// <summary>Starts the run: the controller's own race count, the tutorial or the logged start, the run itself, the save facade's count.</summary>
    public void StartPlaying()
    {
        if (Application.IsQuitting) return;
        Engine.Storage.Prefs.SetInt(RacesKey, Engine.Storage.Prefs.GetInt(RacesKey, 0) + 1);
        GameData.SaveToDisk();
        gameplay = true;
        TutorialInit();
        InitGame();
        GameData.AddRaceToCount();
    }

    /// <summary>The tutorial step index of a race without the tutorial.</summary>
    public const int NoTutorialStep = 9_999_999;

    void SetTutorialColliders(bool on)
    {
        if (!tutorialColliders) return;
        foreach (var child in tutorialColliders!.Transform.Children) child.GameObject.SetActive(on);
    }

    /// <summary>Initialises a run: item clocks, police numbers, camera distance, player, chasing car, run state; raises <see cref="OnPlay"/>.</summary>
    public void InitGame()
    {
        InitTimes();
        moreEnemiesTime = Rand.Range(moreEnemiesTimeMin[0], moreEnemiesTimeMax[0]);
        enemyWaves = false;
        playerHasUsedNonStop = false;
        numEnemies = (EnemyManager.instance?.maxRandomEnemies ?? 0) > 0 ? 1 : 0;

        bool nearer = ShopCharacter.instance?.GetSelectedVehicleData()?.CameraNearer ?? false;
        if (cameraFol) cameraFol!.TargetDistance = nearer ? cameraFol.distanceSmall : cameraFol.distanceDefault;
        enemyFollowDistance = nearer ? enemyFollowDistanceSmall : enemyFollowDistanceDefault;

        InitParticles();
        InitPlayer();
        InitEnemyFollow();
        enemyRandomXL = EnemyManager.instance?.SpecialEnemy;
        var run = GameAttribute.gameAttribute;
        if (run != null) run.Init();
        else Log.Error("the race has no run state");

        enemyRandInitialized = false;
        updateGame = true;
        initialized = true;
        ResetSaveMe();
        var events = Data.GameEventsManager.m_GameEventsManager;
        if (events && events!.EventActive()) events.ResetEventCoinsCurrentRun();
        OnPlay();
    }

    /// <summary>Every item clock starts at minus two thirds of its least interval; the race clock at 0.</summary>
    public void InitTimes()
    {
        billTime = billMinTime / ItemClockStartFactor;
        missionSymbolTime = missionSymbolMinTime / ItemClockStartFactor;
        magicBoxTime = magicBoxMinTime / ItemClockStartFactor;
        collectTime = collectMinTime / ItemClockStartFactor;
        verticalObstacleTime = verticalObstacleMinTime / ItemClockStartFactor;
        verticalCoinsTime = verticalCoinsMinTime / ItemClockStartFactor;
        raceTime = 0f;
        magicBoxCount = 0;
        BoosterManager.instance?.InitBoosterTimes();
    }

    void InitParticles()
    {
        if (cloudParticles && cameraFol)
        {
            var p = cloudParticles!.Transform.Position;
            cloudParticles.Transform.Position = new Vector3(p.X, p.Y, cameraFol!.Transform.Position.Z + CloudsAhead);
        }
        SetActive(billParticles, false);
        SetActive(roadParticles, false);
        SetActive(newspaperParticles, false);
        SetActive(dustParticles, false);
    }

    void InitPlayer()
    {
        var vehicle = ShopCharacter.instance?.GetPlayer();
        player = vehicle?.GetComponent<Controller>();
        if (!player)
        {
            Log.Error("the selected vehicle has no Controller: the run starts without a player vehicle");
            player = null;
            return;
        }
        ColliderSpawnCheck.instance?.SetPlayer(vehicle);
        player!.InitPlayer();
    }

    void InitEnemyFollow()
    {
        enemyFollow = EnemyManager.instance?.FollowerEnemy;
        if (!enemyFollow)
        {
            enemyFollow = null;
            return;
        }
        enemyFollow!.Enable();
        StartRoutine(enemyFollow.Run(), "Run");
    }

    public override void Update()
    {
        var run = GameAttribute.gameAttribute;
        bool bossOnScreen = BossManager.instance?.BossHasAppeared ?? false;
        if (gameplay && !bossOnScreen && run?.pause != true) raceTime += Time.DeltaTime;
        if (!pauseSaveMe && GUIManager.Instance?.IsPanelActive(SaveMePanel) == true) timeWaitingSaveMe += Time.DeltaTime;
        if (updateGame) UpdateGame();
    }

    void UpdateParticles()
    {
        if (!cloudParticles || !cameraFol) return;
        var p = cloudParticles!.Transform.Position;
        cloudParticles.Transform.Position = new Vector3(p.X, p.Y, cameraFol!.Transform.Position.Z + CloudsAhead);
    }


    /// <summary>Ends the revive offer: the countdown unpaused and run out, its sound stopped.</summary>
    public void ResetSaveMe()
    {
        pauseSaveMe = false;
        timeWaitingSaveMe = saveMeTime;
        SoundManager.instance?.Stop("SaveMe");
    }

    // ---- end of playing -----------------------------------------------------------------------------------

    /// <summary>Closes the play state, before every race and when one is left.</summary>
    public void EndPlaying()
    {
        OnGameFinished();
        gameplay = updateGame = initialized = false;
        InitTimes();
        var run = GameAttribute.gameAttribute;
        if (run != null)
        {
            run.Reset();
            run.pause = false;
        }
        ResetSaveMe();
        DisableEnemies();
        SoundManager.instance?.Stop("Score");
        ShopCharacter.instance?.Init();
        countAddSpeed = 0;
        distanceCheck = 0f;
        SetActive(cloudParticles, false);
        GameData.DisableFirstTimeUseBehaviourIfNecessary();
    }

    void DisableEnemies()
    {
        if (enemyFollow) enemyFollow!.Disable();
        foreach (var car in enemyRandom)
            if (car) car.Disable();
        if (enemyRandomXL) enemyRandomXL!.Disable();
    }

    /// <summary>Leaves a running race for the main menu: the run's coins and bucks are banked, then play ends.</summary>
    public void ReturnToMainMenu()
    {
        AudioListener.Volume = 1f;
        Vennock.Timer.TimerManager.instance?.RemoveAllTimersFrom(this);
        if (player) player!.ResetImpulses();
        var run = GameAttribute.gameAttribute;
        if (run != null)
        {
            run.isPlaying = false;
            BankRun();
            AppEventHandler.UpdateAddRaces();
            run.coin = 0;
            run.GameplayBucksAmount = 0;
        }
        EndPlaying();
        SettingMaterial.instance?.ResetCurve();
        var daily = DailyMission.instance;
        if (daily && daily!.IsDailyMissionDone() && !daily.IsDailyMissionRewardDone()) daily.GiveReward();
    }

    // ---- helpers ------------------------------------------------------------------------------------------

    static void SetActive(GameObject? obj, bool on)
    {
        if (obj) obj!.SetActive(on);
    }

    static string SelectedVehicleReferenceId() => ShopCharacter.instance?.GetSelectedVehicleData()?.ReferenceId ?? "";
}
