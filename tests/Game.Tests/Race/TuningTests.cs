/*
 * Checks how the race controller takes its tuning from sheet cells and what it falls back to when
 * they are missing or unreadable. A test describes cells with SheetFixture, and Load swaps that
 * sheet in and runs the two readers again, replacing what the start-up had read. The assertions
 * then look at the filled fields or at the getters that choose from them by nitros charged or
 * upgrade level. A separate class covers a start-up with no settings object at all.
 */
using Engine;
using Engine.Testing;
using Game.Tests.Economy;
using PurchasesSpace;

namespace Game.Tests.Race;

/// <summary>The race's rows of the "Data" sheet: revive prices, gameplay values, booster durations.</summary>
public class TuningTests : EngineFixture
{
    static readonly int[] BuiltInPrices = { 10, 20, 30, 40, 50, 60, 70, 80 };

    /// <summary>
    /// Row at which each subtable's marker is placed. Values follow 2 or 3 rows below it, so the
    /// gap of 10 keeps the subtables from overlapping.
    /// </summary>
    const int SaveMe = 0, Gameplay = 10, Durations = 20;

    readonly RaceStage stage;
    readonly GoogleSheetGameSettings settings;

    public TuningTests()
    {
        // Set before the stage is built, because the build adds a shop and steps the first frames.
        PurchasesManager.instance = EconomyStage.MakeCatalogue(2, 1);
        // A readonly field cannot be assigned inside a lambda, so the component passes through
        // this local and is stored once the build has run.
        GoogleSheetGameSettings? s = null;
        stage = RaceStage.Build(_ =>
        {
            s = new GameObject("settings").AddComponent<GoogleSheetGameSettings>();
            new GameObject("shop").AddComponent<ShopCharacter>();
        });
        settings = s!;
    }

    GameController Race => stage.Race;

    void Load(SheetFixture sheet)
    {
        // The readers look at the sheet current at the time of the call, so it must be replaced
        // before they run.
        settings.sheet = sheet.ToSheet();
        Race.loadSaveMePrices();
        Race.loadGameplaySettings();
    }

    /// <summary>
    /// Row i holds a name, then levels 0 to 10 in columns 1 to 11, with the value 10 × (i + 1) +
    /// level. Any duration thus tells its row and level: 14 is the first row at level 4, 40 the
    /// fourth row at level 0.
    /// </summary>
    static SheetFixture DurationsTable(SheetFixture sheet, params string[] names)
    {
        sheet.Marker(Durations, "UpgradeDurations");
        for (int i = 0; i < names.Length; i++)
        {
            sheet.Row(Durations + 2 + i, (0, names[i]));
            for (int level = 0; level < 11; level++) sheet.Row(Durations + 2 + i, (level + 1, 10 * (i + 1) + level));
        }
        return sheet;
    }

    static SheetFixture FullSheet()
    {
        // In the Gameplay row, cells 0 and 1 are the bill's minimum time and odds, cells from 2
        // the head starts and cells from 7 the multiplier increments. The odds are given as text
        // to cover numbers stored as strings.
        var sheet = new SheetFixture()
            .Marker(SaveMe, "SaveMe").Row(SaveMe + 3, (1, 0), (2, 15), (3, 30))
            .Marker(Gameplay, "Gameplay").Row(Gameplay + 3, (0, 45), (1, "35.5"), (2, 3), (3, 5), (4, 8), (7, 1), (8, 2));
        return DurationsTable(sheet, SheetFixture.BoosterNames);
    }

    [Fact]
    public void A_full_sheet_fills_prices_gameplay_values_and_durations()
    {
        Load(FullSheet());

        Assert.Equal(new[] { 0, 15, 30 }, Race.saveMePrices);
        Assert.Equal((45f, 35.5f), (Race.billMinTime, Race.billOdds));
        Assert.Equal(new[] { 3f, 5f, 8f }, Race.headStartDurations);
        Assert.Equal(new[] { 1, 2 }, Race.multiplierIncrements);
        Assert.Equal(10, Race.boosterDurations!.Count);
        Assert.Equal(20f, Race.boosterDurations[Item.TypeItem.ItemMagnet][0]);
        // The tenth row at level 10: 10 × 10 + 10 = 110, the last cell of the table.
        Assert.Equal(110f, Race.boosterDurations[Item.TypeItem.ItemBillMultiplyX2][10]);

        Race.InitTimes();
        Assert.Equal(-30f, Race.billTime);
    }

    [Theory]
    // cells of the SaveMe row -> prices
    [InlineData(new object[] { 1, 5, 2, 9 }, new[] { 5, 9 })]
    [InlineData(new object[] { 2, 15, 3, 30 }, new int[0])]          // no cell "1": the built-in list
    [InlineData(new object[] { 1, "x", 2, 15 }, new int[0])]         // "1" unreadable: the built-in list
    [InlineData(new object[] { 1, 5, 2, "x", 3, 7 }, new[] { 5 })]   // a failure keeps what was read
    public void Revive_prices_end_at_the_first_missing_cell_and_never_leave_the_list_empty(object[] cells, int[] expected)
    {
        var sheet = new SheetFixture().Marker(SaveMe, "SaveMe");
        // The cells come as a flat list of column and value pairs, since attribute arguments
        // cannot hold tuples.
        for (int i = 0; i < cells.Length; i += 2) sheet.Row(SaveMe + 3, ((int)cells[i], cells[i + 1]));
        Load(sheet);
        // An empty expectation stands for the built-in list, as the prices must never end up
        // empty.
        Assert.Equal(expected.Length == 0 ? BuiltInPrices : expected, Race.saveMePrices);
    }

