/*
 * Drives the upgrade rows of the vehicle selection panel and checks the marks, price, button state
 * and slot layout they end up with. The purchase tests start from AtLevel, which changes the
 * catalogue while the stage is built, then sets prices, saved level and coins, and opens the panel
 * last. Marks reduces a row to three counts that can be compared before and after a tap. The
 * layout test builds its own stage and switches vehicles by calling OnVehicleSelected directly.
 */
using Engine;
using Engine.Testing;
using PurchasesSpace;
using Ids = GUIConstantData;

namespace Game.Tests.Garage;

public class UpgradesScreenTests : EngineFixture
{
    /// <summary>
    /// Counts by sprite name, so a mark showing some other sprite falls into none of the three;
    /// expected counts that add up to the row's ten marks also rule that out.
    /// </summary>
    static (int bought, int open, int unreachable) Marks(List<Engine.UI.UiSprite> marks, global::UI.UpgradesController u)
        => (marks.Count(m => m.SpriteName == u.unlockedLevelSpriteName), marks.Count(m => m.SpriteName == u.lockedLevelSpriteName),
            marks.Count(m => m.SpriteName == u.unreachableLevelSpriteName));

    /// <summary>
    /// Index l holds the price of going from level l to l + 1: with a step of 100, index 3 is 400,
    /// which is what a slot at level 3 asks.
    /// </summary>
    static ShopCharacter.ItemData[] Prices(int step) => Enumerable.Range(0, 10).Select(l => new ShopCharacter.ItemData(step * (l + 1), CurrencyType.Coin)).ToArray();

    // The first vehicle's first slot at a level of a top level; Nitro levels cost 100, 200, ... coins.
    static GarageStage AtLevel(int level, int max, int coins)
    {
        // The top level is changed through the callback because that runs before the world and its
        // GUI are built.
        var stage = GarageStage.Build(c => c.vehicles[0].upgrades[0].maxValue = max);
        stage.Shop.upgradePrices[Item.TypeItem.ItemSprint] = Prices(100);
        // The level is saved before ConfigBoosterLevels runs for the same vehicle, so the
        // catalogue is configured with the new level already stored.
        GameData.SaveBooster1Level(level, 0);
        stage.Catalogue.vehicles[0].ConfigBoosterLevels(0);
        GameData.SaveCoin(coins);
        stage.Open(Ids.Panels.VehicleSelection);
        return stage;
    }

    [Theory]
    // level, top, coins: bought after, coins after
    [InlineData(3, 7, 5000, true)]
    [InlineData(3, 7, 100, false)]
    public void A_slot_shows_its_marks_and_next_price_and_a_buy_adds_one_mark(int level, int max, int coins, bool buys)
    {
        var stage = AtLevel(level, max, coins);
        var u = stage.Upgrades;
        Assert.Equal(10, u.booster1Levels.Count);
        // Level 3 of 7 in a row of ten: 3 bought, 7 - 3 = 4 still open, 10 - 7 = 3 out of reach.
        Assert.Equal((3, 4, 3), Marks(u.booster1Levels, u));
        var button = u.buyBooster1UpgradeReferences;
        Assert.Equal("400", button.GameCurrencyPriceLabel!.Text);
        Assert.Equal("Coin", button.GameCurrencyIcon!.SpriteName);

        stage.Tap(button.Button!);
        if (buys)
        {
            // One open mark turns into a bought one and the unreachable count stays. 5000 - 400
            // leaves 4600 coins, and the next price comes from index 4.
            Assert.Equal((4, 3, 3), Marks(u.booster1Levels, u));
            Assert.Equal(coins - 400, GameData.LoadCoin());
            Assert.Equal("500", button.GameCurrencyPriceLabel.Text);
        }
        else
        {
            // 100 coins don't cover 400, so level, coins and price stay as they were and the
            // confirmation dialog opens instead.
            Assert.Equal((3, 4, 3), Marks(u.booster1Levels, u));
            Assert.Equal(coins, GameData.LoadCoin());
            Assert.Equal("400", button.GameCurrencyPriceLabel.Text);
            Assert.True(stage.Gui.IsPopUpActive(Ids.PopUps.ConfirmationDialog));
        }
    }

