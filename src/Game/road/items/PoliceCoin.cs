/*
 * Shows one of a coin's looks by switching its models on or off by kind. Start picks the look from
 * the race's state, then static events change it until OnDestroy unsubscribes.
 */
using Engine;

/// <summary>A coin a police car carries: it wears the running coin multiplier's look.</summary>
public class PoliceCoin : Behaviour
{
    /// <summary>The coin's looks, by coin multiplier kind.</summary>
    public CoinMultiplier.RepresentationInfo[] coinRepresentations = Array.Empty<CoinMultiplier.RepresentationInfo>();

    Action<Item.TypeItem>? onMultiplier;
    Action? onStandard;
    bool subscribed;

    public override void Start()
    {
        var race = GameController.instace;
        // The activation event may have fired before this coin started, so the race is read once;
        // no race, or a value below 2, gives Null, the standard look.
        changeIconModelToMultiplier(race != null && race.coinMultiplyValue >= 2 ? race.coinMultiplyType : Item.TypeItem.Null);
        onMultiplier = changeIconModelToMultiplier;
        onStandard = changeIconModelToStandard;
        CoinMultiplier.OnCoinMultiplierActive += onMultiplier;
        Controller.OnCoinMultiplierFinish += onStandard;
        GameController.OnPlay += onStandard;
        subscribed = true;
    }

    public override void OnDestroy()
    {
        // If Start never ran, no handlers were attached.
        if (!subscribed) return;
        CoinMultiplier.OnCoinMultiplierActive -= onMultiplier;
        Controller.OnCoinMultiplierFinish -= onStandard;
        GameController.OnPlay -= onStandard;
    }

    /// <summary>Shows the look of that multiplier kind.</summary>
    public void changeIconModelToMultiplier(Item.TypeItem type)
    {
        // For ItemCoinMultiplyX5, entries of that type go on and the rest off; a kind without an
        // entry leaves all models hidden.
        for (int i = 0; i < coinRepresentations.Length; i++)
            if (coinRepresentations[i]?.model is { } m) m.SetActive(coinRepresentations[i].type == type);
    }

    public void changeIconModelToStandard() => changeIconModelToMultiplier(Item.TypeItem.Null);
}
