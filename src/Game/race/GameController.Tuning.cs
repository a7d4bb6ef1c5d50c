using Engine;
using PurchasesSpace;

// Tuning rows of the remote "Data" sheet, read once at start-up: revive prices, gameplay values and booster
// durations. A reader that fails keeps what it read before the failure and the built-in values for the rest.
public partial class GameController
{
    /// <summary>Nitros and score multipliers charged before the run.</summary>
    public int nitrosCharged;
    public int multipliersCharged;

    public const float DefaultBillMinTime = 60f;
    public const float DefaultBillOdds = 50f;

    /// <summary>Booster durations are read for upgrade levels 0 to 10.</summary>
    public const int BoosterDurationLevels = 11;

    /// <summary>Rows of the UpgradeDurations subtable: one per booster.</summary>
    public const int BoosterDurationRows = 10;

    static readonly int[] BuiltInSaveMePrices = { 10, 20, 30, 40, 50, 60, 70, 80 };

    // Row offsets from a subtable's marker row; the rows in between are headers.
    const int ValuesRowOffset = 3;
    const int FirstDurationRowOffset = 2;
    const int FirstHeadStartCell = 2, LastHeadStartCell = 6;
    const int FirstIncrementCell = 7, LastIncrementCell = 11;

    /// <summary>Bucks prices of the paid revives of a run.</summary>
    public List<int> saveMePrices = new(BuiltInSaveMePrices);

    /// <summary>Head-start seconds of the first, second, ... nitro charged; none until the tuning is read.</summary>
    public List<float>? headStartDurations;

    /// <summary>Score-multiplier bonus of the first, second, ... multiplier charged; none until the tuning is read.</summary>
    public List<int>? multiplierIncrements;

    /// <summary>Booster durations by upgrade level 0..10; none until the tuning is read.</summary>
    public Dictionary<Item.TypeItem, float[]>? boosterDurations;

    static GoogleSheet? DataSheet => GoogleSheetGameSettings.Instance?.Sheet;

    void LoadTuning()
    {
        if (DataSheet is null)
        {
            Log.Warning("no \"Data\" sheet yet: the race keeps its built-in revive prices, gameplay values and booster durations");
            return;
        }
        loadSaveMePrices();
        loadGameplaySettings();
    }

    /// <summary>Revive prices from the SaveMe row, cells "1", "2", ... up to the first missing one.</summary>
    public void loadSaveMePrices()
    {
        saveMePrices = new List<int>(BuiltInSaveMePrices);
        var sheet = DataSheet;
        if (sheet is null) return;
        if (!sheet.TryGetSubtableRow(GoogleSheet.SubtableId.SaveMe, ValuesRowOffset, out int row))
        {
            LogTuningProblem("the \"Data\" sheet has no SaveMe subtable; the built-in revive prices stay");
            return;
        }
        if (!sheet.HasCell(row, 1)) return;
        var read = new List<int>();
        try
        {
            for (int k = 1; sheet.HasCell(row, k); k++) read.Add(sheet.GetInt(row, k));
        }
        catch (FormatException ex)
        {
            LogTuningProblem("SaveMe: " + ex.Message);
        }
        // An empty list would leave no price to ask: keep the built-in list then.
        if (read.Count > 0) saveMePrices = read;
    }

    /// <summary>Bill timing, head starts and multiplier bonuses from the Gameplay row, then the booster durations.</summary>
    public void loadGameplaySettings()
    {
        var sheet = DataSheet;
        if (sheet is null) return;
        try
        {
            if (sheet.TryGetSubtableRow(GoogleSheet.SubtableId.Gameplay, ValuesRowOffset, out int row))
            {
                billMinTime = sheet.GetFloat(row, 0);
                billOdds = sheet.GetFloat(row, 1);
                headStartDurations = new List<float>();
                for (int k = FirstHeadStartCell; k <= LastHeadStartCell && sheet.HasCell(row, k); k++)
                    headStartDurations.Add(sheet.GetFloat(row, k));
                loadMultiplierIncrements(sheet, row);
            }
            else
            {
                LogTuningProblem("the \"Data\" sheet has no Gameplay subtable; the built-in gameplay values stay");
            }
            loadBoosterDurations(sheet);
        }
        catch (Exception ex) when (ex is KeyNotFoundException or FormatException or ArgumentException)
        {
            LogTuningProblem("Gameplay: " + ex.Message);
        }
    }

