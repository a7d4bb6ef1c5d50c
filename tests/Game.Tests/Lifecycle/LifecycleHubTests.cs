using Engine;
using Engine.Testing;
using Game.Tests.Economy;
using Platform.Native;

namespace Game.Tests.Lifecycle;

/// <summary>The lifecycle hub on its own: sign-in, the leaderboard score, the reminders and the free gift.</summary>
public class LifecycleHubTests : EngineFixture
{
    readonly ScriptedGameServices services = new();
    readonly RecordingNotifications notifications = new();

    LifecycleHubTests_Hub Hub(bool signIn = true, bool development = false, bool economy = false)
    {
        services.SignInSucceeds = signIn;
        NativePlugin.GameServices = services;
        NativePlugin.Notifications = notifications;
        Log.IsDevelopmentBuild = development;
        ShopCharacter? shop = economy ? EconomyStage.Build().Shop : null;
        var hub = Build(() => new GameObject("AppEventHandler").AddComponent<AppEventHandler>());
        Step(2);
        return new LifecycleHubTests_Hub(hub, shop);
    }

    public override void Dispose()
    {
        Log.IsDevelopmentBuild = false;
        base.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sign_in_is_saved_as_answered_and_only_a_success_loads_the_score_and_unlocks(bool success)
    {
        GameData.SaveHighScore(12000);
        Hub(signIn: success);
        Assert.Equal(success, GameData.LoadPlayerConnected());
        Assert.Equal(success ? 1 : 0, services.ScoreLoads);
        Assert.Equal(success ? new[] { AppEventHandler.Achievements[0], AppEventHandler.Achievements[1] } : Array.Empty<string>(), services.Unlocked);

        // The options' leaderboard button asks to sign in with the board to follow.
        GameData.showingLeaderboard = true;
        Vennock.Bridge.initGameCenterManager();
        Step();
        Assert.Equal(success ? 1 : 0, services.LeaderboardsShown.Count);
        Assert.False(GameData.showingLeaderboard);
    }

    [Theory]
    // saved, answer success, loaded score -> saved after, reported
    [InlineData(500, false, 900L, 500, null)]
    [InlineData(500, true, 900L, 900, null)]
    [InlineData(900, true, 500L, 900, 900L)]
    [InlineData(0, true, 0L, 0, null)]
    [InlineData(700, true, 700L, 700, null)]
    public void A_score_load_keeps_the_higher_of_the_leaderboard_and_the_device(int saved, bool success, long loaded, int savedAfter, long? reported)
    {
        Engine.Storage.Prefs.Open();
        GameData.SaveHighScore(saved);
        Hub();
        GameData.SaveToDisk();
        services.AnswerScoreLoad(success, loaded);
        Assert.Equal(savedAfter, GameData.LoadHighScore());
        Assert.Equal(reported, services.Submitted.Select(s => (long?)s.score).SingleOrDefault());
        // A leaderboard score that wins is kept in memory until the next flush.
        var ints = new Dictionary<string, int>();
        new Engine.Storage.PrefsFile(Path.Combine(DataDir, Engine.Storage.PrefsFile.FileName)).Load(ints, new(), new());
        Assert.Equal(saved, ints.GetValueOrDefault("Highscore"));
    }

    [Theory]
    [InlineData(false, new[] { 172800, 432000, 604800, 1296000, 2074000, 2592000, 5184000 })]
    [InlineData(true, new[] { 5, 10, 15, 20, 25, 30, 35 })]
    public void Going_to_the_background_schedules_the_seven_reminders_in_order(bool development, int[] delays)
    {
        var hub = Hub(development: development).Handler;
        Assert.Empty(notifications.Scheduled);
        Application.SetFocus(false);
        Step();
        Assert.Equal(delays, notifications.Scheduled.Select(n => n.delay));
        Assert.Equal(hub.NotificationsText, notifications.Scheduled.Select(n => n.text));
        Assert.All(hub.NotificationsText!, text => Assert.NotEqual("", text));
        Assert.Equal(7, notifications.Scheduled.Select(n => n.text).Distinct().Count());

        Application.SetFocus(true);
        Step();
        Assert.Empty(notifications.Scheduled);
        Assert.Equal(0, notifications.BadgeNumber);
    }

    public static TheoryData<int, int, int, int, int?> GiftCases => new()
    {
        // boxes used of 3, minutes since the last box (wait 30), hours since the period began (reset 24) -> delay
        { 3, 5, 23, 0, 3600 },          // all taken: the reset, though the next box is sooner
        { 1, 5, 1, 0, 25 * 60 },        // a box waits: the sooner of the two
        { 1, 5, 23, 50, 10 * 60 },      // the reset is sooner
        { 3, 5, 25, 0, -3600 },         // a reset already past is passed on as it is
        { 1, 40, 1, 0, null },          // a box is free now: no gift
    };

    [Theory]
    [MemberData(nameof(GiftCases))]
    public void The_free_gift_waits_for_the_next_box_or_the_reset(int used, int minutesSinceBox, int hoursSincePeriod, int extraMinutes, int? delay)
    {
        var now = new DateTime(2026, 5, 10, 12, 0, 0, DateTimeKind.Utc);
        Clock.Freeze(now.AddHours(-hoursSincePeriod).AddMinutes(-extraMinutes));
        GameData.SaveFreeBoxResetTime();
        Clock.Freeze(now.AddMinutes(-minutesSinceBox));
        GameData.SaveFreeBoxUsedTime();
        GameData.SaveFreeBoxCount(used);
        Clock.Freeze(now);
        var shop = Hub(economy: true).Shop!;
        shop.maxFreeBoxes = 3;
        shop.freeBoxWaitPeriod = 30;
        shop.freeBoxResetPeriod = 24;
        Assert.Equal(delay, AppEventHandler.FreeGiftDelay(shop));
    }

    [Fact]
    public void A_free_box_read_that_throws_keeps_the_seven_reminders_and_skips_the_gift()
    {
        var shop = Hub(economy: true).Shop!;
        GameData.SaveFreeBoxCount(9);
        GameData.SaveFreeBoxResetTime();
        // A period too long for the calendar makes the reset moment unreadable.
        shop.freeBoxResetPeriod = int.MaxValue;
        Application.SetFocus(false);
        Step();
        Assert.Equal(7, notifications.Scheduled.Count);
        Assert.True(LoggedContains("free-gift reminder was skipped"));
    }
}

sealed record LifecycleHubTests_Hub(AppEventHandler Handler, ShopCharacter? Shop);
