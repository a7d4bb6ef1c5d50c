/*
 * Checks crossing cars on a stage where the test, not a driver, decides where the player is.
 * StreetStage.Build leaves the player at z -1000, so traffic cruises until PlayerAt brings it
 * near, and HeadlessDriver.Step then runs the frames in which cars react. Several tests pick cars
 * by index: 0 and 1 head right, 2 and 3 head left. Stop records on the race are set before
 * stage.Crossing(), since the crossing already holds its record when that call returns.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Game.Tests.Street;

/// <summary>Crossing traffic: cruising and wrapping, halts at the lines and in queues, the end of traffic and crashes.</summary>
public class CrossingTests : EngineFixture
{
    static readonly float[] Borders = GameController.CrossBorderPositions;

    /// <summary>
    /// Both numbers are indices into Borders, the right-heading line first. They aren't checked
    /// here, which lets a test pass indices that match no border.
    /// </summary>
    static GameController.CrossStop Record(int right, int left) => new() { stop = new[] { right, left } };

    /// <summary>
    /// Copies the x values at the time of the call, so a result taken before a step can be compared
    /// with one taken after it.
    /// </summary>
    static float[] Xs(IEnumerable<CrossMovingObstacle> cars) => cars.Select(c => c.Transform.Position.X).ToArray();

    [Fact]
    public void With_nobody_near_the_cars_cruise_a_fixed_step_per_frame_and_wrap_round()
    {
        var stage = StreetStage.Build();
        stage.Race.countAddSpeed = 3;
        var crossing = stage.Crossing();
        var cars = StreetStage.Cars(crossing);
        var before = Xs(cars);
        HeadlessDriver.Step(1);
        var after = Xs(cars);
        // A fifteenth of the race's speed increase is added to the car's own speed, and a frame
        // covers 0.02 of the sum. With a speedMove of 5 and an increase of 3, that is 5.2 * 0.02 =
        // 0.104 per frame.
        float gain = stage.Race.GetSpeedTotalInc() / 15f;
        for (int i = 0; i < cars.Length; i++)
        {
            float sign = i < 2 ? 1f : -1f;
            Assert.Equal(sign * (cars[i].speedMove + gain) * 0.02f, after[i] - before[i], 4);
        }

        // Ten crossings' worth of frames: every car wraps, none ever halts, none meets another.
        bool halted = false, wrapped = false;
        for (int f = 0; f < 1200; f++)
        {
            var x = Xs(cars);
            HeadlessDriver.Step(1);
            halted |= cars.Any(c => c.crossStopped);
            // At 0.02 per frame a car would need a speed above 50 to cruise more than 1 unit, so a
            // bigger jump is counted as a wrap.
            wrapped |= cars.Where((c, i) => MathF.Abs(c.Transform.Position.X - x[i]) > 1f).Any();
        }
        Assert.False(halted);
        Assert.True(wrapped);
        Assert.False(crossing.crashed);
        Assert.All(cars, c => Assert.True(c.crossMovingItem));
    }

    [Fact]
    public void A_car_heading_right_past_its_limit_reenters_its_length_and_six_left_of_the_leftmost_car()
    {
        var stage = StreetStage.Build();
        var cars = StreetStage.Cars(stage.Crossing());
        var car = cars[0];
        car.Transform.LocalPosition = new Vector3(8.01f, car.Transform.LocalPosition.Y, car.Transform.LocalPosition.Z);
        // The moved car is left out, as its new place is measured from the others.
        float leftmost = cars.Skip(1).Min(c => c.Transform.LocalPosition.X);

        Assert.False(car.CrossCarOutOfLeft());
        // This call moves the car as well as answering, so the new position is read after it. The
        // left-hand check before it must answer false for a car heading right.
        Assert.True(car.CrossCarOutOfRight());

        // With the leftmost other car at -7 and a length of 1.35, the car lands at -7 - 1.35 - 6 =
        // -14.35.
        Assert.Equal(leftmost - car.GetCrossItemLong() - 6f, car.Transform.LocalPosition.X, 4);
        Assert.Equal(1.35f, car.GetCrossItemLong(), 3);
    }

    [Fact]
    public void With_a_vehicle_near_the_first_braking_car_of_each_way_stops_with_its_front_on_the_drawn_line()
    {
        var stage = StreetStage.Build();
        // Cars heading right get Borders[1] and cars heading left get Borders[2], so each way has
        // its own line to check.
        var record = Record(1, 2);
        stage.Race.crossStops = new[] { record };
        var crossing = stage.Crossing();
        var cars = StreetStage.Cars(crossing);
        Assert.Same(record, crossing.stop);
        // The cars cruise a moment, then the player comes within reach.
        HeadlessDriver.Step(20);
        stage.PlayerAt(-20f);

        HeadlessDriver.Step(600);

        var right = Assert.IsType<CrossMovingObstacle>(crossing.rightItemToStop);
        var left = Assert.IsType<CrossMovingObstacle>(crossing.leftItemToStop);
        Assert.True(right.HeadsRight());
        Assert.True(left.HeadsLeft());
        Assert.Equal(Borders[1], right.GetCrossItemFront().X, 4);
        Assert.Equal(Borders[2], left.GetCrossItemFront().X, 4);
        Assert.All(cars, c => Assert.True(c.crossStopped));
        // The others wait at a line or off the road; nobody stands in the middle lane, nobody touched.
        Assert.All(cars, c => Assert.False(c.GetBoxMin().X < 0f && c.GetBoxMax().X > 0f));
        Assert.False(crossing.crashed);
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.06f, false)]
    public void A_designated_car_within_the_window_of_its_line_is_put_on_it_and_halts(float gap, bool halts)
    {
        var stage = StreetStage.Build();
        var crossing = stage.Crossing();
        crossing.stop = Record(1, 2);
        var car = StreetStage.Cars(crossing)[1];
        crossing.SetRightItemToStop(car);
        var p = car.Transform.Position;
        // The front of a car heading right is its x plus its length, so subtracting both the
        // length and the gap leaves the front exactly the gap short of the line.
        car.Transform.Position = new Vector3(Borders[1] - gap - car.GetCrossItemLong(), p.Y, p.Z);

        float dist = 0f;
        // The call changes state when it answers true: it puts the front on the line and sets dist
        // to 0. Otherwise dist receives the distance still to go. The two cases enclose the edge
        // of the window: 0.05 halts, 0.06 doesn't.
        Assert.Equal(halts, car.IsPositionToStop(ref dist));

        if (halts)
        {
            Assert.Equal(0f, dist);
            Assert.Equal(Borders[1], car.GetCrossItemFront().X, 5);
        }
        else Assert.Equal(gap, dist, 4);
    }

    [Theory]
    [InlineData(true)]   // no record at all
    [InlineData(false)]  // a record pointing past the borders
    public void Without_a_usable_line_every_car_follows_the_nearest_line_ahead(bool none)
    {
        var stage = StreetStage.Build();
        stage.Race.crossStops = none ? Array.Empty<GameController.CrossStop>() : new[] { Record(7, -1) };
        var crossing = stage.Crossing();
        var car = StreetStage.Cars(crossing)[1];
        var p = car.Transform.Position;
        // Puts the front at -0.5, between two lines, so the next one ahead is Borders[2] and the
        // distance is Borders[2] - (-0.5).
        car.Transform.Position = new Vector3(-0.5f - car.GetCrossItemLong(), p.Y, p.Z);

        float dist = 0f;
        Assert.False(car.IsPositionToStop(ref dist));
        Assert.Equal(Borders[2] + 0.5f, dist, 4);
        // Now the front is exactly on that line, which counts as arrived even without a designated
        // car.
        car.Transform.Position = new Vector3(Borders[2] - car.GetCrossItemLong(), p.Y, p.Z);
        Assert.True(car.IsPositionToStop(ref dist));
        // The message is expected only when the race has no records; a record with unusable
        // indices takes the same fallback without it.
        Assert.Equal(none, LoggedContains("no stop records"));
    }

    [Fact]
    public void With_near_stops_off_only_a_car_close_behind_another_halts()
    {
        var stage = StreetStage.Build();
        // Turns off halting at the lines although the player is near, which leaves the car ahead
        // as the reason to stop.
        stage.Race.nearCrossStop = false;
        stage.PlayerAt(-10f);
        var crossing = stage.Crossing();
        var cars = StreetStage.Cars(crossing);
        // The sedan just behind the hatchback, both heading right.
        var (sedan, hatch) = (cars[0], cars[1]);
        var p = hatch.Transform.Position;
        // A car heading right has its rear at its x, so this leaves 1.7 between the sedan's front
        // and the hatchback's rear.
        hatch.Transform.Position = new Vector3(sedan.GetCrossItemFront().X + 1.7f, p.Y, p.Z);
        float dist = 0f;
        // No line holds the sedan, so the halt one frame later comes from the hatchback.
        Assert.False(sedan.IsPositionToStop(ref dist));

        HeadlessDriver.Step(1);

        Assert.True(sedan.crossStopped);
        Assert.False(hatch.crossStopped);
        HeadlessDriver.Step(600);
        // A car halted with its front between the outermost borders must have another car near it;
        // otherwise it stopped for a line, which is turned off here.
        Assert.DoesNotContain(cars, c => c.crossStopped && c.GetCrossItemFront().X > Borders[0] && c.GetCrossItemFront().X < Borders[3] && !c.CrossItemNear());
        Assert.False(crossing.crashed);
    }

    [Fact]
    public void Once_the_player_has_passed_a_halted_car_never_moves_again()
    {
        var stage = StreetStage.Build();
        var crossing = stage.Crossing();
        var cars = StreetStage.Cars(crossing);
        HeadlessDriver.Step(20);
        stage.PlayerAt(-20f);
        HeadlessDriver.Step(600);
        Assert.All(cars, c => Assert.True(c.crossStopped));

        stage.PlayerAt(crossing.GetCrossMax().Z + 0.5f);
        // Lets the crossing notice that the player is just beyond its far edge before the
        // positions are recorded. Moving the player 100 away afterwards must not restart the cars.
        HeadlessDriver.Step(2);
        var halted = Xs(cars);
        stage.PlayerAt(crossing.GetCrossMax().Z + 100f);
        HeadlessDriver.Step(300);

        Assert.Equal(halted, Xs(cars));
        Assert.All(cars, c => Assert.False(c.crossMovingItem));
    }

    [Fact]
    public void A_hit_halts_the_crossing_for_good_but_a_lane_car_far_ahead_of_the_player_is_ignored()
    {
        var stage = StreetStage.Build();
        var crossing = stage.Crossing(200f);
        var cars = StreetStage.Cars(crossing);
        var lane = new GameObject("EnemyRandom[0]").AddComponent<ControllerEnemyRandom>();
        lane.Transform.Position = new Vector3(0f, 0f, 200f);
        // The player is 41 behind the lane car, far enough for the hit that follows to be dropped,
        // so the crossing stays uncrashed and the car stays in traffic.
        stage.PlayerAt(200f - 41f);
        cars[0].ItemGet(lane);
        Assert.False(crossing.crashed);
        Assert.True(cars[0].crossMovingItem);

        // A hit by the player (ageless, so the race goes on): that car leaves, the crossing has crashed.
        stage.Run.ageless = true;
        // The player is now 1200 from the crossing, yet its own hit counts: the distance that
        // excused the lane car doesn't excuse this one.
        stage.PlayerAt(-1000f);
        cars[3].ItemGet(stage.Player);
        Assert.True(crossing.crashed);
        Assert.False(cars[3].crossMovingItem);
        // A crash marks the stop of both directions as done, though no car has reached a line.
        Assert.True(crossing.stopRightDone && crossing.stopLeftDone);

        // Now the player comes near: the others halt where they are and stay halted once it is gone again.
        stage.PlayerAt(200f - 20f);
        HeadlessDriver.Step(600);
        stage.PlayerAt(-1000f);
        // A few frames pass before the snapshot, so it holds the state after the player has left.
        // The next 300 frames must not change it.
        HeadlessDriver.Step(5);
        var halted = Xs(cars);
        HeadlessDriver.Step(300);
        Assert.Equal(halted, Xs(cars));
        // A new placement clears it.
        crossing.Disable();
        crossing.Enable();
        Assert.False(crossing.crashed);
    }

    [Fact]
    public void A_running_lane_car_near_the_crossing_is_told_it_is_there()
    {
        // The lane car joins the list in the setup callback, which is handed to RaceStage.Build
        // before the run starts.
        var stage = StreetStage.Build(s => s.Race.enemyRandom.Add(new GameObject("EnemyRandom[0]").AddComponent<ControllerEnemyRandom>()));
        var crossing = stage.Crossing(100f);
        var car = stage.Race.enemyRandom[0];
        car.Transform.Position = new Vector3(1.8f, 0f, 100f - 20f);
        // The car is already 20 short of the crossing while not running, so the null that follows
        // is due to this flag and not to distance.
        car.running = false;
        HeadlessDriver.Step(1);
        Assert.Null(car.crossRoad);

        car.running = true;
        HeadlessDriver.Step(1);
        Assert.Same(crossing, car.crossRoad);
    }
}
