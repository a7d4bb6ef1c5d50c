using CustomExtensions;
using Engine;
using Engine.UI;

/// <summary>
/// "Daily Mission Reward": the day's paid reward on the reward stage with its amount, and a video that doubles
/// it. The reward is copied when the pop-up opens, so the doubling credits what is shown even when the day has
/// moved on since; its close goes on with the end-of-race screens.
/// </summary>
public class DailyMissionRewardPopUpController : PopUpController
{
    public const string DoublePlacement = "daily-mission-x2";

    public static event Action OnPopUpActivation = delegate { };

    /// <summary>Raised when the pop-up closes: the shown reward (doubled when doubled) and whether it was doubled.</summary>
    public static event Action<DailyMission.Reward, bool> OnRewardPopUpDeactivation = delegate { };

    public UiLabel? rewardAmount;

    /// <summary>The reward's kind drawn in 2D when no 3D stage shows it.</summary>
    public UiSprite? rewardIcon;

    public GameObject? incentivizedButton;
    public DailyMission.Reward dailyRewardItem;
    public bool hasPlayerDoubledTheReward;

    Action? doubled;

    static DailyMissionRewardPopUpController()
    {
        EngineLoop.EngineReset += () =>
        {
            OnPopUpActivation = delegate { };
            OnRewardPopUpDeactivation = delegate { };
        };
    }

    protected override void openPopUp()
    {
        OnPopUpActivation();
        RewardDoubling.Subscribe(ref doubled, showDoubleReward);
        GUIManager.Instance?.HideActivePanelForPopUp();
        CameraUIManager.Instance?.EnableModelCamera(id);
        dailyRewardItem = DailyMission.instance?.GetReward() ?? default;
        incentivizedButton?.SetActive(true);
        hasPlayerDoubledTheReward = false;
        updateInterface();
    }

    protected override void closePopUp()
    {
        OnRewardPopUpDeactivation(dailyRewardItem, hasPlayerDoubledTheReward);
        RewardDoubling.Unsubscribe(doubled);
        GUIManager.Instance?.ShowActivePanelAfterPopUp();
        RewardItemController.Instance?.DisableAllItems();
        EndRaceController.Instance?.OnDailyRewardPanelClosed();
    }

    public override void OnDestroy() => RewardDoubling.Unsubscribe(doubled);

    public void updateInterface()
    {
        RewardItemController.Instance?.ShowRewardItem(dailyRewardItem.item);
        if (rewardAmount is not null) rewardAmount.Text = "x" + dailyRewardItem.amount.FormatNumberWithDots();
        if (rewardIcon is null) return;
        rewardIcon.GameObject.SetActive(RewardItemController.Instance is null);
        rewardIcon.SpriteName = DailyRewardIcon(dailyRewardItem.item);
    }

    /// <summary>The video was watched: the shown reward is credited once more and shown doubled, once per opening.</summary>
    public void showDoubleReward()
    {
        if (hasPlayerDoubledTheReward) return;
        hasPlayerDoubledTheReward = true;
        incentivizedButton?.SetActive(false);
        DailyMission.instance?.SaveReward(dailyRewardItem);
        dailyRewardItem.amount *= 2;
        updateInterface();
    }

    public void OnScreenClicked() => Close();

    public void OnIncentivizedRewardClicked() => ShopCharacter.instance?.DoubleReward(DoublePlacement);

    public static string DailyRewardIcon(DailyMission.RewardType item) => item switch
    {
        DailyMission.RewardType.Coin => GUIConstantData.CoinSprite,
        DailyMission.RewardType.Buck => GUIConstantData.BillSprite,
        _ => "icon_box",
    };
}
