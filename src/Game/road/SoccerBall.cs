using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// A football by the road, kicked toward the road's middle once per enabling when the player comes near; a
/// crashing vehicle knocks it away. A paused run freezes it in the air and lets it fly on at resume.
/// </summary>
public class SoccerBall : Behaviour
{
    public float distanceToPlayerForThrowing = 20f;
    public Vector3 force = new(3f, 5f, 2f);
    public Transform? startPosition;
    public Rigidbody? ballRigidbody;
    public bool throwed;

    const float KnockForce = 20f;

    Vector3 heldVelocity;
    bool held;

    public override void OnEnable()
    {
        if (ballRigidbody is not null)
        {
            ballRigidbody.Velocity = Vector3.Zero;
            ballRigidbody.UseGravity = false;
            ballRigidbody.IsKinematic = true;
        }
        if (startPosition is not null) Transform.LocalPosition = startPosition.LocalPosition;
        throwed = false;
        held = false;
    }

    public override void Start()
    {
        if (startPosition is not null) Transform.Position = startPosition.Position;
    }

    public override void Update()
    {
        if (ballRigidbody is null) return;
        bool paused = GameAttribute.gameAttribute is { pause: true };
        if (throwed && paused != held) Hold(paused);
        if (throwed || paused || !PlayerProximity.IsNear(Transform.Position.Z, distanceToPlayerForThrowing)) return;
        throwed = true;
        ballRigidbody.IsKinematic = false;
        ballRigidbody.UseGravity = true;
        ballRigidbody.AddForce(new Vector3(Transform.Position.X > 0f ? -force.X : force.X, force.Y, force.Z), ForceMode.Impulse);
    }

    // Frozen while paused (kinematic, velocity kept aside), then back to flying with the same velocity.
    void Hold(bool on)
    {
        held = on;
        if (on)
        {
            heldVelocity = ballRigidbody!.Velocity;
            ballRigidbody.IsKinematic = true;
        }
        else
        {
            ballRigidbody!.IsKinematic = false;
            ballRigidbody.Velocity = heldVelocity;
        }
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (ballRigidbody is null || collision.GameObject?.Tag != "Player") return;
        float x = Rand.Value > 0.5f ? -KnockForce : KnockForce;
        ballRigidbody.AddForce(new Vector3(x, KnockForce, KnockForce), ForceMode.Impulse);
    }
}
