/*
 * Checks how raw pointer, key, text and focus changes become touches and key states, one frame at
 * a time. Each test first queues actions on a scripted input, where Wait(n) puts the next action n
 * frames later, then steps frames and reads the result from PlayerInput. Arrow and letter keys are
 * turned into short artificial touches with a finger id of their own. A small swipe reader checks
 * that a game-like consumer counts those touches and pointer drags correctly.
 */
using System.Numerics;
using Engine.Input;
using Engine.Testing;

namespace Engine.Tests.Input;

public class InputTests : EngineFixture
{
    readonly ScriptedInput script;

    /// <summary>
    /// Installed anew for each test and before its first frame, so the first queued action takes
    /// effect in the first Step.
    /// </summary>
    public InputTests() => script = ScriptedInput.Install();

    /// <summary>Steps one frame and returns its touches.</summary>
    Touch[] Frame()
    {
        Step();
        // Copied to an array, so a test can keep a frame's touches while later frames run.
        return PlayerInput.Touches.ToArray();
    }

    [Fact]
    public void Pointer_is_one_touch_through_its_phases()
    {
        // Pressed in frame 1, moved in frame 3 and lifted in frame 4, which leaves frame 2 for the
        // stationary phase. The frame after the lift has no touch.
        script.Press(new(100, 200)).Wait(2).MoveTo(new(130, 190)).Wait(1).Lift();

        var began = Assert.Single(Frame());
        Assert.Equal(new Touch(InputSystem.PointerFingerId, new(100, 200), Vector2.Zero, TouchPhase.Began), began);
        Assert.Equal(TouchPhase.Stationary, Assert.Single(Frame()).Phase);
        var moved = Assert.Single(Frame());
        // The delta counts from the previous frame: (130 - 100, 190 - 200) is (30, -10).
        Assert.Equal((TouchPhase.Moved, new Vector2(130, 190), new Vector2(30, -10)), (moved.Phase, moved.Position, moved.DeltaPosition));
        Assert.Equal(TouchPhase.Ended, Assert.Single(Frame()).Phase);
        Assert.Empty(Frame());
    }

    [Fact]
    public void A_quick_click_is_one_whole_touch_that_ends_the_next_frame()
    {
        script.QuickClick(new(100, 200)).Wait(1).Press(new(120, 200)).Wait(3).Lift();

        // The tuple is evaluated from left to right, so Frame() steps first and Touches[0] then
        // reads that same frame.
        Assert.Equal((TouchPhase.Began, new Vector2(100, 200)), (Assert.Single(Frame()).Phase, PlayerInput.Touches[0].Position));
        Assert.Equal(TouchPhase.Ended, Assert.Single(Frame()).Phase);
        // A press right after it is a touch of its own.
        Assert.Equal(TouchPhase.Began, Assert.Single(Frame()).Phase);
    }

    [Theory]
    [InlineData(Key.Right, 1, 0)]
    [InlineData(Key.D, 1, 0)]
    [InlineData(Key.Left, -1, 0)]
    [InlineData(Key.A, -1, 0)]
    [InlineData(Key.Up, 0, -1)]
    [InlineData(Key.W, 0, -1)]
    [InlineData(Key.Down, 0, 1)]
    [InlineData(Key.S, 0, 1)]
    public void Keyboard_swipe_begins_then_moves_more_than_15_pixels_then_ends(Key key, int dx, int dy)
    {
        // One tap must play out as a whole touch over three frames: it begins at the screen
        // centre, moves, then ends.
        script.Tap(key);
        var centre = new Vector2(RawInput.Current.ScreenWidth / 2f, RawInput.Current.ScreenHeight / 2f);

        var began = Assert.Single(Frame());
        Assert.Equal((InputSystem.KeyboardFingerId, TouchPhase.Began, centre), (began.FingerId, began.Phase, began.Position));
        var moved = Assert.Single(Frame());
        Assert.Equal((InputSystem.KeyboardFingerId, TouchPhase.Moved), (moved.FingerId, moved.Phase));
        var step = moved.Position - began.Position;
        // Multiplying by the expected direction makes the right way positive: for Left, a step of
        // -20 times -1 gives 20. The unused axis gives 0 and cannot pass. Y grows downwards, so Up
        // expects -1.
        Assert.True(step.X * dx > 15 || step.Y * dy > 15, $"moved {step}");
        // The swipe must be straight, with no movement on the other axis.
        Assert.Equal(0f, dx == 0 ? step.X : step.Y);
        Assert.Equal(TouchPhase.Ended, Assert.Single(Frame()).Phase);
        Assert.Empty(Frame());
        Assert.NotEqual(InputSystem.PointerFingerId, InputSystem.KeyboardFingerId);
    }

