namespace PurchasesSpace;

/// <summary>What a price is paid in; <see cref="RealMoney"/> marks an entry not sold for a game currency.</summary>
public enum CurrencyType
{
    Coin = 0,
    Buck = 1,
    RealMoney = 2,
    EventCoin = 3,
}
