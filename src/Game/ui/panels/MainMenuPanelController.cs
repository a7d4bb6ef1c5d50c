/*
 * Drives the main menu while it is shown. Opening fills the labels, then checkFreeSafeAvailability
 * either shows the free box or starts a one-second timer on updateFreeSafeTimer, which counts down
 * until the box is back. ShowEventByState sets up the live event once at opening, and Update keeps
 * its times and multiplier current each frame. Pop-up and bottom-bar handlers live from awake to
 * destroy, live-event handlers from enable to disable. Timers are registered under this panel as
 * owner, so closing removes them in one call.
 */
using Data;
using Engine;
using Engine.UI;
using Vennock;
using Vennock.Timer;
using CustomExtensions;

/// <summary>
/// The main menu, "Main Menu": the best score, the player's score multiplier and the weekly progress, the free
/// box with its countdown, the live event's buttons and the Play button. Opening places the model camera,
/// announces itself, fills the labels, plays its animation, schedules the news after an update, checks the
/// free box and shows the event by its state; closing removes its timers and announces it.
/// </summary>
public class MainMenuPanelController : PanelController
{
    /// <summary>Raised when the panel opens.</summary>
    public static event Action OnPanelActivation = delegate { };

    /// <summary>Raised when the panel closes.</summary>
    public static event Action OnPanelDeactivation = delegate { };

    /// <summary>Raised while the free-box button goes down.</summary>
    public static event Action OnFreeSafePressed = delegate { };

    /// <summary>Raised when the free-box button comes up.</summary>
    public static event Action OnFreeSafeReleased = delegate { };

    const float NewsDelaySeconds = 0.5f;
    /// <summary>
    /// Period of the repeating free-box timer; the label shows seconds, so a longer period would
    /// skip values.
    /// </summary>
    const float CountdownSeconds = 1f;

    public UiLabel? scoreMultiplier;
    public UiLabel? highscore;
    public UiLabel? weeklyChallengeProgress;
    public GameObject? freeSafeButton;
    public UiLabel? freeSafeText;
    public Tweener? freeSafeTween;
    public MainMenuAnimationController? mainMenuAnimationController;

    /// <summary>The Play button (the autoplay taps it as a player does).</summary>
    public UiButton? playButton;

    public GameObject? m_EventBtn;
    public GameObject? m_EventMultiplierBtn;
    public GameObject? m_EventBadge;
    public GameObject? m_MultiplierActive;
    public GameObject? m_MultiplierNoActive;
    public UiLabel? m_StartLabel;
    public UiLabel? m_CurrentEventTime;
    public UiLabel? m_MultiplierTime;
    public UiLabel? m_MultiplierLbl;
    public UiLabel? m_TotalEventCoins;

    /// <summary>
    /// Kept in fields so that the delegates removed on destroy or disable are the same ones that
    /// were added.
    /// </summary>
    Action<string>? popUpClosedHandler;
    Action? clickedFromMenuHandler, badgeHandler;
    GameEvent.GameEventActivation? activateHandler;
    GameEvent.GameEventDeactivation? deactivateHandler;

    static MainMenuPanelController()
    {
        // Static events outlive a panel instance, so the engine reset drops their subscribers
        // here. An empty delegate instead of null lets the events be raised without a null check.
        EngineLoop.EngineReset += () =>
        {
            OnPanelActivation = delegate { };
            OnPanelDeactivation = delegate { };
            OnFreeSafePressed = delegate { };
            OnFreeSafeReleased = delegate { };
        };
    }

    protected override void onAwake()
    {
        popUpClosedHandler = onPopUpClosed;
        clickedFromMenuHandler = onClickedFromMainMenu;
        // These two subscriptions outlast a disabled panel, so onPopUpClosed checks for itself
        // that the panel is visible.
        PopUpController.OnPopUpDeactivation += popUpClosedHandler;
        BottomBarManager.OnClickedFromMainMenu += clickedFromMenuHandler;
    }

