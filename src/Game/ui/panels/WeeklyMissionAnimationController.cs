/// <summary>The weekly panel's opening animations.</summary>
public class WeeklyMissionAnimationController : InitialTweensPlayer
{
}
