using System.Collections;
using System.Numerics;
using Engine;
using MissionSystem;

/// <summary>The race controller, reached through <see cref="instace"/>; owner of the race events.</summary>
public class GameController : Behaviour
{
    /// <summary>Owned count of each consumable at which buying stops, unless the scene sets another.</summary>
    public const int DefaultConsumibleItemsMax = 9999;

    /// <summary>The one race controller.</summary>
    public static GameController? instace;

    public static GameController? Instance => instace;

    /// <summary>The player vehicle of this run.</summary>
    public Controller? player;

    /// <summary>The chasing police car.</summary>
    public ControllerEnemyFollow? enemyFollow;

    /// <summary>The run has been initialised; the player vehicle waits for it before it starts moving.</summary>
    public bool initialized;

    /// <summary>Where the player vehicle stands after a revive.</summary>
    public Vector3 posStartSaveMe;

    /// <summary>Tutorial progress: the first and the second swipe step have been passed.</summary>
    public bool inStep1, inStep2;

    /// <summary>The chase camera.</summary>
    public CameraFollow? cameraFol;

    /// <summary>Speed gained per step of the speed ramp; the police derive their speed steps from it.</summary>
    public float speedAdd = 0.1f;

    /// <summary>Speed lost on a side hit and given back when the meter's speed counter ends.</summary>
    public float speedLessSideHit = 2.7f;

    /// <summary>Points for smashing an obstacle and for wrecking a police car; coins for a police car.</summary>
    public float scoreAddObs = 50f;
    public float scoreAddEnemy = 500f;
    public int coinsAddEnemy = 10;

    /// <summary>Distance of the chasing car behind the player: the usual one, the one for nearer cameras, the one in force.</summary>
    public float enemyFollowDistanceDefault = 4f;
    public float enemyFollowDistanceSmall = 3.2f;
    public float enemyFollowDistance;

    /// <summary>Backward and forward driving clips of animated obstacles.</summary>
    public Engine.Animation.AnimationClip? itemBwClip, itemFwClip;

    /// <summary>The current run is the tutorial run.</summary>
    public bool tutorial;

    /// <summary>The race clock: seconds of play since the run started.</summary>
    public float raceTime;

    /// <summary>Index of the current tutorial step.</summary>
    public int tutorialStep;

    /// <summary>Cap on the owned count of each consumable: buying stops at it.</summary>
    public int consumibleItemsMax = DefaultConsumibleItemsMax;

    /// <summary>Nitros started in this run and not yet performed by the player vehicle.</summary>
    public int raceTapTurbo;

    /// <summary>Nitros and score multipliers charged in the current consumables opening.</summary>
    public int nitrosCharged;
    public int multipliersCharged;

    /// <summary>Shields used in this run.</summary>
    public int raceShieldHits;

    /// <summary>The run's score multiplier, raised by each score multiplier used.</summary>
    public int raceMultiplyValue;

    /// <summary>Score-multiplier bonus of the first, second, ... multiplier charged; none until the tuning is read.</summary>
    public List<int>? multiplierIncrements;

    // ---- takedowns, ramps and the revive hand-off ----------------------------------------------------------

    /// <summary>Points for a ramp jump, a jump off a bus, a drop off an obstacle top.</summary>
    public float scoreAddRamp = 50f, scoreAddRampBus = 100f, scoreAddFall = 100f;

    /// <summary>Points and coins (before the coin multiplier) for wrecking the special (XL) police car.</summary>
    public float scoreAddEnemyXL = 1000f;
    public int coinsAddEnemyXL = 100;

    /// <summary>Coin multiplier of a running coin-multiplier booster.</summary>
    public int coinMultiplyValue = 1;

    /// <summary>The lane police cars of the pool, and the special (XL) one.</summary>
    public List<ControllerEnemyRandom> enemyRandom = new();
    public ControllerEnemyRandom? enemyRandomXL;

    /// <summary>Seconds of the revive countdown, and how long it has run.</summary>
    public float saveMeTime = 3f, timeWaitingSaveMe;

    /// <summary>The revive countdown stands still.</summary>
    public bool pauseSaveMe;

    /// <summary>A non-stop item has paid for a revive in this run.</summary>
    public bool playerHasUsedNonStop;

