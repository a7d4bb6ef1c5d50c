/*
 * Looks up the first argument in a case-insensitive table of benchmarks, passes the remaining
 * arguments to the chosen Run method and returns its result as the exit code.
 */
using Bench;

// Usage: dotnet run -c Release --project bench -- <name>   (no name lists the benchmarks)
var benches = new Dictionary<string, Func<string[], int>>(StringComparer.OrdinalIgnoreCase)
{
    ["loop"] = LoopBench.Run,
    ["look"] = LookBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["bodies"] = BodiesBench.Run,
    ["ui"] = UiBench.Run,
    ["road"] = RoadBench.Run,
    ["lanepolice"] = LanePoliceBench.Run,
    ["autoplay"] = AutoplayBench.Run,
    ["bosses"] = BossBench.Run,
    ["race"] = RaceBench.Run,
    ["hud"] = HudBench.Run,
    ["missions"] = MissionsBench.Run,
};
if (args.Length == 0 || !benches.TryGetValue(args[0], out var run))
{
    Console.WriteLine("benchmarks: " + string.Join(", ", benches.Keys));
    // Listing on request succeeds; an unknown name returns 2.
    return args.Length == 0 ? 0 : 2;
}
return run(args[1..]);
