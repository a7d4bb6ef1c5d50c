/*
 * Checks the two ways a crashed run can go on or end: reviving through SaveMe, with its price and
 * what it keeps, and ending through ResetGame or ReturnToMainMenu, which bank the coins and bucks.
 * High-score saving is covered as well. Results are read from the live run, from GameData and,
 * where flushing or submitting matters, from a recording store or game service put in place before
 * the stage is built. Banking must happen once per run whatever the order of the calls, so several
 * tests end the same run twice.
 */
using Engine;
using Engine.Storage;
using Engine.Testing;
using Platform.Native;

namespace Game.Tests.Race;

public class ReviveTests : EngineFixture
{
    /// <summary>
    /// The run's revive count picks the entry in the price list 10 to 80: 0 gives 10, 2 gives 30,
    /// and counts past the end stay at the last price, 80. Until a revive has ever been used the
    /// count is ignored, so even 5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(false, 5, 0)]
    [InlineData(true, 0, 10)]
    [InlineData(true, 1, 20)]
    [InlineData(true, 2, 30)]
    [InlineData(true, 7, 80)]
    [InlineData(true, 12, 80)]
    public void A_revive_costs_nothing_the_first_time_ever_then_by_the_revives_of_the_run(bool usedBefore, int revives, int price)
    {
        var s = PaceStage.Build();
        s.Race.saveMeUsed = usedBefore;
        s.Run.saveMeCount = revives;
        Assert.Equal(price, s.Race.GetSaveMeCost());
    }

    [Fact]
    public void The_free_first_revive_is_saved_and_the_next_ones_in_the_run_cost_the_second_and_third_prices()
    {
        var s = PaceStage.Build();
        s.StartRun();
        Assert.Equal(0, s.Race.GetSaveMeCost());
        int revived = 0;
        GameController.OnPlayerUsedSaveMe += () => revived++;

        s.Race.SaveMe();
        Assert.True(s.Race.saveMeUsed);
        Assert.True(GameData.LoadUsedSaveMe());
        // The free revive counts as the run's first, so the next price is the second entry, 20;
        // the entry of 10 is passed over in this run.
        Assert.Equal(20, s.Race.GetSaveMeCost());
        s.Race.SaveMe();
        Assert.Equal(30, s.Race.GetSaveMeCost());
        Assert.Equal(2, s.Run.saveMeCount);
        Assert.Equal(2, revived);
    }

    [Fact]
    public void A_non_stop_revive_is_not_counted_nor_saved_as_a_used_revive()
    {
        var s = PaceStage.Build();
        s.StartRun();
        // A picked-up non-stop is spent in place of a normal revive: the flag is cleared and the
        // price does not move on, yet the revive event is still raised.
        s.Player.nonStopPickedUp = true;
        int revived = 0;
        GameController.OnPlayerUsedSaveMe += () => revived++;

        s.Race.SaveMe();

        Assert.False(s.Player.nonStopPickedUp);
        Assert.True(s.Race.PlayerHasUsedNonStop);
        Assert.Equal(0, s.Run.saveMeCount);
        Assert.False(s.Race.saveMeUsed);
        Assert.False(GameData.LoadUsedSaveMe());
        Assert.Equal(1, revived);
    }

    [Fact]
    public void A_revive_refills_the_life_and_keeps_score_coins_clock_and_speed_steps()
    {
        var s = PaceStage.Build();
        s.StartRun();
        // Ten seconds get past the readying of the police at 6 s. Before that the list of lane
        // cars could be empty, and the position check at the end would pass without testing
        // anything.
        PaceStage.Frames(40, 0.25f);
        s.Run.distance = 1234f;
        s.Run.coin = 18;
        s.Race.countAddSpeed = 10;
        s.Run.speed = 3f;
        s.Run.life = 0f;
        s.Run.isPlaying = false;
        float clock = s.Race.raceTime;
        int allowed = s.Race.numEnemies;

        s.Race.SaveMe();

        Assert.Equal(1f, s.Run.life);
        Assert.True(s.Run.isPlaying);
        Assert.Equal(1234f, s.Run.distance);
        Assert.Equal(18, s.Run.coin);
        Assert.Equal(clock, s.Race.raceTime);
        Assert.Equal(allowed, s.Race.numEnemies);
        Assert.Equal(10, s.Race.countAddSpeed);
        // The speed is rebuilt from the steps taken, 5 + 10 × 0.1 = 6, and not from the 3 it had
        // at the crash.
        Assert.Equal(6f, s.Run.speed, 4);
        Assert.All(s.Race.enemyRandom, c => Assert.Equal(s.Race.posStartEnemies, c.Transform.Position));
    }

