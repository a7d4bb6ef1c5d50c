using Engine;

/// <summary>The coin multiplier: coins pay its factor (and wear its look) until its timer ends.</summary>
public class CoinMultiplier : Booster
{
    /// <summary>One look of a coin: the coin multiplier kind it stands for (<see cref="Item.TypeItem.Null"/> for the plain look) and its model.</summary>
    [System.Serializable]
    public class RepresentationInfo
    {
        public Item.TypeItem type;
        public GameObject? model;
    }

    /// <summary>Raised with the kind of a coin multiplier that starts.</summary>
    public static event Action<Item.TypeItem> OnCoinMultiplierActive = delegate { };

    static CoinMultiplier()
    {
        EngineLoop.EngineReset += () => OnCoinMultiplierActive = delegate { };
    }

    public override void SetItemType() => itemType = KindOfFactor(TypeItem.ItemCoinMultiplyX2, TypeItem.ItemCoinMultiplyX5, TypeItem.ItemCoinMultiplyX10);

    protected override void PickedUp(Controller player)
    {
        if (GameController.instace is { } race)
        {
            race.coinMultiplyValue = itemEffectValue;
            race.coinMultiplyType = itemType;
        }
        player.CoinMultiply(duration);
        StartEndTimer(BoosterPickUps.Effect.CoinMultiply, duration, player.ResetCoinMultiply, player, itemType);
        OnCoinMultiplierActive(itemType);
    }
}
