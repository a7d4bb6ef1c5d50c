/*
 * Tests what follows when a sheet arrives. GoogleSheetGameSettings.onSheetReceived keeps the
 * sheet, applies the character and vehicle rows to the catalogue and raises the static
 * OnDataUpdated for its readers, while VehiclesUpgradesUpdater fills the booster slots and is
 * called directly here. Sheets are put together with SheetFixture, where each Row call takes a row
 * number and pairs of column and value. The catalogue or the stage has to be in place before the
 * sheet is delivered, because delivery writes into it.
 */
using Engine;
using Engine.Testing;
using PurchasesSpace;

namespace Game.Tests.Economy;

public class GameSettingsTests : EngineFixture
{
    /// <summary>
    /// The test framework creates a new instance for each test, so the flag is set before every one
    /// of them, and Dispose clears it again because it is static.
    /// </summary>
    public GameSettingsTests() => Log.IsDevelopmentBuild = true;

    public override void Dispose()
    {
        Log.IsDevelopmentBuild = false;
        base.Dispose();
    }

    GoogleSheetGameSettings Settings() => Build(() => new GameObject("settings").AddComponent<GoogleSheetGameSettings>());

    [Fact]
    public void Sheet_slots_pack_over_empty_authored_slots_and_limits_are_clamped()
    {
        var catalogue = EconomyStage.MakeCatalogue(3, 0);
        // Empties the first slot of vehicle 0, which gives a booster from the sheet a free place
        // to move into.
        catalogue.vehicles[0].upgrades[0] = EconomyStage.Slot(Item.TypeItem.Null, 0, 0);
        var sheet = new SheetFixture()
            .Marker(20, "VehicleUpgrades")
            // vehicle 0 (columns 1, 2): no first slot in the sheet
            .Row(24, (1, "ScoreMultiplierx2"), (2, 12)).Row(27, (2, 12))
            .Row(25, (1, "Shield"), (2, -3)).Row(28, (2, "abc"))
            // vehicle 1 (columns 3, 4)
            .Row(23, (3, "Nitro"), (4, 1)).Row(26, (4, 5))
            .Row(24, (3, "Magnet"), (4, 2)).Row(27, (4, 7))
            .Row(25, (3, "Bogus"), (4, 0)).Row(28, (4, 3))
            // vehicle 2 (columns 5, 6): a missing highest level counts as 0
            .Row(23, (5, "CoinMultiplierx5"), (6, 3))
            .ToSheet();
        // Both saved levels belong to vehicle 1 and lie outside its coming limits: 0 is below the
        // range 1 to 5, and 9 is above the range 2 to 7.
        GameData.SaveBooster1Level(0, 1);
        GameData.SaveBooster2Level(9, 1);

        VehiclesUpgradesUpdater.UpdateVehiclesUpgrades(sheet, catalogue);

        var v0 = catalogue.vehicles[0].upgrades;
        // The sheet names no first booster for this vehicle, so its second one fills the empty
        // slot 0. Both of its limits are 12 and are cut to 10.
        Assert.Equal((Item.TypeItem.ItemMultiplyX2, 10, 10), (v0[0].boosterType, v0[0].initialValue, v0[0].maxValue));
        // Slot 1 keeps its authored booster and limits, as the sheet's second booster went into
        // slot 0.
        Assert.Equal((Item.TypeItem.ItemMagnet, 0, 10), (v0[1].boosterType, v0[1].initialValue, v0[1].maxValue));
        // The lowest level -3 is raised to 0, and the text "abc" counts as 0.
        Assert.Equal((Item.TypeItem.ItemShield, 0, 0), (v0[2].boosterType, v0[2].initialValue, v0[2].maxValue));
        var v1 = catalogue.vehicles[1].upgrades;
        Assert.Equal((Item.TypeItem.ItemSprint, 1, 5), (v1[0].boosterType, v1[0].initialValue, v1[0].maxValue));
        Assert.Equal((Item.TypeItem.ItemMagnet, 2, 7), (v1[1].boosterType, v1[1].initialValue, v1[1].maxValue));
        // An unknown booster name gives the type Null, yet the limits beside it are still read.
        Assert.Equal((Item.TypeItem.Null, 0, 3), (v1[2].boosterType, v1[2].initialValue, v1[2].maxValue));
        var v2 = catalogue.vehicles[2].upgrades;
        Assert.Equal((Item.TypeItem.ItemCoinMultiplyX5, 3, 0), (v2[0].boosterType, v2[0].initialValue, v2[0].maxValue));
        Assert.Equal(Item.TypeItem.ItemMagnet, v2[1].boosterType); // no sheet cell: as authored

        // the saved levels are pulled into the new limits
        Assert.Equal((1, 7), (catalogue.vehicles[1].Booster1Level, catalogue.vehicles[1].Booster2Level));
        // The corrected levels are saved as well: 0 became 1 and 9 became 7.
        Assert.Equal(1, GameData.LoadBoosterLevel(GameData.BoosterIndex.First, 1));
        Assert.Equal(7, GameData.LoadBoosterLevel(GameData.BoosterIndex.Second, 1));
    }

