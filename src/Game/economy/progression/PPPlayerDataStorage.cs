using Engine.Storage;

/// <summary>The player's level in the preferences: "PlayerLevel", "PlayerProgression", "BaseScoreMultiplier".</summary>
public class PPPlayerDataStorage : IPlayerDataStorage
{
    public const string PlayerLevelKey = "PlayerLevel";
    public const string PlayerProgressionKey = "PlayerProgression";
    public const string BaseScoreMultiplierKey = "BaseScoreMultiplier";

    public PlayerData? PlayerData { get; private set; }

    /// <summary>Reads the level and progression at once; the multiplier is left to the table.</summary>
    public void Load(IPlayerDataStorage.PlayerDataLoadedCallback callback)
    {
        PlayerData = new PlayerData
        {
            CurrentLevel = Prefs.GetInt(PlayerLevelKey, 0),
            CurrentLevelUpProgression = Prefs.GetInt(PlayerProgressionKey, 0),
        };
        callback(PlayerData);
    }

    /// <summary>Saves the three values and flushes.</summary>
    public void Save(Player player)
    {
        Prefs.SetInt(PlayerLevelKey, player.currentLevel);
        Prefs.SetInt(PlayerProgressionKey, player.levelUpProgression);
        Prefs.SetInt(BaseScoreMultiplierKey, player.baseScoreMultiplier);
        Prefs.Save();
    }
}
