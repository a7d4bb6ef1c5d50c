using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Art;

namespace Game.Road;

/// <summary>
/// The crossing block's cars and the horns of road traffic. Two cars drive each way on the cross street,
/// right-bound on its near lane and left-bound on its far one, spaced so their boxes never touch where they
/// start (two crossing cars touching count as a crash). They are short cars: a queued car halts with the
/// car ahead's centre less than a lane past its front, which a car longer than about 3.2 would touch.
/// </summary>
public static class CrossingTraffic
{
    // The cross street's lanes in the block's space: centred at z -2, 3 wide each.
    const float RightBoundZ = -3.5f, LeftBoundZ = -0.5f;
    // Own speeds of the two directions (a step of speed x 0.02 per frame).
    const float RightBoundSpeed = 5f, LeftBoundSpeed = 5.5f;
    const float BoxHeight = 1.3f, BoxWidth = 1.4f, BoxBottom = 0.1f;
    // Horns carry this far.
    const float HornRange = 45f;

    // Two cars each way, far apart: fewer cars stand on the road when the traffic halts for the player.
    static readonly (string art, float length, float x)[] RightBound =
    {
        (TrafficVehicles.Sedan, 2.7f, -13.5f), (TrafficVehicles.Hatchback, 2.2f, 0f),
    };
    static readonly (string art, float length, float x)[] LeftBound =
    {
        (TrafficVehicles.Taxi, 2.7f, 5f), (TrafficVehicles.Sedan, 2.7f, -8f),
    };

    public const string CarPrefix = "CrossCar";

    /// <summary>Adds the cars to a crossing block, each a <see cref="CrossMovingObstacle"/> with a <see cref="CrossCarFlash"/> horn.</summary>
    public static void AddCars(GameObject crossing)
    {
        int n = 0;
        foreach (var (art, length, x) in RightBound) AddCar(crossing, art, length, new Vector3(x, 0f, RightBoundZ), 90f, RightBoundSpeed, n++);
        foreach (var (art, length, x) in LeftBound) AddCar(crossing, art, length, new Vector3(x, 0f, LeftBoundZ), -90f, LeftBoundSpeed, n++);
    }

    static void AddCar(GameObject crossing, string art, float length, Vector3 at, float yaw, float speed, int n)
    {
        var car = RoadObjectBuilder.Root<CrossMovingObstacle>(art, CarPrefix + "[" + n + "]", Item.TypeItem.Cross_Moving_Obstacle,
            new Vector3(0f, BoxBottom + BoxHeight / 2f, 0f), new Vector3(BoxWidth, BoxHeight, length));
        var obstacle = car.GetComponent<CrossMovingObstacle>()!;
        obstacle.speedMove = speed;
        obstacle.analyticsName = "Cruce";
        // A kinematic body, so two crossing cars (or a car and another road object) meet.
        car.AddComponent<Rigidbody>().IsKinematic = true;
        car.Transform.SetParent(crossing.Transform, false);
        car.Transform.LocalPosition = at;
        car.Transform.LocalRotation = Mathx.Euler(0f, yaw, 0f);
        WithHorn<CrossCarFlash>(car);
    }

    /// <summary>Puts a horn of kind <typeparamref name="T"/> with its synthesised blast on a traffic model's "Horn" node.</summary>
    public static GameObject WithHorn<T>(GameObject vehicle) where T : BusHorn, new()
    {
        Transform? horn = null;
        foreach (var t in vehicle.GetComponentsInChildren<Transform>(true))
            if (t.GameObject.Name == TrafficVehicles.Horn) { horn = t; break; }
        if (horn == null) throw new InvalidOperationException($"the model '{vehicle.Name}' has no '{TrafficVehicles.Horn}'");
        var source = horn.GameObject.AddComponent<AudioSource>();
        source.Clip = GameSounds.HornClip;
        source.Volume = GameSounds.Horn.Volume;
        source.Spatial = true;
        source.MaxDistance = HornRange;
        horn.GameObject.AddComponent<T>();
        return vehicle;
    }
}
