using Engine;

/// <summary>
/// The booster that turns convertible obstacles into coins. The effect runs from the first pick-up until the
/// latest pick-up's timer ends, the race ends or the player is revived; an earlier pick-up's timer does nothing.
/// </summary>
public class AbracadabraBooster : CollectableType
{
    /// <summary>Abracadabra pick-ups since the effect started; 0 while it is off.</summary>
    public static int boosterActiveCount;

    public delegate void BoosterPickedUpEventHandler();

    /// <summary>Raised when the effect starts.</summary>
    public static event BoosterPickedUpEventHandler OnBoosterPickedUp = delegate { };

    static readonly Action cancel = cancelBooster;
    static Vennock.Timer.TimerHandle pending;

    static AbracadabraBooster()
    {
        EngineLoop.EngineReset += () =>
        {
            boosterActiveCount = 0;
            OnBoosterPickedUp = delegate { };
            pending = default;
        };
    }

    /// <summary>The effect runs.</summary>
    public static bool IsActive => boosterActiveCount > 0;

    public override void ItemGet(Controller controller)
    {
        bool own = IsPlayerVehicle(controller) && itemActive;
        base.ItemGet(controller);
        if (!own) return;
        int previous = boosterActiveCount;
        boosterActiveCount = previous + 1;
        if (previous == 0)
        {
            GameController.OnGameFinished += cancel;
            GameController.OnPlayerUsedSaveMe += cancel;
            OnBoosterPickedUp();
            controller.particles?.EnableAbracadabra();
        }
        pending = new Vennock.Timer.TimerHandle(Booster.StartEndTimer(BoosterPickUps.Effect.Abracadabra, duration, boosterFinished, this, itemType));
    }

    /// <summary>The latest pick-up's time is up: the effect ends.</summary>
    public void boosterFinished() => cancelBooster();

    /// <summary>The effect ends: off the race events, the count back to 0, every pending timer stale and the latest dropped.</summary>
    public static void cancelBooster()
    {
        GameController.OnGameFinished -= cancel;
        GameController.OnPlayerUsedSaveMe -= cancel;
        boosterActiveCount = 0;
        BoosterPickUps.Forget(BoosterPickUps.Effect.Abracadabra);
        // Dropped, it frees its slot in the race display and lends no time to a later pick-up.
        pending.Cancel();
        pending = default;
    }
}
