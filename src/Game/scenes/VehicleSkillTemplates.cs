/*
 * Equips a vehicle with the skill that belongs to its model, and builds the fireball that one of
 * those skills throws. Fit picks the skill by model name and leaves other vehicles as they came.
 * The fireball skill and the fireball object meet only through the template key: Register files
 * MakeFireball under it, and the vehicle's pool is given the same key, so registration has to come
 * before the pool asks for a ball. Flame supplies the basic fire look, which the reactor, the
 * trail and the explosion then adjust.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Game.Art;

namespace Game.Scenes;

/// <summary>
/// The vehicles that carry a skill, with the skills' values, and the fireball's template: Thundermare throws
/// fireballs (three charges), Quickfang flies on its reactor (six seconds).
/// </summary>
public static class VehicleSkillTemplates
{
    public const string FireballTemplate = "Race/Fireball";
    public const string FireballVehicle = GetawayVehicles.Thundermare, ReactorVehicle = GetawayVehicles.Quickfang;

    /// <summary>
    /// Model size, trail and heights derive from this radius; the trigger box takes its height from
    /// it but has a fixed size.
    /// </summary>
    const float FireballRadius = 0.45f;
    static readonly Vector3 ThrowPoint = new(0f, 0.7f, 2f), FlamesPoint = new(0f, 0.5f, -1.3f);

    /// <summary>The obstacle kinds a fireball knocks away.</summary>
    static readonly Item.TypeItem[] Destroyable =
    {
        Item.TypeItem.Obstacle, Item.TypeItem.Moving_Obstacle, Item.TypeItem.Obstacle_Barricade,
        Item.TypeItem.Cross_Moving_Obstacle, Item.TypeItem.Vertical_Obstacle,
    };

    public static void Register() => Templates.Register(FireballTemplate, MakeFireball);

    /// <summary>Gives the vehicle its skill, if its model carries one; the vehicle is held inactive meanwhile.</summary>
    public static Controller Fit(string model, Controller vehicle)
    {
        if (model != FireballVehicle && model != ReactorVehicle) return vehicle;
        var go = vehicle.GameObject;
        // The object is inactive while components are added, so they do not go live with half
        // their fields set. The earlier state is put back, so a vehicle that came in inactive
        // stays so.
        bool active = go.ActiveSelf;
        go.SetActive(false);
        vehicle.skill = model == FireballVehicle ? Fireball(go) : Reactor(go);
        go.SetActive(active);
        return vehicle;
    }

    static VehicleSkill Fireball(GameObject go)
    {
        go.AddComponent<Pool>().objectTemplate = FireballTemplate;
        var skill = go.AddComponent<FireballSkill>();
        skill.useType = VehicleSkill.UseType.Charges;
        skill.maxChargesCount = 3;
        skill.cooldownBetweenChargesInSeconds = 1.5f;
        skill.cooldownInSeconds = 20f;
        skill.secondsBeforeFireballIsDestroyed = 3;
        skill.fireballSpeedMultiplier = 2.5f;
        skill.iconName = "icon_fireball";
        skill.descriptionLocalizationId = "SKILLS/FIREBALL";
        skill.analyticsId = "Fireball";
        skill.fireballTrhowPosition = ModelNode.Create("FireballThrow", go, ThrowPoint).Transform;
        return skill;
    }

    static VehicleSkill Reactor(GameObject go)
    {
        // The half turn about X points the node's +Z backwards, away from the vehicle's front.
        var flames = ModelNode.Create("ReactorFlames", go, FlamesPoint, new Vector3(180f, 0f, 0f));
        // The lines below override Flame's defaults, so they must follow it. At up to 7 units a
        // second for at most 0.6 s, a flame reaches about 4.2 units.
        var fire = Flame(flames, new Color(1f, 0.55f, 0.15f, 0.9f), 0.35f, 0.6f);
        fire.Shape = ParticleShape.Cone;
        fire.ShapeAngle = 12f;
        fire.Emission.RateOverTime = 60f;
        fire.StartSpeed = new FloatRange(5f, 7f);
        go.AddComponent<PlayerReactorController>().reactorParticles = new[] { fire };

        var skill = go.AddComponent<ReactorSkill>();
        skill.useType = VehicleSkill.UseType.Duration;
        skill.durationInSeconds = 6f;
        skill.cooldownInSeconds = 25f;
        skill.iconName = "icon_reactor";
        skill.descriptionLocalizationId = "SKILLS/REACTOR";
        skill.analyticsId = "Reactor";
        skill.reactorAudioName = global::Audio.AudioLibrary.ReactorSoundName;
        return skill;
    }

    static GameObject MakeFireball()
    {
        var go = new GameObject("Fireball");
        var model = ModelNode.Create("Model", go, shape: Shapes.Get(FireballTemplate, b =>
        {
            b.Sphere(Palette.Beacon, Vector3.Zero, new Vector3(FireballRadius * 2f, FireballRadius * 2f, FireballRadius * 2f));
            b.Sphere(Palette.Sparkle, Vector3.Zero, new Vector3(FireballRadius * 1.3f, FireballRadius * 1.3f, FireballRadius * 1.3f));
        }));
        // Raises the ball's centre to 0.65, so its underside clears the root by 0.2. The trigger
        // box further down uses the same centre.
        model.Transform.LocalPosition = new Vector3(0f, FireballRadius + 0.2f, 0f);
        var trail = Flame(model, new Color(1f, 0.5f, 0.1f, 0.8f), 0.45f, 0.5f);
        // World space leaves the particles where they were emitted, which draws a tail behind the
        // moving ball.
        trail.SimulationSpace = ParticleSimulationSpace.World;
        trail.Shape = ParticleShape.Sphere;
        trail.ShapeRadius = FireballRadius * 0.8f;

        // A child of the root and not of the model, so hiding the model does not hide the
        // explosion.
        var explosion = ModelNode.Create("Explosion", go, new Vector3(0f, FireballRadius, 0f));
        var burst = Flame(explosion, new Color(1f, 0.6f, 0.2f, 1f), 0.7f, 0.6f);
        burst.Shape = ParticleShape.Sphere;
        burst.Looping = false;
        // Overrides Flame's default: the node is inactive below, so switching it on is what sets
        // off the single burst of 40.
        burst.PlayOnAwake = true;
        burst.Emission.RateOverTime = 0f;
        burst.Emission.Bursts.Add(new ParticleBurst(0f, 40));
        burst.StartSpeed = new FloatRange(3f, 6f);
        explosion.SetActive(false);

        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, FireballRadius + 0.2f, 0f);
        box.Size = new Vector3(1f, 1f, 1.2f);
        go.AddComponent<Rigidbody>().IsKinematic = true;

        var ball = go.AddComponent<global::Fireball>();
        ball.model = model;
        ball.hitExplossion = explosion;
        // Ramps stop it unharmed; the floor's ground layer is left out, or every ball would stop at once.
        ball.invulnerableLayers = Layers.Bit(GameLayers.Ramp);
        // The balls share this one array, so changing it in place would affect them all.
        ball.destroyableItemTypes = Destroyable;
        return go;
    }

    /// <summary>
    /// Adds a fire particle system that does not start by itself. Size and life are upper limits:
    /// size 0.45 gives particles from 0.315 to 0.45, and life 0.5 gives 0.3 to 0.5 s.
    /// </summary>
    static ParticleSystem Flame(GameObject host, Color color, float size, float life)
    {
        var ps = host.AddComponent<ParticleSystem>();
        ps.Material = new Material(Shader.Particles, host.Name) { MainTexture = BuiltinTextures.SoftDot, Blend = BlendMode.Additive };
        ps.PlayOnAwake = false;
        ps.StartColor = color;
        ps.StartSize = new FloatRange(size * 0.7f, size);
        ps.StartLifetime = new FloatRange(life * 0.6f, life);
        ps.StartSpeed = new FloatRange(0.5f, 1.5f);
        ps.SizeOverLifetime = 0.3f;
        ps.EndTint = new Color(0.8f, 0.1f, 0.05f, 1f);
        ps.FadeIn = 0.05f;
        ps.FadeOut = 0.5f;
        ps.Emission.RateOverTime = 40f;
        return ps;
    }
}
