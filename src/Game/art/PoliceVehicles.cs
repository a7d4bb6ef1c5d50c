/*
 * Describes six police vehicles as VehicleLook data and registers each with ArtKit under its name.
 * Register walks Looks, which calls one builder per body style, and wraps each look in a delegate
 * that runs VehicleRig.Build only when it is invoked. A look holds plain numbers (wheels, lamps,
 * mounts, footprint) beside a Chassis callback that draws into a ShapeBuilder, so the two must
 * agree, either through a shared CarBody or by hand. Forward is +z, up is +y and the ground lies
 * at y = 0.
 */
using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>
/// The police: the lane car, bike and van (the three police types), the chasing interceptor, the special
/// (XL) car and the flying pod. Each has a red and blue light bar with siren flares; their bodies are the
/// part copied when they are knocked away.
/// </summary>
public static class PoliceVehicles
{
    /// <summary>
    /// The string is both the ArtKit registration key and the look's Name, so changing it changes
    /// the name by which the model must be asked for.
    /// </summary>
    public const string Cruiser = "Police/Cruiser";
    public const string Motorbike = "Police/Motorbike";
    public const string Van = "Police/Van";
    public const string Interceptor = "Police/Interceptor";
    public const string Bulwark = "Police/Bulwark";
    public const string Hoverpod = "Police/Hoverpod";

    /// <summary>The lane police types, in their order: car, bike, van.</summary>
    public static readonly string[] LaneTypes = { Cruiser, Motorbike, Van };

    /// <summary>
    /// Holds the same six names, in the same order, as Looks yields. The two lists are kept in step
    /// by hand: a new vehicle needs a constant, an entry here and a yield in Looks, and a lane type
    /// goes into LaneTypes as well.
    /// </summary>
    public static readonly string[] All = { Cruiser, Motorbike, Van, Interceptor, Bulwark, Hoverpod };

    public static void Register()
    {
        // foreach gives each pass its own look variable, so every stored delegate keeps its own
        // vehicle and not the last one. The name is read at once; the rig is built when the
        // delegate is called.
        foreach (var look in Looks())
            ArtKit.Register(look.Name, ArtKit.Category.Police, () => VehicleRig.Build(look));
    }

    /// <summary>
    /// As an iterator this runs the builders afresh on each enumeration and hands out new
    /// VehicleLook objects, so a change made to a look from one pass does not show in the next.
    /// </summary>
    public static IEnumerable<VehicleLook> Looks()
    {
        yield return Car(Cruiser, Palette.Navy, Palette.Snow, 2.7f);
        yield return Bike();
        yield return PoliceVan();
        yield return Car(Interceptor, Palette.Ink, Palette.Snow, 2.8f, sporty: true);
        yield return Xl();
        yield return Pod();
    }

    /// <summary>
    /// Shared by the cruiser and the interceptor. sporty lowers the body top from 0.7 to 0.62 and
    /// the cabin height from 0.44 to 0.38, and doubles the nose drop from 0.06 to 0.12. The rig,
    /// pilot and magnet heights are derived from the CarBody and follow these numbers.
    /// </summary>
    static VehicleLook Car(string name, Swatch paint, Swatch doors, float length, bool sporty = false)
    {
        // This one object is read twice: now, for the lamps and mounts, and later inside the
        // Chassis callback. It must not change in between, or the mounts would part from the drawn
        // body.
        var car = new CarBody
        {
            Length = length, Width = 1.34f, Top = sporty ? 0.62f : 0.7f, CabinZ = -0.2f, CabinLength = 1.25f,
            CabinHeight = sporty ? 0.38f : 0.44f, CabinTaperZ = sporty ? 0.55f : 0.66f, NoseDrop = sporty ? 0.12f : 0.06f,
            Paint = paint,
        };
        return new VehicleLook
        {
            Name = name,
            Chassis = b =>
            {
                car.Build(b);
                // White doors with a badge, a push bar on the nose.
                foreach (float x in new[] { -car.Width / 2 - 0.005f, car.Width / 2 + 0.005f })
                {
                    // The panel is 0.12 shorter than the body side and its centre sits 0.02 above
                    // the middle, which leaves 0.08 free below it and 0.04 above.
                    b.Box(doors, new Vector3(x, (car.Top + car.Bottom) / 2 + 0.02f, -0.1f), new Vector3(0.02f, car.Top - car.Bottom - 0.12f, 1.2f));
                    // Scaling x keeps its sign, so the badge moves outward on both sides. With
                    // Width 1.34, x is 0.675 and becomes 0.6777, which puts the badge's face about
                    // 0.003 in front of the door and keeps the two from sharing a plane.
                    b.Box(Palette.Gold, new Vector3(x * 1.004f, (car.Top + car.Bottom) / 2 + 0.04f, -0.1f), new Vector3(0.02f, 0.16f, 0.16f));
                }
                b.Box(Palette.Ink, new Vector3(0f, car.Bottom + 0.2f, car.Length / 2 + 0.12f), new Vector3(0.9f, 0.3f, 0.06f));
                // Centred 0.005 under the roof line with a thickness of 0.02, so 0.005 shows above
                // it and the rest is sunk in, leaving no gap.
                b.Box(doors, new Vector3(0f, car.RoofTop - 0.005f, car.CabinZ), new Vector3(0.7f, 0.02f, 0.5f));
            },
            Wheels = CarBody.FourWheels(length * 0.62f, 1.26f, 0.3f),
            HeadLights = car.HeadLamps,
            Rig = new Vector3(0f, car.RoofTop, car.CabinZ),
            RigWidth = 0.8f,
            Pilot = new Vector3(-0.25f, car.Top - 0.12f, -0.1f),
            PilotShape = CommonParts.Officer(default, 0.72f),
            Footprint = new Vector2(1.5f, length + 0.25f),
            Throwable = true,
            RaceClips = false,
            MagnetHeight = car.RoofTop + 0.8f,
        };
    }

