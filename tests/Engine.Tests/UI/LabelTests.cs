/*
 * Checks text layout and drawing: glyph advances, wrapping, overflow modes, alignment, outlines
 * and copying. Tests create a label through one helper, change its properties, then read either
 * its measured results, such as line count and printed size, or the quads of a build. A visible
 * character gives one quad, so quad counts tell whether text was drawn. The advance test instead
 * compares the font's own numbers with those of Raylib's rasteriser.
 */
using Engine.UI;
using Raylib_cs;

namespace Engine.Tests.UI;

public class LabelTests : UiFixture
{
    /// <summary>
    /// The label is centred on the root, so in the 540x960 window a width of 400 spans x 70 to 470.
    /// </summary>
    static UiLabel Label(UiRoot root, string text, float w = 300, float h = 200, int size = 32)
    {
        var l = Add<UiLabel>(root.Transform, "label", 0, 0, w, h);
        l.FontSize = size;
        l.Text = text;
        return l;
    }

    [Fact]
    public unsafe void MeasuredAdvancesAgreeWithTheRasteriser()
    {
        var font = FontLibrary.Get("DejaVuSans");
        Assert.False(font.IsBuiltIn, "DejaVu Sans must be installed (fonts-dejavu-core)");
        var bytes = File.ReadAllBytes(font.Path);
        // Besides plain letters and the space, the code points cover á, ñ, ¿, ¡ and ü, which
        // Spanish text needs.
        int[] chars = { 'A', 'W', 'i', 'm', ' ', 0xE1, 0xF1, 0xBF, 0xA1, 0xFC };
        GlyphInfo* info;
        // Both arrays stay pinned while the native loader reads them through raw pointers.
        fixed (byte* p = bytes)
        fixed (int* c = chars)
            info = Raylib.LoadFontData(p, bytes.Length, 64, c, chars.Length, FontType.Default);
        // Raylib stores whole-number advances, so the measured value may exceed its own by up to
        // one pixel but must not fall below it.
        for (int i = 0; i < chars.Length; i++)
            Assert.InRange(font.Advance(chars[i], 64) - info[i].AdvanceX, 0f, 1f); // the rasteriser truncates
        // The glyph data was allocated by native code, so the garbage collector will not release
        // it.
        Raylib.UnloadFontData(info, chars.Length);
    }

    [Fact]
    public void Spanish_text_draws_every_character()
    {
        var root = MakeRoot();
        const string text = "¿Qué año? ¡Sí! Ñandú, pingüino, ÁÉÍÓÚ";
        var label = Label(root, text, 500, 60);
        var quads = Build().Quads;
        // Spaces advance the pen but emit no quad, so they are left out of the expected count.
        Assert.Equal(text.Count(c => c != ' '), quads.Length);
        // The area bound catches characters that produce a quad too small to see, which the count
        // alone would accept.
        Assert.All(quads.ToArray(), q => Assert.True(q.Area > 4f));
    }

