using Engine;

/// <summary>The coin multiplier booster; its pick-up comes with the timed boosters.</summary>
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
}
