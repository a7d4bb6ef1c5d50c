using Engine;

/// <summary>The road generator, one for the whole app, reached through <see cref="instance"/>.</summary>
public class PatternSystem : Behaviour
{
    public static PatternSystem? instance;

    /// <summary>The road has finished loading.</summary>
    public bool loadingComplete;

    static PatternSystem()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public override void Awake() => instance = this;
}
