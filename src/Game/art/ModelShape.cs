using Engine.Rendering;
using Engine;

namespace Game.Art;

/// <summary>
/// The merged static parts of one model node: one shared mesh per palette swatch. Built once and shared by
/// every copy of the model; attaching it adds one renderer (one draw call) per swatch.
/// </summary>
public sealed class ModelShape
{
    readonly List<(Swatch swatch, Mesh mesh)> parts;

    public ModelShape(string name, List<(Swatch, Mesh)> parts)
    {
        Name = name;
        this.parts = parts;
    }

    public string Name { get; }

    public IReadOnlyList<(Swatch swatch, Mesh mesh)> Parts => parts;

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

    /// <summary>Adds the renderers to an object, each with its swatch's shared material.</summary>
    public void AttachTo(GameObject go)
    {
        foreach (var (sw, mesh) in parts)
        {
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = Palette.Material(sw);
        }
    }
}
