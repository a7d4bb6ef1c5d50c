/*
 * Describes six drivable models as data and hands them to ArtKit, each with a factory that builds
 * its mesh through VehicleRig. Register walks Looks, which calls one private method per vehicle;
 * each returns a VehicleLook holding sizes, anchor points and a Chassis delegate that draws the
 * body into a builder. Four of the vehicles shape their body with a CarBody and hang other parts
 * off its Top, RoofTop and Length, while the van and the trike are assembled from literal
 * primitives. In all of them +Z is the front, +Y is up and X = 0 is the centre line.
 */
using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>
/// The player's getaway vehicles: a compact, a muscle car, a van, a pickup, a sports car and a trike. Each is
/// registered as a template under "Vehicles/" + its name.
/// </summary>
public static class GetawayVehicles
{
    /// <summary>
    /// These keys double as each look's Name and as the ArtKit registration key, so code that
    /// refers to a vehicle by constant and the registration stay in step.
    /// </summary>
    public const string Pipsqueak = "Vehicles/Pipsqueak";
    public const string Thundermare = "Vehicles/Thundermare";
    public const string Breadbox = "Vehicles/Breadbox";
    public const string Haybale = "Vehicles/Haybale";
    public const string Quickfang = "Vehicles/Quickfang";
    public const string Trundle = "Vehicles/Trundle";

    /// <summary>
    /// Listed in the same order as Looks yields. The two lists are kept by hand, so a new vehicle
    /// needs a constant, an entry here and a yield there; a name present only here would not be
    /// registered by Register.
    /// </summary>
    public static readonly string[] All = { Pipsqueak, Thundermare, Breadbox, Haybale, Quickfang, Trundle };

    /// <summary>
    /// Robber size for the four enclosed, ordinary-height vehicles. The low sports car uses 0.64
    /// and the open trike 0.85 instead.
    /// </summary>
    const float DriverScale = 0.72f;

    /// <summary>
    /// Must run before anything looks these vehicles up in ArtKit by name.
    /// </summary>
    public static void Register()
    {
        // The looks are created now, but VehicleRig.Build runs only when the factory is invoked.
        // The foreach variable is new on each pass, so each lambda keeps its own look.
        foreach (var look in Looks()) ArtKit.Register(look.Name, ArtKit.Category.Vehicle, () => VehicleRig.Build(look));
    }

    /// <summary>
    /// A lazy iterator: each enumeration builds fresh VehicleLook objects, so changing one obtained
    /// here does not alter the one captured by Register.
    /// </summary>
    public static IEnumerable<VehicleLook> Looks()
    {
        yield return Compact();
        yield return Muscle();
        yield return Van();
        yield return Pickup();
        yield return Sports();
        yield return Trike();
    }

    /// <summary>
    /// The shortest of the CarBody cars, and the only one of them that carries its loot on the
    /// roof.
    /// </summary>
    static VehicleLook Compact()
    {
        // The negative CabinZ sets the cabin back from the middle, leaving more hood than boot.
        var car = new CarBody
        {
            Length = 2.2f, Width = 1.22f, Top = 0.68f, CabinZ = -0.22f, CabinLength = 1.3f, CabinHeight = 0.48f,
            CabinTaperZ = 0.78f, NoseDrop = 0.06f, Paint = Palette.Mint,
        };
        // RoofTop, HeadLamps and the other car values are read while this object is initialised,
        // before the Chassis delegate runs, so they cannot depend on car.Build having been called.
        // WheelRadius repeats the third argument of FourWheels; change the two together. The rack
        // is 0.04 thick and centred 0.02 above the roof, so its upper face is at RoofTop + 0.04,
        // exactly the loot height.
        return new VehicleLook
        {
            Name = Pipsqueak,
            Chassis = b =>
            {
                car.Build(b);
                // Roof rack for the loot.
                b.Box(Palette.Ink, new Vector3(0f, car.RoofTop + 0.02f, -0.3f), new Vector3(0.9f, 0.04f, 0.7f));
            },
            Wheels = CarBody.FourWheels(1.45f, 1.16f, 0.28f),
            WheelRadius = 0.28f,
            HeadLights = car.HeadLamps,
            LampSize = new Vector2(0.2f, 0.16f),
            Rig = new Vector3(0f, car.RoofTop, 0.18f),
            RigWidth = 0.46f,
            Pilot = new Vector3(-0.25f, car.Top - 0.12f, -0.1f),
            PilotShape = CommonParts.Robber(default, DriverScale),
            Loot = [new(-0.2f, car.RoofTop + 0.04f, -0.4f), new(0.22f, car.RoofTop + 0.04f, -0.25f)],
            Footprint = new Vector2(1.45f, 2.45f),
            FlashLamp = new Vector3(0f, car.Top - 0.3f, car.Length * 0.5f + 0.06f),
            MagnetHeight = car.RoofTop + 0.8f,
        };
    }

