using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>
/// A boss encounter in the whole game, headless, with the built-in player: bytes allocated per frame from the
/// moment the boss starts (bombs, or rows of keys and the key counter) until it flees. Usage: bosses [bomber|keys] [seed].
/// </summary>
public static class BossBench
{
    const int EncounterFrames = 60 * 60;

    // The first bombs, keys and lane changes fill the pools and timer slots.
    const int WarmUpFrames = 180;

    public static int Run(string[] args)
    {
        bool keys = args.Length > 0 && args[0] == "keys";
        int seed = args.Length > 1 ? int.Parse(args[1]) : 1;
        return BenchGame.Run("bosses", seed, _ => { }, _ =>
        {
            var bosses = BossManager.instance!;
            bosses.bossInstances = keys
                ? bosses.bossInstances.OfType<KeyBossBehaviour>().ToArray<BossBehaviour>()
                : bosses.bossInstances.OfType<BomberBossBehaviour>().ToArray<BossBehaviour>();
            bosses.minimunTimeUntilFirstTimeBossAppears = 1f;
            bosses.bossAppearanceProbability = 100f;
            GameAttribute.gameAttribute!.ageless = true;
            if (!HeadlessDriver.StepUntil(() => bosses.BossHasStarted, EncounterFrames))
            {
                Console.WriteLine("bosses: the boss never reached the player");
                return 1;
            }
            HeadlessDriver.Step(WarmUpFrames);

            int frames = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            while (bosses.BossHasStarted && frames < EncounterFrames)
            {
                HeadlessDriver.Step(1);
                frames++;
            }
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"bosses: {frames} frames of {(keys ? "keys" : "bombing")}, {frames / sw.Elapsed.TotalSeconds:F0} frames/s, {bytes / (double)Math.Max(frames, 1):F1} bytes allocated per frame");
            return 0;
        });
    }
}
