using Engine.Storage;
using Engine.UI;
using Ids = GUIConstantData;

namespace Game.Scenes;

/// <summary>
/// The missions panel in the real game, reached by taps: the card and the level (--scene missions), the card
/// sliding out after a skip (missions-skip), the level-up pop-up after a skip that fills the bar
/// (missions-levelup) and its first box opened (missions-levelup-open).
/// </summary>
public static class MissionScreensShowcase
{
    public static void Panel() => ToMissions(Start(progression: 1)).Frames(60);

    public static void Skip() => ToMissions(Start(progression: 1)).Frames(60).Tap(SkipButton);

    public static void LevelUp() => ToMissions(Start(progression: 2)).Frames(60).Tap(SkipButton).Frames(200);

    public static void LevelUpOpen() => ToMissions(Start(progression: 2)).Frames(60).Tap(SkipButton).Frames(200)
        .Tap(() => ShowcaseFlow.Find(Ids.PopUps.LevelUpReward + "(Clone)/Panel/Background")).Frames(150);

    // A player at level 1 with some missions done and coins for a skip; the menu's help box counts as seen.
    static ShowcaseFlow Start(int progression)
    {
        Prefs.SetInt(HelpboxController.VisitedKey + Ids.Panels.MainMenu, 1);
        Prefs.SetInt(HelpboxController.VisitedKey + Ids.Panels.Missions, 1);
        Prefs.SetInt(PPPlayerDataStorage.PlayerLevelKey, 1);
        Prefs.SetInt(PPPlayerDataStorage.PlayerProgressionKey, progression);
        GameData.SaveCoin(20000);
        GameData.SaveBill(200);
        return ShowcaseFlow.Start();
    }

    static ShowcaseFlow ToMissions(ShowcaseFlow flow)
        => flow.AtMenu(() => { }).Frames(60).Tap(() => GarageShowcase.BarButton("icon_missions")).Frames(30);

    static UiRect? SkipButton() => ShowcaseFlow.Find(Ids.Panels.Missions + "(Clone)/Panel/MissionHolder/Card/Skip");
}
