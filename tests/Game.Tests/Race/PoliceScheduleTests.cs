/*
 * Checks when the race controller readies, launches and counts its lane police and the special
 * car. A test builds a PaceStage, starts a run and steps fixed-length frames, then reads the
 * race's public fields, so times are exact only to a frame. CountChanges turns a long stretch of
 * frames into a list of changes in the allowed number of cars, and Retire puts launched cars back
 * so that launches can go on. Two clocks matter: growth of the number follows race time, which a
 * boss stops, while launches and the special car follow game time.
 */
using Engine;
using Engine.Testing;

namespace Game.Tests.Race;

public class PoliceScheduleTests : EngineFixture
{
    [Fact]
    public void The_lane_police_are_readied_once_6_s_into_the_race_at_the_waiting_position()
    {
        var s = PaceStage.Build();
        s.StartRun();
        s.Race.newEnemyOdds = 0f; // no launch takes a car away from the waiting position here
        // 23 frames of 0.25 s end at 5.75 s, just short of the 6 s mark; the two frames below
        // reach 6.25 s.
        PaceStage.Frames(23, 0.25f);
        Assert.False(s.Race.enemyRandInitialized);
        Assert.All(s.Police.randomEnemies, c => Assert.False(c.GameObject.ActiveSelf));

        PaceStage.Frames(2, 0.25f);
        Assert.True(s.Race.enemyRandInitialized);
        Assert.Equal(s.Police.randomEnemies, s.Race.enemyRandom);
        var readied = s.Police.randomEnemies.Concat(s.Police.airEnemies).Append(s.Police.specialEnemy!);
        Assert.All(readied, c =>
        {
            Assert.True(c.GameObject.ActiveSelf);
            Assert.Equal(s.Race.posStartEnemies, c.Transform.Position);
        });
        Assert.Same(s.Police.specialEnemy, s.Race.enemyRandomXL);
        // The special car's clock starts at the readying: its stamp equals the game time of the
        // frame just run, to three decimals.
        Assert.Equal(Time.GameTime, s.Race.enemyXLtime, 3);
    }

    [Fact]
    public void Without_lane_cars_in_the_pool_nothing_is_readied_and_none_is_allowed()
    {
        var s = PaceStage.Build(laneCars: 0);
        s.StartRun();
        s.Race.numEnemies = 0;
        // 100 s of race pass both the readying at 6 s and the latest first growth at 90 s, so a
        // number still at 0 shows that growth is held back too.
        PaceStage.Frames(200, 0.5f);
        Assert.False(s.Race.enemyRandInitialized);
        Assert.Empty(s.Race.enemyRandom);
        Assert.Equal(0, s.Race.numEnemies);
        Assert.False(s.Police.specialEnemy!.GameObject.ActiveSelf);
    }

