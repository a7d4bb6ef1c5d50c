namespace Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public class MeshRenderer : Renderer
{
    public Mesh? Mesh;

    /// <summary>A lighter mesh drawn instead of <see cref="Mesh"/> past <see cref="LodDistance"/> (0: never).</summary>
    public Mesh? LodMesh;

    /// <summary>View depth past which <see cref="LodMesh"/> is drawn.</summary>
    public float LodDistance;

    /// <summary>The mesh this renderer drew last, so the GPU copy of a replaced mesh can be freed.</summary>
    internal Mesh? drawnMesh;

    public override Bounds LocalBounds => Mesh?.Bounds ?? default;

    internal override void AfterCopy()
    {
        base.AfterCopy();
        drawnMesh = null;
    }
}
