/*
 * Works out the numbers around a mission: the difficulty band the next one should fall in, the
 * difficulty a completed one counts for, and what a mission pays or costs to skip.
 * MissionDifficultySelector asks MissionDifficulties for the bands of the player's level and
 * matches them against the recorded average, while MissionDifficultyBalancer and
 * MissionEconomyCalculator work on a given mission or the skip record. The classes take their
 * sheets from the container once, in the constructor, and treat a missing loader as an empty
 * sheet. Gaps in the sheets go through DataGaps, so they are logged and answered with a fallback.
 */
using Engine;

namespace MissionSystem;

/// <summary>The difficulty bands of the player's level (those of the highest listed level above it).</summary>
public class MissionDifficulties
{
    protected readonly OrderedDictionary<int, List<MissionDifficulty>> availableMissionsByPlayerLevel;
    protected readonly IPlayer? player;

    /// <summary>
    /// The sheet is fetched here and not again, so its loader must be in the container before this
    /// runs. The player's level, in contrast, is read on each request.
    /// </summary>
    public MissionDifficulties(DependencyContainer container)
    {
        availableMissionsByPlayerLevel = container.GetInstance<IMissionDifficultiesLoader>()?.Difficulties ?? new();
        player = container.GetInstance<IPlayer>();
    }

    /// <summary>
    /// An unlisted level gets the bands of the highest listed level, not of the nearest: with
    /// levels 1, 2 and 5 listed, a player at 3 gets those of 5. The list returned is the sheet's
    /// own unless the sheet is empty, so callers must only read it.
    /// </summary>
    public List<MissionDifficulty> AvailableDifficultiesForPlayerLevel
    {
        get
        {
            int level = player?.Level ?? 0;
            if (availableMissionsByPlayerLevel.TryGetValue(level, out var bands)) return bands;
            if (availableMissionsByPlayerLevel.Count == 0) return new List<MissionDifficulty>();
            int highest = availableMissionsByPlayerLevel.Keys.Max();
            // Being past the end of the sheet is normal for a high level and is not logged; only a
            // level skipped below the highest is a gap.
            if (level < highest) DataGaps.Report($"Sheet \"Difficulty\" lists no level {level}; the highest level's bands are used");
            return availableMissionsByPlayerLevel[highest];
        }
    }
}

/// <summary>The band for the next mission: the one holding the mean difficulty of the last two completed.</summary>
public class MissionDifficultySelector
{
    /// <summary>The band used when the sheet lists none.</summary>
    static readonly MissionDifficulty Unbounded = new(int.MinValue, int.MaxValue);

    protected readonly MissionSystemDataRecord missionDiffcultyRecord;
    protected readonly MissionDifficulties missionDifficulties;

    public MissionDifficultySelector(MissionSystemDataRecord statistics, MissionDifficulties difficulties)
    {
        missionDiffcultyRecord = statistics;
        missionDifficulties = difficulties;
    }

    /// <summary>
    /// Takes the first band in sheet order that accepts the average, so where bands overlap the
    /// earlier one wins.
    /// </summary>
    public MissionDifficulty GetAppropiateDifficultyForPlayer()
    {
        int target = missionDiffcultyRecord.AverageDifficultyOfLastTwoMissions;
        var bands = missionDifficulties.AvailableDifficultiesForPlayerLevel;
        if (bands.Count == 0)
        {
            DataGaps.Report("Sheet \"Difficulty\" is empty; missions of any difficulty are chosen");
            return Unbounded;
        }
        foreach (var band in bands)
            if (band.IsAcceptableDifficulty(target)) return band;
        // No band accepted the target. Below the first band's minimum the first is used, and in
        // any other case the last, which relies on the sheet listing its bands from easy to hard.
        return target < bands[0].MinDifficulty ? bands[0] : bands[^1];
    }
}

/// <summary>The difficulty a completed mission counts for, raised or lowered by how many races it took beyond the expected.</summary>
public class MissionDifficultyBalancer
{
    protected readonly MissionSystemDataRecord dataRecord;
    protected readonly Dictionary<int, float> difficultyBalanceData;

    public MissionDifficultyBalancer(DependencyContainer container, MissionSystemDataRecord statistics)
    {
        dataRecord = statistics;
        difficultyBalanceData = container.GetInstance<IDifficultyBalanceDataLoader>()?.DifficultyBalanceData ?? new();
    }

    /// <summary>
    /// Example: with a target of 100 and an average of 30, the mission is expected to take 4 races
    /// (3.33 rounded up). After 7 attempts the key is 7 - 4 = 3, so entry 3 gives the multiplier.
    /// Finishing in 4 or fewer gives 0 or less, which is clamped to key 1.
    /// </summary>
    public float CalculateBalancedDifficultyOf(Mission mission)
    {
        double average = dataRecord.GetPlayerAverageStatisticWithId(mission.FullId);
        // Max throws on an empty sequence, hence the count check.
        int largest = difficultyBalanceData.Count > 0 ? difficultyBalanceData.Keys.Max() : 1;
        int key = 1;
        if (average != 0)
        {
            double expected = Math.Ceiling(mission.TargetAmount / average);
            double tries = (mission.CompletionFormat?.AttempCount ?? 0) - expected;
            // The inner Math.Max keeps the upper bound from falling below 1, since Math.Clamp
            // throws when its bounds are crossed.
            key = (int)Math.Clamp(tries, 1, Math.Max(1, largest));
        }
        // TryNearest leaves the multiplier at 0 when the sheet is empty; setting it to 1 keeps the
        // mission's own difficulty instead of wiping it out.
        if (!DataGaps.TryNearest(difficultyBalanceData, key, "DifficultyBalancing", out float multiplier)) multiplier = 1f;
        return multiplier * mission.Difficulty;
    }
}

