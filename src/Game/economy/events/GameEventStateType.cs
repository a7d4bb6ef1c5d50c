namespace Data;

/// <summary>The live event's open/closed state; the values are kept in the events file.</summary>
public enum GameEventStateType
{
    ClosedForever = -1,
    Inactive = 0,
    Active = 1,
}
