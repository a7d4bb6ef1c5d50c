using Engine;
using MissionSystem;
using PurchasesSpace;

/// <summary>
/// Drives a menu mission card from the mission system: a skip plays the completion animation and slides the card
/// out, a failure slides it out, and the next mission slides in from the left, unless a level-up is due, in which
/// case it waits for the level-up pop-up to close. The input blocker covers the card's screen meanwhile.
/// </summary>
public class GUIMenuMissionController : Behaviour
{
    public const string SkipPurchaseId = "GameplayMissions";
    public const string SkipAffiliation = "MissionSkipped";

    public MissionSystemController? controller;
    public GUIMenuMission? guiMission;

    /// <summary>The sheets' currency id to the currency a skip is paid in: 0 bucks, 1 coins.</summary>
    public CurrencyType[] priceTypesMissionEquivalences = { CurrencyType.Buck, CurrencyType.Coin };

    /// <summary>Active while the card animates: it swallows the touches on the card's screen.</summary>
    public GameObject? inputBlocker;

    public Mission? newMission;

    Action<Mission>? newHandler, skippedHandler, failedHandler;
    Action<string>? popUpClosedHandler;
    Action? tweenFinishedHandler;
    bool subscribed;

    static Player? player => PlayerProgressionController.instance?.player;

    static bool LevelUpDueOrDone => player is { } p && (p.CurrentLevelUpProgression == 0 || p.IsReadyForLevellingUp);

    public override void Start()
    {
        controller = MissionSystemController.Instance;
        tweenFinishedHandler ??= onCurrentMissionAnimationFinished;
        guiMission?.MissionTween?.AddOnFinishedIfAbsent(tweenFinishedHandler);
        popUpClosedHandler = onPopUpClosed;
        PopUpController.OnPopUpDeactivation += popUpClosedHandler;
    }

    public override void OnDestroy()
    {
        if (popUpClosedHandler is not null) PopUpController.OnPopUpDeactivation -= popUpClosedHandler;
        OnHide();
    }

    /// <summary>A screen with the card opened.</summary>
    public void OnPanelOpen()
    {
        subscribeMissionSystemControllerEvents();
        OnShow();
    }

    public void subscribeMissionSystemControllerEvents()
    {
        controller ??= MissionSystemController.Instance;
        ShowCurrentMission();
        if (subscribed) return;
        subscribed = true;
        newHandler ??= onNewMissionSelected;
        skippedHandler ??= onMissionSkipped;
        failedHandler ??= onMissionFailed;
        MissionSystemController.OnNewMissionSelected += newHandler;
        MissionSystemController.OnMissionSkipped += skippedHandler;
        MissionSystemController.OnMissionFailed += failedHandler;
    }

    public void OnShow()
    {
        StopAllRoutines();
        // The card now shows the current mission, so a mission kept for later is stale.
        newMission = null;
        inputBlocker?.SetActive(false);
        if (guiMission?.Mission is { IsComplete: false } && guiMission.GameObject.ActiveSelf)
        {
            guiMission.OpenPanelWithMissionInIt();
            guiMission.UpdateMissionProgress();
        }
    }

    public void OnHide()
    {
        if (!subscribed) return;
        subscribed = false;
        MissionSystemController.OnNewMissionSelected -= newHandler!;
        MissionSystemController.OnMissionSkipped -= skippedHandler!;
        MissionSystemController.OnMissionFailed -= failedHandler!;
    }

    /// <summary>
    /// Puts the mission system's current mission on the card, dropping one kept for later; until the mission system
    /// is ready the card folds away.
    /// </summary>
    public void ShowCurrentMission()
    {
        newMission = null;
        if (guiMission is null) return;
        var current = controller is { IsInitialized: true } c ? c.CurrentMission : null;
        // Without a mission the card folds away; showing it again is its screen's choice.
        if (current is null) guiMission.GameObject.SetActive(false);
        else guiMission.Mission = current;
    }

    void onNewMissionSelected(Mission mission)
    {
        if (guiMission is null) return;
        if (!guiMission.GameObject.ActiveInHierarchy)
        {
            // A card folded away while there was no mission comes back with this one.
            guiMission.GameObject.SetActive(true);
            guiMission.Mission = mission;
            return;
        }
        inputBlocker?.SetActive(true);
        if (guiMission.Mission is not { Failed: true } && LevelUpDueOrDone) newMission = mission;
        else StartRoutine(guiMission.NewMissionTween(mission), nameof(GUIMenuMission.NewMissionTween));
    }

    void onMissionSkipped(Mission mission) => guiMission?.CompleteMissionAnimation(guiMission.SkipMissionTween);

    void onMissionFailed(Mission mission)
    {
        if (guiMission is null || !guiMission.GameObject.ActiveInHierarchy) return;
        inputBlocker?.SetActive(true);
        guiMission.SkipMissionTween();
    }

    void onPopUpClosed(string id)
    {
        if (id != GUIConstantData.PopUps.LevelUpReward || inputBlocker is not { ActiveInHierarchy: true }) return;
        if (GUIManager.Instance?.IsPanelActive(GUIConstantData.Panels.MissionSummary) == true) return;
        // The waiting mission is taken once; none waiting leaves the card as it is.
        if (TakeNewMission() is { } waiting && guiMission is not null)
            StartRoutine(guiMission.NewMissionTween(waiting), nameof(GUIMenuMission.NewMissionTween));
    }

    void onCurrentMissionAnimationFinished()
    {
        if (TakeNewMission() is { } waiting && guiMission is not null)
            StartRoutine(guiMission.NewMissionTween(waiting), nameof(GUIMenuMission.NewMissionTween));
        else inputBlocker?.SetActive(false);
    }

    Mission? TakeNewMission()
    {
        var waiting = newMission;
        newMission = null;
        return waiting;
    }

    /// <summary>The skip button: pays the price, then skips; a failed payment changes nothing.</summary>
    public void OnSkipMissionClicked()
    {
        controller ??= MissionSystemController.Instance;
        if (controller?.CurrentMissionSkipCost is not { } cost || ShopCharacter.instance is not { } shop) return;
        if (cost.CostTypeId < 0 || cost.CostTypeId >= priceTypesMissionEquivalences.Length)
        {
            Log.Warning($"mission skip: no currency for cost type {cost.CostTypeId}");
            return;
        }
        if (!shop.TryToBuyWithGameCurrency(priceTypesMissionEquivalences[cost.CostTypeId], cost.CostAmount, SkipPurchaseId, SkipAffiliation)) return;
        tweenFinishedHandler ??= onCurrentMissionAnimationFinished;
        guiMission?.MissionTween?.AddOnFinishedIfAbsent(tweenFinishedHandler);
        inputBlocker?.SetActive(true);
        controller.SkipMission();
    }
}
