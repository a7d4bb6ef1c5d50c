using Engine;
using Engine.UI;

/// <summary>A banner that scales in and out; its panel goes away whenever the scale tween finishes.</summary>
public class ScalableBanner : Behaviour
{
    public GameObject? bannerPanel;
    public TweenScale? bannerScaleTweener;

    public override void Start() => bannerScaleTweener?.AddOnFinished(() => bannerPanel?.SetActive(false));

    public void OnShowBannerButtonClicked() => bannerScaleTweener?.PlayForward();

    public void OnCloseBannerButtonClicked() => bannerScaleTweener?.PlayReverse();
}
