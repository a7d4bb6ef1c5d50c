using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Growing vertex and index lists that the mesh builders write into and turn into a <see cref="Mesh"/>.
/// Colours are optional: give one for every vertex or for none.
/// </summary>
public sealed class MeshBuffer
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colors = new();
    readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int IndexCount => indices.Count;

    public void Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
    }

    public void Vertex(Vector3 p, Vector3 n, Vector2 uv, Color color)
    {
        Vertex(p, n, uv);
        colors.Add(color);
    }

    public void Triangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>
    /// Appends a mesh with every vertex moved by a transform (row vectors, as System.Numerics), its colours
    /// tinted (or set, where it has none) and, when <paramref name="fixedUv"/> is given, every texture point
    /// replaced by it.
    /// </summary>
    public void AddTransformed(Mesh mesh, Matrix4x4 transform, Color tint, Vector2? fixedUv = null)
    {
        int start = positions.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            positions.Add(Vector3.Transform(mesh.Vertices[i], transform));
            var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(fixedUv ?? (i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero));
            colors.Add(i < mesh.Colors.Length ? mesh.Colors[i] * tint : tint);
        }
        // A mirroring transform turns the triangles inside out; swap two corners to keep them facing out.
        bool mirrored = transform.GetDeterminant() < 0f;
        var src = mesh.Indices;
        for (int i = 0; i + 2 < src.Length; i += 3)
        {
            indices.Add(start + src[i]);
            indices.Add(start + (mirrored ? src[i + 2] : src[i + 1]));
            indices.Add(start + (mirrored ? src[i + 1] : src[i + 2]));
        }
    }

    public void Append(MeshBuffer other)
    {
        int start = positions.Count;
        positions.AddRange(other.positions);
        normals.AddRange(other.normals);
        uvs.AddRange(other.uvs);
        colors.AddRange(other.colors);
        foreach (int i in other.indices) indices.Add(start + i);
    }

    public Mesh ToMesh(string name)
    {
        var m = new Mesh(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Uvs = uvs.ToArray(),
            Colors = colors.ToArray(),
            Indices = indices.ToArray(),
        };
        m.MarkChanged();
        return m;
    }
}
