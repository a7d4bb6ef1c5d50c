using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Bodies, contacts and ray casts. Each physics step first moves the dynamic bodies (<see cref="BodySolver"/>);
/// then the colliders' world boxes are refreshed and kept sorted by their low z (the road runs along z); each
/// collider that belongs to a body looks along z for the boxes it overlaps; the pairs, ordered by the
/// colliders' creation, are compared with the last step's to raise enter, stay and exit.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    /// <summary>Bumped whenever a body appears or goes away, so colliders look theirs up again.</summary>
    internal static int bodyEpoch;

    static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    static PhysicsSystem() => EngineLoop.EngineReset += () => Gravity = DefaultGravity;

    /// <summary>The acceleration of every dynamic body that uses gravity.</summary>
    public static Vector3 Gravity { get; set; } = DefaultGravity;

    internal readonly List<Rigidbody> bodies = new(32);
    readonly BodySolver solver;

    public PhysicsSystem() => solver = new BodySolver(this);

    /// <summary>Dynamic bodies that were simulated in the last step (the rest sleep or are kinematic).</summary>
    public int AwakeBodyCount => solver.AwakeCount;

    // Boxes longer than this along z (floors, platforms) are kept aside, so the z window stays short.
    const float LongLength = 12f;

    internal Collider[] all = new Collider[256];
    internal int allCount;
    readonly List<Collider> pending = new(64);
    internal Collider[] longOnes = new Collider[32];
    internal int longCount;
    internal Collider[] withBody = new Collider[32];
    internal int withBodyCount;
    internal float maxShortLength;

    ContactPair[] current = new ContactPair[64];
    int currentCount;
    ContactPair[] previous = new ContactPair[64];
    int previousCount;

    /// <summary>Colliders taking part now.</summary>
    public int ColliderCount { get { Refresh(); return allCount; } }

    /// <summary>Overlapping pairs found in the last step.</summary>
    public int PairCount => previousCount;

    // Set when colliders joined or left since the last refresh, so ray casts in between skip the membership pass.
    bool membershipChanged;

    internal void Enlist(Collider c)
    {
        membershipChanged = true;
        if (c.registered) return;
        c.registered = true;
        pending.Add(c);
    }

    internal void Dismiss() => membershipChanged = true;

    internal void AddBody(Rigidbody b)
    {
        if (b.listed) return;
        b.listed = true;
        bodies.Add(b);
    }

    internal void RemoveBody(Rigidbody b)
    {
        if (!b.listed) return;
        b.listed = false;
        bodies.Remove(b);
    }

    public override void PhysicsStep(float dt) => solver.Step(dt);

    public override void AfterPhysicsStep()
    {
        Refresh();
        FindPairs();
        Dispatch();
    }

    public override void Shutdown()
    {
        for (int i = 0; i < allCount; i++) all[i].registered = false;
        foreach (var c in pending) c.registered = false;
        Array.Clear(all);
        allCount = 0;
        pending.Clear();
        Array.Clear(current);
        Array.Clear(previous);
        currentCount = previousCount = 0;
        longCount = withBodyCount = 0;
        foreach (var b in bodies) b.listed = false;
        bodies.Clear();
        solver.Clear();
    }

    // ---- the collider set ---------------------------------------------------------------------------

    /// <summary>Drops colliders that stopped taking part, adds new ones, refreshes boxes and the z order.</summary>
    internal void Refresh()
    {
        bool changed = membershipChanged;
        if (membershipChanged) UpdateMembership();
        for (int i = 0; i < allCount; i++) changed |= all[i].Refresh();
        if (!changed) return;
        SortAndSplit();
    }

    void UpdateMembership()
    {
        membershipChanged = false;
        int w = 0;
        for (int i = 0; i < allCount; i++)
        {
            var c = all[i];
            if (c.participating && !c.IsDestroyed) all[w++] = c;
            else c.registered = false;
        }
        if (w < allCount) Array.Clear(all, w, allCount - w);
        allCount = w;
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            if (!c.participating || c.IsDestroyed) { c.registered = false; continue; }
            Push(ref all, ref allCount, c);
        }
        pending.Clear();
    }

    void SortAndSplit()
    {
        // Insertion sort: the order barely changes between steps.
        for (int i = 1; i < allCount; i++)
        {
            var c = all[i];
            float z = c.boxMin.Z;
            int j = i - 1;
            while (j >= 0 && all[j].boxMin.Z > z)
            {
                all[j + 1] = all[j];
                j--;
            }
            all[j + 1] = c;
        }

        maxShortLength = 0f;
        if (longCount > 0) Array.Clear(longOnes, 0, longCount);
        if (withBodyCount > 0) Array.Clear(withBody, 0, withBodyCount);
        longCount = withBodyCount = 0;
        for (int i = 0; i < allCount; i++)
        {
            var c = all[i];
            float len = c.boxMax.Z - c.boxMin.Z;
            c.isLong = len > LongLength;
            if (c.isLong) Push(ref longOnes, ref longCount, c);
            else if (len > maxShortLength) maxShortLength = len;
            if (c.body is not null) Push(ref withBody, ref withBodyCount, c);
        }
    }

    static void Push<T>(ref T[] array, ref int count, T item)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = item;
    }

    /// <summary>First index whose box starts at z or beyond.</summary>
    internal int LowerBound(float z)
    {
        int lo = 0, hi = allCount;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (all[mid].boxMin.Z < z) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    // ---- contacts -----------------------------------------------------------------------------------

    void FindPairs()
    {
        currentCount = 0;
        for (int q = 0; q < withBodyCount; q++)
        {
            var a = withBody[q];
            float zHi = a.boxMax.Z;
            for (int i = LowerBound(a.boxMin.Z - maxShortLength); i < allCount; i++)
            {
                var b = all[i];
                if (b.boxMin.Z > zHi) break;
                if (!b.isLong) Consider(a, b);
            }
            for (int i = 0; i < longCount; i++) Consider(a, longOnes[i]);
        }
        current.AsSpan(0, currentCount).Sort();
    }

    void Consider(Collider a, Collider b)
    {
        if (a == b) return;
        var bb = b.body;
        if (bb == a.body) return;
        // Two bodies find each other twice; the earlier-made collider's scan keeps the pair.
        if (bb is not null && b.creationOrder < a.creationOrder) return;
        if (a.boxMin.X > b.boxMax.X || b.boxMin.X > a.boxMax.X
            || a.boxMin.Y > b.boxMax.Y || b.boxMin.Y > a.boxMax.Y
            || a.boxMin.Z > b.boxMax.Z || b.boxMin.Z > a.boxMax.Z) return;
        if (!Layers.Meets(a.GameObject.Layer, b.GameObject.Layer)) return;
        bool trigger = a.IsTrigger || b.IsTrigger;
        // Solid contacts are reported only when a dynamic body takes part.
        if (!trigger && a.body!.IsKinematic && (bb is null || bb.IsKinematic)) return;
        if (!(a.box.AxisAligned && b.box.AxisAligned) && !OrientedBox.Overlap(a.box, b.box)) return;
        Push(ref current, ref currentCount, new ContactPair(a, b, trigger));
    }

    void Dispatch()
    {
        int i = 0, j = 0;
        while (i < previousCount || j < currentCount)
        {
            if (j >= currentCount || (i < previousCount && previous[i].Key < current[j].Key))
            {
                // Apart now: an exit, unless a side was switched off or changed (then it ends silently).
                ref readonly var p = ref previous[i++];
                if (p.Trigger && p.Live) Raise(p, ContactKind.TriggerExit);
            }
            else if (i >= previousCount || current[j].Key < previous[i].Key)
            {
                Begin(current[j++]);
            }
            else
            {
                ref readonly var p = ref previous[i++];
                var c = current[j++];
                bool same = p.FirstGeneration == c.FirstGeneration && p.SecondGeneration == c.SecondGeneration && p.Trigger == c.Trigger;
                if (!same) Begin(c);
                else if (c.Trigger) Raise(c, ContactKind.TriggerStay);
            }
        }
        (previous, current) = (current, previous);
        if (previousCount > 0) Array.Clear(current, 0, previousCount);
        previousCount = currentCount;
        currentCount = 0;
    }

    void Begin(in ContactPair c) => Raise(c, c.Trigger ? ContactKind.TriggerEnter : ContactKind.CollisionEnter);

    /// <summary>The first collider's side hears it first, then the other's; a side that goes away stops the rest.</summary>
    void Raise(in ContactPair p, ContactKind kind)
    {
        if (!p.Live) return;
        Side(p, p.First, p.Second, kind);
        if (!p.Live) return;
        Side(p, p.Second, p.First, kind);
    }

    void Side(in ContactPair p, Collider self, Collider other, ContactKind kind)
    {
        var go = self.GameObject;
        Collision? collision = null;
        Notify(p, go, self, other, kind, ref collision);
        var body = self.body;
        if (body is not null && body.GameObject != go && p.Live) Notify(p, body.GameObject, self, other, kind, ref collision);
    }

    /// <summary>What one side of a solid touch hears: the solver's view of it, or the boxes as they are now.</summary>
    Collision Describe(in ContactPair p, Collider self, Collider other)
    {
        if (!solver.Describe(p.Key, self, out var point, out var normal, out var relative))
        {
            // The touch began while the bodies moved, after the solver looked: measure it now.
            Span<Vector3> points = stackalloc Vector3[BoxBox.MaxPoints];
            Span<float> seps = stackalloc float[BoxBox.MaxPoints];
            int n = BoxBox.Collide(self.box, other.box, 0f, Vector3.Zero, out normal, points, seps);
            point = Vector3.Zero;
            for (int i = 0; i < n; i++) point += points[i];
            if (n > 0) point /= n;
            else
            {
                point = (self.box.Center + other.box.Center) * 0.5f;
                var d = self.box.Center - other.box.Center;
                normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
            }
            relative = PointVelocity(other.body, point) - PointVelocity(self.body, point);
        }
        return new Collision(other, other.body, point, normal, relative);
    }

    static Vector3 PointVelocity(Rigidbody? b, Vector3 point)
        => b is null || b.IsKinematic ? Vector3.Zero : b.velocity + Vector3.Cross(b.angularVelocity, point - b.centerOfMass);

    // Every woken behaviour on the object hears it, disabled ones too.
    void Notify(in ContactPair p, GameObject go, Collider self, Collider other, ContactKind kind, ref Collision? collision)
    {
        var comps = go.components;
        for (int k = 0; k < comps.Count; k++)
        {
            if (!p.Live || !go.hierarchyActive) return;
            if (comps[k] is not Behaviour b || b.IsDestroyed || !b.awoken) continue;
            if (!ContactCallbacks.Overrides(b.GetType(), kind)) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case ContactKind.TriggerStay: b.OnTriggerStay(other); break;
                    case ContactKind.TriggerExit: b.OnTriggerExit(other); break;
                    case ContactKind.CollisionEnter:
                        collision ??= Describe(p, self, other);
                        b.OnCollisionEnter(collision);
                        break;
                }
            }
            catch (Exception ex) { Log.Exception(ex, $"{kind} of {b.GetType().Name} on '{b.Name}'"); }
        }
    }

    // ---- ray casts ----------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider on a layer of the mask that a ray meets within a distance. Triggers are skipped unless
    /// asked for; a box the ray starts inside is not hit; disabled colliders and inactive objects are never hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, bool hitTriggers = false)
    {
        hit = default;
        var sys = EngineLoop.FindSystem<PhysicsSystem>();
        return sys is not null && sys.Cast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);
    }

    /// <summary>Whether a ray meets anything (see <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, bool)"/>).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool hitTriggers = false)
        => Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    bool Cast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-12f || !(maxDistance >= 0f)) return false;
        var dir = direction / len;
        Refresh();

        float zLo = origin.Z, zHi = origin.Z;
        if (dir.Z != 0f)
        {
            float end = origin.Z + dir.Z * maxDistance;
            zLo = MathF.Min(zLo, end);
            zHi = MathF.Max(zHi, end);
        }
        Collider? best = null;
        float bestDist = 0f;
        Vector3 bestNormal = default;
        int start = float.IsNegativeInfinity(zLo) ? 0 : LowerBound(zLo - maxShortLength);
        for (int i = start; i < allCount; i++)
        {
            var c = all[i];
            if (c.boxMin.Z > zHi) break;
            if (!c.isLong) Try(c);
        }
        for (int i = 0; i < longCount; i++) Try(longOnes[i]);
        if (best is null) return false;
        hit = new RaycastHit(origin + dir * bestDist, bestNormal, bestDist, best);
        return true;

        void Try(Collider c)
        {
            if (!c.participating || (!hitTriggers && c.IsTrigger)) return;
            if ((layerMask & Layers.Bit(c.GameObject.Layer)) == 0) return;
            if (!c.box.Raycast(origin, dir, maxDistance, out float d, out var n)) return;
            if (best is not null && (d > bestDist || (d == bestDist && c.creationOrder > best.creationOrder))) return;
            best = c;
            bestDist = d;
            bestNormal = n;
        }
    }
}
