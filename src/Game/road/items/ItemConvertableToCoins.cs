using System.Numerics;
using Engine;
using Engine.Physics;

/// <summary>
/// An obstacle that stands as coins while the abracadabra booster runs: placed during it, it shows as coins at
/// once; placed before it, it turns into coins when the booster is picked up. Its colliders, models and own
/// road-object component go off while it stands as coins, and come back when it is placed again.
/// </summary>
public class ItemConvertableToCoins : Behaviour
{
    /// <summary>The obstacle's colliders and visible parts.</summary>
    public BoxCollider[] itemColliders = Array.Empty<BoxCollider>();
    public GameObject[] modelObjects = Array.Empty<GameObject>();

    /// <summary>The coins that stand in the obstacle's place.</summary>
    public Coin[] coins = Array.Empty<Coin>();

    /// <summary>The obstacle's own road-object component.</summary>
    public Item? item;

    /// <summary>The coins' local positions, stored once.</summary>
    public Vector3[]? coinPositions;

    // Obstacles are placed and recycled all the time: they listen through one shared handler (see ListenerSet).
    static readonly ListenerSet<ItemConvertableToCoins> listening = new();
    static bool hooked;

    static ItemConvertableToCoins()
    {
        EngineLoop.EngineReset += () =>
        {
            listening.Clear();
            hooked = false;
        };
    }

    static void OnPickedUp()
    {
        // Converting never makes an obstacle leave or join, so the list holds still.
        for (int i = 0; i < listening.Count; i++) listening[i].convertToCoins();
    }

    public override void Start() => storeCoinInitialPositions();

    public override void OnEnable()
    {
        if (coinPositions is null) storeCoinInitialPositions();
        if (AbracadabraBooster.IsActive)
        {
            resetCoinPositions();
            setItemActive(false);
        }
        else
        {
            if (!hooked)
            {
                AbracadabraBooster.OnBoosterPickedUp += OnPickedUp;
                hooked = true;
            }
            listening.Add(this);
            setItemActive(true);
        }
    }

    public override void OnDestroy() => listening.Remove(this);

    public override void OnDisable()
    {
        listening.Remove(this);
        if (item) item!.Enabled = true;
    }

    /// <summary>The booster was picked up: the obstacle becomes its coins.</summary>
    public void convertToCoins()
    {
        resetCoinPositions();
        setItemActive(false);
    }

    /// <summary>The obstacle (true) or its coins (false).</summary>
    public void setItemActive(bool active)
    {
        for (int i = 0; i < modelObjects.Length; i++)
            if (modelObjects[i]) modelObjects[i].SetActive(active);
        for (int i = 0; i < itemColliders.Length; i++)
            if (itemColliders[i]) itemColliders[i].Enabled = active;
        if (item)
        {
            item!.Enabled = active;
            if (!active) item.StopAllRoutines();
        }
        for (int i = 0; i < coins.Length; i++)
        {
            if (!coins[i]) continue;
            if (active) coins[i].GameObject.SetActive(false);
            else coins[i].Enable();
        }
    }

    public void storeCoinInitialPositions()
    {
        if (coinPositions is not null) return;
        coinPositions = new Vector3[coins.Length];
        for (int i = 0; i < coins.Length; i++)
            if (coins[i]) coinPositions[i] = coins[i].Transform.LocalPosition;
    }

    public void resetCoinPositions()
    {
        if (coinPositions is null) return;
        for (int i = 0; i < coins.Length && i < coinPositions.Length; i++)
            if (coins[i]) coins[i].Transform.LocalPosition = coinPositions[i];
    }
}
