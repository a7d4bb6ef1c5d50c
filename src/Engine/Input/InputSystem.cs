using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Turns what the driver read (<see cref="RawInput.Current"/>) into what the game reads through
/// <see cref="PlayerInput"/>. BeginFrame takes the new key states and their edges, follows the pointer as one
/// touch, plays keyboard swipes as synthetic touches (began, then moved by <see cref="SwipeDistance"/> in the
/// next frame, then ended), and takes the typed text. Nothing here filters touches for the UI.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    /// <summary>Runs early in the frame's input stage, after a script has written the raw input.</summary>
    public const int RunOrder = -1000;

    /// <summary>Finger id of the pointer's touch.</summary>
    public const int PointerFingerId = 0;

    /// <summary>Finger id of the keyboard's synthetic swipes.</summary>
    public const int KeyboardFingerId = 1;

    /// <summary>How far a keyboard swipe moves in its second frame, in pixels (swipes are read as more than 15 px a frame).</summary>
    public const float SwipeDistance = 40f;

    // Keys pressed faster than the swipes play wait here; more than this is a held-down key repeating, dropped.
    const int MaxQueuedSwipes = 4;

    static readonly (Key key, Vector2 dir)[] SwipeKeys =
    {
        (Key.Left, new(-1, 0)), (Key.A, new(-1, 0)),
        (Key.Right, new(1, 0)), (Key.D, new(1, 0)),
        (Key.Up, new(0, -1)), (Key.W, new(0, -1)),
        (Key.Down, new(0, 1)), (Key.S, new(0, 1)),
    };

    readonly bool[] held = new bool[(int)Key.Count];
    readonly bool[] pressed = new bool[(int)Key.Count];
    readonly bool[] released = new bool[(int)Key.Count];
    readonly List<Touch> touches = new(4);

    // The pointer's touch.
    bool pointerActive;
    bool quickTapEnds; // the touch came from a quick click and ends in the next frame
    bool pointerBlocked; // cancelled: wait for the button to come up before a new touch
    Vector2 pointerLast;
    int pointerStartFrame;

    // The keyboard's synthetic swipe: stage 0 none, 1 began, 2 moved, 3 ended.
    int swipeStage;
    Vector2 swipeStart, swipeDir;
    int swipeStartFrame;
    readonly Queue<Vector2> queuedSwipes = new(MaxQueuedSwipes);

    public override int Order => RunOrder;

    internal IReadOnlyList<Touch> Touches => touches;

    internal string TypedText { get; private set; } = "";

    internal bool IsHeld(Key key) => held[(int)key];

    internal bool WasPressed(Key key) => pressed[(int)key];

    internal bool WasReleased(Key key) => released[(int)key];

    public override void BeginFrame()
    {
        var raw = RawInput.Current;
        ReadKeys(raw);
        TypedText = raw.TypedText ?? "";

        touches.Clear();
        Touch? pointer = ReadPointer(raw);
        Touch? swipe = ReadSwipe(raw);
        // Older touches come first: game code follows the first touch.
        if (pointer is { } p && swipe is { } s && swipeStartFrame < pointerStartFrame) (pointer, swipe) = (s, p);
        if (pointer is { } a) touches.Add(a);
        if (swipe is { } b) touches.Add(b);
    }

    void ReadKeys(RawInput raw)
    {
        for (int i = 0; i < held.Length; i++)
        {
            bool now = raw.KeysHeld[i];
            pressed[i] = now && !held[i];
            released[i] = !now && held[i];
            held[i] = now;
        }
        foreach (var (key, dir) in SwipeKeys)
            if (pressed[(int)key] && queuedSwipes.Count < MaxQueuedSwipes) queuedSwipes.Enqueue(dir);
    }

    Touch? ReadPointer(RawInput raw)
    {
        var pos = raw.PointerPosition;
        if (pointerBlocked)
        {
            if (!raw.PointerDown) pointerBlocked = false;
            return null;
        }
        if (pointerActive)
        {
            var delta = pos - pointerLast;
            pointerLast = pos;
            if (!Application.IsFocused)
            {
                pointerActive = false;
                pointerBlocked = raw.PointerDown;
                return new Touch(PointerFingerId, pos, delta, TouchPhase.Cancelled);
            }
            if (!raw.PointerDown || quickTapEnds)
            {
                pointerActive = quickTapEnds = false;
                return new Touch(PointerFingerId, pos, delta, TouchPhase.Ended);
            }
            return new Touch(PointerFingerId, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        bool quickTap = raw.PointerTapped && !raw.PointerDown;
        if ((!raw.PointerDown && !quickTap) || !Application.IsFocused) return null;
        // A quick click begins now and ends next frame, so the game still sees one whole touch.
        quickTapEnds = quickTap;
        pointerActive = true;
        pointerLast = pos;
        pointerStartFrame = Time.FrameCount;
        return new Touch(PointerFingerId, pos, Vector2.Zero, TouchPhase.Began);
    }

    Touch? ReadSwipe(RawInput raw)
    {
        switch (swipeStage)
        {
            case 1:
                swipeStage = 2;
                return new Touch(KeyboardFingerId, swipeStart + swipeDir * SwipeDistance, swipeDir * SwipeDistance, TouchPhase.Moved);
            case 2:
                swipeStage = 3;
                return new Touch(KeyboardFingerId, swipeStart + swipeDir * SwipeDistance, Vector2.Zero, TouchPhase.Ended);
        }
        // A new swipe starts the frame after the last one ended, so it is the first touch to begin that frame.
        swipeStage = 0;
        if (!queuedSwipes.TryDequeue(out swipeDir)) return null;
        swipeStage = 1;
        swipeStart = new Vector2(raw.ScreenWidth * 0.5f, raw.ScreenHeight * 0.5f);
        swipeStartFrame = Time.FrameCount;
        return new Touch(KeyboardFingerId, swipeStart, Vector2.Zero, TouchPhase.Began);
    }
}
