/*
 * Exercises ShopCharacter's in-game payments: what a purchase takes from saved and run money, what
 * it refuses, and which dialog explains the refusal. The constructor installs the localized terms,
 * builds an EconomyStage, steps a frame and only then hooks the counters to the static balance
 * events. Tests seed balances through GameData, call the shop, then compare the balances, the
 * counters and the static confirmationPopUpInfo. xUnit makes a new instance for each test case, so
 * the counters start at zero.
 */
using Engine.Localization;
using Engine.Storage;
using Engine.Testing;
using PurchasesSpace;

namespace Game.Tests.Economy;

public class PaymentTests : EngineFixture
{
    const string Dialog = "ConfirmationDialog";

    /// <summary>
    /// The refusal text is glued together from these terms: "Need " + 20 + " coins" + "!" gives
    /// "Need 20 coins!". The spaces belong to the terms, so trimming one breaks the comparison.
    /// </summary>
    const string Terms = """
        {
          "TEXTOS/TEXTO_04": { "en": "Need " },
          "TEXTOS/TEXTO_05": { "en": " coins" },
          "TEXTOS/TEXTO_11": { "en": " bucks" },
          "TEXTOS/TEXTO_18": { "en": "!" }
        }
        """;

    readonly EconomyStage stage;
    readonly EconomyStage.Counter coinEvents = new();
    readonly EconomyStage.Counter buckEvents = new();

    public PaymentTests()
    {
        LocalizationTable.Current = LocalizationTable.Parse(null, new[] { ("terms.json", Terms) }, "en");
        stage = EconomyStage.Build();
        Step();
        // Hooked after the first frame, so balance changes announced during start-up are not
        // counted.
        ShopCharacter.OnTotalCoinsChanged += coinEvents.Hit;
        ShopCharacter.OnTotalBucksChanged += buckEvents.Hit;
    }

    /// <summary>
    /// Row two: 80 saved and 50 from the running race cover 100, saved coins go first and the run
    /// keeps 50 - 20 = 30. In row four 80 + 10 is too little, and the dialog asks for 20, the price
    /// less the saved coins alone. A refusal leaves both sums untouched.
    /// </summary>
    public static IEnumerable<object[]> Payments => new object[][]
    {
        // saved coins, saved bucks, run coins, playing, price, currency -> paid, coins, bucks, run coins, missing shown (-1: no dialog)
        new object[] { 150, 0, 0, false, 100, CurrencyType.Coin, true, 50, 0, 0, -1 },
        new object[] { 80, 0, 50, true, 100, CurrencyType.Coin, true, 0, 0, 30, -1 },
        // after the race the run's coins are already banked: they must not pay a second time
        new object[] { 80, 0, 50, false, 100, CurrencyType.Coin, false, 80, 0, 50, 20 },
        new object[] { 80, 0, 10, true, 100, CurrencyType.Coin, false, 80, 0, 10, 20 },
        new object[] { 0, 0, 0, false, 0, CurrencyType.Coin, true, 0, 0, 0, -1 },
        new object[] { 0, 10, 0, false, 10, CurrencyType.Buck, true, 0, 0, 0, -1 },
        // bucks collected in the run never count
        new object[] { 0, 3, 50, true, 10, CurrencyType.Buck, false, 0, 3, 50, 7 },
        new object[] { 0, 0, 0, false, 0, CurrencyType.Buck, true, 0, 0, 0, -1 },
        new object[] { 999, 999, 0, false, 1, CurrencyType.EventCoin, false, 999, 999, 0, -1 },
        new object[] { 999, 999, 0, false, 1, CurrencyType.RealMoney, false, 999, 999, 0, -1 },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void Payments_take_saved_and_run_money_and_explain_what_is_missing(int savedCoins, int savedBucks, int runCoins, bool playing,
        int price, CurrencyType currency, bool paid, int coins, int bucks, int run, int missing)
    {
        GameData.SaveCoin(savedCoins);
        GameData.SaveBill(savedBucks);
        stage.Run.coin = runCoins;
        stage.Run.isPlaying = playing;
        // Installed after the balances are saved and just before the purchase, so that store.Ints
        // can be read below for what the payment flushed.
        var store = new SnapshotStore();
        Prefs.Store = store;

        Assert.Equal(paid, stage.Shop.TryToBuyWithGameCurrency(currency, price, "Item", "Test"));

        Assert.Equal(coins, GameData.LoadCoin());
        Assert.Equal(bucks, GameData.LoadBucksAmount());
        Assert.Equal(run, stage.Run.coin);
        bool coinPaid = paid && currency == CurrencyType.Coin;
        bool buckPaid = paid && currency == CurrencyType.Buck;
        // A price of 0 still counts as a payment: those rows expect one event although the balance
        // stays the same. A refusal expects none.
        Assert.Equal(coinPaid ? 1 : 0, coinEvents.Count);
        Assert.Equal(buckPaid ? 1 : 0, buckEvents.Count);
        if (paid)
        {
            // totals are flushed before they are announced
            string key = currency == CurrencyType.Coin ? "Coin" : "Bill";
            Assert.Equal(currency == CurrencyType.Coin ? coins : bucks, store.Ints[key]);
        }
        // The last two rows are refused with -1, so an unsupported currency must fail without
        // opening the dialog.
        Assert.Equal(missing >= 0, stage.Gui.IsPopUpActive(Dialog));
        if (missing >= 0)
        {
            string unit = currency == CurrencyType.Coin ? " coins" : " bucks";
            Assert.Equal("Need " + missing + unit + "!", ConfirmationPopUpController.confirmationPopUpInfo!.Text);
        }
    }

    /// <summary>
    /// With 80 coins against a price of 100 the shop refuses and opens a dialog that can only be
    /// confirmed. Invoking confirmCallback by hand does what the button would, and that is what
    /// raises the event.
    /// </summary>
    [Fact]
    public void Confirming_the_coins_dialog_raises_buy_more_coins_cancelled()
    {
        var cancelled = new EconomyStage.Counter();
        ShopCharacter.OnBuyMoreCoinsCancelled += cancelled.Hit;
        GameData.SaveCoin(80);

        Assert.False(stage.Shop.TryToBuyWithGameCurrency(CurrencyType.Coin, 100, "Item", "Test"));
        var info = ConfirmationPopUpController.confirmationPopUpInfo!;
        Assert.False(info.HasDeclineButton);
        info.confirmCallback!();
        Assert.Equal(1, cancelled.Count);

        // the bucks dialog has nothing to confirm
        Assert.False(stage.Shop.TryToBuyWithGameCurrency(CurrencyType.Buck, 5, "Item", "Test"));
        // The second refusal has replaced the static info, so this reads the bucks dialog and not
        // the coins one.
        Assert.Null(ConfirmationPopUpController.confirmationPopUpInfo!.confirmCallback);
    }

    /// <summary>
    /// Balances start at 0, so -40 has to end at -40: the amount is neither clamped at zero nor
    /// refused, and the change event still fires once per currency.
    /// </summary>
    [Theory]
    [InlineData(250, 250)]
    [InlineData(-40, -40)]
    public void Add_coins_and_bucks_add_the_signed_amount(int amount, int expected)
    {
        stage.Shop.AddCoins(amount, "Test");
        stage.Shop.AddBucks(amount, "Test");
        Assert.Equal(expected, GameData.LoadCoin());
        Assert.Equal(expected, GameData.LoadBucksAmount());
        Assert.Equal(1, coinEvents.Count);
        Assert.Equal(1, buckEvents.Count);
    }
}
