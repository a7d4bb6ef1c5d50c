/*
 * Checks how the current theme and sub-theme of the road choose floor materials, sky and fog, prop
 * visibility, audio and models. Lookups outside a table must give the defaults, and the floor
 * table also falls back material by material. The selectors read the indexes from the road of a
 * RaceStage, so tests set those first and then trigger the choice: by activating an object, by
 * assigning CurrentThemeIndex, or by calling the sky's methods. Fog tests also step frames, as its
 * colour blends over time.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Testing;
using Game.Art;
using Game.Road;
using Game.Tests.Race;

namespace Game.Tests.Road;

public class ThemeSelectorTests : EngineFixture
{
    static Material M(string name) => new(Color.White, name);

    /// <summary>
    /// Builds a table with one theme whose two sub-themes complement each other: sub-theme 0 has
    /// only its floor, and sub-theme 1 has the other three materials but no floor. Lookups can thus
    /// show the fallback working per material.
    /// </summary>
    static FloorMaterialSelector Floors(out FloorMaterialSelector.ThemeFloorMaterials partial)
    {
        partial = new FloorMaterialSelector.ThemeFloorMaterials { transitionWithTunnelMaterial = M("t01"), crossCenterMaterial = M("c01"), crossSideMaterial = M("s01") };
        return new FloorMaterialSelector
        {
            defaultTunnelFloorMaterial = M("tunnel"),
            defaultFloor = new() { defaultMaterial = M("floor"), transitionWithTunnelMaterial = M("transition"), crossCenterMaterial = M("centre"), crossSideMaterial = M("side") },
            floorMaterialsInfoByTheme = new[]
            {
                new FloorMaterialSelector.ThemeFloorMaterialsInfo
                {
                    tunnelFloorMaterial = M("tunnel0"),
                    subThemesFloorMaterial = new[] { new FloorMaterialSelector.ThemeFloorMaterials { defaultMaterial = M("f00") }, partial },
                },
            },
        };
    }

    /// <summary>
    /// Covers both sides of the table's edges: negative indexes, theme 1 when only theme 0 is
    /// listed, and sub-theme 2 when 0 and 1 are listed.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(0, 2)]
    public void A_theme_or_sub_theme_beyond_the_floor_table_gives_the_default_set(int theme, int sub)
    {
        var floors = Floors(out _);
        Assert.True(floors.materialInfoNotDefinedForTheme(theme, sub));
        Assert.Equal("floor", floors.GetMaterialForTheme(theme, sub)!.Name);
        Assert.Equal("transition", floors.GetTransitionMaterialBetweenTunnelAndTheme(theme, sub)!.Name);
        Assert.Equal("centre", floors.GetCrossCenterMaterialForTheme(theme, sub)!.Name);
        Assert.Equal("side", floors.GetCrossSideMaterialForTheme(theme, sub)!.Name);
    }

    [Fact]
    public void A_sub_theme_without_its_floor_falls_back_for_the_floor_only_and_the_tunnel_floor_follows_the_theme()
    {
        // The tunnel floor has no theme parameter and takes the theme from the stage's road, so a
        // stage must exist even though the other lookups don't need one.
        var race = RaceStage.Build();
        var floors = Floors(out _);
        Assert.Equal("floor", floors.GetMaterialForTheme(0, 1)!.Name);
        Assert.Equal("t01", floors.GetTransitionMaterialBetweenTunnelAndTheme(0, 1)!.Name);
        Assert.Equal("c01", floors.GetCrossCenterMaterialForTheme(0, 1)!.Name);
        Assert.Equal("s01", floors.GetCrossSideMaterialForTheme(0, 1)!.Name);
        Assert.Equal("f00", floors.GetMaterialForTheme(0, 0)!.Name);
        // The reverse case: sub-theme 0 has its own floor f00 but no transition material, so just
        // the transition comes from the defaults.
        Assert.Equal("transition", floors.GetTransitionMaterialBetweenTunnelAndTheme(0, 0)!.Name);

        Assert.Equal("tunnel0", floors.TunnelFloorMaterial!.Name);
        // Theme 3 lies beyond the one-entry table, so the general tunnel material replaces
        // tunnel0.
        race.Road.themeIndex = 3;
        Assert.Equal("tunnel", floors.TunnelFloorMaterial!.Name);
    }

    // ---- sky -----------------------------------------------------------------------------------------------

    static readonly Color DayA = new(0.2f, 0.4f, 0.6f), DayB = new(0.6f, 0.5f, 0.4f), Fallback = new(0.9f, 0.9f, 0.9f);

    sealed class SkyStage
    {
        public RaceStage Race = null!;
        public SkySelectorByTheme Sky = null!;
        public Material Box = null!;
        public Texture TexA = null!, TexB = null!, TexDefault = null!;
    }

    /// <summary>
    /// The blend argument is the fog's blend time in seconds. The road starts at theme 0 and
    /// sub-theme 0, so the stage comes back with DayA and TexA in place.
    /// </summary>
    static SkyStage Sky(float blend = 1f)
    {
        var s = new SkyStage { TexA = new Texture(1, 1, "a"), TexB = new Texture(1, 1, "b"), TexDefault = new Texture(1, 1, "default") };
        s.Race = RaceStage.Build(race =>
        {
            // Set before the sky component is added, so the sky can't rely on a later loading
            // event to get its first settings.
            race.Road.loadingComplete = true;
            s.Box = new Material(Shader.Sky, "sky");
            s.Sky = new GameObject("Sky").AddComponent<SkySelectorByTheme>();
            s.Sky.skyboxMaterial = s.Box;
            s.Sky.fogColorChangeTimeInSeconds = blend;
            s.Sky.defaultSkySettings = new() { skyColor = Fallback, skyboxTexture = s.TexDefault };
            s.Sky.themesSkySettings = new[]
            {
                new SkySelectorByTheme.ThemeSkySettings
                {
                    subThemesSkySettings = new SkySelectorByTheme.SkySettings[] { new() { skyColor = DayA, skyboxTexture = s.TexA }, new() { skyColor = DayB, skyboxTexture = s.TexB } },
                },
            };
        });
        return s;
    }

    /// <summary>
    /// Only the last case names a listed pair. The check is by reference, so settings that merely
    /// equal the default would not count as the default.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(0, -1, false)]
    [InlineData(1, 0, false)]
    [InlineData(0, 2, false)]
    [InlineData(0, 1, true)]
    public void The_sky_settings_come_from_the_table_or_the_default(int theme, int sub, bool inTable)
    {
        var s = Sky();
        var got = s.Sky.getSkySettingsForTheme(theme, sub);
        Assert.Equal(inTable, !ReferenceEquals(got, s.Sky.defaultSkySettings));
    }

    [Fact]
    public void A_road_loaded_before_the_scene_still_gets_its_sky_at_the_first_frame()
    {
        var s = Sky();
        Assert.Equal(DayA, RenderSettings.FogColor);
        // One texture fills the six faces of the sky box, so a face left out of the update shows
        // up here.
        foreach (var face in new[] { "_FrontTex", "_BackTex", "_LeftTex", "_RightTex", "_UpTex", "_DownTex" })
            Assert.Same(s.TexA, s.Box.GetTexture(face));
    }

    [Fact]
    public void An_unchanged_sub_theme_at_a_tunnel_entrance_blends_nothing_and_a_new_one_blends_the_fog_over_its_time()
    {
        var s = Sky();
        // The marker and the black fog are values the sky would never choose itself; if the call
        // reapplied the current settings, at least one of them would be overwritten.
        var marker = new Texture(1, 1, "marker");
        s.Box.SetTexture("_BackTex", marker);
        RenderSettings.FogColor = Color.Black;
        s.Sky.changeSkySettingsIfNeeded();
        Step(30);
        Assert.Equal(Color.Black, RenderSettings.FogColor);
        Assert.Same(marker, s.Box.GetTexture("_BackTex"));

        s.Race.Road.subThemeIndex = 1;
        s.Sky.changeSkySettingsIfNeeded();
        // The texture changes at once, while the fog needs the blend time.
        Assert.Same(s.TexB, s.Box.GetTexture("_BackTex"));
        Step(30);
        // The blend's first step ran when it started.
        Assert.Equal(DayA.R + (DayB.R - DayA.R) * 31f / 60f, RenderSettings.FogColor.R, 3);
        // This makes 62 steps in total, just past the 60 of the blend, so the fog must rest
        // exactly on the target colour.
        Step(31);
        Assert.Equal(DayB, RenderSettings.FogColor);
    }

    [Fact]
    public void A_paused_run_holds_the_fog_blend_and_a_zero_blend_time_changes_nothing()
    {
        var s = Sky();
        // Paused before the change, so that even the blend's immediate first step leaves the
        // colour at DayA.
        s.Race.Run.pause = true;
        s.Race.Road.subThemeIndex = 1;
        s.Sky.changeSkySettingsIfNeeded();
        Step(120);
        Assert.Equal(DayA, RenderSettings.FogColor);
        s.Race.Run.pause = false;
        // The blend was held and not dropped: after the pause it runs its whole length, 60 steps
        // with two to spare.
        Step(62);
        Assert.Equal(DayB, RenderSettings.FogColor);

        // With a blend time of zero the fog stays at DayB while the sky texture still switches to
        // that of sub-theme 0.
        s.Sky.fogColorChangeTimeInSeconds = 0f;
        s.Race.Road.subThemeIndex = 0;
        s.Sky.changeSkySettingsIfNeeded();
        Step(10);
        Assert.Equal(DayB, RenderSettings.FogColor);
        Assert.Same(s.TexA, s.Box.GetTexture("_FrontTex"));
    }

    [Fact]
    public void At_night_the_sky_keeps_the_night_shift_of_the_fog()
    {
        var look = LookStage.Build();
        look.Manual();
        var sky = new GameObject("Sky").AddComponent<SkySelectorByTheme>();
        // No theme table is set, so the settings come from the default whatever the theme.
        sky.defaultSkySettings = new() { skyColor = DayB };
        Step();
        look.ToNight();
        sky.initSkySettings();
        // The night shift is taken off the new sky colour: 0.5 - 0.516 = -0.016. The expected
        // value is below zero, so clamping the colour would break this check.
        Assert.Equal(DayB.G - 0.516f, RenderSettings.FogColor.G, 4);
    }

    // ---- switches ------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]   // no entry for the theme
    public void The_targets_show_only_in_the_listed_sub_themes_of_their_theme(int theme, int sub, bool shown)
    {
        var race = RaceStage.Build();
        race.Road.themeIndex = theme;
        race.Road.subThemeIndex = sub;
        var target = new GameObject("prop");
        // Starts in the opposite state, so the test passes only if the component really switches
        // the target.
        target.SetActive(!shown);
        var host = new GameObject("host");
        // The host stays inactive while the component gets its targets and themes; activating it
        // at the end makes the choice with the fields filled.
        host.SetActive(false);
        var e = host.AddComponent<EnableDependingOnTheme>();
        e.targetObjects = new[] { target };
        e.themeInfoWhereTargetsWillBeEnabled = new[] { new EnableDependingOnTheme.ThemeInfo { ThemeIndex = 0, SubThemeIndexes = new[] { 1 } } };
        host.SetActive(true);
        Assert.Equal(shown, target.ActiveSelf);
    }

    [Fact]
    public void The_theme_picks_the_audio_clip_and_the_model_and_a_theme_beyond_the_lists_picks_the_first()
    {
        var race = RaceStage.Build();
        var a = Synth.Clip("a", Synth.Silence(0.1f));
        var b = Synth.Clip("b", Synth.Silence(0.1f));
        var models = new[] { new GameObject("m0"), new GameObject("m1") };
        // Assigned inside the Build callback and read after it, once the components have made
        // their first choice for theme 0.
        AudioSource source = null!;
        Build(() =>
        {
            var go = new GameObject("ambient");
            source = go.AddComponent<AudioSource>();
            var audio = go.AddComponent<AudioSelectorByTheme>();
            audio.audioSource = source;
            audio.audiosByTheme = new AudioClip?[] { a, b };
            go.AddComponent<ThemeDependentObjectActivator>().objectsByTheme = models;
            return go;
        });
        Assert.Same(a, source.Clip);
        Assert.True(models[0].ActiveSelf);
        Assert.False(models[1].ActiveSelf);

        // The property is used here and not the themeIndex field, because the setter raises the
        // change event, and the selectors must follow without being reactivated.
        race.Road.CurrentThemeIndex = 1;
        Assert.Same(b, source.Clip);
        Assert.False(models[0].ActiveSelf);
        Assert.True(models[1].ActiveSelf);

        // Index 5 lies beyond the two entries, so both selectors go back to entry 0.
        race.Road.CurrentThemeIndex = 5;
        Assert.Same(a, source.Clip);
        Assert.True(models[0].ActiveSelf);
        Assert.False(models[1].ActiveSelf);
    }

    /// <summary>
    /// The hydrant is expected only for theme 0 with sub-theme 1, so the cases vary each index in
    /// turn.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(1, 0, false)]
    public void A_crossing_takes_its_themes_floor_lamps_and_kerb_props_when_placed(int theme, int sub, bool hydrant)
    {
        var race = RaceStage.Build();
        RoadTemplates.Register();
        race.Road.floorMaterialSelector = RoadFloorMaterials.Build();
        race.Road.themeIndex = theme;
        race.Road.subThemeIndex = sub;
        var crossing = Templates.Instantiate(RoadTemplates.Crossing);
        // Switching off and on again imitates a pooled crossing being placed: the choice has to be
        // made on activation, with the theme that holds at that moment.
        crossing.SetActive(false);
        crossing.SetActive(true);

        var cross = crossing.GetComponent<SelectCrossMaterialsAccordingToTheme>()!;
        Assert.All(cross.centerRenderers, r => Assert.Same(ThemeArt.CrossCenter(theme, sub), r.Material));
        // Assert.All passes on an empty array, so the count makes sure there are side renderers to
        // check.
        Assert.Equal(2, cross.sideRenderers.Length);
        Assert.All(cross.sideRenderers, r => Assert.Same(ThemeArt.CrossSide(theme, sub), r.Material));
        var lamps = crossing.Transform.Find("ThemeLamps")!;
        // Just the lamp group named after the current theme may be active, and the other must be
        // off.
        Assert.Equal(theme == 0, lamps.Find(ThemeArt.Themes[0])!.GameObject.ActiveSelf);
        Assert.Equal(theme == 1, lamps.Find(ThemeArt.Themes[1])!.GameObject.ActiveSelf);
        Assert.Equal(hydrant, crossing.Transform.Find(RoadTemplates.CrossingHydrantName)!.GameObject.ActiveSelf);
    }
}
