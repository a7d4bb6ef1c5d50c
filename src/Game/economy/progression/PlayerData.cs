/// <summary>The saved level values.</summary>
public class PlayerData
{
    public int CurrentLevel;
    public int CurrentLevelUpProgression;

    /// <summary>Kept beside the level; never filled from the save, since the table decides it at every start.</summary>
    public int BaseScoreMultiplier;
}
