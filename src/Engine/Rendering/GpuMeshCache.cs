namespace Engine.Rendering;

/// <summary>
/// Meshes on the GPU, whatever the GPU handle is: each mesh is uploaded (split into 16-bit chunks) on first
/// draw and again only when its version changes. A mesh a renderer replaced is freed at the end of the frame
/// unless something still drew it; entries nobody drew for a while are freed too. An empty or faulty mesh
/// uploads nothing.
/// </summary>
internal sealed class GpuMeshCache<T>
{
    const int UnusedFramesBeforeUnload = 300;
    const int SweepEveryFrames = 60;

    sealed class Entry
    {
        public int Version = -1;
        public readonly List<T> Chunks = new(1);
        public int LastUsedFrame;
    }

    readonly Func<MeshChunk, T> upload;
    readonly Action<T> unload;
    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> replaced = new();
    readonly List<Mesh> sweep = new();
    int frame;

    public GpuMeshCache(Func<MeshChunk, T> upload, Action<T> unload)
    {
        this.upload = upload;
        this.unload = unload;
    }

    /// <summary>Meshes with something on the GPU.</summary>
    public int LoadedMeshes
    {
        get
        {
            int n = 0;
            foreach (var e in entries.Values)
                if (e.Chunks.Count > 0) n++;
            return n;
        }
    }

    /// <summary>The GPU chunks a renderer draws for its mesh this frame (none when it has nothing to draw).</summary>
    public List<T> Get(MeshRenderer renderer, Mesh mesh)
    {
        Track(renderer);
        return Get(mesh);
    }

    /// <summary>Notes the renderer's own mesh, so the one it had before is freed once nobody draws it.</summary>
    public void Track(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh;
        if (renderer.drawnMesh is { } old && !ReferenceEquals(old, mesh)) replaced.Add(old);
        renderer.drawnMesh = mesh;
    }

    public List<T> Get(Mesh mesh)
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
            if (mesh.Fault() is { } fault) Log.Error($"mesh '{mesh.Name}' {fault}; it is not drawn");
            else
                foreach (var chunk in MeshSplitter.Split(mesh)) e.Chunks.Add(upload(chunk));
        }
        return e.Chunks;
    }

    /// <summary>Once a frame, after drawing: frees replaced meshes nothing drew, and meshes unused lately.</summary>
    public void EndFrame()
    {
        foreach (var mesh in replaced)
            if (entries.TryGetValue(mesh, out var e) && e.LastUsedFrame != frame) Remove(mesh, e);
        replaced.Clear();
        frame++;
        if (frame % SweepEveryFrames != 0) return;
        sweep.Clear();
        foreach (var (mesh, e) in entries)
            if (frame - e.LastUsedFrame > UnusedFramesBeforeUnload) sweep.Add(mesh);
        foreach (var mesh in sweep) Remove(mesh, entries[mesh]);
    }

    public void Clear()
    {
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
        replaced.Clear();
    }

    void Remove(Mesh mesh, Entry e)
    {
        Unload(e);
        entries.Remove(mesh);
    }

    void Unload(Entry e)
    {
        foreach (var c in e.Chunks) unload(c);
        e.Chunks.Clear();
    }
}
