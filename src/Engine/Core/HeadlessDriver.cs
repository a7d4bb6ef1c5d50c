namespace Engine;

/// <summary>Runs the loop with a fixed 1/60 s frame and no window: tests, benchmarks and --headless runs.</summary>
public static class HeadlessDriver
{
    /// <summary>Runs up to N frames (or until the app quits); returns the exit code.</summary>
    public static int Run(int frames, Func<bool>? until = null)
    {
        Application.IsHeadless = true;
        for (int i = 0; i < frames && !Application.QuitRequested; i++)
        {
            EngineLoop.RunFrame(Time.TicksPerHeadlessFrame);
            if (until is not null && until()) break;
        }
        if (Application.QuitRequested) EngineLoop.Shutdown();
        return Application.ExitCode;
    }

    /// <summary>Steps N frames and stops; nothing quits.</summary>
    public static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) EngineLoop.RunFrame(Time.TicksPerHeadlessFrame);
    }

    /// <summary>Steps until the condition holds, at most maxFrames; true when it held.</summary>
    public static bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            EngineLoop.RunFrame(Time.TicksPerHeadlessFrame);
        }
        return condition();
    }

    /// <summary>Ends the app as the drivers do when it quits: quit callbacks, hooks, systems shut down.</summary>
    public static void Stop() => EngineLoop.Shutdown();
}
