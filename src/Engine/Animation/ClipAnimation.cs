namespace Engine.Animation;

/// <summary>
/// Plays named clips on its object and the object's children. Each clip has a state (time, speed, weight,
/// enabled). Playing clips advance and are sampled once a frame after the late per-frame calls; an explicit
/// <see cref="Sample"/> applies at once. Stopping leaves the pose where it is. The default clip plays when the
/// component is enabled if <see cref="PlayAutomatically"/> is set, unless it was told to play, fade or stop
/// while it was off: so a scene object that stops another's animation on waking wins in either waking order.
/// </summary>
public sealed class ClipAnimation : Behaviour, IAnimationPlayer
{
    List<AnimationState> states = new();
    Dictionary<string, AnimationState> byName = new(StringComparer.Ordinal);
    PoseMixer mixer = new();
    List<AnimationEvent> firing = new();
    List<AnimationClip> firingClips = new();
    AnimationClip? defaultClip;
    bool toldWhileOff;

    int IAnimationPlayer.Slot { get; set; } = -1;

    /// <summary>Plays the default clip whenever the component is enabled.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>The default clip; setting one that is not held adds it.</summary>
    public AnimationClip? Clip
    {
        get => defaultClip;
        set
        {
            defaultClip = value;
            if (value is not null && !byName.ContainsKey(value.Name)) AddClip(value);
        }
    }

    public int ClipCount => states.Count;

    public IReadOnlyList<AnimationState> States => states;

    /// <summary>The state of a clip by name, or null.</summary>
    public AnimationState? this[string name] => byName.TryGetValue(name, out var s) ? s : null;

    /// <summary>Whether any clip is playing.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var s in states) if (s.Enabled) return true;
            return false;
        }
    }

    public bool IsClipPlaying(string name) => this[name]?.Enabled == true;

    public bool HasClip(string name) => byName.ContainsKey(name);

    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    /// <summary>Adds a clip under its own name or another one, replacing a clip of that name.</summary>
    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        if (byName.TryGetValue(name, out var old)) states.Remove(old);
        var s = new AnimationState(name, clip);
        states.Add(s);
        byName[name] = s;
        return s;
    }

    public void RemoveClip(string name)
    {
        if (!byName.Remove(name, out var s)) return;
        states.Remove(s);
        if (defaultClip == s.Clip && !HasClipObject(s.Clip)) defaultClip = null;
    }

    bool HasClipObject(AnimationClip clip)
    {
        foreach (var s in states) if (s.Clip == clip) return true;
        return false;
    }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => defaultClip is not null && Play(NameOf(defaultClip));

    /// <summary>
    /// Plays a clip at full weight and stops the others. A clip that is already playing goes on from where it is;
    /// one that is not starts from its current time (0 unless set).
    /// </summary>
    public bool Play(string name)
    {
        var s = Find(name, "play");
        if (s is null) return false;
        NoteCommand();
        foreach (var o in states)
            if (o != s && o.Enabled) o.StopAndRewind();
        s.Enabled = true;
        s.fading = false;
        s.Weight = 1f;
        return true;
    }

    /// <summary>Fades a clip in over a time and every other playing clip out (they stop once silent).</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var s = Find(name, "cross-fade to");
        if (s is null) return;
        NoteCommand();
        if (fadeLength <= 0f) { Play(name); return; }
        if (!s.Enabled)
        {
            s.Enabled = true;
            s.Weight = 0f;
        }
        s.FadeTo(1f, fadeLength, false);
        foreach (var o in states)
            if (o != s && o.Enabled) o.FadeTo(0f, fadeLength, true);
    }

    /// <summary>Stops every clip and rewinds it; the pose stays as last sampled.</summary>
    public void Stop()
    {
        NoteCommand();
        foreach (var s in states) s.StopAndRewind();
    }

    public void Stop(string name)
    {
        NoteCommand();
        this[name]?.StopAndRewind();
    }

    void NoteCommand()
    {
        if (!enableCalled) toldWhileOff = true;
    }

    /// <summary>Moves every clip back to time 0 (nothing is sampled until the next sample).</summary>
    public void Rewind()
    {
        foreach (var s in states) s.Time = 0f;
    }

    public void Rewind(string name)
    {
        if (this[name] is { } s) s.Time = 0f;
    }

    /// <summary>Applies the playing clips at their current times, now.</summary>
    public void Sample()
    {
        if (!IsAttached) return;
        Pose();
    }

    void IAnimationPlayer.SampleFrame(float dt)
    {
        if (states.Count == 0) return;
        firing.Clear();
        firingClips.Clear();
        bool any = false;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.Enabled) continue;
            any = true;
            float from = s.Time;
            s.RawAdvance(dt * s.Speed);
            int before = firing.Count;
            EventRange.Collect(s.Clip, s.WrapMode, from, s.Time, s.eventsFromStart, firing);
            for (int k = before; k < firing.Count; k++) firingClips.Add(s.Clip);
            s.eventsFromStart = false;
            s.StepFade(dt);
        }
        if (!any) return;
        Pose();
        // A clip played once ends after its last frame was shown.
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.Enabled || s.WrapMode != ClipWrapMode.Once) continue;
            if ((s.Speed >= 0f && s.Time >= s.Length) || (s.Speed < 0f && s.Time <= 0f)) s.StopAndRewind();
        }
        for (int i = 0; i < firing.Count && IsAttached && !GameObject.IsDestroyed; i++)
            AnimationEventSender.Send(GameObject, firingClips[i], firing[i]);
    }

    void Pose()
    {
        mixer.Begin(Transform);
        mixer.BeginLayer();
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s.Enabled) mixer.Add(s.Clip, s.LocalTime(), s.Weight);
        }
        mixer.EndLayer(1f);
        mixer.Apply();
    }

    AnimationState? Find(string name, string what)
    {
        if (byName.TryGetValue(name, out var s)) return s;
        Log.Warning($"cannot {what} clip '{name}' on '{Name}': no such clip");
        return null;
    }

    string NameOf(AnimationClip clip)
    {
        foreach (var s in states) if (s.Clip == clip) return s.Name;
        return clip.Name;
    }

    public override void OnEnable()
    {
        AnimationSystem.Instance.Add(this);
        bool told = toldWhileOff;
        toldWhileOff = false;
        if (PlayAutomatically && defaultClip is not null && !told) Play();
    }

    public override void OnDisable() => AnimationSystem.Instance.Remove(this);

    internal override void AfterCopy()
    {
        base.AfterCopy();
        ((IAnimationPlayer)this).Slot = -1;
        toldWhileOff = false;
        var old = states;
        states = new List<AnimationState>(old.Count);
        byName = new Dictionary<string, AnimationState>(StringComparer.Ordinal);
        foreach (var s in old)
        {
            var c = s.CopyFor();
            states.Add(c);
            byName[c.Name] = c;
        }
        mixer = new PoseMixer();
        firing = new List<AnimationEvent>();
        firingClips = new List<AnimationClip>();
    }
}
