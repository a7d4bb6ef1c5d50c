using System.Numerics;
using Engine.Rendering;
using Engine;

namespace Game.Art;

/// <summary>
/// Collects the static parts of one model node, each painted with a palette swatch, and merges them into one
/// mesh per swatch (<see cref="ModelShape"/>). Sizes are full extents; angles are Euler degrees.
/// </summary>
public sealed class ShapeBuilder
{
    const int CylinderSegments = 14;
    const int SphereSegments = 14, SphereRings = 9;

    static readonly Mesh UnitBox = Primitives.Box(1f, 1f, 1f);

    readonly List<(Swatch swatch, MeshBuilder mesh)> groups = new();

    public bool IsEmpty => groups.Count == 0;

    public MeshBuilder For(Swatch s)
    {
        foreach (var (sw, m) in groups)
            if (sw.Index == s.Index) return m;
        var b = new MeshBuilder();
        groups.Add((s, b));
        return b;
    }

    public ShapeBuilder Box(Swatch s, Vector3 centre, Vector3 size, Vector3 euler = default)
    {
        For(s).Add(UnitBox, centre, Mathx.Euler(euler), size);
        return this;
    }

    /// <summary>A box whose top face is narrowed (scale of x and z) and slid along z: cabins, roofs, plinths.</summary>
    public ShapeBuilder Taper(Swatch s, Vector3 centre, Vector3 size, float topX, float topZ, float topShiftZ = 0f, Vector3 euler = default)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        c[0] = new(-h.X, -h.Y, -h.Z); c[1] = new(h.X, -h.Y, -h.Z); c[2] = new(h.X, -h.Y, h.Z); c[3] = new(-h.X, -h.Y, h.Z);
        float tx = h.X * topX, tz = h.Z * topZ;
        c[4] = new(-tx, h.Y, -tz + topShiftZ); c[5] = new(tx, h.Y, -tz + topShiftZ);
        c[6] = new(tx, h.Y, tz + topShiftZ); c[7] = new(-tx, h.Y, tz + topShiftZ);
        return Solid(s, c, centre, euler);
    }

    /// <summary>A ramp: full height at +z, nothing at -z.</summary>
    public ShapeBuilder Wedge(Swatch s, Vector3 centre, Vector3 size, Vector3 euler = default)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        c[0] = new(-h.X, -h.Y, -h.Z); c[1] = new(h.X, -h.Y, -h.Z); c[2] = new(h.X, -h.Y, h.Z); c[3] = new(-h.X, -h.Y, h.Z);
        c[4] = c[0]; c[5] = c[1];
        c[6] = new(h.X, h.Y, h.Z); c[7] = new(-h.X, h.Y, h.Z);
        return Solid(s, c, centre, euler);
    }

    /// <summary>A solid from eight corners (see <see cref="MeshBuilder.Hexahedron"/>), placed and turned.</summary>
    public ShapeBuilder Solid(Swatch s, ReadOnlySpan<Vector3> corners, Vector3 centre, Vector3 euler = default)
    {
        var q = Mathx.Euler(euler);
        Span<Vector3> moved = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++) moved[i] = Vector3.Transform(corners[i], q) + centre;
        For(s).Hexahedron(moved);
        return this;
    }

    /// <summary>A cylinder standing on local y (turn it with <paramref name="euler"/>: (0, 0, 90) lays it along x).</summary>
    public ShapeBuilder Cylinder(Swatch s, Vector3 centre, float radius, float height, Vector3 euler = default, int segments = CylinderSegments)
    {
        For(s).Add(Unit.Cylinder(segments), centre, Mathx.Euler(euler), new Vector3(radius * 2f, height, radius * 2f));
        return this;
    }

    /// <summary>A flat oval lying on local y: width along x, length along z.</summary>
    public ShapeBuilder Ellipse(Swatch s, Vector3 centre, Vector2 size, float thickness, Vector3 euler = default, int segments = 18)
    {
        For(s).Add(Unit.Cylinder(segments), centre, Mathx.Euler(euler), new Vector3(size.X, thickness, size.Y));
        return this;
    }

    /// <summary>An ellipsoid of the given full extents.</summary>
    public ShapeBuilder Sphere(Swatch s, Vector3 centre, Vector3 size, Vector3 euler = default, int segments = SphereSegments, int rings = SphereRings)
    {
        For(s).Add(Unit.Sphere(segments, rings), centre, Mathx.Euler(euler), size);
        return this;
    }

    /// <summary>Any mesh, moved by a transform.</summary>
    public ShapeBuilder Mesh(Swatch s, Mesh mesh, Matrix4x4 transform)
    {
        For(s).Add(mesh, transform);
        return this;
    }

    /// <summary>Another builder's parts, moved by a transform, keeping their swatches.</summary>
    public ShapeBuilder Add(ShapeBuilder other, Matrix4x4 transform)
    {
        foreach (var (sw, m) in other.groups)
            For(sw).Add(m.ToMesh(""), transform);
        return this;
    }

    public ShapeBuilder Add(ShapeBuilder other, Vector3 position, Vector3 euler = default, float scale = 1f)
        => Add(other, MeshBuilder.Compose(position, Mathx.Euler(euler), new Vector3(scale)));

    /// <summary>One mesh per swatch, in the order the swatches were first used.</summary>
    public ModelShape Build(string name)
    {
        var list = new List<(Swatch, Mesh)>(groups.Count);
        foreach (var (sw, m) in groups)
            if (!m.IsEmpty) list.Add((sw, m.ToMesh(name + "/" + sw.Name)));
        return new ModelShape(name, list);
    }

    /// <summary>Primitive meshes of unit size, shared by every builder.</summary>
    static class Unit
    {
        static readonly Dictionary<int, Mesh> cylinders = new();
        static readonly Dictionary<(int, int), Mesh> spheres = new();

        public static Mesh Cylinder(int segments)
        {
            lock (cylinders)
            {
                if (!cylinders.TryGetValue(segments, out var m))
                    cylinders[segments] = m = Primitives.Cylinder(0.5f, 1f, segments);
                return m;
            }
        }

        public static Mesh Sphere(int segments, int rings)
        {
            lock (spheres)
            {
                if (!spheres.TryGetValue((segments, rings), out var m))
                    spheres[(segments, rings)] = m = Primitives.Sphere(0.5f, segments, rings);
                return m;
            }
        }
    }
}
