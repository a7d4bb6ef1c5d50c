using Engine.Animation;

namespace Engine.UI;

/// <summary>
/// Moves a value from <c>From</c> to <c>To</c> over <see cref="Duration"/> seconds after <see cref="Delay"/>,
/// shaped by <see cref="Curve"/>. Enabled means running: disabling pauses, enabling resumes from the current
/// factor. Playing forward or in reverse continues from the current factor; playing a stopped tween waits its
/// delay again. A once-only tween stops exactly on its end value (either end) and then runs its finished
/// handlers, the ones present when it finished, in the order added; a handler may remove itself or add others.
/// </summary>
public abstract class Tweener : Behaviour
{
    HandlerList onFinished = new();
    float factor;
    int direction = 1;
    bool armed;
    float delayLeft;

    /// <summary>The tweener whose finished handlers are running.</summary>
    public static Tweener? Current { get; private set; }

    /// <summary>Seconds from one end to the other.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Seconds to wait before moving, each time a stopped tween is played or a tween is reset.</summary>
    public float Delay { get; set; }

    /// <summary>Maps the factor (0..1) to the blend between from (0) and to (1). Eases out by default.</summary>
    public AnimationCurve Curve { get; set; } = new(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f));

    public TweenStyle Style { get; set; } = TweenStyle.Once;

    /// <summary>Run on real time, so a paused game still animates its menus (on by default).</summary>
    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>Where the tween is between its start (0) and end (1).</summary>
    public float Factor => factor;

    public TweenDirection Direction => direction > 0 ? TweenDirection.Forward : TweenDirection.Reverse;

    /// <summary>Enabled on an active object: it advances every frame.</summary>
    public bool IsRunning => IsActiveAndEnabled;

    // ---- playing ------------------------------------------------------------------------------------

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    /// <summary>Plays from the current factor in a direction.</summary>
    public void Play(bool forward)
    {
        direction = forward ? 1 : -1;
        if (!Enabled)
        {
            armed = false;
            Enabled = true;
        }
        if (IsActiveAndEnabled) Advance(0f);
    }

    /// <summary>Turns the direction round and plays.</summary>
    public void Toggle() => Play(direction < 0);

    /// <summary>Back to the start of the current direction (0 forward, 1 in reverse) and shows it, without playing.</summary>
    public void ResetToBeginning()
    {
        armed = false;
        factor = direction < 0 ? 1f : 0f;
        Sample(factor, false);
    }

    /// <summary>Rewinds to the start and plays forward.</summary>
    public void PlayFromBeginning()
    {
        direction = 1;
        ResetToBeginning();
        Play(true);
    }

    /// <summary>Shows the tween at a factor; finished marks a final sample.</summary>
    public void Sample(float at, bool isFinished)
    {
        factor = Mathx.Clamp01(at);
        float v = Curve.Length == 0 ? factor : Curve.Evaluate(factor);
        OnUpdate(v, isFinished);
    }

    /// <summary>Applies the blend between from (0) and to (1) to the target.</summary>
    protected abstract void OnUpdate(float value, bool isFinished);

    public override void Start() => Advance(0f);

    public override void Update() => Advance(IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);

    internal void Advance(float dt)
    {
        if (!armed)
        {
            armed = true;
            delayLeft = Delay;
        }
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        float step = Duration > 0f ? dt / Duration : float.PositiveInfinity;
        if (Duration <= 0f || step > 0f) factor += direction * (float.IsPositiveInfinity(step) ? 2f : step);

        switch (Style)
        {
            case TweenStyle.Loop:
                if (factor > 1f) factor -= MathF.Floor(factor);
                else if (factor < 0f) factor -= MathF.Floor(factor);
                break;
            case TweenStyle.PingPong:
                if (factor > 1f) { factor = 1f - (factor - MathF.Floor(factor)); direction = -1; }
                else if (factor < 0f) { factor = -(factor - MathF.Ceiling(factor)); direction = 1; }
                break;
            default:
                if ((direction > 0 && factor >= 1f) || (direction < 0 && factor <= 0f))
                {
                    factor = direction > 0 ? 1f : 0f;
                    Sample(factor, true);
                    Enabled = false;
                    RunFinished();
                    return;
                }
                break;
        }
        Sample(factor, false);
    }

    // ---- finished handlers ----------------------------------------------------------------------------

    public int FinishedHandlerCount => onFinished.Count;

    public void AddOnFinished(Action handler) => onFinished.Add(handler);

    /// <summary>Adds the handler unless it is already there; true when added.</summary>
    public bool AddOnFinishedIfAbsent(Action handler) => onFinished.AddIfAbsent(handler);

    /// <summary>Removes the last equal handler; true when one was there.</summary>
    public bool RemoveOnFinished(Action handler) => onFinished.Remove(handler);

    /// <summary>Makes this the only finished handler.</summary>
    public void SetOnFinished(Action handler) => onFinished.Set(handler);

    public void ClearOnFinished() => onFinished.Clear();

    void RunFinished()
    {
        if (onFinished.Count == 0) return;
        var previous = Current;
        Current = this;
        try { onFinished.Run($"finished handler of {GetType().Name} on '{Name}'"); }
        finally { Current = previous; }
    }

    internal override void AfterCopy()
    {
        base.AfterCopy();
        onFinished = onFinished.Clone();
        armed = false;
    }

    /// <summary>Blends two floats so both ends come out exact.</summary>
    protected static float Blend(float from, float to, float v) => from * (1f - v) + to * v;
}
