/*
 * Shows how many of three consumables the player owns and sells them one unit at a time. Opening
 * the panel fills the rows before the opening animations start. Each buy handler asks the shop for
 * one unit and then runs the same full refresh, so counts are re-read from GameData and not
 * adjusted here.
 */
using Engine.UI;
using CustomExtensions;

/// <summary>The consumables panel "Buy Consumibles": the owned nitros, shields and score multipliers and a buy button each.</summary>
public class BuyPowerUpsPanelController : PanelController
{
    public UiLabel? nitroAmount, shieldAmount, multiplierAmount;
    public UiLabel? nitroPrice, shieldPrice, multiplierPrice;
    public UiSprite? nitroAmountBackground, shieldAmountBackground, multiplierAmountBackground;
    public string emptyBackground = "";
    public string notEmptyBackground = "";
    public PowerUpsPanelAnimationController? buyPowerUpsPanelAnimationController;

    string? ownText;

    /// <summary>The owned-count format, with one placeholder; fetched on first use.</summary>
    string OwnText => ownText ??= TranslationsManager.Instance.GetTranslationWithFullId("TEXTOS/ITEMS_OWNED");

    protected override void openPanel()
    {
        updateUI();
        buyPowerUpsPanelAnimationController?.PlayInitialAnimations();
    }

    public void updateUI()
    {
        var shop = ShopCharacter.instance;
        // With no shop the price argument becomes null, while the owned count is still loaded and
        // shown.
        Row(nitroAmount, nitroPrice, nitroAmountBackground, GameData.LoadImpulses(), shop?.impulse.price);
        Row(shieldAmount, shieldPrice, shieldAmountBackground, GameData.LoadShields(), shop?.shield.price);
        Row(multiplierAmount, multiplierPrice, multiplierAmountBackground, GameData.LoadFullMultiplys(), shop?.fullMultiply.price);
    }

    void Row(UiLabel? amount, UiLabel? price, UiSprite? background, int owned, int? unitPrice)
    {
        if (amount is not null) amount.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, OwnText, owned);
        // A null price leaves the label's present text alone, so a missing shop never blanks it or
        // shows 0.
        if (price is not null && unitPrice is { } p) price.Text = p.FormatNumberWithDots();
        // Only a count of exactly 0 picks the empty look; 1 or 12 owned both give
        // notEmptyBackground.
        if (background is not null) background.SpriteName = owned == 0 ? emptyBackground : notEmptyBackground;
    }

    // Each buy refreshes, then plays its animation whether or not it bought.
    public void OnBuyNitroButtonClicked()
    {
        ShopCharacter.instance?.BuyNitro(1);
        // Refreshes all three rows after the purchase call, so the labels show the stored result
        // before the animation begins.
        updateUI();
        buyPowerUpsPanelAnimationController?.PlayBuyNitroAnimations();
    }

    public void OnBuyShieldButtonClicked()
    {
        ShopCharacter.instance?.BuyShield(1);
        updateUI();
        buyPowerUpsPanelAnimationController?.PlayBuyShieldAnimations();
    }

    public void OnBuyMultiplierButtonClicked()
    {
        ShopCharacter.instance?.BuyMultiplier(1);
        updateUI();
        buyPowerUpsPanelAnimationController?.PlayBuyMultiplierAnimations();
    }
}
