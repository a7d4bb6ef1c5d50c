using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Art;
using PurchasesSpace;

/// <summary>
/// The main menu's 3D set and its half of the race intro, reached through <see cref="instance"/>. The set shows
/// the selected vehicle parked before the bank with blinking head lights, the character beside it, the bank
/// doors and officers at their first frame, and the scenery, floor and textures of the road's theme; it is
/// rebuilt whenever the main menu opens. The intro operations, called in order by the race's play routine,
/// open the doors, send the officers out, bring the chasing car in and put the vehicle on its driving clip.
/// </summary>
public class MainMenuSceneController : Behaviour
{
    /// <summary>The chasing car enters the set here, relative to its parent.</summary>
    static readonly Vector3 PoliceEntryPosition = new(0f, 0f, -5f);

    const float ParticlesAfterSeconds = 3f, BillsBehindCamera = 2.5f;
    const string SkinIniState = "Ini";

    // ---- scene values -----------------------------------------------------------------------------------

    /// <summary>z of the spot where the shown vehicle stands.</summary>
    public float vehicleInitialPositionZ;

    /// <summary>The camera's local Euler angles (degrees) and local position in the menu.</summary>
    public Vector3 cameraRotation;
    public Vector3 cameraPosition;

    /// <summary>Idle and driving clips of vehicles that carry a clip animation; only their names are used.</summary>
    public AnimationClip? vehicleMainMenuAnimation;
    public AnimationClip? vehicleRaceAnimation;

    /// <summary>The standing figure of the selected character.</summary>
    public GameObject? skinMainMenu;

    public ClipAnimation[] bankDoors = Array.Empty<ClipAnimation>();
    public ClipAnimation[] bankPolices = Array.Empty<ClipAnimation>();
    public Material? bankMaterial;
    public Texture?[] bankTexturesByTheme = Array.Empty<Texture?>();
    public Material? policeMaterial;
    public Texture?[] policeTexturesByTheme = Array.Empty<Texture?>();
    public GameObject?[] mainMenuScenesByTheme = Array.Empty<GameObject?>();

    /// <summary>Props near the camera, one per theme; an entry may be empty.</summary>
    public GameObject?[] cameraPropsByTheme = Array.Empty<GameObject?>();
    public GameObject? mainMenuFloor;
    public FloorMaterialSelector? floorMaterialSelector;

    /// <summary>The set's own overlay, shown while the main menu is the front screen.</summary>
    public GameObject? mainMenuSceneUi;

    // ---- state --------------------------------------------------------------------------------------------

    public Renderer[] floorRenderers = Array.Empty<Renderer>();

    /// <summary>The intro is running.</summary>
    public bool anim;

    /// <summary>The police car's part of the intro is running.</summary>
    public bool enemyAnim;

    /// <summary>Head-light blinking is on; its state now and when it last changed.</summary>
    public bool lightsMainMenu = true;
    public bool headLightsOn;
    public float headLightsTime;

    public Vector3 playerInitialPosition;
    public PurchasesManager? purchasesManager;

    /// <summary>The menu set of the game scene; absent outside it.</summary>
    public static MainMenuSceneController? instance;

    static MainMenuSceneController()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public static MainMenuSceneController? Instance => instance;

    PurchasesManager Catalogue => purchasesManager ?? PurchasesManager.Instance;

    static int ThemeIndex => PatternSystem.instance?.themeIndex ?? 0;

    public override void Awake()
    {
        instance = this;
        playerInitialPosition = new Vector3(0f, 0f, vehicleInitialPositionZ);
        purchasesManager = PurchasesManager.Instance;
        foreach (var a in bankDoors) a?.Stop();
        foreach (var a in bankPolices) a?.Stop();
        floorRenderers = mainMenuFloor ? mainMenuFloor!.GetComponentsInChildren<Renderer>(true) : Array.Empty<Renderer>();
        if (mainMenuSceneUi) mainMenuSceneUi!.SetActive(false);
    }

