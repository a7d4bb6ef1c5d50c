/*
 * Turns the rewards row at the player's current level into calls on the shop, the vehicle and
 * character catalogue, and the player. GiveLevelUpRewards pays the whole row and GiveLevelUpReward
 * one part of it; both look the row up from player.currentLevel, so the level has to be raised
 * first, as PlayerProgressionController does by calling LevelUp before paying. Nothing here
 * records what has been paid, so a second call at the same level pays again.
 */
using Engine;
using PurchasesSpace;

/// <summary>Pays the rewards of the player's current level, whole or part by part.</summary>
public class LevelUpRewardController
{
    /// <summary>
    /// GiveLevelUpReward switches on these values, so a new part needs a case there and a step in
    /// GiveLevelUpRewards.
    /// </summary>
    public enum RewardType
    {
        Safe = 0,
        Coin = 1,
        Buck = 2,
        Nitro = 3,
        Multiplier = 4,
        Shield = 5,
        Vehicle = 6,
        VehicleUnlocked = 7,
        Character = 8,
        ScoreBaseMultiplier = 9,
    }

    public const string AnalyticsMessage = "LevelUpReward";

    public List<LevelUpRewardsInfo> levelUpRewards;
    public Player player;

    public LevelUpRewardController(List<LevelUpRewardsInfo> levelUpRewards, Player player)
    {
        this.levelUpRewards = levelUpRewards;
        this.player = player;
    }

    /// <summary>The row of the current level; none (logged) when the rewards table is shorter.</summary>
    public LevelUpRewardsInfo? LevelUpRewardsInfo
    {
        // Looks the row up on each read. With 10 rows, levels 0 to 9 find one; level 10 logs a
        // warning and gives null, which both paying methods take as nothing to pay.
        get
        {
            int level = player.currentLevel;
            if (level >= 0 && level < levelUpRewards.Count) return levelUpRewards[level];
            Log.Warning($"level {level} has no rewards row ({levelUpRewards.Count} rows); it pays nothing");
            return null;
        }
    }

    /// <summary>Surprise boxes of the next level; 0 past the end of the table.</summary>
    public int NextLevelUpBoxCount
    {
        get
        {
            // At level 4 this reads row 5. On the last row it answers 0 without logging, since
            // having no next level is normal.
            int next = player.currentLevel + 1;
            return next >= 0 && next < levelUpRewards.Count ? levelUpRewards[next].BagsCount : 0;
        }
    }

    /// <summary>Pays the current level's whole row: safes, vehicle, character, coins, bucks, consumables, then the multiplier.</summary>
    public void GiveLevelUpRewards()
    {
        var row = LevelUpRewardsInfo;
        if (row is null) return;
        var shop = ShopCharacter.instance;
        OpenSafes(row);
        GiveVehicle(row);
        GiveCharacter(row);
        // Only coins, bucks and consumables depend on the shop here; the vehicle and character
        // above go through PurchasesManager and are given without it.
        if (shop != null)
        {
            if (row.CoinsAmount > 0) shop.AddCoins(row.CoinsAmount, AnalyticsMessage);
            if (row.BucksAmount > 0) shop.AddBucks(row.BucksAmount, AnalyticsMessage);
            if (row.NitrosAmount > 0) shop.AddImpulses(row.NitrosAmount);
            if (row.ShieldsAmount > 0) shop.AddShields(row.ShieldsAmount);
            if (row.MultipliersAmount > 0) shop.AddFullMultipliers(row.MultipliersAmount);
        }
        else if (row.CoinsAmount > 0 || row.BucksAmount > 0 || row.NitrosAmount > 0 || row.ShieldsAmount > 0 || row.MultipliersAmount > 0)
        {
            Log.Error($"no economy manager: level {player.currentLevel}'s coins, bucks and consumables are not paid");
        }
        // Stays outside the shop check, so the multiplier rises even when the shop is missing. The
        // player keeps the result at 1 or more and saves it.
        player.IncreaseBaseScoreMultiplier(row.ScoreMultiplier);
    }

    /// <summary>Pays one part of the current level's row.</summary>
    public void GiveLevelUpReward(RewardType type)
    {
        var row = LevelUpRewardsInfo;
        if (row is null) return;
        var shop = ShopCharacter.instance;
        // One part per call; a value outside the enum matches no case and pays nothing.
        switch (type)
        {
            case RewardType.Safe: OpenSafes(row); break;
            case RewardType.Coin: shop?.AddCoins(row.CoinsAmount, AnalyticsMessage); break;
            case RewardType.Buck: shop?.AddBucks(row.BucksAmount, AnalyticsMessage); break;
            case RewardType.Nitro: shop?.AddImpulses(row.NitrosAmount); break;
            case RewardType.Multiplier: shop?.AddFullMultipliers(row.MultipliersAmount); break;
            case RewardType.Shield: shop?.AddShields(row.ShieldsAmount); break;
            case RewardType.Vehicle: GiveVehicle(row); break;
            case RewardType.VehicleUnlocked: break; // the vehicle only becomes available
            case RewardType.Character: GiveCharacter(row); break;
            case RewardType.ScoreBaseMultiplier: player.IncreaseBaseScoreMultiplier(row.ScoreMultiplier); break;
        }
    }

    static void OpenSafes(LevelUpRewardsInfo row)
    {
        // Checked before the shop is looked up, so a row without safes logs no error when the shop
        // is missing.
        if (row.SafesCount <= 0) return;
        var shop = ShopCharacter.instance;
        if (shop == null)
        {
            Log.Error($"no economy manager: {row.SafesCount} safes are not opened");
            return;
        }
        // UseBox is called once per safe: a SafesCount of 3 makes three calls.
        for (int i = 0; i < row.SafesCount; i++) shop.UseBox();
    }

    static void GiveVehicle(LevelUpRewardsInfo row)
    {
        // An empty id is the row's default and means that the level gives no vehicle.
        if (string.IsNullOrEmpty(row.RewardVehicleId)) return;
        var catalogue = PurchasesManager.Instance;
        int index = catalogue.GetVehicleIndex(row.RewardVehicleId);
        // The catalogue unlocks by index, so the id is translated first. A negative index is only
        // logged, and the rest of the row is still paid.
        if (index < 0) Log.Warning($"level reward: no vehicle '{row.RewardVehicleId}' in the catalogue; skipped");
        else catalogue.UnlockCarBox(index);
    }

    /// <summary>
    /// Works as GiveVehicle does, with the character's own lookup and unlock calls.
    /// </summary>
    static void GiveCharacter(LevelUpRewardsInfo row)
    {
        if (string.IsNullOrEmpty(row.RewardCharacterId)) return;
        var catalogue = PurchasesManager.Instance;
        int index = catalogue.GetCharacterIndex(row.RewardCharacterId);
        if (index < 0) Log.Warning($"level reward: no character '{row.RewardCharacterId}' in the catalogue; skipped");
        else catalogue.UnlockSkinBox(index);
    }
}
