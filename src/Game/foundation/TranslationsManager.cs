using Engine;

/// <summary>
/// The door to the localisation table: a term's text in the current language. Until the table is wired in,
/// every term is missing and reads as empty text, logged once per term.
/// </summary>
public class TranslationsManager
{
    static TranslationsManager? instance;

    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    static TranslationsManager()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    /// <summary>Made on first use and kept.</summary>
    public static TranslationsManager Instance => instance ??= new TranslationsManager();

    /// <summary>The text of a full term id such as "TEXTOS/TEXTO_121"; empty when the term is missing.</summary>
    public string GetTranslationWithFullId(string id)
    {
        if (reportedMissing.Add(id ?? "")) Log.Warning($"missing localisation term '{id}'");
        return "";
    }

    /// <summary>The text of the term category + "/" + id.</summary>
    public string GetTranslationWithCategoryAndId(string category, string id) => GetTranslationWithFullId(category + "/" + id);
}
