using CustomExtensions;
using Engine;
using Engine.UI;
using Vennock.Timer;

/// <summary>
/// The race display, panel "Gameplay". Waking fills the pick-up dispatch and listens to the race events; each
/// event rewrites its counter (a label only when its number changes: the score is refreshed every frame), pulses
/// it or floats an add-text. Opening starts the power-up column and the booster bars; the first opening of a
/// race hides the pause button until the run starts, a later one (a revive) puts the offer away. The offer of
/// consumables comes up a second into a normal race and at once after a revive, for a few seconds of driving.
/// After the "Pause" pop-up closes it counts the run back in.
/// </summary>
public class GameplayPanelController : PanelController
{
    /// <summary>Extra seconds the countdown shows after the run has resumed.</summary>
    public const float CountDownTail = 0.8f;

    /// <summary>Seconds of driving before a normal race offers its consumables.</summary>
    public const float OfferDelay = 1f;

    public const string PausePopUp = GUIConstantData.PopUps.Pause;
    public const string OfferPopUp = GUIConstantData.PopUps.UseConsumibles;

    /// <summary>Raised when the consumables offer comes up.</summary>
    public static event Action OnShowConsumiblesButtonAppeared = delegate { };

    /// <summary>Raised when the consumables offer goes away.</summary>
    public static event Action OnShowConsumiblesButtonDisappeared = delegate { };

    // ---- scene values ------------------------------------------------------------------------------------

    public float secondsUntilConsumiblesPopupIsClosed = 6f;

    public UiLabel? scoreMultiplier;
    public Tweener? scoreMultipierIncrementedTweener;
    public UiButton? pauseButton;
    public UiLabel? score, coins, bucks, weeklyChallengeProgress;
    public Tweener? buckIconSpark, weeklyChallengeIconSpark;
    public GameObject? countDownAnim, goAnim;
    public UiLabel? textAddLabel;
    public Color scoreAddColor = Color.White;
    public Color coinsAddColor = Color.White;
    public Tweener? coinTweener, buckTweener, weeklyChallengeTweener;
    public GameObject? safeCollectedIcon;

    /// <summary>The weekly-challenge counter, hidden while there is no weekly challenge.</summary>
    public GameObject? weeklyChallengeCounter;

    /// <summary>The "Go" sign's tweens; the first one's finish hides the sign.</summary>
    public Tweener[] goTweens = Array.Empty<Tweener>();

    public GUITutorialController tutorialController = new();
    public GUIGameplayMissionController? guiGameplayMissionController;
    public VehicleSkillGUIController? vehicleSkillGUIController;
    public GameplayPanelAnimationController? animationController;
    public UiLabel? m_EventCoinsLbl;
    public Tweener? m_EventCoinTweener;

    // ---- runtime -----------------------------------------------------------------------------------------

    string nextTextAdd = "";
    bool nextTextAddCoins;
    UiSprite[] pauseButtonSprites = Array.Empty<UiSprite>();
    bool flagGameStart;
    TimerHandle endFlashScoreTimer, flashScoreMultiplierTimer, abortCountDownTimer;

    // The offer's closing timer: an offer shown again (after a revive) gets its whole time.
    TimerHandle offerTimer;
    readonly Dictionary<Item.TypeItem, Action<Item>> eventFiredWhenPlayerGetsItemOfType = new();

    // What each counter shows now, so its label is written only when the number changes.
    int shownScore = int.MinValue, shownCoins = int.MinValue, shownBucks = int.MinValue, shownEventCoins = int.MinValue;
    int shownMultiplier = int.MinValue;
    int shownWeeklyAmount = int.MinValue, shownWeeklyTarget = int.MinValue;

    GameAttribute? pauseSource;

    // Handlers kept so the panel can leave the events it joined.
    readonly List<Action> unsubscribe = new();
    Action? pauseHandler;

