/*
 * Checks where the shared model camera stands and where 3D models appear in relation to the 2D
 * interface. Each test starts from a freshly built stage and takes the camera from
 * CameraUIManager.Instance, which is set once the stage is built. Enabling the camera for a screen
 * id parents it to that screen's placement. The projection tests then compare screen points seen
 * by the interface camera with those seen by the model camera, since the two have separate world
 * spaces.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Engine.UI.Containers;
using Ids = GUIConstantData;

namespace Game.Tests.UI;

public class ModelCameraTests : EngineFixture
{
    readonly GuiStage stage;
    readonly CameraUIManager manager;
    readonly Transform cameraTransform;

    public ModelCameraTests()
    {
        stage = GuiStage.Build(this);
        manager = CameraUIManager.Instance!;
        cameraTransform = manager.ModelCamera!.Transform;
    }

    /// <summary>
    /// Looks among the panel placements first and falls back to the pop-up placements, the same
    /// precedence the manager is tested for. An id found in neither list makes First throw, which
    /// fails the test.
    /// </summary>
    Transform PlacementOf(string id) => manager.panelCameraTransforms.FirstOrDefault(p => p.id == id)?.transform
        ?? manager.popUpCameraTransforms.First(p => p.id == id).transform!;

    [Theory]
    [InlineData(Ids.Panels.MainMenu)]
    [InlineData(Ids.Panels.Score)]
    [InlineData(Ids.PopUps.BoxReward)]
    public void A_screen_takes_its_placement_exactly_and_shows_the_picture_in_its_stack(string id)
    {
        // Starts the camera off its origin, so the zero offset checked below has to come from the
        // enabling call.
        cameraTransform.LocalPosition = new Vector3(3f, 4f, 5f);
        manager.EnableModelCamera(id);
        var placement = PlacementOf(id);
        Assert.Same(placement, cameraTransform.Parent);
        Assert.Equal(placement.Position, cameraTransform.Position);
        Assert.Equal(Vector3.Zero, cameraTransform.LocalPosition);
        Assert.Equal(Quaternion.Identity, cameraTransform.LocalRotation);
        Assert.True(manager.ModelCamera!.GetComponent<Camera>()!.Enabled);
        // An id belongs to a panel or a pop-up, so the root is looked up as a panel first. The
        // picture's layer must hang directly under that root.
        var screen = stage.Gui.PanelRoot(id) ?? stage.Gui.PopUpRoot(id);
        Assert.Same(screen!.Transform, manager.modelLayer!.Transform.Parent);

        // Closing the screen leaves the camera; an id without a placement too; disabling brings it home.
        manager.EnableModelCamera("Nowhere");
        Assert.Same(placement, cameraTransform.Parent);
        manager.DisableModelCamera();
        Assert.Same(manager.Transform, cameraTransform.Parent);
        Assert.False(manager.modelLayer.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_panel_placement_wins_over_a_pop_up_placement_of_the_same_id()
    {
        var popUpPlace = new GameObject("PopUpPlace").Transform;
        manager.popUpCameraTransforms = manager.popUpCameraTransforms
            .Append(new CameraUIManager.PopUpCameraTrasnform { id = Ids.Panels.Score, transform = popUpPlace }).ToArray();
        manager.EnableModelCamera(Ids.Panels.Score);
        Assert.Same(PlacementOf(Ids.Panels.Score), cameraTransform.Parent);
        // Needed besides the check above: without a panel placement for Score, PlacementOf would
        // itself fall back to popUpPlace and the two would still agree.
        Assert.NotSame(popUpPlace, cameraTransform.Parent);
    }

    [Theory]
    [InlineData(540, 960, 0f)]
    [InlineData(1080, 1600, 0f)]
    [InlineData(540, 960, 35f)]
    public void Set_3D_puts_the_model_on_the_element_two_units_beyond_the_near_plane(int w, int h, float elementDepth)
    {
        // The screen size is set before the camera is enabled and before points are projected, so
        // both cameras work with the same pixels.
        RawInput.Current.ScreenWidth = w;
        RawInput.Current.ScreenHeight = h;
        manager.EnableModelCamera(Ids.Panels.VehicleSelection);
        var placement = PlacementOf(Ids.Panels.VehicleSelection);
        // A turned placement shows that the model is put along the camera's own view and not along
        // the world axes.
        placement.Rotation = Mathx.Euler(12f, 20f, 0f);
        var camera = manager.ModelCamera!.GetComponent<Camera>()!;
        var gui = stage.Gui.Root!.GetComponent<UiRoot>()!.Camera!;
        var element = new Vector3(120f, -210f, elementDepth);
        var model = new GameObject("Car");

        manager.Set3D(element, model);

        var want = gui.WorldToScreenPoint(element);
        var got = camera.WorldToScreenPoint(model.Transform.Position);
        Assert.True(MathF.Abs(want.X - got.X) < 1f && MathF.Abs(want.Y - got.Y) < 1f, $"{want} vs {got}");
        // The distance is measured from the model camera's near plane, so an element at depth 35
        // must give the same result as one at depth 0.
        Assert.Equal(camera.NearClip + UiModelProjection.DefaultDepthBeyondNear, got.Z, 3);
    }

    [Fact]
    public void An_anchored_model_follows_its_widget_each_physics_step()
    {
        manager.EnableModelCamera(Ids.Panels.MainMenu);
        var camera = manager.ModelCamera!.GetComponent<Camera>()!;
        var widget = Build(() =>
        {
            var go = new GameObject("Slot");
            go.Transform.SetParent(stage.Gui.Root, false);
            return go.AddComponent<Widget>();
        });
        var model = Build(() =>
        {
            var m = new GameObject("Model").AddComponent<AnchorModelToWidget>();
            m.anchoredWidget = widget;
            m.cameraGUI3D = camera;
            return m;
        });
        // The widget moves after the model was built, so a position taken once at start-up would
        // miss it; the steps below give the model time to follow.
        widget.Transform.LocalPosition = new Vector3(-80f, 150f, 0f);
        Step(3);
        var gui = stage.Gui.Root!.GetComponent<UiRoot>()!.Camera!;
        var want = gui.WorldToScreenPoint(widget.WorldCenter);
        var got = camera.WorldToScreenPoint(model.Transform.Position);
        Assert.True(MathF.Abs(want.X - got.X) < 1f && MathF.Abs(want.Y - got.Y) < 1f, $"{want} vs {got}");
    }
}
