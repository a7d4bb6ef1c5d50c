/*
 * Exercises the advert wrapper and its mediation adapters without booting a race. Most tests put a
 * RecordingMediation behind the shared AdsManagerVNM instance, call the wrapper, then compare the
 * recorded calls and the answers. The child-direction and start-report tests use a real
 * AdsManagerNetwork over a DesktopAdNetwork instead, which must be made AdNetwork.Service before
 * the adapter is built. Reports that a network would send back are raised by hand on the wrapper
 * when the recorder stands behind it, since the recorder only notes requests.
 */
using Engine;
using Engine.Storage;
using Engine.Testing;
using Platform.Ads;

namespace Game.Tests.Adverts;

/// <summary>A mediation object that notes the calls the wrapper makes and answers as told.</summary>
sealed class RecordingMediation : IMediationBase
{
    /// <summary>
    /// Holds commands in the order they arrive, with their arguments where a test needs them.
    /// Readiness and capping questions are not noted, nor are interstitial loads, so a test
    /// comparing the whole list sees only the remaining commands.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Ready answers for all three advert kinds, with or without a placement, and Capped for every
    /// placement, so one flag steers the whole object.
    /// </summary>
    public bool Ready = true, Capped;

    public void SetUp(IMediationBannerListener b, IMediationInterstitialListener i, IMediationRewardedListener r) => Calls.Add("SetUp");
    public void InitializeAds(List<VNMAdTypes> adFormats) => Calls.Add("InitializeAds:" + string.Join(",", adFormats));
    public void OnApplicationFocus(bool hasFocus) => Calls.Add("Focus:" + hasFocus);
    public void InitMediationTest() => Calls.Add("Test");
    public void ShowBanner(string tag, VennockMediationBannerSettings settings) => Calls.Add("ShowBanner");
    public void ShowInterstitial(string tag) => Calls.Add("ShowInterstitial");
    public void ShowRewardedVideo(string tag) => Calls.Add("ShowRewardedVideo:" + tag);
    public void HideBanner() => Calls.Add("HideBanner");
    public bool IsAdLocationCapped(string tag, VNMAdTypes type) => Capped;
    public bool IsBannerReadyToShow() => Ready;
    public bool IsInterstitialReadyToShow() => Ready;
    public bool IsRewardedVideoReadyToShow() => Ready;
    public bool IsBannerReadyToShow(string adLocation) => Ready;
    public bool IsInterstitialReadyToShow(string adLocation) => Ready;
    public bool IsRewardedVideoReadyToShow(string adLocation) => Ready;
    public void LoadBanner() => Calls.Add("LoadBanner");
    public void LoadBanner(string tag, VennockMediationBannerSettings settings) => Calls.Add("LoadBanner:" + tag);
    public void LoadInterstitial() { }
    public void LoadInterstitial(string tag) { }
    public void LoadRewardedVideo() => Calls.Add("LoadRewardedVideo");
    public void LoadRewardedVideo(string tag) => Calls.Add("LoadRewardedVideo:" + tag);
    public void SetConsent(bool consent) => Calls.Add("SetConsent:" + consent);
    public void SetChildDirected(bool childDirected) => Calls.Add("SetChildDirected:" + childDirected);
}

public class MediationWrapperTests : EngineFixture
{
    /// <summary>
    /// Swaps the mediation object on the shared instance rather than building a new wrapper, so
    /// AdsManagerVNM.Instance used later in the same test reaches the same recorder.
    /// </summary>
    static AdsManagerVNM Wrapper(IMediationBase mediation)
    {
        var wrapper = AdsManagerVNM.Instance;
        wrapper.mediationObject = mediation;
        return wrapper;
    }

