/*
 * Checks the question dialog: its layout and captions, the callback each answer runs, and what
 * happens when questions overlap. A question is a ConfirmationPopUpInfo stored in a static slot of
 * the controller, then shown by opening the pop-up through the GUI. The tests answer by calling
 * the dialog's own methods and read the answers list, where the callbacks made by Record leave
 * their names in order. A question stored while another is showing waits for that one's answer,
 * but one stored while the dialog is closed needs an explicit opening.
 */
using Engine;
using Engine.Localization;
using Engine.Testing;

namespace Game.Tests.UI;

public class ConfirmationDialogTests : EngineFixture
{
    const string Dialog = GUIConstantData.PopUps.ConfirmationDialog;

    readonly GuiStage stage;
    readonly ConfirmationPopUpController dialog;
    readonly List<string> answers = new();

    public ConfirmationDialogTests()
    {
        stage = GuiStage.Build(this);
        stage.Select(GUIConstantData.Panels.MainMenu);
        dialog = ConfirmationPopUpController.Instance!;
    }

    /// <summary>
    /// The callbacks use the name argument and not the title, so a later change of title doesn't
    /// alter what they add to the answers.
    /// </summary>
    ConfirmationPopUpInfo Record(string name, bool decline = true) => new(decline)
    {
        title = name,
        text = name + " text",
        confirmCallback = () => answers.Add(name + " yes"),
        declineCallback = () => answers.Add(name + " no"),
    };