    /// <summary>
    /// Has no CarBody, so its mounts are plain numbers that must be moved by hand together with the
    /// parts. The wheels have radius 0.3 and centres at y = 0.3, so they touch the ground. The
    /// pilot point at y = 0.68 lies within the seat box, which spans 0.61 to 0.71.
    /// </summary>
    static VehicleLook Bike() => new()
    {
        Name = Motorbike,
        Chassis = b =>
        {
            b.Box(Palette.Steel, new Vector3(0f, 0.45f, 0f), new Vector3(0.14f, 0.12f, 1.2f));
            b.Taper(Palette.Snow, new Vector3(0f, 0.66f, 0.3f), new Vector3(0.36f, 0.28f, 0.55f), 0.7f, 0.8f);
            b.Taper(Palette.Navy, new Vector3(0f, 0.7f, 0.68f), new Vector3(0.46f, 0.5f, 0.22f), 0.8f, 0.6f, -0.04f);
            b.Box(Palette.GlassLight, new Vector3(0f, 1.0f, 0.72f), new Vector3(0.4f, 0.22f, 0.03f), new Vector3(-20f, 0f, 0f));
            b.Box(Palette.Ink, new Vector3(0f, 0.66f, -0.2f), new Vector3(0.3f, 0.1f, 0.45f));
            // The side boxes span x from 0.18 to 0.38 on either side, 0.76 across in all, which
            // stays inside the footprint width of 0.8.
            b.Box(Palette.Snow, new Vector3(-0.28f, 0.5f, -0.45f), new Vector3(0.2f, 0.3f, 0.4f));
            b.Box(Palette.Snow, new Vector3(0.28f, 0.5f, -0.45f), new Vector3(0.2f, 0.3f, 0.4f));
            b.Box(Palette.Steel, new Vector3(0f, 0.62f, 0.62f), new Vector3(0.05f, 0.5f, 0.05f), new Vector3(-20f, 0f, 0f));
            b.Box(Palette.Ink, new Vector3(0f, 0.9f, 0.55f), new Vector3(0.62f, 0.04f, 0.04f));
            b.Box(Palette.TailLight, new Vector3(0f, 0.62f, -0.66f), new Vector3(0.2f, 0.06f, 0.03f));
        },
        Wheels = [new(0f, 0.3f, 0.62f), new(0f, 0.3f, -0.55f)],
        WheelRadius = 0.3f,
        WheelWidth = 0.16f,
        HeadLights = [new(0f, 0.78f, 0.8f)],
        LampSize = new Vector2(0.16f, 0.14f),
        Rig = new Vector3(0f, 0.66f, -0.5f),
        RigWidth = 0.5f,
        Pilot = new Vector3(0f, 0.68f, -0.12f),
        PilotShape = CommonParts.Officer(default, 0.9f),
        Footprint = new Vector2(0.8f, 2.0f),
        Throwable = true,
        RaceClips = false,
        MagnetHeight = 2.0f,
    };