    // The screens' events reset with the engine, so the set never drops them.
    public override void Start()
    {
        MainMenuPanelController.OnPanelActivation += onMainMenuPanelActivation;
        MainMenuPanelController.OnPanelDeactivation += onMainMenuPanelDeactivation;
        GUIManager.OnPopUpActivation += onPopUpActivation;
        GUIManager.OnClosingPopUp += onClosingPop;
        StartRoutine(InitParticles(), nameof(InitParticles));
        InitVehicle(ShopCharacter.instance?.carIndex ?? 0);
        InitMainMenuScene();
    }

    public override void Update()
    {
        if (lightsMainMenu) PlayerHeadLights();
        KeepParticlesWithCamera();
        if (GUIManager.Instance?.IsPanelActive(GameController.MainMenuPanel) == true && CameraFollow.instace is { } camera)
            camera.Transform.LocalRotation = Mathx.Euler(cameraRotation);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---- the set ------------------------------------------------------------------------------------------

    /// <summary>The shown vehicle's scene object and its controller, or nulls.</summary>
    GameObject? SelectedVehicle => Catalogue.GetVehicleByIndex(ShopCharacter.instance?.carIndex ?? 0)?.Vehicle;

    Controller? SelectedController => SelectedVehicle?.GetComponent<Controller>();

    /// <summary>Shows catalogue vehicle <paramref name="index"/> alone in the set, parked and not driving.</summary>
    public void InitVehicle(int index)
    {
        var catalogue = Catalogue;
        // The effects ride on the shown vehicle's anchors; they come home before another vehicle replaces it.
        CharacterParticlesPool.instance?.ResetPool();
        for (int j = 0; j < catalogue.vehicles.Length; j++) catalogue.vehicles[j].InstantiateVehicleIf(j == index);
        var data = catalogue.GetVehicleByIndex(index);
        var vehicle = data?.Vehicle;
        if (vehicle is null) return;
        if (SettingMaterial.instance is { } look)
            foreach (var path in data!.NecessaryMaterialsOnCurvedShader) look.LoadTemporalMaterial(path, null);
        // The vehicle does not drive in the menu; the race start switches it on again.
        var controller = vehicle.GetComponent<Controller>();
        if (controller != null)
        {
            controller.TurnPoliceLightsOff();
            controller.Enabled = false;
        }
        AnimationIni(vehicle);
        vehicle.Transform.Position = playerInitialPosition;
        vehicle.Transform.LocalRotation = Constants.RotationZero;
        InitSkinDommy();
    }

    /// <summary>The shown vehicle's idle pose: its animator's menu idle, its tagged clip's idle state, or an untagged clip stopped; wheels still.</summary>
    internal void AnimationIni(GameObject vehicle)
    {
        var clips = vehicle.GetComponentInChildren<ClipAnimation>(true);
        if (clips is null) vehicle.GetComponentInChildren<PlayerAnimationController>(true)?.PlayMenuIdleAnimation();
        else if (clips.GameObject.Tag == VehicleParts.IdleAnimTag && vehicleMainMenuAnimation is not null)
        {
            if (clips[vehicleMainMenuAnimation.Name] is { } state) state.Speed = 1f;
            clips.CrossFade(vehicleMainMenuAnimation.Name);
        }
        else clips.Stop();
        foreach (var w in vehicle.GetComponentsInChildren<WheelRotation>(true)) w.rotate = false;
    }

    /// <summary>Rebuilds the set for the current theme and restarts the blinking.</summary>
    public void InitMainMenuScene()
    {
        headLightsOn = false;
        headLightsTime = Time.GameTime;
        lightsMainMenu = true;
        SelectedController?.TurnPoliceLightsOn();

        var follow = CameraFollow.instace;
        if (follow != null)
        {
            var camera = follow.GetComponent<Engine.Rendering.Camera>();
            if (camera != null) camera.Enabled = true;
            follow.Transform.LocalRotation = Mathx.Euler(cameraRotation);
            follow.Transform.LocalPosition = cameraPosition;
        }

        int theme = ThemeIndex;
        if (bankMaterial is not null && Entry(bankTexturesByTheme, theme) is { } bank) bankMaterial.MainTexture = bank;
        if (policeMaterial is not null && Entry(policeTexturesByTheme, theme) is { } police) policeMaterial.MainTexture = police;
        for (int i = 0; i < mainMenuScenesByTheme.Length; i++)
            if (mainMenuScenesByTheme[i]) mainMenuScenesByTheme[i]!.SetActive(i == theme);
        for (int i = 0; i < cameraPropsByTheme.Length; i++)
            if (cameraPropsByTheme[i]) cameraPropsByTheme[i]!.SetActive(i == theme);
        if (floorMaterialSelector?.GetMaterialForTheme(theme, PatternSystem.instance?.subThemeIndex ?? 0) is { } floor)
            foreach (var r in floorRenderers) r.Material = floor;
        foreach (var a in bankDoors) FirstFrame(a);
        foreach (var a in bankPolices) FirstFrame(a);
    }

    static T? Entry<T>(T?[] byTheme, int theme) where T : class => theme >= 0 && theme < byTheme.Length ? byTheme[theme] : null;

    // Rewound, played, sampled and stopped: the animation shows its first frame.
    static void FirstFrame(ClipAnimation? a)
    {
        if (a is null) return;
        a.Rewind();
        a.Play();
        a.Sample();
        a.Stop();
    }

    /// <summary>The selected vehicle and character, then the set again.</summary>
    public void UpdateSelectedElements()
    {
        setCurrentVehicleAndSkin();
        InitMainMenuScene();
    }

    void setCurrentVehicleAndSkin()
    {
        var shop = ShopCharacter.instance;
        if (shop == null) return;
        var catalogue = Catalogue;
        if (catalogue.GetVehicleByIndex(shop.carIndex) is { IsUnlocked: true }) shop.InitSelectedCar(shop.carIndex);
        else shop.BuyCar(0);
        if (catalogue.GetCharacterByIndex(shop.skinIndex) is { IsUnlocked: true }) shop.InitSelectedSkin(shop.skinIndex);
        else shop.BuySkin(0);
    }

    /// <summary>Turns on the selected vehicle's light rig in the menu set.</summary>
    public void TurnSelectedVehicleLightsOn() => SelectedController?.TurnPoliceLightsOn();

    /// <summary>Blinks the shown vehicle's head lights: on for its on duration, off for its off duration.</summary>
    void PlayerHeadLights()
    {
        var c = SelectedController;
        if (c == null) return;
        float elapsed = Time.GameTime - headLightsTime;
        if (headLightsOn)
        {
            if (elapsed > c.headLightsOn)
            {
                c.TurnHeadLightsOff();
                headLightsOn = false;
                headLightsTime = Time.GameTime;
            }
            else c.TurnHeadLightsOn();
        }
        else if (elapsed > c.headLightsOff)
        {
            c.TurnHeadLightsOn();
            headLightsOn = true;
            headLightsTime = Time.GameTime;
        }
        else c.TurnHeadLightsOff();
    }

    /// <summary>The set's ambient particles come on once the app has run 3 s.</summary>
    IEnumerator InitParticles()
    {
        while (Time.GameTime < ParticlesAfterSeconds) yield return Time.TimeScale == 0f ? WaitPhysicsStep.Instance : null;
        var race = GameController.instace;
        if (race == null) yield break;
        SetActive(race.billParticles, true);
        SetActive(race.roadParticles, true);
        SetActive(race.newspaperParticles, true);
        SetActive(race.dustParticles, true);
        KeepParticlesWithCamera();
    }

    static void KeepParticlesWithCamera()
    {
        var race = GameController.instace;
        var camera = CameraFollow.instace;
        if (race == null || camera == null) return;
        float z = camera.Transform.Position.Z;
        PlaceZ(race.billParticles, z - BillsBehindCamera);
        PlaceZ(race.dustParticles, z);
    }

    static void PlaceZ(GameObject? go, float z)
    {
        if (!go) return;
        var p = go!.Transform.Position;
        go.Transform.Position = new Vector3(p.X, p.Y, z);
    }

    static void SetActive(GameObject? go, bool on)
    {
        if (go) go!.SetActive(on);
    }

    // ---- screens ------------------------------------------------------------------------------------------

    void onMainMenuPanelActivation()
    {
        SoundManager.instance?.Play("Ambient");
        setCurrentVehicleAndSkin();
        InitMainMenuScene();
        DisablePilot();
        if (SettingMaterial.instance is { } look)
        {
            look.SnowNormal();
            look.StartRoutine(look.SmoothStartWeather(), nameof(SettingMaterial.SmoothStartWeather));
        }
        SetActive(mainMenuSceneUi, true);
    }

    void onMainMenuPanelDeactivation() => SetActive(mainMenuSceneUi, false);

    void onPopUpActivation(string popUpId)
    {
        if (GUIManager.Instance?.IsPanelActive(GameController.MainMenuPanel) == true) SetActive(mainMenuSceneUi, false);
    }

    void onClosingPop(string popUpId)
    {
        var gui = GUIManager.Instance;
        if (gui != null && gui.IsPanelActive(GameController.MainMenuPanel) && !gui.IsAnyPopUpActive()) SetActive(mainMenuSceneUi, true);
    }

    public void EnablePilot() => SelectedController?.EnablePilot();

    public void DisablePilot() => SelectedController?.DisablePilot();

    public void InitSkinDommy()
    {
        if (!skinMainMenu) return;
        skinMainMenu!.SetActive(true);
        skinMainMenu.GetComponentInChildren<Animator>(true)?.Play(SkinIniState);
    }

    // ---- the intro ----------------------------------------------------------------------------------------

    /// <summary>First step of the intro: lights for the hour, the camera's "Ini" clip, the doors and officers, the driver hidden.</summary>
    public void StartAnimation()
    {
        anim = true;
        lightsMainMenu = false;
        StopAllRoutines();
        var car = SelectedController;
        car?.TurnPoliceLightsOff();
        var chaser = EnemyManager.instance?.FollowerEnemy;
        bool night = SettingMaterial.instance?.IsNight == true;
        if (night)
        {
            car?.TurnHeadLightsOn();
            if (chaser) chaser!.TurnHeadLightsOn();
        }
        else
        {
            car?.TurnHeadLightsOff();
            if (chaser) chaser!.TurnHeadLightsOff();
        }
        CameraClip()?.Play(CameraFollow.IntroClipName);
        foreach (var a in bankDoors) a?.Play();
        foreach (var a in bankPolices) a?.Play();
        if (GameController.instace?.player is { } player && player) player.DisablePilot();
    }

    /// <summary>Brings the chasing police car into the set behind the vehicle.</summary>
    public void StartEnemyAnimation()
    {
        enemyAnim = true;
        var police = EnemyManager.instance?.FollowerEnemy?.GameObject;
        if (police is null) return;
        police.SetActive(true);
        police.Transform.LocalPosition = PoliceEntryPosition;
        police.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The vehicle moves off: its animator's run, its tagged clip's driving state, or an untagged clip's default; wheels spin.</summary>
    public void AnimationRace(int carIndex)
    {
        var vehicle = Catalogue.GetVehicleByIndex(carIndex)?.Vehicle;
        if (vehicle is not null) AnimationRace(vehicle);
    }

    internal void AnimationRace(GameObject vehicle)
    {
        var clips = vehicle.GetComponentInChildren<ClipAnimation>(true);
        if (clips is null) vehicle.GetComponentInChildren<PlayerAnimationController>(true)?.PlayRunAnimation();
        else if (clips.GameObject.Tag == VehicleParts.IdleAnimTag && vehicleRaceAnimation is not null)
        {
            if (clips[vehicleRaceAnimation.Name] is { } state) state.Speed = 1f;
            clips.CrossFade(vehicleRaceAnimation.Name);
        }
        else clips.Play();
        foreach (var w in vehicle.GetComponentsInChildren<WheelRotation>(true))
        {
            w.rotate = true;
            w.speedFactor = 1f;
        }
    }

    public void EndEnemyAnimation() => enemyAnim = false;

    public void EndAnimation()
    {
        anim = false;
        CameraClip()?.Stop();
    }

    public bool IsAnimation() => anim;

    public bool IsEnemyAnimation() => enemyAnim;

    public void DisableSkinDommy()
    {
        if (skinMainMenu) skinMainMenu!.SetActive(false);
    }

    public Quaternion GetIniPlayerRot() => Quaternion.Identity;

    public AnimationClip? VehicleRaceAnimation() => vehicleRaceAnimation;

    public AnimationClip? VehicleMainMenuAnimation() => vehicleMainMenuAnimation;

    static ClipAnimation? CameraClip() => CameraFollow.instace?.GetComponent<ClipAnimation>();
}
