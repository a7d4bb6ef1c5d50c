/*
 * Builds the road's obstacles, ramps and tunnel pieces in code from boxes, wedges and cylinders,
 * and offers them by path name. All pairs each name with a builder, and nothing is built until the
 * caller runs that builder. A builder makes a root with its kind and contact box, then hangs the
 * visible model under it; ramps and tunnels add further surfaces and triggers. Positions are local
 * to the root, with the road at y = 0 and the player arriving from the low z side. Contact boxes
 * and models are sized by separate numbers, so a change to one usually needs the other changed
 * too.
 */
using System.Numerics;
using Engine;
using Game.Art;
using Game.Scenes;
using static Game.Road.RoadObjectBuilder;

namespace Game.Road;

/// <summary>
/// Stand-in models for the obstacles, the ramps and the tunnel pieces, with their triggers, ramp groups and
/// tunnel triggers in the places the vehicles look for them. Kinds whose class exists carry it; the others a
/// plain <see cref="Item"/> of their kind until theirs comes.
/// </summary>
public static class PlaceholderObstacles
{
    /// <summary>Tag of the ramp groups' start and end triggers.</summary>
    public const string RampTag = "Ramp";

    /// <summary>Half the width of the tunnels' inside; the walls stand just beyond it.</summary>
    public const float TunnelHalfWidth = 3.3f;

    /// <summary>
    /// Height of the tunnels' inside: the walls end here, and the roof slab (4.6 to 5.0) and the
    /// portal's lintel both start here.
    /// </summary>
    public const float TunnelHeight = 4.6f;

    /// <summary>
    /// A lazy sequence: the kinds of a tunnel group are looked up only when enumeration reaches
    /// that group. The suffix goes into both the path and the object's name, so "2L" gives
    /// "Road/Tunnels/Entrance2L" and "TunnelEntrance2L".
    /// </summary>
    public static IEnumerable<(string name, Func<GameObject> build)> All()
    {
        yield return ("Road/Obstacles/Barrier", Barrier);
        yield return ("Road/Obstacles/Van", Van);
        yield return ("Road/Obstacles/RampTruck", RampTruck);
        yield return ("Road/Obstacles/RampSmall", RampSmall);
        yield return ("Road/Obstacles/MovingCar", MovingCar);
        yield return ("Road/Obstacles/Barricade", Barricade);
        yield return ("Road/Obstacles/Cones", Cones);
        yield return ("Road/Obstacles/FallingSign", FallingSign);
        foreach (var (suffix, lanes) in new[] { ("", TunnelType.LaneType.ThreeLanes), ("2L", TunnelType.LaneType.TwoLanesLeft), ("2R", TunnelType.LaneType.TwoLanesRight) })
        {
            // Declared inside the loop so that the lambdas below capture the kinds of their own
            // lane group, even when they are run after the enumeration has moved on.
            var entrance = Kind(TunnelType.BuildingType.Entrance, lanes);
            var corridor = Kind(TunnelType.BuildingType.Corridor, lanes);
            var exit = Kind(TunnelType.BuildingType.Exit, lanes);
            yield return ($"Road/Tunnels/Entrance{suffix}", () => Tunnel("TunnelEntrance" + suffix, entrance, TunnelType.BuildingType.Entrance));
            yield return ($"Road/Tunnels/Corridor{suffix}", () => Tunnel("TunnelCorridor" + suffix, corridor, TunnelType.BuildingType.Corridor));
            yield return ($"Road/Tunnels/Exit{suffix}", () => Tunnel("TunnelExit" + suffix, exit, TunnelType.BuildingType.Exit));
        }
        yield return ("Road/Tunnels/Wall", TunnelWall);
    }

    // The road-object kind each tunnel piece is placed as.
    static Item.TypeItem Kind(TunnelType.BuildingType building, TunnelType.LaneType lanes)
    {
        // The relations are searched by reference, so GetTunnel has to return the very instance
        // used as a key there; an equal copy would not match.
        var type = TunnelType.GetTunnel(building, lanes);
        foreach (var pair in TunnelType.tunnelTypeRelations)
            if (ReferenceEquals(pair.Key, type)) return pair.Value;
        // Reached when no key is that instance; the piece then gets the general tunnel kind,
        // without building part or lanes.
        return Item.TypeItem.Tunnel;
    }

