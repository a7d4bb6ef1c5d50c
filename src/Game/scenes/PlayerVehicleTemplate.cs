using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Art;

namespace Game.Scenes;

/// <summary>
/// Makes a getaway vehicle of the art kit the player's vehicle: tagged "Player" on the player layer, a
/// kinematic body without gravity, a trigger box around its body, the animator front and the
/// <see cref="Controller"/> with the template's values (gravity, jump, ground layers, lights, driver, loot, magnet).
/// </summary>
public static class PlayerVehicleTemplate
{
    /// <summary>Downward acceleration in the air, and the upward speed of a plain jump.</summary>
    public const float Gravity = 20f, JumpValue = 9f;

    /// <summary>How long the head lights stay on and off while the vehicle blinks them in the menu set.</summary>
    public const float HeadLightsOnSeconds = 0.8f, HeadLightsOffSeconds = 0.4f;

    /// <summary>Builds the art kit's vehicle of that name as the player's vehicle.</summary>
    public static Controller Build(string vehicleTemplate)
    {
        foreach (var e in ArtKit.Entries)
            if (e.Name == vehicleTemplate) return Fit(e.Factory());
        throw new KeyNotFoundException($"no vehicle model named '{vehicleTemplate}'");
    }

    /// <summary>Adds the player's parts to a freshly built vehicle; it wakes with its values in place.</summary>
    public static Controller Fit(GameObject vehicle)
    {
        var bounds = VehicleBody.BodyBounds(vehicle, new Vector3(1.2f, 1f, 2.4f));
        // Held inactive while the parts go on, so nothing wakes before its values are set.
        bool active = vehicle.ActiveSelf;
        vehicle.SetActive(false);
        VehicleBody.Fit(vehicle, "Player", bounds);
        VehicleEffectAnchors.Fit(vehicle, bounds);

        var modelObject = FindChild(vehicle.Transform, VehicleParts.Model);
        var front = vehicle.AddComponent<PlayerAnimationController>();
        front.animatorController = modelObject?.GetComponent<Animator>();

        var c = vehicle.AddComponent<Controller>();
        c.gravity = Gravity;
        c.jumpValue = JumpValue;
        c.headLightsOn = HeadLightsOnSeconds;
        c.headLightsOff = HeadLightsOffSeconds;
        // Ramp slopes lie on their own layer; the ground ray climbs them as it does the road.
        c.groundMask = Layers.Bit(GameLayers.Ground) | Layers.Bit(GameLayers.Ramp);
        c.AnimationController = front;
        c.magnet = PickupVolumes.FitPlayer(vehicle);
        if (FindChild(vehicle.Transform, VehicleParts.HeadLights) is { } lamps) c.headLights = new[] { lamps.GameObject };
        c.policeLights = FindChild(vehicle.Transform, VehicleParts.PoliceLights)?.GetComponent<ClipAnimation>();
        c.pilot = FindChild(vehicle.Transform, VehicleParts.Pilot)?.GameObject;
        if (FindChild(vehicle.Transform, VehicleParts.Loot) is { } loot) c.money = new[] { loot.GameObject };
        if (FindChild(vehicle.Transform, VehicleParts.Pilot) is { } pilot) CharacterProps(pilot.GameObject);
        vehicle.SetActive(active);
        return c;
    }

    // A plume on the driver's cap, one colour per catalogue character; only the selected character's shows.
    static readonly Swatch[] PlumeColours = { Palette.Gold, Palette.Lime, Palette.Azure, Palette.Pink, Palette.Tangerine, Palette.Violet };
    static readonly Vector3 PlumeAt = new(0f, 0.55f, -0.04f), PlumeSize = new(0.05f, 0.14f, 0.05f);

    static void CharacterProps(GameObject pilot)
    {
        var characters = PurchasesSpace.PurchasesManager.Instance.Characters;
        for (int i = 0; i < characters.Length; i++)
        {
            var swatch = PlumeColours[i % PlumeColours.Length];
            var node = ModelNode.Create("Plume " + characters[i].Id, pilot, PlumeAt,
                shape: Shapes.Get("CharacterProp/" + swatch.Name, b => b.Box(swatch, Vector3.Zero, PlumeSize)));
            var prop = node.AddComponent<CharacterProp>();
            prop.characterId = characters[i].Id;
            prop.meshRenderer = node.GetComponent<Engine.Rendering.MeshRenderer>();
        }
    }

    static Transform? FindChild(Transform t, string name) => VehicleBody.FindChild(t, name);
}
