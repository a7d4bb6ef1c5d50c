/*
 * Builds the crew's figures from boxes hung on named joints, paints a small skin texture for each
 * character and makes the looping clips that move them. The boxes are drawn with role swatches,
 * which Make turns into texture points in the skin's cells, so changing the texture redresses a
 * figure without touching its shape. Register hands ArtKit the model functions, while
 * RegisterMaterials sets up materials and offers the skins as resources; both rely on Skin, which
 * paints on first use and keeps the result. One animator controller serves all the figures, and
 * its clips find joints by paths that must match the tree Make builds.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Resources;
using static Game.Art.TexturePainter;

namespace Game.Art;

/// <summary>
/// The getaway crew. Every character is the same jointed figure; what tells them apart is their skin, a
/// texture laid out in cells (face, hair, hat, skin, shirt, trim, jacket, gloves, trousers, shoes, belt).
/// Each character's model wears its own skin; the menu figure wears the shared skins material, whose
/// texture is the selected character's. Animator states: "Idle", "Ini", "Record", "Shop".
/// </summary>
public static class CharacterModels
{
    public const string MenuFigure = "Characters/MenuFigure";
    public const string SkinsPath = "Materials/Skins";

    public const string Idle = "Idle", Ini = "Ini", Record = "Record", Shop = "Shop";
    public static readonly string[] States = { Idle, Ini, Record, Shop };

    /// <summary>Joint names under "Figure".</summary>
    public const string Figure = "Figure", Hips = "Hips", Torso = "Torso", Head = "Head", ArmL = "ArmL", ArmR = "ArmR", LegL = "LegL", LegR = "LegR";

    /// <summary>
    /// Name goes into the model, material and skin paths and is the key of the skin cache, so it
    /// must be unique. Mask changes the face and the gloves in PaintSkin.
    /// </summary>
    public sealed record Crew(string Name, Color Skin, Color Hair, Color Hat, Color Shirt, Color Trim, Color Jacket, Color Trousers, Color Shoes, bool Mask);

    /// <summary>The characters, in catalogue order.</summary>
    public static readonly Crew[] Characters =
    {
        new("Dex", new(0.96f, 0.78f, 0.62f), new(0.3f, 0.18f, 0.1f), new(0.12f, 0.12f, 0.14f), new(0.95f, 0.95f, 0.92f), new(0.86f, 0.17f, 0.15f), new(0.86f, 0.17f, 0.15f), new(0.18f, 0.2f, 0.34f), new(0.1f, 0.1f, 0.1f), true),
        new("Marlo", new(0.6f, 0.4f, 0.27f), new(0.08f, 0.06f, 0.05f), new(0.2f, 0.55f, 0.3f), new(0.25f, 0.6f, 0.32f), new(0.95f, 0.85f, 0.3f), new(0.25f, 0.6f, 0.32f), new(0.3f, 0.3f, 0.33f), new(0.95f, 0.95f, 0.95f), false),
        new("Juno", new(0.98f, 0.84f, 0.72f), new(0.92f, 0.62f, 0.2f), new(0.98f, 0.72f, 0.12f), new(0.2f, 0.45f, 0.8f), new(0.98f, 0.98f, 0.98f), new(0.98f, 0.75f, 0.15f), new(0.15f, 0.18f, 0.3f), new(0.6f, 0.2f, 0.18f), true),
        new("Rook", new(0.9f, 0.72f, 0.58f), new(0.85f, 0.85f, 0.88f), new(0.2f, 0.12f, 0.26f), new(0.88f, 0.88f, 0.9f), new(0.1f, 0.1f, 0.12f), new(0.45f, 0.25f, 0.62f), new(0.38f, 0.2f, 0.5f), new(0.08f, 0.08f, 0.08f), false),
    };

    public static string ModelName(Crew c) => "Characters/" + c.Name;
    public static string MaterialPath(Crew c) => "Materials/Characters/" + c.Name;
    /// <summary>The resource name the catalogue loads a character's skin texture by.</summary>
    public static string SkinPath(Crew c) => "Skins/" + c.Name;

    /// <summary>
    /// The two sizes give a grid of 4 by 4 cells, each a quarter of the texture wide in uv.
    /// </summary>
    const int SkinSize = 32, Cell = 8;

    // The skin's cells, as (column, row) from the bottom left.
    enum Part { Face, Hair, Hat, SkinTone, Shirt, Trim, Jacket, Gloves, Trousers, Shoes, Belt }

    /// <summary>
    /// Every Part needs an entry, since CellUv, CellRect and PaintSkin index this table directly
    /// and a missing key throws. Cell (0, 0) has to stay free because PlainUv points into it.
    /// </summary>
    static readonly Dictionary<Part, (int col, int row)> cells = new()
    {
        [Part.Face] = (0, 3), [Part.Hair] = (1, 3), [Part.Hat] = (2, 3), [Part.SkinTone] = (3, 3),
        [Part.Shirt] = (0, 2), [Part.Trim] = (1, 2), [Part.Jacket] = (2, 2), [Part.Gloves] = (3, 2),
        [Part.Trousers] = (0, 1), [Part.Shoes] = (1, 1), [Part.Belt] = (2, 1),
    };

    // Stand-in swatches that name a skin cell; the figure is built from these.
    static readonly Dictionary<int, Part> roles = new();
    /// <summary>
    /// Role writes to roles, and static fields are initialised in the order they are written, so
    /// roles must stay above these three lines.
    /// </summary>
    static readonly Swatch FaceRole = Role(Part.Face), HairRole = Role(Part.Hair), HatRole = Role(Part.Hat), SkinRole = Role(Part.SkinTone);
    static readonly Swatch ShirtRole = Role(Part.Shirt), TrimRole = Role(Part.Trim), JacketRole = Role(Part.Jacket), GloveRole = Role(Part.Gloves);
    static readonly Swatch TrouserRole = Role(Part.Trousers), ShoeRole = Role(Part.Shoes), BeltRole = Role(Part.Belt);

    static readonly Dictionary<string, Texture> skins = new(StringComparer.Ordinal);

    public static void Register()
    {
        // The material is passed as a function, so Make can leave it to the shape builder to ask
        // for it.
        foreach (var c in Characters)
            ArtKit.Register(ModelName(c), ArtKit.Category.Character, () => Make(ModelName(c), () => Material(c)));
        ArtKit.Register(MenuFigure, ArtKit.Category.Character, () => Make(MenuFigure, () => SkinsMaterial));
    }

    /// <summary>A character's skin texture.</summary>
    public static Texture Skin(Crew c)
    {
        // The lock covers the painting as well as the lookup, so two threads asking for the same
        // character get one texture and not two.
        lock (skins)
        {
            if (!skins.TryGetValue(c.Name, out var t)) skins[c.Name] = t = PaintSkin(c);
            return t;
        }
    }

    /// <summary>The material of one character's model, wearing its skin.</summary>
    public static Material Material(Crew c) => Mat(MaterialPath(c), () => new Material(Color.White) { MainTexture = Skin(c) });

    /// <summary>The shared material of the menu figure; the selected character's skin goes on its main texture.</summary>
    public static Material SkinsMaterial => Mat(SkinsPath, () => new Material(Color.White) { MainTexture = Skin(Characters[0]) });

    /// <summary>Registers the characters' materials by path and their skins as resources by name.</summary>
    public static void RegisterMaterials()
    {
        foreach (var c in Characters)
        {
            // Called for its effect: it has the material entered under its path, and the result is
            // not needed here.
            Material(c);
            var crew = c;
            AppResources.Register(SkinPath(c), () => Skin(crew));
        }
        // Reading the property is what enters the shared material, which starts out with the first
        // character's skin, Dex's.
        _ = SkinsMaterial;
    }

    static Material Mat(string path, Func<Material> make) => ArtMaterials.Get(path, make);

    static Swatch Role(Part p)
    {
        // The index is negative, from -1 for Face to -11 for Belt, and gives each role its own key
        // in roles. The white colour is no part's real colour; that comes from the skin.
        var s = new Swatch(-1 - (int)p, "Skin" + p, Color.White);
        roles[s.Index] = p;
        return s;
    }

    static Vector2 CellUv(Part p)
    {
        var (col, row) = cells[p];
        // The middle of the cell, as far as possible from its neighbours: Hat at (2, 3) gives
        // (0.625, 0.875).
        return new Vector2((col + 0.5f) * Cell / SkinSize, (row + 0.5f) * Cell / SkinSize);
    }

    static Vector4 CellRect(Part p)
    {
        var (col, row) = cells[p];
        float s = Cell / (float)SkinSize;
        // The rectangle is drawn in by 0.01, about a third of a pixel, so sampling at its edge
        // does not pick up the next cell. Face gives 0.01 to 0.24 across and 0.76 to 0.99 up.
        return new Vector4(col * s + 0.01f, row * s + 0.01f, (col + 1) * s - 0.01f, (row + 1) * s - 0.01f);
    }

    /// <summary>The jointed figure, about 1.5 units tall, facing +z, with its animator.</summary>
    static GameObject Make(string name, Func<Material> material)
    {
        var root = ModelNode.Create(name, null);
        // The shadow hangs on the root and not on the figure, so it stays on the ground when the
        // animation lifts the hips.
        ModelNode.Create(VehicleParts.Shadow, root, new Vector3(0f, 0.012f, 0f), shape: VehicleRig.Shadow(new Vector2(0.7f, 0.5f)), tag: VehicleParts.ShadowTag);
        var figure = ModelNode.Create(Figure, root);
        string key = name + "/";
        // The key holds the model's name, as in Characters/Dex/Torso, because figures with equal
        // geometry still need shapes of their own for their different materials.
        ModelShape Shape(string part, Action<ShapeBuilder> build) => Shapes.Built(key + part, () =>
        {
            // A role swatch becomes the middle of its cell, and any other swatch falls back to the
            // plain point. The tint is white either way, so the texture alone decides the colour.
            var b = new ShapeBuilder(name, material, s => (roles.TryGetValue(s.Index, out var p) ? CellUv(p) : PlainUv(), Color.White));
            build(b);
            return b.Build(key + part);
        });

        // The height of 0.72 puts the soles at 0.72 - 0.06 - 0.65 = 0.01. Pose and the Record clip
        // write the same 0.72, so all of them must change together.
        var hips = ModelNode.Create(Hips, figure, new Vector3(0f, 0.72f, 0f), shape: Shape(Hips, b =>
        {
            b.Box(TrouserRole, new Vector3(0f, 0f, 0f), new Vector3(0.42f, 0.16f, 0.24f));
            b.Box(BeltRole, new Vector3(0f, 0.07f, 0f), new Vector3(0.43f, 0.05f, 0.25f));
        }));
        var torso = ModelNode.Create(Torso, hips, new Vector3(0f, 0.08f, 0f), shape: Shape(Torso, b =>
        {
            b.Taper(JacketRole, new Vector3(0f, 0.22f, 0f), new Vector3(0.46f, 0.44f, 0.26f), 1.08f, 1f);
            b.Box(ShirtRole, new Vector3(0f, 0.26f, 0.13f), new Vector3(0.16f, 0.34f, 0.02f));
            b.Box(TrimRole, new Vector3(0f, 0.45f, 0f), new Vector3(0.3f, 0.05f, 0.22f));
        }));
        ModelNode.Create(Head, torso, new Vector3(0f, 0.5f, 0f), shape: Shape(Head, b =>
        {
            b.Box(SkinRole, new Vector3(0f, 0.05f, 0f), new Vector3(0.1f, 0.1f, 0.1f));
            // The figure looks along +z, and that side of a box is BoxFace.Back, so the face
            // picture goes there. The other sides return null and keep the skin colour.
            b.Mapped(SkinRole, new Vector3(0f, 0.22f, 0.01f), new Vector3(0.3f, 0.3f, 0.28f),
                (face, _) => face == BoxFace.Back ? CellRect(Part.Face) : null);
            b.Box(HairRole, new Vector3(0f, 0.3f, -0.04f), new Vector3(0.32f, 0.16f, 0.24f));
            b.Box(HatRole, new Vector3(0f, 0.4f, 0f), new Vector3(0.33f, 0.08f, 0.31f));
            b.Box(HatRole, new Vector3(0f, 0.37f, 0.18f), new Vector3(0.28f, 0.03f, 0.1f));
        }));
        // The boxes hang below the joint's origin, which makes the origin the shoulder that the
        // clips turn the arm about.
        foreach (var (joint, x) in new[] { (ArmL, -0.29f), (ArmR, 0.29f) })
            ModelNode.Create(joint, torso, new Vector3(x, 0.4f, 0f), shape: Shape(joint, b =>
            {
                b.Box(JacketRole, new Vector3(0f, -0.16f, 0f), new Vector3(0.13f, 0.34f, 0.14f));
                b.Box(GloveRole, new Vector3(0f, -0.38f, 0.01f), new Vector3(0.11f, 0.12f, 0.12f));
            }));
        // The legs work the same way, with the hip as pivot, and hang from Hips so that a hop
        // carries them along.
        foreach (var (joint, x) in new[] { (LegL, -0.11f), (LegR, 0.11f) })
            ModelNode.Create(joint, hips, new Vector3(x, -0.06f, 0f), shape: Shape(joint, b =>
            {
                b.Box(TrouserRole, new Vector3(0f, -0.28f, 0f), new Vector3(0.17f, 0.54f, 0.18f));
                b.Box(ShoeRole, new Vector3(0f, -0.6f, 0.04f), new Vector3(0.18f, 0.1f, 0.28f));
            }));
        // The animator sits on Figure, so clip paths start at Hips and do not include Figure.
        figure.AddComponent<Animator>().Controller = Controller.Value;
        return root;
    }

    /// <summary>
    /// This point lies in cell (0, 0), which belongs to no part.
    /// </summary>
    static Vector2 PlainUv() => new(1f / SkinSize, 1f / SkinSize);

    /// <summary>
    /// Built once, on first use, and shared. Each pose function must give the same angles at phase
    /// 0 and 2π or the loop jumps; the idle head's half-speed sine passes, as sin(0) and sin(π) are
    /// both 0.
    /// </summary>
    static readonly Lazy<AnimatorController> Controller = new(() =>
    {
        var c = new AnimatorController("Character");
        var l = c.BaseLayer;
        l.AddState(Idle, Pose(Idle, 2f, t => new()
        {
            [Torso] = new(2f + MathF.Sin(t) * 1.5f, 0f, 0f),
            [ArmL] = new(MathF.Sin(t) * 4f, 0f, -6f), [ArmR] = new(-MathF.Sin(t) * 4f, 0f, 6f),
            [Head] = new(0f, MathF.Sin(t * 0.5f) * 8f, 0f),
        }));
        // At the bank: looking up and down the street, the loot bag swung over a shoulder.
        l.AddState(Ini, Pose(Ini, 1.6f, t => new()
        {
            [Head] = new(0f, MathF.Sin(t) * 45f, 0f),
            [Torso] = new(4f, MathF.Sin(t) * 10f, 0f),
            [ArmR] = new(-150f, 0f, 15f), [ArmL] = new(MathF.Sin(t * 2f) * 10f, 0f, -10f),
            [LegL] = new(MathF.Sin(t * 2f) * 6f, 0f, 0f), [LegR] = new(-MathF.Sin(t * 2f) * 6f, 0f, 0f),
        }));
        // A new record: jumping with both arms up.
        l.AddState(Record, Pose(Record, 0.7f, t =>
        {
            // Cutting off the negative half of the sine gives a jump in the first half of the loop
            // and a landing pause in the second. The hip height uses the same expression, so limbs
            // and body move in step.
            float hop = MathF.Max(0f, MathF.Sin(t));
            return new()
            {
                [Hips] = new(0f, 0f, 0f),
                [ArmL] = new(-170f + hop * 20f, 0f, -20f), [ArmR] = new(-170f + hop * 20f, 0f, 20f),
                [LegL] = new(-hop * 25f, 0f, 0f), [LegR] = new(-hop * 25f, 0f, 0f),
                [Head] = new(-10f * hop, 0f, 0f),
            };
        }, t => new Vector3(0f, 0.72f + MathF.Max(0f, MathF.Sin(t)) * 0.25f, 0f)));
        // The showroom: a hand on the hip, weight shifting from foot to foot.
        l.AddState(Shop, Pose(Shop, 2.4f, t => new()
        {
            [Hips] = new(0f, MathF.Sin(t) * 6f, MathF.Sin(t) * 3f),
            [Torso] = new(0f, -MathF.Sin(t) * 8f, -MathF.Sin(t) * 3f),
            [ArmL] = new(-10f, 0f, -40f), [ArmR] = new(MathF.Sin(t) * 10f - 20f, 0f, 10f),
            [Head] = new(0f, 20f, 0f),
        }));
        // Has to follow the AddState calls, since it looks the state up by name.
        l.DefaultState = l.FindState(Idle);
        return c;
    });

    /// <summary>A looping clip sampled from a pose function of the phase (0 to 2π), eight keys a loop.</summary>
    static AnimationClip Pose(string name, float seconds, Func<float, Dictionary<string, Vector3>> pose, Func<float, Vector3>? hips = null)
    {
        // Eight keys put one on each peak of sin(2t), the fastest swing used in the poses. A
        // sin(4t) would be 0 at every key and show no movement at all.
        const int keys = 8;
        var clip = new AnimationClip(name, ClipWrapMode.Loop);
        var first = pose(0f);
        // The joints of phase 0 decide which tracks exist. A pose must return these joints at
        // every phase, because the lookup below throws on a missing one.
        foreach (var joint in first.Keys)
        {
            var k = new (float, Vector3)[keys + 1];
            // Runs to keys inclusive, so the last key falls exactly at the clip's end. Idle, 2
            // seconds long, gets nine keys 0.25 seconds apart.
            for (int i = 0; i <= keys; i++)
            {
                float phase = i / (float)keys * MathF.Tau;
                k[i] = (i / (float)keys * seconds, pose(phase)[joint]);
            }
            clip.SetRotation(Path(joint), true, k);
        }
        var p = new (float, Vector3)[keys + 1];
        // Without a hips function the standing height is written at each key, so every clip sets
        // the hip position and none relies on where a jump left it.
        for (int i = 0; i <= keys; i++) p[i] = (i / (float)keys * seconds, hips?.Invoke(i / (float)keys * MathF.Tau) ?? new Vector3(0f, 0.72f, 0f));
        clip.SetPosition(Hips, true, p);
        return clip;
    }

    /// <summary>
    /// Mirrors the parents chosen in Make, so moving a joint there means changing its path here.
    /// The last case takes the legs and Hips' other direct children.
    /// </summary>
    static string Path(string joint) => joint switch
    {
        Hips => Hips,
        Torso => Hips + "/" + Torso,
        Head => Hips + "/" + Torso + "/" + Head,
        ArmL or ArmR => Hips + "/" + Torso + "/" + joint,
        _ => Hips + "/" + joint,
    };

    static Texture PaintSkin(Crew c)
    {
        // Smooth is off to keep the painted pixels and the borders between cells sharp.
        var t = new Texture(SkinSize, SkinSize, "Skin " + c.Name) { Smooth = false };
        t.Fill(Color.White);
        void Fill(Part p, Color col)
        {
            var (cx, cy) = cells[p];
            Rect(t, cx * Cell, cy * Cell, Cell, Cell, col);
        }
        Fill(Part.Hair, c.Hair);
        Fill(Part.Hat, c.Hat);
        Fill(Part.SkinTone, c.Skin);
        Fill(Part.Shirt, c.Shirt);
        Fill(Part.Trim, c.Trim);
        Fill(Part.Jacket, c.Jacket);
        // Masked characters wear dark gloves, while the others get their skin colour and so seem
        // to have bare hands.
        Fill(Part.Gloves, c.Mask ? new Color(0.12f, 0.12f, 0.14f) : c.Skin);
        Fill(Part.Trousers, c.Trousers);
        Fill(Part.Shoes, c.Shoes);
        Fill(Part.Belt, new Color(0.2f, 0.14f, 0.1f));
        // The face: skin, a robber's mask band for the masked ones, eyes and a grin.
        var (fx, fy) = cells[Part.Face];
        int ox = fx * Cell, oy = fy * Cell;
        Rect(t, ox, oy, Cell, Cell, c.Skin);
        // The band covers rows 4 and 5 of the cell. It must come after the skin fill and before
        // the eyes, which sit in row 4 and are white here to show against it.
        if (c.Mask) Rect(t, ox, oy + 4, Cell, 2, new Color(0.1f, 0.1f, 0.12f));
        var eye = c.Mask ? new Color(1f, 1f, 1f) : new Color(0.1f, 0.1f, 0.12f);
        t.SetPixel(ox + 2, oy + 4, eye);
        t.SetPixel(ox + 5, oy + 4, eye);
        Rect(t, ox + 2, oy + 1, 4, 1, new Color(0.45f, 0.15f, 0.12f));
        // The top row of the face takes the hair colour, as a fringe.
        Rect(t, ox, oy + 7, Cell, 1, c.Hair);
        Plain(t);
        // Comes after all the painting, so that the finished pixels are the ones applied.
        t.Apply();
        return t;
    }
}
