using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Storage;

/// <summary>
/// The preferences file: one JSON document with the ints, floats and strings kept apart. A flush writes a
/// temporary file beside it and renames it over the old one, so a crash mid-write leaves the old file whole.
/// A file that cannot be read as JSON is moved aside (never read back) and the store starts empty; a value of
/// the wrong kind reads as its key's default, with a warning, and the rest of the file is kept.
/// </summary>
public sealed class PrefsFile : IPrefsStore
{
    /// <summary>The file's name inside the persistent data folder.</summary>
    public const string FileName = "preferences.json";

    const string IntsSection = "ints", FloatsSection = "floats", StringsSection = "strings";

    static readonly JsonSerializerOptions json = new()
    {
        WriteIndented = true,
        // Infinity and NaN are valid float preferences; plain JSON numbers cannot hold them.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>Full path of the file.</summary>
    public string Path { get; }

    public PrefsFile(string path) => Path = path;

    /// <summary>Reads the file into the three maps (left empty when there is no file or it is damaged).</summary>
    public void Load(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();

        // A temporary file left by a killed flush is never the truth: the rename did not happen.
        TryDelete(Path + AtomicFile.TempSuffix);
        if (!File.Exists(Path)) return;

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllBytes(Path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                doc.Dispose();
                throw new JsonException("the file holds no object");
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            MoveAside(ex.Message);
            return;
        }

        // One value of the wrong kind costs only its own key: every other saved value stays.
        using (doc)
        {
            var root = doc.RootElement;
            foreach (var (key, value) in Section(root, IntsSection))
            {
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i)) ints[key] = i;
                else WrongKind(key, value, "a whole number");
            }
            foreach (var (key, value) in Section(root, FloatsSection))
            {
                if (TryReadFloat(value, out float f)) { ints.Remove(key); floats[key] = f; }
                else WrongKind(key, value, "a number");
            }
            foreach (var (key, value) in Section(root, StringsSection))
            {
                if (value.ValueKind is JsonValueKind.String or JsonValueKind.Null)
                {
                    ints.Remove(key);
                    floats.Remove(key);
                    strings[key] = value.GetString() ?? "";
                }
                else WrongKind(key, value, "a text");
            }
        }
    }

    IEnumerable<(string key, JsonElement value)> Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section) || section.ValueKind == JsonValueKind.Null) yield break;
        if (section.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"preferences file {Path}: \"{name}\" is not a table of values; its keys read as their defaults");
            yield break;
        }
        foreach (var p in section.EnumerateObject()) yield return (p.Name, p.Value);
    }

    // Numbers, and the named literals the writer uses for the values plain JSON numbers cannot hold.
    static bool TryReadFloat(JsonElement value, out float f)
    {
        f = 0f;
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                if (!value.TryGetDouble(out double d)) return false;
                f = (float)d;
                return !float.IsInfinity(f);
            case JsonValueKind.String:
                switch (value.GetString())
                {
                    case "NaN": f = float.NaN; return true;
                    case "Infinity": f = float.PositiveInfinity; return true;
                    case "-Infinity": f = float.NegativeInfinity; return true;
                }
                return false;
        }
        return false;
    }

    void WrongKind(string key, JsonElement value, string expected)
        => Log.Warning($"preferences file {Path}: '{key}' holds {value.GetRawText()}, not {expected}; it reads as its default");

    public void Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats, IReadOnlyDictionary<string, string> strings)
    {
        // Sorted, so the file reads the same from one flush to the next.
        var doc = new Document { Ints = Sorted(ints), Floats = Sorted(floats), Strings = Sorted(strings) };
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(doc, json);

        AtomicFile.Write(Path, bytes);
    }

    void MoveAside(string reason)
    {
        if (DamagedFile.MoveAside(Path) is { } aside)
            Log.Warning($"preferences file {Path} could not be read ({reason}); kept it as {aside} and started with empty preferences");
        else
            Log.Warning($"preferences file {Path} could not be read ({reason}) nor moved aside; started with empty preferences");
    }

    static SortedDictionary<string, T> Sorted<T>(IReadOnlyDictionary<string, T> map)
    {
        var sorted = new SortedDictionary<string, T>(StringComparer.Ordinal);
        foreach (var (k, v) in map) sorted[k] = v;
        return sorted;
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    sealed class Document
    {
        [JsonPropertyName(IntsSection)] public SortedDictionary<string, int>? Ints { get; set; }
        [JsonPropertyName(FloatsSection)] public SortedDictionary<string, float>? Floats { get; set; }
        [JsonPropertyName(StringsSection)] public SortedDictionary<string, string>? Strings { get; set; }
    }
}