    public override void OnDestroy()
    {
        if (popUpClosedHandler is not null) PopUpController.OnPopUpDeactivation -= popUpClosedHandler;
        if (clickedFromMenuHandler is not null) BottomBarManager.OnClickedFromMainMenu -= clickedFromMenuHandler;
    }

    public override void OnEnable()
    {
        // Created on the first enable and reused afterwards. OnDisable undoes each enable's
        // subscriptions, so enabling again does not make a handler run twice.
        activateHandler ??= ActivateGameEventUI;
        deactivateHandler ??= DeactivateGameEventUI;
        badgeHandler ??= RefreshGameEventBadge;
        GameEvent.OnGameEventActivation += activateHandler;
        GameEvent.OnGameEventDeactivation += deactivateHandler;
        EventRewardItem.OnRewardClaimed += badgeHandler;
    }

    public override void OnDisable()
    {
        if (activateHandler is not null) GameEvent.OnGameEventActivation -= activateHandler;
        if (deactivateHandler is not null) GameEvent.OnGameEventDeactivation -= deactivateHandler;
        if (badgeHandler is not null) EventRewardItem.OnRewardClaimed -= badgeHandler;
    }

    static GameEventsManager? Events => GameEventsManager.m_GameEventsManager;

    // No event at all reads as closed for good.
    static GameEventStateType EventState => Events?.m_ActiveEvent?.m_EventState ?? GameEventStateType.ClosedForever;

    // ---- opening and closing ------------------------------------------------------------------------

    protected override void openPanel()
    {
        CameraUIManager.Instance?.EnableModelCamera(id);
        OnPanelActivation();

        // Without a progression controller or a player the label reads x1.
        int multiplier = PlayerProgressionController.instance?.Player?.baseScoreMultiplier ?? 1;
        if (scoreMultiplier is not null) scoreMultiplier.Text = "x" + multiplier;
        if (highscore is not null) highscore.Text = GameData.LoadHighScore().FormatNumberWithDots();
        if (weeklyChallengeProgress is not null) weeklyChallengeProgress.Text = WeeklyChallenge.instance?.GetProgressAmount() ?? "";

        mainMenuAnimationController?.OpenPanel();
        freeSafeTween?.PlayForward();

        if (AppEventHandler.FirstTimeNewVersion)
            TimerManager.instance?.AddGlobalTimer(NewsDelaySeconds, OpenNews, this, false);
        else if (GameData.LoadBundleVersion().Length == 0)
            AppEventHandler.UpdateToNewVersion();

        checkFreeSafeAvailability();
        ShowEventByState();
    }

    protected override void closePanel()
    {
        // Stops the countdown, which would otherwise go on rewriting the label and the alert
        // behind a closed menu.
        TimerManager.instance?.RemoveAllTimersFrom(this);
        OnPanelDeactivation();
    }

    void OpenNews() => GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(GUIConstantData.PopUps.News);

    // ---- live event ---------------------------------------------------------------------------------

