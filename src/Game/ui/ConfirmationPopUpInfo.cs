/// <summary>
/// What the generic confirm dialog shows: each text is the plain text when it is not empty, else the
/// translation of its term id.
/// </summary>
public class ConfirmationPopUpInfo
{
    public string titleLocalizationId = "";
    public string textLocalizationId = "";
    public string confirmLocalizationId = "TEXTOS/TEXTO_121";
    public string declineLocalizationId = "TEXTOS/TEXTO_02";
    public string title = "";
    public string text = "";
    public string confirmText = "";
    public string declineText = "";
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

    static string Pick(string plain, string termId)
        => !string.IsNullOrEmpty(plain) ? plain : TranslationsManager.Instance.GetTranslationWithFullId(termId);
}
