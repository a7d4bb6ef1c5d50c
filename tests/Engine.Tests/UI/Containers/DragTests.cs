/*
 * Checks how UiDragEvents turns pointer movement into start, drag and end events, and how a drag
 * suppresses a button click. DragArea builds a 400 x 400 touch area whose events write to the
 * journal, Finger plays one pointer state per frame, and the tests compare the journal's whole
 * sequence.
 */
using System.Numerics;
using Engine.Input;
using Engine.Tests.UI;
using Engine.UI;
using Engine.UI.Containers;

namespace Engine.Tests.UI.Containers;

public class DragTests : UiFixture
{
    readonly List<string> journal = new();

    UiDragEvents DragArea(UiRoot root)
    {
        var box = Add<Box>(root.Transform, "area", 0, 0, 400, 400);
        box.GameObject.AddComponent<TouchArea>();
        var drag = box.GameObject.AddComponent<UiDragEvents>();
        drag.DragStarted += () => journal.Add("start");
        // Adding 0f turns a negative zero into plain zero, which could otherwise print as "-0" and
        // fail the comparison.
        drag.Dragged += d => journal.Add($"drag {d.X + 0f:0.##},{d.Y + 0f:0.##}");
        drag.DragEnded += () => journal.Add("end");
        return drag;
    }

    void Finger(Vector2 at, bool down)
    {
        RawInput.Current.PointerPosition = at;
        RawInput.Current.PointerDown = down;
        Step();
    }

    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1080, 1920, 2f)]
    [InlineData(270, 480, 0.5f)]
    public void Drag_deltas_are_in_virtual_ui_pixels_at_any_window_size(int w, int h, float windowPerVirtual)
    {
        SetWindow(w, h);
        var root = MakeRoot();
        var drag = DragArea(root);
        drag.Threshold = 5;
        Step();

        var start = WindowPoint(root, 0, 0);
        Finger(start, true);
        Finger(start + new Vector2(2, 0) * windowPerVirtual, true);   // under the threshold: nothing yet
        // Window y grows downwards and UI y upwards, so moving by -4 in the window is reported as
        // +4. The 2 pixels held back earlier are included: 12, not 10.
        Finger(start + new Vector2(12, -4) * windowPerVirtual, true); // past it: start, with the whole way so far
        Finger(start + new Vector2(42, -4) * windowPerVirtual, true);
        // Lifting at the last position adds no further drag entry, just the end.
        Finger(start + new Vector2(42, -4) * windowPerVirtual, false);

        Assert.Equal(new[] { "start", "drag 12,4", "drag 30,0", "end" }, journal);
    }

    [Fact]
    public void A_press_that_never_moves_is_no_drag_and_a_drag_gives_no_click()
    {
        var root = MakeRoot();
        var drag = DragArea(root);
        int clicks = 0;
        drag.GameObject.AddComponent<UiButton>().AddClickHandler(() => clicks++);
        Step();

        Tap(WindowPoint(root, 0, 0));
        Assert.Empty(journal);
        Assert.Equal(1, clicks);

        var at = WindowPoint(root, 0, 0);
        Finger(at, true);
        Finger(at + new Vector2(20, 0), true);
        // The finger returns to where it pressed, so the click is withheld because a drag took
        // place, not because the release was elsewhere.
        Finger(at, true);
        Finger(at, false);
        Assert.Equal(new[] { "start", "drag 20,0", "drag -20,0", "end" }, journal);
        Assert.Equal(1, clicks);
    }
}
