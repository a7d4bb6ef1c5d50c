/*
 * Checks the order in which the engine wakes, starts, updates and destroys components, and how
 * objects are found and copied. Most tests attach Probe components, which write entries such as
 * "x:Awake" to the shared static Probe.Journal, then run frames with Step and compare the entries.
 * Build and Templates.Instantiate hold back waking until their function has returned, while a
 * component added to an active object outside them wakes at once. The search and copy tests look
 * at the objects directly, some of them using Holder components for references.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Core;

public class LifecycleTests : EngineFixture
{
    /// <summary>
    /// The journal is static and outlives a test instance, so each test replaces it before any
    /// probe is made.
    /// </summary>
    public LifecycleTests() => Probe.Journal = new();

    /// <summary>
    /// The id is set after AddComponent returns, which outside a build is after an active object's
    /// probe has woken. Tests that wake a probe this way give the object the same name as the id.
    /// </summary>
    static Probe Add(GameObject go, string id)
    {
        var p = go.AddComponent<Probe>();
        p.Id = id;
        return p;
    }

    [Fact]
    public void Adding_to_an_active_object_wakes_and_enables_at_once()
    {
        var go = new GameObject("a");
        Add(go, "a");
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void Template_wakes_inside_instantiation_in_creation_order_before_any_start()
    {
        Templates.Register("pair", () =>
        {
            var root = new GameObject("root");
            Add(root, "r");
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform);
            Add(child, "c");
            Assert.Empty(Probe.Journal); // nothing wakes while the tree is being built
            return root;
        });
        Templates.Instantiate("pair");
        Assert.Equal(new[] { "r:Awake", "r:OnEnable", "c:Awake", "c:OnEnable" }, Probe.Journal);
        Step();
        // The first four entries are the wake calls. The next two must both be starts, so no probe
        // gets a per-frame call before its neighbour has started.
        Assert.Equal(new[] { "r:Start", "c:Start" }, Probe.Journal.Skip(4).Take(2));
    }

    [Fact]
    public void Object_created_inactive_wakes_on_activation()
    {
        var go = Build(() =>
        {
            var g = new GameObject("x");
            g.SetActive(false);
            Add(g, "x");
            return g;
        });
        Step(2);
        // Frames alone must not wake an inactive object; activation does it immediately, without a
        // Step in between.
        Assert.Empty(Probe.Journal);
        go.SetActive(true);
        Assert.Equal(new[] { "x:Awake", "x:OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void Disabled_at_wake_starts_when_enabled()
    {
        var go = new GameObject("x");
        Probe p = null!;
        // Disabling inside the build comes before the wake, so the probe receives Awake but
        // neither OnEnable nor Start.
        Build(() => { p = Add(go, "x"); p.Enabled = false; return p; });
        Step(3);
        Assert.Equal(new[] { "x:Awake" }, Probe.Journal);
        p.Enabled = true;
        Step();
        // The step also records per-frame calls, so the comparison ends after the three entries of
        // interest.
        Assert.Equal(new[] { "x:Awake", "x:OnEnable", "x:Start" }, Probe.Journal.Take(3));
    }

    [Fact]
    public void First_frame_runs_before_first_physics_step_and_per_frame_call()
    {
        var go = new GameObject("x");
        Add(go, "x");
        Step();
        // Keeps three kinds of entry and requires Start to come first. A physics step is not
        // required in this frame, but the per-frame update is.
        var order = Probe.Journal.Where(e => e is "x:Start" or "x:Fixed" or "x:Update").ToList();
        Assert.Equal("x:Start", order[0]);
        Assert.Contains("x:Update", order);
    }

    [Fact]
    public void Created_during_a_pass_starts_next_frame()
    {
        var spawner = Add(new GameObject("s"), "s");
        bool spawned = false;
        spawner.OnUpdate = _ =>
        {
            // OnUpdate runs again in the second frame; the flag keeps it from creating another
            // object.
            if (spawned) return;
            spawned = true;
            Add(new GameObject("n"), "n");
        };
        Step();
        Assert.DoesNotContain("n:Update", Probe.Journal);
        Assert.DoesNotContain("n:Start", Probe.Journal);
        Step();
        int start = Probe.Journal.IndexOf("n:Start");
        // IndexOf returns -1 for a missing entry, which would pass the order test by itself, hence
        // the check for zero or more.
        Assert.True(start >= 0 && start < Probe.Journal.IndexOf("n:Update"));
    }

    [Fact]
    public void Deactivated_earlier_in_the_pass_gets_no_call()
    {
        var first = Add(new GameObject("a"), "a");
        var second = Add(new GameObject("b"), "b");
        Step();
        // The first probe was created earlier and updates earlier, so it switches the second one
        // off while the same pass is still running. The second must then get neither its update
        // nor its late update.
        first.OnUpdate = _ => second.GameObject.SetActive(false);
        Probe.Journal.Clear();
        Step();
        Assert.DoesNotContain("b:Update", Probe.Journal);
        Assert.DoesNotContain("b:Late", Probe.Journal);
    }

    [Fact]
    public void Destroy_is_deferred_and_the_object_then_tests_as_missing()
    {
        var go = new GameObject("x");
        Add(go, "x");
        Step();
        EngineObject.Destroy(go);
        // Destroy only marks the object: it still tests as present until the next frame has run.
        Assert.True(go);
        Step();
        Assert.False(go);
        // The variable still holds a reference; the comparison is true because the engine's own
        // equality treats a destroyed object as null.
        Assert.True(go == null);
        Assert.Contains("x:OnDestroy", Probe.Journal);
        Assert.Null(GameObject.Find("x"));
    }

    [Fact]
    public void Delayed_destroy_waits_its_game_time()
    {
        var go = new GameObject("x");
        EngineObject.Destroy(go, 0.5f);
        // 0.5 s is 30 frames. The object is checked at 29 and again at 31, on either side of the
        // deadline.
        Step(29);
        Assert.True(go);
        Step(2);
        Assert.False(go);
    }

    [Fact]
    public void Exception_in_a_callback_is_logged_and_others_still_run()
    {
        var bad = Add(new GameObject("bad"), "bad");
        var good = Add(new GameObject("good"), "good");
        // The failing probe was created first, so its exception is thrown before the other one's
        // turn. That one must still be updated in both frames.
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        Step(2);
        Assert.True(LoggedContains("InvalidOperationException", LogKind.Exception));
        Assert.Equal(2, Probe.Journal.Count(e => e == "good:Update"));
    }

    [Fact]
    public void Quit_from_code_raises_quit_and_ends_with_code_zero()
    {
        var p = Add(new GameObject("x"), "x");
        bool hook = false;
        Application.Quitting += () => hook = true;
        // Quits in frame 3, well below the limit of 100 passed to Run, so the final frame count
        // shows that quitting ended the loop and not the limit.
        p.OnUpdate = _ => { if (Time.FrameCount == 3) Application.Quit(); };
        int code = HeadlessDriver.Run(100);
        Assert.Equal(0, code);
        Assert.Equal(3, Time.FrameCount);
        Assert.Contains("x:Quit", Probe.Journal);
        Assert.True(hook);
    }

    [Fact]
    public void Focus_loss_raises_focus_then_pause()
    {
        Add(new GameObject("x"), "x");
        Probe.Journal.Clear();
        // The calls arrive inside SetFocus, with no frame needed: focus first, then pause with the
        // opposite value.
        Application.SetFocus(false);
        Assert.Equal(new[] { "x:Focus:False", "x:Pause:True" }, Probe.Journal);
    }

    [Fact]
    public void Find_by_name_path_and_tag_see_only_active_objects()
    {
        var root = new GameObject("root");
        var child = new GameObject("child") { Tag = "Enemy" };
        child.Transform.SetParent(root.Transform);
        Assert.Same(child, GameObject.Find("root/child"));
        Assert.Same(child, GameObject.FindWithTag("Enemy"));
        // The child is still active in itself, but an inactive parent hides it from both searches.
        root.SetActive(false);
        Assert.Null(GameObject.Find("child"));
        Assert.Null(GameObject.FindWithTag("Enemy"));
    }

    [Fact]
    public void Exact_runtime_type_tells_derived_from_base()
    {
        var go = new GameObject("x");
        Component c = go.AddComponent<Holder>();
        Assert.True(c.GetType() == typeof(Holder));
        Assert.False(c.GetType() == typeof(Behaviour));
        // A search by base type accepts derived components, whereas GetType compares the exact
        // class.
        Assert.NotNull(go.GetComponent<Behaviour>());
    }

    [Fact]
    public void Copying_a_tree_rewires_inner_references_and_keeps_outer_ones()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var h = root.AddComponent<Holder>();
        var hc = child.AddComponent<Holder>();
        // Sets up references of both kinds, in single fields and in collections: some point inside
        // the tree being copied, others to an object outside it.
        h.Target = child;
        h.Other = hc;
        hc.Target = outside;
        h.Points = [child.Transform];
        h.Items = [child, outside];
        h.Values = [1f, 2f];

        var copy = EngineObject.Instantiate(root);
        var ch = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Transform.GetChild(0).GameObject;
        Assert.Equal("root(Clone)", copy.Name);
        Assert.Same(copiedChild, ch.Target);
        Assert.Same(copiedChild.GetComponent<Holder>(), ch.Other);
        Assert.Same(outside, ch.Other!.Target);
        Assert.Same(copiedChild.Transform, ch.Points[0]);
        // A mixed list is handled item by item: the child is replaced by its copy, and the outside
        // object stays the same.
        Assert.Equal(new[] { copiedChild, outside }, ch.Items);
        // Writing to the copy's values must leave the original's first value at 1, which shows
        // that the two do not share one collection.
        ch.Values[0] = 9f;
        Assert.Equal(1f, h.Values[0]);
        Assert.NotEqual(h.InstanceId, ch.InstanceId);
    }

    [Fact]
    public void Instantiate_keeps_the_templates_active_state()
    {
        // The object is inactive before instantiation ends, so the probe must not wake, although
        // the requested position is still applied.
        Templates.Register("off", () => { var g = new GameObject("off"); g.SetActive(false); Add(g, "o"); return g; });
        var go = Templates.Instantiate("off", new(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.False(go.ActiveSelf);
        Assert.Empty(Probe.Journal);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), go.Transform.Position);
    }
}
