/*
 * Runs whole boss encounters on a headless race stage and checks when a boss is brought in, how
 * appearances and difficulty are counted, which level is reported and what a death, revive or
 * reset leaves behind. A test builds a BossStage, calls StartRun to put the race into a live
 * state, then advances frames and reads the manager between steps. A boss passes through separate
 * states that the tests tell apart: on scene while it is only being brought in, appeared once it
 * is there, and started once it has reached the player.
 */
using Engine;
using Engine.Testing;

namespace Game.Tests.Bosses;

public class BossManagerTests : EngineFixture
{
    [Theory]
    [InlineData(100f, true)]
    [InlineData(0f, false)]
    public void A_boss_comes_on_the_first_frame_the_running_time_reaches_the_wait_with_odds_100_and_never_with_0(float odds, bool comes)
    {
        var s = BossStage.Build(odds);
        s.StartRun();
        // Quarter-second frames add up exactly to the one-second wait.
        Game.Tests.Race.PaceStage.Frames(3, 0.25f);
        // Three frames make 0.75 s, short of the 1 s wait; the fourth reaches 1.0 s and must bring
        // the boss on that very frame.
        Assert.False(s.Bosses.BossIsOnScene);
        Game.Tests.Race.PaceStage.Frames(1, 0.25f);
        // With odds 0 another 30 s go by, many times the wait, so repeated draws would show up.
        // With odds 100 no further frame is given.
        if (!comes) s.Drive(30f);
        Assert.Equal(comes, s.Bosses.BossHasAppeared);
        Assert.Equal(comes ? 1 : 0, s.Bosses.bossAppearances);
    }

    [Fact]
    public void Pauses_the_death_and_the_saved_tutorial_flag_do_not_count_as_running_time()
    {
        // Of the 15.5 s driven here only the first 0.5 s may count: 5 s are paused, 5 s are
        // without life and 5 s have the tutorial flag set.
        var s = BossStage.Build();
        s.StartRun();
        s.Drive(0.5f);
        s.Run.pause = true;
        s.Drive(5f);
        s.Run.pause = false;
        s.Run.life = 0f;
        s.Drive(5f);
        s.Run.life = 1f;
        GameData.SaveTutorial(true);
        s.Drive(5f);
        GameData.SaveTutorial(false);
        Assert.False(s.Bosses.BossIsOnScene);
        Assert.InRange(s.Bosses.timeSinceLastBossAppearance, 0.49f, 0.51f);
        // About half of the 1 s wait is left, so 0.6 s is enough only if the time counted earlier
        // was kept.
        Assert.True(s.DriveUntil(() => s.Bosses.BossHasAppeared, 0.6f));
    }

    [Fact]
    public void A_boss_due_while_a_tunnel_is_built_waits_for_it_and_no_second_one_is_brought_in_meanwhile()
    {
        var s = BossStage.Build();
        s.StartRun();
        s.Road.makeTunnel = true;
        // Five times the wait: if the held boss did not block further draws, another would be due
        // in this time.
        s.Drive(5f);
        // On scene is already true while the boss waits for the tunnel. The appearance count and
        // the stop on road items follow only when it has really come.
        Assert.True(s.Bosses.BossIsOnScene);
        Assert.False(s.Bosses.BossHasAppeared);
        Assert.Equal(0, s.Bosses.bossAppearances);
        Assert.True(s.Road.shouldInstantiateItems);

        s.Road.makeTunnel = false;
        s.DriveFrame();
        Assert.True(s.Bosses.BossHasAppeared);
        Assert.Equal(1, s.Bosses.bossAppearances);
        Assert.False(s.Road.shouldInstantiateItems);
    }

    [Fact]
    public void The_second_boss_and_its_replacement_after_a_revive_both_get_difficulty_2_and_the_level_reads_each_stage()
    {
        var s = BossStage.Build();
        s.StartRun();
        Assert.Equal(("Level1", 1), (s.Bosses.gameLavelAsString, s.Bosses.GameLevel));
        var first = s.DriveToStartedBomber();
        Assert.Equal(1, first.difficulty);
        Assert.Equal(("Boss1", 1), (s.Bosses.gameLavelAsString, s.Bosses.GameLevel));
        int defeated = 0;
        BossManager.OnBossDefeated += () => defeated++;
        // Calling the finish callback directly ends the encounter without playing out the bomber's
        // attack.
        first.onBossFinished();
        Assert.Equal(1, defeated);
        Assert.Equal(("Level2", 2), (s.Bosses.gameLavelAsString, s.Bosses.GameLevel));
        Assert.True(s.Road.shouldInstantiateItems);

        var second = s.DriveToStartedBomber();
        Assert.Equal(2, second.difficulty);
        // The revive takes the second appearance back, so the count reads 1 again. The replacement
        // then counts as number 2 and gets difficulty 2 instead of 3.
        s.Race.SaveMe();
        Assert.False(s.Bosses.BossHasAppeared);
        Assert.Equal(1, s.Bosses.bossAppearances);
        // Items stay off although no boss is there, because the replacement is still due.
        Assert.False(s.Road.shouldInstantiateItems);
        // Nothing else comes in during the three seconds, however short the wait between bosses.
        s.Drive(BossManager.ReplacementDelay - 0.1f);
        Assert.False(s.Bosses.BossIsOnScene);
        // This passes the end of the delay by 0.1 s, after stopping 0.1 s short of it.
        s.Drive(0.2f);
        Assert.True(s.Bosses.BossHasAppeared);
        Assert.Equal(2, s.Bosses.selectedBoss!.difficulty);
        Assert.Equal(2, s.Bosses.bossAppearances);
    }

