using System.Numerics;
using Engine;

/// <summary>
/// A coin on the road (or a loose one standing in for an obstacle). Each placing draws its kind (an event coin
/// during a live event) and shows the running coin multiplier's look, following the multiplier while placed.
/// The player's touch always pays; a police car near the player swallows it. A magnet pulls it in
/// (<see cref="UseAbsorb"/>) and pays or removes it on arrival.
/// </summary>
public class Coin : CollectableType
{
    /// <summary>Index of the event-coin look among the looks.</summary>
    public const int EventLook = 4;

    // A police car farther than this from the player leaves the coin alone.
    const float PoliceReach = 50f;
    // A coin higher than this on a ramp climbs the pitched sound.
    const float RampSoundHeight = 0.5f;
    // The pull's top speed, in race speeds, and its gain each step, in race speeds.
    const float PullTopSpeed = 2f;
    const float PullGainDivisor = 20f;

    // ---- template values ----------------------------------------------------------------------------------

    /// <summary>Coins (or event coins) the pick-up is worth.</summary>
    public int value = 1;

    /// <summary>The coin belongs to the road's pools; a loose coin is simply switched off once taken.</summary>
    public bool isPatternCoin;

    /// <summary>The coin's looks; the fifth is the event coin.</summary>
    public CoinMultiplier.RepresentationInfo[] coinRepresentations = Array.Empty<CoinMultiplier.RepresentationInfo>();

    public bool m_EventCoin;

    // Placed coins follow the coin multiplier's start and end. They listen through one list rather than one
    // subscription each: the road places and recycles hundreds of coins a minute, and every subscription to a
    // static event would copy its whole list of handlers. A coin placed again without a recycle (an obstacle
    // standing as coins) is still one listener.
    static readonly ListenerSet<Coin> listening = new();
    static bool hooked;

    static Coin()
    {
        EngineLoop.EngineReset += () =>
        {
            listening.Clear();
            hooked = false;
        };
    }

    public int Amount => value;

    // ---- kind and look ------------------------------------------------------------------------------------

    /// <summary>An event coin when a live event runs (never in the very first game) and the draw allows it.</summary>
    public override void SetItemType()
    {
        var events = Data.GameEventsManager.m_GameEventsManager;
        float p = events ? events!.GetEventCoinProbability() : 0f;
        itemType = WeMustGenerateGameEventCoins() && Rand.Range(0f, 1f) <= p ? TypeItem.EventCoin : TypeItem.Coin;
        setCurrentCoinRepresentation(CurrentMultiplierType());
    }

    public bool WeMustGenerateGameEventCoins()
    {
        var race = GameController.instace;
        var events = Data.GameEventsManager.m_GameEventsManager;
        return race != null && !race.m_FirstGame && events && events!.EventActive();
    }

    static TypeItem CurrentMultiplierType() => GameController.instace?.coinMultiplyType ?? TypeItem.Null;

    /// <summary>Shows the look of that multiplier kind; an event coin keeps the event look.</summary>
    public void setCurrentCoinRepresentation(TypeItem type)
    {
        for (int i = 0; i < coinRepresentations.Length; i++)
            if (coinRepresentations[i]?.model is { } m) m.SetActive(coinRepresentations[i].type == type);
        if (itemType == TypeItem.EventCoin) ActivateGameEventCoin();
    }

    /// <summary>The multiplier ended: the plain look, or the event look for an event coin.</summary>
    public void setStandardCoinRepresentation() => setCurrentCoinRepresentation(TypeItem.Null);

    /// <summary>The event look becomes the only one shown of the first five.</summary>
    public void ActivateGameEventCoin()
    {
        int n = Math.Min(EventLook + 1, coinRepresentations.Length);
        for (int i = 0; i < n; i++)
            if (coinRepresentations[i]?.model is { } m) m.SetActive(i == EventLook);
    }

    // ---- placing and recycling ----------------------------------------------------------------------------

    public override void Enable()
    {
        base.Enable();
        SetItemType();
        setCurrentCoinRepresentation(CurrentMultiplierType());
        Listen();
    }

    public override void Disable()
    {
        base.Disable();
        StopListening();
        // A coin recycled in mid-pull comes back from the pool free.
        useAbsorb = false;
        pullTarget = null;
    }

    public override void OnDestroy() => StopListening();

    void Listen()
    {
        if (!hooked)
        {
            CoinMultiplier.OnCoinMultiplierActive += OnMultiplierStarted;
            Controller.OnCoinMultiplierFinish += OnMultiplierEnded;
            hooked = true;
        }
        listening.Add(this);
    }

