using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Builders of the basic meshes, centred on the origin. Triangles wind clockwise seen from outside (the
/// left-handed world's front faces), and every vertex carries the outward normal of its surface.
/// </summary>
public static class Primitives
{
    /// <summary>A box of the given size.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new Builder();
        var h = size * 0.5f;
        b.Face(new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        b.Face(new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        b.Face(new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        b.Face(new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        b.Face(new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, h.X, h.Z);
        b.Face(new Vector3(0, -h.Y, 0), -Vector3.UnitY, -Vector3.UnitZ, h.X, h.Z);
        return b.ToMesh("Box");
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>A horizontal plane facing up (+y), width along x and depth along z, split into cells.</summary>
    public static Mesh Plane(float width, float depth, int cells = 1)
    {
        cells = Math.Max(1, cells);
        var b = new Builder();
        for (int iz = 0; iz <= cells; iz++)
        for (int ix = 0; ix <= cells; ix++)
        {
            float u = ix / (float)cells, v = iz / (float)cells;
            b.Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
        }
        int row = cells + 1;
        for (int iz = 0; iz < cells; iz++)
        for (int ix = 0; ix < cells; ix++)
        {
            int a = iz * row + ix;
            // Seen from above with +z up the screen: a (near left), a+row (far left), a+row+1, a+1.
            b.Quad(a + row, a + row + 1, a + 1, a);
        }
        return b.ToMesh("Plane");
    }

    /// <summary>An upright quad in the xy plane facing -z (towards a camera looking along +z).</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new Builder();
        b.Face(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, width * 0.5f, height * 0.5f);
        return b.ToMesh("Quad");
    }

    /// <summary>A cylinder standing on the y axis, capped at both ends.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        float hy = height * 0.5f;
        int side = b.Count;
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments;
            float a = t * MathF.Tau;
            var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            b.Vertex(n * radius + new Vector3(0, hy, 0), n, new Vector2(t, 1));
            b.Vertex(n * radius - new Vector3(0, hy, 0), n, new Vector2(t, 0));
        }
        for (int i = 0; i < segments; i++)
        {
            int top = side + i * 2;
            // Angle grows from +z towards +x, i.e. leftwards seen from outside, so the next column is on the left.
            b.Quad(top + 2, top, top + 1, top + 3);
        }
        Cap(b, radius, hy, segments, up: true);
        Cap(b, radius, -hy, segments, up: false);
        return b.ToMesh("Cylinder");
    }

    static void Cap(Builder b, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.Count;
        b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            float s = MathF.Sin(a), c = MathF.Cos(a);
            b.Vertex(new Vector3(s * radius, y, c * radius), n, new Vector2(0.5f + s * 0.5f, 0.5f + c * 0.5f));
        }
        for (int i = 0; i < segments; i++)
        {
            if (up) b.Triangle(centre, centre + 1 + i, centre + 2 + i);
            else b.Triangle(centre, centre + 2 + i, centre + 1 + i);
        }
    }

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 12)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float polar = v * MathF.PI;
            float y = MathF.Cos(polar), ring = MathF.Sin(polar);
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments;
                float a = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(a) * ring, y, MathF.Cos(a) * ring);
                b.Vertex(n * radius, n, new Vector2(u, 1 - v));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        for (int s = 0; s < segments; s++)
        {
            int a = r * row + s;
            // a is upper right of its cell seen from outside (angle grows leftwards, rings go down).
            int ul = a + 1, ur = a, lr = a + row, ll = a + row + 1;
            if (r > 0) b.Triangle(ul, ur, lr);
            if (r < rings - 1) b.Triangle(ul, lr, ll);
        }
        return b.ToMesh("Sphere");
    }

    /// <summary>Collects vertices and triangles.</summary>
    sealed class Builder
    {
        readonly MeshBuffer buffer = new();

        public int Count => buffer.VertexCount;

        public void Vertex(Vector3 p, Vector3 n, Vector2 uv) => buffer.Vertex(p, n, uv);

        public void Triangle(int a, int b, int c) => buffer.Triangle(a, b, c);

        /// <summary>Four corners clockwise seen from the front.</summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>A flat rectangle around a centre, facing along normal, with up along the given axis.</summary>
        public void Face(Vector3 centre, Vector3 normal, Vector3 up, float halfWidth, float halfHeight)
        {
            // Seen by a viewer looking along -normal, right is up x forward in the left-handed world.
            var right = Vector3.Cross(up, -normal);
            int i = Count;
            Vertex(centre - right * halfWidth + up * halfHeight, normal, new Vector2(0, 1));
            Vertex(centre + right * halfWidth + up * halfHeight, normal, new Vector2(1, 1));
            Vertex(centre + right * halfWidth - up * halfHeight, normal, new Vector2(1, 0));
            Vertex(centre - right * halfWidth - up * halfHeight, normal, new Vector2(0, 0));
            Quad(i, i + 1, i + 2, i + 3);
        }

        public Mesh ToMesh(string name) => buffer.ToMesh(name);
    }
}
