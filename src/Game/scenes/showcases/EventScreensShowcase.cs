using Engine.Storage;
using Ids = GUIConstantData;

namespace Game.Scenes;

/// <summary>
/// The live event's video multiplier pop-up over the main menu (--scene event-multiplier), after one video of
/// the cycle has paid (its reward report given as the network would), the intro's second page after a tap on
/// Next (event-intro), and the reward track (event-track).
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

    public static void Track()
    {
        Prefs.SetInt(HelpboxController.VisitedKey + Ids.Panels.MainMenu, 1);
        ShowcaseFlow.Start().AtMenu(() => GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(Ids.PopUps.GameEventPopUpProgress)).Frames(60);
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
