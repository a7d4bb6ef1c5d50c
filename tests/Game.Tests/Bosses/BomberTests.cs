/*
 * Drives the bomber boss and its bomb bay through a simulated race and checks timing, cleanup and
 * reuse. Each test builds its own BossStage and starts the run before activating anything. Bay
 * tests start the launcher alone on a parked bomber, while encounter tests activate the bomber and
 * drive until its behaviour has started. Time moves only through the drive and step calls, so the
 * durations between asserts are chosen to fall on either side of a known event.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Testing;

namespace Game.Tests.Bosses;

public class BomberTests : EngineFixture
{
    // ---- the bomb bay -------------------------------------------------------------------------------------

    /// <summary>A running race with the parked bomber's bay started on its own.</summary>
    static (BossStage s, BombLauncher bay) Bay()
    {
        var s = BossStage.Build(probability: 0f);
        s.StartRun();
        // Far enough ahead that the player never passes the bombs it drops.
        s.Bomber.Transform.Position = new Vector3(0f, 0f, 50f);
        var bay = s.Bomber.bombLauncher!;
        bay.StartBehavior();
        return (s, bay);
    }

    /// <summary>
    /// A dropped bomb is active and has no parent. The bomb still held in the bay is active too but
    /// has a parent, so it is not counted.
    /// </summary>
    static int Dropped(BombLauncher bay) => bay.bombsPool!.pool.Count(p => p.GameObject.ActiveSelf && p.Transform.Parent is null);

    [Theory]
    // orders given at these seconds after the bay starts (arming takes 0.4 s) -> bombs dropped by 1 s
    [InlineData(new[] { 0.1f }, 1)]            // kept while arming, dropped the moment it is armed
    [InlineData(new[] { 0.1f, 0.2f }, 1)]      // two orders while arming: one bomb
    [InlineData(new[] { 0.5f }, 1)]            // armed already: dropped at once
    [InlineData(new[] { 0.5f, 0.6f }, 1)]      // the second waits: the next bomb is armed 0.8 s after the launch
    [InlineData(new float[0], 0)]
    public void A_launch_order_is_kept_until_a_bomb_is_armed_and_never_run_twice(float[] orders, int dropped)
    {
        var (s, bay) = Bay();
        float t = 0f;
        foreach (float at in orders)
        {
            // Orders are given as times since the bay started, so each drive covers only the gap.
            // For 0.5 and 0.6 the drives are 0.5, 0.1 and then 0.4 s, ending at 1 s.
            s.Drive(at - t);
            t = at;
            bay.OrderBombLaunching();
        }
        s.Drive(1f - t);
        Assert.Equal(dropped, Dropped(bay));
        // Whatever the orders were, the bay must hold a bomb at the end, so a launch is followed
        // by a new one.
        Assert.NotNull(bay.bomb);
    }

    [Fact]
    public void Stopping_the_bay_hides_the_held_bomb_a_cycle_step_later_and_leaves_dropped_ones_on_the_road()
    {
        var (s, bay) = Bay();
        // Past the 0.4 s of arming, so the order below launches at once. The 0.9 s after it
        // outlasts the 0.8 s the next bomb needs, which leaves one dropped and one held.
        s.Drive(0.5f);
        bay.OrderBombLaunching();
        s.Drive(0.9f);
        var held = bay.bomb!;
        Assert.Equal(1, Dropped(bay));

        bay.StopBehavior();
        // The held bomb goes 0.4 s after the stop, so it is checked at 0.3 s, still showing, and
        // at 0.45 s, gone.
        s.Drive(0.3f);
        Assert.True(held.ActiveSelf);
        s.Drive(0.15f);
        Assert.False(held.ActiveSelf);
        Assert.Null(bay.bomb);
        Assert.Equal(1, Dropped(bay));
    }

    // ---- the encounter ------------------------------------------------------------------------------------

    [Fact]
    public void The_bomber_closes_in_plays_its_music_once_bombs_for_its_difficulty_then_flees_and_leaves_the_reward()
    {
        var s = BossStage.Build(probability: 0f);
        s.StartRun();
        // The barrels explode under the car now: it drives through them unharmed, so the encounter runs its time.
        s.Run.ageless = true;
        var bomber = s.Bomber;
        bomber.bossDurationOverDifficultyLevel = AnimationCurve.Linear(1f, 10f, 3f, 30f);
        bomber.Activate(2);
        Assert.Equal(60f, bomber.Transform.Position.Z - s.Player.Transform.Position.Z, 2);

        // The encounter's phases are awaited by condition rather than by time, as the approach
        // depends on the speeds of both bomber and player.
        Assert.True(s.DriveUntil(() => s.Sound.currentMusicName == "BossMusic"));
        float ahead = bomber.Transform.Position.Z - s.Player.Transform.Position.Z;
        // Sensed on a physics step: the frame's moves come after it.
        Assert.InRange(ahead, bomber.perception!.minimunDistanceToPlayer - 0.2f, bomber.perception.minimunDistanceToPlayer + 5.2f);
        // Heard once: back to the main music, the entrance range does not bring it again.
        s.Sound.ChangeMusicTo("MainMusic", 0f);
        Assert.True(s.DriveUntil(() => bomber.BossBehaviourHasStarted));
        Assert.Equal("MainMusic", s.Sound.currentMusicName);
        Assert.Equal(1f, bomber.movementController!.speedMultiplier);

        // The duration curve at difficulty 2 gives 20 s of bombing.
        int launches = 0;
        GameObject? held = null;
        // 1188 frames, or 19.8 s, stop just short of the 20 s limit, so the speed check after the
        // loop still sees the bombing phase.
        for (int i = 0; i < 19.8f * 60f; i++)
        {
            var now = bomber.bombLauncher!.bomb;
            // A launch is counted when the held bomb changes. Going from A to nothing to B counts
            // once, because the step from nothing to B starts with no held bomb.
            if (held is not null && now != held) launches++;
            held = now;
            s.DriveFrame();
        }
        Assert.Equal(1f, bomber.movementController.speedMultiplier);
        // About one bomb per launch timer (1.5 s at difficulty 1, less at 2).
        Assert.InRange(launches, 12, 20);
        s.Drive(0.4f);
        // The 0.4 s carries the encounter past 20 s, and the doubled speed marks the flight. The
        // reward is still hidden here and must show within the next 1.6 s.
        Assert.Equal(2f, bomber.movementController.speedMultiplier);
        Assert.False(bomber.rewardInstance!.ActiveSelf);
        s.Drive(1.6f);
        Assert.True(bomber.rewardInstance.ActiveSelf);

        int finished = 0;
        bomber.OnBossFinished += () => finished++;
        Assert.True(s.DriveUntil(() => finished > 0));
        Assert.True(bomber.Transform.Position.Z - s.Player.Transform.Position.Z >= bomber.perception.maximunDistanceToPlayer);
        // Two more seconds beyond the finishing distance show that the event is not raised again.
        s.Drive(2f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_bomber_that_gets_away_before_its_reward_shows_still_leaves_it()
    {
        var s = BossStage.Build(probability: 0f);
        s.StartRun();
        var bomber = s.Bomber;
        bomber.Activate(1);
        Assert.True(s.DriveUntil(() => bomber.BossBehaviourHasStarted));
        // Ends the bombing directly instead of waiting out its duration. The jump of 100 units
        // then puts the bomber out of range before its reward would normally appear.
        bomber.onBossMaximunTimeReached();
        bomber.Transform.Position += new Vector3(0f, 0f, 100f);
        s.Drive(0.1f);
        Assert.False(bomber.BossBehaviourHasStarted);
        Assert.True(bomber.rewardInstance!.ActiveSelf);
        // Compared to the nearest whole unit, which allows for small movement between placing the
        // reward and the check.
        Assert.Equal(bomber.Transform.Position.Z, bomber.rewardInstance.Transform.Position.Z, 0);
    }

    [Fact]
    public void A_revive_while_the_bomber_flees_aborts_it_with_no_finish_and_no_reward()
    {
        var s = BossStage.Build();
        s.StartRun();
        var bomber = s.DriveToStartedBomber();
        int defeated = 0;
        BossManager.OnBossDefeated += () => defeated++;
        bomber.onBossMaximunTimeReached();
        s.Drive(0.5f);
        s.Race.SaveMe();
        // The same jump would finish a fleeing bomber. After the revive it must do nothing: no
        // defeat, no reward and no movement.
        bomber.Transform.Position += new Vector3(0f, 0f, 100f);
        s.Drive(2f);
        Assert.Equal(0, defeated);
        Assert.False(bomber.rewardInstance!.ActiveSelf);
        Assert.False(bomber.movementController!.running);
    }

    [Fact]
    public void A_bomber_aborted_before_it_reached_the_player_starts_once_at_its_next_encounter()
    {
        var s = BossStage.Build(probability: 0f);
        s.StartRun();
        var bomber = s.Bomber;
        bomber.Activate(1);
        s.Drive(1f);
        // Aborts during the approach, so the second Activate reuses a bomber whose first encounter
        // was cut short. Anything left over from it would show up as extra timers.
        bomber.abortBehavior();
        bomber.Activate(1);
        Assert.True(s.DriveUntil(() => bomber.BossBehaviourHasStarted));
        s.Drive(0.1f);
        // One duration timer and one launch timer, not two of each.
        Assert.Equal(2, s.Timers.gameplayTimers.Count(t => ReferenceEquals(t.timerOwner, bomber)));
        // Delegates are equal when target and method match, so this picks out the launch timer
        // among those the bomber owns.
        Assert.Single(s.Timers.gameplayTimers, t => ReferenceEquals(t.timerOwner, bomber) && t.timer.timeOutCallback == (Vennock.Timer.TimeOutEventHandler)bomber.launchBomb);
    }

    [Fact]
    public void A_bomber_stopped_during_a_lane_change_changes_lanes_again_at_its_next_encounter()
    {
        var s = BossStage.Build(probability: 0f);
        s.StartRun();
        var bomber = s.Bomber;
        bomber.Activate(1);
        s.DriveFrame();
        var mover = bomber.movementController!;
        mover.MoveTo(MovementDirection.right);
        s.Drive(0.1f);
        // Confirms that the abort really falls in the middle of a lane change; otherwise the reset
        // below would prove nothing.
        Assert.True(mover.changingLane);
        bomber.abortBehavior();
        s.Drive(0.5f);

        bomber.Activate(1);
        // Read straight after Activate, with no frame driven, so Activate itself must have
        // restored lane, position and rotation by the time it returns.
        Assert.False(mover.changingLane);
        Assert.Same(LanePosition.middle, mover.currentLane);
        Assert.Equal(0f, bomber.Transform.Position.X);
        Assert.True(Mathx.RotationEquals(Quaternion.Identity, bomber.Transform.LocalRotation));
        mover.MoveTo(MovementDirection.left);
        Assert.True(s.DriveUntil(() => !mover.changingLane, 3f));
        Assert.Equal(LanePosition.left.centralLanePosition, bomber.Transform.Position.X);
    }

    [Fact]
    public void During_a_pause_the_bomber_its_bay_and_a_falling_bomb_hold_still()
    {
        var s = BossStage.Build();
        s.StartRun();
        var bomber = s.DriveToStartedBomber();
        var bay = bomber.bombLauncher!;
        // Waiting for an armed bomb means the order drops it at once, and 0.15 s later it is still
        // in the air.
        Assert.True(s.DriveUntil(() => bay.bombArmed, 2f));
        bay.OrderBombLaunching();
        s.Drive(0.15f);
        var falling = bay.bombsPool!.pool.First(p => p.GameObject.ActiveSelf && p.Transform.Parent is null);
        var barrel = falling.Transform.Find(Game.Art.BossModels.Barrel)!;

        s.Run.Pause();
        // Gathers the four values in one tuple so that a single comparison covers them all. Item3,
        // used after resuming, is the barrel's position.
        var before = (bomber.Transform.Position, bomber.Transform.LocalRotation, barrel.Position, s.Player.Transform.Position);
        // 120 frames would be two seconds of play, so anything not held by the pause would have
        // moved visibly.
        HeadlessDriver.Step(120);
        Assert.Equal(before, (bomber.Transform.Position, bomber.Transform.LocalRotation, barrel.Position, s.Player.Transform.Position));
        Assert.Equal(0f, bomber.GetComponent<Animator>()!.Speed);

        s.Run.Resume();
        s.Drive(0.2f);
        Assert.NotEqual(before.Item3, barrel.Position);
        Assert.Equal(1f, bomber.GetComponent<Animator>()!.Speed);
    }
}
