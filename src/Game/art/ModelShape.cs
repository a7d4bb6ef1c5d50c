using Engine;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// The merged static parts of one model node: one vertex-coloured mesh on the shared surface material, plus
/// one mesh per glowing swatch (or a mesh with a look of its own, like the soft shadow). Built once and
/// shared by every copy of the model; attaching it adds one renderer (one draw call) per mesh.
/// </summary>
public sealed class ModelShape
{
    readonly List<(Func<Material> material, Mesh mesh)> parts;

    public ModelShape(string name, List<(Func<Material>, Mesh)> parts)
    {
        Name = name;
        this.parts = parts;
    }

    public string Name { get; }

    public IReadOnlyList<(Func<Material> material, Mesh mesh)> Parts => parts;

    /// <summary>Renderers this shape adds to a node.</summary>
    public int DrawCalls => parts.Count;

    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var (_, m) in parts) n += m.Indices.Length / 3;
            return n;
        }
    }

    /// <summary>Adds the renderers to an object, each with its shared material.</summary>
    public void AttachTo(GameObject go)
    {
        foreach (var (material, mesh) in parts)
        {
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material();
        }
    }
}
