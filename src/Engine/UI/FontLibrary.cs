namespace Engine.UI;

/// <summary>
/// Finds fonts by name ("DejaVuSans", "DejaVuSans-Bold"...): first in the app's content/fonts folder, then in
/// the system's font folders. A missing font falls back to "DejaVuSans", then to Raylib's own font, with one
/// logged warning per name.
/// </summary>
public static class FontLibrary
{
    public const string DefaultFontName = "DejaVuSans";

    static readonly Dictionary<string, UiFont> cache = new(StringComparer.OrdinalIgnoreCase);
    static readonly List<string> searchFolders = new();

    static FontLibrary()
    {
        searchFolders.Add(System.IO.Path.Combine(AppContext.BaseDirectory, "content", "fonts"));
        searchFolders.Add("/usr/share/fonts/truetype/dejavu");
        searchFolders.Add("/usr/share/fonts/dejavu");
        searchFolders.Add("/usr/share/fonts/TTF");
        searchFolders.Add("/usr/share/fonts/truetype");
        searchFolders.Add("/usr/local/share/fonts");
    }

    /// <summary>Some name fell back to Raylib's own font, which the overlay picks up once a window exists.</summary>
    internal static bool UsesBuiltIn { get; private set; }

    /// <summary>Looks in this folder before the others.</summary>
    public static void AddSearchFolder(string folder)
    {
        lock (cache)
        {
            if (!searchFolders.Contains(folder)) searchFolders.Insert(0, folder);
        }
    }

    /// <summary>The font of a name, loaded once per process (fonts hold no scene state).</summary>
    public static UiFont Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) name = DefaultFontName;
        lock (cache)
        {
            if (cache.TryGetValue(name, out var f)) return f;
            f = TryLoad(name);
            if (f is null)
            {
                if (!string.Equals(name, DefaultFontName, StringComparison.OrdinalIgnoreCase))
                {
                    f = Get(DefaultFontName);
                    Log.Warning($"font '{name}' not found; using '{f.Name}'");
                }
                else
                {
                    f = UiFont.BuiltIn;
                    UsesBuiltIn = true;
                    Log.Warning($"font '{name}' not found in {string.Join(", ", searchFolders)}; using Raylib's built-in font");
                }
            }
            cache[name] = f;
            return f;
        }
    }

    static UiFont? TryLoad(string name)
    {
        foreach (var folder in searchFolders)
        {
            var path = System.IO.Path.Combine(folder, name + ".ttf");
            if (!File.Exists(path)) continue;
            try { return UiFont.Load(name, path); }
            catch (Exception ex) { Log.Warning($"font file '{path}' could not be read: {ex.Message}"); }
        }
        return null;
    }
}