    /// <summary>
    /// The catalogue has three entries of each kind, so two columns are too few, three fit exactly,
    /// and the fourth is surplus that does no harm.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void Catalogue_rows_apply_only_when_the_sheet_has_a_column_for_every_entry(int columns, bool applied)
    {
        PurchasesManager.instance = EconomyStage.MakeCatalogue(3, 3);
        var settings = Settings();
        var fixture = new SheetFixture();
        for (int c = 1; c <= columns; c++)
        {
            // The shop indexes run backwards, so with three columns the characters get 2, 1, 0.
            // That differs from the authored 0, 1, 2 and shows whether the row was applied.
            fixture.Row(12, (c, 10 * c)).Row(13, (c, "Buck")).Row(14, (c, columns - c));
            // Vehicles get -1, 0, 1 and so on, which also proves that -1 is taken over as it
            // stands.
            fixture.Row(18, (c, 20 * c)).Row(19, (c, "EventCoin")).Row(20, (c, c == 1 ? -1 : c - 2));
        }
        var raised = new EconomyStage.Counter();
        GoogleSheetGameSettings.OnDataUpdated += raised.Hit;

        settings.onSheetReceived(fixture.ToSheet());

        // The event is raised once even when the catalogue rows were refused, since other readers
        // still need the sheet.
        Assert.Equal(1, raised.Count);
        Assert.Same(settings, GoogleSheetGameSettings.Instance);
        // One config is made for each column in the sheet, not for each catalogue entry, so the
        // number follows the sheet even when nothing is applied.
        Assert.Equal(columns, settings.skinConfigs.Count);
        var catalogue = PurchasesManager.Instance;
        for (int i = 0; i < 3; i++)
        {
            var character = catalogue.characters[i];
            var vehicle = catalogue.vehicles[i];
            // Entry i reads column i + 1. Character 1 therefore costs 20 when the rows are applied
            // and keeps its authored 500 when they are not.
            Assert.Equal(applied ? 10f * (i + 1) : 500f * i, character.Price);
            Assert.Equal(applied ? CurrencyType.Buck : CurrencyType.Coin, character.Currency);
            Assert.Equal(applied ? columns - i - 1 : i, character.ShopInfo.IndexInShop);
            Assert.Equal(applied ? 20f * (i + 1) : 1000f * i, vehicle.Price);
            Assert.Equal(applied ? i - 1 : i, vehicle.ShopInfo.IndexInShop);
        }
        Assert.Equal(!applied, LoggedContains("Unable to configure skins. The number of skins in the Spreadsheet doc is lower than that of the PurchasesManager."));
        Assert.Equal(!applied, LoggedContains("Unable to configure vehicles."));
    }

    [Fact]
    public void A_failing_reader_does_not_stop_the_readers_after_it()
    {
        PurchasesManager.instance = EconomyStage.MakeCatalogue(1, 1);
        var settings = Settings();
        var after = new EconomyStage.Counter();
        // The failing handler is added first. Invoking the event in one go would stop at its
        // exception, so the handlers have to be called one by one, each with its own catch.
        GoogleSheetGameSettings.OnDataUpdated += () => throw new InvalidOperationException("reader broke");
        GoogleSheetGameSettings.OnDataUpdated += after.Hit;

        settings.onSheetReceived(new SheetFixture().Row(12, (1, 5)).Row(13, (1, "Coin")).Row(14, (1, 0))
            .Row(18, (1, 5)).Row(19, (1, "Coin")).Row(20, (1, 0)).ToSheet());

        Assert.Equal(1, after.Count);
        Assert.True(LoggedContains("reader broke", LogKind.Exception));
        Assert.Equal(5f, PurchasesManager.Instance.characters[0].Price);
    }

