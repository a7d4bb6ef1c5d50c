using System.Globalization;
using Engine;
using Engine.Storage;
using Utilities;

namespace Data;

/// <summary>
/// The live-event manager. Its first frame restores the event from the events file (or builds it from the
/// database), reads the saved multiplier timers and sums the base multiplier; every frame then moves the
/// event and times the temporary multiplier and the extra-reward wait, unless the event is closed for good.
/// The events file is written after every change of the event's state. The "Data" sheet's GameEvent row may
/// move the calendar, before or after the event is built.
/// </summary>
public class GameEventsManager : Behaviour
{
    public const string EventModifierTimerKey = "EventModifierTimer";
    public const string TemporalMultiplierKey = "TemporalMultiplier";
    public const string AdsWatchedKey = "AdsWatched";
    public const string MultiplierLockedKey = "MultiplierLocked";

    /// <summary>The video count stops here.</summary>
    const int MostAdsWatched = 6;

    // The GameEvent row lies two below its marker row.
    const int SheetRowOffset = 2;

    public static GameEventsManager? m_GameEventsManager;

    public Database m_EventsDatabase = null!;
    public GameEvent? m_ActiveEvent;
    public int m_BaseEventMultiplier;
    public int m_TemporalEventMultiplier;
    public TimeSpan m_ElapsedTime;
    public DateTime m_EventModifierTime;
    public int m_ConsumedVideoRewards;
    public bool m_CalledFromMainMenu;
    public DateTime m_EventModifierWaitTime;
    public TimeSpan m_WaitingTime;
    public bool m_WaitingToNextTime;
    public int m_GSEventActivationYear, m_GSEventActivationDay, m_GSEventActivationMonth;
    public float m_GSEventDuration, m_GSEventWaitTime;
    public bool m_GSERepeatEvent;
    public GameEventRewardDefinition? m_RewardToCollect;
    public GameEventRewardDefinition? m_RewardToShow;
    public int m_IncrementForNextTime;

    // The sheet's calendar arrived; it replaces the database's.
    bool sheetCalendar;
    Action? dataUpdated;

    static GameEventsManager()
    {
        EngineLoop.EngineReset += () => m_GameEventsManager = null;
    }

    public static GameEventsManager? Instance => m_GameEventsManager;

    // ---- properties ---------------------------------------------------------------------------------------

    public Database eventsDatabase => m_EventsDatabase;
    public GameEvent? activeEvent => m_ActiveEvent;
    public int baseEventMultiplier => m_BaseEventMultiplier;
    public int temporalEventMultiplier => m_TemporalEventMultiplier;
    public int consumedVideoRewards => m_ConsumedVideoRewards;
    public bool waitingToNextTime => m_WaitingToNextTime;
    public TimeSpan temporalMultiplierTime => m_ElapsedTime;
    public TimeSpan waitingTime => m_WaitingTime;
    public GameEventRewardDefinition? rewardToCollect { get => m_RewardToCollect; set => m_RewardToCollect = value; }
    public GameEventRewardDefinition? rewardToShow { get => m_RewardToShow; set => m_RewardToShow = value; }
    public int incrementForNextTime { get => m_IncrementForNextTime; set => m_IncrementForNextTime = value; }
    public bool calledFromMainMenu { get => m_CalledFromMainMenu; set => m_CalledFromMainMenu = value; }

    // ---- lifecycle ----------------------------------------------------------------------------------------

    public override void Awake()
    {
        m_GameEventsManager = this;
        m_EventsDatabase ??= Database.Load();
        dataUpdated = () =>
        {
            if (GoogleSheetGameSettings.Instance?.Sheet is { } sheet) OnDataLoaded(sheet);
        };
        GoogleSheetGameSettings.OnDataUpdated += dataUpdated;
    }

    public override void OnDestroy()
    {
        if (dataUpdated != null) GoogleSheetGameSettings.OnDataUpdated -= dataUpdated;
        if (m_GameEventsManager == this) m_GameEventsManager = null;
    }

    public override void Start()
    {
        var definition = Definition();
        var saved = SaveLoadManager.LoadCharactersData();
        if (saved != null)
        {
            Log.Info("savedEventInfo");
            m_ActiveEvent = new GameEvent(saved.activeEvent, definition);
        }
        else
        {
            Log.Info("No savedEventInfo");
            m_ActiveEvent = new GameEvent(definition);
        }
        SaveLoadManager.SaveAll();

        var now = Clock.UtcNow;
        if (Prefs.HasKey(EventModifierTimerKey)) m_EventModifierTime = Utils.ReadTimeStamp(EventModifierTimerKey, now);
        else
        {
            Log.Info("NO modifier active");
            m_TemporalEventMultiplier = 0;
        }
        if (Prefs.HasKey(MultiplierLockedKey))
        {
            m_EventModifierWaitTime = Utils.ReadTimeStamp(MultiplierLockedKey, now);
            m_WaitingToNextTime = true;
        }

        m_BaseEventMultiplier = m_EventsDatabase.m_GameEventsMultipliers.Sum(m => m.m_Amount);
        m_TemporalEventMultiplier = Prefs.GetInt(TemporalMultiplierKey, 0);
        m_ConsumedVideoRewards = Prefs.GetInt(AdsWatchedKey, 0);
    }

