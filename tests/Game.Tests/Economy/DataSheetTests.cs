/*
 * Checks the sheet content that ships with the game, so that a change to data.json or to the
 * catalogue that breaks their agreement fails here. The constructor parses the sheet directly from
 * the repository. Subtables are found through Start, which returns the marker row, and their cells
 * lie at fixed offsets from it, while character and vehicle prices sit in fixed rows. The last
 * test sends the shipped data through the real scene objects and compares what ShopCharacter holds
 * with the same cells.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Localization;
using Engine.Testing;
using PurchasesSpace;
using Vennock;

namespace Game.Tests.Economy;

/// <summary>The shipped "Data" sheet against the shipped catalogue, and the readers over it.</summary>
public class DataSheetTests : EngineFixture
{
    static readonly string[] GameCurrencies = { "Coin", "Buck", "EventCoin" };

    readonly GoogleSheet sheet;
    readonly PurchasesManager catalogue;

    public DataSheetTests()
    {
        catalogue = PurchasesManager.Instance;
        // Reads the source file in the repository, so an edit to it is tested directly.
        string json = File.ReadAllText(RepoFile("src/Game/content/GoogleSpreadSheets/data.json"));
        sheet = new GoogleSheet(JsonNode.Parse(json)!["sheets"]!["Data_TEST"]);
    }

    static string RepoFile(string relative)
    {
        // Climbs from the folder of the test binaries until it finds the solution file, so the
        // depth of the build output does not matter. At the root of the drive Parent is null,
        // which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "VaultRunner.slnx"))) return Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException("repository root not found");
    }

    int Start(GoogleSheet.SubtableId id)
    {
        int s = sheet.GetStartingRowForSubtable(id);
        // A missing marker gives a negative row. Stopping here names the subtable, where going on
        // would read cells at meaningless offsets.
        Assert.True(s >= 0, id + " marker");
        return s;
    }

    [Fact]
    public void Every_subtable_is_there()
    {
        foreach (var id in Enum.GetValues<GoogleSheet.SubtableId>()) Start(id);
    }

    /// <summary>
    /// Characters start at row 12 and vehicles at row 18. Each block has a row of prices, then
    /// currencies, then shop indexes, with entry i in column i + 1.
    /// </summary>
    [Theory]
    [InlineData(12, false)]
    [InlineData(18, true)]
    public void The_fixed_rows_price_every_entry_and_number_the_shop_without_gaps(int row, bool vehicles)
    {
        PurchaseInfo[] entries = vehicles ? catalogue.vehicles : catalogue.characters;
        var shown = new List<int>();
        for (int i = 0; i < entries.Length; i++)
        {
            Assert.True(sheet.GetInt(row, i + 1) >= 0);
            Assert.Contains(sheet.GetString(row + 1, i + 1), GameCurrencies);
            int index = sheet.GetInt(row + 2, i + 1);
            // An index of -1 leaves the entry out of the shop's numbering, so it must not count as
            // a gap.
            if (index != -1) shown.Add(index);
        }
        shown.Sort();
        // The sorted indexes must be exactly 0, 1, 2 and so on: 0, 2, -1, 1 passes, while 0, 2 has
        // a gap and 0, 1, 1 a duplicate.
        Assert.Equal(Enumerable.Range(0, shown.Count), shown);
        Assert.Equal(0, sheet.GetInt(row + 2, 1)); // the starting entry is shown first
    }

    [Fact]
    public void Vehicle_upgrades_match_the_catalogue_slots()
    {
        int s = Start(GoogleSheet.SubtableId.VehicleUpgrades);
        for (int v = 0; v < catalogue.vehicles.Length; v++)
            for (int u = 0; u < 3; u++)
            {
                // Each vehicle takes two columns, the booster name and then its level, so vehicle
                // 0 uses columns 1 and 2 and vehicle 2 uses 5 and 6.
                int type = 1 + 2 * v;
                var booster = Equivalences.GetBoosterTypeFromSpreadsheetString(sheet.GetString(s + 3 + u, type));
                // Null is the result for a name that is not recognised, so this catches spelling
                // mistakes in the sheet.
                Assert.NotEqual(Item.TypeItem.Null, booster);
                var slot = catalogue.vehicles[v].upgrades[u];
                // The lowest levels stand in the three rows from s + 3 and the highest in the
                // three rows from s + 6.
                int min = sheet.GetInt(s + 3 + u, type + 1), max = sheet.GetInt(s + 6 + u, type + 1);
                Assert.InRange(min, 0, 10);
                Assert.InRange(max, min, 10);
                // Sheet and catalogue must agree exactly, so that applying the sheet leaves the
                // shipped slots as they are.
                Assert.Equal((slot.boosterType, slot.initialValue, slot.maxValue), (booster, min, max));
            }
    }

    [Fact]
    public void Upgrades_prices_name_every_booster_once_with_ten_prices_and_currencies()
    {
        int s = Start(GoogleSheet.SubtableId.UpgradesPrices);
        var names = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            // Each booster takes two rows, prices and below them currencies, so the ten boosters
            // start at s + 2, s + 4 and on to s + 20. Levels 0 to 9 are in columns 2 to 11.
            int row = s + 2 + 2 * i;
            names.Add(sheet.GetString(row, 0));
            for (int level = 0; level < 10; level++)
            {
                Assert.True(sheet.GetInt(row, 2 + level) > 0);
                Assert.Contains(sheet.GetString(row + 1, 2 + level), new[] { "Coin", "Buck" });
            }
        }
        // Both lists are sorted, so the order of boosters in the sheet is free, but a missing,
        // repeated or misspelled name fails.
        Assert.Equal(SheetFixture.BoosterNames.Order(), names.Order());
    }

    [Fact]
    public void Durations_and_race_tuning_are_positive()
    {
        int u = Start(GoogleSheet.SubtableId.UpgradeDurations);
        var names = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            names.Add(sheet.GetString(u + 2 + i, 0));
            // Durations cover levels 0 to 10, eleven values in columns 1 to 11, one more than
            // there are upgrade prices.
            for (int level = 0; level <= 10; level++) Assert.True(sheet.GetFloat(u + 2 + i, 1 + level) > 0f);
        }
        Assert.Equal(SheetFixture.BoosterNames.Order(), names.Order());

        int g = Start(GoogleSheet.SubtableId.Gameplay) + 3;
        for (int cell = 0; cell <= 11; cell++) Assert.True(sheet.GetFloat(g, cell) > 0f, "Gameplay cell " + cell);

        int save = Start(GoogleSheet.SubtableId.SaveMe) + 3;
        // The list has no fixed length and the loop below ends at the first empty cell, so without
        // this check an empty list would pass unnoticed.
        Assert.True(sheet.HasCell(save, 1));
        for (int k = 1; sheet.HasCell(save, k); k++) Assert.True(sheet.GetInt(save, k) >= 0);

        int ads = Start(GoogleSheet.SubtableId.Ads) + 2;
        Assert.True(sheet.GetInt(ads, 0) > 0 && sheet.GetFloat(ads, 1) > 0f);

        int rating = Start(GoogleSheet.SubtableId.Rating) + 2;
        for (int cell = 0; cell <= 6; cell++) Assert.True(sheet.GetFloat(rating, cell) >= 0f);

        int ev = Start(GoogleSheet.SubtableId.GameEvent) + 2;
        // The constructor throws on an impossible date such as month 13, so building the value is
        // the whole check.
        _ = new DateTime(sheet.GetInt(ev, 0), sheet.GetInt(ev, 1), sheet.GetInt(ev, 2));
        Assert.True(sheet.GetFloat(ev, 3) > 0f && sheet.GetFloat(ev, 4) > 0f);
        Assert.True(bool.TryParse(sheet.GetString(ev, 5), out _));
    }

    [Fact]
    public void Shop_chances_stay_within_a_hundred()
    {
        int s = Start(GoogleSheet.SubtableId.Shop);
        // Columns 4 and 6 each hold five chances, in rows s + 3 to s + 7. The cell below them in
        // column 4 is the super jackpot chance, which is not part of the sum and may be a
        // fraction.
        foreach (int column in new[] { 4, 6 })
            Assert.InRange(Enumerable.Range(0, 5).Sum(k => sheet.GetInt(s + 3 + k, column)), 1, 100);
        Assert.True(sheet.GetFloat(s + 8, 4) >= 0f);
        for (int k = 0; k < 6; k++) Assert.True(sheet.GetInt(s + 3 + k, 3) > 0 && sheet.GetInt(s + 3 + k, 5) > 0);
    }

    [Fact]
    public void Every_name_and_dialog_term_is_in_both_languages()
    {
        var table = LocalizationTable.Current;
        // Name terms follow the position in the catalogue, counted from 1 with two digits, so
        // vehicle 0 needs CARS/CAR_01. Adding an entry therefore requires a new term in both
        // languages.
        var terms = catalogue.vehicles.Select((_, i) => $"CARS/CAR_{i + 1:00}")
            .Concat(catalogue.characters.Select((_, i) => $"SKINS/SKIN_{i + 1:00}"))
            .Concat(new[] { "03", "04", "05", "09", "11", "18", "27", "28", "121" }.Select(n => "TEXTOS/TEXTO_" + n));
        foreach (var term in terms)
            foreach (var language in new[] { "en", "es" })
                Assert.False(string.IsNullOrEmpty(table.GetIn(term, language)), term + " " + language);
    }

    [Fact]
    public void The_shipped_sheet_reaches_every_reader_without_an_error()
    {
        // The flag is static, so it is reset in the finally block. Otherwise a failed assertion
        // would leave it on for later tests.
        Log.IsDevelopmentBuild = true;
        try
        {
            var shop = Build(() =>
            {
                var config = new GameObject("Spreadsheets");
                config.AddComponent<GoogleSpreadsheet>();
                config.AddComponent<SpreadsheetsManager>();
                new GameObject("settings").AddComponent<GoogleSheetGameSettings>();
                return new GameObject("shop").AddComponent<ShopCharacter>();
            });
            Step(2);

            Assert.NotNull(GoogleSheetGameSettings.Instance!.Sheet);
            // Comparing the messages rather than a count makes a failure show what was logged.
            Assert.Empty(Logged.Where(l => l.kind >= LogKind.Error).Select(l => l.message));
            Assert.False(LoggedContains("Unable to configure"));
            int s = Start(GoogleSheet.SubtableId.Shop);
            // The expected values come from the sheet itself, so prices can be changed in the data
            // without touching this test. What is fixed is which cell feeds which field.
            Assert.Equal(sheet.GetInt(s + 3, 2), shop.box.price);
            Assert.Equal(sheet.GetFloat(s + 8, 4), shop.chanceSoftSuperJackpot);
            Assert.Equal(10, shop.upgradePrices.Count);
            foreach (var v in catalogue.vehicles)
            {
                Assert.All(v.upgrades, u => Assert.True(shop.upgradePrices.ContainsKey(u.boosterType)));
                Assert.False(string.IsNullOrEmpty(v.Name));
            }
        }
        finally
        {
            Log.IsDevelopmentBuild = false;
        }
    }
}
