/*
 * Runs the race display's mission strip as a small state machine built from event handlers and
 * delayed routines. Start hooks the race, pause and offer events, then joins the mission system at
 * once or when it reports itself initialized. Handlers rarely move the strip directly: they go
 * through Later or a waiting routine, which runs its callback once the delay is over and
 * AllTransitionsFinished holds. The routines coordinate through newMission, the two doing... flags
 * and missionCanBeShown, so changing when a flag is set or cleared changes which slide waits for
 * which. ShowNewMission is the path by which a mission enters the strip.
 */
using System.Collections;
using Engine;
using Engine.UI;
using MissionSystem;

/// <summary>
/// The race display's mission strip. The race display starts it once the consumables offer has gone: the
/// current mission slides in, the strip tucks down 5 s after the last progress and comes back up on each one,
/// slides out after the mission is completed or failed and brings in the next. Every delay ends only once no
/// "Pause" is open, the offer has gone and the card's bar has stopped. Each race start, end and revive resets it.
/// </summary>
public class GUIGameplayMissionController : Behaviour
{
    public delegate void Callback();

    /// <summary>Seconds without progress before the strip tucks down.</summary>
    public const float MoveDownSeconds = 5f;

    public GUIGameplayMission? guiMission;

    /// <summary>The strip's tweens; the first one's object is the strip.</summary>
    public Tweener[] missionTweeners = Array.Empty<Tweener>();

    /// <summary>One settings entry per strip tween: full ↔ compact, and hidden ↔ shown.</summary>
    public UITweenInfo[] transitionTweenersInfo = Array.Empty<UITweenInfo>();
    public UITweenInfo[] hideTweenersInfo = Array.Empty<UITweenInfo>();

    /// <summary>The "all missions of the level done" message; the first one's object is the message.</summary>
    public Tweener[] allLevelMissionsCompleteTweeners = Array.Empty<Tweener>();

    public MissionSystemController? controller;
    /// <summary>
    /// The mission waiting to be shown. ShowNewMission reads it when its delay ends, not when the
    /// delay starts, so a later selection replaces an earlier one; it is set back to null after
    /// showing.
    /// </summary>
    public Mission? newMission;
    public Routine? moveHudDown;
    /// <summary>
    /// missionCanBeShown starts false and follows the offer's two events, so delayed callbacks are
    /// held until an offer has gone away once.
    /// </summary>
    public bool doingCompleteMissionTweener, doingNewMissionTweener, missionCanBeShown;

    Action? resetHandler, pauseHandler, appearedHandler, disappearedHandler, initializedHandler, progressHandler;
    Action<MissionReward, Mission>? completeHandler;
    Action<Mission>? newHandler, failedHandler;
    /// <summary>
    /// The object whose pause event was joined, kept so OnDestroy leaves that same one even if the
    /// static reference has changed.
    /// </summary>
    GameAttribute? pauseSource;
    Mission? followed;
    bool subscribed;

    GameObject? Strip => missionTweeners.Length > 0 ? missionTweeners[0].GameObject : null;
    GameObject? Message => allLevelMissionsCompleteTweeners.Length > 0 ? allLevelMissionsCompleteTweeners[0].GameObject : null;

    static bool ReadyToLevelUp => PlayerProgressionController.instance?.player is { IsReadyForLevellingUp: true };

    // ---- first frame ----------------------------------------------------------------------------------------

    public override void Start()
    {
        resetHandler = Reset;
        GameController.OnPlay += resetHandler;
        GameController.OnGameFinished += resetHandler;
        GameController.OnPlayerUsedSaveMe += resetHandler;
        pauseSource = GameAttribute.gameAttribute;
        pauseHandler = onPauseStateChanged;
        if (pauseSource is not null) pauseSource.OnPauseStateChanged += pauseHandler;
        appearedHandler = () => missionCanBeShown = false;
        // The race display calls StartShowingMission just before it raises this event, so the
        // strip can start sliding in while missionCanBeShown is still false.
        disappearedHandler = () => missionCanBeShown = true;
        GameplayPanelController.OnShowConsumiblesButtonAppeared += appearedHandler;
        GameplayPanelController.OnShowConsumiblesButtonDisappeared += disappearedHandler;

        controller = MissionSystemController.Instance;
        Message?.SetActive(false);
        Reset();
        if (controller is null) return;
        // An initialization that has already happened may not be announced again, so the
        // subscription is made directly in that case.
        if (controller.IsInitialized) subscribeMissionSystem();
        else
        {
            initializedHandler = subscribeMissionSystem;
            controller.OnMissionSystemInitialized += initializedHandler;
        }
    }

