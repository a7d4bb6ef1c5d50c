/*
 * Defines the values and contracts that pass between the mission loaders and the code using their
 * tables. A loader interface pairs Load, which delivers through a callback delegate, with
 * properties exposing the tables. In the sheet loaders both routes give the same instances, so a
 * change made through one shows in the other. Read the properties only after the callback has run,
 * since until then the tables may be empty.
 */
namespace MissionSystem;

/// <summary>A difficulty band, bounds included.</summary>
public class MissionDifficulty
{
    /// <summary>
    /// The bounds can be changed, and the difficulty sheet loader puts one band object in both of
    /// its tables, so a change here shows in both.
    /// </summary>
    public int minDifficulty;
    public int maxDifficulty;

    public MissionDifficulty(int minDifficulty, int maxDifficulty)
    {
        this.minDifficulty = minDifficulty;
        this.maxDifficulty = maxDifficulty;
    }

    public int MinDifficulty => minDifficulty;
    public int MaxDifficulty => maxDifficulty;

    /// <summary>
    /// A band of 3 to 5 accepts 3, 4 and 5 but not 2 or 6. Equal bounds accept a single value, and
    /// a minimum above the maximum accepts none.
    /// </summary>
    public bool IsAcceptableDifficulty(int difficulty) => difficulty >= minDifficulty && difficulty <= maxDifficulty;

    public bool MissionFitsDifficulty(Mission mission) => IsAcceptableDifficulty(mission.Difficulty);

    public override string ToString() => $"{minDifficulty}-{maxDifficulty}";
}

/// <summary>What a band of a level pays and what share of it a skip costs.</summary>
public sealed record MissionEconomyInfo(MissionDifficulty Difficulty, int RewardTypeId, float EquivalentRewardAmountInHardCurrency, int SkipMissionCostPercentage);

/// <summary>One target multiplier of a kind with the difficulty it adds.</summary>
public sealed record MissionAmountMultiplier(float AmountMultiplier, int Difficulty);

/// <summary>What a skip costs up to a share of skipped missions, in bucks before conversion.</summary>
public sealed record SkippedMissionsPenalty(int CostTypeId, float QuantityInHardCurrency);

public delegate void MissionsLoadedCallback(OrderedDictionary<string, MissionData> missions);
/// <summary>
/// The outer key of difficulties is the kind and the inner key the format id, which is also the key
/// into formats.
/// </summary>
public delegate void CompletionFormatsLoadedCallback(OrderedDictionary<string, OrderedDictionary<string, int>> difficulties, Dictionary<string, MissionCompletionFormat> formats);
public delegate void MissionAmountLimitsLoadedCallback(Dictionary<string, (float min, float max)> limits);
/// <summary>
/// Both tables use the player level as key, and their lists pair up by index.
/// </summary>
public delegate void MissionDifficultiesInfoLoadedCallback(OrderedDictionary<int, List<MissionDifficulty>> difficulties, OrderedDictionary<int, List<MissionEconomyInfo>> economy);
public delegate void AmountMultipliersLoadedCallback(Dictionary<string, List<MissionAmountMultiplier>> multipliers);
public delegate void MissionCategoriesLoededCallback(MissionCategoryTable categories);
/// <summary>
/// Keys are the numbers of the "Currency" columns, starting at 0.
/// </summary>
public delegate void RewardTypeConversionFactorLoadedCallback(Dictionary<int, float> factors);
/// <summary>
/// Keys are upper bounds in percent, so a share between two keys needs a search for its bound, not
/// a direct lookup.
/// </summary>
public delegate void SkippedMissionsPenaltiesLoededCallback(Dictionary<int, SkippedMissionsPenalty> penalties);
public delegate void DifficultyBalanceDataLoadedCallback(Dictionary<int, float> balance);

public interface IMissionsLoader
{
    void Load(MissionsLoadedCallback callback);
    OrderedDictionary<string, MissionData> Missions { get; }
}

public interface ICompletionFormatsLoader
{
    void Load(CompletionFormatsLoadedCallback callback);
    OrderedDictionary<string, OrderedDictionary<string, int>> CompletionFormatDifficulties { get; }
    Dictionary<string, MissionCompletionFormat> CompletionFormats { get; }
}

public interface IMissionAmountLimitsLoader
{
    void Load(MissionAmountLimitsLoadedCallback callback);
    /// <summary>
    /// The key is the full mission id with its category segments, not the bare kind id.
    /// </summary>
    Dictionary<string, (float min, float max)> MissionAmountLimits { get; }
}

public interface IMissionDifficultiesLoader
{
    void Load(MissionDifficultiesInfoLoadedCallback callback);
    OrderedDictionary<int, List<MissionDifficulty>> Difficulties { get; }
    OrderedDictionary<int, List<MissionEconomyInfo>> DifficultiesRewardInfo { get; }
}

public interface IMissionAmountMultipliersLoader
{
    void Load(AmountMultipliersLoadedCallback callback);
    /// <summary>
    /// List order is the sheet's row order.
    /// </summary>
    Dictionary<string, List<MissionAmountMultiplier>> MissionAmountMultipliers { get; }
}

public interface IMissionCategoriesLoader
{
    void Load(MissionCategoriesLoededCallback callback);
    MissionCategoryTable MissionCategories { get; }
}

public interface IRewardTypeConversionFactorLoader
{
    void Load(RewardTypeConversionFactorLoadedCallback callback);
    Dictionary<int, float> ConversionFactors { get; }
}

public interface ISkippedMissionsPenaltyLoader
{
    void Load(SkippedMissionsPenaltiesLoededCallback callback);
    Dictionary<int, SkippedMissionsPenalty> SkippedMissionsPenalties { get; }
}

public interface IDifficultyBalanceDataLoader
{
    void Load(DifficultyBalanceDataLoadedCallback callback);
    /// <summary>
    /// Holds just the numbers of tries the sheet lists, so a reader has to allow for a number
    /// without an entry.
    /// </summary>
    Dictionary<int, float> DifficultyBalanceData { get; }
}
