/*
 * Checks the frame clock, the physics step rate, the random ranges and the freezable wall clock.
 * The time tests step frames of 1/60 s and count physics steps with a small behaviour, while the
 * range tests replace the generator's raw number to reach the exact ends of a range.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Core;

public class TimeAndRandomTests : EngineFixture
{
    sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float DeltaInStep;
        /// <summary>
        /// DeltaTime is read inside the step, where it must give the fixed step and not the frame's
        /// length.
        /// </summary>
        public override void FixedUpdate() { Steps++; DeltaInStep = Time.DeltaTime; }
    }

    [Fact]
    public void Physics_steps_follow_five_in_six_frames_and_see_the_fixed_step()
    {
        var c = new GameObject("c").AddComponent<StepCounter>();
        var perFrame = new List<int>();
        for (int i = 0; i < 60; i++)
        {
            int before = c.Steps;
            Step();
            perFrame.Add(c.Steps - before);
        }
        // Sixty frames of 1/60 s make one second, which holds 50 steps of 0.02 s. Likewise each
        // six frames make 0.1 s and hold five steps, so the rate must stay even and not just come
        // out right at the end.
        Assert.Equal(50, c.Steps);
        for (int i = 0; i < 60; i += 6)
            Assert.Equal(5, perFrame.Skip(i).Take(6).Sum());
        Assert.Equal(0.02f, c.DeltaInStep);
        Assert.Equal(1f / 60f, Time.DeltaTime, 6);
        Assert.Equal(1.0, Time.GameTimeDouble, 9);
    }

    [Fact]
    public void Time_scale_zero_stops_frame_time_and_steps()
    {
        var c = new GameObject("c").AddComponent<StepCounter>();
        Time.TimeScale = 0;
        Step(30);
        Assert.Equal(0, c.Steps);
        Assert.Equal(0f, Time.GameTime);
        // Real time ignores the scale: 30 frames of 1/60 s are 0.5 s.
        Assert.Equal(0.5f, Time.RealtimeSinceStartup, 4);
    }

    [Theory]
    [InlineData(0u, 0, 10, 0)]
    [InlineData(uint.MaxValue, 0, 10, 9)]
    [InlineData(0u, 3, 4, 3)]
    [InlineData(uint.MaxValue, 3, 4, 3)]
    [InlineData(uint.MaxValue, -5, 5, 4)]
    [InlineData(0u, 7, 7, 7)]
    public void Integer_range_excludes_its_top(uint raw, int a, int b, int expected)
    {
        // Fixes the raw number, so 0 must give the lowest result and uint.MaxValue the highest: 0
        // to 10 tops out at 9, 3 to 4 can only give 3, and equal bounds give that bound.
        Rand.RawOverride = () => raw;
        Assert.Equal(expected, Rand.Range(a, b));
    }

    [Theory]
    [InlineData(0u, 1f, 2f, 1f)]
    [InlineData(uint.MaxValue, 1f, 2f, 2f)]
    [InlineData(uint.MaxValue, 2f, 1f, 1f)]
    [InlineData(0u, 2f, 1f, 2f)]
    public void Real_range_includes_both_ends(uint raw, float a, float b, float expected)
    {
        // Raw 0 gives the first bound and uint.MaxValue the second, also when the bounds are
        // reversed: from 2 to 1 the highest raw number gives 1.
        Rand.RawOverride = () => raw;
        Assert.Equal(expected, Rand.Range(a, b));
    }

    [Fact]
    public void Seeding_repeats_the_sequence()
    {
        Rand.InitState(42);
        var first = Enumerable.Range(0, 8).Select(_ => Rand.Range(0, 1000)).ToArray();
        Rand.InitState(42);
        var second = Enumerable.Range(0, 8).Select(_ => Rand.Range(0, 1000)).ToArray();
        Assert.Equal(first, second);
    }

    [Fact]
    public void Clock_can_be_frozen_for_tests()
    {
        var moment = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        Clock.Freeze(moment, TimeZoneInfo.Utc);
        Assert.Equal(moment, Clock.UtcNow);
        Assert.Equal(12, Clock.Now.Hour);
    }
}
