namespace Engine.Scenes;

/// <summary>
/// The game's scenes, built by code and registered by index and name. Loading one destroys every object of the
/// active scene that does not survive scene changes, then builds the new scene in one batch (all objects
/// created, then all woken in creation order) and raises <see cref="SceneLoaded"/> before any first frame.
/// Loads asked for during a frame happen at the start of the next one; an asynchronous load first spends
/// <see cref="AsyncLoadFrames"/> frames loading, its progress rising to 0.9.
/// </summary>
public static class SceneLoader
{
    /// <summary>Frames an asynchronous load spends before its activation frame.</summary>
    public const int AsyncLoadFrames = 5;

    /// <summary>Progress an asynchronous load reaches before it activates.</summary>
    public const float LoadedProgress = 0.9f;

    static readonly SortedDictionary<int, (string name, Action build)> scenes = new();
    static readonly Queue<SceneLoad> queue = new();
    static int activeIndex = -1;

    /// <summary>Raised once a scene was built and woken, before its first frames run: (index, name).</summary>
    public static event Action<int, string>? SceneLoaded;

    /// <summary>The index of the scene loaded last; -1 before the first load.</summary>
    public static int ActiveSceneIndex => activeIndex;

    /// <summary>The name of the scene loaded last; "" before the first load.</summary>
    public static string ActiveSceneName => scenes.TryGetValue(activeIndex, out var s) ? s.name : "";

    /// <summary>How many scenes are registered.</summary>
    public static int SceneCount => scenes.Count;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void Register(int index, string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        scenes[index] = (name, build);
    }

    /// <summary>The index of a registered scene by name; -1 when there is none.</summary>
    public static int IndexOf(string name)
    {
        foreach (var (i, s) in scenes)
            if (s.name == name) return i;
        return -1;
    }

    /// <summary>Loads a scene: at once when no frame is running, else at the start of the next frame.</summary>
    public static SceneLoad Load(int index)
    {
        var op = new SceneLoad(index, 0);
        if (!Check(op)) return op;
        if (EngineLoop.InFrame) Enqueue(op);
        else Activate(op);
        return op;
    }

    public static SceneLoad Load(string name) => Load(IndexOf(name) is var i and >= 0 ? i : Missing(name));

    /// <summary>Loads a scene over several frames; wait on the result in a routine.</summary>
    public static SceneLoad LoadAsync(int index)
    {
        var op = new SceneLoad(index, AsyncLoadFrames);
        if (Check(op)) Enqueue(op);
        return op;
    }

    public static SceneLoad LoadAsync(string name) => LoadAsync(IndexOf(name) is var i and >= 0 ? i : Missing(name));

    static int Missing(string name)
    {
        Log.Error($"no scene named '{name}' is registered");
        return int.MinValue;
    }

    static bool Check(SceneLoad op)
    {
        if (scenes.ContainsKey(op.SceneIndex)) return true;
        string why = $"scene {op.SceneIndex} is not registered";
        if (op.SceneIndex != int.MinValue) Log.Error(why);
        op.Fail(why);
        return false;
    }

    static void Enqueue(SceneLoad op)
    {
        EngineLoop.GetSystem<SceneSystem>();
        queue.Enqueue(op);
    }

    /// <summary>One frame of the load at the head of the queue.</summary>
    internal static void Advance()
    {
        if (!queue.TryPeek(out var op)) return;
        if (op.framesLoaded < op.FramesToLoad)
        {
            op.framesLoaded++;
            op.Progress = LoadedProgress * op.framesLoaded / op.FramesToLoad;
            return;
        }
        queue.Dequeue();
        Activate(op);
    }

    static void Activate(SceneLoad op)
    {
        var (name, build) = scenes[op.SceneIndex];
        World.DestroyScene(World.CurrentScene);
        World.CurrentScene = op.SceneIndex;
        activeIndex = op.SceneIndex;
        World.BeginBatch();
        try { build(); }
        catch (Exception ex) { Log.Exception(ex, $"building scene {op.SceneIndex} '{name}'"); }
        finally { World.EndBatch(); }
        Time.MarkSceneLoaded();
        op.Complete();
        var handlers = SceneLoaded;
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<int, string>)h)(op.SceneIndex, name); }
            catch (Exception ex) { Log.Exception(ex, "scene-loaded handler"); }
        }
    }

    // Cleared with the rest of the engine: tests start from a fresh one.
    static SceneLoader() => EngineLoop.EngineReset += Reset;

    internal static void Reset()
    {
        scenes.Clear();
        queue.Clear();
        activeIndex = -1;
        SceneLoaded = null;
    }
}
