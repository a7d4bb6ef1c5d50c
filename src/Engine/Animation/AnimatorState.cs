namespace Engine.Animation;

/// <summary>A state of an animator layer: a clip (or none), its speed, whether it loops, and its way out.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = clip?.WrapMode == ClipWrapMode.Loop;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; }

    /// <summary>Whether the clip starts over at its end (from the clip's wrap mode unless set).</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Seconds one pass takes at speed 1; a state without a clip, or with an empty one, counts as 1 s.</summary>
    public float Length => Clip is { Length: > 0f } c ? c.Length : 1f;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => $"animator state '{Name}'";
}