    /// <summary>Revives the player; the run's side of the revive comes with the revive offer.</summary>
    public void SaveMe()
    {
        player?.StopRoutine("Dead");
        if (!tutorial && player is { nonStopPickedUp: true } p)
        {
            p.nonStopPickedUp = false;
            playerHasUsedNonStop = true;
        }
    }

    /// <summary>Opens the revive offer: its countdown starts from 0; the panel comes with the screens.</summary>
    public void StartSaveMe()
    {
        timeWaitingSaveMe = 0f;
        pauseSaveMe = false;
        SoundManager.instance?.Play("SaveMe");
    }

    /// <summary>Ends the run; banking and the end-of-race resets come with the end of a run.</summary>
    public void ResetGame()
    {
        OnGameFinished();
        if (GameAttribute.gameAttribute is { } run) run.isPlaying = false;
        if (player is not null)
        {
            player.StopAllRoutines();
            player.Enabled = false;
        }
        pauseSaveMe = false;
    }

    /// <summary>Marks a tutorial step done; the steps come with the tutorial race.</summary>
    public void TutorialStepDone(string idStepDone, string label) { }

    /// <summary>Raised at the end of every revive.</summary>
    public static event Action OnPlayerUsedSaveMe = delegate { };

    /// <summary>Raised at the end of every run start.</summary>
    public static event Action OnPlay = delegate { };

    /// <summary>Raised at the end of a run and at every end of playing.</summary>
    public static event Action OnGameFinished = delegate { };

    /// <summary>Raised when the player smashes an obstacle.</summary>
    public static event Action<Item> OnPlayerSmashesItem = delegate { };

    /// <summary>Raised when the player hits an obstacle from the side.</summary>
    public static event Action<Item> OnPlayerCollidesLaterally = delegate { };

    /// <summary>Raised when a police car is left behind or taken down.</summary>
    public static event Action<PoliceMission.PoliceOvertakeEvent> OnPoliceOvertake = delegate { };

    static GameController()
    {
        EngineLoop.EngineReset += () =>
        {
            instace = null;
            OnPlayerUsedSaveMe = delegate { };
            OnPlay = delegate { };
            OnGameFinished = delegate { };
            OnPlayerSmashesItem = delegate { };
            OnPlayerCollidesLaterally = delegate { };
            OnPoliceOvertake = delegate { };
        };
    }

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

    public static void NotifyPlayerSmashesItem(Item item) => OnPlayerSmashesItem(item);

    public static void NotifyPlayerCollidesLaterally(Item item) => OnPlayerCollidesLaterally(item);

    public static void NotifyPoliceOvertake(PoliceMission.PoliceOvertakeEvent overtake) => OnPoliceOvertake(overtake);

    public float GetEnemyFollowDistance() => enemyFollowDistance;

    /// <summary>After a tutorial obstacle hit: waits half a second; giving the input back comes with the vehicle.</summary>
    public IEnumerator OnTutorialSmashWithShield()
    {
        yield return new WaitSeconds(0.5f);
    }

    /// <summary>Bonus of the multiplier charged last (clamped into the list); 0 without a list.</summary>
    public int GetMultiplierIncrement()
    {
        if (multiplierIncrements is not { Count: > 0 } list) return 0;
        return list[Math.Clamp(multipliersCharged - 1, 0, list.Count - 1)];
    }

    public float GetLeftLaneX() => Controller.LeftLaneX;

    public float GetMiddleLaneX() => Controller.MiddleLaneX;

    public float GetRightLaneX() => Controller.RightLaneX;

    /// <summary>Width of a lane.</summary>
    public float GetSizeLaneX() => Controller.RightLaneX;

    /// <summary>The player passed the tutorial's first swipe marker: both swipe directions open again.</summary>
    public void PassFirstStep()
    {
        player?.EnableInputDirections();
        inStep1 = true;
    }

    /// <summary>The player passed the tutorial's second swipe marker: both swipe directions open again.</summary>
    public void PassSecondStep()
    {
        player?.EnableInputDirections();
        inStep2 = true;
    }

    public override void Awake()
    {
        instace = this;
        MissionSystemController.dependencyContainer.Register(this);
    }
}
