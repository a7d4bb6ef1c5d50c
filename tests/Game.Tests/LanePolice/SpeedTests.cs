using System.Numerics;
using Engine;
using Engine.Testing;
using Game.Tests.Police;
using static Controller;

namespace Game.Tests.LanePolice;

public class SpeedTests : EngineFixture
{
    readonly LaneStage stage;

    public SpeedTests()
    {
        stage = LaneStage.Build();
    }

    static void UpdateSpeed(ControllerEnemyRandom car) => PoliceStage.Call(car, "UpdateSpeed");

    [Fact]
    public void Ahead_of_the_player_the_car_slows_to_half_the_base_speed_until_caught_up_one_ahead()
    {
        var car = stage.RunningCar(Position.Middle, 3f);
        car.zPlayer = 0f;
        car.zReach = 1f;
        car.speedMove = 5f;

        UpdateSpeed(car);
        Assert.Equal(5f - 0.4f, car.speedMove, 4);
        car.speedMove = 2.6f;
        UpdateSpeed(car);
        Assert.Equal(2.5f, car.speedMove); // never below half of the base speed

        // The player moves 2 on: the mark moves with it.
        stage.Player.Transform.Position = new Vector3(0f, 0f, 2f);
        car.Transform.Position = new Vector3(0f, 0f, 3.01f);
        UpdateSpeed(car);
        Assert.Equal(3f, car.zReach, 4);
        Assert.True(car.reachingPlayer);

        stage.Race.raceTime = 12f;
        car.Transform.Position = new Vector3(0f, 0f, 3f);
        UpdateSpeed(car);
        Assert.False(car.reachingPlayer);
        Assert.Equal(12f, car.reachedPlayerTime);
        Assert.Equal(2.5f, car.speedMove); // kept this frame
    }

    [Fact]
    public void A_blocked_car_speeds_up_towards_the_base_speed()
    {
        var car = stage.RunningCar(Position.Middle, 10f);
        car.zReach = 1f;
        car.speedMove = 3f;
        car.reachingPlayerBlocked = true;
        UpdateSpeed(car);
        Assert.Equal(3.8f, car.speedMove, 4);
        car.speedMove = 4.9f;
        UpdateSpeed(car);
        Assert.Equal(5f, car.speedMove);
    }

    [Theory]
    [InlineData(0f, false)]  // the crossing's near bound 30 past the car's front: near it
    [InlineData(0.2f, false)] // 30.2 past: not yet
    [InlineData(0.2f, true)]  // a ramp obstacle ahead in its lane
    public void Near_a_crossing_or_a_ramp_a_car_still_ahead_keeps_up_with_the_player(float beyond, bool ramp)
    {
        var car = stage.RunningCar(Position.Middle, 10f);
        car.zReach = 1f;
        float front = car.GetBoxMax().Z;
        var crossing = Build(() =>
        {
            var b = new GameObject("crossing").AddComponent<Building>();
            b.typeBuilding = Building.TypeBuilding.Cross;
            b.crossMin = new GameObject("Min").Transform;
            b.crossMax = new GameObject("Max").Transform;
            b.crossMin.SetParent(b.Transform, false);
            b.crossMax.SetParent(b.Transform, false);
            b.crossMin.Position = new Vector3(0f, 0f, front + 30f + beyond);
            b.crossMax.Position = new Vector3(0f, 0f, front + 40f + beyond);
            return b;
        });
        car.SetCrossRoad(crossing);
        if (ramp)
        {
            var o = (ObstacleType)stage.Obstacle(Item.TypeItem.Obstacle, 0f, front + 8f);
            Step();
            o.isRamp = true;
        }
        car.speedMove = 3f;

        UpdateSpeed(car);

        bool keepsUp = beyond == 0f || ramp;
        Assert.Equal(keepsUp ? 3.8f : 2.6f, car.speedMove, 4);
    }

    [Theory]
    // race time, seconds since caught up, tutorial: the speed after one update from 5
    [InlineData(30f, 1f, false, 5f)]          // still staying beside the player
    [InlineData(30f, 1.5f, false, 5f - 0.04f)] // falls back by a tenth of its step
    [InlineData(61f, 5f, false, 5f)]          // late in the race it keeps pace
    [InlineData(30f, 5f, true, 5f)]           // the tutorial keeps pace
    public void A_caught_up_car_stays_then_falls_back_early_in_a_race(float raceTime, float since, bool tutorial, float speed)
    {
        var car = stage.RunningCar(Position.Middle, 0f);
        car.reachingPlayer = false;
        car.speedMove = 5f;
        stage.Race.tutorial = tutorial;
        stage.Race.raceTime = raceTime;
        car.reachedPlayerTime = raceTime - since;

        UpdateSpeed(car);

        Assert.Equal(speed, car.speedMove, 4);
    }

    [Fact]
    public void When_the_player_dies_the_car_skids_slows_and_ends_a_wreck()
    {
        stage.Race.countAddSpeed = 50; // base and race speed 10
        stage.Run.speed = 10f;
        var car = stage.RunningCar(Position.Right, 5f);
        car.reachingPlayer = false;
        Step();
        Assert.Equal(10f, car.speedMove, 4);
        stage.Run.life = 0f;

        Assert.True(StepUntil(() => !car.running, 600));

        Assert.InRange(car.angleSkid, -59f, -30f); // the right lane skids to the left
        Assert.Equal(MathF.Round(car.angleSkid), car.angleSkid);
        Assert.InRange(car.skidWait, 0.1f, 0.5f);
        Assert.Equal(10f, car.speedEnd, 4); // slowed by a fiftieth of it per frame
        Assert.True(car.speedMove <= 5f);
        Assert.True(car.PhysicsEnabled());
        Assert.False(car.updateAction);
        Assert.Empty(stage.Overtakes);
    }
}
