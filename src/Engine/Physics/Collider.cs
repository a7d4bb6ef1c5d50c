using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A volume that takes part in contacts and ray casts while it is enabled and its object active. It belongs to
/// the nearest rigid body on its object or a parent; with none it is static.
/// </summary>
public abstract class Collider : Behaviour
{
    bool isTrigger;
    float friction = 0.6f;
    float bounciness;

    // Participation, kept by the physics system.
    internal bool participating;
    internal bool registered;
    internal int generation;
    internal bool isLong;

    // World geometry, refreshed when the pose, the shape or the bodies change.
    internal OrientedBox box;
    internal Vector3 boxMin, boxMax;
    internal Rigidbody? body;
    int poseVersion = int.MinValue;
    int shapeVersionSeen = int.MinValue;
    int bodyEpochSeen = int.MinValue;
    internal int shapeVersion;

    /// <summary>A trigger reports enter / stay / exit and stops nothing; switching it starts every contact afresh.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            generation++;
            if (IsAttached) AttachedRigidbody?.WakeUp();
        }
    }

    /// <summary>How much the surface resists sliding (0 ice, 1 rubber); a touch uses the mean of both sides.</summary>
    public float Friction
    {
        get => friction;
        set => friction = value >= 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>How much of the speed a touch gives back (0 none, 1 all); a touch uses the larger side.</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The body this collider belongs to: the nearest rigid body on its object or a parent.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (!IsAttached) return null;
            Refresh();
            return body;
        }
    }

    /// <summary>The axis-aligned world box around the (possibly rotated) collider.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return Bounds.FromMinMax(boxMin, boxMax);
        }
    }

    /// <summary>The collider's shape in its object's local space, as a box.</summary>
    internal abstract void LocalBox(out Vector3 center, out Vector3 size);

    /// <summary>Casts a ray against this collider alone (trigger or not); a disabled collider is never hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!IsActiveAndEnabled || !participating) return false;
        float len = direction.Length();
        if (len < 1e-12f || !(maxDistance >= 0f)) return false;
        var dir = direction / len;
        Refresh();
        if (!box.Raycast(origin, dir, maxDistance, out float d, out var n)) return false;
        hit = new RaycastHit(origin + dir * d, n, d, this);
        return true;
    }

    /// <summary>Recomputes the world box and the body when something they depend on changed; true when it did.</summary>
    internal bool Refresh()
    {
        var t = Transform;
        int pv = t.Version;
        int epoch = PhysicsSystem.bodyEpoch;
        int sv = CurrentShapeVersion();
        if (pv == poseVersion && sv == shapeVersionSeen && epoch == bodyEpochSeen) return false;
        if (pv != poseVersion || epoch != bodyEpochSeen) body = FindBody();
        poseVersion = pv;
        shapeVersionSeen = sv;
        bodyEpochSeen = epoch;
        LocalBox(out var c, out var s);
        box = OrientedBox.From(t.LocalToWorldMatrix, c, s);
        box.WorldBox(out boxMin, out boxMax);
        return true;
    }

    /// <summary>Changes when the local shape changes; a mesh collider adds its mesh's version.</summary>
    internal virtual int CurrentShapeVersion() => shapeVersion;

    Rigidbody? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    public sealed override void OnEnable()
    {
        participating = true;
        generation++;
        poseVersion = int.MinValue;
        EngineLoop.GetSystem<PhysicsSystem>().Enlist(this);
    }

    // Ends every contact of this collider without exit calls: the old pairs no longer match its generation.
    public sealed override void OnDisable()
    {
        participating = false;
        generation++;
        body?.WakeUp();
        EngineLoop.FindSystem<PhysicsSystem>()?.Dismiss();
    }

    internal override void AfterCopy()
    {
        base.AfterCopy();
        participating = false;
        registered = false;
        body = null;
        poseVersion = shapeVersionSeen = bodyEpochSeen = int.MinValue;
    }
}
