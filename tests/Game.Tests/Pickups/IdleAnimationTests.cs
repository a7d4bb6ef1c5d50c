using System.Numerics;
using Engine;
using Engine.Testing;

namespace Game.Tests.Pickups;

public class IdleAnimationTests : EngineFixture
{
    [Theory]
    [InlineData(9.9f, false)]
    [InlineData(10.1f, true)]
    public void The_animation_starts_again_only_after_ten_seconds(float sinceLast, bool starts)
    {
        var stage = PickupStage.Build();
        var bill = stage.Place<Bill>("Bill", new Vector3(20f, 0f, 10f));
        Step(700);
        bill.detectedTime = Time.GameTime - sinceLast;
        bill.Detected();
        Assert.Equal((starts, starts, starts), (bill.rotatingItem, bill.rotatingBack, bill.scalingBack));
    }

    [Fact]
    public void The_model_rests_at_its_own_rotation_then_spins_and_the_ring_pulses_by_the_frame()
    {
        var stage = PickupStage.Build();
        stage.Race.billOdds = 100f;
        stage.Race.raceTime = 100f;
        var bill = stage.Place<Bill>("Bill", new Vector3(20f, 0f, 10f));
        var model = bill.model!.Transform;
        var back = bill.back!.Transform;
        var rest = model.Rotation;
        Step(3);
        // An idle model is held at its rest rotation, never the all-zero one.
        Assert.Equal(rest, bill.iniRot);
        Assert.Equal(rest, model.Rotation);
        float full = back.LocalScale.Y;

        bill.Detected();
        Step(20);
        // 60 degrees a second about its own up axis: 20 degrees after a third of a second.
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(rest, model.Rotation)), 0f, 1f)) * Mathx.Rad2Deg;
        Assert.Equal(20f, angle, 1f);
        // Shrinking by 1.04 each frame, whatever the frame time.
        Assert.Equal(full / MathF.Pow(1.04f, 20), back.LocalScale.Y, 4);

        bill.Disable();
        Assert.Equal(rest, model.Rotation);
        Assert.Equal(full, back.LocalScale.Y, 5);
    }

    [Fact]
    public void The_pulse_shrinks_to_a_third_grows_back_and_holds_half_a_second()
    {
        var stage = PickupStage.Build();
        stage.Race.billOdds = 100f;
        stage.Race.raceTime = 100f;
        var bill = stage.Place<Bill>("Bill", new Vector3(20f, 0f, 10f));
        Step();
        float full = bill.back!.Transform.LocalScale.Y;
        bill.Detected();
        var sizes = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            Step();
            sizes.Add(bill.back.Transform.LocalScale.Y);
        }
        Assert.InRange(sizes.Min(), full / 3f / 1.05f, full / 3f * 1.001f);
        int top = sizes.IndexOf(sizes.Where(s => s >= full - 1e-4f).First());
        // Held at full size a little over half a second (31 frames and the edges) before it shrinks again.
        int held = sizes.Skip(top).TakeWhile(s => s >= full - 1e-4f).Count();
        Assert.InRange(held, 31, 35);
    }
}
