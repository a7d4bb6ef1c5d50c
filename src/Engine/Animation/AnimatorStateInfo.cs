namespace Engine.Animation;

/// <summary>What an animator layer plays: the state, its normalised time (counting on past 1), length and loop flag.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        State = state;
        NormalizedTime = normalizedTime;
    }

    /// <summary>The state, or null when the layer plays nothing.</summary>
    public AnimatorState? State { get; }

    public string Name => State?.Name ?? "";

    public float NormalizedTime { get; }

    public float Length => State?.Length ?? 0f;

    public float Speed => State?.Speed ?? 0f;

    public bool Loop => State?.Loop ?? false;

    public bool IsName(string name) => State is not null && State.Name == name;
}
