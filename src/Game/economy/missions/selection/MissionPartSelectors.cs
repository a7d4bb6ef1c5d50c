/*
 * Fills in the parts of a mission that carry difficulty: its category elements, its completion
 * format and its target amount. Each of the three selectors has a random form and a form that
 * takes a MissionDifficulty band, and the latter leaves the choice to FittingScan.Pick. Pick
 * measures candidates against mission.Difficulty as it stands at that moment, so the order in
 * which parts are added can change what still fits. A kind that the relevant sheet does not list
 * is left unchanged.
 */
using Engine;

namespace MissionSystem;

/// <summary>Adds one element per category to a mission: at random, or by the fitting scan for a band.</summary>
public class MissionCategoriesSelector
{
    protected readonly MissionCategoryTable categoriesByMission;
    protected readonly IPlayer? player;

    public MissionCategoriesSelector(DependencyContainer container)
    {
        categoriesByMission = container.GetInstance<IMissionCategoriesLoader>()?.MissionCategories ?? new();
        player = container.GetInstance<IPlayer>();
    }

    public void SetMissionCategories(Mission mission)
    {
        if (!categoriesByMission.TryGetValue(mission.Id, out var categories)) return;
        foreach (var list in categories.Values)
        {
            var candidates = Candidates(list);
            mission.AddCategory(candidates[Rand.Range(0, candidates.Count)].element);
        }
    }

    /// <summary>
    /// The mission's difficulty is read afresh for each category, so an element just added can use
    /// up room in the band for the categories after it.
    /// </summary>
    public void SetMissionCategories(Mission mission, MissionDifficulty band)
    {
        if (!categoriesByMission.TryGetValue(mission.Id, out var categories)) return;
        foreach (var list in categories.Values)
            mission.AddCategory(FittingScan.Pick(Candidates(list), mission, band, static c => c.element.Difficulty).element);
    }

    // The category's elements that fit the player's level; all of them when none does.
    List<MissionCategoryValidatorData> Candidates(List<MissionCategoryValidatorData> list)
    {
        // Falling back to the whole list means a category still yields an element when the level
        // limits rule out all of them. Without a player the level is 0.
        int level = player?.Level ?? 0;
        var fitting = list.Where(c => LevelRange.Fits(c.levelLimits, level)).ToList();
        return fitting.Count > 0 ? fitting : list;
    }
}

/// <summary>The fixed selection's choice: from the last entry back, the first that keeps the mission inside the band.</summary>
static class FittingScan
{
    /// <summary>
    /// Example: at mission difficulty 5 and a band maximum of 12, candidates of 3, 6 and 9 are
    /// tried from the end: 5 + 9 = 14 is too much, 5 + 6 = 11 fits, so 6 is chosen. This gives the
    /// hardest fitting one only if the list ascends. The band's minimum is not checked.
    /// </summary>
    public static T Pick<T>(IReadOnlyList<T> candidates, Mission mission, MissionDifficulty band, Func<T, int> difficulty)
    {
        for (int i = candidates.Count - 1; i >= 0; i--)
            if (mission.Difficulty + difficulty(candidates[i]) <= band.MaxDifficulty) return candidates[i];
        // Nothing fits, so the first candidate is taken even though it exceeds the band. The list
        // must not be empty, which the format and amount selectors check before calling.
        return candidates[0];
    }
}

/// <summary>Attaches a completion format of the mission's kind, with the difficulty the kind gives it.</summary>
public class MissionCompletionFormatSelector
{
    /// <summary>
    /// Mission kind id to format id to the difficulty that format has for that kind; the same
    /// format can weigh differently in two kinds.
    /// </summary>
    protected readonly OrderedDictionary<string, OrderedDictionary<string, int>> completionFormatDifficulties;
    protected readonly Dictionary<string, MissionCompletionFormat> completionFormats;
    protected readonly DependencyContainer dependencyContainer;

    public MissionCompletionFormatSelector(DependencyContainer container)
    {
        dependencyContainer = container;
        var loader = container.GetInstance<ICompletionFormatsLoader>();
        completionFormatDifficulties = loader?.CompletionFormatDifficulties ?? new();
        completionFormats = loader?.CompletionFormats ?? new();
    }

    public void SetCompletionFormatFor(Mission mission)
    {
        var ids = FormatIds(mission);
        if (ids.Count > 0) SetCompletionFormatFor(mission, ids[Rand.Range(0, ids.Count)]);
    }

    public void SetCompletionFormatFor(Mission mission, MissionDifficulty band)
    {
        var ids = FormatIds(mission);
        if (ids.Count == 0) return;
        // This lookup cannot miss: FormatIds returns ids only for a kind that is in this table.
        var formats = completionFormatDifficulties[mission.Id];
        SetCompletionFormatFor(mission, FittingScan.Pick(ids, mission, band, id => formats[id]));
    }

