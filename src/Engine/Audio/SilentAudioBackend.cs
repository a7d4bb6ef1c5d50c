namespace Engine.Audio;

/// <summary>No device (tests, CI, headless runs): nothing is heard, and playback still runs on the engine's clock.</summary>
internal sealed class SilentAudioBackend : IAudioBackend
{
    public string Name => "silent";

    public void Start(AudioSource source) { }

    public void Update(AudioSource source, float volume, float pitch, bool held) { }

    public void Stop(AudioSource source) { }

    public void Shutdown() { }
}
