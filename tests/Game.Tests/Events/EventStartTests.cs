/*
 * Boots the whole game twice on one data folder: the first start finds no save and writes one, and
 * the second must restore it. The log messages tell which path each start took.
 */
using Engine.Testing;
using Game.Tests.Startup;

namespace Game.Tests.Events;

/// <summary>The real start-up with the shipped event database.</summary>
public class EventStartTests : EngineFixture
{
    [Fact]
    public void A_fresh_start_builds_the_event_and_saves_its_file_and_the_next_start_restores_it()
    {
        HeadlessGame.Boot();

        Assert.True(LoggedContains("No savedEventInfo"));
        Assert.Contains(Logged, l => l.message.StartsWith("InitEventStateAccordingCurrentTime - ", StringComparison.Ordinal));
        Assert.True(File.Exists(SaveLoadManager.FilePath));
        var state = Data.GameEventsManager.Instance!.activeEvent!.eventState;
        Assert.NotEqual(Data.GameEventStateType.ClosedForever, state);
        // Marks where the first start's messages end, so its "No savedEventInfo" cannot upset the
        // checks on the second.
        int before = Logged.Count;

        HeadlessGame.Restart(DataDir);
        HeadlessGame.Boot();

        Assert.Contains(Logged.Skip(before), l => l.message == "savedEventInfo");
        Assert.DoesNotContain(Logged.Skip(before), l => l.message == "No savedEventInfo");
    }
}