    [Fact]
    public void Head_starts_end_at_the_first_missing_cell_and_their_answers_follow_the_charged_nitros()
    {
        // Cell 4 is missing, so the 8 and 9 behind the gap are not read.
        Load(new SheetFixture().Marker(Gameplay, "Gameplay").Row(Gameplay + 3, (0, 60), (1, 50), (2, 3), (3, 5), (5, 8), (6, 9)));
        Assert.Equal(new[] { 3f, 5f }, Race.headStartDurations);

        Load(new SheetFixture().Marker(Gameplay, "Gameplay").Row(Gameplay + 3, (0, 60), (1, 50), (2, 3), (3, 5), (4, 8)));
        Race.nitrosCharged = 2;
        // With 2 nitros charged, the second head start lasts 5 and the total is 3 + 5 = 8.
        Assert.Equal((5f, 8f), (Race.GetHeadStartDuration(), Race.GetCurrentHeadStartTotalDuration()));
        Race.nitrosCharged = 4;
        // 4 charged nitros exceed the three entries: the last duration, 8, is used and the total
        // stops at 3 + 5 + 8 = 16. It also shows that the second load replaced the earlier list
        // instead of adding to it.
        Assert.Equal((8f, 16f), (Race.GetHeadStartDuration(), Race.GetCurrentHeadStartTotalDuration()));
    }

    [Fact]
    public void Missing_subtables_keep_every_built_in_value()
    {
        // The numbers sit in the row where revive prices would be under a SaveMe marker at row 0.
        // They are ignored, as a subtable is found by its marker and not by its position.
        Load(new SheetFixture().Marker(0, "Shop").Row(3, (0, 7), (1, 8), (2, 9)));

        Assert.Equal(BuiltInPrices, Race.saveMePrices);
        Assert.Equal((GameController.DefaultBillMinTime, GameController.DefaultBillOdds), (Race.billMinTime, Race.billOdds));
        Assert.Null(Race.headStartDurations);
        Assert.Null(Race.boosterDurations);
        // Without tables the getters answer 0 and do not fail, while a booster falls back to the
        // default passed by the caller.
        Assert.Equal((0f, 0, 0f), (Race.GetHeadStartDuration(), Race.GetMultiplierIncrement(), Race.GetCurrentHeadStartTotalDuration()));
        Assert.Equal(7f, Race.GetBoosterDuration(Item.TypeItem.ItemSprint, 7f));
    }

    [Fact]
    public void A_gameplay_row_that_fails_keeps_the_values_read_before_it_and_stops_the_reader()
    {
        var sheet = new SheetFixture().Marker(Gameplay, "Gameplay").Row(Gameplay + 3, (0, 30), (1, "lots"));
        // The durations table itself is valid here. It stays unread because the same reader gets
        // to it only after the Gameplay row, which fails at its second cell.
        Load(DurationsTable(sheet, "Nitro"));
        Assert.Equal((30f, GameController.DefaultBillOdds), (Race.billMinTime, Race.billOdds));
        Assert.Null(Race.headStartDurations);
        Assert.Null(Race.boosterDurations);
    }

    [Theory]
    // booster, saved level of the vehicle's slot (null: none saved) -> duration (default 7)
    [InlineData(Item.TypeItem.ItemSprint, null, 10f)]       // the vehicle's slot 0, level 0
    [InlineData(Item.TypeItem.ItemSprint, 4, 14f)]
    [InlineData(Item.TypeItem.ItemSprint, 11, 7f)]          // past the table
    [InlineData(Item.TypeItem.ItemSprint, -1, 7f)]
    [InlineData(Item.TypeItem.ItemMultiplyX2, null, 40f)]   // no slot for it: level 0
    [InlineData(Item.TypeItem.ItemCoinMultiplyX10, null, 7f)] // not in the table
    public void A_booster_lasts_as_the_selected_vehicles_upgrade_level_says(Item.TypeItem booster, int? level, float expected)
    {
        // Only the first eight names are loaded, so a booster can be missing from a table that is
        // otherwise present.
        Load(DurationsTable(new SheetFixture(), SheetFixture.BoosterNames[..8]));
        // With no level saved, the lookup uses level 0. Levels outside 0 to 10 get the caller's
        // default rather than the nearest entry.
        if (level is int l) GameData.SaveBooster1Level(l, 0);
        Assert.Equal(expected, Race.GetBoosterDuration(booster, 7f));
    }
}

/// <summary>
/// Kept apart from the class above, whose constructor always adds a settings object; here the stage
/// has none, and the start-up's own reading is what is tested.
/// </summary>
public class TuningWithoutSheetTests : EngineFixture
{
    [Fact]
    public void Without_a_Data_sheet_the_start_up_keeps_the_built_in_values_and_says_so_once()
    {
        var stage = RaceStage.Build();
        Assert.Equal(new[] { 10, 20, 30, 40, 50, 60, 70, 80 }, stage.Race.saveMePrices);
        Assert.Equal(60f, stage.Race.billMinTime);
        Assert.Null(stage.Race.boosterDurations);
        // Prices and gameplay values are read separately, yet the missing sheet must be reported
        // in exactly one message.
        Assert.Single(Logged, l => l.message.Contains("no \"Data\" sheet", StringComparison.Ordinal));
    }
}
