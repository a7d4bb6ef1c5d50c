/*
 * Covers the reward boxes of ShopCharacter: rolling, paying and buying them, the timed free box,
 * and the rewards that depend on a video. The constructor builds the economy stage and an
 * AdsManager, steps a frame, then sets the stock cap to 10. Time tests freeze Clock before they
 * touch the free box, as its count and time stamp are judged against the current time. Video tests
 * work in two phases: the shop call only places a request, and ads.GiveRewardToUser then plays the
 * part of the finished video that pays it out.
 */
using Engine;
using Engine.Testing;
using Box = ShopCharacter.BoxItem;

namespace Game.Tests.Economy;

public class RewardBoxTests : EngineFixture
{
    readonly EconomyStage stage;
    readonly AdsManager ads;

    public RewardBoxTests()
    {
        stage = EconomyStage.Build();
        ads = Build(() => new GameObject("ads").AddComponent<AdsManager>());
        Step();
        // The rolls treat a stock of this size as full, so the cap is fixed here for the tests to
        // fill up to it or stop just short of it.
        stage.Race.consumibleItemsMax = 10;
    }

    ShopCharacter Shop => stage.Shop;

    void FillStocks(int shields, int nitros, int multipliers)
    {
        Shop.SetShieldsOwned(shields);
        Shop.SetImpulsesOwned(nitros);
        Shop.SetFullMultiplysOwned(multipliers);
    }

    /// <summary>
    /// The first roll picks a band and the second an amount on the scale of the kind finally given.
    /// With stocks 3 a roll of 5 finds shields and nitros full and ends at a multiplier; with 7 it
    /// ends at coins, where a second roll of 0 means 200 and not 1. Neighbours such as 35 and 36,
    /// or 58 and 59, pin the edges between amounts. The two superpacks show one fixed amount each.
    /// </summary>
    public static TheoryData<float, int, int, Box, int> Rolls => new()
    {
        // r, a, stocks at the cap (bit 1 shields, 2 nitros, 4 multipliers) -> kind, amount
        { 5f, 35, 0, Box.Shield, 1 },
        { 5f, 36, 0, Box.Shield, 2 },
        { 5f, 100, 0, Box.Shield, 5 },
        { 20f, 76, 0, Box.Impulse, 3 },
        { 40f, 91, 0, Box.FullMultiply, 4 },
        { 5f, 0, 1, Box.Impulse, 1 },          // a full shield stock passes its band on
        { 5f, 0, 3, Box.FullMultiply, 1 },
        { 5f, 0, 7, Box.Coin, 200 },          // all full: every roll below the coin band gives coins
        { 45f, 58, 7, Box.Coin, 500 },
        { 60f, 58, 0, Box.Coin, 500 },
        { 60f, 59, 0, Box.Coin, 1000 },
        { 60f, 100, 0, Box.Coin, 5000 },
        { 80f, 0, 0, Box.Bill, 1 },
        { 80f, 92, 0, Box.Bill, 10 },
        { 99.85f, 50, 0, Box.Superpack_Coins, 50000 },
        { 99.95f, 50, 0, Box.Superpack_Bills, 100 },
    };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void A_box_roll_picks_the_kind_by_its_band_and_the_amount_by_the_second_roll(float r, int a, int full, Box kind, int amount)
    {
        int cap = stage.Race.consumibleItemsMax;
        // Unpacks the bit mask: 3 is 1 + 2, so shields and nitros are set to 10 and multipliers to
        // 0.
        FillStocks((full & 1) != 0 ? cap : 0, (full & 2) != 0 ? cap : 0, (full & 4) != 0 ? cap : 0);

        // Both rolls are passed in, which makes the outcome repeatable, unlike UseBox, which takes
        // no rolls.
        var info = Shop.RollBox(r, a);

        Assert.Equal((kind, amount), (info.item, info.amount));
    }

    [Fact]
    public void Opening_a_box_pays_it_past_the_cap_then_announces_it()
    {
        var opened = new EconomyStage.Counter();
        int coinsWhenAnnounced = -1;
        ShopCharacter.OnPlayerOpenedBox += opened.Hit;
        // Overwritten at each box, so after the loop it holds the coin total seen by the last
        // announcement.
        ShopCharacter.OnPlayerOpenedBox += () => coinsWhenAnnounced = GameData.LoadCoin();

        // ToList matters: Select is lazy, and without it every later Sum would open another 40
        // boxes. Nothing here fixes the rolls, so balances are compared with the sum of the
        // returned infos and not with constants.
        var infos = Enumerable.Range(0, 40).Select(_ => Shop.UseBox()).ToList();

        Assert.Equal(40, opened.Count);
        int Sum(params Box[] kinds) => infos.Where(i => kinds.Contains(i.item)).Sum(i => i.amount);
        Assert.Equal(Sum(Box.Coin, Box.Superpack_Coins), GameData.LoadCoin());
        // Equal totals show that the last box had been paid before its event was raised. Had the
        // event come first, a coin box at the end would leave the two apart.
        Assert.Equal(coinsWhenAnnounced, GameData.LoadCoin());
        Assert.Equal(Sum(Box.Bill, Box.Superpack_Bills), GameData.LoadBucksAmount());
        Assert.Equal(Sum(Box.Shield), GameData.LoadShields());
        Assert.Equal(Sum(Box.Impulse), GameData.LoadImpulses());

        // At the cap the amount still goes on top.
        FillStocks(9, 9, 9);
        // One below the cap of 10, the full 5 are added: 9 + 5 = 14. The cap steers what a roll
        // picks but does not cut a reward that is being paid.
        Shop.GiveBoxReward(new ShopCharacter.BoxItemInfo(Box.Shield, 5));
        Assert.Equal(14, Shop.GetShieldsOwned());
    }

