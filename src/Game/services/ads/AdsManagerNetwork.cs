/*
 * Translates between the wrapper's IMediationBase calls and the advert network's service. Calls go
 * down through Sdk, which looks the service up on first use; the network's events come back into
 * private handlers that pass most of them to the stored listeners, which are the AdsManagerVNM
 * that called SetUp. SetUp supplies the appHash and listeners that later calls and events rely on.
 * Once the network reports its start, the game's handler asks InitializeAds for the rewarded unit,
 * then this class loads a banner. The interstitial methods do nothing or answer false.
 */
using Engine;
using Platform.Ads;

/// <summary>
/// The working mediation object over the advert network. <see cref="SetUp"/> keeps the listeners, subscribes to
/// the network once and starts its banner unit; the start's report raises the wrapper's
/// <see cref="AdsManagerVNM.OnMediationInitialized"/> once and loads the first banner. Rewarded loads and errors
/// are never forwarded: the network keeps its videos loaded by itself.
/// </summary>
public sealed class AdsManagerNetwork : IMediationBase
{
    // Meta-data keys that mark the audience as children, on the network and the networks behind it.
    static readonly string[] ChildProtectionKeys =
    {
        "network_a_coppa", "network_b_coppa", "network_c_coppa", "network_d_coppa",
        "age_restricted_user", "tag_for_child_directed_treatment", "tag_for_under_age_of_consent",
        "device_id_opt_out", "sdk_child_directed",
    };

    /// <summary>
    /// Empty until SetUp reads it from the settings; InitializeAds sends the same value again for
    /// each unit.
    /// </summary>
    public string appHash = "";
    public IMediationBannerListener? bannerListener;
    public IMediationInterstitialListener? interListener;
    public IMediationRewardedListener? rewardedListener;

    /// <summary>A banner has loaded once; nothing clears it.</summary>
    public bool bannerReady;

    IAdNetwork? sdk;

    /// <summary>
    /// The first read looks the service up and keeps it in the field, so later calls reach the same
    /// object.
    /// </summary>
    IAdNetwork Sdk => sdk ??= AdNetwork.Service;

    public void SetUp(IMediationBannerListener bannerListener, IMediationInterstitialListener interstitialListener, IMediationRewardedListener rewardedListener)
    {
        // Missing settings give an empty hash, and the start goes ahead with it. The listeners are
        // stored before Subscribe and Init, so an event raised during either call already finds
        // them.
        appHash = VennockTools.assignToolsObject()?.networkAdId ?? "";
        this.bannerListener = bannerListener;
        interListener = interstitialListener;
        this.rewardedListener = rewardedListener;
        // Consent is settled again when the loader scene comes back; the network's events stay subscribed once.
        if (sdk is null) Subscribe(Sdk);
        // Runs at every SetUp, unlike the subscription, so a newly settled consent starts the
        // banner unit again.
        Sdk.Init(appHash, AdUnit.Banner);
    }

    void Subscribe(IAdNetwork network)
    {
        network.InitializationCompleted += InitializationCompleted;
        network.BannerLoaded += BannerAdLoadedEvent;
        network.BannerLoadFailed += BannerAdLoadFailedEvent;
        network.BannerClicked += BannerAdClickedEvent;
        network.BannerScreenPresented += BannerAdScreenPresentedEvent;
        network.BannerScreenDismissed += BannerAdScreenDismissedEvent;
        network.BannerLeftApplication += BannerAdLeftApplicationEvent;
        network.RewardedOpened += RewardedVideoAdOpenedEvent;
        network.RewardedClosed += RewardedVideoAdClosedEvent;
        network.RewardedGranted += RewardedVideoAdRewardedEvent;
        network.RewardedShowFailed += RewardedVideoAdShowFailedEvent;
        network.RewardedClicked += RewardedVideoAdClickedEvent;
        network.RewardedAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        network.RewardedStarted += RewardedVideoAdStartedEvent;
        network.RewardedEnded += RewardedVideoAdEndedEvent;
    }

    /// <summary>
    /// Starts one unit per listed type; a type without a case, such as INTERSTITIAL, is skipped
    /// silently. The game comes here with REWARDED_VIDEO, by way of the wrapper's
    /// InitVideoRewarded.
    /// </summary>
    public void InitializeAds(List<VNMAdTypes> adFormats)
    {
        foreach (var kind in adFormats)
        {
            switch (kind)
            {
                case VNMAdTypes.BANNER: Sdk.Init(appHash, AdUnit.Banner); break;
                case VNMAdTypes.REWARDED_VIDEO: Sdk.Init(appHash, AdUnit.RewardedVideo); break;
            }
        }
    }

    /// <summary>
    /// Focus is the opposite of pause: hasFocus true is passed on as isPaused false.
    /// </summary>
    public void OnApplicationFocus(bool hasFocus) => Sdk.OnApplicationPause(!hasFocus);

    /// <summary>Passes the app's pause to the network; nothing calls it.</summary>
    public void ApplicationPause(bool isPaused) => Sdk.OnApplicationPause(isPaused);

    public void InitMediationTest() => Sdk.ValidateIntegration();

