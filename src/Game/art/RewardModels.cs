/*
 * Builds the models for the reward scene and registers them with ArtKit as delegates that run when
 * invoked. Plain rewards go through Item, which hangs one shape under an empty root, while the
 * safe, the surprise box and the stage are assembled from named nodes. The safe plays its clips
 * through ClipAnimation and the surprise box through an Animator with a trigger; both reach their
 * parts by node path, so node names, parents and clip paths must agree. SafeBody and SafeDoor only
 * draw, at whatever size they are given, and SafeBody also serves the falling safe in PropModels.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Game.Art;

/// <summary>
/// The reward stage: the safe (clips "Idle" and "Open"), the surprise box (animator state "Idle", trigger
/// "openBox"), the models that show each kind of reward, and the stage with its vehicle and character pivots.
/// </summary>
public static class RewardModels
{
    public const string Safe = "Rewards/Safe";
    public const string SurpriseBox = "Rewards/SurpriseBox";
    public const string Stage = "Rewards/Stage";
    public const string Nitro = "Rewards/Nitro", Shield = "Rewards/Shield", Multiplier = "Rewards/Multiplier";
    public const string Coins = "Rewards/Coins", Bucks = "Rewards/Bucks", CoinsPack = "Rewards/CoinsPack", BucksPack = "Rewards/BucksPack";
    public const string ScoreMultiplier = "Rewards/ScoreMultiplier";

    /// <summary>
    /// The safe uses the first two as clip names and the surprise box uses "Idle" and "Open" as
    /// state names, so a change to one of these strings reaches whoever plays either model by name.
    /// </summary>
    public const string IdleClip = "Idle", OpenClip = "Open", OpenTrigger = "openBox", OpenState = "Open";
    /// <summary>
    /// These node names are also the pieces of the animation paths, such as "Box/Door" and
    /// "Box/Lid". Renaming or re-parenting a node without its path leaves the clip with nothing to
    /// move.
    /// </summary>
    public const string Door = "Door", Lid = "Lid", Box = "Box", Loot = "Loot";
    public const string VehiclePivot = "VehiclePivot", CharacterPivot = "CharacterPivot", Backdrop = "Backdrop";

    const float SafeSize = 1.4f;

    public static void Register()
    {
        ArtKit.Register(Safe, ArtKit.Category.Reward, MakeSafe);
        ArtKit.Register(SurpriseBox, ArtKit.Category.Reward, MakeSurpriseBox);
        Item(Nitro, Icons.Nitro);
        Item(Shield, Icons.Shield);
        Item(Multiplier, b => Icons.ScoreBadge(b, 2));
        Item(Coins, b => Icons.CoinPile(b, 24, 0.5f));
        Item(Bucks, b =>
        {
            // Five notes are stacked from y = -0.3 to 0.22, each turned 17 degrees more than the
            // one below, so the edges fan out up to 68 degrees.
            for (int i = 0; i < 5; i++) Icons.Bill(b, new Vector3(0f, -0.3f + i * 0.13f, 0f), 1f, new Vector3(0f, i * 17f, 0f));
        });
        Item(CoinsPack, b =>
        {
            // A treasure chest brimming with coins.
            b.Box(Palette.Wood, new Vector3(0f, -0.2f, 0f), new Vector3(1f, 0.55f, 0.6f));
            b.Box(Palette.GoldDark, new Vector3(0f, -0.2f, -0.31f), new Vector3(0.14f, 0.2f, 0.03f));
            b.Box(Palette.Wood, new Vector3(0f, 0.3f, 0.35f), new Vector3(1f, 0.08f, 0.6f), new Vector3(-70f, 0f, 0f));
            // The pile is drawn in its own builder so that it can be shifted as a whole. The
            // chest's top is at y = 0.075 and the pile is added at 0.07, which seats it slightly
            // below the rim.
            var pile = new ShapeBuilder();
            Icons.CoinPile(pile, 18, 0.42f);
            b.Add(pile, new Vector3(0f, 0.07f, 0f));
        });
        Item(BucksPack, b =>
        {
            // An open briefcase full of banknotes.
            b.Box(Palette.Charcoal, new Vector3(0f, -0.3f, 0f), new Vector3(1f, 0.16f, 0.7f));
            b.Box(Palette.Charcoal, new Vector3(0f, 0.05f, 0.38f), new Vector3(1f, 0.7f, 0.05f), new Vector3(-10f, 0f, 0f));
            // Three columns by two rows make six notes, laid at y = -0.17, just over the case's
            // top at -0.22. Each is turned 90 degrees about y.
            for (int x = -1; x <= 1; x++)
            for (int z = 0; z < 2; z++) Icons.Bill(b, new Vector3(x * 0.3f, -0.17f, -0.15f + z * 0.3f), 0.42f, new Vector3(0f, 90f, 0f));
            b.Box(Palette.Silver, new Vector3(0f, -0.2f, -0.36f), new Vector3(0.2f, 0.06f, 0.04f));
        });
        Item(ScoreMultiplier, b =>
        {
            // Turned 90 degrees about x, the disc faces along z. It is 0.14 thick, so its front is
            // at z = -0.07, and the sign is placed at -0.08 to stand clear of it.
            b.Cylinder(Palette.Violet, Vector3.Zero, 0.5f, 0.14f, new Vector3(90f, 0f, 0f), 18);
            BlockFont.Write(b, Palette.Gold, BlockFont.Times.ToString(), new Vector3(0f, 0f, -0.08f), 0.09f, 0.05f);
        });
        ArtKit.Register(Stage, ArtKit.Category.Reward, MakeStage);
    }

    /// <summary>
    /// The model node is lifted by 0.6, so a look is drawn around its own centre and may use
    /// negative heights, as the chest and the briefcase do.
    /// </summary>
    static void Item(string name, Action<ShapeBuilder> look)
        => ArtKit.Register(name, ArtKit.Category.Reward, () =>
        {
            var root = ModelNode.Create(name, null);
            ModelNode.Create(ItemModels.Model, root, new Vector3(0f, 0.6f, 0f), shape: Shapes.Get(name, look));
            return root;
        });

    /// <summary>A heavy steel safe, its door on the front (-z), standing on the origin.</summary>
    public static void SafeBody(ShapeBuilder b, float size, bool withDoor = true)
    {
        // Everything is a multiple of s, so the safe keeps its proportions. The feet are 0.06 s
        // high, which is why the body and the door are raised by that amount; the body's top ends
        // at 1.06 s, or 1.59 for the falling safe's size of 1.5.
        float s = size, h = s / 2f;
        b.Box(Palette.Slate, new Vector3(0f, h + 0.06f * s, 0f), new Vector3(s, s, s));
        foreach (float x in new[] { -0.38f, 0.38f })
        foreach (float z in new[] { -0.38f, 0.38f })
            b.Box(Palette.Ink, new Vector3(x * s, 0.03f * s, z * s), new Vector3(0.14f, 0.06f, 0.14f) * s);
        b.Box(Palette.GoldDark, new Vector3(0f, s + 0.065f * s, -h), new Vector3(s, 0.03f * s, 0.03f * s));
        // The door is 0.06 s thick and centred 0.02 s in front of the body, so its back sinks 0.01
        // s into it and no gap shows. MakeSafe passes false here because it needs the door on a
        // node that can turn.
        if (withDoor) SafeDoor(b, new Vector3(0f, h + 0.06f * s, -h - 0.02f * s), s);
    }

    /// <summary>The door of a safe of that size, centred on a point, with its dial and handle.</summary>
    public static void SafeDoor(ShapeBuilder b, Vector3 centre, float s)
    {
        // centre is used as given and only the offsets are scaled by s, so the caller must pass a
        // centre already in final units. The dial and handles have smaller z than the panel
        // because the front is -z.
        b.Box(Palette.Steel, centre, new Vector3(0.82f, 0.82f, 0.06f) * s);
        b.Cylinder(Palette.Silver, centre + new Vector3(0f, 0.1f, -0.05f) * s, 0.16f * s, 0.05f * s, new Vector3(90f, 0f, 0f), 16);
        b.Cylinder(Palette.Ink, centre + new Vector3(0f, 0.1f, -0.08f) * s, 0.05f * s, 0.04f * s, new Vector3(90f, 0f, 0f), 10);
        b.Box(Palette.Gold, centre + new Vector3(0f, -0.2f, -0.06f) * s, new Vector3(0.34f, 0.05f, 0.05f) * s);
        b.Box(Palette.Gold, centre + new Vector3(0.27f, 0.1f, -0.05f) * s, new Vector3(0.05f, 0.3f, 0.05f) * s);
    }

    /// <summary>The reward safe: its door hinged on the left, gold inside; "Idle" rocks it, "Open" swings the door.</summary>
    static GameObject MakeSafe()
    {
        float s = SafeSize, h = s / 2f;
        var root = ModelNode.Create(Safe, null);
        var body = ModelNode.Create(Box, root, shape: Shapes.Get(Safe + "/Body", b =>
        {
            SafeBody(b, s, withDoor: false);
            b.Box(Palette.Ink, new Vector3(0f, h + 0.06f * s, -h + 0.02f), new Vector3(0.8f, 0.8f, 0.02f) * s);
        }));
        ModelNode.Create(Loot, body, new Vector3(0f, 0.25f * s, -0.1f * s), shape: Shapes.Get(Safe + "/Loot", b =>
        {
            for (int i = 0; i < 3; i++) b.Taper(Palette.Gold, new Vector3(-0.25f + i * 0.25f, 0.08f, 0f) * s, new Vector3(0.2f, 0.12f, 0.36f) * s, 0.7f, 0.8f);
            Icons.CoinPile(b, 10, 0.25f * s);
        }));
        // The hinge node sits on the door's left edge, since 0.41 s is half of its 0.82 s width,
        // and the panel is shifted back by the same 0.41 s. Closed, the door is centred at x = 0,
        // and turning the node swings it about that edge, not about its middle.
        var hinge = ModelNode.Create(Door, body, new Vector3(-0.41f * s, h + 0.06f * s, -h - 0.02f * s));
        ModelNode.Create("Panel", hinge, shape: Shapes.Get(Safe + "/Door", b => SafeDoor(b, new Vector3(0.41f * s, 0f, 0f), s)));

        var anim = root.AddComponent<ClipAnimation>();
        // Each track ends on its starting value at 1.6, so the loop has no jump. The safe tips 2.5
        // degrees one way, then the other, and squashes slightly as it passes upright at 0.8.
        anim.AddClip(new AnimationClip(IdleClip, ClipWrapMode.Loop)
            .SetRotation(Box, true, (0f, Vector3.Zero), (0.4f, new Vector3(0f, 0f, 2.5f)), (0.8f, Vector3.Zero), (1.2f, new Vector3(0f, 0f, -2.5f)), (1.6f, Vector3.Zero))
            .SetScale(Box, true, (0f, Vector3.One), (0.8f, new Vector3(1.03f, 0.97f, 1.03f)), (1.6f, Vector3.One)));
        // The door first moves 10 degrees by 0.25, while the body squashes and recovers, then
        // swings to 115. ClampForever holds the last pose, so the door stays open. The final track
        // sets the Box upright, as Idle may be stopped in mid-tilt and the tilt would otherwise
        // remain.
        anim.AddClip(new AnimationClip(OpenClip, ClipWrapMode.ClampForever)
            .SetRotation(Box + "/" + Door, true, (0f, Vector3.Zero), (0.25f, new Vector3(0f, -10f, 0f)), (0.9f, new Vector3(0f, -115f, 0f)))
            .SetScale(Box, true, (0f, Vector3.One), (0.15f, new Vector3(1.08f, 0.9f, 1.08f)), (0.35f, Vector3.One))
            .SetRotation(Box, false, (0f, Vector3.Zero), (0.1f, Vector3.Zero)));
        // Has to follow AddClip, because the clip is fetched from the component by name.
        anim.Clip = anim.GetClip(IdleClip);
        return root;
    }

    /// <summary>A gift box with a bow: "Idle" wobbles it, the trigger "openBox" pops its lid.</summary>
    static GameObject MakeSurpriseBox()
    {
        var root = ModelNode.Create(SurpriseBox, null);
        var box = ModelNode.Create(Box, root, shape: Shapes.Get(SurpriseBox + "/Box", b =>
        {
            b.Box(Palette.Violet, new Vector3(0f, 0.45f, 0f), new Vector3(1f, 0.9f, 1f));
            b.Box(Palette.Gold, new Vector3(0f, 0.45f, 0f), new Vector3(0.18f, 0.92f, 1.02f));
            b.Box(Palette.Gold, new Vector3(0f, 0.45f, 0f), new Vector3(1.02f, 0.92f, 0.18f));
        }));
        // The lid's pivot is at y = 0.9, the top of the box. Both clips below start from this same
        // position, so a change to the box's height must be made in them too.
        ModelNode.Create(Lid, box, new Vector3(0f, 0.9f, 0f), shape: Shapes.Get(SurpriseBox + "/Lid", b =>
        {
            b.Box(Palette.Violet, new Vector3(0f, 0.08f, 0f), new Vector3(1.1f, 0.16f, 1.1f));
            b.Box(Palette.Gold, new Vector3(0f, 0.08f, 0f), new Vector3(0.2f, 0.18f, 1.12f));
            b.Box(Palette.Gold, new Vector3(0f, 0.08f, 0f), new Vector3(1.12f, 0.18f, 0.2f));
            b.Sphere(Palette.Gold, new Vector3(-0.15f, 0.26f, 0f), new Vector3(0.3f, 0.2f, 0.14f), new Vector3(0f, 0f, 25f));
            b.Sphere(Palette.Gold, new Vector3(0.15f, 0.26f, 0f), new Vector3(0.3f, 0.2f, 0.14f), new Vector3(0f, 0f, -25f));
        }));
        string lid = Box + "/" + Lid;
        var c = new AnimatorController("Surprise Box").AddTrigger(OpenTrigger);
        // The lid tracks hold it still at its rest pose. They are needed because the Open state
        // moves the lid: with them, Idle puts it back in place instead of leaving it where Open
        // left it.
        var idle = c.BaseLayer.AddState(IdleClip, new AnimationClip(IdleClip, ClipWrapMode.Loop)
            .SetRotation(Box, true, (0f, Vector3.Zero), (0.3f, new Vector3(0f, 0f, 4f)), (0.6f, Vector3.Zero), (0.9f, new Vector3(0f, 0f, -4f)), (1.2f, Vector3.Zero))
            .SetPosition(lid, false, (0f, new Vector3(0f, 0.9f, 0f)), (1.2f, new Vector3(0f, 0.9f, 0f)))
            .SetRotation(lid, false, (0f, Vector3.Zero), (1.2f, Vector3.Zero)));
        // The lid rises from 0.9 to 2.2 in 0.35, then drops to 1.6 while moving to z = 1.2 and
        // tumbling. Its positions are relative to the Box, whose tilt is set to zero so that the
        // lid flies straight.
        var open = c.BaseLayer.AddState(OpenState, new AnimationClip(OpenState)
            .SetRotation(Box, false, (0f, Vector3.Zero), (0.1f, Vector3.Zero))
            .SetPosition(lid, true, (0f, new Vector3(0f, 0.9f, 0f)), (0.35f, new Vector3(0f, 2.2f, 0.3f)), (0.8f, new Vector3(0f, 1.6f, 1.2f)))
            .SetRotation(lid, true, (0f, Vector3.Zero), (0.8f, new Vector3(-120f, 0f, 20f))));
        c.BaseLayer.DefaultState = idle;
        // The only transition in this controller: openBox leads from Idle to Open, and no
        // transition leads back.
        idle.AddTransition(open).When(OpenTrigger);
        root.AddComponent<Animator>().Controller = c;
        return root;
    }

    /// <summary>The stage the rewards show on: a round pedestal, a star burst behind, pivots for a vehicle and a character.</summary>
    static GameObject MakeStage()
    {
        var root = ModelNode.Create(Stage, null);
        ModelNode.Create("Pedestal", root, shape: Shapes.Get(Stage, b =>
        {
            b.Cylinder(Palette.Navy, new Vector3(0f, 0.15f, 0f), 2.2f, 0.3f, default, 24);
            b.Cylinder(Palette.Gold, new Vector3(0f, 0.31f, 0f), 2.0f, 0.03f, default, 24);
            // The blue disc ends 0.01 above the gold one and is 0.15 smaller in radius, which
            // leaves a gold ring around it. Its top is at y = 0.335, and both pivots stand at
            // 0.34, just above it.
            b.Cylinder(Palette.PoliceBlue, new Vector3(0f, 0.32f, 0f), 1.85f, 0.03f, default, 24);
        }));
        ModelNode.Create(Backdrop, root, new Vector3(0f, 1.8f, 2.5f), shape: Shapes.Get(Stage + "/Backdrop", b =>
        {
            for (int i = 0; i < 12; i++)
            {
                // Twelve rays at 30 degrees close the circle, and the even count lets the two
                // colours alternate without a clash at the join.
                float a = i * 30f;
                var dir = Vector3.Transform(Vector3.UnitY, Mathx.Euler(0f, 0f, a));
                // Each ray is 2.8 long and centred 1.4 out, so it runs from the burst's centre to
                // 2.8. The extra 180 degrees swaps which end of the taper faces the centre.
                b.Taper(i % 2 == 0 ? Palette.Sparkle : Palette.WindowLit, dir * 1.4f, new Vector3(0.7f, 2.8f, 0.02f), 0.1f, 1f, 0f, new Vector3(0f, 0f, a + 180f));
            }
        }));
        ModelNode.Create(VehiclePivot, root, new Vector3(0f, 0.34f, 0f));
        // Stands 1.2 to the side and 0.4 towards the front. That is about 1.26 from the middle,
        // well within the blue disc's radius of 1.85.
        ModelNode.Create(CharacterPivot, root, new Vector3(1.2f, 0.34f, -0.4f));
        return root;
    }
}
