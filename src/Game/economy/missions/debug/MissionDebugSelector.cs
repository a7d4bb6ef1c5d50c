using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace MissionSystem;

/// <summary>
/// The testers' form that forces a mission: a kind, one element per category, a format and a target. It fills
/// its lists once the mission system is ready, then hides; the toggle button shows and hides it.
/// </summary>
public class MissionDebugSelector : Behaviour
{
    public DebugPopupList? missionIdPopup;
    public DebugPopupList[] categoriesPopup = Array.Empty<DebugPopupList>();
    public DebugPopupList? completionFormatPopUp;
    public DebugNumberField? targetAmount;

    DependencyContainer? dependencyContainer;
    IMissionCategoriesLoader? categoriesLoader;
    ICompletionFormatsLoader? completionFormatsLoader;

    public bool IsReady => dependencyContainer?.GetInstance<MissionsDictionary>() is not null;

    public override void Start()
    {
        dependencyContainer = MissionSystemController.dependencyContainer;
        categoriesLoader = dependencyContainer.GetInstance<IMissionCategoriesLoader>();
        completionFormatsLoader = dependencyContainer.GetInstance<ICompletionFormatsLoader>();
        if (missionIdPopup is not null) missionIdPopup.OnChange += OnMissionIdChanged;
        StartRoutine(FillWhenReady());
    }

    // The kind list comes from the mission factory, made when the system initialises.
    IEnumerator FillWhenReady()
    {
        while (!IsReady) yield return null;
        categoriesLoader ??= dependencyContainer!.GetInstance<IMissionCategoriesLoader>();
        completionFormatsLoader ??= dependencyContainer!.GetInstance<ICompletionFormatsLoader>();
        missionIdPopup?.SetItems(dependencyContainer!.GetInstance<MissionsDictionary>()!.MissionIds);
        OnMissionIdChanged();
        GameObject.SetActive(false);
    }

    public void OnSetActiveButtonClicked() => GameObject.SetActive(!GameObject.ActiveSelf);

    string Kind => missionIdPopup?.Selected ?? "";

    /// <summary>Shows one list per category of the chosen kind, each on its first element, and that kind's formats.</summary>
    public void OnMissionIdChanged()
    {
        var categories = categoriesLoader?.MissionCategories.GetValueOrDefault(Kind);
        var lists = categories?.Values.ToList() ?? new();
        for (int i = 0; i < categoriesPopup.Length; i++)
        {
            bool used = i < lists.Count;
            categoriesPopup[i].GameObject.SetActive(used);
            if (used) categoriesPopup[i].SetItems(lists[i].Select(d => d.element.ParameterisedElemendId));
        }
        var formats = completionFormatsLoader?.CompletionFormatDifficulties.GetValueOrDefault(Kind);
        completionFormatPopUp?.SetItems(formats?.Keys ?? Enumerable.Empty<string>(), keepSelection: true);
    }

    /// <summary>Builds the chosen mission and makes it current; none (logged) when the form does not describe one.</summary>
    public Mission? OnCreateMissionButtonClicked()
    {
        var c = dependencyContainer ?? MissionSystemController.dependencyContainer;
        if (c.GetInstance<MissionsDictionary>() is not { } factory || c.GetInstance<MissionCompletionFormatSelector>() is not { } formats
            || MissionSystemController.Instance is not { } controller)
            return null;
        string typed = targetAmount?.text ?? "";
        if (!int.TryParse(typed, NumberStyles.None, CultureInfo.InvariantCulture, out int target))
        {
            Log.Warning($"Mission debug: \"{typed}\" is not a target amount");
            return null;
        }
        var lists = categoriesLoader?.MissionCategories.GetValueOrDefault(Kind)?.Values.ToList() ?? new();
        var chosen = new List<MissionCategoryValidator>();
        for (int i = 0; i < lists.Count; i++)
        {
            string wanted = i < categoriesPopup.Length ? categoriesPopup[i].Selected : "";
            if (lists[i].FirstOrDefault(d => d.element.ParameterisedElemendId == wanted)?.element is not { } element)
            {
                Log.Warning($"Mission debug: category {i} of {Kind} has no element {wanted}");
                return null;
            }
            chosen.Add(element);
        }
        if (factory[Kind] is not { } mission) return null;
        mission.CurrentAmount = 0;
        mission.SetTargetAmount(target, 1);
        foreach (var element in chosen)
        {
            // Adding lets an element choose afresh (the vehicle element draws): put the chosen one back.
            string data = element.ElementData;
            mission.AddCategory(element);
            element.ElementData = data;
        }
        if (!formats.SetCompletionFormatFor(mission, completionFormatPopUp?.Selected ?? "")) return null;
        mission.CompletionFormat!.AttempCount = 0;
        controller.ChangeCurrentMissionTo(mission);
        return mission;
    }
}

/// <summary>Three lines under the screen's bottom: the current mission's full id, its progress and its format.</summary>
public class MissionSystemTesterComponent : Behaviour
{
    public MissionSystemController? controller;
    public UiLabel? currentMissionId, currentMissionProgress, currentMissionCompletionFormatId;

    public override void Start()
    {
        controller ??= MissionSystemController.Instance;
        if (controller is null) return;
        if (controller.IsInitialized) OnInitialized();
        else controller.OnMissionSystemInitialized += OnInitialized;
    }

    void OnInitialized()
    {
        Log.Info("Mission System Initialized");
        StartRoutine(ShowCurrentMission());
    }

    IEnumerator ShowCurrentMission()
    {
        while (true)
        {
            var mission = controller?.CurrentMission;
            if (currentMissionId is not null) currentMissionId.Text = mission?.FullId ?? "-";
            if (currentMissionProgress is not null) currentMissionProgress.Text = mission is null ? "" : mission.CurrentAmount + "/" + mission.TargetAmount;
            if (currentMissionCompletionFormatId is not null) currentMissionCompletionFormatId.Text = mission?.CompletionFormat?.Id ?? "";
            yield return null;
        }
    }

    public void SkipMission() => controller?.SkipMission();
}
