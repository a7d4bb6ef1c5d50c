using Engine.Storage;
using Ids = GUIConstantData;

namespace Game.Scenes;

/// <summary>
/// The live event's video multiplier pop-up over the main menu (--scene event-multiplier), after one video of
/// the cycle has paid (its reward report given as the network would).
/// </summary>
public static class EventScreensShowcase
{
    public static void Multiplier()
    {
        Prefs.SetInt(HelpboxController.VisitedKey + Ids.Panels.MainMenu, 1);
        ShowcaseFlow.Start().AtMenu(() => GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(Ids.PopUps.EventCoinVideoMultiplierPopUp))
            .Frames(30)
            .When(() => true, () => GUIManager.Instance?.Root?.GetComponentInChildren<EventCoinsVideoMultiplierPopUp>(true)?.OnVideoReward())
            .Frames(30);
    }
}
