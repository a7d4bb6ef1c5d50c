/*
 * Checks the frame rate meter and the component that keeps an object alive across scene changes,
 * both by running engine frames by hand, so the results depend on simulated time and not on the
 * speed of the machine.
 */
using Engine;
using Engine.Scenes;
using Engine.Testing;

namespace Game.Tests.Startup;

public class FrameRateTests : EngineFixture
{
    /// <summary>
    /// Runs one engine frame of the given length, rounded to whole ticks.
    /// </summary>
    static void Frame(float seconds) => EngineLoop.RunFrame((long)Math.Round(seconds * Time.TicksPerSecond));

    // frame time, frames run -> last rate (the frame that measures is not counted)
    [Theory]
    [InlineData(0.125f, 4, 0f)]
    [InlineData(0.125f, 5, 8f)]
    [InlineData(0.125f, 9, 8f)]
    [InlineData(0.75f, 2, 1f / 0.75f)]
    [InlineData(0.1f, 12, 10f)]
    public void The_meter_counts_frames_over_half_a_second(float frameTime, int frames, float rate)
    {
        // At 0.125 s, four frames fill the half second but the rate still reads 0; the fifth
        // publishes 4 / 0.5 = 8. A frame of 0.75 s overshoots the window, and the real elapsed
        // time is used: 1 / 0.75.
        var meter = new GameObject("meter").AddComponent<FrameRateController>();
        for (int i = 0; i < frames; i++) Frame(frameTime);

        Assert.Same(meter, FrameRateController.instance);
        Assert.Equal(rate, meter.CurrentFrameRate, 3);
    }

    [Fact]
    public void A_kept_object_survives_the_scene_change_from_its_first_frame_on()
    {
        SceneLoader.Register(0, "a", () =>
        {
            new GameObject("kept").AddComponent<PersistentObjectThroughScenes>();
            new GameObject("plain");
        });
        SceneLoader.Register(1, "b", () => { });
        SceneLoader.Load(0);
        var kept = GameObject.Find("kept")!;
        Assert.False(kept.SurvivesSceneChange);

        // The object is marked as kept during its first frame, not when it is added, so this step
        // must come before the next load.
        Step(1);
        SceneLoader.Load(1);
        Step(1);

        Assert.True(kept);
        Assert.True(kept.SurvivesSceneChange);
        Assert.Null(GameObject.Find("plain"));
    }
}
