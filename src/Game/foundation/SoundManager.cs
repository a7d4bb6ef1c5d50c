/*
 * Looks sounds up by name in audioLibrary and passes the call on; a lookup that gives null makes
 * the call a silent no-op. Awake publishes the instance, while the library is initialised later,
 * in Start. Start and ChangeMusicTo set currentMusicName; PlayPauseMusic and StopPauseMusic only
 * read it, so the track to return to survives a pause. Muting acts on AudioListener and leaves the
 * volumes of single sounds alone, so fades keep their own levels.
 */
using System.Collections;
using Audio;
using Engine;
using Engine.Audio;

/// <summary>
/// Plays the game's sounds by name. Its first frame starts the library and the main music; fades run as
/// routines on the scaled frame time; mute lives in the listener and the saved "Sound" setting.
/// </summary>
public class SoundManager : Behaviour
{
    public const string MainMusic = "MainMusic";
    const float PauseCrossFade = 0.5f;
    const float PausePitch = 0.86f;
    const float PauseVolume = 0.15f;
    const float PlayingMusicVolume = 0.2f;

    public AudioLibrary audioLibrary = new();
    public float maxAudibleEnemyDistance = 20f;
    public string currentMusicName = MainMusic;

    public static SoundManager? instance;

    static SoundManager() => EngineLoop.EngineReset += () => instance = null;

    public static SoundManager? Instance => instance;

    public float MaxAudibleEnemyDistance => maxAudibleEnemyDistance;

    public override void Awake() => instance = this;

    public override void Start()
    {
        audioLibrary.Init();
        // Applied before the main music starts, so a player who saved sound off does not hear its
        // beginning.
        if (Muted) Mute();
        audioLibrary[MainMusic]?.Play();
        currentMusicName = MainMusic;
    }

    public override void OnDestroy()
    {
        // A newer manager may already have replaced this one in Awake, and its reference must
        // stay.
        if (instance == this) instance = null;
    }

    /// <summary>Music always restarts; any other sound is not restarted while it plays.</summary>
    public void Play(string name)
    {
        var a = audioLibrary[name];
        if (a is null) return;
        if (a.type == global::Audio.Type.Music) a.ForcePlay();
        else a.Play();
    }

    public void ForcePlay(string name) => audioLibrary[name]?.ForcePlay();

    public void Pause(string name) => audioLibrary[name]?.Pause();

    public void Resume(string name) => audioLibrary[name]?.Resume();

    public void Stop(string name) => audioLibrary[name]?.Stop();

    public global::Audio.Audio? GetAudioWithName(string name) => audioLibrary.GetAudioWithName(name);

    public void FadeIn(string name, float seconds)
    {
        var a = audioLibrary[name];
        if (a is not null) StartRoutine(FadeInRoutine(a, seconds));
    }

    public void FadeOut(string name, float seconds)
    {
        var a = audioLibrary[name];
        if (a is not null) StartRoutine(FadeOutRoutine(a, seconds));
    }

    public void ChangeMusicTo(string name, float seconds)
    {
        // Without this exit the current track would be faded out and stopped, as FadeInRoutine
        // skips a sound already playing.
        if (name == currentMusicName) return;
        FadeOut(currentMusicName, seconds);
        FadeIn(name, seconds);
        currentMusicName = name;
    }

    /// <summary>The music heard while a run is paused: the main music, slower and quieter.</summary>
    public void PlayPauseMusic()
    {
        if (currentMusicName != MainMusic)
        {
            FadeOut(currentMusicName, PauseCrossFade);
            FadeIn(MainMusic, PauseCrossFade);
        }
        var main = audioLibrary[MainMusic];
        if (main is null) return;
        main.Pitch = PausePitch;
        main.Volume = PauseVolume;
    }

    public void StopPauseMusic()
    {
        var main = audioLibrary[MainMusic];
        if (main is not null)
        {
            main.Pitch = 1f;
            main.Volume = PlayingMusicVolume;
        }
        // currentMusicName still names the track from before the pause, since PlayPauseMusic left
        // it unchanged.
        if (currentMusicName != MainMusic)
        {
            FadeOut(MainMusic, PauseCrossFade);
            FadeIn(currentMusicName, PauseCrossFade);
        }
    }

    public void PauseGameplaySounds() => audioLibrary.PauseAllOfType(global::Audio.Type.Gameplay);

    public void ResumeGameplaySounds() => audioLibrary.ResumeAllOfType(global::Audio.Type.Gameplay);

    public void Mute()
    {
        AudioListener.Volume = 0f;
        AudioListener.Pause = true;
        GameData.SaveSound(false);
    }

    public void Unmute()
    {
        AudioListener.Volume = 1f;
        AudioListener.Pause = false;
        GameData.SaveSound(true);
    }

    /// <summary>
    /// Reads the saved setting, not the listener, so PauseAllSounds does not make this true.
    /// </summary>
    public bool Muted => !GameData.LoadSound();

    /// <summary>Silences everything while the app is in the background; nothing is saved.</summary>
    public void PauseAllSounds()
    {
        AudioListener.Volume = 0f;
        AudioListener.Pause = true;
    }

    public void ResumeAllSounds()
    {
        // A player who chose mute stays muted when the app comes back from the background.
        if (Muted) return;
        AudioListener.Volume = 1f;
        AudioListener.Pause = false;
    }

    /// <summary>
    /// Raises the volume from 0 to maxVolume over about the given seconds: with maxVolume 0.2, 0.5
    /// seconds and frames of 0.02, each frame adds 0.008, so about 25 frames. A sound already
    /// playing keeps its volume.
    /// </summary>
    static IEnumerator FadeInRoutine(global::Audio.Audio a, float seconds)
    {
        if (a.IsPlaying) yield break;
        a.Volume = 0f;
        a.source.Play();
        while (a.Volume < a.maxVolume)
        {
            a.Volume += a.maxVolume * Time.DeltaTime / seconds;
            yield return null;
        }
    }

    static IEnumerator FadeOutRoutine(global::Audio.Audio a, float seconds)
    {
        if (!a.IsPlaying) yield break;
        // Starts from maxVolume whatever the volume was, so the way down takes the full time
        // given.
        a.Volume = a.maxVolume;
        while (a.Volume > 0f)
        {
            a.Volume -= a.maxVolume * Time.DeltaTime / seconds;
            yield return null;
        }
        // FadeInRoutine skips a sound that reports IsPlaying, so this one must be stopped, not
        // just silent, to be faded in again.
        a.Stop();
    }
}
