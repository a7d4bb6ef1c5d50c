using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Art;

namespace Game.Scenes;

/// <summary>
/// The trigger volumes around the vehicles that reach the road's pick-ups: the coin magnet of the player (all
/// three lanes) and of a lane police car (its lane and half the next), and the volume ahead of the player that
/// starts the pick-ups' idle animation. Each carries its own kinematic body, so its contacts are its own, and
/// sits on the pick-up layer, which meets only the road objects' default layer.
/// </summary>
public static class PickupVolumes
{
    /// <summary>Name of the magnet object, a direct child of the vehicle that holds the roof magnet.</summary>
    public const string MagnetName = "Magnet";

    /// <summary>Name of the idle-animation volume ahead of the player vehicle.</summary>
    public const string CoinRotationName = "CoinRotation";

    // The player's magnet reaches both side lanes from any lane, a little behind the car and well ahead.
    static readonly Vector3 PlayerMagnetCenter = new(0f, 1f, 3f);
    static readonly Vector3 PlayerMagnetSize = new(8.4f, 3f, 12f);

    // A police car's magnet: its own lane and half of each neighbour.
    static readonly Vector3 PoliceMagnetCenter = new(0f, 1f, 0f);
    static readonly Vector3 PoliceMagnetSize = new(3.6f, 3f, 7f);

    // Pick-ups start spinning this far ahead of the player.
    static readonly Vector3 CoinRotationCenter = new(0f, 1.5f, 22f);
    static readonly Vector3 CoinRotationSize = new(9f, 4f, 40f);

    /// <summary>The player's magnet (returned: the controller shows it while the magnet booster runs) and the idle-animation volume.</summary>
    public static GameObject FitPlayer(GameObject vehicle)
    {
        Volume<CoinRotation>(vehicle, CoinRotationName, CoinRotationCenter, CoinRotationSize);
        return Magnet(vehicle, PlayerMagnetCenter, PlayerMagnetSize);
    }

    /// <summary>A lane police car's magnet.</summary>
    public static GameObject FitPolice(GameObject vehicle) => Magnet(vehicle, PoliceMagnetCenter, PoliceMagnetSize);

    // The magnet takes the roof magnet of the art under it, so both show and hide together.
    static GameObject Magnet(GameObject vehicle, Vector3 center, Vector3 size)
    {
        var magnet = Volume<Magnet>(vehicle, MagnetName, center, size);
        if (VehicleBody.FindChild(vehicle.Transform, VehicleParts.Magnet) is { } art && art.GameObject != magnet)
        {
            art.SetParent(magnet.Transform, true);
            art.GameObject.SetActive(true);
        }
        return magnet;
    }

    static GameObject Volume<T>(GameObject vehicle, string name, Vector3 center, Vector3 size) where T : Behaviour, new()
    {
        var go = new GameObject(name) { Layer = GameLayers.Pickup };
        go.Transform.SetParent(vehicle.Transform, false);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = center;
        box.Size = size;
        go.AddComponent<T>();
        return go;
    }
}
