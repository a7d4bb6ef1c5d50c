using Engine;

/// <summary>The daily reward pop-up, "Daily Mission Reward". Its closing is announced with the paid reward.</summary>
public class DailyMissionRewardPopUpController : PopUpController
{
    /// <summary>Raised when the pop-up closes: the shown reward (doubled when doubled) and whether it was doubled.</summary>
    public static event Action<DailyMission.Reward, bool> OnRewardPopUpDeactivation = delegate { };

    static DailyMissionRewardPopUpController()
    {
        EngineLoop.EngineReset += () => OnRewardPopUpDeactivation = delegate { };
    }
}
