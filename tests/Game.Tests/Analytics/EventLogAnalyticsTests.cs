/*
 * Checks the entries that AnalyticsUIManager writes for balance changes, safes, mission rewards
 * and the score screen. Most tests call its static senders directly and read the log back as
 * "category|action|label" text, for example "Score|Level2|1234.5". The last test goes through the
 * screens' static events instead, raised by the StaticEvent helper, to check what a manager
 * subscribes to and releases. Balance-change labels hold running totals, so tests that care only
 * about the amounts compare the start of the line.
 */
using Engine;
using Engine.Testing;
using Game.Tests.Config;
using Game.Tests.UI;

namespace Game.Tests.Analytics;

/// <summary>The screen and balance-change entries of the event log, read back from the file.</summary>
public class EventLogAnalyticsTests : EngineFixture
{
    /// <summary>
    /// Creates the run object whose coins and bucks are added to the saved totals; tests that need
    /// no run skip it.
    /// </summary>
    static GameAttribute Run(int coins = 0, int bucks = 0)
    {
        var run = new GameObject("GameAttribute").AddComponent<GameAttribute>();
        run.coin = coins;
        run.GameplayBucksAmount = bucks;
        return run;
    }

    /// <summary>
    /// The sign of the amounts picks Earned or Spent, and the text then drops it: -10 coins for
    /// "SaveMe" becomes "Spent|SaveMe_10_0", coins first and bucks second. Two zero amounts send
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(50, -10, "Test", "BalanceChange_Earned|Test_50_10")]
    [InlineData(-10, 0, "SaveMe", "BalanceChange_Spent|SaveMe_10_0")]
    [InlineData(0, -25, "SaveMe", "BalanceChange_Spent|SaveMe_0_25")]
    [InlineData(0, 0, "Test", null)]
    [InlineData(40, 0, "", null)]
    public void a_balance_change_is_earned_or_spent_with_its_amounts_unsigned(int coins, int bucks, string concept, string? expected)
    {
        AnalyticsUIManager.SendBalanceChangeAnalytic(coins, bucks, concept);

        var events = EventLogLines.Events();
        if (expected is null) Assert.Empty(events);
        else Assert.StartsWith(expected + "|", Assert.Single(events));
    }

    [Fact]
    public void a_balance_change_label_is_the_saved_totals_plus_the_runs_with_three_dimensions()
    {
        GameData.SaveCoin(100);
        GameData.SaveBill(3);
        Engine.Storage.Prefs.SetInt("RacesCount", 4);
        Run(coins: 7, bucks: 2);

        AnalyticsUIManager.SendBalanceChangeAnalytic(5, 0, "Gameplay");

        var line = Assert.Single(EventLogLines.OfType("event"));
        // Coins are 100 saved plus 7 in the run, bucks 3 plus 2, giving "107_5". The 5 coins
        // passed in are not added again, so callers are expected to have changed the balance
        // already.
        Assert.Equal("107_5", line.GetProperty("label").GetString());
        // The third dimension is the saved RacesCount, sent as text.
        Assert.Equal(new[] { "", "", "4" }, EventLogLines.Dims(line));
    }

    /// <summary>
    /// Doubling only adds "_x2" to the safe's label; the amounts stay as passed, so 9000 doubled
    /// still logs a balance change of 9000. Coins and bucks bring a balance change, while boosts,
    /// shields and multipliers do not.
    /// </summary>
    [Theory]
    [InlineData(ShopCharacter.BoxItem.Impulse, 2, false, "Item_SpeedBoost_2", null)]
    [InlineData(ShopCharacter.BoxItem.Shield, 1, true, "Item_Shield_1_x2", null)]
    [InlineData(ShopCharacter.BoxItem.FullMultiply, 3, false, "Item_Multiplier_3", null)]
    [InlineData(ShopCharacter.BoxItem.Coin, 500, false, "Coins_500", "BalanceChange_Earned|Safe_500_0")]
    [InlineData(ShopCharacter.BoxItem.Superpack_Coins, 9000, true, "Coins_9000_x2", "BalanceChange_Earned|Safe_9000_0")]
    [InlineData(ShopCharacter.BoxItem.Bill, 4, true, "Bucks_4_x2", "BalanceChange_Earned|Safe_0_4")]
    [InlineData(ShopCharacter.BoxItem.Superpack_Bills, 40, false, "Bucks_40", "BalanceChange_Earned|Safe_0_40")]
    public void a_safe_logs_its_content_after_the_balance_change_it_brings(ShopCharacter.BoxItem item, int amount, bool doubled, string label, string? balance)
    {
        AnalyticsUIManager.sendBoxAnalytics(new ShopCharacter.BoxItemInfo(item, amount), doubled);

        var events = EventLogLines.Events();
        var expected = new List<string>();
        if (balance is not null) expected.Add(balance);
        expected.Add("Safe|InGame|" + label);
        // Cuts the totals label off the balance line, turning
        // "BalanceChange_Earned|Safe_500_0|totals" into its first two parts. Comparing the whole
        // list also fixes the order: balance change first, safe second.
        Assert.Equal(expected, events.Select(e => balance is not null && e.StartsWith("BalanceChange") ? e[..e.LastIndexOf('|')] : e));
    }

    [Fact]
    public void a_safe_of_an_unknown_kind_sends_nothing_at_all()
    {
        // The cast makes a value outside the named kinds. Nothing may be written, not even a
        // balance change, so the check reads all lines and not just events.
        AnalyticsUIManager.sendBoxAnalytics(new ShopCharacter.BoxItemInfo((ShopCharacter.BoxItem)99, 10), false);
        Assert.Empty(EventLogLines.All());
    }

    /// <summary>
    /// "Score" stands for a panel with no action of its own and falls back to "InGame", the same
    /// action the earlier safe tests get without any panel.
    /// </summary>
    [Theory]
    [InlineData("Buy Box", "Buy_2500")]
    [InlineData("Main Menu", "Video")]
    [InlineData("Score", "InGame")]
    public void a_safes_action_follows_the_active_panel(string panel, string action)
    {
        new GameObject("ShopCharacter").AddComponent<ShopCharacter>();
        var stage = GuiStage.Build(this);
        stage.Select(panel);

        AnalyticsUIManager.sendBoxAnalytics(new ShopCharacter.BoxItemInfo(ShopCharacter.BoxItem.Shield, 1), false);

        Assert.Contains("Safe|" + action + "|Item_Shield_1", EventLogLines.Events());
    }

    /// <summary>
    /// Daily and weekly rewards differ in two words: "Daily" pairs with the concept "DailyReward",
    /// "Weekly" with "CollectReward". As with safes, only coins and bucks bring a balance change.
    /// </summary>
    [Theory]
    [InlineData(true, "Coin", 300, false, "BalanceChange_Earned|DailyReward_300_0", "MissionCompleted|Daily|Coin_300")]
    [InlineData(true, "Buck", 5, true, "BalanceChange_Earned|DailyReward_0_5", "MissionCompleted|Daily|Buck_5_x2")]
    [InlineData(true, "Box", 1, false, null, "MissionCompleted|Daily|Box_1")]
    [InlineData(false, "Coin", 800, true, "BalanceChange_Earned|CollectReward_800_0", "MissionCompleted|Weekly|Coin_800_x2")]
    [InlineData(false, "Buck", 10, false, "BalanceChange_Earned|CollectReward_0_10", "MissionCompleted|Weekly|Buck_10")]
    [InlineData(false, "Impulse", 2, false, null, "MissionCompleted|Weekly|Impulse_2")]
    [InlineData(false, "Shield", 3, true, null, "MissionCompleted|Weekly|Shield_3_x2")]
    public void daily_and_weekly_rewards_log_their_kind_with_the_concept_of_their_balance_change(
        bool daily, string kind, int amount, bool doubled, string? balance, string reward)
    {
        if (daily) AnalyticsUIManager.sendDailyAnalytics(new DailyMission.Reward(Enum.Parse<DailyMission.RewardType>(kind), amount), doubled);
        else AnalyticsUIManager.sendWeeklyAnalytics(new WeeklyChallenge.Reward { item = Enum.Parse<WeeklyChallenge.RewardType>(kind), amount = amount }, doubled);

        var events = EventLogLines.Events();
        // The reward entry has to be last; for coins and bucks, exactly one balance change comes
        // before it.
        Assert.Equal(reward, events[^1]);
        if (balance is null) Assert.Single(events);
        else Assert.StartsWith(balance + "|", Assert.Single(events.SkipLast(1)));
    }

    [Fact]
    public void the_score_event_writes_its_number_the_invariant_way_under_a_spanish_culture()
    {
        Run().distance = 1234.5f;
        new GameObject("BossManager").AddComponent<BossManager>().levelReachedLastGame = "Level2";
        // Spanish formatting would write "1234,5". The culture is set only around the call, so
        // reading the log back is not affected.
        using (new CultureScope("es-ES")) AnalyticsUIManager.onScorePanelActivation();
        Assert.Equal(new[] { "Score|Level2|1234.5" }, EventLogLines.Events());
    }

    [Fact]
    public void a_destroyed_manager_lets_go_of_the_screen_events()
    {
        Run().distance = 10f;
        var first = new GameObject("Analytics").AddComponent<AnalyticsUIManager>();
        // Destroyed at once rather than at the end of the frame, so its handlers must be gone
        // before the second manager subscribes. If they stayed, each event raised below would be
        // logged twice.
        GameObject.DestroyImmediate(first.GameObject);
        new GameObject("Analytics").AddComponent<AnalyticsUIManager>();

        StaticEvent.Raise(typeof(ScorePanelCotnroller), nameof(ScorePanelCotnroller.OnPanelActivation));
        StaticEvent.Raise(typeof(BoxRewardPopUpController), nameof(BoxRewardPopUpController.OnPlayerClickedOnOpenSafe),
            new ShopCharacter.BoxItemInfo(ShopCharacter.BoxItem.Impulse, 1), false);
        StaticEvent.Raise(typeof(DailyMissionRewardPopUpController), nameof(DailyMissionRewardPopUpController.OnRewardPopUpDeactivation),
            new DailyMission.Reward(DailyMission.RewardType.Box, 1), true);
        StaticEvent.Raise(typeof(WeeklyMissionRewardPopUpController), nameof(WeeklyMissionRewardPopUpController.OnRewardPopUpDeactivation),
            new WeeklyChallenge.Reward { item = WeeklyChallenge.RewardType.Shield, amount = 2 }, false);

        // One entry each, as after a scene reload.
        Assert.Equal(new[] { "Score||10", "Safe|InGame|Item_SpeedBoost_1", "MissionCompleted|Daily|Box_1_x2", "MissionCompleted|Weekly|Shield_2" },
            EventLogLines.Events());
    }
}

/// <summary>Raises a class's static event from outside, the way its owner would.</summary>
static class StaticEvent
{
    /// <summary>
    /// C# lets only the declaring class raise an event, so this reads the private static delegate
    /// field that a field-like event keeps under its own name. At least one handler must be
    /// subscribed, as the field is null otherwise, and args must match the delegate's parameters in
    /// number and type.
    /// </summary>
    public static void Raise(Type owner, string name, params object?[] args)
    {
        var field = owner.GetField(name, System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!;
        ((Delegate)field.GetValue(null)!).DynamicInvoke(args);
    }
}
