using Engine;
using Engine.UI;

/// <summary>
/// The bottom navigation bar. A section's attributes decide its buttons; every panel request of the game comes
/// here first, and the bar either reports the selection at once or plays its exit tween and reports it when the
/// tween ends, so it has left the screen before a panel of another section comes up.
/// </summary>
public class BottomBarManager : Behaviour
{
    public GameObject? panel;
    public BottomBarController? bottomBarController;
    public BottomBarAnimationController? bottomBarAnimationController;

    /// <summary>Moves the whole bar off and on the screen.</summary>
    public TweenPosition? tweener;

    public GameObject? freeSafeAlert;

    List<string> buttonIconNames = new(4);
    BottomBarAttributes? attributes;
    int panelActiveIndex = -1;
    UITweenInfo? defaultTweenInfo;
    int buttonClickedIndex;
    string nextPanelId = "";

    /// <summary>Raised with the panel the player (or a request) has chosen.</summary>
    public event Action<string> OnPlayerSelectedPanel = delegate { };

    /// <summary>Raised when the home button's exit tween has ended.</summary>
    public static event Action OnPlayerClickedHomeButton = delegate { };

    /// <summary>Raised when a bar press or a panel request leaves the main menu.</summary>
    public static event Action OnClickedFromMainMenu = delegate { };

    static BottomBarManager()
    {
        EngineLoop.EngineReset += () =>
        {
            OnPlayerClickedHomeButton = delegate { };
            OnClickedFromMainMenu = delegate { };
        };
    }

    int HomeOffset => attributes is { ShowHomeButton: true } ? 1 : 0;

    int ElementsCount => attributes?.ElementsCount ?? 0;

    /// <summary>The current section's bar; none before the first section.</summary>
    public BottomBarAttributes? Attributes => attributes;

    public int PanelActiveIndex => panelActiveIndex;

    public override void Awake()
    {
        buttonIconNames = new List<string>(4);
        if (tweener is not null) defaultTweenInfo = UITweenInfo.CopyFrom(tweener);
        if (bottomBarController is not null) bottomBarController.OnButtonClicked += onButtonClicked;
        if (bottomBarAnimationController is not null) bottomBarAnimationController.OnTweenOutFinished += onTweenFinished;
    }

    /// <summary>The highlighted panel's id (empty for none); setting it moves the highlight.</summary>
    public string ActivePanel
    {
        get => attributes is not null && panelActiveIndex >= 0 && panelActiveIndex < attributes.PanelsInfo.Length
            ? attributes.PanelsInfo[panelActiveIndex].Id : "";
        set
        {
            panelActiveIndex = attributes?.IndexOf(value) ?? -1;
            bottomBarController?.ActivePanelChangedTo(panelActiveIndex);
        }
    }

    /// <summary>Shows the section's buttons with one highlighted, or hides the bar for a section without any.</summary>
    public void NewSectionOpenedWithAttributes(BottomBarAttributes barAttributes, int selectedPanelIndex)
    {
        attributes = barAttributes;
        panelActiveIndex = selectedPanelIndex;
        buttonIconNames.Clear();
        foreach (var info in barAttributes.PanelsInfo) buttonIconNames.Add(info.IconName);
        if (barAttributes.ElementsCount == 0)
        {
            panel?.SetActive(false);
            return;
        }
        panel?.SetActive(true);
        bottomBarController?.ActivateWithParameters(buttonIconNames, selectedPanelIndex, barAttributes.ShowHomeButton);
        bottomBarAnimationController?.TweenIn(barAttributes.ElementsCount);
    }

    /// <summary>The entry point of every panel request.</summary>
    public void ExecuteTweenOutIfNecessary(string targetPanelId)
    {
        bool fromMainMenu = GUIManager.Instance?.ActivePanelId == GUIConstantData.Panels.MainMenu;
        if (!fromMainMenu && (attributes is null || attributes.ElementsCount == 0 || attributes.IndexOf(targetPanelId) >= 0))
        {
            OnPlayerSelectedPanel(targetPanelId);
            return;
        }
        // A bar that cannot slide (its root hidden behind a full-screen pop-up) would never report the tween's end.
        if (targetPanelId == GUIConstantData.Panels.Gameplay || ElementsCount == 0 || bottomBarAnimationController is null
            || panel is { ActiveInHierarchy: false })
        {
            OnPlayerSelectedPanel(targetPanelId);
            return;
        }
        nextPanelId = targetPanelId;
        if (fromMainMenu)
        {
            HideFreeSafeAlert();
            OnClickedFromMainMenu();
        }
        bottomBarAnimationController.TweenOut(ElementsCount);
    }

    void onButtonClicked(int index)
    {
        buttonClickedIndex = index;
        if (GUIManager.Instance?.ActivePanelId == GUIConstantData.Panels.MainMenu)
        {
            OnClickedFromMainMenu();
            HideFreeSafeAlert();
            TweenOutOrFinish();
        }
        else if (index == 0 && HomeOffset == 1) TweenOutOrFinish();
        else onTweenFinished();
    }

    void TweenOutOrFinish()
    {
        if (bottomBarAnimationController is not null) bottomBarAnimationController.TweenOut(ElementsCount);
        else onTweenFinished();
    }

    void onTweenFinished()
    {
        if (nextPanelId.Length > 0)
        {
            var id = nextPanelId;
            nextPanelId = "";
            OnPlayerSelectedPanel(id);
            return;
        }
        if (buttonClickedIndex == 0 && HomeOffset == 1)
        {
            OnPlayerClickedHomeButton();
            return;
        }
        int panelIndex = buttonClickedIndex - HomeOffset;
        if (attributes is null || panelIndex < 0 || panelIndex >= attributes.PanelsInfo.Length) return;
        if (panelIndex == panelActiveIndex) return;
        panelActiveIndex = panelIndex;
        OnPlayerSelectedPanel(attributes.PanelsInfo[panelIndex].Id);
    }

    /// <summary>A requested panel could not be selected: the bar comes back if it left, and takes touches again.</summary>
    public void CancelPanelRequest()
    {
        nextPanelId = "";
        var anim = bottomBarAnimationController;
        if (anim is null) return;
        if (anim.IsOut && ElementsCount > 0 && panel is not null && panel.ActiveSelf) anim.TweenIn(ElementsCount);
        else anim.HideInputBlocker();
    }

    /// <summary>Slides the whole bar away (the description's forward direction).</summary>
    public void HideWithAnimation(UITweenInfo? tweenInfo = null)
    {
        if (tweener is null) return;
        (tweenInfo ?? defaultTweenInfo)?.ApplyTo(tweener);
        tweener.PlayForward();
    }

    /// <summary>Slides the whole bar back (the description played in reverse).</summary>
    public void ShowWithAnimation(UITweenInfo? tweenInfo = null)
    {
        if (tweener is null) return;
        (tweenInfo ?? defaultTweenInfo)?.ApplyTo(tweener);
        tweener.PlayReverse();
    }

    /// <summary>Hides the bar's root.</summary>
    public void Disable() => panel?.SetActive(false);

    public void ShowFreeSafeAlert() => freeSafeAlert?.SetActive(true);

    public void HideFreeSafeAlert() => freeSafeAlert?.SetActive(false);
}
