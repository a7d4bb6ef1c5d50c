/*
 * Builds the showcase road and lets the car run with no input until Controller.OnPlayerDead fires,
 * then checks the climb, the deck drive and the stop just short of BarrierZ.
 */
using Engine.Testing;
using Game.Scenes;

namespace Game.Tests.Ramps;

public class RampShowcaseTests : EngineFixture
{
    [Fact]
    public void On_the_road_templates_the_car_climbs_the_ramp_truck_drives_its_deck_and_crashes_at_the_barrier()
    {
        RampShowcase.Build();
        var p = GameController.instace!.player!;
        bool climbed = false, onDeck = false;
        int dead = 0;
        Controller.OnPlayerDead += () => dead++;
        // The flags latch inside the polled condition because both states may be over by the frame
        // of the crash.
        Assert.True(StepUntil(() =>
        {
            climbed |= p.rampIn;
            onDeck |= p.IsRamp() && p.groundHeight > 1f;
            return dead > 0;
        }, 900));
        Assert.True(climbed && onDeck);
        Assert.InRange(p.Transform.Position.Z, RampShowcase.BarrierZ - 4f, RampShowcase.BarrierZ);
        Assert.True(p.PhysicsEnabled());
    }
}
