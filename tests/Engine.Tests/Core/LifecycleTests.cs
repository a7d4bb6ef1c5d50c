using Engine;
using Engine.Testing;

namespace Engine.Tests.Core;

public class LifecycleTests : EngineFixture
{
    public LifecycleTests() => Probe.Journal = new();

    static Probe Add(GameObject go, string id)
    {
        var p = go.AddComponent<Probe>();
        p.Id = id;
        return p;
    }

    [Fact]
    public void AddingToAnActiveObjectWakesAndEnablesAtOnce()
    {
        var go = new GameObject("a");
        Add(go, "a");
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void TemplateWakesInsideInstantiationInCreationOrderBeforeAnyStart()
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
        Assert.Equal(new[] { "r:Start", "c:Start" }, Probe.Journal.Skip(4).Take(2));
    }

    [Fact]
    public void ObjectCreatedInactiveWakesOnActivation()
    {
        var go = Build(() =>
        {
            var g = new GameObject("x");
            g.SetActive(false);
            Add(g, "x");
            return g;
        });
        Step(2);
        Assert.Empty(Probe.Journal);
        go.SetActive(true);
        Assert.Equal(new[] { "x:Awake", "x:OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void DisabledAtWakeStartsWhenEnabled()
    {
        var go = new GameObject("x");
        Probe p = null!;
        Build(() => { p = Add(go, "x"); p.Enabled = false; return p; });
        Step(3);
        Assert.Equal(new[] { "x:Awake" }, Probe.Journal);
        p.Enabled = true;
        Step();
        Assert.Equal(new[] { "x:Awake", "x:OnEnable", "x:Start" }, Probe.Journal.Take(3));
    }

    [Fact]
    public void FirstFrameRunsBeforeFirstPhysicsStepAndPerFrameCall()
    {
        var go = new GameObject("x");
        Add(go, "x");
        Step();
        var order = Probe.Journal.Where(e => e is "x:Start" or "x:Fixed" or "x:Update").ToList();
        Assert.Equal("x:Start", order[0]);
        Assert.Contains("x:Update", order);
    }

    [Fact]
    public void CreatedDuringAPassStartsNextFrame()
    {
        var spawner = Add(new GameObject("s"), "s");
        bool spawned = false;
        spawner.OnUpdate = _ =>
        {
            if (spawned) return;
            spawned = true;
            Add(new GameObject("n"), "n");
        };
        Step();
        Assert.DoesNotContain("n:Update", Probe.Journal);
        Assert.DoesNotContain("n:Start", Probe.Journal);
        Step();
        int start = Probe.Journal.IndexOf("n:Start");
        Assert.True(start >= 0 && start < Probe.Journal.IndexOf("n:Update"));
    }

    [Fact]
    public void DeactivatedEarlierInThePassGetsNoCall()
    {
        var first = Add(new GameObject("a"), "a");
        var second = Add(new GameObject("b"), "b");
        Step();
        first.OnUpdate = _ => second.GameObject.SetActive(false);
        Probe.Journal.Clear();
        Step();
        Assert.DoesNotContain("b:Update", Probe.Journal);
        Assert.DoesNotContain("b:Late", Probe.Journal);
    }

    [Fact]
    public void DestroyIsDeferredAndTheObjectThenTestsAsMissing()
    {
        var go = new GameObject("x");
        Add(go, "x");
        Step();
        EngineObject.Destroy(go);
        Assert.True(go);
        Step();
        Assert.False(go);
        Assert.True(go == null);
        Assert.Contains("x:OnDestroy", Probe.Journal);
        Assert.Null(GameObject.Find("x"));
    }

    [Fact]
    public void DelayedDestroyWaitsItsGameTime()
    {
        var go = new GameObject("x");
        EngineObject.Destroy(go, 0.5f);
        Step(29);
        Assert.True(go);
        Step(2);
        Assert.False(go);
    }

    [Fact]
    public void ExceptionInACallbackIsLoggedAndOthersStillRun()
    {
        var bad = Add(new GameObject("bad"), "bad");
        var good = Add(new GameObject("good"), "good");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        Step(2);
        Assert.True(LoggedContains("InvalidOperationException", LogKind.Exception));
        Assert.Equal(2, Probe.Journal.Count(e => e == "good:Update"));
    }

    [Fact]
    public void QuitFromCodeRaisesQuitAndEndsWithCodeZero()
    {
        var p = Add(new GameObject("x"), "x");
        bool hook = false;
        Application.Quitting += () => hook = true;
        p.OnUpdate = _ => { if (Time.FrameCount == 3) Application.Quit(); };
        int code = HeadlessDriver.Run(100);
        Assert.Equal(0, code);
        Assert.Equal(3, Time.FrameCount);
        Assert.Contains("x:Quit", Probe.Journal);
        Assert.True(hook);
    }

    [Fact]
    public void FocusLossRaisesFocusThenPause()
    {
        Add(new GameObject("x"), "x");
        Probe.Journal.Clear();
        Application.SetFocus(false);
        Assert.Equal(new[] { "x:Focus:False", "x:Pause:True" }, Probe.Journal);
    }

    [Fact]
    public void FindByNamePathAndTagSeeOnlyActiveObjects()
    {
        var root = new GameObject("root");
        var child = new GameObject("child") { Tag = "Enemy" };
        child.Transform.SetParent(root.Transform);
        Assert.Same(child, GameObject.Find("root/child"));
        Assert.Same(child, GameObject.FindWithTag("Enemy"));
        root.SetActive(false);
        Assert.Null(GameObject.Find("child"));
        Assert.Null(GameObject.FindWithTag("Enemy"));
    }

    [Fact]
    public void ExactRuntimeTypeTellsDerivedFromBase()
    {
        var go = new GameObject("x");
        Component c = go.AddComponent<Holder>();
        Assert.True(c.GetType() == typeof(Holder));
        Assert.False(c.GetType() == typeof(Behaviour));
        Assert.NotNull(go.GetComponent<Behaviour>());
    }

    [Fact]
    public void CopyingATreeRewiresInnerReferencesAndKeepsOuterOnes()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var h = root.AddComponent<Holder>();
        var hc = child.AddComponent<Holder>();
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
        Assert.Equal(new[] { copiedChild, outside }, ch.Items);
        ch.Values[0] = 9f;
        Assert.Equal(1f, h.Values[0]);
        Assert.NotEqual(h.InstanceId, ch.InstanceId);
    }

    [Fact]
    public void InstantiateKeepsTheTemplatesActiveState()
    {
        Templates.Register("off", () => { var g = new GameObject("off"); g.SetActive(false); Add(g, "o"); return g; });
        var go = Templates.Instantiate("off", new(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.False(go.ActiveSelf);
        Assert.Empty(Probe.Journal);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), go.Transform.Position);
    }
}
