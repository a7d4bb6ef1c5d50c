using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Art;
using Game.Road;

namespace Game.Scenes;

/// <summary>
/// The player's vehicle on its own (--scene vehicle): the art kit's muscle car as the player, on the road the
/// generator lays, steering around what blocks its lane and changing lanes on a schedule in between (the
/// arrow keys and swipes steer it too), with a camera behind it. Hits are off, so it never ends.
/// </summary>
public static class VehicleShowcase
{
    static readonly Color Sky = new(0.62f, 0.79f, 0.95f);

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

        // The race controller stands by as the vehicle's data: the showcase runs the run itself.
        var race = new GameObject("GameController").AddComponent<GameController>();
        race.Enabled = false;
        race.initialized = true;
        var run = new GameObject("GameAttribute").AddComponent<GameAttribute>();
        var road = new GameObject("PatternSystem").AddComponent<PatternSystem>();
        RoadContent.Apply(road);

        var driver = new GameObject("Vehicle Showcase").AddComponent<VehicleShowcaseDriver>();
        driver.Camera = cam.Transform;
        driver.Run = run;
        driver.Road = road;
        driver.Player = race.player = PlayerVehicleTemplate.Build(GetawayVehicles.Thundermare);
    }
}
