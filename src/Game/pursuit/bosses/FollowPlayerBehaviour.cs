using Engine;
using Vennock.Timer;

/// <summary>
/// Keeps a boss in the player's lane, copying each lane change after a delay. Its user calls
/// <see cref="OnStart"/> first.
/// </summary>
public class FollowPlayerBehaviour : Behaviour
{
    const float LaneMargin = 0.25f;

    /// <summary>Seconds before a lane change of the player is copied; 0 copies at once.</summary>
    public float copyMovementDelay = 0.5f;

    public MovementController? movementController;
    public TimerManager? timerManager;
    public Controller? player;

    TimeOutEventHandler? followCallback;

    public void OnStart()
    {
        movementController = GetComponent<MovementController>();
        timerManager = TimerManager.instance;
        player = GameController.instace?.player;
        followCallback = FollowPlayer;
    }

    public override void Update()
    {
        if (!OffPlayersLane()) return;
        if (copyMovementDelay > 0f && followCallback is not null) timerManager?.AddGameplayTimer(copyMovementDelay, followCallback, this, false);
        else FollowPlayer();
    }

    public void FollowPlayer()
    {
        if (OffPlayersLane()) movementController!.MoveTo(player!.positionStand);
    }

    bool OffPlayersLane() => movementController != null && player != null
        && MathF.Abs(movementController.currentLane.centralLanePosition - player.Transform.Position.X) > LaneMargin;

    public override void OnDisable() => timerManager?.RemoveAllTimersFrom(this);
}
