/*
 * Registers street props with ArtKit, each as a delegate that builds a small node tree when
 * invoked. Plain props hand a drawing callback to Simple, which makes a root with two children, a
 * ground shadow and the Model that holds the look. The lamps, the barricade and the falling safe
 * have builders of their own, because each adds a hidden child for night lights or a crack. A part
 * hangs from the root if it must stay put when the model moves, and from the model if it must go
 * along.
 */
using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>
/// Street furniture and obstacles: lamps, police barricades, cones, barrels, a dumpster, crates, a hydrant,
/// and the safe that falls from the sky with the crack it leaves. Knock-away objects carry their look on a
/// "ThrowModel"-tagged child; lamps keep their night light on a hidden "Lights" child.
/// </summary>
public static class PropModels
{
    /// <summary>
    /// The name serves as ArtKit key, as root node name and as key for Shapes.Get. Props with more
    /// than one shape add a suffix such as "/Bulb", which keeps their shape keys apart.
    /// </summary>
    public const string StreetLamp = "Props/StreetLamp";
    public const string HarbourLamp = "Props/HarbourLamp";
    public const string Barricade = "Props/Barricade";
    public const string Cone = "Props/Cone";
    public const string Barrel = "Props/Barrel";
    public const string ExplosiveBarrel = "Props/ExplosiveBarrel";
    public const string Dumpster = "Props/Dumpster";
    public const string Crates = "Props/Crates";
    public const string Hydrant = "Props/Hydrant";
    public const string RoadworkBarrier = "Props/RoadworkBarrier";
    public const string FallingSafe = "Props/FallingSafe";

    /// <summary>Names of children the road code looks for.</summary>
    public const string Model = "Model", Lights = "Lights", Crack = "Crack";

