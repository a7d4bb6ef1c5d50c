using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Drivers;
using Engine.Rendering;
using Engine.Rendering.Raylib;
using Game.Scenes;

namespace Bench;

/// <summary>
/// The renderer in a real window (run it under xvfb-run for software GL): the look showcase's city road held
/// still (day, then dusk), 150 car models on the road and the car's two nitro particle systems, 540x960, no frame cap.
/// Prints the median frames per second over 600 frames after a warm-up. Args: [frames] [--screenshot FILE]
/// [--template NAME] (the art kit's model of that name instead of the showcase's car, e.g. Traffic/Sedan).
/// </summary>
public static class LookBench
{
    const int Warmup = 60, Models = 150;

    sealed class FrameClock : Behaviour
    {
        public readonly List<double> Seconds = new();
        readonly Stopwatch watch = Stopwatch.StartNew();
        double last;

        public override void Update()
        {
            double now = watch.Elapsed.TotalSeconds;
            if (Time.FrameCount > Warmup) Seconds.Add(now - last);
            else
            {
                EngineLoop.FindSystem<RaylibRenderer>()?.ResetTiming();
                if (Time.FrameCount == Warmup) CpuAtStart = ThreadCpu();
            }
            // Read once at each end: reading the thread files costs a few milliseconds.
            if (Time.FrameCount == LastFrame) CpuNow = ThreadCpu();
            last = now;
            Stages = EngineLoop.FindSystem<RaylibRenderer>()?.Timing.Describe() ?? "";
        }

        public string Stages = "";
        public (double main, double raster) CpuAtStart, CpuNow;
        public int LastFrame;
    }

    /// <summary>CPU seconds so far of this process's threads: the GL raster threads, and the rest.</summary>
    internal static (double main, double raster) ThreadCpu()
    {
        double main = 0, raster = 0;
        try
        {
            foreach (var dir in Directory.GetDirectories("/proc/self/task"))
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                double secs = (long.Parse(fields[11]) + long.Parse(fields[12])) / 100.0;
                var name = File.ReadAllText(Path.Combine(dir, "comm")).Trim();
                if (name.StartsWith("llvmpipe", StringComparison.Ordinal)) raster += secs;
                else if (dir.EndsWith("/" + Environment.ProcessId, StringComparison.Ordinal)) main += secs;
            }
        }
        catch (IOException) { }
        return (main, raster);
    }

    static string Scene = "";

    public static int Run(string[] args)
    {
        int frames = 600;
        string? shot = null, template = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--screenshot" && i + 1 < args.Length) shot = args[++i];
            else if (args[i] == "--template" && i + 1 < args.Length) template = args[++i];
            else if (int.TryParse(args[i], out int n) && n > 0) frames = n;
        }
        EngineLoop.Reset();
        Time.TargetFrameRate = 0; // no cap: measure what the renderer can do
        FrameClock? clock = null;
        int code = WindowedDriver.Run(frames + Warmup + 1, shot, () =>
        {
            LookShowcase.Build(out var driver).Parked = true;
            // Two particle systems: the nitro flames. No clouds, no rain.
            driver.Clouds!.GameObject.SetActive(false);
            driver.Clouds = null;
            driver.Rain = null;
            var painted = MaterialLibrary.Load("Materials/Props/Painted")!;
            var car = LookArt.Car(new Color(0.2f, 0.5f, 0.85f));
            var farCar = LookArt.FarCar(new Color(0.2f, 0.5f, 0.85f));
            if (template is not null) Game.Art.ArtKit.RegisterAll();
            for (int i = 0; i < Models; i++)
            {
                int lane = i % 3 - 1;
                var at = new Vector3(lane * LookArt.LaneOffset, 0f, 14f + i / 3 * 2.6f);
                if (template is not null)
                {
                    GameObject.Instantiate(template, at, Quaternion.Identity);
                    continue;
                }
                var go = new GameObject("Traffic " + i);
                go.Transform.Position = at;
                var r = go.AddComponent<MeshRenderer>();
                r.Mesh = car;
                r.LodMesh = farCar;
                r.LodDistance = LookArt.CarLodDistance;
                r.Material = painted;
            }
            long vertices = 0;
            int drawn = 0;
            foreach (var rr in Renderer.Active)
                if (rr is MeshRenderer { Mesh: { } m } && rr.Enabled) { vertices += m.VertexCount; drawn++; }
            Scene = $"{drawn} mesh renderers, {vertices} vertices in all";
            clock = new GameObject("Frame Clock").AddComponent<FrameClock>();
            clock.LastFrame = frames + Warmup + 1;
        });
        if (code != 0 || clock is null || clock.Seconds.Count == 0)
        {
            Console.WriteLine("look: the window did not run (is a display available? try xvfb-run)");
            return code != 0 ? code : 1;
        }
        var sorted = clock.Seconds.OrderBy(s => s).ToArray();
        double median = sorted[sorted.Length / 2];
        double p95 = sorted[(int)(sorted.Length * 0.95)];
        double p10 = sorted[(int)(sorted.Length * 0.10)];
        Console.WriteLine($"look: {1.0 / median:F0} fps median over {sorted.Length} frames (fastest tenth {p10 * 1000:F1} ms, 95th percentile {p95 * 1000:F1} ms), "
            + $"{Models} models + the road, 2 particle systems, {WindowedDriver.DefaultWidth}x{WindowedDriver.DefaultHeight}");
        Console.WriteLine("look: " + clock.Stages + "; " + Scene + (template is null ? "" : $" ({Models} × {template})"));
        int frameCount = sorted.Length;
        Console.WriteLine($"look: cpu per frame: main thread {(clock.CpuNow.main - clock.CpuAtStart.main) / frameCount * 1000:F1} ms, "
            + $"GL raster threads {(clock.CpuNow.raster - clock.CpuAtStart.raster) / frameCount * 1000:F1} ms (work, whatever else the machine runs)");
        return 0;
    }
}
