using Engine.Input;
using Engine.Testing;
using Platform.Native;
using Vennock;

namespace Game.Tests.Services;

public class NativeDialogTests : EngineFixture
{
    static NativePopup Top => NativePopups.Instance.Top ?? throw new Xunit.Sdk.XunitException("no dialog is open");

    void PressBackKey()
    {
        RawInput.Current.SetKey(Key.Escape, true);
        Step();
        RawInput.Current.SetKey(Key.Escape, false);
        Step();
    }

    [Theory]
    [InlineData("yes", true)]
    [InlineData("no", false)]
    [InlineData("back key", false)]
    [InlineData("closed", false)]
    public void Dialog_answers_true_only_for_yes(string ending, bool expected)
    {
        var answers = new List<bool>();
        var dialog = Dialog.Create("Quit?", "Leave the game?", "Yes", "No");
        dialog.OnComplete += answers.Add;
        Assert.Equal(new[] { "Yes", "No" }, Top.Buttons);
        Assert.Equal("Leave the game?", Top.Message);

        switch (ending)
        {
            case "yes": Top.Answer(0); break;
            case "no": Top.Answer(1); break;
            case "back key": PressBackKey(); break;
            case "closed": Top.Answer(NativePopup.Dismissed); break;
        }
        Step(2);

        Assert.Equal(new[] { expected }, answers);
        Assert.Null(NativePopups.Instance.Top);
    }

    [Fact]
    public void The_answer_arrives_on_the_frame_after_the_choice()
    {
        bool? answer = null;
        Dialog.Create("t", "m", "Yes", "No").OnComplete += v => answer = v;
        Step(3);
        Assert.Null(answer); // open until the player chooses

        Top.Answer(0);
        Assert.Null(answer);
        Step();
        Assert.True(answer);
    }

    [Fact]
    public void Back_key_closes_only_the_newest_box_and_the_message_completes()
    {
        int messageDone = 0;
        bool? dialogAnswer = null;
        Dialog.Create("first", "", "Yes", "No").OnComplete += v => dialogAnswer = v;
        var message = Message.Create("second", "Saved.");
        message.OnComplete += () => messageDone++;
        Assert.Equal(new[] { "Ok" }, Top.Buttons);

        PressBackKey();
        Step();

        Assert.Equal(1, messageDone);
        Assert.Null(dialogAnswer);
        Assert.Equal("first", Top.Title);
        Assert.True(NativePlugin.Dialogs.IsShowing);
    }

    [Fact]
    public void The_box_owns_the_back_key_of_the_frame_it_closes_in()
    {
        Bridge.showMessage("Hello", "A message");
        RawInput.Current.SetKey(Key.Escape, true);
        Step();
        RawInput.Current.SetKey(Key.Escape, false);
        Step();

        Assert.False(NativePlugin.Dialogs.IsShowing);
        Assert.True(NativePlugin.Dialogs.OwnsBackKey);
        Step();
        Assert.False(NativePlugin.Dialogs.OwnsBackKey);
    }

    [Fact]
    public void A_presenter_sees_each_box_shown_and_hidden()
    {
        var presenter = new RecordingPresenter();
        NativePopups.Instance.Presenter = presenter;

        Bridge.showMessage("Hello", "A message");
        Top.Answer(0);

        Assert.Equal(new[] { "show Hello", "hide Hello" }, presenter.Calls);
    }

    sealed class RecordingPresenter : IPopupPresenter
    {
        public List<string> Calls { get; } = new();

        public void Show(NativePopup popup) => Calls.Add("show " + popup.Title);

        public void Hide(NativePopup popup) => Calls.Add("hide " + popup.Title);
    }
}
