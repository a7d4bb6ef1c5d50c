using Engine;
using Vennock.Timer;

/// <summary>
/// Random lane changes at random intervals. In the player's lane a change happens only with a set chance,
/// so the boss may stay in the way for a while.
/// </summary>
public class RandomMovementBehaviour : Behaviour
{
    const float SameLaneMargin = 0.3f;

    // Drawn from without building a new lane array each time.
    static readonly LanePosition[] AllLanes = LanePosition.Lanes;

    public float minimunTimeBetweenLaneChanges = 1.5f;
    public float maximunTimeBetweenLaneChanges = 3f;

    /// <summary>Chance (0..1) of leaving the player's lane at a change.</summary>
    public float changeLaneProbabilityOnPlayersLane = 0.6f;

    public MovementController? movementController;

    TimeOutEventHandler? changeLaneCallback;

    static TimerManager? Timers => TimerManager.instance;

    public override void Start() => movementController = GetComponent<MovementController>();

    public override void OnEnable() => Timers?.RemoveAllTimersFrom(this);

    public void InitBehavior()
    {
        Timers?.RemoveAllTimersFrom(this);
        ArmNextChange();
    }

    public void StopBehavior() => Timers?.RemoveAllTimersFrom(this);

    /// <summary>Changes lane when allowed, then waits a fresh random time for the next change.</summary>
    public void changeLane()
    {
        var mover = movementController ??= GetComponent<MovementController>();
        if (mover != null && Allowed(mover))
        {
            var lane = mover.currentLane;
            while (lane == mover.currentLane) lane = AllLanes[Rand.Range(0, AllLanes.Length)];
            mover.MoveTo(lane);
        }
        ArmNextChange();
    }

    bool Allowed(MovementController mover)
    {
        var player = GameController.instace?.player;
        if (player == null) return true;
        bool onPlayersLane = MathF.Abs(mover.currentLane.centralLanePosition - player.Transform.Position.X) < SameLaneMargin;
        return !onPlayersLane || Rand.Value <= changeLaneProbabilityOnPlayersLane;
    }

    void ArmNextChange()
    {
        changeLaneCallback ??= changeLane;
        Timers?.AddGameplayTimer(Rand.Range(minimunTimeBetweenLaneChanges, maximunTimeBetweenLaneChanges), changeLaneCallback, this, false);
    }
}
