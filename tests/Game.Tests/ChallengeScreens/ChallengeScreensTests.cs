/*
 * Checks the challenge panels and reward pop-ups by tapping through the started menu, and the
 * order of the two hubs in a started race. AtMenu writes the saved state while the menu starts,
 * and ToPanel taps its way from the missions button to one panel. ClosedWith pays a daily reward,
 * doubles it by video if asked, closes the pop-up and hands back what the close event reported.
 * The tests compare that report with the saved coins and the texts on screen.
 */
using Engine;
using Engine.Testing;
using Engine.UI;
using Game.Scenes;
using Game.Tests.Hud;
using Game.Tests.Menus;
using Ids = GUIConstantData;

namespace Game.Tests.ChallengeScreens;

/// <summary>The daily and weekly panels, their reward pop-ups and the race's two hubs, on the real game.</summary>
public class ChallengeScreensTests : EngineFixture
{
    /// <summary>
    /// The deadline five hours ahead keeps the saved day from being over at the start, and zero
    /// coins let a test compare plain totals. The before action runs last, so it can override any
    /// of these values.
    /// </summary>
    static MenuStage AtMenu(int dailyStep = 0, bool dailyPaid = false, Action? before = null) => MenuStage.Start(_ =>
    {
        GameData.SaveDailyMissionReward(dailyStep);
        GameData.SaveDailyMissionRewardDone(dailyPaid);
        GameData.SaveTimeDailyMission(DateTime.Now.AddHours(5).Ticks);
        GameData.SaveCoin(0);
        before?.Invoke();
    });

    /// <summary>
    /// The first tap opens the missions panel and the second the wanted one. Each waits up to 120
    /// steps for its panel to become active, then one more second before going on.
    /// </summary>
    static void ToPanel(MenuStage s, string icon, string panel)
    {
        s.Tap(GarageShowcase.BarButton("icon_missions")!);
        Assert.True(HeadlessDriver.StepUntil(() => s.Gui.IsPanelActive(Ids.Panels.Missions), 120));
        s.Seconds(1f);
        s.Tap(GarageShowcase.BarButton(icon)!);
        Assert.True(HeadlessDriver.StepUntil(() => s.Gui.IsPanelActive(panel), 120), panel + " never opened");
        s.Seconds(1f);
    }

    [Fact]
    public void The_daily_ladder_marks_the_days_done_today_and_to_come_and_writes_its_amounts()
    {
        // The step counts from zero: rows 0 and 1 are done, row 2 is today, and row 3 is the one
        // that reads DAY 4.
        var s = AtMenu(dailyStep: 2);
        ToPanel(s, "icon_clock", Ids.Panels.DailyChallenge);
        var rows = s.Find<DailyChallengePanelController>().dailyMissionInfo;
        var done = s.Find<DailyChallengePanelController>().missionDoneTint;
        var today = s.Find<DailyChallengePanelController>().currentMissionTint;
        Assert.Equal(done, rows[0].dayBackground!.Color);
        Assert.Equal(done, rows[1].dayBackground!.Color);
        Assert.Equal(today, rows[2].dayBackground!.Color);
        Assert.Equal("TODAY", rows[2].dayLabel!.Text);
        Assert.Equal("DAY 4", rows[3].dayLabel!.Text);
        // A day to come has its background switched off; the last row is the exception and shows
        // gold from the start.
        Assert.False(rows[3].dayBackground!.GameObject.ActiveSelf);
        Assert.True(rows[^1].dayBackground!.GameObject.ActiveSelf);
        Assert.Equal(Game.Art.GameSprites.Palette.Gold, rows[^1].dayBackground!.Color);
        // The real ladder: a box of 1 on day 3, 1500 coins on day 5, 10 bucks to end.
        Assert.Equal("", rows[2].rewardAmount!.Text);
        // Thousands are grouped with a dot, so 1500 coins read 1.500.
        Assert.Equal("1.500", rows[4].rewardAmount!.Text);
        Assert.Equal("10 BUCKS", rows[^1].rewardAmount!.Text);
    }

    [Fact]
    public void The_weekly_panel_shows_weeks_gone_this_week_and_covered_weeks_to_come()
    {
        // Index 1 makes the second week current, with 5 of its 12 collected. Week 0 is saved as
        // not succeeded, and the deadline three days ahead keeps the current week from rolling
        // over.
        var s = AtMenu(before: () =>
        {
            GameData.SaveCollectMission(1);
            GameData.SaveTimeCollectMission(DateTime.Now.AddDays(3).Ticks);
            GameData.SaveCollectAmount(5);
            GameData.SaveCollectMissionSucceed(0, false);
        });
        ToPanel(s, "icon_trophy", Ids.Panels.WeeklyChallenge);
        var rows = s.Find<WeeklyChallengePanelController>().missionsGUIInfo;
        Assert.Equal("Failed", rows[0].MissionProgressText!.Text);
        // A failed week still fills its slider; only the text tells it from a success.
        Assert.Equal(1f, rows[0].MissionProgressSlider!.Value, 3);
        Assert.Equal("5/12", rows[1].MissionProgressText!.Text);
        Assert.True(rows[1].HighlightBackground!.ActiveSelf);
        Assert.Equal("x12", rows[1].RewardAmount!.Text);
        Assert.Equal("Nitro", rows[1].RewardIcon!.SpriteName);
        Assert.Equal("0/15", rows[2].MissionProgressText!.Text);
        // A week to come keeps its target visible as 0/15 but not its reward: a surprise text is
        // shown and the amount is switched off.
        Assert.Equal("Surprise!", rows[2].RewardText!.Text);
        Assert.False(rows[2].RewardAmount!.GameObject.ActiveSelf);
        Assert.Equal("WEEK 3", rows[2].WeekText!.Text);
    }

