/*
 * The parts of a mission that do not depend on its kind are checked here: ids, text parameters,
 * difficulty, skipping and dismissing. The registry tests then resolve class names to types, first
 * with a hand-made table and afterwards with the shipped one. The statistics tests use a record
 * over in-memory storage, so no file is touched. Missions are either built directly and given
 * elements in category order, or made through the Started fixture when they must receive race
 * events.
 */
using Engine;
using Engine.Testing;
using MissionSystem;
using static Game.Tests.Missions.MissionFixtures;

namespace Game.Tests.Missions;

public class MissionModelTests : EngineFixture
{
    [Fact]
    public void A_mission_without_elements_is_named_by_its_kind_and_keeps_its_text()
    {
        // With no elements the id is the bare kind, and {0} has nothing to fill it, so the
        // placeholder must stay in the text.
        var mission = new GatherMission(2, "Gather", Container);
        Assert.Equal("Gather", mission.FullId);
        Assert.Equal("Gather", mission.LocalizationId);
        Assert.Equal("Collect {0} coins", mission.SetParametersOnLocalizationText("Collect {0} coins"));
    }

    [Fact]
    public void Ids_join_the_elements_in_category_order_and_leave_out_an_empty_one()
    {
        var mission = new GatherMission(0, "Gather", Container);
        mission.AddCategory(new TestElement(0, "Coin"));
        // The visibility element adds nothing to the id, not even its category number. The next
        // element still keeps its own number 2, so ids do not renumber around the gap. Saved
        // statistics and limits use such ids as keys, so their shape must stay stable.
        mission.AddCategory(new MissionIsVissibleValidator(0, 1, "Visible", ""));
        mission.AddCategory(new TestElement(2, "Lane", "1"));
        Assert.Equal("Gather_0_Coin_2_Lane1", mission.FullId);
        Assert.Equal("Gather_0_Coin_2_Lane1", mission.LocalizationId);

        var visibleOnly = new GatherMission(0, "Gather", Container);
        visibleOnly.AddCategory(new MissionIsVissibleValidator(0, 0, "Visible", ""));
        Assert.Equal("Gather", visibleOnly.FullId);
    }

    /// <summary>
    /// {0} takes the text of category 0 and {1} that of category 1, wherever they stand in the
    /// sentence. {2} has no element here, and the whole text must come back unchanged instead of
    /// failing.
    /// </summary>
    [Theory]
    [InlineData("Take down {1} police {0}s", "Take down 2 police Bikes")]
    [InlineData("Take down police cars", "Take down police cars")]
    [InlineData("Broken {2} text", "Broken {2} text")]
    public void Text_parameters_fill_the_placeholders_in_category_order(string text, string expected)
    {
        var mission = new PoliceMission(0, "Police", Container);
        // The shown text, not the raw parameter, fills the placeholder. Both are "Bike" here,
        // while the second element has only a shown text.
        mission.AddCategory(new TestElement(0, "PoliceType", "Bike") { shown = "Bike" });
        mission.AddCategory(new TestElement(1, "Count") { shown = "2" });
        Assert.Equal(expected, mission.SetParametersOnLocalizationText(text));
    }

    [Fact]
    public void Difficulty_adds_up_the_kind_the_elements_and_the_amount()
    {
        var mission = new GatherMission(4, "Gather", Container);
        mission.AddCategory(new TestElement(0, "Coin", difficulty: 2));
        mission.AddCategory(new TestElement(1, "Lane", difficulty: 3));
        mission.SetTargetAmount(40, 5);
        // The sum is 4 for the kind, 2 and 3 for the elements and 5 for the amount, which makes
        // 14. The target of 40 itself does not enter into it.
        Assert.Equal(14, mission.Difficulty);
        Assert.Equal(5, mission.TargetAmountDifficulty);
    }

    [Fact]
    public void Skipping_jumps_to_the_target_once_then_completes_after_the_finishing_steps()
    {
        var element = new TestElement(0, "Any");
        var mission = Started((d, i, c) => new RampMission(d, i, c), 10, element);
        for (int i = 0; i < 3; i++) RaceEvents.Raise<Controller>("OnPlayerJumpsRamp");
        Assert.Equal(3, mission.CurrentAmount);

        var seen = new List<string>();
        // The handlers write down what is true at the moment they run, so the list fixes the
        // order: one jump from 3 to 10, then the elements' MissionFinished, then completion. A
        // step-by-step skip would leave seven progress entries.
        mission.OnProgressChanged += () => seen.Add($"progress {mission.CurrentAmount}/{mission.TargetAmount}");
        mission.OnMissionComplete += () => seen.Add("complete after " + string.Join(",", element.calls));
        mission.Skipped();

        Assert.Equal(new[] { "progress 10/10", "complete after finished" }, seen);
        // A skipped mission must have let go of its event, or this jump would raise the amount to
        // 11.
        RaceEvents.Raise<Controller>("OnPlayerJumpsRamp");
        Assert.Equal(10, mission.CurrentAmount);
    }

    [Fact]
    public void Dismissing_stops_counting_and_raises_nothing()
    {
        var mission = Started((d, i, c) => new RampMission(d, i, c), 10);
        bool raised = false;
        mission.OnMissionComplete += () => raised = true;
        mission.OnMissionFailed += () => raised = true;
        mission.Dismissed();
        // The second call checks that dismissing an already dismissed mission does no harm.
        mission.Dismissed();
        RaceEvents.Raise<Controller>("OnPlayerJumpsRamp");
        Assert.Equal(0, mission.CurrentAmount);
        Assert.False(raised);
    }