    static GameplayPanelController()
    {
        EngineLoop.EngineReset += () =>
        {
            OnShowConsumiblesButtonAppeared = delegate { };
            OnShowConsumiblesButtonDisappeared = delegate { };
        };
    }

    static GameController? Race => GameController.instace;
    static GameAttribute? Run => GameAttribute.gameAttribute;
    static TimerManager? Timers => TimerManager.instance;

    /// <summary>The tutorial race is still to be finished.</summary>
    static bool TutorialPending => GameData.LoadTutorial();

    /// <summary>The resume countdown is showing.</summary>
    public bool countDownEnabled => countDownAnim is { ActiveSelf: true };

    /// <summary>The add-text waiting for the one on screen.</summary>
    public string NextTextAdd => nextTextAdd;

    // ---- waking and first frame ----------------------------------------------------------------------------

    protected override void onAwake()
    {
        eventFiredWhenPlayerGetsItemOfType[Item.TypeItem.ItemMultiplyX2] = startScoreMultiplier;
        eventFiredWhenPlayerGetsItemOfType[Item.TypeItem.ItemMultiplyX5] = startScoreMultiplier;
        eventFiredWhenPlayerGetsItemOfType[Item.TypeItem.ItemMultiplyX10] = startScoreMultiplier;
        eventFiredWhenPlayerGetsItemOfType[Item.TypeItem.Buck] = onPlayerGotBucks;
        eventFiredWhenPlayerGetsItemOfType[Item.TypeItem.Coin] = onPlayerGotCoins;
        eventFiredWhenPlayerGetsItemOfType[Item.TypeItem.Vertical_Coins] = onPlayerGotCoins;
        eventFiredWhenPlayerGetsItemOfType[Item.TypeItem.EventCoin] = onPlayerGotEventCoin;
        eventFiredWhenPlayerGetsItemOfType[Item.TypeItem.WeeklyChallengeCollectable] = onPlayerGotWeeklyCollectable;
        eventFiredWhenPlayerGetsItemOfType[Item.TypeItem.Magic_Box] = onPlayerGotMysterySafe;

        Action<Item> gotItem = onPlayerGotItem;
        Action<int> copCoins = onPlayerGotCoinsFromCop;
        Action<ShopCharacter.PowerUpType> usedPowerUp = onPlayerUsedPowerUp;
        Action<string, float> runScores = onPlayerScoresPoints;
        Action<float> raceScores = onPlayerIncrementedScore;
        Action tutorialFinished = onTutorialFinished;
        Action dead = onPlayerDead;
        Action revived = onPlayerUsedSaveMe;
        Action<string> popUpClosed = onPopUpDeactivation;
        Action finished = onGameFinished;
        Action refresh = refreshAfterFinish;
        Action newRun = onInitNewRun;
        Controller.OnPlayerGotItem += gotItem;
        Controller.OnPlayerGotCoinsFromCop += copCoins;
        Controller.OnPlayerUsedPowerUp += usedPowerUp;
        GameAttribute.OnPlayerScores += runScores;
        GameController.OnPlayerScores += raceScores;
        GameController.OnTutorialFinished += tutorialFinished;
        Controller.OnPlayerDead += dead;
        GameController.OnPlayerUsedSaveMe += revived;
        PopUpController.OnPopUpDeactivation += popUpClosed;
        GameController.OnGameFinished += finished;
        GameController.OnGameFinished += refresh;
        GameController.OnInitNewRun += newRun;
        unsubscribe.Add(() =>
        {
            Controller.OnPlayerGotItem -= gotItem;
            Controller.OnPlayerGotCoinsFromCop -= copCoins;
            Controller.OnPlayerUsedPowerUp -= usedPowerUp;
            GameAttribute.OnPlayerScores -= runScores;
            GameController.OnPlayerScores -= raceScores;
            GameController.OnTutorialFinished -= tutorialFinished;
            Controller.OnPlayerDead -= dead;
            GameController.OnPlayerUsedSaveMe -= revived;
            PopUpController.OnPopUpDeactivation -= popUpClosed;
            GameController.OnGameFinished -= finished;
            GameController.OnGameFinished -= refresh;
            GameController.OnInitNewRun -= newRun;
        });
        tutorialController.Init();
    }

