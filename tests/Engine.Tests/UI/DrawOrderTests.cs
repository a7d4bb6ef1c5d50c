/*
 * Checks which quads the UI build emits and in what sequence, and how alpha, disabling and
 * clipping change them. A test builds a small tree from the fixture's helpers, sets depths or
 * activity, then compares the names returned by Order with the expected sequence. Order recolours
 * the boxes, runs a full build and maps the emitted quads back to names, so it can be called again
 * after the tree changes. The clipping test reads batches and clips directly and also asks the UI
 * system for hit tests.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class DrawOrderTests : UiFixture
{
    /// <summary>Names of the boxes in the order their quads were emitted, read back through their colours.</summary>
    static List<string> Order(params Box[] boxes)
    {
        // Red serves as the identity, starting at 1, so one call can tell at most 255 boxes apart.
        var byColor = new Dictionary<byte, string>();
        for (int i = 0; i < boxes.Length; i++)
        {
            // The box's own alpha is carried into the new colour, because the alpha test sets it
            // first and reads the blended result afterwards.
            boxes[i].Color = Color.FromBytes((byte)(i + 1), 0, 0).WithAlpha(boxes[i].Alpha);
            byColor[(byte)(i + 1)] = boxes[i].Name;
        }
        var geometry = Build();
        var names = new List<string>();
        // Quads whose red value was not handed out are passed over, and a box that emits nothing
        // is simply missing from the list.
        foreach (var q in geometry.Quads)
            if (byColor.TryGetValue(q.Color.R, out var n)) names.Add(n);
        return names;
    }

    /// <summary>
    /// Creation order is scrambled on purpose: the front root is made first and the high panel
    /// before the low one, so creation order alone would give a different result.
    /// </summary>
    [Fact]
    public void Root_then_panel_depth_then_widget_depth_then_tree_order()
    {
        var top = MakeRoot(sortOrder: 5);
        var bottom = MakeRoot(sortOrder: 0);
        var overlayBox = Add<Box>(top.Transform, "overlay");
        var high = Add<UiPanel>(bottom.Transform, "high");
        high.Depth = 10;
        var low = Add<UiPanel>(bottom.Transform, "low");
        low.Depth = 1;
        var highBox = Add<Box>(high.Transform, "highBox");
        var lowFront = Add<Box>(low.Transform, "lowFront");
        lowFront.Depth = 3;
        var lowBack1 = Add<Box>(low.Transform, "lowBack1");
        var lowBack2 = Add<Box>(low.Transform, "lowBack2");
        var bare = Add<Box>(bottom.Transform, "bare");
        // A widget's depth ranks it only within its own panel. With no panel above it, this box
        // still draws before the panels at depths 1 and 10, despite its 100.
        bare.Depth = 100;

        Assert.Equal(new[] { "bare", "lowBack1", "lowBack2", "lowFront", "highBox", "overlay" },
            Order(overlayBox, highBox, lowFront, lowBack1, lowBack2, bare));
    }

    [Fact]
    public void A_pop_up_shown_later_draws_over_an_earlier_one_and_the_backdrop_sits_just_below_the_newest()
    {
        var root = MakeRoot();
        var menu = Add<UiPanel>(root.Transform, "menu");
        var bar = Add<UiPanel>(root.Transform, "bar");
        bar.Depth = 5;
        var options = Add<UiPanel>(root.Transform, "options");
        options.Depth = 10;
        var dialog = Add<UiPanel>(root.Transform, "dialog");
        dialog.Depth = 10;
        var backdrop = Add<UiPanel>(root.Transform, "backdrop"); // created last, as the screen manager does
        backdrop.Depth = 10;
        var boxes = new[]
        {
            Add<Box>(menu.Transform, "menuBox"), Add<Box>(bar.Transform, "barBox"), Add<Box>(options.Transform, "optionsBox"),
            Add<Box>(dialog.Transform, "dialogBox"), Add<Box>(backdrop.Transform, "backdropBox"),
        };
        // The three pop-ups share depth 10, so hiding them first lets the order in which they are
        // shown again settle the tie instead of the order of creation.
        options.GameObject.SetActive(false);
        dialog.GameObject.SetActive(false);
        backdrop.GameObject.SetActive(false);

        dialog.GameObject.SetActive(true);
        options.GameObject.SetActive(true);
        // Without this link the backdrop, activated last, would count as the newest and cover the
        // options.
        backdrop.DrawBelow = options;
        backdrop.GameObject.SetActive(true);
        Assert.Equal(new[] { "menuBox", "barBox", "dialogBox", "backdropBox", "optionsBox" }, Order(boxes));

        // Showing the dialog again puts it on top; the backdrop follows the newest pop-up.
        dialog.GameObject.SetActive(false);
        dialog.GameObject.SetActive(true);
        backdrop.DrawBelow = dialog;
        Assert.Equal(new[] { "menuBox", "barBox", "optionsBox", "backdropBox", "dialogBox" }, Order(boxes));
    }

    [Fact]
    public void Alpha_multiplies_down_the_tree_and_a_disabled_widget_hides_only_itself()
    {
        var root = MakeRoot();
        var parent = Add<Box>(root.Transform, "parent");
        parent.Alpha = 0.5f;
        var child = Add<Box>(parent.Transform, "child");
        child.Alpha = 0.5f;
        var names = Order(parent, child);
        Assert.Equal(new[] { "parent", "child" }, names);
        var quads = Build().Quads;
        // Half of 255 is 127.5, which rounds to 128; the child gets 0.5 × 0.5 = 0.25, so 63.75
        // rounds to 64.
        Assert.Equal(128, quads[0].Color.A);
        Assert.Equal(64, quads[1].Color.A);

        // Disabling the widget leaves its child drawn, whereas deactivating its game object below
        // removes the whole subtree.
        parent.Enabled = false;
        Assert.Equal(new[] { "child" }, Order(parent, child));
        parent.GameObject.SetActive(false);
        Assert.Empty(Order(parent, child));
    }

    [Fact]
    public void A_clipping_panel_cuts_its_widgets_and_their_touches()
    {
        var root = MakeRoot();
        var list = Add<UiPanel>(root.Transform, "list", 0, 0, 200, 100);
        list.Clipping = true;
        var row = Add<Box>(list.Transform, "row", 0, 0, 400, 40);
        var area = row.GameObject.AddComponent<TouchArea>();
        var g = Build();
        Assert.Equal(1, g.Batches.Length);
        var clip = g.Clips[g.Batches[0].Clip];
        // The 200x100 list is centred on the window point (270, 480), giving x 170 to 370 and y
        // 430 to 530. The 400-wide row would otherwise reach from 70 to 470.
        Assert.Equal(new ScreenClip(170, 430, 370, 530), clip);

        // Local x 90 is window x 360, inside the clip's right edge at 370; local x 150 is 420,
        // which the row covers but the clip does not.
        Assert.Equal(area, UiSystem.Instance.HitTest(WindowPoint(root, 90, 0)));
        Assert.Null(UiSystem.Instance.HitTest(WindowPoint(root, 150, 0))); // on the row, outside the list
    }
}
