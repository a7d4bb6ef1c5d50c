using Engine;

/// <summary>The booster that sends the police away; the booster itself comes with the timed boosters.</summary>
public class NoCopsBooster : CollectableType
{
    /// <summary>The no-cops effect runs; it belongs to the running game, not to a booster object.</summary>
    public static bool isBoosterActive;

    public static bool IsBoosterActive => isBoosterActive;

    /// <summary>Raised when the booster sends the police away; the booster itself comes with the timed boosters.</summary>
    public static event Action OnNoCopsBoosterActive = delegate { };

    static NoCopsBooster()
    {
        EngineLoop.EngineReset += () =>
        {
            isBoosterActive = false;
            OnNoCopsBoosterActive = delegate { };
        };
    }
}
