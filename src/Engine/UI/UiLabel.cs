/*
 * Lays text out lazily and draws it as textured glyph quads. Setters that affect layout only mark
 * the label dirty; ProcessText rebuilds the shared TextLayout when that flag is set or the
 * rectangle's geometryVersion has moved. The layout pass, the printed-size properties and Fill all
 * go through ProcessText first, so they read current results. Fill then picks a font page for the
 * on-screen pixel size and emits effect copies followed by the text itself.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Text in a rectangle: font, size (line height in virtual pixels), alignment, wrapping, colour and an
/// optional shadow or outline. "\n" starts a new line. How text that does not fit behaves is set by
/// <see cref="Overflow"/>.
/// </summary>
public class UiLabel : Widget
{
    string text = "";
    string fontName = FontLibrary.DefaultFontName;
    UiFont? font;
    int fontSize = 32;
    TextAlignment alignment = TextAlignment.Center;
    TextOverflow overflow = TextOverflow.ShrinkContent;
    bool wrap = true;
    int maxLines;
    float spacingX, spacingY;
    TextLayout? layout;
    bool dirty = true;
    /// <summary>
    /// The geometryVersion of the last layout; comparing it catches size and pivot changes, which
    /// do not set dirty.
    /// </summary>
    int laidOutGeometry = -1;

    public string Text
    {
        get => text;
        set { value ??= ""; if (value == text) return; text = value; dirty = true; }
    }

    /// <summary>Font file name without extension, e.g. "DejaVuSans-Bold".</summary>
    public string FontName
    {
        get => fontName;
        // Dropping the cached font makes the next read of Font look the new name up.
        set { if (value == fontName) return; fontName = value; font = null; dirty = true; }
    }

    public UiFont Font
    {
        get => font ??= FontLibrary.Get(fontName);
        set { font = value; fontName = value.Name; dirty = true; }
    }

    /// <summary>Line height in virtual pixels.</summary>
    public int FontSize
    {
        get => fontSize;
        // Clamped before the comparison, so setting 0 on a label already at 1 costs no new layout.
        set { value = Math.Max(1, value); if (value == fontSize) return; fontSize = value; dirty = true; }
    }

    /// <summary>
    /// Not marked dirty: alignment is applied when quads are emitted, so the stored layout stays
    /// valid.
    /// </summary>
    public TextAlignment Alignment { get => alignment; set { alignment = value; } }

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    public TextOverflow Overflow
    {
        get => overflow;
        set { if (value == overflow) return; overflow = value; dirty = true; }
    }

    /// <summary>Break lines at the width (not for <see cref="TextOverflow.ResizeFreely"/>).</summary>
    public bool Wrap
    {
        get => wrap;
        set { if (value == wrap) return; wrap = value; dirty = true; }
    }

    /// <summary>At most this many lines (0: no limit).</summary>
    public int MaxLines
    {
        get => maxLines;
        set { if (value == maxLines) return; maxLines = Math.Max(0, value); dirty = true; }
    }

    /// <summary>Extra space between characters, in virtual pixels.</summary>
    public float SpacingX { get => spacingX; set { if (value == spacingX) return; spacingX = value; dirty = true; } }

    /// <summary>Extra space between lines, in virtual pixels.</summary>
    public float SpacingY { get => spacingY; set { if (value == spacingY) return; spacingY = value; dirty = true; } }

    public TextEffect Effect { get; set; }

    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.75f);

    /// <summary>Offset of the shadow or thickness of the outline, in virtual pixels.</summary>
    public Vector2 EffectDistance { get; set; } = new(1.5f, 1.5f);

    /// <summary>The font size after shrinking to fit.</summary>
    public float PrintedFontSize { get { ProcessText(); return layout!.Size; } }

    /// <summary>The extent of the laid-out text.</summary>
    public Vector2 PrintedSize { get { ProcessText(); return new Vector2(layout!.Width, layout.Height); } }

    public int LineCount { get { ProcessText(); return layout!.LineCount; } }

    /// <summary>Lays the text out now if anything changed.</summary>
    public void ProcessText()
    {
        layout ??= new TextLayout();
        if (!dirty && laidOutGeometry == geometryVersion) return;
        var f = Font;
        float width = Width, height = Height;
        // ResizeFreely takes its width from the text, so there is no width to wrap at.
        bool wraps = wrap && overflow != TextOverflow.ResizeFreely;
        float maxW = wraps ? width : float.PositiveInfinity;
        int lines = maxLines;
        switch (overflow)
        {
            case TextOverflow.ResizeFreely:
                layout.Layout(f, text, fontSize, maxW, lines, spacingX, spacingY);
                dirty = false;
                SetSize(MathF.Ceiling(layout.Width), MathF.Ceiling(layout.Height));
                break;
            case TextOverflow.ResizeHeight:
                layout.Layout(f, text, fontSize, maxW, lines, spacingX, spacingY);
                dirty = false;
                Height = MathF.Ceiling(layout.Height);
                break;
            case TextOverflow.ClampContent:
            {
                // Solves n * fontSize + (n - 1) * spacingY <= height for whole lines, at least
                // one. Height 100, size 32 and spacing 4 give 104 / 36 = 2.88, so 2 lines. The
                // 0.001 keeps an exact fit from being truncated to one line fewer by float error.
                int fit = Math.Max(1, (int)((height + spacingY) / (fontSize + spacingY) + 0.001f));
                layout.Layout(f, text, fontSize, maxW, lines > 0 ? Math.Min(lines, fit) : fit, spacingX, spacingY);
                break;
            }
            default:
            {
                float size = fontSize;
                // A quarter of the set size but not under 4: 32 may shrink to 8, 12 only to 4. A
                // font size already below 4 is laid out once, unchanged.
                float minSize = Math.Max(4f, fontSize * 0.25f);
                while (true)
                {
                    layout.Layout(f, text, size, maxW, lines, spacingX, spacingY);
                    // Shrinking comes before splitting a word across lines.
                    bool fits = layout.Height <= height + 0.5f && layout.Width <= width + 0.5f && !layout.BrokeWord;
                    // At the minimum size the layout is accepted even if it still overflows, which
                    // ends the loop. From 32 down to 8 that is at most 25 layouts.
                    if (fits || size <= minSize) break;
                    size = MathF.Max(minSize, size - 1f);
                }
                break;
            }
        }
        dirty = false;
        // Read after the resizing cases have run, so the version bump from the label's own resize
        // does not trigger another layout.
        laidOutGeometry = geometryVersion;
    }

    /// <summary>
    /// Runs after the anchors are applied, so text is fitted to the anchored size.
    /// </summary>
    protected override void UpdateLayout() => ProcessText();

    internal override void AfterCopy()
    {
        base.AfterCopy();
        // A copy lays its text out in its own buffers.
        layout = null;
        // Needed along with the null layout: a matching geometry version alone would let
        // ProcessText return with an empty new layout.
        dirty = true;
    }

    /// <summary>
    /// Sizes the rectangle to the unwrapped text at full font size by laying out once as
    /// ResizeFreely. The field is written directly and restored afterwards; the final dirty flag
    /// makes the real overflow mode apply to the new size.
    /// </summary>
    public override void MakePixelPerfect()
    {
        var saved = overflow;
        overflow = TextOverflow.ResizeFreely;
        dirty = true;
        ProcessText();
        overflow = saved;
        dirty = true;
    }

    protected override void Fill(in DrawContext ctx)
    {
        ProcessText();
        var l = layout!;
        if (l.GlyphCount == 0 || ctx.Color.A == 0) return;
        float size = l.Size;
        // Size 20 at a pixel scale of 1.5 asks for a 30 px page, so glyphs are rasterised near the
        // size they are drawn at.
        var page = Font.GetPage((int)MathF.Round(size * ctx.PixelScale));
        // Happens when rasterising failed or the built-in font is not captured yet; the text is
        // left out of this build.
        if (page is null) return;
        // Corrects for the page not matching the wanted size exactly, through rounding or
        // GetPage's 4 to 256 limit: a 256 px page for 300 px text gives 0.853.
        float pageScale = page.PixelSize / (size * ctx.PixelScale);
        var e = LocalEdges;
        // Top edge of the text block with y up. In the middle case, text 40 high centred on 0
        // starts at 20.
        float top = VerticalAlignment switch
        {
            VerticalAlignment.Top => e.Top,
            VerticalAlignment.Bottom => e.Bottom + l.Height,
            _ => e.CenterY + l.Height * 0.5f,
        };
        if (Effect != TextEffect.None && EffectColor.A > 0f)
        {
            // The effect fades with the label: 0.75 at a drawn alpha of 128 becomes about 0.38.
            var ec = Rgba32.WithAlpha(EffectColor, EffectColor.A * ctx.Color.A / 255f);
            // One window pixel in virtual units, used as the smallest offset so the effect stays
            // visible when scaled down. At scale 0.5 it is 2, so a distance of 1.5 becomes 2. The
            // floor on the scale avoids dividing by zero.
            float px = 1f / MathF.Max(ctx.PixelScale, 1e-4f);
            float dx = MathF.Max(EffectDistance.X, px), dy = MathF.Max(EffectDistance.Y, px);
            switch (Effect)
            {
                case TextEffect.Shadow:
                    Emit(ctx, page, pageScale, e, top, dx, -dy, ec);
                    break;
                case TextEffect.Outline:
                    Emit(ctx, page, pageScale, e, top, -dx, dy, ec);
                    Emit(ctx, page, pageScale, e, top, dx, dy, ec);
                    Emit(ctx, page, pageScale, e, top, -dx, -dy, ec);
                    Emit(ctx, page, pageScale, e, top, dx, -dy, ec);
                    break;
                case TextEffect.Outline8:
                    // Visits the eight neighbouring offsets, leaving out the centre, where the
                    // text itself goes.
                    for (int oy = -1; oy <= 1; oy++)
                        for (int ox = -1; ox <= 1; ox++)
                            if (ox != 0 || oy != 0) Emit(ctx, page, pageScale, e, top, ox * dx, oy * dy, ec);
                    break;
            }
        }
        // Emitted last because quads draw in order, which puts the text over its effect copies.
        Emit(ctx, page, pageScale, e, top, 0f, 0f, ctx.Color);
    }

    void Emit(in DrawContext ctx, FontPage page, float pageScale, RectEdges e, float top, float ox, float oy, Rgba32 color)
        => TextMesh.Emit(ctx, layout!, page, pageScale, alignment, e, top, ox, oy, color);
}
