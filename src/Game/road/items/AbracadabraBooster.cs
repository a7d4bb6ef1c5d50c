using Engine;

/// <summary>The booster that turns convertible obstacles into coins; its pick-up comes with the timed boosters.</summary>
public class AbracadabraBooster : CollectableType
{
    /// <summary>Abracadabra pick-ups whose effect still runs.</summary>
    public static int boosterActiveCount;

    /// <summary>Raised when an abracadabra booster is picked up.</summary>
    public static event Action OnBoosterPickedUp = delegate { };

    static AbracadabraBooster()
    {
        EngineLoop.EngineReset += () =>
        {
            boosterActiveCount = 0;
            OnBoosterPickedUp = delegate { };
        };
    }

    /// <summary>The effect runs.</summary>
    public static bool IsActive => boosterActiveCount > 0;
}
