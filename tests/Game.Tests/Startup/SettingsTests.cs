/*
 * Checks the third-party settings record: how VennockTools loads it, what happens when it is
 * absent, and how it prints itself for the log.
 */
using Engine.Resources;
using Engine.Testing;

namespace Game.Tests.Startup;

public class SettingsTests : EngineFixture
{
    [Fact]
    public void The_shipped_record_loads_once_with_empty_keys_and_no_child_audience()
    {
        var settings = VennockTools.assignToolsObject();

        Assert.NotNull(settings);
        // The second call returns the same object, so a change made to the record is seen by all
        // who ask for it later.
        Assert.Same(settings, VennockTools.assignToolsObject());
        Assert.False(settings.isChildDirected);
        Assert.Equal(VNMediationSDK.AdNetwork, settings.mediationSDK);
        Assert.All(new[]
        {
            settings.hostedAnalyticsAppKey, settings.networkAnalyticsAppKey, settings.networkAdId, settings.altNetworkSDKKey,
            settings.premiumNetworkApiKey, settings.premiumNetworkAppId, settings.attributionAppID, settings.attributionDevKey,
        }, key => Assert.Equal("", key));
    }

    [Fact]
    public void A_missing_record_gives_none_and_the_consent_step_still_asks()
    {
        // Points the resource lookup at the test's own data folder, which holds no settings
        // record. This comes before the first load, since a record once loaded is handed out
        // again.
        AppResources.Root = DataDir;

        Assert.Null(VennockTools.assignToolsObject());
        using var stage = StartupStage.Start(null);
        Assert.NotNull(StartupStage.ShownPanel);
        // The missing record is reported in the log by its file name, while start-up carries on to
        // the panel.
        Assert.True(LoggedContains(VennockConstants.FILE_THIRDPARTY_ANDROID_SETTING_NAME));
    }

    [Theory]
    [InlineData("", "", "mediationSDK:AdNetwork, networkAdId:, analyticsSDK:HostedService, hostedAnalyticsAppKey:")]
    [InlineData("abc123SECRET", "HOSTEDkey987", "mediationSDK:AdNetwork, networkAdId:***, analyticsSDK:HostedService, hostedAnalyticsAppKey:***")]
    public void The_log_line_names_the_choices_and_masks_the_keys(string networkKey, string analyticsKey, string line)
    {
        var settings = new VennockToolsObject
        {
            mediationSDK = VNMediationSDK.AdNetwork, networkAdId = networkKey,
            analyticsSDK = VNAnalyticsSDK.HostedService, hostedAnalyticsAppKey = analyticsKey,
        };

        // A filled key prints as "***" whatever its length and an empty one prints nothing, so the
        // log tells whether a key is set without revealing it.
        Assert.Equal(line, settings.ToString());
    }
}
