using CustomExtensions;
using Engine.UI;

/// <summary>Writes and shows the words of a revealed reward on the reward pop-ups.</summary>
public static class RewardLabels
{
    /// <summary>"x" and the amount with dots between thousands.</summary>
    public static void ShowAmount(UiLabel? label, int value) => ShowText(label, "x" + value.FormatNumberWithDots());

    /// <summary>A fixed text; a term the label keeps is switched off so it does not write over it.</summary>
    public static void ShowText(UiLabel? label, string text)
    {
        if (label is null) return;
        if (label.GetComponent<LocalizedLabel>() is { } localized) localized.Enabled = false;
        label.Text = text;
        label.GameObject.SetActive(true);
    }

    /// <summary>A term's words, kept in the player's language.</summary>
    public static void ShowTerm(UiLabel? label, string term)
    {
        if (label is null) return;
        if (label.GetComponent<LocalizedLabel>() is { } localized)
        {
            localized.Enabled = true;
            localized.Term = term;
        }
        else label.Text = TranslationsManager.Instance.GetTranslationWithFullId(term);
        label.GameObject.SetActive(true);
    }
}
