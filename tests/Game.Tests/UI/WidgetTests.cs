/*
 * Checks small interface parts one at a time, without the game's GUI root. Components that need an
 * object are built by Make or Build and driven by stepping frames, so timings are stated as frame
 * counts. The viewport, resolution, currency and id checks call plain functions with fixed inputs
 * and run no frames.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using PurchasesSpace;

namespace Game.Tests.UI;

public class WidgetTests : EngineFixture
{
    /// <summary>
    /// Adds a Widget before the component under test, so that one is already on the object when the
    /// component arrives.
    /// </summary>
    static T Make<T>(EngineFixture f) where T : Behaviour, new()
        => f.Build(() =>
        {
            var go = new GameObject(typeof(T).Name);
            go.AddComponent<Widget>();
            return go.AddComponent<T>();
        });

    [Fact]
    public void An_alpha_description_takes_only_the_first_float()
    {
        var alpha = Build(() => new GameObject("a").AddComponent<TweenAlpha>());
        // The fives in the second and third places would show up in the result if anything but the
        // first value were read.
        new UITweenInfo(new Vector3(0.2f, 5f, 5f), new Vector3(1f, 5f, 5f), null, 0.5f, 0.1f).ApplyTo((Tweener)alpha);
        Assert.Equal((0.2f, 1f, 0.5f, 0.1f), (alpha.From, alpha.To, alpha.Duration, alpha.Delay));
    }

    [Fact]
    public void A_periodic_tweener_plays_on_the_first_frame_then_every_period()
    {
        var periodic = Make<PeriodicTweener>(this);
        var scale = periodic.GameObject.AddComponent<TweenScale>();
        scale.Duration = 0.1f;
        // Switched off by hand, so that finding it enabled after one step proves the periodic
        // tweener started it.
        scale.Enabled = false;
        int plays = 0;
        scale.AddOnFinished(() => plays++);
        periodic.tweener = scale;
        periodic.secondsBetweenTweens = 2f;
        Step();
        Assert.True(scale.Enabled);
        // Counting sixty frames as a second, this stops at frame 119, just short of the two-second
        // period: the first play of 0.1 seconds is over and the second has not begun.
        Step(60 * 2 - 2);
        Assert.Equal(1, plays);
        Step(10);
        Assert.True(scale.Enabled || plays == 2);
        Step(60 * 4);
        // Frame 369 is a little past six seconds. Plays began at about 0, 2, 4 and 6 seconds, and
        // the last has had time to finish, which makes four.
        Assert.Equal(4, plays);
    }

    [Fact]
    public void Fade_in_plays_from_the_second_enabling_on()
    {
        var fade = Make<FadeIn>(this);
        var alpha = fade.GameObject.AddComponent<TweenAlpha>();
        alpha.From = 0f;
        alpha.To = 1f;
        alpha.Enabled = false;
        Step();
        Assert.False(alpha.Enabled);
        // The first enabling came with the build and left the tween off; switching off and on
        // again is the second, and it starts the tween without a frame in between.
        fade.Enabled = false;
        fade.Enabled = true;
        Assert.True(alpha.Enabled);
    }

    [Fact]
    public void GUI_rotation_turns_by_degrees_per_frame()
    {
        var spin = Make<GUIRotation>(this);
        spin.speed = 3f;
        Step(10);
        // Ten frames at 3 degrees each, with no scaling by elapsed time.
        Assert.Equal(30f, spin.Transform.LocalEulerAngles.Z, 2);
    }

    [Theory]
    // Same aspect as the safe area: the whole screen.
    [InlineData(540, 960, 540, 960, 0f, 0f, 1f, 1f)]
    // A screen wider in shape than its safe area: full height, narrower and centred.
    [InlineData(600, 960, 540, 960, 0.05f, 0f, 0.9f, 1f)]
    // A narrower one: full width, shorter and centred.
    [InlineData(540, 960, 600, 960, 0f, 0.05f, 1f, 0.9f)]
    public void Custom_safe_area_fits_the_viewport(int w, int h, int sw, int sh, float x, float y, float vw, float vh)
    {
        // X and Y are the viewport's corner, Z and W its size, as shares of the screen. For a 600
        // wide screen and a 540 wide area of equal height, the width is 540 / 600 = 0.9 and the
        // margin (1 - 0.9) / 2 = 0.05.
        var v = CustomSafeArea.ViewportFor(w, h, sw, sh, Vector2.Zero, Vector2.Zero);
        Assert.Equal(x, v.X, 4);
        Assert.Equal(y, v.Y, 4);
        Assert.Equal(vw, v.Z, 4);
        Assert.Equal(vh, v.W, 4);
    }

    [Theory]
    [InlineData(640, 960, false, 0)]
    [InlineData(960, 640, false, 2)]
    [InlineData(960, 640, true, 0)]
    [InlineData(1536, 2048, false, 1)]
    // No exact size: the closest ratio, the first of equals.
    [InlineData(768, 1024, false, 1)]
    [InlineData(1080, 1920, false, 3)]
    public void GUI_resolution_picks_the_profile_that_fits(int w, int h, bool bothWays, int expected)
    {
        var devices = new List<GUIResolution.Device>
        {
            new("iPhone4", 640, 960), new("iPad", 1536, 2048), new("Wide", 1024, 512), new("iPhone5", 640, 1136),
        };
        // For 960 x 640 the ratio is 1.5. Wide, at 2, is nearer than iPad at 0.75, so index 2
        // wins; with both ways allowed, the turned iPhone4 matches exactly and gives 0.
        Assert.Equal(expected, GUIResolution.Pick(devices, w, h, bothWays));
        // An empty list gives -1, so a caller has to check the result before indexing with it.
        Assert.Equal(-1, GUIResolution.Pick(new List<GUIResolution.Device>(), w, h, bothWays));
    }

    [Fact]
    public void The_wait_clock_empties_in_a_hundred_and_twenty_frames_and_fills_again()
    {
        var wait = Make<GUIWait>(this);
        var panel = new GameObject("Wait");
        wait.panelWait = panel;
        wait.clock = Build(() => new GameObject("Clock").AddComponent<UiSprite>());
        panel.SetActive(false);
        Step();
        wait.OpenPanelWait();
        Assert.True(wait.IsPanelWait());
        var fills = new List<float>();
        // Emptying and refilling take about 120 frames each, so 250 frames cover one whole cycle.
        for (int i = 0; i < 250; i++)
        {
            Step();
            fills.Add(wait.clock.FillAmount);
        }
        Assert.Equal(1f, fills[0]);
        int empty = fills.IndexOf(fills.Min());
        Assert.InRange(empty, 119, 121);
        Assert.True(fills[empty] < 0.01f);
        // The search starts at the emptiest frame, because the clock is also full at the very
        // beginning.
        int full = fills.FindIndex(empty, f => f > 0.99f);
        Assert.InRange(full - empty, 118, 121);
        wait.ClosePanelWait();
        Assert.False(wait.IsPanelWait());
    }

    [Theory]
    [InlineData(CurrencyType.Coin, "Coin")]
    [InlineData(CurrencyType.Buck, "Bills_02")]
    [InlineData(CurrencyType.EventCoin, "collectableGameEvent00")]
    [InlineData(CurrencyType.RealMoney, null)]
    public void Each_currency_has_its_sprite(CurrencyType type, string? sprite)
    {
        Assert.Equal(sprite, GUIConstantData.GetSpriteForCurrencyType(type));
        // Real money has no sprite and returns null, while a value outside the enum throws; the
        // two must stay distinct.
        Assert.Throws<ArgumentOutOfRangeException>(() => GUIConstantData.GetSpriteForCurrencyType((CurrencyType)99));
    }

    [Fact]
    public void Id_marks_list_their_table_in_declaration_order()
    {
        var panels = new PanelIdAttribute().Ids;
        // The counts and the end entries are fixed here, so adding an id to either table means
        // updating this test.
        Assert.Equal(13, panels.Length);
        Assert.Equal(("Main Menu", "Info Mission"), (panels[0], panels[^1]));
        Assert.Equal(19, new PopUpIdAttribute().Ids.Length);
    }
}
