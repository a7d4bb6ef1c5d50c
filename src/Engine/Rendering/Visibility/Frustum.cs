using System.Numerics;

namespace Engine.Rendering.Visibility;

/// <summary>A camera's view volume as six inward-facing planes, with the layers the camera renders.</summary>
internal struct Frustum
{
    public Plane Near, Far, Left, Right, Bottom, Top;
    public int LayerMask;

    /// <summary>
    /// The frustum of a perspective camera at a pose (left-handed: +x right, +y up, +z forward) for a vertical
    /// field of view in degrees and a width / height aspect.
    /// </summary>
    public static Frustum Perspective(Vector3 position, Quaternion rotation, float fovDegrees, float aspect, float near, float far, int layerMask)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var fwd = Vector3.Transform(Vector3.UnitZ, rotation);
        float tanV = MathF.Tan(fovDegrees * 0.5f * Mathx.Deg2Rad);
        float tanH = tanV * aspect;
        return new Frustum
        {
            Near = Through(fwd, position + fwd * near),
            Far = Through(-fwd, position + fwd * far),
            Left = Through(right + fwd * tanH, position),
            Right = Through(-right + fwd * tanH, position),
            Bottom = Through(up + fwd * tanV, position),
            Top = Through(-up + fwd * tanV, position),
            LayerMask = layerMask,
        };
    }

    static Plane Through(Vector3 inward, Vector3 point)
    {
        var n = Vector3.Normalize(inward);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    /// <summary>False only when the box lies wholly outside one plane (so a box near a corner may count as in).</summary>
    public readonly bool Intersects(in Bounds b)
        => Inside(Near, b) && Inside(Far, b) && Inside(Left, b) && Inside(Right, b) && Inside(Bottom, b) && Inside(Top, b);

    static bool Inside(in Plane p, in Bounds b)
    {
        float s = Vector3.Dot(p.Normal, b.Center) + p.D;
        float r = Vector3.Dot(Vector3.Abs(p.Normal), b.Extents);
        return s + r >= 0f;
    }
}
