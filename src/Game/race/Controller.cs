using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// The vehicle on the three-lane road: the player's, and the base of both police controllers. Waking finds
/// the model, shadow, collider and effects; <see cref="InitPlayer"/> readies a run and <see cref="WaitStart"/>
/// turns the per-frame action on once the race controller is initialised; each frame then reads the ground,
/// the swipes and the lane, and moves forward at the run's speed; <see cref="Reset"/> puts it back for a revive.
/// Steps marked player only run when the run-time type is exactly <see cref="Controller"/>.
/// </summary>
public partial class Controller : Behaviour
{
    /// <summary>The lane a vehicle stands in or heads for.</summary>
    public enum Position { Middle = 0, Left = 1, Right = 2, Null = 3 }

    /// <summary>A swipe.</summary>
    public enum DirectionInput { Null = 0, Left = 1, Right = 2, Up = 3, Down = 4 }

    // Below this y the vehicle has fallen off the road.
    const float FallDeathHeight = -5f;
    // Fall speed past which gravity stops adding.
    const float MaxFallSpeed = -15f;
    // y at which the vehicle starts driving.
    const float StartHeight = 0.1f;

    // The fields every part reads; each part keeps its own beside its code.

    // ---- the run -------------------------------------------------------------------------------------------

    /// <summary>The per-frame action runs.</summary>
    public bool updateAction;

    /// <summary>Forward speed in units per second, copied from the run state every frame.</summary>
    public float speedMove = 5f;

    /// <summary>Velocity from forward speed, jumps and gravity.</summary>
    public Vector3 moveDir;

    /// <summary>Default downward acceleration while airborne, and the one in force.</summary>
    public float gravity;
    public float currentGravity;

    /// <summary>Gravity acts while airborne; off while a flight climbs.</summary>
    public bool gravityEnabled = true;

    /// <summary>A spring jump is under way.</summary>
    public bool isJump;

    /// <summary>A flight is under way.</summary>
    public bool isFlying;

    /// <summary>Magnet visual, shown while the magnet booster runs.</summary>
    public GameObject? magnet;

    public bool isMagnetActive;

    // Power-up states.
    public bool isTemporalMultiplier, isShield, isTemporaryShield;

    /// <summary>Seconds of nitro left; nitro is active while it is above 0.</summary>
    public float sprintTime;

    public bool isSprintAHeadStart;

    public bool nitroBlocked;

    public bool nonStopPickedUp;

    /// <summary>The vehicle's special skill.</summary>
    public VehicleSkill? skill;

    // ---- lanes ---------------------------------------------------------------------------------------------

    /// <summary>Lane the vehicle stands in or heads for.</summary>
    public Position positionStand = Position.Middle;

    /// <summary>Lane it last snapped onto.</summary>
    public Position lastCenteredPosition = Position.Middle;

    /// <summary>Lane to snap onto at the next move; <see cref="Position.Null"/> when no snap is pending.</summary>
    public Position centerOnLane = Position.Null;

    /// <summary>Lane-change phases.</summary>
    public bool changeLane1Half, changeLane2Half, changeLaneDetected;

    /// <summary>A side-hit bounce is under way; swipes are ignored.</summary>
    public bool checkSideCollision;

    /// <summary>Inside a tunnel, and the tunnel's kind.</summary>
    public bool isTunnel;
    public Item.TypeItem tunnelType;

    // ---- ramps and the ground ------------------------------------------------------------------------------

    public bool rampIn, rampOut, rampCancel;

    /// <summary>Layers the ground ray hits.</summary>
    public LayerMask groundMask;

    // Result of the ground ray.
    public bool isGrounded;
    public float groundHeight;
    public Transform? ground;

    /// <summary>Value of <see cref="groundHeight"/> when no ground is found.</summary>
    public float nullFloat = -1000000f;

    // ---- parts of the vehicle ------------------------------------------------------------------------------

    /// <summary>The vehicle's own collider.</summary>
    public BoxCollider? box;

    /// <summary>Direct child tagged "PlayerModel".</summary>
    public Transform? model;

    /// <summary>Direct child of the model tagged "Shadow" (a blob shadow).</summary>
    public Transform? shadow;

