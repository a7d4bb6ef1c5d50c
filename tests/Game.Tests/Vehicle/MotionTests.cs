/*
 * Checks how the vehicle moves frame by frame: resting on the road, falling, jumping, changing
 * lane, bouncing back from a side hit, and what a derived vehicle leaves out. Tests start a run on
 * a VehicleStage, then set the vehicle's state by hand or play a scripted touch, and step frames
 * of a sixtieth of a second. StartRun itself steps two frames and sets the speed, so counters are
 * cleared and speeds or positions changed after it. Lane changes, jumps and death are also
 * followed through Controller's static events.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Testing;
using static Controller;

namespace Game.Tests.Vehicle;

public class MotionTests : EngineFixture
{
    /// <summary>A police car: anything derived from the vehicle class.</summary>
    sealed class DerivedVehicle : Controller { }

    [Fact]
    public void On_the_road_the_vehicle_sits_on_the_ground_and_drives_at_the_run_speed()
    {
        var stage = VehicleStage.Build();
        int overRoad = 0;
        // Despite its name, this event is raised in each frame the vehicle spends on the road,
        // which is why the test expects 60 of them for 60 frames.
        OnPlayerJumpsOutOfPlatform += () => overRoad++;
        stage.StartRun();
        stage.Run.speed = 6f;
        float z0 = stage.Player.Transform.Position.Z;
        // StartRun has already stepped two frames, and their events must not be counted.
        overRoad = 0;
        Step(60);

        var p = stage.Player;
        Assert.True(p.isGrounded);
        Assert.Equal(0f, p.groundHeight, 4);
        // Ground + half the box - the box centre + the clearance.
        Assert.Equal(0.05f, p.Transform.Position.Y, 4);
        Assert.Equal(6f, p.speedMove);
        Assert.Equal(6f, p.Transform.Position.Z - z0, 3);
        Assert.Equal(60, overRoad);   // every frame on the road
    }

    [Fact]
    public void With_no_ground_the_vehicle_falls_under_gravity_at_most_15_units_per_second_then_dies()
    {
        var stage = VehicleStage.Build();
        bool dead = false;
        OnPlayerDead += () => dead = true;
        stage.StartRun();
        var p = stage.Player;
        // Two units past the end of the ground, more than the 1.2 by which the box reaches back,
        // so no part of the vehicle is over the road. The drop from 8 to -5 is 13 units, and the
        // speed limit is met after about 5.6 (15 squared over 2 x 20), which leaves enough height
        // to see it hold.
        p.Transform.Position = new Vector3(0f, 8f, VehicleStage.GroundEnd + 2f);
        Step();
        Assert.False(p.isGrounded);
        // This huge negative height is what the vehicle reports when no ground is found under it.
        Assert.Equal(-1000000f, p.groundHeight);
        Assert.Equal(-20f / 60f, p.moveDir.Y, 4);   // one frame of gravity 20

        float lastSpeed = 0f;
        var speeds = new List<float>();
        // Death clears updateAction, and that is what ends the loop.
        while (p.updateAction)
        {
            Step();
            speeds.Add(p.moveDir.Y);
            lastSpeed = p.moveDir.Y;
        }
        // The last addition may pass -15 by one frame's worth, never more.
        Assert.InRange(speeds.Min(), -15f - 20f / 60f, -15f);
        // The last speed is also the lowest, so once at its limit the fall neither slows nor
        // gathers more speed.
        Assert.Equal(speeds.Min(), lastSpeed);
        Assert.True(p.Transform.Position.Y <= -5f);
        Assert.True(dead);
    }

    [Fact]
    public void Gravity_waits_while_a_parabola_carries_the_vehicle_or_gravity_is_off()
    {
        var stage = VehicleStage.Build();
        stage.StartRun();
        var p = stage.Player;
        p.Transform.Position = new Vector3(0f, 3f, VehicleStage.GroundEnd + 2f);
        // A parabola that is not zero holds gravity back by itself. It is cleared before
        // GravityEnabled is turned off, so each cause is tested alone.
        p.parabDir = new Vector3(0f, 0.5f, 0f);
        Step(10);
        Assert.Equal(0f, p.moveDir.Y);
        p.parabDir = Vector3.Zero;
        p.GravityEnabled = false;
        Step(10);
        Assert.Equal(0f, p.moveDir.Y);
        p.GravityEnabled = true;
        Step();
        Assert.True(p.moveDir.Y < 0f);
    }

    [Fact]
    public void A_rising_jump_that_still_meets_ground_keeps_rising_and_ends_when_it_comes_down()
    {
        var stage = VehicleStage.Build();
        int landed = 0;
        OnJumpEnded += () => landed++;
        stage.StartRun();
        var p = stage.Player;
        p.isJump = true;                 // as a spring pad launches it
        // One frame at 6 units per second lifts the vehicle by 0.1, from 0.05 to about 0.15. That
        // is still within reach of the ground ray, so being grounded must not end a jump while it
        // rises.
        p.moveDir.Y = 6f;
        Step();
        Assert.True(p.isGrounded);       // the ray still reaches the road
        Assert.Equal(6f, p.moveDir.Y);   // but the vertical speed is kept
        Assert.True(p.Transform.Position.Y > 0.1f);

        // Rising and falling at 6 against gravity 20 takes about 0.6 seconds, or 36 frames, so 120
        // leaves ample room.
        Assert.True(StepUntil(() => landed > 0, 120));
        Assert.False(p.isJump);
        Assert.Equal(p.gravity, p.currentGravity);
        Step();
        // Z is left out because the vehicle keeps driving forward after it lands.
        Assert.Equal(Vector3.Zero, p.moveDir with { Z = 0f });
        Assert.Equal(0.05f, p.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_lane_change_turns_the_vehicle_and_snaps_it_exactly_onto_the_lane_once()
    {
        var stage = VehicleStage.Build();
        stage.StartRun();
        var p = stage.Player;
        var lanes = new List<Position>();
        OnPlayerChangedLane += lanes.Add;
        var script = ScriptedInput.Install();
        // A move of 30 pixels between two frames, enough to count as a swipe to the right.
        script.Press(new Vector2(100, 500)).Wait(1).MoveTo(new Vector2(130, 500)).Wait(1).Lift();

        float maxYaw = 0f, maxRoll = 0f;
        for (int i = 0; i < 40; i++)
        {
            Step();
            var e = p.Transform.EulerAngles;
            // Wrapped to a signed angle, because a slight turn to the left could otherwise read as
            // nearly 360 and pass for the largest yaw. Yaw keeps its sign, as the turn must go
            // right; roll is taken without it, since neither side is allowed.
            maxYaw = MathF.Max(maxYaw, Mathx.WrapAngle(e.Y));
            maxRoll = MathF.Max(maxRoll, MathF.Abs(Mathx.WrapAngle(e.Z)));
        }
        Assert.Equal(RightLaneX, stage.X);
        Assert.Equal(new[] { Position.Right }, lanes);
        Assert.InRange(maxYaw, 12f, 30f);                  // a visible turn toward the new lane
        Assert.Equal(0f, maxRoll, 3);                      // never a roll on the ground
        Step(30);
        Assert.Equal(0f, Mathx.WrapAngle(p.Transform.EulerAngles.Y), 1);   // straight again
        Assert.Equal(new[] { Position.Right }, lanes);     // re-snapping onto the same lane reports nothing
        Assert.Equal(RightLaneX, p.GetCurrentLaneX());
    }

    [Fact]
    public void A_lane_change_is_handed_to_the_chasing_car_and_a_side_hit_takes_it_back()
    {
        var stage = VehicleStage.Build();
        var chaser = Build(() => new GameObject("EnemyFollow").AddComponent<ControllerEnemyFollow>());
        // The chaser must be running and known to the race, or an empty input list would prove
        // nothing later on.
        chaser.running = true;
        stage.Race.enemyFollow = chaser;
        stage.StartRun();
        var p = stage.Player;
        var script = ScriptedInput.Install();
        script.Press(new Vector2(100, 500)).Wait(1).MoveTo(new Vector2(130, 500)).Wait(1).Lift();
        Step(2);
        Assert.Equal(new[] { DirectionInput.Right }, chaser.input);
        // Along with the direction the chaser gets the z at which the player turned, so that it
        // can turn at the same place.
        Assert.Equal(p.Transform.Position.Z, chaser.inputPos[0], 1);

        Step(2);
        // The vehicle must be caught between the lanes, as the hit below is meant to interrupt the
        // change.
        Assert.True(stage.X is > 0.05f and < 1.75f);
        p.sideHit = true;                                  // hit while leaving the middle: back to it
        Step();
        Assert.Equal(Position.Middle, p.positionStand);
        Assert.True(p.checkSideCollision);
        // The direction handed over is withdrawn, or the chaser would make a lane change that the
        // player never finished.
        Assert.Empty(chaser.input);
        Step(30);
        Assert.Equal(0f, stage.X);
        Assert.False(p.checkSideCollision);                // arriving ends the bounce
    }

    [Fact]
    public void A_derived_vehicle_shares_the_motion_but_raises_no_player_events()
    {
        var stage = VehicleStage.Build<DerivedVehicle>();
        int events = 0;
        OnPlayerChangedLane += _ => events++;
        OnPlayerJumpsOutOfPlatform += () => events++;
        var chaser = Build(() => new GameObject("EnemyFollow").AddComponent<ControllerEnemyFollow>());
        chaser.running = true;
        stage.Race.enemyFollow = chaser;

        stage.StartRun();
        var p = stage.Player;
        Assert.False(p.updateAction);                      // InitPlayer is the player's alone
        // The start-up did not set this vehicle moving, so its updates are switched on by hand.
        p.EnableUpdateAction();
        var script = ScriptedInput.Install();
        script.Press(new Vector2(100, 500)).Wait(1).MoveTo(new Vector2(130, 500)).Wait(1).Lift();
        Step(10);
        Assert.Equal(Position.Middle, p.positionStand);    // no swipes read

        // One frame of Left is enough: the input is then set back to Null and the change runs on
        // to the lane by itself.
        p.directInput = DirectionInput.Left;               // as a police car's own steering does
        Step();
        p.directInput = DirectionInput.Null;
        Step(40);
        Assert.Equal(LeftLaneX, stage.X);
        Assert.True(p.isGrounded);
        // The vehicle has changed lane and driven on the road, both of which raise events for the
        // player's own class.
        Assert.Equal(0, events);
        Assert.Empty(chaser.input);
    }
}
