using Engine;
using Vennock.Timer;
using Timer = Vennock.Timer.Timer;

/// <summary>
/// Base of the timed boosters: the multipliers, the magnet, the shield and the sprint. Its first frame reads the
/// booster's duration for the selected vehicle once. A pick-up runs the common one, then, for the player and
/// while in play, the kind's own steps; most start an end timer owned by the vehicle and hand it to the race
/// display's booster slots.
/// </summary>
public class Booster : CollectableType
{
    public override void Start()
    {
        base.Start();
        updateDurationValue();
    }

    /// <summary>The duration of the remote table at the selected vehicle's upgrade level, else the template's.</summary>
    public void updateDurationValue()
    {
        if (GameController.instace is { } race) duration = race.GetBoosterDuration(itemType, duration);
        if (Log.IsDevelopmentBuild) Log.Info(itemType + " duration: " + duration);
    }

    public override void ItemGet(Controller controller)
    {
        bool own = IsPlayerVehicle(controller) && itemActive;
        base.ItemGet(controller);
        if (own) PickedUp(controller);
    }

    /// <summary>The kind's own steps, for the player's vehicle.</summary>
    protected virtual void PickedUp(Controller player) { }

    /// <summary>
    /// Starts the effect's end timer of <see cref="duration"/> seconds and hands it to the race display; the end
    /// runs only if this pick-up is still the effect's latest by then.
    /// </summary>
    public static Timer? StartEndTimer(BoosterPickUps.Effect effect, float seconds, Action end, object owner, Item.TypeItem kind)
    {
        int pickUp = BoosterPickUps.Next(effect);
        var timers = TimerManager.instance;
        if (timers == null) return null;
        var timer = timers.AddGameplayTimer(seconds, () =>
        {
            if (BoosterPickUps.IsLatest(effect, pickUp)) end();
        }, owner, false);
        BoosterTimerViewController.instance?.StartBooster(timer, kind);
        return timer;
    }

    /// <summary>The kind a multiplier factor picks (2, 5, 10); any other keeps the template's.</summary>
    protected TypeItem KindOfFactor(TypeItem x2, TypeItem x5, TypeItem x10) => itemEffectValue switch
    {
        2 => x2,
        5 => x5,
        10 => x10,
        _ => itemType,
    };
}
