namespace Data;

/// <summary>The live event's calendar and reward track.</summary>
public class GameEventDefinition
{
    public int m_EventId;

    /// <summary>Seconds of one open window.</summary>
    public float m_EventDuration;

    /// <summary>The reward track, in claiming order, with rising points.</summary>
    public List<GameEventRewardDefinition> m_Rewards = new();

    /// <summary>The first opening date.</summary>
    public int m_Day = 1, m_Month = 1, m_Year = 2025;

    /// <summary>The event reopens after each pause.</summary>
    public bool m_Repeat;

    /// <summary>Seconds of the pause between two windows.</summary>
    public float m_WaitTime;

    /// <summary>Midnight UTC at the start of the first opening date.</summary>
    public DateTime ActivationDate => new(m_Year, m_Month, m_Day, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The date exists in the calendar.</summary>
    public bool HasValidDate => IsDate(m_Year, m_Month, m_Day);

    public static bool IsDate(int year, int month, int day)
        => year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month);

    /// <summary>The same event on another calendar.</summary>
    public GameEventDefinition WithCalendar(int year, int month, int day, float duration, float wait, bool repeat) => new()
    {
        m_EventId = m_EventId,
        m_Rewards = m_Rewards,
        m_Year = year,
        m_Month = month,
        m_Day = day,
        m_EventDuration = duration,
        m_WaitTime = wait,
        m_Repeat = repeat,
    };
}
