using Engine.Resources;

namespace Engine.Rendering;

/// <summary>
/// Shared materials by resource path. Scenes and model builders register the materials their renderers use;
/// loading a path (here or through <see cref="AppResources.Load{T}"/>) returns that same instance, so whoever
/// loads it (a brightness registry) changes what is drawn.
/// </summary>
public static class MaterialLibrary
{
    static readonly Dictionary<string, Material> byPath = new(StringComparer.Ordinal);

    /// <summary>Registers a material under a path, replacing what was there; the app's resources hand out the same one.</summary>
    public static void Register(string path, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        var key = Normalise(path);
        byPath[key] = material;
        AppResources.Register(key, () => material);
    }

    /// <summary>The shared material at a path (registered here or as an app resource), or null (logged) when there is none.</summary>
    public static Material? Load(string path)
    {
        var key = Normalise(path);
        if (byPath.TryGetValue(key, out var m)) return m;
        if (key.Length > 0 && AppResources.Exists(key) && AppResources.Load<Material>(key) is { } found)
        {
            byPath[key] = found;
            return found;
        }
        Log.Warning($"no material at '{path}'");
        return null;
    }

    public static bool Contains(string path) => byPath.ContainsKey(Normalise(path));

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
