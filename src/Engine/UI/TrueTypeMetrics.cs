/*
 * Turns the bytes of a font file into lookup tables for measuring text. Parse calls Read, which
 * locates the tables by tag, takes the vertical extent and advances, then has ReadCmap fill
 * glyphOfChar and ReadKern fill kerning. The queries afterwards use only these collections, so the
 * font bytes need not be kept. A character is first mapped to a glyph index, and that index leads
 * to its advance and kerning, in font units.
 */
using System.Buffers.Binary;

namespace Engine.UI;

/// <summary>
/// The horizontal metrics of a TrueType font, read straight from its tables (character map, advances,
/// vertical extent and the simple kerning table), so text can be measured exactly without a window.
/// </summary>
internal sealed class TrueTypeMetrics
{
    readonly Dictionary<int, int> glyphOfChar = new();
    ushort[] advances = [];
    /// <summary>
    /// Keyed by glyph pair, not character pair: left glyph in the high 16 bits, right glyph in the
    /// low 16.
    /// </summary>
    readonly Dictionary<uint, short> kerning = new();

    public int UnitsPerEm { get; private set; }
    public int Ascent { get; private set; }
    /// <summary>
    /// Signed, and normally negative below the baseline: with Ascent 800 and Descent -200,
    /// LineUnits is 1000.
    /// </summary>
    public int Descent { get; private set; }

    /// <summary>Ascent minus descent: the units that map to one "pixel height" (the line box).</summary>
    public int LineUnits => Math.Max(1, Ascent - Descent);

    public static TrueTypeMetrics Parse(ReadOnlySpan<byte> data)
    {
        var m = new TrueTypeMetrics();
        m.Read(data);
        return m;
    }

    void Read(ReadOnlySpan<byte> d)
    {
        if (d.Length < 12) throw new InvalidDataException("not a font file");
        int numTables = U16(d, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, kern = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            // A directory cut short ends the scan; tables found so far still count.
            if (rec + 16 > d.Length) break;
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(d[rec..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 8)..]);
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x636D6170: cmap = offset; break; // cmap
                case 0x6B65726E: kern = offset; break; // kern
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("font lacks a required table");
        UnitsPerEm = U16(d, head + 18);
        Ascent = S16(d, hhea + 4);
        Descent = S16(d, hhea + 6);
        int numHMetrics = U16(d, hhea + 34);
        advances = new ushort[numHMetrics];
        // Entries are 4 bytes apart because a side bearing follows each advance.
        for (int i = 0; i < numHMetrics; i++) advances[i] = (ushort)U16(d, hmtx + i * 4);
        ReadCmap(d, cmap);
        if (kern >= 0) ReadKern(d, kern);
    }

    void ReadCmap(ReadOnlySpan<byte> d, int cmap)
    {
        int n = U16(d, cmap + 2);
        int best = -1, bestScore = -1;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d[(rec + 4)..]);
            int format = U16(d, offset);
            // Format 12 outranks format 4 because it reaches beyond 16-bit characters. Other
            // subtables score -1 and can't be chosen; on a tie the first one stays.
            int score = format == 12 && (platform == 3 || platform == 0) ? 3
                : format == 4 && ((platform == 3 && encoding == 1) || platform == 0) ? 2 : -1;
            if (score > bestScore) { bestScore = score; best = offset; }
        }
        if (best < 0) throw new InvalidDataException("font has no Unicode character map");
        if (U16(d, best) == 12)
        {
            int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(best + 12)..]);
            for (int g = 0; g < groups; g++)
            {
                int p = best + 16 + g * 12;
                int start = (int)BinaryPrimitives.ReadUInt32BigEndian(d[p..]);
                int end = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(p + 4)..]);
                int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(p + 8)..]);
                // Skips implausibly wide groups, which would otherwise flood the dictionary.
                if (end - start > 0x10000) continue;
                for (int c = start; c <= end; c++) glyphOfChar[c] = glyph + (c - start);
            }
            return;
        }
        int segs = U16(d, best + 6) / 2;
        // The extra 2 skips a padding word after the end codes. With best = 100 and 3 segments:
        // ends 114, starts 122, deltas 128, ranges 134.
        int ends = best + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, ranges = deltas + segs * 2;
        for (int s = 0; s < segs; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            int delta = S16(d, deltas + s * 2), rangeOffset = U16(d, ranges + s * 2);
            if (start == 0xFFFF) continue;
            for (int c = start; c <= end; c++)
            {
                int glyph;
                // Wraps modulo 65536: character 65 with delta -36 gives glyph 29.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from its own slot in the ranges array: slot 200, offset 10
                    // and the fourth character give 200 + 10 + 6 = 216.
                    int at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    if (at + 2 > d.Length) continue;
                    glyph = U16(d, at);
                    // Zero means no glyph, so delta must not turn it into a real one.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) glyphOfChar[c] = glyph;
            }
        }
    }

    void ReadKern(ReadOnlySpan<byte> d, int kern)
    {
        if (U16(d, kern) != 0) return;
        int n = U16(d, kern + 2);
        int p = kern + 4;
        for (int t = 0; t < n && p + 14 <= d.Length; t++)
        {
            int length = U16(d, p + 2), coverage = U16(d, p + 4);
            // Format 0, horizontal, not cross-stream.
            if ((coverage >> 8) == 0 && (coverage & 0x5) == 0x1)
            {
                int pairs = U16(d, p + 6);
                for (int i = 0; i < pairs; i++)
                {
                    int q = p + 14 + i * 6;
                    if (q + 6 > d.Length) break;
                    kerning[(uint)(U16(d, q) << 16 | U16(d, q + 2))] = (short)S16(d, q + 4);
                }
            }
            // Advancing at least 14 bytes keeps a zero length from rereading the same subtable.
            p += Math.Max(length, 14);
        }
    }

    public bool HasChar(int c) => glyphOfChar.ContainsKey(c);

    /// <summary>Advance of a character in font units (0 when missing).</summary>
    public int AdvanceUnits(int c)
    {
        if (!glyphOfChar.TryGetValue(c, out int g) || advances.Length == 0) return 0;
        // Glyphs past the end of the table share the last advance, as in monospaced fonts: with 3
        // entries, glyph 10 uses entry 2.
        return advances[Math.Min(g, advances.Length - 1)];
    }

    /// <summary>Kerning between two characters in font units.</summary>
    public int KerningUnits(int left, int right)
    {
        if (kerning.Count == 0) return 0;
        if (!glyphOfChar.TryGetValue(left, out int a) || !glyphOfChar.TryGetValue(right, out int b)) return 0;
        // The key must be packed exactly as ReadKern packs it.
        return kerning.TryGetValue((uint)(a << 16 | b), out var k) ? k : 0;
    }

    static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
    static int S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d[at..]);
}
