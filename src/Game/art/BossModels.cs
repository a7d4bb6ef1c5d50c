using System.Numerics;
using Engine;
using Engine.Animation;

namespace Game.Art;

/// <summary>
/// The bosses and what they throw: the rotor bomber with its bomb bay, the bomb it drops, and the armoured
/// vault truck whose rear doors open to throw keys. Bosses stand on the road point under them (y = 0).
/// </summary>
public static class BossModels
{
    public const string Bomber = "Bosses/Rotorhog";
    public const string Bomb = "Bosses/Bomb";
    public const string KeyTruck = "Bosses/VaultHauler";

    /// <summary>Names of the children the boss code looks for.</summary>
    public const string LaunchPosition = "LaunchPosition", Barrel = "Barrel", Rotor = "Rotor", TailRotor = "TailRotor";
    public const string DoorLeft = "DoorL", DoorRight = "DoorR", HatchLeft = "HatchL", HatchRight = "HatchR";

    /// <summary>Triggers of the bomb bay, the bomb and the truck doors.</summary>
    public const string OnBombArmed = "OnBombArmed", OnBombLaunched = "OnBombLaunched", Reset = "Reset";

    /// <summary>Animator states of the bay, the bomb and the doors.</summary>
    public const string Closed = "Closed", Armed = "Armed", Launched = "Launched", Held = "Held", Open = "Open", Landed = "Landed";

    /// <summary>The landing clip's event, called on the bomb's root when the barrel hits the road.</summary>
    public const string BarrelHitGround = "OnBarrelHitGround";

    /// <summary>Height of the bomber's launch point over the road: how far a bomb falls.</summary>
    public const float BombDropHeight = 2.1f;

    /// <summary>Height of the truck's launch point over the road.</summary>
    public const float KeyLaunchHeight = 1.1f;

    const float BomberHeight = 3.0f;
    const float RotorTurnSeconds = 0.18f, BayBlend = 0.05f;
    const float FallSeconds = 0.55f, DropBack = 1.2f;

    /// <summary>The bomb's drum radius (the barrel at scale 1).</summary>
    public const float BarrelRadius = 0.3f;

    public static void Register()
    {
        ArtKit.Register(Bomber, ArtKit.Category.Boss, MakeBomber);
        ArtKit.Register(Bomb, ArtKit.Category.Boss, MakeBomb);
        ArtKit.Register(KeyTruck, ArtKit.Category.Boss, MakeTruck);
    }

