using CustomExtensions;
using Engine;
using Engine.UI;

/// <summary>
/// "Weekly Mission Reward": the week's paid reward on the reward stage with its amount, and a video that doubles
/// it. The reward is copied when the pop-up opens, so the doubling credits what is shown even when the week has
/// moved on since; its close goes on with the end-of-race screens.
/// </summary>
public class WeeklyMissionRewardPopUpController : PopUpController
{
    public const string DoublePlacement = "weekly-mission-x2";

    public static event Action OnPopUpActivation = delegate { };

    /// <summary>Raised when the pop-up closes: the shown reward (doubled when doubled) and whether it was doubled.</summary>
    public static event Action<WeeklyChallenge.Reward, bool> OnRewardPopUpDeactivation = delegate { };

    public UiLabel? rewardAmount;

    /// <summary>The reward's kind drawn in 2D when no 3D stage shows it.</summary>
    public UiSprite? rewardIcon;

    public GameObject? incentivizedButton;
    public PopUpAnimationController? popUpAnimationController;
    public WeeklyChallenge.Reward weeklyRewardItem;
    public bool hasPlayerDoubledTheReward;

    Action? doubled;

    static WeeklyMissionRewardPopUpController()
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
        weeklyRewardItem = WeeklyChallenge.instance?.GetReward() ?? default;
        incentivizedButton?.SetActive(true);
        updateInterface();
        popUpAnimationController?.PlayInitialAnimations();
        hasPlayerDoubledTheReward = false;
    }

    protected override void closePopUp()
    {
        OnRewardPopUpDeactivation(weeklyRewardItem, hasPlayerDoubledTheReward);
        RewardDoubling.Unsubscribe(doubled);
        GUIManager.Instance?.ShowActivePanelAfterPopUp();
        RewardItemController.Instance?.DisableAllItems();
        EndRaceController.Instance?.OnWeeklyRewardPanelClosed();
    }

    public override void OnDestroy() => RewardDoubling.Unsubscribe(doubled);

    public void updateInterface()
    {
        RewardItemController.Instance?.ShowRewardItem(weeklyRewardItem.item);
        if (rewardAmount is not null) rewardAmount.Text = "x" + weeklyRewardItem.amount.FormatNumberWithDots();
        if (rewardIcon is null) return;
        rewardIcon.GameObject.SetActive(RewardItemController.Instance is null);
        rewardIcon.SpriteName = WeeklyRewardIcon(weeklyRewardItem.item);
    }

    /// <summary>The video was watched: the shown reward is credited once more and shown doubled, once per opening.</summary>
    public void showDoubleReward()
    {
        if (hasPlayerDoubledTheReward) return;
        hasPlayerDoubledTheReward = true;
        incentivizedButton?.SetActive(false);
        WeeklyChallenge.instance?.SaveReward(weeklyRewardItem);
        weeklyRewardItem.amount *= 2;
        updateInterface();
    }

    public void OnScreenClicked() => Close();

    public void OnIncentivizedRewardClicked() => ShopCharacter.instance?.DoubleReward(DoublePlacement);

    public static string WeeklyRewardIcon(WeeklyChallenge.RewardType item) => item switch
    {
        WeeklyChallenge.RewardType.Coin => GUIConstantData.CoinSprite,
        WeeklyChallenge.RewardType.Buck => GUIConstantData.BillSprite,
        WeeklyChallenge.RewardType.Impulse => "Nitro",
        _ => "Shield",
    };
}
