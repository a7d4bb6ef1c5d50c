using Engine;

/// <summary>
/// Base of every panel. Waking subscribes to the GUI manager's panel events and hides the root; the panel whose
/// id is announced shows its root and opens, any other shown panel hides and closes. A full-screen pop-up
/// hides the active panel's root without closing it, and shows it again without opening it.
/// </summary>
public class PanelController : Behaviour
{
    [PanelId] public string id = "";

    /// <summary>The root shown and hidden with the panel.</summary>
    public GameObject? panel;

    /// <summary>The pop-ups that belong to this panel.</summary>
    [PopUpId] public string[] popUpIds = Array.Empty<string>();

    Action<string>? activationHandler, hideHandler;
    Action? showHandler;
    bool waitingForShow;

    public string Id => id;

    public string[] PopUpIds => popUpIds;

    public sealed override void Awake()
    {
        activationHandler = onPanelActivation;
        hideHandler = onPanelHide;
        GUIManager.OnPanelActivation += activationHandler;
        GUIManager.OnPanelHide += hideHandler;
        panel?.SetActive(false);
        onAwake();
    }

    /// <summary>The panel's own waking step, after it has subscribed and hidden its root.</summary>
    protected virtual void onAwake() { }

    /// <summary>The panel has become the active one (also again while already active).</summary>
    protected virtual void openPanel() { }

    /// <summary>Another panel has become the active one while this one was shown.</summary>
    protected virtual void closePanel() { }

    public void onPanelActivation(string panelId)
    {
        // Hidden behind a full-screen pop-up and then replaced (or reopened): the pop-up's close must not show it.
        StopWaitingForShow();
        if (panelId == id)
        {
            panel?.SetActive(true);
            openPanel();
        }
        else if (panel is not null && panel.ActiveSelf)
        {
            panel.SetActive(false);
            closePanel();
        }
    }

    public void onPanelHide(string panelId)
    {
        if (panelId != id) return;
        if (!waitingForShow)
        {
            showHandler ??= onPanelShow;
            GUIManager.OnPanelShow += showHandler;
            waitingForShow = true;
        }
        panel?.SetActive(false);
    }

    public void onPanelShow()
    {
        StopWaitingForShow();
        panel?.SetActive(true);
    }

    void StopWaitingForShow()
    {
        if (!waitingForShow) return;
        waitingForShow = false;
        GUIManager.OnPanelShow -= showHandler;
    }
}
