/*
 * Checks what happens between a request for a panel and the moment it becomes active, with the
 * bottom bar's exit tween in between. Tests bring the stage to a starting panel with Select, which
 * waits for the bar and clears the event log, then make one request or press a bar button.
 * Assertions made before Settle see the state within the request itself; those after it see the
 * result once the bar has finished moving. Section membership decides which buttons the bar
 * carries and whether it has to be rebuilt.
 */
using Engine;
using Engine.Testing;
using Ids = GUIConstantData;

namespace Game.Tests.UI;

public class PanelSelectionTests : EngineFixture
{
    readonly GuiStage stage;

    public PanelSelectionTests() => stage = GuiStage.Build(this);

    [Theory]
    // From the main menu every request but the race waits for the bar's exit tween.
    [InlineData(Ids.Panels.MainMenu, Ids.Panels.Gameplay, true)]
    [InlineData(Ids.Panels.MainMenu, Ids.Panels.VehicleSelection, false)]
    [InlineData(Ids.Panels.MainMenu, Ids.Panels.BuyBox, false)]
    [InlineData(Ids.Panels.MainMenu, Ids.Panels.Score, false)]
    // Elsewhere a panel with a button on the current bar comes at once, any other after the tween.
    [InlineData(Ids.Panels.VehicleSelection, Ids.Panels.CharacterSelection, true)]
    [InlineData(Ids.Panels.VehicleSelection, Ids.Panels.BuyBox, false)]
    [InlineData(Ids.Panels.VehicleSelection, Ids.Panels.MainMenu, false)]
    // A section without a bar passes every request on at once.
    [InlineData(Ids.Panels.Gameplay, Ids.Panels.Score, true)]
    [InlineData(Ids.Panels.Gameplay, Ids.Panels.MainMenu, true)]
    [InlineData(Ids.Panels.Score, Ids.Panels.VehicleSelection, true)]
    public void Requests_come_at_once_or_after_the_exit_tween(string from, string target, bool atOnce)
    {
        // Cases go through the main menu first; when that is the starting panel itself, the next
        // line selects it once instead of twice.
        if (from != Ids.Panels.MainMenu) stage.Select(Ids.Panels.MainMenu);
        stage.Select(from);
        stage.Gui.OpenPanelWithId(target);
        // No frame has run yet, so a request that waits for the tween still shows the old panel as
        // active here.
        Assert.Equal(atOnce ? target : from, stage.Gui.ActivePanelId);
        stage.Settle();
        Assert.Equal(target, stage.Gui.ActivePanelId);
        Assert.True(stage.Shown(stage.Panel(target)));
        Assert.False(stage.Shown(stage.Panel(from)));
    }

    [Fact]
    public void The_first_request_is_selected_at_once_and_builds_the_main_section()
    {
        stage.Gui.OpenPanelWithId(Ids.Panels.MainMenu);
        // The section is announced before the panel, so the bar is built for the section by the
        // time the panel opens.
        Assert.Equal(new[] { "section:Main", "panel:Main Menu" }, stage.Events);
        Assert.True(stage.Gui.IsSectionActive(Ids.Sections.Main));
        Assert.True(stage.Bar.panel!.ActiveSelf);
        Assert.True(stage.TopBar.leftButton!.GameObject.ActiveSelf);
    }

    [Theory]
    // Main menu bar: no home button; a press leaves the main menu after the tween.
    [InlineData(Ids.Panels.MainMenu, 0, Ids.Panels.VehicleSelection)]
    [InlineData(Ids.Panels.MainMenu, 3, Ids.Panels.BuyBox)]
    // Garage bar: home, cars, skins.
    [InlineData(Ids.Panels.VehicleSelection, 0, Ids.Panels.MainMenu)]
    [InlineData(Ids.Panels.VehicleSelection, 2, Ids.Panels.CharacterSelection)]
    [InlineData(Ids.Panels.BuyPowerUps, 2, Ids.Panels.BuyBox)]
    public void Bar_buttons_open_their_panel(string from, int button, string expected)
    {
        // Button indexes depend on the section's bar: 0 is the garage on the main menu's bar but
        // the home button on the garage's own bar. The starting panel therefore has to be settled
        // before the press.
        stage.Select(Ids.Panels.MainMenu);
        stage.Select(from);
        stage.Press(button);
        stage.Settle();
        Assert.Equal(expected, stage.Gui.ActivePanelId);
        Assert.Equal(expected == Ids.Panels.MainMenu ? "" : expected, stage.Bar.ActivePanel);
    }

