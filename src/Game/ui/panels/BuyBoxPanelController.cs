using Engine;
using Engine.UI;

/// <summary>
/// The reward-box panel "Buy Box": the 3D box on the model camera, its price, the buy button and the contents
/// button. Its pop-up subscriptions live from opening to closing; the home button's until it is pressed.
/// </summary>
public class BuyBoxPanelController : PanelController
{
    public UiLabel? boxPrice;
    public GameObject? boxModel;
    public UiRect? boxPosition;
    public PanelAnimationController? panelAnimationController;

    public UiButton? buyButton;

    Action? homeHandler;
    Action<string>? closingHandler;

    protected override void openPanel()
    {
        homeHandler ??= resetModelCamera;
        closingHandler ??= onClosingPopUp;
        BottomBarManager.OnPlayerClickedHomeButton -= homeHandler;
        BottomBarManager.OnPlayerClickedHomeButton += homeHandler;
        GUIManager.OnClosingPopUp += closingHandler;
        ShowBox();
        // The price shown is the one charged, whatever the sheet made it.
        if (boxPrice is not null && ShopCharacter.instance is { } shop) boxPrice.Text = CustomExtensions.IntExtension.FormatNumberWithDots(shop.box.price);
        panelAnimationController?.PlayInitialAnimations();
    }

    protected override void closePanel()
    {
        if (closingHandler is not null) GUIManager.OnClosingPopUp -= closingHandler;
    }

    public override void OnDestroy()
    {
        closePanel();
        if (homeHandler is not null) BottomBarManager.OnPlayerClickedHomeButton -= homeHandler;
    }

    void ShowBox()
    {
        var cameras = CameraUIManager.Instance;
        if (cameras is null || boxModel is null || boxPosition is null) return;
        cameras.EnableModelCamera(id);
        cameras.Set3D(boxPosition.WorldCenter, boxModel);
    }

    public void resetModelCamera()
    {
        CameraUIManager.Instance?.DisableModelCamera();
        if (homeHandler is not null) BottomBarManager.OnPlayerClickedHomeButton -= homeHandler;
    }

    public void onClosingPopUp(string popUpId)
    {
        if (popUpId == GUIConstantData.PopUps.BoxReward) ShowBox();
    }

    public void OnBuyButtonClicked()
    {
        if (ShopCharacter.instance?.BuyBox() == true)
            GUIManager.Instance?.OpenPopUpWithIdWithoutClosePanel(GUIConstantData.PopUps.BoxReward);
    }

    public void OnPrizesButtonClicked() => GUIManager.Instance?.OpenPopUpWithId(GUIConstantData.PopUps.SafeRewardInfo);
}
