using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The road bend: what the world shader does to every vertex, here for the code that must agree with it
/// (culling, particles and flares). A point at view depth d moves sideways and up by
/// bend.xy × (d / dist)² × <see cref="Strength"/>, in the camera's right and up directions.
/// </summary>
public static class RoadBend
{
    /// <summary>How far one unit of the bend vector moves a point at depth dist; the shader uses the same.</summary>
    public const float Strength = 0.2f;

    /// <summary>The shift in camera right / up units at a view depth.</summary>
    public static Vector2 Offset(float depth, Vector4 bend, float dist)
    {
        if (depth <= 0f) return Vector2.Zero;
        float z = depth / MathF.Max(dist, 0.001f);
        float k = z * z * Strength;
        return new Vector2(bend.X * k, bend.Y * k);
    }

    /// <summary>A world point as the shader shows it, for a camera at a pose.</summary>
    public static Vector3 Apply(Vector3 p, in CameraPose cam, Vector4 bend, float dist)
    {
        var o = Offset(Vector3.Dot(p - cam.Position, cam.Forward), bend, dist);
        return p + cam.Right * o.X + cam.Up * o.Y;
    }

    /// <summary>A world box grown and moved to hold its bent shape, for culling.</summary>
    public static Bounds Apply(Bounds b, in CameraPose cam, Vector4 bend, float dist)
    {
        if (bend.X == 0f && bend.Y == 0f) return b;
        float centre = Vector3.Dot(b.Center - cam.Position, cam.Forward);
        float reach = Vector3.Dot(Vector3.Abs(cam.Forward), b.Extents);
        var near = Offset(centre - reach, bend, dist);
        var far = Offset(centre + reach, bend, dist);
        var mid = (near + far) * 0.5f;
        var half = Vector2.Abs(far - near) * 0.5f;
        var shift = cam.Right * mid.X + cam.Up * mid.Y;
        var grow = Vector3.Abs(cam.Right) * half.X + Vector3.Abs(cam.Up) * half.Y;
        return new Bounds { Center = b.Center + shift, Extents = b.Extents + grow };
    }
}
