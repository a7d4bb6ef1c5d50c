namespace MissionSystem;

/// <summary>
/// Keeps the player's statistics for one mission kind: for each occurrence of the kind's race event it adds
/// the event's amount to one statistic id per combination of matching elements. Lives as long as the app.
/// The ids of every combination are built once and kept, rebuilt only when an element's statistics id
/// changes, so the per-frame events (points, distance) allocate nothing.
/// </summary>
public abstract class MissionDataRecorder
{
    protected readonly SortedDictionary<int, List<MissionCategoryValidatorData>> missionCategories;
    protected readonly MissionSystemDataRecord playerStatistics;

    // Elements per category, ascending category id; and the per-event buffers.
    readonly MissionCategoryValidatorData[][] elements;
    readonly int[][] matched;
    readonly int[] matchCounts;
    readonly int[] active;
    readonly long[] strides;
    readonly List<string> validIds = new();
    readonly Dictionary<long, CachedId> idCache = new();

    sealed class CachedId
    {
        public readonly string[] parts;
        public string id = "";
        public CachedId(int count) => parts = new string[count];
    }

    protected MissionDataRecorder(MissionCategoryTable categoryTable, MissionSystemDataRecord statistics)
    {
        playerStatistics = statistics;
        missionCategories = categoryTable.TryGetValue(MissionId, out var own) ? own : new();
        elements = missionCategories.Values.Select(list => list.ToArray()).ToArray();
        matched = elements.Select(list => new int[list.Length]).ToArray();
        matchCounts = new int[elements.Length];
        active = new int[elements.Length];
        strides = new long[elements.Length];
        long stride = 1;
        for (int j = 0; j < elements.Length; j++)
        {
            strides[j] = stride;
            stride *= elements[j].Length + 1;
        }
    }

    /// <summary>The mission kind this recorder records for; every id it builds begins with it.</summary>
    public abstract string MissionId { get; }

    /// <summary>
    /// The statistic ids one occurrence of the event counts to: one per combination of one matching element
    /// from each category that has a match (first category varying slowest). The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<string> getValidStatisticIdsForEvent(object? payload)
    {
        validIds.Clear();
        int k = 0;
        long total = 1;
        for (int j = 0; j < elements.Length; j++)
        {
            int count = 0;
            var list = elements[j];
            for (int e = 0; e < list.Length; e++)
                if (list[e].element.EventMatchesParameters(payload)) matched[j][count++] = e;
            matchCounts[j] = count;
            if (count > 0)
            {
                active[k++] = j;
                total *= count;
            }
        }
        if (k == 0) return validIds;

        for (long c = 0; c < total; c++)
        {
            long key = 0, rest = c, divisor = total;
            for (int a = 0; a < k; a++)
            {
                int j = active[a];
                divisor /= matchCounts[j];
                int pick = matched[j][(int)(rest / divisor)];
                rest %= divisor;
                key += (pick + 1) * strides[j];
            }
            validIds.Add(IdOf(key, k));
        }
        return validIds;
    }

    // The id of one combination (its element per active category read back from the key), built again only
    // when one of its elements' statistics ids is no longer the text it was built from.
    string IdOf(long key, int k)
    {
        if (!idCache.TryGetValue(key, out var cached)) idCache[key] = cached = new CachedId(k);
        bool fresh = cached.id.Length > 0;
        for (int a = 0; a < k && fresh; a++)
            fresh = ReferenceEquals(cached.parts[a], ElementOf(key, active[a]).StatisticsId);
        if (fresh) return cached.id;

        string id = MissionId;
        for (int a = 0; a < k; a++)
        {
            string part = ElementOf(key, active[a]).StatisticsId;
            cached.parts[a] = part;
            if (part.Length > 0) id += "_" + part;
        }
        cached.id = id;
        return id;
    }

    MissionCategoryValidator ElementOf(long key, int j)
        => elements[j][(int)(key / strides[j] % (elements[j].Length + 1)) - 1].element;

    /// <summary>Adds the amount to every id the occurrence counts to.</summary>
    protected void Record(object? payload, double amount)
    {
        var ids = getValidStatisticIdsForEvent(payload);
        for (int i = 0; i < ids.Count; i++) playerStatistics.AddPlayerStatisticWithId(ids[i], amount);
    }
}
