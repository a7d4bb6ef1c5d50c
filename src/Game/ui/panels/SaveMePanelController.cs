using System.Collections;
using System.Globalization;
using CustomExtensions;
using Engine;
using Engine.UI;
using Vennock;

/// <summary>
/// The revive offer, panel "Save Me", after a crash: a ring drains over the race controller's revive time while
/// the player's bucks and the price show. The bucks button pays (saved bucks first, then the run's) and revives;
/// the very first revive ever is free and centred without the video button. Too few bucks pause the countdown
/// under a dialog whose answer, either way, ends the offer. The buttons act only while the offer is open.
/// </summary>
public class SaveMePanelController : PanelController
{
    public const string NotEnoughTitleTerm = "TEXTOS/TEXTO_09";
    public const string FreeTerm = "TEXTOS/TEXTO_102";

    // The bucks button's width share: beside the video button, or centred for the free revive.
    const float PaidLeft = 0.01f, PaidRight = 0.5f, FreeLeft = 0.25f, FreeRight = 0.75f;

    public static SaveMePanelController? instance;

    /// <summary>Raised when the panel opens.</summary>
    public static event Action OnPanelActivation = delegate { };

    public UiSprite? saveMeCountDown;
    public UiLabel? saveMeTotalBucks, saveMeCostBucks;
    public GameObject? saveMeHighscore;
    public UiButton? saveMeVideoButton;
    public UiRect? saveMeBucksButtons;
    public UiSprite? buckIcon;
    public UiLabel? freeLabel;
    public TranslationsManager? translationManager;
    public ConfirmationPopUpInfo? notEnoughBucksPopUpInfo;

    Routine? countDown;

    static SaveMePanelController()
    {
        EngineLoop.EngineReset += () =>
        {
            instance = null;
            OnPanelActivation = delegate { };
        };
    }

    static GameController? Race => GameController.instace;
    static GameAttribute? Run => GameAttribute.gameAttribute;