    public override void Start()
    {
        pauseSource = Run;
        if (pauseSource is not null)
        {
            pauseHandler = onPauseStateChanged;
            pauseSource.OnPauseStateChanged += pauseHandler;
        }
        if (pauseButton) pauseButtonSprites = pauseButton!.GameObject.GetComponentsInChildren<UiSprite>(true);
        goAnim?.SetActive(false);
        countDownAnim?.SetActive(false);
        animationController?.AddOnScoreAddTweenerFinishedEvent(onTextAddFinished);
        if (goTweens.Length > 0) goTweens[0].AddOnFinished(() => goAnim?.SetActive(false));
    }

    public override void OnDestroy()
    {
        foreach (var leave in unsubscribe) leave();
        unsubscribe.Clear();
        if (pauseSource is not null && pauseHandler is not null) pauseSource.OnPauseStateChanged -= pauseHandler;
    }

    // ---- opening and closing -------------------------------------------------------------------------------

    protected override void openPanel()
    {
        animationController?.PlayInitialAnimations();
        PowerUpDisplayController.instance?.UpdatePowerUps();
        abortCountDown();

        if (!flagGameStart)
        {
            flagGameStart = true;
            if (TutorialPending) disablePauseButton();
            else pauseButton?.GameObject.SetActive(false);
            PowerUpDisplayController.instance?.HidePowerUpsForStart();
        }
        else if (!TutorialPending)
        {
            enablePauseButton();
            hideConsumiblesButton();
        }

        tutorialController.hideAllSteps();
        vehicleSkillGUIController?.OnPanelOpened();
        BoosterTimerViewController.instance?.StartPlaying();
        DailyMission.instance?.CheckTimeDailyMission();
        WeeklyChallenge.instance?.CheckTimeCollectMission();
        endScoreMultiplier();
        refreshCoins();
        refreshBucks();
        refreshWeekly();
    }

    protected override void closePanel()
    {
        Timers?.RemoveAllTimersFrom(this);
        endFlashScoreTimer = flashScoreMultiplierTimer = default;
        if (!TutorialPending) hideConsumiblesButton();
        goAnim?.SetActive(false);
        abortCountDown();
        vehicleSkillGUIController?.OnPanelClosed();
    }

    // ---- pick-ups and scores -------------------------------------------------------------------------------

    void onPlayerGotItem(Item item)
    {
        if (eventFiredWhenPlayerGetsItemOfType.TryGetValue(item.itemType, out var handler)) handler(item);
    }

    void onPlayerGotCoins(Item item)
    {
        if (item.itemType == Item.TypeItem.Vertical_Coins && Race is { } race)
            textAdd(HudTexts.Word(HudTexts.Coins) + (race.CurrenCoinMultiplier * VerticalCoinsValue(item)).FormatNumberWithDots(), true);
        coinsPickedUp();
    }

    // A money bag is worth its own value before the coin multiplier.
    static int VerticalCoinsValue(Item item) => item is VerticalCoins bag ? bag.itemValue : 0;

    void onPlayerGotCoinsFromCop(int amount)
    {
        textAdd(HudTexts.Word(HudTexts.Coins) + amount.FormatNumberWithDots(), true);
        coinsPickedUp();
    }

    void coinsPickedUp()
    {
        refreshCoins();
        coinTweener?.PlayFromBeginning();
    }

    void onPlayerGotBucks(Item item)
    {
        refreshBucks();
        buckTweener?.PlayFromBeginning();
        buckIconSpark?.PlayFromBeginning();
    }

