/*
 * Runs the mission system and its reward controller together on a MissionStage and checks what
 * happens to a mission when it is skipped, failed or interrupted. The dividing line is whether a
 * race is running: in the menu a reward is paid at once, while in a race the result is queued for
 * later payment. Step has to run before a mission is used, because the system starts up in a frame
 * and not while the stage is being built. Other tests read the saved files to see when progress
 * reaches the disk.
 */
using Engine;
using Engine.Testing;
using MissionSystem;

namespace Game.Tests.Missions;

public class ControllerTests : EngineFixture
{
    [Fact]
    public void With_everything_at_hand_the_system_is_ready_in_its_first_frame()
    {
        var stage = MissionStage.Build();
        bool ready = false;
        // Subscribed before the first step, since the event is raised within it and a later
        // handler would miss it.
        stage.Missions.OnMissionSystemInitialized += () => ready = true;
        Step();
        Assert.True(ready);
        Assert.True(stage.Missions.IsInitialized);
        Assert.NotNull(stage.Missions.CurrentMission);
        Assert.True(LoggedContains("MISSION: "));
        Assert.True(File.Exists(XmlPlayerStatisticsStorage.FilePath));
    }

    [Fact]
    public void A_player_registered_after_the_sheets_starts_the_system_at_the_next_frame_check()
    {
        var stage = MissionStage.Build(playerFirst: false);
        // Without a player the system keeps waiting, frame after frame, and does not give up;
        // registering one later is enough.
        Step(5);
        Assert.False(stage.Missions.IsInitialized);
        stage.RegisterPlayer();
        Step();
        Assert.True(stage.Missions.IsInitialized);
    }

    [Fact]
    public void A_completion_in_a_race_is_queued_and_one_in_the_menu_is_paid_at_once()
    {
        var stage = MissionStage.Build();
        Step(2);
        int coins = GameData.LoadCoin();
        // Taken before the skip, which leaves no current mission to ask for a reward.
        var reward = stage.Missions.CurrentMissionReward!;
        stage.Missions.SkipMission();   // in the menu
        Assert.Equal(coins + reward.RewardAmount, GameData.LoadCoin());
        Assert.Empty(stage.Rewards.CompletedMissions);

        // The skip left no current mission, so a new one is needed before the race can complete
        // anything.
        stage.Missions.GetNewMission();
        stage.StartRun();
        coins = GameData.LoadCoin();
        stage.Missions.SkipMission();
        Assert.Equal(coins, GameData.LoadCoin());
        var entry = Assert.Single(stage.Rewards.CompletedMissions);
        Assert.NotNull(entry.Reward);

        // The second call must add nothing: the entry stays in the list after payment, and its
        // Paid mark is what prevents a repeat.
        stage.Rewards.GiveReward(0);
        stage.Rewards.GiveReward(0);
        Assert.Equal(coins + entry.Reward!.RewardAmount, GameData.LoadCoin());
        Assert.True(entry.Paid);
        Assert.Same(entry, Assert.Single(stage.Rewards.CompletedMissions));
    }

    [Fact]
    public void Skipping_counts_the_skip_announces_it_and_completes_in_one_call()
    {
        var stage = MissionStage.Build();
        Step(2);
        var seen = new List<string>();
        var mission = stage.Missions.CurrentMission!;
        // Records the skip count as it stands inside the event, which shows that the count is
        // raised before the skip is announced.
        MissionSystemController.OnMissionSkipped += m => seen.Add($"skipped {stage.Missions.dataRecord!.SkippedMissions}");
        MissionSystemController.OnMissionComplete += (_, m) => seen.Add("complete " + (m == mission));
        stage.Missions.SkipMission();
        Assert.Equal(new[] { "skipped 1", "complete True" }, seen);
        Assert.Null(stage.Missions.CurrentMission);
    }

    [Fact]
    public void A_failure_in_a_race_is_queued_without_reward_and_its_replacement_saved_at_once()
    {
        var stage = MissionStage.Build();
        Step(2);
        stage.StartRun();
        // Built by hand because a drawn mission could have any format, and the test needs one that
        // fails when the race ends.
        var mission = new RunMission(0, "Run", MissionFixtures.Container);
        mission.SetTargetAmount(100, 0);
        var format = new OneTryCompletionFormat("OneTry", MissionFixtures.Container);
        mission.SetCompletionFormat(format);
        stage.Missions.ChangeCurrentMissionTo(mission);
        Mission? replacement = null;
        MissionSystemController.OnNewMissionSelected += m => replacement = m;
        // Ends the race with 0 of 100 done, which fails the one-try mission and makes the
        // controller choose another within the same call.
        RaceEvents.Raise<GameController>("OnGameFinished");

        Assert.True(mission.Failed);
        var entry = Assert.Single(stage.Rewards.CompletedMissions);
        Assert.Null(entry.Reward);
        Assert.NotNull(replacement);
        // Nothing has quit or lost focus, so the file can only hold the new mission if it was
        // saved when chosen.
        Assert.Contains($"<Id>{replacement!.Id}</Id>", File.ReadAllText(XmlCurrentMissionStorage.FilePath));
    }

    [Fact]
    public void A_failure_in_the_menu_queues_nothing()
    {
        var stage = MissionStage.Build();
        Step(2);
        var mission = new RunMission(0, "Run", MissionFixtures.Container);
        mission.SetTargetAmount(100, 0);
        var format = new OneTryCompletionFormat("OneTry", MissionFixtures.Container) { };
        mission.SetCompletionFormat(format);
        // No race has begun, so the mark is set by hand; a one-try mission that has not been
        // started survives a race end.
        format.missionHasBeenStarted = true;
        stage.Missions.ChangeCurrentMissionTo(mission);
        RaceEvents.Raise<GameController>("OnGameFinished");
        Assert.True(mission.Failed);
        Assert.Empty(stage.Rewards.CompletedMissions);
    }

    [Fact]
    public void Quitting_saves_both_files_and_pays_what_is_still_queued()
    {
        var stage = MissionStage.Build();
        Step(2);
        stage.StartRun();
        stage.Missions.SkipMission();
        var entry = Assert.Single(stage.Rewards.CompletedMissions);
        stage.Missions.GetNewMission();
        // Both files are removed so that finding them afterwards proves the quit wrote them.
        File.Delete(XmlCurrentMissionStorage.FilePath);
        File.Delete(XmlPlayerStatisticsStorage.FilePath);
        int coins = GameData.LoadCoin();

        // As the app's quit runs the behaviours' quit callbacks.
        stage.Missions.OnApplicationQuit();
        stage.Rewards.OnApplicationQuit();

        Assert.Equal(coins + entry.Reward!.RewardAmount, GameData.LoadCoin());
        Assert.True(File.Exists(XmlCurrentMissionStorage.FilePath));
        Assert.Contains("SkippedMissionsCount", File.ReadAllText(XmlPlayerStatisticsStorage.FilePath));
    }

    [Fact]
    public void A_focus_loss_saves_the_statistics_and_the_mission()
    {
        var stage = MissionStage.Build();
        Step(2);
        // An amount that is easy to recognise in the file; finding it with a decimal point also
        // shows how fractions are written.
        stage.Missions.dataRecord!.AddPlayerStatisticWithId("Run_0_Any_1_Any", 42.5);
        stage.Missions.OnApplicationFocus(false);
        Assert.Contains("42.5", File.ReadAllText(XmlPlayerStatisticsStorage.FilePath));
        Assert.Contains($"<Id>{stage.Missions.CurrentMission!.Id}</Id>", File.ReadAllText(XmlCurrentMissionStorage.FilePath));
    }
}
