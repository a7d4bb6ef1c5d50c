using System.Collections;
using System.Globalization;
using Engine;
using Vennock;

/// <summary>
/// Base of every pop-up. Waking subscribes to the GUI manager's pop-up events and hides the root; this object
/// stays active, so the closing wait runs while the root is hidden. The announced pop-up shows its root and
/// opens; on closing it runs its hook, waits for its closing animation when it has one, hides its root and
/// raises <see cref="OnPopUpDeactivation"/>.
/// </summary>
public class PopUpController : Behaviour
{
    /// <summary>Seconds a closing animation is given before the root hides.</summary>
    public const float CloseAnimationSeconds = 0.3f;

    /// <summary>Raised with the pop-up's id once its root has been hidden after closing.</summary>
    public static event Action<string> OnPopUpDeactivation = delegate { };

    [PopUpId] public string id = "";

    /// <summary>Report opening and closing to the screen log.</summary>
    public bool logAsScreen;

    /// <summary>The root shown and hidden with the pop-up.</summary>
    public GameObject? panel;

    /// <summary>The pop-up plays a closing animation, so its root hides a moment after closing starts.</summary>
    public bool hasCloseAnim;

    Action<string>? activationHandler, closingHandler;

    static PopUpController()
    {
        EngineLoop.EngineReset += () => OnPopUpDeactivation = delegate { };
    }

    public string Id => id;

    public sealed override void Awake()
    {
        activationHandler = onPopUpActivation;
        closingHandler = onClosingPopUp;
        GUIManager.OnPopUpActivation += activationHandler;
        GUIManager.OnClosingPopUp += closingHandler;
        panel?.SetActive(false);
        onAwake();
    }

    /// <summary>The pop-up's own waking step, after it has subscribed and hidden its root.</summary>
    protected virtual void onAwake() { }

    /// <summary>The pop-up was opened; its root is shown.</summary>
    protected virtual void openPopUp() { }

    /// <summary>The pop-up starts closing; its root is still shown.</summary>
    protected virtual void closePopUp() { }

    /// <summary>Closes this pop-up through the GUI manager.</summary>
    public void Close() => GUIManager.Instance?.ClosePopUp(id);

    public void onPopUpActivation(string popUpId)
    {
        if (popUpId != id) return;
        // Reopened within an earlier close's animation: that close must not hide the pop-up now it is open again.
        StopRoutine(nameof(waitForAnim));
        panel?.SetActive(true);
        if (logAsScreen) logScreen(id);
        openPopUp();
    }

    public void onClosingPopUp(string popUpId)
    {
        if (popUpId != id) return;
        if (logAsScreen) logScreen(GUIManager.Instance?.ActivePanelId ?? "");
        closePopUp();
        StartRoutine(waitForAnim(), nameof(waitForAnim));
    }

    public IEnumerator waitForAnim()
    {
        if (hasCloseAnim) yield return new WaitSeconds(CloseAnimationSeconds);
        panel?.SetActive(false);
        OnPopUpDeactivation(id);
    }

    /// <summary>A screen view with the player's level, the remote data version and the races played.</summary>
    static void logScreen(string title)
    {
        // Screen views count a player without levels as level 0.
        Bridge.logScreenGoogleAnalytics(title, AnalyticsUIManager.Dimensions(noLevel: "0"));
    }
}
