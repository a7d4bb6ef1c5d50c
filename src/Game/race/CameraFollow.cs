using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Rendering.Particles;

/// <summary>
/// The chase camera, reached through <see cref="instace"/>. In the menu its "Ini" clip moves it; <see cref="Init"/>
/// starts the intro, which turns it to look down the road; then the normal behaviour follows the vehicle at a
/// fixed offset (with a brief shake on crashes) until the run stops. A spring jump switches to the jump view,
/// and the blend back returns to the follow in 0.4 s.
/// </summary>
public class CameraFollow : Behaviour
{
    /// <summary>The name of the intro clip on the camera's object.</summary>
    public const string IntroClipName = "Ini";

    /// <summary>Looking forward: the dot of the camera's forward and the road's direction reaches this.</summary>
    public const float LookingForwardDot = 0.85f;

    /// <summary>Field of view out of nitro.</summary>
    public const float DefaultFOV = 60f;

    /// <summary>Length of the blend from the jump view back to the follow.</summary>
    public const float BlendBackSeconds = 0.4f;

    const float IntroStep = 0.017f;
    const float IntroForwardPush = 3f;
    const float FollowBlend = 5f;
    const float ShakeSeconds = 0.2f;
    const float ShakeAmplitude = 0.05f;

    // ---- scene values -----------------------------------------------------------------------------------

    /// <summary>The followed vehicle.</summary>
    public Transform? target;

    /// <summary>Downward pitch of the camera, degrees.</summary>
    public float angle = 15f;

    /// <summary>Offset along the road from the vehicle (negative: behind it), for most vehicles and for near-camera ones.</summary>
    public float distanceDefault;
    public float distanceSmall;

    public float height = 2.5f;
    public float sprintFOV = 70f;
    public float normalFOV = DefaultFOV;

    /// <summary>The offset along the road in force (negative: behind); see <see cref="TargetDistance"/>.</summary>
    public float distance;
    public float rotationSpeed = 3f;

    /// <summary>Played during spring jumps.</summary>
    public ParticleSystem? playerInAirParticles;

    // ---- state --------------------------------------------------------------------------------------------

    public float tx, ty;
    public Vector3 targetPosAnt;
    public Vector3 posCamera;
    public bool shake;
    public float countShake;

    Vector3 defaulAngleToPlayer;
    Vector3 offsetToPlayer;
    Vector3 targetLookAtOffset;
    Vector3 eulerAngleToPlayer;
    float updateTransformMultiplyFactor = 1f;
    Camera? mainCamera;
    bool inJumpView;

    public static CameraFollow? instace;

    static CameraFollow()
    {
        EngineLoop.EngineReset += () => instace = null;
    }

    public static CameraFollow? Instance => instace;

    /// <summary>The offset along the road in force; setting it also sets the offset's z.</summary>
    public float TargetDistance
    {
        get => distance;
        set
        {
            distance = value;
            offsetToPlayer.Z = value;
        }
    }

    public Vector3 OffsetToPlayer { get => offsetToPlayer; set => offsetToPlayer = value; }
    public Vector3 TargetLookAtOffset { get => targetLookAtOffset; set => targetLookAtOffset = value; }
    public Vector3 EulerAngleToPlayer { get => eulerAngleToPlayer; set => eulerAngleToPlayer = value; }
    public float UpdateTransformMultiplyFactor { get => updateTransformMultiplyFactor; set => updateTransformMultiplyFactor = value; }
    public Vector3 DefaulAngleToPlayer => defaulAngleToPlayer;

    /// <summary>The camera component; none before the first frame.</summary>
    public Camera? MainCamera => mainCamera;

    // ---- lifecycle ----------------------------------------------------------------------------------------

    public override void Awake()
    {
        instace = this;
        defaulAngleToPlayer = new Vector3(angle, 0f, 0f);
        offsetToPlayer = Vector3.Zero;
        eulerAngleToPlayer = defaulAngleToPlayer;
    }

    public override void Start()
    {
        normalFOV = DefaultFOV;
        mainCamera = GetComponent<Camera>();
        if (mainCamera != null) mainCamera.FieldOfView = DefaultFOV;
        StopPlayerInAirParticles();
        offsetToPlayer.Z = distanceDefault;
        GetComponent<ClipAnimation>()?.Stop();
    }

