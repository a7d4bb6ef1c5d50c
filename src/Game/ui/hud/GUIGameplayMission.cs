using System.Collections;
using CustomExtensions;
using Engine;
using Engine.UI;
using Engine.UI.Containers;
using MissionSystem;

/// <summary>
/// A mission card: the description (with the fail condition on a second line when the mission has one), the
/// progress bar and either "current / target" or the word for complete or failed. Writing <see cref="Mission"/>
/// swaps the mission it follows; each progress animates the bar up toward the new share, never down.
/// </summary>
public class GUIGameplayMission : Behaviour
{
    public const string LocalizationCategoryId = "MissionSystem";
    public const string completedMissionLocalizationId = "TEXTOS/MISSION_COMPLETE";
    public const string failedMissionLocalizationId = "TEXTOS/MISSION_FAILED";

    // Bar units a second while the bar climbs.
    const float BarSpeed = 1f;

    public UiLabel? description, currentProgress, targetProgress, completedStatusLabel, failCondition;
    public UiProgressBar? progressBar;

    /// <summary>Sprite names of the bar's foreground, and the tint each state gives it.</summary>
    public string normalBar = "bar_fill", missionCompleteBar = "bar_fill", missionFailedBar = "bar_fill";
    public Color normalBarColor = Color.White, missionCompleteBarColor = Color.White, missionFailedBarColor = Color.White;

    protected Mission? mission;
    protected string? missionCompleteText, missionFailedText;
    protected float descriptionLabelRelativeBottomAnchor;
    protected int descriptionLabelAbsoluteBottomAnchor;
    protected bool isUpdatingProgressBar;

    Action? progressHandler, failedHandler;
    Action<string>? failTextHandler;

    public bool IsUpdatingProgressBar => isUpdatingProgressBar;

    public override void Start()
    {
        if (missionCompleteText is null) init();
    }

    /// <summary>Looks the status words up and keeps the description's bottom anchor.</summary>
    public virtual void init()
    {
        var texts = TranslationsManager.Instance;
        missionCompleteText = texts.GetTranslationWithFullId(completedMissionLocalizationId);
        missionFailedText = texts.GetTranslationWithFullId(failedMissionLocalizationId);
        if (description is not null)
        {
            descriptionLabelRelativeBottomAnchor = description.BottomAnchor.Relative;
            descriptionLabelAbsoluteBottomAnchor = description.BottomAnchor.Absolute;
        }
    }

    static MissionSystemController? Controller => MissionSystemController.Instance;

    /// <summary>The mission shown; writing it follows the new one's progress (and failure, with a fail condition).</summary>
    public virtual Mission? Mission
    {
        get => mission;
        set
        {
            Unfollow();
            mission = value;
            if (mission is null) return;
            StopAllRoutines();
            isUpdatingProgressBar = false;
            if (missionCompleteText is null) init();

            var format = mission.CompletionFormat;
            bool failLine = format is { HasFailCondition: true };
            failCondition?.GameObject.SetActive(failLine);
            if (failLine)
            {
                description?.BottomAnchor.Set(descriptionLabelRelativeBottomAnchor, descriptionLabelAbsoluteBottomAnchor);
                if (failCondition is not null) failCondition.Text = format!.FailCondition;
                failTextHandler ??= text => { if (failCondition is not null) failCondition.Text = text; };
                failedHandler ??= OnMissionFailed;
                format!.OnFailConditionUpdated += failTextHandler;
                mission.OnMissionFailed += failedHandler;
            }
            else if (description is not null && failCondition is not null)
                description.BottomAnchor.Set(failCondition.BottomAnchor.Relative, failCondition.BottomAnchor.Absolute);
            description?.UpdateAnchors();

            if (description is not null) description.Text = DescriptionOf(mission);
            SetBar(normalBar, normalBarColor);
            if (progressBar is not null) progressBar.Value = Share(mission);
            RefreshStatus();
            progressHandler ??= UpdateMissionProgress;
            mission.OnProgressChanged += progressHandler;
        }
    }

    void Unfollow()
    {
        if (mission is null) return;
        if (progressHandler is not null) mission.OnProgressChanged -= progressHandler;
        if (mission.CompletionFormat is { HasFailCondition: true } format)
        {
            if (failTextHandler is not null) format.OnFailConditionUpdated -= failTextHandler;
            if (failedHandler is not null) mission.OnMissionFailed -= failedHandler;
        }
    }

    /// <summary>The mission's translated description with its parameters; its full id when no text exists.</summary>
    public static string DescriptionOf(Mission mission)
    {
        string text = TranslationsManager.Instance.GetTranslationWithCategoryAndId(LocalizationCategoryId, mission.LocalizationId);
        text = text.Length > 0 ? mission.SetParametersOnLocalizationText(text) : "";
        return text.Length > 0 ? text : mission.FullId;
    }

    static bool Finished(Mission m) => m.IsComplete || m.Failed;

    static float Share(Mission? m) => m is null || Finished(m) ? 1f : m.TargetAmount > 0 ? (float)m.CurrentAmount / m.TargetAmount : 0f;

    void SetBar(string sprite, Color color)
    {
        if (progressBar?.ForegroundSprite is not { } fg) return;
        fg.SpriteName = sprite;
        fg.Color = color;
    }

    /// <summary>Complete or failed words, or the two numbers; with no mission shown, the current one first.</summary>
    public void RefreshStatus()
    {
        if (mission is null)
        {
            if (Controller?.CurrentMission is { } current) Mission = current;
            return;
        }
        if (Finished(mission))
        {
            bool failed = mission.Failed;
            if (completedStatusLabel is not null) completedStatusLabel.Text = (failed ? missionFailedText : missionCompleteText) ?? "";
            currentProgress?.GameObject.SetActive(false);
            targetProgress?.GameObject.SetActive(false);
            SetBar(failed ? missionFailedBar : missionCompleteBar, failed ? missionFailedBarColor : missionCompleteBarColor);
            return;
        }
        if (currentProgress is not null) currentProgress.Text = mission.CurrentAmount.FormatNumberWithDots();
        if (targetProgress is not null) targetProgress.Text = mission.TargetAmount.FormatNumberWithDots();
        if (completedStatusLabel is not null) completedStatusLabel.Text = "/";
        currentProgress?.GameObject.SetActive(true);
        targetProgress?.GameObject.SetActive(true);
        SetBar(normalBar, normalBarColor);
    }

    void OnMissionFailed()
    {
        StopAllRoutines();
        isUpdatingProgressBar = false;
        RefreshStatus();
        SetBar(missionFailedBar, missionFailedBarColor);
        if (progressBar is not null) progressBar.Value = 1f;
    }

    /// <summary>The mission moved: the bar climbs toward its new share while the card is in the scene, else jumps.</summary>
    public virtual void UpdateMissionProgress()
    {
        if (mission is null)
        {
            if (Controller?.CurrentMission is { } current) Mission = current;
            return;
        }
        if (GameObject.ActiveInHierarchy)
        {
            StopAllRoutines();
            StartRoutine(animateBar());
            return;
        }
        if (progressBar is not null) progressBar.Value = Share(mission);
        RefreshStatus();
    }

    IEnumerator animateBar()
    {
        isUpdatingProgressBar = true;
        float target = Share(mission);
        while (progressBar is not null && progressBar.Value < target)
        {
            progressBar.Value += BarSpeed * Time.DeltaTime;
            yield return null;
        }
        RefreshStatus();
        isUpdatingProgressBar = false;
    }
}
