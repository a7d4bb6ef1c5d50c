/*
 * Checks collider bounds in world space and the lookups around them: layers, tags and the physics
 * system's entry into the loop. Bounds are read straight after a transform or collider changes,
 * with no physics step between, so they have to follow the current pose. Expected boxes are worked
 * out by hand and compared with a small tolerance.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Testing;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class ColliderTests : EngineFixture
{
    /// <summary>
    /// The box is 2 x 1 x 4. A quarter yaw swaps x and z, a quarter pitch swaps y and z, and 45
    /// degrees of yaw gives (2 + 4) * 0.7071 = 4.2426 on both x and z.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 1f, 4f)]
    [InlineData(0f, 90f, 4f, 1f, 2f)]
    [InlineData(0f, 45f, 4.2426f, 1f, 4.2426f)]
    [InlineData(90f, 0f, 2f, 4f, 1f)]
    public void World_bounds_wrap_the_turned_box(float pitch, float yaw, float sx, float sy, float sz)
    {
        var box = Box("b", new Vector3(1, 2, 3), new Vector3(2, 1, 4));
        box.Transform.EulerAngles = new Vector3(pitch, yaw, 0);
        var b = box.Bounds;
        AssertNear(new Vector3(1, 2, 3), b.Center);
        AssertNear(new Vector3(sx, sy, sz), b.Size);
    }

    [Fact]
    public void World_bounds_follow_centre_scale_and_later_moves()
    {
        var box = Box("b", new Vector3(0, 1, 0), new Vector3(2, 1, 4));
        box.Center = new Vector3(0, 0.5f, 0);
        box.Transform.LocalScale = new Vector3(1, 2, 1);
        // The local centre is scaled before the position is added: 1 + 0.5 * 2 = 2.
        AssertNear(new Vector3(0, 2, 0), box.Bounds.Center);
        AssertNear(new Vector3(2, 2, 4), box.Bounds.Size);
        box.Transform.Position = new Vector3(5, 1, 0);
        AssertNear(new Vector3(5, 2, 0), box.Bounds.Center);
    }

    [Fact]
    public void Mesh_collider_bounds_are_the_box_around_the_turned_mesh()
    {
        var mesh = new Mesh { Vertices = [new(-1, 0, -3), new(1, 2, 3), new(0, 1, 0)] };
        mesh.MarkChanged();
        var go = new GameObject("m");
        go.Transform.Position = new Vector3(5, 0, 0);
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        var col = go.AddComponent<MeshCollider>();
        col.SharedMesh = mesh;
        // The vertices span 2 x 2 x 6 around (0, 1, 0); the quarter yaw swaps x and z, and the
        // position adds 5 to x.
        AssertNear(new Vector3(5, 1, 0), col.Bounds.Center);
        AssertNear(new Vector3(6, 2, 2), col.Bounds.Size);
    }

    [Fact]
    public void Physics_joins_the_loop_with_the_first_collider()
    {
        // Has to come before the first Box call, which brings the system in.
        Assert.Null(EngineLoop.FindSystem<PhysicsSystem>());
        Box("b", Vector3.Zero);
        Assert.NotNull(EngineLoop.FindSystem<PhysicsSystem>());
    }

    [Fact]
    public void Layers_by_name_masks_and_matrix_rows()
    {
        Layers.SetName(8, "Road");
        Layers.SetName(9, "Car");
        Assert.Equal(8, Layers.NameToLayer("Road"));
        Assert.Equal("Car", LayerMask.LayerToName(9));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        // An unknown name adds no bit, so the mask is 256 + 512 = 768, but it is logged as an
        // error.
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Road", "Car", "Nope"));
        Assert.True(LoggedContains("unknown layer 'Nope'", LogKind.Error));

        // Row 9 now holds its own bit alone. The change works both ways: layer 8 stops meeting 9
        // although its row wasn't set.
        Layers.SetRow(9, 1 << 9);
        Assert.False(Layers.Meets(8, 9));
        Assert.False(Layers.Meets(0, 9));
        Assert.True(Layers.Meets(9, 9));
        Assert.True(Layers.Meets(8, 0));
    }

    [Fact]
    public void Parent_tag_is_read_through_the_component()
    {
        Tags.Register("Vehicle");
        var car = new GameObject("car") { Tag = "Vehicle" };
        var volume = Box("volume", Vector3.Zero, trigger: true, parent: car.Transform);
        Assert.True(volume.CompareParentTag("Vehicle"));
        Assert.Equal("Vehicle", volume.ParentTag());
        // The car has no parent, and its own tag doesn't count.
        Assert.False(car.Transform.CompareParentTag("Vehicle"));
        Assert.True(Tags.IsRegistered("Vehicle"));
        Assert.True(Tags.IsRegistered("Untagged"));
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
