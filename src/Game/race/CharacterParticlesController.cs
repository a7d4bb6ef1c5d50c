using Engine;

/// <summary>The effect anchors of a vehicle model: nitro, shield, magnet, bills, police coins.</summary>
public class CharacterParticlesController : Behaviour
{
    /// <summary>The burst of bills of a landing; the effects come with the vehicle's effect rig.</summary>
    public void EnableBillFall() { }

    /// <summary>The pick-up effect at a road object's position; the effects come with the vehicle's effect rig.</summary>
    public void EnableItem(System.Numerics.Vector3 pos) { }

    /// <summary>The coin effect at a coin's position; the effects come with the vehicle's effect rig.</summary>
    public void EnableCoin(System.Numerics.Vector3 pos) { }

    /// <summary>The bill effect at a bill's position; the effects come with the vehicle's effect rig.</summary>
    public void EnableBill(System.Numerics.Vector3 pos) { }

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
