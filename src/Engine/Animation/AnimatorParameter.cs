namespace Engine.Animation;

/// <summary>A named input of an animator controller, with the value a fresh animator starts from.</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>The starting value: a float, an integer, or 1 / 0 for a bool.</summary>
    public float DefaultValue { get; }
}
