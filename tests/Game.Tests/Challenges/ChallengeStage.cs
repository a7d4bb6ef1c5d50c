using Engine;
using Game.Tests.Economy;

namespace Game.Tests.Challenges;

/// <summary>The economy stage with a daily mission and a weekly challenge woken on what the preferences hold now.</summary>
sealed class ChallengeStage
{
    public static readonly TimeZoneInfo Home = TimeZoneInfo.CreateCustomTimeZone("home", TimeSpan.Zero, "home", "home");
    public static readonly TimeZoneInfo EastNine = TimeZoneInfo.CreateCustomTimeZone("east9", TimeSpan.FromHours(9), "east9", "east9");

    public EconomyStage Economy = null!;
    public DailyMission Daily = null!;
    public WeeklyChallenge Weekly = null!;

    /// <summary>Sets the clock to that local wall-clock time in the zone.</summary>
    public static void At(DateTime local, TimeZoneInfo? zone = null)
    {
        zone ??= Home;
        var utc = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), zone);
        Clock.Freeze(utc, zone);
    }

    public static ChallengeStage Build(DailyMission.Reward[]? ladder = null, WeeklyChallenge.Mission[]? sequence = null)
    {
        var stage = new ChallengeStage { Economy = EconomyStage.Build() };
        stage.Wake(ladder, sequence);
        return stage;
    }

    /// <summary>Builds the two components again, as the next start of the game would.</summary>
    public void Wake(DailyMission.Reward[]? ladder = null, WeeklyChallenge.Mission[]? sequence = null)
    {
        if (Daily) EngineObject.DestroyImmediate(Daily.GameObject);
        if (Weekly) EngineObject.DestroyImmediate(Weekly.GameObject);
        (Daily, Weekly) = World.Build(() =>
        {
            var daily = new GameObject("daily").AddComponent<DailyMission>();
            if (ladder != null) daily.rewards = ladder;
            var weekly = new GameObject("weekly").AddComponent<WeeklyChallenge>();
            if (sequence != null) weekly.missions = sequence;
            return (daily, weekly);
        });
    }

    public static DailyMission.Reward Coins(int n) => new(DailyMission.RewardType.Coin, n);
    public static DailyMission.Reward Bucks(int n) => new(DailyMission.RewardType.Buck, n);
    public static readonly DailyMission.Reward Box = new(DailyMission.RewardType.Box, 1);

    public static WeeklyChallenge.Mission Collect(int amount, WeeklyChallenge.RewardType item = WeeklyChallenge.RewardType.Coin, int reward = 100)
        => new() { amount = amount, reward = new WeeklyChallenge.Reward { item = item, amount = reward, i2LocName = "CHALLENGES/REWARD_COINS" } };

    /// <summary>Collects every digit of the day as the road's items would.</summary>
    public void CollectDay()
    {
        foreach (var digit in new[] { Daily.GetSymbol1(), Daily.GetSymbol2(), Daily.GetSymbol3(), Daily.GetSymbol4() })
            Daily.CompleteSymbol(digit);
    }
}
