using Engine;

/// <summary>
/// The hub of panels and pop-ups, addressed by text id. Holds the open pop-ups in opening order and announces
/// each opening; the screens, bars and backdrop come with the screen framework.
/// </summary>
public class GUIManager : Singleton<GUIManager>
{
    /// <summary>Raised with the id of a pop-up that was opened.</summary>
    public static event Action<string> OnPopUpActivation = delegate { };

    // Open pop-ups in opening order, each with whether it was opened with the backdrop.
    readonly List<(string id, bool withBackdrop)> activePopUpIds = new();

    static GUIManager()
    {
        EngineLoop.EngineReset += () => OnPopUpActivation = delegate { };
    }

    /// <summary>Opens a pop-up over the panel without the backdrop; an id already open is ignored.</summary>
    public void OpenPopUpWithIdWithoutClosePanel(string id)
    {
        if (IsPopUpActive(id)) return;
        activePopUpIds.Add((id, false));
        OnPopUpActivation(id);
    }

    /// <summary>Whether the pop-up of that id is open.</summary>
    public bool IsPopUpActive(string id)
    {
        foreach (var (open, _) in activePopUpIds)
            if (open == id) return true;
        return false;
    }

    /// <summary>At least one pop-up is open.</summary>
    public bool IsAnyPopUpActive() => activePopUpIds.Count > 0;

    /// <summary>The top bar's coin gain tween; the bar comes with the screen framework.</summary>
    public void PlayTopBarCoinAnimation() { }

    /// <summary>The top bar's buck gain tween; the bar comes with the screen framework.</summary>
    public void PlayTopBarBuckAnimation() { }
}
