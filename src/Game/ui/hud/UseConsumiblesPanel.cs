/*
 * Sells and applies consumables through two shared paths, with stock and prices read from the shop
 * and the counts of one opening kept in three PowerUp records. Buy asks the shop for one unit and,
 * on success, hands over to Use, which counts the use, starts the shop's routine for it and
 * redraws the row. When a purchase fails and a dialog appears, waitingForDialog pairs one Pause of
 * the run with one Resume. openPopUp clears the counts that closePopUp later reports, and Start
 * and OnDestroy tie the panel to static events of the shop and the interface manager.
 */
using System.Collections;
using System.Globalization;
using CustomExtensions;
using Engine;
using Engine.UI;
using Vennock;

/// <summary>
/// The offer of consumables over a running race, pop-up "Use Consumibles": nitro (a head start), shield and
/// score multiplier, each used from the owned stock or bought on the spot and used at once, at most five times
/// an opening. Opening resets the per-opening counts; closing reports what was used and bought. A purchase that
/// cannot be paid opens the economy's not-enough dialog; the run waits paused only while that dialog is up.
/// </summary>
public class UseConsumiblesPanel : PopUpController
{
    /// <summary>One consumable's row of the offer.</summary>
    public class PowerUp
    {
        /// <summary>
        /// Shared by the three rows, though each row counts its own uses against it.
        /// </summary>
        public static int maxNumberOfChargedPowerUps = 5;

        public UiButton? useButton, buyButton;
        public UiLabel? price, amountLabel;

        /// <summary>"+Ns" or "+xN"; may be absent.</summary>
        public UiLabel? totalEffect;

        /// <summary>One lit per use in this opening; at least five.</summary>
        public List<GameObject> consumedSlots = new();

        /// <summary>
        /// The stock is copied in by the last refresh; the other two count uses and purchases since
        /// the pop-up opened. A purchase that is used at once raises both of those.
        /// </summary>
        public int amount, chargedAmount, boughtAmount;

        public bool NoMoreConsumiblesOwned() => amount == 0;
        public bool HasReachedMaxChargedAmount() => chargedAmount >= maxNumberOfChargedPowerUps;
        public int ChargedAmount() => chargedAmount;
        public int BoughtAmount() => boughtAmount;
        public void IncrementBoughtAmount() => boughtAmount++;
    }

    public const string useItemSoundName = "UseItem";
    public const string OwnedTerm = "TEXTOS/ITEMS_OWNED";

    /// <summary>Raised when a shield is used here.</summary>
    public static event Action OnShieldEquipped = delegate { };

    public PowerUp nitro = new(), shield = new(), multiplier = new();
    public PowerUpsPanelAnimationController? animationController;
    public UiLabel? coinsCurrentAmount;

    string? ownText;

    // A failed purchase keeps the run paused while the dialog it opened is up.
    bool waitingForDialog;

    /// <summary>
    /// Kept in fields so that OnDestroy removes the same delegates Start added; they stay null if
    /// Start never ran.
    /// </summary>
    Action? coinsHandler;
    Action<string>? dialogClosingHandler;
    Action? boughtCancelledHandler;

    static UseConsumiblesPanel()
    {
        // The event is static and would carry its subscribers over an engine reset. Assigning a
        // fresh empty delegate drops them and keeps the event non-null, so raising it needs no
        // check.
        EngineLoop.EngineReset += () => OnShieldEquipped = delegate { };
    }

    /// <summary>
    /// Looked up at the first row refresh and then kept for the life of this panel object.
    /// </summary>
    string OwnText => ownText ??= TranslationsManager.Instance.GetTranslationWithFullId(OwnedTerm);

    /// <summary>
    /// Read afresh at each use and possibly null, so callers have to cope with there being no shop.
    /// </summary>
    static ShopCharacter? Shop => ShopCharacter.instance;

    static GameController? Race => GameController.instace;

    public override void Start()
    {
        coinsHandler = refreshCoins;
        dialogClosingHandler = onClosingPopUpAny;
        boughtCancelledHandler = stopWaitingForDialog;
        ShopCharacter.OnTotalCoinsChanged += coinsHandler;
        GUIManager.OnClosingPopUp += dialogClosingHandler;
        // A second way out of the wait, beside the dialog's closing; whichever comes first resumes
        // the run and the other then does nothing.
        ShopCharacter.OnBuyMoreCoinsCancelled += boughtCancelledHandler;
    }

    /// <summary>
    /// The publishers' events are static and would keep this object reachable and called after its
    /// destruction if the handlers stayed on.
    /// </summary>
    public override void OnDestroy()
    {
        if (coinsHandler is not null) ShopCharacter.OnTotalCoinsChanged -= coinsHandler;
        if (dialogClosingHandler is not null) GUIManager.OnClosingPopUp -= dialogClosingHandler;
        if (boughtCancelledHandler is not null) ShopCharacter.OnBuyMoreCoinsCancelled -= boughtCancelledHandler;
    }

    void refreshCoins()
    {
        if (coinsCurrentAmount is not null) coinsCurrentAmount.Text = GameData.LoadCoin().FormatNumberWithDots();
    }