    static GameObject Barrier()
    {
        var go = Root<Obstacle>("Barrier", Item.TypeItem.Obstacle, new Vector3(0f, 0.5f, 0f), new Vector3(1.7f, 1f, 0.5f));
        Thrown(go, Shape("Road/Barrier", b =>
        {
            b.Box(Palette.Steel, new Vector3(-0.7f, 0.3f, 0f), new Vector3(0.1f, 0.6f, 0.3f));
            b.Box(Palette.Steel, new Vector3(0.7f, 0.3f, 0f), new Vector3(0.1f, 0.6f, 0.3f));
            // Four stripes of width 0.4 centred at -0.6, -0.2, 0.2 and 0.6 meet edge to edge and
            // cover x from -0.8 to 0.8, alternating from cherry.
            for (int i = 0; i < 4; i++)
                b.Box(i % 2 == 0 ? Palette.Cherry : Palette.Snow, new Vector3(-0.6f + 0.4f * i, 0.75f, 0f), new Vector3(0.4f, 0.35f, 0.12f));
        }));
        return go;
    }

    static GameObject Van()
    {
        var go = Root<Obstacle>("Van", Item.TypeItem.Obstacle, new Vector3(0f, 1.1f, 0f), new Vector3(1.7f, 2.2f, 4f));
        Thrown(go, Shape("Road/Van", b =>
        {
            b.Box(Palette.Chalk, new Vector3(0f, 1.2f, 0.2f), new Vector3(1.7f, 1.8f, 3.6f));
            // The body's near face lies at 0.2 - 1.8 = -1.6, so the pane, 0.04 thick and centred
            // at -1.61, stands slightly proud of it instead of sharing its plane.
            b.Box(Palette.Glass, new Vector3(0f, 1.5f, -1.61f), new Vector3(1.4f, 0.6f, 0.04f));
            Wheels(b, 1.3f);
        }));
        return go;
    }

    static GameObject MovingCar()
    {
        // Root without a type argument gives a plain Item, so the contact, smash and crash
        // handling of ObstacleType does not run for this car.
        var go = Root("MovingCar", Item.TypeItem.Moving_Obstacle, new Vector3(0f, 0.7f, 0f), new Vector3(1.6f, 1.4f, 3.4f));
        Thrown(go, Shape("Road/MovingCar", b =>
        {
            b.Box(Palette.Azure, new Vector3(0f, 0.55f, 0f), new Vector3(1.6f, 0.6f, 3.4f));
            b.Taper(Palette.Azure, new Vector3(0f, 1.1f, -0.1f), new Vector3(1.4f, 0.5f, 1.8f), 0.85f, 0.7f);
            // The tail lights sit just outside the body's end at z = -1.7, the side the player
            // comes up on.
            b.Box(Palette.TailLight, new Vector3(-0.55f, 0.65f, -1.71f), new Vector3(0.3f, 0.15f, 0.03f));
            b.Box(Palette.TailLight, new Vector3(0.55f, 0.65f, -1.71f), new Vector3(0.3f, 0.15f, 0.03f));
            Wheels(b, 1.1f);
        }));
        return go;
    }

    /// <summary>
    /// Adds four wheels at x = -0.8 and 0.8, at the given distance before and behind the middle.
    /// The centre height equals the radius of 0.32, so they touch the road; the 90 degree turn
    /// about z lays the cylinder's axis across the vehicle.
    /// </summary>
    static void Wheels(ShapeBuilder b, float z)
    {
        foreach (float x in new[] { -0.8f, 0.8f })
        foreach (float dz in new[] { -z, z })
            b.Cylinder(Palette.Ink, new Vector3(x, 0.32f, dz), 0.32f, 0.22f, new Vector3(0f, 0f, 90f), 10);
    }

