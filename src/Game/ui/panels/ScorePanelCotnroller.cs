/*
 * Chains the score screen's count-up through tween callbacks and routines. GameController.OnPlay
 * sets a flag that the next openPanel uses up to start the tweens from zeroed labels.
 * OnStatsTweenFinished then runs the score routine, which ends by starting the coins and bucks
 * routine itself or, when the run equals the saved best, by scaling the best and leaving that
 * start to OnHighscoreTweenFinished. Closing the panel can cut this chain at any point, so
 * closePanel also stops the sound and the pulses. The button handlers end the race, and the last
 * methods serve the live event's labels and badge.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using CustomExtensions;

/// <summary>
/// The score panel "Score", the last screen after a race: it saves the new best, counts the run's score, the
/// best, the coins and the bucks up from zero (the first time after a run; later openings show the final
/// values), shows the character, and leads home, to the garage or into the next race.
/// </summary>
public class ScorePanelCotnroller : PanelController
{
    /// <summary>Raised at the first opening after a run started.</summary>
    public static event Action OnPanelActivation = delegate { };

    const float PauseSeconds = 0.5f;

    public UiLabel? scoreLabel, highscoreLabel, coinsLabel, bucksLabel;
    public GameObject? newHighscore;
    /// <summary>
    /// Divides each total into steps, one taken per pass of a count-up loop: at 60, a total of 1200
    /// rises by 20 a pass and takes about 60 passes, whatever their length in time. Keep it
    /// positive, since a negative value gives a step that moves away from the total and the loop
    /// would not end.
    /// </summary>
    public float animationDurationInSeconds = 60f;
    public GameObject? characterModel;
    public UiRect? characterReferencePosition;
    public ScorePanelAnimationsController? animationController;
    /// <summary>
    /// The best as it stood before this opening saved the run; the best's count-up starts here.
    /// </summary>
    public int lastHighscore;
    /// <summary>
    /// Set by OnPlay and cleared by openPanel, so one run gives one animated opening.
    /// </summary>
    public bool firstTimeInScorePanel;

    public UiLabel? m_CurrentEventTime, m_TotalEventCoins, m_StartLabel, m_EventTitle;
    public GameObject? m_EventBtn, m_EventBadge;

    Action? playHandler, badgeHandler;

    static ScorePanelCotnroller()
    {
        // A static event outlives the panels, so an engine reset swaps in a fresh empty delegate
        // and drops the old subscribers.
        EngineLoop.EngineReset += () => OnPanelActivation = delegate { };
    }

    static GameAttribute? Run => GameAttribute.gameAttribute;

    /// <summary>
    /// The cast drops the fraction, so a distance of 1234.9 scores 1234; without a run the score is
    /// 0.
    /// </summary>
    static int RunScore => (int)(Run?.distance ?? 0f);

    static Data.GameEventsManager? Events => Data.GameEventsManager.m_GameEventsManager;

    public override void Start()
    {
        // Kept in a field because OnDestroy must remove this same delegate; writing the lambda
        // again there would remove nothing.
        playHandler = () => firstTimeInScorePanel = true;
        GameController.OnPlay += playHandler;
    }

    public override void OnDestroy()
    {
        if (playHandler is not null) GameController.OnPlay -= playHandler;
    }

    public override void OnEnable()
    {
        badgeHandler ??= RefreshGameEventBadge;
        Data.EventRewardItem.OnRewardClaimed += badgeHandler;
    }

    public override void OnDisable()
    {
        if (badgeHandler is not null) Data.EventRewardItem.OnRewardClaimed -= badgeHandler;
    }

    protected override void openPanel()
    {
        // Read before the save below, which may replace the stored best; read afterwards, a new
        // best would have no old value to count up from.
        lastHighscore = GameData.LoadHighScore();
        GameController.instace?.SaveNewHighscore();
        var cameras = CameraUIManager.Instance;
        cameras?.EnableModelCamera(id);
        if (characterModel is not null && characterReferencePosition is not null) cameras?.Set3D(characterReferencePosition.WorldCenter, characterModel);

        if (firstTimeInScorePanel)
        {
            OnPanelActivation();
            firstTimeInScorePanel = false;
            animationController?.StartAnimations();
            Write(scoreLabel, 0);
            Write(coinsLabel, 0);
            Write(bucksLabel, 0);
            Write(highscoreLabel, lastHighscore);
            newHighscore?.SetActive(false);
        }
        else
        {
            // No count-up is started on this path, so the labels get their final values at once,
            // the best being read again after the save.
            Write(scoreLabel, RunScore);
            Write(coinsLabel, Run?.coin ?? 0);
            Write(bucksLabel, Run?.GameplayBucksAmount ?? 0);
            Write(highscoreLabel, GameData.LoadHighScore());
            if (GameData.LoadHighScore() == RunScore) newHighscore?.SetActive(true);
        }
        m_EventBtn?.SetActive(false);
    }

    protected override void closePanel()
    {
        // A stopped routine does not reach its own closing lines, so the sound and the pulses it
        // may have left on are switched off here.
        StopAllRoutines();
        SoundManager.instance?.Stop("Score");
        animationController?.DisableCoinScale();
        animationController?.DisableBuckScale();
    }

    static void Write(UiLabel? label, int value)
    {
        if (label is not null) label.Text = value.FormatNumberWithDots();
    }

    // ---- count-ups ----------------------------------------------------------------------------------------

    /// <summary>The stats came in: the score counts up.</summary>
    public void OnStatsTweenFinished()
    {
        // The tween can end after the panel was hidden or before one is set; no count-up starts
        // then.
        if (panel is { ActiveInHierarchy: true }) StartRoutine(updateScoreInterface(), nameof(updateScoreInterface));
    }

    /// <summary>The best's scale ended: the coins and bucks count up.</summary>
    public void OnHighscoreTweenFinished()
    {
        if (panel is { ActiveInHierarchy: true }) StartRoutine(updateCoinsAndBucksInterface(), nameof(updateCoinsAndBucksInterface));
    }

    IEnumerator updateScoreInterface()
    {
        float total = Run?.distance ?? 0f;
        float score = 0f, best = lastHighscore;
        float step = total / animationDurationInSeconds;
        // The best moves only when the run beat it, and takes as many passes as the score. With a
        // distance of 1500, an old best of 1200 and 60 steps, the score gains 25 a pass and the
        // best 5, so both arrive together.
        float bestStep = total > lastHighscore ? (total - lastHighscore) / animationDurationInSeconds : 0f;
        SoundManager.instance?.Play("Score");
        while (score < total)
        {
            Write(scoreLabel, (int)score);
            Write(highscoreLabel, (int)best);
            score += step;
            best += bestStep;
            yield return null;
        }
        // The loop leaves before writing the total, and the float steps may not land on it
        // exactly, so the exact values are written here. A run of zero distance skips the loop and
        // comes straight to this line.
        Write(scoreLabel, RunScore);
        Write(highscoreLabel, GameData.LoadHighScore());
        SoundManager.instance?.Stop("Score");
        yield return new WaitSeconds(PauseSeconds);
        animationController?.ScaleScore();
        yield return new WaitSeconds(PauseSeconds);
        // Equality also holds when the run only ties the best. In that case the coins wait for
        // OnHighscoreTweenFinished; starting them here as well would run the count twice.
        if (GameData.LoadHighScore() == RunScore) animationController?.ScaleHighscore();
        else StartRoutine(updateCoinsAndBucksInterface(), nameof(updateCoinsAndBucksInterface));
    }

    IEnumerator updateCoinsAndBucksInterface()
    {
        int coins = Run?.coin ?? 0;
        // The count is kept as a float so that small totals still advance: 30 coins over 60 steps
        // add 0.5 a pass, and the label changes on every second one.
        float counted = 0f, step = coins / animationDurationInSeconds;
        while (counted < coins)
        {
            animationController?.EnableCoinScale();
            Write(coinsLabel, (int)counted);
            counted += step;
            yield return null;
        }
        // Ends the pulse before the bucks begin theirs; with no coins the loop is skipped and the
        // pulse was not started by this routine.
        animationController?.DisableCoinScale();
        Write(coinsLabel, coins);

        int bucks = Run?.GameplayBucksAmount ?? 0;
        counted = 0f;
        step = bucks / animationDurationInSeconds;
        while (counted < bucks)
        {
            animationController?.EnableBuckScale();
            Write(bucksLabel, (int)counted);
            counted += step;
            yield return null;
        }
        animationController?.DisableBuckScale();
        Write(bucksLabel, bucks);
    }

    // ---- buttons ------------------------------------------------------------------------------------------

    void CheckIfWeFinishedTheFirstRace()
    {
        // Leaves when there is no controller or its first game is already dealt with. Clearing the
        // flag makes the scene reset run once, whichever button is pressed first.
        if (GameController.instace is not { firstGame: true } race) return;
        race.firstGame = false;
        Run?.ResetSceneElements();
    }

    public void OnClickedHomeButton()
    {
        CheckIfWeFinishedTheFirstRace();
        GUIManager.Instance?.OpenPanelWithId(GUIConstantData.Panels.MainMenu);
        GameController.instace?.EndPlaying();
    }

    public void OnClickedGarageButton()
    {
        CheckIfWeFinishedTheFirstRace();
        var gui = GUIManager.Instance;
        gui?.NextBackButtonGoesToScorePanel();
        gui?.OpenPanelWithId(GUIConstantData.Panels.VehicleSelection);
        GameController.instace?.EndPlaying();
    }

    public void OnPlayClicked()
    {
        CheckIfWeFinishedTheFirstRace();
        var race = GameController.instace;
        race?.EndPlaying();
        // An active event whose description has not been viewed takes the place of the race start:
        // the race is ended, the intro pop-up opens and PlayRace is not called. With no event, or
        // one already viewed, the pattern fails and the race starts.
        if (Events?.m_ActiveEvent is { m_EventState: Data.GameEventStateType.Active, m_ViewedDescription: false })
        {
            GUIManager.Instance?.OpenPopUpWithId(GUIConstantData.PopUps.GameEventPopUpIntro);
            return;
        }
        race?.PlayRace();
    }

    // ---- live event -----------------------------------------------------------------------------------------

    public override void Update()
    {
        // The label is rewritten on every update while an event is active, and keeps its last text
        // once none is.
        if (Events is { } events && events.EventActive() && m_CurrentEventTime is not null)
            m_CurrentEventTime.Text = Utilities.Utils.FormatTimeString(events.m_ActiveEvent?.m_ElapsedTime ?? TimeSpan.Zero);
    }

    public void RenderEventInfo()
    {
        if (Events is { } events && events.EventActive() && m_TotalEventCoins is not null)
            m_TotalEventCoins.Text = events.GetTotalEventCoins().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Without an events manager the badge is hidden.
    /// </summary>
    public void RefreshGameEventBadge() => m_EventBadge?.SetActive(Events?.WeMustShowEventBadge() ?? false);

    public void GameEventBtnAnimationFinished() => RefreshGameEventBadge();

    public void OnEventButtonClicked()
    {
        // Cleared before the pop-up opens, so code that reads the flag during the opening already
        // sees false.
        if (Events is { } events) events.m_CalledFromMainMenu = false;
        GUIManager.Instance?.OpenPopUpWithId(GUIConstantData.PopUps.GameEventPopUpProgress);
    }
}
