using System.Diagnostics;
using System.Numerics;
using Engine;
using Game.Road;

namespace Bench;

/// <summary>
/// The road generator's conveyor with the game's templates and patterns: the cost of one tile's recycle and
/// placement (its three frames, less the same frames with nothing to do) and the bytes it allocates after
/// warm-up; then the placement pass alone over every item pattern.
/// </summary>
public static class RoadBench
{
    public static int Run(string[] args)
    {
        int tiles = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2000;
        EngineLoop.Reset();
        Rand.InitState(7);
        RoadTemplates.Register();
        var race = new GameObject("GameController").AddComponent<GameController>();
        race.Enabled = false;
        var run = new GameObject("GameAttribute").AddComponent<GameAttribute>();
        var road = new GameObject("PatternSystem").AddComponent<PatternSystem>();
        RoadContent.Apply(road);
        var player = new GameObject("Player");
        HeadlessDriver.StepUntil(() => road.loadingComplete, 20);
        road.colSpawnCheck!.SetPlayer(player);
        road.ResetCounters();
        road.Reseted();
        road.ResetCounters();
        run.isPlaying = true;
        run.life = 1f;

        void Tile()
        {
            // The race clock runs on, so the choices walk through the difficulty steps, tunnels and sub-themes.
            race.raceTime += 2f;
            player.Transform.Position = new Vector3(0f, 0f, road.spawnObj_Obj!.Transform.Position.Z);
            HeadlessDriver.Step(4);
        }
        for (int i = 0; i < 300; i++) Tile();

        var idle = Measure(tiles, () =>
        {
            player.Transform.Position = new Vector3(0f, 0f, road.spawnObj_Obj!.Transform.Position.Z - 10f);
            HeadlessDriver.Step(4);
        });
        var busy = Measure(tiles, Tile);
        double perTile = (busy.seconds - idle.seconds) / tiles * 1e6;
        Console.WriteLine($"road: recycle and placement {perTile:F1} us per tile ({busy.seconds / tiles * 1e6:F1} us for its four frames, {idle.seconds / tiles * 1e6:F1} us idle), "
            + $"{(busy.bytes - idle.bytes) / (double)tiles:F1} bytes allocated per tile after warm-up");

        // The placing pass alone: a random item pattern on one tile, emptied first, then a frame for the objects'
        // first frames (less an idle frame).
        var tile = road.queneFloor[2];
        int patterns = road.patternItem.Count;
        var frame = Measure(tiles, () => HeadlessDriver.Step(1));
        var place = Measure(tiles, () =>
        {
            int p = Rand.Range(0, patterns);
            road.disableItemsAt(tile, true);
            road.randomItem = p;
            road.checkTypeItemFormAdd(p, 0f, tile, false);
            HeadlessDriver.Step(1);
        });
        Console.WriteLine($"road: emptying a tile and placing one item pattern {(place.seconds - frame.seconds) / tiles * 1e6:F1} us, "
            + $"{(place.bytes - frame.bytes) / (double)tiles:F1} bytes allocated");
        return 0;
    }

    static (double seconds, long bytes) Measure(int count, Action step)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < count; i++) step();
        sw.Stop();
        return (sw.Elapsed.TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
