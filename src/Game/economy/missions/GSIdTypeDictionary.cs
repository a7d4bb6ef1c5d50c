using Engine;
using Engine.Resources;

namespace MissionSystem;

/// <summary>
/// The kind registry, a content record: which class implements each mission kind, element and completion
/// format id of the sheets. The first entry of an id wins; ids are compared exactly.
/// </summary>
public class GSIdTypeDictionary
{
    /// <summary>The record's name among the app's resources.</summary>
    public const string ResourceName = "missions/GS Id Type Dictionary";

    public class TypeConversionData
    {
        public string Id = "";
        public string TypeName = "";

        /// <summary>The mission system's class named by <see cref="TypeName"/>; none when there is none.</summary>
        public Type? Type => MissionClasses.Resolve(TypeName);
    }

    public TypeConversionData[] CompletionFormatTypeDictionary = Array.Empty<TypeConversionData>();
    public TypeConversionData[] CategoriesTypeDictionary = Array.Empty<TypeConversionData>();
    public TypeConversionData[] MissionsTypeDictionary = Array.Empty<TypeConversionData>();

    /// <summary>The registry of the app's resources; an empty one (logged) when it cannot be read.</summary>
    public static GSIdTypeDictionary Load()
    {
        var record = AppResources.Load<GSIdTypeDictionary>(ResourceName);
        if (record is null) Log.Error($"The mission registry '{ResourceName}' is missing; no mission can be built");
        return record ?? new GSIdTypeDictionary();
    }

    public Type? GetMissionTypeById(string id)
        => Find(MissionsTypeDictionary, id, MissionClasses.AsMission) ?? NotFound("Mission with ID " + id + " not found");

    public Type? GetCategoryTypeById(string id)
        => Find(CategoriesTypeDictionary, id, MissionClasses.AsValidator) ?? NotFound("Category with ID " + id + " not found");

    public Type? GetCompletionFormatTypeById(string id)
        => Find(CompletionFormatTypeDictionary, id, MissionClasses.AsFormat) ?? NotFound("Completion format with ID" + id + " not found");

    // The first entry of the id decides; a class of another base counts as none.
    static Type? Find(TypeConversionData[]? entries, string id, Func<Type?, Type?> ofBase)
    {
        foreach (var entry in entries ?? Array.Empty<TypeConversionData>())
            if (entry is not null && entry.Id == id) return ofBase(entry.Type);
        return null;
    }

    static Type? NotFound(string message)
    {
        Log.Error(message);
        return null;
    }
}
