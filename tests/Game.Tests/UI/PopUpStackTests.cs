/*
 * Checks the list of open pop-ups, the backdrop behind them and the panel they may cover. The
 * constructor settles the main menu, which also empties the event log, so each test starts with no
 * pop-up open. Run plays a short script of opens, closes and backdrop taps without running frames,
 * so checks after it see what the calls did at once. Tests with closing animations or a later
 * panel change then step frames themselves. The stage's event log gives the order of opening,
 * closing and hiding.
 */
using Engine.Testing;
using Engine.UI;

namespace Game.Tests.UI;

public class PopUpStackTests : EngineFixture
{
    readonly GuiStage stage;

    public PopUpStackTests()
    {
        stage = GuiStage.Build(this);
        stage.Select(GUIConstantData.Panels.MainMenu);
    }

    // Steps: "+X" opens X with the backdrop, "~X" without it, "^" taps the backdrop, "-X" closes X by id.
    void Run(string script)
    {
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The first character is the action and the rest the id, with underscores for spaces
            // because the script is split at spaces: "+Buy_Box_Info" opens "Buy Box Info". For "^"
            // the id goes unused.
            string id = step[1..].Replace('_', ' ');
            switch (step[0])
            {
                case '+': stage.Gui.OpenPopUpWithId(id); break;
                case '~': stage.Gui.OpenPopUpWithIdWithoutClosePanel(id); break;
                case '-': stage.Gui.ClosePopUp(id); break;
                case '^': stage.Backdrop.Click(); break;
            }
        }
    }

    [Theory]
    // Options with the backdrop, the dialog without: the first tap closes the dialog and keeps the backdrop.
    [InlineData("+Options ~ConfirmationDialog", "Options,ConfirmationDialog", true)]
    [InlineData("+Options ~ConfirmationDialog ^", "Options", true)]
    [InlineData("+Options ~ConfirmationDialog ^ ^", "", false)]
    // Closing by id hides the backdrop when no open pop-up took it.
    [InlineData("+Options ~ConfirmationDialog -Options", "ConfirmationDialog", false)]
    [InlineData("~Options", "Options", false)]
    [InlineData("~Options +Buy_Box_Info -Buy_Box_Info", "Options", false)]
    // Closing one in the middle keeps the order of the others.
    [InlineData("+Options +Buy_Box_Info +News -Buy_Box_Info +Reward", "Options,News,Reward", true)]
    [InlineData("+Options +Buy_Box_Info +News -Buy_Box_Info +Reward ^", "Options,News", true)]
    [InlineData("+Options +Buy_Box_Info +News -Buy_Box_Info +Reward ^ ^", "Options", true)]
    [InlineData("+Options +Buy_Box_Info +News -Buy_Box_Info +Reward ^ ^ ^", "", false)]
    // An id already open, and taps with nothing open, change nothing.
    [InlineData("+Options +Options", "Options", true)]
    [InlineData("^ -Options", "", false)]
    public void Open_and_close_keep_order_and_backdrop(string script, string open, bool backdrop)
    {
        // Traced for "+Options +Buy_Box_Info +News -Buy_Box_Info +Reward ^": the list grows to
        // three, loses its middle entry to become Options,News, gains Reward at the end, and the
        // tap removes Reward again.
        Run(script);
        Assert.Equal(open, stage.OpenPopUps);
        // A pop-up opened with "~" does not take the backdrop. After "+Options ~ConfirmationDialog
        // -Options" the dialog is still open, yet the backdrop goes, since its taker has closed.
        Assert.Equal(backdrop, stage.Gui.IsBackdropShown);
        Assert.Equal(open.Length > 0, stage.Gui.IsAnyPopUpActive());
        foreach (var id in new[] { "Options", "ConfirmationDialog", "Buy Box Info", "News", "Reward" })
        {
            // Splitting compares whole ids, so an id that is merely part of another would not
            // count as open.
            bool isOpen = open.Split(',').Contains(id);
            Assert.Equal(isOpen, stage.Gui.IsPopUpActive(id));
            // The manager's list and the visible roots are separate state, so both are checked for
            // each id, closed ones included.
            Assert.Equal(isOpen, stage.Shown(stage.PopUp(id)));
        }
    }

    [Fact]
    public void Opening_an_open_pop_up_raises_nothing_and_closing_with_nothing_open_raises_nothing()
    {
        Run("+Options +Options ~Options");
        // Three requests leave one event, so neither way of opening repeats the activation of a
        // pop-up that is already open.
        Assert.Equal(new[] { "open:Options" }, stage.Events);
        Run("-Options");
        stage.Events.Clear();
        Run("-Options ^");
        // With nothing open, closing by id stays silent. This differs from the next test, where
        // another pop-up is open and closing an absent id does raise events.
        Assert.Empty(stage.Events);
    }

    [Fact]
    public void Closing_an_id_that_is_not_open_still_runs_that_pop_ups_closing()
    {
        Run("+Pause");
        stage.Events.Clear();
        Run("-Reward");
        // Reward was never opened here, but its closing handlers run all the same; listeners
        // cannot take a closing event as proof that the pop-up was open.
        Assert.Equal(new[] { "closing:Reward", "hidden:Reward" }, stage.Events);
        Assert.Equal("Pause", stage.OpenPopUps);
        Assert.True(stage.Gui.IsBackdropShown);
    }

    [Fact]
    public void A_pop_up_without_closing_animation_is_hidden_within_the_closing_call()
    {
        Run("+Options");
        stage.Events.Clear();
        Run("^");
        // No frame runs between the tap and this check, so hiding happens inside the call, after
        // the closing event.
        Assert.Equal(new[] { "closing:Options", "hidden:Options" }, stage.Events);
    }

    [Fact]
    public void A_closing_animation_keeps_the_root_shown_for_its_time_while_the_routine_runs()
    {
        var news = stage.PopUp("News");
        news.hasCloseAnim = true;
        Run("+News -News");
        Assert.True(stage.Shown(news));
        Assert.DoesNotContain("hidden:News", stage.Events);
        // Seventeen frames after closing the root is still shown, and at twenty it is hidden. The
        // hidden event comes with the end of the animation and not with the close request.
        Step(17);
        Assert.True(stage.Shown(news));
        Step(3);
        Assert.False(stage.Shown(news));
        Assert.Equal("hidden:News", stage.Events[^1]);
    }

    [Fact]
    public void The_backdrop_draws_right_under_the_newest_pop_up()
    {
        var backdrop = stage.Backdrop.GetComponentInParent<UiPanel>(true)!;
        Run("+Options");
        Assert.Same(stage.PopUp("Options").panel!.GetComponent<UiPanel>(), backdrop.DrawBelow);
        Run("~ConfirmationDialog");
        Assert.Same(stage.PopUp("ConfirmationDialog").panel!.GetComponent<UiPanel>(), backdrop.DrawBelow);
        Run("^");
        // Once the dialog is gone, the backdrop has to drop back under Options, or it would keep
        // pointing at a closed pop-up.
        Assert.Same(stage.PopUp("Options").panel!.GetComponent<UiPanel>(), backdrop.DrawBelow);
    }

    [Fact]
    public void A_full_screen_pop_up_hides_the_panel_and_bars_and_shows_them_back_without_reopening()
    {
        var menu = stage.Panel(GUIConstantData.Panels.MainMenu);
        var opened = 0;
        // Subscribed after the main menu was selected, so the counter sees activations made by
        // hiding and showing back, of which there must be none.
        GUIManager.OnPanelActivation += _ => opened++;
        Run("~Reward");
        stage.Gui.HideActivePanelForPopUp();
        Assert.False(stage.Shown(menu));
        Assert.False(stage.Bar.panel!.ActiveSelf);
        Assert.False(stage.TopBar.freemiumBar!.ActiveSelf);
        // Hiding changes what is visible and leaves the selection alone, which is how the manager
        // still knows what to show afterwards.
        Assert.Equal(GUIConstantData.Panels.MainMenu, stage.Gui.ActivePanelId);

        stage.Gui.ShowActivePanelAfterPopUp();
        Assert.True(stage.Shown(menu));
        Assert.True(stage.Bar.panel!.ActiveSelf);
        Assert.True(stage.TopBar.freemiumBar!.ActiveSelf);
        Assert.Equal(0, opened);
        // Showing back raises the section event, but no panel event, so the bars return without
        // the panel being opened again.
        Assert.Equal(new[] { "open:Reward", "hide:Main Menu", "show", "section:Main" }, stage.Events);

        // The panel no longer answers a later show.
        stage.Gui.ShowActivePanelAfterPopUp();
        // The show just before had no hidden panel to bring back, and it must not cancel this new
        // hide.
        stage.Gui.HideActivePanelForPopUp();
        Assert.False(stage.Shown(menu));
    }
    [Fact]
    public void A_pop_up_reopened_during_its_closing_animation_stays_open_and_shown()
    {
        var news = stage.PopUp("News");
        news.hasCloseAnim = true;
        Run("+News -News");
        // Six frames fall inside the closing animation, which the test above finds still running
        // after seventeen. The thirty frames that follow reach past its end, so a leftover hide
        // from the first closing would show up.
        Step(6);
        Run("+News");
        Step(30);
        Assert.True(stage.Shown(news));
        Assert.Equal("News", stage.OpenPopUps);
        Assert.DoesNotContain("hidden:News", stage.Events);
    }

    [Theory]
    [InlineData(GUIConstantData.Panels.Gameplay)]
    [InlineData(GUIConstantData.Panels.VehicleSelection)]
    public void A_panel_chosen_behind_a_full_screen_pop_up_is_the_only_one_shown_when_it_closes(string chosen)
    {
        var menu = stage.Panel(GUIConstantData.Panels.MainMenu);
        Run("~Box_Reward");
        stage.Gui.HideActivePanelForPopUp();

        // The bar is hidden with the menu, so the request cannot wait for its slide-out.
        stage.Gui.OpenPanelWithId(chosen);
        // From a visible main menu, a request for the garage would wait for the tween; with the
        // bar hidden, it is active within the call.
        Assert.Equal(chosen, stage.Gui.ActivePanelId);
        Run("-Box_Reward");
        stage.Gui.ShowActivePanelAfterPopUp();
        Step();

        // Showing back must bring the panel chosen in the meantime, not the menu that was hidden
        // when the pop-up opened.
        Assert.True(stage.Shown(stage.Panel(chosen)));
        Assert.False(stage.Shown(menu));
    }
}
