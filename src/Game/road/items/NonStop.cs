/// <summary>The non-stop heart: while held, the next death revives at once. One a race, never while one is held.</summary>
public class NonStop : CollectableType
{
    public override void SetItemType() => itemType = TypeItem.NonStopBooster;

    /// <summary>Shows only while no non-stop was used this race and the player holds none; else stays as recycled.</summary>
    public override void Enable()
    {
        var race = GameController.instace;
        if (race == null || race.playerHasUsedNonStop || race.player is not { } player || player.nonStopPickedUp) return;
        base.Enable();
    }

    public override void ItemGet(Controller controller)
    {
        if (!IsPlayerVehicle(controller) || !itemActive) return;
        base.ItemGet(controller);
        controller.nonStopPickedUp = true;
        MisterySafeGPView.instance?.EnableNonStop();
    }
}