    // ---- opening and closing ------------------------------------------------------------------------------

    protected override void openPopUp()
    {
        refreshCoins();
        animationController?.PlayInitialAnimations();
        foreach (var record in Records())
        {
            foreach (var slot in record.consumedSlots) slot.SetActive(false);
            // Must come before refreshAll, which enables the buttons by comparing chargedAmount
            // with the limit; old counts of five would leave a row disabled.
            record.chargedAmount = record.boughtAmount = 0;
            record.totalEffect?.GameObject.SetActive(false);
        }
        var shop = Shop;
        // Without a shop the price labels keep the text they had.
        if (shop is not null)
        {
            SetPrice(nitro, shop.impulse.price);
            SetPrice(shield, shop.shield.price);
            SetPrice(multiplier, shop.fullMultiply.price);
        }
        refreshAll();
    }

    static void SetPrice(PowerUp record, int price)
    {
        if (record.price is not null) record.price.Text = price.FormatNumberWithDots();
    }

    protected override void closePopUp()
    {
        // An opening in which nothing was used sends no event.
        if (Records().Any(r => r.chargedAmount > 0)) SendChargedEvent();
        // The run's own charge counters go back to zero at closing, apart from the records'
        // counts, which stay until the next opening.
        if (Race is { } race)
        {
            race.nitrosCharged = 0;
            race.multipliersCharged = 0;
        }
    }

    /// <summary>"ICharged": the level and revives of the run; the vehicle and, per consumable, uses and purchases.</summary>
    void SendChargedEvent()
    {
        var inv = CultureInfo.InvariantCulture;
        string level = BossManager.instance?.gameLavelAsString ?? "";
        int revives = GameAttribute.gameAttribute?.saveMeCount ?? 0;
        string label = Shop?.GetSelectedVehicleData()?.ReferenceId ?? "";
        // Appends uses then purchases in the order of Records. Vehicle "V" with two nitros used,
        // one of them bought, and one owned multiplier used gives "V_2_1_0_0_1_0".
        foreach (var r in Records())
            label += "_" + r.chargedAmount.ToString(inv) + "_" + r.boughtAmount.ToString(inv);
        Bridge.logEventGoogleAnalytics("ICharged", level + "_" + revives.ToString(inv), label);
    }

    /// <summary>
    /// The order is part of the reported label, so reordering these changes what its positions
    /// mean.
    /// </summary>
    IEnumerable<PowerUp> Records()
    {
        yield return nitro;
        yield return shield;
        yield return multiplier;
    }

    // ---- rows -----------------------------------------------------------------------------------------------

    void refreshAll()
    {
        var shop = Shop;
        refresh(nitro, shop?.impulsesOwned ?? 0);
        refresh(shield, shop?.shieldsOwned ?? 0);
        refresh(multiplier, shop?.multipliersOwned ?? 0);
    }

    void refresh(PowerUp record, int owned)
    {
        record.amount = owned;
        if (record.amountLabel is not null) record.amountLabel.Text = FormatOwned(owned);
        bool open = !record.HasReachedMaxChargedAmount();
        if (record.useButton is not null)
        {
            // A row offers either use or buy: stock of 1 or more shows the use button, and 0 shows
            // the buy button. At the limit the visible one stays in place but is disabled.
            record.useButton.GameObject.SetActive(owned > 0);
            record.useButton.IsEnabled = open;
        }
        if (record.buyButton is not null)
        {
            record.buyButton.GameObject.SetActive(owned == 0);
            record.buyButton.IsEnabled = open;
        }
    }

    string FormatOwned(int owned)
    {
        string number = owned.FormatNumberWithDots();
        // The text comes from a translation, so a malformed placeholder can throw; the row then
        // falls back to the bare number.
        try { return string.Format(CultureInfo.InvariantCulture, OwnText, number); }
        catch (FormatException)
        {
            Log.Warning($"the term '{OwnedTerm}' is not a format with one placeholder");
            return number;
        }
    }

    // ---- buttons ----------------------------------------------------------------------------------------------

    public void UseNitro() => Use(nitro, ShopCharacter.PowerUpType.Nitro);
    public void UseShield() => Use(shield, ShopCharacter.PowerUpType.Shield);
    public void UseMultiplier() => Use(multiplier, ShopCharacter.PowerUpType.Multiplier);

    public void BuyNitro() => Buy(nitro, ShopCharacter.PowerUpType.Nitro);
    public void BuyShield() => Buy(shield, ShopCharacter.PowerUpType.Shield);
    public void BuyMultiplier() => Buy(multiplier, ShopCharacter.PowerUpType.Multiplier);

    /// <summary>Back to the race display, which puts the offer away.</summary>
    public void OnClickContinueButton() => GUIManager.Instance?.OpenPanelWithId(GUIConstantData.Panels.Gameplay);

