/*
 * Checks poses of transforms and a few maths helpers against values worked out by hand. The cases
 * fix the conventions: forward is +Z, right is +X, up is +Y, angles are in degrees, and a positive
 * yaw turns +Z towards +X. Results are compared by distance within a tolerance, since rotations
 * leave rounding errors.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Engine.Tests.Core;

public class TransformTests : EngineFixture
{
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(10f, 200f, 350f)]
    [InlineData(330f, 45f, 10f)]
    public void Euler_angles_round_trip_in_0_to_360(float x, float y, float z)
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        // The tolerance is wider than the default, as the angles come back in degrees after a
        // round trip through the setter and getter.
        Near(new Vector3(x, y, z), t.EulerAngles, 1e-2f);
    }

    [Fact]
    public void Positive_pitch_turns_the_nose_down_and_yaw_turns_right()
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(90, 0, 0);
        Near(-Vector3.UnitY, t.Forward);
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        // A yaw of -90 must read back as 270, inside the range 0 to 360. The lambda sets and reads
        // in one expression.
        Assert.Equal(270f, new Func<float>(() => { t.EulerAngles = new Vector3(0, -90, 0); return t.EulerAngles.Y; })(), 2);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 0, 0);
        t.LookAt(new Vector3(1, 0, 10));
        Near(Vector3.UnitZ, t.Forward);
        // Seen from (1, 0, 0) this target lies along -X, so the object makes a quarter turn while
        // its up axis must stay upright.
        t.LookAt(new Vector3(-4, 0, 0));
        Near(-Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void Child_pose_follows_parent_and_transform_point_inverts()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(0, 0, 10);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 0, 1);
        // The local point (0, 0, 1) is scaled by 2 to (0, 0, 2), turned by the yaw of 90 to (2, 0,
        // 0), then moved by the parent's position to (2, 0, 10).
        Near(new Vector3(2, 0, 10), child.Position);
        Near(new Vector3(2, 0, 10), parent.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Near(Vector3.UnitX, child.Forward);

        var world = child.Position;
        // With true the world position is kept and the local one adapts, both on leaving and on
        // rejoining the scaled and turned parent.
        child.SetParent(null, true);
        Near(world, child.Position);
        child.SetParent(parent, true);
        Near(world, child.Position);
    }

    [Fact]
    public void Set_as_last_sibling_moves_the_child_to_the_end()
    {
        var p = new GameObject("p").Transform;
        var a = new GameObject("a").Transform; a.SetParent(p);
        var b = new GameObject("b").Transform; b.SetParent(p);
        // The children were a, b; moving a to the end also shifts b to index 0.
        a.SetAsLastSibling();
        Assert.Same(b, p.GetChild(0));
        Assert.Same(a, p.GetChild(1));
    }

    [Fact]
    public void Rotate_around_and_translate_in_self_space()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(0, 0, 5);
        // Swings the position from (0, 0, 5) to (5, 0, 0) and turns the object by the same angle,
        // so its forward becomes +X.
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(5, 0, 0), t.Position);
        Near(Vector3.UnitX, t.Forward);
        // The offset counts in the object's own axes: one unit along its forward is now one unit
        // along +X.
        t.Translate(new Vector3(0, 0, 1));
        Near(new Vector3(6, 0, 0), t.Position);
    }

    [Fact]
    public void Helpers_behave()
    {
        Assert.Equal(90f, Mathx.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        // The sign depends on the axis: about +Y, turning from +Z to +X is positive and to -X
        // negative.
        Assert.Equal(-90f, Mathx.SignedAngle(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY), 3);
        // The allowed step of 5 is more than the distance of 2, so the result stops at the target.
        Assert.Equal(3f, Mathx.MoveTowards(1f, 3f, 5f));
        Assert.Equal(0f, Mathx.Clamp01(-2f));
        // Rotations are equal within a tolerance: 0.0001 degrees apart passes, 2 degrees does not.
        Assert.True(Mathx.RotationEquals(Mathx.Euler(0, 10, 0), Mathx.Euler(0, 10.0001f, 0)));
        Assert.False(Mathx.RotationEquals(Mathx.Euler(0, 10, 0), Mathx.Euler(0, 12, 0)));
    }
}
