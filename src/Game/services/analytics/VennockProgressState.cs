/// <summary>Where the player stands in a level, for progress events.</summary>
public enum VennockProgressState
{
    BEGIN = 0,
    IN_PROGRESS = 1,
    COMPLETE = 2,
    FAILED = 3,
}
