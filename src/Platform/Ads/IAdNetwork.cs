namespace Platform.Ads;

/// <summary>
/// An advert network: started once per ad unit with an app key, it shows banners and rewarded videos and
/// answers on a later frame through its events, on the main thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>A start of one ad unit finished.</summary>
    event Action<AdUnit> InitializationCompleted;

    event Action BannerLoaded;
    event Action<string> BannerLoadFailed;
    event Action BannerClicked;
    event Action BannerScreenPresented;
    event Action BannerScreenDismissed;
    event Action BannerLeftApplication;

    event Action<bool> RewardedAvailabilityChanged;
    event Action RewardedOpened;
    event Action RewardedStarted;
    event Action RewardedEnded;
    event Action RewardedClosed;
    event Action<AdReward> RewardedGranted;
    event Action<string> RewardedShowFailed;
    event Action<string> RewardedClicked;

    /// <summary>Starts the network for one ad unit; <see cref="InitializationCompleted"/> follows.</summary>
    void Init(string appKey, AdUnit unit);

    /// <summary>Loads a banner and shows it once loaded; a banner already on screen is kept.</summary>
    void LoadBanner(BannerSize size, BannerPosition position, string placement);

    void DestroyBanner();

    /// <summary>The banner strip's height in window pixels at the current window size.</summary>
    int BannerHeightPixels { get; }

    bool IsBannerPlacementCapped(string placement);

    bool IsRewardedPlacementCapped(string placement);

    bool IsRewardedVideoAvailable { get; }

    /// <summary>Shows the loaded rewarded video for a placement, or reports a show failure.</summary>
    void ShowRewardedVideo(string placement);

    /// <summary>An advert of the network fills the window and takes the back key this frame.</summary>
    bool OwnsBackKey { get; }

    void SetConsent(bool consent);

    void SetMetaData(string key, string value);

    void OnApplicationPause(bool paused);

    void ValidateIntegration();
}
