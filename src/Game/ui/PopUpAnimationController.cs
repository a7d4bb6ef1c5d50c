using Engine;
using Engine.UI;

/// <summary>A pop-up's tweeners played forward, in reverse, or rewound.</summary>
public class PopUpAnimationController : Behaviour
{
    public Tweener[] initialAnimations = Array.Empty<Tweener>();

    /// <summary>Forward from where each tweener is (no rewind).</summary>
    public void PlayInitialAnimations()
    {
        foreach (var t in initialAnimations) t.PlayForward();
    }

    public void PlayReverseAnimations()
    {
        foreach (var t in initialAnimations) t.PlayReverse();
    }

    public void ResetAnimations()
    {
        foreach (var t in initialAnimations) t.ResetToBeginning();
    }
}
