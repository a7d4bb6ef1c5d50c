/*
 * Checks the live event's calendar, its saved timer and its reward track on GameEvent alone,
 * without a manager. A test freezes the clock, builds an event, which settles its state in the
 * constructor, and then moves the clock and calls ProcessGameEvent to let time take effect. The
 * timer lives in Prefs under TimerKey, so what is stored there before construction can change the
 * outcome. Reward tests set points and claim in turn, comparing states written as letters: C
 * claimed, U unlocked, L locked.
 */
using Data;
using Engine;
using Engine.Storage;
using Engine.Testing;
using Utilities;
using static Game.Tests.Events.EventFixtures;

namespace Game.Tests.Events;

public class GameEventTests : EngineFixture
{
    int activations, deactivations;

    /// <summary>
    /// The handlers are attached before a test builds its event, because the constructor itself can
    /// already open or close it and raise these.
    /// </summary>
    public GameEventTests()
    {
        GameEvent.OnGameEventActivation += () => activations++;
        GameEvent.OnGameEventDeactivation += () => deactivations++;
    }

    /// <summary>
    /// A missing timer reads as DateTime.MinValue, which cannot match an expected date.
    /// </summary>
    static DateTime SavedTimer() => Utils.ReadTimeStamp(TimerKey, DateTime.MinValue);

    [Fact]
    public void Before_its_date_the_event_waits_for_midnight_and_then_opens_once_with_its_description_unseen()
    {
        At(Start.AddHours(-5));
        var ev = new GameEvent(Definition());
        // Set to true so that the opening has something to reset.
        ev.viewedDescription = true;

        Assert.Equal(GameEventStateType.Inactive, ev.eventState);
        Assert.Equal(Start, ev.eventTime);
        Assert.Equal(Start, SavedTimer());
        // The number ending this message shows which start-up path was taken: 5 before the first
        // date, 4 for a single window already over, 3 for a repeating event long after its date, 1
        // for a restored event with a saved timer.
        Assert.True(LoggedContains("InitEventStateAccordingCurrentTime - 5"));
        ev.ProcessGameEvent();
        Assert.Equal(TimeSpan.FromHours(5), ev.RemainingTime);

        At(Start);
        // Called twice at the same moment: the second call must not open the event again, so one
        // activation is counted.
        ev.ProcessGameEvent();
        ev.ProcessGameEvent();

        Assert.Equal(GameEventStateType.Active, ev.eventState);
        Assert.False(ev.viewedDescription);
        Assert.Equal(1, activations);
        Assert.Equal(Start.AddDays(7), SavedTimer());
    }

    [Fact]
    public void Inside_the_first_window_the_event_is_open_until_its_end_and_the_timer_is_saved()
    {
        At(Start.AddDays(2));
        var ev = new GameEvent(Definition());

        Assert.Equal(GameEventStateType.Active, ev.eventState);
        Assert.Equal(Start.AddDays(7), ev.eventTime);
        Assert.Equal(Start.AddDays(7), SavedTimer());
        Assert.Equal(1, activations);
    }

    /// <summary>
    /// A cycle lasts ten days, so windows cover days 0 to 7, 10 to 17, 20 to 27 and so on. Day
    /// 365.25 is 36 cycles and 5.25 days in, inside the window from 360 to 367. The timer is the
    /// next boundary, and a moment exactly on a boundary still belongs to the stretch before it.
    /// </summary>
    public static TheoryData<double, GameEventStateType, double> Calendar => new()
    {
        // days after the start -> state, timer in days after the start (window 7 days, pause 3)
        { 7.5, GameEventStateType.Inactive, 10 },
        { 10, GameEventStateType.Inactive, 10 },        // on an opening: not yet open
        { 10.5, GameEventStateType.Active, 17 },
        { 17, GameEventStateType.Active, 17 },          // on an end: still open
        { 18, GameEventStateType.Inactive, 20 },
        { 365 + 0.25, GameEventStateType.Active, 367 },
        { 368, GameEventStateType.Inactive, 370 },
    };

