namespace Engine.UI;

/// <summary>
/// Paints procedural sprites and packs them into one atlas. Each sprite gets a padding of repeated edge
/// pixels, so filtering never bleeds a neighbour in. Sprites are painted in parallel; the result is the same
/// every run.
/// </summary>
public sealed class AtlasBuilder
{
    const int Padding = 2;

    readonly record struct Entry(string Name, int Width, int Height, Action<ShapeCanvas> Paint, int L, int B, int R, int T);

    readonly List<Entry> entries = new();
    readonly string name;

    public AtlasBuilder(string name) => this.name = name;

    /// <summary>A sprite painted by a callback, with optional slicing borders in pixels.</summary>
    public AtlasBuilder Add(string spriteName, int width, int height, Action<ShapeCanvas> paint,
        int borderLeft = 0, int borderBottom = 0, int borderRight = 0, int borderTop = 0)
    {
        entries.Add(new Entry(spriteName, width, height, paint, borderLeft, borderBottom, borderRight, borderTop));
        return this;
    }

    /// <summary>A sprite sliced with one border on every side.</summary>
    public AtlasBuilder AddSliced(string spriteName, int width, int height, int border, Action<ShapeCanvas> paint)
        => Add(spriteName, width, height, paint, border, border, border, border);

    public UiAtlas Build()
    {
        var canvases = new ShapeCanvas[entries.Count];
        Parallel.For(0, entries.Count, i =>
        {
            var c = new ShapeCanvas(entries[i].Width, entries[i].Height);
            entries[i].Paint(c);
            canvases[i] = c;
        });

        // Shelf packing, tallest first.
        var order = Enumerable.Range(0, entries.Count).OrderByDescending(i => entries[i].Height).ThenBy(i => i).ToArray();
        int side = 256;
        (int x, int y)[] places;
        while (!TryPack(order, side, out places)) side *= 2;
        var pixels = new byte[side * side * 4];
        var sprites = new List<AtlasSprite>(entries.Count);
        Span<byte> rgba = stackalloc byte[4];
        for (int k = 0; k < entries.Count; k++)
        {
            var e = entries[k];
            var (x0, y0) = places[k];
            var c = canvases[k];
            for (int y = -Padding; y < e.Height + Padding; y++)
                for (int x = -Padding; x < e.Width + Padding; x++)
                {
                    c.ReadPixel(Math.Clamp(x, 0, e.Width - 1), Math.Clamp(y, 0, e.Height - 1), rgba);
                    int i = ((y0 + y) * side + x0 + x) * 4;
                    rgba.CopyTo(pixels.AsSpan(i, 4));
                }
            sprites.Add(new AtlasSprite(e.Name, x0, y0, e.Width, e.Height, e.L, e.B, e.R, e.T));
        }
        return new UiAtlas(name, new UiImage(side, side, pixels), sprites);
    }

    bool TryPack(int[] order, int side, out (int x, int y)[] places)
    {
        places = new (int, int)[entries.Count];
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            int w = entries[i].Width + Padding * 2, h = entries[i].Height + Padding * 2;
            if (w > side || h > side) return false;
            if (x + w > side) { x = 0; y += shelf; shelf = 0; }
            if (y + h > side) return false;
            places[i] = (x + Padding, y + Padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return true;
    }
}
