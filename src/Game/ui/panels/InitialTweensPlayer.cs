using Engine;
using Engine.UI;

/// <summary>A screen's opening tweens, each played from its beginning.</summary>
public abstract class InitialTweensPlayer : Behaviour
{
    public Tweener[] initialAnimations = Array.Empty<Tweener>();

    public void PlayInitialAnimations()
    {
        foreach (var t in initialAnimations) t.PlayFromBeginning();
    }
}
