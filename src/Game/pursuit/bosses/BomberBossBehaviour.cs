using Engine;
using Engine.Animation;
using Vennock.Timer;

/// <summary>
/// The rotor bomber: once the player has caught up it weaves between the lanes and drops a bomb each time its
/// launch timer fires, for a time that grows with the difficulty; then it flees and leaves its coin reward.
/// </summary>
public class BomberBossBehaviour : FrontMovementBossBehavior
{
    /// <summary>Seconds of bombing at each difficulty.</summary>
    public AnimationCurve bossDurationOverDifficultyLevel = AnimationCurve.Linear(1f, 20f, 3f, 30f);

    /// <summary>Seconds between two launch orders at each difficulty.</summary>
    public AnimationCurve timeBetweenBombLaunchesOverDifficultyLevel = AnimationCurve.Linear(1f, 1.6f, 3f, 1.0f);

    public RandomMovementBehaviour? randomMovementBehaviour;
    public BombLauncher? bombLauncher;

    TimeOutEventHandler? launchBombCallback, timeUpCallback;

    public override void OnStart()
    {
        base.OnStart();
        randomMovementBehaviour = GetComponent<RandomMovementBehaviour>();
        bombLauncher = GetComponent<BombLauncher>();
        launchBombCallback = launchBomb;
        timeUpCallback = onBossMaximunTimeReached;
    }

    public override void startBehavior()
    {
        base.startBehavior();
        randomMovementBehaviour?.InitBehavior();
        bombLauncher?.StartBehavior();
        timerManager?.AddGameplayTimer(bossDurationOverDifficultyLevel.Evaluate(difficulty), timeUpCallback, this, false);
        timerManager?.AddGameplayTimer(BombInterval, launchBombCallback, this, false);
    }

    float BombInterval => timeBetweenBombLaunchesOverDifficultyLevel.Evaluate(difficulty);

    /// <summary>Launches an armed bomb, or orders the next one to go when armed; then waits for the next launch.</summary>
    public void launchBomb()
    {
        bombLauncher?.OrderBombLaunching();
        timerManager?.AddGameplayTimer(BombInterval, launchBombCallback, this, false);
    }

    /// <summary>The player outlasted the bombing: the bomber flees and its reward follows.</summary>
    public void onBossMaximunTimeReached()
    {
        randomMovementBehaviour?.StopBehavior();
        bombLauncher?.StopBehavior();
        RemoveTimers();
        scheduleReward();
        fleeFromPlayer();
    }

    public override void stopBehavior()
    {
        randomMovementBehaviour?.StopBehavior();
        bombLauncher?.StopBehavior();
        base.stopBehavior();
    }

    public override void OnRunPauseChanged(bool paused)
    {
        base.OnRunPauseChanged(paused);
        bombLauncher?.HoldBombs(paused);
    }
}
