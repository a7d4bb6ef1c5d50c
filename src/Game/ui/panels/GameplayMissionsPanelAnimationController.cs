/// <summary>The missions panel's opening animations.</summary>
public class GameplayMissionsPanelAnimationController : InitialTweensPlayer
{
}
