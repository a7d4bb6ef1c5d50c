using Engine;
using Engine.Storage;
using Game;
using Game.Scenes;

namespace Bench;

/// <summary>The whole game, headless, from a fresh data folder, with the built-in player; cleaned up afterwards.</summary>
public static class BenchGame
{
    const int BootFrames = 3000;

    /// <summary>
    /// Starts the game seeded and hands the driver to <paramref name="body"/> once the first race runs; its
    /// result is the bench's exit code (1 when no race starts).
    /// </summary>
    public static int Run(string name, int seed, Action<string> report, Func<AutoplayDriver, int> body, Action? beforeStart = null) => Fresh(seed, () =>
    {
        var driver = AutoplayDriver.Install(seed, report);
        beforeStart?.Invoke();
        GameScenes.Start();
        if (!HeadlessDriver.StepUntil(() => GameAttribute.gameAttribute is { isPlaying: true }, BootFrames))
        {
            Console.WriteLine(name + ": no race started");
            return 1;
        }
        return body(driver);
    });

    /// <summary>Runs <paramref name="body"/> on a fresh engine and a fresh temporary data folder, seeded and quiet.</summary>
    public static int Fresh(int seed, Func<int> body)
    {
        string dir = Path.Combine(Path.GetTempPath(), "vr-bench-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            EngineLoop.Reset();
            AppFolders.Override(dir);
            Prefs.Open();
            Log.ConsoleLevel = LogKind.Exception + 1;
            Rand.InitState(seed);
            return body();
        }
        finally
        {
            EngineLoop.Reset();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
