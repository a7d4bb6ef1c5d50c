/*
 * Checks the endless road: a queue of four tiles, 32 units apart, whose rearmost tile moves to the
 * front when the player reaches the checker object. Each test builds a RoadStage, starts a run,
 * moves the player by hand or lets it drive, and steps frames one at a time. Results are read from
 * the queue, where index 0 is the tile furthest back, and from updateFloorEnded, which is false
 * while a recycle is under way. StartRun has to come before anything is measured, because the
 * tiles are laid for the run.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Game.Tests.Road;

public class ConveyorTests : EngineFixture
{
    /// <summary>
    /// Counts follow queue order, so the first entries belong to the tiles nearest the start.
    /// </summary>
    static int[] ItemsPerTile(PatternSystem road) => road.queneFloor.Select(q => q.getItem.Count).ToArray();

    [Fact]
    public void A_freshly_laid_road_leaves_its_two_nearest_tiles_empty_and_the_checker_at_twice_a_tile()
    {
        var stage = RoadStage.Build();
        stage.StartRun(drive: false);
        var road = stage.Road;

        Assert.Equal(new[] { 32f, 64f, 96f, 128f }, RoadStage.TileZs(road));
        // The last tile stands at 128, so the next one would land at 128 + 32 = 160.
        Assert.Equal(new Vector3(0, 0, 160), road.posFloorLast);
        Assert.Equal(new Vector3(0, 0, 64), road.spawnObj_Obj!.Transform.Position);
        var items = ItemsPerTile(road);
        Assert.Equal(new[] { 0, 0 }, items[..2]);
        Assert.All(items[2..], n => Assert.True(n > 0));
        Assert.All(road.queneFloor, q => Assert.NotEmpty(q.getBuilding));
        Assert.All(road.queneFloor.SelectMany(q => q.getItem), i => Assert.True(i.itemActive && i.GameObject.ActiveSelf));
        Assert.DoesNotContain(Logged, l => l.kind >= LogKind.Warning);
    }

    [Fact]
    public void After_a_revive_the_road_is_laid_again_with_the_revive_count_of_empty_tiles()
    {
        var stage = RoadStage.Build(road => road.nEmptyPatternsSaveMe = 3);
        stage.StartRun(drive: false);
        // 64 is exactly where the checker stands, so these frames recycle a tile and the road has
        // moved on before the revive; the original positions below can only come from a fresh
        // laying.
        stage.Player.Transform.Position = new Vector3(0, 0, 64);
        Step(4);
        stage.Revive();

        Assert.Equal(new[] { 32f, 64f, 96f, 128f }, RoadStage.TileZs(stage.Road));
        Assert.Equal(new[] { 0, 0, 0 }, ItemsPerTile(stage.Road)[..3]);
        Assert.True(stage.Road.queneFloor[3].getItem.Count > 0);
        Assert.Equal(new Vector3(0, 0, 64), stage.Road.spawnObj_Obj!.Transform.Position);
    }

    [Fact]
    public void Passing_the_checker_sends_the_tile_behind_to_the_front_over_three_frames()
    {
        var stage = RoadStage.Build();
        stage.StartRun(drive: false);
        var road = stage.Road;
        // Held by reference so that the end of the test can tell a reused tile from a newly made
        // one.
        var first = road.queneFloor[0];

        stage.Player.Transform.Position = new Vector3(0, 0, 64);
        Step(2); // the checker latches, then the recycle starts
        Assert.False(road.updateFloorEnded);
        // The checker jumps one tile, from 64 to 96, as the recycle starts, and the old tile is
        // emptied in the same frames; the tile itself is checked two frames later.
        Assert.Equal(96f, road.spawnObj_Obj!.Transform.Position.Z);
        Assert.Empty(first.getItem);
        Step(2);
        Assert.True(road.updateFloorEnded);
        Assert.Equal(new[] { 64f, 96f, 128f, 160f }, RoadStage.TileZs(road));
        Assert.Same(first, road.queneFloor[3]);
        // The recycled tile took the old end of the road at 160, which pushes the next free
        // position to 160 + 32 = 192.
        Assert.Equal(192f, road.posFloorLast.Z);
    }

    [Fact]
    public void Recycles_never_overlap_and_a_checker_fired_meanwhile_starts_the_next_at_once()
    {
        var stage = RoadStage.Build();
        stage.StartRun(drive: false);
        var road = stage.Road;
        stage.Player.Transform.Position = new Vector3(0, 0, 200);
        var starts = new List<int>();
        // The road is idle at first, so only a change from true to false counts as a start,
        // however many frames the recycle then lasts.
        bool was = true;
        for (int f = 0; f < 40; f++)
        {
            Step();
            if (was && !road.updateFloorEnded) starts.Add(Time.FrameCount);
            was = road.updateFloorEnded;
        }
        // The checker walks 64, 96, ..., 192 under the player at 200, then stands at 224 ahead of it.
        Assert.Equal(5, starts.Count);
        // Three frames between starts is the length of one recycle, so there is neither an overlap
        // nor an idle frame between them.
        Assert.All(starts.Zip(starts.Skip(1)), p => Assert.Equal(3, p.Second - p.First));
        Assert.Equal(224f, road.spawnObj_Obj!.Transform.Position.Z);
        // Five recycles move the rear of the road from 32 to 32 + 5 × 32 = 192.
        Assert.Equal(new[] { 192f, 224f, 256f, 288f }, RoadStage.TileZs(road));
    }

    [Fact]
    public void Ten_minutes_of_racing_recycle_tiles_with_no_growth_and_every_object_in_one_place()
    {
        var stage = RoadStage.Build();
        var road = stage.Road;
        stage.StartRun(speed: 20f);
        // The object counts are taken only after this warm-up, so what the start of the run
        // creates is not mistaken for growth.
        Step(60);
        int objects = World.ObjectCount, behaviours = World.Behaviours.Count;
        int recycles = 0;
        bool was = true;
        for (int f = 0; f < 60 * 600; f++)
        {
            Step();
            if (was && !road.updateFloorEnded) recycles++;
            was = road.updateFloorEnded;
        }

        Assert.InRange(stage.Race.raceTime, 600f, 602f);
        // The exact figure is 12 000 / 32 = 375; the range leaves room for where the run starts
        // and stops between two tiles.
        Assert.InRange(recycles, 370, 380); // 12 000 units of road at 32 a tile
        Assert.Equal(objects, World.ObjectCount);
        Assert.Equal(behaviours, World.Behaviours.Count);
        float z = stage.Player.Transform.Position.Z;
        // The rear tile may trail the player by two tile lengths at most and is never ahead of it.
        Assert.InRange(road.queneFloor[0].floorObj.Transform.Position.Z, z - 64f, z);
        // Every pooled road object is on exactly one tile or in its template's free list.
        var placed = road.queneFloor.SelectMany(q => q.getItem).ToList();
        var free = road.item_Type_Script.SelectMany(t => t.itemList).ToList();
        // The two counts work together: an object lost from both places lowers the sum, and one
        // held twice lowers the distinct count below.
        Assert.Equal(road.item_Obj.Count, placed.Count + free.Count);
        Assert.Equal(road.item_Obj.Count, placed.Concat(free).Distinct().Count());
        Assert.All(free, i => Assert.False(i.itemActive));
        Assert.Equal(road.building_Script.Count(b => b.buildingActive), road.queneFloor.Sum(q => q.getBuilding.Count));
        Assert.True(road.item_Obstacle_Active.Count <= placed.Count);
        Assert.True(road.difficulty >= 2);
        Assert.DoesNotContain(Logged, l => l.kind >= LogKind.Warning);
    }
}
