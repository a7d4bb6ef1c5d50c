/// <summary>The box-contents pop-up "Buy Box Info": what a box may hold.</summary>
public class BoxInfoPopUpController : PopUpController
{
    public PopUpAnimationController? popUpAnimationController;

    protected override void openPopUp()
    {
        popUpAnimationController?.ResetAnimations();
        popUpAnimationController?.PlayInitialAnimations();
    }
}
