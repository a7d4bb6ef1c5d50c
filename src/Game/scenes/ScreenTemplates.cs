using Engine;
using Ids = GUIConstantData;

namespace Game.Scenes;

/// <summary>
/// Every screen the GUI manager creates, in creation order, each registered as a template under its id. Screens
/// whose own content comes later are stand-ins that show their title; a screen replaces its line here.
/// </summary>
public static class ScreenTemplates
{
    public const string TopBar = "TopBar";
    public const string BottomBar = "BottomBar";
    public const string Backdrop = "ClosePopUpPanel";

    /// <summary>Panels: id and builder. The list order is the order the panels are created and hear events.</summary>
    public static readonly (string id, Func<GameObject> build)[] Panels =
    {
        (Ids.Panels.MainMenu, MainMenuTemplate.Build),
        (Ids.Panels.CharacterSelection, GarageTemplates.BuildCharacters),
        (Ids.Panels.VehicleSelection, GarageTemplates.BuildVehicles),
        (Ids.Panels.Missions, MissionScreensTemplates.MissionsPanel),
        (Ids.Panels.WeeklyChallenge, ChallengeScreensTemplates.WeeklyPanel),
        (Ids.Panels.DailyChallenge, ChallengeScreensTemplates.DailyPanel),
        (Ids.Panels.Gameplay, GameplayPanelTemplate.Build),
        (Ids.Panels.SaveMe, RaceCardsTemplate.BuildSaveMe),
        (Ids.Panels.Record, EndRaceTemplates.Record),
        (Ids.Panels.Score, EndRaceTemplates.Score),
        (Ids.Panels.BuyPowerUps, ShopTemplates.Consumables),
        (Ids.Panels.BuyBox, ShopTemplates.Box),
        (Ids.Panels.MissionSummary, MissionSummaryTemplate.Build),
    };

    /// <summary>Pop-ups: id and builder, in creation order.</summary>
    public static readonly (string id, Func<GameObject> build)[] PopUps =
    {
        (Ids.PopUps.News, MenuPopUpTemplates.News),
        (Ids.PopUps.Reward, () => PlaceholderScreens.PopUp(Ids.PopUps.Reward, "SCREENS/REWARD", "icon_gift")),
        (Ids.PopUps.Options, MenuPopUpTemplates.Options),
        (Ids.PopUps.ConfirmationDialog, ConfirmationDialogTemplate.Build),
        (Ids.PopUps.Pause, RaceCardsTemplate.BuildPause),
        (Ids.PopUps.SafeRewardInfo, MenuPopUpTemplates.BoxInfo),
        (Ids.PopUps.LevelUpReward, MissionScreensTemplates.LevelUpReward),
        (Ids.PopUps.BoxReward, EndRaceTemplates.BoxReward),
        (Ids.PopUps.DailyMissionReward, ChallengeScreensTemplates.DailyReward),
        (Ids.PopUps.WeeklyMissionReward, ChallengeScreensTemplates.WeeklyReward),
        (Ids.PopUps.RatingDialog, RatingDialogTemplate.Build),
        (Ids.PopUps.UseConsumibles, UseConsumiblesTemplate.Build),
        (Ids.PopUps.KeyBossPopUp, KeyBossPopUpTemplate.Build),
        (Ids.PopUps.GameEventPopUpIntro, EventScreensTemplates.Intro),
        (Ids.PopUps.GameEventPopUpProgress, EventScreensTemplates.Progress),
        (Ids.PopUps.EventCoinVideoMultiplierPopUp, EventScreensTemplates.Multiplier),
        (Ids.PopUps.GameEventSummary, EventScreensTemplates.Summary),
        (Ids.PopUps.GameEventReward, EventScreensTemplates.Reward),
        (Ids.PopUps.GameEventRewardShowRoom, EventScreensTemplates.ShowRoom),
    };

    /// <summary>Registers the bars, the backdrop and every screen.</summary>
    public static void Register()
    {
        Templates.Register(TopBar, TopBarTemplate.Build);
        Templates.Register(BottomBar, BottomBarTemplate.Build);
        Templates.Register(Backdrop, BackdropTemplate.Build);
        foreach (var (id, build) in Panels) Templates.Register(id, build);
        foreach (var (id, build) in PopUps) Templates.Register(id, build);
    }

    public static string[] PanelIds => Array.ConvertAll(Panels, p => p.id);

    public static string[] PopUpIds => Array.ConvertAll(PopUps, p => p.id);
}