    [Fact]
    public void The_registry_resolves_the_first_entry_and_names_what_it_lacks()
    {
        // The table holds a duplicate id, a class that exists but is no mission, and a type from
        // outside the mission classes. The first entry wins for the duplicate, and the other two
        // must resolve to null.
        var registry = new GSIdTypeDictionary
        {
            MissionsTypeDictionary = new[]
            {
                new GSIdTypeDictionary.TypeConversionData { Id = "Run", TypeName = "RunMission" },
                new GSIdTypeDictionary.TypeConversionData { Id = "Run", TypeName = "GatherMission" },
                new GSIdTypeDictionary.TypeConversionData { Id = "Odd", TypeName = "AllAllowedValidator" },
                new GSIdTypeDictionary.TypeConversionData { Id = "Sys", TypeName = "System.IO.File" },
            },
            CategoriesTypeDictionary = new[] { new GSIdTypeDictionary.TypeConversionData { Id = "Any", TypeName = "AllAllowedValidator" } },
        };
        Assert.Equal(typeof(RunMission), registry.GetMissionTypeById("Run"));
        Assert.Equal(typeof(AllAllowedValidator), registry.GetCategoryTypeById("Any"));

        // Ids are matched with their case, so "run" does not find "Run". A miss returns null and
        // logs an error instead of throwing.
        Assert.Null(registry.GetMissionTypeById("run"));
        Assert.True(LoggedContains("Mission with ID run not found", LogKind.Error));
        Assert.Null(registry.GetMissionTypeById("Odd"));   // a class of another base
        Assert.Null(registry.GetMissionTypeById("Sys"));
        Assert.Null(registry.GetCategoryTypeById("Lane"));
        Assert.True(LoggedContains("Category with ID Lane not found", LogKind.Error));
        Assert.Null(registry.GetCompletionFormatTypeById("Daily"));
        Assert.True(LoggedContains("Completion format with IDDaily not found", LogKind.Error));

        // RunMission is a real class but not a recorder, so it is reported like the unknown name.
        // One bad name does not stop the rest of the list from resolving.
        var recorders = new MissionDataRecorders { dataRecorderTypeNames = new[] { "RunMissionDataRecorder", "Nope", "RunMission" } };
        Assert.Equal(new[] { typeof(RunMissionDataRecorder) }, recorders.MissionDataRecorderTypes);
        Assert.True(LoggedContains("Data recorder type Nope not found", LogKind.Error));
        Assert.True(LoggedContains("Data recorder type RunMission not found", LogKind.Error));
    }

    [Fact]
    public void The_shipped_registry_builds_every_kind_element_and_recorder_it_names()
    {
        // Guards the shipped table against class names that no longer resolve or build. An entry
        // added there is covered without a change here.
        var registry = GSIdTypeDictionary.Load();
        foreach (var entry in registry.MissionsTypeDictionary)
            Assert.IsAssignableFrom<Mission>(MissionClasses.CreateMission(registry.GetMissionTypeById(entry.Id), 0, entry.Id, Container));
        foreach (var entry in registry.CategoriesTypeDictionary)
            Assert.IsAssignableFrom<MissionCategoryValidator>(MissionClasses.CreateValidator(registry.GetCategoryTypeById(entry.Id), 0, 0, entry.Id, ""));
        // The count is fixed, so adding or removing a shipped recorder means changing this number
        // as well.
        Assert.Equal(14, MissionDataRecorders.Load().MissionDataRecorderTypes.Count);
        Assert.False(LoggedContains("not found", LogKind.Error));
    }

    [Fact]
    public void Statistics_seed_their_keys_average_by_races_and_remember_two_difficulties()
    {
        // The fixture gives the record a starting difficulty of 3 and "Rounds_0_Any" as the
        // statistic that averages divide by.
        var record = Statistics(out var storage);
        Assert.Equal(3, record.GetPlayerStatistic(MissionSystemDataRecord.MissionDifficultyId1));
        Assert.Equal(0, record.GetPlayerStatistic("Rounds_0_Any"));
        Assert.Equal(0, record.SkippedMissions);

        record.AddPlayerStatisticWithId("Run_0_Any", 900);
        // With no rounds counted yet, the average is the plain total, which avoids dividing by
        // zero. After 3 rounds it is 900 / 3 = 300.
        Assert.Equal(900, record.GetPlayerAverageStatisticWithId("Run_0_Any"));
        record.AddPlayerStatisticWithId("Rounds_0_Any", 3);
        Assert.Equal(300, record.GetPlayerAverageStatisticWithId("Run_0_Any"));

        record.MissionCompleteWithDifficulty(10);
        Assert.Equal(6, record.AverageDifficultyOfLastTwoMissions);   // (10 + 3) / 2, truncated
        // A new difficulty pushes out the older of the two: 10 and 20 remain and the starting 3 is
        // gone, so the average is 15.
        record.MissionCompleteWithDifficulty(20);
        Assert.Equal(15, record.AverageDifficultyOfLastTwoMissions);
        record.OnMissionSkipped();
        Assert.Equal(1, record.SkippedMissions);
        // The record works on the very dictionary the storage handed over, so changes made through
        // the record show in the storage without a copy.
        Assert.Same(storage.PlayerStatistics, record.PlayerStatistics);
    }

    [Fact]
    public void Statistics_keep_small_additions_to_large_totals()
    {
        var record = Statistics(out _);
        // At 20,000,000 neighbouring float values lie 2 apart, so adding 0.25 to a float would
        // change nothing. A double keeps all thousand additions, which sum to 250.
        record.AddPlayerStatisticWithId("Run_0_Any", 20_000_000);
        for (int i = 0; i < 1000; i++) record.AddPlayerStatisticWithId("Run_0_Any", 0.25);
        Assert.Equal(20_000_250, record.GetPlayerStatistic("Run_0_Any"));
    }
}
