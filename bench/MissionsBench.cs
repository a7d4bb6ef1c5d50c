using System.Diagnostics;
using Engine;
using MissionSystem;

namespace Bench;

/// <summary>
/// The mission system's share of a race frame: the whole game, a race under way, then the per-frame race
/// events (points and distance) raised again and again to the recorders and the current mission, with the
/// bytes allocated per event. Usage: missions [events] [seed].
/// </summary>
public static class MissionsBench
{
    public static int Run(string[] args)
    {
        int events = args.Length > 0 ? int.Parse(args[0]) : 200_000;
        int seed = args.Length > 1 ? int.Parse(args[1]) : 1;
        return BenchGame.Run("missions", seed, _ => { }, _ =>
        {
            HeadlessDriver.Step(600);
            var missions = MissionSystemController.Instance;
            if (missions is not { IsInitialized: true })
            {
                Console.WriteLine("missions: the mission system did not start");
                return 1;
            }
            int recorders = missions.dataRecorder?.dataRecorders.Count ?? 0;
            // Warm up: every combination id is built once.
            for (int i = 0; i < 100; i++) GameController.NotifyPlayerScores(0.3f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < events; i++) GameController.NotifyPlayerScores(0.3f);
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"missions: {recorders} recorders, current {missions.CurrentMission?.FullId ?? "none"}; " +
                $"{events / sw.Elapsed.TotalSeconds:F0} score events/s, {bytes / (double)events:F2} bytes allocated per event");
            return 0;
        });
    }
}
