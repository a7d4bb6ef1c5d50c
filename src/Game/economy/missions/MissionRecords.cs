namespace MissionSystem;

/// <summary>The player-level model as the mission system sees it.</summary>
public interface IPlayer
{
    /// <summary>The player's current level, counted from 0.</summary>
    int Level { get; }

    /// <summary>Completed missions the level ladder needs from level 1 to the top.</summary>
    int TotalProgressionToMaxLevel { get; }
}

/// <summary>What completing a mission pays: 0 = bucks, 1 = coins.</summary>
public sealed record MissionReward(int RewardTypeId, int RewardAmount);

/// <summary>What skipping a mission costs, in a currency of the sheets (the reward type ids).</summary>
public sealed record SkipMissionCost(int CostTypeId, int CostAmount);

/// <summary>One inclusive range of player levels.</summary>
public readonly record struct LevelRange(int Min, int Max)
{
    public bool Contains(int level) => level >= Min && level <= Max;

    /// <summary>Whether the level lies in at least one of the ranges.</summary>
    public static bool Fits(IReadOnlyList<LevelRange> ranges, int level)
    {
        for (int i = 0; i < ranges.Count; i++)
            if (ranges[i].Contains(level)) return true;
        return false;
    }
}

/// <summary>One row of the missions table: the kind's class, base difficulty and levels.</summary>
public sealed class MissionData
{
    public readonly Type Type;
    public readonly int Difficulty;
    public readonly List<LevelRange> LevelLimits;

    public MissionData(Type type, int difficulty, List<LevelRange> levelLimits)
    {
        Type = type;
        Difficulty = difficulty;
        LevelLimits = levelLimits;
    }
}

/// <summary>One row of the elements table: the shared validator built for it and its levels.</summary>
public sealed class MissionCategoryValidatorData
{
    public readonly MissionCategoryValidator element;
    public readonly List<LevelRange> levelLimits;

    public MissionCategoryValidatorData(MissionCategoryValidator element, List<LevelRange> levelLimits)
    {
        this.element = element;
        this.levelLimits = levelLimits;
    }
}

/// <summary>
/// The category table: mission kind id to category id to that category's elements in sheet order. Category ids
/// are kept sorted, since every walk over them goes in ascending order.
/// </summary>
public sealed class MissionCategoryTable : Dictionary<string, SortedDictionary<int, List<MissionCategoryValidatorData>>>
{
    /// <summary>The list of that kind and category, made on first use.</summary>
    public List<MissionCategoryValidatorData> ListOf(string kindId, int categoryId)
    {
        if (!TryGetValue(kindId, out var categories)) this[kindId] = categories = new();
        if (!categories.TryGetValue(categoryId, out var list)) categories[categoryId] = list = new();
        return list;
    }
}
