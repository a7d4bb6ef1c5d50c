using Engine;
using Engine.Scenes;

/// <summary>
/// The game's side of advertising, one object of the loader scene kept across loads. At the first scene load
/// it starts the mediation wrapper and listens to it (before the network reports its start, which the wrapper
/// raises once); it keeps the banner up each time one loads, and shows rewarded videos on request: the revive
/// countdown holds and the sound goes quiet while one shows, and the requester's callback runs on the reward.
/// One request is pending at a time, from its acceptance to its close, error or failed show.
/// </summary>
public class AdsManager : Behaviour
{
    public const string SaveMePlacement = "save-me";
    public const string FreeBoxPlacement = "free-box";
    public const string FreeBoxDoublePlacement = "free-box-x2";
    public const string DailyMissionDoublePlacement = "daily-mission-x2";
    public const string WeeklyMissionDoublePlacement = "weekly-mission-x2";
    public const string EventCoinMultiplierPlacement = "EventCoinMultiplier";

    /// <summary>The advert types of the "Player_VideoAds" event.</summary>
    public const string BannerAdType = "Banner";
    public const string RewardedAdType = "Rewarded";

    const string LogPrefix = "AAA AdsManager - ";
    const string ConfirmationDialog = "ConfirmationDialog";

    static AdsManager? _current;

    /// <summary>Raised when a doubling video has paid out.</summary>
    public static event Action OnDoubleRewardCompleted = delegate { };

    /// <summary>The wrapper's events are subscribed.</summary>
    public bool initialized;

    /// <summary>A rewarded video is on screen.</summary>
    public bool isShowingAd;

    public string bannerPlacement = "banner";

    /// <summary>The placement of the last rewarded request.</summary>
    public string rewardedPlacement = "";

    /// <summary>The callback of the last accepted rewarded request.</summary>
    public Action? _rewardedCallback;

    /// <summary>A rewarded request was accepted and has not ended yet.</summary>
    public bool isRewardedPending;

    static AdsManager()
    {
        EngineLoop.EngineReset += () =>
        {
            _current = null;
            OnDoubleRewardCompleted = delegate { };
        };
    }

    public static AdsManager? Instance => _current;

