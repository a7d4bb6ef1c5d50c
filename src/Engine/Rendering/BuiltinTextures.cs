namespace Engine.Rendering;

/// <summary>Pictures the renderer falls back on: a soft round dot for particles, a glow with a streak for flares.</summary>
public static class BuiltinTextures
{
    const int DotSize = 32, GlowSize = 64;

    static Texture? dot, glow, white;

    public static Texture White => white ??= Texture.Solid(Color.White, 4, "White");

    /// <summary>White, fading from the centre to clear at the edge.</summary>
    public static Texture SoftDot => dot ??= MakeDot();

    /// <summary>A bright core, a wide halo and a thin horizontal streak.</summary>
    public static Texture Glow => glow ??= MakeGlow();

    static Texture MakeDot()
    {
        var t = new Texture(DotSize, DotSize, "Soft Dot") { Repeat = false };
        for (int y = 0; y < DotSize; y++)
        for (int x = 0; x < DotSize; x++)
        {
            float r = Radius(x, y, DotSize);
            float a = Mathx.Clamp01(1f - r);
            t.SetPixel(x, y, new Color(1, 1, 1, a * a * (3f - 2f * a)));
        }
        t.Apply();
        return t;
    }

    static Texture MakeGlow()
    {
        var t = new Texture(GlowSize, GlowSize, "Flare Glow") { Repeat = false };
        for (int y = 0; y < GlowSize; y++)
        for (int x = 0; x < GlowSize; x++)
        {
            float r = Radius(x, y, GlowSize);
            float dy = MathF.Abs((y + 0.5f) / GlowSize * 2f - 1f);
            float core = MathF.Exp(-r * r * 28f);
            float halo = MathF.Max(0f, 1f - r) * MathF.Max(0f, 1f - r) * 0.45f;
            float streak = MathF.Exp(-dy * dy * 900f) * MathF.Max(0f, 1f - MathF.Abs((x + 0.5f) / GlowSize * 2f - 1f)) * 0.8f;
            float v = Mathx.Clamp01(core + halo + streak);
            t.SetPixel(x, y, new Color(v, v, v, v));
        }
        t.Apply();
        return t;
    }

    static float Radius(int x, int y, int size)
    {
        float fx = (x + 0.5f) / size * 2f - 1f, fy = (y + 0.5f) / size * 2f - 1f;
        return MathF.Sqrt(fx * fx + fy * fy);
    }
}