    // Banners are shown by loading them.
    public void ShowBanner(string tag, VennockMediationBannerSettings settings) { }

    public void ShowInterstitial(string tag) { }

    public void ShowRewardedVideo(string tag) => Sdk.ShowRewardedVideo(tag);

    /// <summary>
    /// Destroys the banner, so only another LoadBanner brings one back; bannerReady stays as it
    /// was.
    /// </summary>
    public void HideBanner() => Sdk.DestroyBanner();

    /// <summary>
    /// A type the network is not asked about counts as capped, so INTERSTITIAL gives true and a
    /// caller that checks first does not show it.
    /// </summary>
    public bool IsAdLocationCapped(string tag, VNMAdTypes type) => type switch
    {
        VNMAdTypes.BANNER => Sdk.IsBannerPlacementCapped(tag),
        VNMAdTypes.REWARDED_VIDEO => Sdk.IsRewardedPlacementCapped(tag),
        _ => true,
    };

    public bool IsBannerReadyToShow() => bannerReady;
    public bool IsBannerReadyToShow(string adLocation) => bannerReady;
    public bool IsInterstitialReadyToShow() => false;
    public bool IsInterstitialReadyToShow(string adLocation) => false;
    public bool IsRewardedVideoReadyToShow() => Sdk.IsRewardedVideoAvailable;
    public bool IsRewardedVideoReadyToShow(string adLocation) => Sdk.IsRewardedVideoAvailable;

    public void LoadBanner() => LoadBanner("", VennockMediationBannerSettings.SMART_BOTTOM);

    /// <summary>
    /// Two-way choices with a default: any size but BANNER becomes Adaptive, and any position but
    /// BOTTOM becomes Top. A new enum value would fall into those defaults without an error.
    /// </summary>
    public void LoadBanner(string tag, VennockMediationBannerSettings settings)
    {
        var size = settings.size == VennockMediationBannerSize.BANNER ? BannerSize.Standard : BannerSize.Adaptive;
        var position = settings.position == VennockMediationBannerPosition.BOTTOM ? BannerPosition.Bottom : BannerPosition.Top;
        Sdk.LoadBanner(size, position, tag);
    }

    public void LoadInterstitial() { }
    public void LoadInterstitial(string tag) { }

    // The network keeps rewarded videos loaded by itself.
    public void LoadRewardedVideo() { }
    public void LoadRewardedVideo(string tag) { }

    public void SetConsent(bool consent)
    {
        Sdk.SetConsent(consent);
        // The flag is the inverse of consent: consent true writes "false", consent false writes
        // "true".
        Sdk.SetMetaData("do_not_sell", consent ? "false" : "true");
    }

    public void SetChildDirected(bool childDirected)
    {
        // A false argument writes nothing, so it does not take back marks set by an earlier true.
        if (!childDirected) return;
        Sdk.SetMetaData("is_child_directed", "true");
        foreach (var key in ChildProtectionKeys) Sdk.SetMetaData(key, "true");
        Sdk.SetMetaData("max_ad_content_rating", "MAX_AD_CONTENT_RATING_G");
    }

    public override string ToString() => "AdsManagerNetwork (desktop ad network)";

    // ---- the network's events ----------------------------------------------------------------------------

    void InitializationCompleted(AdUnit unit)
    {
        // Runs before the banner load, so the game's handler has already asked for the rewarded
        // unit. The unit argument is ignored: a second report finds the event emptied and runs no
        // old handler, but loads a banner again.
        AdsManagerVNM.RaiseMediationInitializedOnce();
        LoadBanner();
    }

    void BannerAdLoadedEvent()
    {
        // The listener runs before the flag is set, so during the first load IsBannerReadyToShow
        // still answers false.
        bannerListener?.OnBannerLoad();
        bannerReady = true;
    }

    void BannerAdLoadFailedEvent(string error) => bannerListener?.OnBannerError(error);
    void BannerAdClickedEvent() => bannerListener?.OnBannerClick();
    void BannerAdScreenPresentedEvent() => bannerListener?.OnBannerShow();
    void BannerAdScreenDismissedEvent() { }
    void BannerAdLeftApplicationEvent() { }

    void RewardedVideoAdOpenedEvent() => rewardedListener?.OnRewardedShow();
    void RewardedVideoAdClosedEvent() => rewardedListener?.OnRewardedClose();

    /// <summary>
    /// Repacks the network's reward into the game's own type, so listeners need no reference to the
    /// network's library.
    /// </summary>
    void RewardedVideoAdRewardedEvent(AdReward reward)
        => rewardedListener?.OnReward(new RewardItem { placementName = reward.Placement, rewardName = reward.Name, rewardAmount = reward.Amount });

    // The error itself is not passed on.
    void RewardedVideoAdShowFailedEvent(string error)
    {
        Log.Info("AdsManagerNetwork: rewarded show failed: " + error);
        rewardedListener?.OnRewardedShowFail();
    }

    void RewardedVideoAdClickedEvent(string placement) => rewardedListener?.OnRewardedClick();
    void RewardedVideoAvailabilityChangedEvent(bool available) { }
    void RewardedVideoAdStartedEvent() { }
    void RewardedVideoAdEndedEvent() { }
}
