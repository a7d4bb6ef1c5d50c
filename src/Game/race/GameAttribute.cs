using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Audio;

/// <summary>
/// The live state of one run, reached through <see cref="gameAttribute"/>: speed, life, the side-hit meter
/// with its recovery, pause, the run's score (<see cref="distance"/>), coins and bucks. <see cref="Init"/> makes
/// a run live, <see cref="ResetAttributesSaveMe"/> makes it live again after a revive, and <see cref="Reset"/>
/// clears it at the end of playing and stops every routine it runs.
/// </summary>
public class GameAttribute : Behaviour
{
    // ---- scene values -----------------------------------------------------------------------------------

    public float starterSpeed = 5f;
    public float starterLife = 1f;
    public float starterSideHit = 1f;
    public float sideHitMax = 2f;

    /// <summary>Seconds after a side hit until the meter's recovery ends.</summary>
    public float starterSideHitCounterReset = 20f;

    /// <summary>The recovery time at a run start and after a revive: half the usual, set on the first frame.</summary>
    public float starterFirstSideHitCounterReset;

    /// <summary>Seconds after a side hit until the lost speed is given back.</summary>
    public float starterSideHitCounterSlow = 5f;

    /// <summary>The distance window of the tutorial's slow-down, and the speed factor over it.</summary>
    public float maxDistanceToTutorialObstacles;
    public float minDistanceToTutorialObstacles;
    public AnimationCurve? speedOverDistanceToTutorialObstacles;

    // ---- the run ------------------------------------------------------------------------------------------

    /// <summary>The run's score (points, not metres).</summary>
    public float distance;

    /// <summary>Coins and bucks collected in this run, not yet banked.</summary>
    public int coin;
    public int GameplayBucksAmount;

    /// <summary>The run's coins and bucks are in the saved totals; both ways out of a run bank, only the first counts.</summary>
    public bool banked;

    public bool isPlaying;
    public bool pause;

    /// <summary>The app went to the background during the run.</summary>
    public bool suspended;

    /// <summary>Hits are ignored while it is set.</summary>
    public bool ageless;

    /// <summary>Factor of the running temporary score multiplier.</summary>
    public int multiplyValue;

    /// <summary>Revives used in this run (not counting those by a non-stop item).</summary>
    public int saveMeCount;

    public float speed = 5f;
    public float life = 3f;
    public float sideHit = 2f;
    public float sideHitCounterReset = 20f;
    public float sideHitCounterSlow = 5f;

    /// <summary>The speed lost by the last side hit has been given back.</summary>
    public bool speedRestored;

    /// <summary>Factor on <see cref="speed"/>: 1 at every run start.</summary>
    public float speedMultiplier = 1f;

    public static GameAttribute? gameAttribute;

    /// <summary>Raised after every pause and resume.</summary>
    public event Action OnPauseStateChanged = delegate { };

    /// <summary>Raised by <see cref="ScoreAdd"/> with the points' label and the points.</summary>
    public static event Action<string, float> OnPlayerScores = delegate { };

    // Several recoveries may run; the counters they share move once a frame whatever their number.
    int countersMovedFrame = -1;

    static GameAttribute()
    {
        EngineLoop.EngineReset += () =>
        {
            gameAttribute = null;
            OnPlayerScores = delegate { };
        };
    }

    public static GameAttribute? Instance => gameAttribute;

    /// <summary>The run's race speed: <see cref="speed"/> times <see cref="speedMultiplier"/>; setting it writes the speed.</summary>
    public float CurrentRaceSpeed
    {
        get => speed * speedMultiplier;
        set => speed = value;
    }

    /// <summary>The race speed of the run in play (<see cref="CurrentRaceSpeed"/>); 0 without a run state.</summary>
    public static float RaceSpeed => gameAttribute?.CurrentRaceSpeed ?? 0f;

    public override void Awake() => gameAttribute = this;

    public override void Start() => starterFirstSideHitCounterReset = starterSideHitCounterReset / 2f;

    public override void OnDestroy()
    {
        if (gameAttribute == this) gameAttribute = null;
    }

    static GameController? Race => GameController.instace;

    // ---- run start, revive, end ---------------------------------------------------------------------------

