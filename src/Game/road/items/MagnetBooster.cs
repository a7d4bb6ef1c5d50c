/// <summary>The magnet booster: the car's own coin magnet works until its timer ends.</summary>
public class MagnetBooster : Booster
{
    public override void SetItemType() => itemType = TypeItem.ItemMagnet;

    protected override void PickedUp(Controller player)
    {
        player.Magnet(duration);
        StartEndTimer(BoosterPickUps.Effect.Magnet, duration, player.CancelMagnet, player, itemType);
    }
}
