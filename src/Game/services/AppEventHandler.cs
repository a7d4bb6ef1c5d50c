using Engine;
using Engine.Audio;
using Engine.Input;
using Platform.Ads;
using Platform.Native;
using PurchasesSpace;
using Vennock;

/// <summary>
/// The app lifecycle hub of the game scene, reached through <see cref="instance"/>. Waking wires the game-services
/// answers; the first frame builds the dialog records and the reminder texts, signs in and clears the reminders.
/// Going to the background pauses the sound, flushes, schedules the come-back reminders (and the free gift) and
/// suspends a running race under "Pause"; coming back cancels them and raises <see cref="OnApplicationDidBecameActive"/>.
/// The back key pauses a race, declines an open dialog, or asks whether to quit.
/// </summary>
public class AppEventHandler : Behaviour
{
    public delegate void ApplicationDidBecameActive();

    public static AppEventHandler? instance;
    public static AppEventHandlerData? appData;

    /// <summary>The placement of the last rewarded video the economy asked for.</summary>
    public static string lastRequestedRewardedOrigin = "";

    // Advert pacing, kept for its callers; this game shows no advert from it.
    public static float totalTime;
    public static int addRaces;
    public static int RacesBetweenAds = 1;

    /// <summary>Raised each time the app comes back to the foreground.</summary>
    public static event ApplicationDidBecameActive OnApplicationDidBecameActive = delegate { };

    /// <summary>The score achievements of the game service, and the score each one needs.</summary>
    public static readonly string[] Achievements =
    {
        "achievement_slow_robber",
        "achievement_regular_robber",
        "achievement_fast_robber",
        "achievement_faster_robber",
        "achievement_the_fastest_robber",
    };

    public static readonly int[] AchievementPoints = { 2500, 10000, 100000, 1000000, 2000000 };

    /// <summary>The come-back reminders' delays in seconds: a player's build, and a development build's.</summary>
    public static readonly int[] NormalNotificationsTime = { 172800, 432000, 604800, 1296000, 2074000, 2592000, 5184000 };
    public static readonly int[] DebugNotificationsTime = { 5, 10, 15, 20, 25, 30, 35 };

    const string NotificationCategory = "NOTIFICACIONES/";
    const string FuelPump = "\u26FD";
    const int AdsValuesRowOffset = 2;

    public int[] NotificationsTime = NormalNotificationsTime;
    public string[]? NotificationsText;
    public string FreeGiftText = "";
    public bool isiOSorAndroid;
    public ConfirmationPopUpInfo? quitDialogInfo;
    public ConfirmationPopUpInfo? videoNotAvailable;
    public float TimeBetweenAds = 30f;

    static AppEventHandler()
    {
        EngineLoop.EngineReset += () =>
        {
            instance = null;
            appData = null;
            addRaces = 0;
            RacesBetweenAds = 1;
            lastRequestedRewardedOrigin = "";
            totalTime = 0f;
            OnApplicationDidBecameActive = delegate { };
        };
    }

    public static AppEventHandler? Instance => instance;

    // ---- waking and first frame -----------------------------------------------------------------------------

    public override void Awake()
    {
        instance = this;
        appData = AppEventHandlerData.Instance;
        NotificationsTime = Log.IsDevelopmentBuild ? DebugNotificationsTime : NormalNotificationsTime;

        Bridge.addEventListener(Bridge.GameCenterPlayerAuthenticated);
        Bridge.addEventListener(Bridge.GameCenterLeaderboardScoreLoaded);
        Bridge.addEventListener(Bridge.PlayerDisconnected);
        Bridge.OnGameCenterAuth += OnGameCenterAuth;
        Bridge.OnScoreLoaded += OnScoreLoaded;
        Bridge.OnPlayerDisconnected += OnPlayerDisconnected;
        // The bridge always reports the player as connected; the real answer comes with the sign-in.
        if (Bridge.IsPlayerConnected) OnGameCenterAuth(false);

        isiOSorAndroid = Bridge.isiOSOrAndroid;
        GameData.SavePlayerConnected(false);
    }

