using Engine;

/// <summary>Fades a wrecked police car out and restores it for its next run; the fade comes with the police-car effects.</summary>
public class FadeObjects : Behaviour
{
    /// <summary>Starts the wreck's fade-out; the fade comes with the police-car effects.</summary>
    public void StartFade() { }

    /// <summary>Restores a faded car for its next run; nothing has faded before the first fade.</summary>
    public void Reset() { }
}
