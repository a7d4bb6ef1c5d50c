using Engine;

/// <summary>
/// The sliding hub that shows the week's progress over the race screen, reached through <see cref="instance"/>.
/// No hub is built yet, so <see cref="instance"/> stays empty and callers find none.
/// </summary>
public class WeeklyChallengeHubView : Behaviour
{
    public static WeeklyChallengeHubView? instance;

    static WeeklyChallengeHubView()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    /// <summary>Slides the hub in; its look comes with the race screens.</summary>
    public virtual void ShowHub() { }
}