    /// <summary>
    /// The first three cases share one text and rectangle, so the outcome depends on the mode
    /// alone. The last starts at 10x10, far too small for its text, to show that the starting size
    /// does not limit it.
    /// </summary>
    [Theory]
    [InlineData(TextOverflow.ClampContent, "one two three four five six seven eight nine ten", 200f, 80f)]
    [InlineData(TextOverflow.ResizeHeight, "one two three four five six seven eight nine ten", 200f, 80f)]
    [InlineData(TextOverflow.ShrinkContent, "one two three four five six seven eight nine ten", 200f, 80f)]
    [InlineData(TextOverflow.ResizeFreely, "first line\nand the second", 10f, 10f)]
    public void Text_fits_its_rectangle_as_the_overflow_mode_says(TextOverflow mode, string text, float w, float h)
    {
        var root = MakeRoot();
        var label = Label(root, text, w, h);
        label.Overflow = mode;
        // The size is read after a build, since two of the modes change the label's rectangle to
        // suit the text.
        Build();
        var printed = label.PrintedSize;
        switch (mode)
        {
            case TextOverflow.ClampContent:
                Assert.Equal(2, label.LineCount); // 80 px holds two 32 px lines
                Assert.True(printed.X <= w);
                break;
            case TextOverflow.ResizeHeight:
                Assert.True(label.LineCount >= 4);
                // The height becomes the printed height rounded up to a whole pixel, while the
                // width stays as given.
                Assert.Equal(MathF.Ceiling(printed.Y), label.Height);
                Assert.Equal(w, label.Width);
                break;
            case TextOverflow.ShrinkContent:
                // The font has to shrink below the requested 32 to fit; half a pixel of slack is
                // allowed in both directions.
                Assert.True(label.PrintedFontSize < 32);
                Assert.True(printed.X <= w + 0.5f && printed.Y <= h + 0.5f);
                break;
            case TextOverflow.ResizeFreely:
                Assert.Equal(2, label.LineCount);
                Assert.Equal(MathF.Ceiling(printed.X), label.Width);
                // Two lines of 32 pixels make 64; the explicit newline is the only break, as the
                // width grows with the text.
                Assert.Equal(64f, label.Height);
                break;
        }
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_inside_words_longer_than_the_line()
    {
        var root = MakeRoot();
        var label = Label(root, "aa bb\ncc", 1000, 500);
        label.Overflow = TextOverflow.ClampContent;
        // At width 1000 nothing wraps, so the two lines come from the newline.
        Assert.Equal(2, label.LineCount);

        var font = label.Font;
        float word = font.Advance('a', 32) * 2;
        // The width holds two letters, a space and one spare pixel. "bb" moves to its own line,
        // which with "cc" makes three.
        label.Width = word + font.Advance(' ', 32) + 1; // "aa " fits, "aa bb" does not
        Assert.Equal(3, label.LineCount);

        // Forty letters without a space leave nowhere to break but inside the word.
        label.Text = new string('w', 40);
        label.Width = 100;
        label.Height = 1000;
        Assert.True(label.LineCount > 3);
        Assert.True(label.PrintedSize.X <= 100.01f);
    }

    [Theory]
    [InlineData(TextAlignment.Left)]
    [InlineData(TextAlignment.Center)]
    [InlineData(TextAlignment.Right)]
    public void Lines_align_within_the_width(TextAlignment alignment)
    {
        var root = MakeRoot();
        var label = Label(root, "HI", 400, 60);
        label.Alignment = alignment;
        var quads = Build().Quads.ToArray();
        // P0 holds a quad's left edge and P2 its right edge, so the extremes over both glyphs give
        // the printed span.
        float left = quads.Min(q => q.P0.X), right = quads.Max(q => q.P2.X);
        // The label spans window x 70..470.
        switch (alignment)
        {
            // The ranges leave a few pixels for the blank margin that a glyph may have beside its
            // ink.
            case TextAlignment.Left: Assert.InRange(left, 70f, 75f); break;
            case TextAlignment.Right: Assert.InRange(right, 465f, 471f); break;
            default: Assert.InRange((left + right) * 0.5f, 267f, 273f); break;
        }
    }

    [Fact]
    public void An_outline_draws_behind_the_text()
    {
        var root = MakeRoot();
        var label = Label(root, "Go", 200, 60);
        label.Effect = TextEffect.Outline;
        label.Color = Color.White;
        label.EffectColor = Color.Black;
        var quads = Build().Quads.ToArray();
        Assert.Equal(10, quads.Length); // four outline copies of two glyphs, then the glyphs
        // Quads are emitted back to front, so the eight black outline quads must come before the
        // two white ones.
        Assert.All(quads[..8], q => Assert.Equal(0, q.Color.R));
        Assert.All(quads[8..], q => Assert.Equal(255, q.Color.R));
    }

    [Fact]
    public void A_copied_label_lays_out_its_own_text()
    {
        var root = MakeRoot();
        var label = Label(root, "one", 300, 60);
        Assert.Equal(1, label.LineCount);
        var copy = EngineObject.Instantiate(label, root.Transform);
        // Changing the copy after the original was laid out shows that the two do not share a
        // cached layout.
        copy.Text = "two\nlines";
        Assert.Equal(2, copy.LineCount);
        Assert.Equal(1, label.LineCount);
        // "one" gives 3 quads and "two" plus "lines" give 3 + 5 = 8; the newline draws nothing.
        Assert.Equal(3 + 8, Build().Quads.Length);
    }
}
