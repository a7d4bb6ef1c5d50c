using Engine;

/// <summary>
/// The point ahead of the player whose passing tells the road generator to recycle a floor tile. It latches
/// once the player's z reaches its own; only the road generator clears it.
/// </summary>
public class ColliderSpawnCheck : Behaviour
{
    /// <summary>The player has reached the checker; cleared by the road generator when it starts a recycle.</summary>
    public bool isCollision;

    /// <summary>The checker's root, which the road generator moves along the road.</summary>
    public GameObject? headParent;

    /// <summary>The player vehicle to watch; empty until the race controller sets it.</summary>
    public GameObject? player;

    /// <summary>The one spawn checker.</summary>
    public static ColliderSpawnCheck? instance;

    static ColliderSpawnCheck()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetPlayer(GameObject? value) => player = value;

    public override void Update()
    {
        if (player && player!.Transform.Position.Z >= Transform.Position.Z) isCollision = true;
    }
}
