using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// The police car that chases the player from behind. It drives the player's own line: every lane change the
/// player starts is queued with the player's z and replayed when the car reaches that z. <see cref="Run"/>
/// (started by the race and the run state, after every side hit) brings it in at the camera and closes it in;
/// it then follows at race speed, brakes away on nitro or the no-cops booster (<see cref="Stop"/>), and skids
/// and tumbles when the player dies.
/// </summary>
public class ControllerEnemyFollow : Controller
{
    const float Deceleration = 15f;
    const float SkidLerpRate = 40f;
    const float SkidDoneDegrees = 1f;
    const float BehindCameraMargin = 1f;
    const float LaneX = 1.8f;

    /// <summary>The car is chasing.</summary>
    public bool running;

    /// <summary>The car is braking away (so spelled).</summary>
    public bool stoping;

    /// <summary>The car is closing in on the player.</summary>
    public bool reachingPlayer;

    /// <summary>The braking step per frame; twice the race's speed step.</summary>
    public float speedAdd;

    /// <summary>Target yaw of the death skid in degrees; 0 until chosen.</summary>
    public float angleSkid;

    /// <summary>Speed margin over the race speed while closing in.</summary>
    public float speedInc = 2f;

    /// <summary>Seconds spent slowing down at the end of the approach.</summary>
    public float deltaTime;

    /// <summary>The end-of-approach slow-down has begun.</summary>
    public bool slowingDown;

    /// <summary>The next run is the first of the race: the car stays where the intro put it.</summary>
    public bool firstRun = true;

    /// <summary>The player's queued lane changes, oldest first, and the player's z when each was given.</summary>
    public readonly List<DirectionInput> input = new();
    public readonly List<float> inputPos = new();

    static Controller? Player => GameController.instace?.player;

    public override void Start()
    {
        GameController.OnPlay += DisablePhysics;
        GameController.OnPlayerUsedSaveMe += DisablePhysics;
        GameController.OnGameFinished += DisablePhysics;
    }

    public override void OnDestroy()
    {
        GameController.OnPlay -= DisablePhysics;
        GameController.OnPlayerUsedSaveMe -= DisablePhysics;
        GameController.OnGameFinished -= DisablePhysics;
    }

    public override void Update()
    {
        var run = GameAttribute.gameAttribute;
        if (run != null && run.life > 0f && OnGameplay(run) && running) UpdateGroundInfo();
        if (updateAction) UpdateAction();
    }

    static bool OnGameplay(GameAttribute run)
        => !run.pause && run.isPlaying && PatternSystem.instance is { loadingComplete: true };

    // ---- the six overridable steps ------------------------------------------------------------------------

    /// <summary>Road objects decide what a police car does with them: this one only rides ramps.</summary>
    protected override void GetItem(Item it) => it.ItemGet(this);

    /// <summary>Only lets the per-frame drive run; none of the player's set-up.</summary>
    public override void EnableUpdateAction() => updateAction = true;

    public override void UpdateAction()
    {
        var run = GameAttribute.gameAttribute;
        if (run == null) return;
        if (run.life <= 0f)
        {
            StartRoutine(Dead(), "Dead");
            DisableUpdateAction();
            return;
        }
        if (!OnGameplay(run) || !running) return;
        UpdateHeadLights();
        IAInput();
        CheckLane();
        UpdateRamp();
        UpdateObstacleFall();
        MoveForward();
    }

    /// <summary>Closing in, braking away, or race speed.</summary>
    protected override void UpdateSpeed()
    {
        float race = GameAttribute.RaceSpeed;
        if (reachingPlayer)
        {
            float follow = GameController.instace?.GetEnemyFollowDistance() ?? 0f;
            float playerZ = Player?.Transform.Position.Z ?? Transform.Position.Z;
            if (!slowingDown && Transform.Position.Z < playerZ - follow)
            {
                speedMove = race + speedInc;
                return;
            }
            slowingDown = true;
            deltaTime += Time.DeltaTime;
            speedMove = race + speedInc - Deceleration * deltaTime;
            if (!(speedMove > race + speedInc / 2f))
            {
                speedMove = race;
                reachingPlayer = false;
                slowingDown = false;
            }
        }
        else if (stoping)
        {
            speedMove -= speedAdd;
            var camera = GameController.instace?.cameraFol ?? CameraFollow.instace;
            bool behindCamera = camera != null && Transform.Position.Z < camera.Transform.Position.Z - BehindCameraMargin;
            if (speedMove <= 0f || behindCamera) EndStop();
        }
        else speedMove = race;
    }

    /// <summary>Collisions with the player have no effect on this car.</summary>
    protected override void EnemyHit(Transform other) { }

    /// <summary>Head lights on at night and off by day, checked at most once a second.</summary>
    protected override void UpdateHeadLights()
    {
        if (Time.GameTime - updateLightT <= 1f) return;
        updateLightT = Time.GameTime;
        if (SettingMaterial.instance?.IsNight == true) TurnHeadLightsOn();
        else TurnHeadLightsOff();
    }

    // ---- input replay -------------------------------------------------------------------------------------

    /// <summary>Takes the oldest queued lane change once the car reaches the z where the player gave it.</summary>
    public void IAInput()
    {
        if (input.Count > 0 && Transform.Position.Z >= inputPos[0])
        {
            directInput = input[0];
            input.RemoveAt(0);
            inputPos.RemoveAt(0);
        }
        else directInput = DirectionInput.Null;
    }

