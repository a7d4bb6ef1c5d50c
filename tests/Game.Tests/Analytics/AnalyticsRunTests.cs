using Engine.Storage;
using Engine.Testing;
using Game.Scenes;

namespace Game.Tests.Analytics;

/// <summary>The whole game headless on a fresh data folder: what two autoplay races leave in the event log.</summary>
public class AnalyticsRunTests : EngineFixture
{
    const int BootFrames = 900;

    [Fact]
    public void two_races_log_one_session_start_and_three_dimensions_on_every_event_but_the_start_up_ones()
    {
        var driver = AutoplayDriver.Install(seed: 4, _ => { });
        // The free revive is used and no bucks pay the next: each run ends at its first crash.
        GameData.SaveUsedSaveMe(true);
        GameScenes.Start();
        for (int race = 1; race <= 2; race++)
        {
            Assert.True(StepUntil(() => GameAttribute.gameAttribute is { isPlaying: true } run && run.life > 0f, BootFrames * 2), $"race {race} did not start");
            Step(90);
            GameAttribute.gameAttribute!.life = 0f;
            Assert.True(StepUntil(() => driver.RacesFinished == race, 900), $"race {race} never ended");
        }

        Assert.Single(EventLogLines.OfType("custom"), l => l.GetProperty("name").GetString() == "Session_Start");
        var events = EventLogLines.OfType("event");
        Assert.NotEmpty(events);
        foreach (var line in events)
        {
            string category = line.GetProperty("category").GetString()!;
            int expected = category is "Install" or "LoadScreen" or "ICharged" ? 0 : 3;
            Assert.True(EventLogLines.Dims(line).Length == expected, $"'{category}' has {EventLogLines.Dims(line).Length} dimensions");
        }
        Assert.False(File.Exists(Path.Combine(AppFolders.PersistentDataPath, CrashReporter.FileName)));
    }
}
