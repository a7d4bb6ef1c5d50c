/*
 * Plays the options pop-up and the main menu's help box through scripted taps on the booted game.
 * A test boots with MenuStage.Start, acts through the stage and steps frames so that pop-ups and
 * tweens can move. OpenOptions leads into the pop-up for the sound and leaderboard tests; the help
 * box tests read HelpboxController directly. Results come from live widgets and from shared state
 * such as Prefs, GameData and NativePlugin, so whatever the start itself must see is set before
 * it.
 */
using Engine;
using Engine.Storage;
using Engine.Testing;
using Engine.UI;
using Platform.Native;
using Ids = GUIConstantData;

namespace Game.Tests.Menus;

public class OptionsAndHelpTests : EngineFixture
{
    /// <summary>
    /// Find also returns inactive objects, so the pop-up assertion, not the returned controller,
    /// proves that the options are open.
    /// </summary>
    static OptionsPopUpController OpenOptions(MenuStage stage)
    {
        stage.Tap(stage.Gui.TopBar!.leftButton!);
        HeadlessDriver.Step(20);
        Assert.True(stage.Gui.IsPopUpActive(Ids.PopUps.Options));
        return stage.Find<OptionsPopUpController>();
    }

    static UiButton ButtonNamed(Behaviour under, string name)
        => under.GameObject.GetComponentsInChildren<UiButton>(true).Single(b => b.Name == name);

    [Fact]
    public void Muting_in_the_options_shows_sound_off_when_they_open_again()
    {
        var stage = MenuStage.Start();
        var options = OpenOptions(stage);
        Assert.Equal(options.soundOnSprite, options.soundButtonSprite!.SpriteName);
        stage.Tap(ButtonNamed(options, "Sound"));
        Assert.True(SoundManager.instance!.Muted);
        options.Close();
        Step(30);
        OpenOptions(stage);
        // Read through the controller found the first time, so the pop-up must be kept and
        // refreshed on reopening.
        Assert.Equal("Sound: Off", options.soundLabel!.Text);
        Assert.Equal(options.soundOffSprite, options.soundButtonSprite.SpriteName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_leaderboard_signed_out_asks_to_sign_in_and_only_a_yes_signs_in(bool confirm)
    {
        // Signed out: the start's sign-in is never answered.
        var services = new Lifecycle.ScriptedGameServices { AnswersSignIn = false };
        // Set before the start, whose own sign-in attempt is the first of the counted connects.
        NativePlugin.GameServices = services;
        var stage = MenuStage.Start();
        NativePlugin.Network = new DesktopNetworkReachability { Override = true };
        var options = OpenOptions(stage);
        stage.Tap(ButtonNamed(options, "Leaderboard"));
        Step(10);
        Assert.True(stage.Gui.IsPopUpActive(Ids.PopUps.ConfirmationDialog));
        var dialog = stage.Find<ConfirmationPopUpController>();
        stage.Tap(confirm ? dialog.confirmButton!.GetComponent<UiButton>()! : dialog.declineButton!.GetComponent<UiButton>()!);
        Step(10);
        Assert.Equal(confirm, GameData.showingLeaderboard);
        // The start accounts for one connect; a yes adds the second and a no leaves the count at
        // 1.
        Assert.Equal(confirm ? 2 : 1, services.Connects);
    }

    [Fact]
    public void The_menus_help_box_shows_once_per_install_and_hides_after_three_seconds()
    {
        var stage = MenuStage.Start();
        var help = stage.Menu.GameObject.GetComponentsInChildren<HelpboxController>(true).Single(h => h.shouldShowOnStart);
        Assert.Equal(1f, help.helpBox!.Transform.LocalScale.X, 2);
        Assert.Equal(0, Prefs.GetInt(HelpboxController.VisitedKey + Ids.Panels.MainMenu, 0));
        // 210 frames at 60 a second, past the three seconds; until the box hides, its visit still
        // reads 0.
        stage.Seconds(3.5f);
        Assert.Equal(0f, help.helpBox.Transform.LocalScale.X, 2);
        Assert.Equal(1, Prefs.GetInt(HelpboxController.VisitedKey + Ids.Panels.MainMenu, 0));

        // Held, it shows; released, it hides.
        stage.Hold(help.button!.GetComponent<UiRect>()!, 30);
        Assert.Equal(1f, help.helpBox.Transform.LocalScale.X, 2);
        stage.Lift();
        Step(30);
        Assert.Equal(0f, help.helpBox.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void A_help_box_whose_panel_is_not_active_does_not_show_or_save()
    {
        var stage = MenuStage.Start();
        var template = stage.Menu.GameObject.GetComponentsInChildren<HelpboxController>(true).Single(h => h.shouldShowOnStart);
        var other = new GameObject("help").AddComponent<HelpboxController>();
        other.helpBox = template.helpBox;
        other.shouldShowOnStart = true;
        other.ownersPanelId = Ids.Panels.BuyBox;
        // Both components share this tween, which the template has already opened; from 0, a later
        // scale of 1 would mean that the box was shown again.
        template.helpBox!.Sample(0f, true);
        Step(5);
        Assert.Equal(0f, template.helpBox.Transform.LocalScale.X, 2);
        // 240 frames, longer than a shown box takes to hide and save its visit.
        stage.Seconds(4f);
        Assert.Equal(0, Prefs.GetInt(HelpboxController.VisitedKey + Ids.Panels.BuyBox, 0));
    }
}
