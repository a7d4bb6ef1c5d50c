/*
 * Checks the daily mission on a frozen clock: drawing digits, the deadline at three o'clock,
 * climbing the reward ladder, collecting and paying. The mission reads the clock and its saved
 * state as it wakes, so a test sets the time with At and saves any starting values before it calls
 * Build. To end a day, a test moves the clock and calls CheckTimeDailyMission, or pays a day that
 * is already overdue. Results are read from the mission, from the preferences and, for payments,
 * from a SnapshotStore.
 */
using Engine;
using Engine.Storage;
using Engine.Testing;
using Game.Tests.Economy;
using static Game.Tests.Challenges.ChallengeStage;

namespace Game.Tests.Challenges;

public class DailyMissionTests : EngineFixture
{
    /// <summary>
    /// Four steps, with the box at index 2 and bucks at the last index, 3, so each payout shows
    /// which step it came from.
    /// </summary>
    static readonly DailyMission.Reward[] Ladder = { Coins(100), Coins(200), Box, Bucks(5) };
    static readonly DateTime Noon = new(2026, 5, 10, 12, 0, 0);

    static long Ticks(DateTime local) => local.Ticks;

    [Fact]
    public void A_first_start_draws_four_digits_with_a_deadline_at_the_next_three_and_stays_on_step_zero()
    {
        At(Noon);
        var stage = ChallengeStage.Build(Ladder);
        var daily = stage.Daily;

        Assert.Equal(Ticks(new DateTime(2026, 5, 11, 3, 0, 0)), GameData.LoadTimeDailyMission());
        Assert.Equal(0, GameData.LoadDailyMissionReward());
        Assert.Equal(Coins(100), daily.GetReward());
        var digits = new[] { GameData.LoadDailyMissionSymbol1(), GameData.LoadDailyMissionSymbol2(), GameData.LoadDailyMissionSymbol3(), GameData.LoadDailyMissionSymbol4() };
        Assert.All(digits, d => Assert.InRange(int.Parse(d), 0, 9));
        // The digits in memory must equal the saved ones, or the next start would show a different
        // day.
        Assert.Equal(digits, new[] { daily.GetSymbol1(), daily.GetSymbol2(), daily.GetSymbol3(), daily.GetSymbol4() });
        Assert.False(daily.IsDailyMissionDone() || daily.IsDailyMissionRewardDone() || daily.ExeededTimeDailyMission());
    }

    /// <summary>
    /// Each zone has the two moments around the switch: 02:59:59 still gets the same day's three
    /// o'clock, 03:00:00 the next day's. In east9, 03:00 local is 18:00 UTC the day before, so a
    /// deadline worked out in UTC would fall on the 10th instead of the 11th.
    /// </summary>
    public static TheoryData<string, DateTime, DateTime> Deadlines => new()
    {
        // zone, local moment of the call -> deadline (local)
        { "home", new DateTime(2026, 5, 10, 2, 59, 59), new DateTime(2026, 5, 10, 3, 0, 0) },
        { "home", new DateTime(2026, 5, 10, 3, 0, 0), new DateTime(2026, 5, 11, 3, 0, 0) },
        { "home", new DateTime(2026, 12, 31, 23, 0, 0), new DateTime(2027, 1, 1, 3, 0, 0) },
        { "east9", new DateTime(2026, 5, 10, 2, 59, 59), new DateTime(2026, 5, 10, 3, 0, 0) },
        { "east9", new DateTime(2026, 5, 10, 3, 0, 0), new DateTime(2026, 5, 11, 3, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Deadlines))]
    public void The_deadline_is_the_first_three_oclock_strictly_after_the_call_in_the_clocks_zone(string zone, DateTime local, DateTime deadline)
    {
        At(local, zone == "east9" ? EastNine : Home);
        ChallengeStage.Build(Ladder);

        Assert.Equal(Ticks(deadline), GameData.LoadTimeDailyMission());
    }

