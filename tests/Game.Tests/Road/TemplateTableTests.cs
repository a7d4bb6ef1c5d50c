/*
 * Holds the shipped road content against the objects its templates build and against what the
 * generator expects to find in it. The descriptors repeat facts that also live in the templates,
 * such as kind, mission ID and ramp flag, and these tests fail when the two drift apart.
 * Configured gives a generator that has its content but is disabled, which is enough for reading
 * tables. The last test enables it, because the tunnel, ramp and crossing indexes exist only after
 * loading.
 */
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Testing;
using Game.Road;
using Game.Scenes;

namespace Game.Tests.Road;

public class TemplateTableTests : EngineFixture
{
    static PatternSystem Configured()
    {
        RoadTemplates.Register();
        var road = new GameObject("road").AddComponent<PatternSystem>();
        // Disabled before the content goes in, so that stepping can't start the loading on a
        // generator that is still being filled.
        road.Enabled = false;
        RoadContent.Apply(road);
        return road;
    }

    [Fact]
    public void Every_road_object_descriptor_matches_what_its_template_builds()
    {
        var road = Configured();
        Assert.Equal(Item.TypeItem.Coin, road.item_Pref[0].itemType);
        for (int i = 0; i < road.item_Pref.Count; i++)
        {
            var d = road.item_Pref[i];
            // Patterns find a template by number, so a descriptor out of place would put the wrong
            // object on the road.
            Assert.Equal(i, d.number);
            var copy = Templates.Instantiate(d.template);
            var item = copy.GetComponent<Item>();
            Assert.True(item is not null, d.name);
            // The name stands on both sides of the tuple so that a failure shows which descriptor
            // broke; the other comparisons in this loop do the same.
            Assert.Equal((d.name, d.itemType, d.missionId), (d.name, item!.itemType, item.MissionId));
            var box = copy.GetComponent<BoxCollider>();
            Assert.True(box is { IsTrigger: true } && copy.CompareTag("Item"), d.name);

            // The ramp flag follows the obstacle's own rule: a first direct child on the ramp layer.
            var rampChild = copy.Transform.Children.FirstOrDefault(c => c.GameObject.Layer == GameLayers.Ramp);
            Assert.Equal((d.name, d.ramp), (d.name, rampChild is not null));
            // SetIsRamp works the ramp out from the built object, so the descriptor, the child's
            // layer and the obstacle's own answer must agree.
            if (copy.GetComponent<ObstacleType>() is { } obstacle) Assert.Equal((d.name, d.ramp), (d.name, obstacle.SetIsRamp()));
            if (d.ramp) Assert.True(rampChild!.GameObject.GetComponent<Ramp>()!.groundRamp, d.name);

            // Tunnel triggers sit two levels below the piece: the entrance's on layer 18, the exit's on 19.
            var triggers = copy.GetComponentsInChildren<Collider>(true).Where(c => c.GameObject.Layer is GameLayers.TunnelEntrance or GameLayers.TunnelExit).ToList();
            // The lookup gives null for kinds that are no tunnel piece. They and the corridors end
            // with no layer, and so must have no trigger; an entrance or exit must have exactly
            // one.
            var part = TunnelType.AllTypes.FirstOrDefault(t => t.EqualsTo(d.itemType))?.building;
            int? layer = part switch { TunnelType.BuildingType.Entrance => GameLayers.TunnelEntrance, TunnelType.BuildingType.Exit => GameLayers.TunnelExit, _ => null };
            Assert.Equal((d.name, layer is null ? 0 : 1), (d.name, triggers.Count));
            if (layer is { } l)
            {
                Assert.True(triggers[0].IsTrigger);
                Assert.Equal(l, triggers[0].GameObject.Layer);
                // Going up two parents from the trigger has to reach the piece's root, so an extra
                // level in the template breaks this check.
                Assert.Same(copy.Transform, triggers[0].Transform.Parent!.Parent);
            }
        }
    }