    public override void OnDestroy()
    {
        if (instace == this) instace = null;
    }

    // ---- operations ---------------------------------------------------------------------------------------

    /// <summary>Starts following the vehicle: the intro turns the camera toward the road, then it follows.</summary>
    public void Init(Transform player)
    {
        tx = ty = 0f;
        target = player;
        targetPosAnt = player.Position;
        posCamera = Transform.Position;
        normalFOV = DefaultFOV;
        if (mainCamera != null) mainCamera.FieldOfView = DefaultFOV;
        StopPlayerInAirParticles();
        inJumpView = false;
        // One behaviour moves the camera at a time.
        StopAllRoutines();
        StartRoutine(IntroBehaviour(), nameof(IntroBehaviour));
    }

    public void ChangeToParabolicJumpBehaviour()
    {
        StopAllRoutines();
        inJumpView = true;
        PlayPlayerInAirParticles();
        StartRoutine(JumpBehaviour(), nameof(JumpBehaviour));
    }

    public void ChangeToNarmalBehaviour()
    {
        StopAllRoutines();
        inJumpView = false;
        ResetOffsetToPlayer();
        eulerAngleToPlayer = defaulAngleToPlayer;
        StopPlayerInAirParticles();
        StartRoutine(BlendBackBehaviour(), nameof(BlendBackBehaviour));
    }

    public void ResetCameraTransform()
    {
        ResetOffsetToPlayer();
        eulerAngleToPlayer = defaulAngleToPlayer;
    }

    /// <summary>
    /// Back to the follow view: no shake, the run's offset and angles, the normal field of view. A crash in
    /// mid spring jump never reaches the jump's end, so the jump view ends here and the follow takes over.
    /// </summary>
    public void Reset()
    {
        shake = false;
        ResetOffsetToPlayer();
        eulerAngleToPlayer = defaulAngleToPlayer;
        if (mainCamera != null) mainCamera.FieldOfView = normalFOV;
        if (!inJumpView) return;
        StopAllRoutines();
        LeaveJumpView();
        posCamera = Transform.Position;
        StartRoutine(NormalBehaviour(), nameof(NormalBehaviour));
    }

    /// <summary>The spring jump's view is on.</summary>
    public bool InJumpView => inJumpView;

    void LeaveJumpView()
    {
        inJumpView = false;
        StopPlayerInAirParticles();
    }

    /// <summary>The offset in force during a run: (0, height, distance).</summary>
    public void ResetOffsetToPlayer() => offsetToPlayer = new Vector3(0f, height, distance);

    /// <summary>Starts a shake unless one is running.</summary>
    public void ActiveShake()
    {
        if (shake) return;
        shake = true;
        countShake = 0f;
    }

    public bool IsLookingForward() => Vector3.Dot(Transform.Forward, Vector3.UnitZ) >= LookingForwardDot;

    public void PlayPlayerInAirParticles() => playerInAirParticles?.Play();

    public void StopPlayerInAirParticles() => playerInAirParticles?.Stop();

    // ---- behaviours ---------------------------------------------------------------------------------------

    static bool IsPlaying => GameAttribute.gameAttribute?.isPlaying ?? false;

    /// <summary>Wait a frame; while time stands still, a physics step.</summary>
    static object? NextFrame() => Time.TimeScale == 0f ? WaitPhysicsStep.Instance : null;

    Quaternion Blend(Vector3 euler, float t) => Mathx.Slerp(Transform.Rotation, Mathx.Euler(euler), t);