    static GameObject MakeBomber()
    {
        var root = ModelNode.Create(Bomber, null);
        ModelNode.Create(VehicleParts.Shadow, root, new Vector3(0f, 0.015f, 0f), shape: VehicleRig.Shadow(new Vector2(2.4f, 4.4f)), tag: VehicleParts.ShadowTag);
        var body = ModelNode.Create(VehicleParts.Body, root, new Vector3(0f, BomberHeight, 0f), shape: Shapes.Get(Bomber + "/Body", b =>
        {
            // A stubby armoured rotorcraft: round cabin, glass nose, tail boom, skids, a bomb bay in the belly.
            b.Sphere(Palette.Charcoal, new Vector3(0f, 0f, 0.2f), new Vector3(1.6f, 1.3f, 2.4f));
            b.Sphere(Palette.GlassLight, new Vector3(0f, 0.1f, 1.05f), new Vector3(1.1f, 0.8f, 0.8f));
            b.Taper(Palette.Charcoal, new Vector3(0f, 0.15f, -1.7f), new Vector3(0.5f, 0.45f, 2.2f), 0.5f, 1f);
            b.Box(Palette.Tangerine, new Vector3(0f, 0.55f, -2.7f), new Vector3(0.08f, 0.8f, 0.5f), new Vector3(-20f, 0f, 0f));
            b.Box(Palette.Tangerine, new Vector3(0f, 0.25f, -2.65f), new Vector3(1.0f, 0.06f, 0.35f));
            b.Box(Palette.Tangerine, new Vector3(-0.82f, -0.05f, 0.2f), new Vector3(0.05f, 0.3f, 1.4f));
            b.Box(Palette.Tangerine, new Vector3(0.82f, -0.05f, 0.2f), new Vector3(0.05f, 0.3f, 1.4f));
            foreach (float x in new[] { -0.6f, 0.6f })
            {
                b.Box(Palette.Steel, new Vector3(x, -0.95f, 0.2f), new Vector3(0.08f, 0.06f, 2.2f));
                b.Box(Palette.Steel, new Vector3(x * 0.9f, -0.75f, 0.75f), new Vector3(0.05f, 0.4f, 0.05f));
                b.Box(Palette.Steel, new Vector3(x * 0.9f, -0.75f, -0.35f), new Vector3(0.05f, 0.4f, 0.05f));
            }
            b.Cylinder(Palette.Steel, new Vector3(0f, 0.75f, 0.2f), 0.12f, 0.35f);
            b.Box(Palette.Ink, new Vector3(0f, -0.62f, 0.15f), new Vector3(0.7f, 0.06f, 0.8f));
        }));
        ModelNode.Create(Rotor, body, new Vector3(0f, 0.95f, 0.2f), shape: Shapes.Get(Bomber + "/Rotor", b =>
        {
            b.Box(Palette.Ink, Vector3.Zero, new Vector3(4.2f, 0.04f, 0.22f));
            b.Box(Palette.Ink, Vector3.Zero, new Vector3(0.22f, 0.04f, 4.2f));
            b.Cylinder(Palette.Steel, Vector3.Zero, 0.18f, 0.12f);
        }));
        ModelNode.Create(TailRotor, body, new Vector3(0.12f, 0.4f, -2.75f), shape: Shapes.Get(Bomber + "/TailRotor", b =>
        {
            b.Box(Palette.Ink, Vector3.Zero, new Vector3(0.03f, 0.9f, 0.12f));
            b.Box(Palette.Ink, Vector3.Zero, new Vector3(0.03f, 0.12f, 0.9f));
        }));
        var hatch = Shapes.Get(Bomber + "/Hatch", b => b.Box(Palette.Tangerine, new Vector3(0f, 0f, 0f), new Vector3(0.34f, 0.05f, 0.78f)));
        ModelNode.Create(HatchLeft, body, new Vector3(-0.18f, -0.66f, 0.15f), shape: hatch);
        ModelNode.Create(HatchRight, body, new Vector3(0.18f, -0.66f, 0.15f), shape: hatch);
        ModelNode.Create(LaunchPosition, root, new Vector3(0f, BombDropHeight, 0.15f));
        ModelNode.Create(VehicleParts.HeadLights, body, shape: Shapes.Get(Bomber + "/Lamps", b =>
            b.Box(Palette.HeadLight, new Vector3(0f, -0.35f, 1.25f), new Vector3(0.3f, 0.12f, 0.1f))));

        var spin = body.AddComponent<ClipAnimation>();
        spin.Clip = new AnimationClip("Rotors", ClipWrapMode.Loop)
            .SetRotation(Rotor, false, (0f, Vector3.Zero), (RotorTurnSeconds, new Vector3(0f, 360f, 0f)))
            .SetRotation(TailRotor, false, (0f, Vector3.Zero), (RotorTurnSeconds, new Vector3(360f, 0f, 0f)));
        root.AddComponent<Animator>().Controller = BayController.Value;
        return root;
    }

    /// <summary>The bomb bay: closed, opened while a bomb is armed, snapping shut after each launch.</summary>
    static readonly Lazy<AnimatorController> BayController = new(() =>
    {
        string l = VehicleParts.Body + "/" + HatchLeft, r = VehicleParts.Body + "/" + HatchRight;
        var c = new AnimatorController("Bomb Bay").AddTrigger(OnBombArmed).AddTrigger(OnBombLaunched).AddTrigger(Reset);
        var layer = c.BaseLayer;
        var closed = layer.AddState(Closed, new AnimationClip(Closed)
            .SetRotation(l, false, (0f, Vector3.Zero), (0.1f, Vector3.Zero)).SetRotation(r, false, (0f, Vector3.Zero), (0.1f, Vector3.Zero)));
        var armed = layer.AddState(Armed, new AnimationClip(Armed, ClipWrapMode.ClampForever)
            .SetRotation(l, true, (0f, Vector3.Zero), (0.3f, new Vector3(0f, 0f, -80f)))
            .SetRotation(r, true, (0f, Vector3.Zero), (0.3f, new Vector3(0f, 0f, 80f))));
        var launched = layer.AddState(Launched, new AnimationClip(Launched)
            .SetRotation(l, true, (0f, new Vector3(0f, 0f, -80f)), (0.35f, Vector3.Zero))
            .SetRotation(r, true, (0f, new Vector3(0f, 0f, 80f)), (0.35f, Vector3.Zero)));
        layer.DefaultState = closed;
        layer.AddAnyStateTransition(closed).When(Reset);
        layer.AddAnyStateTransition(armed).When(OnBombArmed).Over(BayBlend);
        layer.AddAnyStateTransition(launched).When(OnBombLaunched).Over(BayBlend);
        launched.AddTransition(closed).AtExitTime();
        return c;
    });

