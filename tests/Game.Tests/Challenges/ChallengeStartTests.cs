/*
 * Checks that a second start of the whole game keeps the daily digits, deadlines and weekly
 * mission that the first one saved. Day gathers them from the preferences as strings, so the two
 * starts compare as one array.
 */
using Engine;
using Engine.Storage;
using Engine.Testing;
using Game.Tests.Startup;
using static Game.Tests.Challenges.ChallengeStage;

namespace Game.Tests.Challenges;

/// <summary>The real start-up, headless, on a fresh data folder and then once more on what it saved.</summary>
public class ChallengeStartTests : EngineFixture
{
    static readonly DateTime Evening = new(2026, 5, 10, 21, 30, 0);

    static void Boot()
    {
        // The clock is set before the boot because the first start works out its deadlines from
        // it: 21:30 on 10 May gives three o'clock on the 11th for the day and on the 17th for the
        // week.
        At(Evening);
        HeadlessGame.Boot();
    }

    static string[] Day() => new[]
    {
        GameData.LoadDailyMissionSymbol1(), GameData.LoadDailyMissionSymbol2(), GameData.LoadDailyMissionSymbol3(), GameData.LoadDailyMissionSymbol4(),
        GameData.LoadTimeDailyMission().ToString(), GameData.LoadTimeCollectMission().ToString(), GameData.LoadCollectMission().ToString(),
    };

    [Fact]
    public void A_fresh_start_saves_a_day_and_a_week_and_the_next_start_keeps_them()
    {
        Boot();
        Assert.True(Prefs.HasKey("DailyMissionSymbol4"));
        Assert.Equal(new DateTime(2026, 5, 11, 3, 0, 0).Ticks, GameData.LoadTimeDailyMission());
        Assert.Equal(new DateTime(2026, 5, 17, 3, 0, 0).Ticks, GameData.LoadTimeCollectMission());
        Assert.Equal(7, DailyMission.instance!.rewards.Length); // the content table's ladder
        var first = Day();

        HeadlessGame.Restart(DataDir);
        Boot();

        Assert.Equal(first, Day());
    }
}
