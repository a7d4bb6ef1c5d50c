/*
 * Checks AnimationCurve's evaluation, wrapping and key editing against values worked out by hand.
 * Cases names a curve kind that Make turns into a curve, so the theory data stays plain strings
 * and numbers. The other tests build their curves themselves.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// By the Hermite formula, "ease" at 0.25 is 3 * 0.0625 - 2 * 0.015625 = 0.15625. For
    /// "tangents" at 0.5, both keys are 0 and the slopes 3 and -3 add 0.375 each, giving 0.75.
    /// </summary>
    public static TheoryData<string, float, float> Cases => new()
    {
        // flat tangents: smoothstep between the keys
        { "ease", 0.5f, 0.5f },
        { "ease", 0.25f, 0.15625f },
        // straight line, also past the last key (clamped)
        { "linear", 1f, 2f },
        { "linear", 3f, 4f },
        { "linear", -1f, 0f },
        // steep tangents overshoot the keys' values
        { "tangents", 0.5f, 0.75f },
        { "tangents", 0.25f, 0.5625f },
        // an infinite tangent holds the value until the next key
        { "step", 0.99f, 0f },
        { "step", 1f, 1f },
        { "single", 7f, 3f },
    };

    /// <summary>
    /// Any unlisted name, "single" among them, gives the one-key curve, which is 3 at any tested
    /// time.
    /// </summary>
    static AnimationCurve Make(string kind) => kind switch
    {
        "ease" => AnimationCurve.EaseInOut(0, 0, 1, 1),
        "linear" => AnimationCurve.Linear(0, 0, 2, 4),
        "tangents" => new AnimationCurve(new Keyframe(0, 0, 0, 3), new Keyframe(1, 0, -3, 0)),
        "step" => AnimationCurve.Step((0, 0), (1, 1), (2, 0)),
        _ => new AnimationCurve(new Keyframe(5, 3)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluates_hermite_segments(string kind, float time, float expected)
    {
        var curve = Make(kind);
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    /// <summary>
    /// On keys from 0 to 1, time 2.5 loops to 0.5, -0.25 loops to 0.75, and 1.75 ping-pongs to 2 -
    /// 1.75 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(CurveWrap.Clamp, 2.5f, 1f)]
    [InlineData(CurveWrap.Loop, 2.5f, 0.5f)]
    [InlineData(CurveWrap.PingPong, 2.5f, 0.5f)]
    [InlineData(CurveWrap.PingPong, 1.75f, 0.25f)]
    [InlineData(CurveWrap.Loop, -0.25f, 0.75f)]
    public void Wraps_before_and_after_the_keys(CurveWrap wrap, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0, 0, 1, 1);
        curve.PreWrap = wrap;
        curve.PostWrap = wrap;
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Builders_pass_through_their_points_and_keep_time_order()
    {
        var smooth = AnimationCurve.Smooth((2, 4), (0, 0), (1, 1));
        Assert.Equal(new[] { 0f, 1f, 2f }, smooth.Keys.Select(k => k.Time));
        foreach (var (t, v) in new[] { (0f, 0f), (1f, 1f), (2f, 4f) }) Assert.Equal(v, smooth.Evaluate(t), 5);
        // The middle tangent equals the slope between its neighbours, (4 - 0) / (2 - 0) = 2.
        Assert.Equal(2f, smooth[1].OutTangent, 5);
        Assert.Equal(0f, smooth[0].OutTangent);

        var lines = AnimationCurve.Linear((0, 0), (1, 2), (3, 2));
        Assert.Equal(1f, lines.Evaluate(0.5f), 5);
        Assert.Equal(2f, lines.Evaluate(2f), 5);

        // The new key sorts in at index 1, so removing index 1 takes it out again and the old
        // value 1 returns.
        lines.AddKey(0.5f, 10f);
        Assert.Equal(10f, lines.Evaluate(0.5f), 5);
        lines.RemoveKey(1);
        Assert.Equal(1f, lines.Evaluate(0.5f), 5);
    }
}
