using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>
/// Small props that bring the roadside blocks to life: birds and balloons that rise from roofs and kerbs,
/// a neon sign whose tube ("Neon", one glowing draw) blinks, a round sign that pulses, and cars that pull out
/// of a garage with their wheels ("Wheel..." direct children of the prop) turning.
/// </summary>
public static class StreetProps
{
    public const string Bird = "Props/Street/Bird";
    public const string Balloons = "Props/Street/Balloons";
    public const string NeonSign = "Props/Street/NeonSign";
    public const string PulseSign = "Props/Street/PulseSign";
    public const string PullingOutCar = "Props/Street/PullingOutCar";
    public const string PullingOutHatch = "Props/Street/PullingOutHatch";
    public const string Football = "Props/Street/Football";
    public const string Billboard = "Props/Street/Billboard";
    public const string SpinSign = "Props/Street/SpinSign";
    public const string Pinwheel = "Props/Street/Pinwheel";
    public const string StarSign = "Props/Street/StarSign";

    /// <summary>The moving part of a billboard, a sign or a pinwheel: the board, the turning panel, the wheel, the star.</summary>
    public const string Moving = "Moving";

    /// <summary>The blinking tube of the neon sign.</summary>
    public const string Neon = "Neon";

    // Small round parts need few faces; every block carries props, and software GL shades vertices on one core.
    const int LowSegments = 7, LowRings = 5;

