using Engine;
using Engine.Animation;
using Engine.UI;

/// <summary>Plays a screen's opening tweeners from their beginning, then its clip animations.</summary>
public class PanelAnimationController : Behaviour
{
    public Tweener[] initialTweeners = Array.Empty<Tweener>();
    public ClipAnimation[] initialAnimations = Array.Empty<ClipAnimation>();

    public virtual void PlayInitialAnimations()
    {
        foreach (var t in initialTweeners) t.PlayFromBeginning();
        foreach (var a in initialAnimations) a.Play();
    }
}
