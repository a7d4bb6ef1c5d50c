/*
 * Supplies the road's collectables, boosters and two tutorial blocks as pairs of template name and
 * build delegate. All only lists the pairs, so a template is built when its delegate is invoked,
 * not during enumeration. Nearly every delegate takes the same path: Root makes the object with
 * its kind, box centre and box size, then Model gives it the shape that a ShapeBuilder callback
 * draws under a text key. Pickup and Token wrap that path for the common trigger box, while Coin
 * and SpringPad call Root themselves because their boxes differ.
 */
using System.Numerics;
using Engine;
using Game.Art;
using static Game.Road.RoadObjectBuilder;

namespace Game.Road;

/// <summary>
/// Stand-in templates for the collectables and boosters: each carries its kind's class where one exists, else
/// a plain <see cref="Item"/> of its kind, with its trigger and a small model; the kinds' own classes replace
/// the components, never the numbers.
/// </summary>
public static class PlaceholderItems
{
    /// <summary>
    /// With a height of 1.2 centred at 0.6, the box runs from y = 0 to y = 1.2, so it rests on the
    /// object's origin; change both values together to keep that.
    /// </summary>
    static readonly Vector3 PickupCenter = new(0f, 0.6f, 0f);
    static readonly Vector3 PickupSize = new(0.9f, 1.2f, 0.9f);

    /// <summary>Every template of this family, by engine template name.</summary>
    public static IEnumerable<(string name, Func<GameObject> build)> All()
    {
        // Coin here is the builder method below, not the Coin component class.
        yield return ("Road/Items/Coin", Coin);
        yield return ("Road/Items/Bill", () => Pickup("Bill", Item.TypeItem.Buck, "Bill", BillShape));
        // The bag is registered under the Vertical_Coins kind, so code that tests kinds sees that
        // value rather than a bag of its own.
        yield return ("Road/Items/MoneyBag", () => Pickup("MoneyBag", Item.TypeItem.Vertical_Coins, "MoneyBag", b => CommonParts.MoneyBag(b, new Vector3(0f, 0.1f, 0f), 1.6f)));
        yield return ("Road/Items/Sprint", () => Token("Sprint", Item.TypeItem.ItemSprint, Palette.Tangerine, Palette.Amber, 1));
        yield return ("Road/Items/Magnet", () => Pickup("Magnet", Item.TypeItem.ItemMagnet, "Magnet", MagnetShape));
        yield return ("Road/Items/ScoreX2", () => Token("ScoreX2", Item.TypeItem.ItemMultiplyX2, Palette.Violet, Palette.Snow, 2));
        yield return ("Road/Items/ScoreX5", () => Token("ScoreX5", Item.TypeItem.ItemMultiplyX5, Palette.Violet, Palette.Gold, 3));
        yield return ("Road/Items/ScoreX10", () => Token("ScoreX10", Item.TypeItem.ItemMultiplyX10, Palette.Plum, Palette.Gold, 4));
        yield return ("Road/Items/Shield", () => Token("Shield", Item.TypeItem.ItemShield, Palette.Azure, Palette.Sky, 1));
        yield return ("Road/Items/CoinX2", () => Token("CoinX2", Item.TypeItem.ItemCoinMultiplyX2, Palette.Gold, Palette.GoldDark, 2));
        yield return ("Road/Items/CoinX5", () => Token("CoinX5", Item.TypeItem.ItemCoinMultiplyX5, Palette.Gold, Palette.Cherry, 3));
        yield return ("Road/Items/CoinX10", () => Token("CoinX10", Item.TypeItem.ItemCoinMultiplyX10, Palette.GoldDark, Palette.Cherry, 4));
        yield return ("Road/Items/BillX2", () => Token("BillX2", Item.TypeItem.ItemBillMultiplyX2, Palette.Money, Palette.MoneyDark, 2));
        yield return ("Road/Items/BoosterSlot", () => Token("BoosterSlot", Item.TypeItem.ItemBooster, Palette.Teal, Palette.Mint, 1));
        yield return ("Road/Items/MysteryBox", () => Pickup("MysteryBox", Item.TypeItem.Magic_Box, "MysteryBox", SafeShape));
        yield return ("Road/Items/MissionSymbol", () => Token("MissionSymbol", Item.TypeItem.Mission, Palette.Lime, Palette.Forest, 1));
        yield return ("Road/Items/WeeklyToken", () => Token("WeeklyToken", Item.TypeItem.WeeklyChallengeCollectable, Palette.Pink, Palette.Cherry, 1));
        yield return ("Road/Items/NonStop", () => Token("NonStop", Item.TypeItem.NonStopBooster, Palette.Cherry, Palette.Snow, 1));
        yield return ("Road/Items/SpringPad", SpringPad);
        yield return ("Road/Items/Abracadabra", () => Token("Abracadabra", Item.TypeItem.ItemAbracadabraBooster, Palette.Plum, Palette.Mint, 2));
        // The one token built with its own component class. NoCopsBooster passes itemType to its
        // end timer and does not set it itself, so the kind given here matters.
        yield return ("Road/Items/NoCops", () => Token<NoCopsBooster>("NoCops", Item.TypeItem.ItemNoCopsBooster, Palette.PoliceBlue, Palette.SirenRed, 1));
        // The tutorial blocks get a box but no model, and their kind stays Null. The box is 2 high
        // and centred at 1, so it stands on the origin.
        yield return ("Road/Tutorial/BlockLeft", () => Root("TutorialBlockLeft", Item.TypeItem.Null, new Vector3(0f, 1f, 0f), new Vector3(1.8f, 2f, 1f)));
        yield return ("Road/Tutorial/BlockRight", () => Root("TutorialBlockRight", Item.TypeItem.Null, new Vector3(0f, 1f, 0f), new Vector3(1.8f, 2f, 1f)));
    }

