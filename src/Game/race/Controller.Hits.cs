using System.Collections;
using Engine;
using Engine.Physics;

// Side hits, crash physics and death.
public partial class Controller
{
    // x past which a vehicle hit from the side counts as having left its lane.
    const float OuterLaneEdge = 1.75f, MiddleLaneEdge = 0.05f;
    // Longest side-hit bounce, in seconds.
    const float BounceTime = 1f;

    /// <summary>A police car touched; the takedown comes with the police cars ahead.</summary>
    protected virtual void EnemyHit(Transform other) { }

    /// <summary>The death routine, started and stopped by its name.</summary>
    protected IEnumerator Dead()
    {
        OnPlayerDead();
        yield break;
    }

    /// <summary>Crash physics off: the collider a trigger again, the body kinematic with no gravity.</summary>
    public void DisablePhysics()
    {
        var body = GetComponent<Rigidbody>();
        if (body is null || body.IsKinematic) return;
        if (GetBoxCollider() is { } b) b.IsTrigger = true;
        body.UseGravity = false;
        body.IsKinematic = true;
        obstacleHit?.GetComponent<ObstacleType>()?.EnableRampGround();
        forceMag = forceMagDefault;
        torqueMag = torqueMagDefault;
    }

    /// <summary>Sends a vehicle hit from the side back to the lane it came from; a bounce blocks swipes for a while.</summary>
    protected void CheckSideCollision()
    {
        if (sideHit)
        {
            float x = Transform.Position.X;
            switch (positionStand)
            {
                case Position.Right:
                    if ((x < OuterLaneEdge || HitTunnelWall()) && !checkSideCollision) Bounce(Position.Middle);
                    break;
                case Position.Left:
                    if ((x > -OuterLaneEdge || HitTunnelWall()) && !checkSideCollision) Bounce(Position.Middle);
                    break;
                case Position.Middle:
                    if (x < -MiddleLaneEdge && !checkSideCollision) Bounce(Position.Left);
                    else if (x > MiddleLaneEdge && !checkSideCollision) Bounce(Position.Right);
                    break;
            }
            sideHit = false;
        }
        if (checkSideCollision)
        {
            countDeleyInput += Time.DeltaTime;
            if (countDeleyInput >= BounceTime)
            {
                checkSideCollision = false;
                countDeleyInput = 0f;
            }
        }
    }

    bool HitTunnelWall() => obstacleHit is not null && obstacleHit.GetComponentInParent<TunnelWall>() is not null;

    void Bounce(Position to)
    {
        positionStand = to;
        checkSideCollision = true;
        RemoveInput();
    }

    /// <summary>Crash physics on; the crash comes with the vehicle's hits.</summary>
    public void EnablePhysics() { }

    /// <summary>Pays a takedown (score and coins); the payment comes with the vehicle's hits.</summary>
    public void AddEnemyScoreAndCoins(float score, int coins, ControllerEnemyRandom? enemy) { }
}
