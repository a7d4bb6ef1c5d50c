using System.Globalization;
using Engine;
using Engine.Storage;
using Vennock.Timer;

namespace MissionSystem;

/// <summary>Progress adds up over any number of races; never fails.</summary>
public class AccumulativeCompletionFormat : MissionCompletionFormat
{
    readonly Action finished, newAttempt;

    public AccumulativeCompletionFormat(string id, DependencyContainer container) : base(id, container)
    {
        finished = onMissionFinished;
        newAttempt = onNewAttemp;
    }

    public override void AssignMission(Mission mission)
    {
        base.AssignMission(mission);
        mission.OnMissionComplete += finished;
        GameController.OnGameFinished += newAttempt;
        attached = true;
    }

    protected override void onMissionFinished()
    {
        if (assignedMission is not null) assignedMission.OnMissionComplete -= finished;
        GameController.OnGameFinished -= newAttempt;
        attached = false;
    }
}

/// <summary>The target must be reached within one race; progress restarts at the end of each.</summary>
public class OneRaceCompletionFormat : MissionCompletionFormat
{
    public const string FailConditionTextId = "MissionSystem/OneRace";

    readonly Action finished, reset;

    public OneRaceCompletionFormat(string id, DependencyContainer container) : base(id, container)
    {
        hasFailCondition = true;
        finished = onMissionFinished;
        reset = resetCurrentProgress;
    }

    public override string FailCondition => TranslationsManager.Instance.GetTranslationWithFullId(FailConditionTextId);

    public override void AssignMission(Mission mission)
    {
        base.AssignMission(mission);
        mission.OnMissionComplete += finished;
        GameController.OnGameFinished += reset;
        attached = true;
    }

    // Progress goes back to 0 quietly: the next race's display starts from it.
    void resetCurrentProgress()
    {
        attempCount++;
        if (assignedMission is not null) assignedMission.CurrentAmount = 0;
    }

    protected override void onMissionFinished()
    {
        if (assignedMission is not null) assignedMission.OnMissionComplete -= finished;
        GameController.OnGameFinished -= reset;
        attached = false;
    }
}

/// <summary>The mission fails at the end of the first race after it became current.</summary>
public class OneTryCompletionFormat : MissionCompletionFormat
{
    public const string FailConditionTextId = "MissionSystem/OneTry";

    public bool missionHasBeenStarted;
    readonly DependencyContainer container;
    readonly Action finished, raceStarted, gameFinished;

    public OneTryCompletionFormat(string id, DependencyContainer container) : base(id, container)
    {
        hasFailCondition = true;
        this.container = container;
        finished = onMissionFinished;
        raceStarted = onRaceStarted;
        gameFinished = onGameFinished;
    }

    public override string FailCondition => TranslationsManager.Instance.GetTranslationWithFullId(FailConditionTextId);

    public override void AssignMission(Mission mission)
    {
        base.AssignMission(mission);
        missionHasBeenStarted = container.GetInstance<GameController>() is { PlayerIsOnARace: true };
        if (!missionHasBeenStarted) GameController.OnPlay += raceStarted;
        mission.OnMissionComplete += finished;
        GameController.OnGameFinished += gameFinished;
        attached = true;
    }

    void onRaceStarted() => missionHasBeenStarted = true;

    void onGameFinished()
    {
        attempCount++;
        if (!missionHasBeenStarted) return;
        // Let go first: the failure's listeners may attach this format to the next mission.
        onMissionFinished();
        raiseMissionFailedEvent();
    }

    protected override void onMissionFinished()
    {
        if (assignedMission is not null) assignedMission.OnMissionComplete -= finished;
        GameController.OnGameFinished -= gameFinished;
        GameController.OnPlay -= raceStarted;
        attached = false;
    }
}

/// <summary>
/// The target must be reached within 24 hours of the mission's start, counted across runs of the app: the
/// day's start and the mission it belongs to are saved, and a mission read back with the same full id resumes
/// that day (or fails at once when it is over). A one-second global timer checks the day.
/// </summary>
public class OneDayCompletionFormat : MissionCompletionFormat
{
    public const string LastOneDayMissionIdKey = "LastOneDayMissionId";
    public const string MissionStartDateKey = "MissionStartDate";
    public const string FailConditionTextId = "TEXTOS/MISSION_PROGRESS";
    const float CheckPeriod = 1f;

    public readonly TimerManager? timerManager;
    public readonly TimeSpan oneDayTimeSpan = TimeSpan.FromHours(24);
    public DateTime startDate;
    readonly Action finished, newAttempt;

    public OneDayCompletionFormat(string id, DependencyContainer container) : base(id, container)
    {
        hasFailCondition = true;
        timerManager = container.GetInstance<TimerManager>();
        finished = onMissionFinished;
        newAttempt = onNewAttemp;
    }

    /// <summary>The time left of the day, as "07h 05m 09s" in the progress text.</summary>
    public override string FailCondition
    {
        get
        {
            var left = startDate + oneDayTimeSpan - Clock.UtcNow;
            if (left < TimeSpan.Zero) left = TimeSpan.Zero;
            string time = string.Format(CultureInfo.InvariantCulture, "{0:00}h {1:00}m {2:00}s", left.Hours, left.Minutes, left.Seconds);
            string text = TranslationsManager.Instance.GetTranslationWithFullId(FailConditionTextId);
            try
            {
                return string.Format(CultureInfo.InvariantCulture, text, time);
            }
            catch (FormatException)
            {
                return time;
            }
        }
    }

    public override void AssignMission(Mission mission)
    {
        base.AssignMission(mission);
        string fullId = mission.FullId;
        if (Prefs.GetString(LastOneDayMissionIdKey, "") == fullId && ReadStartDate() is { } saved)
        {
            startDate = saved;
            if (DayIsOver)
            {
                onMissionFinished();
                raiseMissionFailedEvent();
                return;
            }
        }
        else
        {
            startDate = Clock.UtcNow;
            Prefs.SetString(MissionStartDateKey, startDate.ToString("o", CultureInfo.InvariantCulture));
            Prefs.SetString(LastOneDayMissionIdKey, fullId);
        }
        timerManager?.AddGlobalTimer(CheckPeriod, checkMissionFailedCondition, this, true);
        mission.OnMissionComplete += finished;
        GameController.OnGameFinished += newAttempt;
        attached = true;
    }

    bool DayIsOver => Clock.UtcNow - startDate > oneDayTimeSpan;

    void checkMissionFailedCondition()
    {
        if (!DayIsOver)
        {
            if (FailConditionIsWatched) raiseFailConditionUpdated(FailCondition);
            return;
        }
        onMissionFinished();
        raiseMissionFailedEvent();
    }

    protected override void onMissionFinished()
    {
        if (assignedMission is not null) assignedMission.OnMissionComplete -= finished;
        GameController.OnGameFinished -= newAttempt;
        timerManager?.RemoveAllTimersFrom(this);
        Prefs.SetString(MissionStartDateKey, "");
        attached = false;
    }

    /// <summary>
    /// The saved start of the day: the invariant round-trip form, else the current culture's general form that
    /// older saves hold; none when the text is empty or reads as neither.
    /// </summary>
    static DateTime? ReadStartDate()
    {
        string text = Prefs.GetString(MissionStartDateKey, "");
        if (text.Length == 0) return null;
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var date)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out date))
            return DateTime.SpecifyKind(date.ToUniversalTime(), DateTimeKind.Utc);
        Log.Warning($"The saved start of the one-day mission \"{text}\" is not a date; a new day begins");
        return null;
    }
}
