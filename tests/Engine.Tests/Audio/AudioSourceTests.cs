/*
 * Checks AudioSource and AudioListener on the silent backend, where playback advances with the
 * frames that Step runs. Each test starts with one active source holding a half-second clip, which
 * is 30 frames at normal pitch. Tests drive it through Play, Pause, UnPause and Stop, then read
 * State, IsPlaying and Time, so the expected times are frame counts over 60. The volume tests set
 * properties and read the results without running a frame.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Testing;

namespace Engine.Tests.Audio;

public class AudioSourceTests : EngineFixture
{
    readonly AudioSource source;
    readonly AudioClip halfSecond = Synth.Clip("blip", Synth.Tone(440, 0.5f));

    public AudioSourceTests()
    {
        source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = halfSecond;
    }

    /// <summary>
    /// The frame counts are 0.5 s / pitch * 60: pitch 2 gives 15 and pitch 0.5 gives 60.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void Silent_backend_ends_after_the_clip_length_over_pitch(float pitch, int frames)
    {
        Assert.Equal("silent", EngineLoop.GetSystem<AudioSystem>().BackendName);
        source.Pitch = pitch;
        source.Play();
        // Looks one frame before the computed end and one after it, so rounding in the summed
        // frame times cannot decide the result.
        Step(frames - 1);
        Assert.True(source.IsPlaying);
        Step(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Playback_follows_unscaled_time_and_loops_wrap()
    {
        // Stops game time altogether; playback that followed it would stay at 0.
        Engine.Time.TimeScale = 0f;
        source.Loop = true;
        source.Play();
        Step(45); // three quarters of a second of real time
        Assert.True(source.IsPlaying);
        // 0.75 s into a looping clip of 0.5 s wraps once and leaves 0.25.
        Assert.Equal(0.25f, source.Time, 3);
    }

    [Fact]
    public void Only_a_paused_source_resumes()
    {
        source.UnPause(); // stopped: stays stopped
        Step(1);
        Assert.Equal(PlaybackState.Stopped, source.State);

        source.Play();
        Step(12);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // Twice the clip's length, so a source that kept running while paused would have ended.
        Step(60);
        Assert.Equal(0.2f, source.Time, 3); // held while paused
        source.UnPause();
        Assert.True(source.IsPlaying);
        // 12 frames before the pause and 12 after make 0.4 s, still short of the end at 0.5.
        Step(12);
        Assert.Equal(0.4f, source.Time, 3);

        source.Stop();
        source.UnPause();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_if_not_playing_leaves_a_playing_source_and_play_restarts()
    {
        source.Play();
        Step(12);
        source.PlayIfNotPlaying();
        Assert.Equal(0.2f, source.Time, 3);
        source.Play();
        Assert.Equal(0f, source.Time);

        source.Pause();
        source.PlayIfNotPlaying(); // a paused source is not playing: it starts over
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// Unlike pausing the source itself, the global pause freezes Time but leaves IsPlaying true,
    /// so code waiting for a sound to finish keeps waiting.
    /// </summary>
    [Fact]
    public void Listener_pause_holds_every_source_which_still_reads_as_playing()
    {
        source.Play();
        Step(6);
        AudioListener.Pause = true;
        Step(60);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 3);
        AudioListener.Pause = false;
        Step(6);
        Assert.Equal(0.2f, source.Time, 3);
    }

    /// <summary>
    /// NaN has a row of its own because an ordinary clamp passes it through; here it must become 0.
    /// The source and the global listener volume follow the same rule.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_clamped_to_zero_to_one(float set, float expected)
    {
        source.Volume = set;
        AudioListener.Volume = set;
        Assert.Equal(expected, source.Volume);
        Assert.Equal(expected, AudioListener.Volume);
    }

    /// <summary>
    /// The fall-off is linear between the two distances and scales the source's volume: at 6 it is
    /// 0.8 * (11 - 6) / (11 - 1) = 0.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f)]   // inside the minimum distance: full
    [InlineData(6f, 0.4f)]   // half-way from 1 to 11
    [InlineData(11f, 0f)]    // at the maximum: silent
    [InlineData(30f, 0f)]
    public void Spatial_volume_falls_with_distance_to_the_listener(float distance, float expected)
    {
        new GameObject("ears").AddComponent<AudioListener>();
        source.Spatial = true;
        source.MinDistance = 1f;
        source.MaxDistance = 11f;
        source.Volume = 0.8f;
        source.Transform.Position = new Vector3(0, 0, distance);
        Assert.Equal(expected, source.AudibleVolume, 4);

        // Without spatial sound the distance has no effect, so the rows with a far source return
        // to 0.8 as well.
        source.Spatial = false;
        Assert.Equal(0.8f, source.AudibleVolume, 4);
    }

    [Fact]
    public void Disabling_stops_and_play_on_enable_starts_again()
    {
        source.PlayOnEnable = true;
        // The source was already enabled when PlayOnEnable was set, so the first playback has to
        // be started by hand.
        source.Play();
        Step(6);
        source.GameObject.SetActive(false);
        Assert.Equal(PlaybackState.Stopped, source.State);
        source.Play(); // a disabled source does not play
        Assert.False(source.IsPlaying);
        Assert.True(LoggedContains("disabled audio source"));

        // Deactivation stopped the source instead of pausing it, so the automatic play begins at 0
        // and not at 0.1.
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }
}
