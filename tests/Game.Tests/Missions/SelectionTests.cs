/*
 * Checks how the mission system picks and prices missions: the kind, the target amount, the
 * difficulty band, the skip price, the reward and the balanced difficulty. Sheets writes small
 * JSON sheets, SheetStage.Read loads them, and Select builds the selection objects, so a test
 * calls them in that order before it touches a selector. Statistics are then fed by hand to steer
 * averages and recent difficulties. Where the choice is random, a test repeats the draw or accepts
 * any result that keeps the rule.
 */
using Engine;
using Engine.Testing;
using MissionSystem;

namespace Game.Tests.Missions;

public class SelectionTests : EngineFixture
{
    // Kinds with one accumulative format and the given multipliers; levels and base difficulties per kind.
    static Dictionary<string, string> Sheets(string kinds, string multipliers = "[1, 0]", string bands = "[[0, 1000]]",
        string limits = "", string elements = "")
    {
        // A kind is written as id:difficulty:levels, so "Run:9:5-9" is Run with difficulty 9 for
        // levels 5 to 9. Missing parts fall back to difficulty 1 and levels 0-1000.
        var ids = kinds.Split(',').Select(k => k.Split(':')).ToList();
        string Rows(Func<string[], string> row) => "[" + string.Join(",", ids.Select(row)) + "]";
        // The multipliers arrive as bare pairs of multiplier and difficulty and get their outer
        // brackets here, while the bands arrive as a whole array. Each pair is later repeated for
        // each kind: two kinds with four pairs make eight rows.
        var mults = System.Text.Json.JsonSerializer.Deserialize<float[][]>("[" + multipliers + "]")!;
        var bandRows = System.Text.Json.JsonSerializer.Deserialize<int[][]>(bands)!;
        return new Dictionary<string, string>
        {
            ["Missions"] = Rows(k => $$"""{"Mission Type": "{{k[0]}}", "Difficulty": {{(k.Length > 1 ? k[1] : "1")}}, "Level Range": "{{(k.Length > 2 ? k[2] : "0-1000")}}"}"""),
            ["VictoryCondition"] = Rows(k => $$"""{"MISSION TYPE": "{{k[0]}}", "CONDITION TYPE": "Accumulative", "DIFFICULTY": 0}"""),
            ["MissionAmountMultipliers"] = "[" + string.Join(",", ids.SelectMany(k => mults.Select(m => $$"""{"MISSION TYPE": "{{k[0]}}", "MULTIPLIER": {{m[0]}}, "DIFFICULTY": {{m[1]}}}"""))) + "]",
            ["Difficulty"] = "[" + string.Join(",", bandRows.Select(b => $$"""{"Player Level": 1, "Min Difficulty": {{b[0]}}, "Max Difficulty": {{b[1]}}, "Reward Type": 1, "Reward Amount": 2.5, "Skip Cost Percentage": 100}""")) + "]",
            ["ValueLimits"] = "[" + limits + "]",
            ["MissionElements"] = "[" + elements + "]",
            ["Equivalences"] = """[{"Currency 0": 1, "Currency 1": 40}]""",
            ["SkipMissions"] = """[{"Max Percentage": 100, "Currency Type": 0, "Quantity": 12}, {"Max Percentage": 10, "Currency Type": 0, "Quantity": 5}, {"Max Percentage": 30, "Currency Type": 0, "Quantity": 8}]""",
            ["DifficultyBalancing"] = """[{"Tries": 1, "Difficulty Multiplier": 1.2}, {"Tries": 2, "Difficulty Multiplier": 1.0}, {"Tries": 3, "Difficulty Multiplier": 0.9}, {"Tries": 4, "Difficulty Multiplier": 0.8}]""",
        };
    }

    [Theory]
    [InlineData("Run,Points,Ramp", "Ramp")]
    [InlineData("Run,Points", "Points")]
    [InlineData("Run", "Run")]
    public void The_last_two_kinds_are_avoided_while_other_candidates_remain(string kinds, string expected)
    {
        var stage = SheetStage.Read(Sheets(kinds)).Select();
        // Index 0 is the most recent kind. With Ramp present both recent kinds are passed over;
        // with just Run and Points the older one, Points, is allowed again; with Run alone it has
        // to repeat. Twenty draws guard against a lucky pick.
        for (int i = 0; i < 20; i++)
            Assert.Equal(expected, stage.Dictionary.GetRandomMissionAvoiding(new[] { "Run", "Points" }, 100)!.Id);
    }

