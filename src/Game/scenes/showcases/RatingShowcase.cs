using Engine;
using Engine.Storage;
using Ids = GUIConstantData;

namespace Game.Scenes;

/// <summary>
/// The rating prompt over the real main menu: a player past the first day whose box has just opened sees the
/// question (--scene rating); a tap on its yes shows the rating offer (rating-offer).
/// </summary>
public static class RatingShowcase
{
    public static void Question() => Prompt();

    public static void Offer()
        => Prompt().Frames(60).Tap(() => ShowcaseFlow.Find(Ids.PopUps.RatingDialog + "(Clone)/Panel/MainPanel/Yes"));

    static ShowcaseFlow Prompt()
    {
        Prefs.SetInt(HelpboxController.VisitedKey + Ids.Panels.MainMenu, 1);
        Prefs.SetString(RateMePanel.SavedKeyFirstPlayDate, RateMePanel.WriteDate(Clock.Now.AddDays(-2)));
        var flow = ShowcaseFlow.Start();
        flow.AtMenu(() => { }).Frames(30).When(() => true,
            () => Engine.EngineObject.FindObjectsOfType<RateMePanel>(includeInactive: true).FirstOrDefault()?.EventHappened("MagicBox"));
        return flow.When(() => GUIManager.Instance?.IsPopUpActive(Ids.PopUps.RatingDialog) == true, () => { });
    }
}
