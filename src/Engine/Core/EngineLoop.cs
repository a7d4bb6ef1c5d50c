namespace Engine;

/// <summary>
/// The frame, in the order every driver runs it: input; pending first frames; physics steps (each: physics-step
/// calls, simulation, contacts, physics-step routines, pending first frames); per-frame calls; routines; late
/// calls; sampling; deferred destroys; render; end-of-frame routines; visibility.
/// </summary>
public static class EngineLoop
{
    static readonly List<EngineSystem> systems = new();
    static readonly Dictionary<Type, EngineSystem> byType = new();

    /// <summary>Returns the system of a type, adding it on first use.</summary>
    public static T GetSystem<T>() where T : EngineSystem, new()
    {
        if (byType.TryGetValue(typeof(T), out var s)) return (T)s;
        var sys = new T();
        AddSystem(sys);
        return sys;
    }

    public static T? FindSystem<T>() where T : EngineSystem
        => byType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Adds a system instance (a driver's renderer, a scripted input).</summary>
    public static void AddSystem(EngineSystem sys)
    {
        if (byType.TryGetValue(sys.GetType(), out var old)) { systems.Remove(old); old.Shutdown(); }
        byType[sys.GetType()] = sys;
        systems.Add(sys);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public static void RemoveSystem(EngineSystem sys)
    {
        if (!systems.Remove(sys)) return;
        byType.Remove(sys.GetType());
        sys.Shutdown();
    }

    /// <summary>Runs one frame that took the given real time (in <see cref="Time.TicksPerSecond"/> ticks).</summary>
    public static void RunFrame(long realTicks)
    {
        InFrame = true;
        Time.FrameCount++;
        Time.realTicks += realTicks;
        long scaled = Time.TimeScale == 1f ? realTicks : (long)Math.Round(realTicks * (double)Time.TimeScale);
        Time.gameTicks += scaled;
        Time.unscaledDeltaTime = realTicks / (float)Time.TicksPerSecond;
        Time.deltaTime = scaled / (float)Time.TicksPerSecond;
        Time.smoothDeltaTime = Time.smoothDeltaTime * 0.8f + Time.unscaledDeltaTime * 0.2f;

        MainThread.Drain();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], Stage.BeginFrame);
        World.RunPendingStarts();

        int steps = 0;
        while (Time.fixedTicks + Time.FixedStepTicks <= Time.gameTicks && steps < Time.MaxStepsPerFrame)
        {
            Time.fixedTicks += Time.FixedStepTicks;
            Time.inFixedStep = true;
            World.RunFixedUpdate();
            float dt = Time.FixedDeltaTime;
            for (int i = 0; i < systems.Count; i++) GuardStep(systems[i], dt);
            for (int i = 0; i < systems.Count; i++) Guard(systems[i], Stage.AfterPhysicsStep);
            RoutineRunner.RunPhysicsStep();
            Time.inFixedStep = false;
            World.RunPendingStarts();
            steps++;
        }
        // A frame too long for five steps drops the rest, so physics never spirals behind.
        if (Time.gameTicks - Time.fixedTicks >= Time.FixedStepTicks)
            Time.fixedTicks = Time.gameTicks - (Time.gameTicks - Time.fixedTicks) % Time.FixedStepTicks;

        World.RunUpdate();
        RoutineRunner.RunFrame();
        World.RunLateUpdate();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], Stage.Sample);
        World.ProcessDestroys();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], Stage.Render);
        RoutineRunner.RunEndOfFrame();
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], Stage.Visibility);
        for (int i = 0; i < systems.Count; i++) Guard(systems[i], Stage.EndFrame);
        RoutineRunner.Compact();
        World.Compact();
        InFrame = false;
    }

    /// <summary>A frame is running (scene loads asked for now wait for the next frame).</summary>
    internal static bool InFrame { get; private set; }

    static void GuardStep(EngineSystem s, float dt)
    {
        try { s.PhysicsStep(dt); }
        catch (Exception ex) { Log.Exception(ex, s.GetType().Name); }
    }

    /// <summary>The stages a system takes part in, in frame order (the physics step's own call apart).</summary>
    enum Stage { BeginFrame, AfterPhysicsStep, Sample, Render, Visibility, EndFrame }

    static void Guard(EngineSystem s, Stage stage)
    {
        try
        {
            switch (stage)
            {
                case Stage.BeginFrame: s.BeginFrame(); break;
                case Stage.AfterPhysicsStep: s.AfterPhysicsStep(); break;
                case Stage.Sample: s.Sample(); break;
                case Stage.Render: s.Render(); break;
                case Stage.Visibility: s.Visibility(); break;
                case Stage.EndFrame: s.EndFrame(); break;
            }
        }
        catch (Exception ex) { Log.Exception(ex, s.GetType().Name); }
    }

    /// <summary>Quits: the quit callbacks and hooks run, then every system shuts down.</summary>
    internal static void Shutdown()
    {
        Application.RunQuit();
        foreach (var s in systems.ToArray())
        {
            try { s.Shutdown(); }
            catch (Exception ex) { Log.Exception(ex, "shutdown"); }
        }
    }

    /// <summary>
    /// Clears the whole engine: the systems here, then every module with static state (objects, routines, time,
    /// random state, folders, preferences...) clears itself on <see cref="EngineReset"/>. Tests call it first.
    /// </summary>
    public static void Reset()
    {
        foreach (var s in systems.ToArray())
        {
            try { s.Shutdown(); }
            catch (Exception ex) { Log.Exception(ex, "shutdown"); }
        }
        systems.Clear();
        byType.Clear();
        InFrame = false;
        EngineReset?.Invoke();
    }

    /// <summary>Raised by <see cref="Reset"/>: every module with static state clears it here, hooked from its static constructor.</summary>
    public static event Action? EngineReset;
}
