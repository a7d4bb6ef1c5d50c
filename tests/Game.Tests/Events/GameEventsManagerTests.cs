/*
 * Checks the event manager against a clock that the tests set by hand and against stored state
 * that they write or read directly. A test calls At for the moment, stores keys or timestamps when
 * it imitates an earlier session, builds the manager through EventStage, then calls Step to run a
 * frame, which is when expiry and the calendar take effect. Many results are read both from the
 * manager and from Prefs or the save file, so a change kept only in memory fails. Restart gives a
 * new manager over the same storage. The last tests pass calendar rows in as a sheet.
 */
using Data;
using Engine;
using Engine.Storage;
using Engine.Testing;
using Utilities;
using static Game.Tests.Events.EventFixtures;

namespace Game.Tests.Events;

public class GameEventsManagerTests : EngineFixture
{
    /// <summary>
    /// The base multipliers are summed and the temporary one is added: { 1 } with 4 gives 5. With
    /// no bases and 0 temporary the sum is 0, and the total is raised to 1 so that multiplying by
    /// it doesn't wipe out a reward.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, 1)]
    [InlineData(new int[0], 3, 3)]
    [InlineData(new[] { 1, 2 }, 0, 3)]
    [InlineData(new[] { 1 }, 4, 5)]
    public void The_total_multiplier_is_base_plus_temporary_and_one_when_both_are_zero(int[] bases, int temporary, int total)
    {
        At(Start.AddDays(1));
        var manager = EventStage.Build(Database(baseMultipliers: bases));
        Step();
        manager.ModifyTemporalMultiplier(temporary);

        Assert.Equal(bases.Sum(), manager.baseEventMultiplier);
        Assert.Equal(total, manager.GetTotalMultiplier());
    }

    [Fact]
    public void The_video_count_stops_at_six_and_is_saved()
    {
        At(Start.AddDays(1));
        var manager = EventStage.Build(Database());
        Step();

        // Nine calls go three past the cap, so both the field and the saved count must hold at 6
        // rather than wrap or keep growing.
        for (int i = 0; i < 9; i++) manager.IncrementAdsWatched();

        Assert.Equal(6, manager.consumedVideoRewards);
        Assert.Equal(6, Prefs.GetInt(GameEventsManager.AdsWatchedKey));
        manager.ResetAdsWatched();
        Assert.Equal(0, Prefs.GetInt(GameEventsManager.AdsWatchedKey));
    }

    [Theory]
    [InlineData(300f, 500f, true)]   // 300 left + 500 = 800 < 900
    [InlineData(300f, 600f, false)]  // 900 is not under the limit
    public void A_further_video_moves_the_multipliers_end_only_while_the_time_left_stays_under_the_limit(float left, float more, bool moved)
    {
        var now = Start.AddDays(1);
        At(now);
        var manager = EventStage.Build(Database());
        Step();
        manager.ModifyTemporalMultiplier(3);
        // The clock stands still after At, so exactly "left" seconds remain when the extension is
        // asked for and the end can be compared without tolerance.
        manager.ResetTemporalMultiplierTimer(left);

        manager.ModifyModifierDuration(more);

        // An accepted extension is added to the old end, giving now + 800 s in the first case. A
        // refused one isn't shortened to fit: the end stays at now + 300 s.
        var end = now.AddSeconds(moved ? left + more : left);
        Assert.Equal(end, manager.m_EventModifierTime);
        Assert.Equal(end, Utils.ReadTimeStamp(GameEventsManager.EventModifierTimerKey, DateTime.MinValue));
    }

    /// <summary>
    /// The multiplier is dropped in both cases, but the rest depends on the video count against the
    /// event's 3 videos. At 3 of 3 the count goes back to 0 and the timer key is removed; at 2 of 3
    /// the count and the key both stay.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false)]
    [InlineData(2, 2, true)]
    public void A_multiplier_that_ran_out_while_the_app_was_closed_is_cleared_on_the_first_frame(int watched, int watchedAfter, bool timerKept)
    {
        At(Start.AddDays(1));
        Prefs.SetInt(GameEventsManager.TemporalMultiplierKey, 4);
        Prefs.SetInt(GameEventsManager.AdsWatchedKey, watched);
        // The end lies one minute before the current moment, and it is stored before Build so that
        // the manager meets it as state left by an earlier session.
        Utils.WriteTimeStamp(GameEventsManager.EventModifierTimerKey, Start.AddDays(1).AddMinutes(-1));
        var manager = EventStage.Build(Database(videos: 3));

        Step();

        Assert.Equal(0, manager.temporalEventMultiplier);
        Assert.Equal(0, Prefs.GetInt(GameEventsManager.TemporalMultiplierKey));
        Assert.Equal(watchedAfter, manager.consumedVideoRewards);
        Assert.Equal(watchedAfter, Prefs.GetInt(GameEventsManager.AdsWatchedKey));
        Assert.Equal(timerKept, Prefs.HasKey(GameEventsManager.EventModifierTimerKey));
    }

