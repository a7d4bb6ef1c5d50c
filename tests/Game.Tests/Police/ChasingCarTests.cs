/*
 * Takes a chasing police car through start, closing in, braking, replayed lane changes, the
 * player's death and disabling. The constructor builds the stage and leaves the car enabled at z
 * -8, and Chase then starts its routine on the run state. After that a test either steps the world
 * or calls the car's methods directly. The car reacts to the stage's shared race, run state and
 * player, so a test steers it by changing those before the next step.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using DirectionInput = Controller.DirectionInput;
using Position = Controller.Position;

namespace Game.Tests.Police;

public class ChasingCarTests : EngineFixture
{
    /// <summary>
    /// The literals 6.75, 6.5 and 6.25 in the slowing test are counted down from this speed plus 2,
    /// so they must change along with it.
    /// </summary>
    const float RaceSpeed = 5f;

    readonly PoliceStage stage;
    readonly ControllerEnemyFollow car;

    public ChasingCarTests()
    {
        stage = PoliceStage.Build();
        car = Build(() => PoliceStage.Vehicle<ControllerEnemyFollow>("EnemyFollow", new Vector3(0f, 0f, -8f), "Enemy", PoliceStage.EnemyLayer));
        stage.Race.initialized = true;
        car.Enable();
        Step();
    }

    /// <summary>Starts a chase the way the run state does after a side hit: on the run state, not on the car.</summary>
    void Chase(bool firstRun)
    {
        // The flag decides where the chase begins: true leaves the car where it stands, false
        // brings it in at the camera.
        car.firstRun = firstRun;
        stage.Run.StartRoutine(car.Run());
        Step(5);
    }

    /// <summary>
    /// Places the car at z in the middle lane, runs one frame and returns the speed that frame
    /// chose. The car is put back on every call, so its own movement between frames does not
    /// disturb the tested distance.
    /// </summary>
    float SpeedAt(float z)
    {
        car.Transform.Position = new Vector3(0f, 0f, z);
        Step();
        return car.speedMove;
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(3.2f)] // vehicles with the nearer camera
    public void Closing_in_is_race_speed_plus_two_until_the_follow_distance_then_it_settles_at_race_speed(float follow)
    {
        stage.Race.enemyFollowDistance = follow;
        Chase(firstRun: false);
        Assert.True(car.updateAction);
        Assert.True(car.reachingPlayer);

        // The player is at z 0, so the car's negative z is the gap. Even 0.01 beyond the follow
        // distance it still drives at 5 + 2 = 7.
        Assert.Equal(RaceSpeed + 2f, SpeedAt(-20f));
        Assert.Equal(RaceSpeed + 2f, SpeedAt(-follow - 0.01f));

        // From the follow distance on it slows by 15 per second squared, wherever it is.
        var slowing = new List<float>();
        // Touching the follow distance once is enough to start slowing; the later samples lie 2
        // further back and still slow. Each frame takes 15 / 60 = 0.25 off, giving 6.75, 6.5 and
        // 6.25. The fourth frame would give 6, but the car drops straight to race speed and stays
        // there.
        slowing.Add(SpeedAt(-follow));
        for (int i = 0; i < 4; i++) slowing.Add(SpeedAt(-follow - 2f));
        Assert.Equal(new[] { 6.75f, 6.5f, 6.25f, RaceSpeed, RaceSpeed }, slowing.Select(v => MathF.Round(v, 4)));
        Assert.False(car.reachingPlayer);
        Assert.False(car.slowingDown);
    }

    [Theory]
    [InlineData(-6f, 20)]  // brakes until its speed is spent: 5 / 0.25 frames
    [InlineData(-7.6f, 1)] // more than 1 behind the camera: ends at once
    public void Braking_ends_at_speed_zero_or_behind_the_camera_and_refills_the_meter(float z, int frames)
    {
        Chase(firstRun: true);
        // With closing in switched off by hand, one frame brings the car to race speed, so the
        // braking count starts from exactly 5.
        car.reachingPlayer = false;
        SpeedAt(z);
        Assert.Equal(RaceSpeed, car.speedMove);
        // The meter is lowered and a lane change queued, so that the refill and the emptied queue
        // checked at the end can only come from the stop.
        stage.Run.sideHit = 1f;
        stage.Player.Transform.Position = new Vector3(0f, 0f, 10f);
        car.PushInput(DirectionInput.Left);

        Assert.Equal(2f * stage.Race.speedAdd, car.speedAdd); // twice the race's speed step
        car.speedAdd = 0.25f; // exact in binary, so the count is exact
        car.Stop();
        int braked = 0;
        // The limit of 100 makes a car that never stops fail on the frame count instead of looping
        // forever.
        while (car.running && braked < 100)
        {
            SpeedAt(z);
            braked++;
        }

        Assert.Equal(frames, braked);
        Assert.False(car.stoping);
        Assert.Equal(stage.Run.sideHitMax, stage.Run.sideHit);
        Assert.Empty(car.input);
        var stopped = car.Transform.Position;
        Step(5);
        Assert.Equal(stopped, car.Transform.Position); // it stays where it is
    }

    [Fact]
    public void A_chase_comes_in_at_the_camera_in_the_players_lane_and_ignores_a_second_start()
    {
        stage.Player.Transform.Position = new Vector3(-1.8f, 0f, 50f);
        stage.Player.positionStand = Position.Left;
        stage.Player.groundHeight = 1f;
        stage.Run.pause = true; // the car stands where it came in
        Chase(firstRun: false);

        // The car takes the player's x and ground height, and its z is the player's 50 with the
        // camera distance of -6.5 added, which is 43.5.
        Assert.Equal(new Vector3(-1.8f, 1f, 50f - 6.5f), car.Transform.Position);
        Assert.Equal(Position.Left, car.positionStand);
        Assert.True(car.running && car.reachingPlayer);

        // Moved off its entry point first, because a chase that started again would put the car
        // back at z 43.5 and show up here.
        car.Transform.Position = new Vector3(-1.8f, 1f, 48f);
        stage.Run.StartRoutine(car.Run());
        Step(5);
        Assert.Equal(48f, car.Transform.Position.Z);
    }

    [Fact]
    public void The_first_chase_of_a_race_leaves_the_car_where_the_intro_put_it()
    {
        stage.Player.Transform.Position = new Vector3(0f, 0f, 50f);
        stage.Run.pause = true;
        Chase(firstRun: true);
        // The player is 50 ahead, so a later chase would have moved the car to z 43.5; the first
        // one keeps z -8 and uses up the flag.
        Assert.Equal(new Vector3(0f, 0f, -8f), car.Transform.Position);
        Assert.True(car.running);
        Assert.False(car.firstRun);
    }

    [Fact]
    public void The_players_lane_changes_are_replayed_in_order_where_they_were_made()
    {
        car.PushInput(DirectionInput.Left); // before the chase: dropped
        Chase(firstRun: true);
        foreach (var (z, dir) in new[] { (10f, DirectionInput.Left), (20f, DirectionInput.Right), (25f, DirectionInput.Left) })
        {
            stage.Player.Transform.Position = new Vector3(0f, 0f, z);
            car.PushInput(dir);
        }
        // A Null push must not enter the queue. If it did, the pop would remove it instead of the
        // change made at z 25, and three positions would remain.
        car.PushInput(DirectionInput.Null);
        car.PopInput(); // the last one was undone by a side hit
        Assert.Equal(new[] { 10f, 20f }, car.inputPos);

        var replayed = new List<(float z, DirectionInput dir)>();
        // IAInput is called without stepping, so only this loop moves the car. Steps of 0.5 land
        // exactly on 10 and 20, where the queued changes must come out.
        for (float z = 0f; z <= 30f; z += 0.5f)
        {
            car.Transform.Position = new Vector3(0f, 0f, z);
            car.IAInput();
            if (car.directInput != DirectionInput.Null) replayed.Add((z, car.directInput));
        }
        Assert.Equal(new[] { (10f, DirectionInput.Left), (20f, DirectionInput.Right) }, replayed);

        car.PopInput(); // on an empty queue: nothing
        Assert.Empty(car.input);
    }

    [Fact]
    public void At_most_one_queued_change_is_taken_per_frame()
    {
        Chase(firstRun: true);
        stage.Player.Transform.Position = new Vector3(0f, 0f, 10f);
        car.PushInput(DirectionInput.Left);
        car.PushInput(DirectionInput.Right);
        // At z 30 the car is past both changes made at z 10, so both are due at once; each call
        // still hands out one, and the third resets directInput to Null.
        car.Transform.Position = new Vector3(0f, 0f, 30f);

        car.IAInput();
        Assert.Equal(DirectionInput.Left, car.directInput);
        car.IAInput();
        Assert.Equal(DirectionInput.Right, car.directInput);
        car.IAInput();
        Assert.Equal(DirectionInput.Null, car.directInput);
    }

    /// <summary>
    /// The skid angle is in degrees and mirrored by lane: positive from the left lane, negative
    /// from the right.
    /// </summary>
    [Theory]
    [InlineData(Position.Left, 5, 9)]
    [InlineData(Position.Right, -9, -5)]
    public void When_the_player_dies_the_chase_ends_and_the_car_skids_away_from_the_kerb(Position lane, int min, int max)
    {
        Chase(firstRun: true);
        car.positionStand = lane;
        stage.Run.sideHit = 1f;
        stage.Player.Transform.Position = new Vector3(0f, 0f, 10f);
        car.PushInput(DirectionInput.Left);
        // No spin of its own once the crash physics takes over, so the yaw shows the skid alone.
        car.torqueMagSkid = Vector3.Zero;

        stage.Run.life = 0f;
        Step();
        Assert.False(car.running);
        Assert.False(car.updateAction);
        Assert.Equal(stage.Run.sideHitMax, stage.Run.sideHit);
        Assert.Empty(car.input);

        Step(30);
        Assert.InRange(car.angleSkid, min, max);
        // The yaw is wrapped before the comparison, because an angle of -7 can also be read as 353
        // while angleSkid is signed.
        Assert.InRange(MathF.Abs(car.angleSkid - Mathx.WrapAngle(car.Transform.LocalEulerAngles.Y)), 0f, 1f);
        Assert.Equal(new Vector3(0f, 0f, -1f), car.hitDir);
        Assert.Equal(car.torqueMagSkid, car.torqueMag);
    }

    [Fact]
    public void Disabling_returns_the_car_to_idle_switched_off()
    {
        Chase(firstRun: false);
        car.Disable();
        Assert.False(car.running || car.stoping);
        // Chase cleared this flag, so finding it set shows that Disable restores it, and the next
        // chase again starts from where the car stands.
        Assert.True(car.firstRun);
        Assert.False(car.Enabled);
        Assert.False(car.GameObject.ActiveSelf);
    }
}
