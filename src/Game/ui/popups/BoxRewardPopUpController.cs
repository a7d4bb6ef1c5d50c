using System.Collections;
using Engine;
using Engine.UI;
using CustomExtensions;

/// <summary>
/// The box reward pop-up "Box Reward": the safe on the reward stage; the first tap draws and pays the box and
/// opens the safe, the content shows with its amount (and can be doubled once by a video), and the tap after
/// closes it, going on with the end-of-race chain when it was opened at the end of a race.
/// </summary>
public class BoxRewardPopUpController : PopUpController
{
    public const float OpenSeconds = 0.9f;
    public const string DoublePlacement = "free-box-x2";

    public static event Action OnPopUpActivation = delegate { };
    public static event Action<ShopCharacter.BoxItemInfo> OnRewardPopUpDeactivation = delegate { };
    public static event Action<ShopCharacter.BoxItemInfo, bool> OnPlayerClickedOnOpenSafe = delegate { };

    /// <summary>The panels that can be up at the end of a race: a box closed over them goes on with the chain.</summary>
    static readonly string[] RacePanels = { GUIConstantData.Panels.Record, GUIConstantData.Panels.SaveMe, GUIConstantData.Panels.Gameplay };

    public GameObject? tapToOpenLabel;
    public GameObject? rewardInfo;
    public UiLabel? rewardAmount;
    public GameObject? doubleRewardButton;
    public PopUpAnimationController? popUpAnimationController;
    public UiLabel? coinsCurrentAmount, bucksCurrentAmount;

    public bool boxOpened;
    public bool boxOpenAnimationStarted;
    public ShopCharacter.BoxItemInfo boxItem = new();
    public bool hasPlayerDoubledTheReward;

    Action? doubled;

    static BoxRewardPopUpController()
    {
        EngineLoop.EngineReset += () =>
        {
            OnPopUpActivation = delegate { };
            OnRewardPopUpDeactivation = delegate { };
            OnPlayerClickedOnOpenSafe = delegate { };
        };
    }

    static RewardItemController? Stage => RewardItemController.Instance;

    protected override void openPopUp()
    {
        UpdateTexts();
        OnPopUpActivation();
        doubled ??= showDoubleReward;
        ShopCharacter.OnDoubleRewardCompleted += doubled;
        AdsManager.OnDoubleRewardCompleted += doubled;
        var gui = GUIManager.Instance;
        gui?.HideActivePanelForPopUp();
        CameraUIManager.Instance?.EnableModelCamera(id);
        Stage?.ShowSafe();
        tapToOpenLabel?.SetActive(true);
        rewardInfo?.SetActive(false);
        doubleRewardButton?.SetActive(true);
        boxOpened = boxOpenAnimationStarted = hasPlayerDoubledTheReward = false;
        popUpAnimationController?.PlayInitialAnimations();
    }

    protected override void closePopUp()
    {
        OnRewardPopUpDeactivation(boxItem);
        if (doubled is not null)
        {
            ShopCharacter.OnDoubleRewardCompleted -= doubled;
            AdsManager.OnDoubleRewardCompleted -= doubled;
        }
        GUIManager.Instance?.ShowActivePanelAfterPopUp();
        Stage?.DisableAllItems();
    }

    public override void OnDestroy()
    {
        if (doubled is null) return;
        ShopCharacter.OnDoubleRewardCompleted -= doubled;
        AdsManager.OnDoubleRewardCompleted -= doubled;
    }

    /// <summary>A tap on the safe: open it, wait while it opens, then close.</summary>
    public void OnBoxClicked()
    {
        if (!boxOpenAnimationStarted)
        {
            if (ShopCharacter.instance is not { } shop) return;
            boxItem = shop.UseBox();
            boxOpenAnimationStarted = true;
            tapToOpenLabel?.SetActive(false);
            Stage?.OpenSafe();
            StartRoutine(Reveal(), nameof(Reveal));
            return;
        }
        if (!boxOpened) return;
        OnPlayerClickedOnOpenSafe(boxItem, hasPlayerDoubledTheReward);
        Close();
        var gui = GUIManager.Instance;
        if (gui is not null && Array.IndexOf(RacePanels, gui.ActivePanelId) >= 0) EndRaceController.Instance?.OnBoxRewardPanelClosed();
    }

    IEnumerator Reveal()
    {
        UpdateTexts();
        yield return new WaitSeconds(OpenSeconds);
        SoundManager.instance?.ForcePlay("BoxReward");
        boxOpened = true;
        ShowReward();
    }

    void ShowReward()
    {
        Stage?.ShowRewardItem(boxItem.item);
        rewardInfo?.SetActive(true);
        UpdateTexts();
        if (rewardAmount is not null) rewardAmount.Text = "x" + boxItem.amount.FormatNumberWithDots();
    }

    /// <summary>The double button: a video, whose completion doubles the result.</summary>
    public void OnIncentivizedRewardClicked()
    {
        if (!boxOpened || hasPlayerDoubledTheReward) return;
        ShopCharacter.instance?.DoubleReward(DoublePlacement);
    }

    // It listens to two doubling events: only the first one for this box counts.
    public void showDoubleReward()
    {
        if (!boxOpened || hasPlayerDoubledTheReward) return;
        hasPlayerDoubledTheReward = true;
        doubleRewardButton?.SetActive(false);
        ShopCharacter.instance?.GiveBoxReward(boxItem);
        boxItem.amount *= 2;
        ShowReward();
    }

    public void UpdateTexts()
    {
        if (coinsCurrentAmount is not null) coinsCurrentAmount.Text = GameData.LoadCoin().FormatNumberWithDots();
        if (bucksCurrentAmount is not null) bucksCurrentAmount.Text = GameData.LoadBucksAmount().FormatNumberWithDots();
    }
}
