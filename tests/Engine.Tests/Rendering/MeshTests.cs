/*
 * Checks mesh handling from raw arrays to GPU copies. MeshSplitter cuts meshes with too many
 * vertices for 16-bit indices into chunks, GpuMeshCache uploads those chunks and frees them when
 * they are no longer needed, and ModelBuilder merges static parts into one mesh. Strip supplies
 * meshes of a known size, and FakeGpu stands in for the graphics card by handing out numbers and
 * recording which are live, so leaks and repeated uploads show up as wrong counts.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class MeshTests : EngineFixture
{
    /// <summary>A strip of quads: 4 vertices and 2 triangles each, none shared.</summary>
    static Mesh Strip(int quads)
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        for (int q = 0; q < quads; q++)
        {
            // The first index of this quad, taken before its vertices are added. Both triangles
            // wind so that their face points along -z, which matches the normals set below.
            int b = v.Count;
            v.Add(new(q, 0, 0)); v.Add(new(q + 1, 0, 0)); v.Add(new(q, 1, 0)); v.Add(new(q + 1, 1, 0));
            t.AddRange([b, b + 2, b + 1, b + 2, b + 3, b + 1]);
        }
        var m = new Mesh("strip");
        m.SetVertices(v);
        m.SetTriangles(t, 0);
        m.SetNormals(v.Select(_ => -Vector3.UnitZ).ToList());
        m.SetUVs(0, v.Select(p => new Vector2(p.X, p.Y)).ToList());
        return m;
    }

    /// <summary>
    /// Each quad has 4 vertices, so 40,000 quads make 160,000 and need three chunks of at most
    /// 65,535. An empty mesh is valid and gives no chunks.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(16383, 1)] // 65,532 vertices: one chunk
    [InlineData(16384, 2)] // 65,536: past the 16-bit range
    [InlineData(40000, 3)]
    public void Procedural_meshes_split_past_the_index_limit_keeping_every_triangle(int quads, int chunks)
    {
        var m = Strip(quads);
        Assert.Equal(quads * 4, m.VertexCount);
        Assert.Equal(quads * 2, m.TriangleCount);
        Assert.Null(m.Fault());

        var parts = MeshSplitter.Split(m);
        Assert.Equal(chunks, parts.Count);
        // Triangles are compared by corner position, because each chunk numbers its vertices
        // afresh. List equality also requires the original triangle order, so a lost, repeated or
        // reordered triangle fails.
        var seen = new List<(Vector3, Vector3, Vector3)>();
        foreach (var c in parts)
        {
            Assert.InRange(c.VertexCount, 3, MeshSplitter.MaxVertices);
            Assert.Equal(c.VertexCount, c.Normals.Length);
            Assert.Equal(c.VertexCount, c.Uvs.Length);
            for (int i = 0; i < c.Indices.Length; i += 3)
                seen.Add((c.Vertices[c.Indices[i]], c.Vertices[c.Indices[i + 1]], c.Vertices[c.Indices[i + 2]]));
        }
        var expected = new List<(Vector3, Vector3, Vector3)>();
        for (int i = 0; i < m.Indices.Length; i += 3)
            expected.Add((m.Vertices[m.Indices[i]], m.Vertices[m.Indices[i + 1]], m.Vertices[m.Indices[i + 2]]));
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_vertex_shared_across_the_cut_is_copied_into_both_chunks()
    {
        // A fan around vertex 0 with more vertices than a chunk holds.
        var v = new List<Vector3> { Vector3.Zero };
        var t = new List<int>();
        for (int i = 0; i < 200; i++) v.Add(new Vector3(MathF.Cos(i * 0.03f), MathF.Sin(i * 0.03f), 0));
        for (int i = 1; i < 200; i++) t.AddRange([0, i, i + 1]);
        var m = new Mesh { Vertices = [.. v], Indices = [.. t] };
        // A run of n triangles in the fan needs n + 2 vertices, so a chunk of 64 holds at most 62.
        // 199 triangles therefore need at least four chunks.
        var parts = MeshSplitter.Split(m, maxVertices: 64);
        Assert.True(parts.Count > 3);
        // The hub is the first index of every triangle, so each chunk must begin with its own copy
        // of it.
        Assert.All(parts, c => Assert.Equal(Vector3.Zero, c.Vertices[0]));
        Assert.Equal(199, parts.Sum(c => c.TriangleCount));
    }

    /// <summary>
    /// Each upload returns a new number, starting at 1, and adds it to Live. Freeing asserts that
    /// the number was still there, so freeing twice fails the test.
    /// </summary>
    sealed class FakeGpu
    {
        public int Next, Uploads;
        public readonly HashSet<int> Live = new();
        public GpuMeshCache<int> Cache() => new(_ => { Uploads++; Live.Add(++Next); return Next; }, id => Assert.True(Live.Remove(id)));
    }

    [Fact]
    public void The_gpu_copy_follows_the_mesh_and_an_empty_mesh_uploads_nothing()
    {
        var gpu = new FakeGpu();
        var cache = gpu.Cache();
        var r = new GameObject("ray").AddComponent<MeshRenderer>();
        var empty = new Mesh("empty");
        r.Mesh = empty;
        Assert.Empty(cache.Get(r, empty));
        Assert.Equal(0, gpu.Uploads);

        // 20,000 quads have 80,000 vertices, which takes two chunks and so two uploads.
        var big = Strip(20000);
        r.Mesh = big;
        Assert.Equal(2, cache.Get(r, big).Count);
        Assert.Equal(2, cache.Get(r, big).Count);
        Assert.Equal(2, gpu.Uploads); // drawn again, not uploaded again
        big.SetVertices(big.Vertices.Take(8).ToArray());
        big.SetTriangles([0, 2, 1], 0);
        // Normals and UVs still have 80,000 entries after the vertices shrink to 8. They are
        // emptied so that their lengths do not contradict the new vertex count.
        big.Normals = [];
        big.Uvs = [];
        Assert.Single(cache.Get(r, big));
        Assert.Single(gpu.Live); // the two old chunks were freed

        // Indices 1 and 2 point past the only vertex. The cache must log this and return nothing
        // to draw, without throwing.
        var broken = new Mesh { Vertices = [Vector3.Zero], Indices = [0, 1, 2] };
        Assert.Empty(cache.Get(broken));
        Assert.True(LoggedContains("has an index outside its vertices"));
    }

    [Fact]
    public void A_replaced_mesh_is_freed_unless_another_renderer_still_draws_it()
    {
        var gpu = new FakeGpu();
        var cache = gpu.Cache();
        var bolt = new GameObject("bolt").AddComponent<MeshRenderer>();
        var other = new GameObject("other").AddComponent<MeshRenderer>();
        var shared = Strip(1);

        // Both renderers start on one mesh, so when the bolt moves to a new one in the loop, the
        // shared copy may not be freed with it.
        bolt.Mesh = other.Mesh = shared;
        cache.Get(bolt, shared);
        cache.Get(other, shared);
        cache.EndFrame();
        var far = Strip(1);
        for (int i = 0; i < 100; i++)
        {
            // A new mesh every frame, as a flickering bolt builds one.
            bolt.Mesh = Strip(2);
            cache.Get(bolt, bolt.Mesh);
            // The other one draws its lighter far copy on odd frames: its own mesh is kept all the same.
            cache.Get(other, i % 2 == 0 ? shared : far);
            cache.EndFrame();
        }
        // These meshes are small enough for one chunk each, so live numbers equal meshes. The last
        // pass has i = 99, an odd frame, so the far copy has just been drawn; without freeing
        // there would be over 100.
        Assert.Equal(3, gpu.Live.Count); // the shared mesh, the far copy and the bolt's latest
        Assert.Equal(3, cache.LoadedMeshes);
    }

    [Fact]
    public void Static_parts_merge_into_one_coloured_mesh_while_moving_parts_stay()
    {
        var car = new GameObject("car");
        GameObject Part(string name, Color c, Vector3 at)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(car.Transform, false);
            go.Transform.LocalPosition = at;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Box(1, 1, 1);
            r.Material = new Material(c, name);
            return go;
        }
        Part("body", Color.Red, Vector3.Zero);
        Part("cabin", Color.Blue, new Vector3(0, 1, 0));
        var wheel = Part("wheel", Color.Black, new Vector3(0.5f, -0.5f, 0));

        // Passing the wheel's transform keeps it out of the merge, so it can still turn on its
        // own.
        var made = ModelBuilder.MergeStaticParts(car, wheel.Transform);
        Step();
        var merged = Assert.Single(made);
        // Two boxes of 24 vertices, four for each face. The part colours move into the vertices,
        // and the material has to be white or it would tint them a second time.
        Assert.Equal(48, merged.Mesh!.VertexCount);
        Assert.Contains(Color.Red, merged.Mesh.Colors);
        Assert.Contains(Color.Blue, merged.Mesh.Colors);
        Assert.Equal(Color.White, merged.Material!.Color);
        // The cabin's centre is at y 1 and its half height is 0.5. A merge that ignored the part's
        // offset would give 0.5.
        Assert.Equal(1.5f, merged.Mesh.Bounds.Max.Y, 3); // the cabin kept its place
        Assert.Equal(2, car.GetComponentsInChildren<MeshRenderer>().Length); // merged + wheel
    }
}
