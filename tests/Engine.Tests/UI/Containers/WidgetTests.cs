/*
 * Checks sliders, toggles and sprite masks, partly by setting values and partly by sending pointer
 * input. MakeSlider supplies a 200 wide slider centred on the root, so its ends lie at x -100 and
 * 100. The mask test looks at both the built clip rectangles and hit testing, since drawing and
 * touch have to agree on what is cut off.
 */
using System.Numerics;
using Engine.Input;
using Engine.Tests.UI;
using Engine.UI;
using Engine.UI.Containers;

namespace Engine.Tests.UI.Containers;

public class WidgetTests : UiFixture
{
    /// <summary>
    /// The foreground starts as wide as the background; that width is what a value of 1 shows.
    /// </summary>
    static (UiSlider slider, Box foreground) MakeSlider(UiRoot root)
    {
        var back = Add<Box>(root.Transform, "Slider", 0, 0, 200, 20);
        var fg = Add<Box>(back.Transform, "Foreground", 0, 0, 200, 20);
        var slider = back.GameObject.AddComponent<UiSlider>();
        slider.Foreground = fg;
        return (slider, fg);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Slider_values_are_clamped_and_stretch_the_foreground_from_its_left_edge(float written, float shown)
    {
        var root = MakeRoot();
        var (slider, fg) = MakeSlider(root);
        slider.Value = written;

        Assert.Equal(shown, slider.Value);
        Assert.Equal(200f * shown, fg.Width, 3);
        // The box is placed by its centre, so it must move as it shrinks: at 0.25 it is 50 wide
        // and sits at x -75, keeping its left edge at -100.
        Assert.Equal(-100f, fg.Transform.LocalPosition.X + fg.LocalEdges.Left, 3);
    }

    [Fact]
    public void A_filled_sprite_shows_the_value_by_its_fill_and_can_be_swapped()
    {
        var root = MakeRoot();
        var (slider, fg) = MakeSlider(root);
        var filled = Add<UiSprite>(slider.Transform, "Filled", 0, 0, 200, 20);
        filled.Type = SpriteType.Filled;
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;

        // Swapping the foreground raises no ValueChanged, as the list of changes below shows.
        slider.Foreground = filled;
        slider.Value = 0.4f;
        Assert.Equal(0.4f, filled.FillAmount, 4);
        Assert.Same(filled, slider.ForegroundSprite);
        // Writing the value it already has raises no event.
        slider.Value = 0.4f;
        // Setting the steps snaps the current value to the nearest one, from 0.4 to 0.5, and that
        // counts as a change.
        slider.NumberOfSteps = 3; // 0, 0.5, 1
        Assert.Equal(new[] { 0.4f, 0.5f }, changes);
        Assert.Equal(200f, fg.Width); // the old foreground keeps its last look
    }

    [Fact]
    public void Pressing_and_dragging_on_a_slider_follows_the_finger_within_its_ends()
    {
        SetWindow(1080, 1920);
        var root = MakeRoot();
        var (slider, _) = MakeSlider(root);
        Step();

        // x 50 is 150 along the 200 wide slider, hence 0.75. The window is twice the virtual size,
        // so a slider that skipped the conversion would get this wrong.
        RawInput.Current.PointerPosition = WindowPoint(root, 50, 0);
        RawInput.Current.PointerDown = true;
        Step();
        Assert.Equal(0.75f, slider.Value, 3);
        // The finger is now well outside the slider, but the press began on it, so it keeps
        // following and stops at 1.
        RawInput.Current.PointerPosition = WindowPoint(root, 400, 0);
        Step();
        Assert.Equal(1f, slider.Value);
        RawInput.Current.PointerDown = false;
        Step();
    }

    [Fact]
    public void Toggles_of_a_group_turn_each_other_off()
    {
        var root = MakeRoot();
        var toggles = new List<UiToggle>();
        for (int i = 0; i < 3; i++)
        {
            var box = Add<Box>(root.Transform, "t" + i, -150 + 150 * i, 0, 100, 100);
            var check = Add<Box>(box.Transform, "check", 0, 0, 40, 40);
            var t = box.GameObject.AddComponent<UiToggle>();
            t.Checkmark = check;
            // Sharing a group number is what links the toggles; they are siblings under the root.
            t.Group = 7;
            toggles.Add(t);
        }
        Step();

        Tap(WindowPoint(root, -150, 0));
        Tap(WindowPoint(root, 150, 0));
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.Value));
        Assert.Equal(new[] { 0f, 0f, 1f }, toggles.Select(t => t.Checkmark!.Alpha));
        Tap(WindowPoint(root, 150, 0)); // the one that is on stays on
        Assert.True(toggles[2].Value);
    }

    [Fact]
    public void A_sprite_mask_cuts_its_children_and_their_touches_but_not_itself()
    {
        var root = MakeRoot();
        var button = Add<Box>(root.Transform, "Button", 0, 0, 200, 100);
        var mask = button.GameObject.AddComponent<UiSpriteMask>();
        mask.Size = new Vector2(200, 100);
        var spark = Add<Box>(button.Transform, "Spark", 150, 0, 200, 200);
        spark.Depth = 1;
        spark.GameObject.AddComponent<TouchArea>();

        var g = Build();
        Assert.Equal(2, g.Batches.Length);
        Assert.Equal(-1, g.Batches[0].Clip);
        // The mask is centred in the 540 x 960 window at (270, 480), so half its size each way
        // gives x 170 to 370 and y 430 to 530.
        Assert.Equal(new ScreenClip(170, 430, 370, 530), g.Clips[g.Batches[1].Clip]);
        // The spark spans x 50 to 250 and the mask ends at 100, so 90 lies in both while 200 is on
        // the spark but cut away.
        Assert.Same(spark.GetComponent<TouchArea>(), UiSystem.Instance.HitTest(WindowPoint(root, 90, 0)));
        Assert.Null(UiSystem.Instance.HitTest(WindowPoint(root, 200, 0)));

        mask.Enabled = false;
        g = Build();
        // Without the clip the button and the spark no longer differ in state, so they share one
        // batch.
        Assert.Single(g.Batches.ToArray());
        Assert.NotNull(UiSystem.Instance.HitTest(WindowPoint(root, 200, 0)));
    }
}
