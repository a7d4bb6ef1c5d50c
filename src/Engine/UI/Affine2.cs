using System.Numerics;

namespace Engine.UI;

/// <summary>A 2D affine map: x' = A x + C y + X, y' = B x + D y + Y.</summary>
internal struct Affine2
{
    public float A, B, C, D, X, Y;

    public static Affine2 FromMatrix(in Matrix4x4 m) => new() { A = m.M11, B = m.M12, C = m.M21, D = m.M22, X = m.M41, Y = m.M42 };

    public readonly Vector2 Apply(float x, float y) => new(A * x + C * y + X, B * x + D * y + Y);

    public readonly Vector2 Apply(Vector2 p) => Apply(p.X, p.Y);

    /// <summary>No rotation or shear: the map keeps edges horizontal and vertical.</summary>
    public readonly bool IsAxisAligned => MathF.Abs(B) < 1e-4f && MathF.Abs(C) < 1e-4f;

    /// <summary>Length of the mapped x axis: screen pixels per local unit.</summary>
    public readonly float ScaleX => MathF.Sqrt(A * A + B * B);

    public readonly float ScaleY => MathF.Sqrt(C * C + D * D);

    public readonly bool TryInvert(out Affine2 inv)
    {
        float det = A * D - B * C;
        inv = default;
        if (MathF.Abs(det) < 1e-12f) return false;
        float id = 1f / det;
        inv.A = D * id;
        inv.B = -B * id;
        inv.C = -C * id;
        inv.D = A * id;
        inv.X = -(inv.A * X + inv.C * Y);
        inv.Y = -(inv.B * X + inv.D * Y);
        return true;
    }
}
