namespace Engine.Rendering;

/// <summary>One thing to draw this frame for one camera, with its view depth.</summary>
internal struct DrawItem
{
    public Renderer Renderer;
    public Material Material;
    public float Depth;

    /// <summary>The mesh a mesh renderer draws this frame (its own, or its far copy).</summary>
    public Mesh? Mesh;
}
