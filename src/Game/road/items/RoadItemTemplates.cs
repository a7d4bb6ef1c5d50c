using System.Numerics;
using Engine;
using Game.Art;
using static Game.Road.RoadObjectBuilder;

namespace Game.Road;

/// <summary>
/// The collectables' and boosters' pooled templates on the art kit's pick-ups. Each carries its kind's class
/// where one exists, else a plain <see cref="Item"/> of its kind; the kinds' own classes replace the
/// components, never the numbers.
/// </summary>
public static class RoadItemTemplates
{
    static readonly Vector3 PickupCenter = new(0f, 0.75f, 0f);
    static readonly Vector3 PickupSize = new(1f, 1.4f, 1f);

    /// <summary>Every template of this family, by engine template name.</summary>
    public static IEnumerable<(string name, Func<GameObject> build)> All()
    {
        yield return ("RoadPool/Items/Coin", () => PatternCoin());
        yield return ("RoadPool/Items/Bill", () => Spinning<Bill>(ItemModels.Bill, "Bill", Item.TypeItem.Buck));
        yield return ("RoadPool/Items/MoneyBag", () => MoneyBag());
        yield return Timed<Sprint>("Sprint", ItemModels.Nitro, Item.TypeItem.ItemSprint, NitroSpeed, NitroSeconds);
        yield return Timed<MagnetBooster>("Magnet", ItemModels.Magnet, Item.TypeItem.ItemMagnet, 0, BoosterSeconds);
        yield return Timed<ScoreMultiplier>("ScoreX2", ItemModels.ScoreX2, Item.TypeItem.ItemMultiplyX2, 2, BoosterSeconds);
        yield return Timed<ScoreMultiplier>("ScoreX5", ItemModels.ScoreX5, Item.TypeItem.ItemMultiplyX5, 5, BoosterSeconds);
        yield return Timed<ScoreMultiplier>("ScoreX10", ItemModels.ScoreX10, Item.TypeItem.ItemMultiplyX10, 10, BoosterSeconds);
        yield return Timed<Shield>("Shield", ItemModels.Shield, Item.TypeItem.ItemShield, 0, BoosterSeconds);
        yield return Timed<CoinMultiplier>("CoinX2", ItemModels.CoinX2, Item.TypeItem.ItemCoinMultiplyX2, 2, BoosterSeconds);
        yield return Timed<CoinMultiplier>("CoinX5", ItemModels.CoinX5, Item.TypeItem.ItemCoinMultiplyX5, 5, BoosterSeconds);
        yield return Timed<CoinMultiplier>("CoinX10", ItemModels.CoinX10, Item.TypeItem.ItemCoinMultiplyX10, 10, BoosterSeconds);
        yield return Timed<BillMultiply>("BillX2", ItemModels.BillX2, Item.TypeItem.ItemBillMultiplyX2, 2, BoosterSeconds);
        yield return ("RoadPool/Items/BoosterSlot", () => BoosterSlot());
        yield return ("RoadPool/Items/MysteryBox", () => Spinning<MagicBox>(ItemModels.MysteryBox, "MysteryBox", Item.TypeItem.Magic_Box));
        yield return ("RoadPool/Items/MissionSymbol", () => MissionSymbol());
        yield return ("RoadPool/Items/WeeklyToken", () => Spinning<Collect>(ItemModels.WeeklyTrophy, "WeeklyToken", Item.TypeItem.WeeklyChallengeCollectable));
        yield return ("RoadPool/Items/NonStop", () => Spinning<NonStop>(ItemModels.NonStop, "NonStop", Item.TypeItem.NonStopBooster));
        yield return ("RoadPool/Items/SpringPad", () => Root<SpringBooster>(ItemModels.SpringPad, "SpringPad", Item.TypeItem.SpringBooster, new Vector3(0f, 0.25f, 0f), new Vector3(1.5f, 0.5f, 1.5f)));
        yield return Timed<AbracadabraBooster>("Abracadabra", ItemModels.Abracadabra, Item.TypeItem.ItemAbracadabraBooster, 0, AbracadabraSeconds);
        yield return Timed<NoCopsBooster>("NoCops", ItemModels.NoCops, Item.TypeItem.ItemNoCopsBooster, 0, NoCopsSeconds);
        // The tutorial's input blockers are invisible: a trigger across one lane.
        yield return ("RoadPool/Tutorial/BlockLeft", () => Blocker("TutorialBlockLeft", Controller.DirectionInput.Left));
        yield return ("RoadPool/Tutorial/BlockRight", () => Blocker("TutorialBlockRight", Controller.DirectionInput.Right));
        // The swipe steps' markers: a trigger across the whole road, named as the step it closes.
        yield return ("RoadPool/Tutorial/Marker1", () => Marker("TutorialMarker1", "1"));
        yield return ("RoadPool/Tutorial/Marker2", () => Marker("TutorialMarker2", "2"));
    }

