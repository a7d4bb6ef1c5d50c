using System.Diagnostics;
using Engine;
using Engine.Storage;
using Game;
using Game.Scenes;

namespace Bench;

/// <summary>
/// A bomber encounter in the whole game, headless, with the built-in player: bytes allocated per frame from
/// the moment the bomber starts bombing until it flees. Usage: bosses [seed].
/// </summary>
public static class BossBench
{
    const int BootFrames = 3000, ApproachFrames = 60 * 60;

    public static int Run(string[] args)
    {
        int seed = args.Length > 0 ? int.Parse(args[0]) : 1;
        string dir = Path.Combine(Path.GetTempPath(), "vr-bench-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            EngineLoop.Reset();
            AppFolders.Override(dir);
            Prefs.Open();
            Log.ConsoleLevel = LogKind.Exception + 1;
            Rand.InitState(seed);
            AutoplayDriver.Install(seed, _ => { });
            GameScenes.Start();
            if (!HeadlessDriver.StepUntil(() => GameAttribute.gameAttribute is { isPlaying: true }, BootFrames))
            {
                Console.WriteLine("bosses: no race started");
                return 1;
            }
            var bosses = BossManager.instance!;
            bosses.minimunTimeUntilFirstTimeBossAppears = 1f;
            bosses.bossAppearanceProbability = 100f;
            GameAttribute.gameAttribute!.ageless = true;
            if (!HeadlessDriver.StepUntil(() => bosses.BossHasStarted, ApproachFrames))
            {
                Console.WriteLine("bosses: the bomber never reached the player");
                return 1;
            }
            // The first bombs and lane changes fill the pools and timer slots.
            HeadlessDriver.Step(180);

            int frames = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            while (bosses.BossHasStarted && frames < ApproachFrames)
            {
                HeadlessDriver.Step(1);
                frames++;
            }
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"bosses: {frames} frames of bombing, {frames / sw.Elapsed.TotalSeconds:F0} frames/s, {bytes / (double)Math.Max(frames, 1):F1} bytes allocated per frame");
            return 0;
        }
        finally
        {
            EngineLoop.Reset();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