    /// <summary>Attaches the format of that id; false (nothing attached) when the sheets do not give it to the kind.</summary>
    public bool SetCompletionFormatFor(Mission mission, string formatId)
    {
        // The id must be listed for the kind and also have a format object.
        // XmlCurrentMissionStorage relies on the false result to give up on a saved mission whose
        // format has left the sheets.
        if (!completionFormatDifficulties.TryGetValue(mission.Id, out var formats) || !formats.TryGetValue(formatId, out int difficulty)
            || !completionFormats.TryGetValue(formatId, out var format))
        {
            Log.Warning($"Completion format {formatId} is not listed for mission kind {mission.Id}");
            return false;
        }
        // Format objects are stored by id alone and shared between kinds, so the difficulty has to
        // be set for this kind each time, before the mission receives the format.
        format.Difficulty = difficulty;
        mission.SetCompletionFormat(format);
        return true;
    }

    /// <summary>
    /// Ids without a format object are dropped here, so a random or band choice cannot land on one
    /// that the attaching overload would refuse.
    /// </summary>
    List<string> FormatIds(Mission mission)
        => completionFormatDifficulties.TryGetValue(mission.Id, out var formats)
            ? formats.Keys.Where(completionFormats.ContainsKey).ToList()
            : new List<string>();
}

/// <summary>Sets a mission's target from the player's own average on that exact mission, within its limits.</summary>
public class MissionAmountSelector
{
    protected readonly MissionSystemDataRecord dataRecord;
    protected readonly Dictionary<string, List<MissionAmountMultiplier>> missionAmountMultipliers;
    /// <summary>
    /// Keyed by a mission's FullId, while the multipliers above are keyed by its kind's Id.
    /// </summary>
    protected readonly Dictionary<string, (float min, float max)> missionAmountLimits;

    public MissionAmountSelector(MissionSystemDataRecord statistics, DependencyContainer container)
    {
        dataRecord = statistics;
        missionAmountMultipliers = container.GetInstance<IMissionAmountMultipliersLoader>()?.MissionAmountMultipliers ?? new();
        missionAmountLimits = container.GetInstance<IMissionAmountLimitsLoader>()?.MissionAmountLimits ?? new();
    }

    public void SetMissionAmount(Mission mission)
    {
        if (!missionAmountMultipliers.TryGetValue(mission.Id, out var multipliers) || multipliers.Count == 0) return;
        Apply(mission, multipliers[Rand.Range(0, multipliers.Count)]);
    }

    public void SetMissionAmount(Mission mission, MissionDifficulty band)
    {
        if (!missionAmountMultipliers.TryGetValue(mission.Id, out var multipliers) || multipliers.Count == 0) return;
        Apply(mission, FittingScan.Pick(multipliers, mission, band, static m => m.Difficulty));
    }

    /// <summary>
    /// Example: an average of 40 times a multiplier of 1.5 gives 60, which a maximum of 50 cuts to
    /// 50. The cast drops any fraction, so 7.9 becomes 7. The difficulty stays the multiplier's own
    /// even when a limit changed the amount. FullId is read now, so whatever affects it must be set
    /// on the mission first.
    /// </summary>
    void Apply(Mission mission, MissionAmountMultiplier multiplier)
    {
        string fullId = mission.FullId;
        double target = clampTargetAmountToValueLimits(getBaseAmountOf(fullId) * multiplier.AmountMultiplier, fullId);
        mission.SetTargetAmount((int)target, multiplier.Difficulty);
    }

    /// <summary>The player's average on the mission, at least its minimum and at least 1.</summary>
    public double getBaseAmountOf(string fullId)
    {
        // The minimum is applied before the multiplier, so a new player with no average still gets
        // targets that vary with the multiplier chosen.
        double amount = dataRecord.GetPlayerAverageStatisticWithId(fullId);
        if (missionAmountLimits.TryGetValue(fullId, out var limits) && amount < limits.min) amount = limits.min;
        // Only zero or less is replaced, as multiplying it could give no usable target; an average
        // of 0.4 without limits stays 0.4.
        return amount <= 0 ? 1 : amount;
    }

    /// <summary>
    /// Applied after the multiplier, which can push the amount past either limit. A mission without
    /// limits passes through unchanged.
    /// </summary>
    public double clampTargetAmountToValueLimits(double amount, string fullId)
    {
        if (!missionAmountLimits.TryGetValue(fullId, out var limits)) return amount;
        if (amount < limits.min) return limits.min;
        return amount > limits.max ? limits.max : amount;
    }
}