    static GameObject Blocker(string name, Controller.DirectionInput blocked)
    {
        var go = Root<TutorialBlockInputCollider>(null, name, Item.TypeItem.Null, new Vector3(0f, 1f, 0f), new Vector3(1.8f, 2f, 1f));
        go.GetComponent<TutorialBlockInputCollider>()!.blockedDirectionInput = blocked;
        return go;
    }

    // Wider than the three lanes, so a car in any of them crosses it.
    const float MarkerWidth = 7.2f;

    /// <summary>A marker: a plain road object whose trigger on the tutorial layer is the child named after the step.</summary>
    static GameObject Marker(string name, string step)
    {
        var go = Root(null, name, Item.TypeItem.Null, new Vector3(0f, 1f, 0f), new Vector3(1.8f, 2f, 1f));
        Box(go, step, new Vector3(0f, 1f, 0f), new Vector3(MarkerWidth, 2f, 1f), trigger: true, layer: Controller.TutorialLayer);
        return go;
    }

    // Template values of the timed boosters: the seconds when the remote table has no row, the nitro's speed.
    const float BoosterSeconds = 10f, NitroSeconds = 3f, AbracadabraSeconds = 10f, NoCopsSeconds = 10f;
    const int NitroSpeed = 5;

    static (string, Func<GameObject>) Timed<T>(string name, string art, Item.TypeItem kind, int effectValue, float seconds) where T : CollectableType, new()
        => ("RoadPool/Items/" + name, () => TimedBooster<T>(art, name, kind, effectValue, seconds));

    /// <summary>A timed booster of class T with its effect value and seconds.</summary>
    public static GameObject TimedBooster<T>(string art, string name, Item.TypeItem kind, int effectValue, float seconds) where T : CollectableType, new()
    {
        var go = Spinning<T>(art, name, kind);
        var booster = go.GetComponent<T>()!;
        booster.itemEffectValue = effectValue;
        booster.duration = seconds;
        return go;
    }

    /// <summary>Chance that a placed slot shows a booster once its own cooldown has passed.</summary>
    const float SlotAppearance = 80f;

    /// <summary>What a booster slot carries, with each one's share of the draw (they cover the whole range).</summary>
    static readonly (string name, string art, Item.TypeItem kind, int value, float seconds, float share)[] SlotBoosters =
    {
        ("Magnet", ItemModels.Magnet, Item.TypeItem.ItemMagnet, 0, BoosterSeconds, 20f),
        ("Shield", ItemModels.Shield, Item.TypeItem.ItemShield, 0, BoosterSeconds, 20f),
        ("Sprint", ItemModels.Nitro, Item.TypeItem.ItemSprint, NitroSpeed, NitroSeconds, 15f),
        ("ScoreX2", ItemModels.ScoreX2, Item.TypeItem.ItemMultiplyX2, 2, BoosterSeconds, 15f),
        ("CoinX2", ItemModels.CoinX2, Item.TypeItem.ItemCoinMultiplyX2, 2, BoosterSeconds, 10f),
        ("BillX2", ItemModels.BillX2, Item.TypeItem.ItemBillMultiplyX2, 2, BoosterSeconds, 5f),
        ("Abracadabra", ItemModels.Abracadabra, Item.TypeItem.ItemAbracadabraBooster, 0, AbracadabraSeconds, 10f),
        ("NoCops", ItemModels.NoCops, Item.TypeItem.ItemNoCopsBooster, 0, NoCopsSeconds, 5f),
    };

    /// <summary>The kinds a slot can show, for the cooldown list.</summary>
    public static IEnumerable<Item.TypeItem> SlotKinds => SlotBoosters.Select(b => b.kind);

    // The slot's own trigger stays for the box queries but is switched off: vehicles take its boosters, never the slot.
    static GameObject BoosterSlot()
    {
        var go = Root<GenericBooster>(ItemModels.BoosterSlot, "BoosterSlot", Item.TypeItem.ItemBooster, PickupCenter, PickupSize);
        go.GetComponent<Engine.Physics.BoxCollider>()!.Enabled = false;
        var slot = go.GetComponent<GenericBooster>()!;
        slot.appearanceProbability = SlotAppearance;
        var entries = new List<GenericBooster.TypeProbability>();
        foreach (var b in SlotBoosters)
        {
            var child = b.kind switch
            {
                Item.TypeItem.ItemMagnet => TimedBooster<MagnetBooster>(b.art, b.name, b.kind, b.value, b.seconds),
                Item.TypeItem.ItemShield => TimedBooster<Shield>(b.art, b.name, b.kind, b.value, b.seconds),
                Item.TypeItem.ItemSprint => TimedBooster<Sprint>(b.art, b.name, b.kind, b.value, b.seconds),
                Item.TypeItem.ItemMultiplyX2 => TimedBooster<ScoreMultiplier>(b.art, b.name, b.kind, b.value, b.seconds),
                Item.TypeItem.ItemCoinMultiplyX2 => TimedBooster<CoinMultiplier>(b.art, b.name, b.kind, b.value, b.seconds),
                Item.TypeItem.ItemBillMultiplyX2 => TimedBooster<BillMultiply>(b.art, b.name, b.kind, b.value, b.seconds),
                Item.TypeItem.ItemAbracadabraBooster => TimedBooster<AbracadabraBooster>(b.art, b.name, b.kind, b.value, b.seconds),
                _ => TimedBooster<NoCopsBooster>(b.art, b.name, b.kind, b.value, b.seconds),
            };
            child.Transform.SetParent(go.Transform, false);
            child.SetActive(false);
            entries.Add(new GenericBooster.TypeProbability { item = child.GetComponent<Item>(), probability = b.share });
        }
        slot.boosterTypeProbabilities = entries.ToArray();
        return go;
    }

