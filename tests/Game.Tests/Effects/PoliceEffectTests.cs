/*
 * Tests the effects of a police car: the crash flash, the burst shown when the cops are lost, and
 * the fading of a wreck with its falling sound. Build registers the art, layers and vehicle
 * template, then creates two cars from that template inside a RaceStage. The second car is the
 * control that shows whether an effect leaks from one instance to another. Tests trigger an
 * effect, advance time with EffectStage.Seconds, and inspect transforms, active flags, materials
 * and audio pitch.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Testing;
using Game.Art;
using Game.Scenes;
using Game.Tests.Race;

namespace Game.Tests.Effects;

public class PoliceEffectTests : EngineFixture
{
    sealed class Stage
    {
        public RaceStage Race = null!;
        public GameObject Car = null!, Other = null!;
        public EnemyParticlesController Fx = null!;
        public FadeObjects Fade = null!;
        public SettingMaterial Look = null!;
    }

    static Stage Build(bool sound = true)
    {
        ArtKit.RegisterAll();
        GameLayers.Register();
        // The template must be registered before Instantiate asks for it in the callback below.
        PoliceVehicleTemplate.Register();
        var s = new Stage();
        s.Race = RaceStage.Build(race =>
        {
            // The clip is four seconds of silence, enough to give the fade a playing source whose
            // pitch and end can be checked. Without it the library lacks the sound, which the last
            // test relies on.
            if (sound)
                SoundLibraryBuilder.Build(new GameObject("Sounds"),
                    new GameSounds.Entry[] { new("EnemyFadeOut", global::Audio.Type.Gameplay, false, 1f, () => Synth.Silence(4f)) },
                    e => Synth.Clip(e.Name, e.Make()));
            s.Look = new GameObject("look").AddComponent<SettingMaterial>();
            s.Car = Templates.Instantiate(PoliceVehicleTemplate.LaneCar);
            // Obstacles in the tests sit at z 21, just ahead of this car, so only their x decides
            // the side.
            s.Car.Transform.Position = new Vector3(0f, 0f, 20f);
            s.Other = Templates.Instantiate(PoliceVehicleTemplate.LaneCar);
        });
        s.Fx = s.Car.GetComponent<EnemyParticlesController>()!;
        s.Fade = s.Car.GetComponent<FadeObjects>()!;
        return s;
    }

    /// <summary>
    /// Reads the renderer's own material, so a change to one car's fade can be told from a change
    /// to a shared one.
    /// </summary>
    static float Alpha(Renderer r) => r.OwnMaterial.Color.A;

    /// <summary>
    /// The sign of the obstacle's x relative to the car picks the side: -1 mirrors crashSidePos.X.
    /// In the front row the side value is not used.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f)]
    [InlineData(-1f, false, -1f)]
    [InlineData(0f, true, 0f)]
    public void A_crash_shows_on_the_obstacles_side_or_at_the_front_and_restarts_for_a_full_time(float obstacleX, bool front, float side)
    {
        var s = Build();
        var fx = s.Fx;
        var crash = fx.crash!;
        fx.EnableCrash(new Vector3(obstacleX, 0f, 21f), front, false, false);
        if (front) Assert.Equal(fx.crashFrontPos, crash.Transform.LocalPosition);
        else Assert.Equal(side * fx.crashSidePos.X, crash.Transform.LocalPosition.X);

        EffectStage.Seconds(fx.crashDuration * 0.6f);
        // Called again while the first flash is still showing. At 0.6 + 0.9 = 1.5 durations it
        // would be over without a restart; at 0.9 + 0.2 = 1.1 after the second call it must be
        // off.
        fx.EnableCrash(new Vector3(obstacleX, 0f, 21f), front, false, false);
        EffectStage.Seconds(fx.crashDuration * 0.9f);
        Assert.True(crash.ActiveSelf);
        EffectStage.Seconds(fx.crashDuration * 0.2f);
        Assert.False(crash.ActiveSelf);
    }

    [Fact]
    public void A_level_obstacle_leaves_the_crash_where_it_last_was()
    {
        var s = Build();
        s.Fx.EnableCrash(new Vector3(-1f, 0f, 21f), false, false, false);
        var before = s.Fx.crash!.Transform.LocalPosition;
        // The same x as the car gives neither left nor right, so the position set by the first
        // call has to survive.
        s.Fx.EnableCrash(new Vector3(s.Car.Transform.LocalPosition.X, 0f, 21f), false, false, false);
        Assert.Equal(before, s.Fx.crash.Transform.LocalPosition);
    }

    [Fact]
    public void The_no_cops_burst_stays_where_the_car_was_and_a_parked_car_shows_none()
    {
        var s = Build();
        s.Other.SetActive(false);
        s.Fx.EnableNoCops();
        // The car goes off right after the burst starts. An object below it in the hierarchy would
        // vanish too, so the burst must have left its parent to remain visible at z 20.
        s.Car.SetActive(false);
        var burst = s.Fx.noCops!;
        Assert.True(burst.ActiveInHierarchy);
        Assert.Equal(20f, burst.Transform.Position.Z, 3);
        Assert.False(s.Other.GetComponent<EnemyParticlesController>()!.noCops!.ActiveSelf);
        // On an inactive car the call must do nothing; a detached burst would otherwise appear for
        // a car that is parked.
        s.Other.GetComponent<EnemyParticlesController>()!.EnableNoCops();
        Assert.False(s.Other.GetComponent<EnemyParticlesController>()!.noCops!.ActiveSelf);

        // Its hide stopped with the car; the one-shot burst shows nothing more and comes home, off, when the car runs again.
        EffectStage.Seconds(s.Fx.noCopsDuration + 0.1f);
        Assert.Equal(0, burst.GetComponent<Engine.Rendering.Particles.ParticleSystem>()!.ParticleCount);
        s.Car.SetActive(true);
        // Back under its parent and switched off, the burst is ready for the car's next use.
        Assert.Same(s.Fx.particleParent, burst.Transform.Parent);
        Assert.False(burst.ActiveSelf);
    }

    [Fact]
    public void A_wreck_fades_with_a_falling_whine_holds_in_a_pause_and_comes_back_whole()
    {
        var s = Build();
        var fade = s.Fade;
        var body = fade.objectsToFade[0];
        // The same part of the untouched car: its alpha must stay 1 while the first one fades,
        // which proves the material is not shared.
        var other = s.Other.GetComponent<FadeObjects>()!.objectsToFade[0];
        Assert.NotEmpty(fade.objectsToHide);
        fade.Reset();   // nothing faded yet: nothing happens
        Assert.False(fade.isInitialized);

        fade.StartFade();
        Assert.All(fade.objectsToHide, go => Assert.False(go.ActiveSelf));
        Assert.True(fade.fadeParticles!.GameObject.ActiveSelf);
        // Half the fade time should leave about half the alpha; the range allows for frame steps.
        EffectStage.Seconds(fade.fadeTime * 0.5f);
        float alpha = Alpha(body), pitch = fade.fadeAudio!.Pitch;
        Assert.InRange(alpha, 0.4f, 0.6f);
        Assert.Equal(BlendMode.Alpha, body.OwnMaterial.Blend);
        Assert.Equal(1f, Alpha(other));
        Assert.Contains(s.Look.temporalMaterials, t => t.Material == body.OwnMaterial);

        // The pause must stop fade, particles and pitch together. A second passes and the values
        // must be exactly the same, not merely close.
        s.Race.Run.Pause();
        Assert.True(fade.fadeParticles.IsPaused || !fade.fadeParticles.IsPlaying);
        EffectStage.Seconds(1f);
        Assert.Equal(alpha, Alpha(body));
        Assert.Equal(pitch, fade.fadeAudio.Pitch);
        s.Race.Run.Resume();

        // A full fade time although half was already done, so the end is surely passed.
        EffectStage.Seconds(fade.fadeTime);
        Assert.True(Alpha(body) <= 0f);
        // 240 steps are four seconds at 60 a second, the length of the clip. The pitch is read
        // once the sound has ended, when its fall from 1 to about 0.4 is complete.
        Assert.True(StepUntil(() => !fade.fadeAudio.IsPlaying, 240));
        Assert.InRange(fade.fadeAudio.Pitch, 0.38f, 0.41f);

        // Undoes alpha, blend mode, hidden objects and pitch, so that the car can be used again as
        // if new.
        fade.Reset();
        Assert.Equal(1f, Alpha(body));
        Assert.NotEqual(BlendMode.Alpha, body.OwnMaterial.Blend);
        Assert.All(fade.objectsToHide, go => Assert.True(go.ActiveSelf));
        Assert.Equal(1f, fade.fadeAudio.Pitch);
    }

    /// <summary>
    /// The sound is optional: fadeAudio stays null, and StartFade and the frames after it must cope
    /// with that and still bring the alpha to 0.
    /// </summary>
    [Fact]
    public void Without_the_whine_in_the_library_a_wreck_still_fades()
    {
        var s = Build(sound: false);
        s.Fade.StartFade();
        EffectStage.Seconds(s.Fade.fadeTime + 0.1f);
        Assert.Null(s.Fade.fadeAudio);
        Assert.True(Alpha(s.Fade.objectsToFade[0]) <= 0f);
    }
}
