/*
 * Checks when objects hear that they became visible or invisible. A test makes a camera and an
 * object whose listener sits on the root while the renderer sits on a child, then moves, disables
 * or deactivates something and steps frames. The Watcher collects the callbacks in order, so the
 * tests compare the whole history and would notice repeated or missing events.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.Visibility;

public class VisibilityTests : EngineFixture
{
    sealed class Watcher : Behaviour
    {
        public readonly List<string> Heard = new();
        public override void OnBecameVisible() => Heard.Add("Visible");
        public override void OnBecameInvisible() => Heard.Add("Invisible");
    }

    static readonly Mesh Cube = Primitives.Box(1, 1, 1);

    /// <summary>A camera at the origin looking along +z (60 degrees, the default window's portrait aspect).</summary>
    static Camera MakeCamera()
    {
        var go = new GameObject("camera");
        return go.AddComponent<Camera>();
    }

    /// <summary>A pooled-object shape: a root with the listener and no renderer, and one child model.</summary>
    static (Watcher watcher, MeshRenderer model) MakeObject(Vector3 position)
    {
        var root = new GameObject("coin");
        root.Transform.Position = position;
        var watcher = root.AddComponent<Watcher>();
        var child = new GameObject("model");
        child.Transform.SetParent(root.Transform, false);
        var model = child.AddComponent<MeshRenderer>();
        model.Mesh = Cube;
        return (watcher, model);
    }

    [Fact]
    public void Root_with_only_a_child_model_flips_as_it_leaves_and_reenters_the_view()
    {
        MakeCamera();
        var (w, _) = MakeObject(new Vector3(0, 0, 10));
        Step();
        Assert.Equal(new[] { "Visible" }, w.Heard);
        // Staying in view for more frames must not repeat the event, as it marks a change and not
        // a state.
        Step(3);
        Assert.Single(w.Heard);

        // Moving the root takes the child model along, here to behind the camera.
        w.Transform.Position = new Vector3(0, 0, -10);
        Step();
        Assert.Equal(new[] { "Visible", "Invisible" }, w.Heard);

        w.Transform.Position = new Vector3(0, 0, 20);
        Step();
        Assert.Equal(new[] { "Visible", "Invisible", "Visible" }, w.Heard);
    }

    [Theory]
    [InlineData("in front", true)]
    [InlineData("behind", false)]
    [InlineData("beyond far clip", false)]
    [InlineData("beside, outside the narrow width", false)]
    [InlineData("above, inside the tall height", true)]
    [InlineData("renderer disabled", false)]
    [InlineData("model inactive", false)]
    [InlineData("camera skips the layer", false)]
    [InlineData("ui camera only", false)]
    [InlineData("camera disabled", false)]
    public void Seen_only_by_enabled_world_cameras_that_render_its_layer(string setup, bool visible)
    {
        var cam = MakeCamera();
        // Setups without a position of their own stay at 10 units in front, where the cube would
        // be seen, so the switch below supplies the sole reason for hiding it. In the sideways
        // case the unit cube reaches in to x = 4, still outside the roughly 3.4 visible at its far
        // face.
        var pos = setup switch
        {
            "behind" => new Vector3(0, 0, -5),
            "beyond far clip" => new Vector3(0, 0, 1100),
            // At 10 units a 60-degree portrait view spans about 3.25 to each side and 5.77 up.
            "beside, outside the narrow width" => new Vector3(4.5f, 0, 10),
            "above, inside the tall height" => new Vector3(0, 4.5f, 10),
            _ => new Vector3(0, 0, 10),
        };
        var (w, model) = MakeObject(pos);
        switch (setup)
        {
            case "renderer disabled": model.Enabled = false; break;
            case "model inactive": model.GameObject.SetActive(false); break;
            // The layer is set on the child that holds the renderer and not on the root; the mask
            // keeps all layers but 5.
            case "camera skips the layer": model.GameObject.Layer = 5; cam.CullingMask = ~(1 << 5); break;
            case "ui camera only": cam.IsUiCamera = true; break;
            case "camera disabled": cam.Enabled = false; break;
        }
        Step(2);
        // An object that was not seen from the start hears nothing, not even an invisible event.
        Assert.Equal(visible ? new[] { "Visible" } : Array.Empty<string>(), w.Heard);
    }

    [Fact]
    public void Deactivated_object_reused_elsewhere_raises_no_became_invisible()
    {
        MakeCamera();
        var (w, _) = MakeObject(new Vector3(0, 0, 10));
        Step();
        // Deactivating a seen object sends no invisible event, and the thirty steps give a late
        // one time to appear.
        w.GameObject.SetActive(false);
        Step(30);
        // The object moves behind the camera while inactive, as when a pool reuses it, so it wakes
        // up out of view.
        w.Transform.Position = new Vector3(0, 0, -50);
        w.GameObject.SetActive(true);
        Step(30);
        Assert.Equal(new[] { "Visible" }, w.Heard);

        w.Transform.Position = new Vector3(0, 0, 12);
        Step();
        // Two visible events in a row show that deactivation cleared the seen state; had it been
        // kept, this return would be silent.
        Assert.Equal(new[] { "Visible", "Visible" }, w.Heard);
    }

    [Fact]
    public void Losing_the_last_camera_makes_seen_objects_invisible()
    {
        var cam = MakeCamera();
        var (w, _) = MakeObject(new Vector3(0, 0, 10));
        Step();
        // With no camera left to test against, the object must still be told that it is out of
        // sight.
        cam.GameObject.SetActive(false);
        Step();
        Assert.Equal(new[] { "Visible", "Invisible" }, w.Heard);
    }
}