    [Fact]
    public void In_the_same_section_only_the_highlight_moves_and_the_bar_is_not_rebuilt()
    {
        stage.Select(Ids.Panels.MainMenu);
        stage.Select(Ids.Panels.VehicleSelection);
        stage.Press(2);
        // Cars and Skins share the garage section, so the press raises no section event, and the
        // panel comes within the click without a Settle.
        Assert.Equal(new[] { "panel:Skins" }, stage.Events);
        Step(2);
        // The button of the active panel is locked and orange, the other panel's button is open
        // and blue, and home stays green. The two frames before this let the bar take over the
        // change.
        Assert.False(stage.BarButton(2).IsUnlocked);
        Assert.True(stage.BarButton(1).IsUnlocked);
        Assert.Equal("button_orange", stage.BarButton(2).background!.SpriteName);
        Assert.Equal("button_blue", stage.BarButton(1).background!.SpriteName);
        Assert.Equal("button_green", stage.BarButton(0).background!.SpriteName);
    }

    [Fact]
    public void Selecting_the_active_panel_again_opens_it_again_without_closing_it()
    {
        stage.Select(Ids.Panels.MainMenu);
        stage.Select(Ids.Panels.VehicleSelection);
        stage.Gui.OpenPanelWithId(Ids.Panels.VehicleSelection);
        // One activation and no section event: the request is passed on although the panel is
        // already active, so handlers must cope with being opened twice in a row.
        Assert.Equal(new[] { "panel:Cars" }, stage.Events);
        Assert.True(stage.Shown(stage.Panel(Ids.Panels.VehicleSelection)));
    }

    [Fact]
    public void The_garage_home_button_goes_back_to_the_score_once_after_the_score_panel_asked()
    {
        stage.Select(Ids.Panels.Gameplay);
        stage.Select(Ids.Panels.Score);
        // The request is remembered while the garage is opened and is used up by the first home
        // press. The second visit below shows that home then leads to the main menu again.
        stage.Gui.NextBackButtonGoesToScorePanel();
        stage.Select(Ids.Panels.VehicleSelection);
        stage.Press(0);
        stage.Settle();
        Assert.Equal(Ids.Panels.Score, stage.Gui.ActivePanelId);

        stage.Select(Ids.Panels.VehicleSelection);
        stage.Press(0);
        stage.Settle();
        Assert.Equal(Ids.Panels.MainMenu, stage.Gui.ActivePanelId);
    }

    [Fact]
    public void Is_section_active_follows_the_active_panels_section()
    {
        stage.Select(Ids.Panels.MainMenu);
        stage.Select(Ids.Panels.BuyBox);
        Assert.True(stage.Gui.IsSectionActive(Ids.Sections.Shop));
        // On the shop's bar, button 1 opens the power-ups, a panel of the same section, so the
        // section stays active while the panel changes.
        stage.Press(1);
        stage.Settle();
        Assert.Equal(Ids.Panels.BuyPowerUps, stage.Gui.ActivePanelId);
        Assert.True(stage.Gui.IsSectionActive(Ids.Sections.Shop));
        Assert.False(stage.Gui.IsSectionActive(Ids.Sections.Garage));
        Assert.True(stage.Gui.IsPanelActive(Ids.Panels.BuyPowerUps));
    }

    [Theory]
    [InlineData(Ids.Panels.MainMenu)]
    [InlineData(Ids.Panels.VehicleSelection)]
    [InlineData(Ids.Panels.Gameplay)]
    public void An_unknown_panel_changes_nothing_and_the_bar_takes_touches_again(string from)
    {
        stage.Select(Ids.Panels.MainMenu);
        stage.Select(from);
        // Gameplay has no bar, so the state from before the request is kept as the reference
        // instead of expecting a visible bar.
        bool barShown = stage.Bar.panel!.ActiveSelf;
        stage.Gui.OpenPanelWithId("Nowhere");
        stage.Settle();
        // Extra frames after settling give a delayed selection or a bar left halfway time to show
        // itself.
        Step(60);
        Assert.True(LoggedContains("'Nowhere' is in no section", LogKind.Error));
        Assert.Equal(from, stage.Gui.ActivePanelId);
        Assert.DoesNotContain(stage.Events, e => e.StartsWith("panel:") || e.StartsWith("section:"));
        Assert.Equal(barShown, stage.Bar.panel!.ActiveSelf);
        if (barShown)
        {
            Assert.True(stage.BarSettled);
            // The bar may have started to slide out for the bad request; it has to be back in, or
            // its buttons could not be used.
            Assert.False(stage.BarMotion.IsOut);
            // The bar still works.
            stage.Press(0);
            stage.Settle();
            // Button 0 leads from the main menu to the garage and from the garage to the main
            // menu, so a working bar changes the panel in both cases.
            Assert.NotEqual(from, stage.Gui.ActivePanelId);
        }
    }
}
