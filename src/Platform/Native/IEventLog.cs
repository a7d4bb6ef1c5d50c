namespace Platform.Native;

/// <summary>The platform's event log: category/action/label events and screen views, each with its extra dimensions.</summary>
public interface IEventLog
{
    /// <summary>One event; label and value only when the caller gave them; dimensions in the caller's order.</summary>
    void LogEvent(string category, string action, string? label, int? value, IReadOnlyList<string>? dimensions);

    void LogScreen(string title, IReadOnlyList<string>? dimensions);

    void StartSession();

    void StopSession();

    /// <summary>Sends what is queued.</summary>
    void Flush();
}