    void StopListening() => listening.Remove(this);

    static void OnMultiplierStarted(TypeItem type)
    {
        for (int i = 0; i < listening.Count; i++) listening[i].setCurrentCoinRepresentation(type);
    }

    static void OnMultiplierEnded()
    {
        for (int i = 0; i < listening.Count; i++) listening[i].setStandardCoinRepresentation();
    }

    // ---- the touch ----------------------------------------------------------------------------------------

    /// <summary>The player always takes it (in play or not); a police car takes it off the road near the player.</summary>
    public override void ItemGet(Controller controller)
    {
        if (IsPlayerVehicle(controller))
        {
            var sounds = CoinSoundManager.instance;
            if (controller.IsRamp() && GetBoxMin().Y > RampSoundHeight) sounds?.PlayGetCoinApplyingPitch();
            else sounds?.PlayGetCoin();
            HitCoin(controller);
            return;
        }
        var player = GameController.instace?.player;
        if (player && Vector3.Distance(controller.Transform.Position, player!.Transform.Position) < PoliceReach) Remove();
    }

    /// <summary>Pays the coin (event points for an event coin), shows its effect and takes it off the road.</summary>
    public void HitCoin(Controller controller)
    {
        if (itemType == TypeItem.EventCoin) Data.GameEventsManager.m_GameEventsManager?.AddEventCoins(value);
        else GameAttribute.gameAttribute?.AddCoins(value);
        controller.particles?.EnableCoin(Transform.Position);
        Remove();
    }

    // A pattern coin is parked; a loose coin switched off.
    void Remove()
    {
        if (isPatternCoin) HideObj();
        else GameObject.SetActive(false);
    }

    // ---- the magnet's pull --------------------------------------------------------------------------------

    // The pull under way: its vehicle and speed. It is stepped by the coin's own frame rather than run as a
    // routine, so the police magnets' many pulls allocate nothing.
    Controller? pullTarget;
    float pullSpeed, pullTopSpeed;

    /// <summary>
    /// Starts pulling the coin toward the vehicle (taking over a pull under way): each frame it closes in, faster
    /// each step up to twice the race speed, until it arrives, then pays the player or goes into the police car.
    /// The vehicle's own touch ends the pull by clearing <see cref="Item.useAbsorb"/>.
    /// </summary>
    public void UseAbsorb(Controller target)
    {
        useAbsorb = true;
        pullTarget = target;
        pullSpeed = 0f;
        pullTopSpeed = PullTopSpeed * RaceSpeed();
    }

    public override void Update()
    {
        base.Update();
        if (useAbsorb && pullTarget is not null && Time.TimeScale != 0f) StepAbsorb(pullTarget);
    }

    void StepAbsorb(Controller target)
    {
        if (!target)
        {
            ResetAbsorb();
            return;
        }
        float t = Math.Clamp(pullSpeed * Time.SmoothDeltaTime, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, target.Transform.Position, t);
        if (pullSpeed < pullTopSpeed) pullSpeed += RaceSpeed() / PullGainDivisor;
        if (IsPlayerVehicle(target))
        {
            if (!AbsorbForPlayer(target)) return;
            CoinSoundManager.instance?.PlayGetCoin();
            HitCoin(target);
        }
        else if (target is not ControllerEnemyRandom || !AbsorbForEnemy(target)) return;
        else Remove();
        ResetAbsorb();
    }

    static float RaceSpeed() => GameAttribute.gameAttribute?.CurrentRaceSpeed ?? 0f;

    /// <summary>The coin is inside the player vehicle's box.</summary>
    public bool AbsorbForPlayer(Controller target)
    {
        var p = Transform.Position;
        return target.InsideBounds(p.X, p.Y, p.Z);
    }

    /// <summary>The police car's box holds the coin's position or one of its box points.</summary>
    public bool AbsorbForEnemy(Controller target)
    {
        if (target.GetBoxCollider() is not { } box) return false;
        var b = box.Bounds;
        return b.Contains(Transform.Position) || b.Contains(GetBoxCenter()) || b.Contains(GetBoxMax()) || b.Contains(GetBoxMin());
    }

    /// <summary>The pull is over: out of play and parked. A loose coin stays with its obstacle, which shows it again.</summary>
    public void ResetAbsorb()
    {
        Disable();
        if (isPatternCoin)
        {
            Transform.Position = Constants.PatternItemReset;
            Transform.SetParent(null);
        }
        useAbsorb = false;
        pullTarget = null;
    }
}
