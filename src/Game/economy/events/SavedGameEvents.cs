/// <summary>The events file's root record.</summary>
public class SavedGameEvents
{
    public GameEventData activeEvent;

    public SavedGameEvents(GameEventData activeEvent) => this.activeEvent = activeEvent;

    /// <summary>The live event's progress now; none without a manager and an event.</summary>
    public static SavedGameEvents? FromManager()
        => Data.GameEventsManager.Instance?.SaveActiveEvent() is { } data ? new SavedGameEvents(data) : null;
}
