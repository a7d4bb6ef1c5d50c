/*
 * Checks the numbers behind the look of the scene: the light scale made from a brightness value,
 * the bend applied to points and bounds, and how many particles a system holds. The light and bend
 * tests call static functions directly and need no frames. The particle test builds systems, steps
 * the engine and compares the counts with rate times time.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Engine.Rendering.Raylib;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class LookTests : EngineFixture
{
    [Fact]
    public void Day_brightness_lights_plainly_and_night_brightness_dims_toward_blue()
    {
        Assert.Equal(Vector3.One, LitShader.LightScale(Shader.DayBrightness));
        var night = LitShader.LightScale(1.49f);
        Assert.InRange(night.X, 0.15f, 0.4f);
        Assert.True(night.Z > night.X, "night light is bluer");
        // Half way the light is between the two.
        var dusk = LitShader.LightScale(2.1f);
        Assert.InRange(dusk.X, night.X, 1f);
        // A negative brightness must give black, not a negative light that would subtract colour.
        Assert.Equal(Vector3.Zero, LitShader.LightScale(-1f));
    }

    /// <summary>
    /// The share is (depth / 100) squared: 50 gives 0.5 × 0.5 = 0.25, and 200 gives 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(50f, 0.25f)]
    [InlineData(100f, 1f)]
    [InlineData(200f, 4f)]
    public void The_bend_grows_with_the_square_of_depth_over_dist(float depth, float share)
    {
        var bend = new Vector4(100f, -10f, 0f, 0f);
        var o = RoadBend.Offset(depth, bend, 100f);
        Assert.Equal(100f * share * RoadBend.Strength, o.X, 3);
        Assert.Equal(-10f * share * RoadBend.Strength, o.Y, 3);
        // Squaring loses the sign, so depth -5 would give a share of 0.0025 unless depths behind
        // the camera are handled on their own.
        Assert.Equal(Vector2.Zero, RoadBend.Offset(-5f, bend, 100f)); // behind the camera nothing moves
    }

    [Fact]
    public void Bent_bounds_hold_every_bent_corner()
    {
        var cam = new CameraPose(new Vector3(0, 3, -6), Mathx.Euler(14f, 0, 0));
        var bend = new Vector4(150f, -12f, 0, 0);
        var box = new Bounds(new Vector3(4f, 5f, 60f), new Vector3(10f, 10f, 20f));
        var bent = RoadBend.Apply(box, cam, bend, 100f);
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose the side on x, y and z, so 0 to 7 visits each corner
            // once; 5 is +x, -y, +z.
            var corner = box.Center + box.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var moved = RoadBend.Apply(corner, cam, bend, 100f);
            // Clamping leaves a point inside the box where it is, so the distance is zero unless
            // the corner sticks out. The 0.01 margin allows for rounding.
            Assert.True(Vector3.Distance(moved, Vector3.Clamp(moved, bent.Min - new Vector3(0.01f), bent.Max + new Vector3(0.01f))) < 1e-3f,
                $"corner {corner} bends to {moved}, outside {bent}");
        }
    }

    [Fact]
    public void A_prewarmed_loop_starts_full_and_a_one_shot_emits_only_its_duration()
    {
        var clouds = Build(() =>
        {
            var ps = new GameObject("clouds").AddComponent<ParticleSystem>();
            ps.Prewarm = true;
            ps.Duration = 10f;
            ps.StartLifetime = 8f;
            ps.Emission.RateOverTime = 5f;
            return ps;
        });
        Step();
        // 5 a second × 8 seconds is 40 particles, present after a single frame only because the
        // system was prewarmed.
        Assert.InRange(clouds.ParticleCount, 35, 45); // about rate × lifetime at once

        var puff = Build(() =>
        {
            var ps = new GameObject("puff").AddComponent<ParticleSystem>();
            ps.Looping = false;
            ps.Duration = 0.5f;
            ps.StartLifetime = 5f;
            ps.Emission.RateOverTime = 60f;
            return ps;
        });
        // 120 frames are two seconds, four times the duration, but only 60 × 0.5 = 30 particles
        // may be born. They live five seconds, so the system is alive though it no longer emits.
        Step(120);
        Assert.InRange(puff.ParticleCount, 28, 31);
        Assert.False(puff.IsEmitting);
        Assert.True(puff.IsAlive);
    }
}