    /// <summary>
    /// The static events outlive this object and would keep calling it, so each stored delegate is
    /// removed. The two lambdas can only be removed through their stored instances.
    /// </summary>
    public override void OnDestroy()
    {
        if (resetHandler is not null)
        {
            GameController.OnPlay -= resetHandler;
            GameController.OnGameFinished -= resetHandler;
            GameController.OnPlayerUsedSaveMe -= resetHandler;
        }
        if (pauseSource is not null && pauseHandler is not null) pauseSource.OnPauseStateChanged -= pauseHandler;
        if (appearedHandler is not null) GameplayPanelController.OnShowConsumiblesButtonAppeared -= appearedHandler;
        if (disappearedHandler is not null) GameplayPanelController.OnShowConsumiblesButtonDisappeared -= disappearedHandler;
        if (controller is not null && initializedHandler is not null) controller.OnMissionSystemInitialized -= initializedHandler;
        if (subscribed)
        {
            MissionSystemController.OnNewMissionSelected -= newHandler;
            MissionSystemController.OnMissionComplete -= completeHandler;
            MissionSystemController.OnMissionFailed -= failedHandler;
        }
        Follow(null);
    }

    void subscribeMissionSystem()
    {
        // Guards against a second initialization event, which would otherwise run each mission
        // handler twice.
        if (subscribed) return;
        subscribed = true;
        // Only fills the card; the strip stays hidden until something shows it.
        if (controller?.CurrentMission is { IsComplete: false } current && guiMission is not null) guiMission.Mission = current;
        newHandler = onNewMissionSelected;
        completeHandler = onMissionComplete;
        failedHandler = onMissionFailed;
        MissionSystemController.OnNewMissionSelected += newHandler;
        MissionSystemController.OnMissionComplete += completeHandler;
        MissionSystemController.OnMissionFailed += failedHandler;
    }

    // ---- movements -----------------------------------------------------------------------------------------

    void Move(UITweenInfo[] settings, bool forward)
    {
        // The same tweens serve both movements, so the wanted settings must be applied before each
        // play. With three tweens and two settings, the third plays with whatever it already has.
        for (int i = 0; i < missionTweeners.Length; i++)
        {
            if (i < settings.Length) settings[i].ApplyTo(missionTweeners[i]);
            missionTweeners[i].Play(forward);
        }
    }

    void ShowMovement() => Move(hideTweenersInfo, true);
    void CloseMovement() => Move(hideTweenersInfo, false);
    void MoveDown() => Move(transitionTweenersInfo, false);
    void MoveUp() => Move(transitionTweenersInfo, true);

    /// <summary>Hides the "all missions done" message.</summary>
    public void resetAllLevelMissionsComplete() => Message?.SetActive(false);

    /// <summary>Stops the pending tuck, hides the strip and the message.</summary>
    public void Reset()
    {
        StopMoveDown();
        Strip?.SetActive(false);
        resetAllLevelMissionsComplete();
        // Clearing the flag also releases any afterCompletionSlide routine that is waiting on it.
        doingCompleteMissionTweener = false;
    }

    void StopMoveDown()
    {
        if (moveHudDown is not null) StopRoutine(moveHudDown);
        moveHudDown = null;
    }

    /// <summary>No "Pause" is open, the offer has gone and the card's bar has stopped.</summary>
    bool AllTransitionsFinished
    {
        // Without a GUI manager this is false and waiting callbacks keep waiting; without a card
        // the bar counts as stopped.
        get
        {
            var gui = GUIManager.Instance;
            return gui is not null && !gui.IsPopUpActive(GUIConstantData.PopUps.Pause) && missionCanBeShown
                && guiMission is not { IsUpdatingProgressBar: true };
        }
    }

    IEnumerator waitAndExcuteCallback(float seconds, Callback callback)
    {
        // The delay is a minimum: the conditions are checked only after it. If "Pause" is open
        // when a 5 s delay ends, the callback runs after it closes.
        yield return new WaitSeconds(seconds);
        while (!AllTransitionsFinished) yield return null;
        callback();
    }

    /// <summary>
    /// Returns null and drops the callback when this object is inactive in the scene.
    /// </summary>
    Routine? Later(float seconds, Callback callback) => GameObject.ActiveInHierarchy ? StartRoutine(waitAndExcuteCallback(seconds, callback)) : null;

    bool StripInScene => Strip is { ActiveInHierarchy: true };

    // ---- showing ---------------------------------------------------------------------------------------------

    void ShowCurrentMission()
    {
        newMission = controller?.CurrentMission;
        if (newMission is not null) ShowNewMission();
        else if (ReadyToLevelUp) ShowLevelMessage();
    }

    /// <summary>The offer has gone: the current mission (or one waiting behind a completion slide) comes in.</summary>
    public void StartShowingMission()
    {
        if (!Enabled || controller?.CurrentMission is not { IsComplete: false }) return;
        // A mission selected while the offer was up was only stored, so it is brought in here
        // after the completed one has left.
        if (doingCompleteMissionTweener && !doingNewMissionTweener && StripInScene && GameObject.ActiveInHierarchy)
        {
            StartRoutine(afterCompletionSlide(0.5f));
            return;
        }
        ShowCurrentMission();
    }

    IEnumerator afterCompletionSlide(float seconds)
    {
        while (doingCompleteMissionTweener) yield return null;
        yield return waitAndExcuteCallback(seconds, ShowNewMission);
    }

