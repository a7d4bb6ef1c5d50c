using Engine;

/// <summary>The effect anchors of a vehicle model: nitro, shield, magnet, bills, police coins.</summary>
public class CharacterParticlesController : Behaviour
{
    /// <summary>The burst of bills of a landing; the effects come with the vehicle's effect rig.</summary>
    public void EnableBillFall() { }

    /// <summary>Stops every effect of the vehicle; none runs until the effect rig comes.</summary>
    public void DisableAll() { }

    /// <summary>One crash effect at the obstacle's position; the effects come with the vehicle's effect rig.</summary>
    public void EnableCrash(System.Numerics.Vector3 obstaclePos, bool isFrontCrash, bool isCrashSideWithCar, bool isNitroActive) { }

    /// <summary>One coin leaving a taken-down police car, at that position; the effects come with the vehicle's effect rig.</summary>
    public void EnableEnemyCoin(System.Numerics.Vector3 pos) { }

    /// <summary>The coins of a police car reaching the player; the effects come with the vehicle's effect rig.</summary>
    public void EnableEnemyHitCoins() { }

    /// <summary>The coins of the special police car reaching the player; the effects come with the vehicle's effect rig.</summary>
    public void EnableEnemyXLHitGetCoins() { }
}
