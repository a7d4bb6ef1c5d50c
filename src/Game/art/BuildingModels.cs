/*
 * Describes the roadside buildings as a list of named recipes and turns one into a model on
 * request. Register walks the list, which the first read of Blocks fills through Define, and hands
 * ArtKit a function per block that calls Make. Make gives the recipe a single ShapeBuilder, so
 * windowed walls, drawn through Walls, and plain coloured details end up in the same shape, while
 * lamps go into a second shape on a hidden child. The recipes place their parts by hand in local
 * units, with the road toward smaller x, and share helpers for shop fronts, awnings and pitched
 * roofs.
 */
using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>
/// Roadside blocks for each theme and sub-theme. A block stands in a roadside slot: its front faces the road
/// (-x) from local x = <see cref="FrontX"/>, it runs back from local z = 0 over one or two slots of 4 units,
/// and the right side's identity pose or the left side's half turn both face it to the road. Walls wear the
/// theme's window facade; each block is one draw call, plus its night lamps ("Lights", shown at night).
/// </summary>
public static class BuildingModels
{
    /// <summary>
    /// Whatever stands out toward the road needs an x below FrontX. A block of n slots has z from
    /// -4n to 0 to fill; OfficeTower's wall, for one slot, runs from -3.9 to -0.1.
    /// </summary>
    public const float FrontX = 0.6f, SlotLength = 4f;

    /// <summary>Name of the child holding the lamps a block lights at night.</summary>
    public const string Lights = "Lights";

    /// <summary>
    /// Theme and SubTheme choose the facade in Make. Slots is plain data, so it has to agree with
    /// the z range that Build draws in. Lamps is null for a block that stays dark.
    /// </summary>
    public sealed record Block(string Name, int Theme, int SubTheme, int Slots, Action<ShapeBuilder, Walls> Build, Action<ShapeBuilder>? Lamps);

    /// <summary>Draws faced walls on a block: boxes whose sides carry the theme's windows.</summary>
    public sealed class Walls(ShapeBuilder b)
    {
        /// <summary>A wall box from local x = FrontX back, z from z1 to z0 (z0 &lt; z1 &lt;= 0), of a tint.</summary>
        public void Box(Swatch tint, float depth, float z0, float z1, float y0, float y1, float inset = 0f)
        {
            // A positive inset moves the box back from the road without changing its depth:
            // OfficeBlock's upper wall, 3 deep with inset 1, reaches from FrontX + 1 to FrontX +
            // 4.
            var centre = new Vector3(FrontX + inset + depth / 2f, (y0 + y1) / 2f, (z0 + z1) / 2f);
            var size = new Vector3(depth, y1 - y0, z1 - z0);
            // The texture's v is measured from the ground and not from the foot of the box, so a
            // wall stacked on another carries on its rows of windows. OfficeBlock's upper wall
            // starts at 9.6 / FacadeRepeat, just where the lower one ends.
            float v0 = y0 / ThemeArt.FacadeRepeat;
            // Each side's rectangle comes from its own dims, so windows keep their size and simply
            // repeat more often on a longer wall. Top and bottom return null and get no window
            // rectangle.
            b.Mapped(tint, centre, size, (face, dims) => face is BoxFace.Top or BoxFace.Bottom
                ? null
                : new Vector4(0f, v0, dims.X / ThemeArt.FacadeRepeat, v0 + dims.Y / ThemeArt.FacadeRepeat));
        }
    }

    static readonly List<Block> blocks = new();

    public static IReadOnlyList<Block> Blocks
    {
        get
        {
            // An empty list means not defined yet. Define appends, so running it again on a filled
            // list would enter every block twice.
            if (blocks.Count == 0) Define();
            return blocks;
        }
    }

    public static void Register()
    {
        // Reads the property and not the field, because the getter is what fills the list.
        foreach (var block in Blocks) ArtKit.Register(block.Name, ArtKit.Category.Building, () => Make(block));
    }

