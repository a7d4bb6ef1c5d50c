/*
 * Checks the level requirements and level-up rewards in the offline sheets the game ships. Sheet
 * decodes the payload and picks a worksheet, and the game's own loaders turn it into rows, so the
 * test covers the parsing as well as the data. Both lists are indexed by level and must therefore
 * be equally long.
 */
using Engine.Serialization;
using Engine.Testing;
using PurchasesSpace;
using Vennock;

namespace Game.Tests.Progression;

/// <summary>The level ladder the game ships in its offline copy.</summary>
public class ProgressionContentTests : EngineFixture
{
    static GoogleSheet Sheet(string name)
    {
        // The shipped offline copy is the one-string payload of the JSON source.
        byte[] shipped = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "GoogleSpreadSheets", "data.bytes"));
        // The bytes are read as one string, that string is parsed as JSON, and the sheet is then
        // looked up by its name plus the common suffix.
        Assert.True(GoogleSpreadsheet.Data.TryParse(NrbfStringReader.Read(shipped), out var data));
        return new GoogleSheet(data.sheets[name + SpreadsheetsManager.SheetNameSuffix]);
    }

    [Fact]
    public void The_shipped_sheets_give_one_row_a_level_with_row_zero_at_times_one_and_bags_counting_the_rewards()
    {
        var required = GSPlayerProgressionInfoLoader.Read(Sheet(GSPlayerProgressionInfoLoader.WorksheetName));
        var rewards = GSPlayerLevelUpRewardsLoader.Read(Sheet(GSPlayerLevelUpRewardsLoader.WorksheetName));

        Assert.InRange(required.Count, 10, 20);
        Assert.Equal(required.Count, rewards.Count);
        Assert.Equal(3, required[0]);
        Assert.All(required, n => Assert.True(n > 0));
        Assert.Equal(1, rewards[0].ScoreMultiplier);
        Assert.All(rewards, r => Assert.Equal(1, r.ScoreMultiplier));
        foreach (var (r, level) in rewards.Select((r, i) => (r, i)))
        {
            // Each kind of reward counts once, whatever its amount: 1000 coins, 1 safe and 2
            // nitros make 3 bags. UnlockedVehicleId is left out of the count.
            int parts = new[] { r.SafesCount, r.CoinsAmount, r.BucksAmount, r.NitrosAmount, r.ShieldsAmount, r.MultipliersAmount }.Count(n => n > 0)
                + (r.RewardVehicleId.Length > 0 ? 1 : 0) + (r.RewardCharacterId.Length > 0 ? 1 : 0);
            Assert.True(r.BagsCount == parts, $"level {level}: {r.BagsCount} bags for {parts} rewards");
        }
        Assert.Contains(rewards, r => r.SafesCount > 0);

        var catalogue = PurchasesManager.Instance;
        foreach (var r in rewards)
        {
            // An empty id means the row names nothing and is skipped; any other id must have an
            // index in the catalogue.
            if (r.UnlockedVehicleId.Length > 0) Assert.True(catalogue.GetVehicleIndex(r.UnlockedVehicleId) >= 0, r.UnlockedVehicleId);
            if (r.RewardVehicleId.Length > 0) Assert.True(catalogue.GetVehicleIndex(r.RewardVehicleId) >= 0, r.RewardVehicleId);
            if (r.RewardCharacterId.Length > 0) Assert.True(catalogue.GetCharacterIndex(r.RewardCharacterId) >= 0, r.RewardCharacterId);
        }
    }
}
