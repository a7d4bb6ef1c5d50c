/// <summary>Relays each listener callback, with its argument, to the matching stored listener.</summary>
public sealed class PremiumListener : IMediationBannerListener, IMediationInterstitialListener, IMediationRewardedListener
{
    /// <summary>
    /// The three references are fixed at construction, so changing a target means building a new
    /// relay and handing that to the mediation.
    /// </summary>
    public readonly IMediationBannerListener bannerListener;
    public readonly IMediationInterstitialListener interListener;
    public readonly IMediationRewardedListener rewardedListener;

    /// <summary>
    /// Pass three non-null listeners: they are stored unchecked, and a null one would throw only
    /// when a callback of its kind arrives. One object implementing several interfaces may fill
    /// several places.
    /// </summary>
    public PremiumListener(IMediationBannerListener banner, IMediationInterstitialListener interstitial, IMediationRewardedListener rewarded)
    {
        bannerListener = banner;
        interListener = interstitial;
        rewardedListener = rewarded;
    }

    /// <summary>
    /// The relay is a direct call, so the target runs on the caller's thread before this returns,
    /// and an exception it throws reaches the caller.
    /// </summary>
    public void OnBannerLoad() => bannerListener.OnBannerLoad();
    public void OnBannerError(string description) => bannerListener.OnBannerError(description);
    public void OnBannerClick() => bannerListener.OnBannerClick();
    public void OnBannerClose() => bannerListener.OnBannerClose();
    public void OnBannerShow() => bannerListener.OnBannerShow();
    public void OnBannerShowFailed() => bannerListener.OnBannerShowFailed();

    public void OnInterstitialLoad() => interListener.OnInterstitialLoad();
    public void OnInterstitialError(string description) => interListener.OnInterstitialError(description);
    public void OnInterstitialClick() => interListener.OnInterstitialClick();
    public void OnInterstitialClose() => interListener.OnInterstitialClose();
    public void OnInterstitialShow() => interListener.OnInterstitialShow();
    /// <summary>
    /// The interstitial and rewarded interfaces say ShowFail where the banner one says ShowFailed;
    /// the names must match their own interface.
    /// </summary>
    public void OnInterstitialShowFail() => interListener.OnInterstitialShowFail();

    public void OnRewardedLoad() => rewardedListener.OnRewardedLoad();
    public void OnRewardedError(string description) => rewardedListener.OnRewardedError(description);
    public void OnRewardedClick() => rewardedListener.OnRewardedClick();
    public void OnRewardedClose() => rewardedListener.OnRewardedClose();
    public void OnRewardedShow() => rewardedListener.OnRewardedShow();
    public void OnRewardedShowFail() => rewardedListener.OnRewardedShowFail();
    /// <summary>
    /// The target gets the same RewardItem object, whose fields are writable, so a change it makes
    /// is visible to the caller. No state is kept here: a reward is passed on whether it comes
    /// before or after the close.
    /// </summary>
    public void OnReward(RewardItem reward) => rewardedListener.OnReward(reward);
}
