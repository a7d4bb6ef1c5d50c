namespace Engine.UI;

/// <summary>
/// A typeface for labels. Sizes are line heights in pixels (ascent to descent). Measuring uses the font's own
/// metrics at any size; drawing uses pages rasterised at the exact pixel sizes drawn, made on first use.
/// Without a TrueType file it stands for Raylib's built-in font (approximate metrics; drawn once a window exists).
/// </summary>
public sealed class UiFont
{
    /// <summary>Every character English and Spanish need, and a few symbols.</summary>
    public static readonly int[] DefaultCharacters = BuildCharacters();

    const int MaxPages = 48;
    // Raylib's own font: its glyphs are about half as wide as tall, its line box 10 px.
    const float FallbackAdvance = 0.55f;

    readonly byte[]? data;
    readonly TrueTypeMetrics? metrics;
    readonly Dictionary<int, FontPage> pages = new();
    readonly object pageGate = new();
    readonly Queue<int> pageAge = new();
    readonly int[] characters;
    FontPage? fallbackPage;

    public string Name { get; }

    /// <summary>The file it was read from (empty for Raylib's own font).</summary>
    public string Path { get; }

    /// <summary>True when this stands for Raylib's built-in font.</summary>
    public bool IsBuiltIn => data is null;

    UiFont(string name, string path, byte[]? data, TrueTypeMetrics? metrics, int[] characters)
    {
        Name = name;
        Path = path;
        this.data = data;
        this.metrics = metrics;
        this.characters = characters;
    }

    /// <summary>Reads a TrueType file.</summary>
    public static UiFont Load(string name, string path, int[]? characters = null)
    {
        var bytes = File.ReadAllBytes(path);
        var m = TrueTypeMetrics.Parse(bytes);
        var chars = characters ?? DefaultCharacters;
        var present = new List<int>(chars.Length);
        foreach (var c in chars)
            if (m.HasChar(c)) present.Add(c);
        if (!present.Contains('?')) present.Add('?');
        return new UiFont(name, path, bytes, m, present.ToArray());
    }

    /// <summary>Raylib's built-in font.</summary>
    public static UiFont BuiltIn { get; } = new("raylib", "", null, null, DefaultCharacters);

    public bool HasCharacter(int c) => metrics is null ? c >= 32 && c < 256 : Array.IndexOf(characters, c) >= 0 || metrics.HasChar(c);

    /// <summary>The horizontal advance of a character at a line height, in the same units.</summary>
    public float Advance(int c, float size)
    {
        if (metrics is null) return c == '\n' ? 0f : size * FallbackAdvance;
        int u = metrics.AdvanceUnits(c);
        if (u == 0 && !metrics.HasChar(c)) u = metrics.AdvanceUnits('?');
        return u * size / metrics.LineUnits;
    }

    public float Kerning(int left, int right, float size)
        => metrics is null ? 0f : metrics.KerningUnits(left, right) * size / metrics.LineUnits;

    /// <summary>The page for a pixel size, rasterised now if needed; none when it cannot be made yet.</summary>
    internal FontPage? GetPage(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 4, 256);
        if (data is null) return fallbackPage;
        // Sprite painters rasterise text from worker threads.
        lock (pageGate)
        {
            if (pages.TryGetValue(pixelSize, out var page)) return page;
            try { page = FontPage.Rasterise(data, pixelSize, characters); }
            catch (Exception ex)
            {
                Log.Exception(ex, $"font '{Name}' at {pixelSize} px");
                return null;
            }
            pages[pixelSize] = page;
            pageAge.Enqueue(pixelSize);
            // Scale tweens ask for many sizes once; keep the newest pages.
            while (pageAge.Count > MaxPages) pages.Remove(pageAge.Dequeue());
            return page;
        }
    }

    /// <summary>Picks up Raylib's own font once a window is open; the overlay calls it while drawing.</summary>
    internal void CaptureBuiltIn()
    {
        if (data is null && fallbackPage is null) fallbackPage = FontPage.FromRaylibDefault();
    }

    static int[] BuildCharacters()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x152, 0x153, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715,
        });
        return list.ToArray();
    }
}
