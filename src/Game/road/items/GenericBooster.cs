using Engine;

/// <summary>
/// A booster slot on the road: it carries several boosters as children and, each time it is placed, shows at
/// most one of them, drawn by share among the kinds off cooldown. The slot itself is never collected.
/// </summary>
public class GenericBooster : CollectableType
{
    /// <summary>One booster under the slot and its share (percent) of the draw from 1 to 100.</summary>
    public class TypeProbability
    {
        public Item? item;
        public float probability;
    }

    // The draw is a real number from 1 to 100, both ends included.
    const float DrawMin = 1f, DrawMax = 100f;

    /// <summary>Chance (percent) that the slot shows anything once its own cooldown has passed.</summary>
    public float appearanceProbability = 100f;

    public TypeProbability[] boosterTypeProbabilities = Array.Empty<TypeProbability>();

    /// <summary>Hides every booster; shows one when the slot's cooldown has passed and its chance allows.</summary>
    public override void Enable()
    {
        DisableAllObjects();
        if (CheckTime() && CheckProbability()) SelectBooster();
    }

    public override void ItemGet(Controller controller) { }

    public void DisableAllObjects()
    {
        foreach (var entry in boosterTypeProbabilities)
            if (entry.item) entry.item!.SetItemActive(false);
    }

    /// <summary>The slot's own kind is off cooldown.</summary>
    public bool CheckTime() => BoosterManager.instance?.IsOffCooldown(itemType) ?? false;

    public bool CheckProbability() => Rand.Range(DrawMin, DrawMax) <= appearanceProbability;

    /// <summary>
    /// Draws until the draw lands on an available booster (which shows) or beyond every share (nothing shows).
    /// When no draw could ever end so, nothing is drawn at all.
    /// </summary>
    public void SelectBooster()
    {
        if (!AnyDrawEnds()) return;
        while (true)
        {
            float r = Rand.Range(DrawMin, DrawMax);
            var drawn = Drawn(r);
            if (drawn is null) return;
            if (!CheckBoosterAvailability(drawn)) continue;
            SetBooster(drawn);
            return;
        }
    }

    // The entry whose share holds r, or none when r lies beyond every share.
    Item? Drawn(float r)
    {
        float sum = 0f;
        foreach (var entry in boosterTypeProbabilities)
        {
            sum += entry.probability;
            if (r <= sum) return entry.item;
        }
        return null;
    }

    // Some part of the range ends a draw: beyond every share, or the share of an available booster.
    bool AnyDrawEnds()
    {
        float sum = 0f;
        foreach (var entry in boosterTypeProbabilities)
        {
            float from = Math.Max(sum, DrawMin), to = Math.Min(sum + entry.probability, DrawMax);
            sum += entry.probability;
            if (to > from && entry.item && CheckBoosterAvailability(entry.item!)) return true;
        }
        return sum < DrawMax;
    }

    /// <summary>The booster's kind is listed and off cooldown; a nitro never while the head start runs.</summary>
    public bool CheckBoosterAvailability(Item booster)
    {
        if (booster.itemType == TypeItem.ItemSprint && GameController.instace?.player is { } player && player.IsHeadStartActive()) return false;
        return BoosterManager.instance?.IsOffCooldown(booster.itemType) ?? false;
    }

    /// <summary>Stamps the booster's and the slot's kinds, puts the slot in play and places the booster.</summary>
    public void SetBooster(Item booster)
    {
        SetNewTimes(booster);
        itemActive = true;
        GameObject.SetActive(true);
        booster.Enable();
    }

    public void SetNewTimes(Item booster)
    {
        var tracker = BoosterManager.instance;
        if (tracker == null) return;
        tracker.Stamp(booster.itemType);
        tracker.Stamp(itemType);
    }
}
