/*
 * Checks the sound synthesiser by measuring the sample arrays it returns, with no engine running.
 * Pitch is estimated by counting sign changes, loudness by the largest absolute sample, and
 * duration by array length against Synth.SampleRate. Generators such as Tone, Sweep and Noise
 * return plain float arrays, combiners join or mix them, and Synth.Clip turns an array into a
 * playable clip.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Counts sign changes between neighbours, with zero taken as positive: 0.2, -0.1, 0, -0.3
    /// gives 3. Arrays of fewer than two samples give 0.
    /// </summary>
    static int ZeroCrossings(float[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void Tone_has_its_length_frequency_and_amplitude(Waveform wave)
    {
        var s = Synth.Tone(220, 0.5f, wave, 0.6f);
        Assert.Equal(Synth.SampleRate / 2, s.Length);
        Assert.InRange(ZeroCrossings(s), 218, 222); // two crossings a cycle, 110 cycles
        // The lower bound leaves room for a peak that falls between two samples, the upper one for
        // float rounding.
        Assert.InRange(s.Max(MathF.Abs), 0.55f, 0.6001f);
        Assert.Equal(0f, s[0], 3); // edges fade so nothing clicks
        Assert.Equal(0f, s[^1], 3);
    }

    [Fact]
    public void Sweep_glides_from_low_to_high()
    {
        var s = Synth.Sweep(100, 1000, 1f);
        // Both slices last a tenth of a second, so their counts compare directly. An even glide
        // would average 145 Hz in the first and 955 Hz in the last, about 29 crossings against
        // 191.
        int firstTenth = ZeroCrossings(s[..(s.Length / 10)]);
        int lastTenth = ZeroCrossings(s[^(s.Length / 10)..]);
        Assert.True(lastTenth > firstTenth * 5);
    }

    [Fact]
    public void Envelope_shapes_rise_hold_and_release()
    {
        // Rises to 1 in 0.1 s, falls to 0.5 in another 0.1 s, holds, and releases over the last
        // 0.2 s of the given duration. For one second the release starts at 0.8, so 0.9 is
        // half-way down, at 0.25.
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(0f, env.LevelAt(0f, 1f));
        Assert.Equal(1f, env.LevelAt(0.1f, 1f), 4);
        Assert.Equal(0.5f, env.LevelAt(0.5f, 1f), 4);
        Assert.Equal(0.25f, env.LevelAt(0.9f, 1f), 4);
        Assert.Equal(0f, env.LevelAt(1f, 1f), 4);
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_differs_across_seeds()
    {
        var a = Synth.Noise(0.1f, 0.5f, seed: 3);
        Assert.Equal(a, Synth.Noise(0.1f, 0.5f, seed: 3));
        Assert.NotEqual(a, Synth.Noise(0.1f, 0.5f, seed: 4));
        // Filtering out high frequencies leaves slower swings, seen here as less than a quarter of
        // the crossings.
        var dark = Synth.Noise(0.2f, 0.5f, seed: 3, lowPassHz: 200);
        Assert.True(ZeroCrossings(dark) < ZeroCrossings(Synth.Noise(0.2f, 0.5f, seed: 3)) / 4);
    }

    /// <summary>
    /// Equal temperament from A4 = 440, each semitone a factor of 2^(1/12). Octave numbers change
    /// at C, so C4 lies nine semitones below A4: 440 * 2^(-9/12) = 261.63.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Bb3", 233.08f)]
    public void Note_names_give_their_frequencies(string note, float hz) => Assert.Equal(hz, Synth.Note(note), 1);

    [Fact]
    public void Combiners_keep_lengths_and_clips_stay_in_range()
    {
        var chord = Synth.Chord(new[] { Synth.Note("C4"), Synth.Note("E4"), Synth.Note("G4") }, 0.25f, amplitude: 0.9f);
        // The limit applies to the three notes together, not to each one.
        Assert.True(chord.Max(MathF.Abs) <= 0.9f);
        // The beats add up to 1 + 0.5 + 0.5 = 2, with the "-" entry taking its time like a note.
        var tune = Synth.Melody(120, Waveform.Square, Envelope.Pluck, 0.3f, ("C5", 1), ("-", 0.5f), ("G4", 0.5f));
        Assert.Equal(Synth.SampleRate, tune.Length); // two beats at 120 a minute
        Assert.Equal(3 * chord.Length, Synth.Concat(chord, chord, chord).Length);
        Assert.Equal(Synth.Repeat(chord, 3), Synth.Concat(chord, chord, chord));
        // The second chord starts at 0.2 s and lasts 0.25 s, so the mix grows to 0.45 s.
        var late = Synth.MixAt(chord, chord, 0.2f);
        Assert.Equal(Synth.SampleRate * 45 / 100, late.Length);

        var loud = Synth.Clip("loud", Synth.Gain(Synth.Tone(200, 0.1f), 5f));
        Assert.True(loud.Samples.ToArray().All(v => v is >= -1f and <= 1f));
        Assert.Equal(0.1f, loud.Length, 4);
    }

    [Fact]
    public void Seamless_loop_joins_its_end_to_its_start()
    {
        // The flat envelope keeps both ends at full level; faded ends would meet near zero and
        // prove little about the join.
        var hum = Synth.Tone(97, 1f, Waveform.Saw, 0.5f, new Envelope(0, 0, 1, 0));
        var loop = Synth.Seamless(hum, 0.05f);
        Assert.Equal(hum.Length - Synth.SampleRate / 20, loop.Length);
        // the first sample continues from the last one as the dropped tail did
        Assert.Equal(hum[loop.Length], loop[0], 3);
    }
}
