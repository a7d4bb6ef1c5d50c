/// <summary>One advert network as the mediation wrapper drives it; a tag is a placement name.</summary>
public interface IMediationBase
{
    /// <summary>Keeps the listeners and starts the network.</summary>
    void SetUp(IMediationBannerListener bannerListener, IMediationInterstitialListener interstitialListener, IMediationRewardedListener rewardedListener);
    /// <summary>
    /// The list holds enum members whose numbers are 0, 1 and 3, so a format's number is not its
    /// index in a packed array of three.
    /// </summary>
    void InitializeAds(List<VNMAdTypes> adFormats);
    void OnApplicationFocus(bool hasFocus);
    void InitMediationTest();
    /// <summary>
    /// The settings may be one of the shared presets, so an implementation should read them and not
    /// write to them.
    /// </summary>
    void ShowBanner(string tag, VennockMediationBannerSettings settings);
    void ShowInterstitial(string tag);
    void ShowRewardedVideo(string tag);
    void HideBanner();
    /// <summary>
    /// True means the placement may not show now, the opposite sense to the readiness queries:
    /// EmptyMediation answers true here and false there to refuse a request.
    /// </summary>
    bool IsAdLocationCapped(string tag, VNMAdTypes type);
    bool IsBannerReadyToShow();
    bool IsInterstitialReadyToShow();
    bool IsRewardedVideoReadyToShow();
    bool IsBannerReadyToShow(string adLocation);
    bool IsInterstitialReadyToShow(string adLocation);
    bool IsRewardedVideoReadyToShow(string adLocation);
    void LoadBanner();
    void LoadBanner(string tag, VennockMediationBannerSettings settings);
    void LoadInterstitial();
    void LoadInterstitial(string tag);
    void LoadRewardedVideo();
    void LoadRewardedVideo(string tag);
    void SetConsent(bool consent);
    void SetChildDirected(bool childDirected);
}
