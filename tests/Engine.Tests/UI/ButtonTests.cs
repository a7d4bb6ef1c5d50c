/*
 * Checks how buttons store and run click handlers, react to taps while disabled, and swap sprites
 * on press. Each test gets its buttons from the Button helper, which also makes the shared UI root
 * on first use, so it must run before any WindowPoint(root, ...) call. Some clicks are made
 * directly with Click(), others go through pointer input by way of Tap or RawInput, which also
 * exercises hit testing.
 */
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class ButtonTests : UiFixture
{
    /// <summary>
    /// Stays null until the first Button call; xUnit makes a new class instance for each test, so
    /// no root carries over.
    /// </summary>
    UiRoot root = null!;

    /// <summary>
    /// Builds a 200 x 100 sprite and puts the button on the same object, so
    /// GetComponent&lt;UiSprite&gt;() on the button finds the sprite it tints and swaps.
    /// </summary>
    UiButton Button(string name, float x = 0, int depth = 0)
    {
        // Later calls reuse the root, so overlapping buttons of one test compete for the same
        // touch.
        root ??= MakeRoot();
        var sprite = Add<UiSprite>(root.Transform, name, x, 0, 200, 100);
        sprite.Depth = depth;
        return sprite.GameObject.AddComponent<UiButton>();
    }

    [Fact]
    public void A_copied_button_keeps_its_own_click_handlers()
    {
        var b = Button("ok");
        int original = 0, copied = 0;
        b.AddClickHandler(() => original++);
        var copy = EngineObject.Instantiate(b);
        copy.AddClickHandler(() => copied++);
        b.Click();
        // The original handler has now run twice, once from each button, and the added one once.
        copy.Click();
        // The copy starts with the original's handler and adds its own; the original gets none of the copy's.
        Assert.Equal((2, 1), (original, copied));
        Assert.Equal((1, 2), (b.ClickHandlerCount, copy.ClickHandlerCount));
    }

    [Fact]
    public void Click_handlers_can_be_added_removed_replaced_and_see_the_button_being_clicked()
    {
        var b = Button("ok");
        var log = new List<string>();
        // The second handler reads UiButton.Current while the click is running, the moment when it
        // names the clicked button.
        Action first = () => log.Add("first"), second = () => log.Add("second:" + UiButton.Current?.Name);
        b.AddClickHandler(first);
        b.AddClickHandler(second);
        Assert.False(b.AddClickHandlerIfAbsent(first));
        Tap(WindowPoint(root, 0, 0));
        Assert.Equal(new[] { "first", "second:ok" }, log);
        Assert.Null(UiButton.Current);

        log.Clear();
        // Handlers are kept in the order they were added, so this drops "first" and leaves
        // "second".
        b.RemoveFirstClickHandler();
        b.Click();
        Assert.Equal(new[] { "second:ok" }, log);

        log.Clear();
        b.SetClickHandler(first);
        b.Click();
        Assert.Equal(new[] { "first" }, log);
        Assert.True(b.RemoveClickHandler(first));
        Assert.Equal(0, b.ClickHandlerCount);
    }

    [Fact]
    public void A_handler_that_removes_itself_during_a_click_leaves_the_others_running()
    {
        var b = Button("ok");
        var log = new List<string>();
        Action? self = null;
        // The lambda refers to its own variable, which is assigned by the time a click runs it,
        // hence the null-forgiving mark.
        self = () => { log.Add("once"); b.RemoveClickHandler(self!); };
        b.AddClickHandler(self);
        b.AddClickHandler(() => log.Add("always"));
        b.Click();
        b.Click();
        Assert.Equal(new[] { "once", "always", "always" }, log);
    }

    [Fact]
    public void A_disabled_button_ignores_taps_but_still_covers_what_lies_below()
    {
        var below = Button("below", depth: 0);
        var above = Button("above", depth: 1);
        int belowClicks = 0, aboveClicks = 0;
        below.AddClickHandler(() => belowClicks++);
        above.AddClickHandler(() => aboveClicks++);
        var sprite = above.GetComponent<UiSprite>()!;

        // The tint is checked with no frame stepped in between, so the setter must apply it at
        // once.
        above.IsEnabled = false;
        Assert.Equal(above.DisabledColor, sprite.Color);
        // Both buttons lie at the window centre and the upper one has the higher depth, so it
        // takes the tap and neither counter moves.
        Tap(WindowPoint(root, 0, 0));
        Assert.Equal((0, 0), (aboveClicks, belowClicks));

        above.TouchAreaEnabled = false; // a locked button lets the touch through
        Tap(WindowPoint(root, 0, 0));
        Assert.Equal((0, 1), (aboveClicks, belowClicks));

        above.IsEnabled = true;
        above.TouchAreaEnabled = true;
        Assert.Equal(above.DefaultColor, sprite.Color);
        Tap(WindowPoint(root, 0, 0));
        Assert.Equal((1, 1), (aboveClicks, belowClicks));
    }

    [Fact]
    public void Pressing_shows_the_pressed_sprite_and_raises_press_and_release()
    {
        var b = Button("ok");
        var sprite = b.GetComponent<UiSprite>()!;
        b.NormalSprite = "button";
        b.PressedSprite = "button_pressed";
        var log = new List<string>();
        // The sprite name is read inside the handlers, so the log also proves that the sprite is
        // swapped before each event is raised.
        b.Pressed += _ => log.Add("pressed:" + sprite.SpriteName);
        b.Released += _ => log.Add("released:" + sprite.SpriteName);

        Step();
        RawInput.Current.PointerPosition = WindowPoint(root, 0, 0);
        RawInput.Current.PointerDown = true;
        Step();
        Assert.True(b.IsPressed);
        RawInput.Current.PointerPosition = WindowPoint(root, 400, 0); // slide off, then lift
        Step();
        RawInput.Current.PointerDown = false;
        Step();
        Assert.Equal(new[] { "pressed:button_pressed", "released:button" }, log);
        Assert.False(b.IsPressed);
    }
}
