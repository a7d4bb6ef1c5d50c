namespace Engine.Rendering.Particles;

/// <summary>A value drawn between two ends each time it is used (equal ends: a constant).</summary>
public struct FloatRange
{
    public float Min, Max;

    public FloatRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public static implicit operator FloatRange(float v) => new(v, v);

    internal readonly float Pick(float t) => Min + (Max - Min) * t;

    public override readonly string ToString() => Min == Max ? $"{Min}" : $"{Min}..{Max}";
}
