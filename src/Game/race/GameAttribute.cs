using Engine;

/// <summary>The live state of one run, reached through <see cref="gameAttribute"/>.</summary>
public class GameAttribute : Behaviour
{
    /// <summary>Coins collected in this run, not yet banked.</summary>
    public int coin;

    /// <summary>Bucks collected in this run, not yet banked.</summary>
    public int GameplayBucksAmount;

    /// <summary>A run is live.</summary>
    public bool isPlaying;

    /// <summary>The run is paused.</summary>
    public bool pause;

    /// <summary>The player's life; the run ends when it is no longer above 0.</summary>
    public float life = 3f;

    /// <summary>The one run state.</summary>
    public static GameAttribute? gameAttribute;

    public static GameAttribute? Instance => gameAttribute;

    static GameAttribute()
    {
        EngineLoop.EngineReset += () => gameAttribute = null;
    }

    public override void Awake() => gameAttribute = this;
}
