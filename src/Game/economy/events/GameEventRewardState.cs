namespace Data;

/// <summary>A reward of the track; the values are kept in the events file. Claimed is final.</summary>
public enum GameEventRewardState
{
    Locked = 0,
    Unlocked = 1,
    Claimed = 2,
}
