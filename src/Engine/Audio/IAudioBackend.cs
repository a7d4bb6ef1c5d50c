namespace Engine.Audio;

/// <summary>
/// What makes the sound. The audio system keeps each source's play position on its own clock (unscaled frame
/// time × pitch) for every backend; a backend only renders and follows what it is told.
/// </summary>
internal interface IAudioBackend
{
    string Name { get; }

    /// <summary>Starts (or restarts) a source's voice at its current position with its current clip and loop flag.</summary>
    void Start(AudioSource source);

    /// <summary>Every frame for each started voice: volume heard, pitch, and whether it is held (paused).</summary>
    void Update(AudioSource source, float volume, float pitch, bool held);

    void Stop(AudioSource source);

    void Shutdown();
}
