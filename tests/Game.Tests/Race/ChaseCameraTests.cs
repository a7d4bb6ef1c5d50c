/*
 * Tests the chase camera on a small hand-built scene, and the lane and stop-line tables that the
 * race steers by. The constructor makes a run, a bare vehicle and a camera for each test case, and
 * Following switches the run on and attaches the camera. The vehicle has no controller, so it
 * moves only when a test sets its position; the camera's answer is read after stepping frames.
 * Durations count 60 frames to the second.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Engine.Testing;

namespace Game.Tests.Race;

public class ChaseCameraTests : EngineFixture
{
    const float Distance = -6.5f;

    readonly CameraFollow follow;
    readonly GameAttribute run;
    readonly GameObject vehicle;

    /// <summary>
    /// The default distance is set while the objects are being built, and one frame passes before
    /// TargetDistance is set, so the tests begin from an offset of -6.5 after the camera's first
    /// frame.
    /// </summary>
    public ChaseCameraTests()
    {
        (follow, run, vehicle) = Build(() =>
        {
            var r = new GameObject("run").AddComponent<GameAttribute>();
            var v = new GameObject("vehicle");
            v.Transform.Position = new Vector3(1.8f, 0f, 10f);
            var cam = new GameObject("camera");
            cam.AddComponent<Camera>();
            var f = cam.AddComponent<CameraFollow>();
            f.distanceDefault = Distance;
            return (f, r, v);
        });
        Step();
        follow.TargetDistance = Distance;
    }

    /// <summary>A live run, the camera following from behind the vehicle and already looking down the road.</summary>
    void Following()
    {
        run.isPlaying = true;
        run.speed = 5f;
        // A yaw of 0 already counts as looking forward, so the camera can take up the follow
        // without an intro view to turn away from. The three frames let it settle behind the
        // vehicle before a test measures anything.
        follow.Transform.Rotation = Mathx.Euler(15f, 0f, 0f);
        follow.Init(vehicle.Transform);
        Step(3);
    }

    [Theory]
    [InlineData(31f, true)]
    [InlineData(32f, false)]
    [InlineData(-31f, true)]
    [InlineData(0f, true)]
    public void Looking_forward_is_a_turn_of_at_most_about_31_degrees_from_the_road(float yaw, bool forward)
    {
        follow.Transform.Rotation = Mathx.Euler(0f, yaw, 0f);
        Assert.Equal(forward, follow.IsLookingForward());
    }

    [Fact]
    public void Setting_the_target_distance_moves_the_offset_too()
    {
        follow.TargetDistance = -4f;
        Assert.Equal(-4f, follow.distance);
        // The distance is also the Z part of the offset, so the two must change together.
        // ResetOffsetToPlayer then builds the offset from the current distance of -4, not from the
        // default -6.5.
        Assert.Equal(-4f, follow.OffsetToPlayer.Z);
        follow.ResetOffsetToPlayer();
        Assert.Equal(new Vector3(0f, follow.height, -4f), follow.OffsetToPlayer);
    }

    [Fact]
    public void The_follow_keeps_the_distance_along_the_road_and_eases_sideways()
    {
        Following();
        var p = follow.Transform.Position;
        Assert.Equal(vehicle.Transform.Position.Z + Distance, p.Z, 4);
        vehicle.Transform.Position += new Vector3(-1.8f, 0f, 3f);
        Step();
        p = follow.Transform.Position;
        // Along the road the camera is tied to the vehicle with no lag: 10 + 3 - 6.5 = 6.5 after a
        // single frame. Sideways the vehicle jumped from 1.8 to 0, and the camera must still be on
        // its way.
        Assert.Equal(13f + Distance, p.Z, 4);
        Assert.InRange(p.X, 0.1f, 1.8f);

        run.isPlaying = false;
        // One frame passes after the run stops before the position is noted; from then on the
        // camera must hold still exactly, even though the vehicle moves 5 further.
        Step();
        var stopped = follow.Transform.Position;
        vehicle.Transform.Position += new Vector3(0f, 0f, 5f);
        Step(3);
        Assert.Equal(stopped, follow.Transform.Position);
    }

    [Fact]
    public void A_shake_is_not_restarted_while_it_runs_and_ends_after_about_a_fifth_of_a_second()
    {
        Following();
        follow.ActiveShake();
        Step(5);
        float elapsed = follow.countShake;
        Assert.True(follow.shake);
        Assert.True(elapsed > 0f);
        // A second call during a shake must leave the elapsed time alone, otherwise repeated hits
        // would keep prolonging it. After 5 + 12 frames, about 0.28 s, the shake is over and a new
        // call starts again from 0.
        follow.ActiveShake();
        Assert.Equal(elapsed, follow.countShake);
        Step(12);
        Assert.False(follow.shake);
        follow.ActiveShake();
        Assert.Equal((true, 0f), (follow.shake, follow.countShake));
    }

    [Fact]
    public void The_blend_back_from_a_spring_jump_lands_on_the_follow_view_at_four_tenths_of_a_second()
    {
        Following();
        follow.OffsetToPlayer = new Vector3(0f, 6f, -9f);
        follow.TargetLookAtOffset = new Vector3(0f, 0f, 12f);
        follow.ChangeToParabolicJumpBehaviour();
        vehicle.Transform.Position += new Vector3(0f, 3f, 0f);
        Step(20);
        vehicle.Transform.Position = new Vector3(0f, 0f, vehicle.Transform.Position.Z);

        follow.ChangeToNarmalBehaviour();
        // The blend ends at the normal height and distance, not at the jump offset of 6 and -9 set
        // above. Twelve frames are 0.2 s, half of the blend, and twelve more complete the 0.4 s.
        var goal = new Vector3(0f, follow.height, Distance);
        Step(12);
        var half = follow.Transform.Position - vehicle.Transform.Position;
        Assert.True(MathF.Abs(half.Y - goal.Y) > 0.1f, "the blend is still under way at 0.2 s");

        Step(12);
        var landed = follow.Transform.Position - vehicle.Transform.Position;
        Assert.Equal(goal.X, landed.X, 3);
        Assert.Equal(goal.Y, landed.Y, 3);
        Assert.Equal(goal.Z, landed.Z, 3);
        Assert.True(Mathx.Angle(follow.Transform.Rotation, Mathx.Euler(follow.angle, 0f, 0f)) < 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crash_in_the_jump_view_ends_it_at_the_revive_or_the_end_of_the_run(bool revived)
    {
        Following();
        follow.OffsetToPlayer = new Vector3(0f, 6f, -9f);
        follow.TargetLookAtOffset = new Vector3(0f, 0f, 12f);
        var inAir = Build(() => new GameObject("in air").AddComponent<ParticleSystem>());
        follow.playerInAirParticles = inAir;
        follow.ChangeToParabolicJumpBehaviour();
        vehicle.Transform.Position += new Vector3(0f, 3f, 0f);
        Step(10);
        Assert.True(inAir.IsPlaying);

        // Either way out must stop the in-air particles within one frame: the run ending, or Reset
        // while the run stays live. Only the second goes on to check the follow view.
        if (!revived) run.isPlaying = false;
        else follow.Reset();
        Step();
        Assert.False(inAir.IsPlaying);
        if (!revived) return;

        // The revived run is followed from behind again, level with the road.
        vehicle.Transform.Position = new Vector3(0f, 0f, vehicle.Transform.Position.Z + 5f);
        Step(120);
        var offset = follow.Transform.Position - vehicle.Transform.Position;
        Assert.Equal(follow.height, offset.Y, 2);
        Assert.Equal(Distance, offset.Z, 2);
        Assert.True(Mathx.Angle(follow.Transform.Rotation, Mathx.Euler(follow.angle, 0f, 0f)) < 0.5f);
    }
}

public class LaneTests
{
    [Theory]
    [InlineData("Right", "right", "Right")]
    [InlineData("Left", "left", "Left")]
    [InlineData("Middle", null, "Middle")]
    [InlineData("Middle", "left", "Left")]
    [InlineData("Right", "left", "Middle")]
    [InlineData("Left", "right", "Middle")]
    public void A_lane_change_beyond_an_outer_lane_stays_in_it(string from, string? direction, string to)
    {
        // A null direction stands for no move and gives back the same lane. Assert.Same compares
        // references, so LaneOn has to return one of the shared lane instances and not an equal
        // copy.
        var move = direction switch { "right" => MovementDirection.right, "left" => MovementDirection.left, _ => null };
        Assert.Same(Lane(to), Lane(from).LaneOn(move));
    }

    static LanePosition Lane(string name) => name switch
    {
        "Left" => LanePosition.Left,
        "Right" => LanePosition.Right,
        _ => LanePosition.Middle,
    };

    [Fact]
    public void The_lanes_are_three_fixed_instances_listed_middle_first()
    {
        Assert.Equal(new[] { LanePosition.Middle, LanePosition.Right, LanePosition.Left }, LanePosition.Lanes);
        Assert.Same(LanePosition.left, LanePosition.Left);
        Assert.Equal((-1.8f, 0f, 1.8f), (LanePosition.Left.CentralLanePosition, LanePosition.Middle.CentralLanePosition, LanePosition.Right.CentralLanePosition));
        Assert.Equal((0.25f, 0.15f), (LanePosition.Middle.MovementThreshold, LanePosition.Middle.RotationThreshold));
    }

    [Fact]
    public void A_stop_line_pair_picks_its_borders_by_direction()
    {
        var borders = GameController.CrossBorderPositions;
        var stop = new GameController.CrossStop { stop = new[] { 1, 2 } };
        // The numbers in stop are indexes into the border table, not positions. Indexes 1 and 2
        // give -0.9 and 0.9, the edges of the middle lane, halfway to the lane centres at -1.8 and
        // 1.8.
        Assert.Equal((-0.9f, 0.9f), (borders[stop.stop[0]], borders[stop.stop[1]]));
        Assert.Equal(new[] { 0, 0 }, new GameController.CrossStop().stop);
    }
}
