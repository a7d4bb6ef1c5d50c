/*
 * Builds the police vehicle templates and the road's obstacles in a PoliceStage, knocks them away
 * and checks what is left. Each test sets up the stage first and then registers the templates it
 * is going to instantiate. The two knock-away tests call ThrowClon on an obstacle part and inspect
 * the copy it leaves in clon, which must have neither collider nor rigidbody. The last test fills
 * an EnemyManager's pools from the templates and lets its follower chase the stage's player.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;
using Game.Scenes;

namespace Game.Tests.Police;

public class PoliceTemplateTests : EngineFixture
{
    /// <summary>
    /// The bool says which controller the template must carry: true asks for ControllerEnemyFollow
    /// and no ControllerEnemyRandom, false for the reverse.
    /// </summary>
    public static TheoryData<string, bool> AllTemplates => new()
    {
        { PoliceVehicleTemplate.Follower, true },
        { PoliceVehicleTemplate.LaneCar, false },
        { PoliceVehicleTemplate.LaneBike, false },
        { PoliceVehicleTemplate.LaneVan, false },
        { PoliceVehicleTemplate.Special, false },
        { PoliceVehicleTemplate.Air, false },
    };

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void A_knocked_away_police_vehicle_leaves_as_a_copy_of_its_body_alone(string template, bool follower)
    {
        PoliceStage.Build();
        PoliceVehicleTemplate.Register();
        var car = Build(() => Templates.Instantiate(template, new Vector3(0f, 0f, 20f), Quaternion.Identity));
        Assert.Equal(follower, car.GetComponent<ControllerEnemyFollow>() != null);
        Assert.Equal(!follower, car.GetComponent<ControllerEnemyRandom>() != null);
        Assert.NotNull(car.GetComponent<FadeObjects>());
        Assert.NotNull(car.GetComponent<EnemyParticlesController>());
        Assert.True(car.GetComponent<BoxCollider>()!.IsTrigger);

        // As the police car's own obstacle part would throw it.
        var obstacle = car.AddComponent<Obstacle>();
        obstacle.ThrowClon(obstacle, new Vector3(0f, 1f, -1f), 50f, 0f, 2f, false);

        // ThrowClon has filled clon by the time it returns, so the copy is inspected without
        // stepping a frame.
        var copy = obstacle.clon!;
        Assert.Equal("ThrowModel", copy.Tag);
        Assert.Empty(copy.GetComponentsInChildren<Collider>(true));
        Assert.Empty(copy.GetComponentsInChildren<Rigidbody>(true));
        Assert.Empty(copy.GetComponentsInChildren<Controller>(true));
        Assert.Equal(PoliceStage.ThrowLayer, copy.Layer);
    }

    [Fact]
    public void Every_obstacle_of_the_road_costs_a_hit_and_leaves_as_a_copy_that_touches_nothing()
    {
        PoliceStage.Build();
        Game.Road.RoadTemplates.Register();
        int obstacles = 0;
        foreach (var (name, build) in Game.Road.RoadObstacleTemplates.All())
        {
            var root = Build(build);
            // Templates without an ObstacleType on their root are skipped, so the count below
            // covers only those that were really thrown.
            if (root.GetComponent<ObstacleType>() is not { } obstacle) continue;
            obstacles++;
            Assert.True(obstacle.decreaseLife > 0, name + " must cost something when hit");
            obstacle.ThrowClon(obstacle, new Vector3(0f, 1f, -1f), 50f, 0f, 2f, false);
            var copy = obstacle.clon!;
            Assert.True(copy.CompareTag("ThrowModel"), name);
            Assert.Empty(copy.GetComponentsInChildren<Collider>(true));
            Assert.Empty(copy.GetComponentsInChildren<Rigidbody>(true));
        }
        // Without this check the test would pass on an empty list, or on one where each template
        // was skipped.
        Assert.True(obstacles > 0);
    }

    [Fact]
    public void The_pools_built_from_the_police_templates_give_a_chaser_that_runs()
    {
        var stage = PoliceStage.Build();
        PoliceVehicleTemplate.Register();
        var pools = Build(() =>
        {
            var m = new GameObject("EnemyManager").AddComponent<EnemyManager>();
            PoliceVehicleTemplate.Configure(m);
            return m;
        });
        Assert.Equal(3, pools.randomEnemies.Count);
        Assert.Equal(2, pools.AirEnemies.Count);
        var chaser = pools.FollowerEnemy!;
        Assert.Equal(PoliceVehicleTemplate.FollowerStart, chaser.Transform.Position);

        stage.Race.initialized = true;
        stage.Race.enemyFollow = chaser;
        chaser.Enable();
        chaser.firstRun = false;
        // The routine is hosted by the stage's run state, not by the chaser, and starts only after
        // the chaser is enabled and its firstRun cleared.
        stage.Run.StartRoutine(chaser.Run());
        Step(60);
        Assert.True(chaser.running);
        // With the player at z 0 and a follow distance of 8, for example, the chaser would have to
        // be beyond z -8.
        Assert.True(chaser.Transform.Position.Z > stage.Player.Transform.Position.Z - stage.Race.enemyFollowDistance); // came in at the camera and closed in
    }
}
