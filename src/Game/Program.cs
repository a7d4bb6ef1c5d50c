using Engine;
using Engine.Drivers;
using Engine.Storage;
using Game.Scenes;

namespace Game;

/// <summary>The entry point: reads the flags, builds the first scene and hands the loop to a driver.</summary>
public static class Program
{
    /// <summary>Exit code for a bad command line.</summary>
    public const int UsageError = 2;

    /// <summary>Exit code for a run that failed.</summary>
    public const int RunError = 1;

    public static int Main(string[] args)
    {
        if (!ProgramOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine("vault runner: " + error);
            return UsageError;
        }
        try
        {
            return Run(options);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "last-chance");
            Console.Error.WriteLine($"vault runner: {ex.GetType().Name}: {ex.Message}");
            return RunError;
        }
    }

    static int Run(ProgramOptions options)
    {
        if (options.Screenshot is { } shot)
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(shot));
            if (folder is not null && !Directory.Exists(folder))
            {
                Console.Error.WriteLine($"vault runner: the folder of the screenshot '{shot}' does not exist");
                return UsageError;
            }
        }
#if DEVELOPMENT_BUILD
        Log.IsDevelopmentBuild = true;
        Console.WriteLine("development build");
#endif
        if (options.DataDir is { } dir) AppFolders.Override(Path.GetFullPath(dir));
        Prefs.Open();
        // Without a seed every run differs, as a player expects.
        int seed = options.Seed ?? Environment.TickCount;
        Rand.InitState(seed);
        if (options.Autoplay) AutoplayDriver.Install(seed);
        Action start = options.Scene is { } name ? Showcases.All[name] : StartGame;

        if (!options.Headless)
            return WindowedDriver.Run(options.Frames ?? 0, options.Screenshot, start);

        start();
        int code = HeadlessDriver.Run(options.Frames ?? int.MaxValue);
        if (!Application.IsQuitting) HeadlessDriver.Stop();
        return code;
    }

    /// <summary>Loads the game's first scene, the loader.</summary>
    static void StartGame() => GameScenes.Start();
}
