namespace Engine.Rendering.Particles;

/// <summary>Where live particles stay: moving with the emitter (local) or where they were born (world).</summary>
public enum ParticleSimulationSpace { Local, World }
