using CustomExtensions;
using Engine;
using Engine.UI;

/// <summary>
/// The hub of every screen. Waking creates the top bar, the bottom bar, every panel and every pop-up (each wakes
/// and subscribes as it is made, in list order) and the backdrop, all under <see cref="Root"/>. Panel requests go
/// through the bottom bar, which reports the selection back; the manager then switches section and panel.
/// Pop-ups are kept in opening order with whether each took the backdrop; closing follows that order. Every
/// change is announced through the static events, which the screens answer when the id is their own.
/// </summary>
public class GUIManager : Singleton<GUIManager>
{
    /// <summary>Index 0 holds "Main Menu"; other panels are looked up from index 1; index 1 is the garage.</summary>
    public SectionInfo[] sectionsInfo = Array.Empty<SectionInfo>();

    /// <summary>Names of the panel templates; a screen's template is registered under its id.</summary>
    public string[] panelTemplates = Array.Empty<string>();

    /// <summary>Names of the pop-up templates; a screen's template is registered under its id.</summary>
    public string[] popUpTemplates = Array.Empty<string>();

    public string bottomBarTemplate = "";
    public string topBarTemplate = "";

    /// <summary>Template of the backdrop: a full-screen button somewhere in its tree.</summary>
    public string closePopUpPanelTemplate = "";

    public Transform? root;

    BottomBarManager? bottomBar;
    FreemiumBarController? topBar;
    int activeSectionIndex;
    List<PanelController> instancedPanels = new();
    List<PopUpController> instancedPopUps = new();
    string activePanelId = "";
    GameObject? closePopUpPanel;
    List<ActivePopUp> activePopUpIds = new();
    bool nextBackButtonGoesToScoreButton;

    Action<string>? selectedHandler;
    Action? homeHandler;

    /// <summary>Raised with the id of the panel that has become active.</summary>
    public static event Action<string> OnPanelActivation = delegate { };

    /// <summary>Raised with the id of a pop-up that was opened.</summary>
    public static event Action<string> OnPopUpActivation = delegate { };

    /// <summary>Raised with the active panel's id when a full-screen pop-up hides it.</summary>
    public static event Action<string> OnPanelHide = delegate { };

    /// <summary>Raised when the hidden panel is to be shown again.</summary>
    public static event Action OnPanelShow = delegate { };

    /// <summary>Raised with the id of a pop-up that starts closing.</summary>
    public static event Action<string> OnClosingPopUp = delegate { };

    /// <summary>Raised with the section's id once its bars were rebuilt.</summary>
    public static event Action<string> OnSectionChanged = delegate { };

    static GUIManager()
    {
        EngineLoop.EngineReset += () =>
        {
            OnPanelActivation = delegate { };
            OnPopUpActivation = delegate { };
            OnPanelHide = delegate { };
            OnPanelShow = delegate { };
            OnClosingPopUp = delegate { };
            OnSectionChanged = delegate { };
        };
    }

    public Transform? Root => root;

    public string ActivePanelId => activePanelId;

    /// <summary>The created bars (the score panel and the garage reach them for their own tweens).</summary>
    public BottomBarManager? BottomBar => bottomBar;
    public FreemiumBarController? TopBar => topBar;

    /// <summary>The open pop-ups, oldest first.</summary>
    public IReadOnlyList<ActivePopUp> ActivePopUps => activePopUpIds;

    /// <summary>The backdrop is showing.</summary>
    public bool IsBackdropShown => closePopUpPanel is not null && closePopUpPanel.ActiveSelf;

    // ---- creation ------------------------------------------------------------------------------------

    protected override void onAwake()
    {
        instancedPanels = new List<PanelController>();
        instancedPopUps = new List<PopUpController>();
        activePopUpIds = new List<ActivePopUp>();
        nextBackButtonGoesToScoreButton = false;

        topBar = Create(topBarTemplate)?.GetComponentInChildren<FreemiumBarController>(true);
        bottomBar = Create(bottomBarTemplate)?.GetComponentInChildren<BottomBarManager>(true);
        foreach (var name in panelTemplates) CreatePanel(name);
        foreach (var name in popUpTemplates) CreatePopUp(name);

        closePopUpPanel = Create(closePopUpPanelTemplate);
        if (closePopUpPanel is not null)
        {
            if (closePopUpPanel.GetComponentInChildren<UiButton>(true) is { } button) button.SetClickHandler(CloseActivePopUp);
            else Log.Error($"backdrop '{closePopUpPanelTemplate}' has no button");
            closePopUpPanel.SetActive(false);
        }
    }

    GameObject? Create(string template)
    {
        if (string.IsNullOrEmpty(template)) return null;
        if (!Templates.Has(template))
        {
            Log.Error($"no screen template named '{template}'");
            return null;
        }
        var go = Templates.Instantiate(template, root);
        go.Transform.Reset();
        return go;
    }

    void CreatePanel(string template)
    {
        var go = Create(template);
        if (go is null) return;
        if (go.GetComponent<PanelController>() is { } p) instancedPanels.Add(p);
        else Log.Error($"template '{template}' is not a panel");
    }