    [Fact]
    public void With_no_kind_fitting_the_level_or_the_limit_every_kind_is_a_candidate()
    {
        // Both kinds miss twice: difficulty 9 is above the limit of 3, and levels 5-9 exclude the
        // default player level 1. Forty draws make it very unlikely that either kind fails to show
        // up.
        var stage = SheetStage.Read(Sheets("Run:9:5-9,Ramp:9:5-9")).Select();
        var seen = Enumerable.Range(0, 40).Select(_ => stage.Dictionary.GetRandomMissionAvoiding(new string?[2], 3)!.Id).ToHashSet();
        Assert.Equal(new[] { "Ramp", "Run" }, seen.Order());
    }

    [Theory]
    [InlineData("", "[3.7, 0]", 3)]
    [InlineData("""{"Mission Type": "Run", "Minimum Value": 10, "Maximum Value": 20}""", "[2, 0]", 20)]
    [InlineData("""{"Mission Type": "Run", "Minimum Value": 10, "Maximum Value": 40}""", "[1.5, 0]", 15)]
    public void Targets_follow_the_average_within_the_limits(string limits, string multiplier, int target)
    {
        // First case: without limits or statistics, 3.7 becomes 3, so the fraction is dropped.
        // Second: 25 over 2 races is 12.5, doubled to 25 and cut to the maximum of 20. Third: an
        // average of 3 is raised to the minimum of 10, and 10 x 1.5 = 15.
        var stage = SheetStage.Read(Sheets("Run", multiplier, limits: limits)).Select();
        // An average of 12.5 a race where limits are set (3 where they let it rise to their minimum).
        if (limits.Contains("20")) { stage.Statistics.AddPlayerStatisticWithId("Run", 25); stage.Statistics.AddPlayerStatisticWithId("Rounds_0_Any", 2); }
        if (limits.Contains("40")) { stage.Statistics.AddPlayerStatisticWithId("Run", 3); }
        var mission = stage.Dictionary["Run"]!;
        stage.AmountSelector.SetMissionAmount(mission);
        Assert.Equal(target, mission.TargetAmount);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(12, 8)]
    [InlineData(45, 12)]
    [InlineData(300, 12)]
    public void The_skip_price_rises_with_the_share_of_skipped_missions(int skipped, int bucks)
    {
        var stage = SheetStage.Read(Sheets("Run")).Select();
        // The sheet lists its maxima as 100, 10, 30, so taking the first row that holds the share
        // would be wrong. 5 belongs to the 10 row (price 5), 12 to the 30 row (8) and 45 to the
        // 100 row (12). 300 lies past the largest maximum and still costs 12.
        for (int i = 0; i < skipped; i++) stage.Statistics.OnMissionSkipped();
        Assert.Equal(new SkipMissionCost(0, bucks), stage.Economy.CalculateSkipCostOf(null));
    }

    [Fact]
    public void Rewards_convert_bucks_into_the_currency_rounding_up()
    {
        var stage = SheetStage.Read(Sheets("Run")).Select();
        // The Difficulty sheet pays 2.5 in currency 1, whose factor is 40: 2.5 x 40 = 100.
        // Currency 0 has factor 1, so 2.5 is rounded up to 3.
        Assert.Equal(new MissionReward(1, 100), stage.Economy.CalculateRewardOf(stage.Dictionary["Run"]!));
        Assert.Equal(3, stage.Economy.ConvertAmount(2.5f, 0));
        Assert.Equal(3, stage.Economy.ConvertAmount(2.5f, 7));   // no factor: 1, logged
        Assert.True(LoggedContains("Equivalences"));
    }

    [Theory]
    [InlineData(7, 6)]
    [InlineData(1, 2)]
    [InlineData(12, 6)]
    [InlineData(4, 2)]
    public void The_band_is_the_one_holding_the_mean_of_the_last_two_difficulties(int mean, int bandMin)
    {
        var stage = SheetStage.Read(Sheets("Run", bands: "[[2, 5], [6, 9]]")).Select();
        // Recording the value twice makes the mean of the last two equal to it, whatever
        // difficulty stood before. A mean of 1 lies below both bands and takes the lower one; 12
        // lies above both and takes the upper one.
        stage.Statistics.MissionCompleteWithDifficulty(mean);
        stage.Statistics.MissionCompleteWithDifficulty(mean);
        Assert.Equal(bandMin, stage.DifficultySelector.GetAppropiateDifficultyForPlayer().MinDifficulty);
    }

