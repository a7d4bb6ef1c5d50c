using System.Text.Json;
using Engine;
using Engine.Storage;
using Engine.Testing;
using Platform;
using Platform.Native;
using Vennock;

namespace Game.Tests.Services;

public class DesktopServicesTests : EngineFixture
{
    static string DataFile(string name) => Path.Combine(AppFolders.PersistentDataPath, name);

    [Fact]
    public void A_state_file_that_cannot_be_replaced_leaves_no_temporary_file_behind()
    {
        // A folder where the file should be: the write is refused after the temporary file was made.
        Directory.CreateDirectory(DataFile("blocked.json"));
        StateFile.Save("blocked.json", new Dictionary<string, int> { ["a"] = 1 });
        // Save writes to a .tmp file first and then puts it in place. A refusal is logged as a
        // warning instead of thrown, and the .tmp file is removed.
        Assert.True(LoggedContains("'blocked.json' could not be written", LogKind.Warning));
        Assert.False(File.Exists(DataFile("blocked.json.tmp")));
    }

    [Fact]
    public void Notifications_are_kept_in_the_schedule_file_until_cancelled()
    {
        var now = new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        Clock.Freeze(now);

        // 172800 seconds is two days, hence AddDays(2) below. Without a title argument the
        // notification takes the game's name.
        int first = Bridge.ScheduleNotification(172800, "Come back!", true, true);
        // A negative delay is treated as zero, so the due time is now and not five seconds ago.
        int second = Bridge.ScheduleNotification(-5, "Free gift", true, true, "Gift");

        var reloaded = new DesktopLocalNotifications();
        Assert.Equal(new[]
        {
            new ScheduledNotification(first, "Vault Runner", "Come back!", now.AddDays(2)),
            new ScheduledNotification(second, "Gift", "Free gift", now),
        }, reloaded.Pending);
        Assert.True(second > first);

        Bridge.CancelAllLocalNotifications();
        Assert.Empty(new DesktopLocalNotifications().Pending);
        // Cancelling empties the schedule but does not restart the numbering, so an old id is not
        // handed out again.
        Assert.True(Bridge.ScheduleNotification(5, "again", false, false) > second);
    }

    [Fact]
    public void Scores_and_achievements_persist_and_are_dropped_while_signed_out()
    {
        // Sent before sign-in, so neither the 500 nor the "early" achievement may show up in the
        // file.
        Bridge.reportScore(500, "best");
        Bridge.UnlockAchievement("early");
        Bridge.initGameCenterManager();
        Step();
        Bridge.reportScore(300, "best");
        Bridge.reportScore(800, "best");
        Bridge.UnlockAchievement("achievement_slow_robber");
        Bridge.UnlockAchievement("achievement_slow_robber");

        using var file = JsonDocument.Parse(File.ReadAllText(DataFile(DesktopGameServices.FileName)));
        var root = file.RootElement;
        Assert.True(root.GetProperty("SignedIn").GetBoolean());
        // Both scores are kept, highest first, not in the order they were reported. The
        // achievement unlocked twice is stored once.
        Assert.Equal(new long[] { 800, 300 }, root.GetProperty("Leaderboards").GetProperty("best").EnumerateArray().Select(e => e.GetProperty("Score").GetInt64()));
        Assert.Equal(new[] { "achievement_slow_robber" }, root.GetProperty("Achievements").EnumerateObject().Select(p => p.Name));

        // The new instance reads the file and is signed in without a Connect. Asked for one score,
        // it gives the best, 800.
        var again = new DesktopGameServices();
        Assert.True(again.IsSignedIn);
        LeaderboardScores? result = null;
        again.ScoresLoaded += r => result = r;
        again.LoadPlayerCenteredScores("best", 1);
        Step();
        Assert.Equal(new LeaderboardScores(true, "best", 800), result);
    }

    [Fact]
    public void Leaderboard_and_achievement_screens_list_the_local_records_and_can_sign_out()
    {
        NativePlugin.GameServices.Connect();
        // The sign-in has to be complete before the score is reported, since scores sent while
        // signed out are dropped.
        Step();
        Bridge.reportScore(12345, "best");
        Bridge.UnlockAchievement("achievement_slow_robber");
        int disconnects = 0;
        Bridge.addEventListener(Bridge.PlayerDisconnected);
        Bridge.OnPlayerDisconnected += () => disconnects++;

        Bridge.showLeaderboard("best");
        var board = NativePopups.Instance.Top!;
        Assert.StartsWith("1. 12,345", Assert.Single(board.Lines));
        // Answers the pop-up so that Top below refers to the next one.
        board.Answer(0);

        Bridge.showLeaderboards();
        Assert.StartsWith("best: 12,345", Assert.Single(NativePopups.Instance.Top!.Lines));
        NativePopups.Instance.Top!.Answer(0);

        Bridge.ShowAchievements();
        var achievements = NativePopups.Instance.Top!;
        Assert.StartsWith("achievement_slow_robber", Assert.Single(achievements.Lines));
        Assert.Equal(new[] { "Close", "Sign out" }, achievements.Buttons);
        // Button 1 is "Sign out". The disconnect event follows on a later frame, hence the Step
        // before the checks.
        achievements.Answer(1);
        Step(2);

        Assert.Equal(1, disconnects);
        Assert.False(NativePlugin.GameServices.IsSignedIn);
    }

    [Fact]
    public void A_damaged_state_file_is_kept_aside_and_the_service_starts_empty()
    {
        File.WriteAllText(DataFile(DesktopGameServices.FileName), "{ broken");

        Assert.False(new DesktopGameServices().IsSignedIn);

        // The unreadable file is kept under a .damaged name, so its content is not lost when the
        // service starts empty.
        Assert.True(File.Exists(DataFile(DesktopGameServices.FileName + ".damaged")));
        Assert.True(LoggedContains("could not be read", LogKind.Warning));
    }

    [Fact]
    public void An_answer_posted_while_answers_run_waits_for_the_next_frame()
    {
        var seen = new List<string>();
        NextFrame.Post(() =>
        {
            seen.Add($"first@{Time.FrameCount}");
            // Posted while the queue is being run, so it waits for frame 2. Running it in the same
            // pass would let an answer that reposts itself hold up the frame.
            NextFrame.Post(() => seen.Add($"second@{Time.FrameCount}"));
        });
        Assert.Empty(seen);

        // One frame more than needed, which shows that each answer runs only once.
        Step(3);

        Assert.Equal(new[] { "first@1", "second@2" }, seen);
    }

    [Fact]
    public void Immersive_mode_stays_on_and_touches_no_window_headless()
    {
        Bridge.EnableImmersiveMode();
        Bridge.EnableImmersiveMode();

        Assert.True(NativePlugin.Immersive.IsEnabled);
    }

    [Fact]
    public void User_takes_the_saved_id_and_saves_only_when_unsaved()
    {
        // Must be set before Generate, which takes the saved id and then returns the same user on
        // later calls.
        Prefs.SetString("UserId", "saved-id");
        var user = User.Generate();
        Assert.Equal("saved-id", user.Id);
        Assert.True(user.idSaved);
        Assert.Same(user, User.Generate());

        Prefs.DeleteKey("UserId");
        // With the key deleted and idSaved false, SaveIdIfNeeded has to write the id and then set
        // the flag.
        var fresh = new User("new-id") { idSaved = false };
        fresh.SaveIdIfNeeded();
        Assert.Equal("new-id", Prefs.GetString("UserId"));
        Assert.True(fresh.idSaved);
    }
}
