/*
 * Runs one race headless from the game's start until the player is about to enter a crossing, then
 * checks its cars twice: on arrival, and after the player has driven past. Control moves through a
 * chain of StepUntil waits, each with a frame cap, so a race that never begins or meets no
 * crossing fails the test instead of hanging it. Run, race and road come from static instances,
 * which are read only after the wait for a started race.
 */
using Engine;
using Engine.Testing;
using Game.Scenes;

namespace Game.Tests.Street;

/// <summary>Crossings in the real game, headless, with the built-in player at the wheel.</summary>
public class CrossingRaceTests : EngineFixture
{
    const int BootFrames = 900;

    [Fact]
    public void An_autoplay_race_drives_through_a_crossing_whose_cars_halt_on_their_lines_as_it_arrives_then_stay()
    {
        AutoplayDriver.Install(seed: 5, _ => { });
        GameScenes.Start();
        Assert.True(StepUntil(() => GameAttribute.gameAttribute is { isPlaying: true }, BootFrames), "no race started");
        var run = GameAttribute.gameAttribute!;
        var race = GameController.instace!;
        var road = PatternSystem.instance!;
        // Keeps a hit from ending the run before a crossing turns up.
        run.ageless = true;
        var player = race.player!;
        Building? crossing = null;

        Assert.True(StepUntil(() =>
        {
            // The player must be in the last unit before the near edge: with the edge at z 200,
            // from 199 up to but not including 200. If a frame jumps over that window, the wait
            // goes on to a later crossing.
            foreach (var b in road.building_Script)
                if (b.typeBuilding == Building.TypeBuilding.Cross && b.buildingActive && player.Transform.Position.Z >= b.GetCrossMin().Z - 1f
                    && player.Transform.Position.Z < b.GetCrossMin().Z)
                    crossing = b;
            return crossing != null;
        }, 60 * 120), "the race met no crossing");

        // As the player arrives every car is halted, none has touched another, the stopping ones are on their lines.
        var cars = crossing!.items.OfType<CrossMovingObstacle>().ToArray();
        Assert.All(cars, c => Assert.True(c.crossStopped, $"{c.Name} still moving at {c.GetCrossItemFront().X}"));
        Assert.False(crossing.crashed);
        var borders = race.crossBorders;
        // Entry 0 of the stop record is the border index for the car heading right, entry 1 for
        // the one heading left. A side with no designated car is skipped.
        foreach (var (car, line) in new[] { (crossing.rightItemToStop, crossing.stop!.stop[0]), (crossing.leftItemToStop, crossing.stop.stop[1]) })
            if (car is CrossMovingObstacle designated) Assert.Equal(borders[line], designated.GetCrossItemFront().X, 3);
        for (int i = 0; i < cars.Length; i++)
            for (int j = i + 1; j < cars.Length; j++)
                Assert.False(Overlap(cars[i], cars[j]), $"{cars[i].Name} touches {cars[j].Name}");

        // Once passed they stay where they halted.
        Assert.True(StepUntil(() => player.Transform.Position.Z > crossing.GetCrossMax().Z + 5f, 600));
        // ToArray reads the positions now; a lazy query would read them again in the comparison
        // and match itself.
        var halted = cars.Select(c => c.Transform.Position).ToArray();
        Step(120);
        Assert.True(crossing.buildingActive);
        Assert.Equal(halted, cars.Select(c => c.Transform.Position).ToArray());
    }

    static bool Overlap(Item a, Item b)
    {
        // The comparisons are strict, so boxes that only share an edge don't overlap, and height
        // is ignored.
        var (amin, amax, bmin, bmax) = (a.GetBoxMin(), a.GetBoxMax(), b.GetBoxMin(), b.GetBoxMax());
        return amin.X < bmax.X && bmin.X < amax.X && amin.Z < bmax.Z && bmin.Z < amax.Z;
    }
}
