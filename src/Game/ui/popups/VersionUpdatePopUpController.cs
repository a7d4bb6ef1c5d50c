/// <summary>The news pop-up "News", shown once after an update: opening records the new version as seen.</summary>
public class VersionUpdatePopUpController : PopUpController
{
    public PopUpAnimationController? popUpAnimationController;

    protected override void openPopUp()
    {
        AppEventHandler.UpdateToNewVersion();
        popUpAnimationController?.PlayInitialAnimations();
    }

    public void OnDoneButtonClicked() => Close();
}
