/*
 * Checks what the race controller does frame by frame: the race clock, the score for distance,
 * score achievements and the speed ramp. Tests set fields of the run, race and player directly,
 * step frames of 0.25 or 0.5 s through PaceStage and compare the totals. A run starts at speed 5,
 * so a frame of 0.25 s covers 1.25 units, the number behind most expected values. Run.distance
 * holds the score, multipliers included, rather than the plain distance run.
 */
using Engine;
using Engine.Testing;
using Platform.Native;

namespace Game.Tests.Race;

public class RacePaceTests : EngineFixture
{
    [Fact]
    public void Race_clock_stands_still_during_a_boss_and_a_pause_while_game_time_runs()
    {
        var s = PaceStage.Build();
        s.StartRun();
        PaceStage.Frames(4, 0.25f);
        Assert.Equal(1f, s.Race.raceTime, 3);

        s.BringInBoss();
        // Eight frames of 0.25 s must add 2 s here while the race clock stays at 1 s, which shows
        // that the boss stops the race clock and not time itself.
        float gameTime = Time.GameTime;
        PaceStage.Frames(8, 0.25f);
        Assert.Equal(1f, s.Race.raceTime, 3);
        Assert.Equal(gameTime + 2f, Time.GameTime, 3);

        s.EndBoss();
        float score = s.Run.distance;
        s.Run.pause = true;
        PaceStage.Frames(8, 0.25f);
        Assert.Equal(1f, s.Race.raceTime, 3);
        // Paused, the player is not running: no distance either.
        Assert.Equal(score, s.Run.distance);

        s.Run.pause = false;
        PaceStage.Frames(4, 0.25f);
        // One second before the boss and one after the pause make 2 s: neither the 2 s of boss nor
        // the 2 s of pause was caught up.
        Assert.Equal(2f, s.Race.raceTime, 3);
    }

    [Theory]
    // temporary multiplier (x value), full multiplier running: the full multiplier never counts for distance.
    [InlineData(false, 0, false, 1.25f)]
    [InlineData(true, 5, false, 6.25f)]
    [InlineData(false, 0, true, 1.25f)]
    [InlineData(true, 2, true, 2.5f)]
    public void Distance_scores_speed_times_time_by_the_level_and_temporary_multipliers(
        bool temporal, int multiplyValue, bool fullMultiply, float pointsPerFrame)
    {
        var s = PaceStage.Build();
        s.StartRun();
        s.Player.isTemporalMultiplier = temporal;
        s.Run.multiplyValue = multiplyValue;
        s.Player.isFullMultiply = fullMultiply;
        // A bonus of 3 is set in every case, so the cases with the full multiplier running would
        // score more if it counted here.
        s.Race.raceMultiplyValue = 3;
        var ran = new List<float>();
        var scored = new List<float>();
        GameController.OnPlayerRunDistance += ran.Add;
        GameController.OnPlayerScores += scored.Add;

        PaceStage.Frames(2, 0.25f);

        // The run-distance event carries the plain 5 × 0.25 = 1.25, and the score event carries
        // the multiplied points, such as 6.25 with a temporary multiplier of 5.
        Assert.Equal(new[] { 1.25f, 1.25f }, ran);
        Assert.Equal(new[] { pointsPerFrame, pointsPerFrame }, scored);
        Assert.Equal(2 * pointsPerFrame, s.Run.distance, 4);
    }