    void CreatePopUp(string template)
    {
        var go = Create(template);
        if (go is null) return;
        if (go.GetComponent<PopUpController>() is { } p) instancedPopUps.Add(p);
        else Log.Error($"template '{template}' is not a pop-up");
    }

    public override void Start()
    {
        if (bottomBar is not null)
        {
            selectedHandler = onPlayerSelectedPanel;
            bottomBar.OnPlayerSelectedPanel += selectedHandler;
        }
        homeHandler = onPlayerClickedHomeButton;
        BottomBarManager.OnPlayerClickedHomeButton += homeHandler;
        activeSectionIndex = 0;
    }

    public override void OnDestroy()
    {
        if (bottomBar is not null && selectedHandler is not null) bottomBar.OnPlayerSelectedPanel -= selectedHandler;
        if (homeHandler is not null) BottomBarManager.OnPlayerClickedHomeButton -= homeHandler;
    }

    /// <summary>Creates the panel of that id unless one exists, then the pop-ups it lists.</summary>
    public void instanstiatePanelIfNotDoneYet(string panelId)
    {
        var panel = instancedPanels.Find(p => p && p.Id == panelId);
        if (panel is null)
        {
            CreatePanel(panelId);
            panel = instancedPanels.Find(p => p && p.Id == panelId);
        }
        if (panel is null) return;
        foreach (var popUpId in panel.PopUpIds) instantiatePopUpIfNotDoneYet(popUpId);
    }

    /// <summary>Creates the pop-up of that id unless one exists.</summary>
    public void instantiatePopUpIfNotDoneYet(string popUpId)
    {
        if (instancedPopUps.Exists(p => p && p.Id == popUpId)) return;
        CreatePopUp(popUpId);
    }

    /// <summary>The root a panel shows and hides, or none for an id without a created panel.</summary>
    public GameObject? PanelRoot(string panelId) => instancedPanels.Find(p => p && p.Id == panelId)?.panel;

    /// <summary>The root a pop-up shows and hides, or none for an id without a created pop-up.</summary>
    public GameObject? PopUpRoot(string popUpId) => instancedPopUps.Find(p => p && p.Id == popUpId)?.panel;

    // ---- panels ----------------------------------------------------------------------------------------

    /// <summary>Asks for a panel; the bottom bar may play its exit tween before the selection comes back.</summary>
    public void OpenPanelWithId(string panelId)
    {
        if (bottomBar is not null) bottomBar.ExecuteTweenOutIfNecessary(panelId);
        else onPlayerSelectedPanel(panelId);
    }

    void onPlayerSelectedPanel(string panelId)
    {
        Log.Info("PanelId : " + panelId);
        if (activeSectionIndex != 0 && activeSectionIndex < sectionsInfo.Length)
        {
            var current = sectionsInfo[activeSectionIndex];
            if (current.BottomBarAttributes.IndexOf(panelId) >= 0
                && Array.IndexOf(current.PanelIdsOnSectionOutsideBottomBar, panelId) < 0)
            {
                if (bottomBar is not null) bottomBar.ActivePanel = panelId;
                activePanelId = panelId;
                OnPanelActivation(panelId);
                return;
            }
        }

        int found = -1;
        for (int i = panelId == GUIConstantData.Panels.MainMenu ? 0 : 1; i < sectionsInfo.Length; i++)
            if (sectionsInfo[i].Holds(panelId)) { found = i; break; }
        if (found < 0)
        {
            // Nothing changes; the bar may have left for this request, so bring it back and let touches through.
            Log.Error($"panel '{panelId}' is in no section");
            bottomBar?.CancelPanelRequest();
            return;
        }
        activeSectionIndex = found;
        onGUISectionChanged(sectionsInfo[found].BottomBarAttributes.IndexOf(panelId));
        activePanelId = panelId;
        OnPanelActivation(panelId);
    }

    /// <summary>Rebuilds both bars for the active section with the highlighted button.</summary>
    void onGUISectionChanged(int panelIndex)
    {
        if (activeSectionIndex < 0 || activeSectionIndex >= sectionsInfo.Length) return;
        var section = sectionsInfo[activeSectionIndex];
        bottomBar?.NewSectionOpenedWithAttributes(section.BottomBarAttributes, panelIndex);
        topBar?.NewSectionOpenedWithAttributes(section.TopBarAttributes);
        OnSectionChanged(section.Id);
    }

    void onPlayerClickedHomeButton()
    {
        if (activeSectionIndex == 1 && nextBackButtonGoesToScoreButton)
            onPlayerSelectedPanel(GUIConstantData.Panels.Score);
        else
        {
            activeSectionIndex = 0;
            onPlayerSelectedPanel(GUIConstantData.Panels.MainMenu);
        }
        nextBackButtonGoesToScoreButton = false;
    }

    /// <summary>The next home press in the garage goes back to the score panel.</summary>
    public void NextBackButtonGoesToScorePanel() => nextBackButtonGoesToScoreButton = true;

