using Engine;

namespace MissionSystem;

/// <summary>
/// Holds the current mission and chooses the next: up to four random tries inside the player's difficulty
/// band, then a fixed selection that fits each part into the band. The kinds of the last two missions are
/// avoided. A completed or failed mission leaves the selector without one until the next request.
/// </summary>
public class MissionSelector
{
    public const int NumberOfTriesBeforeFixedSelection = 5;
    public const int NumberOfRememberedMissions = 2;

    /// <summary>Rounds after which the fixed selection takes the mission it built even when it is complete or failed.</summary>
    public const int MaxFixedSelectionRounds = 20;

    protected Mission? currentMission;
    protected readonly MissionDifficultySelector difficultySelector;
    protected readonly MissionsDictionary missionsDictionary;
    protected readonly MissionCategoriesSelector categoriesSelector;
    protected readonly MissionAmountSelector amountSelector;
    protected readonly MissionCompletionFormatSelector completionFormatSelector;
    protected readonly string?[] lastMissionIds = new string?[NumberOfRememberedMissions];

    public event Action<Mission>? OnMissionComplete;
    public event Action<Mission>? OnMissionFailed;

    // The handlers subscribed to the current mission.
    readonly Action completed, failedHandler;

    public MissionSelector(MissionDifficultySelector difficultySelector, MissionsDictionary missionsDictionary,
        MissionCategoriesSelector categoriesSelector, MissionAmountSelector amountSelector,
        MissionCompletionFormatSelector completionFormatSelector, Mission? restored)
    {
        this.difficultySelector = difficultySelector;
        this.missionsDictionary = missionsDictionary;
        this.categoriesSelector = categoriesSelector;
        this.amountSelector = amountSelector;
        this.completionFormatSelector = completionFormatSelector;
        completed = onCurrentMissionComplete;
        failedHandler = onCurrentMissionFailed;

        currentMission = restored;
        if (restored is null) return;
        if (!restored.IsComplete && !restored.Failed)
        {
            Remember(restored.Id);
            Start(restored);
        }
        else
        {
            // Not started: its format goes back to serving nobody.
            restored.CompletionFormat?.Detach(restored);
        }
    }

    public Mission? CurrentMission => currentMission;

    /// <summary>The current mission while it runs; otherwise a new one (none when no kind can be built).</summary>
    public Mission? GetNewMission()
    {
        if (currentMission is { IsComplete: false, Failed: false }) return currentMission;
        currentMission = null;
        var band = difficultySelector.GetAppropiateDifficultyForPlayer();

        Mission? chosen = null;
        for (int attempt = 0; attempt < NumberOfTriesBeforeFixedSelection && chosen is null; attempt++)
        {
            var mission = Build(band, fitting: false);
            if (mission is null) return null;
            bool last = attempt == NumberOfTriesBeforeFixedSelection - 1;
            if (!last && band.MissionFitsDifficulty(mission) && Runnable(mission)) chosen = mission;
            else mission.Dismissed();
        }
        for (int round = 1; chosen is null; round++)
        {
            var mission = Build(band, fitting: true)!;
            if (Runnable(mission)) chosen = mission;
            else if (round >= MaxFixedSelectionRounds)
            {
                Log.Warning($"No runnable mission after {round} fixed rounds; {mission.FullId} is taken");
                chosen = mission;
            }
            else mission.Dismissed();
        }

        currentMission = chosen;
        Start(chosen);
        Remember(chosen.Id);
        return chosen;
    }

    static bool Runnable(Mission mission) => !mission.IsComplete && !mission.Failed;

    Mission? Build(MissionDifficulty band, bool fitting)
    {
        var mission = missionsDictionary.GetRandomMissionAvoiding(lastMissionIds, band.MaxDifficulty);
        if (mission is null) return null;
        currentMission = mission;
        if (fitting)
        {
            categoriesSelector.SetMissionCategories(mission, band);
            completionFormatSelector.SetCompletionFormatFor(mission, band);
            amountSelector.SetMissionAmount(mission, band);
        }
        else
        {
            categoriesSelector.SetMissionCategories(mission);
            completionFormatSelector.SetCompletionFormatFor(mission);
            amountSelector.SetMissionAmount(mission);
        }
        return mission;
    }

    void Remember(string id)
    {
        for (int i = lastMissionIds.Length - 1; i > 0; i--) lastMissionIds[i] = lastMissionIds[i - 1];
        lastMissionIds[0] = id;
    }

    /// <summary>The kinds of the last missions chosen, newest first.</summary>
    public IReadOnlyList<string?> LastMissionIds => lastMissionIds;

    void Start(Mission mission)
    {
        mission.Init();
        mission.OnMissionComplete += completed;
        mission.OnMissionFailed += failedHandler;
    }

    void Stop(Mission mission)
    {
        mission.OnMissionComplete -= completed;
        mission.OnMissionFailed -= failedHandler;
    }

    void onCurrentMissionComplete()
    {
        if (currentMission is not { } mission) return;
        Stop(mission);
        currentMission = null;
        OnMissionComplete?.Invoke(mission);
    }

    void onCurrentMissionFailed()
    {
        if (currentMission is not { } mission) return;
        mission.FinishingSteps();
        Stop(mission);
        currentMission = null;
        OnMissionFailed?.Invoke(mission);
    }

    /// <summary>Pays off the current mission (it completes); without one, chooses a new one.</summary>
    public void SkipCurrentMission()
    {
        if (currentMission is { } mission) mission.Skipped();
        else GetNewMission();
    }

    /// <summary>Ends the current mission silently and runs the given one instead.</summary>
    public void ChangeCurrentMissionTo(Mission mission)
    {
        if (currentMission is { } previous && previous != mission)
        {
            Stop(previous);
            previous.Dismissed();
        }
        currentMission = mission;
        Start(mission);
    }

    public override string ToString()
        => currentMission is null
            ? "no current mission"
            : $"{currentMission} (recent kinds: {string.Join(", ", lastMissionIds.Where(id => id is not null))})";
}
