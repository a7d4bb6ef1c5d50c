/*
 * Checks what happens when the player hits a lane car: the pay, the overtake event, the car's
 * state, the carried coins and the player's life. Contact is made in two ways: some tests overlap
 * the boxes and let stepped frames find the contact, others call Touch, which hands the car's
 * collider straight to the player's trigger handler. Payments are collected in paid through the
 * controller's coin event, overtakes in the stage's list, so both can be counted.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using MissionSystem;
using static Controller;

namespace Game.Tests.LanePolice;

public class TakedownTests : EngineFixture
{
    readonly LaneStage stage;
    readonly List<int> paid = new();

    public TakedownTests()
    {
        stage = LaneStage.Build();
        Controller.OnPlayerGotCoinsFromCop += paid.Add;
    }

    /// <summary>
    /// No frame passes during a touch, so tests control exactly how many contacts occur and how
    /// much time lies between them.
    /// </summary>
    void Touch(ControllerEnemyRandom car) => stage.Player.OnTriggerEnter(car.GetBoxCollider()!);

    /// <summary>
    /// LaneCar seats each coin at local (0, 0.5, 0). Comparing local positions means that moving
    /// the car does not count as flight.
    /// </summary>
    static bool Flying(ControllerEnemyRandom car, int coin) => car.giveCoin[coin].Transform.LocalPosition != new Vector3(0f, 0.5f, 0f);

    [Fact]
    public void Driving_into_a_running_car_takes_it_down_once_and_its_coins_fly()
    {
        var car = stage.RunningCar(Position.Middle, 20f);
        Step();
        // The car's back is now at 1.5 - 1.3 = 0.2, well inside the player's box.
        car.Transform.Position = new Vector3(0f, 0f, 1.5f); // overlapping the player's front

        // The boxes can stay in contact over several frames, yet only one payment may result.
        Step(6);

        Assert.Equal(new[] { 20 }, paid); // 10 coins, doubled
        Assert.Equal(500f, stage.Run.distance);
        Assert.Equal(20, stage.Run.coin);
        var e = Assert.Single(stage.Overtakes);
        Assert.Equal(PoliceMission.OvertakeType.LateralTakedown, e.OvertakeType);
        Assert.False(car.running);
        Assert.True(car.StopByPlayer);
        Assert.True(car.PhysicsEnabled());
        Assert.True(Flying(car, 0));
        Assert.Equal(1f, stage.Run.life);
    }

    [Fact]
    public void A_second_touch_of_the_same_car_within_a_tenth_of_a_second_pays_nothing()
    {
        // Beside the player, so every touch is a lateral one.
        var a = stage.LaneCar(new Vector3(1.5f, 0f, 0f));
        var b = stage.LaneCar(new Vector3(-1.5f, 0f, 0f));

        Touch(a);
        Touch(a);
        Assert.Single(paid);
        Touch(b); // another car pays at once
        Assert.Equal(2, paid.Count);
        // Still no time has passed, but the touch of b came in between: only a repeat of the last
        // touched car is held back.
        Touch(a);
        Assert.Equal(3, paid.Count);
        // Seven frames at 60 per second are about 0.117 s.
        Step(7); // past 0.1 s
        Touch(a);
        Touch(a);
        Assert.Equal(4, paid.Count);
    }

    [Fact]
    public void A_car_stopped_against_another_police_car_is_deadly_head_on_one_the_player_stopped_is_not()
    {
        var a = stage.RunningCar(Position.Middle, 20f);
        // The centres are 1 apart and each box is 2.6 long, so the two overlap and stop each other
        // without the player.
        var b = stage.RunningCar(Position.Middle, 21f); // touching it
        Step(3);
        Assert.False(a.running || b.running);
        Assert.False(a.StopByPlayer);
        var c = stage.RunningCar(Position.Right, 20f);
        // Names the player as the one who hit the car. It is set before Stop, after which
        // StopByPlayer must be true.
        c.enemyHit = stage.Player.Name;
        c.Stop(stage.Player.GetBoxMax());
        Assert.True(c.StopByPlayer);

        // Head-on into the one the player stopped: knocked aside, a takedown.
        c.DisablePhysics();
        c.Transform.Position = new Vector3(0f, 0f, 2.7f);
        Touch(c);
        Assert.Equal(1f, stage.Run.life);
        Assert.Single(paid);

        // Head-on into the other: the crash ends the life and nothing is paid.
        c.Transform.Position = new Vector3(1.8f, 0f, 40f);
        // This crash comes last because it ends the player's life.
        a.DisablePhysics();
        a.Transform.Position = new Vector3(0f, 0f, 2.7f);
        Touch(a);
        Assert.Equal(0f, stage.Run.life);
        Assert.Single(paid);
        Assert.True(stage.Sound.GetAudioWithName("HitDead")!.source.IsPlaying);
    }

    [Fact]
    public void Landing_on_a_car_is_a_crush_takedown_and_on_nitro_its_coins_stay()
    {
        var car = stage.RunningCar(Position.Middle, 20f);
        Step();
        car.Transform.Position = new Vector3(0f, -1.1f, 0f); // its top below the player's bottom
        Touch(car);
        Assert.Equal(PoliceMission.OvertakeType.CrushTakedown, Assert.Single(stage.Overtakes).OvertakeType);
        // Coins start to move during a frame, not within the touch itself.
        Step();
        Assert.True(Flying(car, 0));

        var other = stage.RunningCar(Position.Right, 20f);
        stage.Player.sprintTime = 3f;
        Step();
        other.Transform.Position = new Vector3(0f, 0f, 1.5f);
        Touch(other);
        // Twenty frames are about 0.33 s, past the 0.16 s at which the last of three coins would
        // have left.
        Step(20);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(Flying(other, i)));
        Assert.Equal(1f, stage.Run.life);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_landing_or_nitro_takedown_pays_once(bool nitro)
    {
        var car = stage.RunningCar(Position.Middle, 20f);
        if (nitro) stage.Player.sprintTime = 3f;
        Step();
        // Overlapping the player's front for nitro, below the player for a landing.
        car.Transform.Position = nitro ? new Vector3(0f, 0f, 1.5f) : new Vector3(0f, -1.1f, 0f);
        Touch(car);
        Assert.Single(paid);
        Assert.Equal(500f, stage.Run.distance);
        Assert.Single(stage.Overtakes);
    }

    [Fact]
    public void The_carried_coins_fly_one_after_another_and_vanish_in_the_player()
    {
        var car = stage.RunningCar(Position.Middle, 20f);
        Step();
        // Stopped directly and not through a player contact, so no takedown pay is involved.
        car.Stop(Vector3.Zero);
        car.DisablePhysics(); // lying still, so only the coins move
        car.Transform.Position = new Vector3(0f, 0f, 6f);
        float start = Time.GameTime;
        // Seconds from GiveCoin to the first frame in which each coin was seen off its seat; null
        // until then.
        var started = new float?[3];

        car.GiveCoin();
        Assert.True(StepUntil(() =>
        {
            for (int i = 0; i < 3; i++)
                if (started[i] is null && Flying(car, i)) started[i] = Time.GameTime - start;
            return car.giveCoin.All(c => !c.ActiveSelf);
        }, 600));

        float frame = 1f / 60f;
        Assert.InRange(started[0]!.Value, 0f, frame + 1e-4f);
        // Coins leave 0.08 s apart, so the third follows the first by 0.16 s. Starts are seen once
        // per frame, hence the extra frame in the upper bound; 1e-4 absorbs float rounding.
        Assert.InRange(started[1]!.Value - started[0]!.Value, 0.08f - 1e-4f, 0.08f + frame + 1e-4f);
        Assert.InRange(started[2]!.Value - started[0]!.Value, 0.16f - 1e-4f, 0.16f + frame + 1e-4f);
        Assert.Empty(paid); // their worth is the player's takedown pay
    }
}
