using System.Numerics;
using Engine;
using Game.Art;

namespace Game.Scenes;

/// <summary>
/// Puts a <see cref="CharacterParticlesController"/> on a getaway vehicle with its anchors fitted to the body:
/// the exhausts and the nitro at the back, crashes at the front and the sides, pick-ups ahead, the police coins
/// and the shields over the car.
/// </summary>
public static class VehicleEffectAnchors
{
    public const string Node = "Particles";

    // The single-exhaust vehicle: both flames come out of one pipe.
    static readonly string[] Bikes = { GetawayVehicles.Trundle };

    const float ExhaustX = 0.32f, ExhaustY = 0.3f, CrashY = 0.5f, OverY = 0.6f, CoinsY = 1.2f;

    public static CharacterParticlesController Fit(GameObject vehicle, Bounds body)
    {
        var node = ModelNode.Create(Node, vehicle);
        var c = node.AddComponent<CharacterParticlesController>();
        c.isBike = Array.IndexOf(Bikes, vehicle.Name) >= 0;
        float back = body.Center.Z - body.Extents.Z, front = body.Center.Z + body.Extents.Z, side = body.Extents.X;
        Transform At(string name, float x, float y, float z) => ModelNode.Create(name, node, new Vector3(x, y, z)).Transform;

        c.startNitroPosition = At("StartNitro", 0f, ExhaustY, back);
        c.nitroFirePosition = At("NitroFire", c.isBike ? 0f : ExhaustX, ExhaustY, back - 0.05f);
        c.sidecrashObstaclePosition = At("SidecrashObstacle", side, CrashY, 0.3f);
        c.frontObstaclePosition = At("FrontObstacle", 0f, CrashY, front);
        c.sidecrashCarPosition = At("SidecrashCar", side, CrashY, 0f);
        c.crashNitroPosition = At("CrashNitro", 0f, CrashY, front);
        c.coinPosition = At("Coin", 0f, CrashY, front);
        c.billPosition = At("Bill", 0f, CrashY, front);
        c.billFallPosition = At("BillFall", 0f, ExhaustY, 0f);
        c.itemPosition = At("Item", 0f, CrashY, front);
        c.coinBagPosition = At("CoinBag", 0f, CrashY, front);
        c.enemyCoinPosition = At("EnemyCoin", 0f, CoinsY, front);
        c.enemyHitCoinsPosition = At("EnemyHitCoins", 0f, CoinsY, 0f);
        c.enemyXlHitCoinsPosition = At("EnemyXlHitCoins", 0f, CoinsY, 0f);
        c.brokenShieldPosition = At("BrokenShield", 0f, OverY, 0f);
        c.magnetPosition = At("Magnet", 0f, OverY, 0f);
        c.shieldPosition = At("Shield", 0f, OverY, 0f);
        c.temporaryShieldPosition = At("TemporaryShield", 0f, OverY, 0f);
        c.abracadabraPosition = At("Abracadabra", 0f, OverY, 0f);
        return c;
    }
}
