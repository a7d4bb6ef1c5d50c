namespace Engine.Animation;

/// <summary>A value over time: cubic Hermite segments between keys, with wrapping before and after.</summary>
public sealed class AnimationCurve
{
    Keyframe[] keys;

    public CurveWrap PreWrap { get; set; } = CurveWrap.Clamp;
    public CurveWrap PostWrap { get; set; } = CurveWrap.Clamp;

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public int Length => keys.Length;

    public Keyframe this[int i] => keys[i];

    /// <summary>Time of the first key (0 without keys).</summary>
    public float StartTime => keys.Length == 0 ? 0f : keys[0].Time;

    /// <summary>Time of the last key (0 without keys).</summary>
    public float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>Raised-by-edit counter, so users that cache derived data can tell the curve changed.</summary>
    internal int Version { get; private set; }

    public void AddKey(Keyframe k)
    {
        var list = new List<Keyframe>(keys) { k };
        list.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        keys = list.ToArray();
        Version++;
    }

    public void AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Replaces the key at an index and keeps the keys in time order.</summary>
    public void MoveKey(int index, Keyframe k)
    {
        keys[index] = k;
        Array.Sort(keys, static (a, b) => a.Time.CompareTo(b.Time));
        Version++;
    }

    public void RemoveKey(int index)
    {
        var list = new List<Keyframe>(keys);
        list.RemoveAt(index);
        keys = list.ToArray();
        Version++;
    }

    /// <summary>Straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0, slope), new Keyframe(t1, v1, slope, 0));
    }

    /// <summary>Straight lines through the points, in the order of their times.</summary>
    public static AnimationCurve Linear(params (float time, float value)[] points)
    {
        var sorted = Sorted(points);
        var k = new Keyframe[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            float inT = i > 0 ? Slope(sorted[i - 1], sorted[i]) : 0f;
            float outT = i < sorted.Length - 1 ? Slope(sorted[i], sorted[i + 1]) : 0f;
            k[i] = new Keyframe(sorted[i].time, sorted[i].value, inT, outT);
        }
        return new AnimationCurve(k);
    }

    /// <summary>A smooth curve through the points: each inner key takes the slope of its neighbours, the ends are flat.</summary>
    public static AnimationCurve Smooth(params (float time, float value)[] points)
    {
        var sorted = Sorted(points);
        var k = new Keyframe[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            float t = 0f;
            if (i > 0 && i < sorted.Length - 1) t = Slope(sorted[i - 1], sorted[i + 1]);
            k[i] = new Keyframe(sorted[i].time, sorted[i].value, t, t);
        }
        return new AnimationCurve(k);
    }

    /// <summary>Holds each point's value until the next point's time (on-off switches, frame swaps).</summary>
    public static AnimationCurve Step(params (float time, float value)[] points)
    {
        var sorted = Sorted(points);
        var k = new Keyframe[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
            k[i] = new Keyframe(sorted[i].time, sorted[i].value, float.PositiveInfinity, float.PositiveInfinity);
        return new AnimationCurve(k);
    }

    /// <summary>Flat tangents at both ends: slow in, slow out.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1)
        => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float v)
        => new(new Keyframe(t0, v), new Keyframe(t1, v));

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0f;
        if (keys.Length == 1) return keys[0].Value;
        float start = keys[0].Time, end = keys[^1].Time, span = end - start;
        if (time < start) time = Wrap(time, start, span, PreWrap);
        else if (time > end) time = Wrap(time, start, span, PostWrap);
        if (time <= start) return keys[0].Value;
        if (time >= end) return keys[^1].Value;

        int i = Segment(time);
        var a = keys[i];
        var b = keys[i + 1];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float t = (time - a.Time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2 * t3 - 3 * t2 + 1, h10 = t3 - 2 * t2 + t, h01 = -2 * t3 + 3 * t2, h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    /// <summary>Index of the key that starts the segment holding a time strictly inside the key range.</summary>
    int Segment(float time)
    {
        int lo = 0, hi = keys.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    static float Wrap(float time, float start, float span, CurveWrap mode)
    {
        if (span <= 0f) return start;
        switch (mode)
        {
            case CurveWrap.Loop:
                return start + Mathx.Repeat(time - start, span);
            case CurveWrap.PingPong:
                return start + Mathx.PingPong(time - start, span);
            default:
                return time;
        }
    }

    static (float time, float value)[] Sorted((float time, float value)[] points)
    {
        var copy = ((float time, float value)[])points.Clone();
        Array.Sort(copy, static (a, b) => a.time.CompareTo(b.time));
        return copy;
    }

    static float Slope((float time, float value) a, (float time, float value) b)
        => b.time == a.time ? 0f : (b.value - a.value) / (b.time - a.time);
}
