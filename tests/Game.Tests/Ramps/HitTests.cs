/*
 * Checks what a vehicle does when it hits something: the bounce off a side obstacle, the pay for
 * taking down a lane car, and the way from the last life lost to a revive or the end of the run.
 * Apart from the bounce and blink tests, the tests start from a running RampCourse stage, set the
 * state they need and step frames of 1/60 s. Event recorders have to be hooked up before the
 * action, as they hold just what is raised afterwards. Contacts are mostly made by calling
 * OnTriggerEnter by hand, which fixes their number and moment.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;
using Game.Scenes;
using Game.Tests.Economy;
using Game.Tests.Vehicle;
using MissionSystem;
using Platform.Native;
using static Controller;

namespace Game.Tests.Ramps;

public class HitTests : EngineFixture
{
    /// <summary>Opens the side-hit check to the test.</summary>
    sealed class SideHitProbe : Controller
    {
        public void Check() => CheckSideCollision();
    }

    /// <summary>
    /// The rows sit on both sides of a limit. With the side lanes at x 1.8 and -1.8, a vehicle 0.06
    /// off its lane's centre bounces and one 0.04 off does not: 1.74 sends Right back to Middle,
    /// 1.76 leaves it in Right. From the middle lane the sign of x picks the side, so -0.06 goes to
    /// Left and 0.06 to Right.
    /// </summary>
    [Theory]
    [InlineData(Position.Right, 1.74f, false, false, Position.Middle, true)]
    [InlineData(Position.Right, 1.76f, false, false, Position.Right, false)]
    [InlineData(Position.Right, 1.76f, true, false, Position.Middle, true)]    // a tunnel wall bounces it anyway
    [InlineData(Position.Left, -1.74f, false, false, Position.Middle, true)]
    [InlineData(Position.Left, -1.76f, false, false, Position.Left, false)]
    [InlineData(Position.Left, -1.76f, true, false, Position.Middle, true)]
    [InlineData(Position.Middle, -0.06f, false, false, Position.Left, true)]
    [InlineData(Position.Middle, 0.06f, false, false, Position.Right, true)]
    [InlineData(Position.Middle, 0.04f, false, false, Position.Middle, false)]
    [InlineData(Position.Middle, -0.04f, true, false, Position.Middle, false)]  // no wall rule in the middle
    [InlineData(Position.Right, 1.0f, false, true, Position.Right, true)]       // no second bounce during one
    public void A_side_hit_bounces_back_to_the_lane_it_came_from(Position stand, float x, bool tunnelWall, bool bouncing,
        Position expected, bool bounce)
    {
        var stage = VehicleStage.Build(() => VehicleStage.PlainVehicle<SideHitProbe>());
        var p = (SideHitProbe)stage.Player;
        // The wall is known by its component on the object that was hit, so an obstacle with a
        // TunnelWall is enough here and needs no collider or place.
        if (tunnelWall) p.obstacleHit = Build(() => new GameObject("Wall").AddComponent<TunnelWall>()).Transform;
        p.Transform.Position = new Vector3(x, 0f, 0f);
        p.positionStand = stand;
        // The same flag is input and result: set beforehand it means a bounce is already under
        // way, and afterwards it tells whether one is running. In the last row it therefore stays
        // true while the lane stays Right.
        p.checkSideCollision = bouncing;
        p.sideHit = true;

        p.Check();
        Assert.Equal(expected, p.positionStand);
        Assert.Equal(bounce, p.checkSideCollision);
        // The hit is used up whether or not it led to a bounce, so it can't set one off in a later
        // frame.
        Assert.False(p.sideHit);
    }

    /// <summary>
    /// The check is called in a loop with no frame stepped in between, so each call adds the same
    /// 1/60 s left by the one Step. Sixty calls make the second, and the cap of 100 ends the loop
    /// if the flag never clears.
    /// </summary>
    [Fact]
    public void A_bounce_blocks_swipes_for_one_second()
    {
        var stage = VehicleStage.Build(() => VehicleStage.PlainVehicle<SideHitProbe>());
        var p = (SideHitProbe)stage.Player;
        Step();                                            // a frame time of 1/60 s
        p.checkSideCollision = true;
        int frames = 0;
        while (p.checkSideCollision && frames < 100)
        {
            p.Check();
            frames++;
        }
        Assert.InRange(frames, 60, 61);                    // one second, give or take the float sum
        // The delay counter has to be back at zero, or the next bounce would start with part of
        // its second already gone.
        Assert.Equal(0f, p.countDeleyInput);
    }

    // ---- takedowns -------------------------------------------------------------------------------------------

    ControllerEnemyRandom LaneCar(string name, Vector3 position)
    {
        // Name, tag and position are set inside the batch, so they are in place before the car
        // wakes.
        return Build(() =>
        {
            var car = VehicleStage.PlainVehicle<ControllerEnemyRandom>();
            car.GameObject.Name = name;
            car.GameObject.Tag = "Enemy";
            car.Transform.Position = position;
            return car;
        });
    }

    /// <summary>
    /// Returns a live list that grows with each payment from a cop. It is empty until the first
    /// one, so a test can also use it to prove that nothing was paid.
    /// </summary>
    static List<int> RecordCopCoins()
    {
        var coins = new List<int>();
        OnPlayerGotCoinsFromCop += coins.Add;
        return coins;
    }

    /// <summary>
    /// Coins are the base times 2 times the multiplier: 10 x 2 x 1 = 20 and 10 x 2 x 2 = 40. The
    /// score stays at 500 in both rows, so the multiplier must not reach the points.
    /// </summary>
    [Theory]
    [InlineData(1, false, 500f, 20)]     // 10 coins, doubled
    [InlineData(2, false, 500f, 40)]     // and times a running coin multiplier
    [InlineData(1, true, 1000f, 200)]    // the special car pays its own amounts
    public void A_takedown_pays_score_and_doubled_coins(int multiplier, bool xl, float points, int coins)
    {
        var stage = RampCourse.Stage();
        stage.Race.coinMultiplyValue = multiplier;
        var scores = RampCourse.RecordScores();
        var paid = RecordCopCoins();
        var car = LaneCar("EnemyRandom[0]", new Vector3(1.8f, 0f, 20f));
        car.isEnemyRandomXL = xl;
        Step();

        stage.Player.OnTriggerEnter(car.GetBoxCollider()!);
        Assert.Equal(new[] { ("ENEMY\n+", points) }, scores);
        Assert.Equal(new[] { coins }, paid);
        // The run's purse has to grow by the same sum the event reports, with the doubling and the
        // multiplier already in it.
        Assert.Equal(coins, stage.Run.coin);
    }

    /// <summary>
    /// Each call pays 3 x 2 x 5 = 30 coins and an unmultiplied 50 points, so the two together leave
    /// 60 in the run. The car may be null, and neither that nor a running sprint changes the
    /// amounts.
    /// </summary>
    [Fact]
    public void AddEnemyScoreAndCoins_pays_the_given_amounts_the_same_way()
    {
        var stage = RampCourse.Stage();
        stage.Race.coinMultiplyValue = 5;
        var scores = RampCourse.RecordScores();
        var paid = RecordCopCoins();
        stage.Player.AddEnemyScoreAndCoins(50f, 3, null);
        stage.Player.sprintTime = 2f;                      // nitro only keeps the car's own coins from flying
        stage.Player.AddEnemyScoreAndCoins(50f, 3, LaneCar("EnemyRandom[1]", new Vector3(0f, 0f, 30f)));
        Assert.Equal(new[] { ("ENEMY\n+", 50f), ("ENEMY\n+", 50f) }, scores);
        Assert.Equal(new[] { 30, 30 }, paid);
        Assert.Equal(60, stage.Run.coin);
    }

    /// <summary>
    /// The limit belongs to the car touched, not to the player. Three frames are 0.05 s, so the
    /// second touch of a is ignored, while b pays in that very frame. Seven more frames are about
    /// 0.117 s, after which b pays again.
    /// </summary>
    [Fact]
    public void A_second_touch_of_the_same_car_within_a_tenth_of_a_second_pays_nothing_another_car_pays_at_once()
    {
        var stage = RampCourse.Stage();
        var paid = RecordCopCoins();
        var a = LaneCar("EnemyRandom[0]", new Vector3(1.8f, 0f, 20f));
        var b = LaneCar("EnemyRandom[1]", new Vector3(-1.8f, 0f, 20f));
        Step();
        var p = stage.Player;
        p.OnTriggerEnter(a.GetBoxCollider()!);
        Step(3);
        p.OnTriggerEnter(a.GetBoxCollider()!);
        Assert.Single(paid);
        p.OnTriggerEnter(b.GetBoxCollider()!);
        Assert.Equal(2, paid.Count);
        Step(7);                                           // past 0.1 s since the touch of b
        p.OnTriggerEnter(b.GetBoxCollider()!);
        Assert.Equal(3, paid.Count);
    }

    /// <summary>
    /// Here the contacts come from the physics, not from calls by hand. One frame plus 29 is half a
    /// second, or 25 physics steps, and the range leaves room for the steps lost at the start.
    /// Under a limit of one payment per 0.1 s there would be about 5, far below the 20 asked for.
    /// </summary>
    [Fact]
    public void Overlapping_a_running_lane_car_pays_a_takedown_in_every_physics_step()
    {
        var stage = RampCourse.Stage();
        var paid = RecordCopCoins();
        var car = LaneCar("EnemyRandom[0]", new Vector3(0f, 0.05f, 30f));
        car.running = true;
        Step();
        // The player has moved during the step, so the car is placed from its present z to be sure
        // that they overlap.
        var z = stage.Player.Transform.Position.Z;
        car.Transform.Position = new Vector3(0f, 0.05f, z + 0.1f);
        Step();
        // The car stops at its own first touch of the player; driving again, it pays in every later step.
        Assert.False(car.running);
        car.DisablePhysics();
        car.running = true;
        Step(29);                                          // half a second in all: 25 steps of 0.02 s
        Assert.InRange(paid.Count, 20, 27);
    }

    /// <summary>
    /// The kind depends on how far the car is below the player at the touch: 0.6 lower counts as
    /// landing on it, the same height as a side touch.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, PoliceMission.OvertakeType.CrushTakedown)]
    [InlineData(0f, PoliceMission.OvertakeType.LateralTakedown)]
    public void Landing_on_a_car_is_a_crush_takedown_and_a_touch_at_its_height_a_lateral_one(float carY, PoliceMission.OvertakeType kind)
    {
        var stage = RampCourse.Stage();
        var overtakes = new List<PoliceMission.PoliceOvertakeEvent>();
        GameController.OnPoliceOvertake += overtakes.Add;
        var car = LaneCar("EnemyRandom[0]", new Vector3(1.8f, 0f, 20f));
        car.policeType = PoliceMission.PoliceType.Bike;
        Step();
        // Read after the step and used with no frame in between, so carY is the exact height
        // difference that the touch sees.
        var p = stage.Player.Transform.Position;
        car.Transform.Position = new Vector3(1.8f, p.Y + carY, 20f);
        stage.Player.OnTriggerEnter(car.GetBoxCollider()!);
        Assert.Equal(kind, Assert.Single(overtakes).OvertakeType);
        Assert.Equal(PoliceMission.PoliceType.Bike, overtakes[0].PoliceType);
    }

    [Fact]
    public void A_police_contact_that_costs_the_last_life_pays_no_takedown()
    {
        var stage = RampCourse.Stage();
        var paid = RecordCopCoins();
        var car = LaneCar("EnemyRandom[0]", new Vector3(1.8f, 0f, 20f));
        Step();
        // Life is taken with no frame before the touch, so it is the contact itself that meets a
        // life of 0 and has to hold back the pay.
        stage.Run.life = 0f;
        stage.Player.OnTriggerEnter(car.GetBoxCollider()!);
        Assert.Empty(paid);
    }

    // ---- death -----------------------------------------------------------------------------------------------

    RecordingEventLog Events()
    {
        var log = new RecordingEventLog();
        NativePlugin.EventLog = log;
        return log;
    }

    /// <summary>
    /// Follows one death by frame count. After 111 frames (1.85 s) the offer is still closed, after
    /// 121 (about 2.02 s) it is open, which shows as timeWaitingSaveMe going from the marker 50 to
    /// 0. The test then moves that timer itself instead of waiting for the offer to run out.
    /// </summary>
    [Fact]
    public void A_crash_throws_the_wreck_and_after_two_seconds_opens_the_offer_then_ends_the_run_once_it_runs_out()
    {
        var stage = RampCourse.Stage();
        var log = Events();
        int dead = 0, finished = 0;
        OnPlayerDead += () => dead++;
        GameController.OnGameFinished += () => finished++;
        var p = stage.Player;
        var race = stage.Race;
        race.timeWaitingSaveMe = 50f;                      // anything but the offer's fresh start
        p.hitDir = new Vector3(0f, 0f, 1f);
        float z0 = p.Transform.Position.Z;

        stage.Run.life = 0f;
        Step();
        // One frame is enough to turn the vehicle into a wreck: its own driving stops, physics
        // takes over and the box turns from trigger to solid, so it can collide with the road.
        Assert.Equal(1, dead);
        Assert.False(p.updateAction);
        Assert.True(p.PhysicsEnabled());
        Assert.False(p.GetBoxCollider()!.IsTrigger);
        Assert.Equal(0f, p.sprintTime);

        Step(110);                                         // 1.85 s: still the wreck
        Assert.Equal(50f, race.timeWaitingSaveMe);
        Assert.True(p.Transform.Position.Z < z0);          // slid and was thrown back
        Step(10);
        Assert.Equal(0f, race.timeWaitingSaveMe);          // the offer is open

        race.timeWaitingSaveMe = race.saveMeTime + 0.05f;  // as the countdown would run
        Step(5);
        Assert.Equal(0, finished);
        // The run outlives saveMeTime by a small margin: five frames at 0.05 s over do not end it,
        // one frame at 0.1 s over does.
        race.timeWaitingSaveMe = race.saveMeTime + 0.1f;
        Step();
        Assert.Equal(1, finished);
        Assert.False(p.Enabled);
        Assert.False(p.PhysicsEnabled());
        Assert.False(stage.Run.isPlaying);
        Assert.Empty(log.Events);                          // a crash sends no fall event
        Assert.Equal(1, dead);
    }

    /// <summary>
    /// After 125 frames, about 2.08 s, the offer is open. The timer is then set a full second past
    /// its end, which would finish the run if the death routine were still waiting on it.
    /// </summary>
    [Fact]
    public void A_revive_during_the_offer_stops_the_death_routine_so_the_run_does_not_end()
    {
        var stage = RampCourse.Stage();
        int finished = 0;
        GameController.OnGameFinished += () => finished++;
        stage.Run.life = 0f;
        Step(125);                                         // the offer is open
        Assert.Equal(0f, stage.Race.timeWaitingSaveMe);

        stage.Race.SaveMe();                               // paid or watched: the routine "Dead" stops
        stage.Race.timeWaitingSaveMe = stage.Race.saveMeTime + 1f;
        Step(10);
        Assert.Equal(0, finished);
        Assert.True(stage.Player.Enabled);
    }

    /// <summary>
    /// At 110 frames (1.83 s) the item is still held; at 122 (2.03 s) the revive has used it up. It
    /// is marked as used just in the row that had one, so a tutorial revive must not set that mark.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void In_the_tutorial_or_with_a_non_stop_item_the_player_is_revived_after_two_seconds_without_an_offer(bool tutorial, bool nonStop)
    {
        var stage = RampCourse.Stage();
        stage.Race.tutorial = tutorial;
        stage.Player.nonStopPickedUp = nonStop;
        stage.Race.timeWaitingSaveMe = 50f;
        int finished = 0;
        GameController.OnGameFinished += () => finished++;

        stage.Run.life = 0f;
        Step(110);
        Assert.Equal(nonStop, stage.Player.nonStopPickedUp);
        Step(12);
        Assert.False(stage.Player.nonStopPickedUp);
        Assert.Equal(nonStop, stage.Race.playerHasUsedNonStop);
        Assert.Equal(50f, stage.Race.timeWaitingSaveMe);   // no offer was opened
        Step(300);
        Assert.Equal(0, finished);                         // and the run never ends by itself
    }

    /// <summary>
    /// The vehicle is put 2 past the ground's end, so it drops by itself. The tutorial changes the
    /// event's category and nothing else in it.
    /// </summary>
    [Theory]
    [InlineData(false, "Dead_1")]
    [InlineData(true, "Dead_Tutorial")]
    public void A_fall_below_the_road_is_logged_before_the_death(bool tutorial, string category)
    {
        var stage = RampCourse.Stage();
        stage.Race.tutorial = tutorial;
        var log = Events();
        int dead = 0;
        // The order is checked inside the handler: when the death is announced, the fall has to be
        // in the log already.
        OnPlayerDead += () => { dead++; Assert.Single(log.Events); };
        var p = stage.Player;
        p.Transform.Position = new Vector3(0f, 0f, VehicleStage.GroundEnd + 2f);
        Assert.True(StepUntil(() => dead == 1, 200));
        var e = Assert.Single(log.Events);
        Assert.Equal((category, "ZDeath", "P*_NR"), (e.category, e.action, e.label));
        Assert.Equal(new[] { "", "", GameData.RacesCount.ToString() }, e.dims);
    }

    /// <summary>
    /// The shadow follows the wreck's turn about the vertical axis (30 degrees) but stays level and
    /// at 0.05 above the ground. A roll of 180 degrees hides it. It is updated by the frame, so
    /// each new rotation needs a Step before the check.
    /// </summary>
    [Fact]
    public void A_wreck_on_its_roof_has_no_shadow_and_one_on_its_wheels_a_flat_one_on_the_ground()
    {
        var stage = RampCourse.Stage();
        var p = stage.Player;
        stage.Run.life = 0f;
        Step();
        var body = p.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;                           // hold the wreck where the test puts it
        p.Transform.Rotation = Mathx.Euler(0f, 30f, 0f);
        Step();
        var shadow = p.shadow!;
        Assert.True(shadow.GameObject.ActiveSelf);
        Assert.Equal(0.05f, shadow.Position.Y, 3);
        Assert.Equal(30f, Mathx.Wrap360(shadow.EulerAngles.Y), 1);
        Assert.Equal(0f, Mathx.WrapAngle(shadow.EulerAngles.X), 1);

        p.Transform.Rotation = Mathx.Euler(0f, 30f, 180f);
        Step();
        Assert.False(shadow.GameObject.ActiveSelf);
    }

    [Fact]
    public void After_a_revive_the_vehicle_blinks_for_one_and_a_third_seconds_then_shows()
    {
        var stage = VehicleStage.Build(() =>
        {
            var c = VehicleStage.PlainVehicle<Controller>();
            var part = new GameObject("Body");
            // The part has to hang on the vehicle before the batch wakes, so that the vehicle
            // lists its renderer. If model is not set yet, the first child takes its place.
            part.Transform.SetParent(c.model ?? c.Transform.Children[0], false);
            part.AddComponent<Engine.Rendering.MeshRenderer>();
            return c;
        });
        var p = stage.Player;
        var r = Assert.Single(p.renderers);
        p.StartRoutine(p.Flashing());
        var seen = new List<bool>();
        // Each sample is read before its step, so the first shows the state right after the
        // routine starts. 84 frames are 1.4 s, just over the 80 frames that the blinking takes.
        for (int i = 0; i < 84; i++)
        {
            seen.Add(r.Enabled);
            Step();
        }
        Assert.True(seen[0]);
        Assert.Contains(false, seen);
        // Pairs each sample with the next and counts the changes. About 12 in 1.33 s means a
        // change roughly each 0.11 s.
        int switches = seen.Zip(seen.Skip(1)).Count(x => x.First != x.Second);
        Assert.InRange(switches, 11, 13);
        Step(10);
        Assert.True(r.Enabled);
    }
}
