using System.Numerics;
using Engine;
using Engine.Testing;
using static Controller;

namespace Game.Tests.LanePolice;

public class SteeringTests : EngineFixture
{
    readonly LaneStage stage;

    public SteeringTests()
    {
        stage = LaneStage.Build();
    }

    // The car's box runs from z 8.7 to its front at 11.3.
    const float CarZ = 10f, CarFront = 11.3f;

    // A barricade whose back lies that far ahead of the car's front, 4 deep.
    Item BarricadeAhead(Position lane, float gap)
        => stage.Obstacle(Item.TypeItem.Obstacle_Barricade, LaneStage.LaneX(lane), CarFront + gap + 2f, depth: 4f);

    [Theory]
    // own lane blocked 3 ahead, middle free: into the middle
    [InlineData(null, DirectionInput.Left, DirectionInput.Null)]
    // the middle's barricade 2 ahead: gap 2 is not above 5 / 1.5, so the car stays
    [InlineData(2f, DirectionInput.Null, DirectionInput.Null)]
    // the middle's barricade 4 ahead and the left lane clear: across both lanes
    [InlineData(4f, DirectionInput.Left, DirectionInput.Left)]
    public void A_car_blocked_ahead_in_the_right_lane_leaves_it(float? middleGap, DirectionInput given, DirectionInput pending)
    {
        var car = stage.RunningCar(Position.Right, CarZ);
        BarricadeAhead(Position.Right, 3f);
        if (middleGap is { } gap) BarricadeAhead(Position.Middle, gap);

        car.IAInput();

        Assert.Equal((given, pending), (car.directInput, car.directInputNext));
    }

    [Fact]
    public void Crossing_two_lanes_ends_in_the_far_lane()
    {
        var car = stage.RunningCar(Position.Right, CarZ);
        BarricadeAhead(Position.Right, 3f);
        BarricadeAhead(Position.Middle, 4f);
        var lanes = new List<Position>();

        Assert.True(StepUntil(() =>
        {
            if (lanes.Count == 0 || lanes[^1] != car.positionStand) lanes.Add(car.positionStand);
            return car.positionStand == Position.Left && car.Transform.Position.X == -1.8f;
        }, 120));

        Assert.Equal(new[] { Position.Right, Position.Middle, Position.Left }, lanes);
        Assert.True(car.running);
        Assert.Equal(DirectionInput.Null, car.directInputNext);
    }

    [Fact]
    public void A_pending_second_change_is_dropped_when_its_lane_is_blocked()
    {
        var car = stage.RunningCar(Position.Middle, CarZ);
        car.directInputNext = DirectionInput.Left;
        stage.Obstacle(Item.TypeItem.Obstacle_Barricade, -1.8f, CarZ); // alongside in the left lane

        car.IAInput();

        Assert.Equal((DirectionInput.Null, DirectionInput.Null), (car.directInput, car.directInputNext));
    }

    [Fact]
    public void No_decision_is_taken_while_a_lane_change_is_under_way()
    {
        var car = stage.RunningCar(Position.Right, CarZ);
        BarricadeAhead(Position.Right, 3f);
        car.directInputNext = DirectionInput.Left;
        car.changeLane1Half = true;

        car.IAInput();

        Assert.Equal((DirectionInput.Null, DirectionInput.Left), (car.directInput, car.directInputNext));
    }

    [Theory]
    // both side lanes free: left first, then right first, and so on
    [InlineData(false, new[] { DirectionInput.Left, DirectionInput.Right, DirectionInput.Left, DirectionInput.Right })]
    // the right lane taken by a close car: the order still flips, the answer is always left
    [InlineData(true, new[] { DirectionInput.Left, DirectionInput.Left, DirectionInput.Left, DirectionInput.Left })]
    public void In_the_middle_lane_the_first_side_tried_alternates(bool rightTaken, DirectionInput[] given)
    {
        var car = stage.RunningCar(Position.Middle, CarZ);
        BarricadeAhead(Position.Middle, 3f);
        if (rightTaken) stage.RunningCar(Position.Right, CarZ + 3f); // 0.4 ahead of the car's front

        var seen = new List<DirectionInput>();
        var firstSides = new List<bool>();
        for (int i = 0; i < given.Length; i++)
        {
            firstSides.Add(car.midCheckLeft);
            car.IAInput();
            seen.Add(car.directInput);
        }

        Assert.Equal(given, seen);
        Assert.Equal(new[] { false, true, false, true }, firstSides);
    }

