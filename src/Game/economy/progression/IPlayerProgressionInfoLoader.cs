/// <summary>The missions each level requires.</summary>
public interface IPlayerProgressionInfoLoader
{
    delegate void PlayerProgressionInfoLoadedCallback(List<int> missionsRequired);

    void Load(PlayerProgressionInfoLoadedCallback callback);

    /// <summary>Entry i: the missions needed to leave level i.</summary>
    List<int>? PlayerProgressionInfo { get; }
}
