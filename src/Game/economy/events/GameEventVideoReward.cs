namespace Data;

/// <summary>One rewarded video of a cycle: the temporary multiplier it sets, the seconds it adds, and an extra reward.</summary>
public class GameEventVideoReward
{
    public int m_Multiplier;
    public float m_MultiplierDuration;

    /// <summary>Coin or Buck is paid (by the last video of a cycle only); other kinds pay nothing.</summary>
    public GameEventRewardType m_ExtraReward = GameEventRewardType.NoReward;
    public int m_ExtraRewardAmount;

    public int multiplier => m_Multiplier;
    public float multiplierDuration => m_MultiplierDuration;
    public GameEventRewardType extraReward => m_ExtraReward;
    public int extraRewardAmount => m_ExtraRewardAmount;
}
