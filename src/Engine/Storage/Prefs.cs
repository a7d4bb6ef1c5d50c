namespace Engine.Storage;

/// <summary>
/// Persistent key-value preferences: ints, floats and strings kept apart (setting a key in one kind drops it
/// from the others). Values live in memory; <see cref="Save"/> flushes them to the backing store, and the
/// store opened with <see cref="Open"/> is flushed again when the app quits.
/// </summary>
public static class Prefs
{
    internal static readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    internal static readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    internal static readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    static bool dirty;
    static bool quitHooked;

    /// <summary>Where <see cref="Save"/> writes; null keeps everything in memory (tests).</summary>
    public static IPrefsStore? Store { get; set; }

    /// <summary>
    /// Loads the preferences file (by default in <see cref="AppFolders.PersistentDataPath"/>), makes it the
    /// store and flushes it when the app quits. Values set before the call are replaced by the file's.
    /// </summary>
    public static PrefsFile Open(string? path = null)
    {
        var file = new PrefsFile(path ?? Path.Combine(AppFolders.PersistentDataPath, PrefsFile.FileName));
        file.Load(ints, floats, strings);
        Store = file;
        dirty = false;
        if (!quitHooked)
        {
            quitHooked = true;
            Application.Quitting += Save;
        }
        return file;
    }

    public static bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    public static string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value) { Remove(key); ints[key] = value; dirty = true; }

    public static void SetFloat(string key, float value) { Remove(key); floats[key] = value; dirty = true; }

    public static void SetString(string key, string value) { Remove(key); strings[key] = value ?? ""; dirty = true; }

    public static void DeleteKey(string key)
    {
        if (Remove(key)) dirty = true;
    }

    public static void DeleteAll()
    {
        if (ints.Count + floats.Count + strings.Count > 0) dirty = true;
        ints.Clear();
        floats.Clear();
        strings.Clear();
    }

    /// <summary>Flushes to the store when anything changed since the last flush; a failed write is logged and retried at the next flush.</summary>
    public static void Save()
    {
        if (Store is null || !dirty) return;
        try
        {
            Store.Write(ints, floats, strings);
            dirty = false;
        }
        catch (Exception ex)
        {
            Log.Error($"preferences could not be saved: {ex.GetType().Name}: {ex.Message}");
        }
    }

    static bool Remove(string key) => ints.Remove(key) | floats.Remove(key) | strings.Remove(key);

    // Cleared with the rest of the engine: tests start from a fresh one.
    static Prefs() => EngineLoop.EngineReset += Reset;

    internal static void Reset()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
        dirty = false;
        quitHooked = false;
        Store = null;
    }
}

/// <summary>Where preferences are written.</summary>
public interface IPrefsStore
{
    void Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats, IReadOnlyDictionary<string, string> strings);
}
