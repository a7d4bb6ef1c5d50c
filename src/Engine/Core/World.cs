/*
 * Keeps the registry of scene objects and drives the life of each behaviour. ComponentAdded files
 * a behaviour under the passes its mask names and wakes it at once or when the batch closes;
 * enabling it queues its Start for RunPendingStarts, and only a started behaviour gets updates.
 * Flags such as awoken and enableCalled are set before their callback runs, so a nested call does
 * not repeat it. Destroyed entries are marked and stay in the lists until Compact, which lets the
 * passes walk by index; Compact must therefore not run inside a pass.
 */
namespace Engine;

/// <summary>
/// Every live scene object and behaviour, and the passes of the frame over them. Builds (templates, scenes)
/// run in a batch: all objects are created first, then woken in creation order when the batch closes.
/// </summary>
internal static class World
{
    /// <summary>
    /// In creation order, which the look-ups follow. Destroyed objects stay in until Compact, so a
    /// walk has to check IsDestroyed.
    /// </summary>
    static readonly List<GameObject> objects = new(1024);
    static readonly List<Behaviour> behaviours = new(1024);
    static readonly List<Behaviour> updaters = new(512);
    static readonly List<Behaviour> fixedUpdaters = new(256);
    static readonly List<Behaviour> lateUpdaters = new(128);
    static readonly List<Behaviour> pendingStart = new(256);
    static readonly List<Behaviour> pendingWake = new(256);
    static readonly List<EngineObject> destroyQueue = new(64);
    static readonly List<(EngineObject obj, double at)> delayedDestroys = new(64);
    static readonly List<EngineObject> destroyScratch = new(64);
    static int batchDepth;
    static bool needsCompact;

    /// <summary>The scene new objects belong to.</summary>
    internal static int CurrentScene { get; set; }

    internal static int ObjectCount => objects.Count;

    internal static IReadOnlyList<GameObject> Objects => objects;

    internal static IReadOnlyList<Behaviour> Behaviours => behaviours;

    // ---- registration -------------------------------------------------------------------------------

    internal static void Register(GameObject go)
    {
        go.sceneIndex = CurrentScene;
        go.hierarchyActive = go.selfActive;
        objects.Add(go);
    }

    internal static void ComponentAdded(Component c)
    {
        // Components that are not behaviours have no Awake or Start to hold back, so they skip the
        // batch: on an active object they are told at once.
        if (c is not Behaviour b) { if (c.GameObject.hierarchyActive) c.ActiveChanged(true); return; }
        behaviours.Add(b);
        if (b.mask.Update) updaters.Add(b);
        if (b.mask.FixedUpdate) fixedUpdaters.Add(b);
        if (b.mask.LateUpdate) lateUpdaters.Add(b);
        if (batchDepth > 0) { pendingWake.Add(b); return; }
        if (b.GameObject.hierarchyActive) WakeAndEnable(b);
    }

    /// <summary>Opens a build: objects made inside it wake only when the outermost build closes.</summary>
    internal static void BeginBatch() => batchDepth++;

    internal static void EndBatch()
    {
        if (--batchDepth > 0) return;
        // The depth is zero before the first Awake below, so what an Awake adds outside a new
        // batch wakes at once. This also brings an unmatched call back from -1.
        batchDepth = 0;
        // Wake in creation order; inactive ones wait for their first activation.
        for (int i = 0; i < pendingWake.Count; i++)
        {
            var b = pendingWake[i];
            // An Awake may run a build of its own. Its EndBatch walks this same list from the
            // start, wakes what is left and clears it, so entries already woken must be skipped;
            // the outer loop then ends because Count is 0.
            if (b.IsDestroyed || b.awoken) continue;
            if (b.GameObject.hierarchyActive) WakeAndEnable(b);
        }
        pendingWake.Clear();
    }

    /// <summary>Runs a build as one batch.</summary>
    internal static T Build<T>(Func<T> build)
    {
        BeginBatch();
        // The finally closes the batch even if the build throws. It runs before the caller gets
        // the result, so active objects have had their Awake by then.
        try { return build(); }
        finally { EndBatch(); }
    }

