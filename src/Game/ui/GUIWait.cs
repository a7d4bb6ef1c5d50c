using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// A waiting panel over blurred cameras, with a clock that empties and fills again while it shows. Placed by a
/// scene where it is needed; no code of the game opens it by itself.
/// </summary>
public class GUIWait : Behaviour
{
    public GameObject? cameraGUI;
    public GameObject? cameraGUI3D;
    public GameObject? panelWait;
    public UiSprite? clock;
    public float clockDuration = 3f;
    public float clockDelta = 0.025f;
    public float clockT;

    CameraBlur? blur2D, blur3D;
    bool invertedDirection;

    public override void Start()
    {
        blur2D = cameraGUI?.GetComponent<CameraBlur>();
        blur3D = cameraGUI3D?.GetComponent<CameraBlur>();
    }

    public void OpenPanelWait()
    {
        panelWait?.SetActive(true);
        if (blur2D is not null) blur2D.Enabled = true;
        if (clock is not null) clock.FillAmount = 1f;
        clockT = clockDuration;
        invertedDirection = false;
    }

    public void ClosePanelWait()
    {
        panelWait?.SetActive(false);
        if (blur2D is not null) blur2D.Enabled = false;
        if (blur3D is not null) blur3D.Enabled = false;
    }

    public bool IsPanelWait() => panelWait is not null && panelWait.ActiveSelf;

    public override void Update()
    {
        if (!IsPanelWait())
        {
            panelWait?.SetActive(false);
            return;
        }
        if (clock is not null) clock.FillAmount = clockT / clockDuration;
        if (!invertedDirection)
        {
            clockT -= clockDelta;
            if (clockT < 0f)
            {
                clockT = clockDelta;
                invertedDirection = true;
            }
        }
        else
        {
            clockT += clockDelta;
            if (clockT > clockDuration)
            {
                clockT = clockDuration - clockDelta;
                invertedDirection = false;
            }
        }
    }
}