    static VehicleLook PoliceVan()
    {
        // top repeats the body's height but does not set it: the body is centred at y = 0.96 and
        // is 1.48 high, so it ends at 1.70. Change them together, or the rig and the magnet height
        // will leave the roof.
        const float L = 3.1f, W = 1.45f, top = 1.7f;
        return new VehicleLook
        {
            Name = Van,
            Chassis = b =>
            {
                // The body runs from z = -1.55, the tail, to 1.05. The nose box after it runs from
                // 0.99 to 1.55, and the overlap of 0.06 closes the joint.
                b.Taper(Palette.Snow, new Vector3(0f, 0.96f, -0.25f), new Vector3(W, 1.48f, L - 0.5f), 0.97f, 0.98f);
                b.Taper(Palette.Snow, new Vector3(0f, 0.62f, L / 2 - 0.28f), new Vector3(W, 0.8f, 0.56f), 0.97f, 0.8f, -0.05f);
                // The windscreen spans y from 0.91 to 1.59, over the step between the nose top at
                // 1.02 and the roof at 1.70. The half turn about y reverses the wedge's slope
                // along z.
                b.Wedge(Palette.Glass, new Vector3(0f, 1.25f, L / 2 - 0.45f), new Vector3(W * 0.9f, 0.68f, 0.32f), new Vector3(0f, 180f, 0f));
                // The extra 0.02 of width lets the band stand out 0.01 on each side, to x = 0.735.
                // The badges start at that same distance, so they sit on the band.
                b.Box(Palette.PoliceBlue, new Vector3(0f, 0.86f, -0.05f), new Vector3(W + 0.02f, 0.26f, L - 0.1f));
                b.Box(Palette.Gold, new Vector3(-W / 2 - 0.02f, 0.86f, 0.1f), new Vector3(0.02f, 0.2f, 0.2f));
                b.Box(Palette.Gold, new Vector3(W / 2 + 0.02f, 0.86f, 0.1f), new Vector3(0.02f, 0.2f, 0.2f));
                foreach (float x in new[] { -W / 2 - 0.01f, W / 2 + 0.01f })
                    b.Box(Palette.Glass, new Vector3(x, 1.3f, 0.9f), new Vector3(0.03f, 0.38f, 0.5f));
                // The two bumpers end at z = 1.62 and -1.62, a total length of 3.24, just inside
                // the footprint's 3.3.
                b.Box(Palette.Ink, new Vector3(0f, 0.34f, L / 2 + 0.02f), new Vector3(W, 0.2f, 0.1f));
                b.Box(Palette.Ink, new Vector3(0f, 0.34f, -L / 2 - 0.02f), new Vector3(W, 0.2f, 0.1f));
                b.Box(Palette.Ink, new Vector3(0f, 0.06f + 1.2f, -L / 2 - 0.01f), new Vector3(0.02f, 1.3f, 0.02f));
                b.Box(Palette.TailLight, new Vector3(-0.56f, 0.6f, -L / 2 - 0.01f), new Vector3(0.16f, 0.2f, 0.03f));
                b.Box(Palette.TailLight, new Vector3(0.56f, 0.6f, -L / 2 - 0.01f), new Vector3(0.16f, 0.2f, 0.03f));
            },
            Wheels = CarBody.FourWheels(2.0f, 1.32f, 0.32f),
            WheelRadius = 0.32f,
            HeadLights = [new(-0.48f, 0.7f, L / 2 + 0.01f), new(0.48f, 0.7f, L / 2 + 0.01f)],
            Rig = new Vector3(0f, top, 0.45f),
            RigWidth = 1.0f,
            Pilot = new Vector3(-0.3f, 0.85f, 0.7f),
            PilotShape = CommonParts.Officer(default, 0.72f),
            Footprint = new Vector2(1.65f, 3.3f),
            Throwable = true,
            RaceClips = false,
            MagnetHeight = top + 0.9f,
        };
    }