    [Fact]
    public void The_tutorial_scores_no_distance_and_the_cap_drops_a_whole_addition()
    {
        var s = PaceStage.Build();
        s.StartRun(tutorial: true);
        int scores = 0;
        GameController.OnPlayerScores += _ => scores++;
        PaceStage.Frames(4, 0.25f);
        Assert.Equal(0f, s.Run.distance);

        s.StartRun();
        s.Race.scoreMax = 1001f;
        s.Run.distance = 1000f;
        // The frame would bring 1000 + 1.25 = 1001.25, above the cap of 1001. The addition is
        // dropped whole instead of being cut to fit, and no score event is raised.
        PaceStage.Frames(1, 0.25f);
        Assert.Equal(1000f, s.Run.distance);
        Assert.Equal(0, scores);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Score_achievements_unlock_once_as_their_thresholds_pass_and_count_also_when_signed_out(bool signedIn)
    {
        var services = new PaceStage.RecordingGameServices();
        NativePlugin.GameServices = services;
        GameData.SavePlayerConnected(signedIn);
        var s = PaceStage.Build();
        s.StartRun();
        s.Run.distance = 2499f;

        // One frame adds 1.25, so the score goes from 2499 to 2500.25 and passes the first
        // threshold.
        PaceStage.Frames(1, 0.25f);
        Assert.Equal(1, GameData.LoadPlayerAchievements());
        s.Run.distance = 10_000f;
        // Three frames above the second threshold raise the saved count by one only, so an
        // achievement already counted is not counted again.
        PaceStage.Frames(3, 0.25f);
        Assert.Equal(2, GameData.LoadPlayerAchievements());

        // Signing in later does not bring a passed achievement back.
        GameData.SavePlayerConnected(true);
        PaceStage.Frames(3, 0.25f);
        // The saved count grows in both cases, but the service hears of an unlock only if the
        // player was signed in when the threshold passed.
        var expected = signedIn ? new[] { "achievement_slow_robber", "achievement_regular_robber" } : Array.Empty<string>();
        Assert.Equal(expected, services.Unlocked);
    }

    [Theory]
    // meter full, tutorial -> steps taken after 20 units (8 frames of 2.5)
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 0)]
    public void A_speed_step_is_taken_every_20_units_with_a_full_meter_outside_the_tutorial(bool meterFull, bool tutorial, int steps)
    {
        var s = PaceStage.Build();
        s.StartRun(tutorial);
        // A side-hit meter of 1 is below full, which is enough to withhold the step.
        if (!meterFull) s.Run.sideHit = 1f;

        // Seven frames run 17.5 units, one frame short of the 20 needed.
        PaceStage.Frames(7, 0.5f);
        Assert.Equal(0, s.Race.countAddSpeed);
        PaceStage.Frames(1, 0.5f);

        Assert.Equal(steps, s.Race.countAddSpeed);
        Assert.Equal(5f + 0.1f * steps, s.Run.speed, 4);
        // A skipped step loses the distance run towards it.
        Assert.Equal(0f, s.Race.distanceCheck);
        Assert.Equal(0.1f * steps, s.Race.GetSpeedTotalInc(), 4);
    }

    [Fact]
    public void The_ramp_reaches_the_top_speed_in_150_steps_and_holds_it_unless_a_nitro_runs()
    {
        var s = PaceStage.Build();
        s.StartRun();
        // With so short a distance each frame takes one step. The surplus is not carried over:
        // 1.25 units against 0.001 still give a single step.
        s.Race.speedAddEveryDistance = 0.001f;

        // 149 steps of 0.1 from 5 give 19.9, just below the top speed.
        PaceStage.Frames(149, 0.25f);
        Assert.True(s.Run.speed < 20f);
        // Three more frames would allow 152 steps, but the count stops at 150, where 5 + 150 × 0.1
        // = 20.
        PaceStage.Frames(3, 0.25f);
        Assert.Equal(150, s.Race.countAddSpeed);
        Assert.Equal(20f, s.Run.speed);
        Assert.Equal(20f, s.Run.GetSpeedWithoutEffects());

        // A speed above the top one stands while sprintTime is positive; the first frame after it
        // reaches 0 brings the speed back to 20.
        s.Run.speed = 23f;
        s.Player.sprintTime = 5f;
        PaceStage.Frames(1, 0.25f);
        Assert.Equal(23f, s.Run.speed);
        s.Player.sprintTime = 0f;
        PaceStage.Frames(1, 0.25f);
        Assert.Equal(20f, s.Run.speed);
    }
}
