using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles with normals, texture coordinates and optional vertex colours; shared by every renderer that draws
/// it. Any size is allowed: the renderer splits meshes past the GPU's 16-bit index range. An empty mesh is legal
/// and draws nothing.
/// </summary>
public class Mesh
{
    public string Name { get; set; } = "";
    public Vector3[] Vertices = [];
    public Vector3[] Normals = [];
    public Vector2[] Uvs = [];

    /// <summary>Per-vertex colours multiplied with the material's tint (empty: white).</summary>
    public Color[] Colors = [];

    public int[] Indices = [];

    /// <summary>Bumped on every change, so a renderer knows to upload again.</summary>
    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    public int VertexCount => Vertices.Length;

    public int TriangleCount => Indices.Length / 3;

    public Mesh() { }

    public Mesh(string name) => Name = name;

    /// <summary>Call after changing the arrays.</summary>
    public void MarkChanged()
    {
        Version++;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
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

    public void SetVertices(IReadOnlyList<Vector3> v) { Vertices = [.. v]; MarkChanged(); }

    public void SetNormals(IReadOnlyList<Vector3> n) { Normals = [.. n]; Version++; }

    /// <summary>Texture coordinates; only channel 0 is drawn.</summary>
    public void SetUVs(int channel, IReadOnlyList<Vector2> uv)
    {
        if (channel != 0) return;
        Uvs = [.. uv];
        Version++;
    }

    public void SetColors(IReadOnlyList<Color> c) { Colors = [.. c]; Version++; }

    /// <summary>The triangle list (three indices each); the mesh has one sub-mesh, 0.</summary>
    public void SetTriangles(IReadOnlyList<int> indices, int submesh = 0)
    {
        if (submesh != 0) Log.Warning($"mesh '{Name}': only sub-mesh 0 is drawn");
        Indices = [.. indices];
        Version++;
    }

    /// <summary>Empties the mesh.</summary>
    public void Clear()
    {
        Vertices = [];
        Normals = [];
        Uvs = [];
        Colors = [];
        Indices = [];
        MarkChanged();
    }

    /// <summary>Flat-shaded normals from the triangles (each vertex takes the sum of its faces).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            if ((uint)a >= n.Length || (uint)b >= n.Length || (uint)c >= n.Length) continue;
            // Clockwise front faces in the left-handed world.
            var f = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
        Version++;
    }

    /// <summary>What is wrong with the arrays, or null when the mesh can be drawn (an empty mesh is fine).</summary>
    public string? Fault()
    {
        int n = Vertices.Length;
        if (Normals.Length != 0 && Normals.Length != n) return "has a normal count that differs from its vertex count";
        if (Uvs.Length != 0 && Uvs.Length != n) return "has a texture-coordinate count that differs from its vertex count";
        if (Colors.Length != 0 && Colors.Length != n) return "has a colour count that differs from its vertex count";
        if (Indices.Length % 3 != 0) return "has an index count that is not a multiple of 3";
        foreach (int i in Indices)
            if ((uint)i >= (uint)n) return "has an index outside its vertices";
        return null;
    }

    public override string ToString() => $"{Name} ({Vertices.Length} vertices, {TriangleCount} triangles)";
}