    static GameObject Coin()
    {
        // Shallower along z than the shared pickup box: 0.6 instead of 0.9.
        var go = Root("Coin", Item.TypeItem.Coin, PickupCenter, new Vector3(0.9f, 1.2f, 0.6f));
        Model(go, Shape("Road/Coin", b =>
        {
            b.Cylinder(Palette.Gold, new Vector3(0f, 0.6f, 0f), 0.34f, 0.09f, new Vector3(90f, 0f, 0f), 18);
            // The darker core is thicker than the disc, 0.12 against 0.09, so it stands out 0.015
            // on both faces and shows from either side.
            b.Cylinder(Palette.GoldDark, new Vector3(0f, 0.6f, 0f), 0.22f, 0.12f, new Vector3(90f, 0f, 0f), 18);
        }));
        return go;
    }

    static GameObject Pickup(string name, Item.TypeItem kind, string shape, Action<ShapeBuilder> build)
    {
        var go = Root(name, kind, PickupCenter, PickupSize);
        Model(go, Shape("Road/" + shape, build));
        return go;
    }

    static void BillShape(ShapeBuilder b)
    {
        b.Box(Palette.Money, new Vector3(0f, 0.6f, 0f), new Vector3(0.7f, 0.36f, 0.04f), new Vector3(0f, 0f, 12f));
        // Shares the note's centre and 12 degree tilt so the two stay aligned, and sits just in
        // front of its face at z = -0.02.
        b.Box(Palette.MoneyDark, new Vector3(0f, 0.6f, -0.03f), new Vector3(0.2f, 0.2f, 0.02f), new Vector3(0f, 0f, 12f));
    }

    static void MagnetShape(ShapeBuilder b)
    {
        b.Box(Palette.Cherry, new Vector3(-0.22f, 0.55f, 0f), new Vector3(0.16f, 0.5f, 0.16f));
        b.Box(Palette.Cherry, new Vector3(0.22f, 0.55f, 0f), new Vector3(0.16f, 0.5f, 0.16f));
        // The bridge spans x from -0.3 to 0.3, flush with the outer sides of the legs, and
        // overlaps their tops by 0.02 so no gap shows.
        b.Box(Palette.Cherry, new Vector3(0f, 0.86f, 0f), new Vector3(0.6f, 0.16f, 0.16f));
        b.Box(Palette.Silver, new Vector3(-0.22f, 0.26f, 0f), new Vector3(0.16f, 0.1f, 0.16f));
        b.Box(Palette.Silver, new Vector3(0.22f, 0.26f, 0f), new Vector3(0.16f, 0.1f, 0.16f));
    }

    static void SafeShape(ShapeBuilder b)
    {
        b.Box(Palette.Slate, new Vector3(0f, 0.5f, 0f), new Vector3(0.9f, 0.9f, 0.9f));
        // The box's front face lies at z = -0.45; the dial and then the bar each reach a little
        // further out, which keeps both visible.
        b.Cylinder(Palette.Gold, new Vector3(0f, 0.5f, -0.46f), 0.2f, 0.05f, new Vector3(90f, 0f, 0f));
        b.Box(Palette.Gold, new Vector3(0f, 0.5f, -0.49f), new Vector3(0.04f, 0.3f, 0.02f));
    }

    // A floating token in the kind's colours; the number of bars tells tokens of one colour apart.
    static GameObject Token(string name, Item.TypeItem kind, Swatch body, Swatch mark, int bars)
        => Token<Item>(name, kind, body, mark, bars);

    /// <summary>
    /// T is the component class handed to Root; the overload above uses plain Item.
    /// </summary>
    static GameObject Token<T>(string name, Item.TypeItem kind, Swatch body, Swatch mark, int bars) where T : Item, new()
    {
        var go = Root<T>(name, kind, PickupCenter, PickupSize);
        // The key holds body, mark and bars, which is all the callback reads, so tokens with equal
        // keys have equal geometry. Anything new that alters the drawing belongs in the key too.
        Model(go, Shape($"Road/Token/{body.Name}/{mark.Name}/{bars}", b =>
        {
            b.Cylinder(body, new Vector3(0f, 0.65f, 0f), 0.38f, 0.14f, new Vector3(90f, 0f, 0f), 6);
            // Splits a 0.5 wide strip into equal cells, with a bar filling 60% of each. For 2
            // bars, w is 0.25, the centres fall at -0.125 and 0.125, and each bar is 0.15 wide.
            float w = 0.5f / bars;
            for (int i = 0; i < bars; i++)
                b.Box(mark, new Vector3(-0.25f + w * (i + 0.5f), 0.65f, -0.08f), new Vector3(w * 0.6f, 0.3f, 0.04f));
        }));
        return go;
    }

    static GameObject SpringPad()
    {
        // A low, wide box from y = 0 to 0.4, matching the 1.4 square base and enclosing the top
        // plate, which ends at 0.33.
        var go = Root("SpringPad", Item.TypeItem.SpringBooster, new Vector3(0f, 0.2f, 0f), new Vector3(1.4f, 0.4f, 1.4f));
        Model(go, Shape("Road/SpringPad", b =>
        {
            b.Box(Palette.Charcoal, new Vector3(0f, 0.05f, 0f), new Vector3(1.4f, 0.1f, 1.4f));
            b.Cylinder(Palette.Steel, new Vector3(0f, 0.18f, 0f), 0.45f, 0.16f);
            b.Box(Palette.LaneYellow, new Vector3(0f, 0.3f, 0f), new Vector3(1.2f, 0.06f, 1.2f));
        }));
        return go;
    }
}
