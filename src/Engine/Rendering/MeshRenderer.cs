namespace Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public class MeshRenderer : Renderer
{
    public Mesh? Mesh;

    /// <summary>The mesh this renderer drew last, so the GPU copy of a replaced mesh can be freed.</summary>
    internal Mesh? drawnMesh;

    public override Bounds LocalBounds => Mesh?.Bounds ?? default;

    internal override void AfterCopy()
    {
        base.AfterCopy();
        drawnMesh = null;
    }
}