    [Fact]
    public void A_kind_outside_the_list_is_refused_and_pays_nothing()
    {
        // Taken before the call, so that a reward paid ahead of the exception would show up in the
        // comparison.
        var before = (GameData.LoadCoin(), GameData.LoadBucksAmount(), GameData.LoadShields(), GameData.LoadImpulses(), GameData.LoadFullMultiplys());

        // C# lets any integer be cast to an enum, so a value with no name can reach GiveBoxReward
        // and has to be rejected there.
        Assert.Throws<ArgumentOutOfRangeException>(() => Shop.GiveBoxReward(new ShopCharacter.BoxItemInfo((Box)7, 5)));

        Assert.Equal(before, (GameData.LoadCoin(), GameData.LoadBucksAmount(), GameData.LoadShields(), GameData.LoadImpulses(), GameData.LoadFullMultiplys()));
    }

    /// <summary>
    /// 3000 - 500 puts the price at 2500. With 2000 the purchase fails, the coins stay and the
    /// dialog opens.
    /// </summary>
    [Theory]
    [InlineData(3000, true, 500)]
    [InlineData(2000, false, 2000)]
    public void Buying_a_box_pays_its_price_and_opens_nothing(int coins, bool bought, int coinsAfter)
    {
        GameData.SaveCoin(coins);
        var opened = new EconomyStage.Counter();
        ShopCharacter.OnPlayerOpenedBox += opened.Hit;

        Assert.Equal(bought, Shop.BuyBox());

        Assert.Equal(coinsAfter, GameData.LoadCoin());
        // Buying only takes the money; the opened event belongs to UseBox.
        Assert.Equal(0, opened.Count);
        Assert.Equal(!bought, stage.Gui.IsPopUpActive("ConfirmationDialog"));
    }

    // ---- the free box -------------------------------------------------------------------------------