    static GameObject MakeBomb()
    {
        var root = ModelNode.Create(Bomb, null);
        var barrel = ModelNode.Create(Barrel, root, shape: Shapes.Get(Bomb + "/Barrel", b => ExplosiveBarrel(b, Vector3.Zero, 1f)));
        barrel.Tag = VehicleParts.ThrowModelTag;
        ModelNode.Create(VehicleParts.Shadow, root, new Vector3(0f, -BombDropHeight + 0.015f, -DropBack),
            shape: VehicleRig.Shadow(new Vector2(0.8f, 0.8f)), tag: VehicleParts.ShadowTag);
        root.AddComponent<Animator>().Controller = BombController.Value;
        return root;
    }

    /// <summary>A red drum with yellow warning bands and a black cap: the bomb and the roadside barrels.</summary>
    public static void ExplosiveBarrel(ShapeBuilder b, Vector3 bottom, float scale)
    {
        float s = scale;
        b.Cylinder(Palette.Cherry, bottom + new Vector3(0f, 0.42f, 0f) * s, 0.3f * s, 0.84f * s);
        b.Cylinder(Palette.Gold, bottom + new Vector3(0f, 0.28f, 0f) * s, 0.305f * s, 0.08f * s);
        b.Cylinder(Palette.Gold, bottom + new Vector3(0f, 0.58f, 0f) * s, 0.305f * s, 0.08f * s);
        b.Cylinder(Palette.Ink, bottom + new Vector3(0f, 0.85f, 0f) * s, 0.24f * s, 0.04f * s);
        b.Cylinder(Palette.Ink, bottom + new Vector3(0.1f, 0.88f, 0f) * s, 0.05f * s, 0.06f * s);
    }

    /// <summary>
    /// The bomb: held still, wobbling while armed, and on launch falling from the bay to the road behind the
    /// bomber, with the landing event at the moment it hits, then rolling to rest.
    /// </summary>
    static readonly Lazy<AnimatorController> BombController = new(() =>
    {
        var c = new AnimatorController("Bomb").AddTrigger(OnBombArmed).AddTrigger(OnBombLaunched).AddTrigger(Reset);
        var layer = c.BaseLayer;
        var held = layer.AddState(Held, new AnimationClip(Held).SetPosition(Barrel, false, (0f, Vector3.Zero), (0.1f, Vector3.Zero))
            .SetRotation(Barrel, false, (0f, Vector3.Zero), (0.1f, Vector3.Zero)));
        var armed = layer.AddState(Armed, new AnimationClip(Armed, ClipWrapMode.Loop)
            .SetRotation(Barrel, true, (0f, Vector3.Zero), (0.1f, new Vector3(0f, 0f, 6f)), (0.3f, new Vector3(0f, 0f, -6f)), (0.4f, Vector3.Zero)));
        var fall = new AnimationClip(Launched);
        var ground = new Vector3(0f, -BombDropHeight, -DropBack);
        // Lying on its side the drum rests on its rim, about a radius above the road, not half sunk into it; a
        // touch lower, so the shadow (shown at 0.3 and below) is sure to come on.
        var lying = ground + new Vector3(0f, BarrelRadius - 0.02f, 0f);
        fall.SetCurve(Barrel, ClipProperty.PositionX, AnimationCurve.Linear(0f, 0f, FallSeconds, 0f));
        // A fall under gravity: slow at first, fastest at the road; a small hop after the hit.
        fall.SetCurve(Barrel, ClipProperty.PositionY, AnimationCurve.Smooth(
            (0f, 0f), (FallSeconds * 0.5f, -BombDropHeight * 0.25f), (FallSeconds, ground.Y), (FallSeconds + 0.12f, ground.Y + 0.18f + BarrelRadius), (FallSeconds + 0.24f, lying.Y)));
        fall.SetCurve(Barrel, ClipProperty.PositionZ, AnimationCurve.Linear(0f, 0f, FallSeconds, ground.Z));
        fall.SetRotation(Barrel, true, (0f, Vector3.Zero), (FallSeconds, new Vector3(-70f, 0f, 0f)), (FallSeconds + 0.24f, new Vector3(-90f, 0f, 0f)));
        fall.AddEvent(FallSeconds, BarrelHitGround);
        var launched = layer.AddState(Launched, fall);
        var landed = layer.AddState(Landed, new AnimationClip(Landed).SetPosition(Barrel, false, (0f, lying), (0.1f, lying))
            .SetRotation(Barrel, false, (0f, new Vector3(-90f, 0f, 0f)), (0.1f, new Vector3(-90f, 0f, 0f))));
        layer.DefaultState = held;
        layer.AddAnyStateTransition(held).When(Reset);
        armed.AddTransition(launched).When(OnBombLaunched);
        held.AddTransition(armed).When(OnBombArmed);
        held.AddTransition(launched).When(OnBombLaunched);
        launched.AddTransition(landed).AtExitTime();
        return c;
    });