    public override void Start()
    {
        PlayerInput.Enable();
        quitDialogInfo = new ConfirmationPopUpInfo(true)
        {
            titleLocalizationId = "TEXTOS/TEXTO_48",
            textLocalizationId = "TEXTOS/TEXTO_49",
            confirmLocalizationId = "TEXTOS/TEXTO_50",
            declineLocalizationId = "TEXTOS/TEXTO_51",
            confirmCallback = OnQuitDialogComplete,
            declineCallback = OnQuitDialogCancel,
        };
        videoNotAvailable = new ConfirmationPopUpInfo(false)
        {
            titleLocalizationId = "TEXTOS/TEXTO_27",
            textLocalizationId = "TEXTOS/TEXTO_28",
        };

        var translations = TranslationsManager.Instance;
        NotificationsText = new string[NotificationsTime.Length];
        for (int i = 0; i < NotificationsText.Length; i++)
            NotificationsText[i] = translations.GetTranslationWithFullId(NotificationCategory + "NOTIFICACION_" + (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        FreeGiftText = FuelPump + " " + translations.GetTranslationWithFullId(NotificationCategory + "FREE_GIFT") + " " + FuelPump;

        if (isiOSorAndroid)
        {
            Bridge.initGameCenterManager();
            Bridge.RequestNotificationPermissions();
            Bridge.CancelAllLocalNotifications();
            Bridge.ApplicationIconBadgeNumber(0);
        }
        GameData.DisableFirstTimeUseBehaviourIfNecessary();
        GoogleSheetGameSettings.OnDataUpdated += loadAdsSettings;
    }

    public override void OnDestroy()
    {
        Bridge.OnGameCenterAuth -= OnGameCenterAuth;
        Bridge.OnScoreLoaded -= OnScoreLoaded;
        Bridge.OnPlayerDisconnected -= OnPlayerDisconnected;
        Bridge.removeEventListener(Bridge.GameCenterPlayerAuthenticated);
        Bridge.removeEventListener(Bridge.GameCenterLeaderboardScoreLoaded);
        Bridge.removeEventListener(Bridge.PlayerDisconnected);
        GoogleSheetGameSettings.OnDataUpdated -= loadAdsSettings;
        if (instance == this) instance = null;
    }

    /// <summary>The "Data" sheet's advert pacing; this game shows no advert from it.</summary>
    void loadAdsSettings()
    {
        var sheet = GoogleSheetGameSettings.Instance?.Sheet;
        if (sheet is null) return;
        try
        {
            if (!sheet.TryGetSubtableRow(GoogleSheet.SubtableId.Ads, AdsValuesRowOffset, out int row)) return;
            int races = sheet.GetInt(row, 0);
            float time = sheet.GetFloat(row, 1);
            RacesBetweenAds = races;
            TimeBetweenAds = time;
        }
        catch (Exception ex) when (ex is KeyNotFoundException or FormatException or InvalidOperationException or OverflowException)
        {
            if (Log.IsDevelopmentBuild) Log.Error("the \"Data\" sheet's Ads values could not be read: " + ex.Message);
        }
    }

    // ---- game services --------------------------------------------------------------------------------------

    /// <summary>A sign-in answer: saved; a success shows a leaderboard the player asked for, loads the score and unlocks what was passed.</summary>
    void OnGameCenterAuth(bool result)
    {
        GameData.SavePlayerConnected(result);
        if (!result)
        {
            GameData.showingLeaderboard = false;
            return;
        }
        string leaderboard = appData?.LeaderboardId ?? AppEventHandlerData.Instance.LeaderboardId;
        if (GameData.showingLeaderboard)
        {
            GameData.showingLeaderboard = false;
            Bridge.showLeaderboard(leaderboard);
        }
        Bridge.loadCurrentPlayerScore(leaderboard);
        int best = GameData.LoadHighScore();
        for (int i = 0; i < Achievements.Length; i++)
            if (best >= AchievementPoints[i]) Bridge.UnlockAchievement(Achievements[i]);
    }

    void OnScoreLoaded(bool success, int loadedScore)
    {
        if (!success) return;
        // The leaderboard wins when it is higher; the device when it is.
        if (GameData.LoadHighScore() < loadedScore) GameData.SaveHighScore(loadedScore);
        int best = GameData.LoadHighScore();
        if (best > 0 && best > loadedScore) Bridge.reportScore(best, appData?.LeaderboardId ?? AppEventHandlerData.Instance.LeaderboardId);
    }

    void OnPlayerDisconnected() => GameData.SavePlayerConnected(false);

    /// <summary>Nothing calls it: registers the catalogue's achievements and asks for them.</summary>
    public void InitAchievements()
    {
        var catalogue = PurchasesManager.Instance;
        foreach (var info in catalogue.Vehicles.Cast<PurchaseInfo>().Concat(catalogue.Characters))
            if (!string.IsNullOrEmpty(info.AchievementId)) Bridge.RegisterAchievement(info.AchievementId);
        Bridge.LoadAchievements();
        Bridge.addEventListener(Bridge.AchievementsLoaded);
    }

    // ---- background and foreground --------------------------------------------------------------------------

    public override void OnApplicationPause(bool paused)
    {
        if (paused) WentToBackground();
        else CameBack();
    }

    void WentToBackground()
    {
        SoundManager.instance?.PauseAllSounds();
        GameData.SaveToDisk();
        if (isiOSorAndroid && NotificationsText is not null)
        {
            ScheduleReminders();
            ScheduleFreeGift();
        }
        SuspendRace();
    }

    void CameBack()
    {
        // An advert on screen brings the sound back itself when it closes.
        if (AdsManager.Instance is not { isShowingAd: true }) SoundManager.instance?.ResumeAllSounds();
        if (isiOSorAndroid)
        {
            Bridge.CancelAllLocalNotifications();
            Bridge.ApplicationIconBadgeNumber(0);
        }
        ResumeSuspendedRace();
        OnApplicationDidBecameActive();
    }

    public override void OnApplicationQuit() => GameData.SaveToDisk();

    void ScheduleReminders()
    {
        for (int i = 0; i < NotificationsTime.Length && i < NotificationsText!.Length; i++)
            Bridge.ScheduleNotification(NotificationsTime[i], NotificationsText[i], true, true);
    }

    // A failed free-box read costs only the gift: the reminders are already scheduled.
    void ScheduleFreeGift()
    {
        try
        {
            if (FreeGiftDelay(ShopCharacter.instance) is { } delay) Bridge.ScheduleNotification(delay, FreeGiftText, true, true);
        }
        catch (Exception ex)
        {
            Log.Warning("the free-gift reminder was skipped: " + ex.Message);
        }
    }

    /// <summary>
    /// Seconds until a free box can be taken again, when none can now: to the period's reset once its boxes are
    /// all taken, else to whichever comes first. Null when a box is free now or there is no economy manager.
    /// </summary>
    public static int? FreeGiftDelay(ShopCharacter? shop)
    {
        if (shop is null || shop.IsFreeBoxAvailable()) return null;
        var now = Clock.UtcNow;
        int toReset = WholeSeconds(shop.GetNextFreeBoxResetTime() - now);
        if (shop.MaxFreeBoxes()) return toReset;
        return Math.Min(WholeSeconds(shop.GetNextFreeBoxTime() - now), toReset);
    }

    static int WholeSeconds(TimeSpan span) => (int)Math.Clamp(Math.Truncate(span.TotalSeconds), int.MinValue, int.MaxValue);

    // Leaving the app mid-race: silent, suspended, and (outside the tutorial) under the pause card.
    static void SuspendRace()
    {
        var run = GameAttribute.gameAttribute;
        var gui = GUIManager.Instance;
        if (run is null || gui is null || !gui.IsPanelActive(GUIConstantData.Panels.Gameplay) || run.pause) return;
        Log.Info("OnClickGPSuspend");
        if (!run.isPlaying || !(run.life > 0f)) return;
        AudioListener.Volume = 0f;
        SoundManager.instance?.PauseGameplaySounds();
        if (GameController.instace is not { tutorial: true }) gui.OpenPopUpWithIdWithoutClosePanel(GUIConstantData.PopUps.Pause);
        run.suspended = true;
    }

    // Back in the app: the sound returns; the pause card stays until the player continues.
    static void ResumeSuspendedRace()
    {
        if (GameAttribute.gameAttribute is not { suspended: true } run) return;
        run.suspended = false;
        AudioListener.Volume = 1f;
        SoundManager.instance?.ResumeGameplaySounds();
        Log.Info("OnClickGPResumeSuspend");
    }

    // ---- the back key ---------------------------------------------------------------------------------------

    public override void Update()
    {
        if (!PlayerInput.BackPressed || GUIManager.Instance is not { } gui || ConfirmationPopUpController.Instance is not { } dialog) return;
        // A platform box or an advert on screen took the key.
        if (NativePopups.Instance.OwnsBackKey || AdNetwork.Service.OwnsBackKey) return;
        // Only a race the player is driving: not the revive offer, the screens after a race or the menus.
        if (!gui.IsPopUpActive(GUIConstantData.PopUps.Pause) && !gui.IsPopUpActive(GUIConstantData.PopUps.UseConsumibles)
            && GameController.instace is { gameplay: true, tutorial: false, PlayerIsOnARace: true }
            && gui.IsPanelActive(GUIConstantData.Panels.Gameplay))
        {
            gui.OpenPopUpWithId(GUIConstantData.PopUps.Pause);
            return;
        }
        if (gui.IsPopUpActive(GUIConstantData.PopUps.ConfirmationDialog))
        {
            dialog.OnPlayerDeclines();
            return;
        }
        ConfirmationPopUpController.SetConfirmationPopInfo(quitDialogInfo!);
        gui.OpenPopUpWithIdWithoutClosePanel(GUIConstantData.PopUps.ConfirmationDialog);
    }

    /// <summary>The quit dialog's confirm: the reminders and the free gift, then the app quits, whatever the gift read does.</summary>
    void OnQuitDialogComplete()
    {
        if (isiOSorAndroid && NotificationsText is not null)
        {
            ScheduleReminders();
            ScheduleFreeGift();
        }
        Application.Quit();
    }

    void OnQuitDialogCancel() { }

    // ---- advert pacing --------------------------------------------------------------------------------------

    /// <summary>The player is signed in to the game service, as last saved.</summary>
    public static bool IsPlayerGameCenterAuthenticated => GameData.LoadPlayerConnected();

    /// <summary>A rewarded video is about to show. No interstitial is ever shown, so none is left pending.</summary>
    public static void NotifyAdShown() { }

    /// <summary>Restarts the advert pacing clock.</summary>
    public static void ResetAdvertisingTimer() => totalTime = 0f;

    /// <summary>Counts one more race since the last advert; nothing reads the count.</summary>
    public static void UpdateAddRaces() => addRaces++;

    public static void RasetAddRaces() => addRaces = 0;

    public static int GetAddRaces() => addRaces;

    // ---- versions -------------------------------------------------------------------------------------------

    /// <summary>The first start after an update: a version was saved before and it is not this build's.</summary>
    public static bool FirstTimeNewVersion
    {
        get
        {
            string saved = GameData.LoadBundleVersion();
            return saved.Length > 0 && saved != AppEventHandlerData.Instance.bundleVersionAndroid;
        }
    }

    /// <summary>Saves this build's version as the one seen.</summary>
    public static void UpdateToNewVersion()
    {
        GameData.SaveBundleVersion(AppEventHandlerData.Instance.bundleVersionAndroid);
        GameData.SaveToDisk();
    }
}
