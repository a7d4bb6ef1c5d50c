/*
 * Checks the vehicle's two ways of leaving the road: a jump, which gravity brings down, and a
 * flight, which switches gravity, steering and the collider off and has to give them back. The
 * tests start from a running RampCourse stage, call Jump or StartFlying directly and step frames
 * until the state changes, with a frame limit so that a vehicle that never lands fails the test.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Testing;
using static Controller;

namespace Game.Tests.Ramps;

public class JumpAndFlightTests : EngineFixture
{
    static AnimationCurve Linear() => new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

    // Level at lift-off and landing, full pitch at the apex: the shape of a spring pad's curve.
    static AnimationCurve Bell() => new(new Keyframe(0f, 0f, 2f, 2f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f, -2f, -2f));

    [Fact]
    public void A_spring_jump_rises_nose_up_falls_nose_down_and_lands_with_the_defaults_back()
    {
        var stage = RampCourse.Stage();
        var p = stage.Player;
        int ended = 0;
        OnJumpEnded += () => ended++;
        p.Jump(10f, 25f, Bell());
        Assert.True(p.isJump);
        Assert.Equal(2f, p.maxHeightCalculatedOfCurrentJump, 4);   // 10² / (2 × 25)
        Assert.False(p.shadow!.GameObject.ActiveSelf);

        // Negative pitch is nose up. The extremes are gathered inside the wait's condition, which
        // looks at the vehicle as the frames go by until the jump ends.
        float peak = 0f, noseUp = 0f, noseDown = 0f;
        Assert.True(StepUntil(() =>
        {
            peak = MathF.Max(peak, p.Transform.Position.Y);
            float pitch = Mathx.WrapAngle(p.Transform.LocalEulerAngles.X);
            noseUp = MathF.Min(noseUp, pitch);
            noseDown = MathF.Max(noseDown, pitch);
            return !p.isJump;
        }, 240));
        // The apex, plus the lift-off frame still on the ground and the climb of the nose-up forward motion.
        Assert.InRange(peak, 2f, 3f);
        Assert.True(noseUp < -3f && noseDown > 3f);
        Assert.Equal(1, ended);
        // The gravity of 25 and impulse of 10 hold for this jump alone; left in place, they would
        // shape the next one.
        Assert.Equal(p.gravity, p.currentGravity);
        Assert.Equal(p.jumpValue, p.currentJumpImpulse);
        Assert.InRange(Mathx.WrapAngle(p.Transform.LocalEulerAngles.X), -5f, 5f);   // about level again
        Step();
        Assert.Equal(0.05f, p.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_flight_climbs_without_its_collider_holds_while_not_paused_and_comes_down()
    {
        var stage = RampCourse.Stage();
        var p = stage.Player;
        var events = new List<string>();
        OnReactorStopped += () => events.Add("stopped");
        OnFlightEnded += () => events.Add("ended");

        p.StartFlying(Linear(), Linear(), 20f, 1f, 3f, 0.5f);
        Assert.True(p.isFlying);
        Assert.False(p.GetBoxCollider()!.Enabled);
        Assert.False(p.touchInput);
        Assert.False(p.GravityEnabled);

        // The collider comes back at the top of the climb, at height 3, and steering with it;
        // gravity stays off for the hold.
        Assert.True(StepUntil(() => p.GetBoxCollider()!.Enabled, 60));
        Assert.Equal(3f, p.Transform.Position.Y, 3);
        Assert.True(p.touchInput);

        // Paused for a second: the hold does not run down.
        stage.Run.pause = true;
        Step(60);
        stage.Run.pause = false;
        // The paused second would have used up the hold. Instead it lasts another 50 frames (0.83
        // s) and ends within the next 30.
        Step(50);
        Assert.Empty(events);
        Assert.Equal(3f, p.Transform.Position.Y, 3);

        Assert.True(StepUntil(() => events.Count == 1, 30));
        Assert.Equal("stopped", events[0]);
        // The reactor's stop returns gravity, but the flight counts as running until the vehicle
        // is down, so the two events come apart and in this order.
        Assert.True(p.GravityEnabled);
        Assert.True(StepUntil(() => !p.isFlying, 240));
        Assert.Equal(new[] { "stopped", "ended" }, events);
        Assert.Equal(Quaternion.Identity, p.Transform.LocalRotation);
        Step();
        Assert.Equal(0.05f, p.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_revive_in_mid_flight_gives_back_gravity_steering_and_the_collider_so_a_later_jump_comes_down()
    {
        var stage = RampCourse.Stage();
        var p = stage.Player;
        p.StartFlying(Linear(), Linear(), 20f, 5f, 3f, 1f);
        Step(10);                                          // climbing: collider off, gravity off, no steering

        // No frame runs between these calls and the checks, so the reset itself has to restore
        // what the climb took away.
        p.Reset();                                         // the revive's vehicle reset
        p.EnableUpdateAction();
        Assert.False(p.isFlying);
        Assert.True(p.GravityEnabled);
        Assert.True(p.GetBoxCollider()!.Enabled);
        Assert.True(p.touchInput);

        Step(5);
        int ended = 0;
        OnJumpEnded += () => ended++;
        p.Jump(10f, 25f, null);
        // If gravity were still off, the jump would never come down and the wait would run out
        // after 240 frames. A null curve is allowed.
        Assert.True(StepUntil(() => ended == 1, 240));
        Assert.True(p.isGrounded);
    }
}
