using Engine;
using Engine.Resources;
using Engine.Storage;
using Engine.UI;

/// <summary>
/// One consent step. <see cref="CheckConsent"/> answers at once from the settings or the stored answer, or shows
/// the consent panel and waits for the player; every answer is stored, then reported to <see cref="consentListener"/>.
/// </summary>
public class UserConsentVNM : IConsentListener
{
    /// <summary>The preference that holds the answer.</summary>
    public const string ConsentKey = "user_consent";

    /// <summary>The stored answers: none yet, given, refused.</summary>
    public const string NoAnswer = "NON";
    public const string Given = "OK";
    public const string Refused = "KO";

    /// <summary>The resource of the consent panel.</summary>
    public const string PanelResource = "PanelConsent";

    /// <summary>The scene object the panel is put under.</summary>
    public const string CanvasName = "Canvas";

    // The consent panel draws over the scene's own UI.
    const int CanvasSortOrder = 1;

    public IConsentListener? consentListener;

    public void SetConsentListener(IConsentListener listener) => consentListener = listener;

    /// <summary>The stored answer; "NON" when there is none.</summary>
    public static string StoredAnswer => Prefs.GetString(ConsentKey, NoAnswer);

    public void CheckConsent()
    {
        var settings = VennockTools.assignToolsObject();
        if (settings is null)
            Log.Warning($"the SDK settings '{VennockConstants.FILE_THIRDPARTY_ANDROID_SETTING_NAME}' are missing; the build is taken as not child-directed");
        if (settings is { isChildDirected: true })
        {
            ConsentSetted(false);
            return;
        }
        string stored = StoredAnswer;
        if (stored == NoAnswer) ShowConsent();
        else ConsentSetted(stored == Given);
    }

    public void ConsentSetted(bool consent)
    {
        StoreAnswer(consent);
        consentListener?.ConsentSetted(consent);
    }

    /// <summary>A platform authorization answer: whatever it says, it counts as a refusal.</summary>
    public void OnAuthorizationSetted(string status) => ConsentSetted(false);

    /// <summary>Puts the consent panel under "Canvas" (made when the scene has none) and waits for its answer.</summary>
    public void ShowConsent()
    {
        var canvas = GameObject.Find(CanvasName);
        if (canvas is null)
        {
            var root = UiRoot.Create(CanvasName, sortOrder: CanvasSortOrder);
            canvas = root.GameObject;
        }
        var panel = AppResources.Instantiate(PanelResource, canvas.Transform);
        if (panel is null)
        {
            Log.Error($"the consent panel '{PanelResource}' is missing: the consent question cannot be asked");
            return;
        }
        var dialog = panel.GetComponentInChildren<ConsentDialog>(true);
        if (dialog is null)
        {
            Log.Error($"the consent panel '{PanelResource}' has no consent dialog");
            return;
        }
        dialog.listener = this;
    }

    /// <summary>Writes the answer and flushes it, so a crash right after keeps it.</summary>
    internal static void StoreAnswer(bool consent)
    {
        Prefs.SetString(ConsentKey, consent ? Given : Refused);
        Prefs.Save();
    }
}
