namespace Engine.UI;

/// <summary>
/// Text broken into lines for a font, size and width: each character's pen position and line. Breaks at
/// spaces, or inside a word longer than the width; "\n" always breaks. Reuses its buffers.
/// </summary>
internal sealed class TextLayout
{
    internal struct Glyph
    {
        public int Codepoint;
        public float X;
        public float Advance;
        public int Line;
    }

    Glyph[] glyphs = new Glyph[32];
    float[] lineWidths = new float[4];

    public int GlyphCount { get; private set; }
    public int LineCount { get; private set; }

    /// <summary>Font size the text was laid out at (after shrinking).</summary>
    public float Size { get; private set; }

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Lines times size plus the gaps between lines.</summary>
    public float Height { get; private set; }

    public float SpacingY { get; private set; }

    /// <summary>A word longer than the width had to be broken inside.</summary>
    public bool BrokeWord { get; private set; }

    public ReadOnlySpan<Glyph> Glyphs => glyphs.AsSpan(0, GlyphCount);

    public float LineWidth(int line) => lineWidths[line];

    public void Layout(UiFont font, string text, float size, float maxWidth, int maxLines, float spacingX, float spacingY)
    {
        GlyphCount = 0;
        LineCount = 0;
        Size = size;
        SpacingY = spacingY;
        Width = 0;
        BrokeWord = false;
        int lineStart = 0, lastSpace = -1, prev = 0;
        float x = 0;
        bool wrap = maxWidth > 0 && !float.IsPositiveInfinity(maxWidth);
        for (int i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                c = char.ConvertToUtf32(text[i], text[++i]);
            if (c == '\r') continue;
            if (c == '\n')
            {
                EndLine(lineStart, GlyphCount);
                lineStart = GlyphCount;
                lastSpace = -1;
                x = 0;
                prev = 0;
                continue;
            }
            if (c == '\t') c = ' ';
            float adv = font.Advance(c, size) + spacingX;
            if (prev != 0) x += font.Kerning(prev, c, size);
            bool space = c == ' ' || c == 0xA0;
            if (!space && wrap && GlyphCount > lineStart && x + adv - spacingX > maxWidth + 0.01f)
            {
                if (lastSpace >= lineStart && lastSpace + 1 < GlyphCount)
                {
                    // Carry the word after the last space to the next line.
                    float shift = glyphs[lastSpace + 1].X;
                    EndLine(lineStart, lastSpace + 1);
                    for (int k = lastSpace + 1; k < GlyphCount; k++) { glyphs[k].X -= shift; glyphs[k].Line = LineCount; }
                    lineStart = lastSpace + 1;
                    x -= shift;
                }
                else
                {
                    // Nothing to carry: after a trailing space a new word starts; otherwise the word is split.
                    if (!(lastSpace >= lineStart && lastSpace + 1 == GlyphCount)) BrokeWord = true;
                    EndLine(lineStart, GlyphCount);
                    lineStart = GlyphCount;
                    x = 0;
                }
                lastSpace = -1;
            }
            if (GlyphCount == glyphs.Length) Array.Resize(ref glyphs, glyphs.Length * 2);
            glyphs[GlyphCount++] = new Glyph { Codepoint = c, X = x, Advance = adv - spacingX, Line = LineCount };
            if (space) lastSpace = GlyphCount - 1;
            x += adv;
            prev = c;
        }
        EndLine(lineStart, GlyphCount);
        if (maxLines > 0 && LineCount > maxLines)
        {
            int keep = 0;
            while (keep < GlyphCount && glyphs[keep].Line < maxLines) keep++;
            GlyphCount = keep;
            LineCount = maxLines;
            Width = 0;
            for (int l = 0; l < LineCount; l++) Width = MathF.Max(Width, lineWidths[l]);
        }
        Height = LineCount == 0 ? 0 : LineCount * size + (LineCount - 1) * spacingY;
    }

    void EndLine(int start, int end)
    {
        // Trailing spaces take no width, so right and centre alignment look even.
        float w = 0;
        for (int k = end - 1; k >= start; k--)
        {
            int c = glyphs[k].Codepoint;
            if (c == ' ' || c == 0xA0) continue;
            w = glyphs[k].X + glyphs[k].Advance;
            break;
        }
        if (LineCount == lineWidths.Length) Array.Resize(ref lineWidths, lineWidths.Length * 2);
        lineWidths[LineCount++] = w;
        Width = MathF.Max(Width, w);
    }
}
