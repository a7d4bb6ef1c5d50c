namespace Platform.Native;

/// <summary>The content of the schedule file.</summary>
internal sealed class NotificationSchedule
{
    /// <summary>The id the next notification gets; ids are never reused, even after a cancel.</summary>
    public int NextId { get; set; } = 1;

    public List<ScheduledNotification> Pending { get; set; } = new();

    public int Badge { get; set; }
}
