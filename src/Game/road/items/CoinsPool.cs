using Engine;

/// <summary>A pool of loose coins, stored in <see cref="instance"/> when it wakes; its pool is the one on its object.</summary>
public class CoinsPool : Behaviour
{
    public static CoinsPool? instance;

    static CoinsPool()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public static CoinsPool? Instance => instance;

    public Pool? coinsPool;

    public override void Awake() => instance = this;

    public override void Start() => coinsPool = GetComponent<Pool>();

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The pool's next free coin.</summary>
    public GameObject? GetCoin() => coinsPool?.GetAvailableObject();
}
