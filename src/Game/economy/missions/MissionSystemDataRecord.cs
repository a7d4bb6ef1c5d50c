namespace MissionSystem;

/// <summary>Called once with the statistics map when the storage has read it.</summary>
public delegate void PlayerStatisticsLoadedCallback(Dictionary<string, double> statistics);

/// <summary>Where the player's statistics are kept between runs of the app.</summary>
public interface IPlayerStatisticsStorage
{
    /// <summary>Reads the kept statistics into <see cref="PlayerStatistics"/> and calls back once with that map.</summary>
    void Load(PlayerStatisticsLoadedCallback callback);

    /// <summary>Keeps the given map.</summary>
    void Save(Dictionary<string, double> statistics);

    /// <summary>The statistics map itself; the record adds to this very object.</summary>
    Dictionary<string, double> PlayerStatistics { get; }
}

/// <summary>
/// The player's statistics while the app runs: totals per statistic id (kept as doubles, so long play never
/// stops small per-frame additions from counting), the last two completed difficulties and the skip count.
/// Works on the storage's own map, so a save writes what the recorders added.
/// </summary>
public class MissionSystemDataRecord
{
    public const string MissionDifficultyId1 = "MissionDifficulty1";
    public const string MissionDifficultyId2 = "MissionDifficulty2";
    public const string SkippedMissionsCountId = "SkippedMissionsCount";

    protected readonly string dataAverageId;
    protected readonly Dictionary<string, double> playerStatistics;
    protected readonly IPlayerStatisticsStorage playerStatisticsStorage;

    public MissionSystemDataRecord(int defaultDifficulty, string averageId, IPlayerStatisticsStorage storage)
    {
        dataAverageId = averageId ?? "";
        playerStatisticsStorage = storage;
        playerStatistics = storage.PlayerStatistics;
        playerStatistics.TryAdd(MissionDifficultyId1, defaultDifficulty);
        playerStatistics.TryAdd(MissionDifficultyId2, defaultDifficulty);
        playerStatistics.TryAdd(dataAverageId, 0);
        playerStatistics.TryAdd(SkippedMissionsCountId, 0);
    }

    public string DataAverageId => dataAverageId;
    public IReadOnlyDictionary<string, double> PlayerStatistics => playerStatistics;

    /// <summary>The statistic's value; an id not yet kept is added with 0.</summary>
    public double GetPlayerStatistic(string id)
    {
        if (playerStatistics.TryGetValue(id, out double value)) return value;
        playerStatistics[id] = 0;
        return 0;
    }

    public void AddPlayerStatisticWithId(string id, double amount)
    {
        playerStatistics.TryGetValue(id, out double value);
        playerStatistics[id] = value + amount;
    }

    /// <summary>The statistic per unit of the average statistic (races); the total itself while that is 0.</summary>
    public double GetPlayerAverageStatisticWithId(string id)
    {
        double per = GetPlayerStatistic(dataAverageId);
        double value = GetPlayerStatistic(id);
        return per == 0 ? value : value / per;
    }

    public int AverageDifficultyOfLastTwoMissions
        => (int)((GetPlayerStatistic(MissionDifficultyId1) + GetPlayerStatistic(MissionDifficultyId2)) * 0.5);

    public void MissionCompleteWithDifficulty(int difficulty)
    {
        playerStatistics[MissionDifficultyId2] = GetPlayerStatistic(MissionDifficultyId1);
        playerStatistics[MissionDifficultyId1] = difficulty;
    }

    public int SkippedMissions => (int)GetPlayerStatistic(SkippedMissionsCountId);

    public void OnMissionSkipped() => AddPlayerStatisticWithId(SkippedMissionsCountId, 1);

    public void SaveStatistics() => playerStatisticsStorage.Save(playerStatistics);
}
