using System.Globalization;
using System.Text;
using Engine;

namespace MissionSystem;

/// <summary>
/// One mission: a kind that counts one race event, one element per category that each counted event must
/// meet, a completion format and a target. <see cref="Init"/> starts tracking; completion, failure and
/// dismissal all run the same finishing steps (elements told, format left, kind unsubscribed), which survive
/// a second call.
/// </summary>
public abstract class Mission
{
    protected string id;
    protected int difficulty;
    protected bool failed;
    protected int currentAmount;
    protected int targetAmount;
    protected int targetAmountDifficulty;
    protected readonly List<MissionCategoryValidator> missionCategories = new();
    protected MissionCompletionFormat? completionController;

    public event Action? OnMissionComplete;
    public event Action? OnMissionFailed;
    public event Action? OnProgressChanged;

    readonly Action failureHandler;

    // Texts whose placeholders did not fit their parameters; logged once each.
    static readonly HashSet<string> badTexts = new();

    static Mission()
    {
        EngineLoop.EngineReset += () => badTexts.Clear();
    }

    protected Mission(int baseDifficulty, string id, DependencyContainer container)
    {
        difficulty = baseDifficulty;
        this.id = id ?? "";
        failureHandler = onFormatFailed;
    }

    /// <summary>Starts tracking: subscribes to the kind's race event and restarts progress at 0.</summary>
    public abstract void Init();

    /// <summary>Whether the target is reached.</summary>
    public virtual bool IsComplete => false;

    /// <summary>Stops tracking: removes what <see cref="Init"/> subscribed.</summary>
    protected abstract void missionFinished();

    // ---- assembly -----------------------------------------------------------------------------------------

    public void AddCategory(MissionCategoryValidator validator)
    {
        missionCategories.Add(validator);
        validator.AssignMission(this);
        difficulty += validator.Difficulty;
    }

    public void SetCompletionFormat(MissionCompletionFormat format)
    {
        completionController = format;
        format.OnMissionFailed -= failureHandler;
        format.OnMissionFailed += failureHandler;
        difficulty += format.Difficulty;
        // Last: a one-day assignment can fail at once, and the handler must already listen.
        format.AssignMission(this);
    }

    public void SetTargetAmount(int target, int amountDifficulty)
    {
        targetAmount = target;
        targetAmountDifficulty = amountDifficulty;
        difficulty += amountDifficulty;
    }

    // ---- properties ---------------------------------------------------------------------------------------

    public IReadOnlyList<MissionCategoryValidator> Categories => missionCategories;
    public MissionCompletionFormat? CompletionFormat => completionController;
    public int Difficulty { get => difficulty; set => difficulty = value; }
    public int TargetAmount { get => targetAmount; set => targetAmount = value; }
    public int CurrentAmount { get => currentAmount; set => currentAmount = value; }
    public int TargetAmountDifficulty { get => targetAmountDifficulty; set => targetAmountDifficulty = value; }
    public string Id => id;
    public bool Failed => failed;

    /// <summary>The kind id, then "_" and each element's id that is not empty, in category order.</summary>
    public string FullId => JoinIds(static v => v.Id);

    /// <summary>As <see cref="FullId"/>, from the elements' text ids; the texts live under "MissionSystem/".</summary>
    public string LocalizationId => JoinIds(static v => v.LocalizationId);

    string JoinIds(Func<MissionCategoryValidator, string> part)
    {
        var text = new StringBuilder(id);
        foreach (var validator in missionCategories)
        {
            string p = part(validator);
            if (p.Length > 0) text.Append('_').Append(p);
        }
        return text.ToString();
    }

    /// <summary>The mission text with the elements' shown parameters in its placeholders ({0} the first).</summary>
    public string SetParametersOnLocalizationText(string text)
    {
        text ??= "";
        var parameters = new List<object>();
        foreach (var validator in missionCategories)
        {
            string p = validator.LocalizedParameter;
            if (!string.IsNullOrEmpty(p)) parameters.Add(p);
        }
        if (parameters.Count == 0) return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, parameters.ToArray());
        }
        catch (FormatException)
        {
            if (badTexts.Add(text))
                Log.Warning($"Mission text \"{text}\" does not fit its {parameters.Count} parameter(s) of {FullId}");
            return text;
        }
    }

    // ---- ending -------------------------------------------------------------------------------------------

    /// <summary>Paid off: progress jumps to the target, then the mission completes.</summary>
    public void Skipped()
    {
        currentAmount = targetAmount;
        onProgressChanged();
        onMissionComplete();
    }

    /// <summary>Stops the mission without an event; its format, when it still serves it, lets it go.</summary>
    public void Dismissed()
    {
        FinishingSteps();
        completionController?.Detach(this);
    }

    /// <summary>Stops listening for the format's failure (the format has gone on to another mission).</summary>
    internal void ReleaseFormat(MissionCompletionFormat format)
    {
        if (completionController == format) format.OnMissionFailed -= failureHandler;
    }

    protected void onProgressChanged() => OnProgressChanged?.Invoke();

    /// <summary>The finishing steps, then <see cref="OnMissionComplete"/>.</summary>
    protected void onMissionComplete()
    {
        FinishingSteps();
        OnMissionComplete?.Invoke();
    }

    void onFormatFailed()
    {
        failed = true;
        FinishingSteps();
        OnMissionFailed?.Invoke();
    }

    /// <summary>Elements told in category order, the format left, the kind unsubscribed; safe to repeat.</summary>
    public void FinishingSteps()
    {
        foreach (var validator in missionCategories) validator.MissionFinished(this);
        if (completionController is not null) completionController.OnMissionFailed -= failureHandler;
        missionFinished();
    }

    /// <summary>
    /// The counting step: asks every element in order (stopping at the first refusal) and answers whether all
    /// accepted; a mission without elements accepts every event.
    /// </summary>
    protected bool AllAccept(object? payload)
    {
        for (int i = 0; i < missionCategories.Count; i++)
            if (!missionCategories[i].EventMatchesParameters(payload)) return false;
        return true;
    }

    /// <summary>Completes the mission once its target is reached.</summary>
    protected void CheckCompletion()
    {
        if (IsComplete) onMissionComplete();
    }

    public override string ToString() => $"{FullId} {currentAmount}/{targetAmount} ({completionController?.Id ?? "no format"}, difficulty {difficulty})";
}
