using Engine;

/// <summary>The weekly reward pop-up, "Weekly Mission Reward". Its closing is announced with the paid reward.</summary>
public class WeeklyMissionRewardPopUpController : PopUpController
{
    /// <summary>Raised when the pop-up closes: the shown reward (doubled when doubled) and whether it was doubled.</summary>
    public static event Action<WeeklyChallenge.Reward, bool> OnRewardPopUpDeactivation = delegate { };

    static WeeklyMissionRewardPopUpController()
    {
        EngineLoop.EngineReset += () => OnRewardPopUpDeactivation = delegate { };
    }
}
