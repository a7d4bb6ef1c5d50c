namespace Engine.Rendering.Particles;

/// <summary>Steps every particle system on an active object once a frame, after the late per-frame calls.</summary>
public sealed class ParticleSimulation : EngineSystem
{
    static readonly List<ParticleSystem> live = new();

    internal static void Add(ParticleSystem ps)
    {
        EngineLoop.GetSystem<ParticleSimulation>();
        live.Add(ps);
    }

    internal static void Remove(ParticleSystem ps) => live.Remove(ps);

    public override void Sample()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < live.Count; i++)
        {
            var ps = live[i];
            if (ps.IsDestroyed) continue;
            ps.Step(dt);
        }
    }

    public override void Shutdown() => live.Clear();

    static ParticleSimulation() => EngineLoop.EngineReset += () => live.Clear();
}