    [Fact]
    public void A_completion_beyond_the_expected_races_counts_for_less()
    {
        var stage = SheetStage.Read(Sheets("Run")).Select();
        var mission = stage.Dictionary["Run"]!;
        // The format must be set first, because the attempts below are written to the mission's
        // CompletionFormat.
        stage.FormatSelector.SetCompletionFormatFor(mission, "Accumulative");
        mission.SetTargetAmount(30, 9);   // difficulty 1 + 9 = 10
        stage.Statistics.AddPlayerStatisticWithId("Run", 30);
        stage.Statistics.AddPlayerStatisticWithId("Rounds_0_Any", 3);
        // The average is 30 / 3 = 10 a race, so a target of 30 should take 3 races. Five attempts
        // are 2 beyond that, and row 2 multiplies by 1.0, leaving 10. For 99 attempts the row for
        // 4 tries applies: 10 x 0.8 = 8.
        mission.CompletionFormat!.AttempCount = 5;   // 3 races expected: key 2
        Assert.Equal(10f, stage.Balancer.CalculateBalancedDifficultyOf(mission), 3);
        mission.CompletionFormat!.AttempCount = 99;   // past the sheet: its largest number of tries
        Assert.Equal(8f, stage.Balancer.CalculateBalancedDifficultyOf(mission), 3);
    }

    [Fact]
    public void Without_a_fitting_random_try_the_fixed_selection_fits_each_part_into_the_band()
    {
        // Band 1-2: the kind alone (1) fits only with the first multiplier; random tries usually take the others.
        var stage = SheetStage.Read(Sheets("Run", "[1, 0], [2, 5], [3, 6], [4, 7]", "[[1, 2]]")).Select();
        for (int i = 0; i < 30; i++)
        {
            // GetNewMission keeps a running mission, so each round clears the slot first. A known
            // Run mission is then made current and skipped, which leaves the selector free to
            // choose afresh.
            stage.Selector.CurrentMission?.Dismissed();
            stage.Statistics.MissionCompleteWithDifficulty(1);
            var mission = new RunMission(0, "Run", MissionFixtures.Container);
            stage.Selector.ChangeCurrentMissionTo(mission);
            mission.Skipped();
            var chosen = stage.Selector.GetNewMission()!;
            // With the kind's 1, the multipliers total 1, 6, 7 and 8, so just the first fits the
            // band. Its multiplier of 1 gives the target of 1 checked next.
            Assert.True(chosen.Difficulty <= 2, chosen.ToString());
            Assert.Equal(1, chosen.TargetAmount);
        }
    }

    [Fact]
    public void The_fixed_selection_gives_up_after_its_rounds_and_takes_the_last_mission()
    {
        // A kind of 1 plus a multiplier of 0 totals 1, far below the band's minimum of 100, so no
        // combination can fit. The selector must stop trying and return a mission rather than loop
        // or give null.
        var stage = SheetStage.Read(Sheets("Run,Ramp", "[0, 0]", "[[100, 200]]")).Select();
        var mission = stage.Selector.GetNewMission();
        Assert.NotNull(mission);
        Assert.True(mission!.IsComplete);
        Assert.True(LoggedContains("fixed rounds"));
    }

    [Fact]
    public void Without_kinds_there_is_no_mission()
    {
        var stage = SheetStage.Read(new Dictionary<string, string>()).Select();
        Assert.Null(stage.Selector.GetNewMission());
        Assert.True(LoggedContains("No mission kind can be built"));
    }

    [Fact]
    public void A_kind_without_formats_or_multipliers_is_left_out_once()
    {
        var sheets = Sheets("Run,Ramp");
        // Ramp keeps its mission and multiplier rows but loses its completion format, which is
        // enough to leave it out of the dictionary.
        sheets["VictoryCondition"] = """[{"MISSION TYPE": "Run", "CONDITION TYPE": "Accumulative", "DIFFICULTY": 0}]""";
        var stage = SheetStage.Read(sheets).Select();
        Assert.Equal(new[] { "Run" }, stage.Dictionary.MissionIds);
        Assert.Single(Logged, l => l.message.Contains("left out: Ramp"));
    }

    [Fact]
    public void The_new_mission_is_started_and_remembered_and_a_running_one_kept()
    {
        var stage = SheetStage.Read(Sheets("Run,Ramp,Points")).Select();
        var first = stage.Selector.GetNewMission()!;
        Assert.Same(first, stage.Selector.GetNewMission());
        Assert.Equal(first.Id, stage.Selector.LastMissionIds[0]);
        Mission? completed = null;
        stage.Selector.OnMissionComplete += m => completed = m;
        // Skipping also raises OnMissionComplete, with the skipped mission as its argument, and
        // empties the slot so that the next call can choose again.
        stage.Selector.SkipCurrentMission();
        Assert.Same(first, completed);
        Assert.Null(stage.Selector.CurrentMission);
        var second = stage.Selector.GetNewMission()!;
        // The first kind is now the most recent one and two others remain, so the draw cannot
        // repeat it.
        Assert.NotEqual(first.Id, second.Id);
        Assert.Equal(new[] { second.Id, first.Id }, stage.Selector.LastMissionIds);
    }
}
