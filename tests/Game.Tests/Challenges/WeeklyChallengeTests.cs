/*
 * Checks the weekly challenge, a sequence of collecting missions that each end at three o'clock a
 * week on. The challenge reads the clock and the preferences as it wakes, so each test freezes the
 * time and saves any starting state before building the stage. Collect then adds progress,
 * CheckTimeCollectMission moves on from a week that is over, and GiveReward pays and also moves on
 * if the deadline has passed. Calls to the hub are counted by CountingHub, set as the shared hub
 * instance, and payments are read from a SnapshotStore.
 */
using Engine;
using Engine.Storage;
using Engine.Testing;
using Game.Tests.Economy;
using static Game.Tests.Challenges.ChallengeStage;
using Kind = WeeklyChallenge.RewardType;

namespace Game.Tests.Challenges;

public class WeeklyChallengeTests : EngineFixture
{
    /// <summary>
    /// Targets and reward kinds all differ, so a result shows which mission it belongs to: index 3,
    /// the last, needs 35 and pays 10 bucks.
    /// </summary>
    static readonly WeeklyChallenge.Mission[] Sequence =
    {
        Collect(20, Kind.Coin, 1000), Collect(25, Kind.Impulse, 3), Collect(30, Kind.Shield, 2), Collect(35, Kind.Buck, 10),
    };

    /// <summary>
    /// Before three o'clock on purpose: the deadline is three o'clock on the date seven days on, so
    /// from here it is seven days and two hours away.
    /// </summary>
    static readonly DateTime OneAm = new(2026, 5, 10, 1, 0, 0);

    /// <summary>
    /// Replaces ShowHub without calling the base, so showing is counted and the hub's own objects
    /// are not needed.
    /// </summary>
    sealed class CountingHub : WeeklyChallengeHubView
    {
        public int Shown;
        public override void ShowHub() => Shown++;
    }

    [Fact]
    public void A_first_start_begins_the_first_mission_with_a_deadline_a_week_on_at_three()
    {
        At(OneAm);
        var weekly = ChallengeStage.Build(sequence: Sequence).Weekly;

        Assert.Equal(0, weekly.GetCurrentMission());
        Assert.Equal(0, GameData.LoadCollectMission());
        Assert.Equal(new DateTime(2026, 5, 17, 3, 0, 0).Ticks, GameData.LoadTimeCollectMission());
        Assert.Equal(TimeSpan.FromDays(7) + TimeSpan.FromHours(2), TimeSpan.FromTicks(weekly.GetTimeLeft()));
        Assert.Equal("0/20", weekly.GetProgressAmount());
        Assert.False(weekly.IsCollectMissionDone());
    }

    [Fact]
    public void The_first_start_after_an_update_begins_the_sequence_again_with_every_result_cleared()
    {
        At(OneAm);
        var stage = ChallengeStage.Build(sequence: Sequence);
        // Six results are set although the first sequence has four missions, because the longer
        // one below has six and a leftover true in the last two must be cleared too.
        for (int i = 0; i < 6; i++) GameData.SaveCollectMissionSucceed(i, true);
        GameData.SaveCollectMission(3);
        GameData.SaveCollectAmount(7);
        // A saved version that differs from the current one makes the waking challenge start over;
        // mission 3 with 7 collected would otherwise be carried on.
        GameData.SaveBundleVersion("0.9.0"); // the record says 1.0.0

        var longer = Sequence.Concat(new[] { Collect(40), Collect(45) }).ToArray();
        stage.Wake(sequence: longer);

        Assert.Equal(0, stage.Weekly.GetCurrentMission());
        Assert.Equal(0, GameData.LoadCollectAmount());
        Assert.All(Enumerable.Range(0, 6), i => Assert.False(stage.Weekly.IsMissionSucceed(i), $"mission {i + 1}"));
    }

