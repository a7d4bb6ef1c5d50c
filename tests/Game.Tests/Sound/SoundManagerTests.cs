/*
 * Plays, fades, pauses and mutes sounds through SoundManager and checks the state of the audio
 * sources. Most tests use a small library in which all entries share one silent clip, so volume,
 * pitch and position are what they compare. Fades advance with the frames, so each test steps the
 * engine for longer than the fade before it looks at the result. Mute lives in the static
 * AudioListener and in the saved game data. The last test checks the game's full sound list and
 * its generated clips.
 */
using Engine;
using Engine.Audio;
using Engine.Testing;
using Game.Art;
using Game.Scenes;
using AudioType = Audio.Type;

namespace Game.Tests.Sound;

public class SoundManagerTests : EngineFixture
{
    /// <summary>
    /// The number in each entry is the volume that fades and resumes return to: 0.2 for the main
    /// music, 0.7 for Hit. The sample functions give nothing, as the constructor supplies the clip.
    /// </summary>
    static readonly GameSounds.Entry[] Small =
    [
        new("MainMusic", AudioType.Music, true, 0.2f, () => []),
        new("BossMusic", AudioType.Music, true, 0.2f, () => []),
        new("Score", AudioType.Menu, true, 0.4f, () => []),
        new("Hit", AudioType.Gameplay, false, 0.7f, () => []),
        new("Swap", AudioType.Gameplay, false, 0.5f, () => []),
        new("GetCoin", AudioType.Gameplay, false, 0.5f, () => []),
        new("GetCoinPitch", AudioType.Gameplay, false, 0.5f, () => []),
    ];

    readonly SoundManager sm;

    public SoundManagerTests()
    {
        // Two seconds at the synth's rate, longer than any stretch in which a test needs Hit to go
        // on playing. A shorter clip could end by itself and look like a finished fade.
        var clip = new AudioClip("tone", new float[Synth.SampleRate * 2]);
        sm = Build(() => SoundLibraryBuilder.Build(new GameObject("Sound"), Small, _ => clip));
        // The first frame starts the main music, which several tests expect to be playing already.
        Step();
    }

    Audio.Audio Entry(string name) => sm.GetAudioWithName(name)!;

    [Fact]
    public void Starts_the_main_music_and_plays_other_sounds_only_when_not_playing()
    {
        Assert.True(Entry("MainMusic").IsPlaying);
        sm.Play("Score");
        Step(10);
        float pos = Entry("Score").source.Time;
        sm.Play("Score");
        // An unchanged position shows that Play left the running sound alone, while ForcePlay
        // takes it back to the start.
        Assert.Equal(pos, Entry("Score").source.Time);
        sm.ForcePlay("Score");
        Assert.Equal(0f, Entry("Score").source.Time);
        Step(10);
        sm.Play("MainMusic");
        // Music differs from other sounds: after 20 frames Play puts it back to 0 although it was
        // still playing.
        Assert.Equal(0f, Entry("MainMusic").source.Time);
        // An unknown name must be ignored and not throw.
        sm.Play("NoSuchSound");
    }

    [Fact]
    public void Fade_in_rises_by_frame_time_and_fade_out_stops_at_full_volume()
    {
        var hit = Entry("Hit");
        sm.FadeIn("Hit", 0.5f);
        // The volume rises by the maximum times frame time over fade time: 0.7 * (1/60) / 0.5 is
        // about 0.0233 a frame.
        float step = hit.MaxVolume * (1f / 60f) / 0.5f;
        Assert.Equal(step, hit.Volume, 4);
        Step(15);
        // FadeIn itself makes the first step, so 15 frames later there are 16 steps, about 0.373.
        // The full volume takes 30, which the 20 frames that follow pass.
        Assert.Equal(16 * step, hit.Volume, 3);
        Step(20);
        Assert.True(hit.Volume >= hit.MaxVolume);
        sm.FadeOut("Hit", 0.5f);
        Step(15);
        Assert.True(hit.IsPlaying);
        Step(20);
        Assert.False(hit.IsPlaying);
        // The fade ends by stopping the sound and putting its volume back, so that the next Play
        // is not silent.
        Assert.Equal(hit.MaxVolume, hit.Volume);
    }

    [Fact]
    public void Fades_stand_still_while_the_time_scale_is_zero()
    {
        var hit = Entry("Hit");
        Time.TimeScale = 0;
        // The scale reaches the frame time only with a new frame. Without this step, the first
        // step that FadeIn makes at once would still use the old, non-zero time.
        Step();
        sm.FadeIn("Hit", 0.5f);
        Step(30);
        Assert.Equal(0f, hit.Volume);
    }

    [Fact]
    public void Change_music_cross_fades_only_to_a_new_name()
    {
        sm.ChangeMusicTo("BossMusic", 1f);
        Assert.Equal("BossMusic", sm.currentMusicName);
        // Seventy frames are about 1.17 s, enough for the one-second cross-fade to end on both
        // sides.
        Step(70);
        Assert.False(Entry("MainMusic").IsPlaying);
        Assert.True(Entry("BossMusic").IsPlaying);
        float pos = Entry("BossMusic").source.Time;
        sm.ChangeMusicTo("BossMusic", 1f);
        Step();
        // A restart would put the position at about one frame, well below the value read before,
        // so a higher one means that the second call left the music alone.
        Assert.True(Entry("BossMusic").source.Time > pos);
    }

    [Fact]
    public void Pause_and_resume_during_the_main_music()
    {
        sm.PlayPauseMusic();
        // The pause changes pitch and volume at once, with no fade, so the values can be read
        // without stepping and compared exactly.
        Assert.Equal((0.86f, 0.15f), (Entry("MainMusic").Pitch, Entry("MainMusic").Volume));
        sm.StopPauseMusic();
        Assert.Equal((1f, 0.2f), (Entry("MainMusic").Pitch, Entry("MainMusic").Volume));
    }

