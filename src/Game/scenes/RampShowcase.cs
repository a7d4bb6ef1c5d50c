using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Art;
using Game.Road;

namespace Game.Scenes;

/// <summary>
/// Ramps and crashes on their own (--scene ramps): the player's car drives up the slope of a ramp truck,
/// lands on its deck, drops off its end back to the road, then runs head-on into a barrier and tumbles.
/// A camera follows from behind and to the side, so heights read well.
/// </summary>
public static class RampShowcase
{
    static readonly Color Sky = new(0.62f, 0.79f, 0.95f);

    /// <summary>Where the ramp truck and the barrier stand along the road.</summary>
    public const float TruckZ = 30f, BarrierZ = 62f;

    const int FloorTiles = 4;
    const float TileLength = 32f;

    public static void Build()
    {
        RoadTemplates.Register();
        RenderSettings.AmbientLight = new Color(0.48f, 0.5f, 0.56f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Sky;
        RenderSettings.FogStartDistance = 40f;
        RenderSettings.FogEndDistance = 140f;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(48f, -32f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.8f;

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.ClearColor = Sky;
        camera.FarClip = 200f;

        var race = new GameObject("GameController").AddComponent<GameController>();
        // Only its fields and the revive hand-off are wanted here, not the start of a real race.
        race.Enabled = false;
        var run = new GameObject("GameAttribute").AddComponent<GameAttribute>();
        new GameObject("PatternSystem").AddComponent<PatternSystem>();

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
        driver.Camera = cam.Transform;
        driver.Race = race;
        driver.Run = run;
        driver.Player = PlayerVehicleTemplate.Build(GetawayVehicles.Thundermare);
        race.player = driver.Player;
    }
}
