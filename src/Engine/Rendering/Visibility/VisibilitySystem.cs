using Engine.Input;
using Engine.Physics;

namespace Engine.Rendering.Visibility;

/// <summary>
/// Became-visible and became-invisible. Each frame, after drawing, every object with a behaviour that listens
/// is tested: it is seen while any active, enabled renderer under it (its own or its children's) meets the
/// frustum of an enabled 3D camera that renders that renderer's layer. Bounds are the plain world bounds,
/// before any road bend, and the aspect is the window's (the default window's when headless), so both drivers
/// raise the same callbacks. An inactive object is unseen with no callback. Added when the first camera is
/// enabled: with no camera nothing is ever seen.
/// </summary>
public sealed class VisibilitySystem : EngineSystem
{
    readonly List<GameObject> watched = new(256);
    readonly List<bool> seen = new(256);
    readonly HashSet<GameObject> watchedSet = new(ReferenceEqualityComparer.Instance);
    readonly List<Renderer> renderers = new(16);
    Frustum[] frustums = new Frustum[4];
    int frustumCount;

    // How far the behaviour list has been looked through for listeners.
    int scanned;
    Behaviour? lastScanned;

    public override void Visibility()
    {
        ScanForListeners();
        BuildFrustums();
        bool anyDestroyed = false;
        for (int i = 0; i < watched.Count; i++)
        {
            var go = watched[i];
            if (go.IsDestroyed) { anyDestroyed = true; continue; }
            if (!go.hierarchyActive)
            {
                // Cleared silently, so a pooled object reused later starts unseen.
                seen[i] = false;
                continue;
            }
            bool now = frustumCount > 0 && IsSeen(go);
            if (now == seen[i]) continue;
            seen[i] = now;
            Raise(go, now);
        }
        if (anyDestroyed) DropDestroyed();
    }

    public override void Shutdown()
    {
        watched.Clear();
        seen.Clear();
        watchedSet.Clear();
        scanned = 0;
        lastScanned = null;
    }

    void ScanForListeners()
    {
        var list = World.Behaviours;
        // The list only grows between compactions; after one, look through it again (known objects are skipped).
        if (scanned > list.Count || (scanned > 0 && !ReferenceEquals(list[scanned - 1], lastScanned))) scanned = 0;
        for (; scanned < list.Count; scanned++)
        {
            var b = list[scanned];
            if (b.IsDestroyed || !b.IsAttached || !VisibilityCallbacks.Listens(b.GetType())) continue;
            var go = b.GameObject;
            if (watchedSet.Add(go))
            {
                watched.Add(go);
                seen.Add(false);
            }
        }
        lastScanned = scanned > 0 ? list[scanned - 1] : null;
    }

    void BuildFrustums()
    {
        frustumCount = 0;
        var cams = Camera.AllEnabled;
        var raw = RawInput.Current;
        float screenAspect = raw.ScreenHeight > 0 ? raw.ScreenWidth / (float)raw.ScreenHeight : 540f / 960f;
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (cam.IsUiCamera || !cam.IsActiveAndEnabled) continue;
            float aspect = cam.Viewport.W > 0f ? screenAspect * cam.Viewport.Z / cam.Viewport.W : screenAspect;
            float near = MathF.Max(cam.NearClip, 0.001f);
            float far = MathF.Max(cam.FarClip, near + 0.001f);
            var t = cam.Transform;
            if (frustumCount == frustums.Length) Array.Resize(ref frustums, frustums.Length * 2);
            frustums[frustumCount++] = Frustum.Perspective(t.Position, t.Rotation, cam.FieldOfView, aspect, near, far, cam.CullingMask);
        }
    }

    bool IsSeen(GameObject go)
    {
        go.GetComponentsInChildren(renderers);
        bool result = false;
        for (int i = 0; i < renderers.Count && !result; i++)
        {
            var r = renderers[i];
            if (!r.Enabled || r.IsDestroyed || r is MeshRenderer { Mesh: null }) continue;
            int bit = Layers.Bit(r.GameObject.Layer);
            var bounds = r.WorldBounds;
            for (int f = 0; f < frustumCount; f++)
            {
                if ((frustums[f].LayerMask & bit) != 0 && frustums[f].Intersects(bounds)) { result = true; break; }
            }
        }
        renderers.Clear();
        return result;
    }

    static void Raise(GameObject go, bool visible)
    {
        var comps = go.components;
        for (int k = 0; k < comps.Count; k++)
        {
            if (!go.hierarchyActive) return;
            if (comps[k] is not Behaviour b || !b.enableCalled || b.IsDestroyed || !VisibilityCallbacks.Listens(b.GetType())) continue;
            try
            {
                if (visible) b.OnBecameVisible();
                else b.OnBecameInvisible();
            }
            catch (Exception ex) { Log.Exception(ex, $"{(visible ? "OnBecameVisible" : "OnBecameInvisible")} of {b.GetType().Name} on '{b.Name}'"); }
        }
    }

    void DropDestroyed()
    {
        int w = 0;
        for (int i = 0; i < watched.Count; i++)
        {
            var go = watched[i];
            if (go.IsDestroyed) { watchedSet.Remove(go); continue; }
            watched[w] = go;
            seen[w] = seen[i];
            w++;
        }
        watched.RemoveRange(w, watched.Count - w);
        seen.RemoveRange(w, seen.Count - w);
    }
}
