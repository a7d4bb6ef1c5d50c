using Engine;

/// <summary>
/// The sliding hub that shows the day's digits over the race screen, reached through <see cref="instance"/>.
/// No hub is built yet, so <see cref="instance"/> stays empty and callers find none.
/// </summary>
public class DailyMissionHubView : Behaviour
{
    public static DailyMissionHubView? instance;

    static DailyMissionHubView()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    /// <summary>Slides the hub in; its look comes with the race screens.</summary>
    public virtual void ShowHub() { }

    /// <summary>Shows the day's four digits; its labels come with the race screens.</summary>
    public virtual void SetNumbers() { }
}
