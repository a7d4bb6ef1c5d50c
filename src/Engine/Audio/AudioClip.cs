namespace Engine.Audio;

/// <summary>A sound held in memory as PCM samples from -1 to 1, one or two channels interleaved.</summary>
public sealed class AudioClip
{
    readonly float[] samples;
    short[]? pcm16;

    public AudioClip(string name, float[] samples, int sampleRate = Synth.SampleRate, int channels = 1)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "one or two channels");
        if (sampleRate is < 1000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        int usable = samples.Length - samples.Length % channels;
        this.samples = samples.AsSpan(0, usable).ToArray();
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames => samples.Length / Channels;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>The samples as 16-bit integers, made once, for devices.</summary>
    internal short[] Pcm16
    {
        get
        {
            if (pcm16 is not null) return pcm16;
            var p = new short[samples.Length];
            for (int i = 0; i < p.Length; i++)
            {
                float s = samples[i];
                s = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
                p[i] = (short)MathF.Round(s * short.MaxValue);
            }
            return pcm16 = p;
        }
    }

    public override string ToString() => $"audio clip '{Name}' ({Length:0.###} s)";
}
