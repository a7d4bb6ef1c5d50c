namespace Engine.UI;

/// <summary>A colour with 8 bits a channel, as the UI draws it.</summary>
public readonly record struct Rgba32(byte R, byte G, byte B, byte A)
{
    public static Rgba32 White => new(255, 255, 255, 255);

    public static Rgba32 From(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>The colour with its alpha multiplied by a factor.</summary>
    public static Rgba32 From(Color c, float alphaFactor) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaFactor));

    /// <summary>The colour's red, green and blue with the given alpha.</summary>
    public static Rgba32 WithAlpha(Color c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(alpha));

    public Color ToColor() => Color.FromBytes(R, G, B, A);

    static byte ToByte(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);
}