    /// <summary>
    /// The lower-case row shows that matching is case-sensitive: "smart_top" gives BOTTOM, where a
    /// match would have given TOP.
    /// </summary>
    [Theory]
    [InlineData("SMART_BOTTOM", VennockMediationBannerSize.SMART, VennockMediationBannerPosition.BOTTOM)]
    [InlineData("SMART_TOP", VennockMediationBannerSize.SMART, VennockMediationBannerPosition.TOP)]
    [InlineData("BANNER_TOP", VennockMediationBannerSize.BANNER, VennockMediationBannerPosition.TOP)]
    [InlineData("BANNER_BOTTOM", VennockMediationBannerSize.BANNER, VennockMediationBannerPosition.BOTTOM)]
    [InlineData("smart_top", VennockMediationBannerSize.SMART, VennockMediationBannerPosition.BOTTOM)]
    public void A_banner_description_gives_its_size_and_edge_and_anything_else_a_smart_bottom_one(
        string description, VennockMediationBannerSize size, VennockMediationBannerPosition position)
    {
        var settings = new VennockMediationBannerSettings(description);
        Assert.Equal(size, settings.size);
        Assert.Equal(position, settings.position);
    }

    [Fact]
    public void Readiness_asks_the_mediation_object_per_kind_and_a_kind_outside_the_list_is_ready()
    {
        var mediation = new RecordingMediation { Ready = false };
        var wrapper = Wrapper(mediation);
        Assert.False(wrapper.CheckAd(VNMAdTypes.REWARDED_VIDEO));
        Assert.False(wrapper.IsBannerReadyToShow());
        // The recorder answers false to everything here, so a true result shows that the wrapper
        // decides this kind itself.
        Assert.True(wrapper.CheckAd((VNMAdTypes)2));
        wrapper.mediationObject = null;
        // With no mediation object even that kind is not ready, and every placement asked about
        // counts as capped, so both checks lead to a refusal instead of a null dereference.
        Assert.False(wrapper.CheckAd((VNMAdTypes)2));
        Assert.True(wrapper.CheckCapping("save-me", VNMAdTypes.REWARDED_VIDEO));
    }

    [Fact]
    public void The_main_object_gets_the_saved_consent_not_the_one_handed_over()
    {
        // The saved answer and the argument disagree in both halves, so the recorded value shows
        // which one was used: NoAnswer saved with true passed gives False, Given saved with false
        // passed gives True.
        Prefs.SetString(UserConsentVNM.ConsentKey, UserConsentVNM.NoAnswer);
        var mediation = new RecordingMediation();
        Wrapper(mediation).ConsentSetted(true);
        Assert.Equal(new[] { "SetUp", "SetConsent:False" }, mediation.Calls);

        Prefs.SetString(UserConsentVNM.ConsentKey, UserConsentVNM.Given);
        // Without clearing, the second comparison would also see the first pair of calls. SetUp is
        // expected again because each ConsentSetted call runs it.
        mediation.Calls.Clear();
        AdsManagerVNM.Instance.ConsentSetted(false);
        Assert.Equal(new[] { "SetUp", "SetConsent:True" }, mediation.Calls);
    }

