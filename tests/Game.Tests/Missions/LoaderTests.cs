/*
 * Small JSON sheets go through the sheet reader here, and the checks look at the tables that come
 * out: missions, amount limits, completion formats, conversion factors and category elements. The
 * Read helper supplies one named sheet, after which a test inspects the stage's tables or the
 * captured log. The last test takes another path: it builds a scene with the spreadsheet
 * components, starts two loaders and steps frames until their callbacks have run.
 */
using Engine;
using Engine.Testing;
using MissionSystem;

namespace Game.Tests.Missions;

public class LoaderTests : EngineFixture
{
    static SheetStage Read(string sheet, string rows) => SheetStage.Read(new Dictionary<string, string> { [sheet] = rows });

    /// <summary>
    /// The text "1-3; 7-9" becomes two separate ranges. 1, 3 and 7 sit on a bound and fit, 4 falls
    /// in the gap between the pairs, and 10 lies past the last bound.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(7, true)]
    [InlineData(4, false)]
    [InlineData(10, false)]
    public void Level_ranges_list_their_pairs_bounds_included(int level, bool fits)
    {
        var stage = Read("Missions", """[{"Mission Type": "Run", "Difficulty": 2, "Level Range": "1-3; 7-9"}]""");
        Assert.Equal(fits, LevelRange.Fits(stage.Missions.Missions["Run"].LevelLimits, level));
    }

    [Fact]
    public void A_missing_level_range_fits_one_to_a_thousand_and_an_unreadable_difficulty_is_zero()
    {
        // The two faults differ in outcome: "hard" is not a number, yet its row is kept with
        // difficulty 0, while a kind with no registered class is logged and left out of the table.
        var stage = Read("Missions", """[{"Mission Type": "Run", "Difficulty": "hard"}, {"Mission Type": "Nope", "Difficulty": 1}]""");
        var run = stage.Missions.Missions["Run"];
        Assert.Equal(0, run.Difficulty);
        Assert.Equal(typeof(RunMission), run.Type);
        Assert.True(LevelRange.Fits(run.LevelLimits, 1000));
        Assert.False(LevelRange.Fits(run.LevelLimits, 0));
        Assert.False(stage.Missions.Missions.ContainsKey("Nope"));
        Assert.True(LoggedContains("Mission type with ID Nope not found"));
    }

    [Fact]
    public void Value_limit_keys_are_the_full_ids_they_limit()
    {
        var stage = Read("ValueLimits", """[{"Mission Type": "Run", "Category 0": "Any", "Category 1": "Lane", "Parameter 1": 2, "Minimum Value": 10, "Maximum Value": "20.5"}]""");
        // The key is built like a mission's full id: the kind, then "_0_Any", then "_1_Lane" with
        // its parameter 2 attached. Category 0 has no parameter, so nothing follows "Any". The
        // maximum is read from text, the minimum from a number.
        Assert.Equal((10f, 20.5f), stage.Limits.MissionAmountLimits["Run_0_Any_1_Lane2"]);
    }

    [Fact]
    public void One_format_object_serves_every_kind_that_names_it_each_with_its_difficulty()
    {
        var stage = Read("VictoryCondition", """
            [{"MISSION TYPE": "Run", "CONDITION TYPE": "OneRace", "DIFFICULTY": 3},
             {"MISSION TYPE": "Points", "CONDITION TYPE": "OneRace", "DIFFICULTY": 5},
             {"MISSION TYPE": "Run", "CONDITION TYPE": "Weekly", "DIFFICULTY": 1}]
            """);
        // Two rows name OneRace, but the table holds one entry. What differs per kind is stored
        // apart, keyed by kind and then by format. Weekly enters neither table.
        Assert.Single(stage.Formats.CompletionFormats);
        Assert.IsType<OneRaceCompletionFormat>(stage.Formats.CompletionFormats["OneRace"]);
        Assert.Equal(3, stage.Formats.CompletionFormatDifficulties["Run"]["OneRace"]);
        Assert.Equal(5, stage.Formats.CompletionFormatDifficulties["Points"]["OneRace"]);
        Assert.False(stage.Formats.CompletionFormatDifficulties["Run"].ContainsKey("Weekly"));
    }

    [Fact]
    public void The_later_equivalences_row_wins_for_each_currency_it_names()
    {
        // Rows merge currency by currency. The second row replaces 1 with 2 for currency 0 and
        // says nothing of currency 1, which keeps 40.
        var stage = Read("Equivalences", """[{"Currency 0": 1, "Currency 1": 40}, {"Currency 0": 2}]""");
        Assert.Equal(2f, stage.Factors.ConversionFactors[0]);
        Assert.Equal(40f, stage.Factors.ConversionFactors[1]);
    }

    [Fact]
    public void A_malformed_row_is_logged_with_its_sheet_and_row_and_skipped()
    {
        // Logged row numbers count from zero. Row 1 fails on the category "first" and row 2 on the
        // level range "3", which is not a pair. Rows 0 and 3 must survive their bad neighbours.
        var stage = Read("MissionElements", """
            [{"Mission Type": "Run", "Category": 0, "Element": "Any", "Difficulty": 0},
             {"Mission Type": "Run", "Category": "first", "Element": "Lane", "Difficulty": 1, "Parameter": "Left"},
             {"Mission Type": "Run", "Category": 1, "Element": "Lane", "Difficulty": 1, "Parameter": "Left", "Level Range": "3"},
             {"Mission Type": "Run", "Category": 1, "Element": "Lane", "Difficulty": 1, "Parameter": "Right"}]
            """);
        var run = stage.Categories.MissionCategories["Run"];
        Assert.Single(run[0]);
        Assert.Equal("1_LaneRight", Assert.Single(run[1]).element.Id);
        Assert.True(LoggedContains("Sheet \"MissionElements\" row 1 skipped"));
        Assert.True(LoggedContains("Sheet \"MissionElements\" row 2 skipped"));
    }

    [Fact]
    public void Loaders_call_back_once_when_the_sheet_manager_delivers()
    {
        Build(() =>
        {
            var go = new GameObject("Spreadsheets");
            go.AddComponent<Vennock.GoogleSpreadsheet>();
            go.AddComponent<SpreadsheetsManager>();
            return go;
        });
        int calls = 0;
        new GSDifficultyBalanceDataLoader().Load(_ => calls++);
        new GSMissionsLoader().Load(_ => calls++);
        // The callbacks are counted only after a few frames, because the loaders are called before
        // the newly built components have been stepped.
        Step(3);
        Assert.Equal(2, calls);
    }
}