    void Show(ConfirmationPopUpInfo info)
    {
        // The record has to be stored first, because the dialog takes its content from the slot
        // when it opens.
        ConfirmationPopUpController.SetConfirmationPopInfo(info);
        stage.Gui.OpenPopUpWithIdWithoutClosePanel(Dialog);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_confirm_button_takes_the_room_of_both_without_a_decline_button(bool hasDecline)
    {
        var row = dialog.confirmButton!.LeftAnchor.Target!;
        Show(Record("Q", hasDecline));
        // A frame has to pass before the width follows the changed anchor.
        Step();
        Assert.True(stage.Shown(dialog));
        Assert.Equal(hasDecline, dialog.declineButton!.ActiveSelf);
        Assert.Equal(hasDecline ? 0.5f : 0f, dialog.confirmButton.LeftAnchor.Relative);
        Assert.Equal(hasDecline ? 8 : 0, dialog.confirmButton.LeftAnchor.Absolute);
        // With a decline button, the left edge sits 8 past the middle of the row: a row 400 wide
        // leaves 200 - 8 = 192. Without one, the button spans all 400.
        Assert.Equal(hasDecline ? row.Width / 2 - 8 : row.Width, dialog.confirmButton.Width, 3);
        Assert.Equal("Q", dialog.title!.Text);
        Assert.Equal("Q text", dialog.text!.Text);
    }

    [Fact]
    public void The_confirm_caption_is_the_terms_translation_or_ok_when_there_is_none()
    {
        // In Spanish a translated caption can't be mistaken for the built-in default text. The
        // record names no terms of its own, so the captions come from its default ones.
        LocalizationTable.Current.SetLanguage("es");
        Show(new ConfirmationPopUpInfo(true));
        Assert.Equal("Aceptar", dialog.confirmText!.Text);
        Assert.Equal("Cancelar", dialog.declineText!.Text);
        // The first question must be answered before the next Show, which would otherwise have to
        // wait behind it.
        dialog.OnPlayerConfirmed();

        Show(new ConfirmationPopUpInfo(false) { confirmLocalizationId = "TEXTOS/NO_SUCH_TERM" });
        // A term with no translation gives the default caption, and its name is logged so that the
        // gap can be found.
        Assert.Equal(ConfirmationPopUpController.DefaultConfirmButtonText, dialog.confirmText.Text);
        Assert.True(LoggedContains("TEXTOS/NO_SUCH_TERM"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_answer_runs_its_callback_then_closes(bool confirm)
    {
        Show(Record("Q"));
        if (confirm) dialog.OnPlayerConfirmed(); else dialog.OnPlayerDeclines();
        Assert.Equal(new[] { confirm ? "Q yes" : "Q no" }, answers);
        Assert.False(stage.Gui.IsPopUpActive(Dialog));
        Assert.False(stage.Shown(dialog));

        // Without callbacks (and without a decline button) an answer only closes.
        Show(new ConfirmationPopUpInfo(false));
        dialog.OnPlayerDeclines();
        Assert.False(stage.Gui.IsPopUpActive(Dialog));
        // The count is still one, from the first question, so missing callbacks are skipped
        // without an error.
        Assert.Single(answers);
    }

    [Fact]
    public void An_answer_acts_on_the_record_shown_even_when_the_caller_changed_its_record()
    {
        var first = Record("First");
        Show(first);
        first.title = "Changed";
        // The dialog is already showing this record, so the answer must run the callback it had on
        // opening. Reading the caller's object at answer time would add "changed yes" instead.
        first.confirmCallback = () => answers.Add("changed yes");
        dialog.OnPlayerConfirmed();
        Assert.Equal(new[] { "First yes" }, answers);
        Assert.False(stage.Gui.IsPopUpActive(Dialog));
    }

    [Fact]
    public void A_record_stored_while_open_shows_after_the_open_one_is_answered()
    {
        Show(Record("First"));
        // A second caller while the first question shows: the opening is ignored, as the GUI manager says.
        Show(Record("Second"));
        Assert.Equal("First", dialog.title!.Text);
        // Only the first Show raised an open event; the second merely left its record in the slot.
        Assert.Equal(1, stage.Events.Count(e => e == "open:" + Dialog));

        // The answer runs the first callback and brings up the waiting question within the same
        // call, as no frame is stepped before the checks.
        dialog.OnPlayerConfirmed();
        Assert.Equal(new[] { "First yes" }, answers);
        Assert.True(stage.Gui.IsPopUpActive(Dialog));
        Assert.Equal("Second", dialog.title.Text);
        Assert.False(stage.Gui.ActivePopUps.Single().withBackdrop);

        dialog.OnPlayerDeclines();
        Assert.Equal(new[] { "First yes", "Second no" }, answers);
        Assert.False(stage.Gui.IsPopUpActive(Dialog));
    }

    [Fact]
    public void A_confirm_callback_that_asks_for_another_dialog_gets_it()
    {
        var follow = Record("Follow-up", decline: false);
        var first = Record("First");
        first.confirmCallback = () =>
        {
            answers.Add("First yes");
            // This runs inside OnPlayerConfirmed, before that call has returned. The follow-up
            // must still be on screen afterwards and not be closed along with the question that
            // led to it.
            Show(follow);
        };
        // Callers may also write the slot directly.
        ConfirmationPopUpController.confirmationPopUpInfo = first;
        stage.Gui.OpenPopUpWithIdWithoutClosePanel(Dialog);
        dialog.OnPlayerConfirmed();
        Assert.True(stage.Gui.IsPopUpActive(Dialog));
        Assert.Equal("Follow-up", dialog.title!.Text);
        Assert.False(dialog.declineButton!.ActiveSelf);
        Assert.False(stage.Gui.IsBackdropShown);

        dialog.OnPlayerConfirmed();
        Assert.Equal(new[] { "First yes", "Follow-up yes" }, answers);
        Assert.False(stage.Gui.IsPopUpActive(Dialog));
    }

    [Fact]
    public void A_record_stored_while_the_dialog_was_closed_opens_nothing_by_itself()
    {
        Show(Record("First"));
        dialog.OnPlayerConfirmed();
        ConfirmationPopUpController.SetConfirmationPopInfo(Record("Later"));
        // Gives a stored record several frames in which it could open the dialog. Storing alone
        // must not do so while no question is showing.
        Step(5);
        Assert.False(stage.Gui.IsPopUpActive(Dialog));
    }
}
