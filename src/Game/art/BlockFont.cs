/*
 * Turns short texts into solid geometry: each character is looked up in a table of pixel rows, and
 * its lit pixels become boxes in the caller's ShapeBuilder. Write lays the characters out from the
 * top left corner, which it derives from Columns so that the text ends up centred. Has and Write
 * both pass characters through Normalise, so they agree on upper and lower case.
 */
using System.Numerics;

namespace Game.Art;

/// <summary>
/// A 5 x 7 block font made of boxes: name plates in the gallery, the numbers on mission symbols and the
/// "x2" on multiplier pick-ups. Text lies in the xy plane, centred on the origin, facing -z.
/// </summary>
public static class BlockFont
{
    /// <summary>
    /// Cell size in pixels. The rows of the table must match it; the empty column between
    /// characters is added in Columns and Write.
    /// </summary>
    public const int GlyphWidth = 5, GlyphHeight = 7;

    /// <summary>
    /// Rows run from top to bottom, with '#' for a lit pixel. Each entry needs seven strings of
    /// five characters, because Write indexes them up to GlyphHeight and GlyphWidth and would throw
    /// on shorter ones. Letters are keyed in upper case, the form Normalise looks up.
    /// </summary>
    static readonly Dictionary<char, string[]> glyphs = new()
    {
        ['A'] = [" ### ", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['B'] = ["#### ", "#   #", "#   #", "#### ", "#   #", "#   #", "#### "],
        ['C'] = [" ### ", "#   #", "#    ", "#    ", "#    ", "#   #", " ### "],
        ['D'] = ["#### ", "#   #", "#   #", "#   #", "#   #", "#   #", "#### "],
        ['E'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#####"],
        ['F'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#    "],
        ['G'] = [" ### ", "#   #", "#    ", "# ###", "#   #", "#   #", " ####"],
        ['H'] = ["#   #", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['I'] = [" ### ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", " ### "],
        ['J'] = ["  ###", "   # ", "   # ", "   # ", "   # ", "#  # ", " ##  "],
        ['K'] = ["#   #", "#  # ", "# #  ", "##   ", "# #  ", "#  # ", "#   #"],
        ['L'] = ["#    ", "#    ", "#    ", "#    ", "#    ", "#    ", "#####"],
        ['M'] = ["#   #", "## ##", "# # #", "# # #", "#   #", "#   #", "#   #"],
        ['N'] = ["#   #", "##  #", "# # #", "#  ##", "#   #", "#   #", "#   #"],
        ['O'] = [" ### ", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['P'] = ["#### ", "#   #", "#   #", "#### ", "#    ", "#    ", "#    "],
        ['Q'] = [" ### ", "#   #", "#   #", "#   #", "# # #", "#  # ", " ## #"],
        ['R'] = ["#### ", "#   #", "#   #", "#### ", "# #  ", "#  # ", "#   #"],
        ['S'] = [" ####", "#    ", "#    ", " ### ", "    #", "    #", "#### "],
        ['T'] = ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['U'] = ["#   #", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['V'] = ["#   #", "#   #", "#   #", "#   #", "#   #", " # # ", "  #  "],
        ['W'] = ["#   #", "#   #", "#   #", "# # #", "# # #", "# # #", " # # "],
        ['X'] = ["#   #", "#   #", " # # ", "  #  ", " # # ", "#   #", "#   #"],
        ['Y'] = ["#   #", "#   #", " # # ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['Z'] = ["#####", "    #", "   # ", "  #  ", " #   ", "#    ", "#####"],
        ['0'] = [" ### ", "#   #", "#  ##", "# # #", "##  #", "#   #", " ### "],
        ['1'] = ["  #  ", " ##  ", "  #  ", "  #  ", "  #  ", "  #  ", " ### "],
        ['2'] = [" ### ", "#   #", "    #", "   # ", "  #  ", " #   ", "#####"],
        ['3'] = ["#### ", "    #", "    #", " ### ", "    #", "    #", "#### "],
        ['4'] = ["   # ", "  ## ", " # # ", "#  # ", "#####", "   # ", "   # "],
        ['5'] = ["#####", "#    ", "#### ", "    #", "    #", "#   #", " ### "],
        ['6'] = [" ### ", "#    ", "#    ", "#### ", "#   #", "#   #", " ### "],
        ['7'] = ["#####", "    #", "   # ", "  #  ", " #   ", " #   ", " #   "],
        ['8'] = [" ### ", "#   #", "#   #", " ### ", "#   #", "#   #", " ### "],
        ['9'] = [" ### ", "#   #", "#   #", " ####", "    #", "    #", " ### "],
        ['×'] = ["     ", "     ", "#   #", " # # ", "  #  ", " # # ", "#   #"],
        ['-'] = ["     ", "     ", "     ", "#####", "     ", "     ", "     "],
        ['+'] = ["     ", "  #  ", "  #  ", "#####", "  #  ", "  #  ", "     "],
        ['/'] = ["    #", "    #", "   # ", "  #  ", " #   ", "#    ", "#    "],
        ['.'] = ["     ", "     ", "     ", "     ", "     ", " ##  ", " ##  "],
        [':'] = ["     ", " ##  ", " ##  ", "     ", " ##  ", " ##  ", "     "],
        ['!'] = ["  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "     ", "  #  "],
        ['?'] = [" ### ", "#   #", "    #", "   # ", "  #  ", "     ", "  #  "],
        ['$'] = ["  #  ", " ####", "# #  ", " ### ", "  # #", "#### ", "  #  "],
        ['('] = ["   # ", "  #  ", " #   ", " #   ", " #   ", "  #  ", "   # "],
        [')'] = [" #   ", "  #  ", "   # ", "   # ", "   # ", "  #  ", " #   "],
    };

    /// <summary>Whether a character has a glyph (letters are drawn upper case).</summary>
    public static bool Has(char c) => c == ' ' || glyphs.ContainsKey(Normalise(c));

    /// <summary>Width of a text in pixels (a glyph and one pixel of spacing per character).</summary>
    public static int Columns(string text) => Math.Max(0, text.Length * (GlyphWidth + 1) - 1);

    /// <summary>Adds a text as boxes of <paramref name="pixel"/> units, <paramref name="depth"/> thick.</summary>
    public static void Write(ShapeBuilder b, Swatch s, string text, Vector3 centre, float pixel, float depth)
    {
        // For "×2" at a pixel of 0.1, Columns gives 2 * 6 - 1 = 11, so the text is 1.1 wide and
        // 0.7 high.
        float width = Columns(text) * pixel, height = GlyphHeight * pixel;
        var origin = centre + new Vector3(-width * 0.5f, height * 0.5f, 0f);
        for (int i = 0; i < text.Length; i++)
        {
            // A space or an unknown character draws nothing but still takes up its cell, since gx
            // comes from the index i.
            if (!glyphs.TryGetValue(Normalise(text[i]), out var rows)) continue;
            float gx = i * (GlyphWidth + 1) * pixel;
            for (int r = 0; r < GlyphHeight; r++)
            {
                // Each run of lit pixels in a row is one box.
                string row = rows[r];
                // Merging runs saves boxes: the row "# ###" gives two, over columns 0 to 1 and 2
                // to 5, instead of four.
                int c = 0;
                while (c < GlyphWidth)
                {
                    if (row[c] != '#') { c++; continue; }
                    // The scan below leaves c one past the last lit pixel, so start and c are the
                    // two edges of the run.
                    int start = c;
                    while (c < GlyphWidth && row[c] == '#') c++;
                    float x0 = gx + start * pixel, x1 = gx + c * pixel;
                    // The middle of the row: row 0 lies half a pixel below the top edge, and row
                    // 3, at -3.5 pixels, falls on the height of the centre.
                    float y = -(r + 0.5f) * pixel;
                    b.Box(s, origin + new Vector3((x0 + x1) * 0.5f, y, 0f), new Vector3(x1 - x0, pixel, depth));
                }
            }
        }
    }

    /// <summary>The multiplication sign of "×2"; other letters are drawn upper case.</summary>
    public const char Times = '×';

    /// <summary>
    /// The invariant culture maps 'i' to 'I' whatever the user's locale, as the table's keys need.
    /// A plain 'x' becomes the letter X, not the multiplication sign.
    /// </summary>
    static char Normalise(char c) => c == Times ? c : char.ToUpperInvariant(c);
}