    [Theory]
    [InlineData(true, DirectionInput.Null)]  // a police car still driving ahead is traffic, not an obstacle
    [InlineData(false, DirectionInput.Left)] // a wreck is
    public void A_police_car_ahead_blocks_only_once_it_stopped(bool running, DirectionInput given)
    {
        var car = stage.RunningCar(Position.Right, CarZ);
        var ahead = stage.RunningCar(Position.Right, CarZ + 4f); // its box inside the look-ahead
        ahead.running = running;

        car.IAInput();

        Assert.Equal(given, car.directInput);
    }

    [Fact]
    public void A_ramp_ahead_never_makes_the_car_leave_its_lane()
    {
        var car = stage.RunningCar(Position.Right, CarZ);
        var ramp = (ObstacleType)BarricadeAhead(Position.Right, 2f);
        ramp.itemType = Item.TypeItem.Obstacle;
        Step(); // its first frame looks for a carried ramp; it has none
        ramp.isRamp = true;

        car.IAInput();

        Assert.Equal(DirectionInput.Null, car.directInput);
    }

    [Theory]
    // speed, blocked flag, the player's z: whether the car makes way, and the flag afterwards
    [InlineData(5f, true, 0f, DirectionInput.Left, false)]  // pressed at the player's pace: makes way, no longer blocked
    [InlineData(4.8f, true, 0f, DirectionInput.Null, true)] // slower than the player's base speed less its step
    [InlineData(5f, false, 0f, DirectionInput.Null, false)] // not blocked
    [InlineData(5f, true, -5f, DirectionInput.Null, false)] // the player too far behind: the flag is cleared
    public void A_car_pressed_from_behind_makes_way(float speed, bool blocked, float playerZ, DirectionInput given, bool blockedAfter)
    {
        // The car's back 3.7 ahead of the player's z, within the 5 + 3 of the pressing test.
        var car = stage.RunningCar(Position.Middle, 5f);
        stage.Player.Transform.Position = new Vector3(0f, 0f, playerZ);
        car.speedMove = speed;
        car.reachingPlayerBlocked = blocked;

        car.IAInput();

        Assert.Equal((given, blockedAfter), (car.directInput, car.reachingPlayerBlocked));
    }

    [Theory]
    [InlineData(1f, false)]         // 1.8f - (1.8f - 1f) is exactly 1: not strictly inside a box ending at 1
    [InlineData(1.0000001f, true)]  // the next float up is
    public void The_lane_reach_is_the_lane_width_less_one_in_single_precision(float boxEdge, bool inLane)
    {
        var car = stage.RunningCar(Position.Right, CarZ);
        var o = stage.Obstacle(Item.TypeItem.Obstacle_Barricade, 0f, CarFront + 4f, depth: 4f);
        o.GetComponent<Engine.Physics.BoxCollider>()!.Size = new Vector3(2f * boxEdge, 1.2f, 4f);

        Assert.Equal(inLane, car.CheckFrontObstacle(1.8f, true, out _));
    }

    [Theory]
    [InlineData(true, true, 60, 140)] // about 5 in 1000 decisions
    [InlineData(true, false, 0, 0)]   // never once caught up
    [InlineData(false, true, 0, 0)]
    public void A_car_with_random_moves_changes_lanes_now_and_then_while_still_ahead(bool randomMoves, bool ahead, int least, int most)
    {
        var car = stage.RunningCar(Position.Middle, CarZ);
        car.randomMoves = randomMoves;
        car.reachingPlayer = ahead;
        int changes = 0;
        for (int i = 0; i < 20_000; i++)
        {
            car.IAInput();
            if (car.directInput != DirectionInput.Null) changes++;
        }
        Assert.InRange(changes, least, most);
    }
}
