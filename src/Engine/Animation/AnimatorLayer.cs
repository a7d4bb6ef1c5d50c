namespace Engine.Animation;

/// <summary>One layer of an animator controller: its states, a default state and the transitions from any state.</summary>
public sealed class AnimatorLayer
{
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorTransition> anyState = new();

    internal AnimatorLayer(string name, float weight)
    {
        Name = name;
        DefaultWeight = weight;
    }

    public string Name { get; }

    /// <summary>How much the layer overrides the layers below it (the first layer always counts fully).</summary>
    public float DefaultWeight { get; set; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state a fresh or re-activated animator starts in (the first one added unless set).</summary>
    public AnimatorState? DefaultState { get; set; }

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        if (FindState(name) is not null) throw new ArgumentException($"layer '{Name}' already has a state '{name}'");
        var s = new AnimatorState(name, clip, speed);
        states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states) if (s.Name == name) return s;
        return null;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        anyState.Add(t);
        return t;
    }
}
