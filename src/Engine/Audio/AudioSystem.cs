using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// Keeps the sources that play. At the end of each frame it moves each playing source on by the unscaled frame
/// time × its pitch (a paused source, or every source while the listener is paused, holds), ends sources that
/// reach their clip's end unless they loop, and hands volume and pitch to the backend. The backend is chosen on
/// first use: the device when the app has a window and the device opens, else silence.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    readonly List<AudioSource> playing = new(64);
    IAudioBackend? backend;

    internal static AudioSystem Instance => EngineLoop.GetSystem<AudioSystem>();

    /// <summary>"raylib" or "silent"; choosing happens on the first sound.</summary>
    public string BackendName => Backend.Name;

    internal IAudioBackend Backend => backend ??= Choose();

    static IAudioBackend Choose()
    {
        if (!Application.IsHeadless && RaylibAudioBackend.TryOpen() is { } device) return device;
        return new SilentAudioBackend();
    }

    internal void Start(AudioSource s)
    {
        if (!s.listed)
        {
            s.listed = true;
            playing.Add(s);
        }
        Backend.Start(s);
    }

    /// <summary>The clip, loop flag or position changed under a playing source.</summary>
    internal void Restart(AudioSource s)
    {
        if (s.listed) Backend.Start(s);
    }

    internal void Stop(AudioSource s)
    {
        if (!s.listed) return;
        s.listed = false;
        playing.Remove(s);
        Backend.Stop(s);
        s.voice = null;
    }

    public override void EndFrame()
    {
        if (playing.Count == 0) return;
        var b = Backend;
        double dt = Time.UnscaledDeltaTime;
        bool held = AudioListener.Pause;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            if (i >= playing.Count) continue;
            var s = playing[i];
            if (s.IsDestroyed || s.Clip is null) { s.Stop(); continue; }
            bool sourceHeld = held || s.state != PlaybackState.Playing;
            if (!sourceHeld)
            {
                double len = s.Clip.Length;
                s.position += dt * s.Pitch;
                if (s.position >= len)
                {
                    if (!s.Loop || len <= 0) { s.Stop(); continue; }
                    s.position %= len;
                }
            }
            b.Update(s, AudibleVolume(s), s.Pitch, sourceHeld);
        }
    }

    /// <summary>Own volume × listener volume × linear fall-off between the source's minimum and maximum distance.</summary>
    internal static float AudibleVolume(AudioSource s)
    {
        float v = s.Volume * AudioListener.Volume;
        if (!s.Spatial || v <= 0f || AudioListener.Current is not { } ear) return v;
        float d = Vector3.Distance(ear.Transform.Position, s.Transform.Position);
        float min = s.MinDistance, max = s.MaxDistance;
        if (d <= min) return v;
        if (d >= max) return 0f;
        return v * (1f - (d - min) / (max - min));
    }

    public override void Shutdown()
    {
        foreach (var s in playing)
        {
            s.listed = false;
            s.state = PlaybackState.Stopped;
            s.position = 0;
            try { backend?.Stop(s); }
            catch (Exception ex) { Log.Exception(ex, "audio stop"); }
            s.voice = null;
        }
        playing.Clear();
        backend?.Shutdown();
        backend = null;
    }
}