    protected override void onAwake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        translationManager = TranslationsManager.Instance;
        notEnoughBucksPopUpInfo = new ConfirmationPopUpInfo(false)
        {
            titleLocalizationId = NotEnoughTitleTerm,
            confirmLocalizationId = ConfirmationPopUpInfo.DefaultConfirmTerm,
            title = translationManager.GetTranslationWithFullId(NotEnoughTitleTerm),
            confirmText = translationManager.GetTranslationWithFullId(ConfirmationPopUpInfo.DefaultConfirmTerm),
            confirmCallback = EndOffer,
            // A back key declines the dialog: that too ends the offer, or the countdown would stay paused.
            declineCallback = EndOffer,
        };
    }

    static void EndOffer() => Race?.ResetSaveMe();

    // ---- opening and closing ------------------------------------------------------------------------------

    protected override void openPanel()
    {
        Log.Info("--------- Open SaveMe Panel ----------");
        OnPanelActivation();
        if (saveMeCountDown is not null) saveMeCountDown.FillAmount = 1f;
        if (saveMeTotalBucks is not null) saveMeTotalBucks.Text = AvailableBucks.FormatNumberWithDots();

        if (GameData.LoadUsedSaveMe())
        {
            if (saveMeCostBucks is not null)
            {
                saveMeCostBucks.Text = (Race?.GetSaveMeCost() ?? 0).FormatNumberWithDots();
                saveMeCostBucks.GameObject.SetActive(true);
            }
            buckIcon?.GameObject.SetActive(true);
            saveMeVideoButton?.GameObject.SetActive(true);
            freeLabel?.GameObject.SetActive(false);
            SpreadBucksButton(PaidLeft, PaidRight);
        }
        else
        {
            if (saveMeCostBucks is not null)
            {
                saveMeCostBucks.Text = (translationManager ?? TranslationsManager.Instance).GetTranslationWithFullId(FreeTerm);
                saveMeCostBucks.GameObject.SetActive(false);
            }
            buckIcon?.GameObject.SetActive(false);
            saveMeVideoButton?.GameObject.SetActive(false);
            freeLabel?.GameObject.SetActive(true);
            SpreadBucksButton(FreeLeft, FreeRight);
        }
        saveMeHighscore?.SetActive((Run?.distance ?? 0f) > GameData.LoadHighScore());

        SoundManager.instance?.Play("SaveMe");
        StopRoutine(countDown);
        countDown = StartRoutine(countDownRoutine());
    }

    void SpreadBucksButton(float left, float right)
    {
        if (saveMeBucksButtons is null) return;
        saveMeBucksButtons.LeftAnchor.Set(left, saveMeBucksButtons.LeftAnchor.Absolute);
        saveMeBucksButtons.RightAnchor.Set(right, saveMeBucksButtons.RightAnchor.Absolute);
        saveMeBucksButtons.UpdateAnchors();
    }

    IEnumerator countDownRoutine()
    {
        while (true)
        {
            var race = Race;
            float fill = race is null || race.saveMeTime <= 0f ? 0f : 1f - race.TimeWaitingSaveMe / race.saveMeTime;
            if (saveMeCountDown is not null) saveMeCountDown.FillAmount = fill;
            Log.Info("Save Me: " + fill.ToString(CultureInfo.InvariantCulture));
            yield return null;
        }
    }

    protected override void closePanel()
    {
        Log.Info("--------- Close SaveMe Panel ----------");
        StopRoutine(countDown);
        countDown = null;
        SoundManager.instance?.Stop("SaveMe");
    }

    // ---- buttons ---------------------------------------------------------------------------------------------

    /// <summary>The saved bucks and the run's.</summary>
    public static int AvailableBucks => GameData.LoadBucksAmount() + (Run?.GameplayBucksAmount ?? 0);

    /// <summary>The offer still stands: its time has not run out, the car is wrecked and the run is on.</summary>
    public static bool OfferOpen
        => Race is { } race && Run is { } run && race.TimeWaitingSaveMe < race.saveMeTime && run.life <= 0f && run.isPlaying;

    /// <summary>Pays the price in bucks and revives, or opens the not-enough-bucks dialog.</summary>
    public void OnSaveMeBucksClicked()
    {
        Log.Info("-------------- OnSaveMeBucksClicked ----------------");
        var race = Race;
        var run = Run;
        if (race is null || run is null || !OfferOpen) return;
        int cost = race.GetSaveMeCost();
        int saved = GameData.LoadBucksAmount();
        if (saved + run.GameplayBucksAmount < cost)
        {
            Log.Warning("----- YOU NEED MORE MONEY ------");
            race.PauseSaveMeCountDown();
            if (notEnoughBucksPopUpInfo is not null) ConfirmationPopUpController.SetConfirmationPopInfo(notEnoughBucksPopUpInfo);
            GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(GUIConstantData.PopUps.ConfirmationDialog);
            return;
        }
        if (saved < cost)
        {
            run.GameplayBucksAmount = saved + run.GameplayBucksAmount - cost;
            GameData.SaveBill(0);
        }
        else GameData.SaveBill(saved - cost);
        SendSaveMeAnalytics(false);
        AnalyticsUIManager.SendBalanceChangeAnalytic(0, -cost, "SaveMe");
        race.SaveMe();
        GameData.SaveToDisk();
    }

    /// <summary>A revive by rewarded video, while the offer stands.</summary>
    public void OnSaveMeVideoClicked()
    {
        if (!OfferOpen) return;
        ShopCharacter.instance?.FreeSaveMe();
    }

    /// <summary>"SaveMe_" and the revive's number (+ "_Free" for a free one by bucks), the level, and how it was paid.</summary>
    public static void SendSaveMeAnalytics(bool video)
    {
        var inv = CultureInfo.InvariantCulture;
        int cost = Race?.GetSaveMeCost() ?? 0;
        string category = "SaveMe_" + ((Run?.saveMeCount ?? 0) + 1).ToString(inv);
        if (!video && cost == 0) category += "_Free";
        string label = (video ? "Video_0" : "Bucks_" + cost.ToString(inv)) + "_0_NR_0";
        Bridge.logEventGoogleAnalytics(category, BossManager.instance?.gameLavelAsString ?? "", label, AnalyticsUIManager.Dimensions());
    }
}
