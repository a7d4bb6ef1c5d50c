using Engine;

namespace Game.Scenes;

/// <summary>
/// The chasing police car (--scene police): the vehicle showcase's road and car, with the police pools built
/// and the chasing car sent after the player. It comes in at the camera, closes in and then follows, taking
/// every lane change where the player took it; lane police cars appear ahead and steer around the obstacles.
/// </summary>
public static class PoliceShowcase
{
    /// <summary>The camera stands farther back than the vehicle showcase's, so the chaser shows whole.</summary>
    public const float CameraDistance = -10f, CameraHeight = 4.4f, CameraPitch = 17f;

    public static void Build()
    {
        VehicleShowcase.Build();
        PoliceVehicleTemplate.Register();

        var race = GameObject.Find("GameController")!.GetComponent<GameController>()!;
        // The showcase drives the run itself: the race's own start-up (menu, tutorial, intro) stays off.
        race.Enabled = false;
        var camera = GameObject.Find("Main Camera")!.AddComponent<CameraFollow>();
        camera.distance = CameraDistance;
        race.cameraFol = camera;
        race.enemyFollowDistance = race.enemyFollowDistanceDefault;
        race.player = GameObject.Find("Vehicle Showcase")!.GetComponent<VehicleShowcaseDriver>()!.Player;

        // Built inactive, so that the pools wake with their templates set.
        var host = new GameObject("EnemyManager");
        host.SetActive(false);
        PoliceVehicleTemplate.Configure(host.AddComponent<EnemyManager>());
        host.SetActive(true);
        new GameObject("Police Showcase").AddComponent<PoliceShowcaseDriver>();
    }
}

/// <summary>
/// Sends the pooled chasing car after the player once it drives, as a side hit does, launches a lane police
/// car ahead every few seconds, and films them.
/// </summary>
public sealed class PoliceShowcaseDriver : Behaviour
{
    const float CameraSideFollow = 0.5f;
    // Seconds between two lane police launches.
    const float LaneLaunchInterval = 3f;

    bool chasing;
    float nextLaunch;

    // After the vehicle showcase has started the vehicle and placed its camera.
    public override void LateUpdate()
    {
        var race = GameController.instace;
        var player = race?.player;
        var camera = race?.cameraFol;
        if (player is null || camera is null) return;
        if (!chasing && player.updateAction) Chase(race!);
        if (chasing && Time.GameTime >= nextLaunch) LaunchLaneCar(race!);
        var p = player.Transform.Position;
        camera.Transform.Position = new System.Numerics.Vector3(p.X * CameraSideFollow, PoliceShowcase.CameraHeight, p.Z + PoliceShowcase.CameraDistance);
        camera.Transform.Rotation = Mathx.Euler(PoliceShowcase.CameraPitch, 0f, 0f);
    }

    void Chase(GameController race)
    {
        var chaser = EnemyManager.instance?.FollowerEnemy;
        var run = GameAttribute.gameAttribute;
        if (chaser is null || run is null) return;
        chasing = true;
        race.enemyFollow = chaser;
        chaser.Enable();
        chaser.firstRun = false;
        run.StartRoutine(chaser.Run());
        race.initialized = true;
        race.InitEnemyRandom();
        nextLaunch = Time.GameTime + LaneLaunchInterval;
    }

    // The first free lane car whose spot is clear; a refused launch is tried again next frame.
    void LaunchLaneCar(GameController race)
    {
        foreach (var car in race.enemyRandom)
        {
            if (!car.isAvailable() || !car.Run()) continue;
            nextLaunch = Time.GameTime + LaneLaunchInterval;
            return;
        }
    }
}
