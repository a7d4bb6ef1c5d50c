using Engine;

/// <summary>The effects of a police car.</summary>
public class EnemyParticlesController : Behaviour
{
    /// <summary>One crash effect at the obstacle's position, at the front when the hit was frontal; the effects come with the police-car effects.</summary>
    public void EnableCrash(System.Numerics.Vector3 obstaclePos, bool isFrontCrash, bool isCrashSideWithCar, bool isNitroActive) { }

    /// <summary>The dust of a landing after a ramp; the effects come with the police-car effects.</summary>
    public void EnableFallRamp() { }
}
