/*
 * Checks how touches and keys become lane changes: the size of a swipe, one change per touch,
 * blocked directions, pausing, bounces and tunnels with a closed lane. Touch queues a horizontal
 * gesture on a ScriptedInput, and nothing happens until frames are stepped. Tests then wait for
 * the script to run idle and, where the vehicle must arrive, step further. Most read
 * positionStand, the lane aimed for, which changes at once, while X follows over later frames.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Testing;
using static Controller;

namespace Game.Tests.Vehicle;

public class SwipeTests : EngineFixture
{
    static readonly Vector2 Start = new(270f, 500f);

    /// <summary>One touch: down, then moved by each step in turn, one frame apart; lifted with the last move or a frame after.</summary>
    static void Touch(ScriptedInput script, int[] steps, bool liftWithLastMove)
    {
        var at = Start;
        script.Press(at);
        for (int i = 0; i < steps.Length; i++)
        {
            at += new Vector2(steps[i], 0f);
            // The script runs this lambda in a later frame, so it needs a copy for each step;
            // capturing the running position would give every move the final one.
            var p = at;
            bool lift = liftWithLastMove && i == steps.Length - 1;
            script.Wait(1).Do(r => { r.PointerPosition = p; r.PointerDown = !lift; });
        }
        // Lifts a frame after the last move, so that the move is seen while the finger is still
        // down.
        if (!liftWithLastMove) script.Wait(1).Lift();
        // Leaves a frame with the finger up, so that a touch queued next begins as a new one.
        script.Wait(1);
    }

    /// <summary>
    /// The limit holds between two frames, not over the touch: four moves of 15 add up to 60 and do
    /// nothing, while a single 16 is enough. In the row 20, -40, -40 the first move spends the
    /// touch, so the larger ones back are ignored. In 0, 30, 0 the finger lifts a frame after the
    /// flick, which is therefore read.
    /// </summary>
    [Theory]
    [InlineData(new[] { 15, 15, 15, 15 }, false, Position.Middle)]   // 60 px, never more than 15 in a frame
    [InlineData(new[] { 16 }, false, Position.Right)]
    [InlineData(new[] { -16 }, false, Position.Left)]
    [InlineData(new[] { 0, 0, 5, 16 }, false, Position.Right)]      // slow start, then a flick
    [InlineData(new[] { 20, -40, -40 }, false, Position.Right)]     // one change per touch
    [InlineData(new[] { 0, 0, 30 }, true, Position.Middle)]         // lifted in the frame of the move: lost
    [InlineData(new[] { 0, 30, 0 }, true, Position.Right)]
    [InlineData(new[] { 3, -30 }, false, Position.Left)]            // vertical or small drift does not spend the touch
    public void A_swipe_is_more_than_15_pixels_between_two_frames_once_per_touch(int[] steps, bool liftWithLastMove, Position lane)
    {
        var stage = VehicleStage.Build();
        stage.StartRun();
        var script = ScriptedInput.Install();
        Touch(script, steps, liftWithLastMove);
        StepUntil(() => script.IsIdle, 60);
        Step(60);
        Assert.Equal(lane, stage.Player.positionStand);
    }

    [Fact]
    public void Each_new_touch_changes_lane_once_and_the_snap_reports_each_new_lane()
    {
        var stage = VehicleStage.Build();
        stage.StartRun();
        var lanes = new List<Position>();
        OnPlayerChangedLane += lanes.Add;
        var script = ScriptedInput.Install();
        Touch(script, new[] { 20 }, false);
        // Gives the change time to finish, because a lane is reported only when the vehicle snaps
        // onto it. From the middle, +20, -20 and -20 then report Right, Middle and Left.
        script.Wait(60);
        Touch(script, new[] { -20 }, false);
        script.Wait(60);
        Touch(script, new[] { -20 }, false);
        StepUntil(() => script.IsIdle, 400);
        Step(60);

        Assert.Equal(new[] { Position.Right, Position.Middle, Position.Left }, lanes);
        Assert.Equal(LeftLaneX, stage.X);
    }

    [Fact]
    public void A_key_press_swipes_on_the_frame_its_synthetic_touch_moves()
    {
        var stage = VehicleStage.Build();
        stage.StartRun();
        var script = ScriptedInput.Install();
        script.Tap(Key.Right);
        var registered = new List<int>();
        for (int f = 0; f < 6; f++)
        {
            Step();
            // changeLaneDetected holds for the one frame in which the swipe is read, so the list
            // shows both when that was and that it happened once.
            if (stage.Player.changeLaneDetected) registered.Add(f);
        }
        // Began on frame 0, moved 40 px on frame 1 (read there), ended on frame 2.
        Assert.Equal(new[] { 1 }, registered);
        Assert.Equal(Position.Right, stage.Player.positionStand);

        // A steers left, and from the right lane that leads to the middle.
        script.Tap(Key.A);
        Step(60);
        Assert.Equal(Position.Middle, stage.Player.positionStand);
    }

    [Fact]
    public void Blocked_directions_refuse_their_swipes_until_enabled_again()
    {
        var stage = VehicleStage.Build();
        stage.StartRun();
        var p = stage.Player;
        p.BlockInputTo(DirectionInput.Right);
        var script = ScriptedInput.Install();
        Touch(script, new[] { 30 }, false);
        StepUntil(() => script.IsIdle, 60);
        Assert.Equal(Position.Middle, p.positionStand);

        p.BlockInputTo(DirectionInput.Left);
        // Right is still blocked from above, so both directions are now refused.
        Touch(script, new[] { -30 }, false);
        StepUntil(() => script.IsIdle, 60);
        Assert.Equal(Position.Middle, p.positionStand);

        // Opens both directions at once, and the same swipe that was refused before now works.
        p.EnableInputDirections();
        Touch(script, new[] { 30 }, false);
        StepUntil(() => script.IsIdle, 60);
        Assert.Equal(Position.Right, p.positionStand);

        // Touch steering off: nothing is read at all.
        p.BlockInput();
        // Left is open again at this point and the vehicle is heading for the right lane, so only
        // the blocked touch steering can keep this swipe from leading to the middle.
        Touch(script, new[] { -30 }, false);
        StepUntil(() => script.IsIdle, 60);
        Assert.Equal(Position.Right, p.positionStand);
    }

    [Fact]
    public void No_swipe_is_read_while_paused()
    {
        var stage = VehicleStage.Build();
        stage.StartRun();
        var script = ScriptedInput.Install();
        stage.Run.pause = true;
        Touch(script, new[] { 30 }, false);
        StepUntil(() => script.IsIdle, 60);
        stage.Run.pause = false;
        // The whole touch took place during the pause. These frames show that it was not kept and
        // carried out afterwards.
        Step(5);
        Assert.Equal(Position.Middle, stage.Player.positionStand);
        Assert.Equal(0f, stage.X);
    }

    [Theory]
    [InlineData(false, Position.Middle)]   // a swipe back during a change reverses it
    [InlineData(true, Position.Right)]     // during a side-hit bounce it is ignored
    public void A_swipe_back_during_a_change_reverses_it_unless_a_bounce_is_under_way(bool bouncing, Position lane)
    {
        var stage = VehicleStage.Build();
        stage.StartRun();
        var p = stage.Player;
        // Only the target lane is set; the vehicle itself is still at x 0, just as it is early in
        // a change to the right.
        p.positionStand = Position.Right;   // on its way from the middle
        p.checkSideCollision = bouncing;
        var script = ScriptedInput.Install();
        Touch(script, new[] { -30 }, false);
        Step(3);
        // Confirms that the swipe came while the vehicle was still between the lanes.
        Assert.True(stage.X is > 0f and < 0.9f);
        Step(60);
        Assert.Equal(lane, p.positionStand);
    }

    /// <summary>
    /// TunnelEntrance2R closes the left lane and TunnelEntrance2L the right one. A vehicle in the
    /// closed lane is moved to the middle with no swipe, one in the middle is refused a swipe into
    /// it, and the open side stays free. The plain TunnelEntrance closes neither.
    /// </summary>
    [Theory]
    [InlineData(Position.Left, Item.TypeItem.TunnelEntrance2R, 0, Position.Middle)]   // left lane closed: steered out
    [InlineData(Position.Middle, Item.TypeItem.TunnelEntrance2R, -30, Position.Middle)]
    [InlineData(Position.Middle, Item.TypeItem.TunnelEntrance2R, 30, Position.Right)]
    [InlineData(Position.Right, Item.TypeItem.TunnelEntrance2L, 0, Position.Middle)]  // right lane closed
    [InlineData(Position.Middle, Item.TypeItem.TunnelEntrance2L, 30, Position.Middle)]
    [InlineData(Position.Middle, Item.TypeItem.TunnelEntrance2L, -30, Position.Left)]
    [InlineData(Position.Left, Item.TypeItem.TunnelEntrance, 0, Position.Left)]       // a three-lane tunnel
    public void Tunnels_with_a_lane_closed_steer_out_of_it_and_refuse_swipes_into_it(Position from, Item.TypeItem tunnel, int swipe, Position lane)
    {
        var stage = VehicleStage.Build();
        stage.StartRun();
        var p = stage.Player;
        // Position, target lane and last centred lane are set to agree, so the vehicle counts as
        // settled in its lane and not as changing or bouncing.
        p.Transform.Position = new Vector3(from == Position.Left ? LeftLaneX : from == Position.Right ? RightLaneX : 0f, p.Transform.Position.Y, 0f);
        p.positionStand = p.lastCenteredPosition = from;
        p.isTunnel = true;
        p.tunnelType = tunnel;
        var script = ScriptedInput.Install();
        // A swipe of 0 queues no touch, so any change of lane in those rows is the tunnel's doing.
        if (swipe != 0) Touch(script, new[] { swipe }, false);
        Step(60);
        Assert.Equal(lane, p.positionStand);
    }
}
