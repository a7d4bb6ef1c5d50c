using Engine;
using Engine.Animation;

/// <summary>
/// Plays its animator at a speed of its own (drawn once), twice as fast during a race at night and half as fast
/// outside a race by day; still while the run is paused.
/// </summary>
public class RandomSpeedAnimator : Behaviour
{
    public float speed = 1f;
    public Animator? anim;

    const float MinSpeed = 0.8f, MaxSpeed = 1.2f;

    public override void Start()
    {
        anim = GetComponent<Animator>();
        speed = Rand.Range(MinSpeed, MaxSpeed);
        if (anim is not null) anim.Speed = speed;
    }

    public override void Update()
    {
        if (anim is null) return;
        float target = speed;
        var look = SettingMaterial.instance;
        bool night = look && look!.brightness <= look.brightnessMin;
        bool racing = GameController.instace?.gameplay == true;
        if (racing && night) target *= 2f;
        else if (!racing && !night) target *= 0.5f;
        if (GameAttribute.gameAttribute is { pause: true }) target = 0f;
        if (anim.Speed != target) anim.Speed = target;
    }
}
