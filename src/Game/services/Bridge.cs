using Engine;
using Platform.Native;

namespace Vennock;

/// <summary>
/// The game's one door to the phone's native services. Calls go to the native plugin's services; their answers
/// come back on a later frame and are raised as the static events below, for the listener ids wired with
/// <see cref="addEventListener"/>. The desktop build plays the phone's part, so the phone-only flows run here.
/// </summary>
public static class Bridge
{
    // Listener ids.
    public const string GameCenterPlayerAuthenticated = "GAME_CENTER_PLAYER_AUTHENTICATED";
    public const string GameCenterLeaderboardScoreLoaded = "GAME_CENTER_LEADERBOARD_SCORE_LOADED";
    public const string PlayerDisconnected = "PLAYER_DISCONNECTED";
    public const string PackageInstalled = "PACKAGE_INSTALLED";
    public const string LocalNotificationReceived = "LOCAL_NOTIFICATION_RECEIVED";
    public const string AchievementsLoaded = "GAME_CENTER_ACHIEVEMENTS_LOADED";
    public const string ApplicationDidBecomeActive = "APPLICATION_DID_BECOME_ACTIVE";
    public const string ApplicationDidEnterBackground = "APPLICATION_DID_ENTER_BACKGROUND";
    public const string ApplicationWillResignActive = "APPLICATION_WILL_RESIGN_ACTIVE";
    public const string DeviceTokenRecieved = "DEVICE_TOKEN_RECEIVED";
    public const string RemoteNotificationReceived = "REMOTE_NOTIFICATION_RECEIVED";

    /// <summary>The title of the local notifications: the app's product name.</summary>
    public const string ProductName = "Vault Runner";

    /// <summary>A game-services sign-in result arrived (success).</summary>
    public static event Action<bool> OnGameCenterAuth = delegate { };

    /// <summary>A leaderboard score load finished (success, the player's all-time global score).</summary>
    public static event Action<bool, int> OnScoreLoaded = delegate { };

    public static event Action OnPlayerDisconnected = delegate { };

    /// <summary>Answer to an installed-package check (package name, installed).</summary>
    public static event Action<string, bool> OnPackageInstalled = delegate { };

    /// <summary>The id of the local notification that launched the app.</summary>
    public static event Action<int> OnLocalNotificationReceived = delegate { };

    // Declared for the phone's other callbacks; nothing on this platform raises them.
    public static event Action<List<AchievementInfo>> OnAchievementsLoaded = delegate { };
    public static event Action OnApplicationDidBecomeActive = delegate { };
    public static event Action OnApplicationDidEnterBackground = delegate { };
    public static event Action OnApplicationWillResignActive = delegate { };
    public static event Action<byte[], string> OnTokenReceived = delegate { };

    static Bridge()
    {
        EngineLoop.EngineReset += () =>
        {
            OnGameCenterAuth = delegate { };
            OnScoreLoaded = delegate { };
            OnPlayerDisconnected = delegate { };
            OnPackageInstalled = delegate { };
            OnLocalNotificationReceived = delegate { };
            OnAchievementsLoaded = delegate { };
            OnApplicationDidBecomeActive = delegate { };
            OnApplicationDidEnterBackground = delegate { };
            OnApplicationWillResignActive = delegate { };
            OnTokenReceived = delegate { };
        };
    }

    // ---- platform tests ----------------------------------------------------------------------------------

    /// <summary>The desktop build stands in for the phone.</summary>
    public static bool isiOSOrAndroid => true;

    public static bool isEditor => false;

    public static bool isiOSOrAndroidOrEditor => isiOSOrAndroid || isEditor;

    // ---- listeners ---------------------------------------------------------------------------------------

