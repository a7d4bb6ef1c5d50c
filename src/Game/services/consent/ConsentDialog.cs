using Engine;
using Vennock;

/// <summary>
/// The consent panel's buttons: OK and KO answer the listener and close the panel; the two links open their
/// pages in the browser and leave the question open.
/// </summary>
public class ConsentDialog : Behaviour
{
    // Where the two pages live; set once here, changed through the setters.
    const string DefaultPrivacyPolicy = "https://vaultrunner.example/privacy";
    const string DefaultTermsOfService = "https://vaultrunner.example/terms";

    /// <summary>The panel's scene object, shown and hidden as a whole.</summary>
    public GameObject? ConsentPanel;

    /// <summary>Who hears the answer (the consent step).</summary>
    public IConsentListener? listener;

    public static ConsentDialog? Instance;

    public static string privacyPolicy = DefaultPrivacyPolicy;
    public static string termsofService = DefaultTermsOfService;

    static ConsentDialog()
    {
        EngineLoop.EngineReset += () =>
        {
            Instance = null;
            privacyPolicy = DefaultPrivacyPolicy;
            termsofService = DefaultTermsOfService;
        };
    }

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Start()
    {
        if (UserConsentVNM.StoredAnswer != UserConsentVNM.NoAnswer) ConsentPanel?.SetActive(false);
    }

    public void SetConsentListener(IConsentListener consentListener) => listener = consentListener;

    public void ConsentOK()
    {
        listener?.ConsentSetted(true);
        CloseDiaglog();
    }

    public void ConsentKO()
    {
        listener?.ConsentSetted(false);
        CloseDiaglog();
    }

    public void ShowPrivacyPolicy() => Bridge.openUrl(privacyPolicy);

    public void ShowTermsOfService() => Bridge.openUrl(termsofService);

    public void OpenDialog() => ShowPanel();

    public void CloseDiaglog() => ClosePanel();

    public static void ShowPanel() => Instance?.ConsentPanel?.SetActive(true);

    public static void ClosePanel() => Instance?.ConsentPanel?.SetActive(false);

    public static void SetPrivacyPolicyURL(string url) => privacyPolicy = url ?? "";

    public static void SetTermsOfServiceURL(string url) => termsofService = url ?? "";
}