    [Theory]
    [MemberData(nameof(Calendar))]
    public void Long_after_its_date_a_repeating_event_finds_its_window_without_saving_a_timer(double days, GameEventStateType state, double timer)
    {
        At(Start.AddDays(days));
        var ev = new GameEvent(Definition());

        Assert.Equal(state, ev.eventState);
        Assert.Equal(Start.AddDays(timer), ev.eventTime);
        // In this case the boundary is worked out from the definition's date and is not written to
        // Prefs.
        Assert.False(Prefs.HasKey(TimerKey));
        Assert.True(LoggedContains("InitEventStateAccordingCurrentTime - 3"));
        Assert.Single(Logged, l => l.message.StartsWith("Next Starting Time: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_short_cycle_and_a_year_old_start_give_the_walks_boundaries_at_once()
    {
        // A 7-minute window and a 3-second pause: the window-by-window walk would take some 75,000 steps.
        var definition = Definition(duration: 420f, wait: 3f);
        // Whole ticks let the walk be compared with the event's times exactly.
        long duration = TimeSpan.FromSeconds(420).Ticks, wait = TimeSpan.FromSeconds(3).Ticks;
        var nows = new List<DateTime>();
        for (int k = 0; k < 40; k++)
        {
            // The probes are about 97.7 seconds apart, so forty of them spread over some nine
            // cycles of 423 seconds and fall at varied points in them.
            var probe = Start.AddDays(365).AddTicks(k * 977_000_003L);
            nows.Add(probe);
        }
        // Moments on the boundaries themselves.
        var (first, _) = Walk(Start.AddDays(365), Start, duration, wait);
        // Day 365 lies 81 seconds into a window, so this boundary is that window's end, where the
        // event still counts as open.
        nows.Add(first);
        nows.Add(first.AddTicks(-wait));

        foreach (var now in nows)
        {
            // Clears what an earlier round may have left, so each event is worked out from the
            // calendar alone.
            Prefs.DeleteAll();
            At(now);
            var ev = new GameEvent(definition);
            var (boundary, open) = Walk(now, Start, duration, wait);
            Assert.Equal(boundary, ev.eventTime);
            Assert.Equal(open ? GameEventStateType.Active : GameEventStateType.Inactive, ev.eventState);
        }
    }

    // The calendar walk, window by window, as the event's rule reads.
    static (DateTime, bool) Walk(DateTime now, DateTime start, long duration, long wait)
    {
        // Starts at the second opening. While i is 0, t is an opening and the event is closed;
        // when i is 1, t is an end and it is open. For day 10.5 with 7 and 3 days, t goes from 10
        // to 17 and i becomes 1, so it is open until day 17. The strict comparison keeps a moment
        // on a boundary in the stretch before it.
        var t = start.AddTicks(duration + wait);
        int i = 0;
        while (now > t)
        {
            t = t.AddTicks(i == 0 ? duration : wait);
            i = (i + 1) % 2;
        }
        return (t, i == 1);
    }

    /// <summary>
    /// One negative length is enough, even where the sum is positive, as with -5 and 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-5f, 100f)]
    [InlineData(100f, -1f)]
    public void A_calendar_that_cannot_move_closes_the_event_for_good(float duration, float wait)
    {
        At(Start.AddDays(365));
        var ev = new GameEvent(Definition(duration, wait));

        Assert.Equal(GameEventStateType.ClosedForever, ev.eventState);
        Assert.True(LoggedContains("no calendar", LogKind.Error));
    }

    [Fact]
    public void A_single_window_that_has_passed_closes_for_good_at_once()
    {
        At(Start.AddDays(8));
        var ev = new GameEvent(Definition(repeat: false));

        Assert.Equal(GameEventStateType.ClosedForever, ev.eventState);
        Assert.True(LoggedContains("InitEventStateAccordingCurrentTime - 4"));
        Assert.False(Prefs.HasKey(TimerKey));
        // The close is announced during construction, although this object was never open.
        Assert.Equal(1, deactivations);
    }

    [Fact]
    public void A_window_closes_from_when_the_close_is_noticed_and_reopens_with_its_points_and_claims()
    {
        At(Start.AddDays(1));
        var ev = new GameEvent(Definition());
        ev.OverWriteTotalPoints(25);
        ev.ClaimReward();

        // The window ended on day 7 but nobody looked until day 9. The three-day pause runs from
        // then, so the event reopens on day 12, not day 10.
        var noticed = Start.AddDays(9); // two days after the window's end
        At(noticed);
        ev.ProcessGameEvent();
        Assert.Equal(GameEventStateType.Inactive, ev.eventState);
        Assert.Equal(noticed.AddDays(3), SavedTimer());
        Assert.Equal(1, deactivations);

        At(noticed.AddDays(3));
        ev.ProcessGameEvent();
        Assert.Equal(GameEventStateType.Active, ev.eventState);
        Assert.Equal(25, ev.totalEventPoints);
        // 25 points had unlocked the rewards at 10 and 20, and the first was claimed; closing and
        // reopening resets neither.
        Assert.Equal(States("CULLLL"), ev.rewardsState);
    }

    [Fact]
    public void Points_unlock_in_order_and_never_lock_again_and_claims_go_in_order_to_the_last()
    {
        At(Start.AddDays(1));
        var ev = new GameEvent(Definition());

        ev.OverWriteTotalPoints(45);
        Assert.Equal(States("UUULLL"), ev.rewardsState);
        Assert.True(ev.RewardPendingToCollect());
        // The total may fall, here to 5, below even the first threshold, but what was unlocked
        // stays so.
        ev.OverWriteTotalPoints(5);
        Assert.Equal(States("UUULLL"), ev.rewardsState);
        Assert.Equal(5, ev.totalEventPoints);

        // The range follows claims, not points: 0 to 10 before the first claim and 10 to 20 after
        // it, with the total at 5 throughout.
        ev.GetCurrentRewardLimit(out int min, out int max);
        Assert.Equal((0, 10), (min, max));
        Assert.Equal(0, ev.ClaimReward());
        ev.GetCurrentRewardLimit(out min, out max);
        Assert.Equal((10, 20), (min, max));

        for (int i = 1; i < 6; i++) Assert.Equal(i, ev.ClaimReward()); // claiming does not wait for points
        Assert.True(ev.AllRewardsCollected());
        Assert.False(ev.RewardPendingToCollect());
        // With nothing left to claim, the call repeats the last index, and the range stays at the
        // last step, 160 to 320.
        Assert.Equal(5, ev.ClaimReward());
        Assert.Equal(States("CCCCCC"), ev.rewardsState);
        ev.GetCurrentRewardLimit(out min, out max);
        Assert.Equal((160, 320), (min, max));
    }

    [Theory]
    [InlineData(new int[0], 0, 0, 0, 0)]
    [InlineData(new[] { 30 }, 0, 30, 0, 30)]
    public void A_track_of_fewer_than_two_rewards_has_a_range_from_zero(int[] points, int minBefore, int maxBefore, int minAfter, int maxAfter)
    {
        At(Start.AddDays(1));
        var definition = Definition();
        // Definition replaces an empty points list with its six defaults, so the short tracks are
        // cut from those instead. An empty track gives 0 to 0 and counts as fully collected.
        definition.m_Rewards = definition.m_Rewards.Take(points.Length).Select((r, i) => { r.m_PointsToUnlock = points[i]; return r; }).ToList();
        var ev = new GameEvent(definition);

        ev.GetCurrentRewardLimit(out int min, out int max);
        Assert.Equal((minBefore, maxBefore), (min, max));
        ev.ClaimReward();
        ev.GetCurrentRewardLimit(out min, out max);
        Assert.Equal((minAfter, maxAfter), (min, max));
        Assert.True(ev.AllRewardsCollected());
    }

    [Fact]
    public void A_record_longer_than_the_track_counts_only_the_tracks_rewards_and_keeps_the_rest()
    {
        At(Start.AddDays(1));
        // Eight saved states meet a track of six rewards, so only the first six take part.
        var record = new GameEventData(4, 50, true, GameEventStateType.Active, States("CCUUULLL"));
        var ev = new GameEvent(record, Definition());

        Assert.Equal(6, ev.m_TotalRewards);
        // 1000 points pass all six thresholds, yet the two states beyond the track stay locked.
        ev.OverWriteTotalPoints(1000);
        Assert.Equal(States("CCUUUULL"), ev.rewardsState);
        // Two rewards are claimed already, so four claims finish the six. The two extra states are
        // still there when the event is turned back into a record.
        for (int i = 0; i < 4; i++) ev.ClaimReward();
        Assert.True(ev.AllRewardsCollected());
        Assert.Equal(5, ev.ClaimReward());
        Assert.Equal(States("CCCCCCLL"), new GameEventData(ev).rewardsState);
        ev.GetCurrentRewardLimit(out int min, out int max);
        Assert.Equal((160, 320), (min, max));
    }

    [Fact]
    public void A_record_shorter_than_the_track_keeps_its_own_count()
    {
        At(Start.AddDays(1));
        var ev = new GameEvent(new GameEventData(4, 0, false, GameEventStateType.Active, States("CUL")), Definition());

        // The smaller count wins: three saved states against six defined rewards leave three to
        // collect.
        Assert.Equal(3, ev.m_TotalRewards);
        Assert.Equal(0, ev.m_LastClaimedReward);
        ev.OverWriteTotalPoints(1000);
        Assert.Equal(States("CUU"), ev.rewardsState);
        Assert.Equal(1, ev.ClaimReward());
        Assert.Equal(2, ev.ClaimReward());
        Assert.True(ev.AllRewardsCollected());
    }

    [Fact]
    public void A_saved_timer_keeps_a_restored_events_state_and_a_fresh_event_drops_a_timer_left_without_progress()
    {
        At(Start.AddDays(12));
        // By the calendar, day 12 falls in the second window. The restored event must still follow
        // its record and this timer, and stay inactive until day 14.
        Utils.WriteTimeStamp(TimerKey, Start.AddDays(14));

        var restored = new GameEvent(new GameEventData(4, 0, false, GameEventStateType.Inactive, States("LLLLLL")), Definition());
        Assert.Equal(GameEventStateType.Inactive, restored.eventState);
        Assert.Equal(Start.AddDays(14), restored.eventTime);
        Assert.True(LoggedContains("InitEventStateAccordingCurrentTime - 1"));

        // The same timer is still stored, but without a record the event drops it with a warning
        // and goes by the calendar.
        var fresh = new GameEvent(Definition());
        Assert.Equal(GameEventStateType.Active, fresh.eventState); // day 12 lies in the second window (10 to 17)
        Assert.Equal(Start.AddDays(17), fresh.eventTime);
        Assert.True(LoggedContains("saved timer without saved progress", LogKind.Warning));
    }

    [Fact]
    public void A_timer_saved_as_zero_reads_as_now()
    {
        At(Start.AddDays(2));
        Prefs.SetString(TimerKey, "0");
        var ev = new GameEvent(new GameEventData(4, 0, false, GameEventStateType.Active, States("LLLLLL")), Definition());

        // The event takes day 2, the frozen present, as its time, not day 7 where the window ends.
        Assert.Equal(Start.AddDays(2), ev.eventTime);
    }
}
