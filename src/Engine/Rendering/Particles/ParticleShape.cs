namespace Engine.Rendering.Particles;

/// <summary>Where particles are born and which way they start, in the emitter's space (forward is +z).</summary>
public enum ParticleShape
{
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/>, within <see cref="ParticleSystem.ShapeAngle"/> of forward.</summary>
    Cone,

    /// <summary>From inside a sphere, outward.</summary>
    Sphere,

    /// <summary>From inside a box of <see cref="ParticleSystem.ShapeBox"/>, along forward.</summary>
    Box,
}
