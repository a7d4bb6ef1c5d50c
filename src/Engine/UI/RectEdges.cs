/*
 * Stores a rectangle with y up as its edges and derives size and centre on each read.
 */
namespace Engine.UI;

/// <summary>The four edges of an axis-aligned rectangle.</summary>
public readonly record struct RectEdges(float Left, float Bottom, float Right, float Top)
{
    public float Width => Right - Left;
    public float Height => Top - Bottom;
    public float CenterX => (Left + Right) * 0.5f;
    public float CenterY => (Bottom + Top) * 0.5f;

    /// <summary>
    /// Edges count as inside, so two rectangles sharing an edge both contain its points.
    /// </summary>
    public bool Contains(float x, float y) => x >= Left && x <= Right && y >= Bottom && y <= Top;
}
