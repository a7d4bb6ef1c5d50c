namespace Engine.UI;

/// <summary>
/// The frame's UI as quads in draw order, split into batches by texture and clip. Built without a window;
/// the overlay hands it to Raylib. Buffers keep their size between frames, so building allocates nothing.
/// </summary>
public sealed class UiGeometry
{
    UiQuad[] quads = new UiQuad[1024];
    UiBatch[] batches = new UiBatch[128];
    ScreenClip[] clips = new ScreenClip[16];
    Containers.ClipMask[] clipMasks = new Containers.ClipMask[16];
    int quadCount, batchCount, clipCount;
    IUiTexture? batchTexture;
    int batchClip = -1;
    int currentClip = -1;

    /// <summary>Window size the geometry was built for.</summary>
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    public ReadOnlySpan<UiQuad> Quads => quads.AsSpan(0, quadCount);
    public ReadOnlySpan<UiBatch> Batches => batches.AsSpan(0, batchCount);
    public ReadOnlySpan<ScreenClip> Clips => clips.AsSpan(0, clipCount);

    internal void Begin(int w, int h)
    {
        ScreenWidth = w;
        ScreenHeight = h;
        quadCount = batchCount = clipCount = 0;
        batchTexture = null;
        batchClip = currentClip = -1;
    }

    internal int AddClip(ScreenClip c, in Containers.ClipMask mask = default)
    {
        if (clipCount == clips.Length)
        {
            Array.Resize(ref clips, clips.Length * 2);
            Array.Resize(ref clipMasks, clips.Length);
        }
        clips[clipCount] = c;
        clipMasks[clipCount] = mask;
        return clipCount++;
    }

    /// <summary>The texture that shapes a clip (none for a plain rectangle).</summary>
    internal Containers.ClipMask MaskOf(int clip) => clipMasks[clip];

    internal ScreenClip GetClip(int index) => clips[index];

    internal void SetClip(int clip) => currentClip = clip;

    public void Add(IUiTexture texture, in UiQuad q)
    {
        if (quadCount == quads.Length) Array.Resize(ref quads, quads.Length * 2);
        quads[quadCount] = q;
        if (batchCount == 0 || !ReferenceEquals(texture, batchTexture) || currentClip != batchClip)
        {
            if (batchCount == batches.Length) Array.Resize(ref batches, batches.Length * 2);
            batches[batchCount++] = new UiBatch(texture, currentClip, quadCount, 1);
            batchTexture = texture;
            batchClip = currentClip;
        }
        else
        {
            ref var b = ref batches[batchCount - 1];
            b = b with { Count = b.Count + 1 };
        }
        quadCount++;
    }
}