    [Fact]
    public void Completed_days_climb_the_ladder_to_its_last_step_and_a_missed_day_goes_back_to_the_first()
    {
        At(Noon);
        var stage = ChallengeStage.Build(Ladder);
        var daily = stage.Daily;
        var steps = new List<int>();
        for (int day = 0; day < 6; day++)
        {
            // Notes the step at the start of each day; the seventh value is noted after the loop.
            steps.Add(GameData.LoadDailyMissionReward());
            if (day != 4)
            {
                stage.CollectDay();
                Assert.True(daily.IsDailyMissionDone());
                daily.GiveReward();
            }
            // The next noon lies past the three o'clock deadline, so the check ends the day. A
            // paid day moves one step up but not beyond index 3, which is why 3 appears twice; the
            // missed day returns to 0.
            At(Noon.AddDays(day + 1));
            daily.CheckTimeDailyMission();
        }
        steps.Add(GameData.LoadDailyMissionReward());

        // days 0-3 done, day 4 missed, day 5 done
        Assert.Equal(new[] { 0, 1, 2, 3, 3, 0, 1 }, steps);
        Assert.Equal(Coins(200), daily.GetReward());
        // Days 0 and 1 pay 100 and 200 coins, day 3 pays the 5 bucks, and day 5 pays 100 again
        // because the missed day put the ladder back on its first step.
        Assert.Equal(100 + 200 + 100, GameData.LoadCoin()); // the box paid nothing
        Assert.Equal(5, GameData.LoadBucksAmount());
    }

    [Fact]
    public void A_digit_collects_the_first_matching_slot_still_to_collect_and_shows_nothing_without_a_match()
    {
        At(Noon);
        // A saved deadline still ahead makes the waking mission keep the digits saved below
        // instead of drawing new ones.
        GameData.SaveTimeDailyMission(Ticks(new DateTime(2026, 5, 11, 3, 0, 0)));
        foreach (var (save, digit) in new (Action<string>, string)[]
                 { (GameData.SaveDailyMissionSymbol1, "3"), (GameData.SaveDailyMissionSymbol2, "3"), (GameData.SaveDailyMissionSymbol3, "7"), (GameData.SaveDailyMissionSymbol4, "1") })
            save(digit);
        var daily = ChallengeStage.Build(Ladder).Daily;
        bool[] Done() => new[] { daily.GetSymbolDone1(), daily.GetSymbolDone2(), daily.GetSymbolDone3(), daily.GetSymbolDone4() };

        daily.CompleteSymbol("3");
        Assert.Equal(new[] { true, false, false, false }, Done());
        // A digit counts as completed only when every slot that holds it is collected; here one of
        // the two 3s is still open.
        Assert.False(daily.IsSymbolCompleted("3"));
        daily.CompleteSymbol("3");
        Assert.Equal(new[] { true, true, false, false }, Done());
        Assert.True(daily.IsSymbolCompleted("3"));
        // Both slots with a 3 are taken by now and no slot holds a 5, so neither call may change
        // anything.
        daily.CompleteSymbol("3");
        daily.CompleteSymbol("5");
        Assert.Equal(new[] { true, true, false, false }, Done());
        Assert.True(GameData.LoadDailyMissionSymbolDone2());
        Assert.False(daily.IsSymbolInMission("5") || daily.IsSymbolCompleted("5"));

        // Only the digits still to collect come out, each slot as likely.
        var drawn = Enumerable.Range(0, 200).Select(_ => daily.GetUndoneRandomSymbol()).ToList();
        Assert.Equal(new[] { 1, 7 }, drawn.Distinct().Order());
        // With 7 and 1 left, about 100 of 200 draws should be a 7. The standard deviation is about
        // 7, so the range of 30 either way makes a chance failure very unlikely.
        Assert.InRange(drawn.Count(d => d == 7), 70, 130);

        daily.CompleteSymbol("7");
        daily.CompleteSymbol("1");
        // With no slot open there is no digit to give, so the draw returns -1 and logs an error.
        Assert.Equal(-1, daily.GetUndoneRandomSymbol());
        Assert.True(LoggedContains("every digit is collected", LogKind.Error));
    }

    [Theory]
    [InlineData(5 * 3600 + 3 * 60 + 9, "05H 03M 09S")]
    [InlineData(23 * 3600 + 59 * 60 + 59, "23H 59M 59S")]
    [InlineData(-5, "00H 00M 00S")]
    public void The_time_left_reads_hours_minutes_and_seconds(int secondsLeft, string text)
    {
        var deadline = new DateTime(2026, 5, 11, 3, 0, 0);
        At(Noon);
        ChallengeStage.Build(Ladder);
        // The deadline is already saved from the build at noon, and only the clock moves here. The
        // row with -5 puts it five seconds past the deadline, where the text stops at zero instead
        // of going negative.
        At(deadline.AddSeconds(-secondsLeft));

        Assert.Equal(text, DailyMission.instance!.GetTimeLeftStr());
    }

