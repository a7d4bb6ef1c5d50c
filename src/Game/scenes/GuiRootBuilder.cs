using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Containers;
using Game.Art;
using Ids = GUIConstantData;

namespace Game.Scenes;

/// <summary>
/// Builds the GUI root of the game scene: a UI root with the GUI manager, which creates the bars, every
/// screen and the backdrop under it when it wakes, and the UI model camera with a placement per screen that
/// shows models, on a stage far below the world.
/// </summary>
public static class GuiRootBuilder
{
    public const string RootName = "GUI Root";
    public const string TemplateName = "GUI Root";

    /// <summary>The layer of the models that the UI model camera renders.</summary>
    public const int ModelsLayer = 29;

    static readonly Vector3 StagePosition = new(0f, -500f, 0f);
    const float PlacementSpacing = 25f;

    /// <summary>The screens that show 3D models, each with its own placement of the model camera.</summary>
    static readonly string[] PanelsWithModels =
    {
        Ids.Panels.MainMenu, Ids.Panels.VehicleSelection, Ids.Panels.CharacterSelection, Ids.Panels.Record, Ids.Panels.Score,
        Ids.Panels.BuyBox,
    };

    static readonly string[] PopUpsWithModels = { Ids.PopUps.SafeRewardInfo };

    /// <summary>The pop-ups that show the one reward stage: they share one placement in front of it.</summary>
    static readonly string[] StagePopUps =
    {
        Ids.PopUps.BoxReward, Ids.PopUps.DailyMissionReward, Ids.PopUps.WeeklyMissionReward, Ids.PopUps.LevelUpReward,
        Ids.PopUps.GameEventReward, Ids.PopUps.GameEventRewardShowRoom,
    };

    /// <summary>Registers the sprites and the screen templates and builds the root; returns its manager.</summary>
    public static GUIManager Build()
    {
        GameSprites.Register();
        ScreenTemplates.Register();
        Templates.Register(TemplateName, BuildTree);
        return Templates.Create(TemplateName).GetComponentInChildren<GUIManager>(true)!;
    }

    static GameObject BuildTree()
    {
        var root = UiRoot.Create(RootName);
        var managerObject = new GameObject("GUIManager");
        managerObject.Transform.SetParent(root.Transform, false);
        var manager = managerObject.AddComponent<GUIManager>();
        manager.root = root.Transform;
        manager.sectionsInfo = ScreenSections.Build();
        manager.topBarTemplate = ScreenTemplates.TopBar;
        manager.bottomBarTemplate = ScreenTemplates.BottomBar;
        manager.panelTemplates = ScreenTemplates.PanelIds;
        manager.popUpTemplates = ScreenTemplates.PopUpIds;
        manager.closePopUpPanelTemplate = ScreenTemplates.Backdrop;
        ModelCamera(root);
        return root.GameObject;
    }

    static void ModelCamera(UiRoot root)
    {
        var go = new GameObject("CameraUIManager");
        go.Transform.SetParent(root.Transform, false);
        var manager = go.AddComponent<CameraUIManager>();
        manager.modelsLayer = ModelsLayer;

        var camera = UiModelLayer.MakeModelCamera("UI Model Camera", 1 << ModelsLayer);
        camera.FieldOfView = 30f;
        camera.NearClip = 0.3f;
        camera.FarClip = 60f;
        camera.Transform.SetParent(go.Transform, false);
        // It draws once a screen places it.
        camera.Enabled = false;
        manager.modelCamera = camera.GameObject;

        var layerObject = new GameObject("UI Models");
        layerObject.Transform.SetParent(go.Transform, false);
        manager.modelLayer = layerObject.AddComponent<UiModelLayer>();
        manager.modelLayer.Camera = camera;
        layerObject.SetActive(false);

        var stage = new GameObject("UI Model Stage");
        stage.Transform.SetParent(go.Transform, false);
        stage.Transform.Position = StagePosition;
        int slot = 0;
        manager.panelCameraTransforms = Array.ConvertAll(PanelsWithModels, id =>
            new CameraUIManager.PanelCameraTransform { id = id, transform = Placement(stage, id, slot++) });
        var popUps = Array.ConvertAll(PopUpsWithModels, id =>
            new CameraUIManager.PopUpCameraTrasnform { id = id, transform = Placement(stage, id, slot++) });
        var shared = Placement(stage, "Reward Stage", slot++);
        manager.popUpCameraTransforms = popUps.Concat(Array.ConvertAll(StagePopUps, id =>
            new CameraUIManager.PopUpCameraTrasnform { id = id, transform = shared })).ToArray();
        RewardStageBuilder.Build(stage.Transform, shared.LocalPosition);
    }

    // Side by side, so no screen's models come into another screen's view.
    static Transform Placement(GameObject stage, string id, int slot)
    {
        var t = new GameObject("Camera " + id).Transform;
        t.SetParent(stage.Transform, false);
        t.LocalPosition = new Vector3(slot * PlacementSpacing, 0f, 0f);
        return t;
    }
}
