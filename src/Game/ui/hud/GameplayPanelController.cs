using Engine;

/// <summary>The race HUD's panel; the HUD itself comes with the race screens.</summary>
public class GameplayPanelController : PanelController
{
    /// <summary>The consumables button has appeared at the start of a run; nothing raises it yet.</summary>
    public static event Action OnShowConsumiblesButtonAppeared = delegate { };

    /// <summary>The consumables button has gone; nothing raises it yet.</summary>
    public static event Action OnShowConsumiblesButtonDisappeared = delegate { };

    static GameplayPanelController()
    {
        EngineLoop.EngineReset += () =>
        {
            OnShowConsumiblesButtonAppeared = delegate { };
            OnShowConsumiblesButtonDisappeared = delegate { };
        };
    }
}