    static VehicleLook Muscle()
    {
        // A long body with the cabin pushed back to -0.42, which leaves the long hood that the
        // stripes and scoop occupy.
        var car = new CarBody
        {
            Length = 2.95f, Width = 1.4f, Top = 0.7f, CabinZ = -0.42f, CabinLength = 1.15f, CabinHeight = 0.4f,
            CabinTaperZ = 0.58f, NoseDrop = 0.05f, Paint = Palette.Cherry,
        };
        // Loot rests on the boot lid rather than the roof: its Z of about -1.2 lies behind the
        // cabin, and its height is 0.02 below Top so it beds in slightly.
        return new VehicleLook
        {
            Name = Thundermare,
            Chassis = b =>
            {
                car.Build(b);
                // Twin stripes over hood, roof and boot; a hood scoop.
                foreach (float x in new[] { -0.14f, 0.14f })
                {
                    // Stripes are thin slabs sunk into the paint. This one is 0.03 thick and
                    // centred 0.01 below Top, so about 0.005 shows; setting it exactly level would
                    // risk flickering coplanar faces.
                    b.Box(Palette.Ink, new Vector3(x, car.Top - 0.01f, 0.85f), new Vector3(0.12f, 0.03f, 1.2f), new Vector3(-2f, 0f, 0f));
                    b.Box(Palette.Ink, new Vector3(x, car.RoofTop - 0.01f, car.CabinZ), new Vector3(0.12f, 0.03f, 0.72f));
                    b.Box(Palette.Ink, new Vector3(x, car.Top + 0.005f, -1.2f), new Vector3(0.12f, 0.03f, 0.5f));
                }
                b.Taper(Palette.Ink, new Vector3(0f, car.Top + 0.06f, 0.55f), new Vector3(0.42f, 0.12f, 0.5f), 0.8f, 0.6f, -0.05f);
                // Exhaust tips: the body ends at Z = -1.475 (half of 2.95), so these stick out
                // behind it.
                b.Box(Palette.Silver, new Vector3(-0.45f, 0.2f, -1.52f), new Vector3(0.1f, 0.1f, 0.2f));
                b.Box(Palette.Silver, new Vector3(0.45f, 0.2f, -1.52f), new Vector3(0.1f, 0.1f, 0.2f));
            },
            Wheels = CarBody.FourWheels(1.85f, 1.3f, 0.32f),
            WheelRadius = 0.32f,
            WheelWidth = 0.28f,
            HeadLights = car.HeadLamps,
            Rig = new Vector3(0f, car.RoofTop, car.CabinZ + 0.1f),
            Pilot = new Vector3(-0.28f, car.Top - 0.12f, -0.35f),
            PilotShape = CommonParts.Robber(default, DriverScale),
            Loot = [new(-0.32f, car.Top - 0.02f, -1.15f), new(0.3f, car.Top - 0.02f, -1.2f)],
            Footprint = new Vector2(1.6f, 3.2f),
            FlashLamp = new Vector3(0f, car.Top - 0.32f, car.Length * 0.5f + 0.07f),
            MagnetHeight = car.RoofTop + 0.8f,
        };
    }

