/*
 * Turns the mission sheets into lookup tables, one loader per sheet. Load gives Request a
 * completion action; once the sheet arrives, the base class passes each row to ReadRow, which
 * fills the loader's own collections, and the callback then receives those same instances, not
 * copies. Nothing here clears them, so load once per instance: the loaders that add to lists would
 * append every row again. ReadRow signals a bad cell by throwing, which makes the base class skip
 * the row, so the readers fetch their cells before touching a table. Three loaders also use a
 * registry to turn sheet ids into types.
 */
using System.Globalization;
using Engine;

namespace MissionSystem;

/// <summary>"Missions": kind id to its class, base difficulty and levels.</summary>
public class GSMissionsLoader : GSSheetLoader, IMissionsLoader
{
    public const string WorksheetName = "Missions";
    readonly GSIdTypeDictionary registry = GSIdTypeDictionary.Load();
    public readonly OrderedDictionary<string, MissionData> missions = new();

    protected override string SheetName => WorksheetName;
    public OrderedDictionary<string, MissionData> Missions => missions;

    /// <summary>
    /// The null check sits inside the action, so the table is filled even when no callback is
    /// given. Without a sheet manager Request only logs, and the callback does not run.
    /// </summary>
    public void Load(MissionsLoadedCallback callback) => Request(() => callback?.Invoke(missions));

    protected override void ReadRow(GoogleSheet sheet, int row)
    {
        string id = sheet.GetString(row, "Mission Type");
        int difficulty;
        // A missing or non-numeric difficulty counts as 0 and the row is kept. Other exceptions,
        // such as an OverflowException, pass through to ReadAll, which skips the row.
        try { difficulty = sheet.GetInt(row, "Difficulty"); }
        catch (Exception ex) when (ex is KeyNotFoundException or FormatException) { difficulty = 0; }
        // Read before the id is checked, so a malformed range drops the row as skipped even when
        // its id is unknown too.
        var levels = ReadLevelRanges(sheet, row);
        if (registry.GetMissionTypeById(id) is not { } type)
        {
            Log.Error("Mission type with ID " + id + " not found");
            return;
        }
        // A repeated id replaces the earlier data but keeps its first place in the order.
        missions[id] = new MissionData(type, difficulty, levels);
    }
}

/// <summary>"VictoryCondition": the formats each kind may use with their difficulty, one shared object per format id.</summary>
public class GSCompletionFormatsLoader : GSSheetLoader, ICompletionFormatsLoader
{
    public const string WorksheetName = "VictoryCondition";
    readonly GSIdTypeDictionary registry = GSIdTypeDictionary.Load();
    readonly DependencyContainer container;
    /// <summary>
    /// Kind, then format id, then difficulty. Both levels keep the order in which the rows first
    /// named them.
    /// </summary>
    public readonly OrderedDictionary<string, OrderedDictionary<string, int>> completionFormatDifficulties = new();
    /// <summary>
    /// Keyed by format id alone, so kinds that name the same format hold one instance between them,
    /// not one each.
    /// </summary>
    public readonly Dictionary<string, MissionCompletionFormat> completionFormats = new();

    public GSCompletionFormatsLoader(DependencyContainer container) => this.container = container;

    protected override string SheetName => WorksheetName;
    public OrderedDictionary<string, OrderedDictionary<string, int>> CompletionFormatDifficulties => completionFormatDifficulties;
    public Dictionary<string, MissionCompletionFormat> CompletionFormats => completionFormats;

    public void Load(CompletionFormatsLoadedCallback callback)
        => Request(() => callback?.Invoke(completionFormatDifficulties, completionFormats));

    protected override void ReadRow(GoogleSheet sheet, int row)
    {
        string kind = sheet.GetString(row, "MISSION TYPE");
        string formatId = sheet.GetString(row, "CONDITION TYPE");
        int difficulty = sheet.GetInt(row, "DIFFICULTY");
        // Only the first row naming a format id creates its object. If kinds A and B both list
        // format F, this table gets one entry for F, while the difficulties table gets one under A
        // and one under B.
        if (!completionFormats.ContainsKey(formatId))
        {
            var format = MissionClasses.CreateFormat(registry.GetCompletionFormatTypeById(formatId), formatId, container);
            // Leaving here keeps the two tables consistent: a difficulty is recorded only for a
            // format id that has an object in completionFormats.
            if (format is null) return;
            completionFormats[formatId] = format;
        }
        if (!completionFormatDifficulties.TryGetValue(kind, out var formats))
            completionFormatDifficulties[kind] = formats = new OrderedDictionary<string, int>();
        // A later row with the same kind and format overwrites the difficulty.
        formats[formatId] = difficulty;
    }
}

/// <summary>"ValueLimits": a mission's full id to the least and most its target may be.</summary>
public class GSMissionAmountLimitsLoader : GSSheetLoader, IMissionAmountLimitsLoader
{
    public const string WorksheetName = "ValueLimits";
    public readonly Dictionary<string, (float min, float max)> missionAmountLimits = new();

    protected override string SheetName => WorksheetName;
    public Dictionary<string, (float min, float max)> MissionAmountLimits => missionAmountLimits;