    /// <summary>First clip-playing animation under the model.</summary>
    public ClipAnimation? anim;

    /// <summary>Wheel spinners under the model.</summary>
    public WheelRotation[] wheels = Array.Empty<WheelRotation>();

    /// <summary>Speed of the race animation and wheels.</summary>
    public float animationSpeed = 1f;

    /// <summary>Animator front; the vehicle's own component when not set.</summary>
    public PlayerAnimationController? AnimationController;

    /// <summary>Vehicle effects, the first under the vehicle.</summary>
    public CharacterParticlesController? particles;

    /// <summary>Police-car effects on the same object.</summary>
    public EnemyParticlesController? enemyParticles;

    // ---- contacts ------------------------------------------------------------------------------------------

    /// <summary>Name and game-clock time of the last police contact.</summary>
    public string enemyHit = "";
    public float enemyHitTime;

    /// <summary>Last road-object collider touched.</summary>
    public Transform? obstacleHit;

    // ---- events of the player ------------------------------------------------------------------------------

    public static event Action OnPlayerDead = delegate { };
    public static event Action OnEnterTunnel = delegate { };
    public static event Action OnJumpEnded = delegate { };
    public static event Action OnFlightEnded = delegate { };
    public static event Action OnReactorStopped = delegate { };
    public static event Action OnCoinMultiplierFinish = delegate { };
    // Listened to by the tunnel mission; leaving a tunnel only clears the flag.
#pragma warning disable CS0067
    public static event Action OnExitTunnel = delegate { };
#pragma warning restore CS0067
    public static event Action OnPlayerIsOverPlatform = delegate { };
    public static event Action OnPlayerJumpsOutOfPlatform = delegate { };
    public static event Action OnPlayerJumpsRamp = delegate { };
    public static event Action<Item> OnPlayerGotItem = delegate { };
    public static event Action<int> OnPlayerGotCoinsFromCop = delegate { };
    public static event Action<Position> OnPlayerChangedLane = delegate { };
    public static event Action<ShopCharacter.PowerUpType> OnPlayerUsedPowerUp = delegate { };

    static Controller()
    {
        EngineLoop.EngineReset += () =>
        {
            OnPlayerDead = delegate { };
            OnEnterTunnel = delegate { };
            OnJumpEnded = delegate { };
            OnFlightEnded = delegate { };
            OnReactorStopped = delegate { };
            OnCoinMultiplierFinish = delegate { };
            OnExitTunnel = delegate { };
            OnPlayerIsOverPlatform = delegate { };
            OnPlayerJumpsOutOfPlatform = delegate { };
            OnPlayerJumpsRamp = delegate { };
            OnPlayerGotItem = delegate { };
            OnPlayerGotCoinsFromCop = delegate { };
            OnPlayerChangedLane = delegate { };
            OnPlayerUsedPowerUp = delegate { };
        };
    }

    /// <summary>The player's vehicle itself, not a police car derived from it.</summary>
    protected bool IsPlayer => GetType() == typeof(Controller);

    // ---- accessors -----------------------------------------------------------------------------------------

    public bool IsMagnetActive { get => isMagnetActive; set => isMagnetActive = value; }
    public bool GravityEnabled { get => gravityEnabled; set => gravityEnabled = value; }
    public bool NonStopPickedUp { get => nonStopPickedUp; set => nonStopPickedUp = value; }
    public bool NitroBlocked { get => nitroBlocked; set => nitroBlocked = value; }
    public bool HasSkill => skill is not null;
    public VehicleSkill? Skill => skill;