    public static void Register()
    {
        ArtKit.Register(StreetLamp, ArtKit.Category.Prop, () => Lamp(StreetLamp, Palette.Charcoal, 4.2f, curved: true));
        ArtKit.Register(HarbourLamp, ArtKit.Category.Prop, () => Lamp(HarbourLamp, Palette.Teal, 3.4f, curved: false));
        ArtKit.Register(Barricade, ArtKit.Category.Prop, MakeBarricade);
        Thrown(Cone, new Vector2(0.6f, 0.6f), b =>
        {
            b.Box(Palette.Tangerine, new Vector3(0f, 0.03f, 0f), new Vector3(0.55f, 0.06f, 0.55f));
            // The cone is placed by its base, not its middle: it starts at y = 0.06, on top of the
            // foot plate, and narrows from radius 0.2 to 0.04 at y = 0.76.
            b.Cone(Palette.Tangerine, new Vector3(0f, 0.06f, 0f), 0.2f, 0.04f, 0.7f);
            // The white band's radii follow the cone's slope with a little to spare. At y = 0.36
            // the cone's radius is 0.2 - 0.16 * 0.3 / 0.7 = 0.131 against 0.137 here, and at 0.50
            // it is 0.099 against 0.106. If the cone changes, work these out again or the band
            // sinks in.
            b.Cone(Palette.Snow, new Vector3(0f, 0.36f, 0f), 0.137f, 0.106f, 0.14f);
        });
        Thrown(Barrel, new Vector2(0.8f, 0.8f), b =>
        {
            b.Cylinder(Palette.Azure, new Vector3(0f, 0.45f, 0f), 0.32f, 0.9f);
            // The hoops are 0.005 wider in radius than the barrel, enough to stand out from its
            // side.
            b.Cylinder(Palette.Navy, new Vector3(0f, 0.3f, 0f), 0.325f, 0.05f);
            b.Cylinder(Palette.Navy, new Vector3(0f, 0.62f, 0f), 0.325f, 0.05f);
            b.Cylinder(Palette.Slate, new Vector3(0f, 0.905f, 0f), 0.26f, 0.02f);
        });
        Thrown(ExplosiveBarrel, new Vector2(0.8f, 0.8f), b => BossModels.ExplosiveBarrel(b, Vector3.Zero, 1.05f));
        Thrown(Crates, new Vector2(1.6f, 1.3f), b =>
        {
            Crate(b, new Vector3(-0.4f, 0f, 0f), 0.75f);
            Crate(b, new Vector3(0.42f, 0f, 0.1f), 0.7f);
            // The third crate stands at y = 0.73, between the tops of the lower two at 0.75 and
            // 0.70, and is turned by 12 degrees.
            Crate(b, new Vector3(0f, 0.73f, 0.05f), 0.65f, 12f);
        });
        Thrown(Hydrant, new Vector2(0.6f, 0.6f), b =>
        {
            b.Cylinder(Palette.Cherry, new Vector3(0f, 0.35f, 0f), 0.14f, 0.7f, default, 10);
            b.Sphere(Palette.Cherry, new Vector3(0f, 0.72f, 0f), new Vector3(0.3f, 0.22f, 0.3f));
            // Turned 90 degrees about z, the cylinder lies along x. Its half length of 0.25 passes
            // the body's radius of 0.14, so one piece makes the outlets on both sides.
            b.Cylinder(Palette.Silver, new Vector3(0f, 0.45f, 0f), 0.07f, 0.5f, new Vector3(0f, 0f, 90f), 8);
            b.Cylinder(Palette.Cherry, new Vector3(0f, 0.04f, 0f), 0.2f, 0.08f, default, 10);
        });
        Standing(Dumpster, new Vector2(1.7f, 1.2f), b =>
        {
            b.Taper(Palette.Forest, new Vector3(0f, 0.6f, 0f), new Vector3(1.5f, 1.0f, 1.0f), 1.04f, 1.06f);
            b.Box(Palette.Charcoal, new Vector3(0f, 1.13f, -0.05f), new Vector3(1.56f, 0.07f, 1.0f), new Vector3(-6f, 0f, 0f));
            b.Box(Palette.Steel, new Vector3(0f, 0.85f, -0.53f), new Vector3(1.4f, 0.06f, 0.03f));
            // The four wheels have radius 0.07 and centres at y = 0.07, so they rest on the
            // ground, and their tops at 0.14 reach into the bin, which starts at 0.1.
            foreach (float x in new[] { -0.6f, 0.6f })
            foreach (float z in new[] { -0.35f, 0.35f })
                b.Cylinder(Palette.Ink, new Vector3(x, 0.07f, z), 0.07f, 0.06f, new Vector3(0f, 0f, 90f), 8);
        });
        Standing(RoadworkBarrier, new Vector2(1.8f, 0.8f), b =>
        {
            foreach (float x in new[] { -0.75f, 0.75f })
            {
                b.Box(Palette.Snow, new Vector3(x, 0.5f, 0f), new Vector3(0.08f, 1f, 0.08f));
                b.Box(Palette.Ink, new Vector3(x, 0.03f, 0f), new Vector3(0.16f, 0.06f, 0.6f));
            }
            // Comparing i % 2 with row shifts the pattern by one block per row: row 0 starts red,
            // row 1 starts white, giving a checkerboard. Six blocks of 0.25 centred from -0.625 to
            // 0.625 fill exactly the 1.5 between the post centres.
            for (int row = 0; row < 2; row++)
            for (int i = 0; i < 6; i++)
                b.Box(i % 2 == row ? Palette.Cherry : Palette.Snow, new Vector3(-0.625f + i * 0.25f, 0.55f + row * 0.3f, -0.05f), new Vector3(0.25f, 0.22f, 0.04f));
        });
        ArtKit.Register(FallingSafe, ArtKit.Category.Prop, MakeFallingSafe);
    }

    /// <summary>
    /// Nothing is drawn here: look is kept in the delegate and passed through Simple to Shapes.Get
    /// when ArtKit builds the prop.
    /// </summary>
    static void Thrown(string name, Vector2 footprint, Action<ShapeBuilder> look)
        => ArtKit.Register(name, ArtKit.Category.Prop, () => Simple(name, footprint, look, VehicleParts.ThrowModelTag));

    static void Standing(string name, Vector2 footprint, Action<ShapeBuilder> look)
        => ArtKit.Register(name, ArtKit.Category.Prop, () => Simple(name, footprint, look, VehicleParts.ThrowModelTag));

    /// <summary>
    /// The shadow and the Model are siblings under the root, so moving the Model leaves the shadow
    /// where it is. The shadow is raised by 0.012 so that it does not share a plane with the road.
    /// A null tag leaves the Model untagged.
    /// </summary>
    static GameObject Simple(string name, Vector2 footprint, Action<ShapeBuilder> look, string? tag)
    {
        var root = ModelNode.Create(name, null);
        ModelNode.Create(VehicleParts.Shadow, root, new Vector3(0f, 0.012f, 0f), shape: VehicleRig.Shadow(footprint), tag: VehicleParts.ShadowTag);
        ModelNode.Create(Model, root, shape: Shapes.Get(name, look), tag: tag);
        return root;
    }

