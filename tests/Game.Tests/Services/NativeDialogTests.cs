/*
 * Drives the message boxes that Dialog, Message and Bridge open, from the player's choice to the
 * callback. Open boxes are kept by NativePopups, whose Top is the newest one; a test answers it
 * directly, with the Escape key or by tapping its drawn button. The choice closes the box at once,
 * but the callback runs on a later frame, so tests step the engine before they read an answer.
 * Presenters draw the boxes and can be swapped for a recording one.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Testing;
using Engine.UI;
using Platform.Native;
using Vennock;

namespace Game.Tests.Services;

public class NativeDialogTests : EngineFixture
{
    /// <summary>
    /// Throws when nothing is open, so a box that failed to appear stops the test here with a clear
    /// message and not with a null reference later.
    /// </summary>
    static NativePopup Top => NativePopups.Instance.Top ?? throw new Xunit.Sdk.XunitException("no dialog is open");

    /// <summary>
    /// Press and release each get a frame of their own, so the key is seen going down once and is
    /// up again before the next press.
    /// </summary>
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
        // The answer needs a frame to arrive. The second frame would show a callback that fires
        // twice, because the list must hold exactly one value.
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

        // The choice is made between frames: the answer is still null straight after it and is
        // true only once a frame has run.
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
        // Message opened after the dialog, so Top is now its box with the single Ok button, and
        // the back key must go to it.
        Assert.Equal(new[] { "Ok" }, Top.Buttons);

        PressBackKey();
        Step();

        Assert.Equal(1, messageDone);
        // Null means the first dialog got no answer at all; false would mean that the same key
        // press had closed it too.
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
        // Two frames have run by now. The box is gone, yet the key still counts as owned, which
        // keeps the game from also acting on the press that closed the box. One more frame gives
        // the key up.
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
        // Must be set before the box opens, or its show call goes to the earlier presenter. No
        // frame is stepped afterwards, so show and hide are both called within the calls that open
        // and answer the box.
        NativePopups.Instance.Presenter = presenter;

        Bridge.showMessage("Hello", "A message");
        Top.Answer(0);

        Assert.Equal(new[] { "show Hello", "hide Hello" }, presenter.Calls);
    }

    [Fact]
    public void Tapping_a_drawn_button_answers_and_the_box_keeps_taps_from_the_game_below()
    {
        var gameRoot = UiRoot.Create("Game UI");
        var gameButton = new GameObject("Game button");
        gameButton.Transform.SetParent(gameRoot.Transform, false);
        // Covers the whole screen so that any tap the box lets through would be counted, wherever
        // it lands.
        gameButton.AddComponent<TouchArea>().CoverScreen = true;
        var gameTaps = gameButton.AddComponent<TapCounter>();
        var answers = new List<bool>();
        Dialog.Create("Sign in?", "Sign in to keep your scores.", "Sign in", "Not now").OnComplete += answers.Add;
        var view = ((UiPopupPresenter)NativePopups.Instance.Presenter!).ViewOf(Top)!;
        // Reads the button's position when called and not when declared. The function also
        // captures the variable view, so after view is assigned again below it finds the buttons
        // of the second box.
        Vector2 Button(int i) => WindowPoint(view.Transform.Find("Card/Button " + i)!.Position);
        Step();

        Tap(new Vector2(5, 5)); // on the backdrop, away from the card
        Assert.Empty(answers);
        Tap(Button(1));
        Step();

        Assert.Equal(new[] { false }, answers);
        // Zero covers both taps so far, the one on the backdrop and the one on the button. The
        // same backdrop point is then tapped with the box gone, which proves that the game button
        // was reachable there all along.
        Assert.Equal(0, gameTaps.Clicks);
        Tap(new Vector2(5, 5));
        Assert.Equal(1, gameTaps.Clicks);

        Dialog.Create("Again?", "", "Yes", "No").OnComplete += answers.Add;
        view = ((UiPopupPresenter)NativePopups.Instance.Presenter!).ViewOf(Top)!;
        Step(); // drawn once before the finger comes
        Tap(Button(0));
        Step();
        Assert.Equal(new[] { false, true }, answers);
    }

    // Root-local virtual pixels (+y up, origin at the centre) to window pixels of the 540x960 test window.
    static Vector2 WindowPoint(Vector3 p) => new(270f + p.X, 480f - p.Y);

    /// <summary>
    /// The pointer is placed before it goes down, and the frame between down and up lets the UI see
    /// a press and then a release at the same point.
    /// </summary>
    void Tap(Vector2 at)
    {
        RawInput.Current.PointerPosition = at;
        RawInput.Current.PointerDown = true;
        Step();
        RawInput.Current.PointerDown = false;
        Step();
    }

    public sealed class TapCounter : Behaviour, IPointerHandler
    {
        public int Clicks;

        public void OnPointerClick() => Clicks++;
    }

    /// <summary>
    /// Stores the calls as text in one list, so a test can compare their order as well as their
    /// number.
    /// </summary>
    sealed class RecordingPresenter : IPopupPresenter
    {
        public List<string> Calls { get; } = new();

        public void Show(NativePopup popup) => Calls.Add("show " + popup.Title);

        public void Hide(NativePopup popup) => Calls.Add("hide " + popup.Title);
    }
}
