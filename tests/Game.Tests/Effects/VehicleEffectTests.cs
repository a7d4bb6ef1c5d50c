/*
 * Checks which pooled crash, pickup, nitro and power-up effects a vehicle shows, where they sit
 * and for how long. Each test builds a scene with EffectStage.Build, triggers effects through s.Fx
 * and reads the resulting objects from s.Pool. EffectStage.Seconds moves time on, and the waits
 * are worked out from durations read off Fx, so the tests follow those values when they are tuned.
 * In the timing tests the length of each wait is what tells a restarted timer from one left
 * running.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Game.Art;

namespace Game.Tests.Effects;

public class VehicleEffectTests : EngineFixture
{
    [Fact]
    public void A_second_coin_does_not_restart_the_coin_but_a_second_item_restarts_the_item()
    {
        var s = EffectStage.Build();
        s.Play();
        var fx = s.Fx;
        // The waits below are fractions of these durations, so very short ones would leave too
        // little time between the checks.
        Assert.True(fx.coinDuration > 0.3f && fx.itemDuration > 0.3f);

        fx.EnableCoin(new Vector3(0f, 0f, 5f));
        EffectStage.Seconds(fx.coinDuration * 0.6f);
        fx.EnableCoin(new Vector3(0f, 0f, 6f));
        // 0.6 and 0.5 add up to 1.1 durations since the first coin but only 0.5 since the second,
        // so the coin is hidden only if the first timer kept running.
        EffectStage.Seconds(fx.coinDuration * 0.5f);
        Assert.False(s.Pool.coin!.ActiveSelf);

        fx.EnableItem(new Vector3(0f, 0f, 5f));
        EffectStage.Seconds(fx.itemDuration * 0.6f);
        fx.EnableItem(new Vector3(1.8f, 0f, 8f));
        Assert.Equal(1.8f, fx.itemPosition!.Position.X, 3);
        // The item's offset goes onto Z, not Y: a pickup at Z 8 shows at 8 + itemY.
        Assert.Equal(8f + fx.itemY, fx.itemPosition.Position.Z, 3);
        // This is 1.5 durations after the first item and 0.9 after the second, so a still visible
        // item proves the restart. The next 0.2 brings it to 1.1 and past its end.
        EffectStage.Seconds(fx.itemDuration * 0.9f);
        Assert.True(s.Pool.item!.ActiveSelf);
        EffectStage.Seconds(fx.itemDuration * 0.2f);
        Assert.False(s.Pool.item.ActiveSelf);
    }

    [Fact]
    public void A_crash_restarts_its_own_effect_and_leaves_another_kinds_hide_alone()
    {
        var s = EffectStage.Build();
        s.Play();
        var fx = s.Fx;
        float side = fx.sidecrashObstacleDuration, car = fx.sidecrashCarDuration;
        Assert.True(side > 0.3f && car > 0.3f);

        // The later assertions show what the flags choose: the first puts the obstacle effect at
        // the front, the second picks the car effect, the third adds the nitro crash.
        fx.EnableCrash(new Vector3(1f, 0f, 2f), false, false, false);
        EffectStage.Seconds(0.1f);
        fx.EnableCrash(new Vector3(1f, 0f, 2f), false, true, false);
        EffectStage.Seconds(0.1f);
        fx.EnableCrash(new Vector3(1f, 0f, 2f), false, false, false);   // restarted at 0.2 s
        // The clock now stands at side + 0.15 s. The first hide was due at side, the restarted one
        // at side + 0.2, so the effect must still show.
        EffectStage.Seconds(side - 0.05f);
        Assert.True(s.Pool.sidecrashObstacle!.ActiveSelf);
        // The car effect began at 0.1 s and ends at 0.1 + car, whatever the obstacle did. With
        // side 0.5 and car 1, 1.1 > 0.65, so it would still show.
        Assert.Equal(0.1f + car > 0.15f + side, s.Pool.sidecrashCar!.ActiveSelf);
        // Now side + car + 0.15 s have passed, which is beyond both ends because car is above 0.3.
        EffectStage.Seconds(car);
        Assert.False(s.Pool.sidecrashObstacle.ActiveSelf);
        Assert.False(s.Pool.sidecrashCar.ActiveSelf);
    }

    [Fact]
    public void A_pause_holds_a_shown_effect_until_the_run_resumes_and_pauses_the_nitro()
    {
        var s = EffectStage.Build();
        s.Race.StartRun();
        s.Play();
        var fx = s.Fx;
        fx.EnableNitro();
        fx.EnableBillFall();
        EffectStage.Seconds(0.1f);
        s.Race.Run.Pause();
        Assert.All(fx.nitroParticles, ps => Assert.True(ps.IsPaused));
        // Three full durations pass under the pause, enough to end the effect if its timer still
        // ran.
        EffectStage.Seconds(fx.billFallDuration * 3f);
        Assert.True(s.Pool.billFall!.ActiveSelf);
        s.Race.Run.Resume();
        Assert.All(fx.nitroParticles, ps => Assert.True(ps.IsPlaying));
        Assert.True(fx.IsNitroActive());
        // 0.1 s had already run before the pause, so one more full duration is enough to reach the
        // end.
        EffectStage.Seconds(fx.billFallDuration);
        Assert.False(s.Pool.billFall.ActiveSelf);
        fx.DisableNitro();
        Assert.False(fx.IsNitroActive());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_coin_on_a_ramp_shows_at_the_ramp_place_else_over_the_coin(bool ramp)
    {
        var s = EffectStage.Build();
        s.Play();
        s.Car.rampIn = ramp;
        s.Fx.EnableCoin(new Vector3(1.8f, 0.5f, 7f));
        // The ramp case compares the local position, a fixed place relative to the parent, while
        // the other case compares the world position with the coin's height raised by coinY.
        if (ramp) Assert.Equal(s.Fx.coinPosRamp, s.Fx.coinPosition!.LocalPosition);
        else Assert.Equal(new Vector3(1.8f, 0.5f + s.Fx.coinY, 7f), s.Fx.coinPosition!.Position);
        Assert.True(s.Pool.coin!.ActiveSelf);
    }

    [Theory]
    [InlineData(-0.1f, -1f)]
    [InlineData(0f, 1f)]     // level counts as the right
    [InlineData(0.1f, 1f)]
    public void Side_crashes_show_on_the_obstacles_side_with_the_text_beside_them(float x, float side)
    {
        var s = EffectStage.Build();
        s.Play();
        var fx = s.Fx;
        fx.EnableCrash(new Vector3(x, 0f, 1f), false, true, false);
        Assert.Equal(side, MathF.Sign(fx.sidecrashCarPosition!.LocalPosition.X));
        // The offset is multiplied by the side, so the text mirrors with the crash: left gives a
        // negative X, right a positive one.
        Assert.Equal(side * fx.sidecrashCarTextPosition, s.Pool.sidecrashCarText!.Transform.LocalPosition.X);
        Assert.Same(s.Pool.sidecrashCar!.Transform, s.Pool.sidecrashCarText.Transform.Parent);

        fx.EnableCrash(new Vector3(x, 0f, 1f), false, false, false);
        Assert.Equal(side, MathF.Sign(fx.sidecrashObstaclePosition!.LocalPosition.X));
        Assert.Same(fx.sidecrashObstaclePosition, s.Pool.sidecrashObstacle!.Transform.Parent);
        // The front crash uses the same pooled object as the side crash, moved under another
        // anchor.
        fx.EnableCrash(new Vector3(x, 0f, 1f), true, false, false);
        Assert.Same(fx.frontObstaclePosition, s.Pool.sidecrashObstacle.Transform.Parent);
        fx.EnableCrash(new Vector3(x, 0f, 1f), false, true, true);
        Assert.True(s.Pool.crashNitro!.ActiveSelf);
    }

    [Theory]
    [InlineData(GetawayVehicles.Pipsqueak, false)]
    [InlineData(GetawayVehicles.Trundle, true)]
    public void The_flames_sit_at_the_exhausts_mirrored_for_a_car_and_together_for_a_bike(string vehicle, bool bike)
    {
        var s = EffectStage.Build(vehicle);
        Assert.Equal(bike, s.Fx.isBike);
        s.Play();
        var fires = s.Pool.nitroFires;
        Assert.Equal(2, fires.Length);
        var at = s.Fx.nitroFirePosition!.Position;
        Assert.Equal(at.Z, fires[0].Transform.Position.Z, 4);
        Assert.Equal(bike ? fires[0].Transform.Position.X : -fires[0].Transform.Position.X, fires[1].Transform.Position.X, 4);
        // Without this, two flames both at X 0 would pass the mirror check above.
        if (!bike) Assert.NotEqual(0f, fires[0].Transform.Position.X);
        // For unit quaternions a dot product near 1 means the same rotation.
        Assert.True(Quaternion.Dot(Constants.TurnedArroundRotation, fires[1].Transform.Rotation) > 0.999f);
    }

    [Fact]
    public void The_effects_live_under_the_pool_until_a_race_takes_them_and_a_run_reset_hides_them()
    {
        var s = EffectStage.Build();
        Assert.Equal(18, s.Effects.Length);
        Assert.All(s.Effects, e => Assert.Same(s.Pool.Transform, e.Transform.Parent));
        // The text hangs under the car crash effect and not directly under the pool, so it is not
        // one of the effects counted above.
        Assert.Equal(EffectModels.ParticleChildTag, s.Pool.sidecrashCarText!.Tag);
        Assert.Same(s.Pool.sidecrashCar!.Transform, s.Pool.sidecrashCarText.Transform.Parent);

        s.Race.Race.InitGame();
        s.Race.Race.player = s.Car;   // the stage has no catalogue to hand the car over
        Assert.Same(s.Fx.coinPosition, s.Pool.coin!.Transform.Parent);
        Assert.Same(s.Fx.Transform, s.Pool.nitro!.Transform.Parent);
        s.Fx.EnableShield();
        s.Fx.EnableMagnet();
        s.Race.Run.ResetController();
        Assert.False(s.Pool.shield!.ActiveSelf);
        // The reset treats the two differently: the shield object is switched off, while the
        // magnet object stays active and only its emission stops.
        Assert.True(s.Pool.magnet!.ActiveSelf);
        Assert.False(s.Fx.magnetEmission!.Enabled);

        // The pool takes its effects back before the car is destroyed, and the two frames give the
        // destruction time to happen before the parents are checked.
        s.Pool.ResetPool();
        EngineObject.Destroy(s.Car.GameObject);
        Step(2);
        Assert.All(s.Effects, e => Assert.Same(s.Pool.Transform, e.Transform.Parent));
        Assert.Same(s.Pool.sidecrashCar.Transform, s.Pool.sidecrashCarText.Transform.Parent);
    }
}