    /// <summary>Wires the plugin's callback for the id to its event; each call wires it once more.</summary>
    public static void addEventListener(string id)
    {
        switch (id)
        {
            case GameCenterPlayerAuthenticated: NativePlugin.GameServices.Authenticated += RaiseGameCenterAuth; break;
            case GameCenterLeaderboardScoreLoaded: NativePlugin.GameServices.ScoresLoaded += RaiseScoreLoaded; break;
            case PlayerDisconnected: NativePlugin.GameServices.PlayerDisconnected += RaisePlayerDisconnected; break;
            case PackageInstalled: NativePlugin.Packages.Checked += RaisePackageInstalled; break;
            case LocalNotificationReceived:
                NativePlugin.Notifications.LaunchNotificationIdLoaded += RaiseLocalNotificationReceived;
                NativePlugin.Notifications.LoadLaunchNotificationId();
                break;
        }
    }

    /// <summary>Unwires one wiring of the id (the launch notification's stays).</summary>
    public static void removeEventListener(string id)
    {
        switch (id)
        {
            case GameCenterPlayerAuthenticated: NativePlugin.GameServices.Authenticated -= RaiseGameCenterAuth; break;
            case GameCenterLeaderboardScoreLoaded: NativePlugin.GameServices.ScoresLoaded -= RaiseScoreLoaded; break;
            case PlayerDisconnected: NativePlugin.GameServices.PlayerDisconnected -= RaisePlayerDisconnected; break;
            case PackageInstalled: NativePlugin.Packages.Checked -= RaisePackageInstalled; break;
        }
    }

    public static void suscribeToListeners() { }

    static void RaiseGameCenterAuth(bool success) => OnGameCenterAuth(success);

    static void RaiseScoreLoaded(LeaderboardScores? result)
    {
        if (result?.PlayerScore is not { } score) return;
        OnScoreLoaded(result.Success, (int)Math.Clamp(score, int.MinValue, int.MaxValue));
    }

    static void RaisePlayerDisconnected() => OnPlayerDisconnected();

    static void RaisePackageInstalled(PackageCheckResult? result)
    {
        if (result is null) return;
        OnPackageInstalled(result.PackageId, result.Installed);
    }

    static void RaiseLocalNotificationReceived(int id) => OnLocalNotificationReceived(id);

    // ---- game services -----------------------------------------------------------------------------------

    public static void initGameCenterManager()
    {
        Log.Info("Bridge.InitGameCenter");
        NativePlugin.GameServices.Connect();
    }

    public static void loadCurrentPlayerScore(string leaderboardId) => NativePlugin.GameServices.LoadPlayerCenteredScores(leaderboardId, 1);

    public static void reportScore(long score, string leaderboardId) => NativePlugin.GameServices.SubmitScore(score, leaderboardId);

    public static void showLeaderboard(string leaderboardId) => NativePlugin.GameServices.ShowLeaderboard(leaderboardId ?? "");

    public static void showLeaderboards() => NativePlugin.GameServices.ShowLeaderboard(null);

    public static void UnlockAchievement(string id) => NativePlugin.GameServices.UnlockAchievement(id);

    public static void ShowAchievements() => NativePlugin.GameServices.ShowAchievements();

    public static void RegisterAchievement(string id) { }

    public static void ResetAchievements() { }

    public static void LoadAchievements() { }

    /// <summary>Always true: the game treats the player as connected.</summary>
    public static bool IsPlayerConnected => true;

    /// <summary>Always true: the game treats itself as online and signed in.</summary>
    public static bool IsConnected => true;

    /// <summary>Always empty.</summary>
    public static string UserId => "";

    // ---- local notifications -----------------------------------------------------------------------------

    /// <summary>Schedules a notification <paramref name="time"/> seconds from now, titled with the product name.</summary>
    public static int ScheduleNotification(int time, string message, bool sound, bool badges)
        => ScheduleNotification(time, message, sound, badges, ProductName);

    public static int ScheduleNotification(int time, string message, bool sound, bool badges, string title)
        => NativePlugin.Notifications.Schedule(title, message, time);

    public static void CancelAllLocalNotifications() => NativePlugin.Notifications.CancelAll();

