using Engine;
using Engine.Resources;

/// <summary>The daily reward ladder and the weekly sequence, one small content table.</summary>
public sealed class ChallengeContent
{
    public const string ResourceName = "challenges/challenges";

    public List<DailyMission.Reward> daily = new();
    public List<WeeklyChallenge.Mission> weekly = new();

    /// <summary>Sets both tables on the components; a missing or empty table keeps the component's own (logged).</summary>
    public static void Apply(DailyMission? dailyMission, WeeklyChallenge? weeklyChallenge)
    {
        var content = AppResources.Load<ChallengeContent>(ResourceName);
        if (content is null)
        {
            Log.Error($"challenges: the table '{ResourceName}' is missing; the built-in ladder and sequence stay");
            return;
        }
        if (dailyMission != null)
        {
            if (content.daily.Count > 0) dailyMission.rewards = content.daily.ToArray();
            else Log.Error("challenges: the daily ladder is empty; the built-in one stays");
        }
        if (weeklyChallenge != null)
        {
            if (content.weekly.Count > 0) weeklyChallenge.missions = content.weekly.ToArray();
            else Log.Error("challenges: the weekly sequence is empty; the built-in one stays");
        }
    }
}
