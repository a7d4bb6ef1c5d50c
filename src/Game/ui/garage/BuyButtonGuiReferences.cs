using Engine.UI;
using PurchasesSpace;

/// <summary>The widgets of a buy button priced in a game currency.</summary>
public class BuyButtonGuiReferences
{
    public UiButton? Button;
    public UiLabel? GameCurrencyPriceLabel;

    /// <summary>Shown instead of the price on a disabled button with a message; may be absent.</summary>
    public UiLabel? MaxLevelLabel;

    public UiSprite? GameCurrencyIcon;

    Widget? widget;

    /// <summary>The button's widget, fetched on first use.</summary>
    public Widget? Widget => widget ??= Button?.GetComponent<Widget>();

    /// <summary>Shows the button clickable with the currency's icon and the price.</summary>
    public void SetPrice(CurrencyType currency, string text)
    {
        if (Button is null) return;
        Button.GameObject.SetActive(true);
        Button.IsEnabled = true;
        MaxLevelLabel?.GameObject.SetActive(false);
        if (GameCurrencyIcon is not null)
        {
            GameCurrencyIcon.GameObject.SetActive(true);
            GameCurrencyIcon.SpriteName = GUIConstantData.GetSpriteForCurrencyType(currency) ?? "";
        }
        if (GameCurrencyPriceLabel is not null)
        {
            GameCurrencyPriceLabel.GameObject.SetActive(true);
            GameCurrencyPriceLabel.Text = text;
        }
    }

    public void SetPrice(ShopCharacter.ItemData data)
        => SetPrice(data.priceType, CustomExtensions.IntExtension.FormatNumberWithDots(data.price));

    /// <summary>Shown but not clickable.</summary>
    public void DisableButton()
    {
        if (Button is null) return;
        Button.GameObject.SetActive(true);
        Button.IsEnabled = false;
    }

    /// <summary>Shown, not clickable, with a message in place of the price.</summary>
    public void DisableButton(string message)
    {
        DisableButton();
        GameCurrencyIcon?.GameObject.SetActive(false);
        GameCurrencyPriceLabel?.GameObject.SetActive(false);
        if (MaxLevelLabel is not null)
        {
            MaxLevelLabel.GameObject.SetActive(true);
            MaxLevelLabel.Text = message;
        }
    }

    public void HideButton() => Button?.GameObject.SetActive(false);
}
