using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Storage;

/// <summary>
/// The preferences file: one JSON document with the ints, floats and strings kept apart. A flush writes a
/// temporary file beside it and renames it over the old one, so a crash mid-write leaves the old file whole.
/// A file that cannot be read is moved aside (never read back) and the store starts empty.
/// </summary>
public sealed class PrefsFile : IPrefsStore
{
    /// <summary>The file's name inside the persistent data folder.</summary>
    public const string FileName = "preferences.json";

    const string TempSuffix = ".tmp";
    const string DamagedSuffix = ".damaged-";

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
        TryDelete(Path + TempSuffix);
        if (!File.Exists(Path)) return;

        Document? doc;
        try
        {
            doc = JsonSerializer.Deserialize<Document>(File.ReadAllBytes(Path), json);
            if (doc is null) throw new JsonException("the file holds no object");
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            MoveAside(ex.Message);
            return;
        }

        if (doc.Ints is not null) foreach (var (k, v) in doc.Ints) ints[k] = v;
        if (doc.Floats is not null)
            foreach (var (k, v) in doc.Floats) { ints.Remove(k); floats[k] = v; }
        if (doc.Strings is not null)
            foreach (var (k, v) in doc.Strings) { ints.Remove(k); floats.Remove(k); strings[k] = v ?? ""; }
    }

    public void Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, float> floats, IReadOnlyDictionary<string, string> strings)
    {
        // Sorted, so the file reads the same from one flush to the next.
        var doc = new Document { Ints = Sorted(ints), Floats = Sorted(floats), Strings = Sorted(strings) };
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(doc, json);

        string dir = System.IO.Path.GetDirectoryName(Path)!;
        Directory.CreateDirectory(dir);
        string temp = Path + TempSuffix;
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            // On disk before the rename, so a power cut cannot leave a renamed but empty file.
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, Path, overwrite: true);
    }

    void MoveAside(string reason)
    {
        string stamp = Path + DamagedSuffix + Clock.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = stamp;
        for (int n = 1; File.Exists(aside); n++) aside = stamp + "-" + n;
        try
        {
            File.Move(Path, aside);
            Log.Warning($"preferences file {Path} could not be read ({reason}); kept it as {aside} and started with empty preferences");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"preferences file {Path} could not be read ({reason}) nor moved aside ({ex.Message}); started with empty preferences");
        }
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
        [JsonPropertyName("ints")] public SortedDictionary<string, int>? Ints { get; set; }
        [JsonPropertyName("floats")] public SortedDictionary<string, float>? Floats { get; set; }
        [JsonPropertyName("strings")] public SortedDictionary<string, string>? Strings { get; set; }
    }
}
