using Engine;
using Engine.Resources;

namespace MissionSystem;

/// <summary>The list of statistics recorders to create, a content record of class names.</summary>
public class MissionDataRecorders
{
    /// <summary>The record's name among the app's resources.</summary>
    public const string ResourceName = "missions/Mission Data Recorders";

    public string[] dataRecorderTypeNames = Array.Empty<string>();

    List<Type>? missionDataRecorderTypes;

    public static MissionDataRecorders Load()
    {
        var record = AppResources.Load<MissionDataRecorders>(ResourceName);
        if (record is null) Log.Error($"The recorder list '{ResourceName}' is missing; no statistics are kept");
        return record ?? new MissionDataRecorders();
    }

    /// <summary>The recorder classes in list order, resolved on first use; a name that names none is logged and skipped.</summary>
    public List<Type> MissionDataRecorderTypes
    {
        get
        {
            if (missionDataRecorderTypes is not null) return missionDataRecorderTypes;
            missionDataRecorderTypes = new List<Type>();
            foreach (var name in dataRecorderTypeNames ?? Array.Empty<string>())
            {
                if (MissionClasses.AsRecorder(MissionClasses.Resolve(name)) is { } type) missionDataRecorderTypes.Add(type);
                else Log.Error("Data recorder type " + name + " not found");
            }
            return missionDataRecorderTypes;
        }
    }
}
