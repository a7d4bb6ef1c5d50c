namespace Engine.Rendering.Particles;

/// <summary>
/// The emission switch and rates of a particle system. Holding it and switching it off stops new particles;
/// the live ones go on and fade out.
/// </summary>
public sealed class ParticleEmission
{
    public bool Enabled = true;

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime = 10f;

    public List<ParticleBurst> Bursts = new();

    internal ParticleEmission Copy() => new() { Enabled = Enabled, RateOverTime = RateOverTime, Bursts = new List<ParticleBurst>(Bursts) };
}
