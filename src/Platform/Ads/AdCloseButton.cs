using Engine;
using Engine.UI;

namespace Platform.Ads;

/// <summary>The advert's close button: a click closes it.</summary>
internal sealed class AdCloseButton : Behaviour, IPointerHandler
{
    internal RewardedAdView? view;

    public void OnPointerPress(bool pressed) { }

    public void OnPointerClick() => view?.Close();
}
