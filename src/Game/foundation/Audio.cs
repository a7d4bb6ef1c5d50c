using Engine.Audio;

namespace Audio;

/// <summary>One named sound of the library, played through its own audio source.</summary>
public class Audio
{
    public string name;
    public Type type;
    public AudioSource source;
    public float maxVolume;

    public Audio(Type type, AudioSource source) : this("", type, source) { }

    public Audio(string name, Type type, AudioSource source)
    {
        this.name = name;
        this.type = type;
        this.source = source;
        maxVolume = source.Volume;
    }

    /// <summary>Takes the full volume from the source as it was set up.</summary>
    public void Init() => maxVolume = source.Volume;

    /// <summary>Starts the source unless it is playing; a playing sound goes on.</summary>
    public void Play()
    {
        if (!source.IsPlaying) source.Play();
    }

    /// <summary>Starts the source from the beginning, also when it is playing.</summary>
    public void ForcePlay() => source.Play();

    public void Pause()
    {
        if (source.IsPlaying) source.Pause();
    }

    public void Resume() => source.UnPause();

    /// <summary>Stops and puts the volume back to full, so a faded-out sound plays loud next time.</summary>
    public void Stop()
    {
        source.Stop();
        source.Volume = maxVolume;
    }

    public string Name => name;

    public Type Type => type;

    public float MaxVolume => maxVolume;

    public float Pitch
    {
        get => source.Pitch;
        set => source.Pitch = value;
    }

    public float Volume
    {
        get => source.Volume;
        set => source.Volume = value;
    }

    public bool IsPlaying => source.IsPlaying;
}
