using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;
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
    public const float CameraDistanceSmall = -5.6f;

    const float CameraFarClip = 300f;

    static readonly Color Sky = new(0.53f, 0.76f, 0.96f);

    public static void Build()
    {
        GameLayers.Register();
        Lighting();

        var spreadsheets = new GameObject("Spreadsheets");
        spreadsheets.AddComponent<GoogleSpreadsheet>().dataName = "data";
        spreadsheets.AddComponent<SpreadsheetsManager>();

        SoundLibraryBuilder.Build(new GameObject("SoundManager"));
        new GameObject("TimerManager").AddComponent<TimerManager>();
        new GameObject("MissionSystem").AddComponent<MissionSystemController>();
        new GameObject("GameSettings").AddComponent<GoogleSheetGameSettings>();
        new GameObject("ShopCharacter").AddComponent<ShopCharacter>();

        var camera = ChaseCamera();

        new GameObject("EnemyManager").AddComponent<EnemyManager>().followerEnemyTemplate = GameTemplates.ChasingCar;
        new GameObject("BossManager").AddComponent<BossManager>();
        new GameObject("BoosterManager").AddComponent<BoosterManager>();
        MenuSet();

        new GameObject("GameAttribute").AddComponent<GameAttribute>();
        new GameObject("GameController").AddComponent<GameController>().cameraFol = camera;

        new GameObject("FrameRateController").AddComponent<FrameRateController>();

        GuiRootBuilder.Build();
    }

    static void Lighting()
    {
        RenderSettings.AmbientLight = new Color(0.45f, 0.48f, 0.55f);
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.75f;
    }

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
        clips.PlayAutomatically = false;
        clips.AddClip(MenuSetModels.CameraIni);
        var follow = go.AddComponent<CameraFollow>();
        follow.distanceDefault = CameraDistanceDefault;
        follow.distanceSmall = CameraDistanceSmall;
        return follow;
    }

    /// <summary>The menu set: the spot the vehicle parks on, the camera's menu view, the bank and its street.</summary>
    static void MenuSet()
    {
        var set = new GameObject("MainMenuSet");
        var menu = set.AddComponent<MainMenuSceneController>();
        menu.vehicleInitialPositionZ = MenuSetModels.VehicleZ;
        menu.cameraPosition = MenuSetModels.CameraPosition;
        menu.cameraRotation = MenuSetModels.CameraRotation;
        menu.vehicleRaceAnimation = VehicleClips.Race;
        menu.vehicleMainMenuAnimation = VehicleClips.Idle;

        Put(set, MenuSetModels.Floor, Vector3.Zero);
        Put(set, MenuSetModels.Plaza, Vector3.Zero);
        Put(set, MenuSetModels.SceneryByTheme[0], Vector3.Zero);
        Put(set, MenuSetModels.CameraPropsByTheme[0], Vector3.Zero);
        Put(set, MenuSetModels.Bank, MenuSetModels.BankPosition);
        Put(set, MenuSetModels.BankPolice, MenuSetModels.BankPolicePosition);
        menu.skinMainMenu = Put(set, CharacterModels.MenuFigure, MenuSetModels.SkinPosition, MenuSetModels.SkinYaw);
    }

    static GameObject Put(GameObject parent, string template, Vector3 at, float yaw = 0f)
    {
        var go = Templates.Instantiate(template, parent.Transform);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Mathx.Euler(0f, yaw, 0f);
        return go;
    }
}
