/// <summary>
/// What the generic confirm dialog shows and does: each text is the plain text when it is not empty, else the
/// translation of its term id; the callbacks run on the player's answer.
/// </summary>
public class ConfirmationPopUpInfo
{
    /// <summary>
    /// This term and the next are preset in the caption ids below, so a record that sets no
    /// captions still gets translated ones.
    /// </summary>
    public const string DefaultConfirmTerm = "TEXTOS/TEXTO_121";
    public const string DefaultDeclineTerm = "TEXTOS/TEXTO_02";

    /// <summary>
    /// Title and body have no preset term: with neither plain text nor an id they come out as "".
    /// </summary>
    public string titleLocalizationId = "";
    public string textLocalizationId = "";
    public string confirmLocalizationId = DefaultConfirmTerm;
    public string declineLocalizationId = DefaultDeclineTerm;
    public string title = "";
    public string text = "";
    public string confirmText = "";
    public string declineText = "";
    /// <summary>
    /// The dialog copies both callbacks when it opens, so changing them later does not affect a
    /// dialog already showing. With null, the answer only closes it.
    /// </summary>
    public ConfirmationPopUpController.Callback? confirmCallback;
    public ConfirmationPopUpController.Callback? declineCallback;
    public bool hasDeclineButton;

    public ConfirmationPopUpInfo(bool hasDeclineButton) => this.hasDeclineButton = hasDeclineButton;

    public string Title
    {
        get => Pick(title, titleLocalizationId);
        set => title = value ?? "";
    }

    public string Text
    {
        get => Pick(text, textLocalizationId);
        set => text = value ?? "";
    }

    public string ConfirmText
    {
        // If this comes out empty, the dialog falls back to DefaultConfirmButtonText.
        get => Pick(confirmText, confirmLocalizationId);
        set => confirmText = value ?? "";
    }

    public string DeclineText
    {
        get => Pick(declineText, declineLocalizationId);
        set => declineText = value ?? "";
    }

    public ConfirmationPopUpController.Callback? ConfirmCallback
    {
        get => confirmCallback;
        set => confirmCallback = value;
    }

    public ConfirmationPopUpController.Callback? DeclineCallback
    {
        get => declineCallback;
        set => declineCallback = value;
    }

    public bool HasDeclineButton => hasDeclineButton;

    /// <summary>
    /// Runs at every read, so an id assigned after construction still counts. With confirmText
    /// "Yes" the result is "Yes" and no lookup happens; with "" the term is translated, and a null
    /// translation becomes "".
    /// </summary>
    static string Pick(string plain, string termId)
    {
        if (!string.IsNullOrEmpty(plain)) return plain;
        if (string.IsNullOrEmpty(termId)) return "";
        return TranslationsManager.Instance.GetTranslationWithFullId(termId) ?? "";
    }
}
