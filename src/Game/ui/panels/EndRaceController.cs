using Engine;

/// <summary>
/// The screens after a race, in turn and each only when due: new record, the run's box, the daily reward, the
/// weekly reward, the missions summary (which goes on to the event summary or the score panel). Each step decides
/// from the live state when it runs and either opens its screen, whose close calls the next step, or passes on.
/// </summary>
public class EndRaceController : Behaviour
{
    static EndRaceController? instance;

    static EndRaceController()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public static EndRaceController? Instance => instance;

    public override void Awake() => instance = this;

    public override void Start() => GameController.OnGameReseted += startOnGameFinishedBehaviour;

    public override void OnDestroy()
    {
        GameController.OnGameReseted -= startOnGameFinishedBehaviour;
        if (instance == this) instance = null;
    }

    /// <summary>Step 1, inside the race's reset: a score above the saved best (not yet replaced) opens the record panel.</summary>
    public void startOnGameFinishedBehaviour()
    {
        int score = (int)(GameAttribute.gameAttribute?.distance ?? 0f);
        if (GameData.LoadHighScore() >= score)
        {
            OnRecordPanelClosed();
            return;
        }
        GameData.OnRecordAchieved();
        GUIManager.Instance?.OpenPanelWithId(GUIConstantData.Panels.Record);
    }

    /// <summary>Step 2: the run's box, when one was collected.</summary>
    public void OnRecordPanelClosed()
    {
        if ((GameController.instace?.magicBoxCount ?? 0) <= 0)
        {
            OnBoxRewardPanelClosed();
            return;
        }
        GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(GUIConstantData.PopUps.BoxReward);
    }

    /// <summary>
    /// Step 3: the daily reward when due. While a daily reward or box pop-up is still open (a quit that paid the
    /// daily reward itself) it waits: that pop-up's close goes on, so the summary opens once.
    /// </summary>
    public void OnBoxRewardPanelClosed()
    {
        var gui = GUIManager.Instance;
        if (gui is not null && (gui.IsPopUpActive(GUIConstantData.PopUps.DailyMissionReward) || gui.IsPopUpActive(GUIConstantData.PopUps.BoxReward)))
            return;
        if (DailyMission.instance is { } daily && daily.IsDailyMissionDone() && !daily.IsDailyMissionRewardDone())
        {
            daily.GiveReward();
            return;
        }
        OnDailyRewardPanelClosed();
    }

    /// <summary>Step 4: the weekly reward when due.</summary>
    public void OnDailyRewardPanelClosed()
    {
        if (WeeklyChallenge.instance is { } weekly && weekly.IsCollectMissionDone() && !weekly.IsCollectMissionRewardDone())
        {
            weekly.GiveReward();
            return;
        }
        OnWeeklyRewardPanelClosed();
    }

    /// <summary>Step 5: the missions summary.</summary>
    public void OnWeeklyRewardPanelClosed() => GUIManager.Instance?.OpenPanelWithId(GUIConstantData.Panels.MissionSummary);
}
