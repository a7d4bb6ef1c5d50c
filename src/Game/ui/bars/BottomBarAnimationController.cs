using Engine;
using Engine.UI;

/// <summary>
/// Slides the bottom bar's buttons and background in and out. While the buttons are out or moving the input
/// blocker swallows touches; the tween-in's end lifts it. The tween-out's end raises <see cref="OnTweenOutFinished"/>.
/// </summary>
public class BottomBarAnimationController : Behaviour
{
    /// <summary>One per button position, each moving its button in (forward) and out (reverse).</summary>
    public Tweener[] buttonTweeners = Array.Empty<Tweener>();
    public Tweener? backgroundTweener;
    public GameObject? inputBlocker;
    public int buttonsCount;

    /// <summary>Raised when the last button's exit tween has ended.</summary>
    public event Action OnTweenOutFinished = delegate { };

    Action? tweenInFinished, penultimateFinished, outFinished;

    public override void Awake()
    {
        tweenInFinished = onTweenInFinished;
        penultimateFinished = onPenultimateTweenFinished;
        outFinished = tweenOutFinished;
    }

    public override void Start() => inputBlocker?.SetActive(true);

    /// <summary>The buttons are out of the screen or on their way out.</summary>
    public bool IsOut { get; private set; } = true;

    public void TweenIn(int n)
    {
        IsOut = false;
        backgroundTweener?.PlayForward();
        if (At(n - 1) is { } last) last.AddOnFinishedIfAbsent(tweenInFinished!);
        else inputBlocker?.SetActive(false);
        buttonsCount = n;
        foreach (var t in buttonTweeners)
        {
            if (t.Direction == TweenDirection.Forward) t.ResetToBeginning();
            t.PlayForward();
        }
    }

    void onTweenInFinished()
    {
        inputBlocker?.SetActive(false);
        At(buttonsCount - 1)?.RemoveOnFinished(tweenInFinished!);
    }

    public void TweenOut(int n)
    {
        IsOut = true;
        inputBlocker?.SetActive(true);
        buttonsCount = n;
        var last = At(n - 1);
        last?.AddOnFinishedIfAbsent(outFinished!);
        if (n > 1 && At(n - 2) is { } penultimate) penultimate.AddOnFinishedIfAbsent(penultimateFinished!);
        else backgroundTweener?.PlayReverse();
        foreach (var t in buttonTweeners) t.PlayReverse();
        // No button to wait for: the bar is out at once.
        if (last is null) OnTweenOutFinished();
    }

    void onPenultimateTweenFinished()
    {
        At(buttonsCount - 2)?.RemoveOnFinished(penultimateFinished!);
        backgroundTweener?.PlayReverse();
    }

    void tweenOutFinished()
    {
        At(buttonsCount - 1)?.RemoveOnFinished(outFinished!);
        OnTweenOutFinished();
    }

    /// <summary>Lifts the input blocker without moving anything.</summary>
    public void HideInputBlocker() => inputBlocker?.SetActive(false);

    Tweener? At(int i) => i >= 0 && i < buttonTweeners.Length ? buttonTweeners[i] : null;
}
