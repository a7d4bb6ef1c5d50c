using Engine;
using Engine.UI;

/// <summary>The missions panel's opening animations.</summary>
public class GameplayMissionsPanelAnimationController : Behaviour
{
    public Tweener[] initialAnimations = Array.Empty<Tweener>();

    public void PlayInitialAnimations()
    {
        foreach (var t in initialAnimations) t.PlayFromBeginning();
    }
}
