using Engine;
using Vennock;

// The pace of a run. Each frame of a live run UpdateGame readies the lane police once, adds the distance
// score (normal races), takes a speed step every speedAddEveryDistance units and decides whether a police car
// is launched. The race clock itself is advanced by Update; police spacing and the special car use game time.
public partial class GameController
{
    /// <summary>The speed ramp: a step of speedAdd every speedAddEveryDistance units, up to speedMax; the score's cap.</summary>
    public float speedAddEveryDistance = 20f;
    public float speedAdd = 0.1f;
    public float speedMax = 20f;
    public float scoreMax = 1_000_000_000f;

    /// <summary>The police schedule: launch odds and times, the special car, the waves of more police.</summary>
    public float newEnemyOdds = 85f;
    public float enemyXLtimeMin = 45f, enemyXLtimeMax = 60f;
    public float enemyXLodds = 5f;
    public float[] moreEnemiesTimeMin = { 70f, 120f };
    public float[] moreEnemiesTimeMax = { 90f, 150f };
    public float moreEnemiesTime;
    public float waveEnemiesDurationMin = 45f, waveEnemiesDurationMax = 60f;
    public float waveEnemiesTime;
    public bool enemyWaves;
    public int numEnemies;
    public float newEnemyTime;
    public float enemyXLtime;
    public float distanceCheck;
    public float initEnemyRandomTime = 6f;
    public bool enemyRandInitialized;

    /// <summary>The race clock in seconds.</summary>
    public float raceTime;
    public int countAddSpeed;

    /// <summary>The lane police of the tutorial race: readied, and their step begun.</summary>
    public bool tutorialPoliceInitialized, policeTutorialStepStarted;

    /// <summary>Id of the tutorial step from which the lane police take part in the tutorial race.</summary>
    public const string ShieldTutorialStepId = "shield";

    /// <summary>Least game time between two police launches.</summary>
    public const float PoliceLaunchSpacing = 2f;

    // The lane police are first launched a little after they are readied.
    const float FirstLaunchDelay = 0.1f;

    // Percent draws are whole numbers 0..99.
    const int PercentDraw = 100;

    // Speed steps add up in floats; without a little room the last step to speedMax falls just short.
    const float SpeedStepTolerance = 1e-3f;

    /// <summary>The per-frame update of a live run: police readying, distance score, speed ramp, police schedule, clouds.</summary>
    public void UpdateGame()
    {
        if (!updateGame || !gameplay || !PlayerIsRunning) return;
        var run = GameAttribute.gameAttribute!;

        if (!enemyRandInitialized && MaxRandomEnemies > 0 && raceTime > initEnemyRandomTime
            && (!tutorial || tutorialStep >= GetTutorialStepInd(ShieldTutorialStepId)))
        {
            InitEnemyRandom();
            enemyRandInitialized = true;
        }

        if (!tutorial) UpdateDistance(run);
        else if (enemyRandInitialized && !policeTutorialStepStarted && enemyRandom.Count > 0
                 && enemyRandom[0] is { running: true, reachingPlayer: false })
        {
            policeTutorialStepStarted = true;
            OnTutorialStepStarted(tutorialStep);
        }

        UpdateSpeedRamp(run);
        UpdatePoliceSchedule();
        UpdateParticles();
    }

    static int MaxRandomEnemies => EnemyManager.instance?.maxRandomEnemies ?? 0;

    static bool BossOnScreen => BossManager.instance?.BossHasAppeared ?? false;

    // ---- distance score -----------------------------------------------------------------------------------

    void UpdateDistance(GameAttribute run)
    {
        // The full multiplier does not apply to distance points.
        float m = GetBaseScoreMultiplier();
        if (player && player!.isTemporalMultiplier) m *= run.multiplyValue;

        float ran = run.CurrentRaceSpeed * Time.DeltaTime;
        OnPlayerRunDistance(ran);
        float points = m * ran;
        if (run.distance + points < scoreMax)
        {
            run.distance += points;
            OnPlayerScores(points);
        }
        UpdateScoreAchievements(run.distance);
    }

    /// <summary>
    /// Unlocks each score achievement whose threshold the score has reached, once per install: the saved
    /// count moves on also when the player is not signed in, so a missed one is not unlocked later.
    /// </summary>
    static void UpdateScoreAchievements(float score)
    {
        var points = AppEventHandler.AchievementPoints;
        var ids = AppEventHandler.Achievements;
        int count = Math.Min(points.Length, ids.Length);
        for (int i = GameData.LoadPlayerAchievements(); i < count; i++)
        {
            if (score < points[i]) continue;
            if (AppEventHandler.IsPlayerGameCenterAuthenticated) Bridge.UnlockAchievement(ids[i]);
            GameData.SavePlayerAchievements(i + 1);
        }
    }

    // ---- speed ramp ---------------------------------------------------------------------------------------

    void UpdateSpeedRamp(GameAttribute run)
    {
        distanceCheck += run.CurrentRaceSpeed * Time.DeltaTime;
        if (distanceCheck < speedAddEveryDistance) return;

        // No step while the side-hit meter is down; the distance run towards it is lost.
        if (run.CurrentRaceSpeed + speedAdd <= speedMax + SpeedStepTolerance
            && run.sideHit == run.sideHitMax && !tutorial)
        {
            run.speed += speedAdd;
            countAddSpeed++;
        }
        if (run.CurrentRaceSpeed >= speedMax && !(player && player!.IsSprintActive()))
            run.speed = speedMax;
        distanceCheck = 0f;
    }

