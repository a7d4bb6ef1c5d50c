using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>
/// The whole game, headless, played by the built-in driver from a fresh data folder: simulated frames per
/// second and bytes allocated per frame once a race is under way. Usage: autoplay [frames] [seed] [fireball|reactor]
/// (the last drives a car with that skill).
/// </summary>
public static class AutoplayBench
{
    const int WarmUpFrames = 600;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 20_000;
        int seed = args.Length > 1 ? int.Parse(args[1]) : 1;
        string? car = args.Length > 2 ? args[2] switch
        {
            "fireball" => Game.Scenes.VehicleSkillTemplates.FireballVehicle,
            "reactor" => Game.Scenes.VehicleSkillTemplates.ReactorVehicle,
            _ => null,
        } : null;
        var summaries = new List<string>();
        return BenchGame.Run("autoplay", seed, summaries.Add, driver =>
        {
            HeadlessDriver.Step(WarmUpFrames);

            int gcBefore = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            HeadlessDriver.Step(frames);
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"autoplay: {ShopCharacter.instance?.GetSelectedVehicleData()?.vehicleResourcesPath}: {frames / sw.Elapsed.TotalSeconds:F0} frames/s, {bytes / (double)frames:F1} bytes allocated per frame, " +
                $"{GC.CollectionCount(0) - gcBefore} gen-0 collections, {driver.RacesFinished} races finished");
            foreach (var line in summaries) Console.WriteLine("  " + line);
            return 0;
        }, () =>
        {
            if (car is null) return;
            int index = Array.FindIndex(PurchasesSpace.PurchasesManager.Instance.vehicles, v => v.vehicleResourcesPath == car);
            if (index >= 0) GameData.SaveSelectPlayer(index);
        });
    }
}
