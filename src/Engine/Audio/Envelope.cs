namespace Engine.Audio;

/// <summary>
/// Loudness over a sound's life: rise to full in <see cref="Attack"/> seconds, fall to <see cref="Sustain"/>
/// (0..1) in <see cref="Decay"/>, hold, then fade to silence over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level throughout, with 2 ms edges so the ends do not click.</summary>
    public static Envelope Flat => new(0.002f, 0f, 1f, 0.002f);

    /// <summary>A short hit that dies away: clicks, coins, hits.</summary>
    public static Envelope Percussive => new(0.002f, 0.12f, 0.2f, 0.08f);

    /// <summary>A plucked note.</summary>
    public static Envelope Pluck => new(0.005f, 0.08f, 0.45f, 0.12f);

    /// <summary>A slow swell: pads and ambience.</summary>
    public static Envelope Swell => new(0.25f, 0.2f, 0.8f, 0.4f);

    /// <summary>The level at a time into a sound of a given length.</summary>
    public float LevelAt(float t, float length)
    {
        if (t < 0f || t > length) return 0f;
        float level;
        if (Attack > 0f && t < Attack) level = t / Attack;
        else if (Decay > 0f && t < Attack + Decay) level = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else level = Sustain;
        float releaseStart = length - Release;
        if (Release > 0f && t > releaseStart) level *= Mathx.Clamp01((length - t) / Release);
        return level;
    }
}
