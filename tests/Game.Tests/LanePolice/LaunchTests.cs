/*
 * Checks where a lane car may be launched, what a launch sets up, and how a car leaves the road
 * once the player has passed it. The placement tests put obstacles or other cars near a fixed spot
 * and ask ValidatePos; the launch tests call Run, which picks the lane itself. The leaving tests
 * move a car behind the camera by hand, step frames and count what arrived in the stage's
 * Overtakes list. Cars are first parked at the race's posStartEnemies, away from the spot under
 * test.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using MissionSystem;
using static Controller;

namespace Game.Tests.LanePolice;

public class LaunchTests : EngineFixture
{
    readonly LaneStage stage;

    public LaunchTests()
    {
        // xUnit constructs the class anew for each case, so obstacles, cars and recorded overtakes
        // start empty every time.
        stage = LaneStage.Build();
    }

    // The car's box is 2.6 long: margins of 26 before a barricade and 13 after it. The spot is at z 55.
    const float Spot = 55f, Length = 2.6f;

    /// <summary>
    /// Margins run from the spot to the obstacle's nearer face, which lies 1 from its centre. In
    /// the first row the centre is at 55 + 1 + 26 - 0.1 = 81.9 and the face at 80.9, so the gap is
    /// 25.9 and the spot is refused; 0.2 further on it is 26.1 and accepted. A crossing adds 10 to
    /// the race's own margins: 40 before it and 10 after.
    /// </summary>
    [Theory]
    [InlineData(Item.TypeItem.Obstacle_Barricade, 1.8f, Spot + 1f + 10f * Length - 0.1f, false)] // its back just under 10 lengths ahead
    [InlineData(Item.TypeItem.Obstacle_Barricade, 1.8f, Spot + 1f + 10f * Length + 0.1f, true)]
    [InlineData(Item.TypeItem.Obstacle_Barricade, 1.8f, Spot, false)]                            // on it
    [InlineData(Item.TypeItem.Obstacle_Barricade, 1.8f, Spot - 1f - 5f * Length + 0.1f, false)] // its end just under 5 lengths behind
    [InlineData(Item.TypeItem.Obstacle_Barricade, 1.8f, Spot - 1f - 5f * Length - 0.1f, true)]
    [InlineData(Item.TypeItem.Obstacle_Barricade, 0f, Spot, true)]                               // in the next lane
    [InlineData(Item.TypeItem.Coin, 1.8f, Spot, true)]
    [InlineData(Item.TypeItem.TunnelCorridor, 1.8f, Spot, true)]
    [InlineData(Item.TypeItem.TunnelWall, 1.8f, Spot, false)]
    [InlineData(Item.TypeItem.Cross_Moving_Obstacle, 1.8f, Spot + 1f + 30f + 10f - 0.1f, false)] // the race's 30 before a crossing, plus 10
    [InlineData(Item.TypeItem.Cross_Moving_Obstacle, 1.8f, Spot - 1f - 10f + 0.1f, false)]       // its 0 after, plus 10
    [InlineData(Item.TypeItem.Cross_Moving_Obstacle, 1.8f, Spot - 1f - 10f - 0.1f, true)]
    public void A_spot_near_a_blocking_obstacle_in_its_lane_is_refused(Item.TypeItem type, float x, float z, bool valid)
    {
        var car = stage.LaneCar(stage.Race.posStartEnemies);
        stage.Obstacle(type, x, z);
        Assert.Equal(valid, car.ValidatePos(1.8f, 0f, Spot));
    }

    /// <summary>
    /// The other car's back is 1.3 behind its centre. At z 58.8 the back is at 57.5, only 2.5 from
    /// the spot and less than the 2.6 length; at z 59 the gap is 2.7.
    /// </summary>
    [Theory]
    [InlineData(Spot + Length + 1.3f - 0.1f, false)] // its box back within a car length of the spot
    [InlineData(Spot + Length + 1.3f + 0.1f, true)]
    public void A_spot_next_to_another_lane_car_is_refused(float otherZ, bool valid)
    {
        var car = stage.LaneCar(stage.Race.posStartEnemies);
        stage.LaneCar(new Vector3(1.8f, 0f, otherZ));
        Assert.Equal(valid, car.ValidatePos(1.8f, 0f, Spot));
        // A car never stands in its own way.
        car.Transform.Position = new Vector3(1.8f, 0f, Spot);
        Assert.Equal(valid, car.ValidatePos(1.8f, 0f, Spot));
    }

    [Fact]
    public void A_refused_launch_leaves_the_car_waiting_and_tries_no_other_lane()
    {
        var car = stage.LaneCar(stage.Race.posStartEnemies);
        // With the spot blocked in all three lanes, the outcome does not depend on which lane Run
        // picks.
        foreach (float x in new[] { -1.8f, 0f, 1.8f }) stage.Obstacle(Item.TypeItem.Obstacle_Barricade, x, Spot);
        Assert.False(car.Run());
        Assert.False(car.running);
        Assert.Equal(stage.Race.posStartEnemies, car.Transform.Position);
    }

    [Fact]
    public void A_launch_puts_the_car_55_ahead_closing_in_with_its_coins_aboard()
    {
        var car = stage.LaneCar(stage.Race.posStartEnemies);
        // Switched off beforehand, so the check on the coins shows that a launch turns them on
        // again.
        car.giveCoin[1].SetActive(false);
        Assert.True(car.Run());

        var p = car.Transform.Position;
        Assert.Equal(Spot, p.Z);
        // The lane is Run's choice, so x is compared with the lane the car recorded, not with a
        // fixed value.
        Assert.Equal(LaneStage.LaneX(car.positionStand), p.X);
        Assert.True(car.running && car.reachingPlayer);
        // zReach is the z at which the car counts as caught up, here at most 1 ahead of the player
        // at z 0.
        Assert.InRange(car.zReach, 0f, 1f);
        Assert.All(car.giveCoin, c => Assert.True(c.ActiveSelf));
        Assert.False(car.Run()); // already running
        Step(2);
        Assert.True(car.updateAction);
        Assert.True(car.Transform.Position.Z > Spot);
    }

    [Theory]
    [InlineData(4, Position.Right)] // the "enemy" step not yet passed
    [InlineData(5, Position.Left)]
    public void In_the_tutorial_cars_come_in_the_right_lane_until_the_police_step_is_passed(int step, Position lane)
    {
        stage.Race.tutorial = true;
        // tutorialStep is an index into this array. "enemy" sits at 4, so step 4 is still on it
        // and step 5 is past it.
        stage.Race.tutorialSteps = new[] { "left", "right", "nitro", "shield", "enemy" }
            .Select(id => new GameController.TutorialStep { id_NeverChange = id }).ToArray();
        stage.Race.tutorialStep = step;
        var car = stage.LaneCar(stage.Race.posStartEnemies);

        // Launching five times shows that the lane is fixed by the tutorial and not a lucky pick.
        for (int i = 0; i < 5; i++)
        {
            Assert.True(car.Run());
            Assert.Equal((lane, LaneStage.LaneX(lane)), (car.positionStand, car.Transform.Position.X));
            // Run refuses a car that is already running, so the flag is cleared by hand to allow
            // the next launch.
            car.running = false;
        }
    }

    // ---- leaving the road -----------------------------------------------------------------------------------

    static readonly Vector3 BehindCamera = new(1.8f, 0f, -12f); // more than 5 behind the camera at z -6.5

    [Fact]
    public void A_running_car_left_behind_reports_one_clean_overtake()
    {
        var car = stage.LaneCar(stage.Race.posStartEnemies);
        // Differs from the Car type that LaneCar assigns, which proves the event takes its type
        // from the car.
        car.policeType = PoliceMission.PoliceType.Van;
        Assert.True(car.Run());
        car.Transform.Position = BehindCamera;

        // Ten frames, not one, so that a report repeated on later frames would be caught.
        Step(10);

        var e = Assert.Single(stage.Overtakes);
        Assert.Equal((PoliceMission.OvertakeType.CleanOvertake, PoliceMission.PoliceType.Van), (e.OvertakeType, e.PoliceType));
        Assert.False(car.running || car.PhysicsEnabled());
        Assert.True(car.isAvailable());
    }

    [Fact]
    public void A_wreck_left_behind_reports_no_overtake_and_retires()
    {
        var car = stage.LaneCar(stage.Race.posStartEnemies);
        Assert.True(car.Run());
        // Stop ends the drive but leaves physics on, and the car stays unavailable until it has
        // been left behind.
        car.Stop(Vector3.Zero);
        Assert.True(car.PhysicsEnabled());
        Assert.False(car.isAvailable());
        car.Transform.Position = BehindCamera;

        Step(2);

        Assert.Empty(stage.Overtakes);
        Assert.False(car.PhysicsEnabled());
    }

    /// <summary>
    /// Covers a driving car, a waiting one and the XL one, since the booster must silence each of
    /// them. The overtake list is never cleared, so the final single entry can only come from the
    /// launch after the booster.
    /// </summary>
    [Fact]
    public void Cars_sent_away_by_the_no_cops_booster_report_no_overtake_and_a_later_one_reports_once()
    {
        var driving = stage.LaneCar(stage.Race.posStartEnemies);
        var waiting = stage.LaneCar(stage.Race.posStartEnemies);
        var xl = stage.LaneCar(stage.Race.posStartEnemies, xl: true);
        Assert.True(driving.Run());
        // Moves the next spot to z 75, about 20 past the first car, so the XL launch is accepted
        // whichever lane it gets.
        stage.Player.Transform.Position = new Vector3(0f, 0f, 20f); // the next spot well clear of the first car
        Assert.True(xl.Run());
        Step();

        // False takes the police off the road, true lets them back.
        stage.Pool.EnableCopBooster(false);
        Assert.All(new[] { driving, waiting, xl }, c => Assert.False(c.GameObject.ActiveSelf || c.running || c.PhysicsEnabled()));
        Assert.False(waiting.Run()); // a launch during the booster cannot drive
        Assert.False(waiting.running);
        Step();
        stage.Pool.EnableCopBooster(true);
        // A car still counted as running would report an overtake from here.
        foreach (var c in new[] { driving, waiting, xl }) c.Transform.Position = BehindCamera;
        Step(5);
        Assert.Empty(stage.Overtakes);

        // The spot is now at z 155, far from everything placed earlier.
        stage.Player.Transform.Position = new Vector3(0f, 0f, 100f);
        Assert.True(waiting.Run());
        Step();
        waiting.Transform.Position = BehindCamera - new Vector3(3.6f, 0f, 10f); // clear of the parked ones
        Step(5);
        Assert.Single(stage.Overtakes);
    }
}
