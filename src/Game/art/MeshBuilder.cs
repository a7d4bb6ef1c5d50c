using System.Numerics;
using Engine.Rendering;
using Engine;

namespace Game.Art;

/// <summary>
/// Merges transformed meshes into one, so the static parts of a model draw in one call. Triangles keep
/// winding clockwise seen from outside: a mirroring transform has its triangles turned round.
/// </summary>
public sealed class MeshBuilder
{
    readonly MeshBuffer buffer = new();

    /// <summary>The vertex colour given to everything added from now on.</summary>
    public Color Paint { get; set; } = Color.White;

    /// <summary>When set, every vertex added takes this texture point (a plain texel of a skin or facade).</summary>
    public Vector2? FixedUv { get; set; }

    public int VertexCount => buffer.VertexCount;

    public int TriangleCount => buffer.IndexCount / 3;

    public bool IsEmpty => buffer.IndexCount == 0;

    /// <summary>Appends a mesh with every vertex moved by a transform (row vectors, as System.Numerics).</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform)
    {
        buffer.AddTransformed(mesh, transform, Paint, FixedUv);
        return this;
    }

    public MeshBuilder Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale)
        => Add(mesh, Compose(position, rotation, scale));

    /// <summary>A flat quad from four corners listed clockwise as seen from its front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => Quad(a, b, c, d, new Vector4(0f, 0f, 1f, 1f));

    /// <summary>A quad (top left, top right, bottom right, bottom left as seen from its front) mapped onto a texture rectangle (min u, min v, max u, max v).</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 uv)
    {
        var n = Vector3.Cross(c - a, d - b);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = buffer.VertexCount;
        Vertex(a, n, new Vector2(uv.X, uv.W));
        Vertex(b, n, new Vector2(uv.Z, uv.W));
        Vertex(c, n, new Vector2(uv.Z, uv.Y));
        Vertex(d, n, new Vector2(uv.X, uv.Y));
        Triangle(i, i + 1, i + 2);
        Triangle(i, i + 2, i + 3);
        return this;
    }

    /// <summary>A triangle listed clockwise as seen from its front.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = buffer.VertexCount;
        Vertex(a, n, new Vector2(0, 0));
        Vertex(b, n, new Vector2(1, 0));
        Vertex(c, n, new Vector2(0, 1));
        Triangle(i, i + 1, i + 2);
        return this;
    }

    /// <summary>
    /// A closed solid of six four-sided faces from its eight corners: bottom then top, each as
    /// (-x,-z), (+x,-z), (+x,+z), (-x,+z) in the shape's own frame. Faces that collapse to a line are left out.
    /// </summary>
    public MeshBuilder Hexahedron(ReadOnlySpan<Vector3> c)
    {
        Vector3 b0 = c[0], b1 = c[1], b2 = c[2], b3 = c[3], t0 = c[4], t1 = c[5], t2 = c[6], t3 = c[7];
        Face(t0, t1, b1, b0); // front, -z
        Face(t2, t3, b3, b2); // back, +z
        Face(t3, t0, b0, b3); // left, -x
        Face(t1, t2, b2, b1); // right, +x
        Face(t3, t2, t1, t0); // top
        Face(b0, b1, b2, b3); // bottom
        return this;
    }

    /// <summary>
    /// A box whose faces each take a texture rectangle from <paramref name="uv"/> (null: the fixed texel, or the
    /// whole texture): facades tiled with windows, a face on a head.
    /// </summary>
    public MeshBuilder Box(Vector3 centre, Vector3 size, Quaternion rotation, Func<BoxFace, Vector3, Vector4?> uv)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), rotation) + centre;
        Vector3 b0 = P(-h.X, -h.Y, -h.Z), b1 = P(h.X, -h.Y, -h.Z), b2 = P(h.X, -h.Y, h.Z), b3 = P(-h.X, -h.Y, h.Z);
        Vector3 t0 = P(-h.X, h.Y, -h.Z), t1 = P(h.X, h.Y, -h.Z), t2 = P(h.X, h.Y, h.Z), t3 = P(-h.X, h.Y, h.Z);
        void F(BoxFace f, Vector3 a, Vector3 b, Vector3 c, Vector3 d, float w, float hgt)
        {
            var r = uv(f, new Vector3(w, hgt, 0f));
            if (r is { } rect)
            {
                var keep = FixedUv;
                FixedUv = null;
                Quad(a, b, c, d, rect);
                FixedUv = keep;
            }
            else Quad(a, b, c, d);
        }
        F(BoxFace.Front, t0, t1, b1, b0, size.X, size.Y);
        F(BoxFace.Back, t2, t3, b3, b2, size.X, size.Y);
        F(BoxFace.Left, t3, t0, b0, b3, size.Z, size.Y);
        F(BoxFace.Right, t1, t2, b2, b1, size.Z, size.Y);
        F(BoxFace.Top, t3, t2, t1, t0, size.X, size.Z);
        F(BoxFace.Bottom, b0, b1, b2, b3, size.X, size.Z);
        return this;
    }

    void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        if (Vector3.Cross(c - a, d - b).LengthSquared() < 1e-10f) return;
        // A face that narrows to a triangle keeps only its sound triangle.
        bool abc = Vector3.Cross(b - a, c - a).LengthSquared() > 1e-10f;
        bool acd = Vector3.Cross(c - a, d - a).LengthSquared() > 1e-10f;
        if (abc && acd) Quad(a, b, c, d);
        else if (abc) Triangle(a, b, c);
        else if (acd) Triangle(a, c, d);
    }

    public MeshBuilder Append(MeshBuilder other)
    {
        buffer.Append(other.buffer);
        return this;
    }

    public Mesh ToMesh(string name) => buffer.ToMesh(name);

    public static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale)
        => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    void Vertex(Vector3 p, Vector3 n, Vector2 uv) => buffer.Vertex(p, n, FixedUv ?? uv, Paint);

    void Triangle(int a, int b, int c) => buffer.Triangle(a, b, c);
}
