using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering.Particles;
using Vennock.Timer;

/// <summary>
/// The fireball skill's ball. Launched from its pool it flies straight ahead at a multiple of the race speed:
/// a running police car ahead is wrecked, a destroyable obstacle knocked away (one carrying a ramp only stops
/// it), and an object on an invulnerable layer just stops it. Spent, it fades and goes back to the pool a moment later.
/// </summary>
public class Fireball : Behaviour
{
    public GameObject? model;
    public GameObject? hitExplossion;

    /// <summary>Layers whose objects stop the ball without being harmed.</summary>
    public LayerMask invulnerableLayers;

    public Item.TypeItem[] destroyableItemTypes = Array.Empty<Item.TypeItem>();
    public float secondsUntilFireballConsumes = 0.6f;
    public ParticleSystem[] modelParticles = Array.Empty<ParticleSystem>();
    public float liveDurationInSeconds;
    public Vector3 movementDirection;

    TimeOutEventHandler? deactivateCallback;

    public override void Awake()
    {
        modelParticles = model?.GetComponentsInChildren<ParticleSystem>(true) ?? Array.Empty<ParticleSystem>();
        deactivateCallback = Deactivate;
        Enabled = false;
    }

    /// <summary>Launches the ball at m times the race speed for that many seconds.</summary>
    public void StartBehavior(float speedMultiplier, float liveDurationInSeconds)
    {
        GameObject.SetActive(true);
        Enabled = true;
        this.liveDurationInSeconds = liveDurationInSeconds;
        movementDirection = Vector3.UnitZ * speedMultiplier;
        // A deactivation still pending from the ball's last flight must not end this one.
        TimerManager.instance?.RemoveAllTimersFrom(this);
        hitExplossion?.SetActive(false);
        foreach (var p in modelParticles)
        {
            p.GameObject.SetActive(true);
            p.Play();
        }
    }

    public override void Update()
    {
        if (liveDurationInSeconds <= 0f)
        {
            Consume();
            return;
        }
        float dt = Time.DeltaTime;
        liveDurationInSeconds -= dt;
        float speed = GameAttribute.gameAttribute?.CurrentRaceSpeed ?? 0f;
        Transform.Position += movementDirection * speed * dt;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (invulnerableLayers.Contains(other.GameObject.Layer))
        {
            Hit();
            return;
        }
        if (!Enabled) return;
        if (other.GetComponentInParent<ControllerEnemyRandom>() is { } car)
        {
            // A wreck already out of the chase stops the ball and pays nothing.
            if (car.running) car.DestroyedByPlayerSkill();
            Hit();
        }
        else if (other.GetComponentInParent<ObstacleType>() is { } obstacle && Array.IndexOf(destroyableItemTypes, obstacle.itemType) >= 0)
        {
            if (!obstacle.SetIsRamp()) obstacle.ObstacleDestroyed();
            Hit();
        }
    }

    void Hit()
    {
        hitExplossion?.SetActive(true);
        Consume();
    }

    /// <summary>Stops and fades; the ball goes back to the pool after <see cref="secondsUntilFireballConsumes"/>.</summary>
    void Consume()
    {
        Enabled = false;
        foreach (var p in modelParticles) p.Stop();
        TimerManager.instance?.AddGameplayTimer(secondsUntilFireballConsumes, deactivateCallback, this, false);
    }

    void Deactivate() => GameObject.SetActive(false);
}
