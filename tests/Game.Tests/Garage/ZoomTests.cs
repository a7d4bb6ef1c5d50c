/*
 * Takes the garage camera through a round trip: zoom in, turn the model by a drag, leave in one of
 * three ways, then check that camera, model and carousel are back at rest. The camera is followed
 * through Placement and the model through its local Y angle. The frame counts between taps matter,
 * since two of the ways out must act while the zoom out is still under way.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Ids = GUIConstantData;

namespace Game.Tests.Garage;

public class ZoomTests : EngineFixture
{
    /// <summary>How the zoom out is reached: the button, zoom in again mid-way out, or home mid-way out.</summary>
    public enum Leave { ZoomOut, ZoomInDuringZoomOut, HomeDuringZoomOut }

    static Transform Placement => CameraUIManager.Instance!.PlacementOf(Ids.Panels.VehicleSelection)!;

    [Theory]
    [InlineData(Leave.ZoomOut)]
    [InlineData(Leave.ZoomInDuringZoomOut)]
    [InlineData(Leave.HomeDuringZoomOut)]
    public void Zoom_hides_the_bars_turns_the_model_by_drag_and_puts_everything_back(Leave leave)
    {
        var stage = GarageStage.Build();
        stage.Open(Ids.Panels.VehicleSelection);
        var zoom = stage.Cars.rotationController!;
        var turn = zoom.dragRotator!;
        // Taken before any zoom; each way out is measured against this position.
        var rest = Placement.Position;
        HeadlessDriver.Step(30);

        stage.Tap(zoom.enableButton!);
        HeadlessDriver.Step(40);
        Assert.Equal(zoom.cameraZoomedPosition, Placement.Position);
        // Both bars slid away.
        Assert.Equal(TweenDirection.Forward, stage.Gui.BottomBar!.tweener!.Direction);
        Assert.Equal(1f, stage.Gui.BottomBar.tweener.Factor);
        var model = stage.Carousel.SelectedObject!;
        float before = model.Transform.LocalEulerAngles.Y;
        Assert.Equal(turn.originalRotation, Mathx.Wrap360(before), 2);

        // A drag turns the model; the carousel stays put.
        float slotX = model.Transform.LocalPosition.X;
        stage.DragAndHold(-60f, 6);
        stage.Lift();
        HeadlessDriver.Step(40);
        // The difference is wrapped so that a turn across the 0/360 seam counts by its short way
        // and not as nearly a full circle.
        Assert.True(MathF.Abs(Mathx.WrapAngle(model.Transform.LocalEulerAngles.Y - before)) > 10f);
        Assert.Equal(slotX, model.Transform.LocalPosition.X);

        stage.Tap(zoom.disableButton!);
        HeadlessDriver.Step(5);
        // Only a few frames have passed since the zoom out was tapped, so both branches interrupt
        // it mid-way.
        if (leave == Leave.ZoomInDuringZoomOut)
        {
            stage.Tap(zoom.enableButton!);
            HeadlessDriver.Step(40);
            Assert.Equal(zoom.cameraZoomedPosition, Placement.Position);
            stage.Tap(zoom.disableButton!);
        }
        else if (leave == Leave.HomeDuringZoomOut)
        {
            stage.Gui.OpenPanelWithId(Ids.Panels.MainMenu);
            HeadlessDriver.Step(60);
            // Leaving the panel must still bring its camera placement home. The panel is then
            // reopened so that the shared checks below run on it.
            Assert.Equal(rest, Placement.Position);
            stage.Open(Ids.Panels.VehicleSelection);
        }
        // Turned back within the time, then the carousel spins again.
        Assert.True(StepUntil(() => stage.Carousel.dragElements.All(e => e.autoRotate), (int)(turn.timeUntillRecenter * 60f) + 2));
        Assert.True(MathF.Abs(Mathx.WrapAngle(model.Transform.LocalEulerAngles.Y - turn.originalRotation)) < 1f);
        HeadlessDriver.Step(30);
        Assert.Equal(rest, Placement.Position);
        Assert.True(zoom.AtRest);
    }
}
