using Engine;
using Engine.UI;
using CustomExtensions;

/// <summary>Replays a screen's opening tweens from the beginning.</summary>
public class BuyCurrencyPanelAnimationController : Behaviour
{
    public Tweener[] initialAnimations = Array.Empty<Tweener>();

    public void PlayInitialAnimations() => initialAnimations.PlayAllFromBegining();
}
