/*
 * Times the engine's dispatch of Update and FixedUpdate: Run resets the engine, creates 1,000
 * Tickers, steps 100 frames so that start-up work stays outside the figures, then times 10,000
 * more.
 */
using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>1,000 behaviours with per-frame and physics-step calls for 10,000 headless frames.</summary>
public static class LoopBench
{
    sealed class Ticker : Behaviour
    {
        public float Acc;
        public override void Update() => Acc += Time.DeltaTime;
        public override void FixedUpdate() => Acc -= Time.DeltaTime * 0.5f;
    }

    public static int Run(string[] args)
    {
        EngineLoop.Reset();
        for (int i = 0; i < 1000; i++) new GameObject("t" + i).AddComponent<Ticker>();
        HeadlessDriver.Step(100);
        const int frames = 10_000;
        // Counts the calling thread only, so allocations made on other threads would not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        HeadlessDriver.Step(frames);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"loop: {frames / sw.Elapsed.TotalSeconds:F0} frames/s, {bytes / (double)frames:F1} bytes allocated per frame");
        return 0;
    }
}
