using Engine;

/// <summary>A small view of the player's level: shown when enabled once the levels are known, or as soon as they are.</summary>
public abstract class PlayerLevelView : Behaviour
{
    Action? initializedHandler;
    PlayerProgressionController? source;

    public override void OnEnable()
    {
        source = PlayerProgressionController.instance;
        if (source is null) return;
        if (source.IsInitialized) Show();
        else if (initializedHandler is null)
        {
            initializedHandler = () =>
            {
                source.OnPlayerProgressionSystemInitialized -= initializedHandler;
                initializedHandler = null;
                if (IsActiveAndEnabled) Show();
            };
            source.OnPlayerProgressionSystemInitialized += initializedHandler;
        }
    }

    public override void OnDestroy()
    {
        if (source is not null && initializedHandler is not null) source.OnPlayerProgressionSystemInitialized -= initializedHandler;
    }

    public abstract void Show();
}
