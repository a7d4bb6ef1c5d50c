namespace MissionSystem;

/// <summary>
/// How a mission's progress accumulates over races and whether it can fail. One object per format id, shared
/// by every mission that uses it; it always serves the mission it was attached to last.
/// </summary>
public abstract class MissionCompletionFormat
{
    protected int difficulty;
    protected readonly string id;
    protected int attempCount;
    protected bool hasFailCondition;
    protected Mission? assignedMission;

    public event Action<string>? OnFailConditionUpdated;
    public event Action? OnMissionFailed;

    protected MissionCompletionFormat(string id, DependencyContainer container)
    {
        this.id = id ?? "";
        hasFailCondition = false;
    }

    /// <summary>The fail-condition text to show; empty for a format that cannot fail.</summary>
    public virtual string FailCondition => "";

    /// <summary>Starts serving the mission; the attempt count restarts.</summary>
    public virtual void AssignMission(Mission mission)
    {
        assignedMission = mission;
        attempCount = 0;
    }

    /// <summary>The served mission was paid off.</summary>
    public abstract void OnMissionSkipped();

    public int Difficulty { get => difficulty; set => difficulty = value; }
    public string Id => id;
    public int AttempCount { get => attempCount; set => attempCount = value; }
    public bool HasFailCondition => hasFailCondition;
    public Mission? AssignedMission => assignedMission;

    protected void onNewAttemp() => attempCount++;

    protected void raiseMissionFailedEvent() => OnMissionFailed?.Invoke();

    protected void raiseFailConditionUpdated(string text) => OnFailConditionUpdated?.Invoke(text);
}
