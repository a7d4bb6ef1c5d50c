namespace Engine.UI;

/// <summary>Turns laid-out text into glyph quads from a font page.</summary>
internal static class TextMesh
{
    /// <summary>Quads for the laid-out glyphs, lines aligned in the edges, the first line's top at <paramref name="top"/>.</summary>
    public static void Emit(in DrawContext ctx, TextLayout l, FontPage page, float pageScale, TextAlignment alignment, RectEdges e,
        float top, float ox, float oy, Rgba32 color)
    {
        float size = l.Size, lineStep = size + l.SpacingY;
        // Local units per page pixel.
        float unit = 1f / (ctx.PixelScale * pageScale);
        float invW = 1f / page.Width, invH = 1f / page.Height;
        int line = -1;
        float lineX = 0, lineTop = 0;
        foreach (ref readonly var g in l.Glyphs)
        {
            if (g.Line != line)
            {
                line = g.Line;
                float w = l.LineWidth(line);
                lineX = alignment switch
                {
                    TextAlignment.Left => e.Left,
                    TextAlignment.Right => e.Right - w,
                    _ => e.CenterX - w * 0.5f,
                } + ox;
                lineTop = top - line * lineStep + oy;
            }
            int c = g.Codepoint;
            if (c == ' ' || c == 0xA0) continue;
            if (!page.TryGetGlyph(c, out var fg) && !page.TryGetGlyph('?', out fg)) continue;
            if (fg.Width <= 0 || fg.Height <= 0) continue;
            ctx.PixelRect(page, lineX + g.X + fg.OffsetX * unit, lineTop - fg.OffsetY * unit, fg.Width / pageScale, fg.Height / pageScale,
                fg.X * invW, fg.Y * invH, (fg.X + fg.Width) * invW, (fg.Y + fg.Height) * invH, color);
        }
    }
}
