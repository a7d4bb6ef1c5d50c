using System.Collections;
using Engine;
using Engine.Audio;
using Engine.UI;
using MissionSystem;

/// <summary>
/// The pause card, pop-up "Pause", over a running race: opening freezes the run (its flag, never the time
/// scale) and shows the player's level and current mission. Continue, and any close but Exit (the backdrop's
/// tap, a back key), resumes the run after the race controller's resume time while the race display counts it
/// in; reopening within that wait keeps the run paused. Exit banks the run and goes on to the end-of-race screens.
/// </summary>
public class PausePanelController : PopUpController
{
    /// <summary>Seconds after a mission completed while paused before the "level done" tween plays.</summary>
    const float LevelDoneDelay = 0.3f;

    public Tweener? allLevelMissionsComplete;
    public GUIMenuMission? menuMission;
    public PanelAnimationController? animationController;
    public GUIPlayerProgressionMenu? playerProgression;
    public GUIMenuMissionController? menuMissionController;

    /// <summary>Played in reverse while the card closes.</summary>
    public Tweener[] closingTweeners = Array.Empty<Tweener>();

    // Set by Exit for the close it makes: that close must not resume a race that has been left.
    bool exiting;

    Routine? resume;

    Action<MissionReward, Mission>? completeHandler;

    static GameAttribute? Run => GameAttribute.gameAttribute;

    protected override void openPopUp()
    {
        animationController?.PlayInitialAnimations();
        playerProgression?.OnShow();
        if (PlayerProgressionController.instance is { IsInitialized: true, player: { } player })
        {
            if (player.IsReadyForLevellingUp)
            {
                menuMission?.GameObject.SetActive(false);
                allLevelMissionsComplete?.PlayFromBeginning();
            }
            else
            {
                if (menuMission is not null && MissionSystemController.Instance?.CurrentMission is { } current)
                {
                    menuMission.GameObject.SetActive(true);
                    menuMission.Mission = current;
                }
                allLevelMissionsComplete?.ResetToBeginning();
            }
        }
        menuMissionController?.OnPanelOpen();
        completeHandler ??= onMissionComplete;
        MissionSystemController.OnMissionComplete -= completeHandler;
        MissionSystemController.OnMissionComplete += completeHandler;

        // A resume still waiting from the last continue is called off.
        StopRoutine(resume);
        resume = null;
        exiting = false;
        Run?.Pause();
    }

    void onMissionComplete(MissionReward reward, Mission mission)
    {
        if (PlayerProgressionController.instance is not { IsInitialized: true, player.IsReadyForLevellingUp: true }) return;
        Vennock.Timer.TimerManager.instance?.AddGlobalTimer(LevelDoneDelay, () => allLevelMissionsComplete?.PlayFromBeginning(), this, false);
    }

    protected override void closePopUp()
    {
        foreach (var tween in closingTweeners) tween.PlayReverse();
        if (completeHandler is not null) MissionSystemController.OnMissionComplete -= completeHandler;
        playerProgression?.OnHide();
        menuMissionController?.OnHide();
        Vennock.Timer.TimerManager.instance?.RemoveAllTimersFrom(this);
        if (exiting) return;

        // Whatever closed the card, a race that is still on goes on after the count.
        if (Run is { } run) run.suspended = false;
        AudioListener.Volume = 1f;
        resume = StartRoutine(resumeAfterDelay(), nameof(resumeAfterDelay));
    }

    IEnumerator resumeAfterDelay()
    {
        yield return new WaitSeconds(GameController.instace?.resumeTime ?? 0f);
        Run?.Resume();
    }

    /// <summary>Continue: the card closes and the race goes on after the count.</summary>
    public void onContinueButtonClicked() => Close();

    /// <summary>Exit: the run is banked and ended, the card closes, and the end-of-race screens go on from the daily reward.</summary>
    public void onExitButtonClicked()
    {
        exiting = true;
        GameController.instace?.ReturnToMainMenu();
        Close();
        Run?.Resume();
        EndRaceController.Instance?.OnBoxRewardPanelClosed();
    }

    /// <summary>A resume is waiting for the count to end.</summary>
    public bool ResumePending => resume is { IsDone: false };
}
