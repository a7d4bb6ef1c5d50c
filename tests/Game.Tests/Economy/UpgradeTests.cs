/*
 * Tests booster upgrades: the price taken for the saved level, the flush of the new level and the
 * entry written to the event log. The constructor puts a RecordingEventLog in place before
 * building the stage, steps a frame and then gives ItemSprint, the first booster, a known price
 * list. Tests seed levels and balances through GameData, call UpgradeBooster1 or UpgradeBooster2
 * with a vehicle index, and read back the saves, the catalogue and the log.
 */
using Engine;
using Engine.Storage;
using Engine.Testing;
using Platform.Native;
using PurchasesSpace;

namespace Game.Tests.Economy;

public class UpgradeTests : EngineFixture
{
    readonly EconomyStage stage;
    readonly RecordingEventLog eventLog = new();

    public UpgradeTests()
    {
        NativePlugin.EventLog = eventLog;
        stage = EconomyStage.Build();
        Step();
        // Nitro levels cost 100, 200, ... 1000 coins; the last two are in bucks.
        stage.Shop.upgradePrices[Item.TypeItem.ItemSprint] = Enumerable.Range(0, 10)
            .Select(l => new ShopCharacter.ItemData(100 * (l + 1), l < 8 ? CurrencyType.Coin : CurrencyType.Buck)).ToArray();
    }

    /// <summary>
    /// The saved level is the index into the prices: level 3 costs 400 and becomes 4. Level 10 lies
    /// past the ten entries, so it pays the last one, 1000 bucks, and still rises to 11. At level 2
    /// the price is 300, and 250 coins are refused.
    /// </summary>
    [Theory]
    [InlineData(0, 5000, 0, true, 100, "C", 1)]
    [InlineData(3, 5000, 0, true, 400, "C", 4)]
    [InlineData(8, 0, 5000, true, 900, "B", 9)]
    // a level past the list pays the last price
    [InlineData(10, 0, 5000, true, 1000, "B", 11)]
    [InlineData(2, 250, 0, false, 0, "", 2)]
    public void An_upgrade_pays_the_saved_levels_price_and_flushes_the_new_level(int saved, int coins, int bucks, bool bought,
        int paid, string currencyLetter, int levelAfter)
    {
        GameData.SaveBooster1Level(saved, 1);
        GameData.SaveCoin(coins);
        GameData.SaveBill(bucks);
        var store = new SnapshotStore();
        Prefs.Store = store;

        Assert.Equal(bought, stage.Shop.UpgradeBooster1(1));

        Assert.Equal(levelAfter, GameData.LoadBoosterLevel(GameData.BoosterIndex.First, 1));
        if (!bought)
        {
            Assert.Empty(eventLog.Events);
            return;
        }
        Assert.Equal(levelAfter, stage.Catalogue.vehicles[1].Booster1Level);
        // The two balances can be added because a row funds only one currency; what is gone from
        // the sum is the price.
        Assert.Equal(coins + bucks - paid, GameData.LoadCoin() + GameData.LoadBucksAmount());
        Assert.Equal(levelAfter, store.Ints["Nitro_1"]); // the level reaches the disk with the payment
        // The payment's balance change is logged too; the upgrade has its own entry.
        var entry = Assert.Single(eventLog.Events, e => e.category == "CarUpgrade");
        // For saved level 3 this is "Nitro_4" and "400_C_V1": the new level, but the price of the
        // old one.
        Assert.Equal(("CarUpgrade", "Nitro_" + levelAfter, paid + "_" + currencyLetter + "_V1"), (entry.category, entry.action, entry.label));
    }

    [Fact]
    public void The_event_log_carries_level_data_version_and_races()
    {
        var progression = Build(() => new GameObject("progression").AddComponent<PlayerProgressionController>());
        progression.player = new Player { currentLevel = 3 };
        GameData.AddRaceToCount();
        // Exactly the price of level 0, enough for one upgrade.
        GameData.SaveCoin(100);
        Assert.True(stage.Shop.UpgradeBooster1(0));
        // The "3" comes from the player's level and the "1" from the single race counted above.
        Assert.Equal(new[] { "3", "", "1" }, Assert.Single(eventLog.Events, e => e.category == "CarUpgrade").dims);
    }

    [Fact]
    public void A_slot_whose_booster_has_no_prices_is_not_sold()
    {
        // Far above any listed price, so the refusal cannot come from a lack of money.
        GameData.SaveCoin(100000);
        Assert.False(stage.Shop.UpgradeBooster2(0)); // Magnet: the price table has none
        Assert.Null(stage.Shop.GetBooster2Prices(stage.Catalogue.vehicles[0]));
        Assert.Equal(100000, GameData.LoadCoin());
        Assert.Equal(0, GameData.LoadBoosterLevel(GameData.BoosterIndex.Second, 0));
        // An index past the catalogue must return false and not throw.
        Assert.False(stage.Shop.UpgradeBooster1(7)); // no such vehicle
    }
}
