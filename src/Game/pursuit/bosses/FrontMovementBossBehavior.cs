using System.Numerics;
using Engine;

/// <summary>
/// A boss that drives ahead of the player: placed in the middle lane ahead, it runs at half the race speed so
/// the player closes in; its music starts as the player nears, its behaviour when the player is within the
/// perception's minimum distance (it then keeps pace), and at the end it flees at twice the race speed and
/// reports itself finished once it is beyond the maximum distance.
/// </summary>
public abstract class FrontMovementBossBehavior : BossBehaviour
{
    const float ApproachSpeed = 0.5f, FleeSpeed = 2f;

    /// <summary>Width of the range, beyond the minimum distance, in which the boss music starts.</summary>
    public const float EntranceRange = 5f;

    public GameObject[] fleeFromPlayerParticles = Array.Empty<GameObject>();
    public MovementController? movementController;
    public EnemyPerception? perception;

    EnemyPerception.EnemyReachedMinimunDistanceToPlayerEventHandler? startHandler, finishHandler;
    EnemyPerception.EnemyIsInCustomRangeEventHandler? entranceHandler;

    public override void OnStart()
    {
        base.OnStart();
        perception = GetComponent<EnemyPerception>();
        movementController = GetComponent<MovementController>();
        startHandler = startBehavior;
        finishHandler = onBossFinished;
        entranceHandler = playBossEntrance;
    }

    public override void activateBoss()
    {
        float z = player != null ? player.Transform.Position.Z : 0f;
        Transform.Position = new Vector3(LanePosition.middle.centralLanePosition, 0f, z + initialDistanceToPlayer);
        perception?.StopBehavior();
        if (movementController != null)
        {
            // A boss stopped mid lane change starts again from a clean mover.
            movementController.ResetMovement();
            Transform.LocalRotation = Quaternion.Identity;
            movementController.speedMultiplier = ApproachSpeed;
            movementController.running = true;
        }
        initPerception();
        ShowFleeParticles(false);
    }

    /// <summary>The behaviour starts at the minimum distance; the music plays once in the range just beyond it.</summary>
    void initPerception()
    {
        if (perception == null) return;
        perception.OnEnemyReachedMinimunDistanceToPlayer -= startHandler;
        perception.OnEnemyReachedMinimunDistanceToPlayer += startHandler;
        perception.StartBehaviour();
        perception.setCustomRange(perception.minimunDistanceToPlayer, perception.minimunDistanceToPlayer + EntranceRange);
        perception.OnEnemyIsInCustomRange -= entranceHandler;
        perception.OnEnemyIsInCustomRange += entranceHandler;
    }

    public void playBossEntrance()
    {
        SoundManager.instance?.ChangeMusicTo("BossMusic", MusicFade);
        if (perception == null) return;
        perception.removeCustomRange();
        perception.OnEnemyIsInCustomRange -= entranceHandler;
    }

    public override void startBehavior()
    {
        base.startBehavior();
        if (perception != null) perception.OnEnemyReachedMinimunDistanceToPlayer -= startHandler;
        if (movementController != null) movementController.speedMultiplier = 1f;
    }

    /// <summary>The boss speeds away; it is finished at the maximum distance.</summary>
    public void fleeFromPlayer()
    {
        if (perception != null)
        {
            perception.OnEnemyReachedMaximunDistanceToPlayer -= finishHandler;
            perception.OnEnemyReachedMaximunDistanceToPlayer += finishHandler;
        }
        ShowFleeParticles(true);
        SoundManager.instance?.Play("FleeFromPlayer");
        if (movementController != null) movementController.speedMultiplier = FleeSpeed;
    }

    public virtual void onBossFinished()
    {
        if (perception != null)
        {
            perception.OnEnemyReachedMaximunDistanceToPlayer -= finishHandler;
            perception.StopBehavior();
        }
        // A boss that got away before its reward showed still leaves it.
        if (rewardPending) setReward();
        stopBehavior();
        RaiseBossFinished();
    }

    public override void stopBehavior()
    {
        base.stopBehavior();
        if (movementController != null) movementController.running = false;
        if (perception != null)
        {
            perception.OnEnemyReachedMaximunDistanceToPlayer -= finishHandler;
            perception.StopBehavior();
        }
    }

    public void initMovementController()
    {
        if (movementController == null) return;
        movementController.speedMultiplier = ApproachSpeed;
        movementController.running = true;
    }

    void ShowFleeParticles(bool on)
    {
        foreach (var p in fleeFromPlayerParticles)
            if (p) p.SetActive(on);
    }
}
