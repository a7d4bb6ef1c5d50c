namespace Platform.Native;

/// <summary>One pending notification of the schedule file; <see cref="Due"/> is UTC.</summary>
public sealed record ScheduledNotification(int Id, string Title, string Text, DateTime Due);
