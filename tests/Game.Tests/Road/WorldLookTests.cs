/*
 * Runs the day and night cycle of a look built by LookStage, or by hand in one test, and checks
 * brightness, sky, fog, clouds, weather, thunder and road bend against it. Tests that count ticks
 * call Manual first and then call Tick themselves, so Step between ticks serves to pass game time.
 * The others let engine frames run the look and wait with StepUntil. Night and day are driven by
 * two game-time deadlines, nightTime and dayTime, and the tests either wait for them or overwrite
 * them. RenderSettings and the global shader vector are shared state, so starting values are read
 * before nightfall.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Testing;
using Engine.Rendering.Particles;
using Game.Tests.Race;

namespace Game.Tests.Road;

public class WorldLookTests : EngineFixture
{
    /// <summary>
    /// Reads the particle system afresh at each call, so a comparison made after some ticks sees
    /// the current tint.
    /// </summary>
    static Color CloudColour(LookStage s) => s.Clouds.GetComponent<ParticleSystem>()!.StartColor;

    [Fact]
    public void A_whole_cycle_steps_to_night_holds_it_and_steps_back_to_day()
    {
        var s = LookStage.Build(gui: true);
        s.Manual();
        var fog0 = RenderSettings.FogColor;
        s.NightfallNow();

        // Ticks stops at the first tick that meets the condition and returns how many it took, so
        // the length of nightfall is itself checked.
        int night = s.Ticks(200, () => s.Look.IsNight);
        Assert.Equal(129, night);
        Assert.Equal(1.49f, s.Look.brightness, 4);
        // Sky blend and fog move by 0.004 a tick: 129 ticks give 0.516. The clouds move by 0.007 a
        // tick, which gives 0.903, and their alpha is left out of the fade.
        Assert.Equal(0.516f, s.Look.skyboxBlend, 4);
        Assert.Equal(0.516f, s.Sky.GetFloat("_Blend"), 4);
        Assert.Equal(fog0.R - 0.516f, RenderSettings.FogColor.R, 4);
        Assert.Equal(fog0.B - 0.516f, RenderSettings.FogColor.B, 4);
        Assert.Equal(1f - 0.903f, CloudColour(s).G, 4);
        Assert.Equal(0.5f, CloudColour(s).A);
        // Reaching night brightness does not start the weather in the same tick; that waits for
        // the next one.
        Assert.False(s.Lightning.ActiveSelf);

        // The next tick finds the night: the weather comes and the night is held for 30 s.
        s.Look.Tick();
        Assert.True(s.Lightning.ActiveSelf);
        // The Rain playback and the Rain object are separate: the first runs at night while the
        // object stays inactive.
        Assert.True(s.Playing("Rain"));
        Assert.False(s.Rain.ActiveSelf);
        Assert.False(s.Snow.ActiveSelf);
        // A deadline of -1 means none is pending. Only dayTime is set while the night is held, and
        // the roles swap once the day is back.
        Assert.Equal(-1f, s.Look.nightTime);
        Assert.Equal(Time.GameTime + 30f, s.Look.dayTime, 3);
        // Passes 29 of the 30 seconds, so ten more ticks must leave the brightness alone. The two
        // seconds after that take the time to 31, past the deadline.
        Step(60 * 29);
        s.Ticks(10);
        Assert.Equal(1.49f, s.Look.brightness, 4);
        Step(60 * 2);

        // The weather stops part of the way into dawn, after 79 ticks, and 50 more restore full
        // brightness. Together that is 129, as many as nightfall took.
        Assert.Equal(79, s.Ticks(200, () => !s.Lightning.ActiveSelf));
        Assert.True(s.Look.brightness > s.Look.brightnessIni - s.Look.partFactor);
        Assert.False(s.Playing("Rain"));
        Assert.Equal(50, s.Ticks(200, () => s.Look.brightness >= s.Look.brightnessIni));
        // One more tick at full brightness is needed to record the day and set the next nightfall
        // 60 seconds ahead.
        s.Look.Tick();
        Assert.Equal(-1f, s.Look.dayTime);
        Assert.Equal(Time.GameTime + 60f, s.Look.nightTime, 3);
        Assert.Equal(0f, s.Look.skyboxBlend, 4);
        Assert.Equal(fog0.G, RenderSettings.FogColor.G, 4);
        Assert.Equal(1f, CloudColour(s).R, 4);
        // Back to zero, so the shifts made at nightfall are fully undone and do not add up over
        // repeated cycles.
        Assert.Equal(0f, s.Look.FogNightShift, 4);
    }

    [Fact]
    public void The_first_frame_starts_a_fresh_day_and_sets_every_material()
    {
        // The setup values are in place before the look first runs, which is why brightnessIni
        // picks up 2.5 and becomes the level that day returns to.
        var s = LookStage.Build(setup: look =>
        {
            look.offset = new Vector4(3f, -8f, 0f, 0f);
            look.brightness = 2.5f;
        });
        Assert.Equal(2.5f, s.Look.brightnessIni);
        Assert.Equal(2.5f, s.Road.GetFloat("_Brightness"));
        Assert.Equal(100f, s.Wall.GetFloat("_Dist"));
        Assert.Equal(new Vector4(1f, 4f, 0f, 0f), s.Road.GetVector("_TexTiling"));
        Assert.Equal(new Vector4(3f, -8f, 0f, 0f), Shader.GetGlobalVector("_QOffset"));
        // The deadline is an absolute game time about 60 seconds after the first tick, so a lower
        // bound is enough here.
        Assert.True(s.Look.nightTime > 59f);
        Assert.False(s.Lightning.ActiveSelf);
        Assert.False(s.Rain.ActiveSelf);
    }

    [Fact]
    public void Tunnels_hold_the_night_weather_and_leaving_one_by_day_brings_nothing_back()
    {
        var s = LookStage.Build(gui: true);
        s.Gui!.OpenPanelWithId(GUIConstantData.Panels.Gameplay);
        // A panel needs frames to become active, so the test waits for it, up to 300 frames,
        // before it takes over the ticks.
        Assert.True(StepUntil(() => s.Gui.IsPanelActive(GUIConstantData.Panels.Gameplay), 300));
        s.Manual();
        s.ToNight();
        var player = s.Race.Player;
        Assert.True(s.Lightning.ActiveSelf);

        // Entering a tunnel at night stops the weather at the next tick, and doingTunnel remembers
        // that it has to come back at the exit.
        player.isTunnel = true;
        s.Look.Tick();
        Assert.False(s.Lightning.ActiveSelf);
        Assert.False(s.Playing("Rain"));
        Assert.True(s.Look.doingTunnel);
        player.isTunnel = false;
        s.Look.Tick();
        Assert.True(s.Lightning.ActiveSelf);
        Assert.True(s.Playing("Rain"));

        // In again, and the day breaks before the car is out.
        player.isTunnel = true;
        s.Look.Tick();
        // Setting full brightness by hand makes it day at once, without ticking through a dawn.
        // The exit must then clear doingTunnel but leave the lightning off.
        s.Look.brightness = s.Look.brightnessIni;
        player.isTunnel = false;
        s.Look.Tick();
        Assert.False(s.Look.doingTunnel);
        Assert.False(s.Lightning.ActiveSelf);
    }

    [Fact]
    public void A_night_that_falls_in_a_tunnel_starts_its_weather_at_the_exit()
    {
        var s = LookStage.Build();
        s.Manual();
        // The car is in the tunnel before night falls, so the weather has not run yet. Nightfall
        // must still set doingTunnel, or the exit would have nothing to start.
        s.Race.Player.isTunnel = true;
        s.ToNight();
        Assert.False(s.Lightning.ActiveSelf);
        Assert.True(s.Look.doingTunnel);
        s.Race.Player.isTunnel = false;
        s.Look.Tick();
        Assert.True(s.Lightning.ActiveSelf);
    }

    [Theory]
    [InlineData(true, new[] { 1, 11, 20, 22 })]
    [InlineData(false, new int[0])]
    public void Thunder_sounds_at_seconds_1_11_20_and_22_of_the_lightning_cycle_only_over_the_race_or_menu(bool menu, int[] expected)
    {
        // A night of 1000 seconds cannot end during the 31 seconds of listening, so a missing
        // thunder is not caused by dawn.
        var s = LookStage.Build(gui: true, setup: look => look.nightDuration = 1000f);
        if (!menu) s.Gui!.OpenPanelWithId(GUIConstantData.Panels.Score);
        Step(60);
        Assert.Equal(menu, s.Gui!.IsPanelActive(GUIConstantData.Panels.MainMenu));
        s.Race.Road.loadingComplete = true;
        s.NightfallNow();
        Assert.True(StepUntil(() => s.Lightning.ActiveSelf, 60 * 20));

        var heard = new List<int>();
        bool was = false;
        for (int f = 0; f < 60 * 31; f++)
        {
            Step();
            bool now = s.Playing("Thunder");
            // Records only the frame where the sound begins, so a thunder lasting many frames
            // counts once. The cast drops the fraction: a start at 11.02 is noted as 11.
            if (now && !was) heard.Add((int)s.Look.lightningTime);
            was = now;
        }
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void A_pause_at_night_holds_the_weather_and_the_lightning_cycle_until_the_resume()
    {
        var s = LookStage.Build(gui: true, setup: look => look.nightDuration = 1000f);
        s.Race.StartRun();
        s.NightfallNow();
        Assert.True(StepUntil(() => s.Lightning.ActiveSelf, 60 * 20));
        Step(30);
        Assert.True(s.Streaks.IsPlaying);

        s.Race.Run.Pause();
        Assert.True(s.Streaks.IsPaused);
        float held = s.Look.lightningTime;
        float brightness = s.Look.brightness;
        var bend = s.Look.offset;
        // Twelve seconds would move lightningTime on by about twelve if the cycle still ran. Exact
        // equality shows that it stands still and is not merely slowed.
        Step(60 * 12);
        Assert.Equal(held, s.Look.lightningTime);
        Assert.False(s.Playing("Thunder"));
        Assert.Equal(bend, s.Look.offset);
        Assert.Equal(brightness, s.Look.brightness);

        s.Race.Run.Resume();
        Assert.True(s.Streaks.IsPlaying);
        Step(60);
        // A second of frames should add about one second to the cycle; 0.8 leaves some slack.
        // Continuing from the held value shows that the resume does not restart it.
        Assert.True(s.Look.lightningTime > held + 0.8f);
    }

    [Fact]
    public void The_bend_drifts_only_while_a_run_is_played()
    {
        // High odds make the bend move within the 20 ticks given to it, so the test does not hang
        // on a lucky draw.
        var s = LookStage.Build(setup: look => look.changeOffsetXOdds = 100f);
        s.Manual();
        s.Ticks(20);
        Assert.Equal(0f, s.Look.offset.X);

        s.Race.StartRun();
        s.Ticks(20);
        float moved = s.Look.offset.X;
        Assert.NotEqual(0f, moved);
        Step(10);
        // A tick copies the offset to the global shader vector, so the two are compared right
        // after one.
        s.Look.Tick();
        Assert.Equal(s.Look.offset.X, Shader.GetGlobalVector("_QOffset").X);

        float paused = s.Look.offset.X;
        s.Race.Run.pause = true;
        s.Ticks(20);
        Assert.Equal(paused, s.Look.offset.X);
        // The pause is lifted before life drops to zero, so the last check shows that an ended run
        // stops the drift by itself.
        s.Race.Run.pause = false;
        s.Race.Run.life = 0f;
        s.Ticks(20);
        Assert.Equal(paused, s.Look.offset.X);
    }

    [Fact]
    public void With_no_odds_the_bend_reaches_its_first_target_and_stays()
    {
        var s = LookStage.Build(setup: look =>
        {
            look.changeOffsetXOdds = 0f;
            look.offset = new Vector4(20f, 0f, 0f, 0f);
        });
        s.Manual();
        s.Race.StartRun();
        // It steps 0.5 a tick and stops once a step would pass the target (0).
        s.Ticks(39);
        Assert.Equal(0.5f, s.Look.offset.X);
        s.Ticks(200);
        Assert.Equal(0.5f, s.Look.offset.X);

        // Restores the offset the look started with and writes it to the shader at once, without
        // waiting for a tick.
        s.Look.ResetCurve();
        Assert.Equal(20f, s.Look.offset.X);
        Assert.Equal(20f, Shader.GetGlobalVector("_QOffset").X);
    }

    [Fact]
    public void Temporal_materials_register_once_per_key_and_drop_by_key()
    {
        var s = LookStage.Build();
        var first = new Material(Color.White, "a");
        var second = new Material(Color.White, "b");
        // Registered under its path so that the one-argument load below can find it; the other
        // path has no material behind it.
        MaterialLibrary.Register("Materials/Cars/Known", second);

        s.Look.LoadTemporalMaterial("car", first);
        // The key is already taken, so this call changes nothing and the first material stays in
        // the list.
        s.Look.LoadTemporalMaterial("car", second);
        s.Look.LoadTemporalMaterial("Materials/Cars/Known");
        s.Look.LoadTemporalMaterial("Materials/Cars/Missing");
        Assert.Equal(new[] { "car", "Materials/Cars/Known" }, s.Look.temporalMaterials.Select(t => t.ResourcesPath));
        Assert.Same(first, s.Look.temporalMaterials[0].Material);
        // Loading sets the current brightness on the material straight away, before any tick.
        Assert.Equal(s.Look.brightness, first.GetFloat("_Brightness"));
        Assert.True(LoggedContains("Materials/Cars/Missing"));

        // Dropping an unknown key is allowed and leaves the list as it was.
        s.Look.UnloadTemporalMaterial("nothing");
        Assert.Equal(2, s.Look.temporalMaterials.Count);
        s.Look.UnloadTemporalMaterial("car");
        Assert.Equal("Materials/Cars/Known", Assert.Single(s.Look.temporalMaterials).ResourcesPath);
        s.Look.UnloadTemporalMaterials();
        Assert.Empty(s.Look.temporalMaterials);
    }

    [Theory]
    [InlineData(GUIConstantData.Panels.Gameplay, false, true)]
    [InlineData(GUIConstantData.Panels.MainMenu, false, true)]
    [InlineData(GUIConstantData.Panels.MainMenu, true, true)]   // a pop-up is never the active panel
    [InlineData(GUIConstantData.Panels.Score, false, false)]
    public void Materials_show_the_cycle_over_the_race_and_the_menu_and_the_day_elsewhere(string panel, bool boxReward, bool night)
    {
        var s = LookStage.Build(gui: true);
        Step(30);
        if (panel != GUIConstantData.Panels.MainMenu) s.Gui!.OpenPanelWithId(panel);
        Assert.True(StepUntil(() => s.Gui!.IsPanelActive(panel), 300));
        if (boxReward) s.Gui!.OpenPopUpWithIdWithoutClosePanel(GUIConstantData.PopUps.BoxReward);
        var car = new Material(Color.White, "car");
        s.Look.LoadTemporalMaterial("car", car);
        s.Manual();
        s.ToNight();
        // The cycle goes on under other panels too. There the materials get brightnessIni while
        // the look's own brightness still falls.
        float expected = night ? s.Look.brightness : s.Look.brightnessIni;
        Assert.Equal(expected, s.Road.GetFloat("_Brightness"), 4);
        Assert.Equal(expected, car.GetFloat("_Brightness"), 4);
    }

    [Fact]
    public void The_look_runs_with_no_race_controller_panels_particles_or_sky()
    {
        RenderSettings.Skybox = null;
        var look = Build(() => new GameObject("look").AddComponent<SettingMaterial>());
        Step(3);
        // Three frames have already passed 0.01 seconds, so the deadline is due at the first tick.
        // The 140 ticks leave room over the 129 that the cycle test counts.
        look.nightTime = 0.01f;
        for (int i = 0; i < 140; i++) look.Tick();
        Assert.True(look.IsNight);
        look.dayTime = 0.01f;
        for (int i = 0; i < 140; i++) look.Tick();
        Assert.False(look.IsNight);
        // Nothing is asserted after these two calls: they pass if they do not throw without snow
        // or a player.
        look.SnowMoving();
        look.ResetCurve();
    }

    [Fact]
    public void The_smooth_start_switches_the_rain_and_snow_off_and_the_snow_moves_with_the_car()
    {
        var s = LookStage.Build();
        s.Rain.SetActive(true);
        s.Snow.SetActive(true);
        // The routine runs up to its first wait inside StartRoutine, so both objects are off
        // without a Step.
        s.Look.StartRoutine(s.Look.SmoothStartWeather());
        Assert.False(s.Rain.ActiveSelf);
        Assert.False(s.Snow.ActiveSelf);
        s.Look.SnowMoving();
        Assert.Equal(15f, s.Snow.Transform.LocalPosition.Z);
        s.Look.SnowNormal();
        Assert.Equal(10f, s.Snow.Transform.LocalPosition.Z);
    }
}
