using RlMesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Our meshes on the GPU: each is uploaded on first draw and again only when its version changes. Entries not
/// drawn for a while are unloaded, so meshes the game dropped do not pile up.
/// </summary>
internal sealed class MeshCache
{
    const int MaxVertices = ushort.MaxValue; // raylib indexes with 16 bits
    const int UnusedFramesBeforeUnload = 600;

    sealed class Entry
    {
        public int Version = -1;
        public RlMesh Gpu;
        public bool Uploaded;
        public bool Invalid;
        public int LastUsedFrame;
    }

    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> sweep = new();
    int frame;

    /// <summary>The uploaded mesh, or false when it has nothing drawable.</summary>
    public bool TryGet(Mesh mesh, out RlMesh gpu)
    {
        if (!entries.TryGetValue(mesh, out var e))
        {
            e = new Entry();
            entries[mesh] = e;
        }
        e.LastUsedFrame = frame;
        if (e.Version != mesh.Version)
        {
            Unload(e);
            e.Version = mesh.Version;
            e.Invalid = !Valid(mesh);
            if (!e.Invalid)
            {
                e.Gpu = Upload(mesh);
                e.Uploaded = true;
            }
        }
        gpu = e.Gpu;
        return e.Uploaded;
    }

    /// <summary>Once a frame: unloads meshes not drawn lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % UnusedFramesBeforeUnload != 0) return;
        sweep.Clear();
        foreach (var (mesh, e) in entries)
            if (frame - e.LastUsedFrame > UnusedFramesBeforeUnload) sweep.Add(mesh);
        foreach (var mesh in sweep)
        {
            Unload(entries[mesh]);
            entries.Remove(mesh);
        }
    }

    public void Clear()
    {
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
    }

    static bool Valid(Mesh m)
    {
        int n = m.Vertices.Length;
        if (n == 0 || m.Indices.Length < 3) return false;
        string? fault =
            n > MaxVertices ? $"has {n} vertices (at most {MaxVertices})" :
            m.Normals.Length != 0 && m.Normals.Length != n ? "has a normal count that differs from its vertex count" :
            m.Uvs.Length != 0 && m.Uvs.Length != n ? "has a texture-coordinate count that differs from its vertex count" :
            m.Indices.Length % 3 != 0 ? "has an index count that is not a multiple of 3" :
            Array.Exists(m.Indices, i => i < 0 || i >= n) ? "has an index outside its vertices" :
            null;
        if (fault is null) return true;
        Log.Error($"mesh '{m.Name}' {fault}; it is not drawn");
        return false;
    }

    static unsafe RlMesh Upload(Mesh m)
    {
        int n = m.Vertices.Length;
        var gpu = new RlMesh { VertexCount = n, TriangleCount = m.Indices.Length / 3 };
        gpu.Vertices = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float)));
        for (int i = 0; i < n; i++)
        {
            var v = m.Vertices[i];
            gpu.Vertices[i * 3] = v.X;
            gpu.Vertices[i * 3 + 1] = v.Y;
            gpu.Vertices[i * 3 + 2] = v.Z;
        }
        if (m.Normals.Length == n)
        {
            gpu.Normals = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float)));
            for (int i = 0; i < n; i++)
            {
                var v = m.Normals[i];
                gpu.Normals[i * 3] = v.X;
                gpu.Normals[i * 3 + 1] = v.Y;
                gpu.Normals[i * 3 + 2] = v.Z;
            }
        }
        if (m.Uvs.Length == n)
        {
            gpu.TexCoords = (float*)Rl.MemAlloc((uint)(n * 2 * sizeof(float)));
            for (int i = 0; i < n; i++)
            {
                gpu.TexCoords[i * 2] = m.Uvs[i].X;
                gpu.TexCoords[i * 2 + 1] = m.Uvs[i].Y;
            }
        }
        gpu.Indices = (ushort*)Rl.MemAlloc((uint)(m.Indices.Length * sizeof(ushort)));
        for (int i = 0; i < m.Indices.Length; i++) gpu.Indices[i] = (ushort)m.Indices[i];
        Rl.UploadMesh(ref gpu, false);
        return gpu;
    }

    static void Unload(Entry e)
    {
        if (!e.Uploaded) return;
        Rl.UnloadMesh(e.Gpu); // frees the CPU arrays too
        e.Uploaded = false;
        e.Gpu = default;
    }
}
