/*
 * Plays a full race in a window and samples how long its frames take by day and by rainy night.
 * Run parses the options and starts the game, the autoplay driver and a Meter object from the
 * start callback of WindowedDriver.Run. The Meter's Update then does the work each frame: it
 * adjusts the day, theme and weather once the game objects exist, sorts frame times into Day and
 * Night, and quits after enough night frames. Run reads the Meter's public fields afterwards to
 * print the results.
 */
using System.Diagnostics;
using Engine;
using Engine.Drivers;
using Engine.Rendering.Raylib;
using Game;
using Game.Scenes;

namespace Bench;

/// <summary>
/// The real game in its window (run it under xvfb-run for software GL), from a fresh data folder, played by the
/// built-in driver with no frame cap. The day is shortened so the night comes within the run. Prints the median
/// frames per second over the playing frames of the day and of the night with rain, after a warm-up.
/// Args: [--day SECONDS] [--theme N] [--seed N] [--shots DIR] (screenshots: day, nightfall, night, a tunnel at night).
/// </summary>
public static class RaceBench
{
    const int WarmUpPlayingFrames = 300;
    const int NightFramesWanted = 1500;
    const int FrameLimit = 40_000;

    sealed class Meter : Behaviour
    {
        public readonly List<double> Day = new(), Night = new();
        public float DaySeconds = 15f;
        public int Theme = -1;
        public string? Shots;
        public bool NoWeather;
        readonly Stopwatch watch = Stopwatch.StartNew();
        readonly HashSet<string> taken = new();
        double last;
        int playing, tunnelFrames;
        bool dayShortened, themeSet;

        public (double main, double raster) CpuAtStart, CpuAtEnd;
        public int CpuFrames;
        readonly List<FadeObjects> fades = new();
        readonly List<DynamicRay> cranes = new();

        public override void Update()
        {
            // Objects are looked up only after the manager exists, and searched again each frame
            // while the list is empty.
            if (fades.Count == 0 && EnemyManager.instance != null) fades.AddRange(EngineObject.FindObjectsOfType<FadeObjects>(true));
            if (cranes.Count == 0 && PatternSystem.instance is { loadingComplete: true }) cranes.AddRange(EngineObject.FindObjectsOfType<DynamicRay>(true));
            double now = watch.Elapsed.TotalSeconds, frame = now - last;
            // Updated before the early returns below, so the first frame after a pause is not
            // charged with the whole pause.
            last = now;
            var look = SettingMaterial.instance;
            // Waits until nightTime has been set, then replaces it once: night starts DaySeconds
            // after the current game time.
            if (look && !dayShortened && look!.nightTime > 0f)
            {
                look.dayDuration = DaySeconds;
                look.nightTime = Time.GameTime + DaySeconds;
                dayShortened = true;
            }
            if (NoWeather && GameController.instace is { lightningParticles: { } weather } race)
            {
                weather.SetActive(false);
                // Clearing the field stops this block from matching again; the lightning test
                // below therefore has to accept NoWeather by itself.
                race.lightningParticles = null;
            }
            if (!themeSet && Theme >= 0 && PatternSystem.instance is { loadingComplete: true } road)
            {
                road.CurrentThemeIndex = Theme;
                themeSet = true;
            }
            var run = GameAttribute.gameAttribute;
            if (run is not { isPlaying: true, pause: false } || run.life <= 0f || !look) return;
            // Frames 1 to 300 are dropped; frame 301 takes the CPU baseline.
            if (++playing <= WarmUpPlayingFrames) return;
            if (playing == WarmUpPlayingFrames + 1) CpuAtStart = LookBench.ThreadCpu();
            CpuFrames++;
            bool lightning = NoWeather || GameController.instace?.lightningParticles is { ActiveSelf: true };
            bool tunnel = GameController.instace?.player is { isTunnel: true };
            // Dusk, when brightness has dropped but IsNight is still false, goes into neither
            // list, and neither do night frames without active lightning particles.
            if (!look!.IsNight && look.brightness >= look.brightnessIni) { Day.Add(frame); Shot("day", Day.Count == 200); }
            else if (look.IsNight && lightning) { Night.Add(frame); Shot("night", Night.Count == 400); }
            Shot("nightfall", !look.IsNight && look.brightness < (look.brightnessIni + look.brightnessMin) / 2f);
            // A moment into the tunnel: the weather stops at the look's next tick.
            tunnelFrames = look.IsNight && tunnel ? tunnelFrames + 1 : 0;
            Shot("tunnel", tunnelFrames == 30);
            var pool = CharacterParticlesPool.instance;
            Shot("crash", pool?.sidecrashCar is { ActiveSelf: true } || pool?.sidecrashObstacle is { ActiveSelf: true });
            Shot("nitro", pool?.nitro is { ActiveSelf: true });
            if (Time.FrameCount % 10 == 0)
            {
                foreach (var fade in fades) Shot("fade", fade.currentAlpha is > 0.3f and < 0.7f);
                // Needs an active DynamicRay 8 to 40 units ahead of the player in Z: with the
                // player at 100, one at 120 qualifies.
                Shot("crane", look.IsNight && cranes.Exists(r => r.IsActiveAndEnabled && r.Transform.Position.Z - (GameController.instace?.player?.Transform.Position.Z ?? 0f) is > 8f and < 40f));
            }
            if (Night.Count >= NightFramesWanted)
            {
                CpuAtEnd = LookBench.ThreadCpu();
                Application.Quit();
            }
        }