    [Fact]
    public void Pause_during_the_boss_music_brings_back_the_main_music_then_returns()
    {
        sm.ChangeMusicTo("BossMusic", 1f);
        Step(70);
        sm.PlayPauseMusic();
        var main = Entry("MainMusic");
        Assert.Equal((0.86f, 0.15f), (main.Pitch, main.Volume));
        // Forty frames, about 0.67 s, cover the change from one music to the other, both here and
        // on the way back.
        Step(40);
        Assert.False(Entry("BossMusic").IsPlaying);
        Assert.True(main.IsPlaying);
        // The name still says boss music while the main music plays; it is what the resume has to
        // return to.
        Assert.Equal("BossMusic", sm.currentMusicName);
        sm.StopPauseMusic();
        Step(40);
        Assert.False(main.IsPlaying);
        Assert.True(Entry("BossMusic").IsPlaying);
    }

    [Fact]
    public void Mute_is_saved_and_restored_and_resume_all_keeps_a_muted_game_silent()
    {
        sm.Mute();
        Assert.Equal((0f, true), (AudioListener.Volume, AudioListener.Pause));
        Assert.False(GameData.LoadSound());
        sm.PauseAllSounds();
        sm.ResumeAllSounds();
        // Resuming all sounds must respect the mute, or leaving a pause would make a muted game
        // audible.
        Assert.Equal(0f, AudioListener.Volume);

        EngineObject.DestroyImmediate(sm.GameObject);
        // AudioListener is static and would keep the mute after the manager is destroyed. Setting
        // it back by hand means that the silence below can only come from the saved setting.
        AudioListener.Volume = 1f;
        AudioListener.Pause = false;
        var again = Build(() => SoundLibraryBuilder.Build(new GameObject("Sound2"), Small, _ => new AudioClip("t", new float[100])));
        // The saved mute is applied by the time the first frame has run.
        Step();
        Assert.True(again.Muted);
        Assert.Equal(0f, AudioListener.Volume);
        again.Unmute();
        Assert.Equal((1f, false, true), (AudioListener.Volume, AudioListener.Pause, GameData.LoadSound()));
    }

    [Fact]
    public void Gameplay_sounds_pause_and_resume_as_a_group()
    {
        sm.Play("Hit");
        sm.Play("Score");
        sm.PauseGameplaySounds();
        Assert.False(Entry("Hit").IsPlaying);
        // Score belongs to the menu group, so it must play on while Hit from the gameplay group is
        // paused.
        Assert.True(Entry("Score").IsPlaying);
        sm.ResumeGameplaySounds();
        Assert.True(Entry("Hit").IsPlaying);
    }

    [Fact]
    public void Coin_pitch_climbs_while_coins_follow_and_drops_after_three_seconds()
    {
        var coins = CoinSoundManager.instance!;
        var pitches = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            coins.PlayGetCoinApplyingPitch();
            pitches.Add(Entry("GetCoinPitch").Pitch);
            // Twelve frames put 0.2 s between coins, well inside the three seconds after which the
            // pitch drops back.
            Step(12);
        }
        // The pitch rises by 0.05 for each coin from 1.05 to 1.5 at the tenth and stays there, so
        // coins eleven and twelve also expect 1.5.
        var expected = Enumerable.Range(1, 10).Select(k => 1f + 0.05f * k).Concat([1.5f, 1.5f]).ToArray();
        for (int i = 0; i < 12; i++) Assert.Equal(expected[i], pitches[i], 4);
        // 210 frames are 3.5 s, past the limit, so the next coin starts the climb again at 1.05.
        Step(210);
        coins.PlayGetCoinApplyingPitch();
        Assert.Equal(1.05f, Entry("GetCoinPitch").Pitch, 4);
    }

    [Fact]
    public void The_library_holds_every_sound_the_game_plays()
    {
        string[] names =
        [
            "MainMusic", "BossMusic", "Ambient", "Bank", "InitSkid", "InitSkidBang", "SaveMe", "Score", "CountDown", "Go",
            "NewRecord", "UseItem", "BoxReward", "BuyClick", "Swap", "FallRamp", "Nitro", "NitroStart", "Fireball",
            Audio.AudioLibrary.ReactorSoundName, "GetCoin", "GetCoinPitch", "GetBill", "GetItem", "ThemeCollectable", "Rain",
            "Thunder", "Hit", "HitDead", "HitThrowObj", "Explossion", "ExplossiveBarrelHitGround", "ObstacleFalling",
            "ObstacleFallingCrash", "CoinsFalling", "CoinsFallingCrash", "GetCoinBag", "PoliceStopAdvice", "FleeFromPlayer",
            "BossGreenKey", "BossRedKey", "EnemyFadeOut",
        ];
        // Both lists are sorted and compared whole, so a missing, surplus or repeated name fails.
        // A sound added to the game must be added to the names above too.
        Assert.Equal(names.OrderBy(n => n), GameSounds.All.Select(e => e.Name).OrderBy(n => n));
        Assert.Equal(new[] { "BossMusic", "MainMusic" }, GameSounds.All.Where(e => e.Group == AudioType.Music).Select(e => e.Name).OrderBy(n => n));
        // Each generated clip must have a length above 0.05 and a peak above 0.01 in either
        // direction; the name in the message tells which one failed.
        foreach (var (name, clip) in SoundLibraryBuilder.Clips)
        {
            Assert.True(clip.Length > 0.05f, name);
            Assert.True(clip.Samples.ToArray().Max(MathF.Abs) > 0.01f, name + " is silent");
        }
    }
}
