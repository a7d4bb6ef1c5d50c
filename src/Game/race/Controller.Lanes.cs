using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;

// Swipes and lane changes: the player reads its swipes; the player and the police steer between the lanes.
public partial class Controller
{
    /// <summary>The current touch may still produce one swipe.</summary>
    public bool activeInput;

    /// <summary>Swipes to the right and to the left are accepted (both off until a race starts).</summary>
    public bool moveRightEnabled, moveLeftEnabled;

    /// <summary>Finger position of the previous frame, in screen pixels.</summary>
    public Vector2 currentPos;

    /// <summary>Touch steering is read every frame.</summary>
    public bool touchInput;

    /// <summary>Id of the finger being followed.</summary>
    public int fingerID;

    /// <summary>Steering input of this frame.</summary>
    public DirectionInput directInput = DirectionInput.Null;

    /// <summary>Rate of the lane-change yaw.</summary>
    public float speedRotLane = 12f;

    /// <summary>Lateral velocity of the lane change.</summary>
    public Vector3 direction;

    /// <summary>Roll of a lane change during a flight.</summary>
    public AnimationCurve? characterRollWhenFlying;

    /// <summary>Roll in degrees at the curve's full value.</summary>
    public float maxRoll = 15f;

    /// <summary>End and start x of the lane change, for the flight roll.</summary>
    public float targetLanePosition, originPosition;

    /// <summary>Centre x of the left, middle and right lanes.</summary>
    public const float LeftLaneX = -1.8f, MiddleLaneX = 0f, RightLaneX = 1.8f;

    // Horizontal movement of a finger between two frames that counts as a swipe, in pixels.
    const float SwipeThreshold = 15f;
    // Sideways speed of a lane change, in units per second.
    const float LaneChangeSpeed = 9f;
    // x of the halfway marks between the middle lane and an outer one.
    const float HalfLane = 0.9f;
    // Around the middle lane's centre: inside this the vehicle has arrived; beyond the second it counts as turning.
    const float MiddleArrival = 0.25f, MiddleTurning = 0.15f;
    // Yaw of the first half of a lane change, in degrees.
    const float LaneChangeYaw = 30f;

    /// <summary>Seconds after a tap (a touch that ended without a swipe) within which a new touch is a double tap.</summary>
    public const float DoubleTapSeconds = 0.3f;

    // When the last tap ended (game time); none after a swipe.
    float lastTapEnd = float.NegativeInfinity;
    bool touchSwiped;

