/*
 * Orders lane changes from running movers and places a distance sensor near the player, then
 * advances the stage and checks what happened. Mover starts a run and puts a mover on the middle
 * lane; the tests order a move, let time pass with Drive or DriveUntil, and read position,
 * rotation and changingLane. The lookup of a direction between two lanes needs no stage. The
 * perception test steps its frames through PaceStage and counts the events raised.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Game.Tests.Bosses;

public class LaneMovementTests : EngineFixture
{
    /// <summary>A car-style mover in a live race, running along the middle lane.</summary>
    static (BossStage s, MovementController mover) Mover<T>() where T : MovementController, new()
    {
        var s = BossStage.Build(probability: 0f);
        s.StartRun();
        var mover = new GameObject("mover").AddComponent<T>();
        mover.Transform.Position = new Vector3(0f, 0f, 30f);
        mover.running = true;
        return (s, mover);
    }

    [Theory]
    // from lane, direction -> lane reached (one step per call, nothing beyond an outer lane)
    [InlineData(-1.8f, "right", 0f)]
    [InlineData(0f, "right", 1.8f)]
    [InlineData(0f, "left", -1.8f)]
    [InlineData(1.8f, "right", 1.8f)]
    [InlineData(-1.8f, "left", -1.8f)]
    public void A_move_goes_one_lane_that_way_and_ends_on_its_centre_facing_ahead_again(float from, string way, float to)
    {
        var (s, mover) = Mover<MovementController>();
        // The sign of the start picks the lane, -1.8 giving left and 1.8 right, so that
        // currentLane and the X set below agree before the order is given.
        var lane = from < 0f ? LanePosition.left : from > 0f ? LanePosition.right : LanePosition.middle;
        mover.currentLane = lane;
        mover.Transform.Position = new Vector3(from, 0f, 30f);
        mover.MoveTo(way == "right" ? MovementDirection.right : MovementDirection.left);
        bool moved = from != to;
        Assert.Equal(moved, mover.changingLane);
        if (moved)
        {
            // A tenth of a second in, the change is still under way and the mover must be turned
            // about Y. Without this, the final check for facing ahead would also pass for a mover
            // that never turned.
            s.Drive(0.1f);
            Assert.NotEqual(0f, Mathx.ToEuler(mover.Transform.LocalRotation).Y);
            // A second order while one runs changes nothing.
            mover.MoveTo(MovementDirection.right);
        }
        Assert.True(s.DriveUntil(() => !mover.changingLane, 2f));
        Assert.Equal(to, mover.Transform.Position.X);
        Assert.Equal(to, mover.currentLane.centralLanePosition);
        // Reaching the lane centre need not mean facing ahead yet, so the rotation gets another
        // 1.5 s to settle.
        s.Drive(1.5f);
        Assert.True(Mathx.RotationEquals(Quaternion.Identity, mover.Transform.LocalRotation));
    }

    [Fact]
    public void The_flying_mover_banks_into_a_lane_change_and_levels_out_after_it()
    {
        var (s, mover) = Mover<HelicopterMovementController>();
        mover.MoveTo(LanePosition.left);
        s.Drive(0.15f);
        var euler = Mathx.ToEuler(mover.Transform.LocalRotation);
        // A move to the left must give a positive roll above 5 degrees about Z while Y stays at
        // zero, unlike the plain mover, which turns about Y.
        Assert.True(Mathx.WrapAngle(euler.Z) > 5f, $"roll {euler.Z}");
        Assert.Equal(0f, Mathx.WrapAngle(euler.Y), 2);
        Assert.True(s.DriveUntil(() => !mover.changingLane, 3f));
        Assert.Equal(-1.8f, mover.Transform.Position.X);
        s.Drive(1.5f);
        Assert.Equal(0f, Mathx.WrapAngle(Mathx.ToEuler(mover.Transform.LocalRotation).Z), 1);
    }

    [Fact]
    public void The_direction_between_lanes_counts_them_left_to_right()
    {
        // Left to right is two lanes apart and still gives the one right instance: the side
        // counts, not the distance.
        Assert.Same(MovementDirection.right, MovementDirection.From(LanePosition.left).To(LanePosition.right));
        Assert.Same(MovementDirection.left, MovementDirection.From(LanePosition.middle).To(Controller.Position.Left));
        // The same lane on both ends has no direction, so the result is null.
        Assert.Null(MovementDirection.From(LanePosition.right).To(Controller.Position.Right));
        // A lane outside the table counts as past its right end.
        Assert.Same(MovementDirection.right, MovementDirection.From(LanePosition.right).To(Controller.Position.Null));
    }

    [Theory]
    // ahead of the player, custom range -> min, max, custom events on one physics step
    [InlineData(12f, 10f, 15f, 0, 0, 1)]
    [InlineData(12f, 0f, 0f, 0, 0, 0)]
    [InlineData(10f, 0f, 0f, 1, 0, 0)]     // exactly at the minimum counts as reached
    [InlineData(50f, 0f, 0f, 0, 1, 0)]
    [InlineData(30f, 10f, 15f, 0, 0, 0)]
    public void The_perception_raises_each_event_on_every_physics_step_its_distance_holds(float ahead, float from, float to, int min, int max, int custom)
    {
        var s = BossStage.Build(probability: 0f);
        s.StartRun();
        var go = new GameObject("sensed");
        var eyes = go.AddComponent<EnemyPerception>();
        eyes.minimunDistanceToPlayer = 10f;
        eyes.maximunDistanceToPlayer = 50f;
        go.Transform.Position = s.Player.Transform.Position + new Vector3(0f, 0f, ahead);
        eyes.StartBehaviour();
        // With 0 to 0 the custom event stays silent at 12 ahead, where 10 to 15 raises it.
        eyes.setCustomRange(from, to);
        int mins = 0, maxs = 0, customs = 0;
        eyes.OnEnemyReachedMinimunDistanceToPlayer += () => mins++;
        eyes.OnEnemyReachedMaximunDistanceToPlayer += () => maxs++;
        eyes.OnEnemyIsInCustomRange += () => customs++;

        // Five physics steps of 0.02 s in a 0.1 s frame.
        Game.Tests.Race.PaceStage.Frames(1, 0.1f);
        Assert.Equal((min * 5, max * 5, custom * 5), (mins, maxs, customs));
        eyes.removeCustomRange();
        eyes.StopBehavior();
        Game.Tests.Race.PaceStage.Frames(1, 0.1f);
        // Unchanged totals after one more frame show that the sensor has stopped. At 10 ahead, one
        // still running would have brought the minimum count from 5 to 10.
        Assert.Equal((min * 5, max * 5, custom * 5), (mins, maxs, customs));
    }
}
