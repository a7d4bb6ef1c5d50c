using Engine;

/// <summary>
/// The app lifecycle hub, reached through <see cref="instance"/>. So far it pauses the race: the back key during a
/// race opens "Pause" with its backdrop, and leaving the window suspends a running race under "Pause"; coming
/// back clears the suspension and leaves the card up. The rest of the lifecycle comes with the hub.
/// </summary>
public class AppEventHandler : Behaviour
{
    public static AppEventHandler? instance;

    static int racesSinceLastAd;

    /// <summary>The placement of the last rewarded video the economy asked for.</summary>
    public static string lastRequestedRewardedOrigin = "";

    /// <summary>Seconds of advert pacing since the last advert.</summary>
    public static float totalTime;

    static AppEventHandler()
    {
        EngineLoop.EngineReset += () =>
        {
            instance = null;
            racesSinceLastAd = 0;
            lastRequestedRewardedOrigin = "";
            totalTime = 0f;
        };
    }

    public override void Awake() => instance = this;

    public override void Start() => Engine.Input.PlayerInput.Enable();

    public override void Update()
    {
        if (!Engine.Input.PlayerInput.BackPressed || GUIManager.Instance is not { } gui || ConfirmationPopUpController.Instance is null) return;
        // A platform box or an advert on screen took the key.
        if (Platform.Native.NativePopups.Instance.OwnsBackKey || Platform.Ads.AdNetwork.Service.OwnsBackKey) return;
        // Only a race the player is driving: not the revive offer, the screens after a race or the menus.
        if (!gui.IsPopUpActive(GUIConstantData.PopUps.Pause) && !gui.IsPopUpActive(GUIConstantData.PopUps.UseConsumibles)
            && GameController.instace is { gameplay: true, tutorial: false, PlayerIsOnARace: true }
            && gui.IsPanelActive(GUIConstantData.Panels.Gameplay))
            gui.OpenPopUpWithId(GUIConstantData.PopUps.Pause);
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused) SuspendRace();
        else ResumeSuspendedRace();
    }

    // Leaving the app mid-race: silent, suspended, and (outside the tutorial) under the pause card.
    static void SuspendRace()
    {
        var run = GameAttribute.gameAttribute;
        var gui = GUIManager.Instance;
        if (run is null || gui is null || !gui.IsPanelActive(GUIConstantData.Panels.Gameplay) || run.pause) return;
        Log.Info("OnClickGPSuspend");
        if (!run.isPlaying || !(run.life > 0f)) return;
        Engine.Audio.AudioListener.Volume = 0f;
        SoundManager.instance?.PauseGameplaySounds();
        if (GameController.instace is not { tutorial: true }) gui.OpenPopUpWithIdWithoutClosePanel(GUIConstantData.PopUps.Pause);
        run.suspended = true;
    }

    // Back in the app: the sound returns; the pause card stays until the player continues.
    static void ResumeSuspendedRace()
    {
        if (GameAttribute.gameAttribute is not { suspended: true } run) return;
        run.suspended = false;
        Engine.Audio.AudioListener.Volume = 1f;
        SoundManager.instance?.ResumeGameplaySounds();
        Log.Info("OnClickGPResumeSuspend");
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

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

    /// <summary>The player is signed in to the game service, as last saved.</summary>
    public static bool IsPlayerGameCenterAuthenticated => GameData.LoadPlayerConnected();

    /// <summary>A rewarded video is about to show. No interstitial is ever shown, so none is left pending.</summary>
    public static void NotifyAdShown() { }

    /// <summary>Restarts the advert pacing clock.</summary>
    public static void ResetAdvertisingTimer() => totalTime = 0f;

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

    /// <summary>Counts one more race since the last advert; nothing reads the count.</summary>
    public static void UpdateAddRaces() => racesSinceLastAd++;
}
