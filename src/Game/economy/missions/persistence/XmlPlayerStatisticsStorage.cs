using System.Xml.Serialization;
using Engine;
using Engine.Storage;

namespace MissionSystem;

/// <summary>
/// The player's statistics in "PlayerStatistics.data". A missing or unreadable file starts the statistics
/// empty and is written as an empty collection at once; a repeated id keeps its last value.
/// </summary>
public class XmlPlayerStatisticsStorage : IPlayerStatisticsStorage
{
    public const string FileName = "/PlayerStatistics.data";

    [XmlRoot("PlayerStatisticsCollection")]
    public class StatisticsContainer
    {
        [XmlArray("PlayerStatistics"), XmlArrayItem("Element")]
        public StatisticElement[] playerStatistics = Array.Empty<StatisticElement>();
    }

    public class StatisticElement
    {
        [XmlAttribute("id")] public string id = "";
        public double value;

        public StatisticElement() { }

        public StatisticElement(string id, double value)
        {
            this.id = id;
            this.value = value;
        }
    }

    public StatisticsContainer statisticsContainer = new();
    public readonly Dictionary<string, double> statisticsDictionary = new();
    readonly XmlSerializer serializer = new(typeof(StatisticsContainer));

    public static string FilePath => MissionFiles.PathOf(FileName);

    public Dictionary<string, double> PlayerStatistics => statisticsDictionary;

    public void Load(PlayerStatisticsLoadedCallback callback)
    {
        Log.Info("1 PERSISTENT DATA: " + AppFolders.PersistentDataPath);
        var read = MissionFiles.Read<StatisticsContainer>(FilePath, serializer, Check);
        if (read is null)
            Save(statisticsDictionary);
        else
        {
            statisticsContainer = read;
            foreach (var element in read.playerStatistics ?? Array.Empty<StatisticElement>())
                statisticsDictionary[element.id] = element.value;
        }
        callback(statisticsDictionary);
    }

    // Values a total can never be, such as a number too large for a double, mark the file as damaged.
    static string? Check(StatisticsContainer container)
    {
        foreach (var element in container.playerStatistics ?? Array.Empty<StatisticElement>())
        {
            if (element is null || element.id is null) return "an element has no id";
            if (!double.IsFinite(element.value)) return $"statistic {element.id} is {element.value}";
        }
        return null;
    }

    public void Save(Dictionary<string, double> statistics)
    {
        var container = new StatisticsContainer
        {
            playerStatistics = statistics.Select(p => new StatisticElement(p.Key, p.Value)).ToArray(),
        };
        Log.Info("2 PERSISTENT DATA: " + AppFolders.PersistentDataPath);
        if (MissionFiles.Write(FilePath, serializer, container)) statisticsContainer = container;
    }
}