    /// <summary>
    /// at is the centre of the crate's base, s the side length and yaw a turn in degrees about the
    /// vertical axis through at.
    /// </summary>
    static void Crate(ShapeBuilder b, Vector3 at, float s, float yaw = 0f)
    {
        var e = new Vector3(0f, yaw, 0f);
        b.Box(Palette.Wood, at + new Vector3(0f, s / 2f, 0f), new Vector3(s, s, s), e);
        var q = Mathx.Euler(e);
        foreach (float k in new[] { -0.42f, 0.42f })
        {
            // The offset is turned by q before at is added, and the box gets the same turn, so the
            // trim stays on the crate's -z face at any yaw. For s = 0.75 the two boards sit at
            // heights 0.06 and 0.69.
            b.Box(Palette.WoodDark, at + Vector3.Transform(new Vector3(0f, s / 2f + k * s, -s / 2f - 0.01f), q), new Vector3(s + 0.02f, 0.08f * s, 0.03f), e);
            // The diagonal sits 0.002 further out than the boards it crosses, so their faces do
            // not coincide. At 45 degrees its length s covers about 0.71 s each way and stays
            // within the face.
            b.Box(Palette.WoodDark, at + Vector3.Transform(new Vector3(0f, s / 2f, -s / 2f - 0.012f), q), new Vector3(0.1f * s, s, 0.03f), e + new Vector3(0f, 0f, 45f));
        }
    }

    /// <summary>A lamp post on the pavement, reaching over the road's edge; its bulb lights at night.</summary>
    static GameObject Lamp(string name, Swatch paint, float height, bool curved)
    {
        var root = ModelNode.Create(name, null);
        // Negative, so the arm reaches towards -x from the post. curved only picks this length and
        // drops the ball on the post's top; the arm is a straight box in both cases.
        float reach = curved ? -1.1f : -0.5f;
        ModelNode.Create("Post", root, shape: Shapes.Get(name, b =>
        {
            b.Cylinder(paint, new Vector3(0f, 0.2f, 0f), 0.14f, 0.4f, default, 10);
            b.Cylinder(paint, new Vector3(0f, height / 2f, 0f), 0.06f, height, default, 8);
            // Centred halfway along the reach and 0.1 longer than it, so the arm passes both the
            // post's axis and the head's centre by 0.05. For reach -1.1 it spans x from -1.15 to
            // 0.05.
            b.Box(paint, new Vector3(reach / 2f, height, 0f), new Vector3(MathF.Abs(reach) + 0.1f, 0.08f, 0.08f));
            b.Taper(paint, new Vector3(reach, height - 0.1f, 0f), new Vector3(0.42f, 0.2f, 0.3f), 0.6f, 0.6f, 0f, new Vector3(180f, 0f, 0f));
            if (!curved) b.Sphere(paint, new Vector3(0f, height + 0.1f, 0f), new Vector3(0.16f, 0.16f, 0.16f));
        }));
        ModelNode.Create("Bulb", root, shape: Shapes.Get(name + "/Bulb", b =>
            b.Box(Palette.Chalk, new Vector3(reach, height - 0.22f, 0f), new Vector3(0.3f, 0.04f, 0.2f))));
        // The lit box is 0.02 wider and deeper than the bulb and sits 0.01 lower, so once shown it
        // covers the bulb's sides and underside without the bulb having to be hidden.
        ModelNode.CreateHidden(Lights, root, shape: Shapes.Get(name + "/Light", b =>
            b.Box(Palette.WindowLit, new Vector3(reach, height - 0.23f, 0f), new Vector3(0.32f, 0.05f, 0.22f))));
        return root;
    }

