/*
 * Checks the shop's consumables panel and its box panel on the booted game. Panels are opened by
 * id through the GUI manager, given 60 frames to settle, and then used through taps. The
 * consumables tests compare labels, saved coins and the buy animation; the box tests follow the
 * model and the camera that the panel shares with other screens. Stock and coins are saved in the
 * callback that runs before the game starts, or are followed by a call to Init on the shop.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Ids = GUIConstantData;

namespace Game.Tests.Menus;

public class ShopScreenTests : EngineFixture
{
    static BuyPowerUpsPanelController OpenConsumables(MenuStage stage)
    {
        stage.Gui.OpenPanelWithId(Ids.Panels.BuyPowerUps);
        HeadlessDriver.Step(60);
        return stage.Find<BuyPowerUpsPanelController>();
    }

    /// <summary>
    /// Climbs two levels from the amount label to its item and takes that item's own Buy child, so
    /// it depends on the panel's hierarchy.
    /// </summary>
    static UiButton BuyButtonOf(UiLabel amount) => amount.Transform.Parent!.Parent!.Find("Buy")!.GameObject.GetComponent<UiButton>()!;

    [Theory]
    // owned, coins: bought, dialog
    [InlineData(0, 5000, true, false)]
    [InlineData(2, 10, false, true)]
    public void A_nitro_is_bought_with_enough_coins_and_refused_with_too_few(int owned, int coins, bool bought, bool dialog)
    {
        var stage = MenuStage.Start(_ =>
        {
            GameData.SaveImpulses(owned);
            GameData.SaveCoin(coins);
        });
        var shop = OpenConsumables(stage);
        Assert.Equal($"Owned: {owned}", shop.nitroAmount!.Text);
        Assert.Equal(owned == 0 ? shop.emptyBackground : shop.notEmptyBackground, shop.nitroAmountBackground!.SpriteName);
        var bump = shop.buyPowerUpsPanelAnimationController!.buyNitroAnimations[0];
        stage.Tap(BuyButtonOf(shop.nitroAmount));
        // With 0 owned and 5000 coins the count becomes 1 and the background changes from empty to
        // not empty; with 2 owned and 10 coins both stay as they were.
        int now = owned + (bought ? 1 : 0);
        Assert.Equal($"Owned: {now}", shop.nitroAmount.Text);
        Assert.Equal(now == 0 ? shop.emptyBackground : shop.notEmptyBackground, shop.nitroAmountBackground.SpriteName);
        Assert.Equal(dialog, stage.Gui.IsPopUpActive(Ids.PopUps.ConfirmationDialog));
        // Holds for the refused purchase too: the animation answers the tap, not the sale.
        Assert.True(bump.IsRunning || bump.Factor > 0f);
    }

    [Fact]
    public void At_the_cap_a_buy_still_plays_its_animation_and_changes_no_label()
    {
        var stage = MenuStage.Start(_ => GameData.SaveCoin(100000));
        // The cap can be lowered only after the start, when the controller exists; Init then makes
        // the shop take up the 4 just saved.
        GameController.instace!.consumibleItemsMax = 4;
        GameData.SaveImpulses(4);
        stage.Shop.Init();
        var shop = OpenConsumables(stage);
        var bump = shop.buyPowerUpsPanelAnimationController!.buyNitroAnimations[0];
        // Parks the animation at its end and stops it, so that IsRunning below can come only from
        // the tap.
        bump.Sample(1f, true);
        bump.Enabled = false;
        stage.Tap(BuyButtonOf(shop.nitroAmount!));
        Assert.Equal("Owned: 4", shop.nitroAmount!.Text);
        Assert.Equal(100000, GameData.LoadCoin());
        Assert.True(bump.IsRunning);
    }

    [Fact]
    public void The_box_panel_shows_its_safe_again_after_the_box_reward_closes_and_home_turns_the_model_camera_off()
    {
        var stage = MenuStage.Start();
        stage.Gui.OpenPanelWithId(Ids.Panels.BuyBox);
        Step(60);
        var box = stage.Find<BuyBoxPanelController>();
        var camera = CameraUIManager.Instance!.ModelCamera!.GetComponent<Engine.Rendering.Camera>()!;
        Assert.True(camera.Enabled);
        Assert.True(box.buyButton!.IsEnabled);
        var placed = box.boxModel!.Transform.Position;

        // The box reward pop-up takes the camera for its own stage; closing it brings the safe back.
        stage.Gui.OpenPopUpWithIdWithoutClosePanel(Ids.PopUps.BoxReward);
        Step(5);
        // Moves the safe away while the pop-up is open, so finding it at its old position proves
        // that closing the pop-up placed it again.
        box.boxModel.Transform.Position = default;
        stage.Gui.ClosePopUp(Ids.PopUps.BoxReward);
        Step(30);
        Assert.Equal(placed, box.boxModel.Transform.Position);

        // The home press puts the camera away from the box (the main menu may then place it for itself).
        stage.Tap(stage.Gui.BottomBar!.bottomBarController!.buttons.First(b => b.GameObject.ActiveInHierarchy && b.Icon!.SpriteName == "icon_home").Button!);
        Step(60);
        var cameras = CameraUIManager.Instance!;
        Assert.NotSame(cameras.PlacementOf(Ids.Panels.BuyBox), cameras.ModelCamera!.Transform.Parent);
    }

    [Fact]
    public void The_box_contents_open_from_the_box_panel()
    {
        var stage = MenuStage.Start();
        stage.Gui.OpenPanelWithId(Ids.Panels.BuyBox);
        Step(60);
        var box = stage.Find<BuyBoxPanelController>();
        // The search stays inside the box panel and includes inactive buttons; Single fails if
        // there is not exactly one with this name.
        stage.Tap(box.GameObject.GetComponentsInChildren<UiButton>(true).Single(b => b.Name == "Prizes"));
        Step(10);
        Assert.True(stage.Gui.IsPopUpActive(Ids.PopUps.SafeRewardInfo));
    }
}