    static readonly DateTime Ten = new(2026, 3, 4, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// With no reset and no use on record, both time checks pass and the count is below the limit,
    /// so the first box needs no waiting.
    /// </summary>
    [Fact]
    public void With_nothing_saved_a_period_is_due_and_a_free_box_is_available()
    {
        Clock.Freeze(Ten);
        Assert.True(Shop.IsFreeBoxResetTime());
        Assert.True(Shop.IsFreeBoxUsableTime());
        Assert.True(Shop.IsFreeBoxAvailable());
        Assert.False(Shop.MaxFreeBoxes());
    }

    [Fact]
    public void After_a_reset_free_boxes_come_every_wait_until_the_limit_then_again_after_the_period()
    {
        // Freezing the clock fixes the period's start at 10:00, which makes the expected times
        // exact.
        Clock.Freeze(Ten);
        Shop.ResetFreeBox();
        Assert.False(Shop.IsFreeBoxResetTime());
        Assert.Equal(Ten.AddHours(24), Shop.GetNextFreeBoxResetTime());

        // Box i is taken at 10:00 plus i hours. The first is ready right after the reset, and each
        // use blocks the next until the wait has passed.
        for (int i = 0; i < Shop.maxFreeBoxes; i++)
        {
            Clock.Freeze(Ten.AddHours(i));
            Assert.True(Shop.IsFreeBoxAvailable(), $"box {i + 1}");
            Shop.UseFreeBox();
            Assert.False(Shop.IsFreeBoxAvailable());
        }

        Clock.Freeze(Ten.AddHours(23));
        // Still inside the 24-hour period with the limit reached: time alone brings no further box
        // before a reset.
        Assert.True(Shop.MaxFreeBoxes());
        Assert.False(Shop.IsFreeBoxAvailable());
        Assert.False(Shop.IsFreeBoxResetTime());

        // One second past the period, so the check does not depend on how the exact boundary is
        // treated.
        Clock.Freeze(Ten.AddHours(24).AddSeconds(1));
        Assert.True(Shop.IsFreeBoxResetTime());
        // The reset is a separate call: the passing of the period only makes it due, and calling
        // it lets the boxes start again.
        Shop.ResetFreeBox();
        Assert.True(Shop.IsFreeBoxAvailable());
    }

    /// <summary>
    /// 29 * 60 + 59 is 10:29:59 and 30 * 60 + 1 is 10:30:01, one second either side of the return
    /// time. The exact moment is not covered.
    /// </summary>
    [Theory]
    [InlineData(29 * 60 + 59, false)]
    [InlineData(30 * 60 + 1, true)]
    public void A_free_box_at_ten_with_a_half_hour_wait_is_back_after_half_past(int secondsLater, bool available)
    {
        Clock.Freeze(Ten);
        Shop.ResetFreeBox();
        Shop.UseFreeBox();
        Assert.Equal(Ten.AddMinutes(30), Shop.GetNextFreeBoxTime());

        Clock.Freeze(Ten.AddSeconds(secondsLater));
        Assert.Equal(available, Shop.IsFreeBoxAvailable());
    }

    [Fact]
    public void The_free_box_button_asks_for_a_video_and_with_none_shows_the_dialog_and_grants_nothing()
    {
        Clock.Freeze(Ten);

        Shop.FreeBox();

        // The placement is recorded even though no video can be shown, and it is what tells a
        // later reward which grant to make.
        Assert.Equal(AdsManager.FreeBoxPlacement, ads.rewardedPlacement);
        Assert.Equal(AdsManager.FreeBoxPlacement, AppEventHandler.lastRequestedRewardedOrigin);
        Assert.True(stage.Gui.IsPopUpActive("ConfirmationDialog"));
        Assert.False(stage.Gui.IsPopUpActive("Box Reward"));
        // Count and time stamp stay at zero: a request that shows no video must not use up a box
        // or start the wait.
        Assert.Equal((0, 0L), (GameData.LoadFreeBoxCount(), GameData.LoadFreeBoxUsedTime()));
    }

    [Fact]
    public void The_videos_reward_counts_stamps_and_opens_the_box_pop_up_over_the_panel()
    {
        Clock.Freeze(Ten);
        // Has to come first, since it sets the placement that GiveRewardToUser answers. It also
        // leaves the no-video dialog open, which the reward then closes.
        Shop.FreeBox();

        ads.GiveRewardToUser();

        Assert.Equal(1, GameData.LoadFreeBoxCount());
        Assert.Equal(Ten.Ticks, GameData.LoadFreeBoxUsedTime());
        Assert.False(stage.Gui.IsPopUpActive("ConfirmationDialog")); // the active pop-up was closed
        Assert.True(stage.Gui.IsPopUpActive("Box Reward"));
    }

    // ---- doubling and the revive ----------------------------------------------------------------------

    [Fact]
    public void A_doubling_video_pays_only_the_handlers_subscribed_at_the_request()
    {
        // One handler is added before the request and one between request and reward. The result
        // (1, 0) means the subscribers are captured when DoubleReward is called, so a panel that
        // subscribes while the video runs is not paid for it.
        var before = new EconomyStage.Counter();
        var after = new EconomyStage.Counter();
        ShopCharacter.OnDoubleRewardCompleted += before.Hit;

        Shop.DoubleReward(AdsManager.DailyMissionDoublePlacement);
        ShopCharacter.OnDoubleRewardCompleted += after.Hit;
        Assert.Equal(0, before.Count); // nothing before the video's reward

        ads.GiveRewardToUser();

        Assert.Equal((1, 0), (before.Count, after.Count));
        Assert.Equal(AdsManager.DailyMissionDoublePlacement, AppEventHandler.lastRequestedRewardedOrigin);
    }

    [Fact]
    public void The_revive_video_revives_once_its_reward_comes_and_resumes_the_countdown()
    {
        var revived = new EconomyStage.Counter();
        GameController.OnPlayerUsedSaveMe += revived.Hit;
        // Puts the countdown on hold, so that the test can see the reward bring it to its end.
        stage.Race.PauseSaveMeCountDown();

        Shop.FreeSaveMe();
        Assert.Equal(AdsManager.SaveMePlacement, ads.rewardedPlacement);
        Assert.Equal(0, revived.Count);

        ads.GiveRewardToUser();

        Assert.Equal(1, revived.Count);
        // Waiting time equal to the maximum means the countdown has run out, so the revive cannot
        // be offered a second time.
        Assert.Equal(stage.Race.SaveMeMaxTime, stage.Race.TimeWaitingSaveMe); // the offer is over
    }

    /// <summary>
    /// DoSaveMe only schedules the revive: the counter is still 0 when the call returns and reaches
    /// 1 after one stepped frame. Callers must not expect the player to be back at once.
    /// </summary>
    [Fact]
    public void Do_save_me_revives_after_the_end_of_the_frame()
    {
        var revived = new EconomyStage.Counter();
        GameController.OnPlayerUsedSaveMe += revived.Hit;

        Shop.DoSaveMe();
        Assert.Equal(0, revived.Count);
        Step();

        Assert.Equal(1, revived.Count);
    }
}
