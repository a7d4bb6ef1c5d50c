/*
 * Checks the timing, end values, finish handlers and repeat styles of tweens. Tests configure a
 * disabled tween, start it with a Play method, advance frames with Step or StepUntil, then read
 * its factor, direction and target value. Factor runs from 0 at From to 1 at To, in both play
 * directions. Step counts matter: thirty of them cover about half a second, so durations and
 * delays are chosen to fall clearly between checks.
 */
using System.Numerics;
using Engine.Animation;
using Engine.UI;

namespace Engine.Tests.UI;

public class TweenTests : UiFixture
{
    /// <summary>
    /// The tween is disabled at once so that it cannot advance while a test sets it up; the Play
    /// methods start it.
    /// </summary>
    static T Tween<T>(string name = "tween") where T : Tweener, new()
    {
        var t = new GameObject(name).AddComponent<T>();
        t.Enabled = false;
        return t;
    }

    /// <summary>
    /// Durations and delays that are not whole numbers of frames make the last step overshoot the
    /// end, and a zero duration has no span to divide by.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 0f)]
    [InlineData(1f / 3f, 0.1f)]
    [InlineData(0f, 0f)]
    public void A_position_tween_lands_exactly_on_each_end(float duration, float delay)
    {
        var t = Tween<TweenPosition>();
        t.From = new Vector3(0.1f, 0.7f, 0.3f);
        t.To = new Vector3(123.456f, -7.89f, 1f / 3f);
        t.Duration = duration;
        t.Delay = delay;
        // The curve rises to 1.2 before settling at 1, so values may pass the target on the way
        // but must still land on it.
        t.Curve = new AnimationCurve(new Keyframe(0, 0, 0, 3.1f), new Keyframe(0.4f, 1.2f), new Keyframe(1, 1, -0.7f, 0));
        t.PlayForward();
        Assert.True(StepUntil(() => !t.IsRunning, 120));
        // The comparison is exact: interpolation with such fractions could miss by a rounding
        // error, so the end value has to be To itself.
        Assert.Equal(t.To, t.Transform.LocalPosition);
        Assert.Equal(1f, t.Factor);

        t.PlayReverse();
        Assert.True(StepUntil(() => !t.IsRunning, 120));
        Assert.Equal(t.From, t.Transform.LocalPosition);
        Assert.Equal(TweenDirection.Reverse, t.Direction);
    }

    [Fact]
    public void An_alpha_tween_fades_a_widget_from_its_from_to_its_to()
    {
        var root = MakeRoot();
        var w = Add<Widget>(root.Transform, "fading");
        var t = w.GameObject.AddComponent<TweenAlpha>();
        t.Enabled = false;
        t.From = 0.2f;
        t.To = 1f;
        t.Duration = 0.5f;
        // This applies From straight away, so the widget shows 0.2 before a frame has passed.
        t.ResetToBeginning();
        Assert.Equal(0.2f, w.Alpha, 3);
        t.PlayForward();
        // Ten steps are about a sixth of a second, part of the way through the 0.5 second fade;
        // the next thirty go past its end.
        Step(10);
        Assert.InRange(w.Alpha, 0.25f, 0.99f);
        Step(30);
        Assert.Equal(1f, w.Alpha);
    }

    [Fact]
    public void Finished_handlers_run_once_at_each_end_in_either_direction()
    {
        var t = Tween<TweenScale>();
        t.Duration = 0.2f;
        int calls = 0;
        Tweener? seen = null;
        // Tweener.Current tells a handler which tween finished; it is set during the call and is
        // null again afterwards.
        Action h = () => { calls++; seen = Tweener.Current; };
        Assert.True(t.AddOnFinishedIfAbsent(h));
        // The same delegate is refused the second time, so it runs once per finish.
        Assert.False(t.AddOnFinishedIfAbsent(h));
        t.PlayForward();
        Step(30);
        Assert.Equal(1, calls);
        Assert.Same(t, seen);
        t.PlayReverse();
        Step(30);
        Assert.Equal(2, calls);
        t.PlayReverse(); // already at its start: finishes again at once
        Step();
        Assert.Equal(3, calls);
        Assert.Null(Tweener.Current);
    }