    static VehicleLook Van()
    {
        // There is no CarBody here, so these constants stand in for its measurements. L / 2 is
        // float division, giving 1.45 for the front and rear faces.
        const float L = 2.9f, W = 1.42f, top = 1.72f;
        return new VehicleLook
        {
            Name = Breadbox,
            Chassis = b =>
            {
                // A tall bread van: a boxy body, a sloped nose, a blue waist band and a roof rack.
                b.Taper(Palette.Cream, new Vector3(0f, 0.95f, -0.2f), new Vector3(W, 1.5f, L - 0.4f), 0.96f, 0.98f);
                // The nose spans Z 0.85 to 1.45 and the main body -1.45 to 1.05, so they overlap
                // by 0.2 and leave no gap at the joint.
                b.Taper(Palette.Cream, new Vector3(0f, 0.6f, L / 2 - 0.3f), new Vector3(W, 0.8f, 0.6f), 0.97f, 0.8f, -0.05f);
                b.Wedge(Palette.Glass, new Vector3(0f, 1.25f, L / 2 - 0.45f), new Vector3(W * 0.9f, 0.7f, 0.3f), new Vector3(0f, 180f, 0f));
                // Being 0.02 wider than the body, the band stands 0.01 proud on each side.
                b.Box(Palette.Azure, new Vector3(0f, 0.72f, -0.05f), new Vector3(W + 0.02f, 0.16f, L - 0.1f));
                // Mirrors the side windows, with the centre of each pane 0.01 outside the body's
                // half width so the glass is not buried.
                foreach (float x in new[] { -W / 2 - 0.01f, W / 2 + 0.01f })
                {
                    b.Box(Palette.Glass, new Vector3(x, 1.28f, 0.8f), new Vector3(0.03f, 0.4f, 0.6f));
                    b.Box(Palette.Glass, new Vector3(x, 1.28f, -0.3f), new Vector3(0.03f, 0.4f, 0.9f));
                }
                b.Box(Palette.Glass, new Vector3(0f, 1.3f, -L / 2 - 0.01f), new Vector3(0.9f, 0.4f, 0.03f));
                b.Box(Palette.Ink, new Vector3(0f, 0.32f, L / 2 + 0.02f), new Vector3(W, 0.16f, 0.1f));
                b.Box(Palette.Ink, new Vector3(0f, 0.32f, -L / 2 - 0.02f), new Vector3(W, 0.16f, 0.1f));
                b.Box(Palette.Ink, new Vector3(0f, 0.55f, L / 2 + 0.005f), new Vector3(0.5f, 0.14f, 0.03f));
                b.Box(Palette.TailLight, new Vector3(-0.55f, 0.62f, -L / 2 - 0.01f), new Vector3(0.16f, 0.2f, 0.03f));
                b.Box(Palette.TailLight, new Vector3(0.55f, 0.62f, -L / 2 - 0.01f), new Vector3(0.16f, 0.2f, 0.03f));
                // The rack covers Z -1.1 to 0.3. The three loot spots fall inside that range, and
                // Rig at 0.55 stays clear ahead of it.
                b.Box(Palette.Ink, new Vector3(0f, top + 0.03f, -0.4f), new Vector3(1.1f, 0.05f, 1.4f));
            },
            Wheels = CarBody.FourWheels(1.9f, 1.3f, 0.3f),
            HeadLights = [new(-0.48f, 0.72f, L / 2 + 0.01f), new(0.48f, 0.72f, L / 2 + 0.01f)],
            LampSize = new Vector2(0.2f, 0.14f),
            Rig = new Vector3(0f, top, 0.55f),
            RigWidth = 0.6f,
            Pilot = new Vector3(-0.3f, 0.85f, 0.6f),
            PilotShape = CommonParts.Robber(default, DriverScale),
            Loot = [new(-0.28f, top + 0.05f, -0.6f), new(0.25f, top + 0.05f, -0.2f), new(0.1f, top + 0.05f, -0.85f)],
            Footprint = new Vector2(1.6f, 3.1f),
            FlashLamp = new Vector3(0f, 0.45f, L / 2 + 0.08f),
            MagnetHeight = top + 1f,
        };
    }