    [Fact]
    public void A_revive_while_a_boss_is_only_being_brought_in_lets_it_come_at_the_same_difficulty_with_no_second_one()
    {
        var s = BossStage.Build();
        s.StartRun();
        s.Road.makeTunnel = true;
        s.Drive(2f);
        s.Race.SaveMe();
        s.Road.makeTunnel = false;
        // Long enough for both the held boss and a replacement to come, so a wrongly added second
        // one would raise the count to 2.
        s.Drive(BossManager.ReplacementDelay + 1f);
        Assert.True(s.Bosses.BossHasAppeared);
        Assert.Equal(1, s.Bosses.bossAppearances);
        Assert.Equal(1, s.Bosses.selectedBoss!.difficulty);
    }

    [Fact]
    public void Without_a_sound_manager_a_revive_still_replaces_the_boss_and_frees_the_race_clock()
    {
        var s = BossStage.Build(withSound: false);
        Assert.Null(SoundManager.instance);
        s.StartRun();
        s.DriveToStartedBomber();
        float clock = s.Race.raceTime;
        s.Race.SaveMe();
        s.Drive(1f);
        Assert.False(s.Bosses.BossHasAppeared);
        // The race clock is held during a boss. Gaining over 0.9 s in 1 s of driving shows that
        // the revive let it go almost at once.
        Assert.True(s.Race.raceTime > clock + 0.9f);
    }

    [Theory]
    [InlineData(false, "Level2")]
    [InlineData(true, "Boss1")]
    public void A_race_lost_during_a_boss_ends_on_the_next_level_and_one_left_from_the_pause_on_the_boss(bool leftFromPause, string level)
    {
        var s = BossStage.Build();
        s.StartRun();
        s.DriveToStartedBomber();
        if (leftFromPause) s.Race.ReturnToMainMenu();
        else
        {
            // The crash: the death routine tells the boss, then the offer runs out.
            s.Run.life = 0f;
            s.Player.StartRoutine("Dead");
            s.Race.ResetGame();
        }
        Assert.Equal(level, s.Bosses.LevelReachedLastGame);
    }

    [Fact]
    public void A_full_reset_stops_a_pending_bring_in_and_the_boss_on_the_road_which_then_drops_nothing()
    {
        var s = BossStage.Build();
        s.StartRun();
        var bomber = s.DriveToStartedBomber();
        s.Drive(3f);
        s.Race.EndPlaying();
        Assert.False(s.Bosses.BossIsOnScene);
        Assert.Equal(BossManager.ParkedPosition, bomber.Transform.Position);
        Assert.False(bomber.movementController!.running);
        s.StartRun();
        int active = ActiveBombs(bomber);
        s.Drive(5f);
        // Bombs already out may disappear, but none may be added, hence an upper bound and not an
        // exact count.
        Assert.True(ActiveBombs(bomber) <= active);
        Assert.Null(bomber.bombLauncher!.bomb);

        // A bring-in waiting for a tunnel at the run's end picks nobody in the menu.
        s.Road.makeTunnel = true;
        s.Drive(2f);
        Assert.True(s.Bosses.showingBoss);
        s.Race.EndPlaying();
        s.Road.makeTunnel = false;
        s.Run.isPlaying = false;
        // Two seconds without the tunnel: a bring-in that survived the reset would finish here, as
        // it needs only a frame once the tunnel is gone.
        HeadlessDriver.Step(120);
        Assert.False(s.Bosses.BossIsOnScene);
    }

    /// <summary>
    /// Counts active copies wherever they are, including one still attached to the bomber, since
    /// the parent is not looked at.
    /// </summary>
    static int ActiveBombs(BomberBossBehaviour bomber)
        => bomber.bombLauncher!.bombsPool!.pool.Count(p => p.GameObject.ActiveSelf);
}