    static GameObject Barricade()
    {
        var go = Root("Barricade", Item.TypeItem.Obstacle_Barricade, new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 1.2f, 0.6f));
        Thrown(go, Shape("Road/Barricade", b =>
        {
            b.Box(Palette.WoodDark, new Vector3(-0.75f, 0.5f, 0f), new Vector3(0.12f, 1f, 0.5f));
            b.Box(Palette.WoodDark, new Vector3(0.75f, 0.5f, 0f), new Vector3(0.12f, 1f, 0.5f));
            b.Box(Palette.Tangerine, new Vector3(0f, 0.95f, 0f), new Vector3(1.8f, 0.22f, 0.08f));
            b.Box(Palette.Snow, new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 0.22f, 0.08f));
            b.Box(Palette.Amber, new Vector3(-0.75f, 1.12f, 0f), new Vector3(0.16f, 0.12f, 0.16f));
        }));
        return go;
    }

    static GameObject Cones()
    {
        var go = Root<Throw>("Cones", Item.TypeItem.Throw, new Vector3(0f, 0.4f, 0f), new Vector3(1.4f, 0.8f, 0.6f));
        Thrown(go, Shape("Road/Cones", b =>
        {
            foreach (float x in new[] { -0.45f, 0.45f })
            {
                b.Box(Palette.Tangerine, new Vector3(x, 0.03f, 0f), new Vector3(0.42f, 0.06f, 0.42f));
                // The cone is 0.64 high around y = 0.38, so it starts at 0.06, exactly on top of
                // its base plate.
                b.Taper(Palette.Tangerine, new Vector3(x, 0.38f, 0f), new Vector3(0.3f, 0.64f, 0.3f), 0.2f, 0.2f);
                b.Box(Palette.Snow, new Vector3(x, 0.4f, 0f), new Vector3(0.22f, 0.09f, 0.22f));
            }
        }));
        return go;
    }

    static GameObject FallingSign()
    {
        var go = Root("FallingSign", Item.TypeItem.Vertical_Obstacle, new Vector3(0f, 0.8f, 0f), new Vector3(1.6f, 1.6f, 0.5f));
        Thrown(go, Shape("Road/FallingSign", b =>
        {
            b.Box(Palette.Navy, new Vector3(0f, 0.9f, 0f), new Vector3(1.6f, 1.1f, 0.12f));
            // Centred at -0.07 and 0.02 thick, the stripe lies against the board's near face at z
            // = -0.06, so the approaching player sees it.
            b.Box(Palette.Snow, new Vector3(0f, 0.9f, -0.07f), new Vector3(1.2f, 0.2f, 0.02f));
            b.Box(Palette.Steel, new Vector3(0f, 0.17f, 0f), new Vector3(0.1f, 0.34f, 0.1f));
        }));
        return go;
    }

    /// <summary>The obstacle's model as the part a knock-away copies: no collider and no body under it.</summary>
    static GameObject Thrown(GameObject go, ModelShape shape)
    {
        // Only this model part gets the tag. ThrowClon looks for it and falls back to copying the
        // whole item, which would take the obstacle's own component and triggers along. With no
        // rigid body on the copy, ThrowingClon moves it along its scripted arc.
        var model = Model(go, shape);
        model.Tag = VehicleParts.ThrowModelTag;
        return model;
    }

    // ---- ramps: the slope is the obstacle's first child on the ramp layer ---------------------------------

    const float TruckHeight = 1.6f, TruckLength = 8f, TruckSlopeLength = 3f;

    static GameObject RampTruck()
    {
        // The end of the cargo bed nearest the player, z = -4; the slope lies in front of it, from
        // -7 to -4.
        float front = -TruckLength * 0.5f;
        // One contact box covers slope and bed: centred at z = -1.5 and 11 long, it reaches from
        // -7 to 4. The player therefore touches it at the foot of the slope, and an x inside its
        // width makes the contact a climb instead of a crash.
        var go = Root<Obstacle>("RampTruck", Item.TypeItem.Obstacle, new Vector3(0f, TruckHeight * 0.5f, -TruckSlopeLength * 0.5f),
            new Vector3(1.8f, TruckHeight, TruckLength + TruckSlopeLength));
        AddSlope(go, TruckHeight, TruckSlopeLength, front);
        // The surface driven on after the slope, its top level with TruckHeight. Being a direct
        // child on the ground layer, it is what EnableRampGround and DisableRampGround switch; the
        // latter runs when a hit costs the player life.
        var top = RampPiece(go, "Platform", new Vector3(0f, TruckHeight - 0.05f, 0f), new Vector3(1.8f, 0.1f, TruckLength), false, GameLayers.Ground);
        top.GetComponent<Ramp>()!.groundPlatform = true;
        // A trigger filling the unit of space above the bed, y from 1.6 to 2.6 and z from -4 to 4,
        // so that driving off any edge counts as leaving it.
        var fall = Box(go, "Top", new Vector3(0f, TruckHeight + 0.5f, 0f), new Vector3(1.8f, 1f, TruckLength), true);
        fall.AddComponent<ObstacleFall>();
        Thrown(go, Shape("Road/RampTruck", b =>
        {
            b.Box(Palette.Rust, new Vector3(0f, TruckHeight * 0.5f + 0.2f, 0f), new Vector3(1.8f, TruckHeight - 0.4f, TruckLength));
            b.Box(Palette.Steel, new Vector3(0f, TruckHeight - 0.05f, 0f), new Vector3(1.82f, 0.1f, TruckLength));
            b.Wedge(Palette.Steel, new Vector3(0f, TruckHeight * 0.5f, front - TruckSlopeLength * 0.5f), new Vector3(1.6f, TruckHeight, TruckSlopeLength));
            Wheels(b, TruckLength * 0.35f);
        }));
        return go;
    }

    static GameObject RampSmall()
    {
        const float height = 1f, length = 3f;
        var go = Root<Obstacle>("RampSmall", Item.TypeItem.Obstacle, new Vector3(0f, height * 0.5f, 0f), new Vector3(1.7f, height, length));
        // The slope takes up the whole obstacle, z from -1.5 to 1.5. No platform or ObstacleFall
        // follows it, so there is no ground piece here for the ramp ground switch to act on.
        AddSlope(go, height, length, length * 0.5f);
        Thrown(go, Shape("Road/RampSmall", b =>
        {
            b.Wedge(Palette.LaneYellow, new Vector3(0f, height * 0.5f, 0f), new Vector3(1.6f, height, length));
            b.Box(Palette.Charcoal, new Vector3(0f, height * 0.5f, length * 0.5f - 0.05f), new Vector3(1.6f, height, 0.1f));
        }));
        return go;
    }

    // The slope rises from the road to the given height over its length, ending at local z = top.
    static void AddSlope(GameObject go, float height, float length, float top)
    {
        // For the truck, height 1.6 over length 3 gives an angle of about 28 degrees and a slant
        // of sqrt(2.56 + 9) = 3.4. The slab must be as long as the slant, not the length, or it
        // would stop short of both ends.
        float angle = MathF.Atan2(height, length) * Mathx.Rad2Deg;
        float slant = MathF.Sqrt(height * height + length * length);
        // SetIsRamp takes the first direct child on the ramp layer, so this piece must stay a
        // direct child of the obstacle and come before any other on that layer. The negative x
        // angle lifts the far end.
        var slope = RampPiece(go, "RampSlope", new Vector3(0f, height * 0.5f, top - length * 0.5f), new Vector3(1.6f, 0.1f, slant), false,
            GameLayers.Ramp, new Vector3(-angle, 0f, 0f));
        slope.GetComponent<Ramp>()!.groundRamp = true;
        // The start and end triggers stay on layer 0 and are told apart by tag and flag, so
        // SetIsRamp cannot mistake them for the slope. The end trigger stands on the top edge, its
        // centre half a unit above the height.
        RampPiece(go, "RampStart", new Vector3(0f, 0.5f, top - length), new Vector3(1.6f, 1f, 0.4f), true, 0, default, RampTag)
            .GetComponent<Ramp>()!.ini = true;
        RampPiece(go, "RampEnd", new Vector3(0f, height + 0.5f, top), new Vector3(1.6f, 1f, 0.4f), true, 0, default, RampTag)
            .GetComponent<Ramp>()!.fin = true;
    }

    /// <summary>
    /// Every piece gets its own Ramp with no role set; the caller then sets the one flag that fits
    /// (groundRamp, groundPlatform, ini or fin). As the component is added here, the callers'
    /// GetComponent cannot come back null.
    /// </summary>
    static GameObject RampPiece(GameObject parent, string name, Vector3 position, Vector3 size, bool trigger, int layer,
        Vector3 euler = default, string? tag = null)
    {
        var piece = Box(parent, name, position, size, trigger, layer, euler, tag);
        piece.AddComponent<Ramp>();
        return piece;
    }

    // ---- tunnels ----------------------------------------------------------------------------------------

    const float TileLength = 32f, PortalZ = 12f;

    // A piece spans its tile: an entrance opens after the tile's first floor piece, an exit before its last.
    static GameObject Tunnel(string name, Item.TypeItem kind, TunnelType.BuildingType part)
    {
        // With the tile centred on 0, an entrance spans -12 to 16, a corridor -16 to 16 and an
        // exit -16 to 12. Open ends thus stop at the portal, while joined ends reach the tile's
        // edge and meet the next piece.
        float from = part == TunnelType.BuildingType.Entrance ? -PortalZ : -TileLength * 0.5f;
        float to = part == TunnelType.BuildingType.Exit ? PortalZ : TileLength * 0.5f;
        // The width of 7.8 is the inside of 6.6 plus two walls of 0.6.
        var go = Root(name, kind, new Vector3(0f, TunnelHeight * 0.5f, (from + to) * 0.5f), new Vector3(2f * TunnelHalfWidth + 1.2f, TunnelHeight, to - from));
        // The shape's name holds the part but not the lanes, and its geometry depends on the part
        // alone; lane variants differ only in object name and kind.
        var model = Model(go, Shape($"Road/Tunnel/{part}", b =>
        {
            float length = to - from, mid = (from + to) * 0.5f;
            b.Box(Palette.ConcreteDark, new Vector3(-TunnelHalfWidth - 0.3f, TunnelHeight * 0.5f, mid), new Vector3(0.6f, TunnelHeight, length));
            b.Box(Palette.ConcreteDark, new Vector3(TunnelHalfWidth + 0.3f, TunnelHeight * 0.5f, mid), new Vector3(0.6f, TunnelHeight, length));
            b.Box(Palette.Charcoal, new Vector3(0f, TunnelHeight + 0.2f, mid), new Vector3(2f * TunnelHalfWidth + 1.2f, 0.4f, length));
            // Lamps start 2 inside the near end and repeat every 4. A corridor gets eight, from
            // -14 to 14, and the spacing carries on across adjoining tiles of 32, as the next lamp
            // falls at 18.
            for (float z = from + 2f; z < to; z += 4f)
                b.Box(Palette.WindowLit, new Vector3(0f, TunnelHeight - 0.05f, z), new Vector3(0.3f, 0.06f, 1.2f));
            if (part == TunnelType.BuildingType.Entrance) Portal(b, from);
            if (part == TunnelType.BuildingType.Exit) Portal(b, to);
        }));
        // The vehicles read the piece's kind two levels up from these triggers.
        if (part == TunnelType.BuildingType.Entrance)
            Box(model, "Inside", new Vector3(0f, TunnelHeight * 0.5f, (from + to) * 0.5f), new Vector3(2f * TunnelHalfWidth, TunnelHeight, to - from), true, GameLayers.TunnelEntrance);
        // The exit trigger begins where the tunnel ends, z from 12 to 14, so it is met only after
        // the piece's walls are passed. It hangs under the model for the same two-level lookup.
        if (part == TunnelType.BuildingType.Exit)
            Box(model, "Outside", new Vector3(0f, TunnelHeight * 0.5f, to + 1f), new Vector3(2f * TunnelHalfWidth, TunnelHeight, 2f), true, GameLayers.TunnelExit);
        return go;
    }

    static void Portal(ShapeBuilder b, float z)
    {
        // Each post is 1.5 wide with its inner face on the tunnel's inside wall, 3.3 from the
        // middle, so the frame never narrows the opening; the full width is 6.6 + 3 = 9.6.
        const float width = 2f * TunnelHalfWidth + 3f, height = TunnelHeight + 1.6f;
        b.Box(Palette.Concrete, new Vector3(-TunnelHalfWidth - 0.75f, height * 0.5f, z), new Vector3(1.5f, height, 0.8f));
        b.Box(Palette.Concrete, new Vector3(TunnelHalfWidth + 0.75f, height * 0.5f, z), new Vector3(1.5f, height, 0.8f));
        b.Box(Palette.Concrete, new Vector3(0f, TunnelHeight + 0.8f, z), new Vector3(width, 1.6f, 0.8f));
        b.Box(Palette.LaneYellow, new Vector3(0f, TunnelHeight + 0.15f, z - 0.41f), new Vector3(2f * TunnelHalfWidth, 0.2f, 0.02f));
    }

    static GameObject TunnelWall()
    {
        // Both the class and the kind mark this as a tunnel wall; HitObstacleEnemyR accepts
        // either, and makes a lane car bounce off instead of being wrecked.
        var go = Root<TunnelWall>("TunnelWall", Item.TypeItem.TunnelWall, new Vector3(0f, TunnelHeight * 0.5f, 0f), new Vector3(1.8f, TunnelHeight, 8f));
        Thrown(go, Shape("Road/TunnelWall", b =>
        {
            b.Box(Palette.Concrete, new Vector3(0f, TunnelHeight * 0.5f, 0f), new Vector3(1.8f, TunnelHeight, 8f));
            for (float z = -3f; z <= 3f; z += 2f)
                b.Box(Palette.LaneYellow, new Vector3(0f, 0.6f, z), new Vector3(1.82f, 0.3f, 0.6f), new Vector3(0f, 0f, 30f));
        }));
        return go;
    }
}
