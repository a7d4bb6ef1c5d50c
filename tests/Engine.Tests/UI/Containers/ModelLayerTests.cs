/*
 * Checks how a perspective model camera is tied to the UI: its point conversion, placing a model
 * over a widget, and drawing its picture as a layer within a screen's stack. PosedModelCamera
 * supplies a tilted, off-origin camera, so a mistake in rotation or viewport handling shows up in
 * the numbers. The last test uses an unposed camera and inspects the built quads and batches.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;
using Engine.UI.Containers;

namespace Engine.Tests.UI.Containers;

public class ModelLayerTests : UiFixture
{
    /// <summary>
    /// The viewport is given in window fractions as x, y, width, height; in a 720 x 1280 window 0.1
    /// and 0.8 become 72 and 576 pixels.
    /// </summary>
    static Camera PosedModelCamera(Vector4 viewport)
    {
        var cam = UiModelLayer.MakeModelCamera();
        cam.Transform.Position = new Vector3(3f, 40f, -12f);
        cam.Transform.Rotation = Mathx.Euler(18f, -25f, 4f);
        cam.FieldOfView = 38f;
        cam.NearClip = 0.5f;
        cam.Viewport = viewport;
        return cam;
    }

    [Fact]
    public void Projection_round_trips_and_looks_the_way_the_camera_faces()
    {
        SetWindow(720, 1280);
        var cam = PosedModelCamera(new Vector4(0.1f, 0.05f, 0.8f, 0.9f));
        var p = cam.Transform.Position + cam.Transform.Forward * 9f + cam.Transform.Right * 1.5f + cam.Transform.Up * 0.7f;

        var s = cam.WorldToScreenPoint(p);
        // Z is the depth along the camera's forward axis, so the offsets to the right and up do
        // not count; the straight distance would be about 9.15.
        Assert.Equal(9f, s.Z, 3);
        Assert.True(s.X > 72 + 576 * 0.5f && s.Y > 64 + 1152 * 0.5f); // right of and above the viewport's centre
        var back = cam.ScreenToWorldPoint(s);
        Assert.True(Vector3.Distance(p, back) < 1e-3f);
        // The picture has the size of the whole window, though the viewport covers just part of
        // it.
        Assert.Equal((720, 1280), cam.PictureSize());
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1600)]
    public void A_model_placed_on_a_widget_projects_back_onto_its_centre(int w, int h)
    {
        SetWindow(w, h);
        var root = MakeRoot();
        var slot = Add<Box>(root.Transform, "Slot", 120, -210, 160, 160);
        slot.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        var cam = PosedModelCamera(new Vector4(0f, 0.04f, 1f, 0.92f));
        var model = new GameObject("Model");

        Assert.True(UiModelProjection.PlaceOnWidget(model.Transform, slot, cam));

        // The two cameras look at different world points, so the comparison is made in screen
        // pixels, with less than one pixel allowed on each axis.
        var want = root.Camera!.WorldToScreenPoint(slot.WorldCenter);
        var got = cam.WorldToScreenPoint(model.Transform.Position);
        Assert.True(MathF.Abs(want.X - got.X) < 1f && MathF.Abs(want.Y - got.Y) < 1f, $"{want} vs {got}");
        // The model sits 2 units behind the near plane, here at depth 0.5 + 2 = 2.5.
        Assert.Equal(cam.NearClip + 2f, got.Z, 3);
    }

    [Fact]
    public void The_layer_covers_the_window_pixel_for_pixel_inside_its_screens_stack()
    {
        SetWindow(720, 1280);
        var root = MakeRoot();
        var screen = Add<UiPanel>(root.Transform, "Reward", 0, 0, 540, 960);
        screen.Depth = 5;
        screen.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f); // mid grow-in
        var background = Add<Box>(screen.Transform, "Background", 0, 0, 400, 400);
        var caption = Add<Box>(screen.Transform, "Caption", 0, 0, 100, 40);
        caption.Depth = 1;
        // Added after the reward screen but left without a depth, so the screen's depth of 5
        // decides that the menu is drawn first.
        var menu = Add<Box>(root.Transform, "Menu", 0, 0, 540, 960); // an older screen behind
        var layer = Add<UiModelLayer>(root.Transform, "Models");
        layer.Camera = UiModelLayer.MakeModelCamera();

        layer.AttachAbove(background);
        // The red bytes 1, 2 and 3 tag the boxes, so the draw order can be read from the quads;
        // the layer's own quad shows 255.
        menu.Color = Color.FromBytes(1, 0, 0);
        background.Color = Color.FromBytes(2, 0, 0);
        caption.Color = Color.FromBytes(3, 0, 0);
        var g = Build();

        // The older screen, this screen's background, the models, then the rest of this screen.
        Assert.Equal(new byte[] { 1, 2, 255, 3 }, g.Quads.ToArray().Select(q => q.Color.R));
        var tex = layer.Camera.TargetTexture!.UiTexture;
        var batch = g.Batches.ToArray().Single(b => ReferenceEquals(b.Texture, tex));
        var quad = g.Quads[batch.Start];
        // The corners are the full window's, so the 0.7 scale of the screen it is attached to does
        // not shrink the layer.
        Assert.Equal(new Vector2(0, 0), quad.P0);
        Assert.Equal(new Vector2(720, 1280), quad.P2);

        // With its camera disabled the layer adds no batch, so a stale picture is not drawn.
        layer.Camera.Enabled = false;
        Assert.DoesNotContain(Build().Batches.ToArray(), b => ReferenceEquals(b.Texture, tex));
    }
}