    /// <summary>A new run: live, at the starter values, with the meter's first recovery under way.</summary>
    public void Init()
    {
        PatternSystem.instance?.ResetCounters();
        speedMultiplier = 1f;
        isPlaying = true;
        GameplayBucksAmount = 0;
        distance = 0f;
        coin = 0;
        banked = false;
        sideHit = starterSideHit;
        sideHitCounterReset = starterSideHitCounterReset;
        speed = starterSpeed;
        life = starterLife;
        saveMeCount = 0;
        pause = suspended = ageless = false;
        sideHitCounterSlow = starterSideHitCounterSlow;
        StartSideHitCounter(0f, true);
    }

    /// <summary>End of playing: the road, camera, vehicles and score multiplier reset; every routine stops.</summary>
    public void Reset()
    {
        PatternSystem.instance?.ResetCounters();
        ResetSceneElements();
        CameraFollow.instace?.Reset();
        ResetController();
        Race?.player?.EndMultiplier();
        StopAllRoutines();
    }

    /// <summary>A revive: life and meter refilled, live again; score, coins, bucks and speed stay.</summary>
    public void ResetAttributesSaveMe()
    {
        life = starterLife;
        sideHit = starterSideHit;
        StartSideHitCounter(0f, true);
        pause = suspended = ageless = false;
        isPlaying = true;
        PatternSystem.instance?.ResetCountersSaveMe();
    }

    /// <summary>The road generator lays the road afresh.</summary>
    public void ResetSceneElements() => PatternSystem.instance?.Reseted();

    /// <summary>Resets the player vehicle and the chasing car.</summary>
    public void ResetController()
    {
        var race = Race;
        var player = race?.player;
        if (player)
        {
            TimerManagerInstance()?.RemoveAllTimersFrom(player!);
            player!.Reset();
            player.sprintTime = 0f;
            player.DisablePhysics();
            player.particles?.DisableAll();
        }
        var chaser = race?.enemyFollow;
        if (chaser)
        {
            chaser!.Reset();
            chaser.DisablePhysics();
        }
        SoundManager.instance?.FadeOut("Nitro", 0.5f);
    }

    static Vennock.Timer.TimerManager? TimerManagerInstance() => Vennock.Timer.TimerManager.instance;

    // ---- side-hit meter -----------------------------------------------------------------------------------

    /// <summary>
    /// Starts a recovery of the side-hit meter: the chasing car (re)launches, the counters restart and the
    /// recovery routine gives <paramref name="restoreSpeed"/> back once the speed counter ends.
    /// </summary>
    public void StartSideHitCounter(float restoreSpeed, bool firstTime)
    {
        var chaser = Race?.enemyFollow;
        if (chaser) StartRoutine(chaser!.Run(), "Run");
        if (Race?.tutorial == true) sideHitCounterReset = sideHitCounterSlow;
        else sideHitCounterReset = firstTime ? starterFirstSideHitCounterReset : starterSideHitCounterReset;
        sideHitCounterSlow = starterSideHitCounterSlow;
        StartRoutine(UpdateSideHitCounter(restoreSpeed), nameof(UpdateSideHitCounter));
    }

    IEnumerator UpdateSideHitCounter(float restoreSpeed)
    {
        speedRestored = false;
        bool givenBack = false;
        while ((sideHitCounterReset > 0f || sideHitCounterSlow > 0f) && life > 0f && sideHit != sideHitMax)
        {
            if (!pause && isPlaying && countersMovedFrame != Time.FrameCount)
            {
                countersMovedFrame = Time.FrameCount;
                sideHitCounterReset -= Time.DeltaTime;
                sideHitCounterSlow -= Time.DeltaTime;
            }
            if (!givenBack && sideHitCounterSlow <= 0f) GiveSpeedBack(restoreSpeed, ref givenBack);
            yield return Time.TimeScale == 0f ? WaitPhysicsStep.Instance : null;
        }
        var chaser = Race?.enemyFollow;
        if (chaser && chaser!.running) chaser.stoping = true;
        if (sideHit == sideHitMax && !givenBack) GiveSpeedBack(restoreSpeed, ref givenBack);
    }

    // Each recovery gives back its own speed once, even while another recovery runs beside it.
    void GiveSpeedBack(float restoreSpeed, ref bool givenBack)
    {
        givenBack = true;
        speedRestored = true;
        speed += restoreSpeed;
    }