    [Fact]
    public void A_handler_may_remove_itself_or_add_another_while_they_run()
    {
        var t = Tween<TweenPosition>();
        t.Duration = 0.1f;
        var log = new List<string>();
        Action? once = null;
        Action late = () => log.Add("late");
        // This handler alters the list while it is being run, which must neither skip the next
        // handler nor call the new one in the same round.
        once = () => { log.Add("once"); t.RemoveOnFinished(once!); t.AddOnFinished(late); };
        t.AddOnFinished(once);
        t.AddOnFinished(() => log.Add("always"));

        t.PlayFromBeginning();
        Step(20);
        Assert.Equal(new[] { "once", "always" }, log);
        t.PlayFromBeginning();
        Step(20);
        // The second round adds "always" and "late": the first handler is gone, and the one it
        // added now runs last.
        Assert.Equal(new[] { "once", "always", "always", "late" }, log);
        t.ClearOnFinished();
        Assert.Equal(0, t.FinishedHandlerCount);
    }

    [Fact]
    public void Disabling_pauses_and_enabling_resumes_from_the_same_factor()
    {
        var t = Tween<TweenPosition>();
        t.To = new Vector3(100, 0, 0);
        t.Duration = 1f;
        // With a linear curve and a one-second duration, thirty steps bring the tween to about
        // half.
        t.Curve = AnimationCurve.Linear(0, 0, 1, 1);
        t.PlayForward();
        Step(30);
        float half = t.Factor;
        Assert.InRange(half, 0.45f, 0.55f);
        t.Enabled = false;
        Step(30);
        // Time spent disabled must not count, or the factor would jump when the tween is enabled
        // again.
        Assert.Equal(half, t.Factor);
        t.Enabled = true;
        Step(10);
        Assert.True(t.Factor > half);
        Assert.True(StepUntil(() => !t.IsRunning, 40));
        Assert.Equal(100f, t.Transform.LocalPosition.X);
    }

    [Fact]
    public void Playing_a_stopped_tween_waits_its_delay_again()
    {
        var t = Tween<TweenPosition>();
        t.To = new Vector3(10, 0, 0);
        t.Duration = 0.1f;
        t.Delay = 0.5f;
        t.PlayForward();
        // Twenty steps are about 0.33 seconds, still within the 0.5 second delay; forty pass the
        // 0.6 seconds of delay and duration together.
        Step(20);
        Assert.Equal(0f, t.Factor);
        Step(20);
        Assert.Equal(1f, t.Factor);
        t.PlayReverse();
        // The factor stays at 1 here because the reverse run waits out the full delay again.
        Step(20);
        Assert.Equal(1f, t.Factor);
        Step(20);
        Assert.Equal(0f, t.Factor);
    }

    [Theory]
    [InlineData(TweenStyle.Loop)]
    [InlineData(TweenStyle.PingPong)]
    public void Repeating_tweens_never_finish(TweenStyle style)
    {
        var t = Tween<TweenRotation>();
        t.To = new Vector3(0, 0, 90);
        t.Duration = 0.25f;
        t.Style = style;
        int finished = 0;
        t.AddOnFinished(() => finished++);
        t.PlayForward();
        bool turned = false;
        // 120 steps are about two seconds, or eight passes of 0.25 seconds, enough for several
        // wraps or turns.
        for (int i = 0; i < 120; i++)
        {
            Step();
            Assert.InRange(t.Factor, 0f, 1f);
            // Ping-pong shows itself by reversing its direction, while a loop starts over and
            // keeps playing forward.
            turned |= t.Direction == TweenDirection.Reverse;
        }
        Assert.True(t.IsRunning);
        Assert.Equal(0, finished);
        Assert.Equal(style == TweenStyle.PingPong, turned);
    }

    [Fact]
    public void A_position_tween_slides_an_anchored_widget()
    {
        var root = MakeRoot();
        var bar = Add<Widget>(root.Transform, "bar");
        bar.SetAnchor(root, 0f, 0, 0f, 0, 1f, 0, 0f, 120); // along the bottom
        // The anchors place the bar during this frame, so its home position can be read only
        // afterwards.
        Step();
        var home = bar.Transform.LocalPosition;
        var t = bar.GameObject.AddComponent<TweenPosition>();
        t.Enabled = false;
        t.From = home;
        t.To = home - new Vector3(0, 200, 0);
        t.Duration = 0.25f;
        t.PlayForward();
        Step(30);
        Assert.Equal(t.To, bar.Transform.LocalPosition);
        // The tween moves the bar down by 200, yet the anchors still hold its width to the full
        // 540 of the root.
        Assert.Equal(540f, bar.Width);
    }
}