    static GameObject MakeTruck()
    {
        const float L = 4.2f, W = 1.8f, top = 2.3f;
        var root = ModelNode.Create(KeyTruck, null);
        ModelNode.Create(VehicleParts.Shadow, root, new Vector3(0f, 0.015f, 0f), shape: VehicleRig.Shadow(new Vector2(2.1f, 4.6f)), tag: VehicleParts.ShadowTag);
        var body = ModelNode.Create(VehicleParts.Body, root, shape: Shapes.Get(KeyTruck + "/Body", b =>
        {
            // An armoured vault hauler: a cab, a riveted strongbox with a vault wheel, gold trim.
            b.Taper(Palette.Ink, new Vector3(0f, 0.95f, L / 2 - 0.55f), new Vector3(W, 1.3f, 1.1f), 0.92f, 0.8f, -0.05f);
            b.Box(Palette.Glass, new Vector3(0f, 1.3f, L / 2 - 0.02f), new Vector3(W * 0.8f, 0.4f, 0.04f));
            b.Box(Palette.Slate, new Vector3(0f, 1.35f, -0.5f), new Vector3(W, 1.9f, L - 1.2f));
            b.Box(Palette.Gold, new Vector3(0f, 0.55f, -0.5f), new Vector3(W + 0.04f, 0.12f, L - 1.15f));
            b.Box(Palette.Gold, new Vector3(0f, top + 0.03f, -0.5f), new Vector3(W + 0.04f, 0.08f, L - 1.15f));
            foreach (float x in new[] { -W / 2 - 0.02f, W / 2 + 0.02f })
            {
                b.Cylinder(Palette.Gold, new Vector3(x, 1.35f, -0.5f), 0.42f, 0.05f, new Vector3(0f, 0f, 90f), 16);
                b.Cylinder(Palette.Slate, new Vector3(x * 1.02f, 1.35f, -0.5f), 0.3f, 0.05f, new Vector3(0f, 0f, 90f), 16);
                for (int k = 0; k < 3; k++)
                    b.Box(Palette.Gold, new Vector3(x * 1.03f, 1.35f, -0.5f), new Vector3(0.04f, 0.6f, 0.07f), new Vector3(k * 60f, 0f, 0f));
            }
            b.Box(Palette.Ink, new Vector3(0f, 0.4f, L / 2 + 0.03f), new Vector3(W, 0.24f, 0.1f));
            b.Box(Palette.Ink, new Vector3(0f, 0.4f, -L / 2 - 0.12f), new Vector3(W, 0.2f, 0.24f));
            b.Box(Palette.Ink, new Vector3(0f, 1.35f, -L / 2 + 0.12f), new Vector3(W - 0.1f, 1.7f, 0.04f));
            b.Box(Palette.TailLight, new Vector3(-0.75f, 0.7f, -L / 2 - 0.02f), new Vector3(0.2f, 0.14f, 0.03f));
            b.Box(Palette.TailLight, new Vector3(0.75f, 0.7f, -L / 2 - 0.02f), new Vector3(0.2f, 0.14f, 0.03f));
        }));
        ModelNode.Create(VehicleParts.HeadLights, body, shape: Shapes.Get(KeyTruck + "/Lamps", b =>
        {
            b.Box(Palette.HeadLight, new Vector3(-0.62f, 0.75f, L / 2 + 0.01f), new Vector3(0.28f, 0.16f, 0.05f));
            b.Box(Palette.HeadLight, new Vector3(0.62f, 0.75f, L / 2 + 0.01f), new Vector3(0.28f, 0.16f, 0.05f));
        }));
        // The rear doors, hinged at their outer edges.
        var door = Shapes.Get(KeyTruck + "/Door", b =>
        {
            b.Box(Palette.Slate, new Vector3(0.44f, 0f, 0f), new Vector3(0.88f, 1.75f, 0.06f));
            b.Box(Palette.Gold, new Vector3(0.44f, 0f, -0.035f), new Vector3(0.7f, 0.08f, 0.02f));
            b.Box(Palette.Gold, new Vector3(0.78f, 0f, -0.04f), new Vector3(0.06f, 0.3f, 0.04f));
        });
        ModelNode.Create(DoorLeft, body, new Vector3(-W / 2 + 0.02f, 1.35f, -L / 2 + 0.06f), shape: door);
        ModelNode.Create(DoorRight, body, new Vector3(W / 2 - 0.02f, 1.35f, -L / 2 + 0.06f), new Vector3(0f, 180f, 0f), shape: door);
        ModelNode.Create(LaunchPosition, root, new Vector3(0f, KeyLaunchHeight, -L / 2 - 0.3f));
        var wheel = VehicleRig.Wheel(0.42f, 0.34f, Palette.Charcoal);
        foreach (var hub in new Vector3[] { new(-0.8f, 0.42f, 1.3f), new(0.8f, 0.42f, 1.3f), new(-0.8f, 0.42f, -0.6f), new(0.8f, 0.42f, -0.6f), new(-0.8f, 0.42f, -1.5f), new(0.8f, 0.42f, -1.5f) })
            ModelNode.Create(VehicleParts.WheelPrefix + (hub.Z > 0 ? "F" : hub.Z > -1f ? "M" : "R") + (hub.X < 0 ? "L" : "R"), body, hub, shape: wheel);
        root.AddComponent<Animator>().Controller = DoorController.Value;
        return root;
    }