    public static void RequestNotificationPermissions() { }

    public static void ApplicationIconBadgeNumber(int count) => NativePlugin.Notifications.SetBadgeNumber(count);

    public static void RegisterForRemoteNotifications() { }

    /// <summary>Asks for the id of the launching notification; it arrives through "LOCAL_NOTIFICATION_RECEIVED".</summary>
    public static void LaunchNotificactionId() => NativePlugin.Notifications.LoadLaunchNotificationId();

    /// <summary>Asks for the launching notification's id and answers -1 at once; the id itself comes later.</summary>
    public static int LaunchingNotificationId
    {
        get
        {
            NativePlugin.Notifications.LoadLaunchNotificationId();
            return -1;
        }
    }

    // ---- dialogs, links, mail, sharing, device -----------------------------------------------------------

    public static void showMessage(string title, string message) => NativePlugin.Dialogs.ShowMessage(title, message, Message.OkButton, null);

    /// <summary>Opens an http or https link with the system; other links are refused.</summary>
    public static void openUrl(string url) => NativePlugin.Opener.OpenWebPage(url);

    /// <summary>Opens a store page, given as a link.</summary>
    public static void viewStoreProduct(string id) => openUrl(id);

    /// <summary>Opens the mail composer with only the address and the subject filled.</summary>
    public static void sendMail(string subject, string email) => NativePlugin.Mail.Compose(email, subject);

    public static void startShareIntent(string caption, string message) => NativePlugin.Share.Share(caption, message);

    public static void showAppRating() { }

    public static void EnableImmersiveMode() => NativePlugin.Immersive.Enable();

    /// <summary>Asks whether an app is installed; the answer is <see cref="OnPackageInstalled"/> once "PACKAGE_INSTALLED" is wired.</summary>
    public static void CheckIsPackageInstalled(string packageId) => NativePlugin.Packages.Check(packageId);

    // ---- time --------------------------------------------------------------------------------------------

    /// <summary>Whole seconds, rounded down, from 1970-01-01 00:00:00 UTC to now.</summary>
    public static double secondsFromUnixStartUntillNow() => Math.Floor(UnixTicks() / (double)TimeSpan.TicksPerSecond);

    /// <summary>Whole milliseconds, rounded down, from 1970-01-01 00:00:00 UTC to now.</summary>
    public static double milisecondsFromUnixStartUntillNow() => Math.Floor(UnixTicks() / (double)TimeSpan.TicksPerMillisecond);

    static long UnixTicks() => Clock.UtcNow.Ticks - DateTime.UnixEpoch.Ticks;

    // ---- event log ---------------------------------------------------------------------------------------

    /// <summary>One event of the event log, with its extra dimensions as given.</summary>
    public static void logEventGoogleAnalytics(string category, string action, IReadOnlyList<string>? extraCustomDimensions = null)
        => NativePlugin.EventLog.LogEvent(category, action, null, null, extraCustomDimensions);

    public static void logEventGoogleAnalytics(string category, string action, string label, IReadOnlyList<string>? extraCustomDimensions = null)
        => NativePlugin.EventLog.LogEvent(category, action, label, null, extraCustomDimensions);

    public static void logEventGoogleAnalytics(string category, string action, string label, int value, IReadOnlyList<string>? extraCustomDimensions = null)
        => NativePlugin.EventLog.LogEvent(category, action, label, value, extraCustomDimensions);

    /// <summary>One screen view, with its extra dimensions as given.</summary>
    public static void logScreenGoogleAnalytics(string title, IReadOnlyList<string>? extraCustomDimensions = null)
        => NativePlugin.EventLog.LogScreen(title, extraCustomDimensions);

    public static void startSessionGoogleAnalytics() => NativePlugin.EventLog.StartSession();

    public static void StopSessionGoogleAnalytics() => NativePlugin.EventLog.StopSession();

    public static void sendPendingEvents() => NativePlugin.EventLog.Flush();
}