    void onPlayerGotEventCoin(Item item)
    {
        WriteNumber(m_EventCoinsLbl, Data.GameEventsManager.m_GameEventsManager?.GetActualRunEventCoins() ?? 0, ref shownEventCoins);
        m_EventCoinTweener?.PlayFromBeginning();
    }

    void onPlayerGotWeeklyCollectable(Item item)
    {
        refreshWeekly();
        weeklyChallengeTweener?.PlayFromBeginning();
        weeklyChallengeIconSpark?.PlayFromBeginning();
    }

    void onPlayerGotMysterySafe(Item item)
    {
        animationController?.EnableMysterySafeAnimation();
        safeCollectedIcon?.SetActive(true);
    }

    /// <summary>A mystery safe's add-text, for a caller that wants it.</summary>
    public void onPlayerGotMysterySafe(Item item, bool withText)
    {
        if (withText) textAdd(HudTexts.Word(HudTexts.MysterySafe), false);
        onPlayerGotMysterySafe(item);
    }

    void onPlayerScoresPoints(string text, float points) => textAdd(HudTexts.Word(text) + ((int)points).FormatNumberWithDots(), false);

    /// <summary>The score label shows the run's score.</summary>
    public void onPlayerIncrementedScore(float points) => refreshScore();

    void onPlayerUsedPowerUp(ShopCharacter.PowerUpType type)
    {
        if (type != ShopCharacter.PowerUpType.Multiplier) return;
        WriteMultiplier(DisplayedMultiplier(false));
        scoreMultipierIncrementedTweener?.PlayFromBeginning();
    }

    // ---- race events -----------------------------------------------------------------------------------------

    void onTutorialFinished()
    {
        SoundManager.instance?.Play("Go");
        showGo();
        enablePauseButton();
        if (Race is { wasTutorialPlayedInThisRace: false })
            Timers?.AddGameplayTimer(OfferDelay, showConsumiblesButton, this, false);
    }

    void onPlayerDead() => disablePauseButton();

    void onPlayerUsedSaveMe()
    {
        if (!TutorialPending) showConsumiblesButton();
        WriteMultiplier(GameController.GetBaseScoreMultiplier());
        refreshCoins();
        refreshBucks();
    }

    void onPopUpDeactivation(string id)
    {
        // A race left through the pause's exit has nothing to count back in.
        if (id == PausePopUp && panel is { ActiveSelf: true } && Run is { isPlaying: true }) enableCountDown();
    }

    void onPauseStateChanged()
    {
        if (Run is not { } run) return;
        tutorialController.SetPaused(run.pause);
        if (run.pause)
        {
            if (countDownEnabled) abortCountDown();
            setTimersPauseState(true);
        }
        // A resume with no countdown (the offer's failed purchase) must not leave the multiplier frozen.
        else if (!countDownEnabled) setTimersPauseState(false);
    }

    void onGameFinished() => flagGameStart = false;

    void refreshAfterFinish()
    {
        WriteNumber(score, 0, ref shownScore);
        WriteNumber(coins, 0, ref shownCoins);
        WriteNumber(bucks, 0, ref shownBucks);
        WriteMultiplier(DisplayedMultiplier(false));
        refreshWeekly();
        hideTextAdd();
        safeCollectedIcon?.SetActive(Race is { magicBoxCount: > 0 });
    }

    void onInitNewRun()
    {
        WriteNumber(coins, 0, ref shownCoins);
        WriteNumber(bucks, 0, ref shownBucks);
        WriteNumber(m_EventCoinsLbl, 0, ref shownEventCoins);
    }

    // ---- counters ------------------------------------------------------------------------------------------

    void refreshScore() => WriteNumber(score, (int)(Run?.distance ?? 0f), ref shownScore);

    void refreshCoins() => WriteNumber(coins, Run?.coin ?? 0, ref shownCoins);

    void refreshBucks() => WriteNumber(bucks, Run?.GameplayBucksAmount ?? 0, ref shownBucks);

