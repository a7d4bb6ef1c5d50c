namespace Engine.Testing;

/// <summary>
/// A fresh engine for one test: resets every static part, seeds the generator, captures the log and gives
/// frame stepping. Dispose resets again so no state leaks into the next test.
/// </summary>
public class EngineFixture : IDisposable
{
    readonly List<(string message, LogKind kind)> logged = new();

    /// <summary>A fresh temporary folder that holds this test's data and cache folders.</summary>
    public string DataDir { get; }

    public EngineFixture(int seed = 1)
    {
        EngineLoop.Reset();
        DataDir = Path.Combine(Path.GetTempPath(), "vr-test-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(DataDir);
        Storage.AppFolders.Override(DataDir);
        Rand.InitState(seed);
        Log.ConsoleLevel = LogKind.Exception + 1;
        Log.MessageLogged += OnLog;
    }

    void OnLog(string message, string stack, LogKind kind)
    {
        lock (logged) logged.Add((message, kind));
    }

    /// <summary>Everything logged since the fixture started.</summary>
    public IReadOnlyList<(string message, LogKind kind)> Logged
    {
        get { lock (logged) return logged.ToArray(); }
    }

    public bool LoggedContains(string text, LogKind? kind = null)
    {
        foreach (var (m, k) in Logged)
            if (m.Contains(text, StringComparison.Ordinal) && (kind is null || k == kind)) return true;
        return false;
    }

    public void Step(int frames = 1) => HeadlessDriver.Step(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames = 6000) => HeadlessDriver.StepUntil(condition, maxFrames);

    /// <summary>Builds objects as one batch, the way a scene or a template is built.</summary>
    public T Build<T>(Func<T> build) => World.Build(build);

    public virtual void Dispose()
    {
        Log.MessageLogged -= OnLog;
        EngineLoop.Reset();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
