using Engine;

/// <summary>The main menu panel, "Main Menu". The free-box button's press and release are announced for the bottom bar.</summary>
public class MainMenuPanelController : PanelController
{
    /// <summary>Raised when the panel opens.</summary>
    public static event Action OnPanelActivation = delegate { };

    /// <summary>Raised while the free-box button goes down.</summary>
    public static event Action OnFreeSafePressed = delegate { };

    /// <summary>Raised when the free-box button comes up.</summary>
    public static event Action OnFreeSafeReleased = delegate { };

    static MainMenuPanelController()
    {
        EngineLoop.EngineReset += () =>
        {
            OnPanelActivation = delegate { };
            OnFreeSafePressed = delegate { };
            OnFreeSafeReleased = delegate { };
        };
    }

    /// <summary>Bound to the free-box button's press.</summary>
    public void OnFreeSafePress() => OnFreeSafePressed();

    /// <summary>Bound to the free-box button's release.</summary>
    public void OnFreeSafeRelease() => OnFreeSafeReleased();
}