    /// <summary>A police barricade: striped boards on trestles with blinking amber lamps (lit at night).</summary>
    static GameObject MakeBarricade()
    {
        // Lays out the same nodes as Simple, but by hand, because the lamps need the model node as
        // their parent.
        var root = ModelNode.Create(Barricade, null);
        ModelNode.Create(VehicleParts.Shadow, root, new Vector3(0f, 0.012f, 0f), shape: VehicleRig.Shadow(new Vector2(1.9f, 0.9f)), tag: VehicleParts.ShadowTag);
        var model = ModelNode.Create(Model, root, shape: Shapes.Get(Barricade, b =>
        {
            foreach (float x in new[] { -0.75f, 0.75f })
            {
                b.Box(Palette.Snow, new Vector3(x, 0.5f, -0.15f), new Vector3(0.07f, 1.05f, 0.07f), new Vector3(-16f, 0f, 0f));
                b.Box(Palette.Snow, new Vector3(x, 0.5f, 0.15f), new Vector3(0.07f, 1.05f, 0.07f), new Vector3(16f, 0f, 0f));
            }
            // Seven stripes, an odd number, put red at both ends, and both boards use the same
            // order, so their colours line up. The centres run from -0.75 to 0.75, which lets the
            // boards pass the trestles by 0.125.
            foreach (float y in new[] { 0.45f, 0.85f })
                for (int i = 0; i < 7; i++)
                    b.Box(i % 2 == 0 ? Palette.Cherry : Palette.Snow, new Vector3(-0.75f + i * 0.25f, y, -0.24f), new Vector3(0.25f, 0.2f, 0.04f));
            b.Box(Palette.Navy, new Vector3(0f, 0.65f, -0.27f), new Vector3(0.6f, 0.16f, 0.02f));
            // The navy panel's front face is at z = -0.28, so the letters are placed at -0.285 to
            // stand in front of it.
            BlockFont.Write(b, Palette.Snow, "POLICE", new Vector3(0f, 0.65f, -0.285f), 0.016f, 0.01f);
            b.Box(Palette.Charcoal, new Vector3(-0.75f, 1.02f, -0.24f), new Vector3(0.14f, 0.1f, 0.1f));
            b.Box(Palette.Charcoal, new Vector3(0.75f, 1.02f, -0.24f), new Vector3(0.14f, 0.1f, 0.1f));
        }), tag: VehicleParts.ThrowModelTag);
        // Parented to the model and not to the root, so the lamps travel with the barricade when
        // its model is moved.
        ModelNode.CreateHidden(Lights, model, shape: Shapes.Get(Barricade + "/Lights", b =>
        {
            b.Sphere(Palette.Beacon, new Vector3(-0.75f, 1.12f, -0.24f), new Vector3(0.14f, 0.14f, 0.14f));
            b.Sphere(Palette.Beacon, new Vector3(0.75f, 1.12f, -0.24f), new Vector3(0.14f, 0.14f, 0.14f));
        }));
        return root;
    }

    /// <summary>A big old safe that drops out of the sky, and the crack it leaves in the road (hidden until it lands).</summary>
    static GameObject MakeFallingSafe()
    {
        var root = ModelNode.Create(FallingSafe, null);
        ModelNode.Create(Model, root, shape: Shapes.Get(FallingSafe, b => RewardModels.SafeBody(b, 1.5f)));
        // The crack hangs from the root beside the Model, so the safe can move on its own while
        // the crack stays on the road. At y = 0.01 the cracks, 0.01 thick, have their undersides
        // 0.005 above the ground.
        ModelNode.CreateHidden(Crack, root, new Vector3(0f, 0.01f, 0f), shape: Shapes.Get(FallingSafe + "/Crack", b =>
        {
            for (int i = 0; i < 7; i++)
            {
                // Seven cracks at steps of 51 degrees end at 306, which leaves 54 for the last
                // gap: nearly even, yet not quite regular.
                float a = i * 51f;
                // i % 3 gives lengths of 0.8, 1.15 and 1.5 in turn, so neighbouring cracks differ.
                float len = 0.8f + (i % 3) * 0.35f;
                var dir = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0f, a, 0f));
                // Adding half the length to 0.75 starts each crack 0.75 from the centre whatever
                // its length; the outer ends fall at 1.55, 1.9 or 2.25. The box gets the same
                // angle as dir, so it points outward.
                b.Box(Palette.Ink, dir * (0.75f + len / 2f), new Vector3(0.07f, 0.01f, len), new Vector3(0f, a, 0f));
            }
            b.Ellipse(Palette.Charcoal, Vector3.Zero, new Vector2(1.8f, 1.8f), 0.008f);
        }));
        return root;
    }
}