    /// <summary>
    /// Reads the player's swipes: more than 15 px sideways between two frames, one per touch. A touch beginning
    /// soon after a tap is a double tap, which fires a nitro (the tutorial's nitro step gives a free one).
    /// </summary>
    protected void TouchInput()
    {
        if (!IsPlayer || PlayerInput.TouchCount == 0) return;
        var touch = PlayerInput.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            currentPos = touch.Position;
            activeInput = true;
            touchSwiped = false;
            if (Time.GameTime - lastTapEnd <= DoubleTapSeconds)
            {
                lastTapEnd = float.NegativeInfinity;
                PerformImpulse();
            }
        }
        if (touch.FingerId == fingerID && !checkSideCollision)
        {
            if (!activeInput) directInput = DirectionInput.Null;
            else
            {
                float dx = touch.Position.X - currentPos.X;
                if (dx > SwipeThreshold || dx < -SwipeThreshold) touchSwiped = true;
                if (moveRightEnabled && dx > SwipeThreshold)
                {
                    directInput = DirectionInput.Right;
                    activeInput = false;
                }
                else if (moveLeftEnabled && dx < -SwipeThreshold)
                {
                    directInput = DirectionInput.Left;
                    activeInput = false;
                }
            }
        }
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Cancelled)
        {
            directInput = DirectionInput.Null;
            lastTapEnd = touch.Phase == TouchPhase.Ended && !touchSwiped ? Time.GameTime : float.NegativeInfinity;
        }
        currentPos = touch.Position;
        fingerID = touch.FingerId;
    }

    /// <summary>The lane-change step of every frame: registers the input, steers toward the lane, turns and rolls.</summary>
    protected void CheckLane()
    {
        changeLaneDetected = false;
        float x = Transform.Position.X;
        float blend = Mathx.Clamp01(Time.DeltaTime * 500f);
        bool movingLeft = false, movingRight = false;
        switch (positionStand)
        {
            case Position.Right:
                if (InTunnel(Item.TypeItem.TunnelEntrance2L)) directInput = DirectionInput.Left;
                if (directInput == DirectionInput.Left) RegisterTunnelAwareChange(Position.Middle);
                if (x < RightLaneX)
                {
                    SteerSideways(1f, blend);
                    changeLane1Half = x < HalfLane;
                    changeLane2Half = !changeLane1Half;
                    movingRight = true;
                }
                else ArriveOn(Position.Right);
                break;
            case Position.Left:
                if (InTunnel(Item.TypeItem.TunnelEntrance2R)) directInput = DirectionInput.Right;
                if (directInput == DirectionInput.Right) RegisterTunnelAwareChange(Position.Middle);
                if (x > LeftLaneX)
                {
                    SteerSideways(-1f, blend);
                    changeLane1Half = x > -HalfLane;
                    changeLane2Half = !changeLane1Half;
                    movingLeft = true;
                }
                else ArriveOn(Position.Left);
                break;
            case Position.Middle:
                if (directInput == DirectionInput.Left && !InTunnel(Item.TypeItem.TunnelEntrance2R)) RegisterLaneChange(Position.Left);
                else if (directInput == DirectionInput.Right && !InTunnel(Item.TypeItem.TunnelEntrance2L)) RegisterLaneChange(Position.Right);
                if (x > MiddleArrival)
                {
                    SteerSideways(-1f, blend);
                    changeLane1Half = x > HalfLane;
                    changeLane2Half = !changeLane1Half;
                }
                else if (x < -MiddleArrival)
                {
                    SteerSideways(1f, blend);
                    changeLane1Half = x < -HalfLane;
                    changeLane2Half = !changeLane1Half;
                }
                else ArriveOn(Position.Middle);
                movingLeft = x > MiddleTurning;
                movingRight = x < -MiddleTurning;
                break;
        }

        if (!rampIn && !rampOut && !isFlying)
        {
            float yaw = movingRight && changeLane1Half ? LaneChangeYaw : movingLeft && changeLane1Half ? -LaneChangeYaw : 0f;
            var e = Transform.LocalEulerAngles;
            Transform.LocalRotation = Mathx.Slerp(Transform.LocalRotation, Mathx.Euler(e.X, yaw, e.Z), speedRotLane * Time.DeltaTime);
        }

        float roll = 0f;
        if (isFlying)
        {
            float p = Mathx.InverseLerp(originPosition, targetLanePosition, x);
            roll = Mathx.Clamp01(characterRollWhenFlying?.Evaluate(p) ?? 0f) * maxRoll;
            if (!(originPosition > targetLanePosition)) roll = -roll;
        }
        var w = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(w.X, w.Y, roll);
    }

    bool InTunnel(Item.TypeItem kind) => isTunnel && tunnelType == kind;

    // The steer out of a closed lane is this frame's input only: no touch clears it, and left standing it
    // would carry the vehicle on through the middle into the far lane.
    void RegisterTunnelAwareChange(Position to)
    {
        RegisterLaneChange(to);
        if (isTunnel && (tunnelType == Item.TypeItem.TunnelEntrance2L || tunnelType == Item.TypeItem.TunnelEntrance2R))
            directInput = DirectionInput.Null;
    }

    void SteerSideways(float sign, float blend)
        => direction = Vector3.Lerp(direction, new Vector3(LaneChangeSpeed * sign, 0f, 0f), blend);

    void ArriveOn(Position lane)
    {
        checkSideCollision = changeLane1Half = changeLane2Half = false;
        direction = Vector3.Zero;
        centerOnLane = lane;
    }

    // A change starts toward its lane from the next frame; this frame still runs the old lane's branch.
    void RegisterLaneChange(Position to)
    {
        var from = positionStand;
        SendInput();
        if (rampIn || rampOut) rampCancel = true;
        positionStand = to;
        changeLaneDetected = true;
        (targetLanePosition, originPosition) = (from, to) switch
        {
            (Position.Middle, Position.Left) => (-HalfLane, 0f),
            (Position.Middle, Position.Right) => (HalfLane, 0f),
            (Position.Right, Position.Middle) => (0f, HalfLane),
            (Position.Left, Position.Middle) => (0f, -HalfLane),
            _ => (targetLanePosition, originPosition),
        };
        if (IsPlayer || IsNearPlayer()) SoundManager.instance?.Play("Swap");
        if (directInput == DirectionInput.Left) AnimationController?.PlaySwapLeftAnimation();
        else AnimationController?.PlaySwapRightAnimation();
    }

    /// <summary>A police car is within earshot of the player.</summary>
    protected bool IsNearPlayer()
    {
        var player = GameController.instace?.player;
        var sound = SoundManager.instance;
        if (player is null || sound is null) return false;
        return Vector3.Distance(Transform.Position, player.Transform.Position) < sound.maxAudibleEnemyDistance;
    }

    /// <summary>Player only: the chasing police car records this lane change to replay it.</summary>
    void SendInput()
    {
        if (IsPlayer) GameController.instace?.enemyFollow?.PushInput(directInput);
    }

    /// <summary>Player only: the chasing police car forgets the lane change a side hit undid.</summary>
    void RemoveInput()
    {
        if (IsPlayer) GameController.instace?.enemyFollow?.PopInput();
    }

    /// <summary>Stops accepting swipes in one direction (the tutorial's blockers).</summary>
    public void BlockInputTo(DirectionInput dir)
    {
        if (dir == DirectionInput.Right) moveRightEnabled = false;
        else if (dir == DirectionInput.Left) moveLeftEnabled = false;
    }

    public void EnableInputDirections() => moveRightEnabled = moveLeftEnabled = true;

    public void BlockInput() => touchInput = false;

    public void EnableInput() => touchInput = true;

    /// <summary>x of the lane the vehicle stands in or heads for; 0 for none.</summary>
    public float GetCurrentLaneX()
    {
        var race = GameController.instace;
        return positionStand switch
        {
            Position.Left => race?.GetLeftLaneX() ?? LeftLaneX,
            Position.Right => race?.GetRightLaneX() ?? RightLaneX,
            Position.Middle => race?.GetMiddleLaneX() ?? MiddleLaneX,
            _ => 0f,
        };
    }
}
