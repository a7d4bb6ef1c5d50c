/*
 * Reads terms from the shared translations manager by full id and by category plus id.
 */
using Engine.Testing;

namespace Game.Tests.Foundation;

public class TranslationsManagerTests : EngineFixture
{
    [Fact]
    public void Terms_read_by_full_id_or_category_and_missing_ones_are_empty()
    {
        var tm = TranslationsManager.Instance;
        Assert.Same(tm, TranslationsManager.Instance);
        // The language is a setting of the source, so it is set before each group of reads: the
        // same id gives "OK", then "Aceptar".
        tm.localizationSource.SetLanguage("en");
        Assert.Equal("OK", tm.GetTranslationWithFullId("TEXTOS/TEXTO_121"));
        Assert.Equal("OK", tm.GetTranslationWithCategoryAndId("TEXTOS", "TEXTO_121"));
        Assert.Equal("", tm.GetTranslationWithFullId("TEXTOS/NO_SUCH_TERM"));
        tm.localizationSource.SetLanguage("es");
        Assert.Equal("Aceptar", tm.GetTranslationWithFullId("TEXTOS/TEXTO_121"));
    }
}
