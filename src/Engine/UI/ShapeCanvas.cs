using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A small CPU painter for procedural sprites: shapes given as signed distances (negative inside), filled with
/// anti-aliased edges in a colour or a vertical gradient and laid over what is there. Pixel (0, 0) is top left.
/// </summary>
public sealed class ShapeCanvas
{
    /// <summary>Premultiplied RGBA, 0..1.</summary>
    readonly float[] px;

    public int Width { get; }
    public int Height { get; }

    public ShapeCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    /// <summary>Fills where the distance is below zero, with a soft edge of about a pixel (more with softness).</summary>
    public void Fill(Func<Vector2, float> distance, Color color, float softness = 1f)
        => Fill(distance, (_, _) => color, softness);

    /// <summary>Fills with a vertical gradient between two y values.</summary>
    public void FillGradient(Func<Vector2, float> distance, Color top, Color bottom, float y0, float y1, float softness = 1f)
        => Fill(distance, (_, y) => Color.Lerp(top, bottom, y1 == y0 ? 0f : (y - y0) / (y1 - y0)), softness);

    /// <summary>Fills with a colour chosen per pixel.</summary>
    public void Fill(Func<Vector2, float> distance, Func<float, float, Color> paint, float softness = 1f)
    {
        float soft = MathF.Max(softness, 1e-3f);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = distance(p);
                float cover = Mathx.Clamp01(0.5f - d / soft);
                if (cover <= 0f) continue;
                var c = paint(p.X, p.Y);
                Blend(x, y, c, cover);
            }
    }

    /// <summary>An outline of a shape: a band of the given width centred on its edge.</summary>
    public void Stroke(Func<Vector2, float> distance, float width, Color color)
        => Fill(p => MathF.Abs(distance(p)) - width * 0.5f, color);

    /// <summary>Text centred on a point, from a font's page at a pixel size.</summary>
    public void Text(string text, UiFont font, int pixelSize, float centerX, float centerY, Color color)
    {
        var page = font.GetPage(pixelSize);
        if (page is null) return;
        float width = 0;
        foreach (var ch in text) width += font.Advance(ch, pixelSize);
        float pen = centerX - width * 0.5f;
        float top = centerY - pixelSize * 0.5f;
        foreach (var ch in text)
        {
            if (page.TryGetGlyph(ch, out var g))
            {
                int ox = (int)MathF.Round(pen) + g.OffsetX, oy = (int)MathF.Round(top) + g.OffsetY;
                for (int y = 0; y < g.Height; y++)
                    for (int x = 0; x < g.Width; x++)
                    {
                        int tx = ox + x, ty = oy + y;
                        if (tx < 0 || ty < 0 || tx >= Width || ty >= Height) continue;
                        float cover = page.Coverage(g.X + x, g.Y + y) / 255f;
                        if (cover > 0f) Blend(tx, ty, color, cover);
                    }
            }
            pen += font.Advance(ch, pixelSize);
        }
    }

    void Blend(int x, int y, Color c, float cover)
    {
        int i = (y * Width + x) * 4;
        float a = Mathx.Clamp01(c.A * cover);
        float keep = 1f - a;
        px[i] = c.R * a + px[i] * keep;
        px[i + 1] = c.G * a + px[i + 1] * keep;
        px[i + 2] = c.B * a + px[i + 2] * keep;
        px[i + 3] = a + px[i + 3] * keep;
    }

    /// <summary>Straight (not premultiplied) RGBA bytes of one pixel.</summary>
    internal void ReadPixel(int x, int y, Span<byte> rgba)
    {
        int i = (y * Width + x) * 4;
        float a = px[i + 3];
        if (a <= 1e-5f) { rgba[0] = rgba[1] = rgba[2] = rgba[3] = 0; return; }
        rgba[0] = ToByte(px[i] / a);
        rgba[1] = ToByte(px[i + 1] / a);
        rgba[2] = ToByte(px[i + 2] / a);
        rgba[3] = ToByte(a);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    // ---- distances (pixels; negative inside) ----------------------------------------------------

    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    /// <summary>A box with rounded corners, given by its top-left corner and size.</summary>
    public static float RoundedBox(Vector2 p, float x, float y, float w, float h, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        var c = new Vector2(x + w * 0.5f, y + h * 0.5f);
        var q = Vector2.Abs(p - c) - new Vector2(w * 0.5f - radius, h * 0.5f - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A thick line with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float thickness)
    {
        var ab = b - a;
        float t = Mathx.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f));
        return Vector2.Distance(p, a + ab * t) - thickness * 0.5f;
    }

    /// <summary>A closed polygon (any winding, may be concave).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Mathx.Clamp01(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-6f));
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    /// <summary>A star with n points between an inner and an outer radius, one point straight up.</summary>
    public static Vector2[] StarPoints(Vector2 center, float outer, float inner, int points)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float ang = -MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = center + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * r;
        }
        return v;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float a, float b) => MathF.Max(a, -b);

    public static float Intersect(float a, float b) => MathF.Max(a, b);
}