    /// <summary>
    /// The result stays null if the close event never came, so a caller that reads its value fails
    /// instead of passing unnoticed.
    /// </summary>
    static (DailyMission.Reward reward, bool doubled)? ClosedWith(MenuStage s, bool video, bool dayOver = false)
    {
        var daily = DailyMission.instance!;
        // The first two steps pay different kinds, 100 coins now and 7 bucks next, so a payment
        // taken from the wrong step shows up in the totals.
        daily.rewards[0] = new DailyMission.Reward(DailyMission.RewardType.Coin, 100);
        daily.rewards[1] = new DailyMission.Reward(DailyMission.RewardType.Buck, 7);
        daily.currentReward = daily.rewards[0];
        for (int i = 0; i < 4; i++) daily.symbolsDone[i] = true;
        // With the deadline an hour past, paying the reward also starts the next day, while the
        // pop-up still shows the old reward.
        if (dayOver) daily.missionTimeOut = DateTime.Now.AddHours(-1).Ticks;
        (DailyMission.Reward, bool)? closed = null;
        DailyMissionRewardPopUpController.OnRewardPopUpDeactivation += (r, d) => closed = (r, d);

        daily.GiveReward();
        s.Seconds(0.5f);
        var popUp = s.Find<DailyMissionRewardPopUpController>();
        Assert.True(s.Gui.IsPopUpActive(Ids.PopUps.DailyMissionReward));
        Assert.Equal("x100", popUp.rewardAmount!.Text);
        if (video)
        {
            s.Tap(popUp.incentivizedButton!.GetComponent<UiButton>()!);
            // The network's reward report, then the advert is closed.
            AdsManager.Instance!.GiveRewardToUser();
            (Platform.Ads.AdNetwork.Service as Platform.Ads.DesktopAdNetwork)?.CloseAdvert();
            s.Seconds(0.5f);
            // The amount changes in the open pop-up and the video button goes away, so a second
            // doubling cannot be tapped.
            Assert.Equal("x200", popUp.rewardAmount.Text);
            Assert.False(popUp.incentivizedButton.ActiveInHierarchy);
        }
        s.Tap(ShowcaseFlow.Find(Ids.PopUps.DailyMissionReward + "(Clone)/Panel/Background")!);
        s.Seconds(0.5f);
        Assert.False(s.Gui.IsPopUpActive(Ids.PopUps.DailyMissionReward), string.Join(",", s.Gui.ActivePopUps.Select(p => p.id)));
        return closed;
    }

    [Theory]
    [InlineData(true, 200)]
    [InlineData(false, 100)]
    public void A_daily_reward_doubled_by_a_video_pays_twice_and_its_close_reports_what_was_shown(bool video, int coins)
    {
        var s = AtMenu();
        var closed = ClosedWith(s, video);
        // Coins started at zero, so a video gives 100 + 100 = 200 and its absence leaves 100. The
        // close reports the same amount along with the doubled flag.
        Assert.Equal(coins, GameData.LoadCoin());
        Assert.Equal((DailyMission.RewardType.Coin, coins, video), (closed!.Value.reward.item, closed.Value.reward.amount, closed.Value.doubled));
    }

    [Fact]
    public void A_day_over_before_the_pop_up_still_doubles_the_reward_it_shows()
    {
        var s = AtMenu();
        ClosedWith(s, video: true, dayOver: true);
        // The second 100 coins must come from the reward on show. Taken from the step the ladder
        // has moved on to, the totals would be 100 coins and 7 bucks.
        Assert.Equal(200, GameData.LoadCoin());
        Assert.Equal(0, GameData.LoadBucksAmount());
    }

    [Fact]
    public void A_weekly_reward_closed_without_video_reports_it_as_paid()
    {
        var s = AtMenu();
        var weekly = WeeklyChallenge.instance!;
        (WeeklyChallenge.Reward, bool)? closed = null;
        WeeklyMissionRewardPopUpController.OnRewardPopUpDeactivation += (r, d) => closed = (r, d);
        // Read before the payment, so the expected amount is fixed before the mission can move on.
        var reward = weekly.GetReward();
        weekly.GiveReward();
        s.Seconds(0.5f);
        // The German culture groups thousands with a dot, the way the pop-up writes them: 1000
        // would read x1.000.
        Assert.Equal("x" + reward.amount.ToString("N0", new System.Globalization.CultureInfo("de-DE")), s.Find<WeeklyMissionRewardPopUpController>().rewardAmount!.Text);
        s.Tap(ShowcaseFlow.Find(Ids.PopUps.WeeklyMissionReward + "(Clone)/Panel/Background")!);
        s.Seconds(0.5f);
        Assert.Equal((reward.item, reward.amount, false), (closed!.Value.Item1.item, closed.Value.Item1.amount, closed.Value.Item2));
    }

    [Fact]
    public void A_weekly_pick_up_while_the_daily_hub_shows_brings_the_weekly_hub_after_it()
    {
        var s = HudStage.Boot(this);
        var daily = DailyMissionHubView.instance!;
        var weekly = WeeklyChallengeHubView.instance!;
        daily.ShowHub();
        s.Step(2);
        weekly.ShowHub();
        // While the daily hub is up, a request for the weekly one is only remembered and its
        // object stays hidden.
        Assert.True(weekly.PendingHubShowing);
        Assert.False(weekly.hub!.ActiveSelf);
        // Nothing here hides the daily hub; it must go by itself within 400 steps. The weekly hub
        // has to be up by the time the wait ends, with its pending mark cleared.
        Assert.True(s.StepUntil(() => !daily.hub!.ActiveSelf, 400), "the daily hub never went");
        Assert.True(weekly.hub.ActiveSelf);
        Assert.False(weekly.PendingHubShowing);
    }
}
