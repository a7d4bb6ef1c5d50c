using Engine;

/// <summary>The rating prompt.</summary>
public class RateMePanel : Behaviour
{
    /// <summary>The four answer pairs: likes the game, then rates or writes to support.</summary>
    public enum ComboSolution
    {
        Yes_Yes = 0,
        Yes_No = 1,
        No_Yes = 2,
        No_No = 3,
    }
}
