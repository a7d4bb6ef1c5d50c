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

    /// <summary>
    /// Starts serving the mission; the attempt count restarts. Formats first leave the mission they served, if
    /// they still listen for it, so one shared format never counts or fails for two missions.
    /// </summary>
    public virtual void AssignMission(Mission mission)
    {
        if (assignedMission is { } previous && previous != mission) Detach(previous);
        assignedMission = mission;
        attempCount = 0;
    }

    /// <summary>The served mission was paid off.</summary>
    public virtual void OnMissionSkipped() => onMissionFinished();

    /// <summary>The format listens for its mission between its assignment and its finishing handler.</summary>
    protected bool attached;

    /// <summary>
    /// The mission is dropped or replaced: while the format still serves it and listens for it, the finishing
    /// handler's removals run, raising nothing, and the mission stops listening for the format's failure.
    /// </summary>
    public void Detach(Mission mission)
    {
        if (assignedMission != mission) return;
        if (attached) onMissionFinished();
        mission.ReleaseFormat(this);
    }

    /// <summary>The finishing handler: removes what the assignment subscribed.</summary>
    protected abstract void onMissionFinished();

    public int Difficulty { get => difficulty; set => difficulty = value; }
    public string Id => id;
    public int AttempCount { get => attempCount; set => attempCount = value; }
    public bool HasFailCondition => hasFailCondition;
    public Mission? AssignedMission => assignedMission;

    protected void onNewAttemp() => attempCount++;

    protected void raiseMissionFailedEvent() => OnMissionFailed?.Invoke();

    protected void raiseFailConditionUpdated(string text) => OnFailConditionUpdated?.Invoke(text);

    /// <summary>Someone shows the fail condition: only then is its text built.</summary>
    protected bool FailConditionIsWatched => OnFailConditionUpdated is not null;
}
