using Engine;

/// <summary>A bill worth bucks: it shows by the race's bill odds and gap; the player's pick-up pays bucks, never score.</summary>
public class Bill : CollectableType
{
    /// <summary>Bucks the bill is worth before the bill multiplier.</summary>
    public int value = 1;

    public override void SetItemType() => itemType = TypeItem.Buck;

    /// <summary>Shows when the odds beat the draw and the least gap has passed (reached counts), stamping the time.</summary>
    public override void Enable()
    {
        var race = GameController.instace;
        int r = Rand.Range(0, 100);
        if (race != null && race.billOdds > r && race.raceTime - race.billTime >= race.billMinTime)
        {
            base.Enable();
            race.billTime = race.raceTime;
        }
        else base.Disable();
    }

    public override void ItemGet(Controller controller)
    {
        if (IsPlayerVehicle(controller) && itemActive) HitBill(controller);
    }

    /// <summary>The run's bucks grow by the bill's worth times the bill multiplier.</summary>
    public void HitBill(Controller controller)
    {
        var run = GameAttribute.gameAttribute;
        if (run != null) run.GameplayBucksAmount += value * (GameController.instace?.billMultiplyValue ?? 1);
        controller.particles?.EnableBill(Transform.Position);
        HideObj();
        SoundManager.instance?.Play("GetBill");
    }
}