    void ShowNewMission()
    {
        if (guiMission is not null) guiMission.Mission = newMission;
        if (newMission is null) return;
        Follow(newMission);
        // Activation comes first because StripInScene is tested next; it still fails if a parent
        // is inactive, and then nothing slides.
        Strip?.SetActive(true);
        if (StripInScene)
        {
            ShowMovement();
            doingNewMissionTweener = false;
            // A completed mission gets no tuck and stays at full size.
            if (!newMission.IsComplete) moveHudDown = Later(MoveDownSeconds, MoveDown);
        }
        newMission = null;
    }

    /// <summary>
    /// Keeps at most one mission subscribed: the old one is left before the new one is joined, so
    /// following the same mission twice still gives one call per change.
    /// </summary>
    void Follow(Mission? mission)
    {
        if (followed is not null && progressHandler is not null) followed.OnProgressChanged -= progressHandler;
        followed = mission;
        if (mission is null) return;
        progressHandler ??= onMissionProgress;
        mission.OnProgressChanged += progressHandler;
    }

    void onMissionProgress()
    {
        // Each progress restarts the countdown: progress at 0 s and 3 s tucks the strip at 8 s at
        // the earliest.
        StopMoveDown();
        // A movement already running is left to finish instead of being overridden.
        if (missionTweeners.Length > 0 && !missionTweeners[0].IsRunning) MoveUp();
        if (guiMission?.Mission is not { IsComplete: true }) moveHudDown = Later(MoveDownSeconds, MoveDown);
    }

    // ---- mission system events ----------------------------------------------------------------------------

    void onMissionComplete(MissionReward reward, Mission mission)
    {
        if (followed == mission) Follow(null);
        guiMission?.UpdateMissionProgress();
        var gui = GUIManager.Instance;
        // With the strip out of view or "Pause" open there is no slide to play, so everything is
        // hidden at once.
        if (!StripInScene || gui is null || gui.IsPopUpActive(GUIConstantData.PopUps.Pause))
        {
            Reset();
            return;
        }
        doingCompleteMissionTweener = true;
        // If a new mission is still due to slide in, the closing waits for it, then takes the same
        // 1.5 s delay.
        if (doingNewMissionTweener || missionTweeners.Length > 0 && missionTweeners[0].IsRunning) StartRoutine(closeWhenSettled());
        else Later(1.5f, CloseAfterCompletion);
    }

    IEnumerator closeWhenSettled()
    {
        while (doingNewMissionTweener) yield return null;
        yield return waitAndExcuteCallback(1.5f, CloseAfterCompletion);
    }

    void CloseAfterCompletion()
    {
        CloseMovement();
        // Lowered as the slide out begins, which lets afterCompletionSlide go on. Completed at 0
        // s, the strip closes at 1.5 s and the next mission enters about 0.5 s later, if nothing
        // holds the waits.
        doingCompleteMissionTweener = false;
        if (ReadyToLevelUp) ShowLevelMessage();
    }

    void onMissionFailed(Mission mission)
    {
        if (followed == mission) Follow(null);
        if (!StripInScene)
        {
            Reset();
            return;
        }
        // Failure leaves the completion flag alone, so a mission selected at the same moment
        // normally takes the 2 s path and enters about 1.5 s after this close.
        Later(0.5f, () =>
        {
            CloseMovement();
            if (ReadyToLevelUp) ShowLevelMessage();
        });
    }

    void onNewMissionSelected(Mission mission)
    {
        // Stored before the check, so the selection is kept even when it can't be shown yet.
        newMission = mission;
        if (!StripInScene || !missionCanBeShown) return;
        doingNewMissionTweener = true;
        if (doingCompleteMissionTweener) StartRoutine(afterCompletionSlide(0.5f));
        else Later(2f, ShowNewMission);
    }

    void onPauseStateChanged()
    {
        // Runs on pausing as well as on resuming; only a resume in a running race goes on to show
        // the mission again.
        resetAllLevelMissionsComplete();
        if (GameAttribute.gameAttribute is { pause: false } && GameController.instace is { PlayerIsRunning: true } && !ReadyToLevelUp && missionCanBeShown)
            ShowCurrentMission();
    }

    // ---- the level message ---------------------------------------------------------------------------------

    void ShowLevelMessage()
    {
        if (GameObject.ActiveInHierarchy) StartRoutine(levelMessage());
    }

    IEnumerator levelMessage()
    {
        // Leaves time for the strip to slide out before the message appears.
        yield return new WaitSeconds(2.5f);
        while (!AllTransitionsFinished) yield return null;
        resetAllLevelMissionsComplete();
        Message?.SetActive(true);
        foreach (var tween in allLevelMissionsCompleteTweeners) tween.PlayForward();
        yield return new WaitSeconds(2f);
        // The object stays active after the reverse play; Reset, a pause change or the next
        // message deactivates it.
        foreach (var tween in allLevelMissionsCompleteTweeners) tween.PlayReverse();
    }
}
