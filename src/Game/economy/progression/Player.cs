/// <summary>The player's level model.</summary>
public class Player
{
    /// <summary>The player's level, counted from 0.</summary>
    public int currentLevel;

    /// <summary>The level's score multiplier, applied to every point of a run.</summary>
    public int baseScoreMultiplier = 1;
}
