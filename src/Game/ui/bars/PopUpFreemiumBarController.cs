/*
 * Keeps two currency labels current from three kinds of signal. Start looks for a panel controller
 * and a pop-up controller on its own object, takes the id of each one found and listens for
 * activations. Those activations and the static coin and buck events all end in refreshLabels,
 * which rereads both totals from GameData. OnDestroy undoes the subscriptions.
 */
using CustomExtensions;
using Engine;
using Engine.UI;

/// <summary>The coin and buck totals inside one panel or pop-up, refreshed when it opens and when a total changes.</summary>
public class PopUpFreemiumBarController : Behaviour
{
    public UiLabel? coinsCurrentAmount;
    public UiLabel? bucksCurrentAmount;
    public string panelId = "";
    public string popUpId = "";

    /// <summary>
    /// Null here means Start never subscribed that handler, which is what OnDestroy checks.
    /// </summary>
    Action<string>? panelActivated, popUpActivated;
    Action? refresh;

    public override void Start()
    {
        if (GetComponent<PanelController>() is { } panel)
        {
            panelId = panel.Id;
            panelActivated = onPanelActivation;
            GUIManager.OnPanelActivation += panelActivated;
        }
        if (GetComponent<PopUpController>() is { } popUp)
        {
            popUpId = popUp.Id;
            popUpActivated = onPopUpActivation;
            GUIManager.OnPopUpActivation += popUpActivated;
        }
        // Fills the labels at once, because an activation raised before Start was not heard.
        refreshLabels();
        refresh = refreshLabels;
        ShopCharacter.OnTotalCoinsChanged += refresh;
        ShopCharacter.OnTotalBucksChanged += refresh;
    }

    public override void OnDestroy()
    {
        if (panelActivated is not null) GUIManager.OnPanelActivation -= panelActivated;
        if (popUpActivated is not null) GUIManager.OnPopUpActivation -= popUpActivated;
        if (refresh is null) return;
        ShopCharacter.OnTotalCoinsChanged -= refresh;
        ShopCharacter.OnTotalBucksChanged -= refresh;
    }

    void onPanelActivation(string id)
    {
        // The event is static and carries only an id, so openings of other panels are filtered out
        // here.
        if (id == panelId) refreshLabels();
    }

    void onPopUpActivation(string id)
    {
        if (id == popUpId) refreshLabels();
    }

    void refreshLabels()
    {
        if (coinsCurrentAmount is not null) coinsCurrentAmount.Text = GameData.LoadCoin().FormatNumberWithDots();
        if (bucksCurrentAmount is not null) bucksCurrentAmount.Text = GameData.LoadBucksAmount().FormatNumberWithDots();
    }
}
