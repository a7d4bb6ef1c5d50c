using Engine;
using Engine.Resources;

namespace Data;

/// <summary>The event database: the live event's definition, the event-coin chance, the multipliers and the video rewards.</summary>
public class Database
{
    public const string ResourceName = "events/database";

    public GameEventDefinition m_GameEvent = new();

    /// <summary>Chance (0 to 1) that a road coin becomes an event coin while the event is Active.</summary>
    public float m_EventCoinProb;

    /// <summary>Ceiling, in seconds, on the time left of the temporary multiplier when further videos extend it.</summary>
    public float m_MultiplierLimitTime;

    /// <summary>Seconds after a completed video cycle before its extra reward can be earned again.</summary>
    public float m_TimeToWaitToNextTime;

    public List<GameEventVideoReward> m_GameEventVideoRewards = new();
    public List<GameEventMultiplier> m_GameEventsMultipliers = new();

    public GameEventDefinition gameEvent => m_GameEvent;
    public float eventCoinProb => m_EventCoinProb;
    public float multiplierLimitTime => m_MultiplierLimitTime;
    public float timeToWaitToNextTime => m_TimeToWaitToNextTime;
    public List<GameEventVideoReward> gameEventVideoRewards => m_GameEventVideoRewards;
    public List<GameEventMultiplier> gameEventsMultipliers => m_GameEventsMultipliers;

    public List<GameEventRewardDefinition> GetEventRewards() => m_GameEvent.m_Rewards;

    /// <summary>The base multiplier at that index; none past the end of the list.</summary>
    public GameEventMultiplier? GetEventCoinMultiplier(int index)
        => m_GameEventsMultipliers is { } list && index >= 0 && index < list.Count ? list[index] : null;

    /// <summary>The shipped database; an empty one (no event ever opens) when the content has none (logged).</summary>
    public static Database Load()
    {
        var db = AppResources.Load<Database>(ResourceName);
        if (db is not null) return db;
        Log.Error($"live event: the database '{ResourceName}' is missing; no event runs");
        return new Database();
    }
}