    public static void Register()
    {
        ArtKit.Register(Bird, ArtKit.Category.Prop, () => Simple(Bird, b =>
        {
            b.Sphere(Palette.Snow, Vector3.Zero, new Vector3(0.18f, 0.16f, 0.3f), default, LowSegments, LowRings);
            b.Sphere(Palette.Snow, new Vector3(0f, 0.08f, 0.16f), new Vector3(0.12f, 0.12f, 0.12f), default, LowSegments, LowRings);
            b.Box(Palette.Tangerine, new Vector3(0f, 0.07f, 0.24f), new Vector3(0.04f, 0.03f, 0.07f));
            b.Box(Palette.Chalk, new Vector3(-0.2f, 0.04f, 0f), new Vector3(0.34f, 0.02f, 0.14f), new Vector3(0f, 0f, -20f));
            b.Box(Palette.Chalk, new Vector3(0.2f, 0.04f, 0f), new Vector3(0.34f, 0.02f, 0.14f), new Vector3(0f, 0f, 20f));
        }));
        ArtKit.Register(Balloons, ArtKit.Category.Prop, () => Simple(Balloons, b =>
        {
            var colours = new[] { Palette.Cherry, Palette.Azure, Palette.Gold, Palette.Lime };
            var at = new[] { new Vector3(0f, 1.5f, 0f), new Vector3(0.32f, 1.35f, 0.1f), new Vector3(-0.3f, 1.38f, -0.08f), new Vector3(0.05f, 1.2f, 0.3f) };
            for (int i = 0; i < at.Length; i++)
            {
                b.Sphere(colours[i], at[i], new Vector3(0.36f, 0.44f, 0.36f), default, LowSegments, LowRings);
                var mid = at[i] * 0.5f;
                b.Box(Palette.Chalk, mid, new Vector3(0.015f, at[i].Length(), 0.015f), new Vector3(MathF.Atan2(at[i].Z, at[i].Y) * Mathx.Rad2Deg, 0f, -MathF.Atan2(at[i].X, at[i].Y) * Mathx.Rad2Deg));
            }
        }));
        ArtKit.Register(NeonSign, ArtKit.Category.Prop, MakeNeonSign);
        ArtKit.Register(PulseSign, ArtKit.Category.Prop, () => Simple(PulseSign, b =>
        {
            b.Cylinder(Palette.Cream, Vector3.Zero, 0.5f, 0.08f, new Vector3(0f, 0f, 90f), 12);
            b.Cylinder(Palette.Cherry, new Vector3(-0.045f, 0f, 0f), 0.42f, 0.02f, new Vector3(0f, 0f, 90f), 12);
            b.Cylinder(Palette.Gold, new Vector3(-0.06f, 0f, 0f), 0.22f, 0.02f, new Vector3(0f, 0f, 90f), 8);
            b.Box(Palette.Charcoal, new Vector3(0.35f, 0f, 0f), new Vector3(0.7f, 0.05f, 0.05f));
        }));
        ArtKit.Register(Football, ArtKit.Category.Prop, () => Simple(Football, b =>
        {
            b.Sphere(Palette.Snow, Vector3.Zero, new Vector3(0.3f), default, LowSegments, LowRings);
            foreach (var at in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
                b.Box(Palette.Ink, at * 0.135f, new Vector3(0.09f));
        }));
        // A board on two legs; its face is toward +z, which the camera-facing part turns to the camera.
        ArtKit.Register(Billboard, ArtKit.Category.Prop, () => WithMovingPart(Billboard,
            b =>
            {
                b.Box(Palette.Steel, new Vector3(0f, 1.1f, 0f), new Vector3(0.12f, 2.2f, 0.12f));
                b.Box(Palette.Charcoal, new Vector3(0f, 0.05f, 0f), new Vector3(0.5f, 0.1f, 0.5f));
            },
            new Vector3(0f, 2.8f, 0f), b =>
            {
                b.Box(Palette.Chalk, Vector3.Zero, new Vector3(2.4f, 1.3f, 0.08f));
                b.Box(Palette.Azure, new Vector3(0f, 0.1f, 0.05f), new Vector3(2.1f, 0.8f, 0.02f));
                b.Box(Palette.Gold, new Vector3(-0.5f, 0.1f, 0.07f), new Vector3(0.5f, 0.5f, 0.02f));
                b.Box(Palette.Cherry, new Vector3(0f, -0.45f, 0.05f), new Vector3(2.1f, 0.2f, 0.02f));
            }));
        // A panel on a pole that turns about its upright axis.
        ArtKit.Register(SpinSign, ArtKit.Category.Prop, () => WithMovingPart(SpinSign, Pole(2.4f), new Vector3(0f, 2.8f, 0f), b =>
        {
            b.Box(Palette.Tangerine, Vector3.Zero, new Vector3(0.06f, 0.7f, 1.1f));
            b.Box(Palette.Cream, new Vector3(0f, 0f, 0f), new Vector3(0.1f, 0.4f, 0.8f));
        }));
        // A wheel facing down the road that turns about the road's axis (world z).
        ArtKit.Register(Pinwheel, ArtKit.Category.Prop, () => WithMovingPart(Pinwheel, Pole(2f), new Vector3(0f, 2.3f, 0f), b =>
        {
            var colours = new[] { Palette.Cherry, Palette.Gold, Palette.Azure, Palette.Lime };
            for (int i = 0; i < 4; i++)
            {
                float a = i * 45f;
                b.Box(colours[i], Vector3.Zero, new Vector3(1.2f, 0.22f, 0.04f), new Vector3(0f, 0f, a));
            }
            b.Cylinder(Palette.Snow, new Vector3(0f, 0f, 0.05f), 0.1f, 0.06f, new Vector3(90f, 0f, 0f), 8);
        }));
        // A star on a pole that swells and shrinks.
        ArtKit.Register(StarSign, ArtKit.Category.Prop, () => WithMovingPart(StarSign, Pole(2.2f), new Vector3(0f, 2.6f, 0f), b =>
        {
            b.Box(Palette.Gold, Vector3.Zero, new Vector3(0.1f, 0.6f, 0.6f));
            b.Box(Palette.Gold, Vector3.Zero, new Vector3(0.1f, 0.6f, 0.6f), new Vector3(45f, 0f, 0f));
            b.Box(Palette.Cherry, new Vector3(-0.06f, 0f, 0f), new Vector3(0.02f, 0.3f, 0.3f), new Vector3(45f, 0f, 0f));
        }));
        ArtKit.Register(PullingOutCar, ArtKit.Category.Prop, () => PullingOut(PullingOutCar, TrafficVehicles.Sedan));
        ArtKit.Register(PullingOutHatch, ArtKit.Category.Prop, () => PullingOut(PullingOutHatch, TrafficVehicles.Hatchback));
    }

    static GameObject Simple(string name, Action<ShapeBuilder> build)
    {
        var root = ModelNode.Create(name, null);
        ModelNode.Create("Model", root, shape: Shapes.Get(name, build));
        return root;
    }

    static Action<ShapeBuilder> Pole(float height) => b =>
    {
        b.Cylinder(Palette.Steel, new Vector3(0f, height / 2f, 0f), 0.05f, height, default, 6);
        b.Box(Palette.Charcoal, new Vector3(0f, 0.04f, 0f), new Vector3(0.3f, 0.08f, 0.3f));
    };

    /// <summary>A still base ("Model") and a moving part (<see cref="Moving"/>) standing at <paramref name="at"/>.</summary>
    static GameObject WithMovingPart(string name, Action<ShapeBuilder> still, Vector3 at, Action<ShapeBuilder> moving)
    {
        var root = ModelNode.Create(name, null);
        ModelNode.Create("Model", root, shape: Shapes.Get(name, still));
        ModelNode.Create(Moving, root, at, shape: Shapes.Get(name + "/" + Moving, moving));
        return root;
    }

    /// <summary>A wall sign facing -x: a glowing tube ("Neon", one draw) on a bracket.</summary>
    static GameObject MakeNeonSign()
    {
        var root = ModelNode.Create(NeonSign, null);
        ModelNode.Create(Neon, root, shape: Shapes.Get(NeonSign + "/Neon", b =>
        {
            b.Box(Palette.SirenRed, new Vector3(-0.06f, 0.22f, 0f), new Vector3(0.03f, 0.06f, 1.5f));
            b.Box(Palette.SirenRed, new Vector3(-0.06f, -0.22f, 0f), new Vector3(0.03f, 0.06f, 1.5f));
            for (int i = 0; i < 4; i++)
                b.Box(Palette.SirenRed, new Vector3(-0.06f, 0f, -0.54f + i * 0.36f), new Vector3(0.03f, 0.28f, 0.2f));
        }));
        return root;
    }

    /// <summary>A traffic model whose wheels are lifted out to be the prop's own direct children.</summary>
    static GameObject PullingOut(string name, string art)
    {
        var root = ModelNode.Create(name, null);
        var car = Templates.Create(art);
        car.Name = "Model";
        car.Transform.SetParent(root.Transform, false);
        var wheels = new List<Transform>();
        foreach (var t in car.GetComponentsInChildren<Transform>(true))
            if (t.GameObject.Name.StartsWith(VehicleParts.WheelPrefix, StringComparison.Ordinal)) wheels.Add(t);
        foreach (var wheel in wheels)
        {
            wheel.SetParent(root.Transform, true);
            wheel.GameObject.AddComponent<WheelRotation>();
        }
        return root;
    }
}
