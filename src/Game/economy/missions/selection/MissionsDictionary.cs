using Engine;

namespace MissionSystem;

/// <summary>
/// The mission factory over the "Missions" table. Kinds without formats or amount multipliers in their sheets
/// cannot become a mission and are left out once loading is done.
/// </summary>
public class MissionsDictionary
{
    protected readonly OrderedDictionary<string, MissionData> dictionary = new();
    protected readonly DependencyContainer dependencyContainer;
    protected readonly IPlayer? player;

    public MissionsDictionary(DependencyContainer container)
    {
        dependencyContainer = container;
        player = container.GetInstance<IPlayer>();
        var formats = container.GetInstance<ICompletionFormatsLoader>()?.CompletionFormatDifficulties;
        var multipliers = container.GetInstance<IMissionAmountMultipliersLoader>()?.MissionAmountMultipliers;
        var dropped = new List<string>();
        foreach (var (id, data) in container.GetInstance<IMissionsLoader>()?.Missions ?? new())
        {
            bool complete = formats is not null && formats.TryGetValue(id, out var f) && f.Count > 0
                            && multipliers is not null && multipliers.TryGetValue(id, out var m) && m.Count > 0;
            if (complete) dictionary[id] = data;
            else dropped.Add(id);
        }
        if (dropped.Count > 0)
            Log.Warning("Mission kinds without completion formats or amount multipliers are left out: " + string.Join(", ", dropped));
        if (dictionary.Count == 0) Log.Error("No mission kind can be built: the missions sheets are empty");
    }

    /// <summary>A new mission of the kind; none when the kind is not listed.</summary>
    public Mission? this[string kindId]
    {
        get
        {
            if (!dictionary.TryGetValue(kindId, out var data))
            {
                Log.Error("Mission kind " + kindId + " is not listed in the missions sheet");
                return null;
            }
            return MissionClasses.CreateMission(data.Type, data.Difficulty, kindId, dependencyContainer);
        }
    }

    /// <summary>Every listed kind id, in sheet order (a new list).</summary>
    public List<string> MissionIds => dictionary.Keys.ToList();

    /// <summary>
    /// A mission of a random kind that fits the player's level and the difficulty limit (every kind when none
    /// does), avoiding the remembered kinds while more than one candidate is left.
    /// </summary>
    public Mission? GetRandomMissionAvoiding(string?[] rememberedIds, int difficultyLimit)
    {
        int level = player?.Level ?? 0;
        var candidates = new List<string>();
        foreach (var (id, data) in dictionary)
            if (LevelRange.Fits(data.LevelLimits, level) && data.Difficulty <= difficultyLimit) candidates.Add(id);
        if (candidates.Count == 0) candidates.AddRange(dictionary.Keys);
        if (candidates.Count == 0) return null;
        foreach (var remembered in rememberedIds)
            if (candidates.Count > 1 && remembered is not null) candidates.Remove(remembered);
        return this[candidates[Rand.Range(0, candidates.Count)]];
    }
}
