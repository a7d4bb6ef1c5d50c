using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Art;

namespace Game.Road;

/// <summary>
/// The road generator on its own (--scene road): the game's templates and patterns laid as for a run, and a
/// getaway car driving down the conveyor at a steady speed on the race clock, with a camera behind it. Tiles
/// come back in front as the car passes the spawn checker; tunnels, crossings and sub-theme changes follow.
/// </summary>
public static class RoadShowcase
{
    const float Speed = 14f;
    static readonly Color Sky = new(0.62f, 0.79f, 0.95f);

    public static void Build()
    {
        RoadTemplates.Register();
        RenderSettings.AmbientLight = new Color(0.5f, 0.52f, 0.58f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Sky;
        RenderSettings.FogStartDistance = 45f;
        RenderSettings.FogEndDistance = 150f;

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

        // The race controller stands by as data: the showcase keeps the race clock itself.
        new GameObject("GameController").AddComponent<GameController>().Enabled = false;
        var run = new GameObject("GameAttribute").AddComponent<GameAttribute>();
        run.speed = Speed;
        var road = new GameObject("PatternSystem").AddComponent<PatternSystem>();
        RoadContent.Apply(road);

        var car = Templates.Instantiate(GetawayVehicles.Thundermare);
        var driver = car.AddComponent<Driver>();
        driver.road = road;
        driver.cameraRig = cam.Transform;
    }

    /// <summary>Lays the road once it has loaded, then drives along it and keeps the race clock.</summary>
    sealed class Driver : Behaviour
    {
        static readonly Vector3 CameraOffset = new(0f, 3.6f, -7f);

        public PatternSystem? road;
        public Transform? cameraRig;
        bool driving;

        public override void Update()
        {
            if (road is null || !road.loadingComplete) return;
            var run = GameAttribute.gameAttribute!;
            var race = GameController.instace!;
            if (!driving)
            {
                road.ResetCounters();
                road.Reseted();
                road.ResetCounters();
                road.colSpawnCheck?.SetPlayer(GameObject);
                run.isPlaying = true;
                run.life = 1f;
                Transform.Position = new Vector3(0f, 0f, 8f);
                driving = true;
            }
            race.raceTime += Time.DeltaTime;
            Transform.Position += new Vector3(0f, 0f, run.CurrentRaceSpeed * Time.DeltaTime);
        }

        public override void LateUpdate()
        {
            if (cameraRig is null) return;
            cameraRig.Position = Transform.Position + CameraOffset;
            cameraRig.Rotation = Mathx.Euler(15f, 0f, 0f);
        }
    }
}
