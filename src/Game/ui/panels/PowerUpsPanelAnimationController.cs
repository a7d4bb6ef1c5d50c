using CustomExtensions;
using Engine;
using Engine.UI;

/// <summary>The consumables screens' tweens: the opening, and one "bought" bump per consumable; each restarts its list in order.</summary>
public class PowerUpsPanelAnimationController : Behaviour
{
    public Tweener[] initialAnimations = Array.Empty<Tweener>();
    public Tweener[] buyNitroAnimations = Array.Empty<Tweener>();
    public Tweener[] buyShieldAnimations = Array.Empty<Tweener>();
    public Tweener[] buyMultiplierAnimations = Array.Empty<Tweener>();

    public void PlayInitialAnimations() => initialAnimations.PlayAllFromBegining();
    public void PlayBuyNitroAnimations() => buyNitroAnimations.PlayAllFromBegining();
    public void PlayBuyShieldAnimations() => buyShieldAnimations.PlayAllFromBegining();
    public void PlayBuyMultiplierAnimations() => buyMultiplierAnimations.PlayAllFromBegining();
}
