using System.Globalization;
using Engine;
using PurchasesSpace;

namespace MissionSystem;

/// <summary>
/// The mission asks for one vehicle of the shop, drawn when the element joins a mission (an unowned one with
/// the parameter's chance in percent, while some vehicle is not owned). Asked without a payload it accepts
/// while that vehicle is the one selected for racing; asked with any payload it accepts whatever is driven.
/// Either way an accepting ask files the statistics under the vehicle actually driven.
/// </summary>
public class PlayerIsUsingVehicleValidator : MissionCategoryValidator
{
    public float useLockedCarProbability;
    public int vehicleId;
    public int vehicleStatisticsId;

    // Ids built for the vehicle they were built with.
    string? id, parameterisedId, localizationId, statisticsId;
    int idVehicle = -1, statisticsVehicle = -1;

    public PlayerIsUsingVehicleValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter)
    {
        useLockedCarProbability = float.TryParse(parameter, NumberStyles.Float, CultureInfo.InvariantCulture, out float percent)
            ? percent / 100f
            : 0f;
    }

    public override string ParameterisedElemendId
    {
        get
        {
            RefreshIds();
            return parameterisedId!;
        }
    }

    public override string Id
    {
        get
        {
            RefreshIds();
            return id!;
        }
    }

    public override string LocalizationId
        => localizationId ??= categoryId.ToString(CultureInfo.InvariantCulture) + "_" + elementId;

    public override string StatisticsId
    {
        get
        {
            if (statisticsId is null || statisticsVehicle != vehicleStatisticsId)
            {
                statisticsVehicle = vehicleStatisticsId;
                // With the category in front, as in the element's id, so a mission's statistics are its full id.
                statisticsId = categoryId.ToString(CultureInfo.InvariantCulture) + "_" + elementId
                               + vehicleStatisticsId.ToString(CultureInfo.InvariantCulture);
            }
            return statisticsId;
        }
    }

    void RefreshIds()
    {
        if (id is not null && idVehicle == vehicleId) return;
        idVehicle = vehicleId;
        parameterisedId = elementId + vehicleId.ToString(CultureInfo.InvariantCulture);
        id = categoryId.ToString(CultureInfo.InvariantCulture) + "_" + parameterisedId;
    }

    /// <summary>The name of the vehicle asked for, which fills the mission text.</summary>
    public override string LocalizedParameter => PurchasesManager.Instance.GetVehicleByIndex(vehicleId)?.Name ?? "";

    public override string ElementData
    {
        get => vehicleId.ToString(CultureInfo.InvariantCulture);
        set => vehicleId = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) ? index : 0;
    }

    public override void AssignMission(Mission mission)
    {
        var vehicles = PurchasesManager.Instance.vehicles;
        bool askLocked = !AllOwned(vehicles) && Rand.Value <= useLockedCarProbability;
        var qualifying = new List<int>();
        for (int i = 0; i < vehicles.Length; i++)
            if (vehicles[i].ShopInfo.IndexInShop != -1 && IsOwned(vehicles, i) != askLocked) qualifying.Add(i);
        // With no vehicle that qualifies, the mission asks for the one the player races with.
        vehicleId = qualifying.Count > 0 ? qualifying[Rand.Range(0, qualifying.Count)] : SelectedVehicle ?? 0;
        parameter = ElementData;
    }

    public override bool EventMatchesParameters(object? payload)
    {
        if (SelectedVehicle is not int selected) return false;
        if (payload is null && selected != vehicleId) return false;
        vehicleStatisticsId = selected;
        return true;
    }

    static int? SelectedVehicle => ShopCharacter.instance?.carIndex;

    static bool IsOwned(VehicleData[] vehicles, int index)
        => ShopCharacter.instance?.IsPlayerUnlocked(index) ?? vehicles[index].IsUnlocked;

    static bool AllOwned(VehicleData[] vehicles)
    {
        for (int i = 0; i < vehicles.Length; i++)
            if (!IsOwned(vehicles, i)) return false;
        return true;
    }
}