    [Fact]
    public void A_box_step_opens_the_box_pop_up_and_credits_nothing()
    {
        At(Noon);
        GameData.SaveTimeDailyMission(Ticks(new DateTime(2026, 5, 11, 3, 0, 0)));
        // Index 2 is the box in Ladder, and the deadline ahead keeps this step from being reset at
        // waking.
        GameData.SaveDailyMissionReward(2);
        var stage = ChallengeStage.Build(Ladder);
        Assert.Equal(Box, stage.Daily.GetReward());
        stage.CollectDay();
        // The new store goes in after collecting, so what it holds was written during the payment.
        var store = new SnapshotStore();
        Prefs.Store = store;

        stage.Daily.GiveReward();

        Assert.True(stage.Economy.Gui.IsPopUpActive("Box Reward"));
        Assert.False(stage.Economy.Gui.IsPopUpActive("Daily Mission Reward"));
        Assert.Equal((0, 0), (GameData.LoadCoin(), GameData.LoadBucksAmount()));
        Assert.Equal("True", store.Strings["DailyMissionRewardDone"]);
    }

    [Fact]
    public void A_saved_step_past_a_shorter_ladder_is_clamped_at_waking()
    {
        At(Noon);
        GameData.SaveTimeDailyMission(Ticks(new DateTime(2026, 5, 11, 3, 0, 0)));
        GameData.SaveDailyMissionReward(9);

        var daily = ChallengeStage.Build(Ladder).Daily;

        Assert.Equal(Bucks(5), daily.GetReward());
        // The step 9 becomes 3, the last index of four, in the preferences as well as in the
        // mission.
        Assert.Equal(3, GameData.LoadDailyMissionReward());
        Assert.True(LoggedContains("outside the ladder", LogKind.Warning));
    }

    // ---- mends ----------------------------------------------------------------------------------------

    [Fact]
    public void A_day_done_but_unpaid_outlives_its_deadline_until_the_payment_starts_the_next_day()
    {
        At(Noon);
        var stage = ChallengeStage.Build(Ladder);
        stage.CollectDay();
        At(Noon.AddDays(2)); // the app stopped in the race that completed it

        // Waking two days later must not drop a day that is done but unpaid, and neither may the
        // check after it; otherwise the reward would be lost.
        stage.Wake(Ladder);
        stage.Daily.CheckTimeDailyMission();
        Assert.True(stage.Daily.IsDailyMissionDone());

        stage.Daily.GiveReward();

        Assert.Equal(100, GameData.LoadCoin());
        Assert.True(stage.Economy.Gui.IsPopUpActive("Daily Mission Reward"));
        Assert.False(stage.Daily.IsDailyMissionDone());
        Assert.False(stage.Daily.IsDailyMissionRewardDone());
        Assert.Equal(1, GameData.LoadDailyMissionReward());
        // The new deadline is counted from the moment of payment, noon on 12 May, and not from the
        // old deadline.
        Assert.Equal(Ticks(new DateTime(2026, 5, 13, 3, 0, 0)), GameData.LoadTimeDailyMission());
    }

    [Fact]
    public void A_pop_up_that_fails_to_open_leaves_the_reward_paid_once()
    {
        At(Noon);
        var stage = ChallengeStage.Build(Ladder);
        stage.CollectDay();
        GUIManager.OnPopUpActivation += _ => throw new InvalidOperationException("pop-up broke");
        var store = new SnapshotStore();
        Prefs.Store = store;

        // The coins and the paid mark must reach the store before the pop-up opens. Were the mark
        // saved afterwards, this failure would leave a paid day looking unpaid, and it could be
        // paid again.
        Assert.Throws<InvalidOperationException>(() => stage.Daily.GiveReward());

        Assert.Equal(100, store.Ints["Coin"]);
        Assert.Equal("True", store.Strings["DailyMissionRewardDone"]);
        // The end of the next race pays only a day done and not yet paid.
        Assert.True(stage.Daily.IsDailyMissionDone() && stage.Daily.IsDailyMissionRewardDone());
    }
}
