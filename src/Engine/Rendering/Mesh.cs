using System.Numerics;

namespace Engine.Rendering;

/// <summary>Triangles with normals and texture coordinates; shared by every renderer that draws it.</summary>
public class Mesh
{
    public string Name { get; set; } = "";
    public Vector3[] Vertices = [];
    public Vector3[] Normals = [];
    public Vector2[] Uvs = [];
    public int[] Indices = [];

    /// <summary>Bumped on every change, so a renderer knows to upload again.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    /// <summary>Call after changing the arrays.</summary>
    public void MarkChanged()
    {
        Version++;
        if (Vertices.Length == 0) { Bounds = default; return; }
        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }
}
