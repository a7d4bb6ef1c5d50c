using Raylib_cs;

namespace Engine.UI;

/// <summary>A picture held as RGBA bytes on the CPU and uploaded as a texture the first time it is drawn.</summary>
public sealed class UiImage : IUiTexture
{
    readonly byte[] pixels;
    Texture2D texture;
    bool uploaded;
    bool failed;

    public int Width { get; }
    public int Height { get; }

    /// <summary>Draw with bilinear filtering (on by default; off keeps hard pixel edges).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Top row first, four bytes a pixel.</summary>
    public UiImage(int width, int height, byte[] rgba)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("pixel buffer too small");
        Width = width;
        Height = height;
        pixels = rgba;
    }

    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>A single white pixel, for plain coloured quads.</summary>
    public static UiImage White { get; } = new(1, 1, new byte[] { 255, 255, 255, 255 });

    public unsafe bool TryGetTexture(out Texture2D tex)
    {
        if (!uploaded && !failed)
        {
            fixed (byte* p = pixels)
            {
                var img = new Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(img);
            }
            if (texture.Id == 0) failed = true;
            else
            {
                Raylib.SetTextureFilter(texture, Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                uploaded = true;
            }
        }
        tex = texture;
        return uploaded;
    }
}
