using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// The bomber's explosive barrel, taken from the bomber's pool and only activated. It answers its own contacts:
/// a lane police car is blown up; the player crashes as on any obstacle and, unless a shield or nitro saved
/// it, is blown into the air and loses the life. Either way the barrel explodes.
/// </summary>
public class Bomb : ObstacleType
{
    // The spin of what the blast throws up.
    static readonly Vector3 BlastSpin = new(2.5f, 0f, 1f);
    const float GroundEffectHeight = 0.01f;
    const float HitGroundAhead = 0.1f;

    /// <summary>The barrel itself, which falls from the bay to the road.</summary>
    public GameObject? model;

    /// <summary>Upward push given to what it blows up.</summary>
    public float expansiveForce;

    public GameObject? explossionParticles, groundExplossion, shadow, hitGroundParticle;

    /// <summary>The road places a bomb by activating it, nothing more.</summary>
    public override void Enable() => GameObject.SetActive(true);

    /// <summary>A bomb answers its own contacts, not the road's pick-up call.</summary>
    public override void ItemGet(Controller controller) { }

    public override void OnEnable()
    {
        enableExplossionEffects(false);
        hitGroundParticle?.SetActive(false);
    }

    public override void OnTriggerEnter(Collider other)
    {
        var controller = other.GetComponent<Controller>();
        if (controller is null) return;
        var type = controller.GetType();
        if (type == typeof(ControllerEnemyFollow))
        {
            HitObstacleEnemyF((ControllerEnemyFollow)controller);
            return;
        }
        if (type == typeof(ControllerEnemyRandom))
        {
            HitObstacleEnemyR((ControllerEnemyRandom)controller);
            explode(other);
            return;
        }
        else if (type == typeof(Controller))
        {
            if (HitObstaclePlayer(controller)) expansiveForceOn(other);
            // Saved by a shield or nitro: the smash counts a second time, as the barrel still goes off.
            else GameController.NotifyPlayerSmashesItem(this);
        }
        else return;
        enableExplossionEffects(true);
    }

    /// <summary>Throws the collider's vehicle up with a spin; the player's crash physics start and its life ends.</summary>
    public void expansiveForceOn(Collider other)
    {
        bool player = other.CompareTag("Player");
        if (player) other.GetComponent<Controller>()?.EnablePhysics();
        if (other.AttachedRigidbody is { } body)
        {
            body.AddForce(Vector3.UnitY * expansiveForce, ForceMode.Force);
            body.AddTorque(BlastSpin, ForceMode.Impulse);
        }
        if (player && GameAttribute.gameAttribute is { } run) run.life = 0f;
    }

    /// <summary>The blast shown (and the barrel, its collider and shadow hidden), or the other way round.</summary>
    public void enableExplossionEffects(bool on)
    {
        // The blast goes off where the barrel is, wherever its fall took it.
        if (on && model is not null && explossionParticles is not null) explossionParticles.Transform.Position = model.Transform.Position;
        explossionParticles?.SetActive(on);
        if (groundExplossion is not null)
        {
            groundExplossion.SetActive(on);
            var p = on && model is not null ? model.Transform.Position : groundExplossion.Transform.Position;
            groundExplossion.Transform.Position = new Vector3(p.X, GroundEffectHeight, p.Z);
        }
        model?.SetActive(!on);
        if (model?.GetComponent<Collider>() is { } box) box.Enabled = !on;
        shadow?.SetActive(!on);
        if (on) SoundManager.instance?.Play("Explossion");
    }

    /// <summary>The barrel's landing clip calls this as it hits the road: its sound and a puff where it lands.</summary>
    public void OnBarrelHitGround()
    {
        SoundManager.instance?.Play("ExplossiveBarrelHitGround");
        if (hitGroundParticle is null || model is null) return;
        hitGroundParticle.Transform.Position = model.Transform.Position + Vector3.UnitZ * HitGroundAhead;
        hitGroundParticle.Transform.SetParent(null, true);
        hitGroundParticle.SetActive(true);
    }

    /// <summary>Blows up what set it off, then the blast shows.</summary>
    public void explode(Collider other)
    {
        expansiveForceOn(other);
        enableExplossionEffects(true);
    }
}
