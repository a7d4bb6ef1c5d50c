/*
 * Checks when the vehicle's headlights are lit: steadily by the brightness of the world, or
 * blinking under nitro and after a side hit. Stage builds a plain vehicle with one lamp object
 * under its model, and the tests step frames and read whether that lamp is active.
 */
using Engine;
using Engine.Testing;

namespace Game.Tests.Vehicle;

public class HeadLightTests : EngineFixture
{
    static (VehicleStage stage, GameObject lamps) Stage()
    {
        GameObject lamps = null!;
        var stage = VehicleStage.Build(() =>
        {
            var c = VehicleStage.PlainVehicle<Controller>();
            lamps = new GameObject("HeadLights");
            lamps.Transform.SetParent(c.model!, false);
            c.headLights = new[] { lamps };
            return c;
        });
        return (stage, lamps);
    }

    [Fact]
    public void By_day_the_headlights_go_off_within_a_second_and_at_night_they_come_on()
    {
        var (stage, lamps) = Stage();
        var world = Build(() => new GameObject("World").AddComponent<SettingMaterial>());
        stage.StartRun();
        // The lamp begins lit, so 61 frames, one second and a frame over, must be enough for the
        // brightness to be looked at and the lamp switched.
        Assert.True(lamps.ActiveSelf);          // on from the start of the run
        Step(61);
        Assert.False(lamps.ActiveSelf);
        world.brightness = world.brightnessMin;
        Step(61);
        Assert.True(lamps.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false, false)]   // nitro
    [InlineData(false, true, true)]    // a side hit's speed not yet back, after the first recovery time
    public void The_headlights_blink_every_tenth_of_a_second_under_stress(bool nitro, bool sideHitSlow, bool firstRecoveryOver)
    {
        var (stage, lamps) = Stage();
        stage.StartRun();
        var p = stage.Player;
        // Far longer than the 60 frames watched, so nitro cannot run out during the count.
        if (nitro) p.sprintTime = 100f;
        stage.Run.speedRestored = !sideHitSlow;
        stage.Race.raceTime = firstRecoveryOver ? stage.Run.starterFirstSideHitCounterReset + 1f : 0f;
        var states = new List<bool>();
        for (int i = 0; i < 60; i++)
        {
            Step();
            states.Add(lamps.ActiveSelf);
        }
        // Compares neighbouring frames. A tenth of a second is 6 frames, so 60 frames hold 10
        // stretches with 9 switches between them; the range allows one either way.
        int switches = states.Zip(states.Skip(1)).Count(s => s.First != s.Second);
        Assert.InRange(switches, 8, 10);        // one second of tenths
    }
}
