/*
 * Exercises the mission data recorders, which turn race events into counts in a statistics record.
 * Each test builds a table of elements grouped by category, creates a recorder over that table and
 * a record, raises an event by name and reads the record back. The recorder joins the kind with
 * the matching elements of each category into ids such as Ramp_0_a_1_c and adds the event's amount
 * under them. A recorder listens from its construction on, so it must exist before the event is
 * raised. The last test replaces raised events with a race driven by the autoplay driver.
 */
using Engine;
using Engine.Testing;
using Game.Scenes;
using Game.Tests.Economy;
using MissionSystem;
using static Game.Tests.Missions.MissionFixtures;

namespace Game.Tests.Missions;

public class RecorderTests : EngineFixture
{
    [Fact]
    public void An_event_counts_to_one_id_per_combination_of_matching_elements()
    {
        // The first argument is the category and the second the element's part of the id. Category
        // 0 offers a and b; category 1 offers c and d, but d refuses, so the combinations are a
        // with c and b with c.
        var a = new TestElement(0, "a");
        var b = new TestElement(0, "b");
        var c = new TestElement(1, "c");
        var d = new TestElement(1, "d") { accepts = false };
        var record = Statistics(out _);
        var recorder = new RampMissionDataRecorder(Table("Ramp", a, b, c, d), record);

        Assert.Equal(new[] { "Ramp_0_a_1_c", "Ramp_0_b_1_c" }, recorder.getValidStatisticIdsForEvent(null));
        RaceEvents.Raise<Controller>("OnPlayerJumpsRamp");
        Assert.Equal(1, record.GetPlayerStatistic("Ramp_0_a_1_c"));
        Assert.Equal(1, record.GetPlayerStatistic("Ramp_0_b_1_c"));

        // A category without a match is left out; no match at all counts nowhere.
        c.accepts = false;
        // Category 1 now has no match, so its part drops out of the id instead of blocking
        // category 0.
        Assert.Equal(new[] { "Ramp_0_a", "Ramp_0_b" }, recorder.getValidStatisticIdsForEvent(null));
        a.accepts = b.accepts = false;
        // Counting keys catches a stray new id whatever its name would be.
        int keys = record.PlayerStatistics.Count;
        RaceEvents.Raise<Controller>("OnPlayerJumpsRamp");
        Assert.Equal(keys, record.PlayerStatistics.Count);
    }

    [Fact]
    public void The_first_category_varies_slowest()
    {
        // Two, two and one elements give 2 x 2 x 1 = 4 ids. Both x and y are used up with a before
        // b appears, so the order of the table decides the order of the ids.
        var recorder = new RampMissionDataRecorder(
            Table("Ramp", new TestElement(0, "a"), new TestElement(0, "b"), new TestElement(1, "x"), new TestElement(1, "y"), new TestElement(2, "z")),
            Statistics(out _));
        Assert.Equal(new[] { "Ramp_0_a_1_x_2_z", "Ramp_0_a_1_y_2_z", "Ramp_0_b_1_x_2_z", "Ramp_0_b_1_y_2_z" },
            recorder.getValidStatisticIdsForEvent(null));
    }

    [Fact]
    public void A_kind_without_elements_records_nothing()
    {
        var record = Statistics(out _);
        // The instance is discarded because it works through the event it subscribes to; the
        // record is where its effect shows.
        _ = new RunMissionDataRecorder(new MissionCategoryTable(), record);
        int keys = record.PlayerStatistics.Count;
        RaceEvents.Raise<GameController>("OnPlayerRunDistance", 3f);
        Assert.Equal(keys, record.PlayerStatistics.Count);
    }

