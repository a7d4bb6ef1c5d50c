/*
 * Works the mission debug form as a tester would, through its pop-up lists, amount field and
 * buttons, and looks at the mission that results. Build sets up the mission stage first, then the
 * form, and steps until the form is ready. The form replaces the current mission directly, so the
 * tests also check that the old one neither pays nor goes on counting.
 */
using Engine;
using Engine.Testing;
using Game.Scenes;
using MissionSystem;

namespace Game.Tests.Missions;

public class DebugToolTests : EngineFixture
{
    (MissionStage stage, MissionDebugSelector form) Build()
    {
        var stage = MissionStage.Build();
        var form = World.Build(MissionDebugTools.Build);
        Step(3);
        Assert.True(form.IsReady);
        // The form starts hidden, so the tests click its button before choosing anything.
        Assert.False(form.GameObject.ActiveSelf);
        return (stage, form);
    }

    [Fact]
    public void A_kind_with_two_categories_shows_two_lists_on_their_first_elements()
    {
        var (_, form) = Build();
        form.OnSetActiveButtonClicked();
        // Select takes a position, so the position is looked up by name and the test does not
        // depend on the order of the kinds.
        form.missionIdPopup!.Select(form.missionIdPopup.items.IndexOf("Police"));
        Assert.True(form.categoriesPopup[0].GameObject.ActiveSelf);
        Assert.True(form.categoriesPopup[1].GameObject.ActiveSelf);
        // Police has two categories, so the third list has nothing to offer and stays hidden.
        Assert.False(form.categoriesPopup[2].GameObject.ActiveSelf);
        Assert.Equal(new[] { "Any", "OvertakeCleanOvertake", "OvertakeLateralTakedown" }, form.categoriesPopup[0].items);
        Assert.Equal("Any", form.categoriesPopup[1].Selected);
        Assert.Equal(new[] { "Accumulative", "OneDay", "OneRace" }, form.completionFormatPopUp!.items);
    }

    [Fact]
    public void Forcing_a_one_race_run_of_100_drops_the_current_mission_unpaid()
    {
        var (stage, form) = Build();
        // Kept so that its count can be watched after it has been replaced.
        var previous = stage.Missions.CurrentMission!;
        int coins = GameData.LoadCoin();
        form.OnSetActiveButtonClicked();
        form.missionIdPopup!.Select(form.missionIdPopup.items.IndexOf("Run"));
        form.completionFormatPopUp!.Select(form.completionFormatPopUp.items.IndexOf("OneRace"));
        form.targetAmount!.text = "100";

        var forced = form.OnCreateMissionButtonClicked()!;
        Assert.Same(forced, stage.Missions.CurrentMission);
        // The id is the kind followed by the position and element of each category: 0 with Any,
        // then 1 with Any.
        Assert.Equal("Run_0_Any_1_Any", forced.FullId);
        Assert.Equal((0, 100), (forced.CurrentAmount, forced.TargetAmount));
        Assert.IsType<OneRaceCompletionFormat>(forced.CompletionFormat);
        int before = previous.CurrentAmount;
        RaceEvents.Raise<GameController>("OnPlayerRunDistance", 30f);
        // Only the distance counts for the forced mission, giving 30 and not 60; the score is
        // there in case the dropped mission would have counted points.
        RaceEvents.Raise<GameController>("OnPlayerScores", 30f);
        Assert.Equal(30, forced.CurrentAmount);
        Assert.Equal(before, previous.CurrentAmount);   // dropped: it counts nothing more
        Assert.Equal(coins, GameData.LoadCoin());
        Assert.Empty(stage.Rewards.CompletedMissions);

        // Text that is not a number yields no mission at all.
        form.targetAmount.text = "lots";
        Assert.Null(form.OnCreateMissionButtonClicked());
    }

    [Fact]
    public void The_tester_lines_follow_the_current_mission()
    {
        var (stage, form) = Build();
        // The tester component sits on the form's parent, so it is reached from there.
        var tester = form.GameObject.Transform.Parent!.GameObject.GetComponent<MissionSystemTesterComponent>()!;
        Step();
        var mission = stage.Missions.CurrentMission!;
        Assert.Equal(mission.FullId, tester.currentMissionId!.Text);
        Assert.Equal($"0/{mission.TargetAmount}", tester.currentMissionProgress!.Text);
        Assert.True(LoggedContains("Mission System Initialized"));
    }
}