    static GameObject Make(Block block)
    {
        var root = ModelNode.Create(block.Name, null);
        // The shape goes by the block's name, as does the registered model, so two blocks must not
        // share one.
        var shape = Shapes.Built(block.Name, () =>
        {
            var tex = ThemeArt.FacadeTexture(block.Theme, block.SubTheme);
            // PlainUv supplies the texture point for parts without windows, which lets them share
            // the facade's material with the walls.
            var b = new ShapeBuilder(ThemeArt.FacadePath(block.Theme, block.SubTheme),
                () => ThemeArt.Facade(block.Theme, block.SubTheme), TexturePainter.PlainUv(tex));
            block.Build(b, new Walls(b));
            return b.Build(block.Name);
        });
        ModelNode.Create("Block", root, shape: shape);
        // Lamps are kept out of the main shape so that they can be shown on their own.
        // ContainerStack passes none and gets no such child, so code that looks for it must allow
        // for its absence.
        if (block.Lamps is { } lamps)
            ModelNode.CreateHidden(Lights, root, shape: Shapes.Get(block.Name + "/Lights", lamps));
        return root;
    }

    static void Add(string name, int theme, int sub, int slots, Action<ShapeBuilder, Walls> build, Action<ShapeBuilder>? lamps = null)
        => blocks.Add(new Block("Buildings/" + name, theme, sub, slots, build, lamps));

    /// <summary>A shop window and door on the ground floor of a wall, set just proud of it.</summary>
    static void ShopFront(ShapeBuilder b, float z0, float z1, Swatch frame)
    {
        // The frame is 0.08 thick and centred 0.04 in front of the wall, so its back just touches
        // the wall at FrontX.
        float x = FrontX - 0.04f;
        b.Box(frame, new Vector3(x, 0.75f, (z0 + z1) / 2f), new Vector3(0.08f, 1.5f, z1 - z0 - 0.2f));
        // The pane runs from z0 + 0.4 to z1 - 1.2, which leaves the z1 end for the door, at z1 -
        // 0.9 to z1 - 0.3. The span must exceed 1.6 or no width is left; a span of 3.6 gives a
        // pane 2 wide.
        b.Box(Palette.GlassLight, new Vector3(x - 0.02f, 0.85f, (z0 + z1) / 2f - 0.4f), new Vector3(0.04f, 1.0f, z1 - z0 - 1.6f));
        b.Box(Palette.WoodDark, new Vector3(x - 0.02f, 0.6f, z1 - 0.6f), new Vector3(0.04f, 1.2f, 0.6f));
    }

    static void Awning(ShapeBuilder b, float z0, float z1, Swatch a, Swatch c, float y = 1.9f)
    {
        // Stripes are about 0.5 wide, adjusted to fill the span exactly: 3.6 / 0.5 = 7.2 rounds to
        // 7 stripes of about 0.514. An odd count puts colour a at both ends. A span below 0.25
        // rounds to 0 and draws nothing.
        int n = (int)MathF.Round((z1 - z0) / 0.5f);
        float w = (z1 - z0) / n;
        for (int i = 0; i < n; i++)
            b.Box(i % 2 == 0 ? a : c, new Vector3(FrontX - 0.45f, y, z0 + w * (i + 0.5f)), new Vector3(0.9f, 0.06f, w), new Vector3(0f, 0f, 18f));
    }