    static VehicleLook Pickup()
    {
        // CabinZ is positive here, unlike the other CarBody cars: the cabin ends at Z = -0.2 and
        // frees the rear for the bed.
        var car = new CarBody
        {
            Length = 3.0f, Width = 1.4f, Bottom = 0.3f, Top = 0.82f, CabinZ = 0.3f, CabinLength = 1.0f, CabinHeight = 0.5f,
            CabinTaperX = 0.86f, CabinTaperZ = 0.72f, NoseDrop = 0.04f, Paint = Palette.Rust,
        };
        return new VehicleLook
        {
            Name = Haybale,
            Chassis = b =>
            {
                car.Build(b);
                // The bed: a dark floor walled in wood.
                b.Box(Palette.Ink, new Vector3(0f, car.Top + 0.01f, -0.8f), new Vector3(1.2f, 0.02f, 1.3f));
                // Side walls reach X = 0.695 (0.66 plus half of 0.07), matching half of the
                // tailgate's 1.39 width, so the corners close. The floor's upper face is at Top +
                // 0.02, which is also the loot height; move them together.
                b.Box(Palette.Wood, new Vector3(-0.66f, car.Top + 0.13f, -0.8f), new Vector3(0.07f, 0.24f, 1.36f));
                b.Box(Palette.Wood, new Vector3(0.66f, car.Top + 0.13f, -0.8f), new Vector3(0.07f, 0.24f, 1.36f));
                b.Box(Palette.Wood, new Vector3(0f, car.Top + 0.13f, -1.47f), new Vector3(1.39f, 0.24f, 0.07f));
                b.Box(Palette.Ink, new Vector3(0f, car.Top + 0.1f, car.Length / 2 + 0.08f), new Vector3(1.1f, 0.05f, 0.05f));
            },
            Wheels = CarBody.FourWheels(1.9f, 1.34f, 0.36f),
            WheelRadius = 0.36f,
            WheelWidth = 0.28f,
            HeadLights = car.HeadLamps,
            Rig = new Vector3(0f, car.RoofTop, car.CabinZ),
            Pilot = new Vector3(-0.28f, car.Top - 0.1f, 0.35f),
            PilotShape = CommonParts.Robber(default, DriverScale),
            Loot = [new(-0.3f, car.Top + 0.02f, -0.6f), new(0.28f, car.Top + 0.02f, -0.75f), new(-0.05f, car.Top + 0.02f, -1.1f)],
            Footprint = new Vector2(1.6f, 3.2f),
            FlashLamp = new Vector3(0f, car.Top - 0.3f, car.Length / 2 + 0.07f),
            MagnetHeight = car.RoofTop + 0.8f,
        };
    }

    static VehicleLook Sports()
    {
        // The lowest body and cabin of the set, which is why the driver is scaled to 0.64 and
        // seated further below Top than in the other cars.
        var car = new CarBody
        {
            Length = 2.85f, Width = 1.42f, Bottom = 0.16f, Top = 0.54f, CabinZ = -0.25f, CabinLength = 1.25f, CabinHeight = 0.34f,
            CabinTaperX = 0.78f, CabinTaperZ = 0.48f, NoseDrop = 0.16f, Paint = Palette.Gold,
        };
        return new VehicleLook
        {
            Name = Quickfang,
            Chassis = b =>
            {
                car.Build(b);
                // A rear wing on two struts and side intakes.
                b.Box(Palette.Ink, new Vector3(0f, car.Top + 0.22f, -1.25f), new Vector3(1.3f, 0.05f, 0.3f), new Vector3(-6f, 0f, 0f));
                // Each strut runs from Top - 0.01 to Top + 0.21, so it starts inside the body and
                // ends inside the wing, whose underside is near Top + 0.195.
                b.Box(Palette.Ink, new Vector3(-0.45f, car.Top + 0.1f, -1.22f), new Vector3(0.05f, 0.22f, 0.12f));
                b.Box(Palette.Ink, new Vector3(0.45f, car.Top + 0.1f, -1.22f), new Vector3(0.05f, 0.22f, 0.12f));
                // Half the body width is 0.71, so an intake centred at 0.715 shows as a thin
                // raised patch.
                b.Box(Palette.Ink, new Vector3(-0.715f, 0.38f, -0.55f), new Vector3(0.02f, 0.12f, 0.4f));
                b.Box(Palette.Ink, new Vector3(0.715f, 0.38f, -0.55f), new Vector3(0.02f, 0.12f, 0.4f));
            },
            Wheels = CarBody.FourWheels(1.8f, 1.34f, 0.3f),
            WheelWidth = 0.3f,
            HeadLights = car.HeadLamps,
            LampSize = new Vector2(0.3f, 0.08f),
            Rig = new Vector3(0f, car.RoofTop, car.CabinZ),
            RigWidth = 0.4f,
            Pilot = new Vector3(-0.28f, car.Top - 0.16f, -0.2f),
            PilotShape = CommonParts.Robber(default, 0.64f),
            Loot = [new(-0.22f, car.Top - 0.06f, -0.95f), new(0.22f, car.Top - 0.06f, -0.95f)],
            Footprint = new Vector2(1.65f, 3.05f),
            FlashLamp = new Vector3(0f, car.Top - 0.3f, car.Length / 2 + 0.06f),
            MagnetHeight = car.RoofTop + 0.8f,
        };
    }

