namespace Engine.Rendering;

/// <summary>Something drawn: its enabled flag is separate from its object's activity.</summary>
public abstract class Renderer : Behaviour
{
    public Material? Material;

    /// <summary>Bounds in the object's local space.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>The axis-aligned world box around the local bounds.</summary>
    public Bounds WorldBounds => LocalBounds.Transformed(Transform.LocalToWorldMatrix);
}
