using Engine;

/// <summary>
/// The booster cooldown tracker, stored in <see cref="instance"/> on its first frame: for each listed kind its
/// cooldown and the race time it last showed. The race controller restarts the clocks at every race start
/// (<see cref="InitBoosterTimes"/>); the booster slots and the spring pads read them.
/// </summary>
public class BoosterManager : Behaviour
{
    /// <summary>One kind's cooldown in seconds of race time.</summary>
    public class BoosterCooldown
    {
        public Item.TypeItem itemType;
        public float cooldown;
    }

    /// <summary>One kind's cooldown and the race time at which it last showed.</summary>
    public class BoosterTimes
    {
        readonly float cooldown;

        public BoosterTimes(float minTime) => cooldown = minTime;

        public float Cooldown => cooldown;

        public float TimeSinceLastUsed { get; set; }

        /// <summary>The cooldown has passed since the kind last showed.</summary>
        public bool IsOffCooldown(float raceTime) => cooldown < raceTime - TimeSinceLastUsed;
    }

    // A slot first shows once the race clock passes this many of its cooldowns.
    const float SlotFirstShowCooldowns = 0.5f;

    public static BoosterManager? instance;

    public static BoosterManager? Instance => instance;

    /// <summary>Each kind's cooldown, one entry per kind; it must hold <see cref="Item.TypeItem.ItemBooster"/>.</summary>
    public BoosterCooldown[] boosterMinCooldown = Array.Empty<BoosterCooldown>();

    public Dictionary<Item.TypeItem, BoosterTimes> boosterTimeTracker = new();

    public Dictionary<Item.TypeItem, BoosterTimes> BoosterTimeTracker => boosterTimeTracker;

    static BoosterManager()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public override void Start()
    {
        instance = this;
        InitializeBoosterTimeTracker();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void InitializeBoosterTimeTracker()
    {
        boosterTimeTracker = new Dictionary<Item.TypeItem, BoosterTimes>();
        foreach (var entry in boosterMinCooldown)
        {
            if (!boosterTimeTracker.TryAdd(entry.itemType, new BoosterTimes(entry.cooldown)))
                Log.Error($"booster cooldowns: {entry.itemType} is listed twice; the second is left out");
        }
        if (!boosterTimeTracker.ContainsKey(Item.TypeItem.ItemBooster))
            Log.Error("booster cooldowns: no entry for the booster slots, so no slot ever shows");
    }

    /// <summary>A new race: the slots wait half their cooldown, every single kind is available at once.</summary>
    public void InitBoosterTimes()
    {
        foreach (var (type, times) in boosterTimeTracker)
            times.TimeSinceLastUsed = type == Item.TypeItem.ItemBooster ? times.Cooldown * SlotFirstShowCooldowns : -times.Cooldown;
    }

    /// <summary>The kind is listed and its cooldown has passed on the race clock.</summary>
    public bool IsOffCooldown(Item.TypeItem type)
        => boosterTimeTracker.TryGetValue(type, out var times) && times.IsOffCooldown(GameController.instace?.raceTime ?? 0f);

    /// <summary>The kind showed now.</summary>
    public void Stamp(Item.TypeItem type)
    {
        if (boosterTimeTracker.TryGetValue(type, out var times)) times.TimeSinceLastUsed = GameController.instace?.raceTime ?? 0f;
    }
}