    [Fact]
    public void A_slot_at_its_top_level_or_without_prices_shows_a_disabled_button()
    {
        var stage = AtLevel(7, 7, 5000);
        var u = stage.Upgrades;
        var top = u.buyBooster1UpgradeReferences;
        Assert.False(top.Button!.IsEnabled);
        Assert.True(top.MaxLevelLabel!.GameObject.ActiveSelf);
        Assert.Equal(u.maxLevelPriceText, top.MaxLevelLabel.Text);
        Assert.False(top.GameCurrencyIcon!.GameObject.ActiveSelf);
        stage.Tap(top.Button);
        Assert.Equal(5000, GameData.LoadCoin());

        // The magnet has no price list: not sold, no price shown.
        stage.Shop.upgradePrices.Remove(Item.TypeItem.ItemMagnet);
        // The panel is already open, so the vehicle is selected again to make the slots take in
        // the missing price list.
        u.OnVehicleSelected(stage.Catalogue.vehicles[0]);
        var unpriced = u.buyBooster2UpgradeReferences;
        Assert.False(unpriced.Button!.IsEnabled);
        Assert.False(unpriced.GameCurrencyPriceLabel!.GameObject.ActiveSelf);
        Assert.False(unpriced.GameCurrencyIcon!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Marks_and_their_gaps_fill_the_row_and_the_layout_follows_the_filled_slots()
    {
        var stage = GarageStage.Build(c =>
        {
            // With slots 1 and 2 emptied, vehicle 1 keeps a single booster; the last step relies
            // on this.
            c.vehicles[1].upgrades[1].boosterType = Item.TypeItem.Null;
            c.vehicles[1].upgrades[2].boosterType = Item.TypeItem.Null;
        });
        stage.Open(Ids.Panels.VehicleSelection);
        var u = stage.Upgrades;
        Assert.Equal(2f, u.spriteSize);
        var first = u.booster1Levels[0];
        var last = u.booster1Levels[9];
        // Ten marks of width 2 with eleven gaps of width 1 make 31 units, so mark i spans (1 +
        // 3i)/31 to (3 + 3i)/31; mark 9 gives 28/31 to 30/31.
        Assert.Equal(1f / 31f, first.LeftAnchor.Relative, 5);
        Assert.Equal(3f / 31f, first.RightAnchor.Relative, 5);
        Assert.Equal(28f / 31f, last.LeftAnchor.Relative, 5);
        Assert.Equal(30f / 31f, last.RightAnchor.Relative, 5);

        Assert.Equal(3, u.currentLayoutIndex);
        var layouts = UpgradePositionData.Instance.layouts;
        Assert.Equal(layouts[3].data[0].tweenPosEnd, u.boostersUI[0].rootTweenPosition!.Transform.LocalPosition);
        // ToArray reads the positions now; a lazy query would be evaluated after the vehicle
        // change and compare the new positions with themselves.
        var views = u.boostersUI.Select(b => b.rootTweenPosition!.Transform.LocalPosition).ToArray();

        // Another three-booster vehicle: nothing moves. The one-booster vehicle: layout 1.
        u.OnVehicleSelected(stage.Catalogue.vehicles[2]);
        Assert.Equal(views, u.boostersUI.Select(b => b.rootTweenPosition!.Transform.LocalPosition).ToArray());
        u.OnVehicleSelected(stage.Catalogue.vehicles[1]);
        Assert.Equal(1, u.currentLayoutIndex);
        Assert.Equal(layouts[1].data[0].tweenPosEnd, u.boostersUI[0].rootTweenPosition!.Transform.LocalPosition);
    }
}
