using Engine;

/// <summary>The fireball: each charge throws a ball from the vehicle's nose that flies ahead and wrecks what it meets.</summary>
public class FireballSkill : VehicleSkill
{
    public const string SoundName = "Fireball";

    /// <summary>Seconds the ball flies.</summary>
    public int secondsBeforeFireballIsDestroyed = 3;

    /// <summary>The ball's speed as a multiple of the race speed.</summary>
    public float fireballSpeedMultiplier = 2.5f;

    public Transform? fireballTrhowPosition;
    public Pool? fireballPool;

    protected override void onAwake()
    {
        base.onAwake();
        fireballPool = GetComponent<Pool>();
    }

    public override void ActivateSkill()
    {
        base.ActivateSkill();
        SoundManager.instance?.Play(SoundName);
        if (fireballPool is null) return;
        var ball = fireballTrhowPosition is not null ? fireballPool.GetAvailableObject(fireballTrhowPosition) : fireballPool.GetAvailableObject(Transform.Position);
        ball.GetComponent<Fireball>()?.StartBehavior(fireballSpeedMultiplier, secondsBeforeFireballIsDestroyed);
    }
}