    public override void Awake()
    {
        if (_current != null && _current != this)
        {
            // The loader scene was loaded again: the manager kept from the first load goes on.
            Destroy(GameObject);
            return;
        }
        _current = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    public override void OnEnable() => SceneLoader.SceneLoaded += OnSceneLoaded;

    public override void OnDisable() => SceneLoader.SceneLoaded -= OnSceneLoaded;

    public override void OnDestroy()
    {
        if (_current != this) return;
        _current = null;
        if (!initialized) return;
        AdsManagerVNM.OnMediationInitialized -= OnMediationInitialized;
        AdsManagerVNM.OnLoadBanner -= OnBannerLoad;
        AdsManagerVNM.OnErrorBanner -= OnBannerError;
        AdsManagerVNM.OnShowFailBanner -= OnBannerShowFailed;
        AdsManagerVNM.OnLoadRewarded -= OnRewardedLoad;
        AdsManagerVNM.OnShowRewarded -= OnRewardedShow;
        AdsManagerVNM.OnCloseRewarded -= OnRewardedClose;
        AdsManagerVNM.OnRewardReceived -= OnRewardReceived;
        AdsManagerVNM.OnErrorRewarded -= OnRewardedError;
        AdsManagerVNM.OnShowFailRewarded -= OnRewardedShowFail;
    }

    void OnSceneLoaded(int index, string name)
    {
        if (initialized || _current != this) return;
        initialized = true;
        InitMediation();
    }

    void InitMediation()
    {
        AdsManagerVNM.Instance.SetUp();
        AdsManagerVNM.OnMediationInitialized += OnMediationInitialized;
        AdsManagerVNM.OnLoadBanner += OnBannerLoad;
        AdsManagerVNM.OnErrorBanner += OnBannerError;
        AdsManagerVNM.OnShowFailBanner += OnBannerShowFailed;
        AdsManagerVNM.OnLoadRewarded += OnRewardedLoad;
        AdsManagerVNM.OnShowRewarded += OnRewardedShow;
        AdsManagerVNM.OnCloseRewarded += OnRewardedClose;
        AdsManagerVNM.OnRewardReceived += OnRewardReceived;
        AdsManagerVNM.OnErrorRewarded += OnRewardedError;
        AdsManagerVNM.OnShowFailRewarded += OnRewardedShowFail;
    }

    void OnMediationInitialized()
    {
        Log.Info(LogPrefix + "OnMediationInitialized");
        AdsManagerVNM.Instance.InitVideoRewarded();
    }

    // ---- banner ------------------------------------------------------------------------------------------

    public void ShowBanner()
    {
        AdsManagerVNM.Instance.ShowBanner(bannerPlacement, VennockMediationBannerSettings.SMART_BOTTOM);
        AnalyticsController.Instance?.Player_VideoAds(BannerAdType, bannerPlacement);
    }

    public void HideBanner() => AdsManagerVNM.Instance.HideBanner();

    void OnBannerLoad()
    {
        Log.Info(LogPrefix + "OnBannerLoad");
        ShowBanner();
    }

    void OnBannerError(string description)
    {
        Log.Info(LogPrefix + "OnBannerError: " + description);
        HideBanner();
    }

    void OnBannerShowFailed() => Log.Info(LogPrefix + "OnBannerShowFailed");

    // ---- rewarded ----------------------------------------------------------------------------------------

    public bool IsRewardedVideoReadyToShow() => AdsManagerVNM.Instance.IsRewardedVideoReadyToShow();

    /// <summary>
    /// A rewarded video for a placement; the callback runs on its reward. While another request is pending this
    /// one is ignored, so one video never pays two placements. A capped placement counts as no video.
    /// </summary>
    public void ShowVideoRewarded(string tag, Action? callback)
    {
        Log.Info(LogPrefix + "ShowVideoRewarded: " + tag);
        if (isRewardedPending)
        {
            Log.Warning(LogPrefix + "a rewarded video for '" + rewardedPlacement + "' is still on; '" + tag + "' is ignored");
            return;
        }
        rewardedPlacement = tag;
        _rewardedCallback = callback;
        var wrapper = AdsManagerVNM.Instance;
        if (wrapper.IsRewardedVideoReadyToShow() && !wrapper.IsAdLocationCapped(tag, VNMAdTypes.REWARDED_VIDEO))
        {
            isRewardedPending = true;
            GameController.instace?.PauseSaveMeCountDown();
            wrapper.ShowVideoRewarded(tag, null);
            AnalyticsController.Instance?.Player_VideoAds(RewardedAdType, rewardedPlacement);
        }
        else
        {
            ShowVideoNotAvailable();
        }
    }

    /// <summary>The network's reward report: the stored callback, then the revive countdown resumes.</summary>
    public void GiveRewardToUser()
    {
        _rewardedCallback?.Invoke();
        GameController.instace?.ResumeSaveMeCountDown();
    }

    // Completion handlers a requester may hand over as its callback.
    public void OnFreeBoxIncentivizedResultComplete() => ShopCharacter.instance?.UseFreeBox();

    public void OnSaveMeIncentivizedResultComplete()
    {
        SaveMePanelController.SendSaveMeAnalytics(true);
        if (ShopCharacter.instance is { } shop) StartRoutine(shop.ActiveSaveMe(), nameof(ShopCharacter.ActiveSaveMe));
    }

    public void OnDoubleRewardIncentivizedResultComplete() => OnDoubleRewardCompleted();

    void OnRewardedShow()
    {
        Log.Info(LogPrefix + "OnRewardedShow");
        // Quiet while the advert plays, leaving the player's own sound setting as it is.
        SoundManager.instance?.PauseAllSounds();
        isShowingAd = true;
    }

    void OnRewardReceived(RewardItem reward)
    {
        Log.Info(LogPrefix + "OnRewardReceived");
        GiveRewardToUser();
    }

    void OnRewardedClose()
    {
        Log.Info(LogPrefix + "OnRewardedClose");
        EndRewarded();
    }

    void OnRewardedError(string description)
    {
        Log.Info(LogPrefix + "OnRewardedError: " + description);
        EndRewarded();
    }

    void OnRewardedShowFail()
    {
        Log.Info(LogPrefix + "OnRewardedShowFail");
        EndRewarded();
    }

    void OnRewardedLoad() => Log.Info(LogPrefix + "OnRewardedLoad");

    // Every way a video ends brings the sound back and lets the revive countdown run again.
    void EndRewarded()
    {
        isShowingAd = false;
        isRewardedPending = false;
        SoundManager.instance?.ResumeAllSounds();
        GameController.instace?.ResumeSaveMeCountDown();
    }

    static void ShowVideoNotAvailable()
    {
        var shop = ShopCharacter.instance;
        var gui = GUIManager.Instance;
        if (shop == null || gui == null) return;
        ConfirmationPopUpController.SetConfirmationPopInfo(shop.VideoNotAvailablePopUpInfo);
        gui.OpenPopUpWithIdWithoutClosePanel(ConfirmationDialog);
    }
}
