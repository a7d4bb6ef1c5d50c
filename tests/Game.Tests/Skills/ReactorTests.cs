/*
 * Follows the reactor skill through a flight: speed, flames, freeing the road and landing. Flyer
 * builds a stage with the reactor vehicle and starts a slow run, and the tests then advance time
 * by fractions of the skill's own duration, so they keep working if that is tuned. The flight
 * stops first and the skill finishes later, which the first test checks with two separate events.
 * The last test covers the road's permission for air patterns, which depends on the reactor
 * vehicles that exist.
 */
using Engine;
using Engine.Testing;
using Game.Scenes;
using Game.Tests.Vehicle;

namespace Game.Tests.Skills;

public class ReactorTests : EngineFixture
{
    static (SkillStage s, ReactorSkill reactor, PlayerReactorController flames) Flyer()
    {
        var s = SkillStage.Build(VehicleSkillTemplates.ReactorVehicle);
        // Slow enough that the whole flight stays over the stage's ground.
        s.StartRun(speed: 3f);
        var reactor = (ReactorSkill)s.Skill;
        return (s, reactor, s.Player.GetComponent<PlayerReactorController>()!);
    }

    /// <summary>
    /// True only when all the particle systems emit; a single dark one makes it false.
    /// </summary>
    static bool Lit(PlayerReactorController flames) => flames.reactorParticles.All(p => p.IsEmitting);

    [Fact]
    public void The_reactor_doubles_the_race_speed_with_its_flames_until_the_flight_stops_and_frees_the_road_for_the_landing()
    {
        var (s, reactor, flames) = Flyer();
        int stopped = 0;
        Controller.OnReactorStopped += () => stopped++;
        Assert.False(Lit(flames));
        reactor.ActivateSkill();
        Assert.Equal(2f, s.Run.speedMultiplier);
        Assert.True(Lit(flames));
        Assert.True(s.Player.isFlying);

        float d = reactor.durationInSeconds, t = reactor.timeUntillPlayerReachesMaxHeight;
        // The road must be freed at 60 percent of the time left after the climb. With a duration
        // of 5 and a climb of 1 that is (5 - 1) * 0.6 = 2.4 s, checked at 2.3 s and again at 2.5
        // s.
        RaceStage.Seconds((d - t) * 0.6f - 0.1f);
        Assert.False(s.Road.nextPatterEmpty);
        RaceStage.Seconds(0.2f);
        Assert.True(s.Road.nextPatterEmpty);

        Assert.True(StepUntil(() => stopped == 1, (int)(d * 60f)));
        Assert.Equal(1f, s.Run.speedMultiplier);
        Assert.False(Lit(flames));
        int finished = 0;
        // Subscribed only after the flight has stopped and still called, so the finish comes later
        // than the stop.
        reactor.OnSkillFinished += () => finished++;
        Assert.True(StepUntil(() => finished == 1, 120));
        // Set down on the road at the end, whatever is left of the fall.
        Assert.True(StepUntil(() => !s.Player.isFlying, 30));
    }

    [Fact]
    public void A_revive_in_mid_flight_gives_back_the_normal_speed_and_puts_the_flames_out_and_the_duration_still_ends_the_use()
    {
        var (s, reactor, flames) = Flyer();
        int finished = 0;
        reactor.OnSkillFinished += () => finished++;
        reactor.ActivateSkill();
        RaceStage.Seconds(1.5f);
        s.Race.SaveMe();
        Assert.Equal(1f, s.Run.speedMultiplier);
        Assert.False(Lit(flames));
        // Together with the 1.5 s before the revive this makes the full duration plus 0.1 s. The
        // count of one shows that the revive neither cancelled the finish nor caused a second one.
        RaceStage.Seconds(reactor.durationInSeconds - 1.4f);
        Assert.Equal(1, finished);
        Assert.Equal(1f, s.Run.speedMultiplier);
    }

    [Fact]
    public void Air_patterns_stay_allowed_while_any_reactor_vehicle_exists()
    {
        var s = SkillStage.Build(VehicleSkillTemplates.ReactorVehicle);
        Assert.True(s.Road.airPatternInstantiationAllowed);
        // The menu builds the next car before the old one goes at the end of the frame.
        var next = VehicleSkillTemplates.Fit(VehicleSkillTemplates.ReactorVehicle, VehicleStage.PlainVehicle<Controller>());
        GameObject.Destroy(s.Player.GameObject);
        Step();
        // The old car's removal must not withdraw a permission that the new car still needs. Only
        // when the last reactor vehicle is gone does it end.
        Assert.True(s.Road.airPatternInstantiationAllowed);
        GameObject.Destroy(next.GameObject);
        Step();
        Assert.False(s.Road.airPatternInstantiationAllowed);
    }
}
