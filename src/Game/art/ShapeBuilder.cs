using System.Numerics;
using Engine.Rendering;
using Engine;

namespace Game.Art;

/// <summary>
/// Collects the static parts of one model node, each painted with a palette swatch, and merges them
/// (<see cref="ModelShape"/>): every plain swatch into one vertex-coloured mesh, each glowing swatch into a
/// mesh of its own. Sizes are full extents; angles are Euler degrees.
/// </summary>
public sealed class ShapeBuilder
{
    const int CylinderSegments = 14;
    const int SphereSegments = 14, SphereRings = 9;

    static readonly Mesh UnitBox = Primitives.Box(1f, 1f, 1f);

    const string SurfaceKey = "surface";

    readonly List<(string key, Func<Material> material, MeshBuilder mesh)> groups = new();
    readonly (string key, Func<Material> material, Func<Swatch, (Vector2 uv, Color tint)> map)? skin;

    /// <summary>A builder whose plain parts go on the shared vertex-coloured surface.</summary>
    public ShapeBuilder() { }

    /// <summary>
    /// A builder whose plain parts go on a textured material (a facade, a character's skin): they sample its
    /// plain texel, tinted by their swatch, so the node stays one draw call with its textured faces.
    /// </summary>
    public ShapeBuilder(string skinKey, Func<Material> skinMaterial, Vector2 plainUv)
        => skin = (skinKey, skinMaterial, s => (plainUv, s.Color));

    /// <summary>A skinned builder where each swatch picks its own texel and tint (a livery's colour cells).</summary>
    public ShapeBuilder(string skinKey, Func<Material> skinMaterial, Func<Swatch, (Vector2 uv, Color tint)> map)
        => skin = (skinKey, skinMaterial, map);

    public bool IsEmpty => groups.Count == 0;

    /// <summary>The mesh a swatch's parts go into, ready to paint them in that swatch.</summary>
    public MeshBuilder For(Swatch s)
    {
        MeshBuilder b;
        if (s.Glow)
        {
            b = Group("glow/" + s.Name, () => Palette.Material(s));
            b.Paint = Color.White;
        }
        else if (skin is { } k)
        {
            b = Group(k.key, k.material);
            var (uv, tint) = k.map(s);
            b.FixedUv = uv;
            b.Paint = tint;
        }
        else
        {
            b = Group(SurfaceKey, static () => Palette.Surface);
            b.Paint = s.Color;
        }
        return b;
    }

    /// <summary>
    /// A box on the skin whose faces take texture rectangles (see <see cref="MeshBuilder.Box"/>), tinted by a
    /// swatch. Needs a skinned builder.
    /// </summary>
    public ShapeBuilder Mapped(Swatch tint, Vector3 centre, Vector3 size, Func<BoxFace, Vector3, Vector4?> uv, Vector3 euler = default)
    {
        if (skin is null) throw new InvalidOperationException("a mapped box needs a builder with a skin");
        For(tint).Box(centre, size, Mathx.Euler(euler), uv);
        return this;
    }

    MeshBuilder Group(string key, Func<Material> material)
    {
        foreach (var (k, _, m) in groups)
            if (k == key) return m;
        var b = new MeshBuilder();
        groups.Add((key, material, b));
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

    /// <summary>A cone or frustum standing on its base: radius r0 at the bottom, r1 at the top (0 for a point).</summary>
    public ShapeBuilder Cone(Swatch s, Vector3 bottom, float r0, float r1, float height, int segments = 12)
    {
        var m = For(s);
        var top = bottom + new Vector3(0f, height, 0f);
        Vector3 Ring(Vector3 c, float r, int i)
        {
            float a = i / (float)segments * MathF.Tau;
            return c + new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
        }
        for (int i = 0; i < segments; i++)
        {
            // Angles grow toward the viewer's left, seen from outside.
            var tl = Ring(top, r1, i + 1);
            var tr = Ring(top, r1, i);
            var br = Ring(bottom, r0, i);
            var bl = Ring(bottom, r0, i + 1);
            if (r1 > 1e-4f) m.Quad(tl, tr, br, bl);
            else m.Triangle(tr, br, bl);
            m.Triangle(bottom, bl, br);
            if (r1 > 1e-4f) m.Triangle(top, tr, tl);
        }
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
        foreach (var (k, material, m) in other.groups)
        {
            var b = Group(k, material);
            b.Paint = Color.White;
            var keep = b.FixedUv;
            b.FixedUv = null;
            b.Add(m.ToMesh(""), transform);
            b.FixedUv = keep;
        }
        return this;
    }

    public ShapeBuilder Add(ShapeBuilder other, Vector3 position, Vector3 euler = default, float scale = 1f)
        => Add(other, MeshBuilder.Compose(position, Mathx.Euler(euler), new Vector3(scale)));

    /// <summary>One mesh per material, in the order the materials were first used.</summary>
    public ModelShape Build(string name)
    {
        var list = new List<(Func<Material>, Mesh)>(groups.Count);
        foreach (var (k, material, m) in groups)
            if (!m.IsEmpty) list.Add((material, m.ToMesh(groups.Count == 1 ? name : name + "/" + k)));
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
