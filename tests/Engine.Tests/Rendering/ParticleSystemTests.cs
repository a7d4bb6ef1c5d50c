/*
 * Checks the life of a ParticleSystem: starting, stopping, pausing, looping, copying and the
 * switch on its emission. Most tests begin with Burst, which emits 20 particles at once, or
 * Stream, which emits 60 a second, then step the engine and read the particle count and state
 * flags. A step is a sixtieth of a second, so Stream gives about one particle a frame and a life
 * of one second lasts 60 steps. Counts are mostly given as ranges, to allow for a particle more or
 * less at the edges.
 */
using System.Numerics;
using Engine.Rendering.Particles;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests : EngineFixture
{
    // A one-shot: 20 particles at its start, each living one second.
    ParticleSystem Burst(bool active = true)
    {
        return Build(() =>
        {
            var go = new GameObject("crash");
            go.SetActive(active);
            var ps = go.AddComponent<ParticleSystem>();
            ps.Looping = false;
            ps.Duration = 0.5f;
            ps.StartLifetime = 1f;
            ps.Emission.RateOverTime = 0f;
            ps.Emission.Bursts.Add(new ParticleBurst(0f, 20));
            return ps;
        });
    }

    // A stream: 60 particles a second, each living one second.
    ParticleSystem Stream()
    {
        return Build(() =>
        {
            var ps = new GameObject("nitro").AddComponent<ParticleSystem>();
            ps.StartLifetime = 1f;
            ps.Emission.RateOverTime = 60f;
            return ps;
        });
    }

    [Fact]
    public void Activating_the_object_restarts_a_one_shot_and_deactivating_clears_it()
    {
        var ps = Burst(active: false);
        Step(5);
        Assert.Equal(0, ps.ParticleCount);

        ps.GameObject.SetActive(true);
        Step();
        Assert.Equal(20, ps.ParticleCount);
        // Two seconds outlast both the 0.5 second duration and the one second life. The system
        // reaches stopped by itself, without a call to Stop.
        Step(120); // past the duration and every life
        Assert.True(ps.IsStopped);
        Assert.Equal(0, ps.ParticleCount);

        ps.GameObject.SetActive(false);
        ps.GameObject.SetActive(true); // a second activation plays it again from the start
        Step();
        Assert.Equal(20, ps.ParticleCount);
        ps.GameObject.SetActive(false);
        // No step comes between switching off and this check, so the particles must go at once and
        // not on the next frame.
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Stop_lets_live_particles_die_out_and_clear_removes_them_at_once()
    {
        var ps = Stream();
        Step(30);
        int live = ps.ParticleCount;
        // Half a second at 60 a second gives about 30, and none has reached its one second life
        // yet.
        Assert.InRange(live, 25, 31);

        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        Step();
        Assert.InRange(ps.ParticleCount, 1, live); // none born, the old ones still there
        // With the step above this makes 61 frames since Stop, just over one life, so even the
        // youngest particle has died. Only then does the system count as stopped.
        Step(60);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);

        ps.Play();
        Step(30);
        Assert.True(ps.ParticleCount > 0);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying); // clearing does not stop it
    }

    [Fact]
    public void Emission_off_lets_live_particles_fade_and_on_again_emits()
    {
        var ps = Stream();
        Step(60);
        // The switch is set through this held reference, so Emission has to return the live
        // object; a copy would leave the system emitting.
        var emission = ps.Emission; // held, as the magnet effect holds its switch
        emission.Enabled = false;
        // Switching emission off is not the same as stopping: the system still plays, which is why
        // switching it on later emits again without a call to Play.
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        int before = ps.ParticleCount;

        Step(20);
        Assert.InRange(ps.ParticleCount, 1, before - 1);
        // The oldest live particle is in the last part of its life: its alpha is going down.
        var oldest = ps.Particles[0];
        // The particle with the largest Life is the one that has lived longest. The search avoids
        // relying on the order in which particles are stored.
        foreach (var p in ps.Particles) if (p.Life > oldest.Life) oldest = p;
        ps.Look(oldest, out _, out var color);
        Assert.True(color.A < 1f);

        Step(60);
        Assert.Equal(0, ps.ParticleCount);
        emission.Enabled = true;
        Step(10);
        Assert.True(ps.ParticleCount > 0);
    }

    [Fact]
    public void Pause_freezes_and_play_resumes_where_it_was()
    {
        var ps = Stream();
        Step(20);
        ps.Pause();
        int frozen = ps.ParticleCount;
        var first = ps.Particles[0].Position;
        // Two seconds are twice a particle's life, so if ageing or movement went on during the
        // pause, the count or the position would change.
        Step(120);
        Assert.True(ps.IsPaused);
        Assert.Equal(frozen, ps.ParticleCount);
        Assert.Equal(first, ps.Particles[0].Position);

        ps.Play();
        Assert.True(ps.IsPlaying);
        Step();
        Assert.NotEqual(first, ps.Particles[0].Position);
    }

    [Fact]
    public void Start_colour_is_read_and_written_as_unclamped_floats_and_reaches_new_particles()
    {
        var ps = Stream();
        ps.StartColor = new Color(1f, 1f, 1f, 0.6f);
        // 129 steps of 0.007 take off 0.903, leaving 0.097. Rounding to 255 levels at each write
        // would take off 2 levels a time and end at 0.
        for (int i = 0; i < 129; i++) ps.StartColor = new Color(ps.StartColor.R - 0.007f, ps.StartColor.G - 0.007f, ps.StartColor.B - 0.007f, 0.6f);
        Assert.Equal(0.6f, ps.StartColor.A);
        Assert.InRange(ps.StartColor.R, 0.096f, 0.098f);
        ps.StartColor = new Color(-0.1f, 0.5f, 2f, 0.6f);
        Assert.Equal(new Color(-0.1f, 0.5f, 2f, 0.6f), ps.StartColor);
        // The colour applies to particles at birth, so the old ones are removed first and
        // Particles[0] is sure to be a new one.
        ps.Clear();
        Step();
        Assert.Equal(new Color(-0.1f, 0.5f, 2f, 0.6f), ps.Particles[0].StartColor);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)] // born at the emitter, they stay where they were born
    [InlineData(ParticleSimulationSpace.Local, 10f)] // they travel with the emitter
    public void Simulation_space_decides_whether_particles_follow_the_emitter(ParticleSimulationSpace space, float expectedX)
    {
        var ps = Stream();
        ps.SimulationSpace = space;
        // No speed and no radius put each particle exactly on the emitter, so any offset in x can
        // only come from moving the emitter.
        ps.StartSpeed = 0f;
        ps.ShapeRadius = 0f;
        ps.Restart();
        Step();
        ps.Transform.Position = new Vector3(10f, 0f, 0f);
        Step();
        var p = ps.Particles[0].Position;
        // A local position is relative to the emitter and has to be transformed before comparing:
        // 0 becomes 10 after the move. A world position is used as it is and stays at 0.
        var world = space == ParticleSimulationSpace.Local ? ps.Transform.TransformPoint(p) : p;
        Assert.Equal(expectedX, world.X, 3);
    }

    [Fact]
    public void Looping_repeats_bursts_each_cycle_and_gravity_pulls_down()
    {
        var ps = Burst();
        ps.Looping = true;
        // The life is shorter than the 0.5 second cycle, so the count falls back to 0 before the
        // next burst. Each burst then shows as one rise in the loop below.
        ps.StartLifetime = 0.2f;
        ps.StartSpeed = 0f;
        ps.GravityModifier = 1f;
        ps.Restart();
        int bursts = 0, last = 0;
        for (int i = 0; i < 90; i++) // 1.5 s: cycles begin at 0, 0.5 and 1.0
        {
            Step();
            if (ps.ParticleCount > last) bursts++;
            last = ps.ParticleCount;
        }
        Assert.Equal(3, bursts);
        ps.Restart();
        // Six frames are 0.1 seconds, within the 0.2 second life, so a particle is still there. It
        // started with no speed, so a downward velocity comes from gravity alone.
        Step(6);
        Assert.True(ps.Particles[0].Velocity.Y < 0f);
    }

    [Fact]
    public void A_copy_emits_on_its_own_and_has_its_own_emission_switch()
    {
        var ps = Stream();
        var copy = EngineObject.Instantiate(ps.GameObject).GetComponent<ParticleSystem>()!;
        // The copy is switched off before any frame runs, so it must stay at 0 while the source
        // emits. If both shared one emission object, this would silence the source too.
        copy.Emission.Enabled = false;
        Step(10);
        Assert.True(ps.ParticleCount > 0);
        Assert.Equal(0, copy.ParticleCount);
        Assert.True(ps.Emission.Enabled);
    }
}
