/*
 * Drives a car over ramps, platforms and an obstacle top, and checks the climb, the flight, the
 * landing and the score text raised for each. A test builds a stage, adds the geometry and steps
 * frames with StepUntil until a state such as rampIn, rampOut or rampPlatformOut turns. Score
 * recorders and event counters are attached before the movement they watch, since anything raised
 * earlier would be missed. A ramp ride is over once IsRamp() turns false, and the final score is
 * compared after that.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Testing;
using Game.Tests.Vehicle;
using static Controller;

namespace Game.Tests.Ramps;

public class RampTests : EngineFixture
{
    /// <summary>A police car: anything derived from the vehicle class.</summary>
    sealed class PoliceLike : Controller { }

    [Fact]
    public void A_ramp_is_climbed_tilted_flown_off_and_scores_RAMP_on_landing()
    {
        var stage = RampCourse.Stage();
        var ramp = RampCourse.BuildRamp(z: 6f);
        var scores = RampCourse.RecordScores();
        int jumps = 0, overPlatform = 0;
        OnPlayerJumpsRamp += () => jumps++;
        OnPlayerIsOverPlatform += () => overPlatform++;
        var p = stage.Player;

        Assert.True(StepUntil(() => p.rampIn, 120));
        Assert.Same(ramp.Start, p.ramp);
        // Climbing: nose up along the slope, on its surface.
        Assert.True(StepUntil(() => p.Transform.Position.Y > 0.8f, 120));
        Assert.True(p.rampIn || p.rampOut);
        // WrapAngle gives a signed angle, so nose up reads as negative: here between 13 and 16
        // degrees of climb.
        Assert.InRange(Mathx.WrapAngle(p.Transform.EulerAngles.X), -16f, -13f);

        float peak = 0f;
        bool airborne = false;
        // Peak and airborne are gathered inside the condition, since neither can be read any more
        // once the ride has ended on the road.
        Assert.True(StepUntil(() =>
        {
            peak = MathF.Max(peak, p.Transform.Position.Y);
            airborne |= p.jumpedOffRamp && !p.isGrounded;
            return !p.IsRamp();
        }, 300));
        Assert.True(airborne);
        Assert.True(peak > ramp.TopY);                     // carried on past the slope's end
        Assert.Equal(new[] { ("RAMP\n+", 50f) }, scores);
        Assert.Equal(1, jumps);
        Assert.Equal(0, overPlatform);                     // landed on the road
        // Landed upright on the road, state cleared, shadow back.
        Assert.Equal(0f, p.Transform.Position.Y, 3);      // the reset's height, without the ray's clearance
        Assert.Equal(Quaternion.Identity, p.Transform.LocalRotation);
        Assert.Equal(Vector3.Zero, p.parabDir);
        Assert.True(p.shadow!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_ramp_onto_a_platform_lands_on_it_drives_on_and_scores_RAMP_BUS_back_on_the_road()
    {
        var stage = RampCourse.Stage();
        var ramp = RampCourse.BuildRamp(z: 6f, platformLength: 8f);
        var scores = RampCourse.RecordScores();
        int jumps = 0;
        OnPlayerJumpsRamp += () => jumps++;
        var p = stage.Player;

        // rampPlatformOut marks the landing on the platform. The jump is counted at this point,
        // but the score is still owed and comes with the return to the road.
        Assert.True(StepUntil(() => p.rampPlatformOut, 300));
        Assert.Equal(1, jumps);                            // landing on the platform
        Assert.True(p.groundHeight > 1f);
        Assert.Empty(scores);
        Step(20);
        Assert.True(p.isGrounded);                         // driving on the platform
        Assert.True(p.rampPlatformOut);

        Assert.True(StepUntil(() => !p.IsRamp(), 400));
        // The platform is 8 long, so 4 past its position is its far end.
        Assert.True(p.Transform.Position.Z > ramp.Platform!.Transform.Position.Z + 4f);   // came down past its end
        Assert.Equal(new[] { ("RAMP BUS\n+", 100f) }, scores);
        Assert.Equal(1, jumps);
        // The reset puts the car at height 0; one more frame brings back the ground ray's
        // clearance of 0.05.
        Step();
        Assert.Equal(0.05f, p.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_lane_change_while_climbing_cancels_the_platform_and_scores_RAMP()
    {
        var stage = RampCourse.Stage();
        RampCourse.BuildRamp(z: 6f, platformLength: 8f);
        var scores = RampCourse.RecordScores();
        var p = stage.Player;
        // Waiting for a height of 0.3 places the swipe in the middle of the climb, not at the foot
        // of the slope.
        Assert.True(StepUntil(() => p.rampIn && p.Transform.Position.Y > 0.3f, 120));

        var script = ScriptedInput.Install();
        // A press at x 100, a move of 30 to the right and a lift, each a frame apart, make one
        // sideways swipe.
        script.Press(new Vector2(100, 500)).Wait(1).MoveTo(new Vector2(130, 500)).Wait(1).Lift();
        Assert.True(StepUntil(() => p.rampCancel, 10));
        Assert.True(StepUntil(() => !p.IsRamp(), 400));
        // The course has a platform, yet the cancelled ride pays the 50 of a plain ramp and not
        // the 100 of RAMP BUS.
        Assert.Equal(new[] { ("RAMP\n+", 50f) }, scores);
        Assert.False(p.rampCancel);                        // cleared by the reset
    }

    [Fact]
    public void A_missed_platform_still_scores_RAMP_BUS()
    {
        var stage = RampCourse.Stage();
        // The platform starts far beyond where the parabola comes down.
        RampCourse.BuildRamp(z: 6f, platformLength: 6f, gap: 20f);
        var scores = RampCourse.RecordScores();
        var p = stage.Player;
        Assert.True(StepUntil(() => p.rampOut, 300));
        Assert.True(StepUntil(() => !p.IsRamp(), 400));
        // With a platform on the course and no cancel, the 100 points are paid without a landing
        // on it.
        Assert.Equal(new[] { ("RAMP BUS\n+", 100f) }, scores);
    }

    [Fact]
    public void The_start_trigger_of_the_ramp_already_held_does_nothing_and_another_ramp_restarts_the_climb()
    {
        var stage = RampCourse.Stage();
        var first = RampCourse.BuildRamp(z: 6f);
        var p = stage.Player;
        Assert.True(StepUntil(() => p.rampIn, 120));
        Step(5);
        // The value of t five frames into the climb is kept, so that a restart, which sets it to
        // 0, can be told from a hold.
        float t = p.t;
        p.TriggerRampIn(first.Start);                      // as if the start trigger were met again
        Assert.Equal(0f, p.t);                             // TriggerRampIn always restarts ...

        // ... but the trigger path holds on to the same slope.
        p.t = t;
        // The handler is called directly with the start's collider, as contact would do. p.ramp is
        // already this slope, so t stays as it was.
        p.OnTriggerEnter(first.Start.GetComponent<Engine.Physics.BoxCollider>()!);
        Assert.Equal(t, p.t);

        var second = RampCourse.BuildRamp(z: 30f);
        Step();
        // The car still holds the first ramp, but this trigger belongs to another one, so the held
        // slope is replaced and t goes back to 0.
        p.OnTriggerEnter(second.Start.GetComponent<Engine.Physics.BoxCollider>()!);
        Assert.Same(second.Start, p.ramp);
        Assert.True(p.rampIn);
        Assert.Equal(0f, p.t);
    }

    [Fact]
    public void Dropping_off_an_obstacle_top_noses_down_and_scores_FALL()
    {
        var stage = RampCourse.Stage();
        RampCourse.BuildObstacleTop(z0: -2f, z1: 8f, height: 1.2f);
        var scores = RampCourse.RecordScores();
        int offPlatform = 0;
        var p = stage.Player;
        // The car is put just above the 1.2 high top. Three frames settle it, after which
        // groundHeight reads the top and not the road.
        p.Transform.Position = new Vector3(0f, 1.25f, 0f);
        Step(3);
        Assert.True(p.isGrounded);
        Assert.Equal(1.2f, p.groundHeight, 3);
        OnPlayerJumpsOutOfPlatform += () => offPlatform++;

        Assert.True(StepUntil(() => p.obstacleFall, 200));
        float pitch = 0f;
        Assert.True(StepUntil(() =>
        {
            // Nose down is a positive pitch, the opposite sign to the climb. The largest value is
            // kept because the car is level again after landing.
            pitch = MathF.Max(pitch, Mathx.WrapAngle(p.Transform.EulerAngles.X));
            return !p.obstacleFall;
        }, 200));
        Assert.Equal(new[] { ("FALL\n+", 100f) }, scores);
        Assert.True(pitch > 2f, "pitch " + pitch);         // nose down toward the road
        Assert.True(offPlatform >= 1);
        Assert.Equal(0.05f, p.Transform.Position.Y, 2);
        Assert.Equal(Quaternion.Identity, p.Transform.LocalRotation);
    }

    [Fact]
    public void A_police_car_rides_the_ramp_but_scores_nothing()
    {
        // VehicleStage takes the car's type, which RampCourse.Stage() is not given, so the run,
        // the update action and the speed are set by hand before the ramp is built.
        var stage = VehicleStage.Build<PoliceLike>();
        stage.StartRun();
        stage.Player.EnableUpdateAction();
        stage.Run.speed = 6f;
        RampCourse.BuildRamp(z: 6f);
        var scores = RampCourse.RecordScores();
        int events = 0;
        OnPlayerJumpsRamp += () => events++;
        var p = stage.Player;
        Assert.True(StepUntil(() => p.rampOut, 200));
        Assert.True(StepUntil(() => !p.IsRamp(), 400));
        // The ride passes through the same ramp states as the player's, but raises neither a score
        // nor a jump event.
        Assert.Empty(scores);
        Assert.Equal(0, events);
    }
}
