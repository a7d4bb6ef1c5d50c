namespace Engine.Rendering;

/// <summary>
/// Shared materials by resource path. Scenes and model builders register the materials their renderers use;
/// loading a path returns that same instance, so whoever loads it (a brightness registry) changes what is drawn.
/// </summary>
public static class MaterialLibrary
{
    static readonly Dictionary<string, Material> byPath = new(StringComparer.Ordinal);

    /// <summary>Asked for a path nobody registered (the resources module wires itself in here); kept across resets.</summary>
    public static Func<string, Material?>? Fallback;

    /// <summary>Registers a material under a path, replacing what was there.</summary>
    public static void Register(string path, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        byPath[Normalise(path)] = material;
    }

    /// <summary>The shared material at a path, or null (logged) when there is none.</summary>
    public static Material? Load(string path)
    {
        var key = Normalise(path);
        if (byPath.TryGetValue(key, out var m)) return m;
        m = Fallback?.Invoke(key);
        if (m is not null)
        {
            byPath[key] = m;
            return m;
        }
        Log.Warning($"no material at '{path}'");
        return null;
    }

    public static bool Contains(string path) => byPath.ContainsKey(Normalise(path));

    public static bool Unregister(string path) => byPath.Remove(Normalise(path));

    public static IEnumerable<string> Paths => byPath.Keys;

    // "Materials\\Car.mat", "/Materials/Car" and "Materials/Car" are one path.
    static string Normalise(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var p = path.Replace('\\', '/').Trim('/');
        if (p.EndsWith(".mat", StringComparison.OrdinalIgnoreCase)) p = p[..^4];
        return p;
    }

    static MaterialLibrary() => EngineLoop.EngineReset += () => byPath.Clear();
}
