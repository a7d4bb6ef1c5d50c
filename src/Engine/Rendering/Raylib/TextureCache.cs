/*
 * Maps each engine texture to its copy on the GPU, so drawing code can ask for a texture every
 * time it needs one and pay for an upload only when the pixels are new. Get uploads and stamps
 * entries with the current frame, EndFrame advances that frame count and frees stale entries, and
 * Clear frees the rest at shutdown. EndFrame must run once per drawn frame, since ages are counted
 * in its calls.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Our textures on the GPU, uploaded on first use and again when their version changes; smooth ones get mipmaps
/// so far road markings do not shimmer. Textures not used for a while are freed.
/// </summary>
internal sealed class TextureCache
{
    const int UnusedFramesBeforeUnload = 600;
    const int SweepEveryFrames = 120;

    sealed class Entry
    {
        /// <summary>
        /// -1 marks an entry with nothing uploaded yet, so there is no GPU texture to free.
        /// </summary>
        public int Version = -1;
        public Texture2D Gpu;
        public int LastUsedFrame;
    }

    /// <summary>
    /// Keyed by object identity; an entry also keeps its Texture alive until it is swept or
    /// cleared.
    /// </summary>
    readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Texture> sweep = new();
    int frame;

    public unsafe Texture2D Get(Texture t)
    {
        if (!entries.TryGetValue(t, out var e))
        {
            e = new Entry();
            entries[t] = e;
        }
        // Stamped before the early return, so a cache hit also counts as use.
        e.LastUsedFrame = frame;
        if (e.Version == t.Version) return e.Gpu;
        if (e.Version >= 0) Rl.UnloadTexture(e.Gpu);
        e.Version = t.Version;
        // The pixels are pinned only for the upload and must hold Width * Height * 4 bytes; the
        // Image borrows managed memory, so it is not unloaded.
        fixed (byte* p = t.Pixels)
        {
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            e.Gpu = Rl.LoadTextureFromImage(image);
        }
        if (t.Smooth)
        {
            // Passed by ref to record the mipmap count, which SetTextureFilter reads to choose a
            // mipmapped filter, so this comes first.
            Rl.GenTextureMipmaps(ref e.Gpu);
            Rl.SetTextureFilter(e.Gpu, t.Trilinear ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        }
        else Rl.SetTextureFilter(e.Gpu, TextureFilter.Point);
        Rl.SetTextureWrap(e.Gpu, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return e.Gpu;
    }

    public void EndFrame()
    {
        frame++;
        if (frame % SweepEveryFrames != 0) return;
        sweep.Clear();
        // A texture last used at frame 10 has age 590 at the frame 600 sweep and stays; at 720 its
        // age is 710 and it goes.
        foreach (var (t, e) in entries)
            if (frame - e.LastUsedFrame > UnusedFramesBeforeUnload) sweep.Add(t);
        foreach (var t in sweep)
        {
            Rl.UnloadTexture(entries[t].Gpu);
            entries.Remove(t);
        }
    }

    public void Clear()
    {
        foreach (var e in entries.Values)
            if (e.Version >= 0) Rl.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