    [Fact]
    public void The_last_pick_up_saves_the_missions_result_and_one_more_changes_nothing()
    {
        At(OneAm);
        var stage = ChallengeStage.Build(sequence: Sequence);
        var weekly = stage.Weekly;
        var hub = Build(() => new GameObject("hub").AddComponent<CountingHub>());
        WeeklyChallengeHubView.instance = hub;

        // One short of the 20 needed, so no result may be saved yet.
        for (int i = 0; i < 19; i++) weekly.Collect();
        Assert.False(weekly.IsMissionSucceed(0));
        Assert.Equal(0, hub.Shown); // no race screen, no hub

        weekly.Collect();
        Assert.True(weekly.IsCollectMissionDone());
        // The result is saved with the twentieth pick-up itself, without waiting for the payment
        // or the end of the week.
        Assert.True(GameData.LoadCollectMissionSucceed(0));
        Assert.Equal(20, GameData.LoadCollectAmount());

        weekly.Collect();
        Assert.Equal(20, weekly.GetCurrentAmount());
        Assert.Equal(20, GameData.LoadCollectAmount());
    }

    [Fact]
    public void A_missed_week_moves_on_with_nothing_collected_and_its_result_false()
    {
        At(OneAm);
        var weekly = ChallengeStage.Build(sequence: Sequence).Weekly;
        for (int i = 0; i < 12; i++) weekly.Collect();
        // This is 01:00 on 16 May, still ahead of the deadline at 03:00 on the 17th, so the check
        // must leave the mission alone.
        At(OneAm.AddDays(6));
        weekly.CheckTimeCollectMission();
        Assert.Equal(0, weekly.GetCurrentMission()); // not yet

        // One second past the deadline with 12 of 20 collected, the week is missed. The next
        // mission starts from zero, and its own deadline falls a week later, on the 24th.
        At(new DateTime(2026, 5, 17, 3, 0, 1));
        weekly.CheckTimeCollectMission();

        Assert.Equal(1, weekly.GetCurrentMission());
        Assert.Equal(1, GameData.LoadCollectMission());
        Assert.Equal((0, 0), (weekly.GetCurrentAmount(), GameData.LoadCollectAmount()));
        Assert.False(weekly.IsCollectMissionRewardDone());
        Assert.False(weekly.IsMissionSucceed(0));
        Assert.Equal(new DateTime(2026, 5, 24, 3, 0, 0).Ticks, GameData.LoadTimeCollectMission());
    }

    [Fact]
    public void The_last_mission_repeats_and_a_saved_index_past_a_shorter_sequence_is_clamped()
    {
        At(OneAm);
        // A deadline still ahead makes waking keep the saved progress, so the index 6 is really
        // read and then brought down to 3, the last of four.
        GameData.SaveTimeCollectMission(new DateTime(2026, 5, 12, 3, 0, 0).Ticks);
        GameData.SaveCollectMission(6);
        var weekly = ChallengeStage.Build(sequence: Sequence).Weekly;
        Assert.Equal(3, weekly.GetCurrentMission());
        Assert.Equal(35, weekly.GetMissionAmount());
        Assert.True(LoggedContains("outside the sequence", LogKind.Warning));

        for (int i = 0; i < 5; i++) weekly.Collect();
        // 01:00 on 13 May is past the saved deadline of the 12th. There is no mission after index
        // 3, so the same one begins again and the 5 collected are dropped.
        At(OneAm.AddDays(3));
        weekly.CheckTimeCollectMission();

        Assert.Equal(3, weekly.GetCurrentMission());
        Assert.Equal("0/35", weekly.GetProgressAmount());
    }

    [Theory]
    [InlineData(2 * 24 + 1, "3 days")]
    [InlineData(2 * 24, "2 days")]
    [InlineData(1, "1 days")]
    public void The_time_left_reads_whole_days_rounded_up(int hoursLeft, string text)
    {
        At(OneAm);
        var weekly = ChallengeStage.Build(sequence: Sequence).Weekly;
        // Part of a day counts as a whole one: 49 hours read as 3 days, exactly 48 as 2, and a
        // single hour as 1. The word stays in the plural even for one.
        At(new DateTime(2026, 5, 17, 3, 0, 0).AddHours(-hoursLeft));

        Assert.Equal(text, weekly.GetTimeLeftStr());
    }

