/*
 * Follows custom events from the controller and the analytics facade to the "custom" lines of the
 * event log. Custom reads those lines back as name and parameter text, so the tests can compare
 * content, type and order in one go. Other tests cover the choice of back end, repeated set-up and
 * a service that fails to start.
 */
using Engine;
using Engine.Testing;
using Platform.Analytics;

namespace Game.Tests.Analytics;

/// <summary>Custom events through the facade to the hosted service's lines in the event log.</summary>
public class CustomEventTests : EngineFixture
{
    /// <summary>
    /// Raw JSON text keeps the quotes around strings, so a number sent as text would fail the
    /// comparison: 120 and "120" differ.
    /// </summary>
    static List<(string name, string parameters)> Custom()
        => EventLogLines.OfType("custom").Select(l => (l.GetProperty("name").GetString()!,
            string.Join(",", l.GetProperty("parameters").EnumerateObject().Select(p => p.Name + "=" + p.Value.GetRawText())))).ToList();

    [Fact]
    public void session_start_sends_its_nine_parameters_in_order_once_per_app_run()
    {
        // The clock and balances are fixed before the controller exists, because the session event
        // reads them when it starts.
        Clock.Freeze(new DateTime(2026, 12, 27, 14, 5, 9, DateTimeKind.Local));
        GameData.SaveCoin(120);
        GameData.SaveBill(7);
        GameData.SaveImpulses(3);
        GameData.SaveShields(2);
        GameData.SaveMultipliers(1);

        new GameObject("AnalyticsController").AddComponent<AnalyticsController>();
        Step(2);
        // The loader built again brings a second controller: it leaves and the session is not started twice.
        var second = new GameObject("AnalyticsController").AddComponent<AnalyticsController>();
        Step(2);

        var session = Assert.Single(Custom());
        Assert.Equal("Session_Start", session.name);
        // A fresh install has the tutorial still to play.
        Assert.Equal("z_CompleteFTUE=true,z_SessionStartDate=\"2026-12-27\",z_SessionStartTime=\"14:05:09\",z_SessionStartCoins=120,"
            + "z_SessionStartBucks=7,z_SessionStartDiamonds=0,z_SessionStartTurbo=3,z_SessionStartShield=2,z_SessionStartMultiplier=1",
            session.parameters);
        // An engine object converts to false once destroyed, although the C# reference is still
        // set.
        Assert.False(second);
        Assert.True(LoggedContains("Analytics: Session_Start sent"));
    }

    [Fact]
    public void adverts_and_purchases_send_their_events_and_log_them()
    {
        // No frame is stepped here, so the list holds just these three events and no
        // Session_Start.
        var controller = new GameObject("AnalyticsController").AddComponent<AnalyticsController>();
        controller.Player_VideoAds("Rewarded", "save-me");
        controller.Player_Economy("pack");
        controller.Skins_Market("car_03");

        Assert.Equal(new[]
        {
            ("Player_VideoAds", "z_AdType=\"Rewarded\",z_AdPlacement=\"save-me\""),
            ("Player_Economy", "z_ShopProduct=\"pack\""),
            ("Skins_Market", "z_ShopSkin=\"car_03\""),
        }, Custom());
        Assert.True(LoggedContains("Analytics: Skins_Market sent"));
    }

    [Fact]
    public void a_key_added_twice_is_refused_before_anything_is_sent()
    {
        var e = new VNACustomEvent("Twice");
        e.AddParameter("a", 1);
        // The value's type makes no difference; the repeated key alone is refused. The constructor
        // that takes a list of pairs applies the same rule.
        Assert.Throws<ArgumentException>(() => e.AddParameter("a", "again"));
        Assert.Throws<ArgumentException>(() => new VNACustomEvent("Twice", new KeyValuePair<string, object>[] { new("b", true), new("b", false) }));
        Assert.Empty(Custom());
    }

    /// <summary>
    /// None does not switch analytics off: it gets the hosted back end too.
    /// </summary>
    [Theory]
    [InlineData(VNAnalyticsSDK.AdNetwork, typeof(AnalyticsAdNetwork))]
    [InlineData(VNAnalyticsSDK.HostedService, typeof(AnalyticsHosted))]
    [InlineData(VNAnalyticsSDK.None, typeof(AnalyticsHosted))]
    public void the_factory_gives_the_hosted_back_end_for_every_choice_but_the_ad_network(VNAnalyticsSDK sdk, Type expected)
        => Assert.IsType(expected, AnalyticsFactory.GetAnalyticsObject(sdk));

    [Fact]
    public void a_second_set_up_keeps_the_first_back_end_and_progress_names_its_state()
    {
        var facade = AnalyticsManagerVNA.Instance;
        facade.SetUp();
        var first = facade.AnalyticsObject;
        facade.SetUp();
        Step(3);
        // Replacing the back end on a second set-up would give a different instance here.
        Assert.Same(first, facade.AnalyticsObject);

        facade.UpdateProgress("Level3", VennockProgressState.IN_PROGRESS, 250, 2);
        // The state travels as its enum name in quotes, the score and attempt as bare numbers.
        Assert.Equal(("PlayerProgress", "level=\"Level3\",state=\"IN_PROGRESS\",score=250,attempt=2"), Assert.Single(Custom()));
    }

    [Fact]
    public void a_failed_start_up_is_logged_once_and_events_are_still_written()
    {
        // The failing service has to be in place before the facade is first used, since that is
        // when start-up is triggered.
        HostedAnalytics.Service = new DesktopHostedAnalytics { StartUpError = new InvalidOperationException("no service") };
        var facade = AnalyticsManagerVNA.Instance;
        facade.SendEvent(new VNACustomEvent("Early"));
        Step(3);

        // Exactly one exception line: the failure is neither swallowed nor repeated, and the event
        // sent before it was known still reaches the log.
        Assert.Single(Logged, l => l.kind == LogKind.Exception && l.message.Contains("no service"));
        Assert.Equal("Early", Assert.Single(Custom()).name);
    }
}
