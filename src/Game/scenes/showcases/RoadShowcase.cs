using System.Numerics;
using Engine;
using Game.Art;
using Game.Scenes;

namespace Game.Road;

/// <summary>
/// The road generator on its own (--scene road): the game's templates and patterns laid as for a run, and a
/// getaway car driving down the conveyor at a steady speed on the race clock, with a camera behind it. Tiles
/// come back in front as the car passes the spawn checker; tunnels, crossings and sub-theme changes follow.
/// </summary>
public static class RoadShowcase
{
    const float Speed = 14f;

    public static void Build()
    {
        // The race controller stands by as data: the showcase keeps the race clock itself.
        var stage = ShowcaseStage.Build(new Color(0.5f, 0.52f, 0.58f), 45f, 150f);
        var run = stage.Run;
        run.speed = Speed;
        var road = stage.Road;
        RoadContent.Apply(road);

        var car = Templates.Instantiate(GetawayVehicles.Thundermare);
        var driver = car.AddComponent<Driver>();
        driver.road = road;
        driver.cameraRig = stage.Camera;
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
