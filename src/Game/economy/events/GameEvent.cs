using System.Globalization;
using Engine;
using Engine.Storage;
using Utilities;

namespace Data;

/// <summary>
/// The live event's runtime state: a calendar of open windows (Active) and pauses (Inactive), or ClosedForever
/// once a non-repeating window is over; the banked points and the reward track. Construction finds the state
/// from the clock (or keeps the saved timer); <see cref="ProcessGameEvent"/> moves it every frame. Every moment
/// is UTC from <see cref="Clock.UtcNow"/>; the timer is kept under "GameEventTimer_" + id.
/// </summary>
public class GameEvent
{
    public const string TimerKeyPrefix = "GameEventTimer_";

    public delegate void GameEventActivation();
    public delegate void GameEventDeactivation();

    public static event GameEventActivation OnGameEventActivation = delegate { };
    public static event GameEventDeactivation OnGameEventDeactivation = delegate { };

    static GameEvent()
    {
        EngineLoop.EngineReset += () =>
        {
            OnGameEventActivation = delegate { };
            OnGameEventDeactivation = delegate { };
        };
    }

    public int m_EventId;
    public int m_TotalEventPoints;
    public int m_CurrentRunPoints;

    /// <summary>Rewards the track counts: the record's, but never more than the definition lists.</summary>
    public int m_TotalRewards;
    public int m_LastClaimedReward = -1;
    public GameEventRewardState[] m_RewardsState;
    public GameEventStateType m_EventState = GameEventStateType.Inactive;
    public string m_EventSaveKey;
    public TimeSpan m_ElapsedTime;
    public DateTime m_EventStartingTime;
    public DateTime m_EventTime;
    public float m_EventDuration;
    public float m_WaitTime;
    public bool m_RepeatEvent;
    public bool m_ViewedDescription;

    // The track's points to unlock, by reward index.
    readonly List<GameEventRewardDefinition> rewards;

    /// <summary>A fresh event from its definition; its state follows the calendar.</summary>
    public GameEvent(GameEventDefinition definition)
    {
        m_EventId = definition.m_EventId;
        m_EventSaveKey = TimerKeyPrefix + m_EventId.ToString(CultureInfo.InvariantCulture);
        rewards = definition.m_Rewards;
        m_TotalRewards = rewards.Count;
        m_RewardsState = new GameEventRewardState[m_TotalRewards];
        TakeCalendar(definition);
        // A timer left without its events file would hold a state this fresh event does not have.
        if (Prefs.HasKey(m_EventSaveKey))
        {
            Log.Warning($"live event {m_EventId}: a saved timer without saved progress is dropped; the calendar decides");
            Prefs.DeleteKey(m_EventSaveKey);
            Prefs.Save();
        }
        InitEventStateAccordingCurrentTime();
    }

    /// <summary>An event restored from the events file; its calendar comes from the current definition.</summary>
    public GameEvent(GameEventData data, GameEventDefinition definition)
    {
        m_EventId = data.eventId;
        m_EventSaveKey = TimerKeyPrefix + m_EventId.ToString(CultureInfo.InvariantCulture);
        m_TotalEventPoints = data.totalPoints;
        m_EventState = data.eventState;
        m_RewardsState = (GameEventRewardState[])data.rewardsState.Clone();
        rewards = definition.m_Rewards;
        // States beyond the definition's rewards match no reward: they are kept and written back, never counted.
        m_TotalRewards = Math.Min(m_RewardsState.Length, rewards.Count);
        for (int i = 0; i < m_TotalRewards; i++)
            if (m_RewardsState[i] == GameEventRewardState.Claimed) m_LastClaimedReward = i;
        m_ViewedDescription = data.viewedDescription;
        TakeCalendar(definition);
        InitEventStateAccordingCurrentTime();
    }

    void TakeCalendar(GameEventDefinition definition)
    {
        m_EventDuration = definition.m_EventDuration;
        m_WaitTime = definition.m_WaitTime;
        m_RepeatEvent = definition.m_Repeat;
        m_EventStartingTime = definition.HasValidDate ? definition.ActivationDate : DateTime.MaxValue;
        if (!definition.HasValidDate)
            Log.Error($"live event {m_EventId}: {definition.m_Year}-{definition.m_Month}-{definition.m_Day} is not a date");
    }

