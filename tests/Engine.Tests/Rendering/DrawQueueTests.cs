/*
 * Checks which renderers a DrawQueue picks for a camera and in what order it lists them. The
 * constructor makes the camera, each test fills the scene, and Build makes a fresh queue from the
 * current state, so changes show up by building again. Opaque and blended items land in separate
 * lists, which the tests compare by renderer name, mesh or count. A lens flare also carries its
 * fade from frame to frame, so its test alternates steps and builds.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class DrawQueueTests : EngineFixture
{
    readonly Camera cam;

    /// <summary>
    /// xUnit makes a new instance for each test, so every test gets its own camera. It sits at z
    /// -6, which adds 6 to the depth of everything placed along +z.
    /// </summary>
    public DrawQueueTests()
    {
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(0, 3, -6);
        cam = go.AddComponent<Camera>();
        cam.FarClip = 300f;
    }

    static MeshRenderer Box(string name, Vector3 at, Material? m = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(1, 1, 1);
        r.Material = m ?? new Material(Color.Gray, name);
        return r;
    }

    /// <summary>
    /// The second argument is width over height, here 0.5625 for an upright view, which makes the
    /// frustum narrow from side to side.
    /// </summary>
    DrawQueue Build()
    {
        var q = new DrawQueue();
        q.Build(cam, 540f / 960f);
        return q;
    }

    static string[] Names(List<DrawItem> items) => items.Select(i => i.Renderer.Name).ToArray();

    [Fact]
    public void Opaque_goes_front_to_back_then_blended_back_to_front_and_invisible_ones_are_left_out()
    {
        Box("far", new Vector3(0, 0, 40));
        Box("near", new Vector3(0, 0, 5));
        Box("glass far", new Vector3(0, 0, 30), new Material(Color.White.WithAlpha(0.5f)));
        Box("glow near", new Vector3(0, 0, 10), new Material(Color.White) { Blend = BlendMode.Additive });
        // An alpha just below zero, as a fade that overshoots may leave, must count as invisible
        // and not as blended.
        Box("faded out", new Vector3(0, 0, 12), new Material(Color.White.WithAlpha(-0.01f)));
        Box("hidden", new Vector3(0, 0, 14)).Enabled = false;
        Box("other layer", new Vector3(0, 0, 16)).GameObject.Layer = 5;
        cam.CullingMask = ~(1 << 5);
        // Particle systems share the blended list with meshes and are sorted among them: smoke at
        // z 20 has to fall between the glass at 30 and the glow at 10.
        var smoke = new GameObject("smoke").AddComponent<ParticleSystem>();
        smoke.Transform.Position = new Vector3(0, 0, 20);
        Step(10);

        var q = Build();
        Assert.Equal(new[] { "near", "far" }, Names(q.Opaque));
        Assert.Equal(new[] { "glass far", "smoke", "glow near" }, Names(q.Blended));
    }

    [Fact]
    public void Culling_bends_the_bounds_so_a_far_object_bent_into_view_is_drawn()
    {
        // Far down the road and off to the left: outside the straight frustum, inside once the road bends left.
        Box("bent", new Vector3(-60f, 0f, 120f));
        Assert.Empty(Build().Opaque);
        Assert.Equal(1, Build().Culled);

        Shader.SetGlobalVector("_QOffset", new Vector4(200f, 0f, 0f, 0f));
        var q = Build();
        Assert.Equal(new[] { "bent" }, Names(q.Opaque));

        // The box is 126 deep from the camera, so with a distance of 100 the bend is scaled by
        // 1.26 squared, about 1.59. It must move the point more than 45 to the right to pass.
        var bent = RoadBend.Apply(new Vector3(-60f, 0f, 120f), CameraPose.Of(cam), new Vector4(200f, 0, 0, 0), 100f);
        Assert.True(bent.X > -15f); // shifted right, toward the view
    }

    [Fact]
    public void Far_renderers_draw_their_lighter_mesh_and_specks_are_left_out()
    {
        var car = Box("car", new Vector3(0, 0, 30));
        var lod = Primitives.Box(1, 1, 1);
        car.LodMesh = lod;
        car.LodDistance = 50f;
        var speck = Box("speck", new Vector3(1, 0, 60));
        speck.Transform.LocalScale = new Vector3(0.01f);
        // Assert.Single checks two things here: the car, 36 deep and so nearer than 50, uses its
        // full mesh, and the tiny speck is already missing.
        Assert.Same(car.Mesh, Assert.Single(Build().Opaque).Mesh);

        car.Transform.Position = new Vector3(0, 0, 80);
        Assert.Same(lod, Build().Opaque.Single(i => i.Renderer == car).Mesh);
        Assert.DoesNotContain(Build().Opaque, i => i.Renderer == speck);
    }

    [Theory]
    [InlineData(true, true, false)]   // fogged out in front of a sky: left out
    [InlineData(true, false, true)]   // no sky behind it: its fog-coloured shape is what closes the view
    [InlineData(false, true, true)]   // no fog: drawn
    public void Meshes_past_the_fogs_end_are_left_out_only_in_front_of_a_sky(bool fog, bool sky, bool drawn)
    {
        RenderSettings.Fog = fog;
        RenderSettings.FogEndDistance = 100f;
        RenderSettings.Skybox = sky ? new Material(Shader.Sky) : null;
        // The block's near face is 145.5 from the camera, wholly past the fog's end at 100. The
        // other box, at depth 96, is always counted, so the expected total is 2 or 1.
        Box("block", new Vector3(0, 0, 140));
        Box("near", new Vector3(0, 0, 90)); // reaches into the fog: always drawn
        Assert.Equal(drawn ? 2 : 1, Build().Opaque.Count);
    }

    [Fact]
    public void A_flare_fades_in_while_in_view_and_out_when_leaving_it()
    {
        var flare = new GameObject("siren").AddComponent<LensFlare>();
        flare.Transform.Position = new Vector3(0, 1, 10);
        flare.FadeSpeed = 10f;
        // At 60 frames a second a fade speed of 10 adds about 0.17 a frame: three frames give
        // about 0.5, and nine would give 1.5 but stop at 1.
        for (int i = 0; i < 3; i++) { Step(); Build(); }
        Assert.InRange(flare.Fade, 0.3f, 0.7f);
        for (int i = 0; i < 6; i++) { Step(); Build(); }
        Assert.Equal(1f, flare.Fade);
        Assert.Single(Build().Blended);

        flare.Brightness = 0f;
        Assert.Empty(Build().Blended);
        flare.Brightness = 1f;
        flare.Transform.Position = new Vector3(0, 1, -20); // behind the camera
        Step();
        Assert.Empty(Build().Blended);
        // One frame out of view takes off about 0.17, leaving 0.83. The flare is out of the queue
        // at once all the same, although its fade has not run down.
        Assert.InRange(flare.Fade, 0.8f, 0.9f);
    }
}
