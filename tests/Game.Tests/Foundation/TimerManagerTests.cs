/*
 * Checks the timer manager: gameplay timers that count only while the player runs, global timers
 * that count regardless, a clock tick and callbacks for the next frame. Each test adds timers with
 * an owner and a callback, runs frames of chosen lengths and compares how often the callbacks ran.
 * Timers sit in two lists of slots that are reused once free, and an advance walks a list from
 * front to back. The tests whose callbacks add or cancel timers depend on that slot order.
 */
using Engine.Testing;
using MissionSystem;
using Vennock.Timer;
using Timer = Vennock.Timer.Timer;
using static Game.Tests.RaceStage;

namespace Game.Tests.Foundation;

public class TimerManagerTests : EngineFixture
{
    /// <summary>
    /// Plain objects are equal only to themselves, which is enough to tell one owner's timers from
    /// another's.
    /// </summary>
    readonly object owner = new(), other = new();

    [Fact]
    public void Gameplay_timer_stands_still_while_the_player_is_not_running()
    {
        var stage = RaceStage.Build(new RaceStage.Options { Timers = true });
        stage.SetRunning(true);
        int fired = 0;
        // The last argument chooses between a one-shot timer (false) and a periodic one (true).
        stage.Timers.AddGameplayTimer(3f, () => fired++, owner, false);

        Frames(4, 0.25f);            // 1 s of running
        stage.Run.pause = true;
        Frames(40, 0.25f);           // 10 s paused
        stage.Run.pause = false;
        Frames(7, 0.25f);            // 2.75 s of running: not yet
        Assert.Equal(0, fired);
        Frame(0.25f);                // 3 s of running, 13 s of wall time
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Gameplay_timers_wait_without_a_race_controller_while_global_timers_count()
    {
        // No race stage is built here, so there is no race controller to say that the player runs.
        // One second passes, twice the time-out: the global timer fires once, being one-shot, and
        // the gameplay timer has not moved.
        var timers = Build(() => new Engine.GameObject("t").AddComponent<TimerManager>());
        int gameplay = 0, global = 0;
        timers.AddGameplayTimer(0.5f, () => gameplay++, owner, false);
        timers.AddGlobalTimer(0.5f, () => global++, owner, false);
        Frames(4, 0.25f);
        Assert.Equal((0, 1), (gameplay, global));
    }

    [Fact]
    public void Lists_advance_only_once_the_update_period_has_gathered()
    {
        var stage = RaceStage.Build(new RaceStage.Options { Timers = true, TimersUpdatePeriod = 0.5f });
        int fired = 0;
        var timer = stage.Timers.AddGlobalTimer(1.2f, () => fired++, owner, false);

        Frame(0.25f);
        // 0.25 s is less than the 0.5 s period, so the time is gathered but not yet handed to the
        // timers.
        Assert.Equal(0f, timer.timePassedSinceTimerStart);
        Frame(0.25f);
        Assert.Equal(0.5f, timer.timePassedSinceTimerStart);
        // Five frames make 1.25 s of real time, more than the 1.2 s time-out, but the list has
        // only been given 1.0 s. A timer can therefore fire late by up to one period.
        Frames(3, 0.25f);
        Assert.Equal(0, fired);
        Frame(0.25f);                // third advance: 1.5 s
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Periodic_timer_expires_once_per_advance_and_catches_up_later()
    {
        var stage = RaceStage.Build(new RaceStage.Options { Timers = true });
        int fired = 0;
        var timer = stage.Timers.AddGlobalTimer(1f, () => fired++, owner, true);

        // The frame covers two whole periods, but one advance gives at most one expiry. The
        // time-out is subtracted, leaving 2.5 - 1 = 1.5 s, which is already due. The next advance
        // makes it 1.6 s, fires again and leaves 0.6 s.
        Frame(2.5f);
        Assert.Equal(1, fired);
        Assert.Equal(1.5f, timer.timePassedSinceTimerStart, 4);
        Frame(0.1f);
        Assert.Equal(2, fired);
        Assert.Equal(0.6f, timer.timePassedSinceTimerStart, 4);
    }

    [Fact]
    public void Clock_ticks_at_most_once_per_frame_and_carries_the_excess()
    {
        RaceStage.Build(new RaceStage.Options { Timers = true });
        int ticks = 0;
        TimerManager.OnClockTick += () => ticks++;
        // The clock period is one second, and it follows the same rule as periodic timers: 2.5 s
        // gives one tick and carries 1.5 s, so even a short next frame brings the second tick.
        Frame(2.5f);
        Assert.Equal(1, ticks);
        Assert.Equal(1.5f, TimerManager.Instance!.elapsedTimeSinceLastClockTick, 4);
        Frame(0.1f);
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void Freed_slot_is_reused_with_the_same_timer_starting_afresh_and_unpaused()
    {
        var stage = RaceStage.Build(new RaceStage.Options { Timers = true });
        int oldFired = 0, newFired = 0;
        var first = stage.Timers.AddGlobalTimer(5f, () => oldFired++, owner, false);
        // Paused and partly run before it is cancelled, so that leftovers of either state would
        // show in the timer that takes the slot next.
        first.Paused = true;
        Frame(0.5f);
        stage.Timers.CancelTimer(first);

        var second = stage.Timers.AddGlobalTimer(1f, () => newFired++, other, false);
        // The slot keeps its Timer object, so a reference held after cancelling may later denote
        // another owner's timer.
        Assert.Same(first, second);
        Assert.Single(stage.Timers.globalTimers);
        Assert.False(second.Paused);
        Assert.Equal(1f, second.RemainingTime);

        Frame(1f);
        Assert.Equal((0, 1), (oldFired, newFired));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void One_shot_timer_without_time_out_calls_back_once_at_the_first_advance(float timeOut)
    {
        var stage = RaceStage.Build(new RaceStage.Options { Timers = true });
        int fired = 0;
        var timer = stage.Timers.AddGlobalTimer(timeOut, () => fired++, owner, false);
        // A time-out of zero or less does not make a new timer complete. It waits for an advance,
        // so the callback runs during a frame and not inside AddGlobalTimer.
        Assert.False(timer.IsComplete);
        Frame(0.1f);
        // The second frame shows that a one-shot timer does not fire again.
        Frame(0.1f);
        Assert.Equal(1, fired);
        Assert.True(stage.Timers.globalTimers[0].IsAvailable);
    }

    [Fact]
    public void Periodic_timer_without_time_out_expires_at_every_advance()
    {
        var stage = RaceStage.Build(new RaceStage.Options { Timers = true });
        int fired = 0;
        stage.Timers.AddGlobalTimer(0f, () => fired++, owner, true);
        // With a time-out of zero the timer is due again as soon as it fires; the limit of one
        // expiry per advance is what keeps this from looping forever within a frame.
        Frames(3, 0.1f);
        Assert.Equal(3, fired);
    }

    [Fact]
    public void Removing_an_owners_timers_frees_both_lists_and_spares_others()
    {
        var stage = RaceStage.Build(new RaceStage.Options { Timers = true });
        stage.SetRunning(true);
        int mine = 0, theirs = 0;
        stage.Timers.AddGameplayTimer(1f, () => mine++, owner, false);
        stage.Timers.AddGlobalTimer(1f, () => mine++, owner, true);
        stage.Timers.AddGlobalTimer(1f, () => theirs++, other, false);

        stage.Timers.RemoveAllTimersFrom(owner);
        stage.Timers.RemoveAllTimersFrom(new object());     // an owner without timers: nothing
        stage.Timers.CancelTimer(new Timer(1f, null, false)); // a timer in neither list: nothing
        Frame(1f);

        Assert.Equal((0, 1), (mine, theirs));
        // Removing timers marks their slots as available and leaves them in the lists, so the
        // other timers keep their positions.
        Assert.True(stage.Timers.gameplayTimers[0].IsAvailable);
        Assert.True(stage.Timers.globalTimers[0].IsAvailable);
    }

    [Fact]
    public void Timers_started_by_a_callback_wait_for_the_next_pass_unless_they_take_a_later_free_slot()
    {
        var stage = RaceStage.Build(new RaceStage.Options { Timers = true });
        var timers = stage.Timers;
        var log = new List<string>();
        // Slot 0 fires and starts "appended" (new slot, after the counted range) and "reused" (free slot 2).
        timers.AddGlobalTimer(0.5f, () =>
        {
            log.Add("first");
            timers.CancelTimer(timers.globalTimers[2].timer);
            timers.AddGlobalTimer(0.5f, () => log.Add("reused"), owner, false);
            timers.AddGlobalTimer(0.5f, () => log.Add("appended"), owner, false);
        }, owner, false);
        // The two 10 s timers only occupy slots 1 and 2; the test runs for one second, so neither
        // can fire.
        timers.AddGlobalTimer(10f, () => log.Add("long"), owner, false);
        timers.AddGlobalTimer(10f, () => log.Add("cancelled"), owner, false);

        Frame(0.5f);
        // The first callback freed its own slot only after it ran, so "reused" took slot 2 and was advanced
        // in the same pass; "appended" went into a new slot and waits.
        Assert.Equal(new[] { "first", "reused" }, log);
        // The timer in the new slot 3 starts from zero in this pass and reaches its 0.5 s here.
        Frame(0.5f);
        Assert.Equal(new[] { "first", "reused", "appended" }, log);
    }

    [Fact]
    public void Callback_may_cancel_itself_and_start_another_timer_in_its_slot()
    {
        var stage = RaceStage.Build(new RaceStage.Options { Timers = true });
        var timers = stage.Timers;
        int restarted = 0;
        // Declared before the timer is created so that the callback can refer to it; the variable
        // is set by the time a frame runs the callback.
        Timer? first = null;
        first = timers.AddGlobalTimer(1f, () =>
        {
            // Cancelling frees slot 0 in the middle of its own expiry, and the next add moves into
            // it at once.
            timers.CancelTimer(first);
            timers.AddGlobalTimer(1f, () => restarted++, other, true);
        }, owner, true);

        Frame(1f);
        var slot = timers.globalTimers[0];
        Assert.Same(other, slot.Owner);
        // The time-out of the expired timer must not be subtracted from the new one in its slot,
        // nor may the slot be freed once the callback returns. Zero passed time and the new owner
        // show that neither happened.
        Assert.Equal(0f, slot.timer.timePassedSinceTimerStart);
        Frame(1f);
        Assert.Equal(1, restarted);
    }

    [Fact]
    public void Next_frame_callbacks_run_once_and_those_queued_meanwhile_wait_a_frame()
    {
        var stage = RaceStage.Build(new RaceStage.Options { Timers = true });
        var log = new List<string>();
        stage.Timers.NotifyOnNextFrame(() =>
        {
            log.Add("a");
            // Queued while the queue is being run. If the pass also took new entries, "c" would
            // already be in the log after the first frame, and a callback that queues itself again
            // would never let the frame end.
            stage.Timers.NotifyOnNextFrame(() => log.Add("c"));
        });
        stage.Timers.NotifyOnNextFrame(() => log.Add("b"));

        Frame(0.1f);
        Assert.Equal(new[] { "a", "b" }, log);
        // One frame runs "c"; the other shows that nothing runs twice.
        Frame(0.1f);
        Frame(0.1f);
        Assert.Equal(new[] { "a", "b", "c" }, log);
    }

    [Fact]
    public void A_throwing_timer_ends_only_itself_and_the_timers_before_it_count_true()
    {
        var stage = RaceStage.Build(new RaceStage.Options { Timers = true });
        int frame = 0, firedAt = -1;
        stage.Timers.AddGlobalTimer(1f, () => firedAt = frame, owner, false);
        // Throws at every advance, from the slot after the counting timer. The counting timer has
        // already been given its time for the frame when the exception comes.
        stage.Timers.AddGlobalTimer(0f, () => throw new InvalidOperationException("broken timer"), owner, true);

        for (frame = 1; frame <= 15; frame++) Frame(0.1f);

        // Ten frames of 0.1 s make the one-second time-out. If a throw made the manager hand out
        // the same time again, the callback would run before frame 10.
        Assert.Equal(10, firedAt);
        Assert.True(LoggedContains("broken timer", Engine.LogKind.Exception));
    }

    [Fact]
    public void A_throwing_next_frame_callback_leaves_the_rest_of_the_queue_to_run()
    {
        var stage = RaceStage.Build(new RaceStage.Options { Timers = true });
        var log = new List<string>();
        stage.Timers.NotifyOnNextFrame(() => log.Add("a"));
        stage.Timers.NotifyOnNextFrame(() => throw new InvalidOperationException("broken callback"));
        stage.Timers.NotifyOnNextFrame(() => log.Add("b"));

        Frame(0.1f);
        // The second frame allows "b" to run in either the frame of the exception or the next one;
        // what counts is that it is not lost and that "a" does not run again.
        Frame(0.1f);

        Assert.Equal(new[] { "a", "b" }, log);
    }

    [Fact]
    public void Manager_registers_itself_in_the_container_when_it_wakes()
    {
        var stage = RaceStage.Build(new RaceStage.Options { Timers = true });
        Assert.Same(stage.Timers, TimerManager.Instance);
        // The container is static and must hand out the manager of this stage, so waking has to
        // replace any earlier registration.
        Assert.Same(stage.Timers, MissionSystemController.dependencyContainer.GetInstance<TimerManager>());
        Assert.Same(stage.Race, MissionSystemController.dependencyContainer.GetInstance<GameController>());
    }
}
