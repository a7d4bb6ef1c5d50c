namespace Data;

/// <summary>One reward of the track: coins or bucks (the amount) or a vehicle or character (its catalogue index).</summary>
public class GameEventRewardDefinition
{
    public GameEventRewardType m_RewardType;
    public int m_Value;

    /// <summary>Banked event points that unlock it.</summary>
    public int m_PointsToUnlock;

    public GameEventRewardType rewardType => m_RewardType;
    public int value => m_Value;
    public int pointsToUnlock => m_PointsToUnlock;
}
