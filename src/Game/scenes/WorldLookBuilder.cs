/*
 * Sets up fog, sky, weather, clouds and ambience for the game scene in one pass through Build. The
 * weather and cloud objects are created inactive and handed to the race controller's fields, while
 * sky and ambience get selector components holding their settings by theme. Particles gives the
 * weather and cloud systems a common base, and the methods that call it tune the result.
 * WorldMaterials collects its list at the moment of the call, so the art materials and the road's
 * pattern system should exist before Build runs.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Game.Art;

namespace Game.Scenes;

/// <summary>
/// The game scene's world look: fog and the themed sky, the day-night component over every world material,
/// the weather riding on the chase camera (the lightning object carries the rain streaks and the flashes),
/// the clouds and the ambience per theme.
/// </summary>
public static class WorldLookBuilder
{
    // The road dips a little toward the horizon; the look drifts only x.
    static readonly Vector4 Bend = new(0f, -8f, 0f, 0f);

    const float FogStart = 35f, FogEnd = 150f;
    const float FogBlendSeconds = 2f;

    // Weather placement on the chase camera, and the clouds ahead of it.
    static readonly Vector3 RainAt = new(0f, 9f, 14f), SnowAt = new(0f, 8f, 10f);
    /// <summary>
    /// Measured from the camera like the rain and snow points, although the flashes hang under the
    /// lightning object.
    /// </summary>
    static readonly Vector3 FlashAt = new(0f, 45f, 90f);
    const float CloudsHeight = 30f;

    // Flashes at the seconds the thunder sounds, in the same 30 s cycle.
    static readonly float[] FlashSeconds = { 1f, 11f, 20f, 22f };
    /// <summary>
    /// Also the duration of the flash system; the flash seconds must stay below it to fall within
    /// the cycle.
    /// </summary>
    const float LightningCycle = 30f;

    public static void Build(CameraFollow camera, GameController race, GameObject sounds)
    {
        RenderSettings.Fog = true;
        // Theme 0, subtheme 0 is also the sky selector's default, so the fog colour matches the
        // sky from the start.
        RenderSettings.FogColor = ThemeArt.SkyColor(0, 0);
        RenderSettings.FogStartDistance = FogStart;
        RenderSettings.FogEndDistance = FogEnd;
        RenderSettings.Skybox = ThemeArt.Skybox;
        Sky();

        var cam = camera.Transform;
        race.rainParticles = Weather("Rain", cam, RainAt, go => RainStreaks(go));
        race.snowParticles = Weather("Snow", cam, SnowAt, Flakes);
        // Lightning brings its own rain streaks, so a thunderstorm needs this object alone and not
        // the rain object as well.
        race.lightningParticles = Weather("Lightning", cam, RainAt, go => RainStreaks(go));
        Flashes(race.lightningParticles);
        race.cloudParticles = Clouds();

        var look = new GameObject("SettingMaterial").AddComponent<SettingMaterial>();
        look.offset = Bend;
        look.materials = WorldMaterials();

        Ambience(sounds);
    }

    static void Sky()
    {
        var sky = new GameObject("Sky").AddComponent<SkySelectorByTheme>();
        sky.skyboxMaterial = ThemeArt.Skybox;
        sky.fogColorChangeTimeInSeconds = FogBlendSeconds;
        sky.defaultSkySettings = SkyOf(0, 0);
        // Indexed by theme, then subtheme, with the lengths taken from ThemeArt. SubThemes needs
        // an entry for each theme, or the loop runs out of range.
        sky.themesSkySettings = new SkySelectorByTheme.ThemeSkySettings[ThemeArt.Themes.Length];
        for (int t = 0; t < ThemeArt.Themes.Length; t++)
        {
            var subs = new SkySelectorByTheme.SkySettings[ThemeArt.SubThemes[t].Length];
            for (int s = 0; s < subs.Length; s++) subs[s] = SkyOf(t, s);
            sky.themesSkySettings[t] = new SkySelectorByTheme.ThemeSkySettings { subThemesSkySettings = subs };
        }
    }

    static SkySelectorByTheme.SkySettings SkyOf(int t, int s) => new() { skyColor = ThemeArt.SkyColor(t, s), skyboxTexture = ThemeArt.SkyTexture(t, s) };

    /// <summary>Every world-shader material the art kit registered, and the road's floor materials, each once.</summary>
    public static Material[] WorldMaterials()
    {
        var found = new List<Material>();
        // The paths are copied first, so a load that adds to the library cannot disturb the loop.
        // Entries that do not load, use another shader or are already in the list are passed over.
        foreach (var path in MaterialLibrary.Paths.ToArray())
            if (MaterialLibrary.Load(path) is { } m && m.Shader == Shader.World && !found.Contains(m)) found.Add(m);
        // Without a pattern system or its floor selector, the result holds the library's materials
        // alone.
        if (PatternSystem.instance?.floorMaterialSelector is { } floors)
        {
            // Floor materials are taken whatever their shader. Unset ones may enter this list as
            // null and are dropped below, and a material shared by several themes is kept once.
            var add = new List<Material?> { floors.defaultTunnelFloorMaterial, floors.defaultFloor.defaultMaterial };
            foreach (var theme in floors.floorMaterialsInfoByTheme)
            {
                add.Add(theme.tunnelFloorMaterial);
                foreach (var sub in theme.subThemesFloorMaterial)
                    add.AddRange([sub.defaultMaterial, sub.transitionWithTunnelMaterial, sub.crossCenterMaterial, sub.crossSideMaterial]);
            }
            foreach (var m in add)
                if (m is not null && !found.Contains(m)) found.Add(m);
        }
        return found.ToArray();
    }

    static void Ambience(GameObject sounds)
    {
        // If the sounds object has no Ambient child, or that child has no audio source, the scene
        // goes without themed ambience and nothing else is affected.
        var ambient = sounds.Transform.Find("Ambient")?.GameObject.GetComponent<AudioSource>();
        if (ambient is null) return;
        var selector = sounds.AddComponent<AudioSelectorByTheme>();
        selector.audioSource = ambient;
        // The position in the array stands for the theme: the clip already on the source comes
        // first, the harbour clip second.
        selector.audiosByTheme = [ambient.Clip, Synth.Clip(GameSounds.HarbourAmbient.Name, GameSounds.HarbourAmbient.Make())];
    }

    // ---- weather objects --------------------------------------------------------------------------------

    static GameObject Weather(string name, Transform camera, Vector3 at, Action<GameObject> fill)
    {
        // The parent is set without keeping the world position, so the offset counts from the
        // camera and the weather travels with it.
        var go = new GameObject(name);
        go.Transform.SetParent(camera, false);
        go.Transform.LocalPosition = at;
        fill(go);
        go.AddComponent<PausableParticles>();
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Each call makes a new material, so blend and texture can differ between effects. Callers set
    /// the box size, rates and lifetimes afterwards.
    /// </summary>
    static ParticleSystem Particles(GameObject host, string material, BlendMode blend = BlendMode.Alpha)
    {
        var ps = host.AddComponent<ParticleSystem>();
        ps.Material = new Material(Shader.Particles, material) { MainTexture = BuiltinTextures.SoftDot, Blend = blend };
        ps.Shape = ParticleShape.Box;
        return ps;
    }

    /// <summary>Rain: thin streaks falling through the view, left behind in the world as the car drives on.</summary>
    public static ParticleSystem RainStreaks(GameObject go)
    {
        var ps = Particles(go, "Rain");
        ps.ShapeBox = new Vector3(16f, 2f, 26f);
        // With no start speed, gravity alone moves the drops.
        ps.StartSpeed = 0f;
        ps.GravityModifier = 2.2f;
        ps.StartLifetime = 0.7f;
        ps.StartSize = 0.06f;
        ps.LengthScale = 0.05f;
        ps.StartColor = new Color(0.75f, 0.82f, 1f, 0.45f);
        ps.FadeIn = 0.1f;
        ps.FadeOut = 0.1f;
        ps.Emission.RateOverTime = 600f;
        // 600 drops a second living 0.7 s make about 420 at a time, so the cap does not thin the
        // rain. Raising the rate or lifetime means checking it again.
        ps.MaxParticles = 600;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        return ps;
    }

    static void Flakes(GameObject go)
    {
        var ps = Particles(go, "Snow");
        ps.ShapeBox = new Vector3(16f, 2f, 20f);
        ps.StartSpeed = new FloatRange(0.2f, 0.6f);
        ps.GravityModifier = 0.15f;
        ps.StartLifetime = 3f;
        ps.StartSize = new FloatRange(0.06f, 0.12f);
        ps.StartColor = new Color(1f, 1f, 1f, 0.8f);
        ps.Emission.RateOverTime = 120f;
        // 120 flakes a second for 3 s come to 360, just under the cap.
        ps.MaxParticles = 400;
        ps.SimulationSpace = ParticleSimulationSpace.World;
    }

    /// <summary>Sky flashes high ahead, on the thunder's seconds of the lightning cycle.</summary>
    static void Flashes(GameObject lightning)
    {
        var go = new GameObject("Flashes");
        go.Transform.SetParent(lightning.Transform, false);
        // The parent already sits at RainAt, so that offset is taken off: (0, 45, 90) less (0, 9,
        // 14) leaves (0, 36, 76), which puts the flashes at FlashAt from the camera.
        go.Transform.LocalPosition = FlashAt - RainAt;
        var ps = Particles(go, "Flash", BlendMode.Additive);
        ps.ShapeBox = new Vector3(60f, 10f, 10f);
        ps.StartSpeed = 0f;
        ps.StartLifetime = new FloatRange(0.15f, 0.3f);
        ps.StartSize = new FloatRange(60f, 90f);
        ps.StartColor = new Color(0.8f, 0.85f, 1f, 0.8f);
        ps.FadeIn = 0.05f;
        ps.FadeOut = 0.6f;
        // No steady emission: particles come from the bursts, two at each flash second.
        ps.Emission.RateOverTime = 0f;
        foreach (float s in FlashSeconds) ps.Emission.Bursts.Add(new ParticleBurst(s, 2));
        ps.Duration = LightningCycle;
        ps.MaxParticles = 8;
    }

    static GameObject Clouds()
    {
        var go = new GameObject("Clouds");
        // Placed in the world and not under the camera, unlike the weather, so the clouds do not
        // follow the view through their parent.
        go.Transform.Position = new Vector3(0f, CloudsHeight, 0f);
        CloudPuffs(go);
        go.AddComponent<PausableParticles>();
        go.SetActive(false);
        return go;
    }

    /// <summary>Big soft cloud puffs drifting in a wide box.</summary>
    public static ParticleSystem CloudPuffs(GameObject go)
    {
        var ps = Particles(go, "Cloud");
        ps.ShapeBox = new Vector3(160f, 14f, 30f);
        ps.StartSpeed = new FloatRange(0.2f, 0.6f);
        ps.StartSize = new FloatRange(18f, 34f);
        ps.StartLifetime = new FloatRange(14f, 20f);
        ps.StartColor = new Color(1f, 1f, 1f, 0.55f);
        ps.FadeIn = 0.2f;
        ps.FadeOut = 0.3f;
        ps.Emission.RateOverTime = 3f;
        // Prewarming shows a filled sky as soon as the clouds appear. The 20 s duration equals the
        // longest puff life, so one cycle covers a full population, at most about 3 * 20 = 60
        // puffs.
        ps.Prewarm = true;
        ps.Duration = 20f;
        return ps;
    }
}
