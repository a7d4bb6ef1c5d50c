/*
 * Checks the shapes of the built-in meshes and the list of active renderers. Make turns a kind
 * name into one mesh of fixed dimensions, and both theories go through it: one walks the index
 * buffer three entries at a time, the other compares the bounding box with the dimensions. The
 * last test follows one game object through disabling, deactivation, copying and destruction, and
 * reads Renderer.Active along the way.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class PrimitivesTests : EngineFixture
{
    public static TheoryData<string> Kinds => new() { "box", "plane", "quad", "cylinder", "sphere" };

    static Mesh Make(string kind) => kind switch
    {
        "box" => Primitives.Box(2f, 1f, 4f),
        "plane" => Primitives.Plane(3f, 5f, 4),
        "quad" => Primitives.Quad(2f, 1f),
        "cylinder" => Primitives.Cylinder(0.5f, 2f, 12),
        "sphere" => Primitives.Sphere(1f, 12, 8),
        _ => throw new ArgumentException(kind),
    };

    // The renderer culls by winding: a triangle that winds the wrong way vanishes from the screen.
    [Theory, MemberData(nameof(Kinds))]
    public void Every_triangle_winds_clockwise_seen_from_its_outside(string kind)
    {
        var m = Make(kind);
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.Equal(m.Vertices.Length, m.Uvs.Length);
        Assert.Equal(0, m.Indices.Length % 3);
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            int a = m.Indices[i], b = m.Indices[i + 1], c = m.Indices[i + 2];
            // The cross product of two edges is perpendicular to the triangle, and its direction
            // follows the corner order: a=(0,0,0), b=(0,1,0), c=(1,0,0) gives (0,0,-1). Corners
            // that coincide or lie on one line give almost zero length.
            var face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            Assert.True(face.LengthSquared() > 1e-10f, $"{kind}: triangle {i / 3} is degenerate");
            var n = m.Normals[a] + m.Normals[b] + m.Normals[c];
            Assert.True(Vector3.Dot(face, n) > 0, $"{kind}: triangle {i / 3} winds inwards");
        }
    }

    /// <summary>
    /// Sizes are full extents, so the radii in Make count twice: cylinder radius 0.5 is 1 across,
    /// sphere radius 1 is 2.
    /// </summary>
    [Theory]
    [InlineData("box", 2f, 1f, 4f)]
    [InlineData("plane", 3f, 0f, 5f)]
    [InlineData("quad", 2f, 1f, 0f)]
    [InlineData("cylinder", 1f, 2f, 1f)]
    [InlineData("sphere", 2f, 2f, 2f)]
    public void Meshes_are_centred_with_their_size(string kind, float x, float y, float z)
    {
        var bounds = Make(kind).Bounds;
        Assert.True(bounds.Center.Length() < 1e-4f, $"{kind} centre {bounds.Center}");
        Assert.True(Vector3.Distance(new Vector3(x, y, z), bounds.Size) < 1e-3f, $"{kind} size {bounds.Size}");
    }

    [Fact]
    public void Renderers_on_active_objects_are_listed_once_including_copies()
    {
        var go = new GameObject("car");
        var r = go.AddComponent<MeshRenderer>();
        Assert.Equal(new Renderer[] { r }, Renderer.Active);

        r.Enabled = false; // disabled stays listed: the renderer skips it
        Assert.Single(Renderer.Active);
        go.SetActive(false);
        Assert.Empty(Renderer.Active);
        go.SetActive(true);
        // The repeated call changes nothing and must not list the renderer twice.
        go.SetActive(true);
        Assert.Single(Renderer.Active);

        var copy = EngineObject.Instantiate(go).GetComponent<MeshRenderer>()!;
        Assert.Equal(new Renderer[] { r, copy }, Renderer.Active);
        EngineObject.Destroy(go);
        Step();
        Assert.Equal(new Renderer[] { copy }, Renderer.Active);
    }
}
