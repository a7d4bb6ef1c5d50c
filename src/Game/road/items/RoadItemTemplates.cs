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
        yield return ("RoadPool/Items/Coin", () => Root(ItemModels.Coin, "Coin", Item.TypeItem.Coin, new Vector3(0f, 0.6f, 0f), new Vector3(0.9f, 1.2f, 0.6f)));
        yield return Pickup("Bill", ItemModels.Bill, Item.TypeItem.Buck);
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
        yield return Pickup("MysteryBox", ItemModels.MysteryBox, Item.TypeItem.Magic_Box);
        yield return Pickup("MissionSymbol", ItemModels.MissionSymbol, Item.TypeItem.Mission);
        yield return Pickup("WeeklyToken", ItemModels.WeeklyTrophy, Item.TypeItem.WeeklyChallengeCollectable);
        yield return Pickup("NonStop", ItemModels.NonStop, Item.TypeItem.NonStopBooster);
        yield return ("RoadPool/Items/SpringPad", () => Root(ItemModels.SpringPad, "SpringPad", Item.TypeItem.SpringBooster, new Vector3(0f, 0.25f, 0f), new Vector3(1.5f, 0.5f, 1.5f)));
        yield return Pickup("Abracadabra", ItemModels.Abracadabra, Item.TypeItem.ItemAbracadabraBooster);
        yield return ("RoadPool/Items/NoCops", () => Root<NoCopsBooster>(ItemModels.NoCops, "NoCops", Item.TypeItem.ItemNoCopsBooster, PickupCenter, PickupSize));
        // The tutorial's input blockers are invisible: a trigger across one lane.
        yield return ("RoadPool/Tutorial/BlockLeft", () => Root(null, "TutorialBlockLeft", Item.TypeItem.Null, new Vector3(0f, 1f, 0f), new Vector3(1.8f, 2f, 1f)));
        yield return ("RoadPool/Tutorial/BlockRight", () => Root(null, "TutorialBlockRight", Item.TypeItem.Null, new Vector3(0f, 1f, 0f), new Vector3(1.8f, 2f, 1f)));
    }

    static (string, Func<GameObject>) Pickup(string name, string art, Item.TypeItem kind)
        => ("RoadPool/Items/" + name, () => Root(art, name, kind, PickupCenter, PickupSize));
}