    /// <summary>Reads lane swipes the way the game does: the first touch moving more than 15 px since the last frame, once per touch.</summary>
    sealed class SwipeReader : Behaviour
    {
        public readonly List<string> Swipes = new();
        Vector2 last;
        int finger = -1;
        /// <summary>
        /// True from the start of a touch until its first swipe, which limits each touch to one.
        /// </summary>
        bool armed;

        public override void Update()
        {
            if (PlayerInput.TouchCount == 0) return;
            var t = PlayerInput.GetTouch(0);
            if (t.Phase == TouchPhase.Began) { last = t.Position; armed = true; }
            // The finger is the one seen last frame, so a touch is measured only against its own
            // earlier position and not against another finger's.
            if (t.FingerId == finger && armed)
            {
                float dx = t.Position.X - last.X;
                // Strictly more than 15, so a move of exactly 15 px does not count.
                if (dx > 15) { Swipes.Add("R"); armed = false; }
                else if (dx < -15) { Swipes.Add("L"); armed = false; }
            }
            // Updated in every frame with a touch, so slow movement never adds up to a swipe.
            last = t.Position;
            finger = t.FingerId;
        }
    }

    [Fact]
    public void Keys_pressed_in_quick_succession_give_one_swipe_each_in_order()
    {
        var reader = new GameObject("reader").AddComponent<SwipeReader>();
        script.Tap(Key.Right).Tap(Key.Left).Wait(1).Tap(Key.D);

        // Three swipes of three frames each take nine frames when played one after another; twelve
        // leave some room.
        Step(12);

        Assert.Equal(new[] { "R", "L", "R" }, reader.Swipes);
    }

    [Fact]
    public void Slow_pointer_drag_never_swipes_but_a_fast_one_swipes_once()
    {
        var reader = new GameObject("reader").AddComponent<SwipeReader>();
        script.Drag(new(100, 500), new(250, 500), 10).Wait(2) // 15 px a frame: never more than 15
              .Drag(new(100, 500), new(250, 500), 3);         // 50 px a frame: one swipe for the whole touch

        Step(25);

        // The second drag swipes in its first 50 px frame, which disarms the reader for the rest
        // of that touch.
        Assert.Equal(new[] { "R" }, reader.Swipes);
    }

    [Fact]
    public void Pointer_and_keyboard_swipe_list_oldest_first()
    {
        script.Press(new(10, 10)).Wait(1).Tap(Key.Left);
        // The first frame has only the pointer; the key is tapped in the second, where both
        // touches are present.
        Frame();
        var both = Frame();
        Assert.Equal(new[] { InputSystem.PointerFingerId, InputSystem.KeyboardFingerId }, both.Select(t => t.FingerId));
        Assert.Equal(new[] { TouchPhase.Stationary, TouchPhase.Began }, both.Select(t => t.Phase));
    }

    [Fact]
    public void Escape_is_the_back_key_only_in_the_frame_it_is_released()
    {
        // Held in frames 1 to 3 and released in frame 4, so "down" holds only in the first frame,
        // while "up" and "back" hold only in the fourth.
        script.Hold(Key.Escape).Wait(3).Release(Key.Escape);
        var seen = new List<(bool held, bool down, bool up, bool back)>();
        for (int i = 0; i < 5; i++)
        {
            Step();
            seen.Add((PlayerInput.GetKey(Key.Escape), PlayerInput.GetKeyDown(Key.Escape), PlayerInput.GetKeyUp(Key.Escape), PlayerInput.BackPressed));
        }
        Assert.Equal(new[]
        {
            (true, true, false, false),
            (true, false, false, false),
            (true, false, false, false),
            (false, false, true, true),
            (false, false, false, false),
        }, seen);
        // The back key alone does not ask the application to quit.
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void Typed_text_lasts_one_frame()
    {
        script.Type("12");
        Step();
        Assert.Equal("12", PlayerInput.TypedText);
        // Nothing is typed in this frame, so the text must be empty again.
        Step();
        Assert.Equal("", PlayerInput.TypedText);
    }

    [Fact]
    public void Losing_focus_cancels_the_touch_until_the_finger_is_lifted()
    {
        // One action per frame: press, focus lost, focus back, lift, new press.
        script.Press(new(50, 50)).Wait(1).Focus(false).Wait(1).Focus(true).Wait(1).Lift().Wait(1).Press(new(60, 60));

        Assert.Equal(TouchPhase.Began, Assert.Single(Frame()).Phase);
        // The touch ends as Cancelled and not as Ended, so a reader can tell it from a real lift.
        Assert.Equal(TouchPhase.Cancelled, Assert.Single(Frame()).Phase);
        Assert.Empty(Frame()); // focus back, finger still down: no new touch
        Assert.Empty(Frame()); // lifted
        Assert.Equal(TouchPhase.Began, Assert.Single(Frame()).Phase);
    }
}
