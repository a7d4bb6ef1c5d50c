using System.Collections;
using Engine;
using Vennock;

// The vehicle's side of boosters and consumables: nitro with its routine (wider view and more speed, then both
// back), the magnet, the multipliers and the shields. The boosters' own gameplay timers call the end operations.
public partial class Controller
{
    /// <summary>Speed a consumable nitro adds.</summary>
    public const float HeadStartSpeed = 7f;

    // Field of view of a nitro and the normal one when there is no chase camera.
    const float DefaultSprintFov = 120f, DefaultNormalFov = 60f;
    // Per-frame steps of the view out and back in.
    const float FovGrowStep = 1f, FovShrinkStep = 0.1f;
    // The nitro trail goes out this long before the nitro ends.
    const float TrailOffSeconds = 0.5f;
    const float NitroFadeSeconds = 0.5f;
    // Speed steps back down from a nitro, in speed increments of the race.
    const float SpeedBackSteps = 10f;
    const float NitroAnimationSpeed = 2f;

    /// <summary>Multipliers of the run's coins, bills and score.</summary>
    public bool isCoinMultiply, isBillMultiply, isFullMultiply;

    /// <summary>The nitro routine in progress.</summary>
    public Routine? sprintDuration;

    // The nitro trail is showing.
    bool nitroTrailOn;

    static GameController? Race => GameController.instace;
    static GameAttribute? Run => GameAttribute.gameAttribute;

    // ---- nitro --------------------------------------------------------------------------------------------

    /// <summary>
    /// Starts nitro, or lengthens a running one: refused during a spring jump and, in the tutorial, while one
    /// runs. Only a nitro that finds none running adds its speed (and makes the chasing car brake).
    /// </summary>
    public void Sprint(float speedIncrement, float seconds, bool headStart)
    {
        var race = Race;
        if (nitroBlocked || (race is { tutorial: true } && IsSprintActive())) return;
        isSprintAHeadStart = headStart;
        var run = Run;
        if (race is { tutorial: true })
        {
            race.TutorialStepDone("nitro", "DoubleTap");
            run?.NormalSpeedTutorial();
        }
        animationSpeed = NitroAnimationSpeed;
        Animation(animationSpeed);
        AnimationController?.NitroSpeed();
        if (!IsSprintActive())
        {
            run?.AddSpeed(speedIncrement);
            if (race?.enemyFollow) race!.enemyFollow!.Stop();
        }
        sprintTime += seconds;
        particles?.EnableStartNitro();
        particles?.EnableNitro();
        nitroTrailOn = true;
        TurnPoliceLightsOn();
        TurnHeadLightsOff();
        AnimationController?.EnableFlashLight();
        SoundManager.instance?.Play("Nitro");
        SoundManager.instance?.Play("NitroStart");
        if (sprintDuration is not null) StopRoutine(sprintDuration);
        sprintDuration = StartRoutine(CancelSprint(), nameof(CancelSprint));
    }

    /// <summary>
    /// The nitro's course: the view widens while the seconds count down (only while the run plays unpaused, and
    /// on past zero until the vehicle lands), then the view narrows and the speed comes back to normal in steps,
    /// the last one exactly. A new nitro ends it.
    /// </summary>
    IEnumerator CancelSprint()
    {
        yield return NextStep();
        var follow = CameraFollow.instace;
        var camera = follow ? follow!.MainCamera : null;
        float sprintFov = follow ? follow!.sprintFOV : DefaultSprintFov;
        float normalFov = follow ? follow!.normalFOV : DefaultNormalFov;

        while (follow && (sprintTime > 0f || !isGrounded))
        {
            var run = Run;
            if (run is { pause: false, isPlaying: true }) sprintTime -= Time.DeltaTime;
            if (camera is not null && camera.FieldOfView < sprintFov) camera.FieldOfView = MathF.Min(sprintFov, camera.FieldOfView + FovGrowStep);
            if (sprintTime < TrailOffSeconds && nitroTrailOn) NitroLooksOff();
            yield return NextStep();
        }

        animationSpeed = 1f;
        Animation(1f);
        AnimationController?.CancelNitroSpeed();
        float normalSpeed = Run?.GetSpeedWithoutEffects() ?? 0f;

        while (camera is not null && camera.FieldOfView > normalFov)
        {
            camera.FieldOfView = MathF.Max(normalFov, camera.FieldOfView - FovShrinkStep);
            SpeedStepBack(normalSpeed);
            if (sprintTime > 0f) yield break;
            yield return NextStep();
        }
        while (Run is { } run && run.CurrentRaceSpeed > normalSpeed)
        {
            SpeedStepBack(normalSpeed);
            if (sprintTime > 0f) yield break;
            yield return NextStep();
        }
        sprintTime = 0f;
    }

