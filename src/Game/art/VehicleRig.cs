using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine;

namespace Game.Art;

/// <summary>
/// Builds a vehicle model from its look: the tree of <see cref="VehicleParts"/>, with wheels pivoted at their
/// hubs (identity rest rotation, the tyre's axis baked into its mesh), lamps, rig, driver, loot and magnet.
/// </summary>
public static class VehicleRig
{
    const float ShadowLift = 0.015f;

    // The soft dot fades out before its edge, so the plane is drawn larger than the footprint.
    const float ShadowSpread = 1.35f;
    const int WheelSegments = 14;
    const float FlareSize = 1.1f;

    public static GameObject Build(VehicleLook look)
    {
        var root = ModelNode.Create(look.Name, null);
        var model = ModelNode.Create(VehicleParts.Model, root, tag: look.Driven ? VehicleParts.ModelTag : null);
        ModelNode.Create(VehicleParts.Shadow, model, new Vector3(0f, ShadowLift, 0f), shape: Shadow(look.Footprint), tag: VehicleParts.ShadowTag);

        var body = ModelNode.Create(VehicleParts.Body, model,
            tag: look.Throwable ? VehicleParts.ThrowModelTag : look.RaceClips ? VehicleParts.IdleAnimTag : null);
        var chassis = ModelNode.Create(VehicleParts.Chassis, body, shape: Shapes.Get(look.Name + "/Chassis", look.Chassis));

        if (look.HeadLights.Length > 0)
            ModelNode.Create(VehicleParts.HeadLights, chassis, shape: Lamps(look.Name, look.HeadLights, look.LampSize));
        if (look.FlashLamp is { } flash)
            ModelNode.CreateHidden(VehicleAnimator.FlashLamp, chassis, flash, shape: Shapes.Get("Lamp/Flash", b =>
                b.Sphere(Palette.HeadLight, Vector3.Zero, new Vector3(0.16f, 0.12f, 0.06f))));
        if (look.Rig is { } rigAt) Rig(chassis, rigAt, look);
        if (look.Pilot is { } seat && look.PilotShape is { } pilot)
            ModelNode.Create(VehicleParts.Pilot, chassis, seat, shape: Shapes.Get(look.Name + "/Pilot", pilot));
        if (look.Loot.Length > 0)
            ModelNode.Create(VehicleParts.Loot, chassis, shape: Shapes.Get(look.Name + "/Loot", b =>
            {
                foreach (var at in look.Loot) CommonParts.MoneyBag(b, at, 1f);
            }));

        var wheel = Wheel(look.WheelRadius, look.WheelWidth, look.Tyre);
        var used = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < look.Wheels.Length; i++)
        {
            string name = WheelName(look.Wheels[i]);
            if (!used.Add(name)) name += i;
            ModelNode.Create(name, body, look.Wheels[i], shape: wheel).AddComponent<WheelRotation>();
        }

        if (look.MagnetHeight is { } h)
            ModelNode.CreateHidden(VehicleParts.Magnet, model, new Vector3(0f, h, 0f), shape: MagnetShape());

