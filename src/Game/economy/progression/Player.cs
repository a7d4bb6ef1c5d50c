/// <summary>The player's level model.</summary>
public class Player
{
    /// <summary>The player's level, counted from 0.</summary>
    public int currentLevel;
}