    // ---- properties ---------------------------------------------------------------------------------------

    public int eventId { get => m_EventId; set => m_EventId = value; }
    public int totalEventPoints => m_TotalEventPoints;
    public int currentRunPoints { get => m_CurrentRunPoints; set => m_CurrentRunPoints = value; }
    public bool viewedDescription { get => m_ViewedDescription; set => m_ViewedDescription = value; }
    public DateTime eventTime => m_EventTime;
    public GameEventStateType eventState => m_EventState;
    public GameEventRewardState[] rewardsState => m_RewardsState;

    /// <summary>Time left until the next change of state (negative once it has passed).</summary>
    public TimeSpan RemainingTime => m_ElapsedTime;

    // ---- the calendar -------------------------------------------------------------------------------------

    /// <summary>Moves the event to another calendar and finds its state again, as at construction.</summary>
    public void ApplyCalendar(GameEventDefinition definition)
    {
        TakeCalendar(definition);
        InitEventStateAccordingCurrentTime();
    }

    // A calendar that can never move: a negative length, or a cycle of no length.
    bool CalendarIsBroken => m_EventDuration < 0f || m_WaitTime < 0f || (m_EventDuration == 0f && m_WaitTime == 0f)
        || m_EventStartingTime == DateTime.MaxValue;

    void InitEventStateAccordingCurrentTime()
    {
        var now = Clock.UtcNow;
        if (CalendarIsBroken)
        {
            Log.Error($"live event {m_EventId}: no calendar (window {m_EventDuration} s, pause {m_WaitTime} s); the event is closed");
            m_EventState = GameEventStateType.ClosedForever;
        }
        else if (Prefs.HasKey(m_EventSaveKey))
        {
            Log.Info("InitEventStateAccordingCurrentTime - 1");
            m_EventTime = Utils.ReadTimeStamp(m_EventSaveKey, now);
        }
        else if (now > m_EventStartingTime)
        {
            var firstEnd = m_EventStartingTime + Seconds(m_EventDuration);
            if (now <= firstEnd)
            {
                Log.Info("InitEventStateAccordingCurrentTime - 2");
                m_EventState = GameEventStateType.Active;
                SetTimer(firstEnd);
            }
            else if (m_RepeatEvent)
            {
                Log.Info("InitEventStateAccordingCurrentTime - 3");
                (m_EventTime, bool open) = WindowAt(now, firstEnd);
                m_EventState = open ? GameEventStateType.Active : GameEventStateType.Inactive;
                Log.Info("Next Starting Time: " + LocalText(m_EventTime));
            }
            else
            {
                Log.Info("InitEventStateAccordingCurrentTime - 4");
                m_EventState = GameEventStateType.ClosedForever;
            }
        }
        else
        {
            Log.Info("InitEventStateAccordingCurrentTime - 5");
            m_EventState = GameEventStateType.Inactive;
            SetTimer(m_EventStartingTime);
        }
        SendEventAccordingState();
    }

    /// <summary>
    /// The first boundary at or after <paramref name="now"/> among the openings and ends that follow the first
    /// window, and whether it ends a window (now lies inside it). Whole cycles are counted at once.
    /// </summary>
    (DateTime boundary, bool open) WindowAt(DateTime now, DateTime firstEnd)
    {
        long duration = Seconds(m_EventDuration).Ticks, wait = Seconds(m_WaitTime).Ticks, cycle = duration + wait;
        long opening = (firstEnd + TimeSpan.FromTicks(wait)).Ticks;
        long n = now.Ticks;
        if (n <= opening) return (new DateTime(opening, DateTimeKind.Utc), false);
        // The last opening strictly before now; a moment on a boundary stops there.
        opening += (n - opening - 1) / cycle * cycle;
        long end = opening + duration;
        return n <= end ? (new DateTime(end, DateTimeKind.Utc), true) : (new DateTime(end + wait, DateTimeKind.Utc), false);
    }

    static TimeSpan Seconds(float s) => TimeSpan.FromSeconds(s);

