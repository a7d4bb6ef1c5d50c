namespace Engine.Rendering;

/// <summary>Something drawn: its enabled flag is separate from its object's activity.</summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Renderers on active objects, in the order they became active (the draw list).</summary>
    internal static readonly List<Renderer> active = new();

    bool listed;

    public Material? Material;

    /// <summary>Bounds in the object's local space.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>The axis-aligned world box around the local bounds.</summary>
    public Bounds WorldBounds => LocalBounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>Renderers on active objects; check <see cref="Behaviour.Enabled"/> before drawing one.</summary>
    public static IReadOnlyList<Renderer> Active => active;

    // Listed through the engine's activity hook rather than OnEnable, so a subclass's callbacks cannot unlist it.
    internal override void ActiveChanged(bool isActive)
    {
        if (isActive == listed) return;
        listed = isActive;
        if (isActive) active.Add(this);
        else active.Remove(this);
    }

    internal override void AfterCopy()
    {
        base.AfterCopy();
        listed = false;
    }

    static Renderer() => EngineLoop.EngineReset += () => active.Clear();
}
