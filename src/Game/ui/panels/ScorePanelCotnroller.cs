using Engine;

/// <summary>The score panel, "Score". Its first opening after a run is announced for the analytics.</summary>
public class ScorePanelCotnroller : PanelController
{
    /// <summary>Raised once per race, at the panel's first opening after the run started.</summary>
    public static event Action OnPanelActivation = delegate { };

    static ScorePanelCotnroller()
    {
        EngineLoop.EngineReset += () => OnPanelActivation = delegate { };
    }
}
