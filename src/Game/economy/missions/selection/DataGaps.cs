using Engine;

namespace MissionSystem;

/// <summary>
/// Gaps in the mission sheets (a level, number of tries or currency a sheet skips): each is logged once and
/// answered with the nearest listed entry, since an exception inside a race event would swallow a mission's
/// completion and leave the player without one.
/// </summary>
static class DataGaps
{
    static readonly HashSet<string> reported = new();

    static DataGaps()
    {
        EngineLoop.EngineReset += () => reported.Clear();
    }

    /// <summary>Logs the gap the first time it is met.</summary>
    public static void Report(string message)
    {
        if (reported.Add(message)) Log.Warning(message);
    }

    /// <summary>The entry of the key, else of the nearest listed key (the lower one on a tie); none when empty.</summary>
    public static bool TryNearest<T>(IEnumerable<KeyValuePair<int, T>> table, int key, string sheet, out T value)
    {
        value = default!;
        bool found = false;
        int best = 0;
        foreach (var (k, v) in table)
        {
            if (k == key)
            {
                value = v;
                return true;
            }
            int distance = Math.Abs(k - key);
            if (!found || distance < best || (distance == best && k < key))
            {
                found = true;
                best = distance;
                value = v;
            }
        }
        Report(found ? $"Sheet \"{sheet}\" lists no {key}; the nearest listed entry is used" : $"Sheet \"{sheet}\" is empty");
        return found;
    }
}