    // The log shows the moment on the player's clock.
    static string LocalText(DateTime utc)
        => (utc + (Clock.Now - Clock.UtcNow)).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    void SetTimer(DateTime moment)
    {
        m_EventTime = moment;
        Utils.WriteTimeStamp(m_EventSaveKey, moment);
    }

    /// <summary>The timer is now + seconds, saved.</summary>
    public void ResetLevelUnlockTimer(float seconds) => SetTimer(Clock.UtcNow + Seconds(seconds));

    public void SendEventAccordingState()
    {
        if (m_EventState == GameEventStateType.Active) OnGameEventActivation();
        else OnGameEventDeactivation();
    }

    /// <summary>The per-frame step: an open window closes, a pause ends, when its timer is reached.</summary>
    public void ProcessGameEvent()
    {
        m_ElapsedTime = m_EventTime - Clock.UtcNow;
        switch (m_EventState)
        {
            case GameEventStateType.ClosedForever:
                Log.Info("EVENT CLOSED FOREVER");
                return;
            case GameEventStateType.Active when m_ElapsedTime <= TimeSpan.Zero:
                CloseEvent();
                return;
            case GameEventStateType.Inactive when m_ElapsedTime <= TimeSpan.Zero:
                m_ViewedDescription = false;
                m_EventState = GameEventStateType.Active;
                ResetLevelUnlockTimer(m_EventDuration);
                OnGameEventActivation();
                return;
        }
    }

    /// <summary>Closes the window: a repeating event pauses from now, any other closes for good.</summary>
    public void CloseEvent()
    {
        if (m_RepeatEvent)
        {
            m_EventState = GameEventStateType.Inactive;
            ResetLevelUnlockTimer(m_WaitTime);
        }
        else
        {
            m_EventState = GameEventStateType.ClosedForever;
        }
        SendEventAccordingState();
    }

    // ---- points and rewards -------------------------------------------------------------------------------

    /// <summary>Banks the points and unlocks every reward they reach; nothing is ever locked again.</summary>
    public void OverWriteTotalPoints(int amount)
    {
        m_TotalEventPoints = amount;
        for (int i = 0; i < m_TotalRewards; i++)
            if (m_RewardsState[i] == GameEventRewardState.Locked && rewards[i].m_PointsToUnlock <= amount)
                m_RewardsState[i] = GameEventRewardState.Unlocked;
    }

    public GameEventRewardState GetRewardState(int index) => m_RewardsState[index];

    /// <summary>Claims the next reward in order and answers its index; with every reward claimed, nothing changes.</summary>
    public int ClaimReward()
    {
        if (m_LastClaimedReward == m_TotalRewards - 1) return m_TotalRewards - 1;
        m_LastClaimedReward++;
        m_RewardsState[m_LastClaimedReward] = GameEventRewardState.Claimed;
        return m_LastClaimedReward;
    }

    /// <summary>Claims that reward and makes it the last claimed one.</summary>
    public void ClaimReward(int index)
    {
        m_RewardsState[index] = GameEventRewardState.Claimed;
        m_LastClaimedReward = index;
    }

    /// <summary>A reward is unlocked and not yet claimed.</summary>
    public bool RewardPendingToCollect()
    {
        for (int i = 0; i < m_TotalRewards; i++)
            if (m_RewardsState[i] == GameEventRewardState.Unlocked) return true;
        return false;
    }

    public bool AllRewardsCollected() => m_LastClaimedReward + 1 == m_TotalRewards;

    /// <summary>The points range of the reward being worked towards.</summary>
    public void GetCurrentRewardLimit(out int minLimit, out int maxLimit)
    {
        int n = m_TotalRewards;
        if (n == 0)
        {
            (minLimit, maxLimit) = (0, 0);
        }
        else if (m_LastClaimedReward < 0)
        {
            (minLimit, maxLimit) = (0, Points(0));
        }
        else if (m_LastClaimedReward >= n - 1)
        {
            // A full track shows its last reward's range; a track of one starts from 0.
            (minLimit, maxLimit) = (n >= 2 ? Points(n - 2) : 0, Points(n - 1));
        }
        else
        {
            (minLimit, maxLimit) = (Points(m_LastClaimedReward), Points(m_LastClaimedReward + 1));
        }
    }

    int Points(int i) => rewards[i].m_PointsToUnlock;
}
