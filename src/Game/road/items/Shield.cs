/// <summary>The shield booster: one hit is absorbed until its timer ends.</summary>
public class Shield : Booster
{
    public override void SetItemType() => itemType = TypeItem.ItemShield;

    protected override void PickedUp(Controller player)
    {
        player.StartTemporaryShield(duration);
        StartEndTimer(BoosterPickUps.Effect.Shield, duration, player.CancelTemporaryShield, player, itemType);
    }
}
