/// <summary>One row of "Level Up Rewards Info": what reaching a level pays and announces.</summary>
public class LevelUpRewardsInfo
{
    /// <summary>Added to the base score multiplier on reaching the level.</summary>
    public int ScoreMultiplier;

    /// <summary>The catalogue vehicle that becomes available at this level (shown, not given).</summary>
    public string UnlockedVehicleId = "";

    /// <summary>Surprise boxes the level bars announce for this level.</summary>
    public int BagsCount = 1;

    public int SafesCount;
    public string RewardVehicleId = "";
    public int CoinsAmount;
    public int BucksAmount;
    public int NitrosAmount;
    public int ShieldsAmount;
    public int MultipliersAmount;
    public string RewardCharacterId = "";
}
