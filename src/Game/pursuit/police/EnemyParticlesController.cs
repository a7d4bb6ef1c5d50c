using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering.Particles;

/// <summary>
/// The effects of a police car: its crash (at the front, or on the side the obstacle came from, with a crash
/// text), its landing after a ramp, and the burst that marks the no-cops booster sending it away, which stays
/// in the world when the car is switched off. Each effect switches itself off after its duration.
/// </summary>
public class EnemyParticlesController : Behaviour
{
    public GameObject? crash;
    public GameObject? crashText;
    public GameObject? fallRamp;
    public GameObject? noCops;
    public Vector3 crashSidePos;
    public Vector3 crashFrontPos;
    public Vector3 crashPosText;
    public float crashDuration, fallRampDuration, noCopsDuration;

    /// <summary>The no-cops burst's own parent, remembered on the first enabling.</summary>
    public Transform? particleParent;

    Routine? crashHide;
    bool subscribed;

    public override void OnEnable()
    {
        if (noCops is null) return;
        particleParent ??= noCops.Transform.Parent;
        noCops.Transform.SetParent(particleParent, false);
        noCops.Transform.LocalPosition = Vector3.Zero;
        noCops.SetActive(false);
    }

    public override void Start()
    {
        InitParticles();
        if (noCops is null) return;
        NoCopsBooster.OnNoCopsBoosterActive += EnableNoCops;
        subscribed = true;
    }

    public override void OnDestroy()
    {
        if (subscribed) NoCopsBooster.OnNoCopsBoosterActive -= EnableNoCops;
    }

    void InitParticles()
    {
        crashDuration = DurationOf(crash);
        fallRampDuration = DurationOf(fallRamp);
        noCopsDuration = DurationOf(noCops);
        DisableAll();
    }

    static float DurationOf(GameObject? effect) => effect?.GetComponent<ParticleSystem>() is { } ps ? ps.Duration : 0f;

    /// <summary>The crash effect, restarted: at the front, or on the obstacle's side of the car (a level obstacle leaves it where it was).</summary>
    public void EnableCrash(Vector3 obstaclePos, bool isFrontCrash, bool isCrashSideWithCar, bool isNitroActive)
    {
        if (crash is null) return;
        if (crash.ActiveSelf)
        {
            if (crashHide is not null) StopRoutine(crashHide);
            crash.SetActive(false);
        }
        crash.SetActive(true);
        float carX = Transform.LocalPosition.X;
        if (isFrontCrash) crash.Transform.LocalPosition = crashFrontPos;
        else if (obstaclePos.X != carX)
        {
            float s = obstaclePos.X > carX ? 1f : -1f;
            crash.Transform.LocalPosition = new Vector3(s * crashSidePos.X, crashSidePos.Y, crashSidePos.Z);
            if (crashText is not null) crashText.Transform.LocalPosition = new Vector3(s * crashPosText.X, crashPosText.Y, crashPosText.Z);
        }
        crashHide = StartRoutine(DisableParticle(crash, crashDuration));
    }

    public void EnableFallRamp()
    {
        if (fallRamp is null) return;
        fallRamp.SetActive(true);
        StartRoutine(DisableParticle(fallRamp, fallRampDuration));
    }

    /// <summary>The no-cops burst, left in the world where the car is now. A parked (inactive) car shows none.</summary>
    public void EnableNoCops()
    {
        if (noCops is null || !GameObject.ActiveInHierarchy) return;
        noCops.Transform.SetParent(null, true);
        noCops.SetActive(true);
        StartRoutine(DisableParticle(noCops, noCopsDuration));
    }

    public void DisableAll()
    {
        crash?.SetActive(false);
        fallRamp?.SetActive(false);
        noCops?.SetActive(false);
    }

    /// <summary>Switches an effect off after its duration of unpaused game time.</summary>
    public IEnumerator DisableParticle(GameObject particle, float duration)
    {
        if (Time.TimeScale == 0f) yield return WaitPhysicsStep.Instance;
        float left = duration;
        while (left > 0f)
        {
            yield return null;
            if (GameAttribute.gameAttribute is not { pause: true }) left -= Time.DeltaTime;
        }
        if (Time.TimeScale == 0f) yield return WaitPhysicsStep.Instance;
        if (particle) particle.SetActive(false);
    }
}
