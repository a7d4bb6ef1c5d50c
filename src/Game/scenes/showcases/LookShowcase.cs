/*
 * Builds a complete street scene in code and hands its moving and changing pieces to a
 * LookShowcaseDriver. Build sets fog and light, creates the driver, then the sky and shared
 * materials, then the road segment by segment, and finally calls BuildVehicles, BuildRay and
 * BuildEffects. The driver has to exist early because each later step adds to its lists or sets
 * its fields. Nothing here animates: flares, window glow and rain start dark or inactive. Part
 * creates every mesh object, and World registers the shared materials.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Rendering.Particles;

namespace Game.Scenes;

/// <summary>
/// The engine's look in one scene (--scene showcase): a bent city road with crates, barriers, coins, lamps and
/// an electric ray, a getaway car with nitro flames chasing a police car with flashing flares, clouds, fog and a
/// six-face sky. It runs through day, nightfall (the world darkens, the sky blends to stars, windows and lamps
/// light up, rain falls) and night: frame 180 shows the day, frame 420 and later the night.
/// </summary>
public static class LookShowcase
{
    /// <summary>
    /// Should stay a whole multiple of LookArt.AsphaltRepeat: 20 / 10 gives two full repeats per
    /// segment, so the lane dashes continue unbroken over the joints.
    /// </summary>
    public const float SegmentLength = 20f;
    /// <summary>
    /// 11 segments of 20 make 220 units of road, equal to the camera's far clip and well past the
    /// fog's end at 150.
    /// </summary>
    public const int Segments = 11;
    const float PavementWidth = 2.6f, PavementHeight = 0.18f, BuildingDepth = 10f;

    /// <summary>
    /// Shared by the fog, the camera's clear colour and the sky's horizon; they must agree, or the
    /// far end of the road would stand out against the sky.
    /// </summary>
    public static readonly Color HorizonDay = new(0.74f, 0.83f, 0.93f);
    static readonly Color Zenith = new(0.28f, 0.52f, 0.86f);

    public static void Build() => Build(out _);

    /// <summary>Builds the scene and returns its driver (the benchmark reuses the scene).</summary>
    public static LookShowcaseDriver Build(out LookShowcaseDriver driver, int segments = Segments, bool props = true)
    {
        // The fixed seed gives the same street on every run. Draws are consumed in order, so
        // adding or removing one changes everything after it. With props off, the prop draws are
        // skipped, and buildings differ from segment 3 onwards.
        var rand = new Random(7);
        RenderSettings.AmbientLight = new Color(0.46f, 0.48f, 0.55f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = HorizonDay;
        RenderSettings.FogStartDistance = 35f;
        RenderSettings.FogEndDistance = 150f;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(42f, -38f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 0.78f;

        var root = new GameObject("Look Showcase");
        driver = root.AddComponent<LookShowcaseDriver>();

        // Sky: one day picture on all six faces, blending toward the night set.
        var sky = new Material(Shader.Sky, "Sky");
        var day = LookArt.DaySky(Zenith, HorizonDay);
        // The day set needs all six faces, while the night set is a single picture; with _Blend at
        // 0 only the day shows.
        foreach (var face in new[] { "_FrontTex", "_BackTex", "_LeftTex", "_RightTex", "_UpTex", "_DownTex" }) sky.SetTexture(face, day);
        sky.SetTexture("_NightTex", LookArt.NightSky());
        sky.SetFloat("_Blend", 0f);
        RenderSettings.Skybox = sky;
        driver.Sky = sky;

        // Shared world materials, registered by path as the game's are.
        var asphalt = World("Materials/Road/Asphalt", new Material(Color.White, "Asphalt") { MainTexture = LookArt.Asphalt(), MainTextureScale = new Vector2(1f, SegmentLength / LookArt.AsphaltRepeat) }, driver);
        var pavement = World("Materials/Road/Pavement", new Material(Color.White, "Pavement") { MainTexture = LookArt.Pavement() }, driver);
        var facades = new List<Material>();
        Color[] walls = { new(0.82f, 0.62f, 0.46f), new(0.62f, 0.66f, 0.72f), new(0.86f, 0.8f, 0.66f), new(0.58f, 0.36f, 0.3f) };
        for (int i = 0; i < walls.Length; i++)
        {
            var (facade, lit) = LookArt.Facade(walls[i], walls[i] * 0.7f, i + 1);
            // Emission starts black, so the lit-window map adds nothing until the colour is
            // raised; the Windows list gives the driver these materials for that.
            var m = World($"Materials/Buildings/Facade{i}", new Material(Color.White, "Facade " + i) { MainTexture = facade, EmissionMap = lit, EmissionColor = Color.Black }, driver);
            facades.Add(m);
            driver.Windows.Add(m);
        }
        var crate = World("Materials/Props/Crate", new Material(Color.White, "Crate") { MainTexture = LookArt.Crate() }, driver);
        var barrier = World("Materials/Props/Barrier", new Material(Color.White, "Barrier") { MainTexture = LookArt.Stripes() }, driver);
        var coin = World("Materials/Props/Coin", new Material(new Color(1f, 0.8f, 0.2f), "Coin") { EmissionColor = new Color(0.22f, 0.14f, 0f) }, driver);
        // White, so that the colours ModelBuilder gives each piece come through unchanged; cars,
        // lamp posts and pylons can then share one material.
        var painted = World("Materials/Props/Painted", new Material(Color.White, "Painted"), driver);
        var bulb = World("Materials/Props/Bulb", new Material(new Color(1f, 0.95f, 0.8f), "Bulb"), driver);
        driver.Bulbs = bulb;
        var ground = World("Materials/Road/Ground", new Material(new Color(0.32f, 0.34f, 0.36f), "Ground"), driver);

        // Ground under everything, carried along with the camera.
        var groundObject = Part("Ground", Primitives.Plane(400f, 400f), ground, new Vector3(0, -0.3f, 100f));
        driver.FollowCamera.Add(groundObject.Transform);

        var cube = Primitives.Box(1, 1, 1);
        var lampPost = LookArt.LampPost();
        var coinMesh = Primitives.Cylinder(0.4f, 0.09f, 12);
        for (int s = 0; s < segments; s++)
        {
            var seg = new GameObject("Segment " + s);
            seg.Transform.Position = new Vector3(0, 0, s * SegmentLength);
            driver.Segments.Add(seg.Transform);
            Part("Road", Primitives.Plane(LookArt.RoadWidth, SegmentLength), asphalt, new Vector3(0, 0, SegmentLength * 0.5f), seg);

            var walk = new ModelBuilder();
            // Centre of a pavement: 3.3 + 1.3 = 4.6, so its inner edge meets the road's edge at
            // 3.3 and its outer edge is at 5.9.
            float px = LookArt.RoadWidth * 0.5f + PavementWidth * 0.5f;
            // One slab mesh is added twice, mirrored in x, and both copies are merged into a
            // single mesh per segment.
            var slab = LookArt.UvBox(new Vector3(PavementWidth, PavementHeight, SegmentLength), new Vector2(2f, 2f), "Pavement");
            walk.Add(slab, Color.White, new Vector3(-px, PavementHeight * 0.5f - 0.02f, SegmentLength * 0.5f));
            walk.Add(slab, Color.White, new Vector3(px, PavementHeight * 0.5f - 0.02f, SegmentLength * 0.5f));
            Part("Pavements", walk.Build("Pavements"), pavement, Vector3.Zero, seg);

            foreach (int side in new[] { -1, 1 })
            {
                var block = new ModelBuilder();
                float z = 0f;
                // Fills the side with buildings until under half a unit is left. Stopping there
                // keeps the last width above 0.5, so the box below, 0.3 narrower to leave a gap,
                // never gets a zero or negative size.
                while (z < SegmentLength - 0.5f)
                {
                    // A random width from 6 to 12, cut to what remains: after buildings of 7 and
                    // 12 units, the third gets 20 - 19 = 1.
                    float width = MathF.Min(6f + (float)rand.NextDouble() * 6f, SegmentLength - z);
                    // Heights run from 9 to 24 in steps of 3. One facade repeat is 12 high with
                    // four floors, so each building shows whole floors, from three to eight.
                    float height = 9f + (float)rand.Next(6) * 3f;
                    // The centre is at 3.3 + 2.6 + 5 = 10.9, which puts the front wall at 5.9,
                    // flush with the pavement's outer edge.
                    float x = side * (LookArt.RoadWidth * 0.5f + PavementWidth + BuildingDepth * 0.5f);
                    var body = LookArt.UvBox(new Vector3(BuildingDepth, height, width - 0.3f), new Vector2(6f, 12f), "Building");
                    block.Add(body, Color.White, new Vector3(x, height * 0.5f, z + width * 0.5f));
                    z += width;
                }
                // All buildings on one side of a segment are one mesh and share one randomly
                // picked facade.
                Part(side < 0 ? "Left Block" : "Right Block", block.Build("Block"), facades[rand.Next(facades.Count)], Vector3.Zero, seg);
            }

            // A lamp on alternate sides; its bulb glows and its flare shines at night.
            int lampSide = s % 2 == 0 ? -1 : 1;
            var lamp = Part("Lamp", lampPost, painted, new Vector3(lampSide * (LookArt.RoadWidth * 0.5f + 0.35f), 0, 6f), seg);
            // The post's arm points along local +x. That already reaches over the road from the
            // left side; on the right the lamp is turned half round. Bulb and flare are its
            // children, so they turn with it.
            lamp.Transform.LocalRotation = Mathx.Euler(0, lampSide < 0 ? 0f : 180f, 0);
            // Sits just under the housing, whose underside is at 5.43. It is a separate object
            // because its material has to glow independently of the post.
            var head = Part("Bulb", cube, bulb, new Vector3(1.35f, 5.4f, 0), lamp);
            head.Transform.LocalScale = new Vector3(0.42f, 0.06f, 0.22f);
            var lampFlare = new GameObject("Lamp Flare");
            lampFlare.Transform.SetParent(lamp.Transform, false);
            lampFlare.Transform.LocalPosition = new Vector3(1.35f, 5.3f, 0);
            var lf = lampFlare.AddComponent<LensFlare>();
            lf.Color = new Color(1f, 0.82f, 0.5f);
            lf.Size = 3.2f;
            lf.Brightness = 0f;
            driver.LampFlares.Add(lf);

            // The first two segments, 40 units, stay clear around the cars' starting places. Lamps
            // and buildings are already built by this point, so they appear even without props.
            if (!props || s < 2) continue;
            // Something to dodge in the right lane (the police car holds the left, the getaway car the middle),
            // and coins for the getaway car to take.
            int lane = 1, coinLane = 0;
            // From 4 to 14 within the segment, so an obstacle never straddles a joint.
            float oz = 4f + (float)rand.NextDouble() * 10f;
            if (rand.Next(2) == 0)
            {
                // Half the crate's 1.2 height, so it stands on the road.
                var c = Part("Crate", cube, crate, new Vector3(lane * LookArt.LaneOffset, 0.6f, oz), seg);
                c.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
                c.Transform.LocalRotation = Mathx.Euler(0, rand.Next(30) - 15, 0);
            }
            else
            {
                // Sized through its mesh rather than its scale, so the feet parented to it are not
                // stretched. The panel's bottom is at 0.15, and the feet reach up to 0.16 to meet
                // it.
                var b = Part("Barrier", LookArt.UvBox(new Vector3(1.7f, 0.8f, 0.3f), new Vector2(1.7f, 0.8f), "Barrier"), barrier, new Vector3(lane * LookArt.LaneOffset, 0.55f, oz), seg);
                Part("Barrier Feet", cube, painted, new Vector3(0, -0.45f, 0), b).Transform.LocalScale = new Vector3(1.9f, 0.12f, 0.6f);
            }
            for (int k = 0; k < 4; k++)
            {
                var c = Part("Coin", coinMesh, coin, new Vector3(coinLane * LookArt.LaneOffset, 0.75f, 2f + k * 2.2f), seg);
                // The cylinder's axis is vertical; the quarter turn points it along the road, so
                // the coin shows its round face to the approaching car.
                c.Transform.LocalRotation = Mathx.Euler(90f, 0, 0);
                driver.Coins.Add(c.Transform);
            }
        }

        BuildVehicles(driver, painted);
        BuildRay(driver, painted);
        BuildEffects(driver);
        return driver;
    }

    static void BuildVehicles(LookShowcaseDriver driver, Material painted)
    {
        var player = Part("Player", LookArt.Car(new Color(0.86f, 0.14f, 0.1f)), painted, new Vector3(0, 0, 6f));
        // The far mesh must use the same body colour as the near one, or the car would visibly
        // change when the level of detail switches.
        Far(player, LookArt.FarCar(new Color(0.86f, 0.14f, 0.1f)));
        driver.Player = player.Transform;
        foreach (float x in new[] { -0.45f, 0.45f })
        {
            var flame = new GameObject("Nitro Flame");
            flame.Transform.SetParent(player.Transform, false);
            flame.Transform.LocalPosition = new Vector3(x, 0.36f, -1.72f);
            // Turned to face backwards, so the particles leave behind the car from just past its
            // rear bumper.
            flame.Transform.LocalRotation = Mathx.Euler(0, 180f, 0);
            var ps = flame.AddComponent<ParticleSystem>();
            ps.Material = new Material(Shader.Particles, "Nitro") { Blend = BlendMode.Additive, MainTexture = BuiltinTextures.SoftDot };
            ps.StartColor = new Color(1f, 0.62f, 0.22f);
            ps.EndTint = new Color(0.9f, 0.2f, 0.1f, 0.6f);
            // Short lives keep the flame tight: at most 0.2 s at speed 5 is about one unit long,
            // with some 24 particles alive at 120 a second.
            ps.StartLifetime = new FloatRange(0.12f, 0.2f);
            ps.StartSpeed = new FloatRange(3.5f, 5f);
            ps.StartSize = new FloatRange(0.3f, 0.42f);
            ps.SizeOverLifetime = 0.25f;
            ps.ShapeAngle = 6f;
            ps.ShapeRadius = 0.05f;
            ps.FadeIn = 0f;
            ps.FadeOut = 0.5f;
            ps.Emission.RateOverTime = 120f;
            // Called after all the settings, so the system starts with them in place.
            ps.Restart();
            driver.Nitro.Add(ps);
        }

        // Starts 16 units ahead of the player, one lane to the left.
        var police = Part("Police", LookArt.Car(new Color(0.1f, 0.14f, 0.32f), police: true), painted, new Vector3(-LookArt.LaneOffset, 0, 22f));
        Far(police, LookArt.FarCar(new Color(0.1f, 0.14f, 0.32f), police: true));
        driver.Police = police.Transform;
        var bar = Part("Light Bar", Primitives.Box(1, 1, 1), painted, new Vector3(0, 1.3f, -0.25f), police);
        bar.Transform.LocalScale = new Vector3(0.9f, 0.1f, 0.25f);
        foreach (var (x, c) in new[] { (-0.3f, new Color(1f, 0.12f, 0.1f)), (0.3f, new Color(0.15f, 0.35f, 1f)) })
        {
            // Each siren gets its own material outside World, so it is not in the driver's
            // WorldMaterials and the two colours stay independent.
            var lamp = Part("Siren", Primitives.Box(1, 1, 1), new Material(c, "Siren") { EmissionColor = c * 0.8f }, new Vector3(x, 1.4f, -0.25f), police);
            lamp.Transform.LocalScale = new Vector3(0.34f, 0.12f, 0.22f);
            var f = lamp.AddComponent<LensFlare>();
            f.Color = c;
            f.Size = 2.6f;
            f.FadeSpeed = 10f;
            driver.Sirens.Add(f);
        }
    }

    static void BuildRay(LookShowcaseDriver driver, Material painted)
    {
        // Two pylons across the right lane with bolts between them, far enough ahead to meet on the way.
        var ray = new GameObject("Electric Ray");
        // The pylons end up at x 0.85 and 2.75, leaving the middle lane's centre at x 0 open.
        ray.Transform.Position = new Vector3(LookArt.LaneOffset, 0, 76f);
        driver.Rays.Add(ray.Transform);
        foreach (float x in new[] { -0.95f, 0.95f })
        {
            var post = Part("Pylon", Primitives.Cylinder(0.12f, 1.5f, 10), painted, new Vector3(x, 0.75f, 0), ray);
            Part("Pylon Cap", Primitives.Sphere(0.2f, 10, 6), painted, new Vector3(0, 0.8f, 0), post);
        }
        var bolts = new GameObject("Bolts");
        bolts.Transform.SetParent(ray.Transform, false);
        var r = bolts.AddComponent<MeshRenderer>();
        r.Mesh = LookArt.Bolts(new Vector3(-0.9f, 1.1f, 0), new Vector3(0.9f, 1.1f, 0), 3, 8, 0.03f, 0.22f, 1);
        r.Material = new Material(Shader.Ray, "Bolt");
        // Must equal the number of bolts passed to LookArt.Bolts above, since each bolt has its
        // own unit square of texture space, numbered from 0.
        r.OwnMaterial.SetInt("_RaysCount", 3);
        driver.Bolts = r;
    }

    static void BuildEffects(LookShowcaseDriver driver)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.FarClip = 220f;
        camera.ClearColor = HorizonDay;
        driver.Camera = cam.Transform;

        // Clouds high up ahead, travelling with the camera.
        var clouds = new GameObject("Clouds");
        // Parenting without keeping the world pose makes the position below an offset from the
        // camera: 30 up and 110 ahead.
        clouds.Transform.SetParent(cam.Transform, false);
        clouds.Transform.LocalPosition = new Vector3(0, 30f, 110f);
        var cps = WorldLookBuilder.CloudPuffs(clouds);
        cps.Restart();
        driver.Clouds = cps;

        // Rain at night: streaks falling through the view.
        var rain = new GameObject("Rain");
        rain.Transform.SetParent(cam.Transform, false);
        rain.Transform.LocalPosition = new Vector3(0, 9f, 14f);
        WorldLookBuilder.RainStreaks(rain);
        // Switched off only after the streaks are set up; the driver holds the object so it can be
        // activated for the night.
        rain.SetActive(false);
        driver.Rain = rain;
    }

    static void Far(GameObject go, Mesh far)
    {
        // Expects an object made by Part, which always adds a renderer; without one the next line
        // would fail.
        var r = go.GetComponent<MeshRenderer>()!;
        r.LodMesh = far;
        r.LodDistance = LookArt.CarLodDistance;
    }

    /// <summary>
    /// Makes a material reachable in two ways: by path through MaterialLibrary, and through the
    /// driver's list for changes to the whole world. A material created without it gets neither.
    /// </summary>
    static Material World(string path, Material m, LookShowcaseDriver driver)
    {
        MaterialLibrary.Register(path, m);
        driver.WorldMaterials.Add(m);
        return m;
    }

    static GameObject Part(string name, Mesh mesh, Material material, Vector3 position, GameObject? parent = null)
    {
        var go = new GameObject(name);
        // The parent is set before the position, so position is relative to the parent, or to the
        // world when there is none.
        if (parent is not null) go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }
}
