using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Containers;

/// <summary>Keeps this 3D object in front of the model camera where it shows on a widget, every physics step.</summary>
public class AnchorModelToWidget : Behaviour
{
    public UiRect? anchoredWidget;
    public UiCamera? cameraGUI;
    public Camera? cameraGUI3D;

    public override void OnEnable()
    {
        cameraGUI = anchoredWidget?.Root?.Camera ?? GameObject.FindWithTag(UiRoot.CameraTag)?.GetComponent<UiCamera>();
    }

    public override void FixedUpdate()
    {
        if (anchoredWidget is null || cameraGUI is null || cameraGUI3D is null) return;
        Transform.Position = UiModelProjection.AtUiPoint(cameraGUI, anchoredWidget.WorldCenter, cameraGUI3D);
    }
}
