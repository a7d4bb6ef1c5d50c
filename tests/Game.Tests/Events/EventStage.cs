using Data;
using Engine;

namespace Game.Tests.Events;

/// <summary>A live-event manager on a test database; its first frame runs when the test steps.</summary>
static class EventStage
{
    public static GameEventsManager Build(Database database)
        => World.Build(() =>
        {
            var manager = new GameObject("events").AddComponent<GameEventsManager>();
            manager.m_EventsDatabase = database;
            return manager;
        });

    /// <summary>The next start of the app on the same data folder: the old manager goes, a new one wakes.</summary>
    public static GameEventsManager Restart(GameEventsManager old, Database database)
    {
        EngineObject.DestroyImmediate(old.GameObject);
        return Build(database);
    }
}