    public override void Update()
    {
        var ev = m_ActiveEvent;
        if (ev == null || ev.eventState == GameEventStateType.ClosedForever) return;
        var before = ev.eventState;
        ev.ProcessGameEvent();
        if (ev.eventState != before) SaveLoadManager.SaveAll();
        ProcessModifierTimer();
        ProcessMultiplierWaitTime();
    }

    /// <summary>The multiplier's end survives a stay in the background through its saved time stamp.</summary>
    public override void OnApplicationPause(bool paused)
    {
        if (!Prefs.HasKey(EventModifierTimerKey)) return;
        if (paused) Utils.WriteTimeStamp(EventModifierTimerKey, m_EventModifierTime);
        else m_EventModifierTime = Utils.ReadTimeStamp(EventModifierTimerKey, Clock.UtcNow);
    }

    // ---- timers -------------------------------------------------------------------------------------------

    /// <summary>A temporary multiplier of 2 or more runs out at its end; after the last video of a cycle the count starts again.</summary>
    public void ProcessModifierTimer()
    {
        if (m_TemporalEventMultiplier < 2) return;
        m_ElapsedTime = m_EventModifierTime - Clock.UtcNow;
        if (m_ElapsedTime > TimeSpan.Zero) return;
        if (m_ConsumedVideoRewards == m_EventsDatabase.m_GameEventVideoRewards.Count)
        {
            m_ConsumedVideoRewards = 0;
            Prefs.SetInt(AdsWatchedKey, 0);
            Prefs.DeleteKey(EventModifierTimerKey);
        }
        m_TemporalEventMultiplier = 0;
        Prefs.SetInt(TemporalMultiplierKey, 0);
        Prefs.Save();
    }

    public void ProcessMultiplierWaitTime()
    {
        if (!m_WaitingToNextTime) return;
        m_WaitingTime = m_EventModifierWaitTime - Clock.UtcNow;
        if (m_WaitingTime > TimeSpan.Zero) return;
        m_WaitingToNextTime = false;
        Prefs.DeleteKey(MultiplierLockedKey);
        Prefs.Save();
    }

    // ---- the event ----------------------------------------------------------------------------------------

    public bool EventActive() => m_ActiveEvent?.eventState == GameEventStateType.Active;

    public float GetEventCoinProbability() => m_EventsDatabase.m_EventCoinProb;

    public List<GameEventRewardDefinition> GetRewardsActiveEvent() => m_EventsDatabase.m_GameEvent.m_Rewards;

    /// <summary>A picked-up event coin adds its value to the run's points.</summary>
    public void AddEventCoins(int value)
    {
        if (m_ActiveEvent != null) m_ActiveEvent.currentRunPoints += value;
    }

    /// <summary>Sets the active event's points of the current run to 0.</summary>
    public void ResetEventCoinsCurrentRun()
    {
        if (m_ActiveEvent != null) m_ActiveEvent.currentRunPoints = 0;
    }

    public int GetActualRunEventCoins() => m_ActiveEvent?.currentRunPoints ?? 0;

    public int GetTotalEventCoins() => m_ActiveEvent?.totalEventPoints ?? 0;

    /// <summary>What a run's event coins are multiplied by: base + temporary, 1 when both are 0.</summary>
    public int GetTotalMultiplier()
    {
        int total = m_BaseEventMultiplier + m_TemporalEventMultiplier;
        return total == 0 ? 1 : total;
    }

    /// <summary>The description was seen; the caller saves the events file.</summary>
    public void ViewedEventDescription()
    {
        if (m_ActiveEvent != null) m_ActiveEvent.viewedDescription = true;
    }

    public bool WeMustShowEventBadge() => m_ActiveEvent?.RewardPendingToCollect() ?? false;

    public void ResetPendingIncrements() => m_IncrementForNextTime = 0;

    /// <summary>The live event's progress for the events file; none before the event is built.</summary>
    public GameEventData? SaveActiveEvent() => m_ActiveEvent is { } ev ? new GameEventData(ev) : null;

    // ---- videos and multipliers ---------------------------------------------------------------------------

    public void IncrementAdsWatched()
    {
        if (m_ConsumedVideoRewards >= MostAdsWatched) return;
        m_ConsumedVideoRewards++;
        Prefs.SetInt(AdsWatchedKey, m_ConsumedVideoRewards);
        Prefs.Save();
    }

