using Engine;

namespace Platform.Native;

/// <summary>
/// Local notifications kept in "notifications.json" in the data folder: scheduling appends, cancel-all empties
/// the list. The desktop never launches the game from a notification unless a test says it did.
/// </summary>
public sealed class DesktopLocalNotifications : ILocalNotifications
{
    public const string FileName = "notifications.json";

    NotificationSchedule? schedule;

    public event Action<int> LaunchNotificationIdLoaded = delegate { };

    /// <summary>The notification the app was launched from, if any (tests script it).</summary>
    public int? LaunchedFrom { get; set; }

    NotificationSchedule Data => schedule ??= StateFile.Load<NotificationSchedule>(FileName);

    /// <summary>The pending notifications, in scheduling order.</summary>
    public IReadOnlyList<ScheduledNotification> Pending => Data.Pending;

    public int Schedule(string title, string text, int delaySeconds)
    {
        var s = Data;
        int id = s.NextId;
        s.NextId = id == int.MaxValue ? 1 : id + 1;
        // A delay of zero or less is due at once; the system shows it as soon as it can.
        var due = Clock.UtcNow.AddSeconds(Math.Max(0, delaySeconds));
        s.Pending.Add(new ScheduledNotification(id, title ?? "", text ?? "", due));
        StateFile.Save(FileName, s);
        return id;
    }

    public void CancelAll()
    {
        var s = Data;
        if (s.Pending.Count == 0 && File.Exists(StateFile.PathOf(FileName))) return;
        s.Pending.Clear();
        StateFile.Save(FileName, s);
    }

    public int BadgeNumber => Data.Badge;

    public void SetBadgeNumber(int count)
    {
        var s = Data;
        if (s.Badge == count && File.Exists(StateFile.PathOf(FileName))) return;
        s.Badge = count;
        StateFile.Save(FileName, s);
    }

    public void LoadLaunchNotificationId()
    {
        if (LaunchedFrom is not { } id) return;
        NextFrame.Post(() => LaunchNotificationIdLoaded(id));
    }
}
