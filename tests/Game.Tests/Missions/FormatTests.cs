/*
 * Checks how each completion format decides that a mission has run out: after a day, at a race
 * end, after one try, or not at all. The tests replace the clock through At and raise the race
 * events by hand, so hours and races pass without waiting. The one-day format keeps its start date
 * and mission id in Prefs, which is how a day survives from one format object to the next. A
 * format can be handed from mission to mission, and the last tests check that just the latest one
 * is served.
 */
using System.Globalization;
using Engine;
using Engine.Storage;
using Engine.Testing;
using MissionSystem;
using Vennock.Timer;
using static Game.Tests.Missions.MissionFixtures;

namespace Game.Tests.Missions;

public class FormatTests : EngineFixture
{
    static readonly DateTime TenOClock = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Utc);
    DateTime now = TenOClock;

    /// <summary>
    /// The one-day tests call this before they create a format, since its countdown runs on a
    /// global timer.
    /// </summary>
    TimerManager Timers() => Build(() => new GameObject("timers").AddComponent<TimerManager>());

    void At(DateTime moment)
    {
        now = moment;
        // The clock reads the field each time it is asked, so it stands still until At is called
        // again.
        Clock.Set(() => now);
    }

    static RunMission Mission(MissionCompletionFormat format, int target = 20, string lane = "")
    {
        var mission = new RunMission(0, "Run", Container);
        // The category goes in before the format, because the one-day format saves the mission's
        // full id when it is assigned. A lane of "Left" turns Run_0_Any into Run_0_AnyLeft, which
        // makes it a different mission.
        mission.AddCategory(new TestElement(0, "Any" + lane));
        mission.SetTargetAmount(target, 0);
        mission.SetCompletionFormat(format);
        mission.Init();
        return mission;
    }

    static void RaceEnds() => RaceEvents.Raise<GameController>("OnGameFinished");

    [Fact]
    public void A_day_counts_down_fails_once_after_24_hours_and_empties_its_saved_date()
    {
        Timers();
        At(TenOClock);
        var format = new OneDayCompletionFormat("OneDay", Container);
        var mission = Mission(format);
        int failures = 0;
        mission.OnMissionFailed += () => failures++;
        Assert.Equal("Run_0_Any", Prefs.GetString(OneDayCompletionFormat.LastOneDayMissionIdKey));

        // 24 hours less 30 seconds have passed, so 30 seconds remain.
        At(TenOClock.AddHours(24).AddSeconds(-30));
        Assert.Equal("Time left: 00h 00m 30s", format.FailCondition);
        // The clock alone fails nothing; these steps let the timer notice the time.
        Step(70);
        Assert.Equal(0, failures);

        At(TenOClock.AddHours(24).AddSeconds(1));
        Step(70);
        Assert.Equal(1, failures);
        Assert.True(mission.Failed);
        Assert.Equal("", Prefs.GetString(OneDayCompletionFormat.MissionStartDateKey));
        // The clock is still past the end, so a timer left running would report the failure again.
        Step(200);
        Assert.Equal(1, failures);
    }

    [Fact]
    public void A_day_resumes_across_runs_and_fails_while_loading_when_it_is_over()
    {
        var timers = Timers();
        At(TenOClock);
        // This mission is left without being dismissed, as when the app closes, so its date stays
        // saved.
        Mission(new OneDayCompletionFormat("OneDay", Container));

        // The app reopens 30 hours later with the same mission.
        At(TenOClock.AddHours(30));
        var reopened = new OneDayCompletionFormat("OneDay", Container);
        bool failed = false;
        var mission = new RunMission(0, "Run", Container);
        mission.AddCategory(new TestElement(0, "Any"));
        // Attached before the format is set, because the failure comes during that very call; the
        // Mission helper would return too late to hear it.
        mission.OnMissionFailed += () => failed = true;
        mission.SetCompletionFormat(reopened);
        Assert.True(failed);
        // A day that is already over must not leave a timer behind for its format.
        Assert.DoesNotContain(timers.globalTimers, t => ReferenceEquals(t.timerOwner, reopened));
    }

    [Fact]
    public void A_day_of_another_mission_starts_afresh()
    {
        Timers();
        At(TenOClock);
        Mission(new OneDayCompletionFormat("OneDay", Container));
        At(TenOClock.AddHours(30));
        var format = new OneDayCompletionFormat("OneDay", Container);
        // The saved date is 30 hours old and would mean failure, but it belongs to another id, so
        // the day starts now.
        var other = Mission(format, lane: "Left");
        Assert.False(other.Failed);
        Assert.Equal(TenOClock.AddHours(30), format.startDate);
        Assert.Equal("Run_0_AnyLeft", Prefs.GetString(OneDayCompletionFormat.LastOneDayMissionIdKey));
    }

    [Fact]
    public void A_day_started_under_one_language_resumes_under_another()
    {
        Timers();
        At(TenOClock);
        // Saved under Spanish and read under English: text in the local style would turn 2 March
        // into 3 February.
        using (new Game.Tests.Config.CultureScope("es-ES"))
            Mission(new OneDayCompletionFormat("OneDay", Container));
        At(TenOClock.AddHours(5));
        using (new Game.Tests.Config.CultureScope("en-US"))
        {
            var resumed = new OneDayCompletionFormat("OneDay", Container);
            Mission(resumed);
            Assert.Equal(TenOClock, resumed.startDate);

            // An older save in the current language's text still reads; an unreadable one starts a new day.
            Prefs.SetString(OneDayCompletionFormat.MissionStartDateKey, TenOClock.ToString(CultureInfo.CurrentCulture));
            var legacy = new OneDayCompletionFormat("OneDay", Container);
            Mission(legacy);
            Assert.Equal(TenOClock, legacy.startDate);
        }
        Prefs.SetString(OneDayCompletionFormat.MissionStartDateKey, "not a date");
        var fresh = new OneDayCompletionFormat("OneDay", Container);
        Mission(fresh);
        Assert.Equal(now, fresh.startDate);
        // The unreadable text is replaced by the new start in a form that does not depend on the
        // language. Now is 15:00 here, five hours after the first start.
        Assert.Equal(now.ToString("o", CultureInfo.InvariantCulture), Prefs.GetString(OneDayCompletionFormat.MissionStartDateKey));
    }

    [Fact]
    public void One_race_starts_over_at_each_race_end_without_a_progress_event()
    {
        var mission = Mission(new OneRaceCompletionFormat("OneRace", Container));
        RaceEvents.Raise<GameController>("OnPlayerRunDistance", 12f);
        int changes = 0;
        // Attached after the 12 have been counted, so only a change reported by the race end could
        // raise it.
        mission.OnProgressChanged += () => changes++;
        RaceEnds();
        Assert.Equal(0, mission.CurrentAmount);
        Assert.Equal(0, changes);
        Assert.Equal(1, mission.CompletionFormat!.AttempCount);
    }

    [Fact]
    public void One_try_made_current_in_the_menu_fails_at_the_end_of_the_next_race()
    {
        var stage = Game.Tests.RaceStage.Build();
        var mission = Mission(new OneTryCompletionFormat("OneTry", Container));
        // This race end finds the mission not yet started, so it counts as an attempt but not as a
        // failure; the real race afterwards makes it two.
        RaceEnds();   // play closes the menu's play state first
        Assert.False(mission.Failed);
        stage.StartRun();
        RaceEvents.Raise<GameController>("OnPlay");
        RaceEnds();
        Assert.True(mission.Failed);
        Assert.Equal(2, mission.CompletionFormat!.AttempCount);
    }

    [Fact]
    public void One_try_made_current_during_a_race_fails_at_its_end_unless_completed()
    {
        var stage = Game.Tests.RaceStage.Build();
        stage.StartRun();
        // Assigned while a race is running, the mission counts as started at once, so that same
        // race is its only try.
        var failing = Mission(new OneTryCompletionFormat("OneTry", Container));
        RaceEnds();
        Assert.True(failing.Failed);

        var completing = Mission(new OneTryCompletionFormat("OneTry", Container), target: 5);
        // 6 passes the target of 5, so the mission is complete before the race end can fail it.
        RaceEvents.Raise<GameController>("OnPlayerRunDistance", 6f);
        RaceEnds();
        Assert.True(completing.IsComplete);
        Assert.False(completing.Failed);
    }

    [Fact]
    public void After_completion_or_a_skip_race_ends_count_nothing_for_the_mission()
    {
        var format = new AccumulativeCompletionFormat("Accumulative", Container);
        var mission = Mission(format, target: 5);
        RaceEvents.Raise<GameController>("OnPlayerRunDistance", 6f);
        RaceEnds();
        // Completion comes first and ends the counting, so the race end that follows adds no
        // attempt.
        Assert.Equal(0, format.AttempCount);

        var skipped = Mission(new OneTryCompletionFormat("OneTry", Container));
        skipped.Skipped();
        RaceEnds();
        Assert.False(skipped.Failed);
        Assert.Equal(0, skipped.CompletionFormat!.AttempCount);
        _ = mission;
    }

    [Fact]
    public void A_shared_format_serves_only_its_last_mission()
    {
        Timers();
        At(TenOClock);
        var format = new OneDayCompletionFormat("OneDay", Container);
        // One format is given to five missions in turn, each taking it from the one before.
        var missions = Enumerable.Range(0, 5).Select(i => Mission(format, lane: i.ToString(CultureInfo.InvariantCulture))).ToList();
        RaceEnds();
        // One attempt and not five: the four earlier missions no longer react to the race end.
        Assert.Equal(1, format.AttempCount);
        Assert.Same(missions[^1], format.AssignedMission);

        // The last mission let go: no day of any of them stays saved.
        missions[^1].Dismissed();
        Assert.Equal("", Prefs.GetString(OneDayCompletionFormat.MissionStartDateKey));
        RaceEnds();
        Assert.Equal(1, format.AttempCount);
    }

    [Fact]
    public void After_a_one_try_failure_one_race_end_counts_one_attempt_for_the_next_mission()
    {
        var stage = Game.Tests.RaceStage.Build();
        stage.StartRun();
        var format = new OneTryCompletionFormat("OneTry", Container);
        var first = Mission(format);
        RunMission? next = null;
        // The format is handed on from inside the failure, while the race end is still being
        // announced.
        first.OnMissionFailed += () => next = Mission(format);
        RaceEnds();
        Assert.True(first.Failed);
        Assert.NotNull(next);
        // The race end that failed the first mission must not count for the second, so its
        // attempts begin at 0 and the next race end makes it 1.
        Assert.Equal(0, format.AttempCount);
        RaceEnds();
        Assert.Equal(1, format.AttempCount);
    }
}
