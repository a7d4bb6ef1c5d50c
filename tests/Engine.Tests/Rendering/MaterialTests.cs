/*
 * Checks how materials are shared, copied and looked up. Renderers given one material draw the
 * same instance until OwnMaterial gives one of them a private copy. A value is read from the
 * material first, then from the shader globals, then from the shader's default. MaterialLibrary
 * and AppResources must resolve a path to the same instance, since a change made through a loaded
 * material has to reach the renderers using it.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Resources;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class MaterialTests : EngineFixture
{
    static MeshRenderer Renderer(string name, Material shared)
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.Material = shared;
        return r;
    }

    [Fact]
    public void An_own_material_changes_no_other_renderer_nor_the_shared_one()
    {
        var shared = new Material(Color.Blue, "Police");
        var a = Renderer("a", shared);
        var b = Renderer("b", shared);
        // This copy is made before a has a material of its own, so it must go on using the shared
        // one. The copy made further down covers the other order.
        var copy = EngineObject.Instantiate(a.GameObject).GetComponent<MeshRenderer>()!;

        // Reading the property is what creates the private material and puts it on the renderer,
        // so a.Material changes as well.
        var own = a.OwnMaterial;
        own.Color = own.Color.WithAlpha(0.25f);
        own.SetFloat("_Brightness", 1.5f);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.OwnMaterial); // made once
        Assert.Same(own, a.Material);
        Assert.Equal("Police (Instance)", own.Name);
        Assert.Equal(1f, shared.Color.A);
        Assert.Equal(Shader.DayBrightness, shared.GetFloat("_Brightness"));
        Assert.Same(shared, b.Material);

        // A copy of a renderer that owns its material makes its own on first use too.
        var faded = EngineObject.Instantiate(a.GameObject).GetComponent<MeshRenderer>()!;
        Assert.False(faded.HasOwnMaterial);
        faded.OwnMaterial.Color = Color.Red;
        // The new copy was painted through its own material; had it still pointed at a's, this
        // alpha would have been overwritten by red's.
        Assert.Equal(0.25f, own.Color.A);
        Assert.Same(shared, copy.Material);
    }

    [Fact]
    public void Values_read_back_own_then_global_then_shader_default()
    {
        // Nothing is set on this material yet, so the reads fall through to the shader's defaults.
        // A name the shader does not know reads as 0 and does not throw.
        var m = new Material();
        Assert.Equal(Shader.DayBrightness, m.GetFloat("_Brightness"));
        Assert.Equal(100f, m.GetFloat("_Dist"));
        Assert.Equal(new Vector4(1, 1, 0, 0), m.GetVector("_TexTiling"));
        Assert.True(m.HasProperty("_Dist"));
        Assert.False(m.HasProperty("_Nothing"));
        Assert.Equal(0f, m.GetFloat("_Nothing"));

        Shader.SetGlobalVector("_QOffset", new Vector4(40, -3, 0, 0));
        Assert.Equal(new Vector4(40, -3, 0, 0), m.GetVector("_QOffset"));
        Assert.Equal(new Vector4(40, -3, 0, 0), Shader.GetGlobalVector("_QOffset"));

        var sky = Texture.Solid(Color.Blue);
        m.SetFloat("_Dist", 80f);
        m.SetInt("_RaysCount", 3);
        m.SetColor("_EmissionColor", new Color(2f, -0.5f, 0f)); // unclamped
        m.SetTexture("_FrontTex", sky);
        // Zero is a real value here and must hide the global (40, -3, 0, 0). Treating zero as
        // unset would bring the global back.
        m.SetVector("_QOffset", Vector4.Zero);
        Assert.Equal(80f, m.GetFloat("_Dist"));
        Assert.Equal(3, m.GetInt("_RaysCount"));
        Assert.Equal(new Color(2f, -0.5f, 0f), m.EmissionColor);
        Assert.Same(sky, m.GetTexture("_FrontTex"));
        Assert.Equal(Vector4.Zero, m.GetVector("_QOffset"));

        // The copy constructor takes over the values, so later writes stay apart, but textures are
        // passed on by reference and not duplicated.
        var copy = new Material(m);
        copy.SetFloat("_Dist", 10f);
        Assert.Equal(80f, m.GetFloat("_Dist"));
        Assert.Same(sky, copy.GetTexture("_FrontTex"));
    }

    [Fact]
    public void Globals_and_the_sky_and_fog_are_cleared_by_a_reset()
    {
        // Globals and render settings are static and would leak from one scene into the next
        // without the reset. An unset global float reads as 0, while the fog colour goes back to a
        // default whose red is above zero.
        Shader.SetGlobalFloat("_Dist_Flare", 70f);
        RenderSettings.FogColor = new Color(-0.2f, 0.1f, 0.3f);
        RenderSettings.Skybox = new Material(Shader.Sky);
        Assert.Equal(-0.2f, RenderSettings.FogColor.R); // kept as given, below 0
        EngineLoop.Reset();
        Assert.Equal(0f, Shader.GetGlobalFloat("_Dist_Flare"));
        Assert.Null(RenderSettings.Skybox);
        Assert.True(RenderSettings.FogColor.R > 0f);
    }

    [Fact]
    public void A_material_loaded_by_path_is_the_shared_instance_the_renderers_draw()
    {
        var car = new Material(Color.Red, "Car");
        MaterialLibrary.Register("Materials/Vehicles/Car", car);
        var r = Renderer("car", MaterialLibrary.Load("Materials/Vehicles/Car")!);

        // Backslashes and the .mat ending must lead to the same key as the registered path, or
        // this load would miss the car.
        var loaded = MaterialLibrary.Load("Materials\\Vehicles\\Car.mat");
        Assert.Same(car, loaded);
        loaded!.SetFloat("_Brightness", 1.49f);
        Assert.Equal(1.49f, r.Material!.GetFloat("_Brightness"));

        // A missing material gives null and a logged warning, not an exception, so callers have to
        // handle null.
        Assert.Null(MaterialLibrary.Load("Materials/Missing"));
        Assert.True(LoggedContains("no material at 'Materials/Missing'", LogKind.Warning));
    }

    [Fact]
    public void The_app_resources_and_the_library_hand_out_the_same_material()
    {
        var car = new Material(Color.Red, "Car");
        MaterialLibrary.Register("Materials/Car", car);
        Assert.Same(car, AppResources.Load<Material>("Materials/Car"));

        var bus = new Material(Color.Green, "Bus");
        // The lookup has to work in both directions: the car was registered with the library and
        // read through AppResources, the bus the other way round. A leading slash makes no
        // difference.
        AppResources.Register("Materials/Bus", () => bus);
        Assert.Same(bus, MaterialLibrary.Load("Materials/Bus"));
        Assert.Same(bus, MaterialLibrary.Load("/Materials/Bus"));
    }
}