    [Fact]
    public void Building_descriptors_match_their_blocks_and_the_floor_tile_is_ground_with_floor_pieces_at_both_ends()
    {
        var road = Configured();
        foreach (var d in road.building_Pref)
        {
            var building = Templates.Instantiate(d.template).GetComponent<Building>();
            Assert.Equal((d.name, d.typeBuilding), (d.name, building!.typeBuilding));
        }
        // Without a crossing block among the descriptors, no building pattern could place a
        // crossing.
        Assert.Contains(road.building_Pref, d => d.typeBuilding == Building.TypeBuilding.Cross);

        var tile = Templates.Instantiate(road.floor_Pref);
        var ground = tile.GetComponent<BoxCollider>()!;
        // Unlike the road objects, whose boxes are triggers, the tile has a solid box on the
        // ground layer.
        Assert.False(ground.IsTrigger);
        Assert.Equal(GameLayers.Ground, tile.Layer);
        var renderers = tile.GetComponentsInChildren<Renderer>(true);
        // The order of the renderers counts here: the first and the last must carry the floor tag,
        // so a new part added at either end of the template needs the tag or another place.
        Assert.True(renderers[0].CompareTag(PatternSystem.FloorTag) && renderers[^1].CompareTag(PatternSystem.FloorTag));
        Assert.NotNull(Templates.Instantiate(road.spawnObj_Pref).GetComponentInChildren<ColliderSpawnCheck>());
    }

    [Fact]
    public void The_shipped_patterns_give_the_choices_what_they_rely_on()
    {
        var road = Configured();
        // Applying the content must log nothing at warning level or above.
        Assert.DoesNotContain(Logged, l => l.kind >= LogKind.Warning);
        // A missing difficulty entry would leave a pattern without a difficulty, so the two
        // lengths must match.
        Assert.True(road.patternItem.Count >= 12);
        Assert.Equal(road.patternItem.Count, road.itemPatternDifficulty.Length);

        // The fallback is easy and safe: coins only, no tunnel, not tied to the tutorial or a sequence.
        var fallback = road.patternItem[PatternSystem.FallbackItemPattern];
        // Gathers the filled slots over the ordered lanes. An x of 0 is an empty slot; otherwise x
        // - 1 is the position in item_Pref, as used below.
        var slots = RoadLane.OrderedPositions.SelectMany(l => fallback.GetPatternItemTypesOn(l)!).Where(s => s.X > 0).ToList();
        Assert.NotEmpty(slots);
        Assert.All(slots, s => Assert.Equal(Item.TypeItem.Coin, road.item_Pref[(int)s.X - 1].itemType));
        Assert.Equal(0, road.itemPatternDifficulty[PatternSystem.FallbackItemPattern]);
        Assert.False(road.IsTutorialItemPattern(PatternSystem.FallbackItemPattern));

        // The tutorial's last repeat is followed by one more step.
        Assert.True(road.tutorialRepeatPattern[^1].patternInd + 1 < road.tutorialPattern.Length);
        // With fewer than two sub-themes, a theme would have no other sub-theme to change to.
        Assert.All(road.buildingPatternThemes, t => Assert.True(t.SubThemes.Count >= 2));
    }

    [Fact]
    public void Every_tunnel_kind_a_change_of_sub_theme_can_ask_for_has_patterns_and_easy_three_lane_ones()
    {
        var road = Configured();
        road.Enabled = true;
        // The tables read below are filled during loading, which must finish within ten steps.
        Assert.True(StepUntil(() => road.loadingComplete, 10));
        Assert.All(TunnelType.AllTypes, t => Assert.NotEmpty(road.tunnelPatternIndexesByTunnelType[t]));
        // The three-lane pieces must exist at difficulty 0 and at 1; the remaining kinds only need
        // some pattern at any difficulty.
        foreach (var t in new[] { TunnelType.ThreeLanesEntrance, TunnelType.ThreeLanesCorridor, TunnelType.ThreeLanesExit })
            Assert.True(road.tunnelTypesAvailableForEachDifficulty[t][0] && road.tunnelTypesAvailableForEachDifficulty[t][1]);
        Assert.NotEmpty(road.patternRampIndex);
        Assert.NotEmpty(road.patternCrossIndex);
        Assert.NotEmpty(road.airPatternsOnMultiplePatternList);
    }
}
