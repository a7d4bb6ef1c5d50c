/*
 * Checks the bars at the top and bottom of the GUI: the money labels, which parts a section shows,
 * the slide and button tweens, and the presses that lead to another panel. The constructor builds
 * a new GuiStage for every test case and selects the main menu, so that is the common starting
 * point. Money reaches the labels through a ShopCharacter from Shop(), while a section's layout
 * reaches a bar as an attributes object. Tweens advance by frames and switch themselves off at
 * their end, so tests step until Enabled is false, or settle the stage, before reading the
 * outcome.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Game.Tests.Economy;
using PurchasesSpace;
using Ids = GUIConstantData;

namespace Game.Tests.UI;

public class BarTests : EngineFixture
{
    readonly GuiStage stage;

    public BarTests()
    {
        stage = GuiStage.Build(this);
        stage.Select(Ids.Panels.MainMenu);
    }

    ShopCharacter Shop()
    {
        // The catalogue is in its static slot before the shop is created, and one step then runs
        // the shop's first frame before a test adds money.
        PurchasesManager.instance = EconomyStage.MakeCatalogue(1, 1);
        var shop = Build(() => new GameObject("shop").AddComponent<ShopCharacter>());
        Step();
        return shop;
    }

    [Theory]
    [InlineData(25000, "25.000")]
    [InlineData(999, "999")]
    [InlineData(1200000, "1.200.000")]
    public void The_top_bar_shows_the_saved_totals_with_dots(int amount, string shown)
    {
        var shop = Shop();
        // The shop starts from zero, so one addition is the whole total. A dot separates each
        // group of three digits from the right: 1200000 gives 1.200.000, and 999 has none.
        shop.AddCoins(amount, "test");
        shop.AddBucks(amount, "test");
        Assert.Equal(shown, stage.TopBar.coinsCurrentAmount!.Text);
        Assert.Equal(shown, stage.TopBar.billsCurrentAmount!.Text);
    }

    [Fact]
    public void Coins_added_while_the_bar_is_hidden_update_the_label_and_play_the_gain_tween()
    {
        var shop = Shop();
        stage.Select(Ids.Panels.Gameplay);
        Assert.False(stage.TopBar.freemiumBar!.ActiveSelf);
        shop.AddCoins(40, "test");
        Assert.Equal("40", stage.TopBar.coinsCurrentAmount!.Text);
        var bump = stage.TopBar.addCoinsTweeners.Single();
        // The bump is switched on but can't advance while the bar is hidden; it waits in this
        // state until a panel shows the bar.
        Assert.True(bump.Enabled);
        Assert.False(bump.IsRunning);

        stage.Select(Ids.Panels.Score);
        Assert.True(stage.TopBar.freemiumBar.ActiveSelf);
        Assert.False(stage.TopBar.leftButton!.GameObject.ActiveSelf);
        // Showing the bar lets the waiting bump play out. It turns itself off when done, which
        // ends the wait.
        Assert.True(StepUntil(() => !bump.Enabled, 120));
        // The bump rests at its beginning.
        Assert.Equal(System.Numerics.Vector3.One, bump.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, false, false)]
    public void The_section_decides_the_top_bar_and_its_left_button(bool enabled, bool left, bool barShown, bool leftShown)
    {
        stage.TopBar.NewSectionOpenedWithAttributes(new TopBarAttributes { TopBarEnabled = enabled, LeftButtonEnabled = left });
        Assert.Equal(barShown, stage.TopBar.freemiumBar!.ActiveInHierarchy);
        // ActiveInHierarchy also counts the parents, so what is checked is whether the button can
        // be seen, not just its own switch. A section asking for the left button but no bar must
        // show neither.
        Assert.Equal(leftShown, stage.TopBar.leftButton!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_options_button_opens_options_with_the_backdrop()
    {
        stage.TopBar.leftButton!.Click();
        Assert.Equal("Options", stage.OpenPopUps);
        Assert.True(stage.Gui.IsBackdropShown);
    }

    [Fact]
    public void The_top_bar_slides_in_after_a_moment()
    {
        var slide = stage.TopBar.tweener!;
        stage.Gui.PlayTopBarAnimation();
        // The slide is put at its start position at once, before its delay has run, so the bar
        // doesn't flash at its resting place.
        Assert.Equal(slide.From, slide.Transform.LocalPosition);
        Step(10);
        // Ten frames later it still hasn't moved, so the delay is longer than that.
        Assert.Equal(slide.From, slide.Transform.LocalPosition);
        Step(3);
        Assert.True(StepUntil(() => !slide.Enabled, 120));
        Assert.Equal(slide.To, slide.Transform.LocalPosition);
    }

    [Theory]
    // One button: the background leaves with the buttons; more: when the second-last button's tween ends.
    [InlineData(1)]
    [InlineData(3)]
    public void The_background_leaves_at_the_start_or_after_the_second_last_button(int buttons)
    {
        var motion = stage.BarMotion;
        var plate = motion.backgroundTweener!;
        motion.TweenIn(buttons);
        Assert.True(StepUntil(() => stage.BarSettled, 120));
        Step(30);
        motion.TweenOut(buttons);
        // With one button there is no second-last tween to wait for, so the plate is already
        // reversed when TweenOut returns. With three it isn't yet.
        Assert.Equal(buttons == 1, plate.Direction == TweenDirection.Reverse);
        if (buttons > 1)
        {
            // For three buttons the second-last has index 1. When its tween ends, the plate must
            // have turned to reverse while the button at index 2 is still moving.
            Assert.True(StepUntil(() => !motion.buttonTweeners[buttons - 2].Enabled, 120));
            Assert.Equal(TweenDirection.Reverse, plate.Direction);
            Assert.True(motion.buttonTweeners[buttons - 1].Enabled);
        }
    }

    [Fact]
    public void A_bar_with_only_a_home_button_tweens_out_then_asks_for_home()
    {
        stage.Select(Ids.Panels.VehicleSelection);
        // With only the home button asked for, it takes slot 0 and slot 1 stays off, which is why
        // the test presses 0.
        stage.Bar.NewSectionOpenedWithAttributes(new BottomBarAttributes { ShowHomeButton = true }, -1);
        Step(60);
        Assert.True(stage.BarButton(0).GameObject.ActiveSelf);
        Assert.False(stage.BarButton(1).GameObject.ActiveSelf);
        int homes = 0;
        BottomBarManager.OnPlayerClickedHomeButton += () => homes++;
        stage.Press(0);
        // The press only starts the buttons' way out. The home event and the change of panel come
        // once the bar has settled, so a handler can't count on either right after a press.
        Assert.Equal(0, homes);
        Assert.False(stage.BarSettled);
        stage.Settle();
        Assert.Equal(1, homes);
        Assert.Equal(Ids.Panels.MainMenu, stage.Gui.ActivePanelId);
    }

    [Fact]
    public void Holding_the_free_box_button_lights_the_box_shop_button()
    {
        var menu = (MainMenuPanelController)stage.Panel(Ids.Panels.MainMenu);
        var box = stage.BarButton(BottomBarController.FreeSafeButtonIndex);
        // Holding and releasing are separate calls, and the release must restore both the sprite
        // and the icon colour.
        menu.OnFreeSafePress();
        Assert.Equal("button_orange", box.background!.SpriteName);
        Assert.Equal(Game.Scenes.BottomBarTemplate.ActiveIconTint, box.Icon!.Color);
        menu.OnFreeSafeRelease();
        Assert.Equal("button_blue", box.background.SpriteName);
        Assert.Equal(Color.White, box.Icon.Color);
    }

    [Fact]
    public void Leaving_the_main_menu_hides_the_free_box_alert_and_tells_the_menu()
    {
        int told = 0;
        BottomBarManager.OnClickedFromMainMenu += () => told++;
        stage.Gui.ShowFreeSafeAlert();
        Assert.True(stage.Bar.freeSafeAlert!.ActiveSelf);
        // The event and the hiding of the alert happen within the press itself; the Missions panel
        // becomes active only after the bar has settled.
        stage.Press(1);
        Assert.Equal(1, told);
        Assert.False(stage.Bar.freeSafeAlert.ActiveSelf);
        stage.Settle();
        Assert.Equal(Ids.Panels.Missions, stage.Gui.ActivePanelId);
    }

    [Fact]
    public void Hide_and_show_slide_the_whole_bar_and_a_description_overrides_the_default()
    {
        var slide = stage.Bar.tweener!;
        stage.Gui.HideBottomBar();
        Assert.True(StepUntil(() => !slide.Enabled, 120));
        Assert.Equal(new System.Numerics.Vector3(0f, -260f, 0f), slide.Transform.LocalPosition);
        // The description's values replace the tween's own: the bar comes to rest at the first
        // vector, and the duration becomes 0.1.
        stage.Gui.ShowBottomBar(new UITweenInfo(System.Numerics.Vector3.Zero, new System.Numerics.Vector3(0f, -100f, 0f), null, 0.1f, 0f));
        Assert.True(StepUntil(() => !slide.Enabled, 120));
        Assert.Equal(System.Numerics.Vector3.Zero, slide.Transform.LocalPosition);
        Assert.Equal(0.1f, slide.Duration);
    }
}
