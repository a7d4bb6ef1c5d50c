using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Engine.Input;
using Engine.Rendering.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Drivers;

/// <summary>
/// Runs the loop in a desktop window with measured frame times. Each frame it reads the mouse, keys, typed
/// text, focus and close button into <see cref="RawInput.Current"/>, then runs the same frame as the headless
/// driver; the renderer draws in the frame's render stage.
/// </summary>
public static class WindowedDriver
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    const int MinWidth = 180, MinHeight = 320;

    // A stall (a dragged window, a debugger) must not throw the game seconds ahead in one frame.
    const double MaxFrameSeconds = 1.0 / 3.0;

    static readonly (Key key, KeyboardKey raylib)[] KeyMap =
    {
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.A, KeyboardKey.A), (Key.D, KeyboardKey.D), (Key.W, KeyboardKey.W), (Key.S, KeyboardKey.S),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.P, KeyboardKey.P), (Key.M, KeyboardKey.M),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F12, KeyboardKey.F12),
    };

    static readonly StringBuilder typed = new();
    static QuickClickWatch? quickClicks;

    /// <summary>
    /// Opens the window, calls <paramref name="start"/> (the first scene; the window and its GL context exist by
    /// then) and runs frames until the app quits, the window closes or <paramref name="frames"/> have run
    /// (0: no limit). With a screenshot path, the last frame drawn is saved there. Returns the exit code.
    /// </summary>
    public static int Run(int frames = 0, string? screenshotPath = null, Action? start = null, string title = "Vault Runner")
    {
        if (!DisplayAvailable(out var why))
        {
            Log.Error($"could not open the game window: {why}");
            return 1;
        }
        Application.IsHeadless = false;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(DefaultWidth, DefaultHeight, title);
        if (!Rl.IsWindowReady())
        {
            Log.Error("could not open the game window (is a display available?)");
            return 1;
        }
        Rl.SetWindowMinSize(MinWidth, MinHeight);
        Rl.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        int fps = Time.TargetFrameRate;
        Rl.SetTargetFPS(fps);

        quickClicks = QuickClickWatch.Open();
        var renderer = new RaylibRenderer();
        EngineLoop.AddSystem(renderer);
        var clock = Stopwatch.StartNew();
        double last = 0;
        bool captured = false;
        try
        {
            start?.Invoke();
            for (int frame = 0; frames <= 0 || frame < frames; frame++)
            {
                if (Time.TargetFrameRate != fps) Rl.SetTargetFPS(fps = Time.TargetFrameRate);
                ReadInput();
                if (RawInput.Current.CloseRequested) Application.Quit();
                double now = clock.Elapsed.TotalSeconds;
                double seconds = frame == 0 ? 1.0 / Math.Max(1, fps) : Math.Min(now - last, MaxFrameSeconds);
                last = now;
                bool lastFrame = Application.QuitRequested || (frames > 0 && frame == frames - 1);
                if (lastFrame && screenshotPath is not null)
                {
                    renderer.CaptureNextFrame(screenshotPath);
                    captured = true;
                }
                EngineLoop.RunFrame((long)Math.Round(seconds * Time.TicksPerSecond));
                if (Application.QuitRequested) break;
            }
        }
        finally
        {
            if (!Application.IsQuitting) EngineLoop.Shutdown();
            EngineLoop.RemoveSystem(renderer);
            quickClicks?.Dispose();
            quickClicks = null;
            Rl.CloseWindow();
        }
        if (screenshotPath is not null && renderer.CaptureSucceeded != true)
        {
            Log.Error(captured ? $"the screenshot '{screenshotPath}' was not written"
                : "no screenshot: the game quit before its last frame was drawn");
            return Application.ExitCode != 0 ? Application.ExitCode : 1;
        }
        return Application.ExitCode;
    }

    // Raylib crashes the process when it cannot reach a display, so ask the X server first.
    static bool DisplayAvailable(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                var name = Environment.GetEnvironmentVariable("DISPLAY");
                why = string.IsNullOrEmpty(name) ? "no display (DISPLAY is not set; try xvfb-run)" : $"the display '{name}' cannot be opened";
                return false;
            }
            XCloseDisplay(display);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            why = "the X11 library is missing";
            return false;
        }
    }

    static bool InsideWindow(RawInput raw)
        => raw.PointerPosition.X >= 0 && raw.PointerPosition.Y >= 0
           && raw.PointerPosition.X < raw.ScreenWidth && raw.PointerPosition.Y < raw.ScreenHeight;

    [DllImport("libX11.so.6")]
    static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(nint display);

    static void ReadInput()
    {
        var raw = RawInput.Current;
        raw.ScreenWidth = Rl.GetScreenWidth();
        raw.ScreenHeight = Rl.GetScreenHeight();
        raw.PointerDown = Rl.IsMouseButtonDown(MouseButton.Left);
        raw.PointerPosition = Rl.GetMousePosition();
        // A press and release that came in one event poll never show in the button's state.
        bool quickClick = quickClicks?.Poll(raw.PointerDown) == true;
        raw.PointerTapped = quickClick && !raw.PointerDown && InsideWindow(raw);
        foreach (var (key, rk) in KeyMap) raw.SetKey(key, Rl.IsKeyDown(rk));
        if (Rl.IsKeyDown(KeyboardKey.KpEnter)) raw.SetKey(Key.Enter, true);

        typed.Clear();
        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        raw.TypedText = typed.Length == 0 ? "" : typed.ToString();

        raw.CloseRequested = Rl.WindowShouldClose();
        bool focused = Rl.IsWindowFocused();
        if (focused != Application.IsFocused) Application.SetFocus(focused);
    }
}