    static readonly Vector3 CoinCenter = new(0f, 0.6f, 0f);
    static readonly Vector3 CoinSize = new(0.9f, 1.2f, 0.6f);

    // The coin multiplier kind each of a coin's looks stands for, in the order of ItemModels.CoinLooks.
    static readonly Item.TypeItem[] CoinLookKinds =
    {
        Item.TypeItem.Null, Item.TypeItem.ItemCoinMultiplyX2, Item.TypeItem.ItemCoinMultiplyX5, Item.TypeItem.ItemCoinMultiplyX10, Item.TypeItem.EventCoin,
    };

    /// <summary>A coin of the road's pools.</summary>
    public static GameObject PatternCoin()
    {
        var go = LooseCoin();
        go.GetComponent<Coin>()!.isPatternCoin = true;
        return go;
    }

    /// <summary>Extra speed of a money bag's fall on top of the race speed.</summary>
    const float BagFallSpeed = 8f;

    static GameObject MoneyBag()
    {
        var go = Root<VerticalCoins>(ItemModels.CoinBag, "MoneyBag", Item.TypeItem.Vertical_Coins, new Vector3(0f, 0.7f, 0f), new Vector3(1.3f, 1.4f, 1.3f));
        go.GetComponent<VerticalCoins>()!.speedMove = BagFallSpeed;
        return go;
    }

    /// <summary>A coin with its looks and spin that is not pooled: it stands in for an obstacle.</summary>
    public static GameObject LooseCoin()
    {
        var go = Root<Coin>(ItemModels.Coin, "Coin", Item.TypeItem.Coin, CoinCenter, CoinSize);
        var coin = go.GetComponent<Coin>()!;
        coin.model = go.Transform.Find(ItemModels.Model)?.GameObject;
        coin.itemRotate = true;
        coin.coinRepresentations = CoinLooksOf(go);
        return go;
    }

    /// <summary>The looks of an art-kit coin, by coin multiplier kind.</summary>
    public static CoinMultiplier.RepresentationInfo[] CoinLooksOf(GameObject coin)
    {
        var model = coin.Transform.Find(ItemModels.Model);
        var looks = new CoinMultiplier.RepresentationInfo[ItemModels.CoinLooks.Length];
        for (int i = 0; i < looks.Length; i++)
            looks[i] = new CoinMultiplier.RepresentationInfo { type = CoinLookKinds[i], model = model?.Find(ItemModels.CoinLooks[i])?.GameObject };
        return looks;
    }

    /// <summary>A pick-up of class T whose model spins and whose ring turns and pulses.</summary>
    public static GameObject Spinning<T>(string art, string name, Item.TypeItem kind) where T : CollectableType, new()
    {
        var go = Root<T>(art, name, kind, PickupCenter, PickupSize);
        var item = go.GetComponent<T>()!;
        item.model = go.Transform.Find(ItemModels.Model)?.GameObject;
        item.back = go.Transform.Find(ItemModels.Back)?.GameObject;
        item.itemRotate = true;
        item.itemBackRotate = item.itemBackScale = item.back is not null;
        return go;
    }

    // Symbols number 0 to 9.
    const int SymbolNumbers = 10;

    static GameObject MissionSymbol()
    {
        var go = Spinning<MissionItem>(ItemModels.MissionSymbol, "MissionSymbol", Item.TypeItem.Mission);
        var symbol = go.GetComponent<MissionItem>()!;
        symbol.numberMeshFilter = go.Transform.Find(ItemModels.Model)?.Find(ItemModels.Number)?.GetComponent<Engine.Rendering.MeshRenderer>();
        symbol.numberRenderers = new Engine.Rendering.Mesh[SymbolNumbers];
        for (int i = 0; i < SymbolNumbers; i++) symbol.numberRenderers[i] = ItemModels.NumberMesh(i);
        return go;
    }
}