    [Fact]
    public void The_extra_reward_wait_survives_a_restart_and_ends_at_its_time()
    {
        var now = Start.AddDays(1);
        At(now);
        var database = Database();
        var manager = EventStage.Build(database);
        Step();
        // Starts a wait of one hour from now and saves its end. The second call, ten minutes
        // later, must not push that end back, otherwise repeated calls would keep the reward out
        // of reach.
        manager.ResetWaitingTimeToNextReward();
        At(now.AddMinutes(10));
        manager.ResetWaitingTimeToNextReward(); // a wait already runs: unchanged

        manager = EventStage.Restart(manager, database);
        Step();
        Assert.True(manager.waitingToNextTime);
        // 60 minutes less the 10 already passed. A wait restarted by the second call or by the new
        // manager would show 60 here.
        Assert.Equal(TimeSpan.FromMinutes(50), manager.waitingTime);

        // Exactly the end of the wait, which already counts as over; the saved key goes with it,
        // so a later start doesn't find the old wait.
        At(now.AddHours(1));
        Step();
        Assert.False(manager.waitingToNextTime);
        Assert.False(Prefs.HasKey(GameEventsManager.MultiplierLockedKey));
    }

    /// <summary>
    /// Day 30 of an event that doesn't repeat lies after its only window. Both saved timestamps
    /// have long passed, yet the multiplier of 3 and the reward wait are left as they were, because
    /// a closed event doesn't process its timers. Three frames are run to show that later ones
    /// don't either.
    /// </summary>
    [Fact]
    public void A_closed_event_times_nothing()
    {
        At(Start.AddDays(30));
        Prefs.SetInt(GameEventsManager.TemporalMultiplierKey, 3);
        Utils.WriteTimeStamp(GameEventsManager.EventModifierTimerKey, Start);
        Utils.WriteTimeStamp(GameEventsManager.MultiplierLockedKey, Start);
        var manager = EventStage.Build(Database(Definition(repeat: false)));

        Step(3);

        Assert.Equal(GameEventStateType.ClosedForever, manager.activeEvent!.eventState);
        Assert.Equal(3, manager.temporalEventMultiplier);
        Assert.True(manager.waitingToNextTime);
        Assert.False(LoggedContains("EVENT CLOSED FOREVER"));
        Assert.False(manager.EventActive());
    }

    [Fact]
    public void Run_coins_count_only_toward_the_run_and_a_race_start_clears_them()
    {
        At(Start.AddDays(1));
        var manager = EventStage.Build(Database());
        Assert.False(manager.EventActive()); // nothing before the first frame
        Step();

        manager.AddEventCoins(3);
        manager.AddEventCoins(2);
        // The coins add up in the run (3 + 2 = 5) while the event total stays 0, so collecting
        // alone doesn't bank anything.
        Assert.Equal((5, 0), (manager.GetActualRunEventCoins(), manager.GetTotalEventCoins()));
        Assert.True(manager.EventActive());
        manager.ResetEventCoinsCurrentRun();
        Assert.Equal(0, manager.GetActualRunEventCoins());
        Assert.Equal(0.15f, manager.GetEventCoinProbability());
    }

    [Fact]
    public void After_a_restart_inside_a_window_the_event_is_still_open_and_the_file_follows_each_change()
    {
        var database = Database();
        At(Start.AddDays(11)); // inside the second window, found by the calendar
        var manager = EventStage.Build(database);
        Step();
        Assert.Equal(GameEventStateType.Active, manager.activeEvent!.eventState);
        // The file is read back after the frame, so this proves that the state was written and not
        // just set on the manager.
        Assert.Equal(GameEventStateType.Active, SaveLoadManager.LoadCharactersData()!.activeEvent.eventState);

        At(Start.AddDays(12));
        manager = EventStage.Restart(manager, database);
        Step();
        Assert.True(LoggedContains("savedEventInfo"));
        Assert.Equal(GameEventStateType.Active, manager.activeEvent!.eventState);

        // One second past the end of the second window: the change to Inactive has to reach the
        // manager and the file in the same frame.
        At(Start.AddDays(17).AddSeconds(1));
        Step();
        Assert.Equal(GameEventStateType.Inactive, manager.activeEvent!.eventState);
        Assert.Equal(GameEventStateType.Inactive, SaveLoadManager.LoadCharactersData()!.activeEvent.eventState);
    }

