/*
 * Boots a race with chosen stocks and coins, waits for the offer, taps its use and buy buttons,
 * and compares the panel with the shop, the race and the saved coins. Offered does the setup for
 * each test. What the offer reports on closing is read back by Charged from the desktop event log
 * in the data folder, so those tests must first wait until the offer has closed.
 */
using CustomExtensions;
using System.Text.Json;
using Engine.Storage;
using Engine.Testing;
using Game.Tests.UI;
using Platform.Native;
using Ids = GUIConstantData;

namespace Game.Tests.Hud;

/// <summary>The consumables offer over a running race, tapped as a player would.</summary>
public class ConsumablesOfferTests : EngineFixture
{
    static HudStage Offered(EngineFixture f, int nitros = 0, int shields = 0, int multipliers = 0, int coins = 0)
    {
        var s = HudStage.Boot(f, before: () =>
        {
            // Stocks and coins are written in the before step, which runs ahead of the game's
            // start, so the game starts with them already saved.
            GameData.SaveImpulses(nitros);
            GameData.SaveShields(shields);
            GameData.SaveMultipliers(multipliers);
            GameData.SaveCoin(coins);
        });
        Assert.True(s.StepUntil(() => s.OfferShown, 200), "no offer");
        // The strip slides up before its buttons are where a finger finds them.
        s.Seconds(0.5f);
        return s;
    }

    /// <summary>
    /// Returns an empty list when no log file exists, which is a valid "nothing sent". Lines
    /// without a category are skipped, and Clone keeps each element usable apart from its parsed
    /// document.
    /// </summary>
    static List<JsonElement> Charged()
    {
        string path = Path.Combine(AppFolders.PersistentDataPath, DesktopEventLog.FileName);
        if (!File.Exists(path)) return new();
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .Where(e => e.TryGetProperty("category", out var c) && c.GetString() == "ICharged").ToList();
    }

    /// <summary>
    /// ActiveSelf looks at the slot's own switch, so a lit slot counts even under a hidden parent.
    /// </summary>
    static int Lit(UseConsumiblesPanel.PowerUp record) => record.consumedSlots.Count(s => s.ActiveSelf);

    [Fact]
    public void Five_uses_light_five_slots_then_both_buttons_of_that_consumable_are_off()
    {
        var s = Offered(this, nitros: 7);
        var nitro = s.Offer.nitro;
        Assert.Equal("Owned: 7", HudStage.Text(nitro.amountLabel));
        // Six taps for five slots: the last one lands on a disabled button and must take nothing,
        // so 7 - 5 = 2 stay owned.
        for (int i = 0; i < 6; i++) Taps.On(nitro.useButton!);

        Assert.Equal(5, Lit(nitro));
        Assert.Equal(5, nitro.ChargedAmount());
        Assert.False(nitro.useButton!.IsEnabled);
        Assert.False(nitro.buyButton!.IsEnabled);
        Assert.Equal(2, s.Shop.impulsesOwned);
        Assert.Equal(5, s.Race.nitrosCharged);
    }

    [Fact]
    public void Two_nitros_show_their_head_starts_added_up()
    {
        var s = Offered(this, nitros: 3);
        Taps.On(s.Offer.nitro.useButton!);
        Taps.On(s.Offer.nitro.useButton!);
        Assert.Equal(2, s.Race.nitrosCharged);
        // The label uses a decimal point whatever the machine's language, so the expected text is
        // formatted the same way.
        string total = s.Race.GetCurrentHeadStartTotalDuration().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("+" + total + "s", HudStage.Text(s.Offer.nitro.totalEffect));
        Assert.True(HudStage.Shown(s.Offer.nitro.totalEffect!.GameObject));
    }

    [Fact]
    public void With_none_owned_and_coins_enough_the_buy_button_buys_and_uses_one_and_the_close_reports_it()
    {
        var s = Offered(this, coins: 5000);
        var shield = s.Offer.shield;
        // With none owned the use button is hidden, and a single tap on buy both purchases the
        // shield and charges it to the race.
        Assert.False(HudStage.Shown(shield.useButton!.GameObject));
        Assert.Equal(s.Shop.shield.price.FormatNumberWithDots(), HudStage.Text(shield.price));
        Taps.On(shield.buyButton!);

        Assert.Equal(1, shield.ChargedAmount());
        Assert.Equal(1, shield.BoughtAmount());
        Assert.Equal(5000 - s.Shop.shield.price, GameData.LoadCoin());
        Assert.Equal(1, s.Race.raceShieldHits);

        // Nobody closes the offer; it has up to 600 frames, ten seconds, to go by itself, and the
        // event is looked for only after that.
        Assert.True(s.StepUntil(() => !s.OfferOpen, 600));
        var sent = Assert.Single(Charged());
        Assert.Equal("Level1_0", sent.GetProperty("action").GetString());
        // The two ones agree with one shield charged and one bought; the zeros are what the
        // untouched nitro and multiplier leave.
        Assert.EndsWith("_0_0_1_1_0_0", sent.GetProperty("label").GetString());
        Assert.Equal(0, s.Race.nitrosCharged);
    }

    [Fact]
    public void An_offer_closed_without_a_use_sends_nothing()
    {
        var s = Offered(this, nitros: 2);
        Assert.True(s.StepUntil(() => !s.OfferOpen, 600));
        Assert.Empty(Charged());
    }

    [Theory]
    [InlineData("confirm")]
    [InlineData("decline")]
    [InlineData("closed")]
    public void A_purchase_short_of_coins_holds_the_run_only_while_its_dialog_is_up(string how)
    {
        var s = Offered(this, coins: 10);
        Taps.On(s.Offer.multiplier.buyButton!);
        Assert.True(s.Gui.IsPopUpActive(Ids.PopUps.ConfirmationDialog));
        Assert.True(s.Run.pause);
        Assert.Equal(0, s.Offer.multiplier.ChargedAmount());
        // A second of frames shows that the pause is held for as long as the dialog is open.
        s.Seconds(1f);
        Assert.True(s.Run.pause);

        var dialog = s.Find<ConfirmationPopUpController>();
        // The three ways out are a real tap on confirm, a direct call to the decline handler, and
        // closing the pop-up with no answer. Each has to release both the run and the offer's
        // wait.
        if (how == "confirm") Taps.On(dialog.confirmButton!);
        else if (how == "decline") dialog.OnPlayerDeclines();
        else s.Gui.ClosePopUp(Ids.PopUps.ConfirmationDialog);
        s.Step(2);
        Assert.False(s.Run.pause);
        Assert.False(s.Offer.WaitingForDialog);
    }
}