    // One step of the speed back down; the last step lands on the normal speed rather than below it.
    static void SpeedStepBack(float normalSpeed)
    {
        var run = Run;
        var race = Race;
        if (run is null || race is null || !(run.CurrentRaceSpeed > normalSpeed)) return;
        run.ReduceSpeed(race.speedAdd * SpeedBackSteps);
        if (run.CurrentRaceSpeed < normalSpeed) run.speed = normalSpeed;
    }

    void NitroLooksOff()
    {
        particles?.DisableNitro();
        nitroTrailOn = false;
        SoundManager.instance?.FadeOut("Nitro", NitroFadeSeconds);
        TurnPoliceLightsOff();
        TurnHeadLightsOn();
        AnimationController?.DisableFlashLight();
    }

    /// <summary>Ends nitro at once; the nitro routine then brings the view and the speed back once grounded.</summary>
    public void CancelNitro()
    {
        sprintTime = 0f;
        NitroLooksOff();
        AnimationController?.CancelNitroSpeed();
    }

    /// <summary>
    /// Fires one charged nitro as a head start (or lengthens a running nitro by one). With no charge it works
    /// only in the tutorial's nitro step; during a spring jump nothing happens and the charge is kept.
    /// </summary>
    public void PerformImpulse()
    {
        var race = Race;
        if (nitroBlocked || race is null || PatternSystem.instance is not { loadingComplete: true }) return;
        bool tutorialNitroStep = race.tutorial && race.tutorialStep == race.GetTutorialStepInd("nitro") && race.inStep2;
        if (race.raceTapTurbo <= 0 && !tutorialNitroStep) return;
        if (race.raceTapTurbo > 0)
        {
            race.raceTapTurbo--;
            PowerUpDisplayController.instance?.UpdatePowerUpImpulse();
        }
        OnPlayerUsedPowerUp(ShopCharacter.PowerUpType.Nitro);
        if (IsSprintActive()) IncrementImpulseTime();
        else Sprint(HeadStartSpeed, race.GetHeadStartDuration(), true);
    }

    /// <summary>The running nitro lasts one head start longer.</summary>
    public void IncrementImpulseTime() => sprintTime += Race?.GetHeadStartDuration() ?? 0f;

    /// <summary>The nitros charged for the run and not fired go back into the owned stock.</summary>
    public void ResetImpulses()
    {
        var race = Race;
        if (race == null) return;
        if (race.raceTapTurbo != 0)
        {
            var shop = ShopCharacter.instance;
            if (shop == null) Log.Warning($"no economy manager: {race.raceTapTurbo} unfired nitros are not given back");
            else shop.AddImpulses(race.raceTapTurbo);
        }
        race.raceTapTurbo = 0;
        PowerUpDisplayController.instance?.UpdatePowerUpImpulse();
    }

    // ---- magnet and multipliers ---------------------------------------------------------------------------

    static void AddItemScore()
    {
        if (Race is { } race) Run?.ScoreAdd(race.scoreAddItem, CollectableType.ItemScoreText);
    }

    /// <summary>The coin magnet on (its seconds are the booster timer's); the item score again.</summary>
    public void Magnet(float seconds)
    {
        magnet?.SetActive(true);
        particles?.EnableMagnet();
        isMagnetActive = true;
        AddItemScore();
    }

    public void CancelMagnet()
    {
        isMagnetActive = false;
        magnet?.SetActive(false);
        particles?.DisableMagnet();
    }

    public void TemporalMultiplier(float seconds)
    {
        isTemporalMultiplier = true;
        AddItemScore();
    }

    public void CancelTemporalMultiplier() => isTemporalMultiplier = false;

    public void CoinMultiply(float seconds)
    {
        isCoinMultiply = true;
        AddItemScore();
    }

    /// <summary>The coin multiplier ends: back to 1 and the plain look.</summary>
    public void ResetCoinMultiply()
    {
        isCoinMultiply = false;
        if (Race is { } race)
        {
            race.coinMultiplyValue = 1;
            race.coinMultiplyType = Item.TypeItem.Null;
        }
        OnCoinMultiplierFinish();
    }

