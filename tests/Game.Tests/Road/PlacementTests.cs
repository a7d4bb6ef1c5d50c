/*
 * Checks what ends up on a tile: objects placed from a pattern, coins hung by world z, crossings,
 * and the tunnel that carries a sub-theme change. Most tests use the small fixture road, with the
 * run started but the player not driven, so tiles move only when Recycle is called. PlaceOne
 * places one known pattern by hand on a cleared tile; the later tests recycle and inspect the tile
 * at index 3, the one just laid. Placed objects come from a free list per template and go back to
 * it when their tile is emptied, and much of what is checked here is that exchange.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using static Game.Tests.Road.RoadFixture;

namespace Game.Tests.Road;

public class PlacementTests : EngineFixture
{
    // One extra pattern on the fixture, placed by hand on the tile at 96.
    static (RoadStage stage, PatternSystem.QueueFloor tile) PlaceOne(PatternSystem.SetItem pattern, Action<PatternSystem>? setUp = null)
    {
        var stage = RoadStage.Fixture(road =>
        {
            road.patternItem.Add(pattern);
            // The difficulty array runs parallel to the pattern list, so it has to grow by one
            // entry together with it.
            road.itemPatternDifficulty = road.itemPatternDifficulty.Append(0).ToArray();
        });
        stage.StartRun(drive: false);
        var road = stage.Road;
        var tile = road.queneFloor[2];
        // Every tile handed back, so whatever the laying drew, the pattern finds its objects free.
        foreach (var q in road.queneFloor) road.disableItemsAt(q, true);
        // Runs after the free lists are filled again and before the placement, so a test can
        // change the very objects the search will meet.
        setUp?.Invoke(road);
        // The added pattern is the last in the list; placed objects carry this index as their
        // CurrentPatternIndex.
        road.randomItem = road.patternItem.Count - 1;
        road.checkTypeItemFormAdd(road.randomItem, 0f, tile, false);
        return (stage, tile);
    }

    [Fact]
    public void A_half_lane_slot_puts_its_object_at_the_lanes_x_the_slots_z_and_the_patterns_height()
    {
        // Slot 5 lies at local z 10, and the tile stands at 96, hence the world z of 106 below.
        var (stage, tile) = PlaceOne(Pattern((RoadLane.SubLeft, 5, Van, 0.5f)));
        var van = Assert.Single(tile.getItem);
        // An itemID is the template's index plus one, so it must be reduced by one before it is
        // used to index item_Type_Script.
        Assert.Equal(Van + 1, van.itemID);
        Assert.Equal(new Vector3(-0.9f, 0.5f, 10f), van.Transform.LocalPosition);
        Assert.Equal(new Vector3(-0.9f, 0.5f, 106f), van.Transform.Position);
        Assert.Same(tile.floorObj.Transform, van.Transform.Parent);
        Assert.Equal(stage.Road.patternItem.Count - 1, van.CurrentPatternIndex);
        Assert.True(tile.floorItemSlotClass.floor_Slot_SubLeft[5]);
        // Placing takes the object off its free list, and this was the only van on it.
        Assert.Empty(stage.Road.item_Type_Script[Van].itemList);
    }

    [Theory]
    [InlineData(2, 0)] // as deep as the lane's counter all are enemies still in play: both slots stay empty
    [InlineData(1, 2)] // one enemy: the search passes it and both slots fill
    public void A_slot_searches_its_free_list_no_deeper_than_the_lanes_counter(int enemies, int placed)
    {
        var (_, tile) = PlaceOne(Pattern((RoadLane.Middle, 3, RoadFixture.Coin, 0f), (RoadLane.Middle, 4, RoadFixture.Coin, 0f)), road =>
        {
            var free = road.item_Type_Script[RoadFixture.Coin].itemList;
            for (int i = 0; i < enemies; i++)
            {
                // Puts enemies in play at the head of the free list, the state that emptying a
                // tile without its enemies leaves behind.
                free[i].Tag = PatternSystem.EnemyTag;
                free[i].SetItemActive(true);
            }
        });
        Assert.Equal(placed, tile.getItem.Count);
    }

    [Fact]
    public void Emptying_a_tile_may_leave_its_enemies_standing_but_returns_every_object_to_its_free_list()
    {
        var (stage, tile) = PlaceOne(Pattern((RoadLane.Left, 3, RoadFixture.Coin, 0f), (RoadLane.Right, 4, RoadFixture.Coin, 0f)));
        var enemy = tile.getItem[0];
        enemy.Tag = PatternSystem.EnemyTag;
        var coin = tile.getItem[1];
        // With false, enemies are spared: they go to the free list like the rest but stay active
        // and parented to the tile. This is why a search of that list has to check whether an
        // entry is still in play.
        stage.Road.disableItemsAt(tile, false);

        Assert.Empty(tile.getItem);
        var free = stage.Road.item_Type_Script[RoadFixture.Coin].itemList;
        Assert.Contains(enemy, free);
        Assert.Contains(coin, free);
        Assert.True(enemy.itemActive && enemy.Transform.Parent == tile.floorObj.Transform);
        Assert.False(coin.itemActive);
        Assert.Equal(PatternSystem.posStart, coin.Transform.Position);
        // The counts per road position drop to zero for the enemy as well, although it is still
        // standing.
        Assert.All(stage.Road.amountItemOnPatternByRoadPosition.Values, c => Assert.All(c, n => Assert.Equal(0, n)));
    }

    [Fact]
    public void A_hung_coin_needs_a_z_at_or_past_the_second_tile_and_hangs_under_it_however_far()
    {
        var stage = RoadStage.Fixture();
        stage.StartRun(drive: false);
        var road = stage.Road;
        // The second tile stands at 64, so 63.5 falls just short and the call places nothing.
        road.PlaceCoinOn(RoadLane.Right, 63.5f, 1f);
        Assert.All(road.queneFloor, q => Assert.DoesNotContain(q.getItem, i => i.itemID == RoadFixture.Coin + 1 && i.Transform.Position.X == 1.8f));

        var second = road.queneFloor[1];
        int before = second.getItem.Count;
        // Far beyond the end of the road the coin is still parented to the second tile, and it
        // keeps the world z it was given.
        road.PlaceCoinOn(RoadLane.Right, 1000f, 2f);
        Assert.Equal(before + 1, second.getItem.Count);
        var coin = second.getItem[^1];
        Assert.Equal(new Vector3(1.8f, 2f, 1000f), coin.Transform.Position);
        Assert.True(coin.itemActive);

        // It leaves the road with that tile.
        stage.Recycle();
        // The first recycle takes the tile ahead of it in the queue; this second one takes the
        // tile that holds the coin.
        stage.Recycle();
        Assert.False(coin.itemActive);
        Assert.Contains(coin, road.item_Type_Script[RoadFixture.Coin].itemList);
    }

    [Fact]
    public void A_crossing_tile_gets_no_road_objects_and_a_pending_empty_pattern_waits_for_the_next_tile()
    {
        var stage = RoadStage.Fixture(road =>
        {
            // Only the crossing on sub-theme 0; the plain block pattern moves to a sub-theme of its own.
            road.patternBuilding[Plain].subTheme = 1;
        });
        stage.StartRun(drive: false);
        var road = stage.Road;
        stage.Race.raceTime = 30f;
        // Asks for one tile without road objects; the request stays raised until a tile that could
        // have carried some uses it up.
        road.SetNextPatternEmpty();

        stage.Recycle();
        Assert.True(road.isBuildingPatternWithCross(road.randomBuilding));
        // No pattern is drawn for a crossing, and -1 records that, so randomItem must not be used
        // as an index here.
        Assert.Equal(-1, road.randomItem);
        Assert.Empty(road.queneFloor[3].getItem);
        Assert.True(road.nextPatterEmpty);

        // Leaves the sub-theme that has only the crossing, so the next tile gets the plain block
        // and can take a pattern.
        road.subThemeIndex = 1;
        stage.Recycle();
        // A pattern is drawn this time, yet the tile stays bare: that is the request being
        // honoured, and it is cleared at once.
        Assert.True(road.randomItem >= 0);
        Assert.Empty(road.queneFloor[3].getItem);
        Assert.False(road.nextPatterEmpty);

        stage.Recycle();
        Assert.NotEmpty(road.queneFloor[3].getItem);
    }

    [Fact]
    public void A_tunnel_forced_by_a_sub_theme_change_shows_the_old_sub_theme_at_its_entrance_and_the_new_at_its_exit()
    {
        var stage = RoadStage.Fixture();
        stage.StartRun(drive: false);
        var road = stage.Road;
        var floors = road.floorMaterialSelector!;
        stage.Race.raceTime = 100f;
        road.changeTheme();
        // The two differ while the change is pending: subThemeIndex already names the new look,
        // and lastTheme keeps the old one for the entrance.
        Assert.Equal((0, 1), (road.lastTheme, road.subThemeIndex));

        stage.Recycle();
        var entrance = road.queneFloor[3];
        Assert.True(road.patternIndexContainsTunnelOfType(road.randomItem, TunnelType.EntranceWith(road.nextTunnelLaneType)));
        Assert.Empty(entrance.getBuilding);
        Assert.Same(floors.GetTransitionMaterialBetweenTunnelAndTheme(0, 0), entrance.firstRenderer!.Material);
        // The entrance's transition piece is turned half round, while the exit uses its pieces
        // unturned, as checked further down.
        Assert.Equal(180f, entrance.firstRenderer.Transform.LocalEulerAngles.Y, 3);
        Assert.Same(floors.TunnelFloorMaterial, entrance.floorRenderers[1].Material);

        stage.Race.raceTime = 111f; // past the longest tunnel
        stage.Recycle();
        var exit = road.queneFloor[3];
        Assert.False(road.makeTunnel);
        Assert.Same(floors.GetTransitionMaterialBetweenTunnelAndTheme(0, 1), exit.lastRenderer!.Material);
        Assert.Equal(Quaternion.Identity, exit.firstRenderer!.Transform.LocalRotation);
        // Only the exit brings lastTheme up to the new sub-theme, and it stamps the race time as
        // the moment the tunnel ended.
        Assert.Equal(1, road.lastTheme);
        Assert.Equal(111f, road.noTunnelTime);

        stage.Recycle();
        // One tile after the exit the transition is over, and each floor piece has the plain
        // material of sub-theme 1.
        Assert.All(road.queneFloor[3].floorRenderers, r => Assert.Same(floors.GetMaterialForTheme(0, 1), r.Material));
    }
}
