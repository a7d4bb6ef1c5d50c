/*
 * Builds the particle objects for vehicle and police events and hands them to Templates as named
 * factories. Register pairs each name with a lambda, so an object is made when its template's
 * factory runs. The factories go through Burst, Loop, MakeNitro or MakeSidecrashCar, and these get
 * their particle system from System, which takes its material from the cache in Mat. Firework
 * stands apart: it is called directly with a parent and returns a wired FireWork component. The
 * material cache is the only state that changes, and an engine reset empties it.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Rendering.Particles;

namespace Game.Art;

/// <summary>
/// The vehicles' particle effects as templates ("Effects/..."): one-shot bursts that do not loop (their
/// duration is how long they show), the looping nitro flames, shields and magnet, the police crash, landing,
/// no-cops and fade puffs. Every effect holds still with a paused run.
/// </summary>
public static class EffectModels
{
    /// <summary>
    /// Names under which the templates are registered. The name passed to Burst or Loop is a
    /// different one: it names the object and its material and has no "Effects/" prefix.
    /// </summary>
    public const string StartNitro = "Effects/StartNitro", Nitro = "Effects/Nitro", SidecrashObstacle = "Effects/SidecrashObstacle",
        SidecrashCar = "Effects/SidecrashCar", CrashNitro = "Effects/CrashNitro", Coin = "Effects/Coin", Bill = "Effects/Bill",
        BillFall = "Effects/BillFall", Item = "Effects/Item", Shield = "Effects/Shield", CoinBag = "Effects/CoinBag",
        EnemyHitCoins = "Effects/EnemyHitCoins", EnemyXlHitCoins = "Effects/EnemyXlHitCoins", EnemyCoin = "Effects/EnemyCoin",
        BrokenShield = "Effects/BrokenShield", TemporaryShield = "Effects/TemporaryShield", Magnet = "Effects/Magnet",
        Abracadabra = "Effects/Abracadabra";

    /// <summary>
    /// Kept out of VehicleEffects, so code that walks that array does not meet the police effects.
    /// Register still has to list them.
    /// </summary>
    public const string PoliceCrash = "Effects/Police/Crash", PoliceFallRamp = "Effects/Police/FallRamp",
        PoliceNoCops = "Effects/Police/NoCops", PoliceFade = "Effects/Police/Fade";

    /// <summary>The tag of the crash text under the side-crash burst.</summary>
    public const string ParticleChildTag = "ParticleChild";

    /// <summary>The vehicle effects in the effect pool's order.</summary>
    public static readonly string[] VehicleEffects =
    {
        StartNitro, Nitro, SidecrashObstacle, SidecrashCar, CrashNitro, Coin, Bill, BillFall, Item, Shield, CoinBag,
        EnemyHitCoins, EnemyXlHitCoins, EnemyCoin, BrokenShield, TemporaryShield, Magnet, Abracadabra,
    };

    /// <summary>
    /// Tints shared by several effects. Smoke carries its own alpha of 0.7, and the shield colour
    /// is thinned further for the temporary shield.
    /// </summary>
    static readonly Color Spark = new(1f, 0.78f, 0.3f), Fire = new(1f, 0.5f, 0.15f), GoldC = new(1f, 0.84f, 0.25f),
        MoneyC = new(0.45f, 0.85f, 0.4f), ShieldC = new(0.45f, 0.75f, 1f), MagnetC = new(0.85f, 0.45f, 1f), Smoke = new(0.55f, 0.55f, 0.58f, 0.7f);

    /// <summary>
    /// Materials by name and blend mode, for example "Coin/Additive". Systems that ask for the same
    /// pair share one material, so changing it changes them together.
    /// </summary>
    static readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);

    /// <summary>
    /// Subscribes once, when the class is first used beyond its constants. Clearing on reset keeps
    /// Mat from handing out materials made before the reset.
    /// </summary>
    static EffectModels() => EngineLoop.EngineReset += materials.Clear;

    /// <summary>Registers every effect template (again after an engine reset).</summary>
    public static void Register()
    {
        // Comes before the templates because the SidecrashCar factory gives this tag to its text
        // node, and the tag has to be known whenever that factory runs.
        Tags.Register(ParticleChildTag);
        // After the colour and count come the speed range, the size range, the longest particle
        // life and the show time. The show time is kept a little above the life, here 0.6 against
        // 0.5 seconds, so the last particle has died before the effect ends.
        Templates.Register(StartNitro, () => Burst("StartNitro", Fire, 30, new(2f, 4f), new(0.15f, 0.3f), 0.5f, 0.6f));
        Templates.Register(Nitro, MakeNitro);
        Templates.Register(SidecrashObstacle, () => Burst("SidecrashObstacle", Spark, 24, new(2f, 5f), new(0.06f, 0.14f), 0.45f, 0.5f, gravity: 0.8f));
        Templates.Register(SidecrashCar, MakeSidecrashCar);
        Templates.Register(CrashNitro, () => Burst("CrashNitro", Fire, 50, new(3f, 6f), new(0.2f, 0.45f), 0.6f, 0.7f));
        Templates.Register(Coin, () => Burst("Coin", GoldC, 10, new(0.8f, 1.6f), new(0.08f, 0.16f), 0.4f, 0.45f));
        // Alpha blending keeps the notes green. Additive blending only brightens what is behind,
        // so they would wash out over a light road.
        Templates.Register(Bill, () => Burst("Bill", MoneyC, 10, new(0.8f, 1.6f), new(0.1f, 0.18f), 0.45f, 0.5f, blend: BlendMode.Alpha));
        Templates.Register(BillFall, () => Burst("BillFall", MoneyC, 18, new(1f, 2.5f), new(0.12f, 0.2f), 0.9f, 1f, gravity: 0.3f, blend: BlendMode.Alpha));
        Templates.Register(Item, () => Burst("Item", new Color(1f, 0.95f, 0.6f), 20, new(1f, 2.4f), new(0.12f, 0.25f), 0.6f, 0.7f));
        // A loop's rate times its life gives the particles alive at once: 40 a second for up to
        // 0.6 seconds is at most 24, well under the cap of 64 set in System.
        Templates.Register(Shield, () => Loop("Shield", ShieldC, 40f, 1.3f, new(0.2f, 0.35f), 0.6f));
        Templates.Register(CoinBag, () => Burst("CoinBag", GoldC, 26, new(1.5f, 3f), new(0.1f, 0.2f), 0.6f, 0.7f, gravity: 0.6f));
        Templates.Register(EnemyHitCoins, () => Burst("EnemyHitCoins", GoldC, 16, new(2f, 3.5f), new(0.1f, 0.18f), 0.7f, 0.8f, gravity: 0.7f));
        Templates.Register(EnemyXlHitCoins, () => Burst("EnemyXlHitCoins", GoldC, 32, new(2.5f, 4.5f), new(0.12f, 0.22f), 0.8f, 0.9f, gravity: 0.7f));
        Templates.Register(EnemyCoin, () => Burst("EnemyCoin", GoldC, 8, new(0.6f, 1.2f), new(0.1f, 0.16f), 0.4f, 0.45f));
        Templates.Register(BrokenShield, () => Burst("BrokenShield", ShieldC, 28, new(2f, 4f), new(0.08f, 0.16f), 0.6f, 0.7f, gravity: 0.5f));
        // Same radius and life as the full shield, but fewer, smaller and fainter particles: at
        // most 25 × 0.6 = 15 alive. That is what tells the two apart on screen.
        Templates.Register(TemporaryShield, () => Loop("TemporaryShield", ShieldC.WithAlpha(0.6f), 25f, 1.3f, new(0.15f, 0.28f), 0.6f));
        Templates.Register(Magnet, () => Loop("Magnet", MagnetC, 20f, 0.9f, new(0.1f, 0.2f), 0.8f));
        Templates.Register(Abracadabra, () => Burst("Abracadabra", MagnetC, 36, new(1.5f, 3f), new(0.15f, 0.3f), 0.8f, 0.9f));

        // Repeats the numbers of SidecrashObstacle under its own name, so it gets its own material
        // and can be tuned separately.
        Templates.Register(PoliceCrash, () => Burst("PoliceCrash", Spark, 24, new(2f, 5f), new(0.06f, 0.14f), 0.45f, 0.5f, gravity: 0.8f));
        Templates.Register(PoliceFallRamp, () => Burst("PoliceFallRamp", Smoke, 14, new(0.8f, 1.6f), new(0.3f, 0.6f), 0.6f, 0.7f, blend: BlendMode.Alpha));
        Templates.Register(PoliceNoCops, () => Burst("PoliceNoCops", new Color(0.6f, 0.9f, 1f), 30, new(2f, 3.5f), new(0.2f, 0.4f), 0.8f, 0.9f));
        Templates.Register(PoliceFade, () => Burst("PoliceFade", Smoke, 20, new(0.5f, 1.2f), new(0.4f, 0.8f), 0.9f, 1f, blend: BlendMode.Alpha));
    }

    /// <summary>
    /// Returns the cached material for this name and blend mode, creating it on the first request.
    /// The blend mode is in the key because it is set on the material, so one name used with two
    /// modes needs two materials.
    /// </summary>
    static Material Mat(string name, BlendMode blend)
    {
        string key = name + "/" + blend;
        if (!materials.TryGetValue(key, out var m))
            materials[key] = m = new Material(Shader.Particles, "Effect " + name) { MainTexture = BuiltinTextures.SoftDot, Blend = blend };
        return m;
    }

    /// <summary>
    /// Adds a particle system with the defaults common to all the effects here. Callers set shape,
    /// speed, life and emission afterwards and may override these values, as Burst does with the
    /// cap and MakeNitro with the fade-in.
    /// </summary>
    static ParticleSystem System(GameObject go, string name, Color color, FloatRange size, BlendMode blend)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.Material = Mat(name, blend);
        ps.StartColor = color;
        ps.StartSize = size;
        ps.FadeIn = 0.05f;
        ps.FadeOut = 0.5f;
        ps.MaxParticles = 64;
        return ps;
    }

    /// <summary>A one-shot burst of <paramref name="count"/> particles that shows for <paramref name="duration"/> seconds.</summary>
    static GameObject Burst(string name, Color color, int count, FloatRange speed, FloatRange size, float lifetime, float duration,
        float gravity = 0f, BlendMode blend = BlendMode.Additive)
    {
        var go = new GameObject(name);
        var ps = System(go, name, color, size, blend);
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.2f;
        ps.StartSpeed = speed;
        // Lives vary between 60% and 100% of the given value, so a burst thins out instead of
        // vanishing at once: 0.5 gives 0.3 to 0.5 seconds.
        ps.StartLifetime = new FloatRange(lifetime * 0.6f, lifetime);
        ps.GravityModifier = gravity;
        ps.Looping = false;
        ps.Duration = duration;
        // With no steady rate, the single burst at time zero is the only source of particles.
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, count));
        // Replaces the default cap of 64 with the burst's own size, so a burst above 64 would not
        // be cut short. Small bursts still get room for 8.
        ps.MaxParticles = Math.Max(count, 8);
        go.AddComponent<PausableParticles>();
        return go;
    }

    /// <summary>A looping glow of particles drifting out of a sphere around the car.</summary>
    static GameObject Loop(string name, Color color, float rate, float radius, FloatRange size, float lifetime)
    {
        var go = new GameObject(name);
        var ps = System(go, name, color, size, BlendMode.Additive);
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = radius;
        // The slow drift keeps the particles close to the sphere they start from, so the glow
        // follows the car's outline.
        ps.StartSpeed = new FloatRange(0.05f, 0.25f);
        ps.StartLifetime = new FloatRange(lifetime * 0.7f, lifetime);
        ps.Emission.RateOverTime = rate;
        go.AddComponent<PausableParticles>();
        return go;
    }

    /// <summary>A firework for a roadside block: the rocket's spark trail and its burst (switched off), for <see cref="FireWork"/>.</summary>
    public static FireWork Firework(GameObject parent, Vector3 at)
    {
        var go = new GameObject("Firework");
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        var rocketObject = new GameObject("Rocket");
        rocketObject.Transform.SetParent(go.Transform, false);
        var rocket = System(rocketObject, "FireworkRocket", Color.White, new FloatRange(0.1f, 0.18f), BlendMode.Additive);
        rocket.Shape = ParticleShape.Sphere;
        rocket.ShapeRadius = 0.05f;
        rocket.StartSpeed = new FloatRange(0.2f, 0.6f);
        rocket.StartLifetime = new FloatRange(0.3f, 0.5f);
        // In world space, sparks already emitted stay where they were while the rocket climbs,
        // which draws the trail. In local space they would move along with it.
        rocket.SimulationSpace = ParticleSimulationSpace.World;
        rocket.Emission.RateOverTime = 40f;
        var burstObject = Burst("FireworkBurst", Color.White, 48, new(3f, 5f), new(0.2f, 0.35f), 1.2f, 1.4f, gravity: 0.3f);
        burstObject.Transform.SetParent(go.Transform, false);
        // Starts switched off so that the burst does not show together with the rocket. FireWork
        // gets its particle system through the explossion field.
        burstObject.SetActive(false);
        var fw = go.AddComponent<FireWork>();
        fw.rocket = rocket;
        fw.explossion = burstObject.GetComponent<ParticleSystem>();
        fw.colors = new[] { new Color(1f, 0.35f, 0.3f), new Color(0.4f, 0.8f, 1f), new Color(1f, 0.85f, 0.3f), new Color(0.6f, 1f, 0.5f) };
        fw.minHeight = 7f;
        fw.maxHeight = 11f;
        fw.rocketSpeed = 9f;
        go.AddComponent<PausableParticles>();
        return fw;
    }

    /// <summary>The nitro: two exhaust flames (its first two children), emitting only while the nitro runs.</summary>
    static GameObject MakeNitro()
    {
        var go = new GameObject("Nitro");
        // The flames are the first two children, and code that looks them up relies on that order.
        // Both sit at the parent's origin here; nothing in this method places them at the
        // exhausts.
        for (int i = 0; i < 2; i++)
        {
            var flame = new GameObject("Flame" + i);
            flame.Transform.SetParent(go.Transform, false);
            // Both flames pass the same name, so they share one cached material.
            var ps = System(flame, "NitroFlame", new Color(1f, 0.62f, 0.22f), new FloatRange(0.28f, 0.4f), BlendMode.Additive);
            ps.EndTint = new Color(0.9f, 0.2f, 0.1f, 0.6f);
            ps.StartLifetime = new FloatRange(0.12f, 0.2f);
            ps.StartSpeed = new FloatRange(3.5f, 5f);
            ps.SizeOverLifetime = 0.25f;
            ps.ShapeAngle = 6f;
            ps.ShapeRadius = 0.05f;
            // Cancels the fade-in set by System, so the flame is at full strength right where it
            // leaves the exhaust.
            ps.FadeIn = 0f;
            ps.Emission.RateOverTime = 90f;
        }
        go.AddComponent<PausableParticles>();
        return go;
    }

    /// <summary>Sparks of a side hit on a car, with the crash text beside them.</summary>
    static GameObject MakeSidecrashCar()
    {
        var go = Burst("SidecrashCar", Spark, 30, new(2f, 5f), new(0.06f, 0.15f), 0.5f, 0.6f, gravity: 0.8f);
        // Hangs the text 0.9 above the burst's centre. The tag lets other code find this child
        // without knowing its name.
        ModelNode.Create("CrashText", go, new Vector3(0f, 0.9f, 0f),
            shape: Shapes.Get("Effects/CrashText", b => BlockFont.Write(b, Palette.Sparkle, "CRASH", Vector3.Zero, 0.06f, 0.04f)), tag: ParticleChildTag);
        return go;
    }
}