    [Fact]
    public void The_race_screen_shows_the_hub_on_a_pick_up()
    {
        At(OneAm);
        var stage = ChallengeStage.Build(sequence: Sequence);
        var hub = Build(() => new GameObject("hub").AddComponent<CountingHub>());
        WeeklyChallengeHubView.instance = hub;
        stage.Economy.Gui.sectionsInfo = Game.Scenes.ScreenSections.Build();
        // This pick-up comes before the race screen is open, so it adds to the amount but shows no
        // hub. That is why the end finds 2 collected and only 1 showing.
        stage.Weekly.Collect();
        stage.Economy.Gui.OpenPanelWithId(GameController.GameplayPanel);
        Assert.True(stage.Economy.Gui.IsPanelActive(GameController.GameplayPanel));

        stage.Weekly.Collect();

        Assert.Equal(1, hub.Shown);
        Assert.Equal(2, stage.Weekly.GetCurrentAmount());
    }

    // ---- the reward and its mends ---------------------------------------------------------------------

    [Theory]
    [InlineData(0, "Coin", 1000)]
    [InlineData(1, "Impulse", 3)]
    [InlineData(2, "Shield", 2)]
    [InlineData(3, "Bill", 10)]
    public void The_reward_pays_its_kind_flushed_and_opens_its_pop_up(int mission, string key, int amount)
    {
        At(OneAm);
        // With a deadline ahead, waking keeps the saved mission index; without one it would begin
        // at mission 0.
        GameData.SaveTimeCollectMission(new DateTime(2026, 5, 12, 3, 0, 0).Ticks);
        GameData.SaveCollectMission(mission);
        var stage = ChallengeStage.Build(sequence: Sequence);
        while (!stage.Weekly.IsCollectMissionDone()) stage.Weekly.Collect();
        var store = new SnapshotStore();
        Prefs.Store = store;

        stage.Weekly.GiveReward();

        // The store holds the player's new total, which equals the reward only because nothing of
        // that kind was owned before. Bucks are kept under the key Bill.
        Assert.Equal(amount, store.Ints[key]);
        Assert.Equal("True", store.Strings["CollectMissionRewardDone"]);
        Assert.True(stage.Economy.Gui.IsPopUpActive("Weekly Mission Reward"));
        Assert.Equal(mission, stage.Weekly.GetCurrentMission()); // the week is not over yet
    }

    [Fact]
    public void A_week_done_but_unpaid_outlives_its_deadline_until_the_payment_starts_the_next_mission()
    {
        At(OneAm);
        var stage = ChallengeStage.Build(sequence: Sequence);
        for (int i = 0; i < 20; i++) stage.Weekly.Collect();
        At(OneAm.AddDays(9));

        stage.Wake(sequence: Sequence);
        // The clock stands two days past the deadline, yet a week that is done but unpaid must
        // stay current, or its reward could no longer be collected.
        stage.Weekly.CheckTimeCollectMission();
        Assert.Equal(0, stage.Weekly.GetCurrentMission());

        stage.Weekly.GiveReward();

        Assert.Equal(1000, GameData.LoadCoin());
        // Paying an overdue week moves straight on to the next mission. The paid mark is cleared
        // for that new mission, while the result of mission 0 stays true.
        Assert.Equal(1, stage.Weekly.GetCurrentMission());
        Assert.False(stage.Weekly.IsCollectMissionRewardDone());
        Assert.True(stage.Weekly.IsMissionSucceed(0));
    }

    [Fact]
    public void A_pop_up_that_fails_to_open_leaves_the_reward_paid_once()
    {
        At(OneAm);
        var stage = ChallengeStage.Build(sequence: Sequence);
        for (int i = 0; i < 20; i++) stage.Weekly.Collect();
        GUIManager.OnPopUpActivation += _ => throw new InvalidOperationException("pop-up broke");
        var store = new SnapshotStore();
        Prefs.Store = store;

        // The error comes out of GiveReward itself, so the coins and the paid mark have to be
        // saved before the pop-up is opened; the checks below find both in the store.
        Assert.Throws<InvalidOperationException>(() => stage.Weekly.GiveReward());

        Assert.Equal(1000, store.Ints["Coin"]);
        Assert.Equal("True", store.Strings["CollectMissionRewardDone"]);
        Assert.True(stage.Weekly.IsCollectMissionRewardDone());
    }
}
