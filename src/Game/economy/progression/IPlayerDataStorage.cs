/// <summary>Where the player's level is kept.</summary>
public interface IPlayerDataStorage
{
    delegate void PlayerDataLoadedCallback(PlayerData data);

    /// <summary>Loads the saved values and answers through the callback.</summary>
    void Load(PlayerDataLoadedCallback callback);

    /// <summary>Saves the player's level, progression and base score multiplier.</summary>
    void Save(Player player);

    PlayerData? PlayerData { get; }
}
