using Engine.Storage;
using Ids = GUIConstantData;

namespace Game.Scenes;

/// <summary>
/// The daily and weekly screens in the real game, reached by taps: the daily panel on step 3 of the ladder with
/// two digits collected (--scene daily), the weekly panel in week 3 (weekly), and the daily reward pop-up (500 coins)
/// over the menu (daily-reward).
/// </summary>
public static class ChallengeScreensShowcase
{
    public static void Daily() => ToBar(Start(), "icon_clock");

    public static void Weekly() => ToBar(Start(), "icon_trophy");

    public static void DailyReward()
        => Start(step: 1).AtMenu(() => { }).Frames(60).When(() => DailyMission.instance is not null, () => DailyMission.instance!.GiveReward()).Frames(60);

    static ShowcaseFlow Start(int step = 2)
    {
        Prefs.SetInt(HelpboxController.VisitedKey + Ids.Panels.MainMenu, 1);
        Prefs.SetInt(HelpboxController.VisitedKey + Ids.Panels.DailyChallenge, 1);
        Prefs.SetInt(HelpboxController.VisitedKey + Ids.Panels.WeeklyChallenge, 1);
        GameData.SaveDailyMissionReward(step);
        GameData.SaveTimeDailyMission(DateTime.Now.AddHours(5).Ticks);
        string[] digits = { "4", "7", "1", "9" };
        GameData.SaveDailyMissionSymbol1(digits[0]);
        GameData.SaveDailyMissionSymbol2(digits[1]);
        GameData.SaveDailyMissionSymbol3(digits[2]);
        GameData.SaveDailyMissionSymbol4(digits[3]);
        GameData.SaveDailyMissionSymbolDone1(true);
        GameData.SaveDailyMissionSymbolDone3(true);
        GameData.SaveCollectMission(2);
        GameData.SaveTimeCollectMission(DateTime.Now.AddDays(3).Ticks);
        GameData.SaveCollectAmount(9);
        GameData.SaveCollectMissionSucceed(0, true);
        GameData.SaveCollectMissionSucceed(1, false);
        return ShowcaseFlow.Start();
    }

    static ShowcaseFlow ToBar(ShowcaseFlow flow, string icon)
        => flow.AtMenu(() => { }).Frames(60).Tap(() => GarageShowcase.BarButton("icon_missions")).Frames(40)
            .Tap(() => GarageShowcase.BarButton(icon)).Frames(60);
}
