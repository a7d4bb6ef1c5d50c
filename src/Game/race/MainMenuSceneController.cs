using System.Numerics;
using Engine;
using Engine.Animation;
using PurchasesSpace;

/// <summary>
/// The main menu's 3D set and its half of the race intro, reached through <see cref="instance"/>. The first
/// frame shows the selected vehicle and puts the camera on the menu view; the intro operations play the
/// camera's "Ini" clip and bring the chasing car in. The set's scenery, figures, lights and effects come with
/// the set itself.
/// </summary>
public class MainMenuSceneController : Behaviour
{
    /// <summary>The chasing car enters the set here, relative to its parent.</summary>
    static readonly Vector3 PoliceEntryPosition = new(0f, 0f, -5f);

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

    // ---- state --------------------------------------------------------------------------------------------

    /// <summary>The intro is running.</summary>
    public bool anim;

    /// <summary>The police car's part of the intro is running.</summary>
    public bool enemyAnim;

    public Vector3 playerInitialPosition;
    public PurchasesManager? purchasesManager;

    /// <summary>The menu set of the game scene; absent outside it.</summary>
    public static MainMenuSceneController? instance;

    static MainMenuSceneController()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public static MainMenuSceneController? Instance => instance;

    public override void Awake()
    {
        instance = this;
        playerInitialPosition = new Vector3(0f, 0f, vehicleInitialPositionZ);
        purchasesManager = PurchasesManager.Instance;
    }

    public override void Start()
    {
        InitVehicle(ShopCharacter.instance?.carIndex ?? 0);
        InitMainMenuScene();
    }

    public override void Update()
    {
        if (GUIManager.Instance?.IsPanelActive(GameController.MainMenuPanel) == true && CameraFollow.instace is { } camera)
            camera.Transform.LocalRotation = Mathx.Euler(cameraRotation);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---- the set ------------------------------------------------------------------------------------------

    /// <summary>Shows catalogue vehicle <paramref name="index"/> alone in the set, parked and not driving.</summary>
    public void InitVehicle(int index)
    {
        var catalogue = purchasesManager ?? PurchasesManager.Instance;
        // The effects ride on the shown vehicle's anchors; they come home before another vehicle replaces it.
        CharacterParticlesPool.instance?.ResetPool();
        for (int j = 0; j < catalogue.vehicles.Length; j++) catalogue.vehicles[j].InstantiateVehicleIf(j == index);
        var vehicle = catalogue.GetVehicleByIndex(index)?.Vehicle;
        if (vehicle is null) return;
        // The vehicle does not drive in the menu; the race start switches it on again.
        var controller = vehicle.GetComponent<Controller>();
        if (controller != null) controller.Enabled = false;
        vehicle.Transform.Position = playerInitialPosition;
        vehicle.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Puts the camera on the menu view; the scenery comes with the set.</summary>
    public void InitMainMenuScene()
    {
        var follow = CameraFollow.instace;
        if (follow == null) return;
        var camera = follow.GetComponent<Engine.Rendering.Camera>();
        if (camera != null) camera.Enabled = true;
        follow.Transform.LocalRotation = Mathx.Euler(cameraRotation);
        follow.Transform.LocalPosition = cameraPosition;
    }

    /// <summary>Turns on the selected vehicle's light rig in the menu set; the rig comes with the vehicle.</summary>
    public void TurnSelectedVehicleLightsOn() { }

    // ---- the intro ----------------------------------------------------------------------------------------

    /// <summary>First step of the intro: the camera plays its "Ini" clip and the driver hides.</summary>
    public void StartAnimation()
    {
        anim = true;
        StopAllRoutines();
        CameraClip()?.Play(CameraFollow.IntroClipName);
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

    /// <summary>The vehicle's race-start animation; the animation front comes with the vehicle.</summary>
    public void AnimationRace(int carIndex) { }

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
