/*
 * Checks the fixed geometry the road is built from: lanes, road sides, tunnel kinds, ramp groups
 * and the spawn checker. The lane, side and tunnel tests only read shared static sets and compare
 * instances. The ramp tests build small sibling groups with RampGroup, then step one frame,
 * because a piece looks up its slope and platform on its first frame and answers from them
 * afterwards. The checker test moves a player across a z line to see when the flag is raised and
 * that it stays raised.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;

namespace Game.Tests.Road;

public class GeometryTests : EngineFixture
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory passes names and this turns them into
    /// lane objects; any name not listed, "R" included, gives the right lane.
    /// </summary>
    static RoadLane Lane(string name) => name switch
    {
        "L" => RoadLane.Left, "SL" => RoadLane.SubLeft, "M" => RoadLane.Middle, "SR" => RoadLane.SubRight, _ => RoadLane.Right,
    };

    /// <summary>
    /// Both end lanes are left out and the order stays left to right even when the arguments run
    /// from right to left; neighbours such as L and SL have nothing between them, which joins to an
    /// empty string.
    /// </summary>
    [Theory]
    [InlineData("L", "R", "SL M SR")]
    [InlineData("R", "L", "SL M SR")]
    [InlineData("L", "M", "SL")]
    [InlineData("M", "L", "SL")]
    [InlineData("L", "SL", "")]
    [InlineData("SR", "SL", "M")]
    public void Lanes_between_two_lanes_come_left_to_right(string a, string b, string between)
    {
        var names = new Dictionary<RoadLane, string>
        {
            [RoadLane.Left] = "L", [RoadLane.SubLeft] = "SL", [RoadLane.Middle] = "M", [RoadLane.SubRight] = "SR", [RoadLane.Right] = "R",
        };
        Assert.Equal(between, string.Join(' ', RoadLane.LanesBetween(Lane(a), Lane(b)).Select(l => names[l])));
    }

    [Fact]
    public void Lanes_sides_and_tunnel_kinds_are_the_fixed_sets()
    {
        // Neighbouring lanes are 0.9 apart, so each sub lane lies halfway between two full lanes;
        // only the full lanes are in the circulable set.
        Assert.Equal(new[] { -1.8f, -0.9f, 0f, 0.9f, 1.8f }, RoadLane.OrderedPositions.Select(l => l.PositionInX));
        Assert.Equal(new[] { RoadLane.Left, RoadLane.Middle, RoadLane.Right }, RoadLane.CirculablePositions);
        Assert.All(RoadLane.OrderedPositions, l => Assert.Equal(15f, l.Position.Z));
        Assert.Equal((new Vector3(-3, 0, 12), new Vector3(0, 180, 0)), (RoadSide.Left.Position, RoadSide.Left.Angle));
        Assert.Equal((new Vector3(3, 0, 16), Vector3.Zero), (RoadSide.Right.Position, RoadSide.Right.Angle));
        Assert.Equal(new[] { RoadSide.Left, RoadSide.Right }, RoadSide.OrderedSides);
        Assert.Equal(9, TunnelType.AllTypes.Distinct().Count());
    }

    /// <summary>
    /// The corridor for the two right lanes must refuse both the left variant and the plain
    /// corridor, so a match on the corridor part alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(Item.TypeItem.TunnelCorridor2R, true)]
    [InlineData(Item.TypeItem.TunnelCorridor2L, false)]
    [InlineData(Item.TypeItem.TunnelCorridor, false)]
    public void A_tunnel_kind_matches_only_its_own_road_object_kind(Item.TypeItem kind, bool matches)
        => Assert.Equal(matches, TunnelType.TwoLanesRightCorridor.EqualsTo(kind));

    [Fact]
    public void Tunnel_kinds_are_found_by_part_and_lane_type()
    {
        // The lookups hand back the shared instances, so tunnel kinds can be compared by
        // reference.
        Assert.Same(TunnelType.TwoLanesLeftExit, TunnelType.GetTunnel(TunnelType.BuildingType.Exit, TunnelType.LaneType.TwoLanesLeft));
        Assert.Same(TunnelType.TwoLanesRightEntrance, TunnelType.EntranceWith(TunnelType.LaneType.TwoLanesRight));
        Assert.Same(TunnelType.ThreeLanesCorridor, TunnelType.CorridorWith(TunnelType.LaneType.ThreeLanes));
        // AllTypes and tunnelTypeRelations are paired by index: a kind inserted in one needs its
        // entry at the same place in the other.
        for (int i = 0; i < 9; i++)
            Assert.True(TunnelType.AllTypes[i].EqualsTo(TunnelType.tunnelTypeRelations[i].Value));
    }

    // A ramp group: siblings under one parent; the slope piece (optionally scaled) and maybe a platform.
    static (Ramp start, Ramp slope, Ramp? platform) RampGroup(bool withPlatform, Vector3 slopeScale)
    {
        var parent = new GameObject("group");
        Ramp Piece(string name, Vector3 at, Action<Ramp> flag)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent.Transform, false);
            go.Transform.LocalPosition = at;
            var box = go.AddComponent<BoxCollider>();
            // Half a unit up with a height of one puts the bottom of the box at the piece's own
            // origin, so local y runs from 0 to 1.
            box.Center = new Vector3(0f, 0.5f, 0f);
            box.Size = new Vector3(2f, 1f, 4f);
            var r = go.AddComponent<Ramp>();
            // The role flag is set before any frame runs, so it is in place when the pieces search
            // their group.
            flag(r);
            return r;
        }
        var start = Piece("start", new Vector3(0, 0, -2), r => r.ini = true);
        var slope = Piece("slope", Vector3.Zero, r => r.groundRamp = true);
        slope.Transform.LocalScale = slopeScale;
        // A sibling without a Ramp component, which the search through the group has to pass over.
        new GameObject("not a piece").Transform.SetParent(parent.Transform, false);
        var platform = withPlatform ? Piece("platform", new Vector3(0, 3, 5), r => r.groundPlatform = true) : null;
        return (start, slope, platform);
    }

    [Fact]
    public void A_ramp_piece_finds_its_group_on_its_first_frame()
    {
        var (start, slope, platform) = RampGroup(true, Vector3.One);
        // A second group without a platform, in the same scene as one that has it: the search must
        // stay among siblings, or this piece would find the other group's platform.
        var (lone, _, _) = RampGroup(false, Vector3.One);
        Step();
        Assert.Same(slope.Transform, start.GetRamp());
        Assert.Same(platform!.Transform, start.GetPlatform());
        Assert.True(start.PlatformAfterRamp());
        Assert.False(lone.PlatformAfterRamp());
        // These are the slope's bounds although the start piece is asked: centre (0, 0.5, 0) plus
        // and minus half of (2, 1, 4). The start piece stands at z -2, so its own box would end at
        // z 0.
        Assert.Equal(new Vector3(1f, 1f, 2f), start.GetGroundRampMax());
        Assert.Equal(new Vector3(-1f, 0f, -2f), start.GetGroundRampMin());
    }

    [Fact]
    public void A_ramp_piece_scales_every_box_it_reports_by_its_own_local_scale()
    {
        var (_, slope, platform) = RampGroup(true, new Vector3(1f, 2f, 1f));
        Step();
        var box = slope.GetComponent<BoxCollider>();
        // Only y is scaled by 2, so the centre rises from 0.5 to 1 and the height below grows from
        // 1 to 2, while x and z keep their values.
        Assert.Equal(new Vector3(0f, 1f, 0f), slope.GetBoxCenter());
        Assert.Equal(new Vector3(2f, 2f, 4f), slope.GetBoxSize(box));
        // The platform's own box, scaled by the asking piece: 3 + 0.5 × 2 + 1 × 2 / 2.
        Assert.Equal(5f, slope.GetPlatformHeight(), 4);
        // Asked of the platform itself, whose scale is one, the same sum is 3 + 0.5 + 0.5 = 4.
        Assert.Equal(4f, platform!.GetPlatformHeight(), 4);
    }

    [Fact]
    public void The_ramp_rotations_follow_the_slope_and_its_mirror()
    {
        var (start, slope, _) = RampGroup(false, Vector3.One);
        // Minus 30 degrees about x lifts the forward direction, and sin 30° gives the 0.5 expected
        // for its y; the inverse rotation has the same z and the opposite y.
        slope.Transform.LocalRotation = Mathx.Euler(-30f, 0f, 0f);
        Step();
        var up = Vector3.Transform(Vector3.UnitZ, start.GetRampRot());
        var down = Vector3.Transform(Vector3.UnitZ, start.GetRampInvRot());
        Assert.Equal(0.5f, up.Y, 4);
        Assert.Equal(-0.5f, down.Y, 4);
        Assert.Equal(up.Z, down.Z, 4);
        // Looked at with the world up as up: no roll.
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, start.GetRampInvRot()).Y, 4);
    }

    [Fact]
    public void The_spawn_checker_fires_only_once_it_has_a_player_and_stays_fired()
    {
        var check = new GameObject("check").AddComponent<ColliderSpawnCheck>();
        check.Transform.Position = new Vector3(0, 0, 64);
        var player = new GameObject("player");
        player.Transform.Position = new Vector3(0, 0, 100);
        // The player is already past the checker at 64, but the checker has not been given it, so
        // these frames must not fire it.
        Step(3);
        Assert.False(check.isCollision);
        Assert.Same(check, ColliderSpawnCheck.instance);

        check.SetPlayer(player);
        // Just short of the line nothing happens; the comparison includes equality, so exactly 64
        // fires.
        player.Transform.Position = new Vector3(0, 0, 63.9f);
        Step();
        Assert.False(check.isCollision);
        player.Transform.Position = new Vector3(0, 0, 64f);
        Step();
        Assert.True(check.isCollision);
        // Going back behind the line does not clear the flag, so a crossing is not lost if it is
        // read some frames later.
        player.Transform.Position = new Vector3(0, 0, 10f);
        Step();
        Assert.True(check.isCollision);
    }
}
