/*
 * Checks what obstacles and knock-away objects do to the vehicles that touch them: lane cars, the
 * chasing car, other vehicle classes and the player. The tests pass a vehicle straight to ItemGet,
 * so the outcome depends on its class, flags and distance rather than on a physical overlap.
 * Wrecks are read from the car and its collider, and the rewards from the stage's list of
 * overtakes. Knock-away objects are followed through clon, which may be a copy or the object
 * itself.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;
using MissionSystem;

namespace Game.Tests.Police;

public class PoliceContactTests : EngineFixture
{
    readonly PoliceStage stage;

    public PoliceContactTests()
    {
        stage = PoliceStage.Build();
        Step();
    }

    ControllerEnemyRandom LaneCar(Vector3 position)
    {
        var car = Build(() => PoliceStage.Vehicle<ControllerEnemyRandom>("EnemyRandom[0]", position, "Enemy", PoliceStage.EnemyLayer));
        // The type is set so that a takedown event can be checked for naming this car's own kind.
        car.policeType = PoliceMission.PoliceType.Van;
        car.GetBoxCollider()!.IsTrigger = false; // solid while it drives, so a wreck shows
        return car;
    }

    /// <summary>
    /// The player is at z 31 and carZ is the car's lead. A lead of 39 is within 40 and wrecks the
    /// car, 41 is not. The takedown also needs the player at or beyond the obstacle's z minus 2:
    /// for 33 that is 31 and just counts, for 33.5 it is 31.5 and does not.
    /// </summary>
    [Theory]
    [InlineData(39f, 30f, true, true)]   // within 40 ahead of the player, player past the obstacle's z - 2
    [InlineData(39f, 33f, true, true)]   // the player exactly 2 before the obstacle
    [InlineData(39f, 33.5f, true, false)] // wrecked, but the player is still more than 2 before the obstacle
    [InlineData(41f, 30f, false, false)] // beyond 40 it drives through unharmed
    public void A_lane_car_is_wrecked_only_within_the_crash_distance(float carZ, float obstacleZ, bool wrecked, bool takedown)
    {
        var o = Build(() => PoliceStage.Obstacle<Obstacle>(new Vector3(0f, 0f, obstacleZ)));
        Step();
        stage.Player.Transform.Position = new Vector3(1.8f, 0f, 31f);
        var car = LaneCar(new Vector3(0f, 0f, 31f + carZ));

        // The car and the obstacle stand far apart here; the direct call stands for the contact,
        // so only the distances from the player matter.
        o.ItemGet(car);

        Assert.Equal(wrecked, car.crashedWithObstacle);
        // A wreck's box turns into a trigger, so it no longer blocks what drives into it.
        Assert.Equal(wrecked, car.GetBoxCollider()!.IsTrigger);
        var expected = takedown
            ? new[] { (PoliceMission.OvertakeType.ColdSweetVengeanceTakedown, PoliceMission.PoliceType.Van) }
            : Array.Empty<(PoliceMission.OvertakeType, PoliceMission.PoliceType)>();
        Assert.Equal(expected, stage.Overtakes.Select(e => (e.OvertakeType, e.PoliceType)));
        Assert.False(car.sideHit);
        Assert.Equal(1f, stage.Run.life); // police wrecks never hurt the player
        Assert.Empty(PoliceStage.LoggedEvents());
    }

    [Fact]
    public void A_lane_car_swerving_in_on_the_player_is_not_wrecked()
    {
        var o = Build(() => PoliceStage.Obstacle<Obstacle>(new Vector3(0f, 0f, 20f)));
        Step();
        var car = LaneCar(new Vector3(0f, 0f, 10f));
        car.reachingPlayer = true;
        car.changeLaneDetected = true;
        Assert.False(o.enemyRVulnerable(car, stage.Player));
        // Nothing else differs between the two calls, so while the car is closing in, the detected
        // lane change alone is what spares it.
        car.changeLaneDetected = false;
        Assert.True(o.enemyRVulnerable(car, stage.Player));
    }

    [Fact]
    public void A_tunnel_wall_only_makes_a_lane_car_bounce()
    {
        var wall = Build(() => PoliceStage.Obstacle<ObstacleType>(new Vector3(0f, 0f, 12f), Item.TypeItem.TunnelWall));
        Step();
        // The car is only 10 ahead of the player, within the crash distance, so it is the wall's
        // kind and not the distance that spares it.
        var car = LaneCar(new Vector3(0f, 0f, 10f));

        wall.ItemGet(car);

        Assert.True(car.sideHit);
        Assert.False(car.crashedWithObstacle);
        Assert.False(car.GetBoxCollider()!.IsTrigger);
        Assert.Empty(stage.Overtakes);
    }

    [Fact]
    public void The_chasing_car_and_vehicles_of_other_classes_pass_through()
    {
        var o = Build(() => PoliceStage.Obstacle<Obstacle>(new Vector3(0f, 0f, 3f)));
        Step();
        var follower = Build(() => PoliceStage.Vehicle<ControllerEnemyFollow>("EnemyFollow", new Vector3(0f, 0f, 1f), "Enemy", PoliceStage.EnemyLayer));
        var other = Build(() => PoliceStage.Vehicle<OtherVehicle>("other", new Vector3(0f, 0f, 1f), "Player", PoliceStage.PlayerLayer));

        o.ItemGet(follower);
        o.ItemGet(other); // a subclass of the player's vehicle is not the player

        Assert.Equal(1f, stage.Run.life);
        Assert.Null(o.clon);
        Assert.False(follower.sideHit || other.sideHit);
        Assert.Empty(stage.Smashed);
    }

    /// <summary>
    /// Adds nothing to the player's class and is put on the player's layer, so only its exact type
    /// tells it apart from the player.
    /// </summary>
    sealed class OtherVehicle : Controller { }

    /// <summary>
    /// The expected sideways part is worked out from (0.1, 0.85, 1), whose length is about 1.316,
    /// which leaves about 0.076. Its absolute value is compared, so the object may leave to either
    /// side.
    /// </summary>
    [Fact]
    public void A_knock_away_object_flies_once_a_second_and_never_hurts()
    {
        var t = Build(() => PoliceStage.Obstacle<Throw>(new Vector3(0f, 0f, 3f), Item.TypeItem.Throw));
        Step(61); // engine time past the first second
        Assert.Equal(Item.TypeItem.Throw, t.itemType);

        t.ItemGet(stage.Player);
        var copy = t.clon!;
        Assert.Equal("Model(Clone)", copy.Name);
        Assert.Null(copy.GetComponent<Collider>());
        Assert.Single(stage.Smashed);
        Assert.True(stage.Played("HitThrowObj"));
        Assert.Equal(1f, stage.Run.life);

        // Hit straight on (x of the hit direction 0), it still leaves sideways.
        Assert.Equal(0.1f / new Vector3(0.1f, 0.85f, 1f).Length(), MathF.Abs(t.throwDir.X), 5);

        // No frame has passed since the first contact, so the once-a-second limit must hold back
        // this one: same copy, no second smash.
        t.ItemGet(stage.Player);
        Assert.Same(copy, t.clon);
        Assert.Single(stage.Smashed);
        Step(5 * 60);
        Assert.False(copy); // destroyed after its five seconds
    }

    [Fact]
    public void A_lane_car_closing_in_throws_the_object_itself_on_its_body()
    {
        var t = Build(() =>
        {
            var item = PoliceStage.Obstacle<Throw>(new Vector3(1.8f, 0f, 3f), Item.TypeItem.Throw);
            // The body starts out kinematic, so finding it free afterwards shows that the throw
            // handed the object over to physics.
            var body = item.GameObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            return item;
        });
        Step(61);
        var car = LaneCar(new Vector3(1.8f, 0f, 0f));
        // This flag marks the car as closing in on the player, the case in which the object itself
        // is thrown.
        car.reachingPlayer = true;

        t.ItemGet(car);

        // Here clon is the object itself and not a copy, so it must not be sent to the reset
        // position as a copied one would be.
        Assert.Same(t.GameObject, t.clon);
        Assert.NotEqual(Constants.PatternItemReset, t.Transform.Position);
        var body = t.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        Assert.Equal(PoliceStage.ThrowLayer, t.GameObject.Layer);
        Assert.Empty(stage.Smashed);
        // While it starts to fly the box remains a trigger and passes through things; it becomes
        // solid only after the first second.
        Assert.True(t.GetComponent<Collider>()!.IsTrigger);
        Step(70); // after a second of flight it lands on what it meets
        Assert.False(t.GetComponent<Collider>()!.IsTrigger);
    }
}
