namespace Engine.Rendering;

/// <summary>
/// An image made by code (8-bit RGBA, row 0 at the bottom). Change pixels, then call <see cref="Apply"/> so the
/// renderer uploads it again.
/// </summary>
public sealed class Texture
{
    public string Name { get; set; } = "";
    public int Width { get; }
    public int Height { get; }

    /// <summary>Width × height × 4 bytes, red first.</summary>
    public byte[] Pixels { get; }

    /// <summary>Repeats past the edges (false clamps to them).</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Filters smoothly, with smaller copies for the distance (false shows crisp pixels).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>
    /// Also blends between those copies, so long surfaces seen at a slant (the road) show no bands where one
    /// copy meets the next. It costs more per pixel: use it where the bands would show.
    /// </summary>
    public bool Trilinear { get; set; }

    /// <summary>Bumped by <see cref="Apply"/>.</summary>
    public int Version { get; private set; }

    public Texture(int width, int height, string name = "")
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs at least one pixel");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>A texture of one colour.</summary>
    public static Texture Solid(Color c, int size = 4, string name = "")
    {
        var t = new Texture(size, size, name);
        t.Fill(c);
        return t;
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    /// <summary>Sets a pixel; outside the image nothing happens.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>The pixel at a position clamped into the image.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Marks the pixels changed, so the next frame uploads them.</summary>
    public void Apply() => Version++;

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
