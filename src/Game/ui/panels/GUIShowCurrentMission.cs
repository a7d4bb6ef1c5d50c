using Engine;

/// <summary>
/// The missions panel, "Gameplay Missions": the current mission's card beside the player's level. After the
/// level-up pop-up closes over it, it shows the level again and brings the current mission in.
/// </summary>
public class GUIShowCurrentMission : PanelController
{
    public GUIMenuMission? guiMenuMission;
    public GUIPlayerProgressionMenu? playerProgressionMenu;
    public GUIMenuMissionController? menuMissionController;
    public GameplayMissionsPanelAnimationController? gameplayMissionsPanelAnimationController;

    Action<string>? popUpClosedHandler;

    public override void Start()
    {
        popUpClosedHandler = onPopUpClosed;
        PopUpController.OnPopUpDeactivation += popUpClosedHandler;
    }

    public override void OnDestroy()
    {
        if (popUpClosedHandler is not null) PopUpController.OnPopUpDeactivation -= popUpClosedHandler;
    }

    protected override void openPanel()
    {
        playerProgressionMenu?.OnShow();
        guiMenuMission?.GameObject.SetActive(true);
        menuMissionController?.subscribeMissionSystemControllerEvents();
        menuMissionController?.OnShow();
        gameplayMissionsPanelAnimationController?.PlayInitialAnimations();
    }

    protected override void closePanel()
    {
        playerProgressionMenu?.OnHide();
        menuMissionController?.OnHide();
    }

    void onPopUpClosed(string id)
    {
        if (id != GUIConstantData.PopUps.LevelUpReward || panel is not { ActiveInHierarchy: true }) return;
        playerProgressionMenu?.OnShow();
        menuMissionController?.ShowCurrentMission();
        menuMissionController?.OnShow();
    }
}
