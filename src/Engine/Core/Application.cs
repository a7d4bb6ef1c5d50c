namespace Engine;

/// <summary>The app's life: focus, pause, quitting from code, and hooks that flush what the engine keeps.</summary>
public static class Application
{
    /// <summary>Raised once when the app quits, after the behaviours' quit callbacks (preferences flush here).</summary>
    public static event Action? Quitting;

    public static bool IsQuitting { get; private set; }

    public static bool QuitRequested { get; private set; }

    public static int ExitCode { get; private set; }

    public static bool IsFocused { get; private set; } = true;

    /// <summary>Whether the app runs with no window (tests, benchmarks, --headless).</summary>
    public static bool IsHeadless { get; internal set; } = true;

    /// <summary>Asks the driver to end after this frame; the quit callbacks run then.</summary>
    public static void Quit(int exitCode = 0)
    {
        if (QuitRequested) return;
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>Runs the quit callbacks and hooks; the drivers call it once when they stop.</summary>
    internal static void RunQuit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        World.BroadcastQuit();
        try { Quitting?.Invoke(); }
        catch (Exception ex) { Log.Exception(ex, "quit hook"); }
    }

    /// <summary>The driver reports a focus change: the focus callback, then the pause callback (paused = not focused).</summary>
    public static void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        World.BroadcastFocus(focused);
    }

    // Cleared with the rest of the engine: tests start from a fresh one.
    static Application() => EngineLoop.EngineReset += Reset;

    internal static void Reset()
    {
        Quitting = null;
        IsQuitting = false;
        QuitRequested = false;
        ExitCode = 0;
        IsFocused = true;
        IsHeadless = true;
    }
}
