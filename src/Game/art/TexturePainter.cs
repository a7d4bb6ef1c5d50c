using Engine;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// Small tools to paint procedural textures: a fixed hash noise (it never touches the game's random
/// generator), rectangles, and the plain texel every skin keeps white at its corner.
/// </summary>
public static class TexturePainter
{
    /// <summary>Skins and facades keep their corner pixels plain white for the untextured parts.</summary>
    public const int PlainPixels = 2;

    /// <summary>A repeatable number in [0, 1) for a pixel and a seed.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1274126177);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>Smooth noise that repeats every <paramref name="period"/> pixels across x.</summary>
    public static float Smooth(float x, float y, int cell, int period, int seed)
    {
        float fx = x / cell, fy = y / cell;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        tx = tx * tx * (3f - 2f * tx);
        ty = ty * ty * (3f - 2f * ty);
        int px = Math.Max(1, period / cell);
        float a = Hash(Mod(x0, px), y0, seed), b = Hash(Mod(x0 + 1, px), y0, seed);
        float c = Hash(Mod(x0, px), y0 + 1, seed), d = Hash(Mod(x0 + 1, px), y0 + 1, seed);
        return Mathx.LerpUnclamped(Mathx.LerpUnclamped(a, b, tx), Mathx.LerpUnclamped(c, d, tx), ty);
    }

    public static void Rect(Texture t, int x0, int y0, int w, int h, Color c)
    {
        for (int y = y0; y < y0 + h; y++)
        for (int x = x0; x < x0 + w; x++) t.SetPixel(x, y, c);
    }

    /// <summary>Fills with a colour, each pixel nudged by noise of the given strength.</summary>
    public static void Grain(Texture t, Color c, float strength, int seed)
    {
        for (int y = 0; y < t.Height; y++)
        for (int x = 0; x < t.Width; x++)
        {
            float k = 1f + (Hash(x, y, seed) - 0.5f) * 2f * strength;
            t.SetPixel(x, y, Scale(c, k));
        }
    }

    public static void Plain(Texture t) => Rect(t, 0, 0, PlainPixels, PlainPixels, Color.White);

    /// <summary>The texture point of the plain texel.</summary>
    public static System.Numerics.Vector2 PlainUv(Texture t) => new(1f / t.Width, 1f / t.Height);

    public static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    static int Mod(int a, int m) => ((a % m) + m) % m;
}
