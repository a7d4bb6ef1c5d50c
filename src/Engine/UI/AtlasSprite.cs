namespace Engine.UI;

/// <summary>
/// A named picture inside an atlas: its rectangle in atlas pixels (origin top left) and, for sliced drawing,
/// the borders that keep their size while the middle stretches.
/// </summary>
public sealed record AtlasSprite(string Name, int X, int Y, int Width, int Height,
    int BorderLeft = 0, int BorderBottom = 0, int BorderRight = 0, int BorderTop = 0)
{
    public bool HasBorder => BorderLeft > 0 || BorderBottom > 0 || BorderRight > 0 || BorderTop > 0;
}
