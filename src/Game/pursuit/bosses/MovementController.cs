using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// The bosses' lane mover. While running it drives its object forward at the race speed times
/// <see cref="speedMultiplier"/>; <see cref="MoveTo(MovementDirection?)"/> slides it one lane over with a short
/// turn, and between lane changes it turns back to straight ahead. It moves only while the run is on
/// gameplay, and a lane change holds while the run is paused.
/// </summary>
public class MovementController : Behaviour
{
    const float CarSideSpeed = 9f, CarSideBlend = 500f, CarTurn = 30f;

    public float speedMultiplier = 1f;

    /// <summary>Turning rate: the interpolation factor per second.</summary>
    public float speedRotLane = 12f;

    public bool running;

    /// <summary>The lane being driven in or moved to.</summary>
    public LanePosition currentLane = LanePosition.middle;

    /// <summary>The current sideways velocity.</summary>
    public Vector3 sideMovement;

    public bool changingLane;

    /// <summary>The object turns back to straight ahead every frame.</summary>
    public bool centerRotation = true;

    public float SpeedMultiplier
    {
        get => speedMultiplier;
        set => speedMultiplier = value;
    }

    public bool IsRunning
    {
        get => running;
        set => running = value;
    }

    public LanePosition CurrentLane => currentLane;

    /// <summary>The run is live and not paused, so the boss may move.</summary>
    protected static bool OnGameplay => GameController.instace?.PlayerIsOnGameplay ?? false;

    /// <summary>The run's pause is on: a lane change holds.</summary>
    protected static bool RunPaused => GameAttribute.gameAttribute?.pause ?? false;

    public override void OnEnable() => ResetMovement();

    public override void OnDisable() => StopAllRoutines();

    /// <summary>As at enabling: no lane change under way, middle lane, no side movement, turning back to straight ahead.</summary>
    public void ResetMovement()
    {
        StopAllRoutines();
        running = false;
        sideMovement = Vector3.Zero;
        changingLane = false;
        centerRotation = true;
        currentLane = LanePosition.middle;
    }

    public void MoveTo(Controller.Position target) => MoveTo(MovementDirection.From(currentLane).To(target));

    public void MoveTo(LanePosition target) => MoveTo(MovementDirection.From(currentLane).To(target));

    /// <summary>Starts a change to the next lane that way; nothing when there is none, a change runs, or the object is inactive.</summary>
    public void MoveTo(MovementDirection? direction)
    {
        var target = LanePosition.LaneOn(currentLane, direction);
        if (target == currentLane || changingLane || !GameObject.ActiveInHierarchy) return;
        StartRoutine(changeLane(target), nameof(changeLane));
    }

    public override void Update() => Step();

    /// <summary>The per-frame step: the forward and sideways move, then the turn back to straight ahead.</summary>
    protected virtual void Step()
    {
        if (!running || !OnGameplay) return;
        float dt = Time.DeltaTime;
        var run = GameAttribute.gameAttribute!;
        Transform.Position += (sideMovement + Vector3.UnitZ * run.CurrentRaceSpeed * speedMultiplier) * dt;
        if (centerRotation) TurnTowards(StraightAhead(Transform.LocalEulerAngles), speedRotLane * dt);
    }

    /// <summary>The rotation the object turns back to: pitch and roll kept, yaw 0.</summary>
    protected virtual Vector3 StraightAhead(Vector3 euler) => new(euler.X, 0f, euler.Z);

    protected void TurnTowards(Vector3 euler, float factor)
        => Transform.LocalRotation = Mathx.Slerp(Transform.LocalRotation, Mathx.Euler(euler), factor);

    /// <summary>The lane change: slide until on the target lane, turned into the move, then centred on it.</summary>
    protected virtual IEnumerator changeLane(LanePosition target)
        => Slide(target, CarSideSpeed, CarSideBlend, (e, yaw) => new Vector3(e.X, yaw, e.Z), CarTurn);

    /// <summary>
    /// Both movers' lane change: the side speed blended in by <paramref name="blend"/> × frame time, the angle
    /// that <paramref name="set"/> writes turned to ±<paramref name="turn"/> (the sign for a move to the left
    /// first) while it still has to turn, else back to 0.
    /// </summary>
    protected IEnumerator Slide(LanePosition target, float sideSpeed, float blend, Func<Vector3, float, Vector3> set, float turn)
    {
        centerRotation = false;
        currentLane = target;
        PlaySwapWhenNear();
        changingLane = true;
        while (hasToMove())
        {
            if (!RunPaused)
            {
                float dt = Time.DeltaTime;
                float x = Transform.Position.X;
                var goal = (x > currentLane.centralLanePosition ? -Vector3.UnitX : Vector3.UnitX) * sideSpeed;
                sideMovement = Vector3.Lerp(sideMovement, goal, Mathx.Clamp01(dt * blend));
                float angle = hasToRotate() ? (x > currentLane.centralLanePosition * 0.5f ? -turn : turn) : 0f;
                var e = Transform.LocalEulerAngles;
                TurnTowards(set(e, angle), speedRotLane * dt);
            }
            yield return null;
        }
        sideMovement = Vector3.Zero;
        centerOnLane();
        changingLane = false;
    }

    void PlaySwapWhenNear()
    {
        var sounds = SoundManager.instance;
        var player = GameController.instace?.player;
        if (sounds == null || player == null) return;
        if (Vector3.Distance(player.Transform.Position, Transform.Position) < sounds.maxAudibleEnemyDistance) sounds.Play("Swap");
    }

    /// <summary>Back to turning straight, exactly on the lane's centre.</summary>
    public void centerOnLane()
    {
        centerRotation = true;
        var p = Transform.Position;
        Transform.Position = new Vector3(currentLane.centralLanePosition, p.Y, p.Z);
    }

    /// <summary>Still short of the lane: inside the middle lane's margin, or not yet out to a side lane's centre.</summary>
    public bool hasToMove()
    {
        float a = MathF.Abs(Transform.Position.X);
        float m = MathF.Abs(currentLane.centralLanePosition) + currentLane.movementThreshold;
        return currentLane == LanePosition.middle ? a > m : a < m;
    }

    public bool hasToRotate()
    {
        float x = MathF.Abs(Transform.Position.X);
        float r = currentLane.rotationThreshold + MathF.Abs(currentLane.centralLanePosition * 0.5f);
        return currentLane == LanePosition.middle ? x > r : x < r;
    }
}
