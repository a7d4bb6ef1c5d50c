using System.Globalization;
using Engine;
using Engine.Rendering;

/// <summary>The daily mission's symbol: it shows a digit not yet collected while the day's mission runs.</summary>
public class MissionItem : CollectableType
{
    /// <summary>Holder of the symbol's number and the number meshes, by symbol number.</summary>
    public MeshRenderer? numberMeshFilter;
    public Mesh[] numberRenderers = Array.Empty<Mesh>();

    public override void SetItemType() => itemType = TypeItem.Mission;

    public override void Enable()
    {
        var race = GameController.instace;
        if (race != null && canSpawnMissionItem() && race.missionSymbolMinTime < race.raceTime - race.missionSymbolTime)
        {
            base.Enable();
            setNumber();
            race.missionSymbolTime = race.raceTime;
        }
        else base.Disable();
    }

    /// <summary>The day's mission has time left and a symbol still to collect.</summary>
    public bool canSpawnMissionItem()
    {
        var daily = DailyMission.instance;
        return daily && !daily!.ExeededTimeDailyMission() && !daily.IsDailyMissionDone();
    }

    /// <summary>Shows a digit the day still needs.</summary>
    public void setNumber()
    {
        var daily = DailyMission.instance;
        if (!daily) return;
        itemEffectValue = daily!.GetUndoneRandomSymbol();
        if (numberMeshFilter && (uint)itemEffectValue < (uint)numberRenderers.Length)
            numberMeshFilter!.Mesh = numberRenderers[itemEffectValue];
    }

    public override void ItemGet(Controller controller)
    {
        if (IsPlayerVehicle(controller) && itemActive) hitMissionSymbol(controller);
    }

    public void hitMissionSymbol(Controller controller)
    {
        ShowItemEffect(controller);
        DailyMission.instance?.CompleteSymbol(itemEffectValue.ToString(CultureInfo.InvariantCulture));
        HideObj();
        SoundManager.instance?.Play("GetItem");
    }
}
