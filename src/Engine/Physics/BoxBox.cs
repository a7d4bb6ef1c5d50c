using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Where two oriented boxes touch: the separating-axis test picks the axis of least penetration (or, within a
/// margin, of smallest gap), then a face is clipped against the other box's face, or two edges meet in a point.
/// </summary>
internal static class BoxBox
{
    public const int MaxPoints = 4;

    // An edge axis must beat the best face by this much, so resting faces keep their four points.
    const float EdgePreference = 0.005f;

    // A face whose axis is the hint and that overlaps by less than this (or is within the margin) is what the
    // body slides on: a smaller gap on another axis is a seam between flush floor boxes, not a wall.
    const float Graze = 0.02f;

    /// <summary>
    /// Up to four contact points with their separations (negative when the boxes overlap), and the normal that
    /// points from b towards a. Boxes farther apart than the margin give none. A hint (the normal a rested on
    /// last, or zero) settles seams: a face along it that barely overlaps wins over a thinner overlap elsewhere.
    /// </summary>
    public static int Collide(in OrientedBox a, in OrientedBox b, float margin, Vector3 hint, out Vector3 normal,
        Span<Vector3> points, Span<float> separations)
    {
        normal = default;
        var d = a.Center - b.Center;

        Span<float> faceSep = stackalloc float[6];
        for (int i = 0; i < 3; i++)
        {
            var l = a.AxisAt(i);
            float s = MathF.Abs(Vector3.Dot(d, l)) - a.ExtentAt(i) - Project(b, l);
            if (s > margin) return 0;
            faceSep[i] = s;
        }
        for (int i = 0; i < 3; i++)
        {
            var l = b.AxisAt(i);
            float s = MathF.Abs(Vector3.Dot(d, l)) - b.ExtentAt(i) - Project(a, l);
            if (s > margin) return 0;
            faceSep[3 + i] = s;
        }

        float edgeSep = float.NegativeInfinity;
        Vector3 edgeAxis = default;
        int edgeI = 0, edgeJ = 0;
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            var l = Vector3.Cross(a.AxisAt(i), b.AxisAt(j));
            float len2 = l.LengthSquared();
            if (len2 < 1e-6f) continue;
            l /= MathF.Sqrt(len2);
            float s = MathF.Abs(Vector3.Dot(d, l)) - Project(a, l) - Project(b, l);
            if (s > margin) return 0;
            if (s > edgeSep) { edgeSep = s; edgeAxis = l; edgeI = i; edgeJ = j; }
        }

        int axisA = 0, axisB = 3;
        for (int i = 1; i < 3; i++) if (faceSep[i] > faceSep[axisA]) axisA = i;
        for (int i = 4; i < 6; i++) if (faceSep[i] > faceSep[axisB]) axisB = i;
        int face = faceSep[axisB] > faceSep[axisA] + 1e-3f ? axisB : axisA;
        bool useEdge = edgeSep > faceSep[face] + EdgePreference;
        float best = useEdge ? edgeSep : faceSep[face];

        bool grazing = false;
        if (hint != Vector3.Zero)
        {
            int along = -1;
            float aligned = 0.99f;
            for (int i = 0; i < 6; i++)
            {
                float dot = MathF.Abs(Vector3.Dot(i < 3 ? a.AxisAt(i) : b.AxisAt(i - 3), hint));
                if (dot > aligned && faceSep[i] > -Graze) { aligned = dot; along = i; }
            }
            if (along >= 0 && (useEdge || along != face) && (best > 0f || best - faceSep[along] < Graze))
            {
                face = along;
                useEdge = false;
                grazing = true;
            }
        }

        if (useEdge)
        {
            if (Vector3.Dot(edgeAxis, d) < 0f) edgeAxis = -edgeAxis;
            normal = edgeAxis;
            points[0] = EdgePoint(a, b, edgeI, edgeJ, edgeAxis);
            separations[0] = edgeSep;
            return 1;
        }

        int count;
        if (face >= 3)
        {
            int k = face - 3;
            var nr = b.AxisAt(k);
            if (Vector3.Dot(d, nr) < 0f) nr = -nr;
            normal = nr;
            count = FaceContact(b, k, nr, a, margin, points, separations);
            if (count == 0 && !grazing) count = Deepest(a, nr, faceSep[face], points, separations);
        }
        else
        {
            var nr = a.AxisAt(face);
            if (Vector3.Dot(d, nr) > 0f) nr = -nr;
            normal = -nr;
            count = FaceContact(a, face, nr, b, margin, points, separations);
            if (count == 0 && !grazing) count = Deepest(b, nr, faceSep[face], points, separations);
        }
        return count;
    }

    static float Project(in OrientedBox box, Vector3 l)
        => box.Extents.X * MathF.Abs(Vector3.Dot(box.AxisX, l))
        + box.Extents.Y * MathF.Abs(Vector3.Dot(box.AxisY, l))
        + box.Extents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, l));

    /// <summary>The corner of a box farthest along -n (into the reference box), as a single point.</summary>
    static int Deepest(in OrientedBox box, Vector3 n, float sep, Span<Vector3> points, Span<float> separations)
    {
        var p = box.Center;
        for (int m = 0; m < 3; m++)
        {
            var ax = box.AxisAt(m);
            p += ax * (box.ExtentAt(m) * (Vector3.Dot(ax, n) > 0f ? -1f : 1f));
        }
        points[0] = p + n * (sep * -0.5f);
        separations[0] = sep;
        return 1;
    }

    /// <summary>The incident face of one box clipped to the reference face of the other; nr points from ref to inc.</summary>
    static int FaceContact(in OrientedBox rf, int k, Vector3 nr, in OrientedBox inc, float margin, Span<Vector3> points, Span<float> separations)
    {
        int j = 0;
        float bestDot = -1f;
        for (int m = 0; m < 3; m++)
        {
            float dd = MathF.Abs(Vector3.Dot(inc.AxisAt(m), nr));
            if (dd > bestDot) { bestDot = dd; j = m; }
        }
        var ia = inc.AxisAt(j);
        var fc = inc.Center + ia * (inc.ExtentAt(j) * (Vector3.Dot(ia, nr) > 0f ? -1f : 1f));
        int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
        var u = inc.AxisAt(j1) * inc.ExtentAt(j1);
        var v = inc.AxisAt(j2) * inc.ExtentAt(j2);

        Span<Vector3> poly = stackalloc Vector3[8];
        Span<Vector3> next = stackalloc Vector3[8];
        poly[0] = fc + u + v;
        poly[1] = fc - u + v;
        poly[2] = fc - u - v;
        poly[3] = fc + u - v;
        int n = 4;
        for (int s = 1; s <= 2 && n > 0; s++)
        {
            int ax = (k + s) % 3;
            var side = rf.AxisAt(ax);
            float off = Vector3.Dot(side, rf.Center);
            float h = rf.ExtentAt(ax);
            n = Clip(poly, n, next, side, off + h);
            n = Clip(next, n, poly, -side, h - off);
        }

        float faceOffset = Vector3.Dot(nr, rf.Center) + rf.ExtentAt(k);
        Span<Vector3> found = stackalloc Vector3[8];
        Span<float> depth = stackalloc float[8];
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            float sep = Vector3.Dot(poly[i], nr) - faceOffset;
            if (sep > margin) continue;
            // Halfway between the incident point and the reference face.
            found[count] = poly[i] - nr * (sep * 0.5f);
            depth[count] = sep;
            count++;
        }
        if (count <= MaxPoints)
        {
            for (int i = 0; i < count; i++) { points[i] = found[i]; separations[i] = depth[i]; }
            return count;
        }
        return Reduce(found, depth, count, nr, points, separations);
    }

    /// <summary>Keeps the points of a polygon on the inner side of a plane (Sutherland-Hodgman).</summary>
    static int Clip(Span<Vector3> input, int n, Span<Vector3> output, Vector3 planeNormal, float offset)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % n];
            float da = Vector3.Dot(planeNormal, a) - offset;
            float db = Vector3.Dot(planeNormal, b) - offset;
            if (da <= 0f && m < output.Length) output[m++] = a;
            if ((da <= 0f) != (db <= 0f) && m < output.Length) output[m++] = a + (b - a) * (da / (da - db));
        }
        return m;
    }

    /// <summary>Four of many points: the deepest, the farthest from it, and the two that span the most area.</summary>
    static int Reduce(Span<Vector3> p, Span<float> sep, int n, Vector3 normal, Span<Vector3> points, Span<float> separations)
    {
        int i0 = 0;
        for (int i = 1; i < n; i++) if (sep[i] < sep[i0]) i0 = i;
        int i1 = -1;
        float best = -1f;
        for (int i = 0; i < n; i++)
        {
            float dd = Vector3.DistanceSquared(p[i], p[i0]);
            if (i != i0 && dd > best) { best = dd; i1 = i; }
        }
        var e = p[i1] - p[i0];
        int i2 = -1;
        float area2 = 0f;
        best = -1f;
        for (int i = 0; i < n; i++)
        {
            if (i == i0 || i == i1) continue;
            float a = Vector3.Dot(Vector3.Cross(e, p[i] - p[i0]), normal);
            if (MathF.Abs(a) > best) { best = MathF.Abs(a); i2 = i; area2 = a; }
        }
        int i3 = -1;
        best = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            if (i == i0 || i == i1 || i == i2) continue;
            float a = -MathF.Sign(area2) * Vector3.Dot(Vector3.Cross(e, p[i] - p[i0]), normal);
            if (a > best) { best = a; i3 = i; }
        }
        points[0] = p[i0]; separations[0] = sep[i0];
        points[1] = p[i1]; separations[1] = sep[i1];
        points[2] = p[i2]; separations[2] = sep[i2];
        points[3] = p[i3]; separations[3] = sep[i3];
        return 4;
    }

    /// <summary>The middle of the closest points of the two edges that meet along the axis l (from b to a).</summary>
    static Vector3 EdgePoint(in OrientedBox a, in OrientedBox b, int i, int j, Vector3 l)
    {
        var pa = a.Center;
        var pb = b.Center;
        for (int m = 0; m < 3; m++)
        {
            if (m != i)
            {
                var ax = a.AxisAt(m);
                pa += ax * (a.ExtentAt(m) * (Vector3.Dot(ax, l) > 0f ? -1f : 1f));
            }
            if (m != j)
            {
                var bx = b.AxisAt(m);
                pb += bx * (b.ExtentAt(m) * (Vector3.Dot(bx, l) > 0f ? 1f : -1f));
            }
        }
        var u = a.AxisAt(i);
        var v = b.AxisAt(j);
        var w0 = pa - pb;
        float uv = Vector3.Dot(u, v), uw = Vector3.Dot(u, w0), vw = Vector3.Dot(v, w0);
        float den = 1f - uv * uv;
        float s = den > 1e-6f ? (uv * vw - uw) / den : 0f;
        float t = den > 1e-6f ? (vw - uv * uw) / den : vw;
        s = Math.Clamp(s, -a.ExtentAt(i), a.ExtentAt(i));
        t = Math.Clamp(t, -b.ExtentAt(j), b.ExtentAt(j));
        return ((pa + u * s) + (pb + v * t)) * 0.5f;
    }
}
