namespace Engine.Rendering;

/// <summary>
/// Something drawn: its enabled flag is separate from its object's activity. <see cref="Material"/> is the
/// material it shares with others; <see cref="OwnMaterial"/> gives it a private copy on first use, so fading
/// one police car fades no other.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Renderers on active objects, in the order they became active (the draw list).</summary>
    internal static readonly List<Renderer> active = new();

    bool listed;
    Material? material;
    bool ownsMaterial;

    /// <summary>The material drawn with, shared with whoever else holds it. Setting it drops an own copy.</summary>
    public Material? Material
    {
        get => material;
        set
        {
            material = value;
            ownsMaterial = false;
        }
    }

    /// <summary>The same as <see cref="Material"/>: the shared material.</summary>
    public Material? SharedMaterial
    {
        get => material;
        set => Material = value;
    }

    /// <summary>
    /// This renderer's own material: a copy of the shared one made on first use (named "... (Instance)") and
    /// drawn from then on. Changing it changes no other renderer.
    /// </summary>
    public Material OwnMaterial
    {
        get
        {
            if (ownsMaterial && material is not null) return material;
            var copy = material is null ? new Material() : new Material(material);
            copy.Name = (material?.Name ?? "Default") + " (Instance)";
            material = copy;
            ownsMaterial = true;
            return copy;
        }
        set
        {
            material = value;
            ownsMaterial = value is not null;
        }
    }

    /// <summary>Whether the drawn material is this renderer's own copy.</summary>
    public bool HasOwnMaterial => ownsMaterial;

    /// <summary>Bounds in the object's local space.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>The axis-aligned world box around the local bounds.</summary>
    public virtual Bounds WorldBounds => LocalBounds.Transformed(Transform.LocalToWorldMatrix);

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
        // A copy shares the original's material until it asks for its own.
        ownsMaterial = false;
    }

    static Renderer() => EngineLoop.EngineReset += () => active.Clear();
}
