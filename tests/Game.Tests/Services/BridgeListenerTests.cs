/*
 * Checks how Bridge passes platform answers on to its C# events. Two things are needed for an
 * answer to arrive: a handler on the event, and a call to addEventListener with the matching id,
 * which wires the platform side to it. Answers are posted for a later frame, so the tests call
 * Step before they look at results.
 */
using Engine.Testing;
using Platform.Native;
using Vennock;

namespace Game.Tests.Services;

public class BridgeListenerTests : EngineFixture
{
    readonly DesktopPackageCheck packages = new();
    readonly DesktopGameServices services = new();
    readonly DesktopLocalNotifications notifications = new();
    readonly List<(string name, bool installed)> checks = new();

    /// <summary>
    /// Runs before each test, so every test starts with fresh desktop services in the static
    /// NativePlugin slots. The handler is subscribed here, but records nothing until a test wires
    /// the event.
    /// </summary>
    public BridgeListenerTests()
    {
        NativePlugin.Packages = packages;
        NativePlugin.GameServices = services;
        NativePlugin.Notifications = notifications;
        Bridge.OnPackageInstalled += (name, installed) => checks.Add((name, installed));
    }

    /// <summary>
    /// Every add is a separate wiring and every remove takes one away: 2 adds and 1 remove leave
    /// one report. A surplus remove does no harm, so 1 add and 2 removes give zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 0, 2)]
    [InlineData(2, 1, 1)]
    [InlineData(1, 2, 0)]
    public void Package_results_arrive_once_per_wiring(int adds, int removes, int expected)
    {
        for (int i = 0; i < adds; i++) Bridge.addEventListener(Bridge.PackageInstalled);
        for (int i = 0; i < removes; i++) Bridge.removeEventListener(Bridge.PackageInstalled);

        Bridge.CheckIsPackageInstalled("com.example.social");
        // More frames than the answer needs, so a late duplicate would be counted too.
        Step(3);

        Assert.Equal(expected, checks.Count);
        Assert.All(checks, c => Assert.Equal(("com.example.social", false), c));
    }

    [Fact]
    public void Package_answer_comes_on_the_next_frame_never_inside_the_call()
    {
        Bridge.addEventListener(Bridge.PackageInstalled);
        packages.Installed.Add("com.example.installed");

        Bridge.CheckIsPackageInstalled("com.example.installed");
        Assert.Empty(checks);
        Step();

        Assert.Equal(new[] { ("com.example.installed", true) }, checks);
    }

    [Fact]
    public void Sign_in_result_and_disconnect_reach_only_wired_events()
    {
        var auth = new List<bool>();
        int disconnects = 0;
        Bridge.OnGameCenterAuth += auth.Add;
        Bridge.OnPlayerDisconnected += () => disconnects++;

        Bridge.initGameCenterManager();
        // Lets the unwired answer run out before the event is wired, so it cannot turn up in the
        // later list.
        Step(2);
        Assert.Empty(auth); // not wired yet
        Assert.True(LoggedContains("Bridge.InitGameCenter"));

        Bridge.addEventListener(Bridge.GameCenterPlayerAuthenticated);
        Bridge.addEventListener(Bridge.PlayerDisconnected);
        services.ConnectSucceeds = false;
        Bridge.initGameCenterManager();
        // Changed before the first answer is delivered. The result false, true shows that the
        // outcome is fixed when the call is made and that answers keep their order.
        services.ConnectSucceeds = true;
        Bridge.initGameCenterManager();
        Assert.Empty(auth);
        Step();
        Assert.Equal(new[] { false, true }, auth);

        services.SignOut();
        Step();
        Assert.Equal(1, disconnects);
    }

    [Fact]
    public void Score_load_raises_only_when_the_player_has_a_score()
    {
        var loaded = new List<(bool, int)>();
        Bridge.OnScoreLoaded += (ok, score) => loaded.Add((ok, score));
        Bridge.addEventListener(Bridge.GameCenterLeaderboardScoreLoaded);
        const string board = "best";

        Bridge.loadCurrentPlayerScore(board); // signed out: a failed load without a score
        Step();
        Assert.Empty(loaded);

        services.Connect();
        Step();
        Bridge.loadCurrentPlayerScore(board); // signed in, nothing submitted yet
        Step();
        Assert.Empty(loaded);

        Bridge.reportScore(1200, board);
        Bridge.reportScore(900, board);
        // Larger than an int can hold, so it arrives as int.MaxValue, 2147483647. On the other
        // board 1200 is loaded although 900 was reported later: the best score counts.
        Bridge.reportScore(5_000_000_000, "other");
        Bridge.loadCurrentPlayerScore(board);
        Bridge.loadCurrentPlayerScore("other");
        Step();
        Assert.Equal(new[] { (true, 1200), (true, int.MaxValue) }, loaded);
    }

    [Fact]
    public void Launch_notification_listener_is_never_removed_and_the_property_answers_minus_one()
    {
        var ids = new List<int>();
        Bridge.OnLocalNotificationReceived += ids.Add;
        notifications.LaunchedFrom = 7;

        Bridge.addEventListener(Bridge.LocalNotificationReceived);
        // Has no effect for this id, so the launch id 7 still arrives.
        Bridge.removeEventListener(Bridge.LocalNotificationReceived);
        Step();
        Assert.Equal(new[] { 7 }, ids);

        // The getter cannot give the id at once: it returns -1 and asks again, and 7 comes through
        // the event on the next frame.
        Assert.Equal(-1, Bridge.LaunchingNotificationId);
        Step();
        Assert.Equal(new[] { 7, 7 }, ids);
    }

    [Fact]
    public void Ids_without_a_platform_callback_wire_nothing()
    {
        foreach (var id in new[] { Bridge.AchievementsLoaded, Bridge.ApplicationDidBecomeActive, Bridge.DeviceTokenRecieved, "SOMETHING_ELSE", "" })
        {
            Bridge.addEventListener(id);
            Bridge.removeEventListener(id);
        }
        // Package results were not wired by any of the ids above, so this answer must reach
        // nobody.
        Bridge.CheckIsPackageInstalled("com.example.social");
        Step();
        Assert.Empty(checks);
    }

    [Fact]
    public void Platform_answers_like_a_signed_in_phone()
    {
        Assert.True(Bridge.isiOSOrAndroid);
        Assert.False(Bridge.isEditor);
        Assert.True(Bridge.isiOSOrAndroidOrEditor);
        // True although this test has not signed in, while the user id stays empty.
        Assert.True(Bridge.IsPlayerConnected);
        Assert.True(Bridge.IsConnected);
        Assert.Equal("", Bridge.UserId);
    }
}
