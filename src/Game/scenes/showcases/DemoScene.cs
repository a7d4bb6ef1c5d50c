/*
 * Builds a static scene in one call to Build, which sets the ambient light, then creates the sun,
 * the camera, the ground, the vehicle and the marker. Each visible piece goes through Part, which
 * makes one object with its own mesh renderer and material. Vehicle and marker pieces hang from an
 * empty parent object, so their coordinates are relative to it. Nothing here runs per frame.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Scenes;

/// <summary>
/// A stand-in scene until the game's own scenes exist: a lit stretch of road, the getaway vehicle in the
/// middle lane, a marker post by the left lane and the camera behind.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Distance between lane centres, which lie at x = -1.8, 0 and 1.8; the stripes sit at half of
    /// it, x = -0.9 and 0.9.
    /// </summary>
    const float LaneOffset = 1.8f;
    const float RoadWidth = 6.4f, RoadLength = 120f, RoadThickness = 0.3f;
    const float StripeLength = 2.4f, StripeGap = 2.6f;

    static readonly Color Sky = new(0.53f, 0.76f, 0.96f);
    static readonly Color Asphalt = new(0.36f, 0.37f, 0.40f);
    static readonly Color Stripe = new(0.95f, 0.95f, 0.92f);
    static readonly Color Grass = new(0.30f, 0.62f, 0.28f);
    static readonly Color Body = new(0.86f, 0.16f, 0.12f);
    static readonly Color Glass = new(0.20f, 0.26f, 0.34f);
    static readonly Color Tyre = new(0.10f, 0.10f, 0.11f);
    static readonly Color Marker = new(1.00f, 0.82f, 0.08f);

    public static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.45f, 0.48f, 0.55f);

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.75f;

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 3.4f, -6.5f);
        cam.Transform.Rotation = Mathx.Euler(16f, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.ClearColor = Sky;
        camera.FarClip = 300f;

        // Shifts the road forward so it starts 10 units behind the origin: the middle is 120 * 0.5
        // - 10 = 50, so it spans z = -10 to 110.
        float roadMid = RoadLength * 0.5f - 10f;
        Part("Grass", Primitives.Plane(200f, RoadLength + 60f), Grass, new Vector3(0f, -0.01f, roadMid));
        // Lowered by half its thickness to put the driving surface at y = 0, just above the grass
        // at -0.01, so the two don't share a plane.
        Part("Road", Primitives.Box(RoadWidth, RoadThickness, RoadLength), Asphalt, new Vector3(0f, -RoadThickness * 0.5f, roadMid));
        var stripe = Primitives.Box(0.12f, 0.02f, StripeLength);
        // Steps by 2.4 + 2.6 = 5, giving rows at z = -8, -3 and so on up to 107, inside the road's
        // end at 110. The single stripe mesh is shared by them all.
        for (float z = -8f; z < RoadLength - 10f; z += StripeLength + StripeGap)
        {
            Part("Stripe", stripe, Stripe, new Vector3(-LaneOffset * 0.5f, 0.01f, z));
            Part("Stripe", stripe, Stripe, new Vector3(LaneOffset * 0.5f, 0.01f, z));
        }

        var vehicle = new GameObject("Vehicle");
        Part("Body", Primitives.Box(1.3f, 0.55f, 2.6f), Body, new Vector3(0f, 0.55f, 0f), vehicle);
        Part("Cabin", Primitives.Box(1.1f, 0.45f, 1.3f), Glass, new Vector3(0f, 1.05f, -0.2f), vehicle);
        var wheel = Primitives.Cylinder(0.3f, 0.22f, 14);
        foreach (var (x, z) in new[] { (-0.62f, 0.85f), (0.62f, 0.85f), (-0.62f, -0.85f), (0.62f, -0.85f) })
        {
            var w = Part("Wheel", wheel, Tyre, new Vector3(x, 0.3f, z), vehicle);
            // Tips the cylinder's axis from upright to sideways, so the wheel stands on its rim;
            // its centre height equals its 0.3 radius, which puts it on the road.
            w.Transform.LocalRotation = Mathx.Euler(0f, 0f, 90f);
        }

        var marker = new GameObject("Left Lane Marker");
        marker.Transform.Position = new Vector3(-LaneOffset, 0f, 7f);
        Part("Post", Primitives.Cylinder(0.22f, 2.0f, 16), Marker, new Vector3(0f, 1.0f, 0f), marker);
        Part("Ball", Primitives.Sphere(0.42f), Marker, new Vector3(0f, 2.3f, 0f), marker);
    }

    /// <summary>
    /// The parent is attached before the local position is set, so position counts from the parent,
    /// or from the world origin when there is none.
    /// </summary>
    static GameObject Part(string name, Mesh mesh, Color color, Vector3 position, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color, name);
        return go;
    }
}
