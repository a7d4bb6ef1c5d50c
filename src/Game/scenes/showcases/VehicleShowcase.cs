using Engine;
using Game.Art;
using Game.Road;

namespace Game.Scenes;

/// <summary>
/// The player's vehicle on its own (--scene vehicle): the art kit's muscle car as the player, on the road the
/// generator lays, steering around what blocks its lane and changing lanes on a schedule in between (the
/// arrow keys and swipes steer it too), with a camera behind it. Hits are off, so it never ends.
/// </summary>
public static class VehicleShowcase
{
    public static void Build()
    {
        // The race controller stands by as the vehicle's data: the showcase runs the run itself.
        var stage = ShowcaseStage.Build(new Color(0.48f, 0.5f, 0.56f));
        var race = stage.Race;
        race.initialized = true;
        var run = stage.Run;
        var road = stage.Road;
        RoadContent.Apply(road);

        var driver = new GameObject("Vehicle Showcase").AddComponent<VehicleShowcaseDriver>();
        driver.Camera = stage.Camera;
        driver.Run = run;
        driver.Road = road;
        driver.Player = race.player = PlayerVehicleTemplate.Build(GetawayVehicles.Thundermare);
    }
}
