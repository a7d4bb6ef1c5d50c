using Engine;

/// <summary>The app lifecycle hub, reached through <see cref="instance"/>; the lifecycle handling comes with the hub.</summary>
public class AppEventHandler : Behaviour
{
    public static AppEventHandler? instance;

    static int racesSinceLastAd;

    static AppEventHandler()
    {
        EngineLoop.EngineReset += () =>
        {
            instance = null;
            racesSinceLastAd = 0;
        };
    }

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Counts one more race since the last advert; nothing reads the count.</summary>
    public static void UpdateAddRaces() => racesSinceLastAd++;
}
