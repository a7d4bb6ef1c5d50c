/*
 * Checks ray casts against box colliders, both through PhysicsSystem.Raycast over the whole scene
 * and through a single collider's own Raycast. Each test places boxes with the PhysicsScene
 * helpers, casts a ray and compares the hit with distances worked out by hand from box centres and
 * half sizes. Apart from one deliberate physics step, nothing advances between building or
 * changing the scene and casting, so the casts have to see the colliders' current state.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class RaycastTests : EngineFixture
{
    /// <summary>A line of boxes along +z from the origin, each teaching one rule.</summary>
    void BuildLine()
    {
        // The ray starts at the centre of this box, which spans -1 to 1, so it must be passed over
        // even when its layer and the trigger flag would allow a hit.
        Box("around", Vector3.Zero, new Vector3(2, 2, 2));
        Box("trigger", new Vector3(0, 0, 3), trigger: true);
        Box("layer4", new Vector3(0, 0, 6)).GameObject.Layer = 4;
        Box("layer5", new Vector3(0, 0, 9)).GameObject.Layer = 5;
        // The last two boxes share layer 6, which no other box uses. A mask of 1 << 6 therefore
        // selects only switched-off colliders and has to miss.
        var off = Box("disabled", new Vector3(0, 0, 12));
        off.GameObject.Layer = 6;
        off.Enabled = false;
        var gone = Box("inactive", new Vector3(0, 0, 14));
        gone.GameObject.Layer = 6;
        gone.GameObject.SetActive(false);
    }

    /// <summary>
    /// Distances are to the near face of a unit box, centre minus 0.5: the box at z 6 is met at
    /// 5.5. That is why the row with length 5 expects a miss.
    /// </summary>
    [Theory]
    [InlineData(-1, false, float.PositiveInfinity, "layer4", 5.5f)]
    [InlineData(-1, true, float.PositiveInfinity, "trigger", 2.5f)]
    [InlineData(1 << 5, false, float.PositiveInfinity, "layer5", 8.5f)]
    [InlineData(1 << 0, true, float.PositiveInfinity, "trigger", 2.5f)]
    [InlineData(-1, false, 5f, null, 0f)]
    [InlineData(1 << 6, true, float.PositiveInfinity, null, 0f)]
    public void Nearest_hit_skips_the_start_box_triggers_masked_and_switched_off_colliders(int mask, bool triggers, float length, string? expected, float distance)
    {
        BuildLine();
        // The direction has length 2 on purpose. Distances must still come out in world units, so
        // the trigger's face is at 2.5 and not 1.25.
        bool hit = PhysicsSystem.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var h, length, mask, triggers);
        Assert.Equal(expected is not null, hit);
        if (!hit) return;
        Assert.Equal(expected, h.Collider!.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), h.Point);
        Assert.Equal(-Vector3.UnitZ, h.Normal);
    }

    [Fact]
    public void Ray_down_onto_a_tilted_slope_meets_its_top_face()
    {
        var slope = Box("slope", Vector3.Zero, new Vector3(2, 0.2f, 4));
        slope.Transform.EulerAngles = new Vector3(-20, 0, 0);
        Assert.True(PhysicsSystem.Raycast(new Vector3(0, 5, 1), -Vector3.UnitY, out var h, 10f));
        // With the tilt, the slope's up is (0, c, -s). Putting z = 1 into the plane dot(p, up) =
        // 0.1 gives y = 0.1 / c + s / c, about 0.106 + 0.364 = 0.470.
        float c = MathF.Cos(20 * Mathx.Deg2Rad), s = MathF.Sin(20 * Mathx.Deg2Rad);
        var up = slope.Transform.Up;
        Assert.True(Vector3.Distance(up, h.Normal) < 1e-4f);
        Assert.Equal(c, h.Normal.Y, 4);
        // On the top plane: 0.1 above the centre along the slope's up.
        Assert.Equal(0.1f, Vector3.Dot(h.Point, up), 4);
        Assert.Equal(0.1f / c + 1f * s / c, h.Point.Y, 4);
        Assert.Same(slope.Transform, h.Transform);
    }

    [Fact]
    public void Ray_against_one_collider_ignores_the_rest()
    {
        Box("front", new Vector3(0, 0, 2));
        // The target is a trigger and stands behind another box, yet its own Raycast takes no
        // trigger flag and is not blocked by the front box.
        var target = Box("target", new Vector3(0, 0, 6), trigger: true);
        Assert.True(target.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 10f));
        Assert.Equal(5.5f, h.Distance, 4);
        Assert.False(target.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 5f));
        target.Enabled = false;
        Assert.False(target.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
    }

    [Fact]
    public void Ray_sees_a_box_moved_since_the_last_step()
    {
        var box = Box("box", new Vector3(0, 0, 50));
        // The step runs while the box is still at z 50, out of the ray's reach of 10. The move
        // after it is not followed by a step, so a cast using positions from the last step would
        // miss.
        PhysicsStep();
        box.Transform.Position = new Vector3(0, 0, 3);
        Assert.True(PhysicsSystem.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 10f));
        Assert.Equal(2.5f, h.Distance, 4);
    }

    [Fact]
    public void Ray_casts_follow_colliders_switched_between_casts()
    {
        var near = Box("near", new Vector3(0, 0, 3));
        Assert.True(PhysicsSystem.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        near.Enabled = false;
        Assert.False(PhysicsSystem.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        var late = Box("late", new Vector3(0, 0, 6));
        Assert.True(PhysicsSystem.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 10f));
        Assert.Same(late, h.Collider);
        near.Enabled = true;
        Assert.True(PhysicsSystem.Raycast(Vector3.Zero, Vector3.UnitZ, out h, 10f));
        Assert.Same(near, h.Collider);
    }

    [Fact]
    public void Long_floor_is_hit_far_from_its_start()
    {
        // The floor's top is at y 0 and it runs from z 0 to 100, so the ray at z 95 lands well
        // away from its centre. The coin covers x 2.5 to 3.5 and lies clear of the ray.
        Box("floor", new Vector3(0, -0.5f, 50), new Vector3(6, 1, 100));
        Box("coin", new Vector3(3, 0, 90));
        Assert.True(PhysicsSystem.Raycast(new Vector3(0, 2, 95), -Vector3.UnitY, out var h, 5f));
        Assert.Equal("floor", h.Collider!.Name);
        Assert.Equal(2f, h.Distance, 4);
    }
}
