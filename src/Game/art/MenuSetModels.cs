/*
 * Builds the pieces of the menu set and the animation clips of the bank-escape intro. Register
 * hands ArtKit a factory for each piece; the public positions tell the code that assembles the set
 * where to put them, and they share VehicleZ as their reference along the road. Bank and police
 * carry clips that do not start by themselves, while the camera's clip is a static field for the
 * camera's owner to play. Clips find child nodes by path, so the name constants tie each hierarchy
 * to its animation. Bank and police meshes take their materials from ThemeArt, which lets a theme
 * change their look without new geometry.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Game.Art;

/// <summary>
/// The main menu's 3D set and the bank-escape intro: the bank with its doors ("BankDoors" clip), the bank's
/// police ("BankPolice" clip), the set's floor and plaza, the scenery and camera props of each theme, and
/// the camera's "Ini" clip, which swings from the menu view round to behind the vehicle. The vehicle is
/// parked at (0, 0, <see cref="VehicleZ"/>) facing +z; the bank stands on the right of the road.
/// </summary>
public static class MenuSetModels
{
    public const string Bank = "MenuSet/Bank";
    public const string BankPolice = "MenuSet/BankPolice";
    public const string Floor = "MenuSet/Floor";
    public const string Plaza = "MenuSet/Plaza";
    public const string DowntownScenery = "MenuSet/DowntownScenery";
    public const string HarbourScenery = "MenuSet/HarbourScenery";
    public const string DowntownCameraProps = "MenuSet/DowntownCameraProps";
    public const string HarbourCameraProps = "MenuSet/HarbourCameraProps";

    /// <summary>Scenery and camera props by theme index.</summary>
    public static readonly string[] SceneryByTheme = { DowntownScenery, HarbourScenery };

    /// <summary>The set's own sign by the kerb, shown while the main menu is the front screen.</summary>
    public const string NamePlate = "MenuSet/NamePlate";
    /// <summary>
    /// Stands on the bank's side of the road, behind the vehicle. The lettering is built facing -z,
    /// so the yaw of 200 degrees turns it toward +z, the side where the menu camera stands.
    /// </summary>
    public static readonly Vector3 NamePlatePosition = new(1.9f, 0f, VehicleZ - 3.4f);
    public const float NamePlateYaw = 200f;
    public static readonly string[] CameraPropsByTheme = { DowntownCameraProps, HarbourCameraProps };

    /// <summary>
    /// Clip names, followed by node names. The node names are also the paths inside the clips, for
    /// example "OfficerA/Arms", so nodes and clips must go on using the same constants.
    /// </summary>
    public const string DoorsClip = "BankDoors", PoliceClip = "BankPolice", CameraClip = "Ini";
    public const string DoorLeft = "DoorL", DoorRight = "DoorR", OfficerA = "OfficerA", OfficerB = "OfficerB", Arms = "Arms", Car = "Car";

    /// <summary>Where the shown vehicle stands along the road.</summary>
    public const float VehicleZ = 0f;

    /// <summary>Where the bank's front stands, to the right of the road.</summary>
    public static readonly Vector3 BankPosition = new(4.2f, 0f, VehicleZ);

    /// <summary>The bank police stand by the bank's door; their car is parked behind the vehicle.</summary>
    public static readonly Vector3 BankPolicePosition = new(2.2f, 0f, VehicleZ - 3.5f);

    /// <summary>The standing character, beside the vehicle, turned toward the camera.</summary>
    public static readonly Vector3 SkinPosition = new(1.45f, 0f, VehicleZ + 0.4f);
    public const float SkinYaw = -120f;

    /// <summary>The camera's menu pose (local position and Euler angles) and where it ends, behind the vehicle.</summary>
    public static readonly Vector3 CameraPosition = new(-3.6f, 2.5f, VehicleZ + 7.6f);
    /// <summary>
    /// Static fields are set in the order they are written: this one needs CameraPosition above it,
    /// and CameraIni further down needs all the camera poses. Moving CameraIni above them would
    /// build the clip from zero vectors.
    /// </summary>
    public static readonly Vector3 CameraRotation = LookEuler(CameraPosition, new Vector3(1.6f, 1.3f, VehicleZ - 0.6f));
    /// <summary>
    /// On the road's centre line, 4.6 behind the vehicle, and tilted 15 degrees down by the
    /// rotation that follows.
    /// </summary>
    public static readonly Vector3 CameraEndPosition = new(0f, 2.5f, VehicleZ - 4.6f);
    public static readonly Vector3 CameraEndRotation = new(15f, 0f, 0f);

    /// <summary>Length of the camera's intro clip.</summary>
    public const float IntroSeconds = 3.2f;

    /// <summary>The camera's intro: from the menu view round the vehicle's left to behind it, looking down the road.</summary>
    public static readonly AnimationClip CameraIni = MakeCameraIni();

    /// <summary>
    /// Time for the doors to swing open and for the first officer to run; the second officer's time
    /// is derived from RunSeconds.
    /// </summary>
    const float DoorSeconds = 0.7f, RunSeconds = 1.4f;

    /// <summary>
    /// The scenery factories create buildings and props by name when they run, so those models must
    /// be available by then.
    /// </summary>
    public static void Register()
    {
        ArtKit.Register(Bank, ArtKit.Category.MenuSet, MakeBank);
        ArtKit.Register(BankPolice, ArtKit.Category.MenuSet, MakeBankPolice);
        ArtKit.Register(Floor, ArtKit.Category.MenuSet, MakeFloor);
        ArtKit.Register(Plaza, ArtKit.Category.MenuSet, MakePlaza);
        ArtKit.Register(NamePlate, ArtKit.Category.MenuSet, MakeNamePlate);
        // Things on the right have yaw 0 and those on the left 180, which turns both rows toward
        // the road. On the right, no building is listed between z -6 and 16, because the bank
        // stands there, 10 wide around z 0.
        ArtKit.Register(DowntownScenery, ArtKit.Category.MenuSet, () => Scenery(DowntownScenery,
            ("Buildings/OfficeTower", new Vector3(4.2f, 0f, -6f), 0f), ("Buildings/OfficeBlock", new Vector3(4.2f, 0f, 16f), 0f),
            ("Buildings/Shopfront", new Vector3(-4.2f, 0f, -4f), 180f), ("Buildings/CornerPub", new Vector3(-4.2f, 0f, 0f), 180f),
            ("Buildings/Townhouse", new Vector3(-4.2f, 0f, 4f), 180f), ("Buildings/OfficeTower", new Vector3(-4.2f, 0f, 8f), 180f),
            (PropModels.StreetLamp, new Vector3(3.2f, 0f, -4.5f), 0f), (PropModels.StreetLamp, new Vector3(3.2f, 0f, 7f), 0f),
            (PropModels.StreetLamp, new Vector3(-3.2f, 0f, 1.5f), 180f)));
        // Uses the same kerb lines and turning rule as the downtown set, with the same space left
        // for the bank.
        ArtKit.Register(HarbourScenery, ArtKit.Category.MenuSet, () => Scenery(HarbourScenery,
            ("Buildings/Warehouse", new Vector3(4.2f, 0f, -6f), 0f), ("Buildings/DockCrane", new Vector3(4.2f, 0f, 14f), 0f),
            ("Buildings/ContainerStack", new Vector3(-4.2f, 0f, -4f), 180f), ("Buildings/BeachShack", new Vector3(-4.2f, 0f, 4f), 180f),
            ("Buildings/Lighthouse", new Vector3(-4.2f, 0f, 8f), 180f),
            (PropModels.HarbourLamp, new Vector3(3.2f, 0f, -4.5f), 0f), (PropModels.HarbourLamp, new Vector3(3.2f, 0f, 7f), 0f)));
        // These stand on the menu camera's side of the road and, along z, between the camera at
        // 7.6 and the vehicle at 0, so they frame the near part of the view.
        ArtKit.Register(DowntownCameraProps, ArtKit.Category.MenuSet, () => Scenery(DowntownCameraProps,
            (PropModels.StreetLamp, new Vector3(-4.4f, 0.12f, 2.6f), 180f), (PropModels.Hydrant, new Vector3(-3.2f, 0.12f, 3.6f), 0f)));
        ArtKit.Register(HarbourCameraProps, ArtKit.Category.MenuSet, () => Scenery(HarbourCameraProps,
            (PropModels.Crates, new Vector3(-4.2f, 0.12f, 2.8f), 20f), (PropModels.Barrel, new Vector3(-3.2f, 0.12f, 3.8f), 0f)));
    }

    /// <summary>
    /// Gives the Euler angles, in degrees, that aim +z from one point at another. The points must
    /// differ, since the direction is their difference.
    /// </summary>
    static Vector3 LookEuler(Vector3 from, Vector3 to) => Mathx.ToEuler(Mathx.LookRotation(to - from));

    static AnimationClip MakeCameraIni()
    {
        // The two middle poses lead the camera past the vehicle's left side; a straight line from
        // start to end would cut across the vehicle.
        var mid1 = new Vector3(-3.8f, 2.2f, VehicleZ + 0.8f);
        var mid2 = new Vector3(-2.4f, 2.4f, VehicleZ - 3.2f);
        var look = new Vector3(0f, 0.8f, VehicleZ);
        // Yaw turns one way only: from looking back across the vehicle to looking down the road.
        var r0 = Unwrap(CameraRotation);
        // Traced through, the yaw goes from about 148 degrees at the start to 102 here, 21 at the
        // next key and 0 at the end. It falls at every step, so the view does not swing back.
        var r1 = Unwrap(LookEuler(mid1, look));
        // Aims 3 units beyond the vehicle, so the camera is already turning down the road before
        // it arrives behind it.
        var r2 = Unwrap(LookEuler(mid2, look + new Vector3(0f, 0f, 3f)));
        // The empty path means the animated object itself, so the clip belongs on the camera. Keys
        // fall at 0, 1.28, 2.4 and 3.2 s, and ClampForever holds the last pose afterwards.
        return new AnimationClip(CameraClip, ClipWrapMode.ClampForever)
            .SetPosition("", true, (0f, CameraPosition), (IntroSeconds * 0.4f, mid1), (IntroSeconds * 0.75f, mid2), (IntroSeconds, CameraEndPosition))
            .SetRotation("", true, (0f, r0), (IntroSeconds * 0.4f, r1), (IntroSeconds * 0.75f, r2), (IntroSeconds, CameraEndRotation));
    }

    /// <summary>
    /// Brings each angle into one common range. Two keys for nearly the same direction, such as 350
    /// and -10, would otherwise be blended through a whole turn.
    /// </summary>
    static Vector3 Unwrap(Vector3 e) => new(Mathx.WrapAngle(e.X), Mathx.WrapAngle(e.Y), Mathx.WrapAngle(e.Z));

    // ---- the bank ------------------------------------------------------------------------------------------

    /// <summary>
    /// A stone bank facing the road (-x) with columns, steps, a pediment and two big doors hinged at their
    /// outer edges. Its stone is the bank material's texture, which changes with the theme.
    /// </summary>
    static GameObject MakeBank()
    {
        // W runs along the road (z), H up and D away from the road (+x). The origin lies on the
        // ground at the middle of the front.
        const float W = 10f, H = 7f, D = 6f;
        var root = ModelNode.Create(Bank, null);
        // Theme 0's texture is used only to find the spot for plain colours. The mesh keeps those
        // coordinates when the theme changes, so the bank texture of each theme must have its
        // plain area in the same place.
        var tex = ThemeArt.BankTexture(0);
        ShapeBuilder Skin() => new(ThemeArt.BankPath, () => ThemeArt.Bank, TexturePainter.PlainUv(tex));
        var body = Shapes.Built(Bank, () =>
        {
            var b = Skin();
            // Gives the side faces one texture repeat per 2 units, so a wall 7 high shows 3.5
            // courses of the pattern and blocks of different sizes match in scale. Top and bottom
            // return null and get no stone mapping.
            Vector4? Stone(BoxFace f, Vector3 dims) => f is BoxFace.Top or BoxFace.Bottom ? null : new Vector4(0f, 0f, dims.X / 2f, dims.Y / 2f);
            // Walls either side of the doorway and above it.
            b.Mapped(Palette.Snow, new Vector3(D / 2f + 0.6f, H / 2f, -(W / 2f + 1.2f) / 2f - 0.6f), new Vector3(D, H, W / 2f - 1.2f), Stone);
            b.Mapped(Palette.Snow, new Vector3(D / 2f + 0.6f, H / 2f, (W / 2f + 1.2f) / 2f + 0.6f), new Vector3(D, H, W / 2f - 1.2f), Stone);
            // Fills the space over the 3.2 high doorway: centred at 5.1 and 3.8 tall, it reaches
            // from 3.2 up to the roof line at 7.
            b.Mapped(Palette.Snow, new Vector3(D / 2f + 0.6f, (H + 3.2f) / 2f, 0f), new Vector3(D, H - 3.2f, 2.4f), Stone);
            // Steps, columns, pediment and the gold name.
            for (int i = 0; i < 3; i++) b.Box(Palette.Chalk, new Vector3(0.2f - i * 0.3f + 0.3f, 0.1f + i * 0.2f, 0f), new Vector3(1.6f - i * 0.4f, 0.2f, W + 0.4f - i * 0.2f));
            for (int i = 0; i < 6; i++)
            {
                float z = -W / 2f + 0.8f + i * (W - 1.6f) / 5f;
                // Six evenly spaced places give z -4.2, -2.52, -0.84, 0.84, 2.52 and 4.2. The two
                // at 0.84 would block the doors and are skipped, leaving four columns.
                if (MathF.Abs(z) < 1.4f) continue;
                b.Cylinder(Palette.Chalk, new Vector3(-0.2f, 3.4f, z), 0.32f, 5.4f, default, 12);
                b.Box(Palette.Chalk, new Vector3(-0.2f, 0.75f, z), new Vector3(0.8f, 0.3f, 0.8f));
                b.Box(Palette.Chalk, new Vector3(-0.2f, 6.15f, z), new Vector3(0.8f, 0.3f, 0.8f));
            }
            b.Box(Palette.Chalk, new Vector3(0.1f, 6.5f, 0f), new Vector3(1.6f, 0.5f, W + 0.4f));
            // The upper corners meet in pairs at z = 0, forming a ridge along x, so the road sees
            // a triangle. Placed at y 7.45, its underside is at 6.75, exactly the top of the beam
            // below.
            var ped = new Vector3[]
            {
                new(-0.8f, -0.7f, -W / 2f - 0.2f), new(0.8f, -0.7f, -W / 2f - 0.2f), new(0.8f, -0.7f, W / 2f + 0.2f), new(-0.8f, -0.7f, W / 2f + 0.2f),
                new(-0.8f, 0.7f, 0f), new(0.8f, 0.7f, 0f), new(0.8f, 0.7f, 0f), new(-0.8f, 0.7f, 0f),
            };
            b.Solid(Palette.Chalk, ped, new Vector3(0.1f, 7.45f, 0f));
            // Block letters are drawn facing -z and the road lies toward -x, so the name is built
            // separately and added with a 90 degree yaw. At x -0.72 it stands just ahead of the
            // beam's face at -0.7.
            var name = new ShapeBuilder();
            BlockFont.Write(name, Palette.Gold, "BANK", Vector3.Zero, 0.16f, 0.06f);
            b.Add(name, MeshBuilder.Compose(new Vector3(-0.72f, 6.5f, 0f), Mathx.Euler(0f, 90f, 0f), Vector3.One));
            // A dark panel fills the doorway behind the doors, so opening them shows a dark
            // interior.
            b.Box(Palette.Ink, new Vector3(0.62f, 1.6f, 0f), new Vector3(0.04f, 3.2f, 2.4f));
            return b.Build(Bank);
        });
        ModelNode.Create("Building", root, shape: body);
        // One mesh serves both doors. Its origin is on the hinge line and the leaf extends along
        // +z, so rotating the node swings the door about its edge and not its middle.
        var door = Shapes.Built(Bank + "/Door", () =>
        {
            var b = Skin();
            b.Box(Palette.WoodDark, new Vector3(0f, 1.5f, 0.58f), new Vector3(0.12f, 3f, 1.16f));
            b.Box(Palette.Gold, new Vector3(-0.08f, 1.5f, 1.0f), new Vector3(0.06f, 0.4f, 0.08f));
            b.Box(Palette.Wood, new Vector3(-0.07f, 2.3f, 0.58f), new Vector3(0.04f, 0.8f, 0.8f));
            b.Box(Palette.Wood, new Vector3(-0.07f, 0.8f, 0.58f), new Vector3(0.04f, 0.8f, 0.8f));
            return b.Build(Bank + "/Door");
        });
        ModelNode.Create(DoorLeft, root, new Vector3(0.55f, 0f, -1.18f), shape: door);
        // The half turn makes this leaf extend toward -z. From hinges at -1.18 and 1.18, two
        // leaves 1.16 wide meet with a gap of 0.04 between them.
        ModelNode.Create(DoorRight, root, new Vector3(0.55f, 0f, 1.18f), new Vector3(0f, 180f, 0f), shape: door);
        var anim = root.AddComponent<ClipAnimation>();
        // The doors stay closed until other code plays the clip.
        anim.PlayAutomatically = false;
        // The first keys repeat the closed angles set on the nodes, so nothing jumps at the start.
        // Both leaves swing 100 degrees out toward the road. The right one is written as 180 to
        // 280, because -80 names the same direction but would give a turn of 260 degrees the other
        // way.
        anim.Clip = new AnimationClip(DoorsClip, ClipWrapMode.ClampForever)
            .SetRotation(DoorLeft, true, (0f, Vector3.Zero), (DoorSeconds, new Vector3(0f, -100f, 0f)))
            .SetRotation(DoorRight, true, (0f, new Vector3(0f, 180f, 0f)), (DoorSeconds, new Vector3(0f, 280f, 0f)));
        return root;
    }

    // ---- the bank's police -----------------------------------------------------------------------------

    /// <summary>
    /// Two officers and their car, painted with the bank-police livery (its texture changes with the theme).
    /// "BankPolice" runs the officers from the bank door to the kerb, arms up, the car's lamps flashing.
    /// </summary>
    static GameObject MakeBankPolice()
    {
        var root = ModelNode.Create(BankPolice, null);
        var tex = ThemeArt.PoliceTexture(0);
        var plain = TexturePainter.PlainUv(tex);
        // Chooses a texture region by swatch: police blue and navy take the paint, snow the stripe
        // and ink the trim, each tinted white so the texture's colours come through unchanged.
        // Other swatches use the plain spot tinted with their own colour. Picking a swatch for a
        // part therefore also decides whether it follows the theme.
        ShapeBuilder Livery() => new(ThemeArt.BankPolicePath, () => ThemeArt.BankPolice, s =>
            s.Index == Palette.PoliceBlue.Index || s.Index == Palette.Navy.Index ? (ThemeArt.LiveryPaint, Color.White)
            : s.Index == Palette.Snow.Index ? (ThemeArt.LiveryStripe, Color.White)
            : s.Index == Palette.Ink.Index ? (ThemeArt.LiveryTrim, Color.White)
            : (plain, s.Color));

        // The officer stands on the origin and faces +z, with badge and cap peak on that side.
        // Arms are left out because they move separately.
        var officer = Shapes.Built(BankPolice + "/Officer", () =>
        {
            var b = Livery();
            b.Box(Palette.Navy, new Vector3(-0.1f, 0.36f, 0f), new Vector3(0.16f, 0.72f, 0.18f));
            b.Box(Palette.Navy, new Vector3(0.1f, 0.36f, 0f), new Vector3(0.16f, 0.72f, 0.18f));
            b.Taper(Palette.PoliceBlue, new Vector3(0f, 0.98f, 0f), new Vector3(0.44f, 0.52f, 0.26f), 1.1f, 1f);
            b.Box(Palette.Gold, new Vector3(-0.12f, 1.08f, 0.135f), new Vector3(0.08f, 0.08f, 0.02f));
            b.Box(Palette.SkinMid, new Vector3(0f, 1.42f, 0f), new Vector3(0.28f, 0.3f, 0.26f));
            b.Box(Palette.Navy, new Vector3(0f, 1.6f, 0.03f), new Vector3(0.3f, 0.1f, 0.34f));
            b.Box(Palette.Ink, new Vector3(0f, 1.56f, 0.19f), new Vector3(0.28f, 0.03f, 0.1f));
            return b.Build(BankPolice + "/Officer");
        });
        // The origin is at shoulder height and the arms hang below it, so turning the node about x
        // raises both from the shoulder.
        var arms = Shapes.Built(BankPolice + "/Arms", () =>
        {
            var b = Livery();
            b.Box(Palette.PoliceBlue, new Vector3(-0.28f, -0.18f, 0f), new Vector3(0.12f, 0.42f, 0.14f));
            b.Box(Palette.PoliceBlue, new Vector3(0.28f, -0.18f, 0f), new Vector3(0.12f, 0.42f, 0.14f));
            b.Box(Palette.SkinMid, new Vector3(-0.28f, -0.43f, 0f), new Vector3(0.1f, 0.1f, 0.1f));
            b.Box(Palette.SkinMid, new Vector3(0.28f, -0.43f, 0f), new Vector3(0.1f, 0.1f, 0.1f));
            return b.Build(BankPolice + "/Arms");
        });
        // Local to the police root. With that root at BankPolicePosition, officer A starts at
        // (4.4, 0, -0.6), in the bank's doorway, and ends at (2.8, 0.12, -1.9). The start points
        // are shared by the nodes and the clip, which avoids a jump when it begins.
        var startA = new Vector3(2.2f, 0f, 2.9f);
        var startB = new Vector3(2.6f, 0f, 4.1f);
        var endA = new Vector3(0.6f, 0.12f, 1.6f);
        var endB = new Vector3(0.9f, 0.12f, 4.6f);
        foreach (var (name, at) in new[] { (OfficerA, startA), (OfficerB, startB) })
        {
            // The yaw of -90 turns the officers' +z front toward -x, so they come out facing the
            // road.
            var o = ModelNode.Create(name, root, at, new Vector3(0f, -90f, 0f), shape: officer);
            ModelNode.Create(Arms, o, new Vector3(0f, 1.22f, 0f), shape: arms);
            ModelNode.Create(VehicleParts.Shadow, o, new Vector3(0f, 0.012f, 0f), shape: VehicleRig.Shadow(new Vector2(0.6f, 0.5f)), tag: VehicleParts.ShadowTag);
        }

        var car = ModelNode.Create(Car, root, new Vector3(-1.3f, 0f, -0.5f), new Vector3(0f, 25f, 0f));
        // The shape and the light bar both read this one description, so the lamps follow the roof
        // if the cabin is resized.
        var body = new CarBody { Length = 2.7f, Width = 1.34f, Top = 0.7f, CabinZ = -0.2f, CabinLength = 1.25f, CabinHeight = 0.44f, Paint = Palette.Navy };
        ModelNode.Create(VehicleParts.Shadow, car, new Vector3(0f, 0.012f, 0f), shape: VehicleRig.Shadow(new Vector2(1.5f, 2.9f)), tag: VehicleParts.ShadowTag);
        ModelNode.Create(VehicleParts.Body, car, shape: Shapes.Built(BankPolice + "/Car", () =>
        {
            var b = Livery();
            body.Build(b);
            // The door panels are centred 0.005 outside the body's sides so they show over the
            // paint; their snow swatch selects the livery's stripe.
            foreach (float x in new[] { -body.Width / 2 - 0.005f, body.Width / 2 + 0.005f })
                b.Box(Palette.Snow, new Vector3(x, 0.48f, -0.1f), new Vector3(0.02f, 0.36f, 1.2f));
            // A cylinder stands upright by default, so the 90 degree turn about z lays the axle
            // across the car.
            foreach (var hub in CarBody.FourWheels(1.7f, 1.26f, 0.3f))
                b.Cylinder(Palette.Charcoal, hub, 0.3f, 0.24f, new Vector3(0f, 0f, 90f), 12);
            b.Box(Palette.Charcoal, new Vector3(0f, body.RoofTop + 0.03f, body.CabinZ), new Vector3(0.8f, 0.06f, 0.2f));
            return b.Build(BankPolice + "/Car");
        }));
        // Red and blue lamps are separate nodes so that the clip can switch each on and off. They
        // are built with the ordinary palette, not the livery.
        var rig = ModelNode.Create(VehicleParts.PoliceLights, car, new Vector3(0f, body.RoofTop + 0.06f, body.CabinZ));
        ModelNode.Create(VehicleParts.RedLight, rig, shape: Shapes.Get("BankPolice/Red", b => b.Box(Palette.SirenRed, new Vector3(-0.2f, 0.05f, 0f), new Vector3(0.36f, 0.1f, 0.18f))));
        ModelNode.Create(VehicleParts.BlueLight, rig, shape: Shapes.Get("BankPolice/Blue", b => b.Box(Palette.SirenBlue, new Vector3(0.2f, 0.05f, 0f), new Vector3(0.36f, 0.1f, 0.18f))));

        // These paths must match the nesting above: car, then light rig, then lamp.
        string red = $"{Car}/{VehicleParts.PoliceLights}/{VehicleParts.RedLight}", blue = $"{Car}/{VehicleParts.PoliceLights}/{VehicleParts.BlueLight}";
        // The middle arm key holds the arms down until 1.4 s; without it they would rise
        // throughout the run. Officer A then lifts them overhead (-160 degrees) and officer B
        // points them forward (-90). B runs for 1.61 s, so his arms begin to rise just before he
        // stops.
        var clip = new AnimationClip(PoliceClip, ClipWrapMode.ClampForever)
            .SetPosition(OfficerA, true, (0f, startA), (RunSeconds, endA))
            .SetPosition(OfficerB, true, (0f, startB), (RunSeconds * 1.15f, endB))
            .SetRotation(OfficerA + "/" + Arms, true, (0f, Vector3.Zero), (RunSeconds, Vector3.Zero), (RunSeconds + 0.3f, new Vector3(-160f, 0f, 0f)))
            .SetRotation(OfficerB + "/" + Arms, true, (0f, Vector3.Zero), (RunSeconds, Vector3.Zero), (RunSeconds + 0.4f, new Vector3(-90f, 0f, 0f)));
        var redKeys = new List<(float, bool)>();
        var blueKeys = new List<(float, bool)>();
        // Fifteen keys, one per flash interval, light red on even steps and blue on odd ones, so
        // exactly one lamp is on at a time. The last step, 14, is even, so red stays lit once the
        // clip has ended.
        for (int i = 0; i <= 14; i++)
        {
            float t = i * VehicleClips.FlashSeconds;
            redKeys.Add((t, i % 2 == 0));
            blueKeys.Add((t, i % 2 == 1));
        }
        clip.SetActive(red, [.. redKeys]).SetActive(blue, [.. blueKeys]);
        var anim = root.AddComponent<ClipAnimation>();
        // As with the doors, the run waits for other code to start it.
        anim.PlayAutomatically = false;
        anim.Clip = clip;
        return root;
    }

    /// <summary>A kerbside sign on two posts: "GETAWAY" in glowing letters over a dark board.</summary>
    static GameObject MakeNamePlate()
    {
        var root = ModelNode.Create(NamePlate, null);
        ModelNode.Create("Sign", root, shape: Shapes.Get(NamePlate, b =>
        {
            b.Box(Palette.Charcoal, new Vector3(-0.9f, 0.6f, 0f), new Vector3(0.08f, 1.2f, 0.08f));
            b.Box(Palette.Charcoal, new Vector3(0.9f, 0.6f, 0f), new Vector3(0.08f, 1.2f, 0.08f));
            b.Box(Palette.Ink, new Vector3(0f, 1.45f, 0f), new Vector3(2.1f, 0.6f, 0.06f));
            // The board's front face is at z -0.03, so letters centred at -0.05 stand out from it
            // on the -z side.
            BlockFont.Write(b, Palette.Sparkle, "GETAWAY", new Vector3(0f, 1.45f, -0.05f), 0.05f, 0.03f);
        }));
        return root;
    }

    // ---- the set's floor and scenery -------------------------------------------------------------------

    /// <summary>The road through the set: one renderer, which the set paints with the theme's floor material.</summary>
    static GameObject MakeFloor()
    {
        // Half the road's length: the strip is 60 long and centred on the vehicle.
        const float half = 30f;
        var root = ModelNode.Create(Floor, null);
        ModelNode.Create("Road", root, shape: Shapes.Get(Floor, () =>
        {
            var b = new MeshBuilder();
            float w = RoadModels.RoadHalfWidth;
            // The texture spans the road once across and repeats along it every FloorRepeatLength,
            // so changing the length does not stretch the pattern. The corners go round in order;
            // reversing them would turn the face downward.
            b.Quad(new Vector3(-w, 0f, VehicleZ + half), new Vector3(w, 0f, VehicleZ + half), new Vector3(w, 0f, VehicleZ - half), new Vector3(-w, 0f, VehicleZ - half),
                new Vector4(0f, 0f, 1f, half * 2f / ThemeArt.FloorRepeatLength));
            return b.ToMesh(Floor);
        }, () => ThemeArt.Floor(0, 0)), tag: RoadModels.FloorTag);
        return root;
    }

    /// <summary>Kerbs and pavement along the set's road, the paved forecourt of the bank, bollards and a bench.</summary>
    static GameObject MakePlaza()
    {
        const float half = 30f;
        var root = ModelNode.Create(Plaza, null);
        // All the paving and street furniture form one shape, so single pieces cannot be moved or
        // hidden at run time.
        ModelNode.Create("Paving", root, shape: Shapes.Get(Plaza, b =>
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // The kerb is 0.16 wide and centred 0.08 beyond the road's half width, so its
                // inner edge meets the road exactly.
                b.Box(Palette.Kerb, new Vector3(side * (RoadModels.RoadHalfWidth + 0.08f), RoadModels.KerbHeight / 2f, VehicleZ), new Vector3(0.16f, RoadModels.KerbHeight, half * 2f));
                b.Box(Palette.Paving, new Vector3(side * 3.5f, RoadModels.KerbHeight / 2f - 0.01f, VehicleZ), new Vector3(1.5f, RoadModels.KerbHeight, half * 2f));
            }
            // The forecourt is a thin slab on the paving, which lies 0.01 below the kerb, and its
            // top ends level with the kerb. It is 10 long, like the bank, and reaches x 4.2, where
            // the bank's front stands.
            b.Box(Palette.Concrete, new Vector3(3.6f, RoadModels.KerbHeight - 0.005f, VehicleZ), new Vector3(1.2f, 0.01f, 10f));
            // The bollards leave a space of 3.6 in the middle, which keeps the way to the bank's
            // doors open.
            foreach (float z in new[] { -3.6f, -1.8f, 1.8f, 3.6f })
            {
                b.Cylinder(Palette.Charcoal, new Vector3(2.95f, 0.45f, VehicleZ + z), 0.09f, 0.7f, default, 8);
                b.Sphere(Palette.Charcoal, new Vector3(2.95f, 0.82f, VehicleZ + z), new Vector3(0.2f, 0.2f, 0.2f), default, 8, 5);
            }
            b.Box(Palette.Wood, new Vector3(-3.5f, 0.55f, VehicleZ - 2f), new Vector3(0.5f, 0.08f, 1.8f));
            // The backrest is on the side away from the road, so the bench faces it.
            b.Box(Palette.Wood, new Vector3(-3.75f, 0.8f, VehicleZ - 2f), new Vector3(0.08f, 0.45f, 1.8f));
            b.Box(Palette.Charcoal, new Vector3(-3.5f, 0.32f, VehicleZ - 2.7f), new Vector3(0.5f, 0.4f, 0.08f));
            b.Box(Palette.Charcoal, new Vector3(-3.5f, 0.32f, VehicleZ - 1.3f), new Vector3(0.5f, 0.4f, 0.08f));
        }));
        return root;
    }

    /// <summary>A group of other models placed around the set (buildings facing the road, lamps, props).</summary>
    static GameObject Scenery(string name, params (string model, Vector3 at, float yaw)[] parts)
    {
        // The group's root has no shape; it only carries the placed models, so moving it moves the
        // whole group.
        var root = ModelNode.Create(name, null);
        foreach (var (model, at, yaw) in parts)
        {
            var go = Templates.Create(model);
            // Parenting comes first, without keeping the world pose, so the position and yaw set
            // next are relative to the group.
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = at;
            go.Transform.LocalRotation = Mathx.Euler(0f, yaw, 0f);
        }
        return root;
    }
}
