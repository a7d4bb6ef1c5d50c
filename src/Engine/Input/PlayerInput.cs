namespace Engine.Input;

/// <summary>
/// What the player did this frame: the touches (the pointer and the keyboard's synthetic swipes), keys held,
/// pressed and released, the back key and the typed text. The first read adds the input module to the loop.
/// </summary>
public static class PlayerInput
{
    static InputSystem Sys => EngineLoop.GetSystem<InputSystem>();

    /// <summary>Touches on the screen this frame, oldest first.</summary>
    public static int TouchCount => Sys.Touches.Count;

    /// <summary>The touch at an index, oldest first.</summary>
    public static Touch GetTouch(int index) => Sys.Touches[index];

    /// <summary>This frame's touches, oldest first (the list is reused next frame).</summary>
    public static IReadOnlyList<Touch> Touches => Sys.Touches;

    /// <summary>The key is held.</summary>
    public static bool GetKey(Key key) => Sys.IsHeld(key);

    /// <summary>The key went down this frame.</summary>
    public static bool GetKeyDown(Key key) => Sys.WasPressed(key);

    /// <summary>The key came up this frame.</summary>
    public static bool GetKeyUp(Key key) => Sys.WasReleased(key);

    /// <summary>The back key: Escape released this frame.</summary>
    public static bool BackPressed => Sys.WasReleased(Key.Escape);

    /// <summary>Text typed on the keyboard this frame ("" when none).</summary>
    public static string TypedText => Sys.TypedText;

    /// <summary>Adds the input module now, so it follows the devices from the next frame on.</summary>
    public static void Enable() => _ = Sys;
}