    /// <summary>The truck's doors: shut, swung open while keys are thrown, shut again when the boss is done.</summary>
    static readonly Lazy<AnimatorController> DoorController = new(() =>
    {
        string l = VehicleParts.Body + "/" + DoorLeft, r = VehicleParts.Body + "/" + DoorRight;
        var shut = Vector3.Zero;
        // Both swing out behind the truck: the left one about its hinge one way, the right one the other.
        var openL = new Vector3(0f, 100f, 0f);
        var openR = new Vector3(0f, 80f, 0f);
        var c = new AnimatorController("Vault Doors").AddTrigger(OnBombArmed).AddTrigger(OnBombLaunched).AddTrigger(Reset);
        var layer = c.BaseLayer;
        var closed = layer.AddState(Closed, new AnimationClip(Closed)
            .SetRotation(l, false, (0f, shut), (0.1f, shut)).SetRotation(r, false, (0f, new Vector3(0f, 180f, 0f)), (0.1f, new Vector3(0f, 180f, 0f))));
        var open = layer.AddState(Open, new AnimationClip(Open, ClipWrapMode.ClampForever)
            .SetRotation(l, true, (0f, shut), (0.5f, openL)).SetRotation(r, true, (0f, new Vector3(0f, 180f, 0f)), (0.5f, openR)));
        var closing = layer.AddState("Closing", new AnimationClip("Closing")
            .SetRotation(l, true, (0f, openL), (0.5f, shut)).SetRotation(r, true, (0f, openR), (0.5f, new Vector3(0f, 180f, 0f))));
        layer.DefaultState = closed;
        layer.AddAnyStateTransition(closed).When(Reset);
        closed.AddTransition(open).When(OnBombArmed);
        open.AddTransition(closing).When(OnBombLaunched);
        closing.AddTransition(closed).AtExitTime();
        return c;
    });
}
