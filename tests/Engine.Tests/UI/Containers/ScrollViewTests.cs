/*
 * Checks scrolling by touch: gliding, centring on a child, and springing back at the content's
 * ends. The carousel tests call BuildCarousel first, which fills the fields they share; the list
 * test builds its own view. Movement plays out over frames, so the tests step until the view is at
 * rest or the centring has finished, and then compare positions within half a unit.
 */
using System.Numerics;
using Engine.Input;
using Engine.Tests.UI;
using Engine.UI;
using Engine.UI.Containers;

namespace Engine.Tests.UI.Containers;

public class ScrollViewTests : UiFixture
{
    const float Spacing = 200f;

    UiRoot root = null!;
    UiScrollView view = null!;
    UiCenterOnChild centre = null!;
    readonly List<Box> items = new();
    /// <summary>
    /// One counter for all five carousel buttons: it shows whether a click happened, not on which
    /// item.
    /// </summary>
    int clicks;

    /// <summary>A 400 wide clipped strip with five 150 wide buttons on a 200 spacing grid.</summary>
    void BuildCarousel()
    {
        root = MakeRoot();
        var panel = Add<UiPanel>(root.Transform, "View", 0, 0, 400, 200);
        panel.Clipping = true;
        var content = new GameObject("Content");
        content.Transform.SetParent(panel.Transform, false);
        view = panel.GameObject.AddComponent<UiScrollView>();
        view.Movement = ScrollMovement.Horizontal;
        // Centring item 0 puts the content's left edge at -75 while the panel's is at -200, so the
        // content must be free to leave a gap at its ends.
        view.RestrictWithinPanel = false;
        var gridObject = new GameObject("Grid");
        gridObject.Transform.SetParent(content.Transform, false);
        var grid = gridObject.AddComponent<UiGrid>();
        grid.CellWidth = Spacing;
        for (int i = 0; i < 5; i++)
        {
            var item = Add<Box>(gridObject.Transform, "item" + i, 0, 0, 150, 150);
            item.GameObject.AddComponent<UiButton>().AddClickHandler(() => clicks++);
            // The press lands on an item's button, so the item itself has to pass the drag on to
            // the scroll view.
            item.GameObject.AddComponent<UiDragScrollView>();
            items.Add(item);
        }
        // Added after the items, so the children exist when the first step picks the one to
        // centre.
        centre = gridObject.AddComponent<UiCenterOnChild>();
        Step();
    }

    void Finger(Vector2 at, bool down)
    {
        RawInput.Current.PointerPosition = at;
        RawInput.Current.PointerDown = down;
        Step();
    }

    /// <summary>
    /// Gives an item's centre in the view's own space, where 0 is the middle of the strip; it
    /// changes as the content slides inside the view.
    /// </summary>
    float ScreenX(Box b) => view.Transform.InverseTransformPoint(b.WorldCenter).X;

    [Fact]
    public void Releasing_a_drag_glides_then_centres_the_nearest_child()
    {
        BuildCarousel();
        Assert.True(StepUntil(() => !view.IsMoving, 600));
        Assert.Equal(0f, ScreenX(items[0]), 0.5f); // centred on the first child when it starts

        Transform? finished = null;
        centre.Finished += t => finished = t;
        var at = WindowPoint(root, 0, 0);
        Finger(at, true);
        // Six moves of 45 take the content 270 to the left, which is already past item 1 at 200.
        for (int i = 1; i <= 6; i++) Finger(at + new Vector2(-45 * i, 0), true); // 270 to the left, quickly
        Finger(at + new Vector2(-270, 0), false);

        Assert.True(view.IsMoving);
        Assert.True(StepUntil(() => finished is not null, 600));
        var chosen = centre.CenteredObject!;
        Assert.Same(chosen, finished);
        // The glide carries it past item 1; whichever it picked sits exactly in the middle.
        Assert.Equal(0f, view.Transform.InverseTransformPoint(chosen.GameObject.GetComponent<Box>()!.WorldCenter).X, 0.5f);
        Assert.NotSame(items[0].Transform, chosen);
        Assert.Equal(0, clicks); // the drag started on a button, which did not fire
    }

    [Fact]
    public void Center_on_moves_a_given_child_to_the_middle_and_a_short_tap_still_clicks()
    {
        BuildCarousel();
        // Called without waiting for the initial centring on item 0, so this request has to win
        // over it.
        centre.CenterOn(items[3].Transform);
        Assert.True(StepUntil(() => !view.IsMoving, 600));
        Assert.Equal(0f, ScreenX(items[3]), 0.5f);
        // The neighbour sits one grid cell of 200 to the left.
        Assert.Equal(-200f, ScreenX(items[2]), 0.5f);

        Tap(WindowPoint(root, 0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Content_pulled_past_its_edge_springs_back()
    {
        root = MakeRoot();
        var panel = Add<UiPanel>(root.Transform, "List", 0, 0, 300, 300);
        panel.Clipping = true;
        // The rows have no touch area of their own, so presses anywhere in the list land on the
        // panel.
        panel.GameObject.AddComponent<TouchArea>();
        var content = new GameObject("Content");
        content.Transform.SetParent(panel.Transform, false);
        view = panel.GameObject.AddComponent<UiScrollView>();
        var table = new GameObject("Rows").AddComponent<UiTable>();
        table.Transform.SetParent(content.Transform, false);
        // The panel is 300 high and centred, so y 150 puts the first row's top on its top edge.
        // The six rows then reach down to -450.
        table.Transform.LocalPosition = new Vector3(0, 150, 0);
        for (int i = 0; i < 6; i++) Add<Box>(table.Transform, "row" + i, 0, 0, 280, 100);
        Step();
        Assert.Equal(Vector2.Zero, view.ConstrainOffset());

        var at = WindowPoint(root, 0, 0);
        Finger(at, true);
        Finger(at + new Vector2(0, 100), true); // pull down: the top row leaves the top edge
        Finger(at + new Vector2(0, 100), false);
        // A positive y means the content has to move up to close the gap at the top.
        Assert.True(view.ConstrainOffset().Y > 0f);
        Assert.True(StepUntil(() => !view.IsMoving, 600));
        Assert.Equal(Vector2.Zero, view.ConstrainOffset());

        // Scrolled to the far end, the last row rests on the bottom edge.
        Finger(at, true);
        // 900 is far beyond the 600 - 300 = 300 the list can scroll, so it overshoots and must
        // settle with its bottom at -450 + 300 = -150.
        Finger(at + new Vector2(0, -900), true);
        Finger(at + new Vector2(0, -900), false);
        Assert.True(StepUntil(() => !view.IsMoving, 600));
        Assert.Equal(-150f, view.ContentEdges.Bottom, 0.5f);
    }
}
