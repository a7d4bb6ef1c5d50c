/*
 * Checks what the road generator prepares while it loads: its pools of items and buildings, the
 * floor tiles, the index tables drawn from the patterns, and its progress figures. The first two
 * tests add patterns to the fixture's road before it loads and read the results off PatternSystem.
 * The others build a generator directly and, where they need loading, step the frames themselves.
 * The theme test needs no loading, only the setter and its event.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using static Game.Tests.Road.RoadFixture;

namespace Game.Tests.Road;

public class PoolTests : EngineFixture
{
    [Fact]
    public void Pools_hold_the_largest_count_of_any_pattern_per_tile_plus_one_and_are_named_by_template()
    {
        var stage = RoadStage.Fixture(road =>
        {
            // Twenty coins on the drivable lanes is the most of any pattern; a van only on a half lane.
            road.patternItem.Add(Pattern(CoinLine(RoadLane.Left, 0, 18).Concat(CoinLine(RoadLane.Right, 0, 18))
                .Append((RoadLane.SubLeft, 5, Van, 0f)).Append((RoadLane.SubRight, 3, RoadFixture.Coin, 0f)).ToArray()));
            // The difficulty table runs parallel to patternItem, so an added pattern needs its own
            // entry here.
            road.itemPatternDifficulty = road.itemPatternDifficulty.Append(0).ToArray();
        });
        var road = stage.Road;

        // Twenty coins a tile over four tiles, plus one, gives 81. The coin on SubRight is left
        // out of the count; with it the pool would hold 85.
        Assert.Equal(81, road.amountItemSpawn[RoadFixture.Coin]);
        // The van stands only on SubLeft, so its count per tile is zero and just the extra one
        // remains. The barrier's nine come from BarrierHard, which has two: 2 * 4 + 1.
        Assert.Equal(1, road.amountItemSpawn[Van]);
        Assert.Equal(9, road.amountItemSpawn[RoadFixture.Barrier]);
        var coins = road.item_Type_Script[RoadFixture.Coin].itemList;
        Assert.Equal(Enumerable.Range(0, 81).Select(n => $"Item[0][{n}]"), coins.Select(c => c.Name));
        // An item's ID follows the pattern encoding, template number plus one, so coins (template
        // 0) carry 1.
        Assert.All(coins, c => Assert.Equal(1, c.itemID));
        Assert.Equal(road.amountItemSpawn.Sum(), road.item_Obj.Count);

        // Buildings: 13 of template 0 in the plain pattern; the crossing once; the unused template gets one.
        Assert.Equal(new[] { 53, 5, 1 }, road.amountBuildingSpawn);
        Assert.Equal("Building[1][0]", road.building_Script.First(b => b.buildIndex == 1).Name);
        Assert.Equal(Building.TypeBuilding.Cross, road.building_Script.First(b => b.buildIndex == 1).typeBuilding);
        Assert.Equal(new[] { Crossing }, road.patternCrossIndex);

        Assert.Equal(new[] { "Floor[0]", "Floor[1]", "Floor[2]", "Floor[3]" }, road.floor_Obj.Select(f => f.Name));
        // Pooled objects wait inactive at the parking position until a tile takes them.
        Assert.All(road.item_Obj.Concat(road.building_Obj), o =>
        {
            Assert.False(o.ActiveSelf);
            Assert.Equal(PatternSystem.posStart, o.Transform.Position);
        });
        Assert.All(road.item_Obj.Concat(road.building_Obj).Concat(road.floor_Obj).Append(road.spawnObj_Obj!), o => Assert.True(o.SurvivesSceneChange));
        Assert.Same(road.spawnObj_Obj, road.colSpawnCheck!.headParent);
    }

    [Fact]
    public void Tunnel_pieces_on_the_drivable_lanes_index_their_pattern_once_at_its_difficulty()
    {
        var stage = RoadStage.Fixture(road =>
        {
            road.patternItem.Add(Pattern((RoadLane.Left, 3, Entrance2R, 0f), (RoadLane.Right, 9, Entrance2R, 0f)));
            road.patternItem.Add(Pattern((RoadLane.SubLeft, 3, Entrance2R, 0f)));
            road.itemPatternDifficulty = road.itemPatternDifficulty.Append(2).Append(1).ToArray();
        });
        var road = stage.Road;
        // Two patterns were appended, so the first of them sits at Count - 2 (18 on the fixture's
        // 18 patterns) and the second, with its piece on SubLeft, comes after it.
        int onLanes = road.patternItem.Count - 2;

        // The fixture has no pattern of its own with this entrance, so the list shows just the
        // added ones. Two pieces in one pattern give one index, and the half-lane pattern gives
        // none.
        Assert.Equal(new[] { onLanes }, road.tunnelPatternIndexesByTunnelType[TunnelType.TwoLanesRightEntrance]);
        // The flags are indexed by difficulty 0 to 2. Only the 2 of the lane pattern is set; the 1
        // of the half-lane pattern leaves no trace.
        Assert.Equal(new[] { false, false, true }, road.tunnelTypesAvailableForEachDifficulty[TunnelType.TwoLanesRightEntrance]);
        Assert.Equal(new[] { TunnelIn }, road.tunnelPatternIndexesByTunnelType[TunnelType.ThreeLanesEntrance]);
        Assert.Equal(new[] { true, false, false }, road.tunnelTypesAvailableForEachDifficulty[TunnelType.ThreeLanesEntrance]);
        Assert.Equal(new[] { TunnelIn2L }, road.tunnelPatternIndexesByTunnelType[TunnelType.TwoLanesLeftEntrance]);
        Assert.Equal(new[] { RampLeft }, road.patternRampIndex);
        // This is a position in multiplePatterns, where the air sequence is entry 1, and not the
        // pattern index AirCoins (10).
        Assert.Equal(new[] { 1 }, road.airPatternsOnMultiplePatternList);
    }

    [Fact]
    public void The_loading_bar_passes_each_stage_and_completes_one_wait_after_the_pools()
    {
        // Apply refers to templates by name without registering them, so they are registered
        // first.
        RoadTemplates();
        var road = Build(() =>
        {
            var r = new GameObject("PatternSystem").AddComponent<PatternSystem>();
            Apply(r);
            return r;
        });
        int complete = 0;
        road.OnLoadingComplete += () => complete++;
        var seen = new List<(float, bool)>();
        for (int f = 0; f < 5; f++)
        {
            Step();
            seen.Add((road.loadingPercent, road.loadingComplete));
        }
        // The bar reaches 100 a frame before loadingComplete turns true, so code that needs the
        // pools should wait for the flag or the event, not for the percentage. The fifth frame
        // shows that the state then holds and the event isn't raised again.
        Assert.Equal(new[] { (3f, false), (9f, false), (100f, false), (100f, true), (100f, true) }, seen);
        Assert.Equal(1, complete);
    }

    /// <summary>
    /// Inside this class the simple name RoadTemplates means this method, hence the qualified type
    /// name in its body.
    /// </summary>
    static void RoadTemplates() => Game.Road.RoadTemplates.Register();

    [Fact]
    public void A_generator_without_templates_still_loads_bare_tiles_quietly()
    {
        var road = Build(() => new GameObject("road").AddComponent<PatternSystem>());
        Assert.True(StepUntil(() => road.loadingComplete, 10));
        Assert.Equal(4, road.queneFloor.Count);
        road.ResetCounters();
        road.Reseted();
        // With no patterns to draw from, the four tiles are still laid 32 apart, the nearest at
        // 32.
        Assert.Equal(new[] { 32f, 64f, 96f, 128f }, RoadStage.TileZs(road));
        Assert.DoesNotContain(Logged, l => l.kind >= LogKind.Warning);
    }

    [Fact]
    public void Setting_the_theme_to_its_current_value_raises_nothing()
    {
        var road = Build(() => new GameObject("road").AddComponent<PatternSystem>());
        int raised = 0;
        road.OnCurrentThemeIndexChanged += () => raised++;
        // The index starts at 0, so this assignment changes nothing; of the two assignments of 1
        // below, just the first raises the event.
        road.CurrentThemeIndex = 0;
        Assert.Equal(0, raised);
        road.CurrentThemeIndex = 1;
        road.CurrentThemeIndex = 1;
        Assert.Equal((1, 1), (raised, road.themeIndex));
    }
}
