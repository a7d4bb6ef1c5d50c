using System.Numerics;
using Engine;
using Game.Road;

namespace Game.Tests.Road;

/// <summary>
/// The road generator with the game's templates and content (or a fixture's), a race controller and a run
/// state, and a stand-in player that drives forward at the run's race speed while the race clock runs.
/// </summary>
sealed class RoadStage : RaceStage
{
    public new StandInPlayer Player = null!;

    /// <summary>Drives along +z at the run's race speed and advances the race clock, while the run is live.</summary>
    public sealed class StandInPlayer : Behaviour
    {
        public bool driving;

        public override void Update()
        {
            if (!driving) return;
            var run = GameAttribute.gameAttribute!;
            Transform.Position += new Vector3(0f, 0f, run.CurrentRaceSpeed * Time.DeltaTime);
            GameController.instace!.raceTime += Time.DeltaTime;
        }
    }

    /// <summary>Builds the stage on the fixture's road.</summary>
    public static RoadStage Fixture(Action<PatternSystem>? configure = null) => Build(road =>
    {
        RoadFixture.Apply(road);
        configure?.Invoke(road);
    }, gameContent: false);

    /// <summary>Builds the stage and steps until the road has finished loading.</summary>
    public static RoadStage Build(Action<PatternSystem>? configure = null, bool gameContent = true)
    {
        var stage = Build<RoadStage>(new Options
        {
            // The race controller stands by as data: the stage runs the race clock itself.
            RaceEnabled = false,
            LoadRoad = true,
            RoadContent = gameContent,
            ConfigureRoad = configure,
            Vehicle = () => null,
            AfterPlayer = s => ((RoadStage)s).Player = new GameObject("Player").AddComponent<StandInPlayer>(),
        });
        stage.Road.colSpawnCheck!.SetPlayer(stage.Player.GameObject);
        return stage;
    }

    /// <summary>Lays the road for a run as the race does (counters, road, counters) and lets the player drive.</summary>
    public void StartRun(float speed = 12f, bool drive = true)
    {
        Road.ResetCounters();
        Road.Reseted();
        Road.ResetCounters();
        Race.raceTime = 0f;
        Run.speed = speed;
        Run.speedMultiplier = 1f;
        Run.life = 3f;
        Run.isPlaying = true;
        Player.Transform.Position = Vector3.Zero;
        Player.driving = drive;
    }

    /// <summary>Lets the spawn checker fire now and steps the three frames of a recycle.</summary>
    public void Recycle()
    {
        Road.colSpawnCheck!.isCollision = true;
        HeadlessDriver.Step(3);
    }

    /// <summary>The road-object kinds on a tile, from near to far, as "pattern index: count".</summary>
    public static int[] PatternsOn(PatternSystem.QueueFloor tile) => tile.getItem.Select(i => i.CurrentPatternIndex).Distinct().ToArray();

    /// <summary>A revive as the race does it: the revive counters, then the road laid afresh.</summary>
    public void Revive()
    {
        Run.saveMeCount++;
        Road.ResetCountersSaveMe();
        Road.Reseted();
        Player.Transform.Position = Vector3.Zero;
    }

    public static float[] TileZs(PatternSystem road) => road.queneFloor.Select(q => q.floorObj.Transform.Position.Z).ToArray();
}
