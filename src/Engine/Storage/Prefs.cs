namespace Engine.Storage;

/// <summary>
/// Persistent key-value preferences: ints, floats and strings kept apart. Values live in memory; <see cref="Save"/>
/// flushes them to the backing store when one is set.
/// </summary>
public static class Prefs
{
    internal static readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    internal static readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    internal static readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    /// <summary>Where <see cref="Save"/> writes; null keeps everything in memory (tests).</summary>
    public static IPrefsStore? Store { get; set; }

    public static bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    public static string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value) { Remove(key); ints[key] = value; }

    public static void SetFloat(string key, float value) { Remove(key); floats[key] = value; }

    public static void SetString(string key, string value) { Remove(key); strings[key] = value ?? ""; }

    public static void DeleteKey(string key) => Remove(key);

    public static void DeleteAll()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
    }

    /// <summary>Flushes to the store.</summary>
    public static void Save() => Store?.Write(ints, floats, strings);

    static void Remove(string key)
    {
        ints.Remove(key);
        floats.Remove(key);
        strings.Remove(key);
    }

    internal static void Reset()
    {
        DeleteAll();
        Store = null;
    }
}

/// <summary>Where preferences are written.</summary>
public interface IPrefsStore
{
    void Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats, IReadOnlyDictionary<string, string> strings);
}
