/// <summary>
/// A mediation object with no network behind it: nothing is ever shown and no listener is ever called, so it
/// answers every placement not ready and capped, and a request through it is refused at once.
/// </summary>
public abstract class EmptyMediation : IMediationBase
{
    public void SetUp(IMediationBannerListener bannerListener, IMediationInterstitialListener interstitialListener, IMediationRewardedListener rewardedListener) { }
    public void InitializeAds(List<VNMAdTypes> adFormats) { }
    public void OnApplicationFocus(bool hasFocus) { }
    public void InitMediationTest() { }
    public void ShowBanner(string tag, VennockMediationBannerSettings settings) { }
    public void ShowInterstitial(string tag) { }
    public void ShowRewardedVideo(string tag) { }
    public void HideBanner() { }
    public bool IsAdLocationCapped(string tag, VNMAdTypes type) => true;
    public bool IsBannerReadyToShow() => false;
    public bool IsInterstitialReadyToShow() => false;
    public bool IsRewardedVideoReadyToShow() => false;
    public bool IsBannerReadyToShow(string adLocation) => false;
    public bool IsInterstitialReadyToShow(string adLocation) => false;
    public bool IsRewardedVideoReadyToShow(string adLocation) => false;
    public void LoadBanner() { }
    public void LoadBanner(string tag, VennockMediationBannerSettings settings) { }
    public void LoadInterstitial() { }
    public void LoadInterstitial(string tag) { }
    public void LoadRewardedVideo() { }
    public void LoadRewardedVideo(string tag) { }
    public void SetConsent(bool consent) { }
    public void SetChildDirected(bool childDirected) { }

    public override string ToString() => GetType().Name + " (no network)";
}