    IEnumerator IntroBehaviour()
    {
        ResetOffsetToPlayer();
        // The play routine starts the run in the frame it first sees the camera look forward, after this routine
        // began; checking from the next frame on means the run is live when the follow starts, even for an
        // intro clip that already ends looking down the road.
        bool firstFrame = true;
        while (target)
        {
            var vehicle = target!.Position;
            if (!firstFrame && IsLookingForward())
            {
                Transform.Position = new Vector3(vehicle.X, vehicle.Y + offsetToPlayer.Y, vehicle.Z + distance);
                StartRoutine(NormalBehaviour(), nameof(NormalBehaviour));
                yield break;
            }
            posCamera.X = Mathx.Lerp(posCamera.X, vehicle.X, tx);
            posCamera.Y = Mathx.Lerp(posCamera.Y, vehicle.Y + offsetToPlayer.Y, ty);
            tx += IntroStep;
            ty += IntroStep;
            posCamera.Z += vehicle.Z - targetPosAnt.Z + IntroForwardPush * IntroStep;
            // The clip left the camera where it is: only the view turns toward the road.
            Transform.Rotation = Blend(defaulAngleToPlayer, rotationSpeed * updateTransformMultiplyFactor * Time.DeltaTime);
            targetPosAnt = vehicle;
            firstFrame = false;
            yield return NextFrame();
        }
    }

    IEnumerator NormalBehaviour()
    {
        bool first = true;
        while (IsPlaying && target)
        {
            float dt = Time.DeltaTime;
            float f = updateTransformMultiplyFactor;
            if (!first) Transform.Rotation = Blend(eulerAngleToPlayer, rotationSpeed * f * dt);
            first = false;

            var vehicle = target!.Position;
            posCamera.X = Mathx.Lerp(posCamera.X, vehicle.X + offsetToPlayer.X, FollowBlend * dt * f);
            if (shake)
            {
                if (countShake <= ShakeSeconds)
                {
                    countShake += Time.SmoothDeltaTime;
                    posCamera.X += Rand.Range(-ShakeAmplitude, ShakeAmplitude);
                }
                else
                {
                    shake = false;
                }
            }
            posCamera.Y = Mathx.Lerp(posCamera.Y, vehicle.Y + offsetToPlayer.Y, FollowBlend * dt * f);
            // The race speed is the blend factor: at 1 or more the distance along the road is exact.
            posCamera.Z = Mathx.Lerp(posCamera.Z, vehicle.Z + offsetToPlayer.Z, GameAttribute.RaceSpeed);
            Transform.Position = posCamera;
            yield return NextFrame();
        }
    }

    IEnumerator JumpBehaviour()
    {
        if (!target) yield break;
        float startHeight = Transform.Position.Y;
        float lastVehicleY = target!.Position.Y;
        posCamera.X = 0f;
        while (IsPlaying && target)
        {
            var vehicle = target!.Position;
            float followY = vehicle.Y + offsetToPlayer.Y;
            bool descending = vehicle.Y < lastVehicleY;
            // Rise with the vehicle and follow it back down, but never below the height the jump began at.
            if (Transform.Position.Y <= followY || (descending && Transform.Position.Y > startHeight))
                posCamera.Y = followY;
            posCamera.X = vehicle.X + offsetToPlayer.X;
            posCamera.Z = Mathx.Lerp(posCamera.Z, vehicle.Z + offsetToPlayer.Z, GameAttribute.RaceSpeed);
            Transform.Position = posCamera;
            lastVehicleY = vehicle.Y;
            Transform.LookAt(vehicle + targetLookAtOffset);
            yield return NextFrame();
        }
        // The run ended in mid jump.
        LeaveJumpView();
    }

    IEnumerator BlendBackBehaviour()
    {
        var p0 = Transform.Position;
        float elapsed = 0f;
        while (elapsed < BlendBackSeconds && target)
        {
            elapsed += Time.DeltaTime;
            float a = Mathx.Clamp01(elapsed / BlendBackSeconds);
            var vehicle = target!.Position;
            var goal = vehicle + offsetToPlayer;
            // The follow point moves with the camera, so the follow goes on from where the blend lands.
            posCamera = new Vector3(
                Mathx.Lerp(p0.X, goal.X, a),
                Mathx.Lerp(p0.Y, goal.Y, a),
                Mathx.Lerp(posCamera.Z, goal.Z, GameAttribute.RaceSpeed));
            Transform.Position = posCamera;
            Transform.Rotation = Blend(eulerAngleToPlayer, a);
            yield return NextFrame();
        }
        StartRoutine(NormalBehaviour(), nameof(NormalBehaviour));
    }
}