    /// <summary>
    /// The wheel radius of 0.42 is given twice, to FourWheels and as WheelRadius, and both must be
    /// changed together; the van does the same with 0.32.
    /// </summary>
    static VehicleLook Xl()
    {
        var car = new CarBody
        {
            Length = 3.4f, Width = 1.7f, Bottom = 0.38f, Top = 1.05f, CabinZ = -0.3f, CabinLength = 1.9f, CabinHeight = 0.56f,
            CabinTaperX = 0.9f, CabinTaperZ = 0.84f, NoseDrop = 0.04f, Paint = Palette.Charcoal, Glass = Palette.Glass,
        };
        return new VehicleLook
        {
            Name = Bulwark,
            Chassis = b =>
            {
                car.Build(b);
                // Armour: side skirts, a heavy bull bar and a roof plate.
                foreach (float x in new[] { -car.Width / 2 - 0.03f, car.Width / 2 + 0.03f })
                    b.Box(Palette.PoliceBlue, new Vector3(x, 0.72f, 0f), new Vector3(0.06f, 0.26f, car.Length * 0.8f));
                b.Box(Palette.Steel, new Vector3(0f, 0.6f, car.Length / 2 + 0.18f), new Vector3(1.5f, 0.5f, 0.08f));
                // The uprights run from z = 1.7, the nose, to 1.9. The bar itself starts at 1.84,
                // so without them it would float ahead of the body.
                b.Box(Palette.Steel, new Vector3(-0.5f, 0.55f, car.Length / 2 + 0.1f), new Vector3(0.1f, 0.6f, 0.2f));
                b.Box(Palette.Steel, new Vector3(0.5f, 0.55f, car.Length / 2 + 0.1f), new Vector3(0.1f, 0.6f, 0.2f));
                // This plate lies on the body top ahead of the cabin: the cabin ends at z = -0.3 +
                // 0.95 = 0.65, and the plate spans 0.8 to 1.4.
                b.Box(Palette.Snow, new Vector3(0f, car.Top - 0.005f, 1.1f), new Vector3(1.0f, 0.02f, 0.6f));
                BlockFont.Write(b, Palette.Gold, "XL", new Vector3(car.Width / 2 + 0.07f, 0.74f, -0.6f), 0.035f, 0.02f);
            },
            Wheels = CarBody.FourWheels(2.2f, 1.64f, 0.42f),
            WheelRadius = 0.42f,
            WheelWidth = 0.34f,
            HeadLights = car.HeadLamps,
            LampSize = new Vector2(0.28f, 0.14f),
            Rig = new Vector3(0f, car.RoofTop, car.CabinZ + 0.4f),
            RigWidth = 1.3f,
            Pilot = new Vector3(-0.35f, car.Top - 0.12f, 0.1f),
            PilotShape = CommonParts.Officer(default, 0.8f),
            Footprint = new Vector2(1.95f, 3.7f),
            Throwable = true,
            RaceClips = false,
            MagnetHeight = car.RoofTop + 0.9f,
        };
    }

    /// <summary>
    /// The one look with an empty wheel list. The body's Bottom of 0.25 holds it off the ground,
    /// and the fans are drawn as part of the chassis.
    /// </summary>
    static VehicleLook Pod()
    {
        var car = new CarBody
        {
            Length = 2.4f, Width = 1.2f, Bottom = 0.25f, Top = 0.7f, CabinZ = -0.05f, CabinLength = 1.3f, CabinHeight = 0.42f,
            CabinTaperX = 0.7f, CabinTaperZ = 0.6f, NoseDrop = 0.1f, Paint = Palette.Snow,
        };
        return new VehicleLook
        {
            Name = Hoverpod,
            Chassis = b =>
            {
                car.Build(b);
                b.Box(Palette.PoliceBlue, new Vector3(0f, 0.5f, 0f), new Vector3(car.Width + 0.02f, 0.14f, car.Length - 0.2f));
                // Four ducted fans on short arms carry it over the road.
                foreach (var (x, z) in new[] { (-0.95f, 0.75f), (0.95f, 0.75f), (-0.95f, -0.75f), (0.95f, -0.75f) })
                {
                    // The factor 0.72 centres the arm at x = 0.684, so it spans 0.434 to 0.934: it
                    // starts inside the body, whose side is at 0.6, and ends inside the fan.
                    b.Box(Palette.Steel, new Vector3(x * 0.72f, 0.45f, z), new Vector3(0.5f, 0.08f, 0.12f));
                    b.Cylinder(Palette.Charcoal, new Vector3(x, 0.45f, z), 0.3f, 0.16f, default, 14);
                    // The blue disc spans y from 0.345 to 0.515 and the casing 0.37 to 0.53, so
                    // the blue shows only from below, by 0.025.
                    b.Cylinder(Palette.Azure, new Vector3(x, 0.43f, z), 0.24f, 0.17f, default, 14);
                }
            },
            Wheels = [],
            HeadLights = car.HeadLamps,
            Rig = new Vector3(0f, car.RoofTop, car.CabinZ),
            RigWidth = 0.6f,
            Pilot = new Vector3(-0.22f, car.Top - 0.12f, 0f),
            PilotShape = CommonParts.Officer(default, 0.72f),
            Footprint = new Vector2(1.9f, 2.5f),
            Throwable = true,
            RaceClips = false,
            MagnetHeight = car.RoofTop + 0.8f,
        };
    }
}
