/// <summary>The rewards of each level.</summary>
public interface IPlayerLevelUpRewardsLoader
{
    delegate void PlayerLevelUpRewardsLoadedCallback(List<LevelUpRewardsInfo> rewards);

    void Load(PlayerLevelUpRewardsLoadedCallback callback);

    /// <summary>Row i: what reaching level i pays.</summary>
    List<LevelUpRewardsInfo>? PlayerLevelUpRewardsInfo { get; }
}