    /// <summary>Queues a lane change the player starts, with the player's z; dropped while not chasing.</summary>
    public void PushInput(DirectionInput dir)
    {
        if (dir == DirectionInput.Null || !running) return;
        var player = Player;
        if (player == null) return;
        input.Add(dir);
        inputPos.Add(player.Transform.Position.Z);
    }

    /// <summary>Forgets the newest queued lane change (one a side hit undid).</summary>
    public void PopInput()
    {
        if (input.Count == 0) return;
        input.RemoveAt(input.Count - 1);
        inputPos.RemoveAt(inputPos.Count - 1);
    }

    public void ResetInputs()
    {
        input.Clear();
        inputPos.Clear();
    }

    public bool IsRunning() => running;

    // ---- life of a chase ----------------------------------------------------------------------------------

    /// <summary>Switches the car and its object on for a race and waits for the race to start it.</summary>
    public void Enable()
    {
        Enabled = true;
        GameObject.SetActive(true);
        firstRun = true;
        speedAdd = 2f * (GameController.instace?.speedAdd ?? 0f);
        reachingPlayer = false;
        running = false;
        stoping = false;
        StartRoutine(WaitStart());
    }

    /// <summary>Switches the car off: not running, physics off, its routines stopped, object and component off.</summary>
    public void Disable()
    {
        EndStop();
        DisablePhysics();
        GameObject.SetActive(false);
        firstRun = true;
        StopAllRoutines();
        Enabled = false;
    }

    public void ReStart()
    {
        reachingPlayer = false;
        running = false;
        stoping = false;
        StartRoutine(WaitStart());
    }

    /// <summary>
    /// One chase: unless it is the race's first, the car comes in at the camera in the player's lane, on the
    /// player's ground, and closes in. A car already running ignores it. Runs on its caller, not on the car.
    /// </summary>
    public IEnumerator Run()
    {
        if (running) yield break;
        running = true;
        if (!firstRun)
        {
            if (Time.TimeScale == 0f) yield return WaitPhysicsStep.Instance;
            yield return new WaitSeconds(3f * Time.DeltaTime);
            if (Time.TimeScale == 0f) yield return WaitPhysicsStep.Instance;
        }

        var player = Player;
        if (player != null) positionStand = player.positionStand;
        DisablePhysics();
        RampReset();
        if (!firstRun && player != null)
        {
            var p = player.Transform.Position;
            float ground = player.groundHeight != player.nullFloat ? player.groundHeight : 0f;
            float y = ground + GetBoxSize().Y * 0.5f - GetBoxCenter().Y;
            float cameraDistance = (GameController.instace?.cameraFol ?? CameraFollow.instace)?.distance ?? 0f;
            Transform.Position = new Vector3(LaneOf(player.positionStand), y, p.Z + cameraDistance);
        }
        Transform.Rotation = Quaternion.Identity;
        Animation(1f);
        TurnPoliceLightsOn();
        slowingDown = false;
        deltaTime = 0f;
        obstacleHit = null;
        speedMove = GameAttribute.RaceSpeed + speedInc;
        angleSkid = 0f;
        firstRun = false;
        enemyHit = "";
        reachingPlayer = true;
    }

    static float LaneOf(Position lane) => lane switch
    {
        Position.Left => -LaneX,
        Position.Right => LaneX,
        _ => 0f,
    };

    /// <summary>Makes a running car brake away.</summary>
    public void Stop()
    {
        if (running) stoping = true;
    }

    /// <summary>Ends the chase where the car is: the side-hit meter refills and the queue empties.</summary>
    public void EndStop()
    {
        Animation(0f);
        var run = GameAttribute.gameAttribute;
        if (run != null) run.sideHit = run.sideHitMax;
        ResetInputs();
        running = false;
        stoping = false;
    }

    // ---- the player's death -------------------------------------------------------------------------------

    /// <summary>The player died: the chase ends, the car skids to a stop and tumbles under its crash physics.</summary>
    new IEnumerator Dead()
    {
        EndStop();
        while (Skid()) yield return Time.TimeScale == 0f ? WaitPhysicsStep.Instance : null;
        hitDir = new Vector3(0f, 0f, -1f);
        torqueMag = torqueMagSkid;
        EnablePhysics();
    }

    /// <summary>Turns the car towards its skid angle; true while it is still more than a degree away.</summary>
    public bool Skid()
    {
        if (angleSkid == 0f)
        {
            int degrees = Rand.Range(5, 10);
            angleSkid = positionStand switch
            {
                Position.Left => degrees,
                Position.Right => -degrees,
                _ => Rand.Range(0, 2) == 0 ? -degrees : degrees,
            };
        }
        var euler = Transform.LocalEulerAngles;
        var target = Mathx.Euler(euler.X, angleSkid, euler.Z);
        Transform.LocalRotation = Mathx.Slerp(Transform.LocalRotation, target, Time.DeltaTime * SkidLerpRate);
        float yaw = Transform.LocalEulerAngles.Y;
        return MathF.Abs(Mathx.WrapAngle(angleSkid - yaw)) > SkidDoneDegrees;
    }
}
