/// <summary>The bill multiplier: bills pay its factor and pass their odds every time until its timer ends.</summary>
public class BillMultiply : Booster
{
    /// <summary>Bill odds while the multiplier runs: every bill shows once its gap has passed.</summary>
    public const float MultipliedBillOdds = 100f;

    public override void SetItemType() => itemType = TypeItem.ItemBillMultiplyX2;

    protected override void PickedUp(Controller player)
    {
        if (GameController.instace is { } race) race.billMultiplyValue = itemEffectValue;
        player.BillMultiply(duration);
        if (GameController.instace is { } r) r.billOdds = MultipliedBillOdds;
        StartEndTimer(BoosterPickUps.Effect.BillMultiply, duration, player.ResetBillMultiply, player, itemType);
    }
}
