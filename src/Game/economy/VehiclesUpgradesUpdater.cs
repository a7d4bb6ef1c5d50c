using System.Text;
using System.Text.Json.Nodes;
using Engine;
using CustomExtensions;
using PurchasesSpace;

/// <summary>
/// Reads every vehicle's booster slots and level limits from the "Data" sheet's VehicleUpgrades subtable,
/// two columns per vehicle, then pulls the saved levels into the new limits.
/// </summary>
public static class VehiclesUpgradesUpdater
{
    /// <summary>Highest level a slot limit may take.</summary>
    public static int maxUpgradeLevel = 10;

    /// <summary>Column of the first vehicle's booster-type cells.</summary>
    public static int startingColumn = 1;

    /// <summary>The rows of the sheet being read.</summary>
    public static JsonArray? rows;

    // Rows below the marker: the three slots' types and lowest levels, then the three highest levels.
    const int FirstSlotRow = 3;
    const int MaxLevelRowsBelow = 3;

    /// <summary>Reads the held sheet's slots into the catalogue's vehicles.</summary>
    public static void UpdateVehiclesUpgrades()
    {
        var sheet = GoogleSheetGameSettings.Instance?.Sheet;
        if (sheet is null) return;
        UpdateVehiclesUpgrades(sheet, PurchasesManager.Instance);
    }

    /// <summary>Reads the sheet's slots into the given catalogue's vehicles.</summary>
    public static void UpdateVehiclesUpgrades(GoogleSheet sheet, PurchasesManager catalogue)
    {
        rows = sheet.rows;
        var vehicles = catalogue.vehicles;
        if (sheet.TryGetSubtableRow(GoogleSheet.SubtableId.VehicleUpgrades, FirstSlotRow, out int firstRow))
        {
            for (int v = 0; v < vehicles.Length; v++)
                ReadVehicle(sheet, vehicles[v], firstRow, startingColumn + 2 * v);
        }
        else if (Log.IsDevelopmentBuild)
        {
            Log.Warning("the \"Data\" sheet has no VehicleUpgrades subtable; the booster slots stay as authored");
        }
        for (int v = 0; v < vehicles.Length; v++) vehicles[v].ConfigBoosterLevels(v);
    }

    static void ReadVehicle(GoogleSheet sheet, VehicleData vehicle, int firstRow, int typeColumn)
    {
        int valueColumn = typeColumn + 1;
        var slots = vehicle.upgrades;
        for (int u = 0; u < VehicleData.NumberOfUpgradeTypesPerCar; u++)
        {
            int row = firstRow + u;
            if (!sheet.HasCell(row, typeColumn)) continue;
            // Sheet slots pack toward the front over authored empty slots.
            int k = u;
            for (int lower = 0; lower < u; lower++)
                if (slots[lower].boosterType == Item.TypeItem.Null) { k = lower; break; }
            slots[k].boosterType = Equivalences.GetBoosterTypeFromSpreadsheetString(sheet.GetString(row, typeColumn));
            slots[k].initialValue = LevelOrZero(sheet, row, valueColumn);
            slots[k].maxValue = LevelOrZero(sheet, row + MaxLevelRowsBelow, valueColumn);
        }
    }

    // A limit cell that is missing or not an integer counts as 0; limits are held within 0..maxUpgradeLevel.
    static int LevelOrZero(GoogleSheet sheet, int row, int column)
    {
        int value;
        try { value = sheet.GetInt(row, column); }
        catch (Exception ex) when (ex is KeyNotFoundException or FormatException) { value = 0; }
        return value.Enclose(0, maxUpgradeLevel);
    }

    /// <summary>Logs every vehicle's slots: booster, lowest and highest level.</summary>
    public static void LogBoosterData()
    {
        var text = new StringBuilder("--- Booster data ---");
        foreach (var vehicle in PurchasesManager.Instance.vehicles)
        {
            text.Append('\n').Append(vehicle.Id);
            foreach (var slot in vehicle.upgrades)
                text.Append('\n').Append(slot.boosterType).Append(' ').Append(slot.initialValue).Append(' ').Append(slot.maxValue);
        }
        Log.Info(text.ToString());
    }
}