    // Without a weekly challenge the counter hides: it never reads "0/0".
    void refreshWeekly()
    {
        var weekly = WeeklyChallenge.instance;
        if (weekly is null)
        {
            weeklyChallengeCounter?.SetActive(false);
            return;
        }
        weeklyChallengeCounter?.SetActive(true);
        int amount = weekly.currentAmount, target = weekly.GetMissionAmount();
        if (weeklyChallengeProgress is null || (amount == shownWeeklyAmount && target == shownWeeklyTarget)) return;
        shownWeeklyAmount = amount;
        shownWeeklyTarget = target;
        weeklyChallengeProgress.Text = amount.FormatNumberWithDots() + "/" + target.FormatNumberWithDots();
    }

    static void WriteNumber(UiLabel? label, int value, ref int shown)
    {
        if (label is null || value == shown) return;
        shown = value;
        label.Text = value.FormatNumberWithDots();
    }

    // The badge shows while the multiplier is above 1 or a score item lasts; it keeps its last text when hidden.
    void WriteMultiplier(int value)
    {
        if (scoreMultiplier is null) return;
        scoreMultiplier.GameObject.SetActive(value > 1 || endFlashScoreTimer.IsAlive);
        if (value == shownMultiplier) return;
        shownMultiplier = value;
        scoreMultiplier.Text = "x" + value.FormatNumberWithDots();
    }

    /// <summary>The level's multiplier, plus the consumable's bonus while it runs; times the item's factor while a score item lasts.</summary>
    public static int DisplayedMultiplier(bool withItem)
    {
        int m = GameController.GetBaseScoreMultiplier();
        var race = Race;
        if (race?.player is { isFullMultiply: true }) m += race.raceMultiplyValue;
        if (withItem && Run is { } run) m *= run.multiplyValue;
        return m;
    }

    // ---- the score multiplier's display ---------------------------------------------------------------------

    void startScoreMultiplier(Item item)
    {
        bool consumable = Race?.player is { isFullMultiply: true };
        if (GameController.GetBaseScoreMultiplier() <= 1 && !consumable) scoreMultiplier?.GameObject.SetActive(true);
        animationController?.EnableScoreTweeners();

        // A newer item takes over the display: it ends with that item's booster, already merged when it reaches here.
        endFlashScoreTimer.Cancel();
        flashScoreMultiplierTimer.Cancel();
        float seconds = BoosterTimerViewController.instance?.TimerOf(item.itemType)?.RemainingTime ?? ItemDuration(item);
        if (Timers is { } timers)
        {
            endFlashScoreTimer = new TimerHandle(timers.AddGameplayTimer(seconds, endScoreMultiplier, this, false));
            flashScoreMultiplierTimer = new TimerHandle(timers.AddGameplayTimer(FlashPeriod, flashScore, this, true));
        }
        WriteMultiplier(DisplayedMultiplier(true));
    }

    /// <summary>Seconds between two steps of the flashing timer.</summary>
    public const float FlashPeriod = 0.2f;

    static float ItemDuration(Item item) => item is CollectableType collectable ? collectable.duration : 0f;

    // The flashing itself is carried by the score's tweens.
    void flashScore() { }

    void endScoreMultiplier()
    {
        flashScoreMultiplierTimer.Cancel();
        endFlashScoreTimer = flashScoreMultiplierTimer = default;
        bool consumable = Race?.player is { isFullMultiply: true };
        WriteMultiplier(GameController.GetBaseScoreMultiplier() > 1 || consumable ? DisplayedMultiplier(false) : 1);
        animationController?.DisableScoreTweeners();
    }

    /// <summary>Pauses or resumes both timers of the score multiplier's display.</summary>
    public void setTimersPauseState(bool paused)
    {
        endFlashScoreTimer.SetPaused(paused);
        flashScoreMultiplierTimer.SetPaused(paused);
    }