    public bool IsPanelActive(string panelId) => panelId == activePanelId;

    public bool IsSectionActive(string sectionId)
        => activeSectionIndex >= 0 && activeSectionIndex < sectionsInfo.Length && sectionsInfo[activeSectionIndex].Id == sectionId;

    // ---- pop-ups ---------------------------------------------------------------------------------------

    /// <summary>Opens a pop-up with the backdrop; an id already open is ignored.</summary>
    public void OpenPopUpWithId(string popUpId)
    {
        if (IsPopUpActive(popUpId)) return;
        activePopUpIds.Add(new ActivePopUp(popUpId, true));
        closePopUpPanel?.SetActive(true);
        OnPopUpActivation(popUpId);
        PlaceBackdrop();
    }

    /// <summary>Opens a pop-up without the backdrop; an id already open is ignored.</summary>
    public void OpenPopUpWithIdWithoutClosePanel(string popUpId)
    {
        if (IsPopUpActive(popUpId)) return;
        activePopUpIds.Add(new ActivePopUp(popUpId, false));
        OnPopUpActivation(popUpId);
        PlaceBackdrop();
    }

    /// <summary>Closes the newest pop-up still open (also the backdrop's tap).</summary>
    public void CloseActivePopUp()
    {
        if (activePopUpIds.Count == 0) return;
        var closing = activePopUpIds[^1];
        activePopUpIds.RemoveAt(activePopUpIds.Count - 1);
        if (activePopUpIds.Count == 0 || !activePopUpIds[^1].withBackdrop) closePopUpPanel?.SetActive(false);
        OnClosingPopUp(closing.id);
        PlaceBackdrop();
    }

    /// <summary>
    /// Closes a pop-up by id. With any pop-up open the closing is announced even for an id that is not open,
    /// so that pop-up still runs its closing hook.
    /// </summary>
    public void ClosePopUp(string popUpId)
    {
        if (activePopUpIds.Count == 0) return;
        int at = activePopUpIds.FindIndex(p => p.id == popUpId);
        if (at >= 0) activePopUpIds.RemoveAt(at);
        if (!activePopUpIds.Exists(p => p.withBackdrop)) closePopUpPanel?.SetActive(false);
        OnClosingPopUp(popUpId);
        PlaceBackdrop();
    }

    public bool IsPopUpActive(string popUpId) => activePopUpIds.Exists(p => p.id == popUpId);

    public bool IsAnyPopUpActive() => activePopUpIds.Count > 0;

    /// <summary>The backdrop draws right under the newest open pop-up.</summary>
    void PlaceBackdrop()
    {
        if (closePopUpPanel is null || !closePopUpPanel.ActiveSelf) return;
        var backdrop = closePopUpPanel.GetComponent<UiPanel>();
        if (backdrop is null || activePopUpIds.Count == 0) return;
        var newest = instancedPopUps.Find(p => p && p.Id == activePopUpIds[^1].id);
        backdrop.DrawBelow = newest?.panel?.GetComponent<UiPanel>();
    }

    // ---- full-screen pop-ups -------------------------------------------------------------------------

    /// <summary>A full-screen pop-up hides the active panel and both bars while it shows.</summary>
    public void HideActivePanelForPopUp()
    {
        OnPanelHide(activePanelId);
        bottomBar?.Disable();
        topBar?.Disable();
    }

    /// <summary>Shows the hidden panel again and rebuilds the bars of the active section.</summary>
    public void ShowActivePanelAfterPopUp()
    {
        OnPanelShow();
        int index = activeSectionIndex >= 0 && activeSectionIndex < sectionsInfo.Length
            ? sectionsInfo[activeSectionIndex].BottomBarAttributes.IndexOf(activePanelId) : -1;
        onGUISectionChanged(index);
    }

    // ---- bars ------------------------------------------------------------------------------------------

    public void HideBottomBar(UITweenInfo? tweenInfo = null) => bottomBar?.HideWithAnimation(tweenInfo);
    public void ShowBottomBar(UITweenInfo? tweenInfo = null) => bottomBar?.ShowWithAnimation(tweenInfo);
    public void HideTopBar(UITweenInfo? tweenInfo = null) => topBar?.HideWithAnimation(tweenInfo);
    public void ShowTopBar(UITweenInfo? tweenInfo = null) => topBar?.ShowWithAnimation(tweenInfo);
    public void ShowFreeSafeAlert() => bottomBar?.ShowFreeSafeAlert();
    public void HideFreeSafeAlert() => bottomBar?.HideFreeSafeAlert();
    public void PlayTopBarCoinAnimation() => topBar?.PlayCoinAnimation();
    public void PlayTopBarBuckAnimation() => topBar?.PlayBuckAnimation();

    /// <summary>The top bar's slide-in, run as a routine of the manager.</summary>
    public void PlayTopBarAnimation()
    {
        if (topBar is not null) StartRoutine(topBar.PlayStartAnimation());
    }
}