    public void Load(MissionAmountLimitsLoadedCallback callback) => Request(() => callback?.Invoke(missionAmountLimits));

    protected override void ReadRow(GoogleSheet sheet, int row)
    {
        string key = sheet.GetString(row, "Mission Type");
        // Extends the key by one segment per category column, numbered from 0, and stops at the
        // first missing one, so a category after a gap is ignored. For example, type "Run" with
        // Category 0 "Lane", Parameter 0 "Left" and Category 1 "Car" gives "Run_0_LaneLeft_1_Car";
        // without a Category 0 the key stays "Run".
        for (int i = 0; ; i++)
        {
            string category = "Category " + i.ToString(CultureInfo.InvariantCulture);
            if (!sheet.HasCell(row, category)) break;
            key += "_" + i.ToString(CultureInfo.InvariantCulture) + "_" + sheet.GetString(row, category);
            string parameter = "Parameter " + i.ToString(CultureInfo.InvariantCulture);
            // The parameter follows the element with no separator, and a missing one adds nothing.
            // The key has to equal the mission's full id character for character, so changing the
            // format here alone would break the lookup.
            if (sheet.HasCell(row, parameter)) key += sheet.GetString(row, parameter);
        }
        // Both limits are read before the store, so an unreadable one leaves an earlier pair under
        // the same key untouched.
        missionAmountLimits[key] = (sheet.GetFloat(row, "Minimum Value"), sheet.GetFloat(row, "Maximum Value"));
    }
}

/// <summary>"Difficulty": per player level its difficulty bands, each with its reward and skip share.</summary>
public class GSMissionDifficultiesLoader : GSSheetLoader, IMissionDifficultiesLoader
{
    public const string WorksheetName = "Difficulty";
    /// <summary>
    /// Runs parallel to difficultiesRewardInfo: under one level, the entries at the same index in
    /// both lists come from the same row.
    /// </summary>
    public readonly OrderedDictionary<int, List<MissionDifficulty>> difficulties = new();
    public readonly OrderedDictionary<int, List<MissionEconomyInfo>> difficultiesRewardInfo = new();

    protected override string SheetName => WorksheetName;
    public OrderedDictionary<int, List<MissionDifficulty>> Difficulties => difficulties;
    public OrderedDictionary<int, List<MissionEconomyInfo>> DifficultiesRewardInfo => difficultiesRewardInfo;

    public void Load(MissionDifficultiesInfoLoadedCallback callback)
        => Request(() => callback?.Invoke(difficulties, difficultiesRewardInfo));

    protected override void ReadRow(GoogleSheet sheet, int row)
    {
        int level = sheet.GetInt(row, "Player Level");
        var band = new MissionDifficulty(sheet.GetInt(row, "Min Difficulty"), sheet.GetInt(row, "Max Difficulty"));
        // The economy record holds the very band object that goes into the bands list, so the two
        // can be matched by reference.
        var economy = new MissionEconomyInfo(band, sheet.GetInt(row, "Reward Type"), sheet.GetFloat(row, "Reward Amount"),
            sheet.GetInt(row, "Skip Cost Percentage"));
        // The lists for a new level are created together, so the indexer on difficultiesRewardInfo
        // below finds its list whenever this lookup succeeds. Adding to only one table would shift
        // the pairing by index for every later row of the level.
        if (!difficulties.TryGetValue(level, out var bands))
        {
            difficulties[level] = bands = new List<MissionDifficulty>();
            difficultiesRewardInfo[level] = new List<MissionEconomyInfo>();
        }
        bands.Add(band);
        difficultiesRewardInfo[level].Add(economy);
    }
}

/// <summary>"MissionAmountMultipliers": each kind's target multipliers in sheet order.</summary>
public class GSMissionAmountMultipliersLoader : GSSheetLoader, IMissionAmountMultipliersLoader
{
    public const string WorksheetName = "MissionAmountMultipliers";
    public readonly Dictionary<string, List<MissionAmountMultiplier>> missionAmountMultipliers = new();

    protected override string SheetName => WorksheetName;
    public Dictionary<string, List<MissionAmountMultiplier>> MissionAmountMultipliers => missionAmountMultipliers;

    public void Load(AmountMultipliersLoadedCallback callback) => Request(() => callback?.Invoke(missionAmountMultipliers));

    protected override void ReadRow(GoogleSheet sheet, int row)
    {
        string kind = sheet.GetString(row, "MISSION TYPE");
        // Built before the list is looked up, so a malformed row cannot leave an empty list behind
        // for a new kind.
        var multiplier = new MissionAmountMultiplier(sheet.GetFloat(row, "MULTIPLIER"), sheet.GetInt(row, "DIFFICULTY"));
        if (!missionAmountMultipliers.TryGetValue(kind, out var list)) missionAmountMultipliers[kind] = list = new();
        // Rows are neither merged nor sorted: two rows with the same kind and multiplier give two
        // entries.
        list.Add(multiplier);
    }
}

