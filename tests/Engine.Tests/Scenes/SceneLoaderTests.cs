/*
 * Checks when scenes are built, woken, announced and torn down, for immediate, in-frame and
 * asynchronous loads. Scenes are registered as an index, a name and a build function, and Step
 * then drives the frames. Probe components and the SceneLoaded handler write to one shared static
 * journal, so the order of its entries shows the order of events. Loader and Reloader are
 * behaviours that ask for a load from inside a running frame.
 */
using System.Collections;
using Engine.Scenes;
using Engine.Testing;
using Engine.Tests.Core;

namespace Engine.Tests.Scenes;

public class SceneLoaderTests : EngineFixture
{
    public SceneLoaderTests()
    {
        // The journal is static and would carry entries over from an earlier test, so each test
        // starts with a new list. The handler below looks the list up when it is called.
        Probe.Journal = new();
        SceneLoader.SceneLoaded += (i, name) => Probe.Journal.Add($"loaded:{i}:{name}");
    }

    /// <summary>Starts the asynchronous load of scene 1 and notes its progress every frame until done.</summary>
    sealed class Loader : Behaviour
    {
        public readonly List<(float progress, bool done)> Seen = new();
        public SceneLoad? Op;

        /// <summary>
        /// The routine belongs to an object of scene 0, which is destroyed when scene 1 activates.
        /// Seen and Op stay readable afterwards because the test keeps its own reference to the
        /// component.
        /// </summary>
        public override void Start() => StartRoutine(Load());

        IEnumerator Load()
        {
            Op = SceneLoader.LoadAsync(1);
            while (!Op.IsDone)
            {
                Seen.Add((Op.Progress, Op.IsDone));
                // Waits one frame, so Seen gets one entry per frame.
                yield return null;
            }
        }
    }

    static Probe Add(GameObject go, string id)
    {
        // The id is set after the component is added. This works inside a build function because
        // components wake only when the whole scene has been built; otherwise Awake would be noted
        // without its id.
        var p = go.AddComponent<Probe>();
        p.Id = id;
        return p;
    }

    void RegisterScenes(List<GameObject?> foundInAwake)
    {
        SceneLoader.Register(0, "Loader", () =>
        {
            new GameObject("loader").AddComponent<Loader>();
            var keeper = new GameObject("keeper");
            Add(keeper, "keeper");
            // Takes the object out of the scene's lifetime, so it must survive the switch to scene
            // 1.
            GameObject.DontDestroyOnLoad(keeper);
        });
        SceneLoader.Register(1, "Game", () =>
        {
            var a = new GameObject("a");
            // Waking sees the whole scene: "b" exists when "a" wakes.
            Add(a, "a").OnAwake = _ => foundInAwake.Add(GameObject.Find("b"));
            Add(new GameObject("b"), "b");
        });
    }

    [Fact]
    public void Async_load_reports_progress_over_frames_then_activates_in_one_step()
    {
        var found = new List<GameObject?>();
        RegisterScenes(found);
        SceneLoader.Load(0);
        var loader = GameObject.Find("loader")!.GetComponent<Loader>()!;
        // Drops the entries of loading scene 0, so that the journal starts with scene 1.
        Probe.Journal.Clear();

        // Three frames are enough to start the load but not to finish it: scene 0 is still active
        // and nothing of scene 1 can be found.
        Step(3);
        Assert.Equal(0, SceneLoader.ActiveSceneIndex);
        Assert.Null(GameObject.Find("a"));
        Step(SceneLoader.AsyncLoadFrames);

        var op = loader.Op!;
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Null(op.Error);
        // Several frames of loading, progress rising within 0..1 and never done before activation.
        Assert.True(loader.Seen.Count >= 3);
        Assert.All(loader.Seen, s => Assert.False(s.done));
        Assert.All(loader.Seen, s => Assert.InRange(s.progress, 0f, 0.9f));
        // Equal to its own sorted copy means the progress never falls; the next line rules out a
        // value that never moves.
        Assert.Equal(loader.Seen.Select(s => s.progress).OrderBy(p => p), loader.Seen.Select(s => s.progress));
        Assert.True(loader.Seen[^1].progress > loader.Seen[0].progress);

        // All of the scene woke before anything else ran; the notification comes before any first frame.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable", "loaded:1:Game", "a:Start", "b:Start" },
            Probe.Journal.Where(j => !j.StartsWith("keeper:", StringComparison.Ordinal)).Take(7));
        // Exactly one entry means "a" woke once, and a non-null one means it found "b", which is
        // created after it.
        Assert.NotNull(Assert.Single(found));

        Assert.Equal((1, "Game"), (SceneLoader.ActiveSceneIndex, SceneLoader.ActiveSceneName));
        Assert.True(loader.IsDestroyed);
        Assert.Null(GameObject.Find("loader"));
        var keeper = GameObject.Find("keeper");
        Assert.NotNull(keeper);
        Assert.DoesNotContain("keeper:OnDestroy", Probe.Journal);
        // Several frames passed before activation, so the time since the scene load can be under
        // half the game time only if its clock began again.
        Assert.True(Time.TimeSinceSceneLoad < Time.GameTime / 2, "the scene clock restarted at activation");
    }

    /// <summary>
    /// Asks for a reload in frame 2 only. The copy built by that reload first updates in a later
    /// frame, so it does not ask again.
    /// </summary>
    sealed class Reloader : Behaviour
    {
        public override void Update()
        {
            if (Time.FrameCount == 2) SceneLoader.Load("Game");
        }
    }

    [Fact]
    public void Load_during_a_frame_happens_at_the_start_of_the_next()
    {
        int builds = 0;
        SceneLoader.Register(1, "Game", () =>
        {
            builds++;
            new GameObject("game").AddComponent<Reloader>();
        });
        SceneLoader.Load(1); // no frame running: at once
        Assert.Equal(1, builds);
        var first = GameObject.Find("game");

        Step(2); // asked for in frame 2's update
        Assert.Equal(1, builds);
        Assert.False(first!.IsDestroyed);
        Step();
        Assert.Equal(2, builds);
        Assert.True(first.IsDestroyed);
        Assert.Equal(new[] { "loaded:1:Game", "loaded:1:Game" }, Probe.Journal);
    }

    [Fact]
    public void Unknown_scene_fails_with_a_logged_error_and_changes_nothing()
    {
        SceneLoader.Register(0, "Loader", () => new GameObject("loader"));
        SceneLoader.Load(0);

        var byIndex = SceneLoader.LoadAsync(7);
        var byName = SceneLoader.Load("Nowhere");
        // Runs longer than a whole asynchronous load, so a wrong activation that came late would
        // still be noticed.
        Step(SceneLoader.AsyncLoadFrames + 2);

        Assert.True(byIndex.IsDone && byName.IsDone);
        Assert.NotNull(byIndex.Error);
        Assert.NotNull(byName.Error);
        Assert.True(LoggedContains("scene 7 is not registered", LogKind.Error));
        Assert.True(LoggedContains("no scene named 'Nowhere'", LogKind.Error));
        Assert.NotNull(GameObject.Find("loader"));
        Assert.Equal(0, SceneLoader.ActiveSceneIndex);
    }
}
