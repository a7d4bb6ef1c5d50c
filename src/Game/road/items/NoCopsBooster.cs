using Engine;
using Vennock.Timer;

/// <summary>
/// The booster that sends the police away: the lane police and the special car leave the road and the chasing
/// car brakes. However it ends (its timer, the race's end, a revive), the police come back to their waiting
/// place, ready for the next launch, and its pending timer is dropped.
/// </summary>
public class NoCopsBooster : CollectableType
{
    /// <summary>The no-cops effect runs; it belongs to the running game, not to a booster object.</summary>
    public static bool isBoosterActive;

    public static bool IsBoosterActive => isBoosterActive;

    /// <summary>Raised when the effect starts.</summary>
    public static event Action OnNoCopsBoosterActive = delegate { };

    static readonly Action finish = finishBooster;
    static TimerHandle pending;

    static NoCopsBooster()
    {
        EngineLoop.EngineReset += () =>
        {
            isBoosterActive = false;
            OnNoCopsBoosterActive = delegate { };
            pending = default;
        };
    }

    public override void ItemGet(Controller controller)
    {
        bool own = IsPlayerVehicle(controller) && itemActive;
        base.ItemGet(controller);
        if (!own) return;
        if (!isBoosterActive)
        {
            GameController.OnGameFinished += finish;
            GameController.OnPlayerUsedSaveMe += finish;
        }
        isBoosterActive = true;
        OnNoCopsBoosterActive();
        EnemyManager.instance?.EnableCopBooster(false);
        pending = new TimerHandle(Booster.StartEndTimer(BoosterPickUps.Effect.NoCops, duration, finish, this, itemType));
    }

    /// <summary>The effect ends: the police back on and sent to their waiting place, the lane schedule restarted.</summary>
    public static void finishBooster()
    {
        GameController.OnGameFinished -= finish;
        GameController.OnPlayerUsedSaveMe -= finish;
        BoosterPickUps.Forget(BoosterPickUps.Effect.NoCops);
        pending.Cancel();
        pending = default;
        EnemyManager.instance?.EnableCopBooster(true);
        // Back on where they were, the cars would stand in the lanes: they go to their waiting place at once.
        var race = GameController.instace;
        if (race != null)
        {
            race.ResetEnemies();
            race.DisableNoCopsBooster();
        }
        isBoosterActive = false;
    }
}