    /// <summary>The display's end timer, while it counts.</summary>
    public Vennock.Timer.Timer? ScoreMultiplierEndTimer => endFlashScoreTimer.AliveTimer;

    // ---- the add-text ----------------------------------------------------------------------------------------

    /// <summary>Floats a text, or keeps it as the one waiting text while another is on screen.</summary>
    public void textAdd(string text, bool coinsColor)
    {
        if (textAddLabel is null) return;
        if (textAddLabel.GameObject.ActiveSelf)
        {
            nextTextAdd = text;
            nextTextAddCoins = coinsColor;
            return;
        }
        showTextAdd(text, coinsColor);
    }

    void showTextAdd(string text, bool coinsColor)
    {
        textAddLabel!.GameObject.SetActive(true);
        textAddLabel.Text = text;
        textAddLabel.Color = coinsColor ? coinsAddColor : scoreAddColor;
        animationController?.EnableScoreAddAnimations();
    }

    void onTextAddFinished()
    {
        hideTextAdd();
        if (nextTextAdd.Length == 0) return;
        string text = nextTextAdd;
        nextTextAdd = "";
        showTextAdd(text, nextTextAddCoins);
    }

    void hideTextAdd() => textAddLabel?.GameObject.SetActive(false);

    // ---- pause button, "Go" and the countdown -----------------------------------------------------------------

    void disablePauseButton()
    {
        if (pauseButton is null) return;
        pauseButton.IsEnabled = false;
        foreach (var sprite in pauseButtonSprites) sprite.Color = pauseButton.DisabledColor;
    }

    void enablePauseButton()
    {
        if (pauseButton is null) return;
        pauseButton.GameObject.SetActive(true);
        pauseButton.IsEnabled = true;
        foreach (var sprite in pauseButtonSprites) sprite.Color = pauseButton.DefaultColor;
    }

    /// <summary>Opens "Pause" over the race display.</summary>
    public void onPauseButtonClicked() => GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(PausePopUp);

    void showGo()
    {
        if (goAnim is null) return;
        goAnim.SetActive(true);
        goTweens.PlayAllFromBegining();
    }

    void enableCountDown()
    {
        SoundManager.instance?.Play("CountDown");
        countDownAnim?.SetActive(true);
        abortCountDownTimer.Cancel();
        float seconds = (Race?.resumeTime ?? 0f) + CountDownTail;
        if (Timers is { } timers) abortCountDownTimer = new TimerHandle(timers.AddGlobalTimer(seconds, abortCountDown, this, false));
    }

    void abortCountDown()
    {
        SoundManager.instance?.Stop("CountDown");
        countDownAnim?.SetActive(false);
        abortCountDownTimer.Cancel();
        abortCountDownTimer = default;
        setTimersPauseState(false);
    }

    // ---- the consumables offer --------------------------------------------------------------------------------

    void showConsumiblesButton()
    {
        GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(OfferPopUp);
        offerTimer.Cancel();
        if (Timers is { } timers) offerTimer = new TimerHandle(timers.AddGameplayTimer(secondsUntilConsumiblesPopupIsClosed, hideConsumiblesButton, this, false));
        OnShowConsumiblesButtonAppeared();
    }

    void hideConsumiblesButton()
    {
        offerTimer.Cancel();
        offerTimer = default;
        GUIManager.Instance?.ClosePopUp(OfferPopUp);
        guiGameplayMissionController?.StartShowingMission();
        OnShowConsumiblesButtonDisappeared();
    }

    /// <summary>Opens the offer with the backdrop; bound to no button, since nothing would resume the paused timers.</summary>
    public void onUseConsumiblesButtonClicked()
    {
        if (countDownEnabled) abortCountDown();
        setTimersPauseState(true);
        GUIManager.Instance?.OpenPopUpWithId(OfferPopUp);
    }

    /// <summary>Starts the mission strip.</summary>
    public void enableMissions() => guiGameplayMissionController?.StartShowingMission();
}