    static void WakeAndEnable(Behaviour b)
    {
        if (!b.awoken)
        {
            // Set before the calls, so that anything in them that leads back here cannot wake the
            // behaviour twice.
            b.awoken = true;
            if (b.GameObject.hierarchyActive) b.ActiveChanged(true);
            Call(b, static x => x.Awake(), "Awake");
            // Awake may have destroyed the behaviour or switched its object off; in the second
            // case OnEnable waits for the next activation.
            if (b.IsDestroyed || !b.GameObject.hierarchyActive) return;
        }
        // Awake may also have toggled Enabled, in which case EnabledChanged has already called
        // OnEnable.
        if (b.Enabled && !b.enableCalled) Enable(b);
    }

    static void Enable(Behaviour b)
    {
        b.enableCalled = true;
        Call(b, static x => x.OnEnable(), "OnEnable");
        // enableCalled is tested again because OnEnable may have disabled the behaviour.
        // startQueued stops an off and on before the next RunPendingStarts from queueing it twice.
        if (!b.started && !b.startQueued && b.enableCalled)
        {
            b.startQueued = true;
            pendingStart.Add(b);
        }
    }

    /// <summary>
    /// Does not stop the behaviour's routines; OnDeactivated and DestroyComponent do that.
    /// </summary>
    static void Disable(Behaviour b)
    {
        b.enableCalled = false;
        Call(b, static x => x.OnDisable(), "OnDisable");
    }

    internal static void EnabledChanged(Behaviour b)
    {
        // On an inactive object only the property changes; WakeAndEnable reads it on the next
        // activation.
        if (!b.IsAttached || b.IsDestroyed || !b.GameObject.hierarchyActive) return;
        if (b.Enabled)
        {
            if (b.awoken && !b.enableCalled) Enable(b);
        }
        else if (b.enableCalled) Disable(b);
    }

    /// <summary>Recomputes activity below an object after SetActive or a parent change, with the callbacks.</summary>
    internal static void RefreshActivity(GameObject go)
    {
        var parent = go.Transform.parent;
        bool active = go.selfActive && (parent is null || parent.GameObject.hierarchyActive);
        Propagate(go, active);
    }

