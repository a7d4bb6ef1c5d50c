using Engine;

/// <summary>
/// The shared 3D stage on which rewards are revealed. Only the operations the level-up pop-up calls are here;
/// no scene places the stage yet, so <see cref="Instance"/> stays empty and the pop-ups reveal in 2D alone.
/// </summary>
public class RewardItemController : Behaviour
{
    static RewardItemController? instance;

    static RewardItemController()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public static RewardItemController? Instance => instance;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void DisableAllItems() { }

    public void ShowSurpriseBox() { }

    public void OpenSurpriseBox() { }

    public void DisableMagicBox(float seconds) { }

    public void ShowRewardItem(LevelUpRewardController.RewardType type, int index) { }
}