    [Theory]
    [InlineData("close")]
    [InlineData("show failure")]
    public void A_new_rewarded_load_is_asked_for_after_a_close_or_a_failed_show(string outcome)
    {
        // The recorder never reports an outcome, so the show and its end are both raised by hand.
        // Either ending must clear the showing flag and leave a load request as the last call;
        // otherwise no further video would be prepared.
        var mediation = new RecordingMediation();
        var wrapper = Wrapper(mediation);
        wrapper.OnRewardedShow();
        Assert.True(wrapper.IsShowingAd());
        if (outcome == "close") wrapper.OnRewardedClose();
        else wrapper.OnRewardedShowFail();
        Assert.False(wrapper.IsShowingAd());
        Assert.Equal("LoadRewardedVideo", mediation.Calls.Last());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_request_that_cannot_be_shown_is_answered_as_a_failed_show(bool ready, bool capped)
    {
        var mediation = new RecordingMediation { Ready = ready, Capped = capped };
        var wrapper = Wrapper(mediation);
        int failures = 0, paid = 0;
        AdsManagerVNM.OnShowFailRewarded += () => failures++;
        wrapper.ShowVideoRewarded("save-me", () => paid++);
        // Only a ready and uncapped placement is shown: (true, false) gives true, while (false,
        // false) and (false, true) give false and expect one failure, no show call and no payment.
        bool shown = ready && !capped;
        Assert.Equal(shown ? 0 : 1, failures);
        Assert.Equal(shown, mediation.Calls.Contains("ShowRewardedVideo:save-me"));
        // The placement is remembered even when the request is refused.
        Assert.Equal("save-me", wrapper.rewardedPlacement);
        // The callback runs on the reward report, not on the show, so the shown row needs this
        // call before paid becomes 1.
        if (shown) wrapper.OnReward(new RewardItem());
        Assert.Equal(shown ? 1 : 0, paid);
    }

    [Fact]
    public void The_empty_adapters_answer_not_ready_and_capped_so_nothing_waits_on_them()
    {
        // Not ready and capped are the two answers that make the wrapper refuse a request at once,
        // so a game running on one of these adapters gets a failed show instead of waiting for a
        // video.
        foreach (var empty in new IMediationBase[] { new AdsManagerEditor(), new AdsManagerAltNetwork(), new AdsManagerPremium() })
        {
            Assert.False(empty.IsRewardedVideoReadyToShow());
            Assert.False(empty.IsBannerReadyToShow("banner"));
            Assert.True(empty.IsAdLocationCapped("save-me", VNMAdTypes.REWARDED_VIDEO));
        }
        // The factory maps each choice to its own adapter, and None still yields an object, the
        // editor one, so callers need no null check for it.
        Assert.IsType<AdsManagerNetwork>(AdsManagerFactory.GetMediationObject(VNMediationSDK.AdNetwork));
        Assert.IsType<AdsManagerAltNetwork>(AdsManagerFactory.GetMediationObject(VNMediationSDK.AltAdNetwork));
        Assert.IsType<AdsManagerEditor>(AdsManagerFactory.GetMediationObject(VNMediationSDK.None));
    }

    [Fact]
    public void Child_direction_off_changes_nothing_and_on_marks_the_audience_in_eleven_keys()
    {
        var network = new DesktopAdNetwork();
        AdNetwork.Service = network;
        var adapter = new AdsManagerNetwork();
        adapter.SetChildDirected(false);
        // False must write nothing at all, not a set of "false" values; the count of 11 below
        // therefore comes entirely from the call with true.
        Assert.Empty(network.MetaData);
        adapter.SetChildDirected(true);
        Assert.Equal(11, network.MetaData.Count);
        Assert.Equal("true", network.MetaData["is_child_directed"]);
        Assert.Equal("MAX_AD_CONTENT_RATING_G", network.MetaData["max_ad_content_rating"]);
        adapter.SetConsent(false);
        Assert.Equal(false, network.Consent);
        // The flag is the inverse of consent: refusing consent stores "true" here, as text, while
        // network.Consent keeps the boolean.
        Assert.Equal("true", network.MetaData["do_not_sell"]);
    }

    [Fact]
    public void The_start_report_reaches_each_handler_once_and_a_second_set_up_subscribes_nothing_twice()
    {
        var network = new DesktopAdNetwork();
        AdNetwork.Service = network;
        var adapter = new AdsManagerNetwork();
        var wrapper = Wrapper(adapter);
        int heard = 0, loads = 0;
        AdsManagerVNM.OnMediationInitialized += () => heard++;
        AdsManagerVNM.OnLoadBanner += () => loads++;
        // The wrapper is passed three times because it listens for banners, interstitials and
        // rewarded videos alike. The steps after it give the network frames in which to deliver
        // its start and load reports.
        adapter.SetUp(wrapper, wrapper, wrapper);
        Step(3);
        adapter.SetUp(wrapper, wrapper, wrapper);
        Step(3);
        Assert.Equal(1, heard);
        Assert.Equal(1, loads);
        // Two load requests but one load report: the second set-up may ask again, yet listeners
        // hear of a banner only once. A doubled subscription would show up as heard or loads being
        // 2.
        Assert.Equal(2, network.BannerLoadRequests);
        Assert.Equal(1, network.BannerLoadReports);
        adapter.HideBanner();
        Assert.False(network.IsBannerShowing);
        Assert.True(adapter.bannerReady);
    }
}
