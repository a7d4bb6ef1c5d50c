/*
 * Supplies the road's templates to ArtKit: registration pairs a name with a factory, and a factory
 * builds a parentless root node and hangs named children on it. Child geometry comes from
 * Shapes.Get, which runs its build callback only when the key is not yet cached and afterwards
 * returns the stored shape. So a value that changes geometry must also change the key, or two
 * variants would share the first one's mesh. Dimensions are shared constants, so altering one
 * moves pieces in several models together. FloorPiece and Portal are helpers that the floor and
 * tunnel factories call with ranges already worked out.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// The road itself: the floor tile, ramps and their platforms, the nine tunnel pieces and the wall that
/// closes a lane at a tunnel mouth, and the crossing block. Sizes follow the road: lanes at x -1.8, 0, 1.8,
/// the carriageway out to ±2.7, tiles 32 long along +z.
/// </summary>
public static class RoadModels
{
    public const string Floor = "Road/Floor";
    public const string Ramp = "Road/Ramp";
    public const string RampPlatform = "Road/RampPlatform";
    public const string TunnelWall = "Road/TunnelWall";
    public const string Crossing = "Road/Crossing";

    /// <summary>Tag of the floor renderers that take the theme's floor material.</summary>
    public const string FloorTag = "Floor";

    /// <summary>
    /// RoadHalfWidth is where the floor quads end and the kerbs begin, and it also sets the inner
    /// ends of the crossing's side floors, so these follow together when it changes.
    /// </summary>
    public const float TileLength = 32f, RoadHalfWidth = 2.7f, PavementOuter = 3.6f, KerbHeight = 0.12f;
    /// <summary>
    /// The ramp's base plate is RampWidth + 0.1 = 1.8 wide, exactly the lane spacing, so a wider
    /// ramp would overlap one standing in the next lane.
    /// </summary>
    public const float RampWidth = 1.7f, RampLength = 4.5f, RampHeight = 1.1f, PlatformLength = 12f;
    public const float TunnelHeight = 4.2f, TunnelHalfWidth = 3.0f;
    /// <summary>
    /// CrossingReach is measured from the road's centre, not its edge: each side street is 20 - 2.7
    /// = 17.3 long.
    /// </summary>
    public const float CrossingWidth = 6f, CrossingReach = 20f;

    /// <summary>Children names the road code looks for.</summary>
    public const string FloorStart = "FloorStart", FloorMid = "FloorMid", FloorEnd = "FloorEnd", Sidewalks = "Sidewalks";
    /// <summary>
    /// The values are plain child names without the "Road/" prefix of template names. CrossSide is
    /// given to two children of a crossing, so a lookup by that name has two matches.
    /// </summary>
    public const string RampGround = "RampGround", Platform = "Platform", CrossMin = "Min", CrossMax = "Max";
    public const string CrossCenter = "CrossCenter", CrossSide = "CrossSide";

    /// <summary>Tunnel piece template names by part and open lanes, in the road code's order of types.</summary>
    public static readonly string[] TunnelPieces =
    {
        "Road/TunnelEntrance", "Road/TunnelEntrance2L", "Road/TunnelEntrance2R",
        "Road/TunnelCorridor", "Road/TunnelCorridor2L", "Road/TunnelCorridor2R",
        "Road/TunnelExit", "Road/TunnelExit2L", "Road/TunnelExit2R",
    };

    /// <summary>
    /// Length of the floor piece at each end of a tile. The middle piece takes what is left, 32 - 2
    /// * 4 = 24, so this must stay below half of TileLength.
    /// </summary>
    const float TransitionLength = 4f;

    /// <summary>
    /// Only hands over factories here. Each name passed is also the name its factory gives to the
    /// root node, so the two have to change together.
    /// </summary>
    public static void Register()
    {
        ArtKit.Register(Floor, ArtKit.Category.Road, MakeFloor);
        ArtKit.Register(Ramp, ArtKit.Category.Road, () => MakeRamp(false));
        ArtKit.Register(RampPlatform, ArtKit.Category.Road, () => MakeRamp(true));
        for (int i = 0; i < TunnelPieces.Length; i++)
        {
            // Decodes the flat index by the row layout of TunnelPieces: i = 7 gives part 2 (exit)
            // and lanes 1 ("2L"). Reordering the array without changing this would build the wrong
            // geometry under a name. The values are locals of the loop body so that each lambda
            // keeps its own; a lambda reading i after the loop would see 9.
            int part = i / 3, lanes = i % 3;
            string name = TunnelPieces[i];
            ArtKit.Register(name, ArtKit.Category.Road, () => MakeTunnel(name, part, lanes));
        }
        ArtKit.Register(TunnelWall, ArtKit.Category.Road, MakeTunnelWall);
        ArtKit.Register(Crossing, ArtKit.Category.Road, MakeCrossing);
    }

    // ---- floor -------------------------------------------------------------------------------------------

    static GameObject MakeFloor()
    {
        var root = ModelNode.Create(Floor, null);
        float h = TileLength / 2f;
        // Renderer order matters to the road: the first and the last carry the tunnel transitions.
        FloorPiece(root, FloorStart, -h, -h + TransitionLength, 0f, 0.5f);
        ModelNode.Create(Sidewalks, root, shape: Shapes.Get(Floor + "/Sidewalks", b =>
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // The kerb fills x 2.70 to 2.86, starting exactly at the carriageway's edge, with
                // its top at 0.12.
                b.Box(Palette.Kerb, new Vector3(side * (RoadHalfWidth + 0.08f), KerbHeight / 2, 0f), new Vector3(0.16f, KerbHeight, TileLength));
                // Paving takes the rest, x 2.86 to 3.60, so its centre is 3.23 and its width 0.74.
                // Lowering it by 0.01 puts its top at 0.11, leaving the kerb a small visible lip.
                b.Box(Palette.Paving, new Vector3(side * (RoadHalfWidth + 0.16f + (PavementOuter - RoadHalfWidth - 0.16f) / 2), KerbHeight / 2 - 0.01f, 0f),
                    new Vector3(PavementOuter - RoadHalfWidth - 0.16f, KerbHeight, TileLength));
                // Paving joints every two units.
                for (float z = -h + 2f; z < h; z += 2f)
                    b.Box(Palette.Concrete, new Vector3(side * (RoadHalfWidth + 0.6f), KerbHeight + 0.001f, z), new Vector3(0.9f, 0.004f, 0.05f));
            }
            // The slab under the road stops just short of the surface, so the two never fight for a pixel.
            b.Box(Palette.AsphaltDark, new Vector3(0f, -0.22f, 0f), new Vector3(PavementOuter * 2f, 0.4f, TileLength));
        }));
        // Texture v carries on from the neighbours: it starts at the 0.5 where FloorStart ended
        // and stops half a repeat before the tile's total. The end pieces spend half a repeat on 4
        // units, so the pattern keeps one scale along the tile only while FloorRepeatLength is 8.
        FloorPiece(root, FloorMid, -h + TransitionLength, h - TransitionLength, 0.5f, TileLength / ThemeArt.FloorRepeatLength - 0.5f);
        FloorPiece(root, FloorEnd, h - TransitionLength, h, TileLength / ThemeArt.FloorRepeatLength - 0.5f, TileLength / ThemeArt.FloorRepeatLength);
        return root;
    }

    /// <summary>
    /// Makes one flat strip of carriageway from z0 to z1 with texture v from v0 to v1. The ranges
    /// are read only when the key is first built, so each name must stand for one fixed range. The
    /// tag goes on each piece, as that is how floor renderers are told from the rest of the tile.
    /// </summary>
    static void FloorPiece(GameObject root, string name, float z0, float z1, float v0, float v1)
    {
        var shape = Shapes.Get($"{Floor}/{name}", () =>
        {
            var b = new MeshBuilder();
            var w = RoadHalfWidth;
            b.Quad(new Vector3(-w, 0f, z1), new Vector3(w, 0f, z1), new Vector3(w, 0f, z0), new Vector3(-w, 0f, z0), new Vector4(0f, v0, 1f, v1));
            return b.ToMesh(name);
        }, () => ThemeArt.Floor(0, 0));
        ModelNode.Create(name, root, shape: shape, tag: FloorTag);
    }

    // ---- ramps -------------------------------------------------------------------------------------------

    static GameObject MakeRamp(bool platform)
    {
        string name = platform ? RampPlatform : Ramp;
        var root = ModelNode.Create(name, null);
        // With a platform the root sits at the middle of the whole 16.5 long model: the slope's
        // centre is -8.25 + 2.25 = -6, so it covers z -8.25 to -3.75. A lone ramp is centred on
        // its root.
        float slopeZ = platform ? -(RampLength + PlatformLength) / 2f + RampLength / 2f : 0f;
        // Negative pitch lifts the +z end. Height 1.1 over length 4.5 gives about -13.7 degrees.
        float pitch = -MathF.Atan2(RampHeight, RampLength) * Mathx.Rad2Deg;
        // The tilted plate must be as long as the hypotenuse, about 4.63, to cover the full 4.5
        // along the ground.
        float deck = MathF.Sqrt(RampLength * RampLength + RampHeight * RampHeight);
        ModelNode.Create("Support", root, new Vector3(0f, 0f, slopeZ), shape: Shapes.Get(name + "/Support", b =>
        {
            // The wedge rises to 0.98 rather than 1.1, which keeps its high end beneath the 0.1
            // thick slope plate.
            b.Wedge(Palette.Steel, new Vector3(0f, RampHeight / 2f - 0.06f, 0f), new Vector3(RampWidth - 0.1f, RampHeight - 0.12f, RampLength));
            b.Box(Palette.Slate, new Vector3(0f, 0.04f, 0f), new Vector3(RampWidth + 0.1f, 0.08f, RampLength));
        }));
        // The slope is its own piece, turned so its forward runs up the slope.
        ModelNode.Create(RampGround, root, new Vector3(0f, RampHeight / 2f, slopeZ), new Vector3(pitch, 0f, 0f), shape: Shapes.Get(name + "/Slope", b =>
        {
            // Centred 0.05 down so that the plate's top passes through the node's origin. Turned
            // about that point, the surface runs from ground level to RampHeight.
            b.Box(Palette.Slate, new Vector3(0f, -0.05f, 0f), new Vector3(RampWidth, 0.1f, deck));
            for (float z = -deck / 2f + 0.4f; z < deck / 2f - 0.2f; z += 0.8f)
            {
                // Chevrons pointing up the slope.
                b.Box(Palette.LaneYellow, new Vector3(-0.38f, 0.005f, z), new Vector3(0.8f, 0.02f, 0.18f), new Vector3(0f, -35f, 0f));
                b.Box(Palette.LaneYellow, new Vector3(0.38f, 0.005f, z), new Vector3(0.8f, 0.02f, 0.18f), new Vector3(0f, 35f, 0f));
            }
            b.Box(Palette.Cherry, new Vector3(-RampWidth / 2f, 0.05f, 0f), new Vector3(0.08f, 0.12f, deck));
            b.Box(Palette.Cherry, new Vector3(RampWidth / 2f, 0.05f, 0f), new Vector3(0.08f, 0.12f, deck));
        }));
        if (platform)
        {
            // The slope ends at -6 + 2.25 = -3.75 and the platform begins there, so its centre is
            // 2.25 and its far end 8.25.
            float pz = slopeZ + RampLength / 2f + PlatformLength / 2f;
            ModelNode.Create(Platform, root, new Vector3(0f, RampHeight / 2f, pz), shape: Shapes.Get(name + "/Platform", b =>
            {
                // A long low trailer deck on legs.
                b.Box(Palette.Slate, new Vector3(0f, RampHeight / 2f - 0.06f, 0f), new Vector3(RampWidth, 0.12f, PlatformLength));
                b.Box(Palette.Steel, new Vector3(0f, RampHeight / 2f - 0.3f, 0f), new Vector3(RampWidth - 0.1f, 0.36f, PlatformLength));
                for (float z = -PlatformLength / 2f + 1f; z < PlatformLength / 2f; z += 2.5f)
                {
                    b.Box(Palette.Charcoal, new Vector3(-0.6f, -0.1f, z), new Vector3(0.16f, RampHeight - 0.5f, 0.16f));
                    b.Box(Palette.Charcoal, new Vector3(0.6f, -0.1f, z), new Vector3(0.16f, RampHeight - 0.5f, 0.16f));
                }
                for (float z = -PlatformLength / 2f + 0.5f; z < PlatformLength / 2f; z += 1.5f)
                    b.Box(Palette.LaneYellow, new Vector3(0f, RampHeight / 2f + 0.005f, z), new Vector3(RampWidth - 0.3f, 0.02f, 0.12f));
                b.Box(Palette.TailLight, new Vector3(-0.7f, RampHeight / 2f - 0.2f, PlatformLength / 2f + 0.01f), new Vector3(0.2f, 0.1f, 0.03f));
                b.Box(Palette.TailLight, new Vector3(0.7f, RampHeight / 2f - 0.2f, PlatformLength / 2f + 0.01f), new Vector3(0.2f, 0.1f, 0.03f));
            }));
        }
        return root;
    }

    // ---- tunnels -----------------------------------------------------------------------------------------

    /// <summary>
    /// A tunnel piece one tile long, centred on its pivot: walls, a ceiling with lamp strips and, for two-lane
    /// pieces, the closed lane filled in (the right lane for "2L", the left for "2R"). An entrance has its
    /// portal at the near end (-z), an exit at the far end.
    /// </summary>
    static GameObject MakeTunnel(string name, int part, int lanes)
    {
        var root = ModelNode.Create(name, null);
        float h = TileLength / 2f;
        // A closed side moves the opening's edge to 0.9, halfway between the lanes at 0 and 1.8.
        // "2L" is open from -3 to 0.9 and "2R" from -0.9 to 3; the fill, portal and lamps all
        // follow from these two edges.
        float openMin = lanes == 2 ? -0.9f : -TunnelHalfWidth, openMax = lanes == 1 ? 0.9f : TunnelHalfWidth;
        ModelNode.Create("Tunnel", root, shape: Shapes.Get(name, b =>
        {
            const float wall = 0.5f, roof = 0.5f;
            b.Box(Palette.ConcreteDark, new Vector3(-TunnelHalfWidth - wall / 2f, TunnelHeight / 2f, 0f), new Vector3(wall, TunnelHeight, TileLength));
            b.Box(Palette.ConcreteDark, new Vector3(TunnelHalfWidth + wall / 2f, TunnelHeight / 2f, 0f), new Vector3(wall, TunnelHeight, TileLength));
            b.Box(Palette.Concrete, new Vector3(0f, TunnelHeight + roof / 2f, 0f), new Vector3(TunnelHalfWidth * 2f + wall * 2f, roof, TileLength));
            // Tiled band along the walls and a dark soffit.
            b.Box(Palette.Chalk, new Vector3(-TunnelHalfWidth + 0.01f, 1.2f, 0f), new Vector3(0.03f, 1.6f, TileLength));
            b.Box(Palette.Chalk, new Vector3(TunnelHalfWidth - 0.01f, 1.2f, 0f), new Vector3(0.03f, 1.6f, TileLength));
            b.Box(Palette.Charcoal, new Vector3(0f, TunnelHeight - 0.02f, 0f), new Vector3(TunnelHalfWidth * 2f, 0.04f, TileLength));
            // Fills from the opening's edge to the wall: for "2L" that is x 0.9 to 3, centre 1.95
            // and width 2.1. The next line mirrors it.
            if (lanes == 1) b.Box(Palette.ConcreteDark, new Vector3((openMax + TunnelHalfWidth) / 2f, TunnelHeight / 2f, 0f), new Vector3(TunnelHalfWidth - openMax, TunnelHeight, TileLength));
            if (lanes == 2) b.Box(Palette.ConcreteDark, new Vector3((openMin - TunnelHalfWidth) / 2f, TunnelHeight / 2f, 0f), new Vector3(openMin + TunnelHalfWidth, TunnelHeight, TileLength));
            // Corridors (part 1) get no portal. The facing sign points out of the tunnel, so the
            // portal's depth extends back into the tile.
            if (part != 1) Portal(b, part == 0 ? -h : h, part == 0 ? -1f : 1f, openMin, openMax);
        }));
        ModelNode.Create("Lamps", root, shape: Shapes.Get(name + "/Lamps", b =>
        {
            // Starts 2 in from the end and steps by 4, giving eight lamps from -14 to 14. The 2
            // left at each end keeps the spacing at 4 across the join of two tiles.
            for (float z = -h + 2f; z < h; z += 4f)
                b.Box(Palette.WindowLit, new Vector3((openMin + openMax) / 2f, TunnelHeight - 0.06f, z), new Vector3(0.5f, 0.06f, 1.6f));
        }));
        return root;
    }

    /// <summary>
    /// Builds two piers and a lintel around the opening. The outer edges stay at ±6.5, so a
    /// narrower opening only widens one pier.
    /// </summary>
    static void Portal(ShapeBuilder b, float z, float facing, float openMin, float openMax)
    {
        const float depth = 1.2f, top = 6.8f, half = 6.5f;
        // Moves the centre half the depth inward, then 0.01 outward, so the front is not in the
        // same plane as the tunnel's end faces. At z = -16 facing -1 the centre is -15.41.
        float zc = z - facing * depth / 2f + facing * 0.01f;
        b.Box(Palette.Concrete, new Vector3((-half + openMin) / 2f, top / 2f, zc), new Vector3(openMin + half, top, depth));
        b.Box(Palette.Concrete, new Vector3((half + openMax) / 2f, top / 2f, zc), new Vector3(half - openMax, top, depth));
        b.Box(Palette.Concrete, new Vector3((openMin + openMax) / 2f, (top + TunnelHeight) / 2f, zc), new Vector3(openMax - openMin, top - TunnelHeight, depth));
        // A striped arch around the opening and a name band.
        float face = z + facing * 0.02f;
        // The 0.01 margin stops rounding in the repeated 0.6 steps from adding a stripe beyond the
        // opening; a 6 wide opening gets ten.
        for (float x = openMin; x < openMax - 0.01f; x += 0.6f)
            b.Box((int)((x - openMin) / 0.6f) % 2 == 0 ? Palette.LaneYellow : Palette.Ink, new Vector3(x + 0.3f, TunnelHeight + 0.18f, face), new Vector3(0.6f, 0.36f, 0.05f));
        b.Box(Palette.Navy, new Vector3((openMin + openMax) / 2f, TunnelHeight + 1.2f, face), new Vector3(3.2f, 0.8f, 0.05f));
        b.Box(Palette.ConcreteDark, new Vector3(0f, top + 0.15f, zc), new Vector3(half * 2f + 0.3f, 0.3f, depth + 0.2f));
    }

    static GameObject MakeTunnelWall()
    {
        var root = ModelNode.Create(TunnelWall, null);
        ModelNode.Create("Wall", root, shape: Shapes.Get(TunnelWall, b =>
        {
            b.Box(Palette.Concrete, new Vector3(0f, TunnelHeight / 2f, 0f), new Vector3(1.8f, TunnelHeight, 0.6f));
            // Four stripes of 0.45 add up to the wall's full 1.8, from -0.9 to 0.9. They sit on
            // the -z face, so the wall must be placed with that side toward the viewer.
            for (int i = 0; i < 4; i++)
                b.Box(i % 2 == 0 ? Palette.Cherry : Palette.Snow, new Vector3(-0.675f + i * 0.45f, 0.5f, -0.31f), new Vector3(0.45f, 0.6f, 0.03f));
            b.Box(Palette.LaneYellow, new Vector3(0f, 1.5f, -0.31f), new Vector3(1.2f, 0.3f, 0.03f));
        }));
        return root;
    }

    // ---- crossing ----------------------------------------------------------------------------------------

    /// <summary>
    /// A crossing block for a roadside slot: the cross street runs along x through the main road, whose
    /// centre lies at local x = -3 (the slot's x is ±3), centred at local z = -2. "Min" and "Max" mark its
    /// near and far kerbs along the road; the centre and side floor pieces take the theme's crossing materials.
    /// </summary>
    static GameObject MakeCrossing()
    {
        const float roadX = -3f, cz = -2f, hw = CrossingWidth / 2f;
        var root = ModelNode.Create(Crossing, null);
        // Raised by 0.005 so that it draws over the floor tile, whose surface lies at 0.
        ModelNode.Create(CrossCenter, root, new Vector3(roadX, 0.005f, cz), shape: Shapes.Get(Crossing + "/Center", () =>
        {
            var b = new MeshBuilder();
            float w = RoadHalfWidth;
            b.Quad(new Vector3(-w, 0f, hw), new Vector3(w, 0f, hw), new Vector3(w, 0f, -hw), new Vector3(-w, 0f, -hw));
            return b.ToMesh("CrossCenter");
        }, () => ThemeArt.CrossCenter(0, 0)));
        foreach (float side in new[] { -1f, 1f })
        {
            float x0 = RoadHalfWidth, x1 = CrossingReach;
            // At 0.13 the side floor clears the kerb top at 0.12 and the paving joints at 0.123.
            // The side is part of the key because the two meshes differ.
            ModelNode.Create(CrossSide, root, new Vector3(roadX, 0.13f, cz), shape: Shapes.Get($"{Crossing}/Side{side}", () =>
            {
                var b = new MeshBuilder();
                float a = side * x0, c = side * x1;
                // Sorting the ends keeps left below right on both sides. For side -1 they are -20
                // and -2.7; unsorted, the corners would run the other way round and the quad would
                // face down.
                float l = MathF.Min(a, c), r = MathF.Max(a, c);
                b.Quad(new Vector3(l, 0f, hw), new Vector3(r, 0f, hw), new Vector3(r, 0f, -hw), new Vector3(l, 0f, -hw),
                    new Vector4(0f, 0f, (r - l) / CrossingWidth, 1f));
                return b.ToMesh("CrossSide");
            }, () => ThemeArt.CrossSide(0, 0)));
        }
        ModelNode.Create("Corners", root, new Vector3(roadX, 0f, cz), shape: Shapes.Get(Crossing + "/Corners", b =>
        {
            foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
            {
                float x = sx * (RoadHalfWidth + 0.35f), z = sz * (hw + 0.35f);
                b.Box(Palette.Charcoal, new Vector3(x, 1.4f, z), new Vector3(0.12f, 2.8f, 0.12f));
                b.Box(Palette.Charcoal, new Vector3(x, 2.9f, z), new Vector3(0.3f, 0.8f, 0.3f));
                // Shifting by half the arm's length toward the road makes it run from the post at
                // x 3.05 to 2.05, over the carriageway's edge.
                b.Box(Palette.Ink, new Vector3(x - sx * 0.5f, 2.75f, z), new Vector3(1.0f, 0.08f, 0.08f));
            }
        }));
        ModelNode.Create("Signals", root, new Vector3(roadX, 0f, cz), shape: Shapes.Get(Crossing + "/Signals", b =>
        {
            // Repeats the post positions from "Corners", so the two must change together. The 0.16
            // shift toward the crossing's middle brings each lamp just out of the 0.3 deep signal
            // box.
            foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
                b.Box(Palette.TailLight, new Vector3(sx * (RoadHalfWidth + 0.35f), 3.1f, sz * (hw + 0.35f) - sz * 0.16f), new Vector3(0.16f, 0.16f, 0.03f));
        }));
        // The markers carry no shape, only a position: local z -5 for "Min" and 1 for "Max", three
        // either side of the centre at -2.
        ModelNode.Create(CrossMin, root, new Vector3(roadX, 0f, cz - hw));
        ModelNode.Create(CrossMax, root, new Vector3(roadX, 0f, cz + hw));
        return root;
    }
}