    static void Define()
    {
        // Downtown, avenue: glass towers, an office block, a shop.
        Add("OfficeTower", 0, 0, 1, (b, w) =>
        {
            w.Box(Palette.Silver, 4.5f, -3.9f, -0.1f, 0f, 14.4f);
            b.Box(Palette.Slate, new Vector3(FrontX + 2.25f, 14.6f, -2f), new Vector3(4.7f, 0.4f, 4f));
            // Stands on the roof slab, from 14.8 to 15.8, and the red night lamp rests on its top,
            // so the two have to move together.
            b.Box(Palette.Steel, new Vector3(FrontX + 2.5f, 15.3f, -2.4f), new Vector3(1.2f, 1f, 1.2f));
            b.Box(Palette.Slate, new Vector3(FrontX - 0.02f, 0.8f, -2f), new Vector3(0.06f, 1.6f, 3.6f));
            b.Box(Palette.GlassLight, new Vector3(FrontX - 0.05f, 0.8f, -2f), new Vector3(0.04f, 1.3f, 1.6f));
        }, l => l.Box(Palette.SirenRed, new Vector3(FrontX + 2.5f, 15.9f, -2.4f), new Vector3(0.2f, 0.2f, 0.2f)));
        Add("OfficeBlock", 0, 0, 2, (b, w) =>
        {
            w.Box(Palette.Sand, 5f, -7.9f, -0.1f, 0f, 9.6f);
            // The set-back storey starts at 9.6, the top of the wall below, and the concrete slab
            // covers the step between them.
            w.Box(Palette.Sand, 3f, -6.5f, -1.5f, 9.6f, 12.8f, 1f);
            b.Box(Palette.Concrete, new Vector3(FrontX + 2.5f, 9.7f, -4f), new Vector3(5.2f, 0.2f, 8f));
            ShopFront(b, -7.6f, -4.2f, Palette.Navy);
            ShopFront(b, -3.8f, -0.4f, Palette.Navy);
        }, l =>
        {
            l.Box(Palette.WindowLit, new Vector3(FrontX - 0.06f, 2.1f, -4f), new Vector3(0.04f, 0.3f, 5f));
        });
        Add("Shopfront", 0, 0, 1, (b, w) =>
        {
            w.Box(Palette.Pink, 3.5f, -3.9f, -0.1f, 0f, 4.8f);
            ShopFront(b, -3.8f, -0.2f, Palette.Cream);
            Awning(b, -3.8f, -0.2f, Palette.Cherry, Palette.Snow);
            // The sign's face is at FrontX - 0.08 and the night lamp is a smaller panel laid right
            // against it. Moving the sign forward alone would bury the lamp.
            b.Box(Palette.Navy, new Vector3(FrontX - 0.05f, 2.6f, -2f), new Vector3(0.06f, 0.5f, 2.6f));
            b.Taper(Palette.Brick, new Vector3(FrontX + 1.75f, 5.1f, -2f), new Vector3(3.7f, 0.6f, 4f), 0.9f, 1f);
        }, l => l.Box(Palette.WindowLit, new Vector3(FrontX - 0.09f, 2.6f, -2f), new Vector3(0.02f, 0.36f, 2.4f)));

        // Downtown, old quarter: brick townhouses, a corner pub, a clock house.
        Add("Townhouse", 0, 1, 1, (b, w) =>
        {
            w.Box(Palette.Brick, 4f, -3.9f, -0.1f, 0f, 8f);
            // RoofCorners centres its points on half the roof's height, so the roof goes at wall
            // top plus that half: 8 + 1.8 / 2 = 8.9. A width of 4.2 over a wall 4 deep leaves
            // eaves of 0.1 at front and back.
            b.Solid(Palette.Rust, RoofCorners(4.2f, 4f, 1.8f), new Vector3(FrontX + 2f, 8.9f, -2f));
            b.Box(Palette.Cream, new Vector3(FrontX - 0.03f, 0.1f, -2f), new Vector3(0.1f, 0.2f, 3.8f));
            b.Box(Palette.WoodDark, new Vector3(FrontX - 0.03f, 1f, -1.2f), new Vector3(0.06f, 2f, 0.9f));
            // The chimney starts at 7.5, below the eaves, so the slope cuts through it without
            // leaving a gap underneath.
            b.Box(Palette.Chalk, new Vector3(FrontX + 0.4f, 8.2f, -0.6f), new Vector3(0.5f, 1.4f, 0.5f));
        }, l => l.Box(Palette.WindowLit, new Vector3(FrontX - 0.2f, 2.3f, -1.2f), new Vector3(0.2f, 0.25f, 0.25f)));
        Add("CornerPub", 0, 1, 1, (b, w) =>
        {
            w.Box(Palette.Cream, 4f, -3.9f, -0.1f, 0f, 6.4f);
            ShopFront(b, -3.8f, -0.2f, Palette.Forest);
            Awning(b, -3.8f, -0.2f, Palette.Forest, Palette.Cream);
            b.Box(Palette.Forest, new Vector3(FrontX - 0.05f, 2.55f, -2f), new Vector3(0.06f, 0.4f, 3.6f));
            b.Box(Palette.WoodDark, new Vector3(FrontX - 0.5f, 3.4f, -3.6f), new Vector3(0.05f, 0.7f, 0.7f));
            b.Box(Palette.Slate, new Vector3(FrontX + 2f, 6.55f, -2f), new Vector3(4.2f, 0.3f, 4.1f));
        }, l => l.Box(Palette.WindowLit, new Vector3(FrontX - 0.1f, 2.55f, -2f), new Vector3(0.02f, 0.3f, 3.2f)));
        Add("ClockHouse", 0, 1, 2, (b, w) =>
        {
            w.Box(Palette.Sand, 4.5f, -7.9f, -0.1f, 0f, 6.4f);
            w.Box(Palette.Sand, 3f, -5f, -3f, 6.4f, 12.8f, 0.8f);
            b.Solid(Palette.Slate, RoofCorners(3.2f, 2.2f, 2.2f), new Vector3(FrontX + 2.3f, 13.9f, -4f));
            // The 90 degree turn about z lays the cylinder's axis along x, so its flat end faces
            // the road. The tower's inset puts its front at FrontX + 0.8, and the disc stands 0.07
            // out of that, with the hands a little farther forward.
            b.Cylinder(Palette.Snow, new Vector3(FrontX + 0.78f, 10.6f, -4f), 0.85f, 0.1f, new Vector3(0f, 0f, 90f), 18);
            b.Box(Palette.Ink, new Vector3(FrontX + 0.72f, 10.8f, -4f), new Vector3(0.04f, 0.7f, 0.08f));
            b.Box(Palette.Ink, new Vector3(FrontX + 0.72f, 10.6f, -3.8f), new Vector3(0.04f, 0.08f, 0.5f));
            ShopFront(b, -7.6f, -4.6f, Palette.Plum);
            ShopFront(b, -3.4f, -0.4f, Palette.Plum);
        }, l => l.Cylinder(Palette.WindowLit, new Vector3(FrontX + 0.72f, 10.6f, -4f), 0.7f, 0.04f, new Vector3(0f, 0f, 90f), 18));

        // Harbour, docks: a warehouse, stacked containers, a dock crane.
        Add("Warehouse", 1, 0, 2, (b, w) =>
        {
            w.Box(Palette.Teal, 6f, -7.9f, -0.1f, 0f, 6.4f);
            for (int i = 0; i < 7; i++)
            {
                // Seven panels follow half an ellipse from front to back: a goes from 0 to pi, x
                // from FrontX + 0.2 to FrontX + 5.8, and y rises from the wall top at 6.4 to 7.6
                // in the middle.
                float a = i / 6f * MathF.PI;
                b.Box(Palette.Steel, new Vector3(FrontX + 3f - MathF.Cos(a) * 2.8f, 6.4f + MathF.Sin(a) * 1.2f, -4f), new Vector3(1.3f, 0.12f, 7.9f), new Vector3(0f, 0f, (a - MathF.PI / 2f) * Mathx.Rad2Deg * 0.4f));
            }
            b.Box(Palette.Charcoal, new Vector3(FrontX - 0.04f, 1.6f, -4f), new Vector3(0.06f, 3.2f, 3f));
            // Eight slats, from 0.3 to 3.1, lie on the door's face at FrontX - 0.07.
            for (float y = 0.3f; y < 3.2f; y += 0.4f) b.Box(Palette.Slate, new Vector3(FrontX - 0.08f, y, -4f), new Vector3(0.02f, 0.05f, 3f));
            b.Box(Palette.Snow, new Vector3(FrontX - 0.05f, 4.6f, -4f), new Vector3(0.06f, 0.7f, 5f));
        }, l => l.Box(Palette.WindowLit, new Vector3(FrontX - 0.3f, 3.5f, -4f), new Vector3(0.3f, 0.15f, 0.6f)));
        Add("ContainerStack", 1, 0, 2, (b, _) =>
        {
            var colours = new[] { Palette.Cherry, Palette.Azure, Palette.Tangerine, Palette.Teal, Palette.Lime, Palette.Slate };
            int k = 0;
            // Here y is the underside of a container, so each layer adds the height of 2.6: three
            // on the ground, two on those and one on top.
            foreach (var (x, y, z) in new[] { (1.4f, 0f, -2f), (1.4f, 0f, -6f), (3.9f, 0f, -4f), (1.4f, 2.6f, -4f), (3.9f, 2.6f, -2.5f), (2.6f, 5.2f, -4f) })
            {
                var c = colours[k++ % colours.Length];
                b.Box(c, new Vector3(FrontX + x, y + 1.3f, z), new Vector3(2.4f, 2.6f, 3.9f));
                // Nine ribs, the last at about 1.66, since the next step would pass the bound and
                // the container's end at 1.95.
                for (float rz = -1.7f; rz <= 1.71f; rz += 0.42f)
                    b.Box(c, new Vector3(FrontX + x - 1.22f, y + 1.3f, z + rz), new Vector3(0.05f, 2.4f, 0.12f));
                b.Box(Palette.Ink, new Vector3(FrontX + x, y + 2.58f, z), new Vector3(2.42f, 0.06f, 3.92f));
            }
        });
        Add("DockCrane", 1, 0, 1, (b, _) =>
        {
            foreach (float z in new[] { -3.5f, -0.5f })
            foreach (float x in new[] { 0.8f, 3.4f })
                b.Box(Palette.Tangerine, new Vector3(FrontX + x, 4f, z), new Vector3(0.35f, 8f, 0.35f));
            b.Box(Palette.Tangerine, new Vector3(FrontX + 2.1f, 8.2f, -2f), new Vector3(3f, 0.5f, 3.4f));
            // The jib reaches from FrontX - 6 to FrontX + 4, far out over the road. The hook
            // hanging from it has its underside at 4.65, which is the clearance beneath the
            // crane's arm.
            b.Box(Palette.Tangerine, new Vector3(FrontX - 1f, 9.2f, -2f), new Vector3(10f, 0.5f, 0.6f));
            b.Box(Palette.Cream, new Vector3(FrontX + 2.8f, 9.4f, -2f), new Vector3(1.6f, 1.4f, 1.6f));
            b.Box(Palette.Glass, new Vector3(FrontX + 1.99f, 9.5f, -2f), new Vector3(0.05f, 0.6f, 1.2f));
            b.Box(Palette.Ink, new Vector3(FrontX - 4.5f, 7f, -2f), new Vector3(0.05f, 4.2f, 0.05f));
            b.Box(Palette.Slate, new Vector3(FrontX - 4.5f, 4.8f, -2f), new Vector3(0.6f, 0.3f, 0.6f));
        }, l => l.Box(Palette.SirenRed, new Vector3(FrontX - 5.9f, 9.55f, -2f), new Vector3(0.2f, 0.2f, 0.2f)));

        // Harbour, boardwalk: beach shacks, an ice-cream kiosk, a lighthouse.
        Add("BeachShack", 1, 1, 1, (b, w) =>
        {
            // The walls stand on the 0.3 high deck, so both y values and the roof above depend on
            // its thickness.
            w.Box(Palette.Mint, 3.6f, -3.8f, -0.2f, 0.3f, 4.2f);
            b.Box(Palette.Wood, new Vector3(FrontX + 1.6f, 0.15f, -2f), new Vector3(4.2f, 0.3f, 4f));
            b.Solid(Palette.Cream, RoofCorners(4.0f, 4.2f, 1.2f), new Vector3(FrontX + 1.8f, 4.8f, -2f));
            Awning(b, -3.6f, -0.4f, Palette.Azure, Palette.Snow, 2.6f);
            b.Cylinder(Palette.Wood, new Vector3(FrontX - 0.5f, 1.2f, -3.7f), 0.06f, 2.4f);
        }, l => l.Box(Palette.WindowLit, new Vector3(FrontX - 0.1f, 2.9f, -2f), new Vector3(0.06f, 0.12f, 3f)));
        Add("IceCreamKiosk", 1, 1, 1, (b, w) =>
        {
            w.Box(Palette.Pink, 2.6f, -3.2f, -0.8f, 0f, 3.2f, 0.4f);
            Awning(b, -3.2f, -0.8f, Palette.Pink, Palette.Snow, 2.3f);
            // A giant cone on the roof.
            b.Cylinder(Palette.Sand, new Vector3(FrontX + 1.7f, 4.0f, -2f), 0.32f, 1.4f, new Vector3(180f, 0f, 0f), 10);
            b.Sphere(Palette.Cream, new Vector3(FrontX + 1.7f, 4.85f, -2f), new Vector3(0.9f, 0.8f, 0.9f));
            b.Sphere(Palette.Cherry, new Vector3(FrontX + 1.7f, 5.3f, -2f), new Vector3(0.25f, 0.25f, 0.25f));
            b.Box(Palette.Snow, new Vector3(FrontX + 0.35f, 1.1f, -2f), new Vector3(0.1f, 0.1f, 2.2f));
        }, l => l.Box(Palette.WindowLit, new Vector3(FrontX + 0.3f, 1.8f, -2f), new Vector3(0.05f, 0.4f, 2.0f)));
        Add("Lighthouse", 1, 1, 2, (b, _) =>
        {
            b.Cylinder(Palette.Concrete, new Vector3(FrontX + 3f, 0.5f, -4f), 2.2f, 1f, default, 18);
            // Each band is 1.5 high and starts where the last one ended, from the top of the base
            // at 1 up to 10, narrowing by 0.08 a step.
            for (int i = 0; i < 6; i++)
                b.Cylinder(i % 2 == 0 ? Palette.Snow : Palette.Cherry, new Vector3(FrontX + 3f, 1.75f + i * 1.5f, -4f), 1.3f - i * 0.08f, 1.5f, default, 16);
            b.Cylinder(Palette.Charcoal, new Vector3(FrontX + 3f, 10.6f, -4f), 1.1f, 0.2f, default, 16);
            b.Cylinder(Palette.GlassLight, new Vector3(FrontX + 3f, 11.3f, -4f), 0.7f, 1.2f, default, 12);
            b.Cylinder(Palette.Cherry, new Vector3(FrontX + 3f, 12.2f, -4f), 0.85f, 0.5f, default, 12);
        }, l => l.Sphere(Palette.WindowLit, new Vector3(FrontX + 3f, 11.3f, -4f), new Vector3(1.0f, 0.9f, 1.0f)));
    }

    /// <summary>Corners of a pitched roof: eaves of width x depth, a ridge of the given height along z.</summary>
    static Vector3[] RoofCorners(float width, float depth, float height)
    {
        // The order is four bottom corners, then the four above them in the same order. The top
        // ones are moved to x = 0, so they meet in pairs and the top face shrinks to the ridge
        // line.
        float hx = width / 2f, hz = depth / 2f, hy = height / 2f;
        return
        [
            new(-hx, -hy, -hz), new(hx, -hy, -hz), new(hx, -hy, hz), new(-hx, -hy, hz),
            new(0f, hy, -hz), new(0f, hy, -hz), new(0f, hy, hz), new(0f, hy, hz),
        ];
    }
}