    public bool IsRamp() => rampIn || rampOut;
    public bool IsSprintActive() => sprintTime > 0f;
    public bool IsHeadStartActive() => isSprintAHeadStart && sprintTime > 0f;
    public bool IsTemporalMultiplierActive() => isTemporalMultiplier;
    public bool IsCoinMultiplyActive() => isCoinMultiply;
    public bool IsBillMultiplyActive() => isBillMultiply;
    public bool IsShieldActive() => isShield;
    public bool IsTemporaryShieldActive() => isTemporaryShield;
    public bool IsMultiplierActive() => isFullMultiply;
    public Transform? GetGround() => ground;
    public bool IsGrounded() => isGrounded;
    public float GetGroundHeight() => groundHeight;
    public void SetPositionStand(Position position) => positionStand = position;
    public Position GetPositionStand() => positionStand;
    public bool IsChangingLane() => changeLane1Half || changeLane2Half || changeLaneDetected;
    public bool IsCenteredOnLane => centerOnLane == Position.Null;
    public bool IsSideCollision() => sideHit;
    public bool IsTunnel() => isTunnel;
    public bool PhysicsEnabled() => GetComponent<Rigidbody>() is { IsKinematic: false };
    public void SetForceMag(float value) => forceMag = value;
    public float GetForceMagAir() => forceMagAir;
    public void SetTorqueMag(Vector3 value) => torqueMag = value;
    public Vector3 GetTorqueMagSkid() => torqueMagSkid;
    public float GetAnimationSpeed() => animationSpeed;

    // ---- waking and the start of a run ---------------------------------------------------------------------

    public override void Awake()
    {
        currentGravity = gravity;
        currentJumpImpulse = jumpValue;
        InitModel();
        magnet?.SetActive(false);
        particles = GetComponentInChildren<CharacterParticlesController>(true);
        enemyParticles = GetComponent<EnemyParticlesController>();
        TurnPoliceLightsOff();
        TurnHeadLightsOn();
        CollectRenderers();
        AnimationController ??= GetComponent<PlayerAnimationController>();
        touchInput = true;
    }

    public override void Start()
    {
        AnimationController ??= GetComponent<PlayerAnimationController>();
    }

    /// <summary>Finds the model, shadow, collider, animation and wheels.</summary>
    public void InitModel()
    {
        model = GetModel();
        shadow = GetShadow();
        box = GetComponent<BoxCollider>();
        anim = model?.GameObject.GetComponentInChildren<ClipAnimation>(true);
        wheels = model?.GameObject.GetComponentsInChildren<WheelRotation>(true) ?? Array.Empty<WheelRotation>();
        if (shadow is not null)
        {
            iniShadowPos = shadow.LocalPosition;
            iniShadowRot = shadow.LocalRotation;
        }
    }

    /// <summary>The first direct child tagged "PlayerModel", or none.</summary>
    public Transform? GetModel()
    {
        foreach (var child in Transform.Children)
            if (child.GameObject.CompareTag("PlayerModel")) return child;
        return null;
    }

    /// <summary>The first direct child of the model tagged "Shadow", or none.</summary>
    public Transform? GetShadow()
    {
        var m = model ?? GetModel();
        if (m is null) return null;
        foreach (var child in m.Children)
            if (child.GameObject.CompareTag("Shadow")) return child;
        return null;
    }

    // Props of the driver's character are kept apart, so blinking can leave the other characters' props hidden.
    void CollectRenderers()
    {
        renderers.Clear();
        propRenderers.Clear();
        if (model is null) return;
        foreach (var r in model.GameObject.GetComponentsInChildren<Renderer>(true))
        {
            if (r.GetComponent<CharacterProp>() is { } prop) propRenderers.Add((r, prop));
            else renderers.Add(r);
        }
    }

    /// <summary>Readies the player's vehicle for a run; the race controller calls it at each run start.</summary>
    public void InitPlayer()
    {
        if (!IsPlayer) return;
        Enabled = true;
        GameObject.SetActive(true);
        DisablePhysics();
        ResetShadow();
        UpdateSpeed();
        magnet?.SetActive(false);
        if (GetComponent<AudioSource>() is { } audio) audio.Enabled = true;
        TurnPoliceLightsOff();
        TurnHeadLightsOn();
        moveRightEnabled = moveLeftEnabled = true;
        directInput = DirectionInput.Null;
        // A run that ended in the revive blink may have left the car hidden.
        ShowRenderers(true);
        nitroBlocked = false;
        gravityEnabled = true;
        nonStopPickedUp = false;
        isFlying = false;
        AnimationController?.PlayRunAnimation();
        StartRoutine(WaitStart(), nameof(WaitStart));
    }

    /// <summary>Turns the per-frame action on once the race controller is initialised.</summary>
    protected IEnumerator WaitStart()
    {
        while (GameController.instace is not { initialized: true }) yield return NextStep();
        EnableUpdateAction();
    }

