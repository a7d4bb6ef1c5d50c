using Engine;
using Engine.Localization;

/// <summary>The door to the localisation table: a term's text in the current language, empty when the term is missing.</summary>
public class TranslationsManager
{
    static TranslationsManager? instance;

    /// <summary>The languages and terms, loaded from the app's resources when the object is made.</summary>
    public readonly LocalizationTable localizationSource;

    TranslationsManager() => localizationSource = LocalizationTable.Current;

    static TranslationsManager()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    /// <summary>Made on first use and kept.</summary>
    public static TranslationsManager Instance => instance ??= new TranslationsManager();

    /// <summary>The text of a full term id such as "TEXTOS/TEXTO_121" in the current language.</summary>
    public string GetTranslationWithFullId(string id) => localizationSource.Get(id);

    /// <summary>The text of the term category + "/" + id.</summary>
    public string GetTranslationWithCategoryAndId(string category, string id) => localizationSource.Get(category, id);
}
