/*
 * Covers the rules that set the obstacle kinds apart: when falling objects may appear, how moving
 * cars pick a speed and react to contacts, what a tunnel wall costs, and how barricades answer to
 * no-cops. Most tests build a PickupStage, set the race clock or player state first, and then
 * place the item, because placing enables it and that is when it decides whether to show. The last
 * two tests tie placement to the road's active obstacle list, which must hold blocking items while
 * they stand and drop them when disabled.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;
using Game.Tests.Pickups;

namespace Game.Tests.Obstacles;

public class ObstacleKindTests : EngineFixture
{
    [Theory]
    // Falling obstacles: none before 60 s, spaced by more than 15 s until 180 s, then any time.
    [InlineData("Obstacles/FallingSign", 59f, -100f, false)]
    [InlineData("Obstacles/FallingSign", 100f, 90f, false)]
    [InlineData("Obstacles/FallingSign", 100f, 84.9f, true)]
    [InlineData("Obstacles/FallingSign", 200f, 199f, true)]
    // Coin bags: none before 70 s, then only more than 60 s after the last.
    [InlineData("MoneyBag", 65f, -40f, false)]
    [InlineData("MoneyBag", 70f, -40f, true)]
    [InlineData("MoneyBag", 130f, 70f, false)]
    [InlineData("MoneyBag", 130.1f, 70f, true)]
    public void Falls_are_let_through_by_the_race_clock_and_stamp_it(string template, float raceTime, float last, bool through)
    {
        var stage = PickupStage.Build();
        stage.Race.raceTime = raceTime;
        // Both clocks get the same value, so one table serves both kinds. For 84.9 the gap is 15.1
        // and the sign passes; for 90 it is 10 and the sign is refused.
        stage.Race.verticalObstacleTime = stage.Race.verticalCoinsTime = last;
        var item = stage.Place<ObstacleType>(template, new Vector3(0f, 0f, 30f));
        Assert.Equal(through, item.itemActive && item.GameObject.ActiveSelf);
        // Coin bags keep their own stamp, apart from the one of the other falling obstacles, so
        // the check must read the clock that belongs to the kind.
        float stamped = item is VerticalCoins ? stage.Race.verticalCoinsTime : stage.Race.verticalObstacleTime;
        // A refused item must leave the stamp alone, or refusals would keep pushing the next fall
        // back.
        Assert.Equal(through ? raceTime : last, stamped);
    }

    [Fact]
    public void A_safe_falls_from_50_while_the_player_is_near_and_cracks_the_road_where_it_lands()
    {
        var stage = PickupStage.Build();
        // At 300 s the clock lets falling obstacles through at any time, so the fall itself is
        // what gets tested.
        stage.Race.raceTime = 300f;
        var safe = (VerticalObstacle)stage.Place<ObstacleType>("Obstacles/FallingSign", new Vector3(1.8f, 0f, 60f));
        Step(2);
        Assert.Equal(50f, safe.Transform.Position.Y);
        Step(30);
        // Still 60 ahead: it waits in the sky.
        Assert.Equal(50f, safe.Transform.Position.Y);
        // Height 50 is kept and only the distance shrinks, from 60 to 40, which is near enough to
        // start the fall.
        safe.Transform.Position = new Vector3(1.8f, 50f, 40f);
        Assert.True(StepUntil(() => !safe.verticalMovingItem, 300));
        Assert.Equal(new Vector3(1.8f, 0f, 40f), safe.Transform.Position);
        Assert.True(safe.textureVerticalCrashing!.ActiveSelf);
        // The crack lies 0.01 above the landing point, not level with it.
        Assert.Equal(new Vector3(1.8f, 0.01f, 40f), safe.textureVerticalCrashing.Transform.Position);
    }

    [Theory]
    [InlineData(8f, 1.5f, 8f)]
    [InlineData(-6f, -6f, -1.5f)]
    public void A_moving_obstacle_draws_its_speed_within_its_range_once_the_run_plays(float speedMove, float min, float max)
    {
        var stage = PickupStage.Build();
        // Stopped before the car is placed, so the three steps below show that it neither moves
        // nor counts as moving until the run plays.
        stage.Run.isPlaying = false;
        var car = stage.Place<MovingObstacle>("Obstacles/MovingCar", new Vector3(0f, 0f, 30f));
        car.speedMove = speedMove;
        Step(3);
        Assert.False(car.movingItem);
        stage.Run.isPlaying = true;
        Step();
        Assert.True(car.movingItem);
        // The sign of speedMove carries over: 8 draws from 1.5 to 8, and -6 draws from -6 to -1.5,
        // so the slowest speed is 1.5 either way.
        Assert.InRange(car.randSpeed, min, max);
        float z = car.Transform.Position.Z;
        Step(60);
        // Sixty steps make one second, so the distance covered equals the drawn speed, compared to
        // one decimal place.
        Assert.Equal(z + car.randSpeed, car.Transform.Position.Z, 1);
    }

    /// <summary>
    /// Zero speedMove gives no range to draw from, so a randSpeed set beforehand must survive the
    /// steps unchanged.
    /// </summary>
    [Fact]
    public void A_moving_obstacle_with_no_speed_keeps_the_speed_it_had()
    {
        var stage = PickupStage.Build();
        var car = stage.Place<MovingObstacle>("Obstacles/MovingCar", new Vector3(0f, 0f, 30f));
        car.speedMove = 0f;
        car.randSpeed = 3.3f;
        Step(2);
        Assert.Equal(3.3f, car.randSpeed);
    }

    /// <summary>
    /// What the moving car touches. Player and PlayerWrecked use the same collider and differ in
    /// whether the player's body is kinematic.
    /// </summary>
    public enum Contact { Barrier, Cones, Coin, Player, PlayerWrecked }

    [Theory]
    [InlineData(Contact.Barrier, false, false)]
    [InlineData(Contact.Cones, true, true)]
    [InlineData(Contact.Coin, true, false)]
    [InlineData(Contact.Player, true, false)]
    [InlineData(Contact.PlayerWrecked, false, false)]
    public void A_moving_obstacle_stops_at_blocking_objects_and_wrecks_and_knocks_light_ones_off(Contact what, bool stillMoving, bool thrown)
    {
        var stage = PickupStage.Build();
        var car = stage.Place<MovingObstacle>("Obstacles/MovingCar", new Vector3(0f, 0f, 30f));
        Step(2);
        // Puts the last throw well into the past, so that a recent one cannot hold back the throw
        // under test.
        car.throwTime = -10f;
        Collider other = what switch
        {
            Contact.Barrier => stage.Place<Obstacle>("Obstacles/Barrier", new Vector3(0f, 0f, 33f)).GetComponent<BoxCollider>()!,
            Contact.Cones => stage.Place<Throw>("Obstacles/Cones", new Vector3(0f, 0f, 33f)).GetComponent<BoxCollider>()!,
            Contact.Coin => stage.Place<Coin>("Coin", new Vector3(0f, 0f, 33f)).GetComponent<BoxCollider>()!,
            _ => stage.Player.GetComponent<BoxCollider>()!,
        };
        // A body that is no longer kinematic is what marks the player as wrecked here; it has to
        // be set before the contact.
        if (what == Contact.PlayerWrecked) stage.Player.GetComponent<Rigidbody>()!.IsKinematic = false;
        var cones = other.GetComponent<Throw>();
        float throwBefore = cones?.throwTime ?? 0f;

        car.OnTriggerEnter(other);

        Assert.Equal(stillMoving, car.movingItem);
        // A new throw time or an existing copy counts as thrown. Rows whose object carries no
        // Throw skip this check, so for them the last column has no effect.
        if (cones is not null) Assert.Equal(thrown, cones.throwTime != throwBefore || cones.clon is not null);
    }

    /// <summary>
    /// With neither shield nor nitro, the wall kills outside a tunnel and bounces the car inside
    /// one. A shield outside pays one hit, 2 to 1, but inside the tunnel it pays none. Nitro
    /// outside survives without a shield to pay with.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true, false)]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, true, false, false, false)]
    [InlineData(false, true, false, false, true)]
    [InlineData(false, false, true, false, false)]
    public void A_tunnel_wall_ends_the_life_head_on_from_outside_else_the_car_bounces(bool inTunnel, bool shield, bool nitro, bool dies, bool shieldHit)
    {
        var stage = PickupStage.Build();
        var wall = stage.Place<TunnelWall>("Tunnels/Wall", new Vector3(0f, 0f, 2f));
        Step();
        var player = stage.Player;
        player.isTunnel = inTunnel;
        stage.Race.raceShieldHits = shield ? 2 : 0;
        player.isShield = shield;
        if (nitro) player.sprintTime = 2f;

        // The call returns false in every row, fatal or not, so its result does not tell a caller
        // whether the player died.
        Assert.False(wall.HitObstaclePlayer(player));

        Assert.Equal(dies ? 0f : 1f, stage.Run.life);
        // Death and the side bounce exclude each other: a car that dies must not also be marked as
        // side hit.
        Assert.Equal(!dies, player.sideHit);
        Assert.Equal(shield ? (shieldHit ? 1 : 2) : 0, stage.Race.raceShieldHits);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void A_tunnel_wall_does_nothing_to_a_car_with_no_life_left_or_ageless(float life, bool ageless)
    {
        var stage = PickupStage.Build();
        var wall = stage.Place<TunnelWall>("Tunnels/Wall", new Vector3(0f, 0f, 2f));
        Step();
        stage.Run.life = life;
        stage.Run.ageless = ageless;
        Assert.False(wall.HitObstaclePlayer(stage.Player));
        Assert.Equal(life, stage.Run.life);
        Assert.False(stage.Player.sideHit);
        // With life already at 0 the life check alone could not reveal a second death, so the
        // event log is searched for one too.
        Assert.DoesNotContain(Game.Tests.Police.PoliceStage.LoggedEvents(), e => e.category.StartsWith("Dead_"));
    }

    [Fact]
    public void A_coin_bag_pays_only_the_player_and_police_leave_it_on_the_road()
    {
        var stage = PickupStage.Build();
        // A coin bag needs a race clock of at least 70 s to show; 100 clears that.
        stage.Race.raceTime = 100f;
        var bag = stage.Place<VerticalCoins>("MoneyBag", new Vector3(0f, 0f, 30f));
        bag.ItemGet(stage.Vehicle<ControllerEnemyRandom>(new Vector3(0f, 0f, 30f)));
        Assert.False(PickupStage.Parked(bag));
        Assert.Equal(0, stage.Run.coin);
        bag.ItemGet(stage.Player);
        Assert.True(PickupStage.Parked(bag));
        // The player is paid twice the bag's itemValue, while the police car's touch above neither
        // paid nor parked it.
        Assert.Equal(bag.itemValue * 2, stage.Run.coin);
    }

    [Fact]
    public void Barricades_stay_away_during_no_cops_and_vanish_in_a_puff_when_it_starts()
    {
        var stage = PickupStage.Build();
        var standing = stage.Place<Barricade>("Obstacles/Barricade", new Vector3(0f, 0f, 30f));
        Assert.True(standing.itemActive);
        Assert.Contains(standing.GameObject, stage.Road.item_Obstacle_Active);

        // The flag and the event are set by hand, in that order, without a booster in the scene.
        // The standing barricade must go at the event itself, as no step runs before the checks.
        NoCopsBooster.isBoosterActive = true;
        Game.Tests.Missions.RaceEvents.Raise<NoCopsBooster>("OnNoCopsBoosterActive");
        Assert.False(standing.itemActive || standing.GameObject.ActiveSelf);
        Assert.True(standing.noCopsParticles!.ActiveSelf);
        // The puff must stay at the place where the barricade stood although the barricade itself
        // is now inactive.
        Assert.Equal(new Vector3(0f, 0f, 30f), standing.noCopsParticles.Transform.Position);
        Assert.DoesNotContain(standing.GameObject, stage.Road.item_Obstacle_Active);

        // Placed while no-cops is on, so it must be refused on enabling and must not enter the
        // list either.
        var late = stage.Place<Barricade>("Obstacles/Barricade", new Vector3(1.8f, 0f, 40f));
        Assert.False(late.itemActive || late.GameObject.ActiveSelf);
        Assert.DoesNotContain(late.GameObject, stage.Road.item_Obstacle_Active);
    }

    [Theory]
    [InlineData("Obstacles/MovingCar", true)]
    [InlineData("Obstacles/Barricade", true)]
    [InlineData("Obstacles/FallingSign", true)]
    [InlineData("Tunnels/Wall", true)]
    [InlineData("MoneyBag", false)]
    public void Blocking_kinds_are_in_the_active_list_while_placed_and_out_once_recycled(string template, bool listed)
    {
        var stage = PickupStage.Build();
        // Late enough for the falling sign and the coin bag to pass their clock checks; otherwise
        // they would be refused and the list check would mean nothing.
        stage.Race.raceTime = 300f;
        var item = stage.Place<Item>(template, new Vector3(0f, 0f, 30f));
        Assert.True(item.itemActive);
        // The coin bag shows like the others but stays out of the list, since it does not block
        // the road.
        Assert.Equal(listed, stage.Road.item_Obstacle_Active.Contains(item.GameObject));
        item.Disable();
        Assert.DoesNotContain(item.GameObject, stage.Road.item_Obstacle_Active);
    }

    [Theory]
    [InlineData("Obstacles/MovingCar")]
    [InlineData("Obstacles/Barricade")]
    [InlineData("Tunnels/Wall")]
    public void A_lane_police_car_steers_out_of_its_lane_ahead_of_one(string template)
    {
        Game.Road.RoadTemplates.Register();
        var stage = Game.Tests.LanePolice.LaneStage.Build();
        var car = stage.RunningCar(Controller.Position.Middle, 10f);
        var item = PickupStage.Pooled<Item>(template);
        // Five units ahead of the car in the same lane. The position is set before Enable, so the
        // item is activated where it will stand.
        item.Transform.Position = new Vector3(0f, 0f, 15f);
        item.Enable();
        Assert.Contains(item.GameObject, stage.Road.item_Obstacle_Active);
        // The steering decision is asked for directly; any direction but Null passes, as either
        // side is a valid way out.
        car.IAInput();
        Assert.NotEqual(Controller.DirectionInput.Null, car.directInput);
    }
}
