/*
 * Checks how language and term files in JSON become a table of texts, and how lookups behave when
 * a language, a term or a file is missing or damaged. Most tests parse JSON held in strings
 * through a helper; one writes files to a temporary data folder, and the last loads the content
 * that ships with the game. Problems are meant to show in the log and not as exceptions, so the
 * tests read the captured log as well.
 */
using Engine.Localization;
using Engine.Testing;

namespace Engine.Tests.Localization;

public class LocalizationTableTests : EngineFixture
{
    const string Languages = """
        { "default": "English", "languages": [ { "name": "English", "code": "en" }, { "name": "Spanish", "code": "es" } ] }
        """;

    /// <summary>
    /// Names the files terms0.json, terms1.json and so on in the order given, which lets a test
    /// look for a file's name in the log.
    /// </summary>
    static LocalizationTable Table(string? initial = "en", params string[] termFiles)
        => LocalizationTable.Parse(Languages, termFiles.Select((json, i) => ($"terms{i}.json", json)), initial);

    /// <summary>
    /// ONLY_EN has no Spanish text on purpose, to exercise the fallback to English.
    /// </summary>
    const string Terms = """
        {
          "TEXTOS/TEXTO_121": { "en": "OK", "es": "Aceptar" },
          "MissionSystem/RUN_1": { "en": "Run 500 m", "es": "Recorre 500 m" },
          "TEXTOS/ONLY_EN": { "en": "Only English" }
        }
        """;

    [Fact]
    public void Terms_are_found_by_full_id_or_by_category_and_term_in_the_current_language()
    {
        var t = Table("en", Terms);
        Assert.Equal(new[] { "English", "Spanish" }, t.Languages.Select(l => l.Name));
        Assert.Equal("OK", t.Get("TEXTOS/TEXTO_121"));
        Assert.Equal("Run 500 m", t.Get("MissionSystem", "RUN_1"));

        int changes = 0;
        // The event is static and belongs to no single table, so it is subscribed through the
        // class.
        LocalizationTable.LanguageChanged += () => changes++;
        Assert.True(t.SetLanguage("Spanish"));
        Assert.Equal("Spanish", t.CurrentLanguageName);
        Assert.Equal("Aceptar", t.Get("TEXTOS/TEXTO_121"));
        Assert.Equal("Recorre 500 m", t.Get("MissionSystem", "RUN_1"));
        // An unknown language is refused with false and the current one stays. The count of 1
        // below shows that only the successful change raised the event.
        Assert.False(t.SetLanguage("Klingon"));
        Assert.Equal("Spanish", t.CurrentLanguageName);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_missing_term_reads_as_empty_text_and_is_logged_once()
    {
        var t = Table("es", Terms);
        Assert.Equal("", t.Get("TEXTOS/NOPE"));
        // Category and term make the same id as the call above, so the two misses must share one
        // log entry.
        Assert.Equal("", t.Get("TEXTOS", "NOPE"));
        Assert.Single(Logged, l => l.message.Contains("TEXTOS/NOPE"));
        // A term without a Spanish text falls back to English, also logged once.
        Assert.Equal("Only English", t.Get("TEXTOS/ONLY_EN"));
        Assert.Equal("Only English", t.Get("TEXTOS/ONLY_EN"));
        Assert.Single(Logged, l => l.message.Contains("TEXTOS/ONLY_EN"));
    }

    [Fact]
    public void A_damaged_file_is_skipped_with_an_error_and_the_rest_still_loads()
    {
        // terms0.json is broken, terms1.json holds the usual terms, and terms2.json replaces the
        // English text "OK" with "Fine".
        var t = Table("en", "{ not json", Terms, """{ "TEXTOS/TEXTO_121": { "en": "Fine" } }""");
        Assert.True(LoggedContains("terms0.json", LogKind.Error));
        Assert.Equal("Fine", t.Get("TEXTOS/TEXTO_121")); // the later file wins
        Assert.Equal("Run 500 m", t.Get("MissionSystem/RUN_1"));

        // With no language list, no terms and no initial language, the table still has English as
        // its current language.
        var bare = LocalizationTable.Parse(null, Array.Empty<(string, string)>(), null);
        Assert.Equal("English", bare.CurrentLanguageName);
    }

    [Fact]
    public void The_table_loads_from_a_folder_and_starts_in_the_default_language()
    {
        var folder = Path.Combine(DataDir, "localization");
        Directory.CreateDirectory(folder);
        // The default is switched to Spanish so that the result cannot be confused with a built-in
        // fallback to English.
        File.WriteAllText(Path.Combine(folder, "languages.json"), Languages.Replace("\"default\": \"English\"", "\"default\": \"Spanish\""));
        File.WriteAllText(Path.Combine(folder, "b.json"), Terms);
        // "xx" is no listed language code, so the table starts in the default from languages.json.
        var t = LocalizationTable.Load(folder, initialLanguage: "xx");
        Assert.Equal("Spanish", t.CurrentLanguageName);
        Assert.Equal("Aceptar", t.Get("TEXTOS/TEXTO_121"));
    }

    [Fact]
    public void Every_shipped_term_has_a_text_in_every_language()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "VaultRunner.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var t = LocalizationTable.Load(Path.Combine(dir!.FullName, "src", "Game", "content", "localization"), "en");
        // Without this check an empty table would pass, as the loops below would have nothing to
        // test.
        Assert.True(t.TermCount > 0);
        Assert.Contains(t.Languages, l => l.Name == "Spanish");
        foreach (var id in t.TermIds)
            foreach (var lang in t.Languages)
                Assert.False(string.IsNullOrEmpty(t.GetIn(id, lang.Code)), $"{id} has no {lang.Name} text");
        // Compares by the order of LogKind: nothing at warning level or above may have been
        // logged.
        Assert.DoesNotContain(Logged, l => l.kind >= LogKind.Warning);
    }
}
