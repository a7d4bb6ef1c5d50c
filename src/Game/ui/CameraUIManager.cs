using CustomExtensions;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Containers;

/// <summary>
/// Owns the camera that renders 3D models for the screens. A screen moves it to its own placement when it
/// opens; it keeps that placement until another screen asks. Its picture is shown inside the screen that
/// placed it last, just above that screen's background.
/// </summary>
public class CameraUIManager : Behaviour
{
    /// <summary>A placement of the camera for a panel.</summary>
    public class PanelCameraTransform
    {
        [PanelId] public string id = "";
        public Transform? transform;
    }

    /// <summary>A placement of the camera for a pop-up.</summary>
    public class PopUpCameraTrasnform
    {
        [PopUpId] public string id = "";
        public Transform? transform;
    }

    /// <summary>Depth inside a screen at which the camera's picture is shown: above a depth-0 background.</summary>
    public const int ModelLayerDepth = 1;

    public GameObject? modelCamera;

    /// <summary>The layer the model camera renders.</summary>
    public int modelsLayer;
    public PanelCameraTransform[] panelCameraTransforms = Array.Empty<PanelCameraTransform>();
    public PopUpCameraTrasnform[] popUpCameraTransforms = Array.Empty<PopUpCameraTrasnform>();

    /// <summary>Shows the camera's picture in the UI; moved into the screen that placed the camera.</summary>
    public UiModelLayer? modelLayer;

    static CameraUIManager? instance;

    static CameraUIManager()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public static CameraUIManager? Instance => instance;

    public GameObject? ModelCamera => modelCamera;

    public override void Awake() => instance = this;

    /// <summary>Places the camera for a panel or a pop-up (panels are searched first); an id without a placement leaves it.</summary>
    public void EnableModelCamera(string id)
    {
        if (modelCamera is null) return;
        var placement = PlacementOf(id);
        if (placement is null) return;
        modelCamera.Transform.SetParent(placement, false);
        modelCamera.Transform.Reset();
        ShowPictureIn(id);
    }

    /// <summary>The placement of the camera for a screen (panels first), or none.</summary>
    public Transform? PlacementOf(string id)
        => Array.Find(panelCameraTransforms, p => p.id == id)?.transform
           ?? Array.Find(popUpCameraTransforms, p => p.id == id)?.transform;

    /// <summary>Puts an object's whole tree on the layer the model camera renders.</summary>
    public static void PutOnModelLayer(GameObject obj) => PutOnLayer(obj, instance?.modelsLayer ?? 0);

    public static void PutOnLayer(GameObject obj, int layer)
    {
        foreach (var t in obj.GetComponentsInChildren<Transform>(true)) t.GameObject.Layer = layer;
    }

    /// <summary>Brings the camera back to the manager.</summary>
    public void DisableModelCamera()
    {
        if (modelCamera is null) return;
        modelCamera.Transform.SetParent(Transform, false);
        modelCamera.Transform.Reset();
        // Nothing shows its picture now, so it need not draw.
        if (modelCamera.GetComponent<Camera>() is { } camera) camera.Enabled = false;
        if (modelLayer is not null)
        {
            modelLayer.AttachTo(Transform, ModelLayerDepth);
            modelLayer.GameObject.SetActive(false);
        }
    }

    /// <summary>Moves a 3D object in front of the model camera where it shows on a 2D element's world position.</summary>
    public void Set3D(System.Numerics.Vector3 elementWorldPosition, GameObject obj)
    {
        var camera = modelCamera?.GetComponent<Camera>();
        var gui = GuiCamera();
        if (camera is null || gui is null) return;
        obj.Transform.Position = UiModelProjection.AtUiPoint(gui, elementWorldPosition, camera);
    }

    // The UI world is not in the model camera's view: the element is projected through the UI camera of its
    // own root, and that pixel is taken back into the world by the model camera.
    UiCamera? GuiCamera()
        => GetComponentInParent<UiRoot>(true)?.Camera
           ?? GameObject.FindWithTag(UiRoot.CameraTag)?.GetComponent<UiCamera>();

    void ShowPictureIn(string id)
    {
        if (modelLayer is null) return;
        var gui = GUIManager.Instance;
        var screen = gui?.PanelRoot(id) ?? gui?.PopUpRoot(id);
        if (screen is null) return;
        modelLayer.AttachTo(screen.Transform, ModelLayerDepth);
        modelLayer.GameObject.SetActive(true);
        if (modelLayer.Camera is { } camera) camera.Enabled = true;
    }
}
