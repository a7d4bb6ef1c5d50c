using System.Text.Json.Serialization;
using CustomExtensions;

namespace PurchasesSpace;

/// <summary>
/// One catalogue entry: authored identity, price and garage data, plus the runtime name, price text and
/// ownership. Every entry is owned from the first start; the saved flags only record grants.
/// </summary>
public abstract class PurchaseInfo
{
    /// <summary>Price text of an entry not sold for a game currency.</summary>
    public const string BuyText = "BUY";

    public string id = "";
    public string referenceId = "";
    public string productId = "";
    public float price;
    public CurrencyType currency;
    public string achievementId = "";
    public ShopInfo shopInfo = new();

    [JsonIgnore] public string name = "";
    [JsonIgnore] public string priceText = "";
    [JsonIgnore] public bool isUnLocked;

    public string Id => id;
    public string ReferenceId => referenceId;
    public string ProductId => productId;
    public string AchievementId => achievementId;
    public ShopInfo ShopInfo => shopInfo;
    public bool IsUnlocked => isUnLocked;

    public float Price
    {
        get => price;
        set => price = value;
    }

    public CurrencyType Currency
    {
        get => currency;
        set => currency = value;
    }

    public string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>The price as shown; "BUY" until it was set.</summary>
    public string PriceText => string.IsNullOrEmpty(priceText) ? BuyText : priceText;

    /// <summary>Marks the entry owned, recording index 0's grant.</summary>
    public virtual void Init(int index)
    {
        if (index == 0)
        {
            SaveFlag(index, true);
            GameData.SaveToDisk();
        }
        isUnLocked = true;
    }

    /// <summary>Records a grant when asked to save.</summary>
    protected virtual void unlock(int index, bool saveGameData, bool logAnalytics)
    {
        if (!saveGameData) return;
        SaveFlag(index, true);
        GameData.SaveToDisk();
    }

    protected virtual void refund(int index)
    {
        SaveFlag(index, false);
        GameData.SaveToDisk();
    }

    public void Unlock(int index, bool saveGameData, bool logAnalytics)
    {
        isUnLocked = true;
        unlock(index, saveGameData, logAnalytics);
    }

    public void Refund(int index)
    {
        isUnLocked = false;
        refund(index);
    }

    /// <summary>"BUY" for an entry not sold for game currency, else the whole price with dots between thousands.</summary>
    public void SetPriceText()
        => priceText = currency == CurrencyType.RealMoney ? BuyText : ((int)price).FormatNumberWithDots();

    /// <summary>The currency a sheet text names; exact match, letter case included; anything else is RealMoney.</summary>
    public static CurrencyType StringToCurrency(string? text) => text switch
    {
        "Coin" => CurrencyType.Coin,
        "Buck" => CurrencyType.Buck,
        "EventCoin" => CurrencyType.EventCoin,
        _ => CurrencyType.RealMoney,
    };

    /// <summary>Saves this kind's own ownership flag ("Player_" or "Skin_" + index); not flushed.</summary>
    protected abstract void SaveFlag(int index, bool owned);
}
