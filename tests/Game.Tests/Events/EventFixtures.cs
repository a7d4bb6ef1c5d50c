/*
 * Supplies the test event, its database, a frozen clock and short spellings for reward states. By
 * default the event opens on Start for seven days, pauses for three and repeats, so its windows
 * run over days 0 to 7, 10 to 17 and so on.
 */
using Data;
using Engine;

namespace Game.Tests.Events;

/// <summary>Event definitions and databases for the live-event tests.</summary>
static class EventFixtures
{
    public const float Day = 86400f;

    /// <summary>1 March 2026, midnight UTC: the first opening of the test event.</summary>
    public static readonly DateTime Start = new(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Rewards alternate coin and buck and are worth 100, 200, 300 and up. Passing no points gives
    /// the six default thresholds, so an empty track has to be made by trimming the result.
    /// </summary>
    public static GameEventDefinition Definition(float duration = 7 * Day, float wait = 3 * Day, bool repeat = true, params int[] points)
    {
        if (points.Length == 0) points = new[] { 10, 20, 40, 80, 160, 320 };
        return new GameEventDefinition
        {
            m_EventId = 4,
            m_EventDuration = duration,
            m_WaitTime = wait,
            m_Repeat = repeat,
            m_Year = Start.Year,
            m_Month = Start.Month,
            m_Day = Start.Day,
            m_Rewards = points.Select((p, i) => new GameEventRewardDefinition
            {
                m_RewardType = i % 2 == 0 ? GameEventRewardType.Coin : GameEventRewardType.Buck,
                m_Value = 100 * (i + 1),
                m_PointsToUnlock = p,
            }).ToList(),
        };
    }

    /// <summary>
    /// Three videos give multipliers 2, 3 and 4; without baseMultipliers that list is empty.
    /// </summary>
    public static Database Database(GameEventDefinition? definition = null, int videos = 3, params int[] baseMultipliers) => new()
    {
        m_GameEvent = definition ?? Definition(),
        m_EventCoinProb = 0.15f,
        m_MultiplierLimitTime = 900f,
        m_TimeToWaitToNextTime = 3600f,
        m_GameEventVideoRewards = Enumerable.Range(0, videos).Select(i => new GameEventVideoReward { m_Multiplier = 2 + i, m_MultiplierDuration = 300f }).ToList(),
        m_GameEventsMultipliers = baseMultipliers.Select(a => new GameEventMultiplier { m_Amount = a }).ToList(),
    };

    /// <summary>
    /// Fixing the zone to UTC keeps results independent of the machine's own.
    /// </summary>
    public static void At(DateTime utc) => Clock.Freeze(utc, TimeZoneInfo.Utc);

    /// <summary>
    /// The 4 must match m_EventId in Definition.
    /// </summary>
    public static string TimerKey => GameEvent.TimerKeyPrefix + "4";

    /// <summary>
    /// Any letter other than C or U gives Locked.
    /// </summary>
    public static GameEventRewardState[] States(string letters)
        => letters.Select(c => c switch { 'C' => GameEventRewardState.Claimed, 'U' => GameEventRewardState.Unlocked, _ => GameEventRewardState.Locked }).ToArray();
}