    /// <summary>Race time of every change of the number of lane cars allowed, with the new number.</summary>
    static List<(float time, int count)> CountChanges(PaceStage s, float seconds)
    {
        // The number is sampled after each 0.25 s frame, so a recorded time is the end of the
        // frame in which the change happened. The starting number is not in the list, and an empty
        // list means it held throughout.
        var changes = new List<(float, int)>();
        int last = s.Race.numEnemies;
        for (int i = 0; i < seconds * 4; i++)
        {
            PaceStage.Frames(1, 0.25f);
            if (s.Race.numEnemies == last) continue;
            last = s.Race.numEnemies;
            changes.Add((s.Race.raceTime, last));
        }
        return changes;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Lane_cars_grow_at_70_to_90_and_120_to_150_s_then_waves_alternate_the_limit_and_one_fewer(int seed)
    {
        // Seeded before the stage is built, so that random draws made while building and starting
        // repeat as well.
        Rand.InitState(seed);
        var s = PaceStage.Build();
        s.StartRun();
        var changes = CountChanges(s, 420f);

        // A frame after a due change is tried, with 85 % odds each frame: allow a few frames late.
        const float late = 2f;
        Assert.Equal(2, changes[0].count);
        Assert.InRange(changes[0].time, 70f, 90f + late);
        Assert.Equal(3, changes[1].count);
        Assert.InRange(changes[1].time, 120f, 150f + late);
        Assert.True(s.Race.enemyWaves);
        for (int i = 2; i < changes.Count; i++)
        {
            // The time between two changes is how long the previous number lasted. With 3 allowed
            // at 140 s and 2 at 190 s, the 50 s belong to the phase of three cars, which is why a
            // change to 2 is checked against the longer range.
            float held = changes[i].time - changes[i - 1].time;
            if (changes[i].count == 2) Assert.InRange(held, 45f, 60f + late);
            else
            {
                Assert.Equal(3, changes[i].count);
                Assert.InRange(held, 22.5f, 30f + late);
            }
        }
        // Even at the slowest pace the fifth change falls at 152 + 62 + 32 + 62 = 308 s, well
        // inside the 420 s run.
        Assert.True(changes.Count >= 5);
    }

    [Fact]
    public void No_count_changes_during_a_boss_and_the_special_cars_clock_keeps_running()
    {
        var s = PaceStage.Build();
        s.StartRun();
        PaceStage.Frames(40, 0.25f);
        float readiedAt = s.Race.enemyXLtime;
        // Growth is now due at 20 s of race time, 10 s ahead. The boss stops that clock at 10 s,
        // so 60 s of frames cannot reach it.
        s.Race.moreEnemiesTime = 20f;
        s.BringInBoss();
        PaceStage.Frames(240, 0.25f);
        Assert.Equal(1, s.Race.numEnemies);
        Assert.Equal(10f, s.Race.raceTime, 3);
        // Readied at about 6 s and read at about 70 s of game time, the special car has waited
        // longer than its maximum: its wait does not stop with the race clock.
        Assert.True(Time.GameTime - readiedAt > s.Race.enemyXLtimeMax);

        s.EndBoss();
        // 40 s more take the race clock from 10 s to 50 s, past the 20 s deadline.
        PaceStage.Frames(160, 0.25f);
        Assert.Equal(2, s.Race.numEnemies);
    }

    [Fact]
    public void After_the_no_cops_booster_one_car_is_allowed_and_a_begun_wave_phase_goes_on()
    {
        var s = PaceStage.Build();
        s.StartRun();
        CountChanges(s, 200f);
        Assert.True(s.Race.enemyWaves);
        float now = s.Race.raceTime;

        s.Race.DisableNoCopsBooster();

        // Readied again at the waiting position (launches that follow take them from there).
        Assert.All(s.Race.enemyRandom, c => Assert.Equal(s.Race.posStartEnemies, c.Transform.Position));
        Assert.Equal(1, s.Race.numEnemies);
        Assert.True(s.Race.enemyWaves);
        Assert.InRange(s.Race.moreEnemiesTime, now + 70f, now + 90f);
        // The new growth deadline is at least 70 s away, so a change to 2 within 62 s can only
        // come from the wave phase that was kept: a phase lasts at most 60 s, plus 2 s for late
        // tries.
        var changes = CountChanges(s, 62f);
        Assert.Equal(2, changes[0].count);
    }

    [Fact]
    public void Launches_are_spaced_by_more_than_2_s_of_game_time_and_the_special_car_comes_within_60_s()
    {
        var s = PaceStage.Build();
        s.StartRun();
        var launches = new List<float>();
        for (int i = 0; i < 80 * 10; i++)
        {
            // A launch is noticed by its stamp: newEnemyTime differs after the frame in which a
            // car was sent.
            float last = s.Race.newEnemyTime;
            PaceStage.Frames(1, 0.1f);
            if (s.Race.newEnemyTime != last) launches.Add(s.Race.newEnemyTime);
            // Counted before the cars are taken off below; afterwards the number running would be
            // zero and the limit would go untested.
            Assert.True(s.Race.enemyRandom.Count(c => c.running) <= s.Race.numEnemies);
            // The player stands still, so no car is ever left behind: take each launched car off at once.
            foreach (var car in s.Race.enemyRandom) Retire(s, car);
            if (s.Race.enemyRandomXL is { } xl) Retire(s, xl);
        }

        Assert.True(launches.Count > 10);
        Assert.True(launches[0] > 6.1f);
        for (int i = 1; i < launches.Count; i++) Assert.True(launches[i] - launches[i - 1] > 2f);
        // The stamp is first set at the readying, about 6 s in, and again when the special car
        // comes. A value above 51 s therefore proves an arrival. With at least 45 s between
        // arrivals, a second one could not fall within these 80 s.
        Assert.True(s.Race.enemyXLtime > 45f + 6f, "the special car never came");
        // Due at the latest 60 s after the readying (about 6 s in), then at the next try: a launch may hold it 2 s.
        Assert.True(s.Race.enemyXLtime < 6.1f + 60f + 2.2f, "the special car came late");
    }

    /// <summary>
    /// Puts a running car back at the waiting position and leaves others untouched. Its routines
    /// are stopped first, since one still going could move the car or change its state after the
    /// reset.
    /// </summary>
    static void Retire(PaceStage s, ControllerEnemyRandom car)
    {
        if (!car.running) return;
        car.StopAllRoutines();
        car.running = false;
        car.Transform.Position = s.Race.posStartEnemies;
    }
}
