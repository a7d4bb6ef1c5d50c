/*
 * Registers a factory with ArtKit for every item name, and those factories assemble the node
 * trees. Plain boosters go through Pickup and MakePickup, which take their look from Icons; coins,
 * keys, the spring pad, the slot, the mission symbol and the coin bag need other node trees and
 * have their own Make methods. An item's name often serves as its shape key too, so a key must
 * stay with one look. Child names such as Model, Back and Number are the handles by which other
 * code can find the parts to spin, hide or change.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// What lies on the road to be picked up: coins (with their multiplier and event looks), bills, event coins,
/// the boss's keys, every booster, the spring pad, the mission symbol, the weekly collectable, the mystery
/// box and the coin bag. A pick-up has a spinning "Model", usually a glowing "Back" ring, and a shadow.
/// </summary>
public static class ItemModels
{
    public const string Coin = "Items/Coin";
    public const string Bill = "Items/Bill";
    public const string EventCoin = "Items/EventCoin";
    public const string KeyCorrect = "Items/KeyCorrect";
    public const string KeyWrong = "Items/KeyWrong";
    public const string Nitro = "Items/Nitro";
    public const string Magnet = "Items/Magnet";
    public const string Shield = "Items/Shield";
    public const string ScoreX2 = "Items/ScoreX2", ScoreX5 = "Items/ScoreX5", ScoreX10 = "Items/ScoreX10";
    public const string CoinX2 = "Items/CoinX2", CoinX5 = "Items/CoinX5", CoinX10 = "Items/CoinX10";
    public const string BillX2 = "Items/BillX2";
    public const string Abracadabra = "Items/Abracadabra";
    public const string NonStop = "Items/NonStop";
    public const string Reactor = "Items/Reactor";
    public const string NoCops = "Items/NoCops";
    public const string SpringPad = "Items/SpringPad";
    public const string BoosterSlot = "Items/BoosterSlot";
    public const string MissionSymbol = "Items/MissionSymbol";
    public const string WeeklyTrophy = "Items/WeeklyTrophy";
    public const string MysteryBox = "Items/MysteryBox";
    public const string CoinBag = "Items/CoinBag";

    /// <summary>Children of a pick-up: the spinning look, the ring behind it, the symbol's number.</summary>
    public const string Model = "Model", Back = "Back", Number = "Number";

    /// <summary>A coin's looks, in the order of its representations: plain, ×2, ×5, ×10, the event coin.</summary>
    public static readonly string[] CoinLooks = { "Plain", "X2", "X5", "X10", "Event" };

    /// <summary>Key throws: the triggers, one per lane, and how long a throw takes.</summary>
    public const string LeftLane = "LeftLane", MiddleLane = "MiddleLane", RightLane = "RightLane", KeyHeld = "Held";
    public const float KeyThrowSeconds = 0.8f;

    /// <summary>Where a thrown key lands relative to the throw point: lane x, this far down and back.</summary>
    public const float KeyLandHeight = 0.55f, KeyThrowBack = 3f;

    /// <summary>
    /// Height of a pick-up's centre over the road. Icons reach roughly 0.5 below their centre, so
    /// about 0.25 stays clear; the ring uses the same height to stay concentric.
    /// </summary>
    const float IconHeight = 0.75f;

    /// <summary>
    /// Passes factories instead of finished models, so each name here must match the name its
    /// factory gives the root.
    /// </summary>
    public static void Register()
    {
        ArtKit.Register(Coin, ArtKit.Category.Item, MakeCoin);
        // Two scales multiply here: the look is drawn at 1.1 and the node is scaled by 0.8, giving
        // 0.88 in all, or a note about 0.62 wide. The 90 degree turn stands the bundle up.
        Pickup(Bill, b => Icons.Bill(b, Vector3.Zero, 1.1f, new Vector3(90f, 0f, 0f)), 0.8f, ring: true);
        // The node scale brings the radius from 0.36 to about 0.32, the same as an ordinary
        // coin's.
        Pickup(EventCoin, b => EventCoinLook(b), 0.9f, ring: false);
        // Keys bypass Pickup because they need an animator and a spin clip. The two differ in name
        // and colour only.
        ArtKit.Register(KeyCorrect, ArtKit.Category.Item, () => MakeKey(KeyCorrect, Palette.Lime));
        ArtKit.Register(KeyWrong, ArtKit.Category.Item, () => MakeKey(KeyWrong, Palette.Cherry));
        Pickup(Nitro, Icons.Nitro, 1f);
        Pickup(Magnet, Icons.Magnet, 1f);
        Pickup(Shield, Icons.Shield, 1f);
        Pickup(ScoreX2, b => Icons.ScoreBadge(b, 2), 1f);
        Pickup(ScoreX5, b => Icons.ScoreBadge(b, 5), 1f);
        Pickup(ScoreX10, b => Icons.ScoreBadge(b, 10), 1f);
        Pickup(CoinX2, b => Icons.CoinBadge(b, 2), 1f);
        Pickup(CoinX5, b => Icons.CoinBadge(b, 5), 1f);
        Pickup(CoinX10, b => Icons.CoinBadge(b, 10), 1f);
        Pickup(BillX2, b => Icons.BillBadge(b, 2), 1f);
        Pickup(Abracadabra, Icons.MagicHat, 1f);
        Pickup(NonStop, Icons.Heart, 1f);
        Pickup(Reactor, Icons.Rocket, 1f);
        Pickup(NoCops, Icons.NoCops, 1f);
        Pickup(WeeklyTrophy, Icons.Trophy, 1f);
        Pickup(MysteryBox, Icons.MysteryCrate, 1f);
        ArtKit.Register(SpringPad, ArtKit.Category.Item, MakeSpringPad);
        ArtKit.Register(BoosterSlot, ArtKit.Category.Item, MakeSlot);
        ArtKit.Register(MissionSymbol, ArtKit.Category.Item, MakeMissionSymbol);
        ArtKit.Register(CoinBag, ArtKit.Category.Item, MakeCoinBag);
    }

    /// <summary>The number of a mission symbol (0 to 99), one shared mesh each: the symbol swaps its mesh.</summary>
    public static Mesh NumberMesh(int n)
    {
        // Out-of-range numbers are clamped, so -5 shows 0 and 150 shows 99. The text is part of
        // the key, which limits this to a hundred different shapes.
        string text = Math.Clamp(n, 0, 99).ToString(CultureInfo.InvariantCulture);
        var shape = Shapes.Get("Items/Number/" + text, b => BlockFont.Write(b, Palette.Snow, text, Vector3.Zero, 0.07f, 0.05f));
        // Only the first part is returned, which is enough because the text is written in a single
        // swatch. The mesh carries no material, so the caller has to set one on its renderer.
        return shape.Parts[0].mesh;
    }

    /// <summary>
    /// Captures the look and the options in a closure, so one MakePickup serves every simple
    /// booster.
    /// </summary>
    static void Pickup(string name, Action<ShapeBuilder> look, float scale, bool ring = true)
        => ArtKit.Register(name, ArtKit.Category.Item, () => MakePickup(name, look, scale, ring));

    /// <summary>
    /// Shadow, model and ring are siblings under the root. Turning or scaling the model therefore
    /// leaves the ring facing the driver and the shadow flat. No spin is attached here, unlike in
    /// MakeKey.
    /// </summary>
    static GameObject MakePickup(string name, Action<ShapeBuilder> look, float scale, bool ring)
    {
        var root = ModelNode.Create(name, null);
        // The small lift keeps the shadow from coinciding with the road surface and flickering.
        ModelNode.Create(VehicleParts.Shadow, root, new Vector3(0f, 0.012f, 0f), shape: VehicleRig.Shadow(new Vector2(0.8f, 0.8f)), tag: VehicleParts.ShadowTag);
        var model = ModelNode.Create(Model, root, new Vector3(0f, IconHeight, 0f), shape: Shapes.Get(name, look));
        model.Transform.LocalScale = new Vector3(scale);
        if (ring) ModelNode.Create(Back, root, new Vector3(0f, IconHeight, 0.25f), shape: Ring());
        return root;
    }

    /// <summary>The glowing ring behind a booster.</summary>
    static ModelShape Ring() => Shapes.Get("Items/Ring", b =>
    {
        // Sixteen blocks 0.26 long stand about 0.243 apart round a radius of 0.62, so they overlap
        // into an unbroken ring.
        for (int i = 0; i < 16; i++)
        {
            float a = i / 16f * MathF.Tau;
            b.Box(Palette.Sparkle, new Vector3(MathF.Cos(a) * 0.62f, MathF.Sin(a) * 0.62f, 0f), new Vector3(0.09f, 0.26f, 0.04f), new Vector3(0f, 0f, a * Mathx.Rad2Deg));
        }
    });

    static void EventCoinLook(ShapeBuilder b)
    {
        CommonParts.Coin(b, Vector3.Zero, 0.36f, Palette.Pink, Palette.Violet);
        Icons.Star(b, Palette.Snow, new Vector3(0f, 0f, -0.07f), 0.17f, 0.03f);
    }

    /// <summary>A coin with its five looks as children of the model; only the plain one starts shown.</summary>
    static GameObject MakeCoin()
    {
        var root = ModelNode.Create(Coin, null);
        ModelNode.Create(VehicleParts.Shadow, root, new Vector3(0f, 0.012f, 0f), shape: VehicleRig.Shadow(new Vector2(0.6f, 0.6f)), tag: VehicleParts.ShadowTag);
        // This node has no shape of its own. The looks hang under it, so whichever one is shown
        // follows its movement.
        var model = ModelNode.Create(Model, root, new Vector3(0f, 0.6f, 0f));
        (Swatch face, Swatch rim, string mark)[] looks =
        {
            (Palette.Gold, Palette.GoldDark, ""), (Palette.Silver, Palette.Azure, "2"), (Palette.Mint, Palette.Teal, "5"),
            (Palette.Tangerine, Palette.Cherry, "10"), (Palette.Pink, Palette.Violet, "*"),
        };
        // Looks are paired with CoinLooks by index, so both lists must keep the same order and
        // length.
        for (int i = 0; i < looks.Length; i++)
        {
            // The values are unpacked inside the loop so that each builder lambda captures its own
            // colours and mark. Reading looks[i] inside the lambda would depend on when it runs,
            // since i is shared by all passes.
            var (face, rim, mark) = looks[i];
            var go = ModelNode.Create(CoinLooks[i], model, shape: Shapes.Get("Items/Coin/" + CoinLooks[i], b =>
            {
                CommonParts.Coin(b, Vector3.Zero, 0.32f, face, rim);
                // An asterisk stands for a star shape, an empty mark leaves the face bare, and
                // anything else is written as text in the rim's colour.
                if (mark == "*") Icons.Star(b, Palette.Snow, new Vector3(0f, 0f, -0.06f), 0.15f, 0.03f);
                else if (mark.Length > 0) BlockFont.Write(b, rim, mark, new Vector3(0f, 0f, -0.06f), 0.05f, 0.03f);
            }));
            if (i > 0) go.SetActive(false);
        }
        return root;
    }

    /// <summary>
    /// A boss key: its animator throws it from the truck to a lane ("LeftLane", "MiddleLane", "RightLane",
    /// 0.8 s each), landing <see cref="KeyLandHeight"/> over the road behind; its model spins on its own.
    /// </summary>
    static GameObject MakeKey(string name, Swatch colour)
    {
        var root = ModelNode.Create(name, null);
        // Throw and spin act on different nodes: the animator moves the root while the clip turns
        // this child, so neither overwrites the other.
        var model = ModelNode.Create(Model, root, shape: Shapes.Get(name, b => Icons.Key(b, colour)));
        // Here the ring is a child of the model, so it turns with the key, unlike the fixed ring
        // of a booster.
        ModelNode.Create(Back, model, new Vector3(0f, 0f, 0.15f), shape: Ring());
        var spin = model.AddComponent<ClipAnimation>();
        // One full turn every 1.4 seconds. The first and last keys are the same orientation, so
        // the loop has no visible jump.
        spin.Clip = new AnimationClip("Spin", ClipWrapMode.Loop)
            .SetRotation("", false, (0f, Vector3.Zero), (1.4f, new Vector3(0f, 360f, 0f)));
        root.AddComponent<Animator>().Controller = KeyController.Value;
        return root;
    }

    /// <summary>
    /// One controller serves both kinds of key and is built when the first key asks for it.
    /// Trigger, state and clip share a name for each lane.
    /// </summary>
    static readonly Lazy<AnimatorController> KeyController = new(() =>
    {
        var c = new AnimatorController("Boss Key").AddTrigger(LeftLane).AddTrigger(MiddleLane).AddTrigger(RightLane);
        var layer = c.BaseLayer;
        // Two equal keys hold the key still at its starting point. The curves are local and begin
        // at zero, so the place of launch must come from the parent.
        layer.AddState(KeyHeld, new AnimationClip(KeyHeld).SetPosition("", false, (0f, Vector3.Zero), (0.1f, Vector3.Zero)));
        foreach (var (trigger, x) in new[] { (LeftLane, -1.8f), (MiddleLane, 0f), (RightLane, 1.8f) })
        {
            // Subtracting the launch height and adding the landing height makes the key stop 0.55
            // over the road when it is thrown from KeyLaunchHeight. The right lane, for example,
            // ends at x 1.8 and z -3.
            var end = new Vector3(x, -BossModels.KeyLaunchHeight + KeyLandHeight, -KeyThrowBack);
            var clip = new AnimationClip(trigger);
            float t = KeyThrowSeconds;
            clip.SetCurve("", ClipProperty.PositionX, AnimationCurve.Smooth((0f, 0f), (t, end.X)));
            // The arc comes from y alone: it climbs to 0.9 above the launch point at 0.32 s, then
            // falls to the landing height at 0.8 s, while z moves at a constant rate.
            clip.SetCurve("", ClipProperty.PositionY, AnimationCurve.Smooth((0f, 0f), (t * 0.4f, 0.9f), (t, end.Y)));
            clip.SetCurve("", ClipProperty.PositionZ, AnimationCurve.Linear(0f, 0f, t, end.Z));
            // Leaving from any state lets a trigger start a throw whether the key is held or has
            // already been thrown.
            layer.AddAnyStateTransition(layer.AddState(trigger, clip)).When(trigger);
        }
        return c;
    });

    static GameObject MakeSpringPad()
    {
        var root = ModelNode.Create(SpringPad, null);
        // Base and spring have separate nodes and shape keys, so the spring can move or stretch
        // while the pad stays put.
        ModelNode.Create("Base", root, shape: Shapes.Get(SpringPad, b =>
        {
            b.Box(Palette.Charcoal, new Vector3(0f, 0.05f, 0f), new Vector3(1.5f, 0.1f, 1.5f));
            // Four stripes 0.375 wide fill the pad's 1.5 width along the edge facing the driver,
            // alternating yellow and dark.
            for (int i = 0; i < 4; i++)
                b.Box(i % 2 == 0 ? Palette.LaneYellow : Palette.Ink, new Vector3(-0.56f + i * 0.375f, 0.105f, -0.72f), new Vector3(0.375f, 0.02f, 0.06f));
        }));
        ModelNode.Create(Model, root, shape: Shapes.Get(SpringPad + "/Spring", b => Icons.Spring(b, 0.35f)));
        return root;
    }

    /// <summary>
    /// A bare pad with no Model, ring or shadow; code that looks for those children must allow for
    /// their absence.
    /// </summary>
    static GameObject MakeSlot()
    {
        var root = ModelNode.Create(BoosterSlot, null);
        ModelNode.Create("Pad", root, shape: Shapes.Get(BoosterSlot, b =>
        {
            b.Cylinder(Palette.Slate, new Vector3(0f, 0.04f, 0f), 0.6f, 0.08f, default, 18);
            b.Cylinder(Palette.Sparkle, new Vector3(0f, 0.085f, 0f), 0.45f, 0.02f, default, 18);
        }));
        return root;
    }

    /// <summary>The daily mission symbol: a blue token with a clipboard and its number, swapped by mesh.</summary>
    static GameObject MakeMissionSymbol()
    {
        var root = ModelNode.Create(MissionSymbol, null);
        ModelNode.Create(VehicleParts.Shadow, root, new Vector3(0f, 0.012f, 0f), shape: VehicleRig.Shadow(new Vector2(0.8f, 0.8f)), tag: VehicleParts.ShadowTag);
        var model = ModelNode.Create(Model, root, new Vector3(0f, IconHeight, 0f), shape: Shapes.Get(MissionSymbol, b =>
        {
            b.Cylinder(Palette.Azure, Vector3.Zero, 0.45f, 0.12f, new Vector3(90f, 0f, 0f), 18);
            // The white disc is wider than the blue one but shallower, so it shows as a rim while
            // the blue face stays in front.
            b.Cylinder(Palette.Snow, new Vector3(0f, 0f, 0.01f), 0.47f, 0.08f, new Vector3(90f, 0f, 0f), 18);
            b.Box(Palette.Cream, new Vector3(0f, 0.06f, -0.07f), new Vector3(0.36f, 0.5f, 0.03f));
            b.Box(Palette.Silver, new Vector3(0f, 0.31f, -0.08f), new Vector3(0.18f, 0.08f, 0.04f));
        }));
        // The number has its own node and renderer so that replacing one mesh changes it without
        // rebuilding the token. It starts at 1.
        var number = ModelNode.Create(Number, model, new Vector3(0f, 0.04f, -0.1f));
        number.AddComponent<MeshRenderer>().Mesh = NumberMesh(1);
        number.GetComponent<MeshRenderer>()!.Material = Palette.Surface;
        ModelNode.Create(Back, root, new Vector3(0f, IconHeight, 0.25f), shape: Ring());
        return root;
    }

    /// <summary>The bag of coins that drops onto the road (and the boss's reward).</summary>
    static GameObject MakeCoinBag()
    {
        var root = ModelNode.Create(CoinBag, null);
        ModelNode.Create(VehicleParts.Shadow, root, new Vector3(0f, 0.012f, 0f), shape: VehicleRig.Shadow(new Vector2(1.3f, 1.3f)), tag: VehicleParts.ShadowTag);
        ModelNode.Create(Model, root, shape: Shapes.Get(CoinBag, b =>
        {
            CommonParts.MoneyBag(b, Vector3.Zero, 2.6f);
            // The sign's position is set by hand for a bag scale of 2.6, so a change of scale
            // means moving it too.
            BlockFont.Write(b, Palette.GoldDark, "$", new Vector3(0f, 0.45f, -0.43f), 0.06f, 0.04f);
            Icons.CoinPile(b, 9, 0.6f);
        }));
        return root;
    }
}
