namespace Engine.Audio;

/// <summary>
/// Plays a clip on its object. Volume is 0..1; pitch scales speed and tone (0..3). Pausing holds the position and
/// reads as not playing; only a paused source resumes. Disabling the source or its object stops it. A spatial
/// source falls off in a straight line from full at the minimum distance to silent at the maximum distance from
/// the listener.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Highest pitch a source takes.</summary>
    public const float MaxPitch = 3f;

    AudioClip? clip;
    float volume = 1f;
    float pitch = 1f;
    bool loop;
    float minDistance = 1f;
    float maxDistance = 500f;

    internal PlaybackState state;
    internal double position;
    internal object? voice;
    internal bool listed;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            if (state != PlaybackState.Stopped) Stop();
            clip = value;
        }
    }

    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Mathx.Clamp(value, 0f, MaxPitch);
    }

    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value) return;
            loop = value;
            if (state != PlaybackState.Stopped) AudioSystem.Instance.Restart(this);
        }
    }

    /// <summary>Starts playing from the beginning whenever the source is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Whether distance to the listener lowers the volume.</summary>
    public bool Spatial { get; set; }

    public float MinDistance
    {
        get => minDistance;
        set => minDistance = MathF.Max(0f, value);
    }

    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = MathF.Max(0f, value);
    }

    public PlaybackState State => state;

    /// <summary>Playing and not paused. A source held by the listener's pause still counts as playing.</summary>
    public bool IsPlaying => state == PlaybackState.Playing;

    public bool IsPaused => state == PlaybackState.Paused;

    /// <summary>Play position in seconds of the clip.</summary>
    public float Time
    {
        get => (float)position;
        set
        {
            position = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, clip?.Length ?? 0f);
            if (state != PlaybackState.Stopped) AudioSystem.Instance.Restart(this);
        }
    }

    /// <summary>The volume heard at the listener: own volume × listener volume × distance fall-off.</summary>
    public float AudibleVolume => AudioSystem.AudibleVolume(this);

    /// <summary>Plays the clip from its beginning, also when it is playing already.</summary>
    public void Play()
    {
        if (clip is null) return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"cannot play the disabled audio source on '{Name}'");
            return;
        }
        position = 0;
        state = PlaybackState.Playing;
        AudioSystem.Instance.Start(this);
    }

    /// <summary>Plays from the beginning unless it is playing already (a paused source starts over).</summary>
    public void PlayIfNotPlaying()
    {
        if (!IsPlaying) Play();
    }

    public void Pause()
    {
        if (state == PlaybackState.Playing) state = PlaybackState.Paused;
    }

    /// <summary>Resumes a paused source where it was; a stopped one stays stopped.</summary>
    public void UnPause()
    {
        if (state == PlaybackState.Paused) state = PlaybackState.Playing;
    }

    /// <summary>Stops and goes back to the start.</summary>
    public void Stop()
    {
        position = 0;
        if (state == PlaybackState.Stopped) return;
        state = PlaybackState.Stopped;
        AudioSystem.Instance.Stop(this);
    }

    public override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    public override void OnDisable() => Stop();

    internal override void AfterCopy()
    {
        base.AfterCopy();
        state = PlaybackState.Stopped;
        position = 0;
        voice = null;
        listed = false;
    }
}
