/*
 * Throws fireballs from a driving vehicle and follows them until they hit something or burn out.
 * Launcher builds the stage and starts the run, Throw uses the skill and finds the ball it took
 * from the pool, and Box or ObstacleAt puts targets on the road ahead. A ball ends in two stages:
 * first its component is disabled, then after a delay its object is deactivated and can be used
 * again. The tests read these two states separately, along with the score and coins of the run.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;
using Game.Scenes;

namespace Game.Tests.Skills;

public class FireballTests : EngineFixture
{
    /// <summary>
    /// The run must be started before a throw, because the skill has no charges until the run start
    /// is raised.
    /// </summary>
    static (SkillStage s, FireballSkill skill) Launcher()
    {
        var s = SkillStage.Build(VehicleSkillTemplates.FireballVehicle);
        s.StartRun();
        return (s, (FireballSkill)s.Skill);
    }

    /// <summary>
    /// Spent balls can still be active in the pool while they fade, so the search goes by the
    /// enabled component and takes the last match. Last throws if the skill launched nothing.
    /// </summary>
    static Fireball Throw(FireballSkill skill)
    {
        skill.ActivateSkill();
        return skill.fireballPool!.pool.Select(p => p.GetComponent<Fireball>()!).Last(b => b.Enabled);
    }

    /// <summary>A trigger box across the middle lane at z, with what the test puts on it.</summary>
    static GameObject Box(float z, int layer = 0, string tag = "Item")
    {
        var go = new GameObject("box") { Tag = tag, Layer = layer };
        go.Transform.Position = new Vector3(0f, 0f, z);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // With a height of 1.2, a centre at 0.6 rests the box on the road, from y 0 to 1.2. It
        // reaches 0.8 to either side and 0.5 ahead and behind.
        box.Center = new Vector3(0f, 0.6f, 0f);
        box.Size = new Vector3(1.6f, 1.2f, 1f);
        return go;
    }

    // A carried ramp needs the plain obstacle's class; other kinds keep the type they are given.
    static ObstacleType ObstacleAt(float z, Item.TypeItem type, bool ramp = false)
    {
        var go = Box(z);
        if (ramp) new GameObject("Slope") { Layer = GameLayers.Ramp }.Transform.SetParent(go.Transform, false);
        ObstacleType o = ramp ? go.AddComponent<Obstacle>() : go.AddComponent<ObstacleType>();
        o.itemType = type;
        return o;
    }

    [Fact]
    public void A_ball_that_meets_nothing_flies_its_life_then_fades_and_goes_back_to_the_pool_without_exploding()
    {
        var (s, skill) = Launcher();
        var ball = Throw(skill);
        float z0 = ball.Transform.Position.Z;
        RaceStage.Seconds(1f);
        // 2.5 times the race speed of 6.
        Assert.InRange(ball.Transform.Position.Z - z0, 14.5f, 15.5f);
        // The time limit is 130 frames, a little over two seconds at 60 frames a second, on top of
        // the second already flown.
        Assert.True(StepUntil(() => !ball.Enabled, 130));
        // Disabled but still active is the fading stage: the ball no longer flies and its
        // particles have stopped emitting, but the object stays until the delay is over.
        Assert.True(ball.GameObject.ActiveSelf);
        Assert.False(ball.hitExplossion!.ActiveSelf);
        Assert.All(ball.modelParticles, p => Assert.False(p.IsEmitting));
        // Checks 0.1 s before and 0.1 s after the delay, so a deactivation that comes too early
        // fails as well as one that comes too late.
        RaceStage.Seconds(ball.secondsUntilFireballConsumes - 0.1f);
        Assert.True(ball.GameObject.ActiveSelf);
        RaceStage.Seconds(0.2f);
        Assert.False(ball.GameObject.ActiveSelf);
    }

    [Theory]
    // obstacle kind, carries a ramp -> knocked away, the ball goes on
    [InlineData(Item.TypeItem.Obstacle, false, true, false)]
    [InlineData(Item.TypeItem.Obstacle, true, false, false)]
    [InlineData(Item.TypeItem.Throw, false, false, true)]
    [InlineData(Item.TypeItem.TunnelWall, false, false, true)]
    public void A_destroyable_obstacle_is_knocked_away_one_with_a_ramp_only_stops_the_ball_and_others_are_passed_through(
        Item.TypeItem type, bool ramp, bool destroyed, bool goesOn)
    {
        var (s, skill) = Launcher();
        // At about 15 units a second the ball covers some 18 in the 1.2 s below and so gets past
        // 12, while the vehicle at speed 6 covers only about 7 and does not reach the obstacle
        // itself.
        var obstacle = ObstacleAt(s.Player.Transform.Position.Z + 12f, type, ramp);
        // Driving alone must not raise this value here, since the cases without a knock-away
        // expect it not to grow.
        float score = s.Run.distance;
        var ball = Throw(skill);
        RaceStage.Seconds(1.2f);
        Assert.Equal(goesOn, ball.Enabled);
        Assert.Equal(!goesOn, ball.hitExplossion!.ActiveSelf);
        // A knock-away scores the smash.
        Assert.Equal(destroyed, s.Run.distance > score);
    }

    [Fact]
    public void A_spent_ball_still_explodes_on_an_invulnerable_layer_and_a_relaunch_outlives_its_old_deactivation()
    {
        var (s, skill) = Launcher();
        var ball = Throw(skill);
        // Ends the flight almost at once, which leaves a disabled ball that is still active and
        // can still touch things.
        ball.liveDurationInSeconds = 0f;
        Step(2);
        Assert.False(ball.Enabled);
        var slope = Box(ball.Transform.Position.Z, GameLayers.Ramp, tag: "Untagged");
        Step(2);
        Assert.True(ball.hitExplossion!.ActiveSelf);
        // Takes the slope out of the way of the next throw. Destruction takes effect at the end of
        // the frame, hence the step.
        GameObject.Destroy(slope);
        Step();

        // The run start empties the pool while the spent ball's deactivation is pending; the next throw takes it.
        RaceStage.RaiseRaceEvent("OnPlay");
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.Same(ball, Throw(skill));
        // Waits past the moment when the first launch would have deactivated the ball. A leftover
        // deactivation would switch off the ball now in flight.
        RaceStage.Seconds(ball.secondsUntilFireballConsumes + 0.3f);
        Assert.True(ball.GameObject.ActiveSelf);
        Assert.True(ball.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_running_police_car_is_wrecked_and_paid_while_a_wreck_only_stops_the_ball(bool running)
    {
        var (s, skill) = Launcher();
        var car = World.Build(() =>
        {
            var c = RaceStage.Vehicle<ControllerEnemyRandom>("EnemyRandom[0]", new Vector3(0f, 0f, s.Player.Transform.Position.Z + 14f), "Enemy", GameLayers.Player);
            c.GameObject.AddComponent<Enemy>().decreaseLife = 1;
            return c;
        });
        car.running = running;
        car.updateAction = false;
        float score = s.Run.distance;
        int coins = s.Run.coin;
        var ball = Throw(skill);
        Assert.True(StepUntil(() => !ball.Enabled, 90));
        Assert.True(ball.hitExplossion!.ActiveSelf);
        Assert.Equal(running, car.wasDestroyedByPlayerSkill);
        // The reward may come as score or as coins, so a rise in either counts. For a wreck,
        // neither may rise.
        Assert.Equal(running, s.Run.distance > score || s.Run.coin > coins);
    }
}
