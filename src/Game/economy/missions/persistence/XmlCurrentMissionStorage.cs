using System.Xml.Serialization;
using Engine;

namespace MissionSystem;

/// <summary>Called once with the mission read back, or none.</summary>
public delegate void CurrentMissionLoadedCallback(Mission? mission);

/// <summary>Where the current mission is kept between runs of the app.</summary>
public interface ICurrentMissionStorage
{
    /// <summary>Rebuilds the saved mission from the current sheets and calls back once with it, or with none.</summary>
    void Load(DependencyContainer container, CurrentMissionLoadedCallback callback);

    /// <summary>Keeps the mission.</summary>
    void Save(Mission mission);
}

/// <summary>
/// The current mission in "CurrentMission.data": its kind, amounts, elements and format by id. A mission read
/// back is rebuilt through the current sheets, so its difficulty follows them; a kind, element or format they
/// no longer have gives no mission (the next save replaces the file).
/// </summary>
public class XmlCurrentMissionStorage : ICurrentMissionStorage
{
    public const string FileName = "/CurrentMission.data";

    [XmlRoot("CurrentMissionCollection")]
    public class SerializedMission
    {
        public string Id = "";
        public int CurrentAmount;
        public int TargetAmount;
        public int TargetAmountDifficulty;
        [XmlArrayItem("SerializedCategory")]
        public SerializedCategory[] CategoryElements = Array.Empty<SerializedCategory>();
        public string CompletionFormatId = "";
        public int TriesCount;

        public class SerializedCategory
        {
            public int CategoryId;
            public string ElementId = "";
            public string ElementData = "";

            public SerializedCategory() { }

            public SerializedCategory(int categoryId, string elementId, string elementData)
            {
                CategoryId = categoryId;
                ElementId = elementId;
                ElementData = elementData;
            }
        }
    }

    readonly XmlSerializer serializer = new(typeof(SerializedMission));

    public static string FilePath => MissionFiles.PathOf(FileName);

    public void Save(Mission mission)
    {
        var record = new SerializedMission
        {
            Id = mission.Id,
            CurrentAmount = mission.CurrentAmount,
            TargetAmount = mission.TargetAmount,
            TargetAmountDifficulty = mission.TargetAmountDifficulty,
            CategoryElements = mission.Categories.Select(c => new SerializedMission.SerializedCategory(c.CategoryId, c.ElementId, c.ElementData)).ToArray(),
            CompletionFormatId = mission.CompletionFormat?.Id ?? "",
            TriesCount = mission.CompletionFormat?.AttempCount ?? 0,
        };
        MissionFiles.Write(FilePath, serializer, record);
    }

    public void Load(DependencyContainer container, CurrentMissionLoadedCallback callback)
    {
        Mission? mission = null;
        var record = MissionFiles.Read<SerializedMission>(FilePath, serializer);
        if (record is not null)
        {
            mission = Rebuild(record, container, out string? problem);
            if (problem is not null) Log.Warning($"The saved mission {record.Id} is not restored: {problem}");
        }
        callback(mission);
    }

    static Mission? Rebuild(SerializedMission saved, DependencyContainer container, out string? problem)
    {
        problem = null;
        if (container.GetInstance<MissionsDictionary>() is not { } factory || container.GetInstance<MissionCompletionFormatSelector>() is not { } formats)
        {
            problem = "the mission factory is not ready";
            return null;
        }
        if (!factory.MissionIds.Contains(saved.Id) || factory[saved.Id] is not { } mission)
        {
            problem = "the sheets have no such kind";
            return null;
        }
        mission.SetTargetAmount(saved.TargetAmount, saved.TargetAmountDifficulty);
        mission.CurrentAmount = saved.CurrentAmount;

        var table = container.GetInstance<IMissionCategoriesLoader>()?.MissionCategories ?? new MissionCategoryTable();
        foreach (var category in saved.CategoryElements ?? Array.Empty<SerializedMission.SerializedCategory>())
        {
            string data = category?.ElementData ?? "";
            string elementId = category?.ElementId ?? "";
            if (category is null || !table.TryGetValue(saved.Id, out var categories) || !categories.TryGetValue(category.CategoryId, out var list))
            {
                problem = $"the sheets have no category {category?.CategoryId}";
                return null;
            }
            var element = list.FirstOrDefault(e => e.element.ParameterisedElemendId == elementId + data)?.element
                          ?? list.FirstOrDefault(e => e.element.ElementId == elementId)?.element;
            if (element is null)
            {
                problem = $"the sheets have no element {elementId}";
                return null;
            }
            mission.AddCategory(element);
            // After adding: adding lets an element choose afresh (the vehicle element draws a vehicle).
            element.ElementData = data;
        }
        if (!formats.SetCompletionFormatFor(mission, saved.CompletionFormatId ?? ""))
        {
            problem = $"the sheets have no format {saved.CompletionFormatId}";
            mission.Dismissed();
            return null;
        }
        mission.CompletionFormat!.AttempCount = saved.TriesCount;
        return mission;
    }
}
