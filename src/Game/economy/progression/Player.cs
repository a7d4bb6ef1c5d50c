using Engine;

/// <summary>
/// The player's level model: the level, the missions completed towards the next one and the base score
/// multiplier the race applies to every point. Every change is saved and flushed at once.
/// </summary>
public class Player : MissionSystem.IPlayer
{
    public IPlayerDataStorage? dataStorage;

    /// <summary>The player's level, counted from 0.</summary>
    public int currentLevel;

    /// <summary>Missions completed towards the next level.</summary>
    public int levelUpProgression;

    /// <summary>The level's score multiplier, applied to every point of a run.</summary>
    public int baseScoreMultiplier = 1;

    /// <summary>Entry i: the missions needed to leave level i.</summary>
    public List<int> levelUpInfo = new();

    public event Action OnLeveledUp = delegate { };

    public Player() { }

    public Player(IPlayerDataStorage? dataStorage, PlayerData data, int baseScoreMultiplier, List<int> levelUpInfo)
    {
        this.dataStorage = dataStorage;
        currentLevel = data.CurrentLevel;
        levelUpProgression = data.CurrentLevelUpProgression;
        this.baseScoreMultiplier = baseScoreMultiplier;
        this.levelUpInfo = levelUpInfo;
    }

    public int Level => currentLevel;

    public int TotalProgressionToMaxLevel => levelUpInfo.Sum();

    public int CurrentLevelUpProgression => levelUpProgression;

    public int BaseScoreMultiplier => baseScoreMultiplier;

    public bool ReachedMaxLevel => currentLevel >= levelUpInfo.Count - 1;

    public int ProgressionRequiredForLevelingUp => ReachedMaxLevel ? 1 : levelUpInfo[currentLevel];

    public float NormalizedLevelUpProgression
        => ReachedMaxLevel ? 1f : levelUpProgression / (float)levelUpInfo[currentLevel];

    public bool IsReadyForLevellingUp => !ReachedMaxLevel && levelUpProgression >= levelUpInfo[currentLevel];

    /// <summary>Counts completed missions; nothing changes at the max level.</summary>
    public void OnPlayerProgresses(int amount)
    {
        if (ReachedMaxLevel) return;
        levelUpProgression += amount;
        Save();
    }

    /// <summary>The next level, from no progression. Callers check <see cref="IsReadyForLevellingUp"/> first.</summary>
    public void LevelUp()
    {
        currentLevel++;
        levelUpProgression = 0;
        Save();
        OnLeveledUp();
    }

    /// <summary>Raises the base score multiplier; it never drops below 1, since the race multiplies every point by it.</summary>
    public void IncreaseBaseScoreMultiplier(int amount)
    {
        baseScoreMultiplier += amount;
        if (baseScoreMultiplier < 1)
        {
            Log.Warning($"base score multiplier {baseScoreMultiplier} is below 1; using 1");
            baseScoreMultiplier = 1;
        }
        Save();
    }

    public void Save() => dataStorage?.Save(this);
}