    [Fact]
    public void Ending_the_run_banks_its_coins_once_as_they_stand_and_flushes()
    {
        var store = new CoinStore();
        // Installed before the stage is built, so that the flush at the end of the run reaches
        // this store.
        Prefs.Store = store;
        var s = PaceStage.Build();
        GameData.SaveCoin(7);
        s.StartRun();
        const int coinsPickedUp = 12;
        // Each call adds 2 coins, as the coin multiplier of 1 is doubled: 12 calls give 24, and 7
        // + 24 = 31 are banked.
        for (int i = 0; i < coinsPickedUp; i++) s.Run.AddCoins(1f);
        var order = new List<string>();
        GameController.OnGameFinished += () => order.Add("finished");
        GameController.OnGameReseted += () => order.Add("reseted");

        s.Race.ResetGame();

        Assert.Equal(7 + 2 * coinsPickedUp, GameData.LoadCoin());
        Assert.Equal(new[] { "finished", "reseted" }, order);
        Assert.False(s.Run.isPlaying);
        Assert.False(s.Player.Enabled);
        // Reading the store and not GameData shows that the new total was written out, not just
        // kept in memory.
        Assert.Equal(7 + 2 * coinsPickedUp, store.Coin);

        // The next race's start closes the ended one without banking it again.
        s.Race.EndPlaying();
        Assert.Equal(7 + 2 * coinsPickedUp, GameData.LoadCoin());
    }

    /// <summary>
    /// Either way out may come first, and the second must add nothing: 5 pickups are banked as 10
    /// coins and the 3 bucks once.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_run_left_by_both_ways_out_is_banked_once(bool endedFirst)
    {
        var s = PaceStage.Build();
        GameData.SaveCoin(7);
        GameData.SaveBill(1);
        s.StartRun();
        for (int i = 0; i < 5; i++) s.Run.AddCoins(1f);
        s.Run.GameplayBucksAmount = 3;

        if (endedFirst) s.Race.ResetGame();
        s.Race.ReturnToMainMenu();
        if (!endedFirst) s.Race.ResetGame();

        Assert.Equal(7 + 10, GameData.LoadCoin());
        Assert.Equal(1 + 3, GameData.LoadBucksAmount());

        // The next run banks its own coins.
        s.StartRun();
        s.Run.Init();
        // The ended run keeps its coin count, so the new start has to clear it. Otherwise this end
        // would bank 12 more coins instead of 2.
        s.Run.AddCoins(1f);
        s.Race.ResetGame();
        Assert.Equal(7 + 10 + 2, GameData.LoadCoin());
    }

    [Fact]
    public void The_end_of_a_run_keeps_its_coin_count_for_the_score_panel()
    {
        var s = PaceStage.Build();
        s.StartRun();
        s.Run.AddCoins(1f);
        s.Race.ResetGame();
        // Banking leaves the run's own count in place; clearing it at the end would make the panel
        // show 0.
        Assert.Equal(2, s.Run.coin);
    }

    /// <summary>Keeps the coins of the last flush.</summary>
    sealed class CoinStore : IPrefsStore
    {
        /// <summary>
        /// Stays -1 until a flush brings a value for the coins, so a missing flush cannot pass for
        /// a balance of 0.
        /// </summary>
        public int Coin = -1;

        public void Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats,
            IReadOnlyDictionary<string, string> strings) => Coin = ints.TryGetValue("Coin", out var c) ? c : -1;
    }

    /// <summary>
    /// The score is cut to a whole number before it is compared: 100.6 becomes 100 and does not
    /// beat 100, while 101.2 becomes 101 and does.
    /// </summary>
    [Theory]
    [InlineData(100, 100.6f, false, 100)]
    [InlineData(100, 101.2f, true, 101)]
    [InlineData(100, 99f, false, 100)]
    [InlineData(0, 0.5f, false, 0)]
    [InlineData(0, 2500f, true, 2500)]
    public void A_high_score_is_saved_only_when_its_whole_number_grows(int saved, float score, bool record, int savedAfter)
    {
        var services = new PaceStage.RecordingGameServices();
        NativePlugin.GameServices = services;
        GameData.SavePlayerConnected(true);
        var s = PaceStage.Build();
        GameData.SaveHighScore(saved);
        s.Run.distance = score;
        int records = 0;
        GameController.OnNewHighScoreAchieved += () => records++;

        s.Race.SaveNewHighscore();

        Assert.Equal(savedAfter, GameData.LoadHighScore());
        Assert.Equal(record ? 1 : 0, records);
        // The leaderboard receives the whole number that was saved, not the fractional score, and
        // nothing at all without a record.
        Assert.Equal(record ? new[] { ((long)savedAfter, AppEventHandlerData.Instance.LeaderboardId) } : Array.Empty<(long, string)>(),
            services.Submitted);
    }
}
