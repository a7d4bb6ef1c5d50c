/*
 * Plays the live event's race summary on the real menu and checks how run coins are counted into
 * the event total, paid out as rewards and saved. Open prepares the shared static events manager
 * first and only then opens the pop-up, so the summary starts from known points. Each test then
 * steps frames until a pop-up or the continue button appears, taps through SummaryTaps where a
 * player would act, and compares totals, labels, wallet or save file. Thresholds and reward values
 * come from the shipped rewards, so expectations are computed from them, not written as fixed
 * numbers.
 */
using Data;
using Engine;
using Engine.Storage;
using Engine.Testing;
using Engine.UI;
using Game.Tests.Menus;
using Ids = GUIConstantData;

namespace Game.Tests.EventScreens;

/// <summary>The live event's race summary and reward box over the real menu, on the shipped event's rewards.</summary>
public class SummaryPopUpTests : EngineFixture
{
    /// <summary>
    /// Takes the run's coins as a function of the reward list, so a test can aim at a threshold
    /// such as r[0].pointsToUnlock without knowing its number. The optional setUp runs last before
    /// the pop-up opens, so it can replace the banked total or claim rewards.
    /// </summary>
    static (MenuStage s, GameEventSummary summary, GameEventsManager events, List<GameEventRewardDefinition> r) Open(
        int banked, Func<List<GameEventRewardDefinition>, int> runCoins, bool tutorialDone = true,
        Action<GameEvent, List<GameEventRewardDefinition>>? setUp = null)
    {
        var s = MenuStage.Start();
        var events = GameEventsManager.m_GameEventsManager!;
        // A temporal multiplier of 0 and a base of 1 make run coins count one for one, and
        // clearing the carried points leaves nothing over to be added. The exact totals below rest
        // on these three lines.
        events.ModifyTemporalMultiplier(0);
        events.m_BaseEventMultiplier = 1;
        events.incrementForNextTime = 0;
        var r = events.GetRewardsActiveEvent();
        events.m_ActiveEvent!.OverWriteTotalPoints(banked);
        // The run is emptied before coins are added, so it holds exactly what runCoins returned.
        events.ResetEventCoinsCurrentRun();
        events.AddEventCoins(runCoins(r));
        setUp?.Invoke(events.m_ActiveEvent, r);
        // The tutorial counts as done as soon as its key exists. It must be set or deleted before
        // the pop-up opens.
        if (tutorialDone) Prefs.SetInt(GameEventSummary.TutorialKey, 1);
        else Prefs.DeleteKey(GameEventSummary.TutorialKey);
        s.Gui.OpenPopUpWithIdWithoutClosePanel(Ids.PopUps.GameEventSummary);
        HeadlessDriver.Step(2);
        return (s, s.Find<GameEventSummary>(), events, r);
    }

    static bool ContinueShown(GameEventSummary summary) => summary.m_ContinueButton!.ActiveInHierarchy;

    /// <summary>
    /// Reads the whole balance of the currency the reward pays in, not the amount paid, so callers
    /// compare it before and after. Anything but a coin reward is looked up in bucks.
    /// </summary>
    static int Paid(GameEventRewardDefinition reward)
        => reward.rewardType == GameEventRewardType.Coin ? GameData.LoadCoin() : GameData.LoadBucksAmount();

    [Fact]
    public void No_run_coins_count_to_the_same_total_and_continue_opens_the_score_panel()
    {
        var (s, summary, events, _) = Open(3, _ => 0);
        Assert.True(HeadlessDriver.StepUntil(() => ContinueShown(summary), 300));
        Assert.Equal("3", summary.m_TotalEventCoins!.Text);
        Assert.Equal(3, events.GetTotalEventCoins());
        SummaryTaps.ToContinue();
        Assert.True(HeadlessDriver.StepUntil(() => s.Gui.IsPanelActive(Ids.Panels.Score), 300));
        Assert.False(s.Gui.IsPopUpActive(Ids.PopUps.GameEventSummary));
    }

