using MissionSystem;

/// <summary>
/// The missions summary "Info Mission". Its screen comes with the mission screens; what it already does is its
/// continue step: the race's mission rewards paid and cleared, a due level-up, then the score panel (or the
/// event summary while an event runs outside the first race).
/// </summary>
public class MissionsSummaryPanelController : PanelController
{
    public void OnContinueButtonClicked()
    {
        MissionSystemRewardController.Instance?.PayAllAndClear();
        if (PlayerProgressionController.instance is { player: { IsReadyForLevellingUp: true } player } progression)
        {
            player.LevelUp();
            progression.LevelUpRewardController?.GiveLevelUpRewards();
        }
        var gui = GUIManager.Instance;
        bool eventOn = Data.GameEventsManager.m_GameEventsManager?.EventActive() == true;
        if (!eventOn || GameController.instace is { firstGame: true }) gui?.OpenPanelWithId(GUIConstantData.Panels.Score);
        else gui?.OpenPopUpWithIdWithoutClosePanel(GUIConstantData.PopUps.GameEventSummary);
    }
}
