/*
 * Follows the banner from the real start-up: it loads and is reported once, an error takes it off
 * screen, and a second pass through the scenes adds no extra subscription. Each test boots the
 * game through AdvertStage and then compares the desktop network's own counters with the
 * "Player_VideoAds" lines in the event log.
 */
using Engine.Scenes;
using Engine.Testing;
using Platform.Ads;

namespace Game.Tests.Adverts;

/// <summary>The banner strip on the real start-up.</summary>
public class BannerTests : EngineFixture
{
    [Fact]
    public void Six_hundred_frames_after_start_one_banner_has_loaded_and_been_reported_once()
    {
        var s = AdvertStage.Boot(this);
        // Booting has already used some frames, so only the rest of the 600 are stepped.
        Step(600 - Engine.Time.FrameCount);
        Assert.Equal(1, s.Network.BannerLoadReports);
        Assert.True(s.Network.IsBannerShowing);
        Assert.Equal(BannerPosition.Bottom, s.Network.BannerPosition);
        Assert.Equal(1, AdvertStage.VideoAdsEvents(AdsManager.BannerAdType));
    }

    [Fact]
    public void An_error_hides_the_banner_and_the_adapter_still_counts_it_ready()
    {
        var s = AdvertStage.Boot(this);
        Assert.True(s.Network.IsBannerShowing);
        AdsManagerVNM.Instance.OnBannerError("no fill");
        Assert.False(s.Network.IsBannerShowing);
        var adapter = Assert.IsType<AdsManagerNetwork>(AdsManagerVNM.Instance.mediationObject);
        // Readiness and visibility are separate states: the error clears only the second.
        Assert.True(adapter.bannerReady);
    }

    [Fact]
    public void Loading_the_scenes_again_subscribes_nothing_twice()
    {
        var s = AdvertStage.Boot(this);
        SceneLoader.Load(0);
        Assert.True(StepUntil(() => GameController.instace != null && s.Game.Gui.IsPanelActive(GUIConstantData.Panels.MainMenu), 900));
        Step(10);
        Assert.Single(FindObjectsOf<AdsManager>());
        int before = AdvertStage.VideoAdsEvents(AdsManager.BannerAdType);
        // One load report raised by hand must add one log line; a handler subscribed twice would
        // add two. The network's own report count stays at 1 because this call bypasses it.
        AdsManagerVNM.Instance.OnBannerLoad();
        Assert.Equal(before + 1, AdvertStage.VideoAdsEvents(AdsManager.BannerAdType));
        Assert.Equal(1, s.Network.BannerLoadReports);
        Assert.Equal(2, s.Network.StartedUnits.Count(u => u == AdUnit.Banner));
    }

    static T[] FindObjectsOf<T>() where T : class => Engine.EngineObject.FindObjectsOfType<T>(true);
}