    void Use(PowerUp record, ShopCharacter.PowerUpType type)
    {
        var shop = Shop;
        // Checked here as well as through the buttons' state, because Buy also calls this. After a
        // purchase it passes only if the shop already counts the new unit as owned.
        if (shop is null || record.HasReachedMaxChargedAmount() || OwnedOf(shop, type) <= 0) return;

        // The count before the increment is the slot's index, so the first use lights slot 0 and
        // the fifth slot 4. With too few slots the use still counts, only unlit.
        if (record.chargedAmount < record.consumedSlots.Count) record.consumedSlots[record.chargedAmount].SetActive(true);
        record.chargedAmount++;
        record.totalEffect?.GameObject.SetActive(true);
        PlayBought(type);
        // The routine is started on the shop, not on this panel, so the shop is its host.
        shop.StartRoutine(UseRoutine(shop, type));
        SoundManager.instance?.Play(useItemSoundName);
        // The stock is read from the shop again, after the routine has been started, instead of
        // being reduced by one here.
        refresh(record, OwnedOf(shop, type));

        var race = Race;
        switch (type)
        {
            case ShopCharacter.PowerUpType.Nitro:
                PowerUpDisplayController.instance?.UpdatePowerUpImpulse();
                // Shows the run's total over its charged nitros, not the gain of this one use. A
                // total of 2.5 reads "+2.5s" in any system language, and without a race it reads
                // "+0s".
                SetEffect(record, "+" + (race?.GetCurrentHeadStartTotalDuration() ?? 0f).ToString(CultureInfo.InvariantCulture) + "s");
                break;
            case ShopCharacter.PowerUpType.Shield:
                PowerUpDisplayController.instance?.UpdatePowerUpShield();
                // The shield row gets no effect text; subscribers are told instead.
                OnShieldEquipped();
                break;
            case ShopCharacter.PowerUpType.Multiplier:
                SetEffect(record, "+x" + (race?.GetTotalEffectOfChargedMultipliers() ?? 0).ToString(CultureInfo.InvariantCulture));
                break;
        }
    }

    static IEnumerator UseRoutine(ShopCharacter shop, ShopCharacter.PowerUpType type) => type switch
    {
        ShopCharacter.PowerUpType.Nitro => shop.UseNitro(),
        ShopCharacter.PowerUpType.Shield => shop.UseShield(),
        _ => shop.UseMultiplier(),
    };

    static int OwnedOf(ShopCharacter shop, ShopCharacter.PowerUpType type) => type switch
    {
        ShopCharacter.PowerUpType.Nitro => shop.impulsesOwned,
        ShopCharacter.PowerUpType.Shield => shop.shieldsOwned,
        _ => shop.multipliersOwned,
    };

    static void SetEffect(PowerUp record, string text)
    {
        if (record.totalEffect is not null) record.totalEffect.Text = text;
    }

    void PlayBought(ShopCharacter.PowerUpType type)
    {
        if (animationController is null) return;
        switch (type)
        {
            case ShopCharacter.PowerUpType.Nitro: animationController.PlayBuyNitroAnimations(); break;
            case ShopCharacter.PowerUpType.Shield: animationController.PlayBuyShieldAnimations(); break;
            default: animationController.PlayBuyMultiplierAnimations(); break;
        }
    }

    void Buy(PowerUp record, ShopCharacter.PowerUpType type)
    {
        var shop = Shop;
        if (shop is null || record.HasReachedMaxChargedAmount()) return;
        // Taken before the purchase, since a failing one can open the dialog inside the call;
        // comparing before and after tells its own dialog from one already up.
        bool dialogWasUp = DialogUp;
        bool bought = type switch
        {
            ShopCharacter.PowerUpType.Nitro => shop.BuyNitro(1),
            ShopCharacter.PowerUpType.Shield => shop.BuyShield(1),
            _ => shop.BuyMultiplier(1),
        };
        if (bought)
        {
            record.IncrementBoughtAmount();
            // Runs after the purchase is counted. With four uses so far this becomes the fifth,
            // and the refresh in Use then disables the row.
            Use(record, type);
            return;
        }
        // Only a dialog this purchase opened holds the run; whatever closes it lets the run go on.
        if (!dialogWasUp && DialogUp && GameAttribute.gameAttribute is { } run && !waitingForDialog)
        {
            waitingForDialog = true;
            run.Pause();
        }
    }

    /// <summary>
    /// Counts as closed when there is no interface manager.
    /// </summary>
    static bool DialogUp => GUIManager.Instance?.IsPopUpActive(GUIConstantData.PopUps.ConfirmationDialog) == true;

    void onClosingPopUpAny(string popUpId)
    {
        // The event reports whichever pop-up is closing, so others are filtered out by id.
        if (popUpId == GUIConstantData.PopUps.ConfirmationDialog) stopWaitingForDialog();
    }

    void stopWaitingForDialog()
    {
        // Makes repeated calls harmless and keeps the panel from resuming a run that it did not
        // pause itself.
        if (!waitingForDialog) return;
        // Cleared before Resume, so a call arriving from within it would find nothing left to do.
        waitingForDialog = false;
        GameAttribute.gameAttribute?.Resume();
    }

    /// <summary>The run waits paused for the not-enough dialog.</summary>
    public bool WaitingForDialog => waitingForDialog;
}