/// <summary>What a mission pays and what skipping it costs, converted from bucks into the currency.</summary>
public class MissionEconomyCalculator
{
    protected readonly OrderedDictionary<int, List<MissionEconomyInfo>> missionsEconomyInfoByPlayerLevel;
    protected readonly Dictionary<int, float> rewardTypeConversionFactor;
    protected readonly Dictionary<int, SkippedMissionsPenalty> skipCostBySkippedMissionsPercentage;
    protected readonly MissionSystemDataRecord dataRecord;
    protected readonly IPlayer? player;

    public MissionEconomyCalculator(MissionSystemDataRecord statistics, DependencyContainer container)
    {
        dataRecord = statistics;
        missionsEconomyInfoByPlayerLevel = container.GetInstance<IMissionDifficultiesLoader>()?.DifficultiesRewardInfo ?? new();
        rewardTypeConversionFactor = container.GetInstance<IRewardTypeConversionFactorLoader>()?.ConversionFactors ?? new();
        skipCostBySkippedMissionsPercentage = container.GetInstance<ISkippedMissionsPenaltyLoader>()?.SkippedMissionsPenalties ?? new();
        player = container.GetInstance<IPlayer>();
    }

    public MissionReward CalculateRewardOf(Mission mission)
    {
        if (missionsEconomyInfoByPlayerLevel.Count == 0)
        {
            DataGaps.Report("Sheet \"Difficulty\" is empty; missions pay nothing");
            return new MissionReward(1, 0);
        }
        // Level 0 is paid as level 1, a level past the sheet as its highest.
        int highest = missionsEconomyInfoByPlayerLevel.Keys.Max();
        int level = Math.Clamp(player?.Level ?? 0, 1, Math.Max(1, highest));
        // The result can be ignored because the sheet was found to be non-empty above, so some
        // level's rows are always found.
        DataGaps.TryNearest(missionsEconomyInfoByPlayerLevel, level, "Difficulty", out var rows);
        // The first row that fits the mission pays. If none fits, a mission easier than the first
        // row gets the first and any other gets the last, so the rows must be in ascending order
        // and there must be at least one.
        var row = rows.FirstOrDefault(r => r.Difficulty.MissionFitsDifficulty(mission))
                  ?? (mission.Difficulty < rows[0].Difficulty.MinDifficulty ? rows[0] : rows[^1]);
        return new MissionReward(row.RewardTypeId, ConvertAmount(row.EquivalentRewardAmountInHardCurrency, row.RewardTypeId));
    }

    /// <summary>The skip price: it rises with the share of skipped missions over the whole level ladder.</summary>
    public SkipMissionCost CalculateSkipCostOf(Mission? mission)
    {
        if (skipCostBySkippedMissionsPercentage.Count == 0)
        {
            DataGaps.Report("Sheet \"SkipMissions\" is empty; skipping costs nothing");
            return new SkipMissionCost(0, 0);
        }
        var thresholds = skipCostBySkippedMissionsPercentage.Keys.Order().ToList();
        int total = player?.TotalProgressionToMaxLevel ?? 0;
        float skipped = dataRecord.SkippedMissions;
        // A percentage. With no ladder to measure against, any skip counts as an infinite share
        // and leads to the last threshold, while no skips give 0 and the first.
        float share = total > 0 ? skipped / total * 100f : skipped > 0 ? float.PositiveInfinity : 0f;
        // Each threshold is the inclusive upper end of its step. With thresholds 10, 25 and 50, 8
        // skips out of 40 make 20 percent, which passes 10 but not 25, so the entry of 25 applies.
        // The walk stops at the last one, which covers all larger shares.
        int index = 0;
        while (index < thresholds.Count - 1 && share > thresholds[index]) index++;
        var penalty = skipCostBySkippedMissionsPercentage[thresholds[index]];
        return new SkipMissionCost(penalty.CostTypeId, ConvertAmount(penalty.QuantityInHardCurrency, penalty.CostTypeId));
    }

    /// <summary>An amount in bucks in the currency: the ceiling of factor times amount.</summary>
    public int ConvertAmount(float amountInHardCurrency, int currencyId)
    {
        // Only the currency's own factor is applied: the nearest key would be the rate of a
        // different currency, so an unlisted id converts one to one.
        if (!DataGaps.TryNearest(rewardTypeConversionFactor, currencyId, "Equivalences", out float factor) || !rewardTypeConversionFactor.ContainsKey(currencyId))
            factor = 1f;
        // Rounding up keeps a small positive price from becoming free: 0.1 times 3 gives 1, and
        // 2.5 times 3 gives 8.
        return (int)MathF.Ceiling(factor * amountInHardCurrency);
    }
}
