using System.Globalization;
using System.Text.Json;

namespace Engine.Localization;

/// <summary>
/// The game's texts by term id ("TEXTOS/TEXTO_121", category and term) in each of its languages, and the
/// current language. Loaded from the content folder "localization": languages.json lists the languages in
/// order and the default one; every other .json file there maps term ids to texts by language code, so each
/// part of the game ships its own file. A term that is missing reads as empty text (logged once); a term
/// without a text in the current language reads in the default language (logged once).
/// </summary>
public sealed class LocalizationTable
{
    public const string FolderName = "localization";
    public const string LanguagesFile = "languages.json";

    static LocalizationTable? current;

    readonly List<Language> languages = new();
    readonly Dictionary<string, string?[]> terms = new(StringComparer.Ordinal);
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    int currentIndex;
    int defaultIndex;

    /// <summary>Raised after the current language changed, so shown texts can be refreshed.</summary>
    public static event Action? LanguageChanged;

    static LocalizationTable() => EngineLoop.EngineReset += () => { current = null; LanguageChanged = null; };

    /// <summary>The app's table, loaded from the content folder on first use.</summary>
    public static LocalizationTable Current
    {
        get => current ??= Load(Path.Combine(Resources.AppResources.Root, FolderName));
        set => current = value;
    }

    public IReadOnlyList<Language> Languages => languages;

    public Language CurrentLanguage => languages[currentIndex];

    /// <summary>The current language's display name.</summary>
    public string CurrentLanguageName => languages[currentIndex].Name;

    public Language DefaultLanguage => languages[defaultIndex];

    public IEnumerable<string> TermIds => terms.Keys;

    public int TermCount => terms.Count;

    LocalizationTable() { }

    /// <summary>Switches language by display name or code; false (and nothing changes) when the table has no such language.</summary>
    public bool SetLanguage(string nameOrCode)
    {
        int i = IndexOf(nameOrCode);
        if (i < 0)
        {
            Log.Warning($"no language '{nameOrCode}' in the localisation table");
            return false;
        }
        if (i == currentIndex) return true;
        currentIndex = i;
        LanguageChanged?.Invoke();
        return true;
    }

    int IndexOf(string nameOrCode)
    {
        for (int i = 0; i < languages.Count; i++)
            if (string.Equals(languages[i].Name, nameOrCode, StringComparison.OrdinalIgnoreCase)
                || string.Equals(languages[i].Code, nameOrCode, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    public bool HasTerm(string fullId) => terms.ContainsKey(fullId);

    /// <summary>The text of a term id in the current language; empty when the table lacks it.</summary>
    public string Get(string fullId)
    {
        if (!terms.TryGetValue(fullId ?? "", out var texts))
        {
            if (reported.Add(fullId ?? "")) Log.Warning($"missing localisation term '{fullId}'");
            return "";
        }
        var text = texts[currentIndex];
        if (text is not null) return text;
        if (reported.Add(fullId + "\n" + currentIndex))
            Log.Warning($"localisation term '{fullId}' has no {languages[currentIndex].Name} text");
        return texts[defaultIndex] ?? "";
    }

    /// <summary>The text of category + "/" + term.</summary>
    public string Get(string category, string term) => Get(category + "/" + term);

    /// <summary>The text of a term in a given language (by name or code), without falling back; null when absent.</summary>
    public string? GetIn(string fullId, string language)
    {
        int i = IndexOf(language);
        return i >= 0 && terms.TryGetValue(fullId, out var texts) ? texts[i] : null;
    }

    // ---- loading --------------------------------------------------------------------------------------

    /// <summary>Reads a folder: its languages file and every other .json file in name order.</summary>
    public static LocalizationTable Load(string folder, string? initialLanguage = null)
    {
        string? languagesJson = null;
        var termFiles = new List<(string name, string json)>();
        if (Directory.Exists(folder))
        {
            foreach (var path in Directory.GetFiles(folder, "*.json").OrderBy(p => p, StringComparer.Ordinal))
            {
                string text;
                try { text = File.ReadAllText(path); }
                catch (IOException ex) { Log.Warning($"localisation file '{path}' could not be read: {ex.Message}"); continue; }
                if (Path.GetFileName(path) == LanguagesFile) languagesJson = text;
                else termFiles.Add((Path.GetFileName(path), text));
            }
        }
        else Log.Warning($"no localisation folder at '{folder}'");
        return Parse(languagesJson, termFiles, initialLanguage);
    }

    /// <summary>Builds a table from the text of a languages file and of term files (name, text).</summary>
    public static LocalizationTable Parse(string? languagesJson, IEnumerable<(string name, string json)> termFiles, string? initialLanguage = null)
    {
        var table = new LocalizationTable();
        string? defaultName = null;
        if (languagesJson is not null)
        {
            try { defaultName = table.ReadLanguages(languagesJson); }
            catch (Exception ex) when (ex is JsonException or InvalidDataException)
            {
                Log.Error($"localisation languages file is damaged: {ex.Message}");
                table.languages.Clear();
            }
        }
        if (table.languages.Count == 0)
        {
            if (languagesJson is null) Log.Warning("localisation has no languages file; using English only");
            table.languages.Add(new Language("English", "en"));
        }
        table.defaultIndex = Math.Max(0, defaultName is null ? 0 : table.IndexOf(defaultName));
        foreach (var (name, json) in termFiles)
        {
            try { table.ReadTerms(name, json); }
            catch (Exception ex) when (ex is JsonException or InvalidDataException)
            {
                Log.Error($"localisation file '{name}' is damaged and was skipped: {ex.Message}");
            }
        }
        table.currentIndex = table.defaultIndex;
        string? wanted = initialLanguage ?? CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        if (wanted is not null && table.IndexOf(wanted) is var i and >= 0) table.currentIndex = i;
        return table;
    }

    string? ReadLanguages(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("languages", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException("expected an object with a \"languages\" array");
        foreach (var item in list.EnumerateArray())
        {
            string? name = item.TryGetProperty("name", out var n) ? n.GetString() : null;
            string? code = item.TryGetProperty("code", out var c) ? c.GetString() : null;
            if (string.IsNullOrWhiteSpace(name) || string.IsNullOrWhiteSpace(code) || IndexOf(name) >= 0 || IndexOf(code) >= 0)
            {
                Log.Warning($"localisation language entry skipped: {item.GetRawText()}");
                continue;
            }
            languages.Add(new Language(name, code));
        }
        return root.TryGetProperty("default", out var d) ? d.GetString() : null;
    }

    void ReadTerms(string file, string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("expected an object of term ids");
        foreach (var term in doc.RootElement.EnumerateObject())
        {
            if (term.Value.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"localisation term '{term.Name}' in '{file}' is not an object of texts; skipped");
                continue;
            }
            if (terms.ContainsKey(term.Name)) Log.Warning($"localisation term '{term.Name}' given again in '{file}'; the later text wins");
            var texts = new string?[languages.Count];
            foreach (var t in term.Value.EnumerateObject())
            {
                int i = IndexOf(t.Name);
                if (i < 0) { Log.Warning($"localisation term '{term.Name}' in '{file}' names an unknown language '{t.Name}'"); continue; }
                if (t.Value.ValueKind == JsonValueKind.String) texts[i] = t.Value.GetString();
            }
            terms[term.Name] = texts;
        }
    }
}