    [Fact]
    public void Distance_with_a_vehicle_element_is_filed_under_the_driven_vehicle()
    {
        var stage = EconomyStage.Build(EconomyStage.MakeCatalogue(3, 1));
        Step();
        // Vehicle 2 is set by hand, so the element matches while the shop's carIndex is 2 and
        // refuses at 1. The 1.5 therefore goes to the combined id and the later 1 to Run_0_Any
        // alone.
        var vehicle = new PlayerIsUsingVehicleValidator(0, 1, "Vehicle", "0") { vehicleId = 2 };
        var record = Statistics(out _);
        _ = new RunMissionDataRecorder(Table("Run", new AllAllowedValidator(0, 0, "Any", ""), vehicle), record);

        stage.Shop.carIndex = 2;
        RaceEvents.Raise<GameController>("OnPlayerRunDistance", 1.5f);
        stage.Shop.carIndex = 1;   // another vehicle: only the "any" id counts
        RaceEvents.Raise<GameController>("OnPlayerRunDistance", 1f);

        // Both categories match the first time, so only their combination counts.
        Assert.Equal(1.5, record.GetPlayerStatistic("Run_0_Any_1_Vehicle2"));
        Assert.Equal(1, record.GetPlayerStatistic("Run_0_Any"));
        Assert.False(record.PlayerStatistics.ContainsKey("Run_0_Any_1_Vehicle0"));
        // The id a vehicle mission of that kind is keyed by.
        var mission = new RunMission(0, "Run", Container);
        mission.AddCategory(new AllAllowedValidator(0, 0, "Any", ""));
        mission.AddCategory(vehicle);
        // Adding the element to the mission draws a vehicle, which may replace the 2. Setting
        // ElementData afterwards puts vehicle 2 back, so this must follow AddCategory.
        vehicle.ElementData = "2";
        Assert.Equal("Run_0_Any_1_Vehicle2", mission.FullId);
    }

    [Fact]
    public void Bosses_count_only_while_the_boss_manager_reports_one_on_scene()
    {
        var record = Statistics(out _);
        _ = new BossMissionDataRecorder(Table("Boss", new AllAllowedValidator(0, 0, "Any", "")), record);
        // The manager exists but has no selected boss yet, so the first defeat leaves the
        // statistic at 0. The same event counts once a boss is selected.
        var bosses = Build(() => new GameObject("bosses").AddComponent<BossManager>());
        RaceEvents.Raise<BossManager>("OnBossDefeated");
        Assert.Equal(0, record.GetPlayerStatistic("Boss_0_Any"));
        bosses.selectedBoss = Build(() => new GameObject("boss").AddComponent<StandingBoss>());
        RaceEvents.Raise<BossManager>("OnBossDefeated");
        Assert.Equal(1, record.GetPlayerStatistic("Boss_0_Any"));
    }

    /// <summary>A boss that only stands there.</summary>
    sealed class StandingBoss : BossBehaviour
    {
    }

    [Fact]
    public void Coins_record_bags_doubled_cop_coins_as_paid_and_no_bucks()
    {
        Game.Tests.RaceStage.Build();
        var record = Statistics(out _);
        _ = new GetCoinsMissionDataRecorder(Table("Coins", new AllAllowedValidator(0, 0, "Any", ""), new CoinsFromCopsValidator(0, 1, "CopCoins", "")), record);
        var bag = new GameObject("bag").AddComponent<VerticalCoins>();
        bag.itemType = Item.TypeItem.Vertical_Coins;
        // A bag worth 10 is recorded as 20. The cop element refuses an item payload, so the amount
        // goes to the plain Any id.
        bag.itemValue = 10;
        RaceEvents.Raise<Controller>("OnPlayerGotItem", bag);
        Assert.Equal(20, record.GetPlayerStatistic("Coins_0_Any"));

        // Both categories match here, so the 50 goes to the combined id, undoubled, and the plain
        // Any id stays at 20.
        RaceEvents.Raise<Controller>("OnPlayerGotCoinsFromCop", 50);
        Assert.Equal(50, record.GetPlayerStatistic("Coins_0_Any_1_CopCoins"));
        Assert.Equal(20, record.GetPlayerStatistic("Coins_0_Any"));

        var buck = new GameObject("buck").AddComponent<Item>();
        buck.itemType = Item.TypeItem.Buck;
        RaceEvents.Raise<Controller>("OnPlayerGotItem", buck);
        Assert.Equal(20, record.GetPlayerStatistic("Coins_0_Any"));
    }