    void ShowEventByState()
    {
        // The Inactive case shows the event button with a start label and zero coins but hides the
        // multiplier. The Active case only writes texts and leaves both buttons as they are;
        // ActivateGameEventUI is what shows them. A closed or missing event falls to the default
        // and hides both.
        switch (EventState)
        {
            case GameEventStateType.Inactive:
                m_EventBtn?.SetActive(true);
                if (m_StartLabel is not null) m_StartLabel.Text = "STARTS IN:";
                if (m_TotalEventCoins is not null) m_TotalEventCoins.Text = "0";
                m_EventMultiplierBtn?.SetActive(false);
                break;
            case GameEventStateType.Active:
                if (m_TotalEventCoins is not null) m_TotalEventCoins.Text = (Events?.GetTotalEventCoins() ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (m_MultiplierLbl is not null) m_MultiplierLbl.Text = "x" + (Events?.m_TemporalEventMultiplier ?? 1);
                break;
            default:
                m_EventBtn?.SetActive(false);
                m_EventMultiplierBtn?.SetActive(false);
                break;
        }
    }

    public override void Update()
    {
        var state = EventState;
        // A missing event reads as ClosedForever, so it leaves here too, and the labels keep their
        // last text.
        if (state == GameEventStateType.ClosedForever || Events is not { } events) return;
        if (m_CurrentEventTime is not null) m_CurrentEventTime.Text = Utilities.Utils.FormatTimeString(events.m_ActiveEvent?.m_ElapsedTime ?? TimeSpan.Zero);
        if (state != GameEventStateType.Active) return;
        // A multiplier of 1 counts as off: the inactive mark shows, and the time and label are
        // left alone. At 2 the active mark shows and the label reads x2, with the time taken from
        // the manager and not from the event.
        bool on = events.m_TemporalEventMultiplier > 1;
        m_MultiplierNoActive?.SetActive(!on);
        m_MultiplierActive?.SetActive(on);
        if (!on) return;
        if (m_MultiplierTime is not null) m_MultiplierTime.Text = Utilities.Utils.FormatTimeString(events.m_ElapsedTime);
        if (m_MultiplierLbl is not null) m_MultiplierLbl.Text = "x" + events.m_TemporalEventMultiplier;
    }

    public void ActivateGameEventUI()
    {
        m_EventBtn?.SetActive(true);
        m_EventMultiplierBtn?.SetActive(true);
    }

    public void DeactivateGameEventUI()
    {
        m_EventBtn?.SetActive(false);
        m_EventMultiplierBtn?.SetActive(false);
    }

    public void RefreshGameEventBadge() => m_EventBadge?.SetActive(Events?.WeMustShowEventBadge() ?? false);

    public void GameEventBtnAnimationFinished() => RefreshGameEventBadge();

    public void OnEventButtonClicked()
    {
        // The button is also visible before the event starts, but a click then does nothing.
        if (EventState != GameEventStateType.Active || Events is not { } events) return;
        if (events.m_ActiveEvent?.m_ViewedDescription == true)
        {
            // Set before the pop-up opens, so the flag already holds during its opening.
            events.m_CalledFromMainMenu = true;
            GUIManager.Instance?.OpenPopUpWithId(GUIConstantData.PopUps.GameEventPopUpProgress);
        }
        else GUIManager.Instance?.OpenPopUpWithId(GUIConstantData.PopUps.GameEventPopUpIntro);
    }

    public void OnEventMultiplierButtonClicked() => GUIManager.Instance?.OpenPopUpWithId(GUIConstantData.PopUps.EventCoinVideoMultiplierPopUp);

    // ---- free box -------------------------------------------------------------------------------------

    public void checkFreeSafeAvailability()
    {
        var shop = ShopCharacter.instance;
        if (shop is null) return;
        // The reset comes before the availability test, so a new period's boxes count in this same
        // check.
        if (shop.IsFreeBoxResetTime()) shop.ResetFreeBox();
        if (shop.IsFreeBoxAvailable())
        {
            ShowFreeBox();
            return;
        }
        freeSafeButton?.SetActive(false);
        WriteCountdown(shop);
        // This method runs on each opening and again after the box reward closes; clearing the
        // owner's timers first leaves a single countdown instead of one more per call.
        TimerManager.instance?.RemoveAllTimersFrom(this);
        TimerManager.instance?.AddGlobalTimer(CountdownSeconds, updateFreeSafeTimer, this, true);
        GUIManager.Instance?.HideFreeSafeAlert();
    }

    void ShowFreeBox()
    {
        freeSafeButton?.SetActive(true);
        if (freeSafeText is not null) freeSafeText.Text = TranslationsManager.Instance.GetTranslationWithFullId("TEXTOS/FREE");
        GUIManager.Instance?.ShowFreeSafeAlert();
    }

    // The period check runs first, so a period that ends while the menu shows brings the box back within a second.
    public void updateFreeSafeTimer()
    {
        var shop = ShopCharacter.instance;
        if (shop is null) return;
        if (shop.IsFreeBoxResetTime()) shop.ResetFreeBox();
        if (shop.IsFreeBoxAvailable())
        {
            ShowFreeBox();
            // Ends the repeating timer from within its own tick; checkFreeSafeAvailability starts
            // it again when it next finds no box available.
            TimerManager.instance?.RemoveAllTimersFrom(this);
            return;
        }
        WriteCountdown(shop);
        GUIManager.Instance?.HideFreeSafeAlert();
    }

    /// <summary>
    /// Minutes and seconds to the next free box (hours dropped). With every box of the period used, the next
    /// box only comes with the new period: the time to that, never below zero.
    /// </summary>
    void WriteCountdown(ShopCharacter shop)
    {
        if (freeSafeText is null) return;
        var now = Clock.UtcNow;
        if (shop.MaxFreeBoxes())
        {
            var left = shop.GetNextFreeBoxResetTime() - now;
            freeSafeText.Text = Utilities.Utils.FormatTimeString(left < TimeSpan.Zero ? TimeSpan.Zero : left);
            return;
        }
        var r = shop.GetNextFreeBoxTime() - now;
        // Minutes is the component, not the total: 1 hour 5 minutes 7 seconds left reads 5m07s,
        // the seconds padded to two digits.
        freeSafeText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}m{1:D2}s", r.Minutes, r.Seconds);
    }

