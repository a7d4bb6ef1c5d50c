using Engine;

/// <summary>
/// The screens after a race, reached through <see cref="Instance"/>. The record panel, the box reward and the
/// daily, weekly, missions and event screens come with the end of a race; until then each entry of the chain
/// opens the results panel "Score" at once.
/// </summary>
public class EndRaceController : Behaviour
{
    static EndRaceController? instance;

    Action? resetedHandler;

    static EndRaceController()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public static EndRaceController? Instance => instance;

    public override void Awake()
    {
        instance = this;
        resetedHandler = startOnGameFinishedBehaviour;
        GameController.OnGameReseted += resetedHandler;
    }

    public override void OnDestroy()
    {
        if (resetedHandler is not null) GameController.OnGameReseted -= resetedHandler;
        if (instance == this) instance = null;
    }

    /// <summary>The first step, when a run has ended.</summary>
    public void startOnGameFinishedBehaviour() => OpenScore();

    /// <summary>The step after the box reward; the pause's exit enters the chain here.</summary>
    public void OnBoxRewardPanelClosed() => OpenScore();

    static void OpenScore() => GUIManager.Instance?.OpenPanelWithId(GUIConstantData.Panels.Score);
}
