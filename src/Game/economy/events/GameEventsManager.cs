using Engine;

namespace Data;

/// <summary>The live game event, reached through <see cref="m_GameEventsManager"/>; the events come with the live-event manager.</summary>
public class GameEventsManager : Behaviour
{
    public static GameEventsManager? m_GameEventsManager;

    static GameEventsManager()
    {
        EngineLoop.EngineReset += () => m_GameEventsManager = null;
    }

    public override void Awake() => m_GameEventsManager = this;

    public override void OnDestroy()
    {
        if (m_GameEventsManager == this) m_GameEventsManager = null;
    }

    /// <summary>The active event's state is Active; no event runs until the live events exist.</summary>
    public bool EventActive() => false;

    /// <summary>Event coins of the current run; none without an event.</summary>
    public int GetActualRunEventCoins() => 0;

    /// <summary>Sets the active event's points of the current run to 0; there are none without an event.</summary>
    public void ResetEventCoinsCurrentRun() { }
}
