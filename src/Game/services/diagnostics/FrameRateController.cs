using Engine;

/// <summary>
/// Measures the frame rate: counts frames until at least <see cref="m_refreshTime"/> seconds have passed,
/// then takes frames ÷ time as the rate and starts counting again.
/// </summary>
public class FrameRateController : Behaviour
{
    public static FrameRateController? instance;

    public int m_frameCounter;
    public float m_timeCounter;

    /// <summary>The last measured rate in frames per second; 0 until the first measurement.</summary>
    public float m_lastFramerate;

    public float m_refreshTime = 0.5f;

    static FrameRateController()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public float CurrentFrameRate => m_lastFramerate;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Update()
    {
        if (m_timeCounter < m_refreshTime)
        {
            m_timeCounter += Time.DeltaTime;
            m_frameCounter++;
            return;
        }
        // A refresh time of 0 or less would divide by no time at all.
        if (m_timeCounter > 0f) m_lastFramerate = m_frameCounter / m_timeCounter;
        m_frameCounter = 0;
        m_timeCounter = 0f;
    }
}
