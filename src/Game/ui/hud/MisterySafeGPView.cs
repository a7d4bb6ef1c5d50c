using Engine;

/// <summary>The race display's reward-safe and non-stop icons, reached through <see cref="instance"/>; the icons come with the race HUD.</summary>
public class MisterySafeGPView : Behaviour
{
    public static MisterySafeGPView? instance;

    static MisterySafeGPView()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    /// <summary>The non-stop icon is shown.</summary>
    public bool nonStopShown;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the non-stop icon.</summary>
    public void EnableNonStop() => nonStopShown = true;

    /// <summary>Removes the non-stop icon: a non-stop item has revived the player.</summary>
    public void DisableNonStop() => nonStopShown = false;
}
