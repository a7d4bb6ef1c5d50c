using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// A named animation: curves of local position, rotation, scale, colour, named floats and on-off flags, each
/// aimed at the animated object ("" path) or a child by path ("body/door"), plus events at set times.
/// Clips are shared definitions: playing objects keep their own time and weight.
/// </summary>
public sealed class AnimationClip
{
    readonly List<ClipTrack> tracks = new();
    readonly List<AnimationEvent> events = new();
    float? length;

    public string Name { get; set; }

    /// <summary>What the clip does at its end when played.</summary>
    public ClipWrapMode WrapMode { get; set; }

    public AnimationClip(string name, ClipWrapMode wrapMode = ClipWrapMode.Once)
    {
        Name = name;
        WrapMode = wrapMode;
    }

    /// <summary>Seconds; the last key or event unless set.</summary>
    public float Length
    {
        get
        {
            if (length is { } l) return l;
            float end = 0f;
            foreach (var t in tracks) end = MathF.Max(end, t.EndTime);
            foreach (var e in events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => length = MathF.Max(0f, value);
    }

    /// <summary>Changes with every edit, so players can refresh what they derived from the clip.</summary>
    internal int Version { get; private set; }

    internal IReadOnlyList<ClipTrack> Tracks => tracks;

    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Whether the clip animates anything or carries events.</summary>
    public bool IsEmpty => tracks.Count == 0 && events.Count == 0;

    /// <summary>Sets the curve of one channel; colour, float and on-off channels may name their target property.</summary>
    /// <param name="path">"" for the animated object itself, else a child path such as "body/door".</param>
    /// <param name="property">For colours: a named colour of an <see cref="IAnimatable"/> (none: the material colour).
    /// For floats: the float's name. For <see cref="ClipProperty.Enabled"/>: the behaviour's type name.</param>
    public AnimationClip SetCurve(string path, ClipProperty channel, AnimationCurve curve, string? property = null)
    {
        var (kind, index) = ClipTrack.Split(channel);
        if (kind is TrackKind.Position or TrackKind.Rotation or TrackKind.Scale or TrackKind.Active) property = null;
        if (kind is TrackKind.Float or TrackKind.Enabled && string.IsNullOrEmpty(property))
            throw new ArgumentException($"{channel} needs the name of its property", nameof(property));
        ClipTrack? track = null;
        foreach (var t in tracks)
            if (t.Matches(path, kind, property)) { track = t; break; }
        if (track is null) tracks.Add(track = new ClipTrack(path, kind, property));
        track.Channels[index] = curve;
        Version++;
        return this;
    }

    /// <summary>Removes every curve aimed at a path.</summary>
    public void ClearCurves(string path)
    {
        if (tracks.RemoveAll(t => t.Path == path) > 0) Version++;
    }

    /// <summary>Local position through the keys, in straight lines (or smooth, flat at the ends).</summary>
    public AnimationClip SetPosition(string path, bool smooth, params (float time, Vector3 value)[] keys)
        => SetVector(path, ClipProperty.PositionX, smooth, keys);

    /// <summary>Local Euler angles in degrees through the keys.</summary>
    public AnimationClip SetRotation(string path, bool smooth, params (float time, Vector3 value)[] keys)
        => SetVector(path, ClipProperty.RotationX, smooth, keys);

    public AnimationClip SetScale(string path, bool smooth, params (float time, Vector3 value)[] keys)
        => SetVector(path, ClipProperty.ScaleX, smooth, keys);

    /// <summary>A colour through the keys: the material colour of the target's renderer, or a named colour.</summary>
    public AnimationClip SetColor(string path, string? property, bool smooth, params (float time, Color value)[] keys)
    {
        for (int c = 0; c < 4; c++)
        {
            var pts = new (float, float)[keys.Length];
            for (int i = 0; i < keys.Length; i++)
            {
                var v = keys[i].value;
                pts[i] = (keys[i].time, c switch { 0 => v.R, 1 => v.G, 2 => v.B, _ => v.A });
            }
            SetCurve(path, ClipProperty.ColorR + c, smooth ? AnimationCurve.Smooth(pts) : AnimationCurve.Linear(pts), property);
        }
        return this;
    }

    public AnimationClip SetFloat(string path, string property, AnimationCurve curve)
        => SetCurve(path, ClipProperty.Float, curve, property);

    /// <summary>Switches the target object on and off at the given times.</summary>
    public AnimationClip SetActive(string path, params (float time, bool on)[] keys)
        => SetCurve(path, ClipProperty.Active, OnOff(keys));

    /// <summary>Switches the enabled flag of the target's behaviour of that type name.</summary>
    public AnimationClip SetEnabled(string path, string behaviourTypeName, params (float time, bool on)[] keys)
        => SetCurve(path, ClipProperty.Enabled, OnOff(keys), behaviourTypeName);

    public AnimationClip AddEvent(AnimationEvent e)
    {
        events.Add(e);
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        Version++;
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public void ClearEvents()
    {
        events.Clear();
        Version++;
    }

    AnimationClip SetVector(string path, ClipProperty first, bool smooth, (float time, Vector3 value)[] keys)
    {
        for (int c = 0; c < 3; c++)
        {
            var pts = new (float, float)[keys.Length];
            for (int i = 0; i < keys.Length; i++)
                pts[i] = (keys[i].time, c == 0 ? keys[i].value.X : c == 1 ? keys[i].value.Y : keys[i].value.Z);
            SetCurve(path, first + c, smooth ? AnimationCurve.Smooth(pts) : AnimationCurve.Linear(pts));
        }
        return this;
    }

    static AnimationCurve OnOff((float time, bool on)[] keys)
    {
        var pts = new (float, float)[keys.Length];
        for (int i = 0; i < keys.Length; i++) pts[i] = (keys[i].time, keys[i].on ? 1f : 0f);
        return AnimationCurve.Step(pts);
    }

    public override string ToString() => $"clip '{Name}' ({Length:0.###} s)";
}