    public void ResetAdsWatched()
    {
        m_ConsumedVideoRewards = 0;
        Prefs.SetInt(AdsWatchedKey, 0);
        Prefs.Save();
    }

    public void ModifyTemporalMultiplier(int value)
    {
        m_TemporalEventMultiplier = value;
        Prefs.SetInt(TemporalMultiplierKey, value);
        Prefs.Save();
    }

    public void ResetTemporalMultiplierTimer(float seconds)
    {
        m_EventModifierTime = Clock.UtcNow + TimeSpan.FromSeconds(seconds);
        Utils.WriteTimeStamp(EventModifierTimerKey, m_EventModifierTime);
    }

    /// <summary>Moves the multiplier's end later, only while the time left stays under the database's limit.</summary>
    public void ModifyModifierDuration(float seconds)
    {
        var end = m_EventModifierTime + TimeSpan.FromSeconds(seconds);
        if ((end - Clock.UtcNow).TotalSeconds >= m_EventsDatabase.m_MultiplierLimitTime) return;
        m_EventModifierTime = end;
        Utils.WriteTimeStamp(EventModifierTimerKey, m_EventModifierTime);
    }

    /// <summary>Starts the wait before the last video's extra reward can be earned again, unless one runs.</summary>
    public void ResetWaitingTimeToNextReward()
    {
        if (m_WaitingToNextTime) return;
        m_EventModifierWaitTime = Clock.UtcNow + TimeSpan.FromSeconds(m_EventsDatabase.m_TimeToWaitToNextTime);
        Utils.WriteTimeStamp(MultiplierLockedKey, m_EventModifierWaitTime);
        m_WaitingToNextTime = true;
    }

    // ---- the "Data" sheet's calendar ----------------------------------------------------------------------

    GameEventDefinition Definition()
    {
        var definition = m_EventsDatabase.m_GameEvent;
        return sheetCalendar
            ? definition.WithCalendar(m_GSEventActivationYear, m_GSEventActivationMonth, m_GSEventActivationDay, m_GSEventDuration, m_GSEventWaitTime, m_GSERepeatEvent)
            : definition;
    }

    /// <summary>
    /// Reads the GameEvent row whole; a missing or unreadable cell, a date that does not exist, or a window or
    /// pause not above 0 keeps the database's calendar (logged). A good row moves the live event, or the one
    /// still to be built.
    /// </summary>
    public void OnDataLoaded(GoogleSheet sheet)
    {
        if (!TryReadCalendar(sheet, out int year, out int month, out int day, out float duration, out float wait, out bool repeat, out string problem))
        {
            Log.Warning("live event: the \"Data\" sheet's GameEvent row is not used: " + problem);
            return;
        }
        (m_GSEventActivationYear, m_GSEventActivationMonth, m_GSEventActivationDay) = (year, month, day);
        (m_GSEventDuration, m_GSEventWaitTime, m_GSERepeatEvent) = (duration, wait, repeat);
        sheetCalendar = true;
        Log.Info($"Event Data: {month} / {day} / {year}");
        Log.Info($"Duration: {duration.ToString(CultureInfo.InvariantCulture)} / {wait.ToString(CultureInfo.InvariantCulture)} / {repeat}");
        if (m_ActiveEvent == null) return;
        var before = m_ActiveEvent.eventState;
        m_ActiveEvent.ApplyCalendar(Definition());
        if (m_ActiveEvent.eventState != before) SaveLoadManager.SaveAll();
    }

    static bool TryReadCalendar(GoogleSheet sheet, out int year, out int month, out int day, out float duration, out float wait, out bool repeat, out string problem)
    {
        (year, month, day, duration, wait, repeat) = (0, 0, 0, 0f, 0f, false);
        if (!sheet.TryGetSubtableRow(GoogleSheet.SubtableId.GameEvent, SheetRowOffset, out int row))
        {
            problem = "the sheet has no GameEvent subtable";
            return false;
        }
        try
        {
            year = sheet.GetInt(row, 0);
            month = sheet.GetInt(row, 1);
            day = sheet.GetInt(row, 2);
            duration = sheet.GetFloat(row, 3);
            wait = sheet.GetFloat(row, 4);
            string repeatText = sheet.GetString(row, 5);
            if (!bool.TryParse(repeatText, out repeat))
            {
                problem = $"repeat '{repeatText}' is not true or false";
                return false;
            }
        }
        catch (Exception ex) when (ex is KeyNotFoundException or FormatException)
        {
            problem = ex.Message;
            return false;
        }
        if (!GameEventDefinition.IsDate(year, month, day)) problem = $"{year}-{month}-{day} is not a date";
        else if (!(duration > 0f) || !(wait > 0f)) problem = $"window {duration} s and pause {wait} s must both be above 0";
        else problem = "";
        return problem.Length == 0;
    }
}