        if (look.RaceClips)
        {
            var clips = body.AddComponent<ClipAnimation>();
            clips.PlayAutomatically = false;
            clips.AddClip(VehicleClips.Race);
            clips.Clip = VehicleClips.Idle;
        }
        if (look.FlashLamp is not null) model.AddComponent<Animator>().Controller = VehicleAnimator.Controller;
        return root;
    }

    /// <summary>"WheelFL", "WheelRR" ... by where the hub sits; "WheelF" / "WheelR" for a wheel on the centre line.</summary>
    public static string WheelName(Vector3 hub)
    {
        string end = hub.Z >= 0f ? "F" : "R";
        string side = MathF.Abs(hub.X) < 0.05f ? "" : hub.X < 0f ? "L" : "R";
        return VehicleParts.WheelPrefix + end + side;
    }

    /// <summary>A tyre along x with a spoked hub on both faces, so its turning shows.</summary>
    public static ModelShape Wheel(float radius, float width, Swatch tyre)
        => Shapes.Get($"Wheel/{radius:0.###}/{width:0.###}/{tyre.Name}", b =>
        {
            b.Cylinder(tyre, Vector3.Zero, radius, width, new Vector3(0f, 0f, 90f), WheelSegments);
            // Spokes stand slightly proud of both faces; same swatch, so the wheel stays one draw call.
            float hub = width * 0.5f + 0.012f;
            for (int k = 0; k < 3; k++)
            {
                var e = new Vector3(k * 60f, 0f, 0f);
                b.Box(tyre, new Vector3(hub, 0f, 0f), new Vector3(0.03f, radius * 1.35f, radius * 0.22f), e);
                b.Box(tyre, new Vector3(-hub, 0f, 0f), new Vector3(0.03f, radius * 1.35f, radius * 0.22f), e);
            }
            b.Cylinder(tyre, new Vector3(hub + 0.01f, 0f, 0f), radius * 0.28f, 0.04f, new Vector3(0f, 0f, 90f), 8);
            b.Cylinder(tyre, new Vector3(-hub - 0.01f, 0f, 0f), radius * 0.28f, 0.04f, new Vector3(0f, 0f, 90f), 8);
        });

    /// <summary>The blob under a vehicle or prop: a flat oval on the ground.</summary>
    public static ModelShape Shadow(Vector2 footprint)
        => Shapes.Get($"Shadow/{footprint.X:0.##}x{footprint.Y:0.##}",
            () => Primitives.Plane(footprint.X * ShadowSpread, footprint.Y * ShadowSpread), () => Palette.ShadowBlob);

    static ModelShape Lamps(string name, Vector3[] at, Vector2 size)
        => Shapes.Get(name + "/HeadLights", b =>
        {
            foreach (var p in at) b.Box(Palette.HeadLight, p, new Vector3(size.X, size.Y, 0.05f));
        });

    static void Rig(GameObject chassis, Vector3 at, VehicleLook look)
    {
        var rig = ModelNode.Create(VehicleParts.PoliceLights, chassis, at);
        float w = look.RigWidth;
        ModelNode.Create("Base", rig, shape: Shapes.Get($"Rig/Base/{w:0.##}", b =>
            b.Box(Palette.Charcoal, new Vector3(0f, 0.03f, 0f), new Vector3(w, 0.06f, 0.2f))));
        var lamp = new Vector3(w * 0.22f, 0.09f, 0f);
        var lampSize = new Vector3(w * 0.42f, 0.1f, 0.18f);
        ModelNode.Create(VehicleParts.RedLight, rig, shape: Shapes.Get($"Rig/{look.RigFirst.Name}/{w:0.##}", b =>
            b.Box(look.RigFirst, -lamp, lampSize).Box(look.RigFirst, lamp, lampSize * 0.7f)));
        ModelNode.Create(VehicleParts.BlueLight, rig, shape: Shapes.Get($"Rig/{look.RigSecond.Name}/{w:0.##}", b =>
            b.Box(look.RigSecond, lamp, lampSize).Box(look.RigSecond, -lamp, lampSize * 0.7f)));
        // Each lamp carries its siren flare, so a siren can brighten them in turn.
        foreach (var (lampName, sw) in new[] { (VehicleParts.RedLight, look.RigFirst), (VehicleParts.BlueLight, look.RigSecond) })
        {
            var f = rig.Transform.Find(lampName)!.GameObject.AddComponent<LensFlare>();
            f.Color = sw.Color;
            f.Size = FlareSize;
        }
        var anim = rig.AddComponent<ClipAnimation>();
        anim.PlayAutomatically = false;
        anim.Clip = VehicleClips.PoliceLights;
        rig.SetActive(false);
    }

    static ModelShape MagnetShape() => Shapes.Get("Magnet", b =>
    {
        // A horseshoe magnet over the roof: two red arms, a curved back and silver poles.
        b.Box(Palette.Cherry, new Vector3(-0.22f, 0f, 0f), new Vector3(0.16f, 0.36f, 0.16f));
        b.Box(Palette.Cherry, new Vector3(0.22f, 0f, 0f), new Vector3(0.16f, 0.36f, 0.16f));
        b.Box(Palette.Cherry, new Vector3(0f, 0.22f, 0f), new Vector3(0.6f, 0.16f, 0.16f));
        b.Box(Palette.Silver, new Vector3(-0.22f, -0.24f, 0f), new Vector3(0.17f, 0.12f, 0.17f));
        b.Box(Palette.Silver, new Vector3(0.22f, -0.24f, 0f), new Vector3(0.17f, 0.12f, 0.17f));
    });
}
