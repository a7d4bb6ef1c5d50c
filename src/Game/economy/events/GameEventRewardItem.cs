using Engine;

namespace Data;

/// <summary>The 3D model the reward presentation shows for a reward of that kind.</summary>
public class GameEventRewardItem
{
    public GameEventRewardType m_Item;
    public GameObject? m_Model;

    public GameEventRewardType item => m_Item;
    public GameObject? model => m_Model;
}