        void Shot(string name, bool when)
        {
            // Add comes last, so a name is marked as taken only when a capture is due, and each
            // name is requested once.
            if (!when || Shots is null || !taken.Add(name)) return;
            EngineLoop.FindSystem<RaylibRenderer>()?.CaptureNextFrame(Path.Combine(Shots, $"race-{name}.png"));
        }
    }

    public static int Run(string[] args)
    {
        float day = 15f;
        int theme = -1, seed = 1;
        string? shots = null;
        bool noWeather = args.Contains("--no-weather");
        // Stops one short of the end, so an option always has a value to read; an option left last
        // without one is ignored.
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--day") day = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else if (args[i] == "--theme") theme = int.Parse(args[++i]);
            else if (args[i] == "--seed") seed = int.Parse(args[++i]);
            else if (args[i] == "--shots") shots = args[++i];
        }
        Meter? meter = null;
        return BenchGame.Fresh(seed, () =>
        {
            Time.TargetFrameRate = 0; // no cap: measure what the game can do
            int code = WindowedDriver.Run(FrameLimit, null, () =>
            {
                AutoplayDriver.Install(seed, _ => { });
                GameScenes.Start();
                var host = new GameObject("Race Meter");
                // Keeps the meter alive across scene loads, since its lists must cover the whole
                // run.
                GameObject.DontDestroyOnLoad(host);
                meter = host.AddComponent<Meter>();
                meter.DaySeconds = day;
                meter.Theme = theme;
                meter.Shots = shots;
                meter.NoWeather = noWeather;
            });
            if (code != 0 || meter is null)
            {
                Console.WriteLine("race: the window did not run (is a display available? try xvfb-run)");
                return code != 0 ? code : 1;
            }
            Console.WriteLine($"race: day {Median(meter.Day)} over {meter.Day.Count} playing frames, "
                + $"night with rain {Median(meter.Night)} over {meter.Night.Count} playing frames, "
                + $"{WindowedDriver.DefaultWidth}x{WindowedDriver.DefaultHeight}, no frame cap");
            // CpuAtEnd is filled in only when the night quota is reached, so a run that ends
            // earlier prints no CPU line.
            if (meter.CpuFrames > 0 && meter.CpuAtEnd.main > 0)
                Console.WriteLine($"race: cpu per playing frame: main thread {(meter.CpuAtEnd.main - meter.CpuAtStart.main) / meter.CpuFrames * 1000:F1} ms, "
                    + $"GL raster threads {(meter.CpuAtEnd.raster - meter.CpuAtStart.raster) / meter.CpuFrames * 1000:F1} ms (work, whatever else the machine runs)");
            return 0;
        });
    }

    /// <summary>
    /// Takes the upper middle value for an even count: 0.005, 0.01, 0.02 and 0.04 s give index 2,
    /// 0.02 s, printed as 50 fps.
    /// </summary>
    static string Median(List<double> frames)
    {
        if (frames.Count == 0) return "(none)";
        var sorted = frames.OrderBy(s => s).ToArray();
        return $"{1.0 / sorted[sorted.Length / 2]:F0} fps median";
    }
}
