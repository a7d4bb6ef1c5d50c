using Raylib_cs;

namespace Engine.UI;

/// <summary>
/// A font's characters rasterised at one pixel size into one picture (gray and alpha), made on the CPU and
/// uploaded on first draw. Glyph offsets are from the top of the line box, which is the pixel size tall.
/// </summary>
internal sealed class FontPage : IUiTexture
{
    readonly Dictionary<int, FontGlyph> glyphs;
    readonly byte[] pixels;
    readonly PixelFormat format;
    Texture2D texture;
    bool uploaded, failed;
    readonly Texture2D? external;

    public int PixelSize { get; }
    public int Width { get; }
    public int Height { get; }

    FontPage(int size, int w, int h, byte[] pixels, PixelFormat format, Dictionary<int, FontGlyph> glyphs, Texture2D? external = null)
    {
        PixelSize = size;
        Width = w;
        Height = h;
        this.pixels = pixels;
        this.format = format;
        this.glyphs = glyphs;
        this.external = external;
    }

    public bool TryGetGlyph(int codepoint, out FontGlyph g) => glyphs.TryGetValue(codepoint, out g);

    /// <summary>Coverage 0..255 of a page pixel (for painting text into pictures).</summary>
    public byte Coverage(int x, int y)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height || pixels.Length == 0) return 0;
        return format == PixelFormat.UncompressedGrayAlpha ? pixels[(y * Width + x) * 2 + 1]
            : format == PixelFormat.UncompressedR8G8B8A8 ? pixels[(y * Width + x) * 4 + 3]
            : pixels[y * Width + x];
    }

    /// <summary>Rasterises the characters of a TrueType file at a pixel size (CPU only).</summary>
    public static unsafe FontPage Rasterise(byte[] fontData, int pixelSize, int[] codepoints)
    {
        GlyphInfo* info;
        fixed (byte* data = fontData)
        fixed (int* cps = codepoints)
            info = Raylib.LoadFontData(data, fontData.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        if (info == null) throw new InvalidDataException("the font could not be rasterised");
        Rectangle* recs = null;
        Image atlas;
        try { atlas = Raylib.GenImageFontAtlas(info, &recs, codepoints.Length, pixelSize, 2, 0); }
        catch { Raylib.UnloadFontData(info, codepoints.Length); throw; }
        var map = new Dictionary<int, FontGlyph>(codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++)
        {
            var r = recs[i];
            map[info[i].Value] = new FontGlyph((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, info[i].OffsetX, info[i].OffsetY);
        }
        int bytes = Raylib.GetPixelDataSize(atlas.Width, atlas.Height, atlas.Format);
        var copy = new byte[bytes];
        new ReadOnlySpan<byte>(atlas.Data, bytes).CopyTo(copy);
        var page = new FontPage(pixelSize, atlas.Width, atlas.Height, copy, atlas.Format, map);
        Raylib.UnloadImage(atlas);
        Raylib.MemFree(recs);
        Raylib.UnloadFontData(info, codepoints.Length);
        return page;
    }

    /// <summary>A page over Raylib's own font, which exists only once a window is open.</summary>
    public static unsafe FontPage FromRaylibDefault()
    {
        var f = Raylib.GetFontDefault();
        var map = new Dictionary<int, FontGlyph>(f.GlyphCount);
        for (int i = 0; i < f.GlyphCount; i++)
        {
            var r = f.Recs[i];
            map[f.Glyphs[i].Value] = new FontGlyph((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, f.Glyphs[i].OffsetX, f.Glyphs[i].OffsetY);
        }
        return new FontPage(f.BaseSize, f.Texture.Width, f.Texture.Height, [], PixelFormat.UncompressedGrayAlpha, map, f.Texture);
    }

    public unsafe bool TryGetTexture(out Texture2D tex)
    {
        if (external is { } e) { tex = e; return e.Id != 0; }
        if (!uploaded && !failed)
        {
            fixed (byte* p = pixels)
            {
                var img = new Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = format };
                texture = Raylib.LoadTextureFromImage(img);
            }
            if (texture.Id == 0) failed = true;
            else
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                uploaded = true;
            }
        }
        tex = texture;
        return uploaded;
    }
}
