/*
 * Checks the run state's own rules: adding score and coins, side hits and their recovery, reset,
 * revive and pause. The constructor gives each test case a fresh RaceStage, and most tests call
 * StartRun before acting. Side-hit tests pair ReduceSpeed, which takes speed away, with
 * StartSideHitCounter, which hands the same amount back later; passing different amounts would
 * leave the speed changed for good. Time advances in frames of 1/60 s, so the waits stop a little
 * before and after the moment under test.
 */
using Engine;
using Engine.Testing;

namespace Game.Tests.Race;

public class RunStateTests : EngineFixture
{
    readonly RaceStage stage;

    /// <summary>
    /// xUnit creates the class anew for each test case, so changes to the stage do not carry over
    /// to the next one.
    /// </summary>
    public RunStateTests() => stage = RaceStage.Build();

    GameAttribute Run => stage.Run;

    /// <summary>
    /// The points are multiplied by level × temporary factor + bonus, where a missing level or
    /// factor counts as 1. The last case gives 3 × 2 + 1 = 7, so 700; adding the bonus before the
    /// level would give 900.
    /// </summary>
    [Theory]
    // temporary multiplier (factor), full multiplier (bonus), level multiplier -> points for 100
    [InlineData(false, 0, false, 0, 0, 100f)]
    [InlineData(true, 5, false, 0, 0, 500f)]
    [InlineData(false, 0, true, 2, 0, 300f)]
    [InlineData(true, 5, true, 2, 0, 700f)]
    [InlineData(true, 2, true, 1, 3, 700f)]
    public void ScoreAdd_multiplies_by_the_level_the_booster_and_the_consumable(
        bool temporary, int factor, bool full, int bonus, int level, float expected)
    {
        // Level 0 stands for a game without a progression controller, where the score must still
        // count once.
        if (level > 0)
        {
            var progression = Build(() => new GameObject("progression").AddComponent<PlayerProgressionController>());
            progression.player = new Player { baseScoreMultiplier = level };
        }
        stage.StartRun();
        stage.Player.isTemporalMultiplier = temporary;
        Run.multiplyValue = factor;
        stage.Player.isFullMultiply = full;
        stage.Race.raceMultiplyValue = bonus;
        var race = new List<float>();
        var labelled = new List<(string, float)>();
        GameController.OnPlayerScores += race.Add;
        GameAttribute.OnPlayerScores += (text, points) => labelled.Add((text, points));

        Run.ScoreAdd(100f, "ITEM\n+");

        Assert.Equal(expected, Run.distance);
        // Two events with the same name are raised: the race's carries the points alone, the run
        // state's adds the label. Both carry the multiplied points, not the 100 passed in.
        Assert.Equal(new[] { expected }, race);
        Assert.Equal(new[] { ("ITEM\n+", expected) }, labelled);
    }

    [Fact]
    public void ScoreAdd_adds_nothing_in_the_tutorial_and_drops_an_addition_that_reaches_the_cap()
    {
        stage.StartRun();
        int raised = 0;
        GameController.OnPlayerScores += _ => raised++;
        GameAttribute.OnPlayerScores += (_, _) => raised++;

        stage.Race.tutorial = true;
        Run.ScoreAdd(100f, "RAMP\n+");
        Assert.Equal((0f, 0), (Run.distance, raised));

        stage.Race.tutorial = false;
        stage.Race.scoreMax = 1000f;
        Run.distance = 900f;
        // 900 + 100 lands exactly on the cap and is dropped, so the score always stays below it;
        // 99 more is accepted and raises both events once.
        Run.ScoreAdd(100f, "RAMP\n+");
        Assert.Equal((900f, 0), (Run.distance, raised));
        Run.ScoreAdd(99f, "RAMP\n+");
        Assert.Equal((999f, 2), (Run.distance, raised));
    }

    /// <summary>
    /// The amount is cut to a whole number before multiplying: 1.9 with a multiplier of 5 gives 1 ×
    /// 10 = 10, not 19, and 0.5 gives nothing.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 1, 2)]
    [InlineData(1.9f, 5, 10)]
    [InlineData(3f, 2, 12)]
    [InlineData(0.5f, 1, 0)]
    public void AddCoins_takes_the_whole_amount_times_the_doubled_coin_multiplier(float amount, int coinMultiplier, int expected)
    {
        stage.Race.coinMultiplyValue = coinMultiplier;
        Assert.Equal(coinMultiplier * 2, stage.Race.CurrenCoinMultiplier);
        Run.AddCoins(amount);
        Assert.Equal(expected, Run.coin);
    }

