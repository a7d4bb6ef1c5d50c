using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One textured quad in window pixels (origin top left): corners top left, bottom left, bottom right,
/// top right, each with its texture coordinate (0..1, v down).
/// </summary>
public struct UiQuad
{
    public Vector2 P0, P1, P2, P3;
    public Vector2 T0, T1, T2, T3;
    public Rgba32 Color;

    /// <summary>Area in square pixels (the quad is convex).</summary>
    public readonly float Area
    {
        get
        {
            float a = Cross(P0, P1) + Cross(P1, P2) + Cross(P2, P3) + Cross(P3, P0);
            return MathF.Abs(a) * 0.5f;
        }
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
