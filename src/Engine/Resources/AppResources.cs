using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Resources;

/// <summary>
/// The app's resources, loaded by name and held once loaded: files of the "content" folder beside the program
/// (a name is a path below it, with or without the file's extension), records registered by code, and object
/// templates. A held record that was destroyed counts as absent: the next load makes a fresh one.
/// </summary>
public static class AppResources
{
    static readonly string DefaultRoot = Path.Combine(AppContext.BaseDirectory, "content");

    // Which file a name without extension means, by what is asked for; other extensions come after, in name order.
    static readonly string[] TextExtensions = { ".txt", ".json", ".xml", ".csv" };
    static readonly string[] BytesExtensions = { ".bytes" };
    static readonly string[] RecordExtensions = { ".json" };

    static readonly JsonSerializerOptions json = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    static readonly Dictionary<string, string?> texts = new(StringComparer.Ordinal);
    static readonly Dictionary<string, byte[]?> bytes = new(StringComparer.Ordinal);
    static readonly Dictionary<(string, Type), object?> records = new();
    static readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    static string root = DefaultRoot;

    /// <summary>The folder the files are read from; tests point it elsewhere. Setting it drops what is held.</summary>
    public static string Root
    {
        get => root;
        set
        {
            root = string.IsNullOrEmpty(value) ? DefaultRoot : Path.GetFullPath(value);
            texts.Clear();
            bytes.Clear();
            records.Clear();
        }
    }

    /// <summary>Drops the cached file contents and the held records that were destroyed; what is asked for again is read afresh.</summary>
    public static void UnloadUnused()
    {
        texts.Clear();
        bytes.Clear();
        foreach (var key in records.Where(r => r.Value is null || IsGone(r.Value)).Select(r => r.Key).ToList()) records.Remove(key);
    }

    /// <summary>Registers (or replaces) a record by name; the factory runs on the first load and again after the record was destroyed.</summary>
    public static void Register<T>(string name, Func<T> factory) where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        factories[Normalise(name)] = factory;
        var stale = records.Keys.Where(k => k.Item1 == Normalise(name)).ToList();
        foreach (var k in stale) records.Remove(k);
    }

    /// <summary>Whether a record, a template or a file of that name exists.</summary>
    public static bool Exists(string name)
        => factories.ContainsKey(Normalise(name)) || Templates.Has(name) || (Safe(name, out var n) && Find(n, RecordExtensions) is not null);

    /// <summary>A file's text (UTF-8); null when there is none.</summary>
    public static string? LoadText(string name)
    {
        if (!Safe(name, out var n)) return null;
        if (texts.TryGetValue(n, out var held)) return held;
        var data = Read(n, TextExtensions);
        string? text = data is null ? null : Encoding.UTF8.GetString(data).TrimStart('\uFEFF');
        texts[n] = text;
        return text;
    }

    /// <summary>A file's bytes; null when there is none. The array is shared by every caller: do not change it.</summary>
    public static byte[]? LoadBytes(string name)
    {
        if (!Safe(name, out var n)) return null;
        if (bytes.TryGetValue(n, out var held)) return held;
        var data = Read(n, BytesExtensions);
        bytes[n] = data;
        return data;
    }

    /// <summary>
    /// A record: the one registered under the name, else one read from a JSON file; null when neither exists
    /// or the file cannot be read as a <typeparamref name="T"/> (logged once).
    /// </summary>
    public static T? Load<T>(string name) where T : class
    {
        if (!Safe(name, out var n)) return null;
        var key = (n, typeof(T));
        if (records.TryGetValue(key, out var held) && !IsGone(held)) return (T?)held;

        T? record = null;
        if (factories.TryGetValue(n, out var factory))
        {
            object? made = null;
            try { made = factory(); }
            catch (Exception ex) { Log.Exception(ex, $"resource '{n}'"); }
            record = made as T;
            if (made is not null && record is null)
                Log.Error($"resource '{n}' is a {made.GetType().Name}, not a {typeof(T).Name}");
            if (IsGone(record)) record = null;
        }
        else if (Read(n, RecordExtensions) is { } data)
        {
            try
            {
                record = JsonSerializer.Deserialize<T>(data, json);
                if (record is null) Log.Error($"resource '{n}' holds no {typeof(T).Name}");
            }
            catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
            {
                Log.Error($"resource '{n}' cannot be read as a {typeof(T).Name}: {ex.Message}");
            }
        }
        records[key] = record;
        return record;
    }

    /// <summary>Builds the template of that name under a parent; null (logged) when there is none.</summary>
    public static GameObject? Instantiate(string name, Transform? parent = null)
    {
        if (Templates.Has(name)) return Templates.Instantiate(name, parent);
        Log.Error($"no template named '{name}'");
        return null;
    }

    static bool IsGone(object? o) => o is EngineObject e && e.IsDestroyed;

    static string Normalise(string name) => (name ?? "").Replace('\\', '/');

    /// <summary>Names stay inside the content folder.</summary>
    static bool Safe(string name, out string normalised)
    {
        normalised = Normalise(name);
        bool ok = normalised.Length > 0 && !Path.IsPathRooted(name ?? "")
            && !normalised.Split('/').Any(part => part is ".." or "." or "");
        if (!ok) Log.Error($"'{name}' is not a resource name");
        return ok;
    }

    static string? Find(string name, string[] preferred)
    {
        string exact = Path.Combine(root, name);
        if (File.Exists(exact)) return exact;
        string? dir = Path.GetDirectoryName(exact);
        if (dir is null || !Directory.Exists(dir)) return null;
        string stem = Path.GetFileName(exact);
        string? best = null;
        int bestRank = int.MaxValue;
        foreach (var file in Directory.EnumerateFiles(dir, stem + ".*"))
        {
            if (Path.GetFileNameWithoutExtension(file) != stem) continue;
            int rank = Array.IndexOf(preferred, Path.GetExtension(file));
            if (rank < 0) rank = preferred.Length;
            if (rank < bestRank || (rank == bestRank && string.CompareOrdinal(file, best) < 0))
            {
                best = file;
                bestRank = rank;
            }
        }
        return best;
    }

    static byte[]? Read(string name, string[] preferred)
    {
        var path = Find(name, preferred);
        if (path is null) return null;
        try { return File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"resource '{name}' cannot be read: {ex.Message}");
            return null;
        }
    }

    // Cleared with the rest of the engine: tests start from a fresh one.
    static AppResources() => EngineLoop.EngineReset += Reset;

    internal static void Reset()
    {
        factories.Clear();
        Root = DefaultRoot;
    }
}
