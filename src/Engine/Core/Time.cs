namespace Engine;

/// <summary>
/// Frame and physics clocks. Time is kept in whole ticks of 1/6,000,000 s so that 1/60 s frames and 0.02 s
/// physics steps add up exactly (five steps in every six frames).
/// </summary>
public static class Time
{
    /// <summary>Ticks in one second.</summary>
    public const long TicksPerSecond = 6_000_000;

    /// <summary>Ticks in one headless frame (1/60 s).</summary>
    public const long TicksPerHeadlessFrame = TicksPerSecond / 60;

    /// <summary>Ticks in one physics step (0.02 s).</summary>
    public const long FixedStepTicks = TicksPerSecond / 50;

    /// <summary>At most this many physics steps run in one frame.</summary>
    public const int MaxStepsPerFrame = 5;

    static float timeScale = 1f;
    internal static long gameTicks;
    internal static long fixedTicks;
    internal static long realTicks;
    internal static long sceneStartTicks;
    internal static float deltaTime;
    internal static float unscaledDeltaTime;
    internal static float smoothDeltaTime = 1f / 60f;
    internal static bool inFixedStep;

    /// <summary>Scaled frame time; the fixed step while a physics-step call runs.</summary>
    public static float DeltaTime => inFixedStep ? FixedDeltaTime : deltaTime;

    public static float UnscaledDeltaTime => unscaledDeltaTime;

    public static float SmoothDeltaTime => smoothDeltaTime;

    public static float FixedDeltaTime => FixedStepTicks / (float)TicksPerSecond;

    /// <summary>Scaled game time since start (the physics clock inside a physics-step call).</summary>
    public static float GameTime => (inFixedStep ? fixedTicks : gameTicks) / (float)TicksPerSecond;

    /// <summary>Game time in double precision, for long runs.</summary>
    public static double GameTimeDouble => (inFixedStep ? fixedTicks : gameTicks) / (double)TicksPerSecond;

    public static float FixedTime => fixedTicks / (float)TicksPerSecond;

    public static float TimeSinceSceneLoad => (gameTicks - sceneStartTicks) / (float)TicksPerSecond;

    public static float RealtimeSinceStartup => realTicks / (float)TicksPerSecond;

    public static double RealtimeSinceStartupDouble => realTicks / (double)TicksPerSecond;

    public static int FrameCount { get; internal set; }

    public static bool InFixedStep => inFixedStep;

    /// <summary>0 stops frame time and physics steps; real-time waits go on.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>The frame rate the windowed driver aims for.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    internal static void MarkSceneLoaded() => sceneStartTicks = gameTicks;

    // Cleared with the rest of the engine: tests start from a fresh one.
    static Time() => EngineLoop.EngineReset += Reset;

    internal static void Reset()
    {
        timeScale = 1f;
        gameTicks = fixedTicks = realTicks = sceneStartTicks = 0;
        deltaTime = unscaledDeltaTime = 0;
        smoothDeltaTime = 1f / 60f;
        inFixedStep = false;
        FrameCount = 0;
        TargetFrameRate = 60;
    }
}
