/*
 * Builds the five traffic vehicles and hands ArtKit a factory for each, keyed by its path. A
 * factory runs in two stages: a method such as Car, Truck or BusLook describes the vehicle as a
 * VehicleLook, VehicleRig.Build turns that into a node tree, and Finish adds driving clips and a
 * horn to the tree. Finish needs the body node, so it has to come after the build. The bus factory
 * then hangs a ramp and a platform anchor on the finished root, using the same constants that
 * shape the visible bus.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Game.Art;

/// <summary>
/// Traffic that the getaway weaves through: cars, a delivery truck and the bus (whose back is a ramp and
/// whose roof is a platform). Each carries the driving clips on its root and a horn node with flashing lamps.
/// </summary>
public static class TrafficVehicles
{
    /// <summary>
    /// Each path is used twice, as the ArtKit key in Register and as the Name of the matching look,
    /// so both uses must change together.
    /// </summary>
    public const string Sedan = "Traffic/Sedan";
    public const string Taxi = "Traffic/Taxi";
    public const string Hatchback = "Traffic/Hatchback";
    public const string DeliveryTruck = "Traffic/DeliveryTruck";
    public const string Bus = "Traffic/Bus";

    /// <summary>The node with the horn's light clip.</summary>
    public const string Horn = "Horn";

    /// <summary>
    /// BusRampLength is the ramp's run along the ground, not the length of its sloping plate. Both
    /// BusLook and the anchors in Register read the height and the two lengths, so what is seen and
    /// what is driven on move together.
    /// </summary>
    public const float BusLength = 7.2f, BusWidth = 1.6f, BusHeight = 2.5f, BusRampLength = 2.2f;

    /// <summary>
    /// Kept in step with Register by hand: a new vehicle needs an entry in both.
    /// </summary>
    public static readonly string[] All = { Sedan, Taxi, Hatchback, DeliveryTruck, Bus };

    public static void Register()
    {
        // The length is given twice, once to shape the car and once for Finish to place the horn
        // lamps, and the two must agree or the lamps float off or sink into the ends.
        ArtKit.Register(Sedan, ArtKit.Category.Prop, () => Finish(VehicleRig.Build(Car(Sedan, Palette.Azure, 2.7f, 0.44f)), 2.7f, 0.72f));
        ArtKit.Register(Taxi, ArtKit.Category.Prop, () => Finish(VehicleRig.Build(TaxiLook()), 2.7f, 0.72f));
        ArtKit.Register(Hatchback, ArtKit.Category.Prop, () => Finish(VehicleRig.Build(Car(Hatchback, Palette.Lime, 2.2f, 0.5f)), 2.2f, 0.7f));
        ArtKit.Register(DeliveryTruck, ArtKit.Category.Prop, () => Finish(VehicleRig.Build(Truck()), 3.8f, 0.8f));
        ArtKit.Register(Bus, ArtKit.Category.Prop, () =>
        {
            // Finish returns the root, so the anchors below become children of the root and not of
            // the body node; a clip that moves only the body leaves them in place.
            var bus = Finish(VehicleRig.Build(BusLook()), BusLength, 0.9f);
            // Anchors for the ramp and platform pieces: the slope turned along itself, the roof's top face.
            float pitch = -MathF.Atan2(BusHeight, BusRampLength) * Mathx.Rad2Deg;
            // The centre of the slope lies half the bus height up and half the ramp's run behind
            // the tail: y = 1.25, z = -3.6 - 1.1 = -4.7, with a pitch of about -48.7 degrees.
            // BusLook works out the same values for the steel plate.
            ModelNode.Create(RoadModels.RampGround, bus, new Vector3(0f, BusHeight / 2f, -BusLength / 2f - BusRampLength / 2f), new Vector3(pitch, 0f, 0f));
            ModelNode.Create(RoadModels.Platform, bus, new Vector3(0f, BusHeight, 0f));
            return bus;
        });
    }

    /// <summary>The driving clips on the root and the horn's flashing lamps at the nose.</summary>
    static GameObject Finish(GameObject root, float length, float lampHeight)
    {
        // Nothing plays by itself; Forward is only the default clip, and Backward has to be asked
        // for by name or clip.
        var clips = root.AddComponent<ClipAnimation>();
        clips.PlayAutomatically = false;
        clips.AddClip(ObstacleClips.Forward);
        clips.AddClip(ObstacleClips.Backward);
        clips.Clip = ObstacleClips.Forward;

        // The horn hangs under the body so that it follows the body's motion. Find must succeed
        // here: a rig without a node at BodyPath fails with a null reference.
        var horn = ModelNode.Create(Horn, root.Transform.Find(ObstacleClips.BodyPath)!.GameObject, new Vector3(0f, lampHeight, 0f));
        // The key carries only the length, to one decimal, because nothing else in the shape
        // varies; lamp height sits on the horn node instead. Sedan and taxi both give "Horn/2.7",
        // while lengths such as 2.71 and 2.74 would wrongly share a key if their lamps had to
        // differ.
        ModelNode.CreateHidden(ObstacleClips.FlashLamps, horn, shape: Shapes.Get($"Horn/{length:0.#}", b =>
        {
            // Lamps go on both ends, 0.04 beyond the bodywork: for a length of 2.7 that is z =
            // 1.39 and -1.39, four boxes in all.
            foreach (float z in new[] { length / 2f + 0.04f, -length / 2f - 0.04f })
            foreach (float x in new[] { -0.55f, 0.55f })
                b.Box(Palette.HeadLight, new Vector3(x, 0f, z), new Vector3(0.18f, 0.12f, 0.05f));
        }));
        // A second animation component, separate from the root's, lets the lamps flash while a
        // driving clip is playing.
        var lights = horn.AddComponent<ClipAnimation>();
        lights.PlayAutomatically = false;
        lights.Clip = ObstacleClips.Lights;
        return root;
    }

    static VehicleLook Car(string name, Swatch paint, float length, float cabin)
    {
        // The cabin scales with the car, at half its length, while width, top and cabin offset are
        // fixed.
        var car = new CarBody { Length = length, Width = 1.3f, Top = 0.7f, CabinZ = -0.15f, CabinLength = length * 0.5f, CabinHeight = cabin, Paint = paint };
        return Civilian(name, car, b => car.Build(b));
    }

    static VehicleLook TaxiLook()
    {
        // These are the sedan's measurements written out again (1.35 is half of 2.7), as the roof
        // sign needs the CarBody itself to find its place.
        var car = new CarBody { Length = 2.7f, Width = 1.3f, Top = 0.7f, CabinZ = -0.15f, CabinLength = 1.35f, CabinHeight = 0.44f, Paint = Palette.Gold };
        return Civilian(Taxi, car, b =>
        {
            car.Build(b);
            b.Box(Palette.Snow, new Vector3(0f, car.RoofTop + 0.1f, car.CabinZ), new Vector3(0.5f, 0.18f, 0.22f));
            // The sign is 0.22 deep, so its rear face is 0.11 behind its centre; the letters sit
            // at 0.115 to stand just clear of it and face traffic behind.
            BlockFont.Write(b, Palette.Ink, "TAXI", new Vector3(0f, car.RoofTop + 0.1f, car.CabinZ - 0.115f), 0.018f, 0.01f);
            // Eight squares 0.2 long, centred from z = -0.7 to 0.7, touch edge to edge and form a
            // chequered band 1.6 long.
            for (int i = 0; i < 8; i++)
                b.Box(i % 2 == 0 ? Palette.Ink : Palette.Snow, new Vector3(car.Width / 2 + 0.005f, 0.55f, -0.7f + i * 0.2f), new Vector3(0.02f, 0.1f, 0.2f));
        });
    }

    /// <summary>
    /// Wheels, lamps, pilot and footprint are read from the car now, but the chassis delegate reads
    /// it when it runs, so the CarBody must not be changed after this call. The footprint leaves
    /// 0.15 spare at each end.
    /// </summary>
    static VehicleLook Civilian(string name, CarBody car, Action<ShapeBuilder> chassis) => new()
    {
        Name = name,
        Chassis = chassis,
        Wheels = CarBody.FourWheels(car.Length * 0.62f, 1.22f, 0.29f),
        WheelRadius = 0.29f,
        HeadLights = car.HeadLamps,
        Pilot = new Vector3(-0.25f, car.Top - 0.12f, -0.1f),
        PilotShape = b => CommonParts.SeatedDriver(b, default, Palette.Tangerine, Palette.SkinLight, Palette.WoodDark, 0.72f),
        Footprint = new Vector2(1.5f, car.Length + 0.3f),
        Throwable = true,
        RaceClips = false,
        Driven = false,
    };

    static VehicleLook Truck()
    {
        // Wheel centres below are as high as WheelRadius, which rests the tyres on y = 0; change
        // both together.
        const float L = 3.8f, W = 1.5f;
        return new VehicleLook
        {
            Name = DeliveryTruck,
            Chassis = b =>
            {
                b.Taper(Palette.Snow, new Vector3(0f, 0.85f, L / 2 - 0.5f), new Vector3(W, 1.1f, 1.0f), 0.94f, 0.8f, -0.06f);
                b.Box(Palette.Glass, new Vector3(0f, 1.12f, L / 2 - 0.03f), new Vector3(W * 0.8f, 0.38f, 0.04f));
                // The cargo box runs from z = -1.9 to 0.8 and the cab starts at 0.9, which leaves
                // a 0.1 gap between them that the dark frame below bridges.
                b.Box(Palette.Tangerine, new Vector3(0f, 1.35f, -0.55f), new Vector3(W + 0.06f, 2.0f, L - 1.1f));
                // The box is 0.06 wider than W, so its side is at x = 0.78; a panel 0.02 thick
                // centred at 0.79 lies flat against the outside.
                b.Box(Palette.Snow, new Vector3(W / 2 + 0.04f, 1.5f, -0.55f), new Vector3(0.02f, 0.7f, 2.0f));
                b.Box(Palette.Snow, new Vector3(-W / 2 - 0.04f, 1.5f, -0.55f), new Vector3(0.02f, 0.7f, 2.0f));
                b.Box(Palette.Ink, new Vector3(0f, 0.35f, 0f), new Vector3(W - 0.1f, 0.2f, L));
                b.Box(Palette.Ink, new Vector3(0f, 0.4f, L / 2 + 0.04f), new Vector3(W, 0.18f, 0.08f));
                b.Box(Palette.TailLight, new Vector3(-0.6f, 0.55f, -L / 2 - 0.02f), new Vector3(0.16f, 0.14f, 0.03f));
                b.Box(Palette.TailLight, new Vector3(0.6f, 0.55f, -L / 2 - 0.02f), new Vector3(0.16f, 0.14f, 0.03f));
            },
            Wheels = [new(-0.68f, 0.33f, L / 2 - 0.6f), new(0.68f, 0.33f, L / 2 - 0.6f), new(-0.68f, 0.33f, -L / 2 + 0.7f), new(0.68f, 0.33f, -L / 2 + 0.7f)],
            WheelRadius = 0.33f,
            HeadLights = [new(-0.5f, 0.7f, L / 2 + 0.01f), new(0.5f, 0.7f, L / 2 + 0.01f)],
            Pilot = new Vector3(-0.32f, 0.75f, L / 2 - 0.5f),
            PilotShape = b => CommonParts.SeatedDriver(b, default, Palette.Navy, Palette.SkinMid, Palette.Tangerine, 0.75f),
            Footprint = new Vector2(1.7f, L + 0.3f),
            Throwable = true,
            RaceClips = false,
            Driven = false,
        };
    }

    /// <summary>
    /// A city bus. Its back is a ramp ("RampGround", turned along the slope) and its roof a platform
    /// ("Platform"), so the getaway can drive up and over it.
    /// </summary>
    static VehicleLook BusLook()
    {
        const float L = BusLength, W = BusWidth, H = BusHeight;
        return new VehicleLook
        {
            Name = Bus,
            Chassis = b =>
            {
                // Raising the centre by 0.15 and cutting 0.3 off the height keeps the top at
                // exactly H, level with the Platform anchor, and lifts the floor to 0.3 for the
                // wheels.
                b.Box(Palette.Cherry, new Vector3(0f, H / 2f + 0.15f, 0f), new Vector3(W, H - 0.3f, L));
                b.Box(Palette.Snow, new Vector3(0f, H + 0.02f, 0f), new Vector3(W - 0.1f, 0.1f, L - 0.2f));
                // The 0.01 offset pushes the glass and stripe out past the side wall, so their
                // faces don't coincide with it and flicker.
                foreach (float x in new[] { -W / 2 - 0.01f, W / 2 + 0.01f })
                {
                    // Gives six windows, from z = -2.7 to 2.55, each 0.9 long with a 0.15 post
                    // between; the next step, 3.6, is past the bound of 2.8.
                    for (float z = -L / 2 + 0.9f; z < L / 2 - 0.8f; z += 1.05f)
                        b.Box(Palette.Glass, new Vector3(x, 1.75f, z), new Vector3(0.03f, 0.7f, 0.9f));
                    b.Box(Palette.Snow, new Vector3(x, 0.95f, 0f), new Vector3(0.03f, 0.16f, L - 0.3f));
                }
                b.Box(Palette.Glass, new Vector3(0f, 1.6f, L / 2 + 0.01f), new Vector3(W - 0.2f, 1.1f, 0.03f));
                b.Box(Palette.Ink, new Vector3(0f, 2.35f, L / 2 + 0.02f), new Vector3(1.0f, 0.2f, 0.03f));
                b.Box(Palette.Ink, new Vector3(0f, 0.35f, L / 2 + 0.04f), new Vector3(W, 0.2f, 0.08f));
                b.Box(Palette.Ink, new Vector3(0f, 0.35f, -L / 2 - 0.04f), new Vector3(W, 0.2f, 0.08f));
                b.Box(Palette.TailLight, new Vector3(-0.62f, 0.7f, -L / 2 - 0.02f), new Vector3(0.18f, 0.2f, 0.03f));
                b.Box(Palette.TailLight, new Vector3(0.62f, 0.7f, -L / 2 - 0.02f), new Vector3(0.18f, 0.2f, 0.03f));
                // The ramp leaning on the back: a steel plate with yellow chevrons.
                float pitch = -MathF.Atan2(H, BusRampLength) * Mathx.Rad2Deg;
                // The plate needs the slope's own length, the hypotenuse of 2.5 and 2.2, about
                // 3.33.
                float len = MathF.Sqrt(H * H + BusRampLength * BusRampLength);
                var at = new Vector3(0f, H / 2f, -L / 2 - BusRampLength / 2f);
                b.Box(Palette.Slate, at, new Vector3(W - 0.2f, 0.08f, len), new Vector3(pitch, 0f, 0f));
                for (float t = -0.4f; t <= 0.41f; t += 0.2f)
                    b.Box(Palette.LaneYellow, at + new Vector3(0f, -t * H + 0.05f, t * BusRampLength), new Vector3(W - 0.5f, 0.02f, 0.12f), new Vector3(pitch, 0f, 0f));
            },
            Wheels = [new(-0.72f, 0.42f, L / 2 - 1.2f), new(0.72f, 0.42f, L / 2 - 1.2f), new(-0.72f, 0.42f, -L / 2 + 1.3f), new(0.72f, 0.42f, -L / 2 + 1.3f)],
            WheelRadius = 0.42f,
            WheelWidth = 0.3f,
            HeadLights = [new(-0.58f, 0.7f, L / 2 + 0.02f), new(0.58f, 0.7f, L / 2 + 0.02f)],
            Pilot = new Vector3(-0.4f, 1.1f, L / 2 - 0.5f),
            PilotShape = b => CommonParts.SeatedDriver(b, default, Palette.Navy, Palette.SkinDark, Palette.Navy, 0.8f),
            Footprint = new Vector2(1.9f, L + 0.4f),
            Throwable = true,
            RaceClips = false,
            Driven = false,
        };
    }
}
