using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Cuts a mesh into chunks of at most 65,535 vertices (the GPU draws with 16-bit indices). Triangles keep their
/// order; a chunk takes triangles until the next one would need a vertex past the limit. A vertex shared by
/// triangles of two chunks is copied into both.
/// </summary>
public static class MeshSplitter
{
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>The chunks of a valid mesh; none for an empty one.</summary>
    public static List<MeshChunk> Split(Mesh mesh, int maxVertices = MaxVertices)
    {
        if (maxVertices < 3 || maxVertices > MaxVertices) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var chunks = new List<MeshChunk>();
        int n = mesh.Vertices.Length;
        if (n == 0 || mesh.Indices.Length < 3) return chunks;

        if (n <= maxVertices)
        {
            var whole = new MeshChunk
            {
                Vertices = mesh.Vertices,
                Normals = mesh.Normals,
                Uvs = mesh.Uvs,
                Colors = mesh.Colors,
                Indices = new ushort[mesh.Indices.Length - mesh.Indices.Length % 3],
            };
            for (int i = 0; i < whole.Indices.Length; i++) whole.Indices[i] = (ushort)mesh.Indices[i];
            chunks.Add(whole);
            return chunks;
        }

        // Where each source vertex sits in the chunk being filled (-1: not yet), reset per chunk.
        var local = new int[n];
        Array.Fill(local, -1);
        var used = new List<int>();
        var indices = new List<ushort>();
        int tris = mesh.Indices.Length / 3;
        for (int t = 0; t < tris; t++)
        {
            int a = mesh.Indices[t * 3], b = mesh.Indices[t * 3 + 1], c = mesh.Indices[t * 3 + 2];
            int fresh = (local[a] < 0 ? 1 : 0) + (local[b] < 0 && b != a ? 1 : 0) + (local[c] < 0 && c != a && c != b ? 1 : 0);
            if (used.Count + fresh > maxVertices)
            {
                chunks.Add(Build(mesh, used, indices));
                foreach (int v in used) local[v] = -1;
                used.Clear();
                indices.Clear();
            }
            indices.Add(Place(a, local, used));
            indices.Add(Place(b, local, used));
            indices.Add(Place(c, local, used));
        }
        if (indices.Count > 0) chunks.Add(Build(mesh, used, indices));
        return chunks;
    }

    static ushort Place(int v, int[] local, List<int> used)
    {
        if (local[v] < 0)
        {
            local[v] = used.Count;
            used.Add(v);
        }
        return (ushort)local[v];
    }

    static MeshChunk Build(Mesh m, List<int> used, List<ushort> indices)
    {
        var c = new MeshChunk { Vertices = Pick(m.Vertices, used), Indices = indices.ToArray() };
        if (m.Normals.Length == m.Vertices.Length) c.Normals = Pick(m.Normals, used);
        if (m.Uvs.Length == m.Vertices.Length) c.Uvs = Pick(m.Uvs, used);
        if (m.Colors.Length == m.Vertices.Length) c.Colors = Pick(m.Colors, used);
        return c;
    }

    static T[] Pick<T>(T[] source, List<int> used)
    {
        var r = new T[used.Count];
        for (int i = 0; i < r.Length; i++) r[i] = source[used[i]];
        return r;
    }
}
