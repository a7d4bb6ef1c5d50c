/*
 * Turns the audio system's calls into Raylib voices. Start builds a voice, stores it in the
 * source's voice field and passes it through Update, which sends volume and pitch and begins
 * playback unless the source is held. Later Update calls send only what changed and keep streams
 * fed through Fill; Stop frees the voice. The device never reports back: the audio system's own
 * clock decides when a sound ends and then calls Stop.
 */
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// The sound device through Raylib. One-shots from the start play as aliases of one sound per clip; loops and
/// sources started part-way are streams fed from the clip's samples each frame, wrapping for loops.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Frames per stream sub-buffer: two of them cover frame hitches of about a fifth of a second.</summary>
    const int StreamFrames = 8192;
    /// <summary>
    /// A source's pitch may be 0, so Update raises it to this floor before the device sees it.
    /// </summary>
    const float MinDevicePitch = 0.05f;

    sealed class Voice
    {
        public AudioClip Clip = null!;
        public bool Loop;
        public bool IsStream;
        public Sound Alias;
        public AudioStream Stream;
        public long FeedFrame;
        public bool Started, Held;
        /// <summary>
        /// Real volumes and pitches are never negative, so -1 makes the first Update send both.
        /// </summary>
        public float Volume = -1f, Pitch = -1f;
    }

    /// <summary>
    /// Keyed by clip instance and kept until Shutdown, because aliases play the sample data of the
    /// sound they were made from.
    /// </summary>
    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Sized for two channels; a mono clip uses only the first half.
    /// </summary>
    readonly short[] feed = new short[StreamFrames * 2];

    RaylibAudioBackend() { }

    public string Name => "raylib";

    /// <summary>Opens the device, or returns null (no device, or no native library) after logging why.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        try
        {
            if (!Raylib.IsAudioDeviceReady()) Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Info("no sound device opened: sound is silent");
                return null;
            }
            // Must come before any stream is loaded, so that each sub-buffer holds exactly what
            // Fill writes at once.
            Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
            return new RaylibAudioBackend();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"sound library unavailable ({ex.Message}): sound is silent");
            return null;
        }
    }

    public void Start(AudioSource source)
    {
        // Frees the voice of an earlier start, so a restart doesn't leak it.
        Stop(source);
        var clip = source.Clip;
        // An empty clip gets no voice, which also keeps Fill from taking a remainder by zero.
        if (clip is null || clip.Frames == 0) return;
        var v = new Voice { Clip = clip, Loop = source.Loop };
        if (!source.Loop && source.position <= 0)
        {
            v.Alias = Raylib.LoadSoundAlias(SoundOf(clip));
        }
        else
        {
            v.IsStream = true;
            v.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
            // 1.5 s into a 44100 Hz clip gives frame 66150.
            v.FeedFrame = (long)(source.position * clip.SampleRate);
        }
        source.voice = v;
        // Volume and pitch go on before the first sample is heard; a held source starts once released.
        bool held = AudioListener.Pause || source.state != PlaybackState.Playing;
        Update(source, AudioSystem.AudibleVolume(source), source.Pitch, held);
    }

    public void Update(AudioSource source, float volume, float pitch, bool held)
    {
        if (source.voice is not Voice v) return;
        if (volume != v.Volume)
        {
            v.Volume = volume;
            if (v.IsStream) Raylib.SetAudioStreamVolume(v.Stream, volume); else Raylib.SetSoundVolume(v.Alias, volume);
        }
        float p = MathF.Max(MinDevicePitch, pitch);
        if (p != v.Pitch)
        {
            v.Pitch = p;
            if (v.IsStream) Raylib.SetAudioStreamPitch(v.Stream, p); else Raylib.SetSoundPitch(v.Alias, p);
        }
        if (!v.Started)
        {
            // Started stays false, so the first Update after release begins playback.
            if (held) return;
            v.Started = true;
            if (v.IsStream)
            {
                Fill(v);
                Raylib.PlayAudioStream(v.Stream);
            }
            else Raylib.PlaySound(v.Alias);
            return;
        }
        if (held != v.Held)
        {
            v.Held = held;
            if (v.IsStream)
            {
                if (held) Raylib.PauseAudioStream(v.Stream); else Raylib.ResumeAudioStream(v.Stream);
            }
            else if (held) Raylib.PauseSound(v.Alias);
            else Raylib.ResumeSound(v.Alias);
        }
        // A held stream isn't fed, so FeedFrame stays put.
        if (v.IsStream && !held) Fill(v);
    }

    public void Stop(AudioSource source)
    {
        if (source.voice is not Voice v) return;
        // Cleared so that a second Stop finds nothing to free.
        source.voice = null;
        if (v.IsStream)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
        }
        else
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
    }

    public void Shutdown()
    {
        // Voices must be stopped first, as the audio system's Shutdown does, since aliases depend
        // on these sounds.
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }

    Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s)) return s;
        // The pin need only last for the load, which puts the samples in Raylib's own buffer.
        fixed (short* data = clip.Pcm16)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            s = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = s;
        return s;
    }

    /// <summary>Refills every sub-buffer the device has finished with; past the end a loop wraps, a one-shot pads silence.</summary>
    void Fill(Voice v)
    {
        var pcm = v.Clip.Pcm16;
        int ch = v.Clip.Channels;
        long frames = v.Clip.Frames;
        while (Raylib.IsAudioStreamProcessed(v.Stream))
        {
            for (int f = 0; f < StreamFrames; f++)
            {
                long src = v.FeedFrame + f;
                if (v.Loop) src %= frames;
                for (int c = 0; c < ch; c++)
                    feed[f * ch + c] = src < frames ? pcm[src * ch + c] : (short)0;
            }
            // FeedFrame is the next frame to hand over, ahead of what is heard. With a 10000-frame
            // loop, the first pass leaves it at 8192; the second wraps to frame 0 at f = 1808 and
            // leaves it at 6384.
            v.FeedFrame += StreamFrames;
            if (v.Loop) v.FeedFrame %= frames;
            fixed (short* p = feed) Raylib.UpdateAudioStream(v.Stream, p, StreamFrames);
        }
    }
}
