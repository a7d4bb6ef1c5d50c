/*
 * Each placing decides afresh whether the object is in play, and a player's touch while it is adds
 * to the weekly challenge.
 */
using Engine;

/// <summary>The weekly challenge's collectable: it shows while the challenge still needs some, by odds and gap.</summary>
public class Collect : CollectableType
{
    public override void SetItemType() => itemType = TypeItem.WeeklyChallengeCollectable;

    public override void Enable()
    {
        var race = GameController.instace;
        var weekly = WeeklyChallenge.instance;
        int r = Rand.Range(0, 100);
        // Both limits are strict: odds of 0 never show it, and a gap equal to the minimum still
        // fails.
        if (race != null && race.collectOdds > r && weekly && weekly!.currentAmount < weekly.GetMissionAmount()
            && race.collectMinTime < race.raceTime - race.collectTime)
        {
            base.Enable();
            race.collectTime = race.raceTime;
        }
        else base.Disable();
    }

    public override void ItemGet(Controller controller)
    {
        // The base pick-up is not called, so this one adds no score and changes no HUD icon.
        if (IsPlayerVehicle(controller) && itemActive) HitCollect(controller);
    }

    public void HitCollect(Controller controller)
    {
        ShowItemEffect(controller);
        SoundManager.instance?.Play("GetItem");
        SoundManager.instance?.Play("ThemeCollectable");
        WeeklyChallenge.instance?.Collect();
        HideObj();
    }
}
