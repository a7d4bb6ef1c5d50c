/*
 * Follows a reward box from the tap that opens it, through its payment and optional doubling, to
 * the tap that closes it. The tests run the real menu through EndRaceStage, with a box either won
 * in a run or bought in the shop. The same "Safe" button opens the box, is ignored while it opens,
 * and closes the pop-up afterwards, so each test waits for boxOpened between taps. Payments are
 * read from the saved balances.
 */
using Engine;
using Engine.Testing;
using Ids = GUIConstantData;

namespace Game.Tests.EndRace;

public class BoxRewardTests : EngineFixture
{
    /// <summary>
    /// Folds the balances into one weighted sum, so a payment shows whichever kind the box holds.
    /// 30 coins, 4 bucks and 1 impulse give 30 + 4000 + 100000 = 104030. The sum is linear, so
    /// paying the same reward twice doubles the difference; long keeps the large weights from
    /// overflowing.
    /// </summary>
    static long Total() => GameData.LoadCoin() + (long)GameData.LoadBucksAmount() * 1000 + GameData.LoadImpulses() * 100000L
        + GameData.LoadShields() * 10000000L + GameData.LoadFullMultiplys() * 1000000000L;

    static BoxRewardPopUpController Box(EndRaceStage stage) => stage.Find<BoxRewardPopUpController>();

    [Fact]
    public void The_runs_box_opens_once_pays_once_and_its_closing_goes_on_with_the_chain()
    {
        // A saved best of 1000 keeps the run of 10 from being a record, so no record panel joins
        // the chain.
        var stage = EndRaceStage.Start(_ => GameData.SaveHighScore(1000));
        stage.PlayRace();
        stage.EndRun(10f, boxes: 1);
        Assert.True(stage.Gui.IsPopUpActive(Ids.PopUps.BoxReward));
        var box = Box(stage);
        // Gives the pop-up's opening time to settle before the first tap.
        HeadlessDriver.Step(20);
        int opened = 0;
        ShopCharacter.OnPlayerOpenedBox += () => opened++;

        stage.Tap(Ids.PopUps.BoxReward, "Safe");
        Assert.True(box.boxOpenAnimationStarted);
        // A second tap while the safe opens does nothing.
        HeadlessDriver.Step(20);
        stage.Tap(Ids.PopUps.BoxReward, "Safe");
        Assert.Equal(1, opened);
        Assert.True(stage.Gui.IsPopUpActive(Ids.PopUps.BoxReward));
        Assert.True(HeadlessDriver.StepUntil(() => box.boxOpened, 60));
        Assert.Equal("x" + CustomExtensions.IntExtension.FormatNumberWithDots(box.boxItem.amount), box.rewardAmount!.Text);
        Assert.True(box.doubleRewardButton!.ActiveInHierarchy);

        // With boxOpened set, the same button now closes the pop-up, and the summary follows.
        stage.Tap(Ids.PopUps.BoxReward, "Safe");
        Assert.False(stage.Gui.IsPopUpActive(Ids.PopUps.BoxReward));
        stage.Until(Ids.Panels.MissionSummary);
        Assert.Equal(1, opened);
    }

    [Fact]
    public void A_doubled_box_shows_twice_the_amount_and_credits_twice_in_all_even_when_both_doubling_events_come()
    {
        var stage = EndRaceStage.Start(_ => GameData.SaveHighScore(1000));
        stage.PlayRace();
        stage.EndRun(10f, boxes: 1);
        var box = Box(stage);
        HeadlessDriver.Step(20);
        long before = Total();
        stage.Tap(Ids.PopUps.BoxReward, "Safe");
        Assert.True(HeadlessDriver.StepUntil(() => box.boxOpened, 60));
        // The reward is already in the balances once the box is open, before the pop-up is closed.
        long once = Total() - before;
        int amount = box.boxItem.amount;
        Assert.True(once > 0);

        // The double button asks for a video; its reward arrives (the advert seam), then the second doubling event.
        stage.Menu.Tap(box.doubleRewardButton!.GetComponent<Engine.UI.UiButton>()!);
        AdsManager.Instance!.GiveRewardToUser();
        box.showDoubleReward();
        HeadlessDriver.Step(2);
        // The difference is counted from before the box opened, so it holds the first payment plus
        // one more. If both events had paid, it would be three times the single amount.
        Assert.Equal(2 * once, Total() - before);
        Assert.Equal("x" + CustomExtensions.IntExtension.FormatNumberWithDots(2 * amount), box.rewardAmount!.Text);
        Assert.False(box.doubleRewardButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(100000, true)]
    public void Buy_box_pays_once_and_opens_the_box_or_shows_the_shortage(int coins, bool opens)
    {
        var stage = EndRaceStage.Start(_ => GameData.SaveCoin(coins));
        stage.Gui.OpenPanelWithId(Ids.Panels.BuyBox);
        HeadlessDriver.Step(60);
        // The price is read from the shop, so the rows only need 100 coins to fall short of it and
        // 100000 to cover it.
        int price = ShopCharacter.instance!.box.price;
        stage.Tap(Ids.Panels.BuyBox, "Buy");
        HeadlessDriver.Step(5);
        Assert.Equal(opens, stage.Gui.IsPopUpActive(Ids.PopUps.BoxReward));
        Assert.Equal(!opens, stage.Gui.IsPopUpActive(Ids.PopUps.ConfirmationDialog));
        // On a shortage the dialog replaces the box and no coins are taken, so there is nothing
        // further to open.
        if (!opens)
        {
            Assert.Equal(coins, GameData.LoadCoin());
            return;
        }
        // Checked before the safe is tapped, because opening the box may itself add coins.
        Assert.Equal(coins - price, GameData.LoadCoin());

        // A shop box, once opened and tapped away, leaves the chain alone.
        var box = Box(stage);
        HeadlessDriver.Step(20);
        stage.Tap(Ids.PopUps.BoxReward, "Safe");
        Assert.True(HeadlessDriver.StepUntil(() => box.boxOpened, 60));
        stage.Tap(Ids.PopUps.BoxReward, "Safe");
        HeadlessDriver.Step(60);
        Assert.False(stage.Gui.IsPopUpActive(Ids.PopUps.BoxReward));
        Assert.Equal(Ids.Panels.BuyBox, stage.Gui.ActivePanelId);
        Assert.DoesNotContain(Ids.Panels.MissionSummary, stage.Panels);
    }
}
