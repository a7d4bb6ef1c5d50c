using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class AnchorTests : UiFixture
{
    [Fact]
    public void Stretched_to_the_root_follows_the_window_into_landscape()
    {
        var root = MakeRoot();
        var bar = Add<Widget>(root.Transform, "bar");
        // Full width, 120 px tall along the top, 10 px margins.
        bar.SetAnchor(root, 0f, 10, 1f, -130, 1f, -10, 1f, -10);
        Build();
        Assert.Equal(520f, bar.Width, 3);
        Assert.Equal(120f, bar.Height, 3);
        Assert.Equal(new Vector3(0, 480 - 70, 0), bar.Transform.LocalPosition);

        SetWindow(1280, 720);
        Build();
        // 720 px tall shows the whole 960 virtual height; the width stretches to keep the aspect.
        float virtualWidth = 1280f / (720f / 960f);
        Assert.Equal(virtualWidth - 20f, bar.Width, 2);
        Assert.Equal(120f, bar.Height, 3);
    }

    [Theory]
    [InlineData(310f)]
    [InlineData(400f)]
    [InlineData(617f)]
    public void Marks_laid_out_in_thirty_firsts_fill_the_container_exactly(float containerWidth)
    {
        var root = MakeRoot();
        var container = Add<Widget>(root.Transform, "container", 13, -40, containerWidth, 30);
        container.Pivot = Pivot.Left;
        const int n = 10;
        const float spriteSize = 2f;
        float a = 1f / (spriteSize * n + n + 1);
        var marks = new Widget[n];
        for (int i = 0; i < n; i++)
        {
            marks[i] = Add<Widget>(container.Transform, "mark" + i);
            marks[i].SetAnchor(container,
                a * (i + 1) + a * spriteSize * i, 0, 0f, 0,
                a * (i + 1) + a * spriteSize * (i + 1), 0, 1f, 0);
        }
        Build();

        float unit = containerWidth / 31f;
        // The container's pivot is its left edge, so its children measure from 0.
        Assert.Equal(unit, LeftOf(marks[0]), 3);
        Assert.Equal(3 * unit, RightOf(marks[0]), 3);
        Assert.Equal(28 * unit, LeftOf(marks[9]), 3);
        Assert.Equal(30 * unit, RightOf(marks[9]), 3);
        for (int i = 1; i < n; i++) Assert.Equal(unit, LeftOf(marks[i]) - RightOf(marks[i - 1]), 3);
        Assert.All(marks, m => Assert.Equal(30f, m.Height, 3));
    }

    static float LeftOf(UiRect r) => r.Transform.LocalPosition.X + r.LocalEdges.Left;
    static float RightOf(UiRect r) => r.Transform.LocalPosition.X + r.LocalEdges.Right;

    [Fact]
    public void Anchors_written_at_run_time_apply_at_the_next_layout_or_at_once_on_request()
    {
        var root = MakeRoot();
        var panel = Add<Widget>(root.Transform, "panel", 0, 0, 400, 100);
        var button = Add<Widget>(panel.Transform, "button");
        button.SetHorizontalAnchor(panel, 0.01f, 0, 0.5f, 0);
        Build();
        Assert.Equal(-200f + 4f, LeftOf(button), 3);
        Assert.Equal(0f, RightOf(button), 3);

        // Centred between a quarter and three quarters.
        button.LeftAnchor.Relative = 0.25f;
        button.RightAnchor.Relative = 0.75f;
        Assert.Equal(0f, RightOf(button), 3); // not yet laid out
        button.UpdateAnchors();
        Assert.Equal(-100f, LeftOf(button), 3);
        Assert.Equal(100f, RightOf(button), 3);
    }

    [Fact]
    public void An_unanchored_edge_stays_where_it_is_when_the_other_moves()
    {
        var root = MakeRoot();
        var dialog = Add<Widget>(root.Transform, "dialog", 0, 0, 400, 300);
        var confirm = Add<Widget>(dialog.Transform, "confirm", 100, -100, 180, 60);
        confirm.LeftAnchor.Set(dialog, 0.5f, 10);
        Build();
        Assert.Equal(10f, LeftOf(confirm), 3);
        Assert.Equal(190f, RightOf(confirm), 3);

        // Left edge to the dialog's left: the button takes the width of both buttons.
        confirm.LeftAnchor.Set(0f, 0);
        Build();
        Assert.Equal(-200f, LeftOf(confirm), 3);
        Assert.Equal(190f, RightOf(confirm), 3);
        Assert.Equal(60f, confirm.Height, 3);
    }

    [Fact]
    public void A_moved_widget_stays_moved_until_its_anchors_change_but_follows_a_target_that_is_not_its_parent()
    {
        var root = MakeRoot();
        var holder = Add<Widget>(root.Transform, "holder", 0, 0, 300, 300);
        var slid = Add<Widget>(holder.Transform, "slid");
        slid.SetAnchor(holder, 10, 10, -10, -10);
        var badge = Add<Widget>(root.Transform, "badge");
        badge.SetAnchor(holder, 1f, -20, 1f, -20, 1f, 20, 1f, 20); // on the holder's top right corner
        Build();
        Assert.Equal(Vector3.Zero, slid.Transform.LocalPosition);
        Assert.Equal(new Vector3(150, 150, 0), badge.Transform.LocalPosition);

        // A tween slides the anchored child: later layouts leave it where the tween put it.
        slid.Transform.LocalPosition = new Vector3(0, -500, 0);
        Build();
        Build();
        Assert.Equal(new Vector3(0, -500, 0), slid.Transform.LocalPosition);

        // The holder moves: its child goes with it, and the badge, anchored from outside, follows.
        holder.Transform.LocalPosition = new Vector3(50, 0, 0);
        Build();
        Assert.Equal(new Vector3(0, -500, 0), slid.Transform.LocalPosition);
        Assert.Equal(new Vector3(200, 150, 0), badge.Transform.LocalPosition);

        // Re-enabling lays anchors out again.
        slid.Enabled = false;
        slid.Enabled = true;
        Build();
        Assert.Equal(Vector3.Zero, slid.Transform.LocalPosition);
    }
}
