/*
 * Runs the rating prompt as a state machine that Update advances each frame through CheckState.
 * The state goes from one of three waits through PREPARESHOWING and SHOWING, then to COMPLETED or
 * back to POSTPONED. Load has to come first, since INIT picks the wait from the flags and dates it
 * reads. Game events raise _eventHappened, and the machine decides whether it counts. The dialog
 * answers through two flags: closing the feedback or rating card raises _userAnswer, and Rate sets
 * _completed, which chooses between the final state and another wait.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Storage;
using Engine.UI;
using Ids = GUIConstantData;

/// <summary>
/// The rating prompt, the pop-up "RatingDialog". At a calm moment after a good event (a level-up, a high score,
/// a box opened) it asks whether the player likes the game, then offers the store page or a mail to support.
/// Its timing follows the player's first day; a postponed prompt waits, a rated one never comes back.
/// </summary>
public class RateMePanel : PopUpController
{
    /// <summary>
    /// The numeric order matters: CheckState drops events while the state is at or below POSTPONED,
    /// so a new waiting state belongs before PREPARESHOWING.
    /// </summary>
    public enum RateMeState
    {
        INIT = 0,
        FIRSTDAY = 1,
        RESTDAYS = 2,
        POSTPONED = 3,
        PREPARESHOWING = 4,
        SHOWING = 5,
        SHOWINGCOMPLETED = 6,
        COMPLETED = 7,
    }

    /// <summary>The four answer pairs: likes the game, then rates or writes to support.</summary>
    public enum ComboSolution
    {
        /// <summary>
        /// The one pair that sets _completed; after the other three the prompt is postponed.
        /// </summary>
        Yes_Yes = 0,
        Yes_No = 1,
        No_Yes = 2,
        No_No = 3,
    }

    public const string SavedKeyFirstPlayDate = "RateMeFirstPlayDate";
    public const string SavedKeyLastShown = "RateMeLastShown";
    public const string SavedKeyNumSessions = "RateNumSessions";
    /// <summary>
    /// The spelling is part of the players' saved data; correcting it would lose the postponed flag
    /// already stored.
    /// </summary>
    public const string SavedKeyPosponed = "RateMePosponed";
    public const string SavedKeyCompleted = "RateMeCompleted";
    public const string SavedKeyNumberTimesPopUpShown = "RateMeNumberTimesPopUpShown";

    const double SecondsPerDay = 86400;
    const float CloseDelay = 0.6f;
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public GameObject? MainPanel, FeedbackPanel, RatingPanel;
    public GameObject? panelRateMe;
    TweenScale? _mainPanelScaleTweener, _feedbackPanelScaleTweener, _ratingPanelScaleTweener;
    TweenAlpha? _mainPanelAlphaTweener, _feedbackPanelAlphaTweener, _ratingPanelAlphaTweener;

    /// <summary>
    /// Not saved: each start begins at INIT and is rebuilt from _completed, _postponed and the
    /// first play date.
    /// </summary>
    public RateMeState _currentState = RateMeState.INIT;

    public DateTime _firstPlayDate, _firstPlayDateEnd, _popUpLastShown;
    public int _currentNumSessionsFirstDay;
    public bool _postponed, _completed;
    public int _numberTimesPopUpShown;

    /// <summary>
    /// These defaults hold until ReadThresholds replaces them from the sheet.
    /// </summary>
    public int _numSessionsFirstDay = 2;
    public int _numSecondsFirstDay = 240;
    /// <summary>
    /// Counted from the end of the first 24 hours, so 0 means as soon as they are over.
    /// </summary>
    public int _secondsAfterFirstDay = 0;
    /// <summary>
    /// Counted from _popUpLastShown, not from the first day: 172800 seconds are 48 hours.
    /// </summary>
    public int _secondsfterFirstDayPopUpShown = 172800;
    public float _calmConditionsDelay = 0.3f;
    public int _minPlayerLevel = 4;
    public int _minScore = 15000;

    public bool _calmConditionsStart;
    public DateTime _calmConditionsStartedTime;
    public bool _eventHappened;
    public bool _userAnswer;
    public bool _isOpen;
    public string _analyticsLabel = "TEST";

    /// <summary>
    /// The player whose event was subscribed, kept so OnDestroy unsubscribes from that same object;
    /// null makes Update try again.
    /// </summary>
    Player? levelUpSource;
    bool waitingForSheet;

    static DateTime Now => Clock.Now;

    protected override void onAwake() => Load();

    public override void Start()
    {
        _mainPanelScaleTweener = MainPanel?.GetComponent<TweenScale>();
        _mainPanelAlphaTweener = MainPanel?.GetComponent<TweenAlpha>();
        _feedbackPanelScaleTweener = FeedbackPanel?.GetComponent<TweenScale>();
        _feedbackPanelAlphaTweener = FeedbackPanel?.GetComponent<TweenAlpha>();
        _ratingPanelScaleTweener = RatingPanel?.GetComponent<TweenScale>();
        _ratingPanelAlphaTweener = RatingPanel?.GetComponent<TweenAlpha>();
        HideWhenFadedOut(MainPanel, _mainPanelAlphaTweener);
        HideWhenFadedOut(FeedbackPanel, _feedbackPanelAlphaTweener);
        HideWhenFadedOut(RatingPanel, _ratingPanelAlphaTweener);

        var sheet = GoogleSheetGameSettings.Instance?.Sheet;
        if (sheet is not null) ReadThresholds(sheet);
        else
        {
            // The sheet comes later: the defaults hold until it does.
            waitingForSheet = true;
            GoogleSheetGameSettings.OnDataUpdated += onDataUpdated;
        }
        // A panel already assigned is kept; otherwise the first child stands in for it.
        if (Transform.ChildCount > 0) panelRateMe ??= Transform.GetChild(0).GameObject;

        SubscribeLevelUp();
        GameController.OnNewHighScoreAchieved += onNewHighScore;
        ShopCharacter.OnPlayerOpenedBox += onBoxOpened;
    }

    public override void OnDestroy()
    {
        // The game events are static and would keep calling a destroyed panel, so each
        // subscription made in Start or Update is undone here.
        if (waitingForSheet) GoogleSheetGameSettings.OnDataUpdated -= onDataUpdated;
        if (levelUpSource is not null) levelUpSource.OnLeveledUp -= onLevelUp;
        GameController.OnNewHighScoreAchieved -= onNewHighScore;
        ShopCharacter.OnPlayerOpenedBox -= onBoxOpened;
    }

    public override void Update()
    {
        // The player is made once the progression has loaded, which may be after this pop-up's first frame.
        if (levelUpSource is null) SubscribeLevelUp();
        CheckState();
    }

    /// <summary>
    /// Leaves levelUpSource null while there is no player. Callers must not call it again once it
    /// is set, or one level-up would run the handler twice.
    /// </summary>
    void SubscribeLevelUp()
    {
        var player = PlayerProgressionController.instance?.Player;
        if (player is null) return;
        levelUpSource = player;
        player.OnLeveledUp += onLevelUp;
    }

    void onDataUpdated()
    {
        if (GoogleSheetGameSettings.Instance?.Sheet is { } sheet) ReadThresholds(sheet);
    }

    // ---- saved state --------------------------------------------------------------------------------------

    public void Load()
    {
        _completed = Prefs.GetInt(SavedKeyCompleted, 0) == 1;
        _postponed = Prefs.GetInt(SavedKeyPosponed, 0) == 1;
        // The first start has no key and takes the present moment, which the Save below makes
        // permanent. An unreadable date becomes DateTime.MinValue, so the first day counts as long
        // over.
        _firstPlayDate = Prefs.HasKey(SavedKeyFirstPlayDate) ? ReadDate(Prefs.GetString(SavedKeyFirstPlayDate)) : Now;
        _firstPlayDateEnd = _firstPlayDate.AddHours(24);
        // Counts this start too: a saved 1 becomes 2, which meets the default of two sessions.
        // After the first day the count goes back to 0.
        _currentNumSessionsFirstDay = WithinFirstDay ? Prefs.GetInt(SavedKeyNumSessions, 0) + 1 : 0;
        // Without a saved date the wait would run from now, but this value matters just in
        // POSTPONED.
        _popUpLastShown = Prefs.HasKey(SavedKeyLastShown) ? ReadDate(Prefs.GetString(SavedKeyLastShown)) : Now;
        _numberTimesPopUpShown = Prefs.GetInt(SavedKeyNumberTimesPopUpShown, 0);
        Save();
    }

    public void Save()
    {
        Prefs.SetString(SavedKeyFirstPlayDate, WriteDate(_firstPlayDate));
        Prefs.SetString(SavedKeyLastShown, WriteDate(_popUpLastShown));
        Prefs.SetInt(SavedKeyNumSessions, _currentNumSessionsFirstDay);
        Prefs.SetInt(SavedKeyPosponed, _postponed ? 1 : 0);
        Prefs.SetInt(SavedKeyCompleted, _completed ? 1 : 0);
        Prefs.SetInt(SavedKeyNumberTimesPopUpShown, _numberTimesPopUpShown);
        Prefs.Save();
    }

    // Invariant, so a change of the machine's language keeps the dates readable.
    public static string WriteDate(DateTime date) => date.ToString(Invariant);

    /// <summary>A saved date; one that does not read back is the earliest moment.</summary>
    public static DateTime ReadDate(string text)
        => DateTime.TryParse(text, Invariant, DateTimeStyles.None, out var date) ? date : DateTime.MinValue;

    /// <summary>
    /// Measures the same 24 hours as _firstPlayDateEnd. A first date ahead of the clock gives a
    /// negative span, which still counts as within the day.
    /// </summary>
    bool WithinFirstDay => (Now - _firstPlayDate).TotalSeconds < SecondsPerDay;

    // ---- thresholds -----------------------------------------------------------------------------------------

    /// <summary>The Rating row of the "Data" sheet; a failing cell stops the reading and the rest keep their values.</summary>
    public void ReadThresholds(GoogleSheet sheet)
    {
        // Cells are assigned one by one, so a bad cell 4 leaves 0 to 3 new and 4 to 6 as they
        // were. A missing subtable throws before the first assignment and changes nothing.
        try
        {
            if (!sheet.TryGetSubtableRow(GoogleSheet.SubtableId.Rating, 2, out int row))
                throw new KeyNotFoundException("no Rating subtable");
            _numSessionsFirstDay = sheet.GetInt(row, 0);
            _numSecondsFirstDay = sheet.GetInt(row, 1);
            _secondsAfterFirstDay = sheet.GetInt(row, 2);
            _secondsfterFirstDayPopUpShown = sheet.GetInt(row, 3);
            _calmConditionsDelay = sheet.GetFloat(row, 4);
            _minPlayerLevel = sheet.GetInt(row, 5);
            _minScore = sheet.GetInt(row, 6);
        }
        catch (Exception ex) when (ex is KeyNotFoundException or FormatException)
        {
            if (Log.IsDevelopmentBuild) Log.Error("rating thresholds: " + ex.Message);
        }
    }

    // ---- triggers -------------------------------------------------------------------------------------------

    void onLevelUp()
    {
        // The base score multiplier, not the level number, is what the threshold is compared with.
        if (levelUpSource is not null && levelUpSource.BaseScoreMultiplier >= _minPlayerLevel) EventHappened("LevelUp");
    }

    void onNewHighScore()
    {
        // The event brings no score, so the saved high score is read back; with the default,
        // exactly 15000 is enough.
        if (GameData.LoadHighScore() >= _minScore) EventHappened("NewHighScore");
    }

    void onBoxOpened() => EventHappened("MagicBox");

    public void EventHappened(string label)
    {
        _analyticsLabel = label;
        _eventHappened = true;
    }

    /// <summary>
    /// Keeps the label of the last named event, or "TEST" when there was none.
    /// </summary>
    public void EventHappened() => _eventHappened = true;

    // ---- the state machine ----------------------------------------------------------------------------------

    public void CheckState()
    {
        // Evaluated in every state, not just PREPARESHOWING, so the calm timer keeps running and a
        // calm screen may already have lasted long enough when the prompt becomes ready.
        bool calm = CalmConditions();
        bool prepared = false;
        switch (_currentState)
        {
            case RateMeState.INIT:
                // Completed is tested first because _postponed stays set when a player postpones
                // once and rates later.
                _currentState = _completed ? RateMeState.COMPLETED
                    : _postponed ? RateMeState.POSTPONED
                    : WithinFirstDay ? RateMeState.FIRSTDAY : RateMeState.RESTDAYS;
                _eventHappened = false;
                break;
            case RateMeState.FIRSTDAY:
                if (!WithinFirstDay)
                {
                    _currentState = RateMeState.RESTDAYS;
                    _eventHappened = false;
                }
                else if (_currentNumSessionsFirstDay >= _numSessionsFirstDay && Time.RealtimeSinceStartup >= _numSecondsFirstDay)
                    prepared = true;
                break;
            case RateMeState.RESTDAYS:
                if ((Now - _firstPlayDateEnd).TotalSeconds >= _secondsAfterFirstDay) prepared = true;
                break;
            case RateMeState.POSTPONED:
                if ((Now - _popUpLastShown).TotalSeconds >= _secondsfterFirstDayPopUpShown) prepared = true;
                break;
            case RateMeState.PREPARESHOWING:
                // The event stays raised until the screen is calm: a high score reached during
                // play can open the prompt later, on the score panel.
                if (calm && _eventHappened) _currentState = RateMeState.SHOWING;
                break;
            case RateMeState.SHOWING:
                if (_userAnswer)
                {
                    _userAnswer = false;
                    _currentState = RateMeState.SHOWINGCOMPLETED;
                }
                else if (!_isOpen)
                {
                    // Saved before the dialog opens, so the count survives the game being closed
                    // with the dialog up. The postponement itself is written after an answer.
                    _numberTimesPopUpShown++;
                    Save();
                    OpenMainPanel();
                }
                break;
            case RateMeState.SHOWINGCOMPLETED:
                _calmConditionsStart = false;
                _calmConditionsStartedTime = Now;
                // Read a frame after _userAnswer was seen, so Rate must have set _completed by
                // then or the prompt is postponed.
                if (_completed) _currentState = RateMeState.COMPLETED;
                else
                {
                    _postponed = true;
                    _popUpLastShown = Now;
                    Save();
                    _currentState = RateMeState.POSTPONED;
                }
                _isOpen = false;
                StartRoutine(DisablePanel(CloseDelay));
                _eventHappened = false;
                break;
        }
        // The event flag is left alone on this frame, so an event raised just before the wait
        // ended already counts.
        if (prepared) _currentState = RateMeState.PREPARESHOWING;
        // Only events that happen while the prompt is prepared count.
        else if (_currentState <= RateMeState.POSTPONED) _eventHappened = false;
    }

    /// <summary>The main menu or the score panel is up with neither the news nor a box reward over it, for long enough.</summary>
    bool CalmConditions()
    {
        var gui = GUIManager.Instance;
        bool holds = gui is not null
            && (gui.IsPanelActive(Ids.Panels.MainMenu) || gui.IsPanelActive(Ids.Panels.Score))
            && !gui.IsPopUpActive(Ids.PopUps.News) && !gui.IsPopUpActive(Ids.PopUps.BoxReward);
        if (!holds)
        {
            _calmConditionsStart = false;
            return false;
        }
        // The first calm frame starts the clock and a broken one resets it: with a 0.3 second
        // delay, 0.2 seconds calm, an interruption and 0.2 more do not add up.
        if (!_calmConditionsStart)
        {
            _calmConditionsStart = true;
            _calmConditionsStartedTime = Now;
        }
        return (Now - _calmConditionsStartedTime).TotalSeconds > _calmConditionsDelay;
    }

    // ---- the dialog -----------------------------------------------------------------------------------------

    public void OpenMainPanel()
    {
        // _isOpen also keeps SHOWING from counting and opening the dialog again on each frame
        // while it waits for the answer.
        if (_isOpen) return;
        GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(Ids.PopUps.RatingDialog);
        panelRateMe?.SetActive(true);
        Play(MainPanel, _mainPanelScaleTweener, _mainPanelAlphaTweener, true);
        _isOpen = true;
    }

    /// <summary>Closes the dialog a moment later, by its own id: another pop-up may have opened meanwhile.</summary>
    public IEnumerator DisablePanel(float seconds)
    {
        yield return new WaitSeconds(seconds);
        GUIManager.Instance?.ClosePopUp(Ids.PopUps.RatingDialog);
    }

    /// <summary>
    /// Does not raise _userAnswer: the main card leads on to the rating or feedback card, and
    /// closing that one ends the dialog.
    /// </summary>
    public void CloseMainPanel() => Play(MainPanel, _mainPanelScaleTweener, _mainPanelAlphaTweener, false);

    public void OpenFeedbackPanel() => Play(FeedbackPanel, _feedbackPanelScaleTweener, _feedbackPanelAlphaTweener, true);

    public void CloseFeedbackPanel()
    {
        Play(FeedbackPanel, _feedbackPanelScaleTweener, _feedbackPanelAlphaTweener, false);
        _userAnswer = true;
    }

    public void OpenRatingPanel() => Play(RatingPanel, _ratingPanelScaleTweener, _ratingPanelAlphaTweener, true);

    public void CloseRatingPanel()
    {
        Play(RatingPanel, _ratingPanelScaleTweener, _ratingPanelAlphaTweener, false);
        _userAnswer = true;
    }

    static void Play(GameObject? card, TweenScale? scale, TweenAlpha? alpha, bool forward)
    {
        // The card must be active before its tweens play. Backwards it stays active, and the
        // handler from HideWhenFadedOut turns it off at the end.
        if (forward) card?.SetActive(true);
        scale?.Play(forward);
        alpha?.Play(forward);
    }

    // A card faded out is taken away, so its buttons cannot be tapped under the one shown.
    static void HideWhenFadedOut(GameObject? card, TweenAlpha? alpha)
    {
        if (card is null || alpha is null) return;
        alpha.AddOnFinished(() =>
        {
            if (alpha.Direction == TweenDirection.Reverse) card.SetActive(false);
        });
    }

    // ---- answers --------------------------------------------------------------------------------------------

    public void Rate()
    {
        RatingHelper.Rate();
        // Opening the store page reports nothing back, so the press itself counts as having rated.
        _completed = true;
        Save();
        Answered(ComboSolution.Yes_Yes);
    }

    public void OnUserDidntRate() => Answered(ComboSolution.Yes_No);

    public void Feedback()
    {
        OnClickMail();
        Answered(ComboSolution.No_Yes);
    }

    public void OnUserDidntGiveFeedback() => Answered(ComboSolution.No_No);

    void Answered(ComboSolution answer)
    {
        int count = GameData.LoadComboSolution(answer) + 1;
        GameData.SaveComboSolution(answer, count);
        // A first showing after a level-up, answered 29 hours after the first start with a pair
        // chosen for the first time, gives "LevelUp_1_5_1": 29 hours are one day and 5 hours.
        string label = _analyticsLabel + "_" + Num(_numberTimesPopUpShown) + "_" + Num(GetHoursSinceInstall()) + "_" + Num(count);
        Vennock.Bridge.logEventGoogleAnalytics("PopUpRating", answer.ToString(), label, AnalyticsUIManager.Dimensions());
    }

    static string Num(int value) => value.ToString(Invariant);

    /// <summary>Opens the mail composer to support, the subject naming the game and its version.</summary>
    public void OnClickMail() => SendSupportMail();

    /// <summary>The support mail the main menu's mail button sends too.</summary>
    public static void SendSupportMail()
    {
        var app = AppEventHandlerData.Instance;
        // The translation is used as a format string with the game's name as argument 0, so a
        // literal brace in it must be doubled or Format throws.
        string subject = string.Format(Invariant, TranslationsManager.Instance.GetTranslationWithFullId("TEXTOS/TEXTO_39"), app.GameName)
            + " (ANDROID - V" + app.BundleVersion + ")";
        Vennock.Bridge.sendMail(subject, ChooseEmail());
    }

    public static string ChooseEmail() => AppEventHandlerData.Instance.supportEmail;

    /// <summary>The hours part (0-23) of the time since the first start: an analytics label, not a total.</summary>
    public int GetHoursSinceInstall() => (Now - _firstPlayDate).Hours;
}
