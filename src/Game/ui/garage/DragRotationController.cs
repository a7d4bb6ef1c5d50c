using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The garage's zoom: zoom in moves the model camera's placement close to the focused model, hides both bars
/// and lets the player turn the model; zoom out brings everything back. One zoom move runs at a time, the
/// position to return to is taken only while the camera is at rest, and a panel closed mid-zoom puts the
/// camera back at rest.
/// </summary>
public class DragRotationController : Behaviour
{
    public RotateModelWithDrag? dragRotator;
    public UiButton? enableButton;
    public UiButton? disableButton;

    /// <summary>World position of the zoomed camera.</summary>
    public Vector3 cameraZoomedPosition;

    public float zoomDuration = 0.4f;
    public Tweener[] zoomTweeners = Array.Empty<Tweener>();

    public Transform? cameraPosition;
    public Vector3 cameraOriginalPosition;

    const string ZoomRoutine = "Zoom";

    /// <summary>The camera stands where it was before any zoom: no move runs and it is not zoomed.</summary>
    public bool AtRest { get; private set; } = true;

    /// <summary>Called when a garage panel opens.</summary>
    public void Init()
    {
        enableButton?.GameObject.SetActive(true);
        disableButton?.GameObject.SetActive(false);
        dragRotator?.Disable();
    }

    /// <summary>Zoom in.</summary>
    public void EnableRotation()
    {
        dragRotator?.Enable();
        enableButton?.GameObject.SetActive(false);
        disableButton?.GameObject.SetActive(true);
        var gui = GUIManager.Instance;
        gui?.HideBottomBar();
        gui?.HideTopBar();
        foreach (var t in zoomTweeners) t.PlayForward();
        var placement = CameraUIManager.Instance?.ModelCamera?.Transform.Parent;
        if (placement is null) return;
        if (AtRest)
        {
            cameraPosition = placement;
            cameraOriginalPosition = placement.Position;
        }
        AtRest = false;
        StartZoom(cameraZoomedPosition, zoomingOut: false);
    }

    /// <summary>Zoom out.</summary>
    public void DisableRotation()
    {
        dragRotator?.Disable();
        enableButton?.GameObject.SetActive(true);
        disableButton?.GameObject.SetActive(false);
        var gui = GUIManager.Instance;
        gui?.ShowBottomBar();
        gui?.ShowTopBar();
        foreach (var t in zoomTweeners) t.PlayReverse();
        if (cameraPosition is null || AtRest) return;
        StartZoom(cameraOriginalPosition, zoomingOut: true);
    }

    void StartZoom(Vector3 to, bool zoomingOut)
    {
        StopRoutine(ZoomRoutine);
        if (cameraPosition is null) return;
        StartRoutine(Zoom(cameraPosition, cameraPosition.Position, to, zoomingOut), ZoomRoutine);
    }

    IEnumerator Zoom(Transform camera, Vector3 from, Vector3 to, bool zoomingOut)
    {
        float t = 0f;
        while (t < zoomDuration)
        {
            t += Time.DeltaTime;
            float k = zoomDuration == 0f ? 0f : Math.Clamp(t / zoomDuration, 0f, 1f);
            camera.Position = Vector3.Lerp(from, to, k);
            yield return null;
        }
        camera.Position = to;
        if (zoomingOut) AtRest = true;
    }

    // Leaving the panel mid-zoom: the routine has stopped with the object, so the camera goes back at once.
    public override void OnDisable()
    {
        if (AtRest || cameraPosition is null) return;
        cameraPosition.Position = cameraOriginalPosition;
        AtRest = true;
        dragRotator?.Disable();
        enableButton?.GameObject.SetActive(true);
        disableButton?.GameObject.SetActive(false);
        foreach (var t in zoomTweeners)
        {
            t.Sample(0f, true);
            t.Enabled = false;
        }
    }
}
