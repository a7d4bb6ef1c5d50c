using Engine;

/// <summary>The box reward pop-up, "Box Reward". Each opened safe is announced with what it gave.</summary>
public class BoxRewardPopUpController : PopUpController
{
    /// <summary>Raised when the player opens a safe: what it gave, and whether the reward was doubled.</summary>
    public static event Action<ShopCharacter.BoxItemInfo, bool> OnPlayerClickedOnOpenSafe = delegate { };

    static BoxRewardPopUpController()
    {
        EngineLoop.EngineReset += () => OnPlayerClickedOnOpenSafe = delegate { };
    }
}