    [Fact]
    public void A_count_ending_exactly_on_the_threshold_claims_and_pays_the_reward_at_once_with_nothing_carried()
    {
        // With nothing banked, a run equal to the first threshold ends exactly on it, which is the
        // edge between reaching a reward and passing it.
        var (s, summary, events, r) = Open(0, r => r[0].pointsToUnlock);
        int before = Paid(r[0]);
        Assert.True(HeadlessDriver.StepUntil(() => s.Gui.IsPopUpActive(Ids.PopUps.GameEventReward), 600), "the reward was never reached");
        // Paid and saved at the claim: a close before the box opens loses nothing.
        Assert.Equal(before + r[0].value, Paid(r[0]));
        // Decoding the file from disk shows that the claim was written, not only changed in
        // memory.
        var saved = SaveLoadManager.Decode(File.ReadAllBytes(SaveLoadManager.FilePath)).activeEvent;
        Assert.Equal(GameEventRewardState.Claimed, saved.rewardsState[0]);
        Assert.Equal(r[0].pointsToUnlock, saved.totalPoints);
        Assert.Equal(0, events.incrementForNextTime);

        SummaryTaps.OpenRewardBox();
        Assert.True(HeadlessDriver.StepUntil(() => s.Gui.IsPopUpActive(Ids.PopUps.GameEventSummary) && ContinueShown(summary), 600));
        // The reopened summary never counts the run a second time, nor pays twice.
        Assert.Equal(r[0].pointsToUnlock, events.GetTotalEventCoins());
        Assert.Equal(before + r[0].value, Paid(r[0]));
    }

    [Fact]
    public void Points_past_two_thresholds_stop_at_each_pay_each_once_and_bank_the_rest()
    {
        // Were the thresholds 10 and 20, the run would be 25: the count stops at 10 with 15
        // carried, then at 20, and ends at 25 with nothing carried.
        var (s, summary, events, r) = Open(0, r => r[1].pointsToUnlock + 5);
        int coins = GameData.LoadCoin(), bucks = GameData.LoadBucksAmount();
        Assert.True(HeadlessDriver.StepUntil(() => s.Gui.IsPopUpActive(Ids.PopUps.GameEventReward), 600));
        Assert.Equal(r[0].pointsToUnlock, events.GetTotalEventCoins());
        Assert.Equal(r[1].pointsToUnlock + 5 - r[0].pointsToUnlock, events.incrementForNextTime);
        var reward = s.Find<GameEventRewardPopUpController>();
        SummaryTaps.OpenRewardBox();
        // The amount is grouped the Spanish way whatever the machine's culture, so 10000 reads
        // "x10.000".
        Assert.Equal("x" + r[0].value.ToString("N0", new System.Globalization.CultureInfo("es-ES")), reward.m_RewardAmount!.Text);
        Assert.True(HeadlessDriver.StepUntil(() => s.Gui.IsPopUpActive(Ids.PopUps.GameEventReward), 600), "the second reward was never reached");
        Assert.Equal(r[1].pointsToUnlock, events.GetTotalEventCoins());
        SummaryTaps.OpenRewardBox();
        Assert.True(HeadlessDriver.StepUntil(() => s.Gui.IsPopUpActive(Ids.PopUps.GameEventSummary) && ContinueShown(summary), 600));
        Assert.Equal(r[1].pointsToUnlock + 5, events.GetTotalEventCoins());
        Assert.Equal(0, events.incrementForNextTime);
        // Index 0 sums coins and index 1 bucks, so the check holds whether the two rewards pay in
        // the same currency or not.
        int[] paid = { 0, 0 };
        foreach (var i in new[] { 0, 1 })
            if (r[i].rewardType == GameEventRewardType.Coin) paid[0] += r[i].value; else paid[1] += r[i].value;
        Assert.Equal(coins + paid[0], GameData.LoadCoin());
        Assert.Equal(bucks + paid[1], GameData.LoadBucksAmount());
        Assert.Equal(new[] { GameEventRewardState.Claimed, GameEventRewardState.Claimed, GameEventRewardState.Locked },
            events.m_ActiveEvent!.rewardsState.Take(3).ToArray());
    }

