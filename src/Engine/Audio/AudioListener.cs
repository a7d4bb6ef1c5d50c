namespace Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the camera: spatial sources are heard by their distance to it. Its static
/// volume scales every sound; its static pause holds every source where it is (they still read as playing).
/// </summary>
public sealed class AudioListener : Behaviour
{
    static readonly List<AudioListener> enabled = new();
    static float volume = 1f;
    static bool warnedMany;

    static AudioListener() => EngineLoop.EngineReset += ResetStatics;

    /// <summary>Scales every sound, 0..1.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>Holds every source; sources started while held wait too.</summary>
    public static bool Pause { get; set; }

    /// <summary>The listener in use: the first enabled one.</summary>
    public static AudioListener? Current => enabled.Count > 0 ? enabled[0] : null;

    public override void OnEnable()
    {
        enabled.Add(this);
        if (enabled.Count > 1 && !warnedMany)
        {
            warnedMany = true;
            Log.Warning($"more than one audio listener is enabled; '{enabled[0].Name}' is used");
        }
    }

    public override void OnDisable() => enabled.Remove(this);

    static void ResetStatics()
    {
        enabled.Clear();
        volume = 1f;
        Pause = false;
        warnedMany = false;
    }
}
