namespace Platform.Native;

/// <summary>The platform's local notifications: scheduled by the app, shown by the system later.</summary>
public interface ILocalNotifications
{
    /// <summary>The id of the notification that launched the app, once asked for; raised on a later frame.</summary>
    event Action<int> LaunchNotificationIdLoaded;

    /// <summary>Schedules a notification <paramref name="delaySeconds"/> from now; returns its id.</summary>
    int Schedule(string title, string text, int delaySeconds);

    /// <summary>Cancels every pending notification of the app.</summary>
    void CancelAll();

    /// <summary>The number on the app's icon; 0 shows none.</summary>
    int BadgeNumber { get; }

    void SetBadgeNumber(int count);

    /// <summary>Asks for the id of the notification that launched the app; nothing answers when none did.</summary>
    void LoadLaunchNotificationId();
}