    static void Propagate(GameObject go, bool parentChainActive)
    {
        bool now = go.selfActive && parentChainActive;
        if (now != go.hierarchyActive)
        {
            // Set before the callbacks so that they see the new state. The object's own callbacks
            // come before its children's.
            go.hierarchyActive = now;
            if (now) OnActivated(go); else OnDeactivated(go);
        }
        var kids = go.Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].GameObject;
            bool childShould = child.selfActive && now;
            // A child whose state already fits is skipped with its whole subtree: one switched off
            // by itself stays off when the parent comes on.
            if (childShould != child.hierarchyActive) Propagate(child, now);
        }
    }

    static void OnActivated(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b)
            {
                // Keeps Awake from running in the middle of a build.
                if (!b.awoken && batchDepth > 0) continue;
                if (!go.hierarchyActive) return;
                // On a first wake WakeAndEnable sends ActiveChanged itself, so it is sent here
                // only to those woken before.
                if (b.awoken) b.ActiveChanged(true);
                WakeAndEnable(b);
            }
            else c.ActiveChanged(true);
        }
    }

    static void OnDeactivated(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Behaviour b)
            {
                if (b.enableCalled) Disable(b);
                RoutineRunner.StopAllOf(b);
                if (b.awoken) b.ActiveChanged(false);
            }
            else c.ActiveChanged(false);
        }
    }

    // ---- passes of the frame --------------------------------------------------------------------------

    internal static void RunPendingStarts()
    {
        // The count is fixed first, so behaviours queued by a Start wait for the next call: with
        // three queued and one added on the way, RemoveRange drops three and leaves one.
        int n = pendingStart.Count;
        if (n == 0) return;
        for (int i = 0; i < n; i++)
        {
            var b = pendingStart[i];
            // Cleared even if the entry is then skipped, so that a behaviour disabled now is
            // queued again by its next Enable.
            b.startQueued = false;
            if (b.started || b.IsDestroyed || !b.enableCalled) continue;
            b.started = true;
            Call(b, static x => x.Start(), "Start");
        }
        pendingStart.RemoveRange(0, n);
    }

    internal static void RunUpdate()
    {
        // Behaviours added during the pass lie beyond n and wait for the next one. Nothing may
        // leave the list meanwhile, or the index would run past its end.
        int n = updaters.Count;
        for (int i = 0; i < n; i++)
        {
            var b = updaters[i];
            if (!b.started || !b.enableCalled || b.IsDestroyed) continue;
            try { b.Update(); }
            catch (Exception ex) { Log.Exception(ex, $"Update of {b.GetType().Name} on '{b.Name}'"); }
        }
    }

    internal static void RunFixedUpdate()
    {
        int n = fixedUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var b = fixedUpdaters[i];
            // A physics step passes over behaviours whose Start is still queued.
            if (!b.started || !b.enableCalled || b.IsDestroyed) continue;
            try { b.FixedUpdate(); }
            catch (Exception ex) { Log.Exception(ex, $"FixedUpdate of {b.GetType().Name} on '{b.Name}'"); }
        }
    }

    internal static void RunLateUpdate()
    {
        int n = lateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var b = lateUpdaters[i];
            if (!b.started || !b.enableCalled || b.IsDestroyed) continue;
            try { b.LateUpdate(); }
            catch (Exception ex) { Log.Exception(ex, $"LateUpdate of {b.GetType().Name} on '{b.Name}'"); }
        }
    }

    /// <summary>Calls a callback, logging (not propagating) what it throws.</summary>
    internal static void Call(Behaviour b, Action<Behaviour> callback, string what)
    {
        try { callback(b); }
        catch (Exception ex) { Log.Exception(ex, $"{what} of {b.GetType().Name} on '{b.Name}'"); }
    }

    internal static void BroadcastQuit()
    {
        int n = behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (b.enableCalled && !b.IsDestroyed) Call(b, static x => x.OnApplicationQuit(), "OnApplicationQuit");
        }
    }

    internal static void BroadcastFocus(bool focused)
    {
        int n = behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (b.enableCalled && !b.IsDestroyed)
            {
                try { b.OnApplicationFocus(focused); }
                catch (Exception ex) { Log.Exception(ex, "OnApplicationFocus"); }
            }
        }
        // A second walk, so the focus calls are all done before the first pause call, which takes
        // the opposite value: losing focus sends false, then true.
        for (int i = 0; i < n; i++)
        {
            var b = behaviours[i];
            if (b.enableCalled && !b.IsDestroyed)
            {
                try { b.OnApplicationPause(!focused); }
                catch (Exception ex) { Log.Exception(ex, "OnApplicationPause"); }
            }
        }
    }

    // ---- destruction ----------------------------------------------------------------------------------

    internal static void QueueDestroy(EngineObject obj, float delay)
    {
        // Delayed entries are not marked as queued, so one object can be listed several times;
        // DestroyNow ignores it once it is destroyed.
        if (delay > 0f) { delayedDestroys.Add((obj, Time.GameTimeDouble + delay)); return; }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    /// <summary>The end-of-frame pass: destroys what was queued this frame and delayed destroys now due.</summary>
    internal static void ProcessDestroys()
    {
        double now = Time.GameTimeDouble;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            // The margin takes up rounding in the sum of time and delay. It is far below one tick,
            // which is about 1.7e-7 s.
            if (delayedDestroys[i].at > now + 1e-9) continue;
            destroyQueue.Add(delayedDestroys[i].obj);
            delayedDestroys.RemoveAt(i);
        }
        if (destroyQueue.Count == 0) return;
        // Works on a copy: a destroy queued by a callback goes into the emptied queue and waits
        // for the next call, without disturbing this walk.
        destroyScratch.AddRange(destroyQueue);
        destroyQueue.Clear();
        foreach (var o in destroyScratch) DestroyNow(o);
        destroyScratch.Clear();
    }

    internal static void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                // Deactivating first gives the active part of the tree its OnDisable and
                // ActiveChanged(false) before the first OnDestroy, and leaves hierarchyActive
                // false so that DestroyComponent does not send ActiveChanged again.
                if (go.hierarchyActive)
                {
                    go.selfActive = false;
                    Propagate(go, false);
                }
                DestroyTree(go);
                go.Transform.parent?.children.Remove(go.Transform);
                go.Transform.parent = null;
                break;
            case Transform:
                Log.Error("a transform cannot be destroyed on its own; destroy its object");
                return;
            case Component c:
                DestroyComponent(c);
                c.GameObject.components.Remove(c);
                break;
            default:
                // Records loaded by name (data assets) are not in the scene; they are only marked.
                obj.IsDestroyed = true;
                return;
        }
        needsCompact = true;
    }

    static void DestroyTree(GameObject go)
    {
        // Children go before their parent. Both lists are walked with foreach, so an OnDestroy
        // must not add to or remove from them.
        foreach (var child in go.Transform.children) DestroyTree(child.GameObject);
        foreach (var c in go.components) DestroyComponent(c);
        go.IsDestroyed = true;
    }

    static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.enableCalled) Disable(b);
            RoutineRunner.StopAllOf(b);
            if (b.awoken)
            {
                if (b.GameObject.hierarchyActive) b.ActiveChanged(false);
                Call(b, static x => x.OnDestroy(), "OnDestroy");
            }
        }
        else if (c.GameObject.hierarchyActive) c.ActiveChanged(false);
        // Set last, so the callbacks above still see a component that is not marked destroyed.
        c.IsDestroyed = true;
    }

    /// <summary>Destroys every object of a scene that does not survive scene changes.</summary>
    internal static void DestroyScene(int sceneIndex)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            // Only roots are picked, since DestroyNow takes the tree below each; a child goes with
            // its root whatever its own flag says.
            if (!go.IsDestroyed && !go.surviveSceneChange && go.sceneIndex == sceneIndex && go.Transform.parent is null)
                DestroyNow(go);
        }
        // Shortens the lists at once, so a scene must not be destroyed from inside a pass.
        Compact();
    }

    /// <summary>Drops destroyed entries; run at the end of a frame, outside every pass.</summary>
    internal static void Compact()
    {
        if (!needsCompact) return;
        needsCompact = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        behaviours.RemoveAll(static b => b.IsDestroyed);
        updaters.RemoveAll(static b => b.IsDestroyed);
        fixedUpdaters.RemoveAll(static b => b.IsDestroyed);
        lateUpdaters.RemoveAll(static b => b.IsDestroyed);
    }

    // ---- look-ups -------------------------------------------------------------------------------------

    internal static GameObject? FindByName(string name)
    {
        // A plain name matches an active object at any depth. A path starts at a root: for "A/B/C"
        // each active root named A is asked for "B/C", and if that fails the next root of that
        // name is tried.
        int slash = name.IndexOf('/');
        string rootName = slash < 0 ? name : name[..slash];
        foreach (var go in objects)
        {
            if (go.IsDestroyed || !go.hierarchyActive) continue;
            if (slash < 0)
            {
                if (go.Name == name) return go;
                continue;
            }
            if (go.Transform.parent is null && go.Name == rootName)
            {
                var t = go.Transform.Find(name[(slash + 1)..]);
                if (t is not null && t.GameObject.hierarchyActive) return t.GameObject;
            }
        }
        return null;
    }

    internal static GameObject? FindByTag(string tag)
    {
        foreach (var go in objects)
            if (!go.IsDestroyed && go.hierarchyActive && go.Tag == tag) return go;
        return null;
    }

    internal static GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in objects)
            if (!go.IsDestroyed && go.hierarchyActive && go.Tag == tag) list.Add(go);
        return list.ToArray();
    }

    /// <summary>Every live component of a type on active objects, in creation order.</summary>
    internal static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.hierarchyActive)) continue;
            foreach (var c in go.components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    // Cleared with the rest of the engine: tests start from a fresh one.
    static World() => EngineLoop.EngineReset += Reset;

    /// <summary>
    /// Empties the lists without callbacks: no OnDisable or OnDestroy runs.
    /// </summary>
    internal static void Reset()
    {
        objects.Clear();
        behaviours.Clear();
        updaters.Clear();
        fixedUpdaters.Clear();
        lateUpdaters.Clear();
        pendingStart.Clear();
        pendingWake.Clear();
        destroyQueue.Clear();
        delayedDestroys.Clear();
        batchDepth = 0;
        needsCompact = false;
        CurrentScene = 0;
    }
}
