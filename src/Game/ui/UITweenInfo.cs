using System.Numerics;
using Engine.Animation;
using Engine.UI;

/// <summary>A tween description screens write into a tweener at run time: ends, easing, duration and delay.</summary>
public class UITweenInfo
{
    public Vector3 from;
    public Vector3 to;
    public AnimationCurve? animationCurve;
    public float duration;
    public float startDelay;

    public Vector3 From { get => from; set => from = value; }
    public Vector3 To { get => to; set => to = value; }
    public AnimationCurve? AnimationCurve { get => animationCurve; set => animationCurve = value; }
    public float Duration { get => duration; set => duration = value; }
    public float StartDelay { get => startDelay; set => startDelay = value; }

    public UITweenInfo() { }

    public UITweenInfo(Vector3 from, Vector3 to, AnimationCurve? curve, float duration, float startDelay)
    {
        this.from = from;
        this.to = to;
        animationCurve = curve;
        this.duration = duration;
        this.startDelay = startDelay;
    }

    /// <summary>The description a position tweener holds now.</summary>
    public static UITweenInfo CopyFrom(TweenPosition tweener)
        => new(tweener.From, tweener.To, tweener.Curve, tweener.Duration, tweener.Delay);

    /// <summary>Writes the description into any tweener: ends where the kind has them, then the common parameters.</summary>
    public void ApplyTo(Tweener tweener)
    {
        switch (tweener)
        {
            case TweenPosition p: ApplyTo(p); break;
            case TweenScale s: ApplyTo(s); break;
            case TweenRotation r: ApplyTo(r); break;
            case TweenAlpha a: ApplyTo(a); break;
            default: applyCommonParameters(tweener); break;
        }
    }

    public void ApplyTo(TweenPosition tweener)
    {
        tweener.From = from;
        tweener.To = to;
        applyCommonParameters(tweener);
    }

    public void ApplyTo(TweenScale tweener)
    {
        tweener.From = from;
        tweener.To = to;
        applyCommonParameters(tweener);
    }

    public void ApplyTo(TweenRotation tweener)
    {
        tweener.From = from;
        tweener.To = to;
        applyCommonParameters(tweener);
    }

    /// <summary>Only the first float of each end is an alpha.</summary>
    public void ApplyTo(TweenAlpha tweener)
    {
        tweener.From = from.X;
        tweener.To = to.X;
        applyCommonParameters(tweener);
    }

    /// <summary>Curve, delay and duration.</summary>
    public void applyCommonParameters(Tweener tweener)
    {
        if (animationCurve is not null) tweener.Curve = animationCurve;
        tweener.Delay = startDelay;
        tweener.Duration = duration;
    }
}
