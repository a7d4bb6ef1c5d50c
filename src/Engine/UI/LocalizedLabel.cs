using Engine.Localization;

namespace Engine.UI;

/// <summary>Keeps the label on its object showing a term's text in the current language.</summary>
public sealed class LocalizedLabel : Behaviour
{
    string term = "";

    /// <summary>The full term id, e.g. "TEXTOS/TEXTO_121".</summary>
    public string Term
    {
        get => term;
        set { term = value ?? ""; Refresh(); }
    }

    public override void OnEnable()
    {
        LocalizationTable.LanguageChanged += Refresh;
        Refresh();
    }

    public override void OnDisable() => LocalizationTable.LanguageChanged -= Refresh;

    public void Refresh()
    {
        if (!IsActiveAndEnabled || term.Length == 0) return;
        if (GetComponent<UiLabel>() is { } label) label.Text = LocalizationTable.Current.Get(term);
    }
}
