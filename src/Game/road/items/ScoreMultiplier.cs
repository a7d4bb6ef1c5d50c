/// <summary>The score multiplier: points count its factor until its timer ends.</summary>
public class ScoreMultiplier : Booster
{
    public override void SetItemType() => itemType = KindOfFactor(TypeItem.ItemMultiplyX2, TypeItem.ItemMultiplyX5, TypeItem.ItemMultiplyX10);

    protected override void PickedUp(Controller player)
    {
        if (GameAttribute.gameAttribute is { } run) run.multiplyValue = itemEffectValue;
        player.TemporalMultiplier(duration);
        StartEndTimer(BoosterPickUps.Effect.ScoreMultiply, duration, player.CancelTemporalMultiplier, player, itemType);
    }
}
