/*
 * Adds a clip on the object at the carousel's centre to the shared panel opening, and replays one
 * of three tween sets after a successful upgrade purchase. Unset carousel or empty tween sets are
 * simply skipped.
 */
using Engine;
using Engine.Animation;
using Engine.UI;

/// <summary>The garage's opening animations (the panel's, then the carousel's centre) and the upgrade buy animations.</summary>
public class GarageSelectionAnimationController : PanelAnimationController
{
    public CircularScroll? circularScroll;
    public Tweener[] buyNitroAnimations = Array.Empty<Tweener>();
    public Tweener[] buyShieldAnimations = Array.Empty<Tweener>();
    public Tweener[] buyMultiplierAnimations = Array.Empty<Tweener>();

    public override void PlayInitialAnimations()
    {
        base.PlayInitialAnimations();
        // Starts after the base animations; a centre without a clip plays nothing.
        circularScroll?.CenterTransform?.GetComponent<ClipAnimation>()?.Play();
    }

    public void PlayBuyBooster1Animations() => PlayAll(buyNitroAnimations);
    public void PlayBuyBooster2Animations() => PlayAll(buyShieldAnimations);
    public void PlayBuyBooster3Animations() => PlayAll(buyMultiplierAnimations);

    static void PlayAll(Tweener[] tweens)
    {
        foreach (var t in tweens) t.PlayFromBeginning();
    }
}
