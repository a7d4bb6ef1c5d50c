using Engine;

namespace Data;

/// <summary>A reward of the live event's track as the menus hear of it.</summary>
public class EventRewardItem
{
    /// <summary>Raised when a reward is claimed; nothing raises it until the reward track exists.</summary>
    public static event Action OnRewardClaimed = delegate { };

    static EventRewardItem()
    {
        EngineLoop.EngineReset += () => OnRewardClaimed = delegate { };
    }
}
