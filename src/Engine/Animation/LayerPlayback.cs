namespace Engine.Animation;

/// <summary>Where one animator layer is: its state and time, and the state it blends into during a transition.</summary>
internal sealed class LayerPlayback
{
    public AnimatorLayer Layer;
    public float Weight;

    public AnimatorState? Current;
    public float CurrentTime;
    public bool CurrentFromStart = true;

    public AnimatorState? Next;
    public float NextTime;
    public bool NextFromStart;
    public float Progress;
    public float Duration;

    public LayerPlayback(AnimatorLayer layer)
    {
        Layer = layer;
        Weight = layer.DefaultWeight;
        Enter(layer.DefaultState, 0f);
    }

    public bool InTransition => Next is not null;

    public void Enter(AnimatorState? state, float time)
    {
        Current = state;
        CurrentTime = time;
        CurrentFromStart = true;
        Next = null;
        Progress = 0f;
    }

    public static float Normalized(AnimatorState? s, float time) => s is null ? 0f : time / s.Length;

    /// <summary>The time to sample a state's clip at.</summary>
    public static float ClipTime(AnimatorState s, float time)
    {
        float len = s.Clip?.Length ?? 0f;
        if (len <= 0f) return 0f;
        return s.Loop ? Mathx.Repeat(time, len) : Mathx.Clamp(time, 0f, len);
    }

    public LayerPlayback Copy() => (LayerPlayback)MemberwiseClone();
}
