/// <summary>The nitro booster: the vehicle keeps the nitro's time itself, so no end timer starts here.</summary>
public class Sprint : Booster
{
    public override void SetItemType() => itemType = TypeItem.ItemSprint;

    protected override void PickedUp(Controller player) => player.Sprint(itemEffectValue, duration, false);
}
