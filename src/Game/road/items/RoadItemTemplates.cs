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
        yield return ("RoadPool/Items/MoneyBag", () => Root(ItemModels.CoinBag, "MoneyBag", Item.TypeItem.Vertical_Coins, new Vector3(0f, 0.7f, 0f), new Vector3(1.3f, 1.4f, 1.3f)));
        yield return Pickup("Sprint", ItemModels.Nitro, Item.TypeItem.ItemSprint);
        yield return Pickup("Magnet", ItemModels.Magnet, Item.TypeItem.ItemMagnet);
        yield return Pickup("ScoreX2", ItemModels.ScoreX2, Item.TypeItem.ItemMultiplyX2);
        yield return Pickup("ScoreX5", ItemModels.ScoreX5, Item.TypeItem.ItemMultiplyX5);
        yield return Pickup("ScoreX10", ItemModels.ScoreX10, Item.TypeItem.ItemMultiplyX10);
        yield return Pickup("Shield", ItemModels.Shield, Item.TypeItem.ItemShield);
        yield return Pickup("CoinX2", ItemModels.CoinX2, Item.TypeItem.ItemCoinMultiplyX2);
        yield return Pickup("CoinX5", ItemModels.CoinX5, Item.TypeItem.ItemCoinMultiplyX5);
        yield return Pickup("CoinX10", ItemModels.CoinX10, Item.TypeItem.ItemCoinMultiplyX10);
        yield return Pickup("BillX2", ItemModels.BillX2, Item.TypeItem.ItemBillMultiplyX2);
        yield return ("RoadPool/Items/BoosterSlot", () => Root<GenericBooster>(ItemModels.BoosterSlot, "BoosterSlot", Item.TypeItem.ItemBooster, PickupCenter, PickupSize));
        yield return ("RoadPool/Items/MysteryBox", () => Spinning<MagicBox>(ItemModels.MysteryBox, "MysteryBox", Item.TypeItem.Magic_Box));
        yield return ("RoadPool/Items/MissionSymbol", () => MissionSymbol());
        yield return ("RoadPool/Items/WeeklyToken", () => Spinning<Collect>(ItemModels.WeeklyTrophy, "WeeklyToken", Item.TypeItem.WeeklyChallengeCollectable));
        yield return ("RoadPool/Items/NonStop", () => Spinning<NonStop>(ItemModels.NonStop, "NonStop", Item.TypeItem.NonStopBooster));
        yield return ("RoadPool/Items/SpringPad", () => Root(ItemModels.SpringPad, "SpringPad", Item.TypeItem.SpringBooster, new Vector3(0f, 0.25f, 0f), new Vector3(1.5f, 0.5f, 1.5f)));
        yield return Pickup("Abracadabra", ItemModels.Abracadabra, Item.TypeItem.ItemAbracadabraBooster);
        yield return ("RoadPool/Items/NoCops", () => Root<NoCopsBooster>(ItemModels.NoCops, "NoCops", Item.TypeItem.ItemNoCopsBooster, PickupCenter, PickupSize));
        // The tutorial's input blockers are invisible: a trigger across one lane.
        yield return ("RoadPool/Tutorial/BlockLeft", () => Root(null, "TutorialBlockLeft", Item.TypeItem.Null, new Vector3(0f, 1f, 0f), new Vector3(1.8f, 2f, 1f)));
        yield return ("RoadPool/Tutorial/BlockRight", () => Root(null, "TutorialBlockRight", Item.TypeItem.Null, new Vector3(0f, 1f, 0f), new Vector3(1.8f, 2f, 1f)));
    }

    static (string, Func<GameObject>) Pickup(string name, string art, Item.TypeItem kind)
        => ("RoadPool/Items/" + name, () => Root(art, name, kind, PickupCenter, PickupSize));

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
