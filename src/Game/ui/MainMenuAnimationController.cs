using Engine;
using Engine.UI;

/// <summary>The main menu's opening: its tweeners from the beginning, then the top bar's slide-in.</summary>
public class MainMenuAnimationController : Behaviour
{
    public Tweener[] tweeners = Array.Empty<Tweener>();

    public void OpenPanel()
    {
        foreach (var t in tweeners) t.PlayFromBeginning();
        GUIManager.Instance?.PlayTopBarAnimation();
    }
}