    [Fact]
    public void A_side_hit_gives_its_speed_back_after_five_seconds_of_unpaused_play()
    {
        stage.StartRun();
        // A run starts with the meter at 1 of 2 and the first recovery at half the usual time.
        Assert.Equal((1f, 10f), (Run.sideHit, Run.starterFirstSideHitCounterReset));
        Assert.InRange(Run.sideHitCounterReset, 9.9f, 10f);
        Run.ReduceSpeed(2.7f);
        Run.StartSideHitCounter(2.7f, false);
        // This hit uses the full recovery time of 20 s, twice the 10 s the run started with.
        Assert.InRange(Run.sideHitCounterReset, 19.9f, 20f);

        RaceStage.Seconds(2f);
        Run.Pause();
        // The 10 s of pause are longer than the whole wait of 5 s, so speed would come back here
        // if paused time counted.
        RaceStage.Seconds(10f);
        Assert.Equal(5f - 2.7f, Run.speed, 3);
        Assert.Equal(1f, Time.TimeScale);
        Run.Resume();
        // Played time is now 2 + 2.9 = 4.9 s, just before the return; the 0.2 s below take it to
        // 5.1 s.
        RaceStage.Seconds(2.9f);
        Assert.Equal(5f - 2.7f, Run.speed, 3);
        Assert.False(Run.SideHitSpeedRestored());
        RaceStage.Seconds(0.2f);
        Assert.Equal(5f, Run.speed, 3);
        Assert.True(Run.SideHitSpeedRestored());

        // Nothing more comes back while the meter recovers.
        RaceStage.Seconds(20f);
        Assert.Equal(5f, Run.speed, 3);
    }

    [Fact]
    public void Two_overlapping_side_hits_each_give_their_speed_back_once_when_the_later_counter_ends()
    {
        stage.StartRun();
        Run.ReduceSpeed(1f);
        Run.StartSideHitCounter(1f, false);
        RaceStage.Seconds(2f);
        Run.ReduceSpeed(1f);
        Run.StartSideHitCounter(1f, false);

        // The counters restarted with the second hit and run at the clock's pace, not once per recovery.
        RaceStage.Seconds(4.9f);
        // 6.9 s after the first hit its speed is still missing: the second hit postponed both
        // returns. At 5.1 s after the second, both come back together, 3 + 1 + 1 = 5.
        Assert.Equal(3f, Run.speed, 3);
        RaceStage.Seconds(0.2f);
        Assert.Equal(5f, Run.speed, 3);
        RaceStage.Seconds(30f);
        Assert.Equal(5f, Run.speed, 3);
    }

    [Fact]
    public void A_meter_refilled_early_ends_the_recovery_and_gives_the_speed_back_then()
    {
        stage.StartRun();
        Run.ReduceSpeed(2.7f);
        Run.StartSideHitCounter(2.7f, false);
        RaceStage.Seconds(1f);
        // Refilling the meter after 1 s ends the wait of 5 s early. The speed returns within the
        // next few frames and not inside this call's own check.
        Run.RestoreSideHit();
        RaceStage.Seconds(0.05f);
        Assert.Equal(5f, Run.speed, 3);
    }

    [Fact]
    public void Reset_stops_every_recovery_so_no_speed_comes_back_afterwards()
    {
        stage.StartRun();
        Run.ReduceSpeed(1f);
        Run.StartSideHitCounter(1f, false);
        Run.Reset();
        // 8 s are longer than the 5 s wait. The speed stays at 4, so Reset drops the pending
        // return and does not pay it out.
        RaceStage.Seconds(8f);
        Assert.Equal(4f, Run.speed, 3);
    }

    [Fact]
    public void A_revive_refills_life_and_meter_and_uses_the_first_time_recovery()
    {
        stage.StartRun();
        Run.life = 0f;
        Run.isPlaying = false;
        Run.distance = 321f;
        Run.coin = 9;
        Run.ResetAttributesSaveMe();
        Assert.True(Run.isPlaying);
        Assert.Equal((Run.starterLife, Run.starterSideHit), (Run.life, Run.sideHit));
        // The counter may already have run for a frame, so about 1/60 s less than the full value
        // is accepted.
        Assert.InRange(Run.sideHitCounterReset, Run.starterFirstSideHitCounterReset - 0.02f, Run.starterFirstSideHitCounterReset);
        Assert.Equal((321f, 9), (Run.distance, Run.coin));
    }

    [Fact]
    public void Pause_and_resume_are_a_flag_with_an_event_and_leave_time_running()
    {
        stage.StartRun();
        // PlayerIsOnGameplay must be able to be true, or its being false during the pause would
        // prove nothing.
        stage.Race.gameplay = true;
        int changes = 0;
        Run.OnPauseStateChanged += () => changes++;
        Run.Pause();
        Assert.True(Run.pause);
        Assert.False(stage.Race.PlayerIsOnGameplay);
        Assert.Equal(1f, Time.TimeScale);
        float raceTime = stage.Race.raceTime;
        Step(30);
        Run.Resume();
        Assert.False(Run.pause);
        Assert.True(stage.Race.PlayerIsRunning);
        Assert.Equal(2, changes);
        // Read after 30 frames of pause and before any frame of play, so an unchanged value shows
        // that the race clock stood still; the 30 frames below add 0.5 s.
        Assert.Equal(raceTime, stage.Race.raceTime);
        Step(30);
        Assert.Equal(raceTime + 0.5f, stage.Race.raceTime, 3);
    }
}