    [Fact]
    public void With_every_reward_collected_the_bar_is_full_and_only_the_total_counts()
    {
        // setUp moves the total to 10 past the last threshold after the 7 run coins were added, so
        // the count must end 17 past it.
        var (s, summary, events, r) = Open(0, _ => 7, setUp: (ev, r) =>
        {
            for (int i = 0; i < r.Count; i++) ev.ClaimReward(i);
            ev.OverWriteTotalPoints(r[^1].pointsToUnlock + 10);
        });
        Assert.True(HeadlessDriver.StepUntil(() => ContinueShown(summary), 300));
        // The label and bar stop at the last threshold although the total is already beyond it.
        string max = r[^1].pointsToUnlock.ToString();
        Assert.Equal(max + "/" + max, summary.m_RewardProgressionLabel!.Text);
        Assert.Equal(1f, summary.m_RewardProgressionBar!.Value);
        Assert.Equal(r[^1].pointsToUnlock + 17, events.GetTotalEventCoins());
        Assert.False(s.Gui.IsPopUpActive(Ids.PopUps.GameEventReward));
    }

    [Fact]
    public void The_first_summary_counts_nothing_until_the_multiplier_pop_up_has_closed()
    {
        var (s, summary, events, _) = Open(0, _ => 4, tutorialDone: false);
        Assert.True(summary.m_MultiplierTutorial!.ActiveSelf);
        // Three seconds give the count time to start wrongly; the total must still be 0 while the
        // tutorial shows.
        s.Seconds(3f);
        Assert.Equal(0, events.GetTotalEventCoins());
        Assert.False(ContinueShown(summary));
        SummaryTaps.Tutorial();
        Assert.True(HeadlessDriver.StepUntil(() => ContinueShown(summary), 300));
        Assert.Equal(4, events.GetTotalEventCoins());
        Assert.True(Prefs.HasKey(GameEventSummary.TutorialKey));
        Assert.False(summary.m_MultiplierTutorial.ActiveSelf);
    }

    [Fact]
    public void A_video_watched_from_the_summary_counts_only_the_difference()
    {
        var (s, summary, events, _) = Open(0, _ => 3);
        Assert.True(HeadlessDriver.StepUntil(() => ContinueShown(summary), 300));
        Assert.Equal(3, events.GetTotalEventCoins());
        s.Gui.OpenPopUpWithIdWithoutClosePanel(Ids.PopUps.EventCoinVideoMultiplierPopUp);
        s.Seconds(0.3f);
        var multiplier = s.Find<EventCoinsVideoMultiplierPopUp>();
        // The ad counter is cleared and the reward callback called directly, so no video has to
        // play.
        events.ResetAdsWatched();
        multiplier.OnVideoReward();
        // Read after the callback, because the video's reward changes the multiplier.
        int total = events.GetTotalMultiplier();
        // The continue button was already showing after the first count, so Counting is checked
        // too; otherwise the wait could end before the second count does.
        Assert.True(HeadlessDriver.StepUntil(() => !summary.Counting && ContinueShown(summary), 300));
        // With a multiplier of 2 the total must be 6: the 3 already counted plus 3 more. Adding
        // the whole product again would give 9.
        Assert.Equal(3 * total, events.GetTotalEventCoins());
        Assert.Equal("x" + total, summary.m_FinalMultiplierLbl!.Text);
    }

    [Fact]
    public void A_tap_beside_the_summary_reaches_nothing_behind_it()
    {
        var (s, summary, _, _) = Open(0, _ => 3);
        Assert.True(HeadlessDriver.StepUntil(() => ContinueShown(summary), 300));
        // The bar's first button peeks out below the card.
        var garage = s.Gui.BottomBar!.bottomBarController!.buttons.First(b => b.GameObject.ActiveInHierarchy).Button!;
        // The 30 added to y moves the press onto the part of the button that the card leaves
        // uncovered.
        var point = UiPointer.WindowPoint(garage.GetComponent<UiRect>()!) + new System.Numerics.Vector2(0f, 30f);
        Engine.Input.ScriptedInput.Install().Press(point).Wait(1).Lift();
        s.Seconds(1f);
        // The tap must neither close the summary nor reach the button and leave the main menu.
        Assert.True(s.Gui.IsPopUpActive(Ids.PopUps.GameEventSummary));
        Assert.True(s.Gui.IsPanelActive(Ids.Panels.MainMenu));
    }
}
