namespace Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public class MeshRenderer : Renderer
{
    public Mesh? Mesh;

    public override Bounds LocalBounds => Mesh?.Bounds ?? default;
}
