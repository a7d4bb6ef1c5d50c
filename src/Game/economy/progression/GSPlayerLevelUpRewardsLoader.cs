/// <summary>Reads the rewards of each level from the sheet "Level Up Rewards Info", one row a level.</summary>
public class GSPlayerLevelUpRewardsLoader : IPlayerLevelUpRewardsLoader
{
    public const string WorksheetName = "Level Up Rewards Info";

    /// <summary>
    /// Null until a requested sheet has arrived; each later load replaces the list with a new one
    /// instead of adding to it.
    /// </summary>
    public List<LevelUpRewardsInfo>? PlayerLevelUpRewardsInfo { get; private set; }

    public void Load(IPlayerLevelUpRewardsLoader.PlayerLevelUpRewardsLoadedCallback callback)
    {
        SheetCells.Request(WorksheetName, sheet =>
        {
            // Stored before the callback runs, so a handler that reads the property finds the same
            // list it is handed.
            PlayerLevelUpRewardsInfo = Read(sheet);
            callback(PlayerLevelUpRewardsInfo);
        });
    }

    /// <summary>One record a row; a missing or unreadable cell takes its column's default.</summary>
    public static List<LevelUpRewardsInfo> Read(GoogleSheet sheet)
    {
        var rows = new List<LevelUpRewardsInfo>(sheet.RowCount);
        // Every row adds a record, even one with unreadable cells, so a record's index equals its
        // sheet row and a bad cell never shifts the levels after it.
        for (int row = 0; row < sheet.RowCount; row++)
        {
            int Int(string column, int fallback) => SheetCells.Int(sheet, row, column, fallback, WorksheetName);
            string Text(string column) => SheetCells.Text(sheet, row, column);
            // Bags alone falls back to 1, the other numbers to 0: a row with unreadable Bags and
            // Coins gives one bag and no coins.
            rows.Add(new LevelUpRewardsInfo
            {
                ScoreMultiplier = Int("Score", 0),
                UnlockedVehicleId = Text("Unlocked Car Id"),
                BagsCount = Int("Bags", 1),
                SafesCount = Int("Safes", 0),
                RewardVehicleId = Text("Reward Car Id"),
                CoinsAmount = Int("Coins", 0),
                BucksAmount = Int("Bucks", 0),
                NitrosAmount = Int("Nitros", 0),
                ShieldsAmount = Int("Shields", 0),
                MultipliersAmount = Int("Multipliers", 0),
                RewardCharacterId = Text("Reward Skin Id"),
            });
        }
        return rows;
    }
}
