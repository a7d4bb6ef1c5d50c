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
        ArtKit.Register(PullingOutCar, ArtKit.Category.Prop, () => PullingOut(PullingOutCar, TrafficVehicles.Sedan));
        ArtKit.Register(PullingOutHatch, ArtKit.Category.Prop, () => PullingOut(PullingOutHatch, TrafficVehicles.Hatchback));
    }

    static GameObject Simple(string name, Action<ShapeBuilder> build)
    {
        var root = ModelNode.Create(name, null);
        ModelNode.Create("Model", root, shape: Shapes.Get(name, build));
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