/// <summary>"MissionElements": one shared element object per row, by kind and category.</summary>
public class GSMissionCategoriesLoader : GSSheetLoader, IMissionCategoriesLoader
{
    public const string WorksheetName = "MissionElements";
    readonly GSIdTypeDictionary registry = GSIdTypeDictionary.Load();
    public readonly MissionCategoryTable missionCategories = new();

    protected override string SheetName => WorksheetName;
    public MissionCategoryTable MissionCategories => missionCategories;

    public void Load(MissionCategoriesLoededCallback callback) => Request(() => callback?.Invoke(missionCategories));

    protected override void ReadRow(GoogleSheet sheet, int row)
    {
        string kind = sheet.GetString(row, "Mission Type");
        int category = sheet.GetInt(row, "Category");
        string elementId = sheet.GetString(row, "Element");
        int difficulty = sheet.GetInt(row, "Difficulty");
        var levels = ReadLevelRanges(sheet, row);
        // The parameter is optional, and the check keeps a row without one from being skipped for
        // a missing cell.
        string parameter = sheet.HasCell(row, "Parameter") ? sheet.GetString(row, "Parameter") : "";
        if (registry.GetCategoryTypeById(elementId) is not { } type)
        {
            Log.Error("Element ID " + elementId + " not found");
            return;
        }
        // There is no lookup by element id as there is for completion formats: an element listed
        // in two rows gets two objects, each with its own difficulty, category and parameter.
        var element = MissionClasses.CreateValidator(type, difficulty, category, elementId, parameter)!;
        // The level ranges are stored beside the element, not passed to it, so whoever picks
        // elements for a level has to check them on this record.
        missionCategories.ListOf(kind, category).Add(new MissionCategoryValidatorData(element, levels));
    }
}

/// <summary>"Equivalences": what one buck is worth in each currency; a later row overwrites.</summary>
public class GSRewardTypeConversionFactorLoader : GSSheetLoader, IRewardTypeConversionFactorLoader
{
    public const string WorksheetName = "Equivalences";
    public readonly Dictionary<int, float> conversionFactors = new();

    protected override string SheetName => WorksheetName;
    public Dictionary<int, float> ConversionFactors => conversionFactors;

    public void Load(RewardTypeConversionFactorLoadedCallback callback) => Request(() => callback?.Invoke(conversionFactors));

    protected override void ReadRow(GoogleSheet sheet, int row)
    {
        // Collects the whole row first, so a malformed cell discards all of it. If Currency 0 and
        // 1 are readable and Currency 2 is not, the exception leaves conversionFactors as it was.
        var read = new Dictionary<int, float>();
        // Columns are numbered from 0 and the first gap ends the row, so Currency 3 is not read
        // when Currency 2 is missing.
        for (int i = 0; sheet.HasCell(row, "Currency " + i.ToString(CultureInfo.InvariantCulture)); i++)
            read[i] = sheet.GetFloat(row, "Currency " + i.ToString(CultureInfo.InvariantCulture));
        // Overwrites only the currencies this row holds; factors from earlier rows stay for the
        // others.
        foreach (var (currency, factor) in read) conversionFactors[currency] = factor;
    }
}

/// <summary>"SkipMissions": the skip price up to each share of skipped missions.</summary>
public class GSSkippedMissionsPenaltyLoader : GSSheetLoader, ISkippedMissionsPenaltyLoader
{
    public const string WorksheetName = "SkipMissions";
    public readonly Dictionary<int, SkippedMissionsPenalty> skippedMissionsPenalties = new();

    protected override string SheetName => WorksheetName;
    public Dictionary<int, SkippedMissionsPenalty> SkippedMissionsPenalties => skippedMissionsPenalties;

    public void Load(SkippedMissionsPenaltiesLoededCallback callback) => Request(() => callback?.Invoke(skippedMissionsPenalties));

    /// <summary>
    /// The key and both values are evaluated before the store, so a bad cell changes nothing. A
    /// repeated percentage keeps the last row.
    /// </summary>
    protected override void ReadRow(GoogleSheet sheet, int row)
        => skippedMissionsPenalties[sheet.GetInt(row, "Max Percentage")]
            = new SkippedMissionsPenalty(sheet.GetInt(row, "Currency Type"), sheet.GetFloat(row, "Quantity"));
}

/// <summary>"DifficultyBalancing": races tried beyond the expected number to a difficulty multiplier.</summary>
public class GSDifficultyBalanceDataLoader : GSSheetLoader, IDifficultyBalanceDataLoader
{
    public const string WorksheetName = "DifficultyBalancing";
    public readonly Dictionary<int, float> difficultyBalanceData = new();

    protected override string SheetName => WorksheetName;
    public Dictionary<int, float> DifficultyBalanceData => difficultyBalanceData;

    public void Load(DifficultyBalanceDataLoadedCallback callback) => Request(() => callback?.Invoke(difficultyBalanceData));

    /// <summary>
    /// Only the listed numbers of tries get an entry, and a repeated number keeps the last row's
    /// multiplier.
    /// </summary>
    protected override void ReadRow(GoogleSheet sheet, int row)
        => difficultyBalanceData[sheet.GetInt(row, "Tries")] = sheet.GetFloat(row, "Difficulty Multiplier");
}
