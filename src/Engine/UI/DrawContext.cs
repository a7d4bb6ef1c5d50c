using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What a widget needs to put its quads into the frame: the map from its local space to window pixels, its
/// final colour and the geometry. Axis-aligned quads are snapped to whole pixels so edges and text stay crisp.
/// </summary>
public readonly ref struct DrawContext
{
    readonly UiGeometry geometry;
    internal readonly Affine2 ToScreen;

    /// <summary>The widget's colour with the alpha of the whole tree applied.</summary>
    public readonly Rgba32 Color;

    /// <summary>Screen pixels per local unit along x (the UI scale times the widget's scale).</summary>
    public readonly float PixelScale;

    internal DrawContext(UiGeometry geometry, Affine2 toScreen, Rgba32 color)
    {
        this.geometry = geometry;
        ToScreen = toScreen;
        Color = color;
        PixelScale = toScreen.ScaleX;
    }

    public bool IsAxisAligned => ToScreen.IsAxisAligned;

    public Vector2 ToScreenPoint(float x, float y) => ToScreen.Apply(x, y);

    /// <summary>A local rectangle with a texture rectangle (u0, v0 top left; u1, v1 bottom right).</summary>
    public void Rect(IUiTexture tex, RectEdges local, float u0, float v0, float u1, float v1, Rgba32 color, bool snap = true)
    {
        if (local.Right <= local.Left || local.Top <= local.Bottom) return;
        var q = new UiQuad
        {
            P0 = ToScreen.Apply(local.Left, local.Top),
            P1 = ToScreen.Apply(local.Left, local.Bottom),
            P2 = ToScreen.Apply(local.Right, local.Bottom),
            P3 = ToScreen.Apply(local.Right, local.Top),
            T0 = new(u0, v0), T1 = new(u0, v1), T2 = new(u1, v1), T3 = new(u1, v0),
            Color = color,
        };
        if (snap && ToScreen.IsAxisAligned) Snap(ref q);
        geometry.Add(tex, q);
    }

    /// <summary>A glyph-sized rectangle kept at its exact pixel size: only its corner is snapped.</summary>
    public void PixelRect(IUiTexture tex, float localX, float localTop, float pixelW, float pixelH, float u0, float v0, float u1, float v1, Rgba32 color)
    {
        if (pixelW <= 0 || pixelH <= 0) return;
        if (ToScreen.IsAxisAligned && ToScreen.A > 0 && ToScreen.D < 0)
        {
            var p = ToScreen.Apply(localX, localTop);
            float x0 = MathF.Round(p.X), y0 = MathF.Round(p.Y);
            float kx = ToScreen.A / PixelScale, ky = -ToScreen.D / PixelScale;
            float x1 = x0 + MathF.Round(pixelW * kx), y1 = y0 + MathF.Round(pixelH * ky);
            geometry.Add(tex, new UiQuad
            {
                P0 = new(x0, y0), P1 = new(x0, y1), P2 = new(x1, y1), P3 = new(x1, y0),
                T0 = new(u0, v0), T1 = new(u0, v1), T2 = new(u1, v1), T3 = new(u1, v0),
                Color = color,
            });
            return;
        }
        float w = pixelW / PixelScale, h = pixelH / PixelScale;
        Rect(tex, new RectEdges(localX, localTop - h, localX + w, localTop), u0, v0, u1, v1, color, false);
    }

    /// <summary>Any convex quad in local space, corners counter-clockwise from top left.</summary>
    public void Quad(IUiTexture tex, Vector2 l0, Vector2 l1, Vector2 l2, Vector2 l3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Rgba32 color)
    {
        geometry.Add(tex, new UiQuad
        {
            P0 = ToScreen.Apply(l0), P1 = ToScreen.Apply(l1), P2 = ToScreen.Apply(l2), P3 = ToScreen.Apply(l3),
            T0 = t0, T1 = t1, T2 = t2, T3 = t3,
            Color = color,
        });
    }

    static void Snap(ref UiQuad q)
    {
        float x0 = MathF.Round(MathF.Min(q.P0.X, q.P2.X)), x1 = MathF.Round(MathF.Max(q.P0.X, q.P2.X));
        float y0 = MathF.Round(MathF.Min(q.P0.Y, q.P2.Y)), y1 = MathF.Round(MathF.Max(q.P0.Y, q.P2.Y));
        bool flipX = q.P0.X > q.P2.X, flipY = q.P0.Y > q.P1.Y;
        float l = flipX ? x1 : x0, r = flipX ? x0 : x1, t = flipY ? y1 : y0, b = flipY ? y0 : y1;
        q.P0 = new(l, t);
        q.P1 = new(l, b);
        q.P2 = new(r, b);
        q.P3 = new(r, t);
    }
}
