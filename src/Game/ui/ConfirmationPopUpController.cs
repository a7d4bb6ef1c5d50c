using Engine;
using Engine.UI;

/// <summary>
/// The generic question and notice dialog, pop-up "ConfirmationDialog". A caller stores a record, then opens the
/// pop-up. Opening copies the record's texts and callbacks, so an answer always acts on what is shown even when
/// callers reuse or rebuild their record. A record stored while the dialog is open (from one of its callbacks
/// or not) is opened, without backdrop, once this dialog's root has been hidden.
/// </summary>
public class ConfirmationPopUpController : PopUpController
{
    /// <summary>Caption of the confirm button when the record has none.</summary>
    public const string DefaultConfirmButtonText = "OK";

    /// <summary>A dialog answer's action.</summary>
    public delegate void Callback();

    public UiLabel? title;
    public UiLabel? text;
    public UiLabel? confirmText;
    public UiLabel? declineText;
    public GameObject? declineButton;

    /// <summary>The confirm button's widget; its left edge is anchored inside the dialog.</summary>
    public UiRect? confirmButton;

    public float acceptButtonLeftRelativeAnchor;
    public int acceptButtonLeftAbsoluteAnchor;

    static ConfirmationPopUpController? instance;
    static ConfirmationPopUpInfo? storedInfo;
    static int storeCount;

    // What the open dialog shows and does, copied when it opened.
    Callback? shownConfirm, shownDecline;
    int storeCountAtOpening;
    bool isShowing;
    Action<string>? deactivated;

    static ConfirmationPopUpController()
    {
        EngineLoop.EngineReset += () =>
        {
            instance = null;
            storedInfo = null;
            storeCount = 0;
        };
    }

    /// <summary>The record shown at the next opening. Every store is counted, so one made while open is seen.</summary>
    public static ConfirmationPopUpInfo? confirmationPopUpInfo
    {
        get => storedInfo;
        set
        {
            storedInfo = value;
            storeCount++;
        }
    }

    public static ConfirmationPopUpController? Instance => instance;

    /// <summary>Stores the record the dialog shows when it next opens.</summary>
    public static void SetConfirmationPopInfo(ConfirmationPopUpInfo info) => confirmationPopUpInfo = info;

    protected override void onAwake()
    {
        instance = this;
        if (confirmButton is not null)
        {
            acceptButtonLeftRelativeAnchor = confirmButton.LeftAnchor.Relative;
            acceptButtonLeftAbsoluteAnchor = confirmButton.LeftAnchor.Absolute;
        }
        deactivated = onPopUpDeactivation;
        OnPopUpDeactivation += deactivated;
    }

    public override void OnDestroy()
    {
        if (deactivated is not null) OnPopUpDeactivation -= deactivated;
    }

    protected override void openPopUp()
    {
        var info = storedInfo ?? new ConfirmationPopUpInfo(false);
        storeCountAtOpening = storeCount;
        isShowing = true;
        shownConfirm = info.confirmCallback;
        shownDecline = info.declineCallback;

        if (title is not null) title.Text = info.Title;
        if (text is not null) text.Text = info.Text;
        var caption = info.ConfirmText;
        if (confirmText is not null) confirmText.Text = string.IsNullOrEmpty(caption) ? DefaultConfirmButtonText : caption;

        if (info.hasDeclineButton)
        {
            confirmButton?.LeftAnchor.Set(acceptButtonLeftRelativeAnchor, acceptButtonLeftAbsoluteAnchor);
            if (declineText is not null) declineText.Text = info.DeclineText;
            declineButton?.SetActive(true);
        }
        else
        {
            // The confirm button spreads over the room of both buttons.
            confirmButton?.LeftAnchor.Set(0f, 0);
            declineButton?.SetActive(false);
        }
        confirmButton?.UpdateAnchors();
    }

    /// <summary>Bound to the confirm button.</summary>
    public void OnPlayerConfirmed()
    {
        var callback = shownConfirm;
        callback?.Invoke();
        Close();
    }

    /// <summary>Bound to the decline button; the back key also answers with it.</summary>
    public void OnPlayerDeclines()
    {
        var callback = shownDecline;
        callback?.Invoke();
        Close();
    }

    void onPopUpDeactivation(string popUpId)
    {
        if (popUpId != id || !isShowing) return;
        isShowing = false;
        if (storeCount == storeCountAtOpening) return;
        // A record came while this one showed: it gets its own dialog now.
        GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(id);
    }
}