    /// <summary>The speed the ramp has added so far.</summary>
    public float GetSpeedTotalInc() => speedAdd * countAddSpeed;

    // ---- lane police ---------------------------------------------------------------------------------------

    /// <summary>
    /// Makes the pool's lane cars the race's and puts each at the waiting position, readied or only moved there;
    /// the pool, or none when there is no pool.
    /// </summary>
    EnemyManager? GatherLaneCars(bool ready)
    {
        enemyRandom.Clear();
        var pool = EnemyManager.instance;
        if (pool == null) return null;
        foreach (var car in pool.randomEnemies)
        {
            if (!car) continue;
            enemyRandom.Add(car);
            if (ready) car.EnableAt(posStartEnemies);
            else car.Transform.Position = posStartEnemies;
        }
        return pool;
    }

    /// <summary>Readies the pool's lane cars, air vehicles and special car at the waiting position.</summary>
    public void InitEnemyRandom()
    {
        var pool = GatherLaneCars(ready: true);
        if (pool == null) return;
        foreach (var air in pool.airEnemies)
            if (air) air.EnableAt(posStartEnemies);
        enemyRandomXL = pool.specialEnemy;
        if (enemyRandomXL) enemyRandomXL!.EnableAt(posStartEnemies);
        enemyXLtime = Time.GameTime;
    }

    /// <summary>The no-cops booster has ended: the lane police are readied again and one car is allowed.</summary>
    public void DisableNoCopsBooster()
    {
        InitEnemyRandom();
        resetNumEnemies();
    }

    /// <summary>One lane car allowed again, the next growth a first-step interval from now; a wave phase goes on.</summary>
    public void resetNumEnemies()
    {
        moreEnemiesTime = Rand.Range(moreEnemiesTimeMin[0], moreEnemiesTimeMax[0]) + raceTime;
        numEnemies = MaxRandomEnemies > 0 ? 1 : 0;
    }

    // Every test that fails ends the frame's work.
    void UpdatePoliceSchedule()
    {
        if (BossOnScreen || !enemyRandInitialized || raceTime <= initEnemyRandomTime + FirstLaunchDelay) return;
        float now = Time.GameTime;
        if (now - newEnemyTime <= PoliceLaunchSpacing) return;
        if (!(newEnemyOdds > Rand.Range(0, PercentDraw))) return;
        if (tutorial && tutorialPoliceInitialized)
        {
            if (!TutorialPoliceLost()) return;
            // The police step needs a car to slide into: one wrecked by the road or left behind before it is done
            // would leave the tutorial waiting for good, so another is launched and its step starts with it.
            tutorialPoliceInitialized = policeTutorialStepStarted = false;
        }

        UpdateEnemyCount();

        var xl = enemyRandomXL;
        if (xl && SpecialCarDue(now) && xl!.isAvailable() && xl.Run())
        {
            newEnemyTime = enemyXLtime = now;
            return;
        }

        int allowed = Math.Min(numEnemies, enemyRandom.Count);
        for (int i = 0; i < allowed; i++)
        {
            var car = enemyRandom[i];
            if (!car || !car.isAvailable() || !car.Run()) continue;
            tutorialPoliceInitialized = true;
            newEnemyTime = now;
            return;
        }
    }

    // The tutorial's police car is gone while its step is still to be done: none runs, and none lies as a fresh
    // wreck (the player's takedown of it may be paid a step after the car stops).
    bool TutorialPoliceLost()
    {
        int enemyStep = GetTutorialStepInd(ControllerEnemyRandom.TutorialEnemyStep);
        if (enemyStep < 0 || FirstStepNotDone() > enemyStep) return false;
        foreach (var car in enemyRandom)
            if (car && !car.isAvailable()) return false;
        return true;
    }

    // Growth while the scheduled steps last and the pool allows more; then waves between the pool's limit and one fewer.
    void UpdateEnemyCount()
    {
        int steps = moreEnemiesTimeMin.Length;
        int max = MaxRandomEnemies;
        if (numEnemies <= steps && numEnemies < max && !enemyWaves)
        {
            if (raceTime <= moreEnemiesTime) return;
            if (numEnemies < steps)
                moreEnemiesTime = Rand.Range(moreEnemiesTimeMin[numEnemies], moreEnemiesTimeMax[numEnemies]);
            numEnemies++;
            return;
        }

        if (!enemyWaves)
        {
            enemyWaves = true;
            waveEnemiesTime = raceTime + Rand.Range(waveEnemiesDurationMin, waveEnemiesDurationMax);
        }
        if (raceTime <= waveEnemiesTime) return;
        if (numEnemies < max)
        {
            numEnemies++;
            waveEnemiesTime = raceTime + Rand.Range(waveEnemiesDurationMin, waveEnemiesDurationMax);
        }
        else
        {
            numEnemies = max - 1;
            waveEnemiesTime = raceTime + Rand.Range(waveEnemiesDurationMin / 2f, waveEnemiesDurationMax / 2f);
        }
    }

    bool SpecialCarDue(float now)
    {
        float since = now - enemyXLtime;
        return since > enemyXLtimeMax || (since > enemyXLtimeMin && Rand.Range(0, PercentDraw) < enemyXLodds);
    }
}
