using Engine;
using Engine.UI;
using CustomExtensions;

/// <summary>Replays the multiplier offer's opening tweens from the beginning.</summary>
public class BuyMultiplierAnimationController : Behaviour
{
    public Tweener[] m_InitialAnimations = Array.Empty<Tweener>();

    public void PlayInitialAnimations() => m_InitialAnimations.PlayAllFromBegining();
}