    static VehicleLook Trike()
    {
        // Rig is left unset and RaceClips is off, as there is no roof to measure from;
        // MagnetHeight is likewise a plain number. The rider's height of 0.72 sits just above the
        // saddle's upper face at 0.71, and the loot's 0.65 is the top of the rear box.
        return new VehicleLook
        {
            Name = Trundle,
            Chassis = b =>
            {
                // Frame, tank, saddle and a loot box over the rear axle; a fork out to the front wheel.
                b.Box(Palette.Steel, new Vector3(0f, 0.45f, 0.1f), new Vector3(0.16f, 0.12f, 1.3f));
                b.Taper(Palette.Violet, new Vector3(0f, 0.68f, 0.35f), new Vector3(0.4f, 0.3f, 0.6f), 0.7f, 0.8f, -0.05f);
                b.Box(Palette.Ink, new Vector3(0f, 0.66f, -0.15f), new Vector3(0.38f, 0.1f, 0.5f));
                b.Box(Palette.Violet, new Vector3(0f, 0.5f, -0.6f), new Vector3(1.0f, 0.3f, 0.55f));
                // The axle is 1.15 wide, so its ends at X = 0.575 meet the rear wheel centres at
                // 0.58.
                b.Box(Palette.Steel, new Vector3(0f, 0.36f, -0.6f), new Vector3(1.15f, 0.08f, 0.08f));
                b.Box(Palette.Violet, new Vector3(-0.55f, 0.62f, -0.6f), new Vector3(0.3f, 0.06f, 0.5f));
                b.Box(Palette.Violet, new Vector3(0.55f, 0.62f, -0.6f), new Vector3(0.3f, 0.06f, 0.5f));
                // Leaning 25 degrees, a 0.55 leg covers about 0.5 in height and 0.23 in depth,
                // enough to link the handlebar at Z = 0.66 with the front wheel at 0.95.
                b.Box(Palette.Steel, new Vector3(-0.1f, 0.6f, 0.82f), new Vector3(0.05f, 0.55f, 0.05f), new Vector3(-25f, 0f, 0f));
                b.Box(Palette.Steel, new Vector3(0.1f, 0.6f, 0.82f), new Vector3(0.05f, 0.55f, 0.05f), new Vector3(-25f, 0f, 0f));
                b.Box(Palette.Ink, new Vector3(0f, 0.92f, 0.66f), new Vector3(0.7f, 0.05f, 0.05f));
                b.Box(Palette.Violet, new Vector3(0f, 0.62f, 0.98f), new Vector3(0.34f, 0.06f, 0.3f));
                b.Box(Palette.TailLight, new Vector3(0f, 0.56f, -0.885f), new Vector3(0.5f, 0.08f, 0.03f));
            },
            Wheels = [new(0f, 0.32f, 0.95f), new(-0.58f, 0.34f, -0.6f), new(0.58f, 0.34f, -0.6f)],
            WheelRadius = 0.33f,
            WheelWidth = 0.22f,
            HeadLights = [new(0f, 0.8f, 1.03f)],
            LampSize = new Vector2(0.18f, 0.16f),
            Pilot = new Vector3(0f, 0.72f, -0.1f),
            PilotShape = CommonParts.Robber(default, 0.85f),
            Loot = [new(-0.2f, 0.65f, -0.62f), new(0.22f, 0.65f, -0.58f)],
            Footprint = new Vector2(1.45f, 2.3f),
            FlashLamp = new Vector3(0f, 0.68f, 1.12f),
            RaceClips = false,
            MagnetHeight = 2.0f,
        };
    }
}
