using System.Numerics;

namespace Engine.Rendering.Particles;

/// <summary>
/// Camera-facing particles born from a shape. Activating its object plays it from the start (when
/// <see cref="PlayOnAwake"/>); deactivating stops and clears it. <see cref="Stop"/> ends emission and lets live
/// particles die out, <see cref="Clear"/> removes them at once, <see cref="Pause"/> freezes everything until
/// <see cref="Play"/> resumes. Switching <see cref="Emission"/> off stops new particles while the live ones fade.
/// It simulates in the frame's sampling stage with the scaled frame time, headless or not.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    const float Gravity = 9.81f;
    const int Prewarmsteps = 60;
    static readonly Bounds EmptyBounds = new(Vector3.Zero, new Vector3(0.1f));
    static uint nextSeed = 0x9E3779B9u;

    enum State { Stopped, Playing, Paused }

    // ---- main ---------------------------------------------------------------------------------------

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 5f;

    /// <summary>Cycles again after each duration; a one-shot stops emitting after one.</summary>
    public bool Looping = true;

    /// <summary>Plays from the start whenever its object becomes active.</summary>
    public bool PlayOnAwake = true;

    /// <summary>Starts a looping system as if it had run one whole cycle.</summary>
    public bool Prewarm;

    /// <summary>Seconds after play before emission begins.</summary>
    public float StartDelay;

    public FloatRange StartLifetime = 2f;
    public FloatRange StartSpeed = 2f;
    public FloatRange StartSize = 0.5f;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation = 0f;

    /// <summary>Degrees a second.</summary>
    public FloatRange AngularVelocity = 0f;

    /// <summary>Colour of new particles (floats, not clamped; drawing clamps).</summary>
    public Color StartColor = Color.White;

    /// <summary>1 pulls down at 9.81 m/s².</summary>
    public float GravityModifier;

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;

    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;

    public int MaxParticles = 500;

    public ParticleEmission Emission = new();

    // ---- shape --------------------------------------------------------------------------------------

    public ParticleShape Shape = ParticleShape.Cone;

    /// <summary>Cone spread in degrees from forward.</summary>
    public float ShapeAngle = 25f;

    public float ShapeRadius = 0.2f;

    public Vector3 ShapeBox = Vector3.One;

    // ---- over the lifetime --------------------------------------------------------------------------

    /// <summary>Size at death as a multiple of the start size.</summary>
    public float SizeOverLifetime = 1f;

    /// <summary>Tint reached at death (multiplied with the start colour).</summary>
    public Color EndTint = Color.White;

    /// <summary>Fractions of the life spent fading in and fading out.</summary>
    public float FadeIn = 0.1f;
    public float FadeOut = 0.4f;

    /// <summary>Above 0, particles stretch along their motion (rain, sparks): length = speed × this.</summary>
    public float LengthScale;

    // ---- state --------------------------------------------------------------------------------------

    Particle[] particles = new Particle[16];
    int count;
    State state;
    float time;
    float emitDebt;
    uint seed;
    Bounds bounds = EmptyBounds;
    bool listed;

    /// <summary>Playing: emitting or waiting to (not stopped, not paused).</summary>
    public bool IsPlaying => state == State.Playing;

    public bool IsPaused => state == State.Paused;

    /// <summary>Stopped and with no live particles.</summary>
    public bool IsStopped => state == State.Stopped && count == 0;

    /// <summary>Playing with emission on, inside a cycle.</summary>
    public bool IsEmitting => state == State.Playing && Emission.Enabled && (Looping || time < StartDelay + Duration);

    /// <summary>Playing, paused, or with live particles.</summary>
    public bool IsAlive => state != State.Stopped || count > 0;

    public int ParticleCount => count;

    /// <summary>Seconds since play (within the current cycle when looping).</summary>
    public float Time => Looping && Duration > 0 && time > StartDelay ? StartDelay + (time - StartDelay) % Duration : time;

    /// <summary>The live particles, in simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public ParticleSystem() => seed = NextSeed();

    /// <summary>Starts, or resumes a paused system. A stopped one starts from its beginning, keeping live particles.</summary>
    public void Play()
    {
        if (state == State.Paused) { state = State.Playing; return; }
        if (state == State.Playing) return;
        state = State.Playing;
        time = 0f;
        emitDebt = 0f;
        if (Prewarm && Looping && Duration > 0f)
        {
            float dt = Duration / Prewarmsteps;
            for (int i = 0; i < Prewarmsteps; i++) Step(dt);
        }
    }

    /// <summary>Stops emitting; live particles live out their lives.</summary>
    public void Stop()
    {
        state = State.Stopped;
        time = 0f;
        emitDebt = 0f;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        count = 0;
        bounds = EmptyBounds;
    }

    /// <summary>Freezes emission and particles where they are.</summary>
    public void Pause()
    {
        if (state == State.Playing) state = State.Paused;
    }

    /// <summary>Clears and plays from the start.</summary>
    public void Restart()
    {
        Stop();
        Clear();
        Play();
    }

    /// <summary>Emits a number of particles now, whatever the state.</summary>
    public void Emit(int n)
    {
        var m = SimulationSpace == ParticleSimulationSpace.World ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        for (int i = 0; i < n; i++) Spawn(m);
    }

    public override Bounds LocalBounds => SimulationSpace == ParticleSimulationSpace.Local ? bounds : EmptyBounds;

    public override Bounds WorldBounds => SimulationSpace == ParticleSimulationSpace.World
        ? (count > 0 ? bounds : new Bounds(Transform.Position, EmptyBounds.Size))
        : bounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>Advances the system by a time step.</summary>
    internal void Step(float dt)
    {
        if (state == State.Paused || dt <= 0f) return;
        if (state == State.Playing)
        {
            float before = time;
            time += dt;
            EmitBetween(before, time);
            if (!Looping && time >= StartDelay + Duration) state = State.Stopped;
        }
        Advance(dt);
    }

    void EmitBetween(float from, float to)
    {
        if (!Emission.Enabled) return;
        float start = StartDelay;
        float end = Looping ? float.PositiveInfinity : StartDelay + Duration;
        float a = MathF.Max(from, start), b = MathF.Min(to, end);
        if (b <= a) return;
        var m = SimulationSpace == ParticleSimulationSpace.World ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

        emitDebt += Emission.RateOverTime * (b - a);
        int n = (int)emitDebt;
        emitDebt -= n;
        for (int i = 0; i < n; i++) Spawn(m);

        if (Emission.Bursts.Count == 0 || Duration <= 0f) return;
        int firstCycle = (int)MathF.Floor((a - start) / Duration);
        int lastCycle = (int)MathF.Floor((b - start) / Duration);
        for (int c = firstCycle; c <= lastCycle; c++)
        {
            foreach (var burst in Emission.Bursts)
            {
                float at = start + c * Duration + burst.Time;
                if (at >= a && at < b && burst.Time < Duration)
                    for (int i = 0; i < burst.Count; i++) Spawn(m);
            }
        }
    }

    void Spawn(in Matrix4x4 toSpace)
    {
        if (count >= MaxParticles) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(particles.Length * 2, Math.Max(MaxParticles, 16)));
        ShapePoint(out var pos, out var dir);
        ref var p = ref particles[count++];
        p.Position = Vector3.Transform(pos, toSpace);
        p.Velocity = Vector3.TransformNormal(dir, toSpace) * StartSpeed.Pick(Next());
        p.Age = 0f;
        p.Lifetime = MathF.Max(StartLifetime.Pick(Next()), 0.001f);
        p.StartSize = StartSize.Pick(Next());
        p.Rotation = StartRotation.Pick(Next());
        p.AngularVelocity = AngularVelocity.Pick(Next());
        p.StartColor = StartColor;
    }

    void ShapePoint(out Vector3 pos, out Vector3 dir)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                dir = RandomDirection();
                pos = dir * ShapeRadius * MathF.Cbrt(Next());
                break;
            }
            case ParticleShape.Box:
                pos = new Vector3((Next() - 0.5f) * ShapeBox.X, (Next() - 0.5f) * ShapeBox.Y, (Next() - 0.5f) * ShapeBox.Z);
                dir = Vector3.UnitZ;
                break;
            default:
            {
                float a = Next() * MathF.Tau, r = MathF.Sqrt(Next());
                var disc = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                pos = disc * ShapeRadius;
                float spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * Mathx.Deg2Rad);
                dir = Vector3.Normalize(Vector3.UnitZ + disc * spread);
                break;
            }
        }
    }

    Vector3 RandomDirection()
    {
        float z = Next() * 2f - 1f, a = Next() * MathF.Tau, r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }

    void Advance(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
            gravity = Vector3.TransformNormal(gravity, Transform.WorldToLocalMatrix);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        float biggest = 0f;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            biggest = MathF.Max(biggest, p.StartSize * MathF.Max(1f, SizeOverLifetime) + p.Velocity.Length() * LengthScale);
            i++;
        }
        bounds = count == 0 ? EmptyBounds : Bounds.FromMinMax(min - new Vector3(biggest), max + new Vector3(biggest));
    }

    /// <summary>The drawn size and colour of a particle now.</summary>
    public void Look(in Particle p, out float size, out Color color)
    {
        float life = p.Life;
        size = p.StartSize * Mathx.LerpUnclamped(1f, SizeOverLifetime, life);
        float alpha = 1f;
        if (FadeIn > 0f && life < FadeIn) alpha = life / FadeIn;
        if (FadeOut > 0f && life > 1f - FadeOut) alpha = MathF.Min(alpha, (1f - life) / FadeOut);
        var tint = new Color(
            Mathx.LerpUnclamped(1f, EndTint.R, life), Mathx.LerpUnclamped(1f, EndTint.G, life),
            Mathx.LerpUnclamped(1f, EndTint.B, life), Mathx.LerpUnclamped(1f, EndTint.A, life));
        color = p.StartColor * tint;
        color.A *= alpha;
    }

    // xorshift: each system draws from its own stream, so particles never shift the game's random numbers.
    float Next()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed >> 8) * (1f / 16777216f);
    }

    static uint NextSeed()
    {
        nextSeed = nextSeed * 1664525u + 1013904223u;
        return nextSeed | 1u;
    }

    internal override void ActiveChanged(bool isActive)
    {
        base.ActiveChanged(isActive);
        if (isActive == listed) return;
        listed = isActive;
        if (isActive)
        {
            ParticleSimulation.Add(this);
            if (PlayOnAwake) Restart();
        }
        else
        {
            ParticleSimulation.Remove(this);
            Stop();
            Clear();
        }
    }

    internal override void AfterCopy()
    {
        base.AfterCopy();
        listed = false;
        Emission = Emission.Copy();
        particles = new Particle[16];
        count = 0;
        state = State.Stopped;
        time = emitDebt = 0f;
        bounds = EmptyBounds;
        seed = NextSeed();
    }

    static ParticleSystem() => EngineLoop.EngineReset += () => nextSeed = 0x9E3779B9u;
}
