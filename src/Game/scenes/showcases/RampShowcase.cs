using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Art;

namespace Game.Scenes;

/// <summary>
/// Ramps and crashes on their own (--scene ramps): the player's car drives up the slope of a ramp truck,
/// lands on its deck, drops off its end back to the road, then runs head-on into a barrier and tumbles.
/// A camera follows from behind and to the side, so heights read well.
/// </summary>
public static class RampShowcase
{
    /// <summary>Where the ramp truck and the barrier stand along the road.</summary>
    public const float TruckZ = 30f, BarrierZ = 62f;

    const int FloorTiles = 4;
    const float TileLength = 32f;

    public static void Build()
    {
        var stage = ShowcaseStage.Build(new Color(0.48f, 0.5f, 0.56f));
        // Only the race controller's fields and the revive hand-off are wanted here.
        var race = stage.Race;
        var run = stage.Run;

        var floor = ArtKit.Entries.First(e => e.Name == RoadModels.Floor);
        for (int i = 0; i < FloorTiles; i++)
        {
            var tile = floor.Factory();
            tile.Layer = GameLayers.Ground;
            tile.Transform.Position = new Vector3(0f, 0f, i * TileLength);
            var box = tile.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, -0.5f, 0f);
            box.Size = new Vector3(8f, 1f, TileLength);
        }
        Templates.Instantiate("RoadPool/Obstacles/RampTruck", new Vector3(0f, 0f, TruckZ), Quaternion.Identity);
        var barrier = Templates.Instantiate("RoadPool/Obstacles/Barrier", new Vector3(0f, 0f, BarrierZ), Quaternion.Identity);
        // A head-on hit costs the car's only life, so it crashes here.
        if (barrier.GetComponent<ObstacleType>() is { } obstacle) obstacle.decreaseLife = 1;

        var driver = new GameObject("Ramp Showcase").AddComponent<RampShowcaseDriver>();
        driver.Camera = stage.Camera;
        driver.Race = race;
        driver.Run = run;
        driver.Player = PlayerVehicleTemplate.Build(GetawayVehicles.Thundermare);
        race.player = driver.Player;
    }
}
