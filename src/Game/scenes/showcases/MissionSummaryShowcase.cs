using Engine;
using Engine.Storage;
using MissionSystem;
using Ids = GUIConstantData;

namespace Game.Scenes;

/// <summary>
/// The missions summary on the real game (--scene missions-summary): two missions completed in a "race" and one
/// that ended unfinished, handed to the summary as a race would, then the panel opened; a player one mission
/// short of the next level, so the second completion fills the bar and levels up.
/// </summary>
public static class MissionSummaryShowcase
{
    public static void Build()
    {
        Prefs.SetInt(HelpboxController.VisitedKey + Ids.Panels.MainMenu, 1);
        Prefs.SetInt(PPPlayerDataStorage.PlayerLevelKey, 1);
        Prefs.SetInt(PPPlayerDataStorage.PlayerProgressionKey, 3);
        ShowcaseFlow.Start().AtMenu(() => { }).Frames(30).When(() => MissionSystemController.Instance is { IsInitialized: true }, () =>
        {
            var missions = MissionSystemController.Instance!;
            var rewards = MissionSystemRewardController.Instance!;
            // Three missions drawn in turn, as if they ended in a race: completed, unfinished, completed.
            for (int i = 0; i < 3; i++)
            {
                if (missions.CurrentMission is not { } m) break;
                m.CurrentAmount = m.TargetAmount;
                missions.missionSelector!.GetNewMission();
                bool completed = i != 1;
                if (!completed) m.CurrentAmount = 0;
                rewards.completedMissions.Add(new MissionSystemRewardController.CompletedMission(completed ? missions.RewardInfoOf(m) : null, m));
            }
            GUIManager.Instance?.OpenPanelWithId(Ids.Panels.MissionSummary);
        });
    }
}
