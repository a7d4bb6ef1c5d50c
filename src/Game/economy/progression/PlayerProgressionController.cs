using Engine;

/// <summary>The player's level and the progression toward the next one, reached through <see cref="instance"/>.</summary>
public class PlayerProgressionController : Behaviour
{
    public static PlayerProgressionController? instance;

    /// <summary>The model; empty until the progression has initialised.</summary>
    public Player? player;

    public Player? Player => player;

    public bool IsInitialized => player != null;

    static PlayerProgressionController()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public override void Awake() => instance = this;
}
