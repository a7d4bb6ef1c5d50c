namespace Engine.Animation;

/// <summary>
/// One clip as a <see cref="ClipAnimation"/> plays it: its own time, speed, weight, wrap mode and whether it
/// plays (enabled). Time runs on while enabled and may pass the length; looping clips wrap when sampled.
/// </summary>
public sealed class AnimationState
{
    float time;
    float weight = 1f;
    bool enabled;

    internal bool eventsFromStart = true;
    internal bool fading;
    internal float fadeTarget;
    internal float fadeRate;
    internal bool stopWhenFaded;

    public AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Clip length in seconds.</summary>
    public float Length => Clip.Length;

    public ClipWrapMode WrapMode { get; set; }

    /// <summary>Playback rate: 1 normal, 2 twice as fast, negative backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds since the clip's start; setting it moves the play head without firing the events skipped.</summary>
    public float Time
    {
        get => time;
        set
        {
            time = value;
            eventsFromStart = true;
        }
    }

    /// <summary>Time as a share of the length (1 is the end; looping clips count on past 1).</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>Playing: the clip advances and is sampled each frame.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (value) eventsFromStart = true;
            else fading = false;
        }
    }

    /// <summary>Share in the blend with other playing clips.</summary>
    public float Weight
    {
        get => weight;
        set => weight = MathF.Max(0f, value);
    }

    internal void RawAdvance(float seconds) => time += seconds;

    internal void RawSetTime(float t) => time = t;

    /// <summary>Moves the weight toward a target over a fade, optionally stopping once it reaches 0.</summary>
    internal void FadeTo(float target, float seconds, bool stop)
    {
        fadeTarget = target;
        stopWhenFaded = stop;
        if (seconds <= 0f)
        {
            weight = target;
            fading = false;
            if (stop && target <= 0f) StopAndRewind();
            return;
        }
        fadeRate = MathF.Abs(target - weight) / seconds;
        fading = fadeRate > 0f;
        if (!fading && stop && target <= 0f) StopAndRewind();
    }

    internal void StepFade(float dt)
    {
        if (!fading) return;
        weight = Mathx.MoveTowards(weight, fadeTarget, fadeRate * dt);
        if (weight != fadeTarget) return;
        fading = false;
        if (stopWhenFaded && fadeTarget <= 0f) StopAndRewind();
    }

    internal void StopAndRewind()
    {
        Enabled = false;
        time = 0f;
        eventsFromStart = true;
    }

    /// <summary>The time to sample the clip at, after wrapping.</summary>
    internal float LocalTime()
    {
        float len = Length;
        if (len <= 0f) return 0f;
        return WrapMode switch
        {
            ClipWrapMode.Loop => Mathx.Repeat(time, len),
            ClipWrapMode.PingPong => Mathx.PingPong(time, len),
            _ => Mathx.Clamp(time, 0f, len),
        };
    }

    /// <summary>A fresh state with this one's settings, for a copied object.</summary>
    internal AnimationState CopyFor()
    {
        var s = new AnimationState(Name, Clip)
        {
            WrapMode = WrapMode,
            Speed = Speed,
        };
        s.time = time;
        s.weight = weight;
        s.enabled = enabled;
        return s;
    }

    public override string ToString() => $"state '{Name}' t={time:0.###} w={weight:0.##}{(enabled ? " playing" : "")}";
}
