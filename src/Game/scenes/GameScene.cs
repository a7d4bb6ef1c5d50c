/*
 * Assembles the game scene in code: Build creates the managers, camera, menu set, race controller
 * and interface one after another, and the private helpers make the larger pieces. Results that
 * later steps need, such as the camera, the sound object and the menu effects, are carried in
 * locals and handed to the race controller and the world look. The order of the calls therefore
 * matters, since a piece must exist before it can be passed on. Nothing is kept in static state
 * here; the objects live on in the scene.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Game.Art;
using MissionSystem;
using Vennock;
using Vennock.Timer;

namespace Game.Scenes;

/// <summary>
/// Scene 1: the game scene with its one-of-a-kind components. It keeps using the road generator that loaded
/// in scene 0. The selected catalogue vehicle is built by the catalogue on first use and parked by the menu
/// set; the chasing police car is built by the police pools.
/// </summary>
public static class GameScene
{
    // The chase camera's offsets along the road behind the vehicle.
    public const float CameraDistanceDefault = -6.5f;
    /// <summary>
    /// The closer of the two distances: 5.6 units behind the vehicle against 6.5.
    /// </summary>
    public const float CameraDistanceSmall = -5.6f;

    const float CameraFarClip = 300f;
    const float SpringCloudsHeight = 1f, SpringCloudsAhead = 2f;
    const float MenuGroundLength = 60f, MenuGroundThickness = 1f;

    static readonly Color Sky = new(0.53f, 0.76f, 0.96f);

    /// <summary>
    /// A new manager belongs after whatever it reads while being set up and before whatever takes
    /// it as an argument.
    /// </summary>
    public static void Build()
    {
        // Layer names, tags and collision rules are global engine state, so they are set before
        // the first object is made.
        GameLayers.Register();
        Lighting();

        var spreadsheets = new GameObject("Spreadsheets");
        spreadsheets.AddComponent<GoogleSpreadsheet>().dataName = "data";
        spreadsheets.AddComponent<SpreadsheetsManager>();

        var sounds = SoundLibraryBuilder.Build(new GameObject("SoundManager")).GameObject;
        new GameObject("TimerManager").AddComponent<TimerManager>();
        var missions = new GameObject("MissionSystem");
        missions.AddComponent<MissionSystemController>();
        missions.AddComponent<MissionSystemRewardController>();
        // Builds that are not development builds go without the mission debug tools.
        if (Log.IsDevelopmentBuild) MissionDebugTools.Build();
        new GameObject("GameSettings").AddComponent<GoogleSheetGameSettings>();
        new GameObject("ShopCharacter").AddComponent<ShopCharacter>();
        // Arguments are evaluated left to right, so both components exist, the daily one first,
        // before Apply receives them.
        ChallengeContent.Apply(new GameObject("DailyMission").AddComponent<DailyMission>(),
            new GameObject("WeeklyChallenge").AddComponent<WeeklyChallenge>());
        // After the economy manager, whose first frame loads the counts a level-up at start adds to.
        new GameObject("PlayerProgression").AddComponent<PlayerProgressionController>();
        new GameObject("GameEventsManager").AddComponent<Data.GameEventsManager>();

        // Made ahead of the race controller, which keeps it as cameraFol, and of the world look,
        // which takes it too.
        var camera = ChaseCamera();
        new GameObject("CharacterParticlesPool").AddComponent<CharacterParticlesPool>();

        // Configure receives the component that AddComponent has just returned, so its settings
        // arrive after the component is attached. The boss manager works the same way.
        PoliceVehicleTemplate.Configure(new GameObject("EnemyManager").AddComponent<EnemyManager>());
        BossTemplates.Configure(new GameObject("BossManager").AddComponent<BossManager>());
        new GameObject("BoosterManager").AddComponent<BoosterManager>().boosterMinCooldown = BoosterCooldowns();
        new GameObject("PoliceStopSound").AddComponent<PoliceStopSoundController>();
        var coins = new GameObject("CoinsPool");
        // The pool and its template are in place before CoinsPool joins them on the same object.
        coins.AddComponent<Pool>().objectTemplate = GameTemplates.LooseCoin;
        coins.AddComponent<CoinsPool>();
        // The array's order is a contract: indices 0 to 3 are bills, road haze, newspapers and
        // dust, and they are assigned to the race controller by position below.
        var menuEffects = MenuSet();
        SpringClouds();

        new GameObject("GameAttribute").AddComponent<GameAttribute>();
        var race = new GameObject("GameController").AddComponent<GameController>();
        race.cameraFol = camera;
        (race.billParticles, race.roadParticles, race.newspaperParticles, race.dustParticles) = (menuEffects[0], menuEffects[1], menuEffects[2], menuEffects[3]);
        WorldLookBuilder.Build(camera, race, sounds);
        TutorialSteps(race);

        new GameObject("FrameRateController").AddComponent<FrameRateController>();
        new GameObject("AppEventHandler").AddComponent<AppEventHandler>();
        new GameObject("EndRaceController").AddComponent<EndRaceController>();
        var analytics = new GameObject("Analytics");
        analytics.AddComponent<AnalyticsUIManager>();
        analytics.AddComponent<CrashReporter>();
        analytics.AddComponent<MissionAnalyticsController>();

        GuiRootBuilder.Build();
        DebugTools.Build();
        // Last, so its first frame finds every camera and UI root of the scene.
        new GameObject("SafeArea").AddComponent<SafeArea>();
    }

    // Seconds of race time before a kind shows again: the slots, the spring pad and each kind a slot carries.
    const float SlotCooldown = 30f, SpringCooldown = 45f, KindCooldown = 40f;

    /// <summary>
    /// Two fixed entries come first, then one for each slot kind, so three slot kinds would give
    /// five entries.
    /// </summary>
    static BoosterManager.BoosterCooldown[] BoosterCooldowns()
    {
        var list = new List<BoosterManager.BoosterCooldown>
        {
            new() { itemType = Item.TypeItem.ItemBooster, cooldown = SlotCooldown },
            new() { itemType = Item.TypeItem.SpringBooster, cooldown = SpringCooldown },
        };
        foreach (var kind in Game.Road.RoadItemTemplates.SlotKinds)
            list.Add(new() { itemType = kind, cooldown = KindCooldown });
        return list.ToArray();
    }

    static void Lighting()
    {
        // Cool ambient light fills the sides that the warm sun does not reach. It is a global
        // render setting, not part of the Sun object.
        RenderSettings.AmbientLight = new Color(0.45f, 0.48f, 0.55f);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.75f;
    }

    /// <summary>
    /// The camera starts in the menu pose, the same position and rotation that MenuSet gives the
    /// menu controller.
    /// </summary>
    static CameraFollow ChaseCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = MenuSetModels.CameraPosition;
        go.Transform.Rotation = Mathx.Euler(MenuSetModels.CameraRotation);
        var camera = go.AddComponent<Camera>();
        camera.ClearColor = Sky;
        camera.FarClip = CameraFarClip;
        go.AddComponent<AudioListener>();
        var clips = go.AddComponent<ClipAnimation>();
        // The opening clip is only registered here; it waits until something plays it.
        clips.PlayAutomatically = false;
        clips.AddClip(MenuSetModels.CameraIni);
        var follow = go.AddComponent<CameraFollow>();
        follow.distanceDefault = CameraDistanceDefault;
        follow.distanceSmall = CameraDistanceSmall;

        // Air rushing past the camera during a spring jump.
        var air = new GameObject("PlayerInAirParticles");
        air.Transform.SetParent(go.Transform, false);
        // Six units along the camera's own z axis and turned half round, the emitter faces back
        // towards the camera; as a child it follows the camera's moves.
        air.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
        air.Transform.LocalRotation = Mathx.Euler(0f, 180f, 0f);
        // At 5 to 8 units a second for the 0.6 to 1.2 seconds set in Puffs, a particle covers 3 to
        // 9.6 units, so the faster and longer-lived ones get past the camera 6 units away.
        follow.playerInAirParticles = Puffs(air, new Vector3(4f, 3f, 2f), new FloatRange(0.15f, 0.35f), new FloatRange(5f, 8f), 30f);
        return follow;
    }

    /// <summary>The tutorial race's steps in the order the road teaches them; its blockers are all on the road, so the fixed ones' parent is empty.</summary>
    static void TutorialSteps(GameController race)
    {
        race.tutorialSteps = new[]
        {
            new GameController.TutorialStep("left"),
            new GameController.TutorialStep("right"),
            new GameController.TutorialStep("nitro"),
            new GameController.TutorialStep("shield"),
            new GameController.TutorialStep("enemy"),
        };
        race.tutorialColliders = new GameObject("TutorialColliders");
    }

    /// <summary>Clouds that travel with the vehicle during a spring jump.</summary>
    static void SpringClouds()
    {
        var go = new GameObject("SpringBoosterClouds");
        var clouds = go.AddComponent<SpringBoosterClouds>();
        clouds.height = SpringCloudsHeight;
        clouds.distanceToPlayer = SpringCloudsAhead;
        // The returned system is not needed, as it sits on the same object as the clouds
        // component. Puffs leaves it stopped, so adding it shows nothing yet.
        Puffs(go, new Vector3(8f, 1.5f, 10f), new FloatRange(1.2f, 2.4f), new FloatRange(0.1f, 0.4f), 12f);
    }

    /// <summary>
    /// Shared recipe for the soft, white, see-through particles. It sets the defaults, including no
    /// play on awake, so a caller that wants other values must set them after this call, as
    /// MenuPuffs does.
    /// </summary>
    static ParticleSystem Puffs(GameObject host, Vector3 box, FloatRange size, FloatRange speed, float rate)
    {
        var ps = host.AddComponent<ParticleSystem>();
        // Each host gets its own material, named after it, so changing one effect's material
        // leaves the others alone.
        ps.Material = new Material(Shader.Particles, host.Name) { MainTexture = BuiltinTextures.SoftDot };
        ps.PlayOnAwake = false;
        ps.Shape = ParticleShape.Box;
        ps.ShapeBox = box;
        ps.StartSize = size;
        ps.StartSpeed = speed;
        ps.StartLifetime = new FloatRange(0.6f, 1.2f);
        ps.StartColor = new Color(1f, 1f, 1f, 0.6f);
        ps.FadeIn = 0.2f;
        ps.FadeOut = 0.4f;
        ps.Emission.RateOverTime = rate;
        return ps;
    }

    /// <summary>The menu set: the spot the vehicle parks on, the camera's menu view, the bank and its street.</summary>
    static GameObject[] MenuSet()
    {
        var set = new GameObject("MainMenuSet");
        var menu = set.AddComponent<MainMenuSceneController>();
        menu.vehicleInitialPositionZ = MenuSetModels.VehicleZ;
        menu.cameraPosition = MenuSetModels.CameraPosition;
        menu.cameraRotation = MenuSetModels.CameraRotation;
        menu.vehicleRaceAnimation = VehicleClips.Race;
        menu.vehicleMainMenuAnimation = VehicleClips.Idle;

        // Kept in a local because the ground collider hangs under it and the controller needs it
        // as well.
        var floor = Put(set, MenuSetModels.Floor, Vector3.Zero);
        // The set's street is solid ground for the vehicles until the road's first tiles take over.
        var ground = new GameObject("Ground") { Layer = GameLayers.Ground };
        ground.Transform.SetParent(floor.Transform, false);
        // The box's centre lies half its thickness down, at y = -0.5 for a thickness of 1, which
        // puts its top level with the street at y = 0. Its length of 60 reaches 30 units before
        // and behind the parked vehicle.
        ground.Transform.LocalPosition = new Vector3(0f, -MenuGroundThickness / 2f, MenuSetModels.VehicleZ);
        ground.AddComponent<BoxCollider>().Size = new Vector3(RoadModels.PavementOuter * 2f, MenuGroundThickness, MenuGroundLength);
        Put(set, MenuSetModels.Plaza, Vector3.Zero);
        menu.mainMenuFloor = floor;
        // Reuses the road generator's material selector when there is one, so the menu floor and
        // the road share it; without a generator, or if it has no selector, a new one is built.
        menu.floorMaterialSelector = PatternSystem.instance?.floorMaterialSelector ?? Game.Road.RoadFloorMaterials.Build();
        // Every theme's scenery is created now, not just the current one, and the array index is
        // the theme's index in SceneryByTheme. The camera props follow the same pattern.
        menu.mainMenuScenesByTheme = Array.ConvertAll(MenuSetModels.SceneryByTheme, t => (GameObject?)Put(set, t, Vector3.Zero));
        menu.cameraPropsByTheme = Array.ConvertAll(MenuSetModels.CameraPropsByTheme, t => (GameObject?)Put(set, t, Vector3.Zero));
        var bank = Put(set, MenuSetModels.Bank, MenuSetModels.BankPosition);
        var police = Put(set, MenuSetModels.BankPolice, MenuSetModels.BankPolicePosition);
        menu.bankDoors = bank.GetComponentsInChildren<ClipAnimation>(true);
        menu.bankPolices = police.GetComponentsInChildren<ClipAnimation>(true);
        menu.bankMaterial = ThemeArt.Bank;
        menu.policeMaterial = ThemeArt.BankPolice;
        // The texture arrays take their length from ThemeArt.Themes, while the scenery and props
        // take theirs from the MenuSetModels lists, so a new theme needs an entry in each, at the
        // same index.
        menu.bankTexturesByTheme = new Texture?[ThemeArt.Themes.Length];
        menu.policeTexturesByTheme = new Texture?[ThemeArt.Themes.Length];
        for (int t = 0; t < ThemeArt.Themes.Length; t++)
        {
            menu.bankTexturesByTheme[t] = ThemeArt.BankTexture(t);
            menu.policeTexturesByTheme[t] = ThemeArt.PoliceTexture(t);
        }
        menu.mainMenuSceneUi = Put(set, MenuSetModels.NamePlate, MenuSetModels.NamePlatePosition, MenuSetModels.NamePlateYaw);
        menu.skinMainMenu = Put(set, CharacterModels.MenuFigure, MenuSetModels.SkinPosition, MenuSetModels.SkinYaw);
        return MenuParticles();
    }

    /// <summary>The set's ambient effects, held by the race controller: bills and newspapers blowing, road haze, dust.</summary>
    static GameObject[] MenuParticles() => new[]
        {
            MenuPuffs("BillParticles", new Color(0.45f, 0.85f, 0.4f, 0.9f), new Vector3(4f, 0.5f, 2f), 0.12f, 3f),
            MenuPuffs("RoadParticles", new Color(0.8f, 0.8f, 0.82f, 0.25f), new Vector3(6f, 0.3f, 10f), 0.8f, 4f),
            MenuPuffs("NewspaperParticles", new Color(0.95f, 0.95f, 0.9f, 0.9f), new Vector3(5f, 0.4f, 6f), 0.15f, 1.5f),
            MenuPuffs("DustParticles", new Color(0.75f, 0.7f, 0.6f, 0.3f), new Vector3(6f, 2f, 4f), 0.06f, 12f),
        };

    /// <summary>
    /// Makes one menu effect on the Puffs defaults, then replaces colour, lifetime and play on
    /// awake. Sizes vary 30 percent either way, so 0.12 gives 0.084 to 0.156.
    /// </summary>
    static GameObject MenuPuffs(string name, Color color, Vector3 box, float size, float rate)
    {
        var go = new GameObject(name);
        // Raising the emitter by the full height of its box keeps the box from reaching below the
        // street.
        go.Transform.Position = new Vector3(0f, box.Y, MenuSetModels.VehicleZ);
        var ps = Puffs(go, box, new FloatRange(size * 0.7f, size * 1.3f), new FloatRange(0.2f, 0.8f), rate);
        ps.StartColor = color;
        ps.StartLifetime = new FloatRange(2f, 3.5f);
        ps.PlayOnAwake = true;
        go.AddComponent<PausableParticles>();
        // Left inactive with play on awake set, the effect starts when something activates the
        // object.
        go.SetActive(false);
        return go;
    }


    /// <summary>
    /// Position and yaw, in degrees, are relative to the parent. The copy is returned so that the
    /// caller can hand it to the controller or search its children.
    /// </summary>
    static GameObject Put(GameObject parent, string template, Vector3 at, float yaw = 0f)
    {
        var go = Templates.Instantiate(template, parent.Transform);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Mathx.Euler(0f, yaw, 0f);
        return go;
    }
}
