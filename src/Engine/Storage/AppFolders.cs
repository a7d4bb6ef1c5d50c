namespace Engine.Storage;

/// <summary>The app's persistent data folder and cache folder; tests and --data-dir point them elsewhere.</summary>
public static class AppFolders
{
    static string? dataOverride;
    static string? cacheOverride;

    /// <summary>Where saved files live (XDG data home on Linux).</summary>
    public static string PersistentDataPath => Ensure(dataOverride ?? Path.Combine(XdgDataHome(), "VaultRunner"));

    /// <summary>Where cached downloads live (XDG cache home on Linux).</summary>
    public static string CachePath => Ensure(cacheOverride ?? Path.Combine(XdgCacheHome(), "VaultRunner"));

    /// <summary>Points both folders under one directory (data in it, cache in its "cache" child).</summary>
    public static void Override(string? dataDir, string? cacheDir = null)
    {
        dataOverride = dataDir;
        cacheOverride = cacheDir ?? (dataDir is null ? null : Path.Combine(dataDir, "cache"));
    }

    static string XdgDataHome()
    {
        var x = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(x) ? x : Path.Combine(Home(), ".local", "share");
    }

    static string XdgCacheHome()
    {
        var x = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        return !string.IsNullOrEmpty(x) ? x : Path.Combine(Home(), ".cache");
    }

    static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    static string Ensure(string dir)
    {
        Directory.CreateDirectory(dir);
        return dir;
    }

    // Cleared with the rest of the engine: tests start from a fresh one.
    static AppFolders() => EngineLoop.EngineReset += Reset;

    internal static void Reset() => Override(null);
}
