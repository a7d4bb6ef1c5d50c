using Data;

/// <summary>The live event's progress as the events file keeps it.</summary>
public class GameEventData
{
    public int eventId;

    /// <summary>Banked event points.</summary>
    public int totalPoints;
    public bool viewedDescription;
    public GameEventStateType eventState;

    /// <summary>One state a reward; Claimed entries come first.</summary>
    public GameEventRewardState[] rewardsState;

    public GameEventData(int eventId, int totalPoints, bool viewedDescription, GameEventStateType eventState, GameEventRewardState[] rewardsState)
    {
        this.eventId = eventId;
        this.totalPoints = totalPoints;
        this.viewedDescription = viewedDescription;
        this.eventState = eventState;
        this.rewardsState = rewardsState;
    }

    /// <summary>A copy of the event's progress (its reward states copied too).</summary>
    public GameEventData(GameEvent gameEvent)
        : this(gameEvent.eventId, gameEvent.totalEventPoints, gameEvent.viewedDescription, gameEvent.eventState,
            (GameEventRewardState[])gameEvent.rewardsState.Clone())
    {
    }
}
