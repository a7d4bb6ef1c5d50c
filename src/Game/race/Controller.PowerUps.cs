using Engine;

// The vehicle's side of boosters and consumables.
public partial class Controller
{
    /// <summary>Multipliers of the run's coins, bills and score.</summary>
    public bool isCoinMultiply, isBillMultiply, isFullMultiply;

    /// <summary>The nitro routine in progress.</summary>
    public Routine? sprintDuration;

    /// <summary>Performs one started nitro on the vehicle; the sprint itself comes with the vehicle's power-ups.</summary>
    public void PerformImpulse() { }

    /// <summary>Turns the vehicle's shield on; the shield itself comes with the vehicle's power-ups.</summary>
    public void StartShield() { }

    /// <summary>Turns the run's full score multiplier on; it comes with the vehicle's power-ups.</summary>
    public void Multiplier() { }

    /// <summary>At death: the vehicle's timers dropped, nitro and shields off; the HUD's booster timers come with the HUD.</summary>
    public void StopItems()
    {
        Vennock.Timer.TimerManager.instance?.RemoveAllTimersFrom(this);
        sprintTime = 0f;
        isShield = isTemporaryShield = false;
    }

    /// <summary>Ends the bought shields and the full multiplier.</summary>
    public void ResetPowerUps()
    {
        ResetShields();
        EndMultiplier();
    }

    /// <summary>Ends the coin and bill multipliers.</summary>
    public void ResetBoosters()
    {
        ResetCoinMultiply();
        ResetBillMultiply();
    }

    /// <summary>No bought shield hit is left in the run.</summary>
    public void ResetShields()
    {
        if (GameController.instace is { } race) race.raceShieldHits = 0;
    }

    public void EndMultiplier() => isFullMultiply = false;

    public void ResetCoinMultiply()
    {
        isCoinMultiply = false;
        OnCoinMultiplierFinish();
    }

    public void ResetBillMultiply() => isBillMultiply = false;

    /// <summary>The shield loses one hit; the shields come with the vehicle's power-ups.</summary>
    public void DecreaseShieldHits(string analyticsName) { }

    /// <summary>The nitros charged for the run and not fired go back into the owned stock.</summary>
    public void ResetImpulses()
    {
        var race = GameController.instace;
        if (race == null) return;
        if (race.raceTapTurbo != 0)
        {
            var shop = ShopCharacter.instance;
            if (shop == null) Engine.Log.Warning($"no economy manager: {race.raceTapTurbo} unfired nitros are not given back");
            else shop.AddImpulses(race.raceTapTurbo);
        }
        race.raceTapTurbo = 0;
    }
}
