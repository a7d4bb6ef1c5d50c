/*
 * Tests the roadside props in a running RaceStage: when they show, trigger, disappear and stand
 * still. Most tests create a prop inside Build with its fields already set, step some frames and
 * compare its state before and after. Distances are set up along z by placing the prop and moving
 * the player. Pausing the run must freeze whatever moves, so several tests record a pose, step
 * many frames and expect no change.
 */
using System.Numerics;
using Engine;
using Engine.Rendering.Particles;
using Engine.Testing;
using Game.Tests.Race;

namespace Game.Tests.Props;

public class PropTests : EngineFixture
{
    static RaceStage Race() => RaceStage.Build();

    [Theory]
    [InlineData(1f, 3, false)]
    [InlineData(0f, 0, false)]
    [InlineData(0f, 3, true)]
    public void Random_props_show_one_or_none(float nothing, int count, bool one)
    {
        var props = Enumerable.Range(0, count).Select(i => new GameObject("p" + i)).ToArray();
        var host = Build(() =>
        {
            var go = new GameObject("host");
            var r = go.AddComponent<PropsRandomAppearance>();
            r.showNothingProbability = nothing;
            r.props = props;
            return r;
        });
        // A probability of 1 hides all the props and an empty array has none to show; with
        // probability 0 and three props exactly one appears.
        Assert.Equal(one ? 1 : 0, props.Count(p => p.ActiveSelf));
        // A negative activePropIndex stands for no prop chosen.
        Assert.Equal(one, host.activePropIndex >= 0);
        // Disabling the host must also hide the prop it had chosen.
        host.GameObject.SetActive(false);
        Assert.All(props, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void A_near_trigger_shows_its_targets_once_per_enabling_and_a_failed_firework_stays_dark()
    {
        var race = Race();
        var target = new GameObject("t");
        var near = Build(() =>
        {
            var go = new GameObject("near");
            go.Transform.Position = new Vector3(0f, 0f, 40f);
            var n = go.AddComponent<EnableWhenPlayerIsNear>();
            n.distanceToPlayerForThrowing = 20f;
            n.targetObjects = new[] { target };
            return n;
        });
        Step(5);
        // The player is 40 units away and the trigger distance is 20, so the target has been
        // hidden and stays so.
        Assert.False(target.ActiveSelf);
        // This leaves 15 units to the trigger, inside its distance of 20.
        race.Player.Transform.Position = new Vector3(0f, 0f, 25f);
        Step(3);
        Assert.True(target.ActiveSelf);
        near.GameObject.SetActive(false);
        near.GameObject.SetActive(true);
        // Enabling hides the target again although the player is still near; no frame has run yet
        // in which it could be shown once more.
        Assert.False(target.ActiveSelf);

        var rocket = new GameObject("rocket").AddComponent<ParticleSystem>();
        var fw = Build(() =>
        {
            var go = new GameObject("fw");
            go.Transform.Position = new Vector3(3f, 0f, 40f);
            rocket.Transform.SetParent(go.Transform, false);
            var f = go.AddComponent<FireWork>();
            f.rocket = rocket;
            f.launchingOdds = 0f;
            return f;
        });
        Step(30);
        // With odds of 0 the attempt fails, yet it counts as the launch. That is why raising the
        // odds to 1 changes nothing until the prop is disabled and enabled again.
        Assert.True(fw.fireworkLaunched);
        Assert.Equal(0f, rocket.Transform.LocalPosition.Y);
        fw.launchingOdds = 1f;
        Step(30);
        Assert.Equal(0f, rocket.Transform.LocalPosition.Y);   // once per enabling
        fw.GameObject.SetActive(false);
        fw.GameObject.SetActive(true);
        Step(10);
        Assert.True(rocket.Transform.LocalPosition.Y > 0f);

        race.StartRun();
        race.Run.Pause();
        // The height is read after the pause, so any rise during the next 60 frames would show.
        float y = rocket.Transform.LocalPosition.Y;
        Step(60);
        Assert.Equal(y, rocket.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_passed_prop_goes_and_a_race_event_takes_it_wherever_it_stands()
    {
        var race = Race();
        // The player stands at z 0, so this prop is already passed while the one at z 50 is still
        // ahead.
        var behind = Build(() => { var go = new GameObject("behind"); go.Transform.Position = new Vector3(0f, 0f, -6f); go.AddComponent<DisableWhenPlayerPasses>(); return go; });
        var ahead = Build(() => { var go = new GameObject("ahead"); go.Transform.Position = new Vector3(0f, 0f, 50f); go.AddComponent<DestroyWhenPlayerPasses>(); return go; });
        Step(3);
        Assert.False(behind.ActiveSelf);
        Assert.False(ahead.IsDestroyed);
        // Ending the race must remove the prop ahead even though the player never reached it.
        race.Race.EndPlaying();
        Step(1);
        Assert.True(ahead.IsDestroyed);
    }

    [Fact]
    public void A_meter_that_has_not_measured_counts_as_too_slow()
    {
        var target = new GameObject("t");
        Build(() =>
        {
            new GameObject("meter").AddComponent<FrameRateController>();
            var d = new GameObject("fps").AddComponent<DisableWhenUnderTargetFps>();
            d.objects = new[] { target };
            return d;
        });
        // No frame is stepped here, so the meter has no reading yet and the objects are switched
        // off.
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void Turning_and_pulsing_props_hold_while_the_run_is_paused()
    {
        var race = Race();
        race.StartRun();
        var (rot, auto, scale) = Build(() =>
        {
            var a = new GameObject("rot").AddComponent<ObjectRotation>();
            var b = new GameObject("auto").AddComponent<AutoRotate>();
            b.rotationSpeed = 90f;
            var c = new GameObject("scale").AddComponent<ScaleEffect>();
            // Both keys have the value 0.01, so the curve is constant and the scale changes in any
            // frame that runs, whatever the time sampled.
            c.scaleUpFactor = Engine.Animation.AnimationCurve.Linear(0f, 0.01f, 1f, 0.01f);
            return (a, b, c);
        });
        Step(5);
        race.Run.Pause();
        var r0 = rot.Transform.Rotation;
        var a0 = auto.Transform.Rotation;
        var s0 = scale.Transform.LocalScale;
        Step(120);
        Assert.Equal(r0, rot.Transform.Rotation);
        Assert.Equal(a0, auto.Transform.Rotation);
        Assert.Equal(s0, scale.Transform.LocalScale);
        race.Run.Resume();
        Step(5);
        // The pause must hold the props without stopping them for good, so movement has to return
        // within five frames.
        Assert.NotEqual(a0, auto.Transform.Rotation);
        Assert.NotEqual(s0, scale.Transform.LocalScale);
    }
}

public class SoccerBallTests : EngineFixture
{
    [Fact]
    public void A_ball_is_kicked_toward_the_middle_once_and_a_pause_freezes_it_in_the_air()
    {
        var race = RaceStage.Build();
        race.StartRun();
        var ball = Build(() =>
        {
            var start = new GameObject("start");
            // The start lies 12 units ahead, within the throwing distance of 20, and right of the
            // middle, so the kick must have a negative x velocity.
            start.Transform.Position = new Vector3(3f, 0.3f, 12f);
            var go = new GameObject("ball");
            go.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
            var body = go.AddComponent<Engine.Physics.Rigidbody>();
            var b = go.AddComponent<SoccerBall>();
            b.startPosition = start.Transform;
            b.ballRigidbody = body;
            b.distanceToPlayerForThrowing = 20f;
            return b;
        });
        Step(3);
        Assert.True(ball.throwed);
        var body = ball.ballRigidbody!;
        Step(3);
        Assert.True(body.Velocity.X < 0f);   // from the right side toward the middle
        Assert.True(body.Velocity.Y > 0f);

        race.Run.Pause();
        // Two frames let the pause take hold before the position is recorded.
        Step(2);
        var at = ball.Transform.Position;
        Step(60);
        Assert.Equal(at, ball.Transform.Position);
        // A kinematic body ignores gravity and its velocity, which keeps the ball hanging in the
        // air; resuming must clear the flag or it would never land.
        Assert.True(body.IsKinematic);
        race.Run.Resume();
        Step(3);
        Assert.False(body.IsKinematic);
        Assert.NotEqual(at, ball.Transform.Position);
    }
}

public class PlacedPropTests : EngineFixture
{
    /// <summary>A roadside block ahead of the player carries its prop, and the prop's behaviour moves it.</summary>
    [Theory]
    [InlineData("Buildings/Townhouse", Game.Art.StreetProps.Football)]
    [InlineData("Buildings/BeachShack", Game.Art.StreetProps.Football)]
    [InlineData("Buildings/OfficeBlock", Game.Art.StreetProps.Billboard)]
    [InlineData("Buildings/Shopfront", Game.Art.StreetProps.SpinSign)]
    [InlineData("Buildings/IceCreamKiosk", Game.Art.StreetProps.Pinwheel)]
    [InlineData("Buildings/Warehouse", Game.Art.StreetProps.StarSign)]
    public void A_placed_prop_moves_by_its_behaviour(string block, string prop)
    {
        // The templates must be registered before Templates.Create can find the block by its name.
        Game.Road.RoadTemplates.Register();
        RaceStage.Build(new RaceStage.Options { Camera = true, WarmUpFrames = 3 }).StartRun();
        var moving = Build(() =>
        {
            var go = Templates.Create("RoadPool/" + block);
            go.Transform.Position = new Vector3(4f, 0f, 12f);
            // Single makes the test fail if the block carries no such prop or more than one;
            // inactive children are searched too.
            var placed = go.GetComponentsInChildren<Transform>(true).Single(t => t.GameObject.Name == prop);
            // The football moves as a whole, while the other props have a separate moving child
            // that has to be watched instead.
            return prop == Game.Art.StreetProps.Football ? placed : placed.Find(Game.Art.StreetProps.Moving)!;
        });
        // Across the ground only: a ball that merely falls has not been kicked.
        var pose = (moving.Position.X, moving.Position.Z, moving.Rotation, moving.LocalScale);
        Step(20);
        // A change in any one of the four values is enough, so the same check serves kicked,
        // turning and pulsing props.
        Assert.NotEqual(pose, (moving.Position.X, moving.Position.Z, moving.Rotation, moving.LocalScale));
    }
}