    /// <summary>
    /// The timer key and the save file are separate stores, so one can outlive the other. A lone
    /// timer must not block the event: the state is worked out from the calendar, and the frame
    /// writes a new file.
    /// </summary>
    [Fact]
    public void With_the_file_missing_and_the_timer_left_the_event_follows_the_calendar()
    {
        At(Start.AddDays(11));
        Utils.WriteTimeStamp(TimerKey, Start.AddDays(17)); // a closing time, from a file now lost
        var manager = EventStage.Build(Database());

        Step();

        Assert.True(LoggedContains("No savedEventInfo"));
        Assert.Equal(GameEventStateType.Active, manager.activeEvent!.eventState);
        Assert.True(File.Exists(SaveLoadManager.FilePath));
    }

    // ---- the "Data" sheet's calendar ----------------------------------------------------------------

    static GoogleSheet Sheet(params object[] cells)
    {
        // Builds the data row with the column index as text for its key. A null cell gets no key
        // at all, which is how a missing cell is represented. The row comes after the table marker
        // and a heading row.
        var row = new System.Text.Json.Nodes.JsonObject();
        for (int i = 0; i < cells.Length; i++)
            if (cells[i] is not null) row[i.ToString()] = System.Text.Json.Nodes.JsonValue.Create(cells[i]);
        return new GoogleSheet(new System.Text.Json.Nodes.JsonArray
        {
            new System.Text.Json.Nodes.JsonObject { ["0"] = "Table:GameEvent" },
            new System.Text.Json.Nodes.JsonObject { ["0"] = "Year" },
            row,
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sheets_calendar_applies_before_or_after_the_event_is_built(bool sheetFirst)
    {
        // The database's calendar pauses on 19 April and saves no timer; the sheet moves the first opening to 1 May.
        At(new DateTime(2026, 4, 19, 12, 0, 0, DateTimeKind.Utc));
        var manager = EventStage.Build(Database());
        // Cells in order: year, month, day, window length in seconds, pause length in seconds, and
        // whether the event repeats.
        var sheet = Sheet(2026, 5, 1, 86400.0, 86400.0, true);
        if (sheetFirst) manager.OnDataLoaded(sheet);
        Step();
        if (!sheetFirst) manager.OnDataLoaded(sheet);

        Assert.Equal(GameEventStateType.Inactive, manager.activeEvent!.eventState);
        // While the event is inactive, eventTime holds the next opening, here midnight UTC on the
        // sheet's date.
        Assert.Equal(new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc), manager.activeEvent.eventTime);
        Assert.True(LoggedContains("Event Data: 5 / 1 / 2026"));
    }

    /// <summary>
    /// Each row spoils one cell of an otherwise usable row, so a failure points to the check for
    /// that cell.
    /// </summary>
    public static TheoryData<object?[]> BadRows => new()
    {
        new object?[] { 2026, 2, 30, 86400.0, 86400.0, true },   // no such date
        new object?[] { 2026, 5, 1, 0.0, 86400.0, true },        // an empty window
        new object?[] { 2026, 5, 1, 86400.0, -1.0, true },       // a negative pause
        new object?[] { 2026, 5, 1, 86400.0, 86400.0, "maybe" },
        new object?[] { 2026, 5, null, 86400.0, 86400.0, true }, // a missing cell
        new object?[] { "soon", 5, 1, 86400.0, 86400.0, true },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_bad_sheet_row_changes_nothing(object?[] cells)
    {
        At(new DateTime(2026, 3, 2, 0, 0, 0, DateTimeKind.Utc));
        var manager = EventStage.Build(Database());
        Step();
        // Taken after the first frame, so the comparison covers an event that is already running
        // on the database's calendar. One bad cell must reject the whole row, leaving no
        // half-applied date or length.
        var before = (manager.activeEvent!.eventState, manager.activeEvent.eventTime);

        manager.OnDataLoaded(Sheet(cells!));

        Assert.Equal(before, (manager.activeEvent.eventState, manager.activeEvent.eventTime));
        Assert.True(LoggedContains("GameEvent row is not used", LogKind.Warning));
        Assert.False(LoggedContains("Event Data:"));
    }
}
