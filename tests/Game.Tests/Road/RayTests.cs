/*
 * Checks the lightning mesh that RayFactory builds from a RayInfo, and DynamicRay, which keeps
 * such a mesh in step with two moving end points. The factory tests look at array sizes, positions
 * and texture coordinates, with tolerances that leave room for the bends between the ends. The
 * component test steps the engine until the mesh exists, then uses the mesh's Version to tell a
 * rebuild from an untouched frame.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Testing;

namespace Game.Tests.Road;

public class RayTests : EngineFixture
{
    static RayInfo Info(int rays, int segments, Vector3 a, Vector3 b) => new()
    {
        raysCount = rays, segmentsCount = segments, radius = 0.05f, freedomDistanceOnEveryAxis = 0.3f, initialPosition = a, finalPosition = b,
    };

    /// <summary>
    /// Three rays of eight segments give 3 * 8 * 16 = 384 vertices and 576 indices. A zero in
    /// either count must give an empty but valid mesh.
    /// </summary>
    [Theory]
    [InlineData(3, 8)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(0, 4)]
    public void A_ray_holds_sixteen_vertices_and_twenty_four_indices_a_segment(int rays, int segments)
    {
        var mesh = RayFactory.CreateRayMesh(Info(rays, segments, Vector3.Zero, new Vector3(2f, 0f, 0f)));
        Assert.Equal(rays * segments * 16, mesh.Vertices.Length);
        Assert.Equal(rays * segments * 24, mesh.Indices.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Uvs.Length);
        // Max throws on an empty sequence, so the zero cases skip the range check.
        if (mesh.Indices.Length > 0) Assert.InRange(mesh.Indices.Max(), 0, mesh.Vertices.Length - 1);
        Assert.Null(mesh.Fault());
    }

    [Fact]
    public void One_segment_is_a_straight_tube_and_each_bolt_has_its_own_texture_square()
    {
        var mesh = RayFactory.CreateRayMesh(Info(2, 1, new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 0f)));
        // Each vertex lies one radius (0.05) above or below the axis at y = 1, so the 0.3 of
        // freedom bends nothing when there is a single segment.
        Assert.All(mesh.Vertices, v => Assert.Equal(0.05f, MathF.Abs(v.Y - 1f), 4));
        // Sixteen vertices make one bolt here, so vertex 16 starts the second. Both bolts share
        // their positions and differ in texture coordinates, which begin at (1, 1) for the second.
        Assert.All(mesh.Vertices.Take(16).Zip(mesh.Vertices.Skip(16)), p => Assert.Equal(p.First, p.Second));
        Assert.Equal(new Vector2(1f, 1f), mesh.Uvs[16]);
        Assert.Equal(new Vector3(0f, 0f, -1f), mesh.Normals[0]);
        Assert.Equal(new[] { 0, 2, 1, 2, 3, 1 }, mesh.Indices.Take(6));
    }

    [Fact]
    public void Equal_ends_keep_every_point_near_the_start()
    {
        var a = new Vector3(1f, 2f, 3f);
        var mesh = RayFactory.CreateRayMesh(Info(3, 6, a, a));
        Assert.All(mesh.Vertices, v =>
        {
            Assert.Equal(a.X, v.X, 4);
            // The bound is the freedom of 0.3 plus the radius of 0.05, with 0.01 to spare.
            Assert.InRange(v.Y, a.Y - 0.36f, a.Y + 0.36f);
        });
    }

    DynamicRay Ray(out Transform end)
    {
        // A lambda can't capture an out parameter, so the far end goes through a local and is
        // handed out after Build has run the callback.
        Transform far = null!;
        var ray = Build(() =>
        {
            var go = new GameObject("ray");
            go.AddComponent<MeshRenderer>().Material = new Material(Shader.Ray, "bolt");
            var r = go.AddComponent<DynamicRay>();
            r.initialPoint = new GameObject("a").Transform;
            far = new GameObject("b").Transform;
            far.Position = new Vector3(2f, 0f, 0f);
            r.finalPoint = far;
            return r;
        });
        end = far;
        return ray;
    }

    [Fact]
    public void A_still_dynamic_ray_keeps_its_mesh_and_a_moving_one_rebuilds_it_without_allocating()
    {
        var ray = Ray(out var end);
        // The first steps let the component create its mesh; the version read afterwards is the
        // baseline for the still frames.
        Step(2);
        var mesh = ray.meshRenderer!.Mesh!;
        Assert.Equal(3, ray.meshRenderer.OwnMaterial.GetInt("_RaysCount"));
        int version = mesh.Version;
        Step(10);
        Assert.Equal(version, mesh.Version);

        end.Position = new Vector3(2f, 0.5f, 0f);
        Step(2);
        Assert.Same(mesh, ray.meshRenderer.Mesh);
        Assert.True(mesh.Version > version);
        Assert.Equal(new Vector3(2f, 0.5f, 0f), ray.rayInfo.finalPosition);

        // FixedUpdate is called directly so that the engine's own stepping stays out of the byte
        // count. The rebuild above has already run once, which keeps first-use allocations out
        // too. The first pass repeats the current position (0.5), and the other 29 move the end.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            end.Position = new Vector3(2f, 0.5f + i * 0.01f, 0f);
            ray.FixedUpdate();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
