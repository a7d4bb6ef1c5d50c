using Engine;

/// <summary>Switches its objects off, when enabled, while the frame-rate meter reads below the target (a meter that has not measured reads 0).</summary>
public class DisableWhenUnderTargetFps : Behaviour
{
    public float targetFps = 35f;
    public GameObject[] objects = Array.Empty<GameObject>();

    public override void OnEnable()
    {
        var meter = FrameRateController.instance;
        bool tooLow = meter != null && meter.m_lastFramerate < targetFps;
        foreach (var go in objects)
            if (go) go.SetActive(!tooLow);
    }
}
