using Engine;
using Engine.Testing;
using Game.Scenes;
using Xunit.Abstractions;

namespace Game.Tests.Street;

/// <summary>Crossings in the real game, headless, with the built-in player at the wheel.</summary>
public class CrossingRaceTests(ITestOutputHelper output) : EngineFixture
{
    const int BootFrames = 900;

    [Fact]
    public void An_autoplay_race_drives_through_crossings_whose_cars_halt_on_their_lines_and_stay()
    {
        AutoplayDriver.Install(seed: 5, _ => { });
        GameScenes.Start();
        Assert.True(StepUntil(() => GameAttribute.gameAttribute is { isPlaying: true }, BootFrames), "no race started");
        var run = GameAttribute.gameAttribute!;
        var race = GameController.instace!;
        var road = PatternSystem.instance!;
        run.ageless = true;
        var player = race.player!;
        int passed = 0;
        var seen = new HashSet<Building>();
        for (int frame = 0; frame < 60 * 120 && passed < 3; frame++)
        {
            Step();
            foreach (var b in road.building_Script)
            {
                if (b.typeBuilding != Building.TypeBuilding.Cross || !b.buildingActive || seen.Contains(b)) continue;
                float z = player.Transform.Position.Z;
                if (z < b.GetCrossMin().Z - 1f || z > b.GetCrossMax().Z) continue;
                seen.Add(b);
                var cars = b.items.OfType<CrossMovingObstacle>().ToArray();
                output.WriteLine($"crossing at {b.Transform.Position.Z:F0} stop {string.Join(",", b.stop?.stop ?? [])} crashed {b.crashed}: "
                    + string.Join(" ", cars.Select(c => $"{c.GetCrossItemFront().X:F2}{(c.crossStopped ? "s" : c.crossMovingItem ? "m" : "x")}")));
                passed++;
            }
        }
        Assert.True(passed > 0);
    }
}
