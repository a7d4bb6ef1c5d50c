using Engine;

/// <summary>The daily mission, reached through <see cref="instance"/>; its symbols and reward come with the daily mission.</summary>
public class DailyMission : Behaviour
{
    public static DailyMission? instance;

    static DailyMission()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>All four symbols are collected; none are until the daily mission exists.</summary>
    public bool IsDailyMissionDone() => false;

    /// <summary>The current daily mission's reward was claimed.</summary>
    public bool IsDailyMissionRewardDone() => GameData.LoadDailyMissionRewardDone();

    /// <summary>Pays the daily reward; the reward comes with the daily mission.</summary>
    public void GiveReward() { }
}