    [Fact]
    public void An_unreadable_catalogue_row_announces_nothing()
    {
        PurchasesManager.instance = EconomyStage.MakeCatalogue(1, 1);
        var settings = Settings();
        var raised = new EconomyStage.Counter();
        GoogleSheetGameSettings.OnDataUpdated += raised.Hit;

        // The price cell holds text where an int is needed. Reading it fails before the event is
        // raised, so no reader is told about a catalogue that was only partly updated.
        var sheet = new SheetFixture().Row(12, (1, "free")).Row(13, (1, "Coin")).Row(14, (1, 0)).ToSheet();
        settings.onSheetReceived(sheet);

        Assert.Equal(0, raised.Count);
        Assert.Same(sheet, settings.Sheet); // kept for the other readers all the same
        Assert.True(LoggedContains("not an int", LogKind.Error));
    }

    /// <summary>
    /// Lays out the Shop subtable from its marker: column 3 holds coin rewards, 4 soft chances, 5
    /// buck rewards and 6 hard chances. The box price in column 2 and the prices of nitro, shield
    /// and multiplier in columns 7 to 9 stand only in the first data row. Column 4 of the last row
    /// is the super jackpot chance.
    /// </summary>
    static SheetFixture ShopFixture(int marker) => new SheetFixture()
        .Marker(marker, "Shop")
        .Row(marker + 3, (2, 900), (3, 10), (4, 36), (5, 1), (6, 40), (7, 70), (8, 80), (9, 90))
        .Row(marker + 4, (3, 20), (4, 23), (5, 2), (6, 30))
        .Row(marker + 5, (3, 30), (4, 18), (5, 3), (6, 20))
        .Row(marker + 6, (3, 40), (4, 15), (5, 4), (6, 5))
        .Row(marker + 7, (3, 50), (4, 8), (5, 5), (6, 5))
        .Row(marker + 8, (3, 60), (4, 0.5), (5, 6));

    void Deliver(GoogleSheet sheet)
    {
        var settings = Settings();
        settings.onSheetReceived(sheet);
    }

    [Fact]
    public void The_economy_reads_shop_prices_reward_tables_and_upgrade_prices()
    {
        var stage = EconomyStage.Build();
        stage.Shop.impulse.priceType = CurrencyType.Buck;
        // The Shop subtable fills rows 0 to 8, so a marker at row 30 keeps the two from
        // overlapping.
        Deliver(ShopFixture(0).UpgradesPrices(30, SheetFixture.BoosterNames).ToSheet());

        var shop = stage.Shop;
        Assert.Equal((900, 70, 80, 90), (shop.box.price, shop.impulse.price, shop.shield.price, shop.fullMultiply.price));
        Assert.Equal(CurrencyType.Buck, shop.impulse.priceType); // currencies stay the scene's
        Assert.Equal(new[] { 10, 20, 30, 40, 50, 60 }, shop.mbCoinRewards);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, shop.mbBuckRewards);
        // The sheet holds single chances, but the shop keeps running totals: 36, then 36 + 23 =
        // 59, then 77, 92 and 100.
        Assert.Equal(new[] { 36, 59, 77, 92, 100 }, shop.chancesSoftAmount);
        Assert.Equal(new[] { 40, 70, 90, 95, 100 }, shop.chancesHardAmount);
        Assert.Equal(0.5f, shop.chanceSoftSuperJackpot);

        Assert.Equal(10, shop.upgradePrices.Count);
        var magnet = shop.upgradePrices[Item.TypeItem.ItemMagnet];
        Assert.Equal((200, CurrencyType.Coin), (magnet[0].price, magnet[0].priceType));
        Assert.Equal((209, CurrencyType.Buck), (magnet[9].price, magnet[9].priceType));
        // The second slot of this vehicle is the magnet, and the shop must hand out the stored
        // price list itself.
        Assert.Same(magnet, shop.GetBooster2Prices(stage.Catalogue.vehicles[0]));
    }

    [Fact]
    public void An_error_stops_the_economy_reader_and_keeps_what_came_before()
    {
        var stage = EconomyStage.Build();
        var names = (string[])SheetFixture.BoosterNames.Clone();
        // The clone above keeps this change out of the shared array, which other tests read.
        names[3] = "Nitro"; // the same booster twice
        // Remembers the price from the scene, because the sheet's 900 must not reach the shop in
        // this test.
        int box = stage.Shop.box.price;
        Deliver(ShopFixture(0).UpgradesPrices(30, names).ToSheet());

        // The three boosters before the repeated name are read and stay, and the fourth ends the
        // reading.
        Assert.Equal(3, stage.Shop.upgradePrices.Count);
        Assert.Equal(box, stage.Shop.box.price); // the Shop subtable comes after: not read
        Assert.Equal(new[] { 36, 59, 77, 92, 100 }, stage.Shop.chancesSoftAmount);
        Assert.True(LoggedContains("economy settings", LogKind.Error));
    }
}
