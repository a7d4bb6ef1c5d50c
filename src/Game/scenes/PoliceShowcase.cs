using Engine;

namespace Game.Scenes;

/// <summary>
/// The chasing police car (--scene police): the vehicle showcase's road and car, with the police pools built
/// and the chasing car sent after the player. It comes in at the camera, closes in and then follows, taking
/// every lane change where the player took it.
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

/// <summary>Sends the pooled chasing car after the player on the first frame, as a side hit does, and films both.</summary>
public sealed class PoliceShowcaseDriver : Behaviour
{
    const float CameraSideFollow = 0.5f;

    public override void Start()
    {
        var race = GameController.instace;
        var chaser = EnemyManager.instance?.FollowerEnemy;
        var run = GameAttribute.gameAttribute;
        if (race is null || chaser is null || run is null) return;
        race.enemyFollow = chaser;
        chaser.Enable();
        chaser.firstRun = false;
        run.StartRoutine(chaser.Run());
    }

    // After the vehicle showcase has placed its camera.
    public override void LateUpdate()
    {
        var player = GameController.instace?.player;
        var camera = GameController.instace?.cameraFol;
        if (player is null || camera is null) return;
        var p = player.Transform.Position;
        camera.Transform.Position = new System.Numerics.Vector3(p.X * CameraSideFollow, PoliceShowcase.CameraHeight, p.Z + PoliceShowcase.CameraDistance);
        camera.Transform.Rotation = Mathx.Euler(PoliceShowcase.CameraPitch, 0f, 0f);
    }
}