    public void BillMultiply(float seconds)
    {
        isBillMultiply = true;
        AddItemScore();
    }

    /// <summary>The bill multiplier ends: bills at 1 and their usual odds.</summary>
    public void ResetBillMultiply()
    {
        isBillMultiply = false;
        if (Race is { } race)
        {
            race.billOdds = GameController.DefaultBillOdds;
            race.billMultiplyValue = 1;
        }
    }

    /// <summary>The consumable score multiplier on (the economy has already raised the bonus).</summary>
    public void Multiplier()
    {
        isFullMultiply = true;
        OnPlayerUsedPowerUp(ShopCharacter.PowerUpType.Multiplier);
    }

    public void EndMultiplier()
    {
        isFullMultiply = false;
        Race?.ResetFullMultiplyValue();
    }

    // ---- shields ------------------------------------------------------------------------------------------

    /// <summary>The bought shield on (the economy has already counted its hit).</summary>
    public void StartShield()
    {
        isShield = true;
        particles?.EnableShield();
    }

    /// <summary>The booster shield on; it goes up over a bought one rather than replacing it.</summary>
    public void StartTemporaryShield(float seconds)
    {
        if (!isShield)
        {
            StartShield();
            if (Race is { tutorial: true } race) race.TutorialStepDone("shield", "Shield");
        }
        isTemporaryShield = true;
        particles?.EnableTemporaryShield();
    }

    /// <summary>The booster shield ends; a bought shield with hits left stays up.</summary>
    public void CancelTemporaryShield()
    {
        particles?.DisableTemporaryShield();
        isTemporaryShield = false;
        if ((Race?.raceShieldHits ?? 0) <= 0) CancelShield();
    }

    public void CancelShield()
    {
        particles?.DisableShield();
        isShield = false;
    }

    /// <summary>A hit the shield absorbed: the booster shield goes first, else one bought hit (logged).</summary>
    public void DecreaseShieldHits(string analyticsName)
    {
        if (isTemporaryShield)
        {
            // Its end timer is spent with it: it must not end a later shield early.
            BoosterPickUps.Forget(BoosterPickUps.Effect.Shield);
            CancelTemporaryShield();
            BoosterTimerViewController.instance?.StopBooster(Item.TypeItem.ItemShield);
            return;
        }
        var race = Race;
        if (race is null) return;
        race.raceShieldHits--;
        OnPlayerUsedPowerUp(ShopCharacter.PowerUpType.Shield);
        PowerUpDisplayController.instance?.UpdatePowerUpShield();
        if (race.raceShieldHits <= 0) CancelShield();
        sendIUsedShieldAnalytic(analyticsName);
    }

    /// <summary>The shield's use in the event log: level and revives, vehicle and obstacle, the three dimensions.</summary>
    public void sendIUsedShieldAnalytic(string analyticsName)
    {
        string level = BossManager.instance?.gameLavelAsString ?? "";
        int revives = Run?.saveMeCount ?? 0;
        string vehicle = ShopCharacter.instance?.GetSelectedVehicleData()?.ReferenceId ?? "";
        Bridge.logEventGoogleAnalytics("IUsed", level + "_" + revives.ToString(System.Globalization.CultureInfo.InvariantCulture),
            vehicle + "_Shield_" + analyticsName, AnalyticsUIManager.Dimensions());
    }

    /// <summary>No bought shield hit is left in the run.</summary>
    public void ResetShields()
    {
        if (Race is { } race) race.raceShieldHits = 0;
        PowerUpDisplayController.instance?.UpdatePowerUpShield();
    }

    // ---- resets -------------------------------------------------------------------------------------------

    /// <summary>At death: the vehicle's timers and the HUD's booster timers dropped, nitro and shields off.</summary>
    public void StopItems()
    {
        Vennock.Timer.TimerManager.instance?.RemoveAllTimersFrom(this);
        BoosterTimerViewController.instance?.StopAllBoosters();
        sprintTime = 0f;
        isShield = isTemporaryShield = false;
    }

    /// <summary>Ends the bought shields and the full multiplier.</summary>
    public void ResetPowerUps()
    {
        ResetShields();
        EndMultiplier();
    }

    /// <summary>Ends the coin and bill multipliers.</summary>
    public void ResetBoosters()
    {
        ResetCoinMultiply();
        ResetBillMultiply();
    }
}
