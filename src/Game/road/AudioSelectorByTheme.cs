using Engine;
using Engine.Audio;

/// <summary>Gives an audio source the road theme's clip (the first when the theme has none), again at every theme change; it only assigns it.</summary>
public class AudioSelectorByTheme : Behaviour
{
    public AudioSource? audioSource;
    public AudioClip?[] audiosByTheme = Array.Empty<AudioClip?>();
    public Thread? mainThread;

    PatternSystem? road;

    public override void Awake()
    {
        road = PatternSystem.instance;
        if (road != null) road.OnCurrentThemeIndexChanged += enableAppropriateSound;
        mainThread = Thread.CurrentThread;
        enableAppropriateSound();
    }

    // The road outlives the scene's objects.
    public override void OnDestroy()
    {
        if (road != null) road.OnCurrentThemeIndexChanged -= enableAppropriateSound;
    }

    void enableAppropriateSound()
    {
        if (Thread.CurrentThread != mainThread || audioSource is null) return;
        if (audiosByTheme.Length == 0) return;
        int theme = PatternSystem.instance?.themeIndex ?? 0;
        var clip = theme >= 0 && theme < audiosByTheme.Length ? audiosByTheme[theme] : null;
        audioSource.Clip = clip ?? audiosByTheme[0];
    }
}
