using System.Numerics;

namespace Engine.Input;

/// <summary>
/// What a driver read from the device this frame: the pointer (mouse or a scripted finger), held keys, typed
/// text and the window's close button. The windowed driver fills it from Raylib; the headless driver from a
/// script. The input module turns it into touches, key edges, keyboard swipes and the back key.
/// </summary>
public sealed class RawInput
{
    /// <summary>The one every driver writes to.</summary>
    public static RawInput Current { get; internal set; } = new();

    /// <summary>Pointer button held (a finger on the screen).</summary>
    public bool PointerDown;

    /// <summary>
    /// The pointer went down and up again within this frame (a quick click, as a touchpad or a test driver
    /// sends it): one tap at <see cref="PointerPosition"/>, though <see cref="PointerDown"/> never showed it.
    /// </summary>
    public bool PointerTapped;

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition;

    /// <summary>Keys held this frame, indexed by <see cref="Key"/>.</summary>
    public readonly bool[] KeysHeld = new bool[(int)Key.Count];

    /// <summary>Text typed this frame.</summary>
    public string TypedText = "";

    /// <summary>The window's close button was pressed.</summary>
    public bool CloseRequested;

    /// <summary>Window size in pixels.</summary>
    public int ScreenWidth = 540, ScreenHeight = 960;

    public void SetKey(Key key, bool held) => KeysHeld[(int)key] = held;

    public bool IsHeld(Key key) => KeysHeld[(int)key];

    // Cleared with the rest of the engine: tests start from a fresh one.
    static RawInput() => EngineLoop.EngineReset += Reset;

    internal static void Reset() => Current = new RawInput();
}