    public bool SideHitRestored() => sideHit == sideHitMax;

    public bool SideHitSpeedRestored() => speedRestored;

    /// <summary>The race clock has passed the first recovery time.</summary>
    public bool StarterFirstSideHitDone() => Race != null && Race.raceTime > starterFirstSideHitCounterReset;

    public void RestoreSideHit() => sideHit = sideHitMax;

    public void ActiveShakeCamera() => CameraFollow.instace?.ActiveShake();

    // ---- score and coins ----------------------------------------------------------------------------------

    /// <summary>
    /// Adds points times the score multiplier (the level's, times a running multiplier booster, plus the run's
    /// consumable bonus). Nothing in the tutorial race; an addition that would reach the cap is dropped whole.
    /// </summary>
    public void ScoreAdd(float addScore, string text)
    {
        var race = Race;
        if (race == null || race.tutorial) return;
        int m = GameController.GetBaseScoreMultiplier();
        var player = race.player;
        if (player)
        {
            if (player!.isTemporalMultiplier) m *= multiplyValue;
            if (player.isFullMultiply) m += race.raceMultiplyValue;
        }
        float points = m * addScore;
        if (distance + points >= race.scoreMax) return;
        distance += points;
        GameController.NotifyPlayerScores(points);
        OnPlayerScores(text, points);
    }

    /// <summary>Coins of a pick-up: the whole amount times the race's coin multiplier (always doubled).</summary>
    public void AddCoins(float coinAmount)
    {
        int multiplier = Race?.CurrenCoinMultiplier ?? GameController.CoinDoubling;
        coin += multiplier * (int)coinAmount;
    }

    // ---- pause --------------------------------------------------------------------------------------------

    /// <summary>Freezes the vehicles' animations, plays the pause music and sets the pause flag.</summary>
    public void Pause()
    {
        foreach (var vehicle in Vehicles()) vehicle.Animation(0f);
        Race?.player?.particles?.PauseNitro();
        SoundManager.instance?.PlayPauseMusic();
        pause = true;
        OnPauseStateChanged();
    }

    /// <summary>Full volume, the vehicles' animations back, the pause music stopped and the pause flag cleared.</summary>
    public void Resume()
    {
        AudioListener.Volume = 1f;
        foreach (var vehicle in Vehicles()) vehicle.Animation(vehicle.GetAnimationSpeed());
        Race?.player?.particles?.ResumeNitro();
        SoundManager.instance?.StopPauseMusic();
        pause = false;
        OnPauseStateChanged();
    }

    static IEnumerable<Controller> Vehicles()
    {
        var race = Race;
        if (race == null) yield break;
        if (race.player) yield return race.player!;
        if (race.enemyFollow) yield return race.enemyFollow!;
        foreach (var car in race.enemyRandom)
            if (car) yield return car;
        if (race.enemyRandomXL) yield return race.enemyRandomXL!;
    }

    // ---- speed --------------------------------------------------------------------------------------------

    public void AddSpeed(float x) => speed += x;

    public void ReduceSpeed(float x) => speed -= x;

    public void SetSpeedMultiplier(float m) => speedMultiplier = m;

    public void ResetSpeedMultiplier() => speedMultiplier = 1f;

    public void ResetSpeed() => speed = GetSpeedWithoutEffects();

    /// <summary>The speed the run would have now with no booster, side hit or tutorial effect.</summary>
    public float GetSpeedWithoutEffects()
    {
        var race = Race;
        if (race == null) return starterSpeed;
        return MathF.Min(race.speedMax, starterSpeed + race.speedAdd * race.countAddSpeed);
    }

    /// <summary>The tutorial's slow-down near an obstacle: the speed times the curve over the window.</summary>
    public void SlowSpeedTutorial(float distanceToObstacle)
    {
        float t = 0f;
        if (maxDistanceToTutorialObstacles != minDistanceToTutorialObstacles)
            t = Mathx.Clamp01((distanceToObstacle - minDistanceToTutorialObstacles)
                / (maxDistanceToTutorialObstacles - minDistanceToTutorialObstacles));
        speed = (speedOverDistanceToTutorialObstacles?.Evaluate(t) ?? 1f) * speed;
    }

    public void NormalSpeedTutorial() => speed = starterSpeed;
}