    void onPopUpClosed(string popUpId)
    {
        // Once the reward pop-up closes, the box may have been used up. A hidden menu is skipped,
        // since openPanel makes the same check and a timer started now would run unseen.
        if (popUpId == GUIConstantData.PopUps.BoxReward && panel is { ActiveInHierarchy: true }) checkFreeSafeAvailability();
    }

    public void OnFreeSafeClicked()
    {
        // Nothing here refreshes the button; its new state is read when onPopUpClosed receives the
        // BoxReward id.
        GUIManager.Instance?.CloseActivePopUp();
        ShopCharacter.instance?.FreeBox();
    }

    /// <summary>Bound to the free-box button's press.</summary>
    public void OnFreeSafePress() => OnFreeSafePressed();

    /// <summary>Bound to the free-box button's release.</summary>
    public void OnFreeSafeRelease() => OnFreeSafeReleased();

    /// <summary>
    /// Runs the tween back from where openPanel's forward play took it.
    /// </summary>
    void onClickedFromMainMenu() => freeSafeTween?.PlayReverse();

    // ---- play and the other buttons ---------------------------------------------------------------------

    public void OnPlayClicked()
    {
        // While the event is running and its description is unread, Play opens the intro instead
        // and no race starts; otherwise it goes straight to LaunchPlay.
        if (EventState == GameEventStateType.Active && Events?.m_ActiveEvent is { m_ViewedDescription: false })
        {
            GUIManager.Instance?.OpenPopUpWithId(GUIConstantData.PopUps.GameEventPopUpIntro);
            return;
        }
        LaunchPlay();
    }

    void LaunchPlay()
    {
        var shop = ShopCharacter.instance;
        // A locked character or skin stops the launch silently, before anything is changed.
        if (shop is null || !shop.IsCurrentPlayerUnlocked() || !shop.IsCurrentSkinUnlocked()) return;
        if (GameController.instace is not { } race) return;
        // Back at its start, the tween has its whole way to run when the next opening plays it
        // forward.
        freeSafeTween?.ResetToBeginning();
        race.EndPlaying();
        race.PlayRace();
    }

    public void OnWeeklyChallengeInfoClicked() => GUIManager.Instance?.BottomBar?.ExecuteTweenOutIfNecessary(GUIConstantData.Panels.WeeklyChallenge);

    public void OnScoreMultiplierInfoClicked() => GUIManager.Instance?.BottomBar?.ExecuteTweenOutIfNecessary(GUIConstantData.Panels.Missions);

    public void OnMailClicked() => RateMePanel.SendSupportMail();
}