    /// <summary>One frame, or one physics step while time stands still.</summary>
    protected static object? NextStep() => Time.TimeScale > 0f ? null : WaitPhysicsStep.Instance;

    public virtual void EnableUpdateAction()
    {
        updateAction = true;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, StartHeight, p.Z);
    }

    public void DisableUpdateAction() => updateAction = false;

    // ---- every frame ---------------------------------------------------------------------------------------

    public override void Update()
    {
        if (RunIsLive(GameAttribute.gameAttribute) && GameAttribute.gameAttribute!.life > 0f) UpdateGroundInfo();
        if (updateAction) UpdateAction();
    }

    static bool RunIsLive(GameAttribute? run)
        => run is not null && !run.pause && run.isPlaying && PatternSystem.instance is { loadingComplete: true };

    /// <summary>The player's work of every frame.</summary>
    public virtual void UpdateAction()
    {
        var run = GameAttribute.gameAttribute;
        float y = Transform.Position.Y;
        if ((run is not null && run.life <= 0f) || y <= FallDeathHeight)
        {
            if (y <= FallDeathHeight) LogFallDeath();
            StartRoutine(nameof(Dead));
            updateAction = false;
            return;
        }
        if (!RunIsLive(run)) return;
        UpdateHeadLights();
        if (touchInput) TouchInput();
        CheckLane();
        UpdateRamp();
        UpdateObstacleFall();
        if (isJump && rotationCurveOnParabolicJump is not null) UpdateJumpPitch();
        MoveForward();
    }

    /// <summary>Forward movement, gravity and the lane snap, shared with the police.</summary>
    protected void MoveForward()
    {
        UpdateSpeed();
        if (isGrounded)
        {
            if (isJump && moveDir.Y < 0f) JumpEnd();
            if (!isJump) moveDir = Vector3.Zero;
        }
        moveDir.Z = speedMove;
        float dt = Time.DeltaTime;
        if (parabDir.LengthSquared() < 1e-10f && !isGrounded && gravityEnabled && moveDir.Y > MaxFallSpeed)
            moveDir.Y -= currentGravity * dt;
        CheckSideCollision();
        var step = (moveDir + direction + parabDir) * dt;
        Move(step.X, step.Y, step.Z);
    }

    /// <summary>Moves by a displacement; with a lane snap pending, puts x exactly on that lane.</summary>
    public void Move(float x, float y, float z)
    {
        if (centerOnLane == Position.Null)
        {
            // On flat ground the road's axes; on a ramp or in the air its own, to climb along and keep its tilt.
            var space = isGrounded && !rampIn && !rampOut ? Space.World : Space.Self;
            Transform.Translate(x, y, z, space);
            return;
        }
        if (IsPlayer && centerOnLane != lastCenteredPosition) OnPlayerChangedLane(centerOnLane);
        var turned = Transform.TransformDirection(new Vector3(x, y, z));
        var p = Transform.Position;
        Transform.Position = new Vector3(LaneX(centerOnLane), p.Y + turned.Y, p.Z + turned.Z);
        lastCenteredPosition = centerOnLane;
        centerOnLane = Position.Null;
    }

    static float LaneX(Position lane) => lane switch
    {
        Position.Left => LeftLaneX,
        Position.Right => RightLaneX,
        _ => 0f,
    };

    /// <summary>The tutorial slow-down and the copy of the run's speed.</summary>
    protected virtual void UpdateSpeed()
    {
        var run = GameAttribute.gameAttribute;
        if (run is null) return;
        if (GameController.instace is { tutorial: true } && !(sprintTime > 0f))
        {
            if (IsTutorialObstacleNear(out float distance)) run.SlowSpeedTutorial(distance);
            else run.NormalSpeedTutorial();
        }
        AnimationController?.UpdateSpeed(run.CurrentRaceSpeed);
        speedMove = run.CurrentRaceSpeed;
    }

    // How far ahead of the vehicle's front the tutorial looks for an obstacle.
    const float TutorialLookAhead = 10f;

    /// <summary>An obstacle of the tutorial lies ahead in this lane within reach; gives its distance.</summary>
    public bool IsTutorialObstacleNear(out float distance)
    {
        distance = 0f;
        var race = GameController.instace;
        if (race is not { tutorial: true } || isShield || IsSprintActive()) return false;
        var road = PatternSystem.instance;
        if (road is null) return false;
        var pos = Transform.Position;
        float start = GetBoxMax().Z, end = start + TutorialLookAhead;
        float c = race.GetSizeLaneX() * 0.5f - 0.1f;
        foreach (var obj in road.item_Obstacle_Active)
        {
            var item = obj.GetComponent<Item>();
            if (item is null || item.itemType != Item.TypeItem.Obstacle) continue;
            var min = item.GetBoxMin();
            var max = item.GetBoxMax();
            bool lane = Between(pos.X, min.X, max.X) || Between(pos.X - c, min.X, max.X) || Between(pos.X + c, min.X, max.X);
            bool depth = Between(start, min.Z, max.Z) || Between(end, min.Z, max.Z)
                || (Between(min.Z, start, end) && Between(max.Z, start, end))
                || (Between(start, min.Z, max.Z) && Between(end, min.Z, max.Z));
            if (!lane || !depth) continue;
            distance = obj.Transform.Position.Z - pos.Z;
            return true;
        }
        return false;
    }

    static bool Between(float v, float min, float max) => v > min && v < max;

    // ---- reset ---------------------------------------------------------------------------------------------

    /// <summary>Puts the vehicle back for a revive or a new run.</summary>
    public void Reset()
    {
        var start = GameController.instace?.posStartSaveMe ?? Transform.Position;
        Transform.Position = new Vector3(start.X, StartHeight, start.Z);
        forceMag = forceMagDefault;
        torqueMag = torqueMagDefault;
        animationSpeed = 1f;
        positionStand = lastCenteredPosition = Position.Middle;
        isShield = isTemporaryShield = obstacleFall = isTunnel = isFlying = isJump = isTemporalMultiplier = isMagnetActive = false;
        magnet?.SetActive(false);
        AnimationController?.PlayRunAnimation();
        foreach (var o in objectsThatDisappearsWhenPlayerDies) o?.SetActive(true);
        ResetPowerUps();
        ResetBoosters();
        RampReset();
        ResetShadow();
        StopAllRoutines();
        // Stopping the routines may cut the revive blink with the car hidden.
        if (IsPlayer) ShowRenderers(true);
        // A swipe read in the frame of the crash must not steer the revived car.
        directInput = DirectionInput.Null;
        TurnHeadLightsOn();
        // A death in mid spring jump never reaches the jump's end, which is what clears the block.
        nitroBlocked = false;
        // A revive in mid flight stops the flight before it gives back gravity, steering and the collider.
        gravityEnabled = true;
        if (GetBoxCollider() is { } b) b.Enabled = true;
        EnableInput();
    }

    // ---- geometry ------------------------------------------------------------------------------------------

    /// <summary>The vehicle's box collider, looked up once and kept.</summary>
    public BoxCollider? GetBoxCollider() => box ??= GetComponent<BoxCollider>();

    public Vector3 GetBoxCenter() => GetBoxCollider() is { } b ? b.Center * Transform.LocalScale : Vector3.Zero;

    public Vector3 GetBoxSize() => GetBoxCollider() is { } b ? b.Size * Transform.LocalScale : Vector3.Zero;

    public Vector3 GetBoxHalfSize() => GetBoxSize() * 0.5f;

    public Vector3 GetBoxMin() => GetBoxCollider() is { } b ? b.Bounds.Min : Transform.Position;

    public Vector3 GetBoxMax() => GetBoxCollider() is { } b ? b.Bounds.Max : Transform.Position;

    /// <summary>The point lies strictly inside the collider's bounds on all three axes.</summary>
    public bool InsideBounds(float x, float y, float z)
    {
        var min = GetBoxMin();
        var max = GetBoxMax();
        return x > min.X && x < max.X && y > min.Y && y < max.Y && z > min.Z && z < max.Z;
    }

    public bool IsOnFloor() => Transform.Position.Y + GetBoxCenter().Y - GetBoxSize().Y / 2f < 0.1f;

    public float playerHeight => GetBoxSize().Y / 2f + 0.2f;
}
