using System.Globalization;
using Engine;
using Engine.UI;

namespace Data;

/// <summary>One reward on the live event's track: its points to unlock, its amount, and a look by its state.</summary>
public class EventRewardItem : Behaviour
{
    /// <summary>Raised when a reward is claimed; the menus refresh their event badge on it.</summary>
    public static event Action OnRewardClaimed = delegate { };

    public GameObject? m_ClaimBtn, m_RewardClaimed, m_InfoToUnlock;
    public UiLabel? m_PointsToUnlock, m_RewardAmount;
    public GameEventRewardType m_Type;
    public int m_RewardValue;
    public int m_RewardId;

    static EventRewardItem()
    {
        EngineLoop.EngineReset += () => OnRewardClaimed = delegate { };
    }

    public GameEventRewardType type => m_Type;
    public int rewardValue => m_RewardValue;

    public void InitRewardItem(GameEventRewardDefinition definition, int id)
    {
        m_RewardId = id;
        m_Type = definition.rewardType;
        m_RewardValue = definition.value;
        if (m_PointsToUnlock is not null) m_PointsToUnlock.Text = definition.pointsToUnlock.ToString(CultureInfo.InvariantCulture);
        if (m_RewardAmount is not null)
            m_RewardAmount.Text = m_Type is GameEventRewardType.Coin or GameEventRewardType.Buck ? "x" + m_RewardValue.ToString(CultureInfo.InvariantCulture) : "x1";
    }

    /// <summary>Locked: what it takes; claimed: the mark. The track claims nothing itself, so an unlocked reward shows neither.</summary>
    public void SetRewardState(GameEventRewardState state)
    {
        switch (state)
        {
            case GameEventRewardState.Locked: Show(m_InfoToUnlock); break;
            case GameEventRewardState.Unlocked: Show(null); break;
            case GameEventRewardState.Claimed: Show(m_RewardClaimed); break;
        }
    }

    void Show(GameObject? only)
    {
        m_ClaimBtn?.SetActive(false);
        m_RewardClaimed?.SetActive(only == m_RewardClaimed && only is not null);
        m_InfoToUnlock?.SetActive(only == m_InfoToUnlock && only is not null);
    }
}