    [Fact]
    public void Races_count_to_elements_that_take_the_start_flag()
    {
        var record = Statistics(out _);
        // The obstacle element holds the text "True" and must still refuse the start event's
        // payload. Had it matched, the race would be filed under a combined id and Rounds_0_Any
        // would be missing.
        _ = new RacesMissionDataRecorder(Table("Rounds", new AllAllowedValidator(0, 0, "Any", ""), new DodgeObstacleValidator(0, 1, "Obstacle", "True")), record);
        RaceEvents.Raise<GameController>("OnPlay");
        Assert.Equal(new[] { "Rounds_0_Any" }, record.PlayerStatistics.Keys.Where(k => k.StartsWith("Rounds")));
        Assert.Equal(1, record.GetPlayerStatistic("Rounds_0_Any"));
    }

    [Fact]
    public void An_autoplay_race_grows_the_driving_statistics()
    {
        var record = Statistics(out _);
        MissionSystemDataRecord? seen = null;
        var driver = AutoplayDriver.Install(seed: 2, _ => { });
        // The free revive is used and no bucks pay the next: each run ends at its first crash.
        GameData.SaveUsedSaveMe(true);
        GameScenes.Start();
        Assert.True(StepUntil(() => GameController.instace is not null, 900));

        var table = new MissionCategoryTable();
        // Each row is open to levels 0 to 1000, so the player's level does not shut an element
        // out.
        void Row(string kind, MissionCategoryValidator element)
            => table.ListOf(kind, element.CategoryId).Add(new MissionCategoryValidatorData(element, new List<LevelRange> { new(0, 1000) }));
        foreach (var kind in new[] { "Run", "Points", "Rounds", "Switch", "Coins", "Gather", "Police", "Ramp", "Smash", "Dodge", "Use", "Boss", "Continue", "LateralCollision" })
            Row(kind, new AllAllowedValidator(0, 0, "Any", ""));
        // The lane elements share category 0 with Any. Elements of one category give separate ids,
        // so a change to the left counts under both Switch_0_Any and Switch_0_LaneLeft instead of
        // one combined id.
        Row("Switch", new PlayerIsOnLaneValidator(0, 0, "Lane", "Left"));
        Row("Run", new PlayerIsOnLaneValidator(0, 0, "Lane", "Middle"));
        // The recorder types come from the loaded list, so a type that CreateRecorder cannot build
        // fails here.
        foreach (var type in MissionDataRecorders.Load().MissionDataRecorderTypes)
            Assert.NotNull(MissionClasses.CreateRecorder(type, table, record));
        seen = record;

        // This independent count starts before the race does, so it sees the same lane changes as
        // the Switch recorder and the two can be compared exactly at the end.
        int laneChanges = 0;
        Controller.OnPlayerChangedLane += _ => laneChanges++;
        var run = GameAttribute.gameAttribute!;
        Assert.True(StepUntil(() => run.isPlaying, 900), "no race started");
        Step(60 * 60);
        // After 3600 steps of driving the run is ended by hand, so the test does not depend on
        // when the driver would crash.
        run.life = 0f;
        Assert.True(StepUntil(() => driver.RacesFinished == 1, 900), "the race never ended");

        Assert.Equal(1, seen.GetPlayerStatistic("Rounds_0_Any"));
        Assert.True(seen.GetPlayerStatistic("Run_0_Any") > 50, "distance");
        Assert.True(seen.GetPlayerStatistic("Run_0_LaneMiddle") > 0, "distance on the middle lane");
        // Distance on the middle lane is also counted under Any, so it can equal the total but not
        // exceed it.
        Assert.True(seen.GetPlayerStatistic("Run_0_LaneMiddle") <= seen.GetPlayerStatistic("Run_0_Any"));
        Assert.True(seen.GetPlayerStatistic("Points_0_Any") > 50, "points");
        Assert.Equal(laneChanges, seen.GetPlayerStatistic("Switch_0_Any"));
    }
}
