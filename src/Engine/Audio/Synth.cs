namespace Engine.Audio;

/// <summary>
/// Makes the game's sounds from nothing: tones, sweeps, noise, chords and note runs, shaped by envelopes and
/// combined by mixing, joining and repeating; <see cref="Seamless"/> readies a loop. Buffers are mono at
/// <see cref="SampleRate"/>. Noise uses its own seeded generator, so sounds come out the same on every run and
/// never disturb the game's random sequence.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    static int Count(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    /// <summary>A tone of one frequency.</summary>
    public static float[] Tone(float hz, float seconds, Waveform wave = Waveform.Sine, float amplitude = 0.5f, Envelope? envelope = null)
        => Sweep(hz, hz, seconds, wave, amplitude, envelope);

    /// <summary>A tone gliding between two frequencies (exponentially, so it sounds even; linearly on request).</summary>
    public static float[] Sweep(float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine, float amplitude = 0.5f,
        Envelope? envelope = null, bool exponential = true)
    {
        int n = Count(seconds);
        var s = new float[n];
        uint noise = 0x9E3779B9u;
        double phase = 0;
        bool expo = exponential && fromHz > 0f && toHz > 0f;
        for (int i = 0; i < n; i++)
        {
            double u = n > 1 ? i / (double)(n - 1) : 0;
            double hz = expo ? fromHz * Math.Pow(toHz / (double)fromHz, u) : fromHz + (toHz - fromHz) * u;
            s[i] = amplitude * Shape(wave, phase, ref noise);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
        }
        return ApplyEnvelope(s, envelope ?? Envelope.Flat);
    }

    /// <summary>Noise; a low-pass cutoff above 0 darkens it (rumble, rain, engines).</summary>
    public static float[] Noise(float seconds, float amplitude = 0.5f, Envelope? envelope = null, int seed = 1, float lowPassHz = 0f)
    {
        var s = new float[Count(seconds)];
        uint state = (uint)seed * 2654435761u | 1u;
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * NextNoise(ref state);
        if (lowPassHz > 0f)
        {
            LowPass(s, lowPassHz);
            // A low-passed noise is quieter; bring it back to the asked level.
            Normalize(s, amplitude);
        }
        return ApplyEnvelope(s, envelope ?? Envelope.Flat);
    }

    /// <summary>Several tones at once, sharing the amplitude.</summary>
    public static float[] Chord(float[] hz, float seconds, Waveform wave = Waveform.Sine, float amplitude = 0.5f, Envelope? envelope = null)
    {
        if (hz.Length == 0) return Silence(seconds);
        var parts = new float[hz.Length][];
        for (int i = 0; i < hz.Length; i++) parts[i] = Tone(hz[i], seconds, wave, amplitude / hz.Length, envelope);
        return Mix(parts);
    }

    /// <summary>Notes one after another: each note is a name ("C4", "F#5", "Bb3") or "-" for a rest, with its length in beats.</summary>
    public static float[] Melody(float beatsPerMinute, Waveform wave, Envelope envelope, float amplitude, params (string note, float beats)[] notes)
    {
        float beat = 60f / beatsPerMinute;
        var parts = new float[notes.Length][];
        for (int i = 0; i < notes.Length; i++)
        {
            float len = notes[i].beats * beat;
            parts[i] = notes[i].note == "-" ? Silence(len) : Tone(Note(notes[i].note), len, wave, amplitude, envelope);
        }
        return Concat(parts);
    }

    public static float[] Silence(float seconds) => new float[Count(seconds)];

    /// <summary>Adds buffers sample by sample; the result is as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n = Math.Max(n, p.Length);
        var s = new float[n];
        foreach (var p in parts)
            for (int i = 0; i < p.Length; i++) s[i] += p[i];
        return s;
    }

    /// <summary>Adds a part into a buffer starting at a time, growing the buffer when the part runs past its end.</summary>
    public static float[] MixAt(float[] into, float[] part, float atSeconds)
    {
        int at = Count(atSeconds);
        var s = into.Length >= at + part.Length ? (float[])into.Clone() : new float[at + part.Length];
        if (s.Length != into.Length) Array.Copy(into, s, into.Length);
        for (int i = 0; i < part.Length; i++) s[at + i] += part[i];
        return s;
    }

    public static float[] Concat(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n += p.Length;
        var s = new float[n];
        int at = 0;
        foreach (var p in parts)
        {
            Array.Copy(p, 0, s, at, p.Length);
            at += p.Length;
        }
        return s;
    }

    public static float[] Repeat(float[] part, int times)
    {
        var s = new float[part.Length * Math.Max(0, times)];
        for (int k = 0; k < times; k++) Array.Copy(part, 0, s, k * part.Length, part.Length);
        return s;
    }

    /// <summary>Shapes a buffer's loudness in place.</summary>
    public static float[] ApplyEnvelope(float[] s, Envelope envelope)
    {
        float len = Math.Max(0, s.Length - 1) / (float)SampleRate; // the last sample sits at the very end
        for (int i = 0; i < s.Length; i++) s[i] *= envelope.LevelAt(i / (float)SampleRate, len);
        return s;
    }

    /// <summary>A one-pole low-pass filter, in place.</summary>
    public static float[] LowPass(float[] s, float cutoffHz)
    {
        float dt = 1f / SampleRate, rc = 1f / (2f * MathF.PI * MathF.Max(1f, cutoffHz));
        float a = dt / (rc + dt), y = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            y += a * (s[i] - y);
            s[i] = y;
        }
        return s;
    }

    public static float[] Gain(float[] s, float gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    /// <summary>Scales a buffer in place so its loudest sample reaches the peak.</summary>
    public static float[] Normalize(float[] s, float peak = 0.9f)
    {
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        return max > 0f ? Gain(s, peak / max) : s;
    }

    /// <summary>
    /// Readies a buffer to loop: its last stretch is cross-faded into its start and dropped, so the join is smooth.
    /// </summary>
    public static float[] Seamless(float[] s, float crossfadeSeconds = 0.05f)
    {
        int fade = Math.Min(Count(crossfadeSeconds), s.Length / 2);
        if (fade == 0) return (float[])s.Clone();
        var r = new float[s.Length - fade];
        Array.Copy(s, r, r.Length);
        int tail = s.Length - fade;
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            r[i] = s[i] * k + s[tail + i] * (1f - k);
        }
        return r;
    }

    /// <summary>Wraps a buffer as a clip, keeping every sample in -1..1.</summary>
    public static AudioClip Clip(string name, float[] samples)
    {
        var s = new float[samples.Length];
        for (int i = 0; i < s.Length; i++) s[i] = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, s, SampleRate);
    }

    /// <summary>Frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Frequency of a note name such as "A4", "C#5" or "Bb3".</summary>
    public static float Note(string name)
    {
        if (name.Length < 2) throw new FormatException($"not a note: '{name}'");
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"not a note: '{name}'"),
        };
        int i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"not a note: '{name}'");
        return Midi((octave + 1) * 12 + semitone);
    }

    static float Shape(Waveform wave, double phase, ref uint noise)
    {
        float p = (float)phase;
        return wave switch
        {
            Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
            Waveform.Saw => 2f * p - 1f,
            _ => NextNoise(ref noise),
        };
    }

    static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
