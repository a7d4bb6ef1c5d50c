/*
 * Describes the game's sounds as table entries and computes their samples from tones, sweeps and
 * noise. An Entry holds a Make function instead of samples, so building the tables costs nothing
 * and synthesis happens when Make is called. The small helpers below (Coin, Thud, Crash and the
 * like) return sample arrays that entries use directly or combine with Mix, MixAt, Concat and
 * Repeat. Looping entries mostly end in Seamless, which joins their end to their start. HornClip
 * is the one place here that turns an entry into a clip and keeps it.
 */
using Engine.Audio;
using static Engine.Audio.Synth;

namespace Game.Art;

/// <summary>
/// The game's own sounds, synthesised: coins bright and short, hits heavy, swaps a whoosh, nitro a roar, two
/// music loops with a tune. Each entry says its group, whether it loops and its volume as set up.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// Make returns freshly computed samples, so a caller that needs them often should keep the
    /// result. Volume and Loop are settings for the audio source and are not worked into the
    /// samples.
    /// </summary>
    public readonly record struct Entry(string Name, global::Audio.Type Group, bool Loop, float Volume, Func<float[]> Make);

    /// <summary>
    /// The percussive shape, used for crashes, thuds and drums: a near-instant start that drops
    /// quickly.
    /// </summary>
    static readonly Envelope Hit = new(0.001f, 0.15f, 0.25f, 0.2f);
    /// <summary>
    /// For short notes such as coins, beeps and most melodies. It is brief enough to keep quick
    /// repeats of the same note apart.
    /// </summary>
    static readonly Envelope Blip = new(0.002f, 0.04f, 0.5f, 0.05f);
    /// <summary>
    /// A gentler start and a longer tail, for sweeps, chords and held notes that would click or
    /// sound clipped with Blip.
    /// </summary>
    static readonly Envelope Soft = new(0.02f, 0.1f, 0.7f, 0.15f);

    /// <summary>Every sound of the library, in library order.</summary>
    public static readonly Entry[] All =
    [
        new("MainMusic", global::Audio.Type.Music, true, 0.2f, MainMusic),
        new("BossMusic", global::Audio.Type.Music, true, 0.2f, BossMusic),
        new("Ambient", global::Audio.Type.Menu, true, 0.35f, () => Seamless(Noise(4f, 0.25f, null, 11, 300f), 0.3f)),
        new("Bank", global::Audio.Type.Gameplay, false, 0.6f, BankAlarm),
        new("InitSkid", global::Audio.Type.Gameplay, false, 0.6f, Skid),
        new("InitSkidBang", global::Audio.Type.Gameplay, false, 0.7f, () => MixAt(Skid(), Crash(0.5f, 3), 0.55f)),
        new("SaveMe", global::Audio.Type.Menu, true, 0.5f, Heartbeat),
        new("Score", global::Audio.Type.Menu, true, 0.4f, () => Repeat(Concat(Tone(1568f, 0.04f, Waveform.Square, 0.25f, Blip), Silence(0.03f)), 8)),
        new("CountDown", global::Audio.Type.Gameplay, false, 0.6f, () => Concat(Beep(660f), Silence(0.8f), Beep(660f), Silence(0.8f), Beep(660f), Silence(0.8f))),
        new("Go", global::Audio.Type.Gameplay, false, 0.6f, () => Tone(1320f, 0.45f, Waveform.Square, 0.35f, Soft)),
        new("NewRecord", global::Audio.Type.Menu, false, 0.6f, Fanfare),
        new("UseItem", global::Audio.Type.Gameplay, false, 0.5f, () => Sweep(440f, 1760f, 0.25f, Waveform.Triangle, 0.4f, Blip)),
        new("BoxReward", global::Audio.Type.Menu, false, 0.6f, Sparkle),
        new("BuyClick", global::Audio.Type.Menu, false, 0.6f, Register),
        new("Swap", global::Audio.Type.Gameplay, false, 0.45f, Whoosh),
        new("FallRamp", global::Audio.Type.Gameplay, false, 0.6f, () => Thud(0.35f)),
        new("Nitro", global::Audio.Type.Gameplay, true, 0.5f, Roar),
        new("NitroStart", global::Audio.Type.Gameplay, false, 0.6f, () => Mix(Sweep(80f, 400f, 0.6f, Waveform.Saw, 0.3f, Soft), Noise(0.6f, 0.3f, Soft, 5, 2500f))),
        new("Fireball", global::Audio.Type.Gameplay, false, 0.6f, () => Mix(Whoosh(), Noise(0.7f, 0.35f, Hit, 9, 900f))),
        new(global::Audio.AudioLibrary.ReactorSoundName, global::Audio.Type.Gameplay, false, 0.6f, () => Mix(Sweep(200f, 900f, 1.2f, Waveform.Saw, 0.2f, Soft), Noise(1.2f, 0.3f, Soft, 13, 4000f))),
        new("GetCoin", global::Audio.Type.Gameplay, false, 0.5f, Coin),
        new("GetCoinPitch", global::Audio.Type.Gameplay, false, 0.5f, Coin),
        new("GetBill", global::Audio.Type.Gameplay, false, 0.5f, () => Mix(Noise(0.15f, 0.2f, Blip, 17, 6000f), Tone(1318f, 0.2f, Waveform.Sine, 0.3f, Blip))),
        new("GetItem", global::Audio.Type.Gameplay, false, 0.55f, () => Melody(600f, Waveform.Square, Blip, 0.25f, ("C5", 1), ("E5", 1), ("G5", 1), ("C6", 2))),
        new("ThemeCollectable", global::Audio.Type.Gameplay, false, 0.55f, () => Chord([Note("E5"), Note("G#5"), Note("B5")], 0.6f, Waveform.Triangle, 0.5f, Soft)),
        new("Rain", global::Audio.Type.Gameplay, true, 0.3f, () => Seamless(Noise(3f, 0.3f, null, 21, 5000f), 0.25f)),
        new("Thunder", global::Audio.Type.Gameplay, false, 0.7f, () => Noise(2.5f, 0.6f, new Envelope(0.05f, 0.6f, 0.4f, 1.2f), 23, 160f)),
        new("Hit", global::Audio.Type.Gameplay, false, 0.7f, () => Crash(0.35f, 31)),
        new("HitDead", global::Audio.Type.Gameplay, false, 0.8f, () => Mix(Crash(0.9f, 33), Thud(0.9f))),
        new("HitThrowObj", global::Audio.Type.Gameplay, false, 0.5f, () => Concat(Crash(0.12f, 35), Crash(0.1f, 36), Crash(0.08f, 37))),
        new("Explossion", global::Audio.Type.Gameplay, false, 0.8f, () => Mix(Noise(1.4f, 0.7f, new Envelope(0.002f, 0.3f, 0.4f, 0.9f), 41, 400f), Thud(0.8f))),
        new("ExplossiveBarrelHitGround", global::Audio.Type.Gameplay, false, 0.6f, () => Mix(Thud(0.3f), Tone(220f, 0.3f, Waveform.Triangle, 0.2f, Hit))),
        new("ObstacleFalling", global::Audio.Type.Gameplay, false, 0.5f, () => Sweep(1500f, 300f, 1.1f, Waveform.Sine, 0.3f, Soft)),
        new("ObstacleFallingCrash", global::Audio.Type.Gameplay, false, 0.7f, () => Crash(0.6f, 43)),
        new("CoinsFalling", global::Audio.Type.Gameplay, false, 0.5f, Jingle),
        new("CoinsFallingCrash", global::Audio.Type.Gameplay, false, 0.6f, () => Mix(Crash(0.3f, 45), Jingle())),
        new("GetCoinBag", global::Audio.Type.Gameplay, false, 0.6f, () => Concat(Coin(), Coin(), Coin())),
        new("PoliceStopAdvice", global::Audio.Type.Gameplay, false, 0.5f, () => Concat(Sweep(600f, 1200f, 0.35f, Waveform.Triangle, 0.35f, Soft), Sweep(1200f, 600f, 0.35f, Waveform.Triangle, 0.35f, Soft))),
        new("FleeFromPlayer", global::Audio.Type.Gameplay, false, 0.6f, () => Mix(Sweep(300f, 90f, 1f, Waveform.Saw, 0.25f, Soft), Noise(1f, 0.2f, Soft, 47, 700f))),
        new("BossGreenKey", global::Audio.Type.Gameplay, false, 0.6f, () => Melody(480f, Waveform.Triangle, Blip, 0.35f, ("G5", 1), ("D6", 2))),
        new("BossRedKey", global::Audio.Type.Gameplay, false, 0.6f, () => Tone(110f, 0.4f, Waveform.Square, 0.3f, Hit)),
        new("EnemyFadeOut", global::Audio.Type.Gameplay, false, 0.5f, () => Sweep(2000f, 500f, 0.5f, Waveform.Sine, 0.25f, Soft)),
    ];

    /// <summary>A police siren's wail, looping: a rising and falling two-tone sweep, for each police car's own source.</summary>
    public static readonly Entry Siren = new("Siren", global::Audio.Type.Gameplay, true, 0.25f, () =>
        Seamless(Concat(Sweep(620f, 980f, 0.45f, Waveform.Triangle, 0.3f), Sweep(980f, 620f, 0.45f, Waveform.Triangle, 0.3f)), 0.05f));

    /// <summary>The harbour's ambience for the "Ambient" source: waves washing in, with a gull now and then.</summary>
    public static readonly Entry HarbourAmbient = new("AmbientHarbour", global::Audio.Type.Menu, true, 0.35f, () =>
    {
        // Two noise layers with different seeds, so they do not repeat each other. They have no
        // envelope, because a swell at the ends would be heard at each loop.
        var waves = Mix(Noise(6f, 0.22f, null, 51, 350f), Noise(6f, 0.08f, null, 52, 1400f));
        var gull = Concat(Sweep(1900f, 1300f, 0.22f, Waveform.Triangle, 0.12f, Soft), Silence(0.08f), Sweep(1800f, 1250f, 0.18f, Waveform.Triangle, 0.1f, Soft));
        // The gull call lasts 0.22 + 0.08 + 0.18 = 0.48 seconds. Placed at 1.4 and 4.1 it is over
        // by 4.58, well clear of the 0.4 seconds at the end of the 6 second bed that Seamless
        // works on.
        return Seamless(MixAt(MixAt(waves, gull, 1.4f), gull, 4.1f), 0.4f);
    });

    /// <summary>A car horn: two short blasts of a detuned square chord. Played by the horns of road traffic.</summary>
    public static readonly Entry Horn = new("Horn", global::Audio.Type.Gameplay, false, 0.5f, () =>
    {
        // 392 and 494 Hz lie about a major third apart. The low-pass takes the harsh top off the
        // square waves.
        var blast = LowPass(Chord([392f, 494f], 0.22f, Waveform.Square, 0.3f, Soft), 2400f);
        return Concat(blast, Silence(0.07f), blast);
    });

    /// <summary>
    /// Null until HornClip is first read, then holds the single clip that the horns share.
    /// </summary>
    static AudioClip? hornClip;

    /// <summary>The horn's clip, made once and shared by every horn.</summary>
    public static AudioClip HornClip => hornClip ??= Clip(Horn.Name, Horn.Make());

    /// <summary>
    /// Lasts 0.2 seconds. CountDown follows each beep with 0.8 seconds of silence, so one count
    /// takes exactly a second; change the two lengths together.
    /// </summary>
    static float[] Beep(float hz) => Tone(hz, 0.2f, Waveform.Square, 0.3f, Blip);

    /// <summary>
    /// Two notes a fourth apart, 0.19 seconds in all. GetCoinBag plays it three times in a row, so
    /// a longer coin also stretches the bag.
    /// </summary>
    static float[] Coin() => Concat(Tone(Note("B5"), 0.05f, Waveform.Square, 0.25f, Blip), Tone(Note("E6"), 0.14f, Waveform.Square, 0.25f, Blip));

    static float[] Whoosh() => Mix(Noise(0.3f, 0.35f, new Envelope(0.08f, 0.1f, 0.5f, 0.12f), 3, 1800f), Sweep(300f, 120f, 0.3f, Waveform.Sine, 0.1f, Soft));

    /// <summary>
    /// A falling sine gives the weight and a noise of half the length gives the contact. Thud(0.3)
    /// therefore has 0.15 seconds of noise.
    /// </summary>
    static float[] Thud(float seconds) => Mix(Sweep(120f, 40f, seconds, Waveform.Sine, 0.8f, Hit), Noise(seconds * 0.5f, 0.3f, Hit, 7, 250f));

    /// <summary>
    /// The second noise layer uses seed + 100 so that it differs from the first; with equal seeds
    /// the layers would only add up. Callers pass distinct seeds, such as 31 and 33, to make each
    /// crash sound different.
    /// </summary>
    static float[] Crash(float seconds, int seed) => Mix(Noise(seconds, 0.6f, Hit, seed, 2500f), Noise(seconds, 0.4f, Hit, seed + 100, 0f), Sweep(90f, 45f, seconds, Waveform.Square, 0.2f, Hit));

    /// <summary>
    /// Runs 0.8 seconds. InitSkidBang starts its crash at 0.55, while the tyres are still heard, so
    /// shortening the skid would open a gap before the bang.
    /// </summary>
    static float[] Skid() => Mix(Sweep(1800f, 1400f, 0.8f, Waveform.Saw, 0.12f, Soft), Noise(0.8f, 0.3f, Soft, 19, 3500f));

    /// <summary>
    /// The tones stand in the ratio 3:2, a fifth. No envelope is given, so the level holds steady
    /// through the loop.
    /// </summary>
    static float[] Roar() => Seamless(Mix(Tone(55f, 2f, Waveform.Saw, 0.3f), Tone(82.5f, 2f, Waveform.Square, 0.12f), Noise(2f, 0.3f, null, 27, 600f)), 0.2f);

    static float[] Heartbeat()
    {
        // 0.12 + 0.08 + 0.1 + 0.7 makes exactly one second, a pulse of 60 a minute. Adjust the
        // final silence when changing the thuds.
        var beat = Concat(Thud(0.12f), Silence(0.08f), Thud(0.1f), Silence(0.7f));
        return Repeat(beat, 2);
    }

    /// <summary>
    /// Each pair of tones takes 0.3 seconds, so four rounds last 1.2 seconds.
    /// </summary>
    static float[] BankAlarm() => Repeat(Concat(Tone(880f, 0.15f, Waveform.Square, 0.3f, Blip), Tone(660f, 0.15f, Waveform.Square, 0.3f, Blip)), 4);

    /// <summary>
    /// Both voices add up to six beats (1+1+1+3 and 3+3). At 360 a minute that is one second, and
    /// they end together.
    /// </summary>
    static float[] Fanfare() => Mix(
        Melody(360f, Waveform.Square, Soft, 0.25f, ("C5", 1), ("E5", 1), ("G5", 1), ("C6", 3)),
        Melody(360f, Waveform.Triangle, Soft, 0.25f, ("C4", 3), ("G4", 3)));

    static float[] Sparkle()
    {
        // The silence sets the length. The sixth note starts at 0.5 and ends at 0.75 seconds, so
        // it fits within 0.9; more notes need a longer base.
        var s = Silence(0.9f);
        string[] notes = ["C6", "E6", "G6", "C7", "G6", "C7"];
        for (int i = 0; i < notes.Length; i++) s = MixAt(s, Tone(Note(notes[i]), 0.25f, Waveform.Sine, 0.25f, Blip), i * 0.1f);
        return s;
    }

    /// <summary>
    /// The sound of a till, a click of noise followed by a chord. It is used for BuyClick and
    /// registers nothing.
    /// </summary>
    static float[] Register() => Concat(Noise(0.06f, 0.3f, Blip, 29, 3000f), Chord([Note("C6"), Note("E6")], 0.35f, Waveform.Square, 0.3f, Soft));

    static float[] Jingle()
    {
        var s = Silence(1f);
        // Alternates two high notes every 0.09 seconds. The tenth starts at 0.81 and ends at 0.89,
        // inside the one second base.
        for (int i = 0; i < 10; i++) s = MixAt(s, Tone(Note(i % 2 == 0 ? "B6" : "E7"), 0.08f, Waveform.Square, 0.15f, Blip), i * 0.09f);
        return s;
    }

    /// <summary>An upbeat getaway loop: bass, lead, hats and kick at 128 beats a minute, eight bars.</summary>
    static float[] MainMusic()
    {
        // One beat is 60 / 128 = 0.46875 seconds, so the 32 beats of the loop last 15 seconds.
        // Bass, lead and drums must each come to 32 beats or the loop will not line up.
        const float bpm = 128f;
        var bass = Melody(bpm, Waveform.Saw, Blip, 0.35f,
            ("A2", 1), ("A2", 1), ("A3", 1), ("A2", 1), ("F2", 1), ("F2", 1), ("F3", 1), ("F2", 1),
            ("C3", 1), ("C3", 1), ("C4", 1), ("C3", 1), ("G2", 1), ("G2", 1), ("G3", 1), ("B2", 1));
        // The pattern above has sixteen one-beat notes, so two rounds fill the 32 beats. The
        // filter leaves the upper range to the lead.
        bass = LowPass(Repeat(bass, 2), 900f);
        // Each row adds up to four beats, one bar, with "-" as a rest. Keep that sum when changing
        // notes, or everything after the change slips against the bass.
        var lead = Melody(bpm, Waveform.Square, Blip, 0.18f,
            ("E5", 0.5f), ("-", 0.5f), ("E5", 0.5f), ("A5", 0.5f), ("G5", 1), ("E5", 1),
            ("F5", 0.5f), ("-", 0.5f), ("F5", 0.5f), ("A5", 0.5f), ("C6", 1), ("A5", 1),
            ("G5", 0.5f), ("-", 0.5f), ("G5", 0.5f), ("E5", 0.5f), ("C5", 1), ("E5", 1),
            ("D5", 0.5f), ("-", 0.5f), ("D5", 0.5f), ("G5", 0.5f), ("B5", 1), ("-", 1),
            ("A5", 0.5f), ("-", 0.5f), ("A5", 0.5f), ("C6", 0.5f), ("B5", 1), ("A5", 1),
            ("F5", 0.5f), ("-", 0.5f), ("F5", 0.5f), ("A5", 0.5f), ("C6", 1), ("F6", 1),
            ("E6", 0.5f), ("-", 0.5f), ("D6", 0.5f), ("C6", 0.5f), ("G5", 1), ("E5", 1),
            ("D5", 1), ("G5", 1), ("B5", 1), ("-", 1));
        return Seamless(Mix(bass, lead, Drums(bpm, 32)), 0.01f);
    }

    /// <summary>A darker, faster loop in a minor key for the boss.</summary>
    static float[] BossMusic()
    {
        const float bpm = 144f;
        var bass = Melody(bpm, Waveform.Saw, Blip, 0.4f,
            ("D2", 0.5f), ("D2", 0.5f), ("D3", 0.5f), ("D2", 0.5f), ("D2", 0.5f), ("F2", 0.5f), ("D2", 0.5f), ("C3", 0.5f),
            ("Bb1", 0.5f), ("Bb1", 0.5f), ("Bb2", 0.5f), ("Bb1", 0.5f), ("A1", 0.5f), ("A1", 0.5f), ("A2", 0.5f), ("C#3", 0.5f));
        bass = LowPass(Repeat(bass, 4), 700f);
        // Two rows of the first phrase and two of the answer, four beats each. That makes 16, the
        // number of beats passed to Drums below.
        var lead = Melody(bpm, Waveform.Square, Soft, 0.16f,
            ("D5", 1), ("F5", 1), ("A5", 1), ("G5", 0.5f), ("F5", 0.5f),
            ("Bb5", 1), ("A5", 1), ("E5", 2),
            ("D5", 1), ("F5", 1), ("A5", 1), ("C6", 0.5f), ("Bb5", 0.5f),
            ("A5", 1), ("G5", 1), ("C#5", 2));
        return Seamless(Mix(bass, Repeat(lead, 1), Drums(bpm, 16)), 0.01f);
    }

    /// <summary>
    /// Lays kick, hat and snare into a silent buffer exactly as long as the given beats, so the
    /// result can be mixed under a melody of the same tempo and length.
    /// </summary>
    static float[] Drums(float bpm, int beats)
    {
        float beat = 60f / bpm;
        var s = Silence(beat * beats);
        var kick = Sweep(150f, 45f, 0.18f, Waveform.Sine, 0.5f, Hit);
        // The drum noises have fixed seeds, and each drum is made once before the loop and stamped
        // in repeatedly, so every hit of a kind is identical.
        var hat = Noise(0.05f, 0.12f, Blip, 51, 0f);
        var snare = Noise(0.15f, 0.25f, Hit, 53, 5000f);
        for (int i = 0; i < beats; i++)
        {
            s = MixAt(s, kick, i * beat);
            // The hat falls halfway between beats. The last one still fits: at 128 a minute with
            // 32 beats it starts at about 14.77 and ends at 14.82 of 15 seconds.
            s = MixAt(s, hat, i * beat + beat * 0.5f);
            // Odd indices are the second and fourth beats of each bar, the usual backbeat.
            if (i % 2 == 1) s = MixAt(s, snare, i * beat);
        }
        return s;
    }
}