    void loadMultiplierIncrements(GoogleSheet sheet, int row)
    {
        multiplierIncrements = new List<int>();
        for (int k = FirstIncrementCell; k <= LastIncrementCell && sheet.HasCell(row, k); k++)
            multiplierIncrements.Add(sheet.GetInt(row, k));
    }

    void loadBoosterDurations(GoogleSheet sheet)
    {
        if (!sheet.TryGetSubtableRow(GoogleSheet.SubtableId.UpgradeDurations, FirstDurationRowOffset, out int first))
        {
            LogTuningProblem("the \"Data\" sheet has no UpgradeDurations subtable; boosters keep their own durations");
            return;
        }
        boosterDurations = new Dictionary<Item.TypeItem, float[]>();
        for (int i = 0; i < BoosterDurationRows; i++)
        {
            int row = first + i;
            var durations = new float[BoosterDurationLevels];
            for (int level = 0; level < BoosterDurationLevels; level++) durations[level] = sheet.GetFloat(row, level + 1);
            // Two rows naming the same booster fail here, keeping the rows before.
            boosterDurations.Add(Equivalences.GetBoosterTypeFromSpreadsheetString(sheet.GetString(row, 0)), durations);
        }
    }

    static void LogTuningProblem(string message)
    {
        if (Log.IsDevelopmentBuild) Log.Error("race tuning: " + message);
    }

    // ---- answers ------------------------------------------------------------------------------------------

    /// <summary>Head start of the nitro fired last of the charged ones; 0 without durations.</summary>
    public float GetHeadStartDuration()
    {
        if (headStartDurations is not { Count: > 0 } list) return 0f;
        return list[Math.Clamp(nitrosCharged - 1, 0, list.Count - 1)];
    }

    /// <summary>Bonus of the multiplier charged last (clamped into the list); 0 without a list.</summary>
    public int GetMultiplierIncrement()
    {
        if (multiplierIncrements is not { Count: > 0 } list) return 0;
        return list[Math.Clamp(multipliersCharged - 1, 0, list.Count - 1)];
    }

    /// <summary>Sum of the first charged head starts; charges beyond the list add nothing.</summary>
    public float GetCurrentHeadStartTotalDuration()
    {
        if (headStartDurations is null) return 0f;
        float total = 0f;
        for (int i = 0; i < nitrosCharged && i < headStartDurations.Count; i++) total += headStartDurations[i];
        return total;
    }

    /// <summary>Sum of the first charged multiplier bonuses; charges beyond the list add nothing.</summary>
    public int GetTotalEffectOfChargedMultipliers()
    {
        if (multiplierIncrements is null) return 0;
        int total = 0;
        for (int i = 0; i < multipliersCharged && i < multiplierIncrements.Count; i++) total += multiplierIncrements[i];
        return total;
    }

    /// <summary>
    /// A booster's duration for the selected vehicle: the table's entry at the level of the vehicle's slot for
    /// that booster (level 0 without such a slot); the given default without an entry, or for a negative level
    /// or one of 11 and above.
    /// </summary>
    public float GetBoosterDuration(Item.TypeItem boosterType, float defaultDuration)
    {
        if (boosterDurations is null || !boosterDurations.TryGetValue(boosterType, out var durations)) return defaultDuration;
        var shop = ShopCharacter.instance;
        VehicleData? vehicle = shop?.GetSelectedVehicleData();
        int level = 0;
        if (vehicle is not null)
        {
            int slot = Array.FindIndex(vehicle.upgrades, u => u.boosterType == boosterType);
            if (slot >= 0)
            {
                level = GameData.LoadBoosterLevel((GameData.BoosterIndex)slot, shop!.carIndex);
                if (level < 0) return defaultDuration;
            }
        }
        return level < durations.Length ? durations[level] : defaultDuration;
    }
}
