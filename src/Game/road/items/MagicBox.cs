using Engine;

/// <summary>The mystery box: always in the tutorial race, otherwise rare and at most one a race.</summary>
public class MagicBox : CollectableType
{
    public override void SetItemType() => itemType = TypeItem.Magic_Box;

    public override void Enable()
    {
        var race = GameController.instace;
        int r = Rand.Range(0, 100);
        if (race != null && (race.tutorial || CanSpawnMagicBox(r)))
        {
            base.Enable();
            race.magicBoxTime = race.raceTime;
        }
        else base.Disable();
    }

    /// <summary>The odds beat the draw, no box was taken this race and the least gap has passed.</summary>
    public bool CanSpawnMagicBox(int r)
    {
        var race = GameController.instace;
        return race != null && race.magicBoxOdds > r && race.magicBoxCount <= 0 && race.magicBoxMinTime < race.raceTime - race.magicBoxTime;
    }

    public override void ItemGet(Controller controller)
    {
        if (IsPlayerVehicle(controller) && itemActive) HitMagicBox(controller);
    }

    public void HitMagicBox(Controller controller)
    {
        ShowItemEffect(controller);
        var race = GameController.instace;
        if (race != null) race.magicBoxCount++;
        HideObj();
        if (race != null && race.tutorial) race.OnTutorialMagicBoxHit();
        SoundManager.instance?.Play("GetItem");
    }
}
