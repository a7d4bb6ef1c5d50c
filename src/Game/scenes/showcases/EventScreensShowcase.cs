using Data;
using Engine.Storage;
using Engine.UI;
using Ids = GUIConstantData;

namespace Game.Scenes;

/// <summary>
/// The live event's video multiplier pop-up over the main menu (--scene event-multiplier), after one video of
/// the cycle has paid (its reward report given as the network would), the intro's second page after a tap on
/// Next (event-intro), the reward track with the first reward claimed (event-track), the show room after a tap
/// on the track's coin reward (event-show-room), the race summary slowed mid count (event-summary) and the
/// reward box opened on a vehicle (event-reward).
/// </summary>
public static class EventScreensShowcase
{
    public static void Intro()
    {
        Prefs.SetInt(HelpboxController.VisitedKey + Ids.Panels.MainMenu, 1);
        ShowcaseFlow.Start().AtMenu(() => GUIManager.Instance?.OpenPopUpWithId(Ids.PopUps.GameEventPopUpIntro))
            .Frames(30)
            .Tap(() => ShowcaseFlow.Find(Ids.PopUps.GameEventPopUpIntro + "(Clone)/Panel/Card/Page0/Next"))
            .Frames(30);
    }

    public static void Track() => ToTrack().Frames(60);

    public static void ShowRoom()
        => ToTrack().Frames(30).Tap(() => ShowcaseFlow.Find(Ids.PopUps.GameEventPopUpProgress + "(Clone)/Panel/Card/Reward1")).Frames(90);

    // The menu's event button, over a track with its first reward claimed and points towards the next.
    static ShowcaseFlow ToTrack()
    {
        Prefs.SetInt(HelpboxController.VisitedKey + Ids.Panels.MainMenu, 1);
        return ShowcaseFlow.Start().AtMenu(() =>
            {
                if (Events?.m_ActiveEvent is not { } ev) return;
                ev.m_ViewedDescription = true;
                ev.OverWriteTotalPoints(260);
                ev.ClaimReward(0);
                ev.ClaimReward(1);
            })
            .Frames(30)
            .Tap(() => GUIManager.Instance?.Root?.GetComponentInChildren<MainMenuPanelController>(true)?.m_EventBtn?.GetComponent<UiRect>());
    }

    static GameEventsManager? Events => GameEventsManager.m_GameEventsManager;

    public static void Summary()
    {
        Prefs.SetInt(HelpboxController.VisitedKey + Ids.Panels.MainMenu, 1);
        Prefs.SetInt(GameEventSummary.TutorialKey, 1);
        ShowcaseFlow.Start().AtMenu(() =>
            {
                if (Events is not { m_ActiveEvent: { } ev } events) return;
                ev.OverWriteTotalPoints(70);
                ev.ClaimReward(0);
                events.ResetEventCoinsCurrentRun();
                events.AddEventCoins(40);
                GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(Ids.PopUps.GameEventSummary);
            })
            // Slowed so it holds mid count.
            .When(() => true, () =>
            {
                if (GUIManager.Instance?.Root?.GetComponentInChildren<GameEventSummary>(true) is { } summary) summary.m_CountSeconds = 600f;
            })
            .Frames(150);
    }

    public static void Reward()
    {
        Prefs.SetInt(HelpboxController.VisitedKey + Ids.Panels.MainMenu, 1);
        ShowcaseFlow.Start().AtMenu(() =>
            {
                if (Events is not { } events) return;
                events.rewardToCollect = events.GetRewardsActiveEvent().Find(r => r.rewardType == GameEventRewardType.Vehicle);
                GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(Ids.PopUps.GameEventReward);
            })
            .Frames(30)
            .Tap(() => ShowcaseFlow.Find(Ids.PopUps.GameEventReward + "(Clone)/Panel/Tap"))
            .Frames(150);
    }

    public static void Multiplier()
    {
        Prefs.SetInt(HelpboxController.VisitedKey + Ids.Panels.MainMenu, 1);
        ShowcaseFlow.Start().AtMenu(() => GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(Ids.PopUps.EventCoinVideoMultiplierPopUp))
            .Frames(30)
            .When(() => true, () => GUIManager.Instance?.Root?.GetComponentInChildren<EventCoinsVideoMultiplierPopUp>(true)?.OnVideoReward())
            .Frames(30);
    }
}
