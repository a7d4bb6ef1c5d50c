using System.Numerics;

namespace Engine.Physics;

/// <summary>A box in world space: centre, three unit axes and the half sizes along them.</summary>
internal struct OrientedBox
{
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Extents;

    /// <summary>True when every axis lies along a world axis, so the world box is exact.</summary>
    public bool AxisAligned;

    const float AlignedTolerance = 1e-6f;

    /// <summary>The box of local centre and size placed by a local-to-world matrix (rotation, scale, translation).</summary>
    public static OrientedBox From(in Matrix4x4 m, Vector3 localCenter, Vector3 localSize)
    {
        var half = Vector3.Abs(localSize) * 0.5f;
        var box = new OrientedBox { Center = Vector3.Transform(localCenter, m) };
        Axis(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX, half.X, out box.AxisX, out float ex);
        Axis(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, half.Y, out box.AxisY, out float ey);
        Axis(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ, half.Z, out box.AxisZ, out float ez);
        box.Extents = new Vector3(ex, ey, ez);
        box.AxisAligned = OnWorldAxis(box.AxisX) && OnWorldAxis(box.AxisY) && OnWorldAxis(box.AxisZ);
        return box;
    }

    static void Axis(Vector3 row, Vector3 fallback, float half, out Vector3 unit, out float extent)
    {
        float len = row.Length();
        if (len < 1e-12f) { unit = fallback; extent = 0f; return; }
        unit = row / len;
        extent = half * len;
    }

    static bool OnWorldAxis(Vector3 u)
    {
        var a = Vector3.Abs(u);
        return a.X > 1f - AlignedTolerance || a.Y > 1f - AlignedTolerance || a.Z > 1f - AlignedTolerance;
    }

    /// <summary>The axis-aligned world box around this box.</summary>
    public readonly void WorldBox(out Vector3 min, out Vector3 max)
    {
        var e = Vector3.Abs(AxisX) * Extents.X + Vector3.Abs(AxisY) * Extents.Y + Vector3.Abs(AxisZ) * Extents.Z;
        min = Center - e;
        max = Center + e;
    }

    public readonly Vector3 AxisAt(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly float ExtentAt(int i) => i == 0 ? Extents.X : i == 1 ? Extents.Y : Extents.Z;

    /// <summary>Separating-axis test; boxes that only touch count as overlapping.</summary>
    public static bool Overlap(in OrientedBox a, in OrientedBox b)
    {
        const float eps = 1e-6f;
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            float v = Vector3.Dot(a.AxisAt(i), b.AxisAt(j));
            r[i * 3 + j] = v;
            ar[i * 3 + j] = MathF.Abs(v) + eps;
        }
        var d = b.Center - a.Center;
        Span<float> t = stackalloc float[3];
        t[0] = Vector3.Dot(d, a.AxisX);
        t[1] = Vector3.Dot(d, a.AxisY);
        t[2] = Vector3.Dot(d, a.AxisZ);
        float ea0 = a.Extents.X, ea1 = a.Extents.Y, ea2 = a.Extents.Z;
        float eb0 = b.Extents.X, eb1 = b.Extents.Y, eb2 = b.Extents.Z;

        for (int i = 0; i < 3; i++)
        {
            float ra = a.ExtentAt(i);
            float rb = eb0 * ar[i * 3] + eb1 * ar[i * 3 + 1] + eb2 * ar[i * 3 + 2];
            if (MathF.Abs(t[i]) > ra + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea0 * ar[j] + ea1 * ar[3 + j] + ea2 * ar[6 + j];
            float rb = b.ExtentAt(j);
            float s = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(s) > ra + rb) return false;
        }
        // The nine edge-edge axes a_i x b_j.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = a.ExtentAt(i1) * ar[i2 * 3 + j] + a.ExtentAt(i2) * ar[i1 * 3 + j];
                float rb = b.ExtentAt(j1) * ar[i * 3 + j2] + b.ExtentAt(j2) * ar[i * 3 + j1];
                float s = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(s) > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Slab test along a unit direction. A ray that starts inside the box does not hit it; one that starts on
    /// a face and points inward hits at distance 0.
    /// </summary>
    public readonly bool Raycast(Vector3 origin, Vector3 unitDir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var p = origin - Center;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int hitAxis = -1;
        float hitSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            var axis = AxisAt(i);
            float h = ExtentAt(i);
            float e = Vector3.Dot(axis, p);
            float f = Vector3.Dot(axis, unitDir);
            if (MathF.Abs(f) < 1e-9f)
            {
                if (MathF.Abs(e) > h) return false;
                continue;
            }
            float t1 = (-h - e) / f;
            float t2 = (h - e) / f;
            // The face entered is the one facing against the direction.
            float sign = f > 0 ? -1f : 1f;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) { tMin = t1; hitAxis = i; hitSign = sign; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax || tMax < 0f) return false;
        }
        if (hitAxis < 0 || tMin < 0f || tMin > maxDistance) return false;
        distance = tMin;
        normal = AxisAt(hitAxis) * hitSign;
        return true;
    }
}
