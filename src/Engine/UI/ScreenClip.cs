namespace Engine.UI;

/// <summary>A clipping rectangle in window pixels (origin top left).</summary>
public readonly record struct ScreenClip(float X0, float Y0, float X1, float Y1)
{
    public bool Contains(float x, float y) => x >= X0 && x < X1 && y >= Y0 && y < Y1;

    public ScreenClip Intersect(ScreenClip o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
}
