using System.Numerics;
using Engine;
using Engine.Rendering.Particles;

/// <summary>
/// An obstacle that drops from the sky onto the road (a safe): it comes no sooner than a minute into the race,
/// spaced out until three minutes, then whenever placed. Once the run plays it starts 50 up and falls while the
/// player is near, trailing sparks, and cracks the road where it lands.
/// </summary>
public class VerticalObstacle : ObstacleType
{
    // Where the fall starts, and how near (ahead) the player must be for it to fall.
    public const float FallHeight = 50f;
    const float FallReach = 45f;
    // Heights of the impact effect, the end of the trail and the falling whistle.
    const float ImpactHeight = 1f, TrailEndHeight = 5f, WhistleHeight = 20f;
    const float CrackHeight = 0.01f;

    /// <summary>The falling trail, the impact effect and the crack decal on the road.</summary>
    public GameObject? particlesVerticalFalling, particlesVerticalCrashing, textureVerticalCrashing;

    public bool verticalMovingItem;
    public bool fallingParticlesPause;
    public ParticleSystem[]? fallingParticles;

    // Placed and waiting for the run to play, stepped by the obstacle's own frame.
    bool waitingToFall;

    public override void SetItemType() => itemType = TypeItem.Vertical_Obstacle;

    public override void Start()
    {
        base.Start();
        InitFallingParticles();
    }

    /// <summary>The trail's particle systems with their emission off, the trail's own system last.</summary>
    public void InitFallingParticles()
    {
        if (particlesVerticalFalling is null || fallingParticles is not null) return;
        var list = new List<ParticleSystem>();
        var own = particlesVerticalFalling.GetComponent<ParticleSystem>();
        foreach (var ps in particlesVerticalFalling.GetComponentsInChildren<ParticleSystem>(true))
        {
            if (ps == own) continue;
            ps.Emission.Enabled = false;
            list.Add(ps);
        }
        if (own is not null) list.Add(own);
        fallingParticles = list.ToArray();
    }

    /// <summary>Lets the fall through when the race clock allows, else stays off the road.</summary>
    public override void Enable()
    {
        textureVerticalCrashing?.SetActive(false);
        if (!MayFall())
        {
            SetItemActive(false);
            SetChildRenderers(false);
            return;
        }
        var race = GameController.instace!;
        SetItemActive(true);
        if (particles is null) SetParticles();
        LightsOff();
        particlesVerticalFalling?.SetActive(false);
        particlesVerticalCrashing?.SetActive(false);
        SetChildRenderers(true);
        PatternSystem.instance?.AddActiveObstacle(GameObject);
        waitingToFall = true;
        race.verticalObstacleTime = race.raceTime;
    }

    /// <summary>Never before the first minute; then spaced out until the third; then any time.</summary>
    public static bool MayFall()
    {
        var race = GameController.instace;
        if (race == null || race.raceTime < race.verticalObstacleIniTime) return false;
        float since = race.raceTime - race.verticalObstacleTime;
        return race.raceTime <= race.verticalObstacleMoreTime ? since > race.verticalObstacleMinTime : since > 0f;
    }

    public override void Disable()
    {
        waitingToFall = false;
        SetItemActive(false);
        PatternSystem.instance?.RemoveActiveObstacle(GameObject);
        verticalMovingItem = false;
        SoundManager.instance?.Stop("ObstacleFalling");
    }

    /// <summary>The run plays: the fall starts 50 up with its trail on.</summary>
    public void UseVerticalMovingItem()
    {
        waitingToFall = false;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, FallHeight, p.Z);
        Trail(true);
        particlesVerticalCrashing?.SetActive(false);
        verticalMovingItem = true;
        fallingParticlesPause = false;
    }

    public void ResetVerticalMovingItem() => verticalMovingItem = false;

    /// <summary>Pauses the falling trail.</summary>
    public void PauseFallingParticles()
    {
        fallingParticlesPause = true;
        if (fallingParticles is null) return;
        foreach (var ps in fallingParticles) ps.Pause();
    }

    public override void Update()
    {
        base.Update();
        var run = GameAttribute.gameAttribute;
        if (waitingToFall && run is { isPlaying: true }) UseVerticalMovingItem();
        if (!itemActive || !verticalMovingItem) return;
        if (run is not { isPlaying: true } || !GameObject.ActiveInHierarchy)
        {
            ResetVerticalMovingItem();
            return;
        }
        Fall(run);
    }

    void Fall(GameAttribute run)
    {
        if (fallingParticlesPause) ResumeTrail();
        var p = Transform.Position;
        var player = GameController.instace?.player;
        if (p.Y > 0f)
        {
            if (player is not null && p.Z - player.Transform.Position.Z < FallReach)
                Transform.Translate(0f, -(speedMove + run.CurrentRaceSpeed) * Time.DeltaTime, 0f, Space.Self);
            float y = Transform.Position.Y;
            if (y <= ImpactHeight) particlesVerticalCrashing?.SetActive(true);
            if (y <= TrailEndHeight) SetTrailEmission(false);
            if (y <= WhistleHeight) SoundManager.instance?.Play("ObstacleFalling");
            if (y > 0f) return;
        }
        p = Transform.Position;
        Transform.Position = new Vector3(p.X, 0f, p.Z);
        SoundManager.instance?.Play("ObstacleFallingCrash");
        SoundManager.instance?.Stop("ObstacleFalling");
        if (textureVerticalCrashing is not null)
        {
            textureVerticalCrashing.Transform.Position = new Vector3(p.X, CrackHeight, p.Z);
            textureVerticalCrashing.SetActive(true);
        }
        verticalMovingItem = false;
    }

    void Trail(bool on)
    {
        particlesVerticalFalling?.SetActive(on);
        SetTrailEmission(on);
        if (fallingParticles is null) return;
        foreach (var ps in fallingParticles) ps.Play();
    }

    void ResumeTrail()
    {
        fallingParticlesPause = false;
        if (fallingParticles is null) return;
        foreach (var ps in fallingParticles) ps.Play();
    }

    void SetTrailEmission(bool on)
    {
        if (fallingParticles is null) return;
        foreach (var ps in fallingParticles) ps.Emission.Enabled = on;
    }
}
