/*
 * Checks how pointer input reaches touch areas. Tests write raw pointer state, advance frames with
 * Step or Tap, and compare the shared journal, where probes beside the touch areas record what
 * they hear, with the expected events. Both the receiver and the order of its events are therefore
 * checked.
 */
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class TouchTests : UiFixture
{
    /// <summary>
    /// The journal is static, and xUnit constructs the class anew for each test, so replacing it
    /// here keeps earlier events out.
    /// </summary>
    public TouchTests() => PointerProbe.Journal = new();

    static TouchArea Touchable(UiRect r)
    {
        r.GameObject.AddComponent<PointerProbe>();
        return r.GameObject.AddComponent<TouchArea>();
    }

    /// <summary>A touchable "front" box at (50, 0) over a larger touchable "back" one.</summary>
    UiRoot FrontOverBack()
    {
        var root = MakeRoot();
        var back = Add<Box>(root.Transform, "back", 0, 0, 300, 300);
        var front = Add<Box>(root.Transform, "front", 50, 0, 100, 100);
        // Both boxes sit directly under the root, so this depth puts the front one on top where
        // they overlap.
        front.Depth = 1;
        Touchable(back);
        Touchable(front);
        return root;
    }

    [Fact]
    public void The_topmost_area_under_the_finger_gets_press_release_and_click()
    {
        var root = FrontOverBack();

        // Local x 50 lies on both boxes; x -100 lies on the back one alone, which spans -150 to
        // 150 while the front spans 0 to 100.
        Tap(WindowPoint(root, 50, 0));
        Tap(WindowPoint(root, -100, 0));
        Assert.Equal(new[] { "front:press", "front:release", "front:click", "back:press", "back:release", "back:click" }, PointerProbe.Journal);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_one_tap_where_the_pointer_is()
    {
        var root = FrontOverBack();
        Step();

        RawInput.Current.PointerPosition = WindowPoint(root, 50, 0);
        // The tap flag is set without PointerDown, as when a finger lands and lifts between two
        // frames.
        RawInput.Current.PointerTapped = true;
        Step();
        RawInput.Current.PointerTapped = false;
        // The extra frames would show a tap delivered twice or a release that came late.
        Step(3);

        Assert.Equal(new[] { "front:press", "front:release", "front:click" }, PointerProbe.Journal);
    }

    [Fact]
    public void A_full_screen_blocker_swallows_and_an_area_switched_off_lets_touches_through()
    {
        var root = MakeRoot();
        var button = Add<Box>(root.Transform, "button");
        Touchable(button);
        var blockerPanel = Add<UiPanel>(root.Transform, "blocker");
        blockerPanel.Depth = 50;
        var blocker = blockerPanel.GameObject.AddComponent<TouchArea>();
        // The panel's touch area takes the whole screen, and depth 50 puts it above the button, so
        // the tap ends there.
        blocker.CoverScreen = true;

        Tap(WindowPoint(root, 0, 0));
        Assert.Empty(PointerProbe.Journal);

        blocker.Enabled = false;
        Tap(WindowPoint(root, 0, 0));
        Assert.Equal(new[] { "button:press", "button:release", "button:click" }, PointerProbe.Journal);
    }

    [Fact]
    public void Releasing_away_from_the_pressed_area_gives_no_click_and_drags_are_in_virtual_pixels()
    {
        SetWindow(1080, 1920); // twice the virtual size
        var root = MakeRoot();
        var button = Add<Box>(root.Transform, "button", 0, 0, 200, 200);
        Touchable(button);
        Step();

        RawInput.Current.PointerPosition = WindowPoint(root, 0, 0);
        RawInput.Current.PointerDown = true;
        Step();
        // The move of 300 window pixels passes the button's edge, which is 100 virtual or 200
        // window pixels from its centre.
        RawInput.Current.PointerPosition += new System.Numerics.Vector2(300, 40);
        Step();
        RawInput.Current.PointerDown = false;
        Step();

        // At scale 2 the drag is 300 / 2 = 150 across; 40 pixels down becomes -20 because virtual
        // y grows upwards.
        Assert.Equal(new[] { "button:press", "button:drag 150,-20", "button:release" }, PointerProbe.Journal);
        Assert.True(RawInput.Current.PointerPosition.X > 0); // the raw input is left as the driver wrote it
    }
}
