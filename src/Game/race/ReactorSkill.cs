using Engine;
using Engine.Animation;
using Vennock.Timer;

/// <summary>
/// The reactor: for its duration the vehicle climbs into the air and flies at twice the race speed, its flames
/// lit; the road ahead of its landing is left free. While a vehicle with a reactor exists, item patterns may be
/// placed in the air.
/// </summary>
public class ReactorSkill : VehicleSkill
{
    /// <summary>Share of the flight after which the road is kept free for the landing.</summary>
    const float EndPatternShare = 0.6f;

    // Reactor skills alive now: the air patterns stay allowed while there is any.
    static int living;

    public AnimationCurve reactorStartRotation = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve reactorFallRotation = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float maxRotation = -12f;
    public float playerHeightWhenUsingReactor = 3.5f;
    public float timeUntillPlayerReachesMaxHeight = 0.8f;
    public float raceSpeedMultiplier = 2f;
    public string reactorAudioName = "";
    public Controller? player;
    public PlayerReactorController? reactorController;

    Action? stoppedHandler, reviveHandler;
    TimeOutEventHandler? endPatternCallback;

    static ReactorSkill() => EngineLoop.EngineReset += () => living = 0;

    protected override void onAwake()
    {
        base.onAwake();
        player = GetComponent<Controller>();
        reactorController = GetComponent<PlayerReactorController>();
        stoppedHandler = onReactorStopped;
        reviveHandler = reset;
        endPatternCallback = prepareReactorEndPattern;
        // A revive ends the flight without its stop: the speed must not stay doubled on the ground.
        GameController.OnPlayerUsedSaveMe += reviveHandler;
        living++;
        if (PatternSystem.instance is { } road) road.airPatternInstantiationAllowed = true;
    }

    protected override void onDestroy()
    {
        base.onDestroy();
        if (reviveHandler is not null) GameController.OnPlayerUsedSaveMe -= reviveHandler;
        living = Math.Max(0, living - 1);
        if (living == 0 && PatternSystem.instance is { } road) road.airPatternInstantiationAllowed = false;
    }

    public override void ActivateSkill()
    {
        float d = durationInSeconds, t = timeUntillPlayerReachesMaxHeight;
        base.ActivateSkill();
        GameAttribute.gameAttribute?.SetSpeedMultiplier(raceSpeedMultiplier);
        reactorController?.EnableReactor();
        Controller.OnReactorStopped -= stoppedHandler;
        Controller.OnReactorStopped += stoppedHandler;
        if (reactorAudioName.Length > 0) SoundManager.instance?.Play(reactorAudioName);
        player?.StartFlying(reactorStartRotation, reactorFallRotation, maxRotation, d - t, playerHeightWhenUsingReactor, t);
        timerManager?.AddGameplayTimer((d - t) * EndPatternShare, endPatternCallback, this, false);
    }

    /// <summary>The flight ends and the fall begins: normal speed, flames out.</summary>
    public void onReactorStopped()
    {
        GameAttribute.gameAttribute?.ResetSpeedMultiplier();
        reactorController?.DisableReactor();
    }

    /// <summary>The next item pattern is left empty, so the vehicle lands on a free road.</summary>
    public void prepareReactorEndPattern() => PatternSystem.instance?.SetNextPatternEmpty();

    public override void onSkillFinished()
    {
        reset();
        player?.SetCharacterToGround();
        base.onSkillFinished();
    }

    public override void cancel()
    {
        base.cancel();
        reset();
    }

    public void reset()
    {
        if (stoppedHandler is not null) Controller.OnReactorStopped -= stoppedHandler;
        GameAttribute.gameAttribute?.ResetSpeedMultiplier();
    }
}
