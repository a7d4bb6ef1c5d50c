using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;

/// <summary>
/// Makes a vehicle-like road object honk and flash its lamps when a vehicle closes in behind it in its lane.
/// It sounds up to <see cref="maxFlashes"/> times (with the default 2, once) and re-arms only when its object
/// leaves play or the run stops. It also keeps the flares' bend in step with the road's, at most every 0.1 s.
/// A paused run holds its lamps and its horn.
/// </summary>
public class BusHorn : Behaviour
{
    const float FlareUpdateSeconds = 0.1f;

    /// <summary>The flashing lamps and the horn on this object.</summary>
    public ClipAnimation? lightsAnimation;
    public AudioSource? claxon;

    /// <summary>How close a vehicle must be to set it off.</summary>
    public float distOn = 15f;

    public int numFlashes;
    public int maxFlashes = 2;

    /// <summary>The road object this horn belongs to (on its object or a parent).</summary>
    public Item? item;

    /// <summary>Sounding: set from the honk until a reset.</summary>
    public bool flashing;

    /// <summary>Engine time the flare values were last written.</summary>
    public float shaderTime;

    GameAttribute? pauseSource;
    // One subscription per run state, kept while the pooled object comes and goes (subscribing copies the
    // event's whole handler list).
    Action? pauseHandler;

    public override void Start()
    {
        claxon = GetComponent<AudioSource>();
        lightsAnimation = GetComponent<ClipAnimation>();
        item = GetComponentInParent<Item>();
        Reset();
        HookPause();
    }

    public override void OnEnable()
    {
        if (item != null) HookPause();
    }

    public override void OnDestroy() => UnhookPause();

    public override void Update()
    {
        if (item == null || !item.itemActive)
        {
            Reset();
            return;
        }
        if (SettingMaterial.instance is { } look && Time.GameTime - shaderTime > FlareUpdateSeconds)
        {
            shaderTime = Time.GameTime;
            Shader.SetGlobalFloat("_Dist_Flare", look.distance);
            Shader.SetGlobalVector("_QOffset_Flare", look.offset);
        }
        if (GameAttribute.gameAttribute is not { isPlaying: true })
        {
            Reset();
            return;
        }
        bool near = GameController.instace != null && IsNear();
        if (near)
        {
            if (numFlashes < maxFlashes && !flashing) Init();
        }
        else if (!flashing || numFlashes >= maxFlashes) Reset();
    }

    /// <summary>Honks: the horn plays, the lamps flash from the start.</summary>
    public void Init()
    {
        claxon?.Play();
        if (lightsAnimation != null)
        {
            lightsAnimation.Rewind();
            lightsAnimation.Play();
        }
        flashing = true;
        numFlashes++;
    }

    /// <summary>Re-arms: no flashes counted, lamps stopped and rewound.</summary>
    public void Reset()
    {
        numFlashes = 0;
        if (lightsAnimation != null)
        {
            lightsAnimation.Stop();
            lightsAnimation.Rewind();
        }
        flashing = false;
    }

    /// <summary>The player, a lane car or the special car is within reach behind the object in its lane.</summary>
    public virtual bool IsNear()
    {
        var race = GameController.instace;
        if (race == null) return false;
        if (race.player is { } player && BehindInLane(player)) return true;
        var cars = race.enemyRandom;
        for (int i = 0; i < cars.Count; i++)
            if (cars[i] && BehindInLane(cars[i])) return true;
        return race.enemyRandomXL is { } xl && xl && BehindInLane(xl);
    }

    bool BehindInLane(Controller vehicle)
        => Vector3.Distance(Transform.Position, vehicle.Transform.Position) < distOn
           && item!.GetBoxMin().Z > vehicle.GetBoxMax().Z
           && SameLane(vehicle);

    /// <summary>The vehicle's box edges or its position lie strictly inside the object's box across the road.</summary>
    public bool SameLane(Controller vehicle)
    {
        float lo = item!.GetBoxMin().X, hi = item.GetBoxMax().X;
        bool Inside(float x) => x > lo && x < hi;
        return Inside(vehicle.GetBoxMax().X) || Inside(vehicle.GetBoxMin().X) || Inside(vehicle.Transform.Position.X);
    }

    // ---- pause --------------------------------------------------------------------------------------------

    void HookPause()
    {
        var run = GameAttribute.gameAttribute;
        if (run == pauseSource || run == null) return;
        UnhookPause();
        pauseSource = run;
        run.OnPauseStateChanged += pauseHandler ??= OnPauseStateChanged;
    }

    void UnhookPause()
    {
        if (pauseSource is null) return;
        pauseSource.OnPauseStateChanged -= pauseHandler;
        pauseSource = null;
    }

    // The lamps' player stands still while switched off; the horn picks up where it was.
    void OnPauseStateChanged()
    {
        if (pauseSource == null) return;
        bool paused = pauseSource.pause;
        if (lightsAnimation != null) lightsAnimation.Enabled = !paused;
        if (claxon == null) return;
        if (paused && claxon.IsPlaying) claxon.Pause();
        else if (!paused && claxon.IsPaused) claxon.UnPause();
    }
}
