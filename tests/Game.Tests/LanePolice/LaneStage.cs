using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Art;
using Game.Scenes;
using Game.Tests.Police;
using MissionSystem;
using AudioType = Audio.Type;

namespace Game.Tests.LanePolice;

/// <summary>
/// A live run for the lane police: race controller, run state, a loaded road, the chase camera 6.5 behind the
/// start, sounds, an empty police pool that the tests fill with lane cars, and the player in the middle lane
/// at z 0 (box 1.4 x 1 x 2.6, resting on the road). Race speed 5; the cars' speed step is 0.4.
/// </summary>
sealed class LaneStage : RaceStage
{
    public EnemyManager Pool => Police;

    public readonly List<PoliceMission.PoliceOvertakeEvent> Overtakes = new();

    static readonly GameSounds.Entry[] Sounds =
    [
        new("Hit", AudioType.Gameplay, false, 1f, () => []),
        new("HitDead", AudioType.Gameplay, false, 1f, () => []),
        new("Swap", AudioType.Gameplay, false, 1f, () => []),
    ];

    public static LaneStage Build()
    {
        var stage = Build<LaneStage>(Chase(Sounds, s => s.Police = new GameObject("pools").AddComponent<EnemyManager>()));
        GameController.OnPoliceOvertake += stage.Overtakes.Add;
        HeadlessDriver.Step(2); // past the race controller's start-up
        stage.Run.isPlaying = true;
        stage.Run.life = 1f;
        stage.Run.speed = stage.Run.starterSpeed;
        stage.Road.loadingComplete = true;
        stage.Race.initialized = true;
        return stage;
    }

    /// <summary>
    /// A lane car of the pool (and of the race's list), the way the police templates build one: a trigger box
    /// on a kinematic body, tagged "Enemy", with its obstacle side and three carried coins. Readied at its spot.
    /// </summary>
    public ControllerEnemyRandom LaneCar(Vector3 position, bool xl = false)
    {
        int index = Pool.randomEnemies.Count;
        var car = World.Build(() =>
        {
            var c = PoliceStage.Vehicle<ControllerEnemyRandom>(xl ? "EnemyRandomXL" : "EnemyRandom[" + index + "]", position, "Enemy", GameLayers.Player);
            c.GameObject.AddComponent<Enemy>().decreaseLife = 1;
            c.isEnemyRandomXL = xl;
            c.policeType = PoliceMission.PoliceType.Car;
            c.giveCoin = new GameObject[3];
            for (int i = 0; i < 3; i++)
            {
                var coin = new GameObject("Coin[" + i + "]");
                coin.Transform.SetParent(c.Transform, false);
                coin.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
                c.giveCoin[i] = coin;
            }
            return c;
        });
        if (xl)
        {
            Pool.specialEnemy = car;
            Race.enemyRandomXL = car;
        }
        else
        {
            Pool.randomEnemies.Add(car);
            Race.enemyRandom.Add(car);
        }
        car.EnableAt(position);
        return car;
    }

    /// <summary>A car driving in a lane at that z, launched as a run would (not yet caught up).</summary>
    public ControllerEnemyRandom RunningCar(Controller.Position lane, float z)
    {
        var car = LaneCar(new Vector3(LaneX(lane), 0f, z));
        car.positionStand = car.lastCenteredPosition = lane;
        car.running = true;
        car.reachingPlayer = true;
        car.EnableUpdateAction();
        return car;
    }

    /// <summary>A road obstacle of the given kind in the road's active list: width 1.4, depth 2, front face at its z - 1.</summary>
    public Item Obstacle(Item.TypeItem type, float x, float z, float depth = 2f)
    {
        var o = World.Build(() => PoliceStage.Obstacle<ObstacleType>(new Vector3(x, 0f, z), type, size: new Vector3(1.4f, 1.2f, depth)));
        Road.AddActiveObstacle(o.GameObject);
        return o;
    }

    public static float LaneX(Controller.Position lane) => lane switch
    {
        Controller.Position.Left => -1.8f,
        Controller.Position.Right => 1.8f,
        _ => 0f,
    };
}
