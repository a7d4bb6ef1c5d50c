/*
 * Runs one physics step over the bodies of a PhysicsSystem, with Step as the driver. Step gathers
 * the bodies to simulate and stamps them with the step's number, gives them mass, speed and a
 * search margin, and lets the contact search fill one list of touching pairs and one of contact
 * points. Prepare turns those into targets, the solve passes change the bodies' speeds in place,
 * and the speeds then become poses. The lists stay in place after the step: Describe reads them,
 * and the next step takes its starting impulses from them.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Moves the dynamic bodies by one step: gravity, forces and impulses, then sequential impulses against solid
/// colliders (friction, bounce, a bounded push-out that adds no speed), then the new poses and sleep.
/// Sleeping, kinematic and static sides count as immovable.
/// </summary>
internal sealed class BodySolver
{
    /// <summary>
    /// Overlap up to this depth is left alone by the push-out, which works only on what lies beyond
    /// it.
    /// </summary>
    const float Slop = 0.01f;
    // A closing gap lets bodies sink this far, so resting boxes keep overlapping a little and stay in contact.
    const float RestDepth = Slop * 0.5f;
    /// <summary>
    /// Part of the overlap beyond Slop to be removed per step; taking all of it at once would make
    /// deep overlaps jump.
    /// </summary>
    const float PushShare = 0.2f;
    const float MaxPushSpeed = 2f;
    /// <summary>
    /// Closing speeds up to this one get no bounce, so a body resting under gravity does not keep
    /// hopping.
    /// </summary>
    const float BounceThreshold = 1f;
    const float SleepSpeed = 0.08f;
    const float SleepAngularSpeed = 0.1f;
    const int StepsToSleep = 20;
    const int VelocityIterations = 10;
    const int PushIterations = 4;
    const float BaseMargin = 0.02f;
    const float MaxMargin = 2f;
    /// <summary>
    /// Floor for half sizes in the inertia sum, so a very thin box does not get an almost zero
    /// inertia and spin up from small impulses.
    /// </summary>
    const float MinHalfSize = 0.05f;

    readonly PhysicsSystem sys;
    /// <summary>
    /// Filled up to awakeCount; the slots after that are spare room.
    /// </summary>
    Rigidbody[] awake = new Rigidbody[32];
    int awakeCount;
    /// <summary>
    /// Number of the current step. A body takes part when its own stamp equals it, so old marks
    /// need no clearing.
    /// </summary>
    int stamp;
    float maxMargin;

    /// <summary>
    /// A manifold is one collider pair; its points are the Count entries of contacts that start at
    /// First.
    /// </summary>
    SolverManifold[] manifolds = new SolverManifold[64];
    int manifoldCount;
    SolverContact[] contacts = new SolverContact[256];
    int contactCount;

    // Last step's touches, so a resting contact starts from the impulses that held it (warm start).
    SolverManifold[] oldManifolds = new SolverManifold[64];
    int oldManifoldCount;
    SolverContact[] oldContacts = new SolverContact[256];
    /// <summary>
    /// Pair key to index in oldManifolds.
    /// </summary>
    readonly Dictionary<long, int> oldByKey = new(64);
    const float SamePointDistance = 0.05f;

    public BodySolver(PhysicsSystem sys) => this.sys = sys;

    /// <summary>Bodies simulated in the last step.</summary>
    public int AwakeCount => awakeCount;

    /// <summary>
    /// Empties both steps' lists and lets go of the bodies and colliders they refer to. The stamp
    /// runs on, so marks from earlier steps still do not match the next one.
    /// </summary>
    public void Clear()
    {
        Array.Clear(awake);
        awakeCount = 0;
        Array.Clear(manifolds);
        Array.Clear(oldManifolds);
        manifoldCount = contactCount = oldManifoldCount = 0;
        oldByKey.Clear();
    }

    /// <summary>
    /// The order matters: poses before collider boxes, boxes before masses, all margins before the
    /// search, and the whole list of touches before solving. A dt of zero or less returns before
    /// anything changes, which also keeps Prepare's divisions by dt valid.
    /// </summary>
    public void Step(float dt)
    {
        if (dt <= 0f) return;
        stamp++;
        if (awakeCount > 0) Array.Clear(awake, 0, awakeCount);
        awakeCount = 0;
        var bodies = sys.bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsKinematic || b.IsDestroyed) continue;
            if (b.sleeping)
            {
                // A sleeper stays asleep only while its transform is as the solver left it and its
                // supports are unchanged. Otherwise it wakes and is simulated in this same step. A
                // skipped sleeper keeps an old stamp, so Consider treats it as immovable.
                if (b.Transform.Version == b.writtenVersion && !b.SupportChanged()) continue;
                b.WakeUp();
            }
            b.ClearSupports();
            SyncPose(b);
            b.stamp = stamp;
            b.colliderCount = 0;
            Push(ref awake, ref awakeCount, b);
        }
        // Done before the early return below: with no body awake the list of touches still has to
        // become empty, or Describe would go on reporting old ones.
        KeepForWarmStart();
        if (awakeCount == 0) return;

        // Follows the SyncPose calls, which may write transforms, and comes before the collider
        // lists and boxes are read.
        sys.Refresh();
        for (int i = 0; i < sys.withBodyCount; i++)
        {
            var c = sys.withBody[i];
            if (c.body!.stamp == stamp && c.participating) c.body.AddCollider(c);
        }
        // The largest margin must be known before the first search, because FindContacts widens
        // its window by it; hence a loop of its own.
        maxMargin = 0f;
        for (int i = 0; i < awakeCount; i++)
        {
            var b = awake[i];
            MassProperties(b);
            ApplyForces(b, dt);
            b.margin = Margin(b, dt);
            if (b.margin > maxMargin) maxMargin = b.margin;
        }
        for (int i = 0; i < awakeCount; i++)
        {
            var b = awake[i];
            for (int k = 0; k < b.colliderCount; k++)
                if (!b.colliders[k].IsTrigger) FindContacts(b, b.colliders[k]);
        }
        // The velocity passes repeat because solving one contact disturbs its neighbours; each
        // pass brings the whole set closer to agreement.
        Prepare(dt);
        for (int it = 0; it < VelocityIterations; it++) SolveVelocities();
        for (int it = 0; it < PushIterations; it++) SolvePush();
        FindSupports();
        for (int i = 0; i < awakeCount; i++)
        {
            var b = awake[i];
            Integrate(b, dt);
            UpdateSleep(b);
            // Drop this step's references so a body taken away is not kept alive here.
            Array.Clear(b.colliders, 0, b.colliderCount);
            b.colliderCount = 0;
        }
    }

    /// <summary>Makes this step's touches last step's; the new step starts with none.</summary>
    void KeepForWarmStart()
    {
        // The array cleared here becomes the new step's list, so it holds no references from two
        // steps ago. Swapping avoids copying and allocation.
        if (oldManifoldCount > 0) Array.Clear(oldManifolds, 0, oldManifoldCount);
        (oldManifolds, manifolds) = (manifolds, oldManifolds);
        (oldContacts, contacts) = (contacts, oldContacts);
        oldManifoldCount = manifoldCount;
        manifoldCount = contactCount = 0;
        oldByKey.Clear();
        // If a key occurs twice, the first manifold is kept.
        for (int i = 0; i < oldManifoldCount; i++) oldByKey.TryAdd(oldManifolds[i].Key, i);
    }

    /// <summary>Starts a contact from the impulses of last step's contact at about the same point.</summary>
    void WarmStart(in SolverManifold m, ref SolverContact c)
    {
        // Without a match the contact keeps its zero impulses and is solved from scratch.
        if (!oldByKey.TryGetValue(m.Key, out int index)) return;
        ref readonly var old = ref oldManifolds[index];
        // The normal's direction depends on which collider is A, so a pair with its sides swapped
        // cannot reuse the impulses. A dot product of 0.95 lets the normal turn by about 18
        // degrees.
        if (old.ColliderA != m.ColliderA || Vector3.Dot(old.Normal, m.Normal) < 0.95f) return;
        int best = -1;
        // Compared as squares: 0.05 gives 0.0025. The nearest old point within that distance wins.
        float bestDist = SamePointDistance * SamePointDistance;
        for (int k = old.First; k < old.First + old.Count; k++)
        {
            float d = Vector3.DistanceSquared(oldContacts[k].Point, c.Point);
            if (d < bestDist) { bestDist = d; best = k; }
        }
        if (best < 0) return;
        ref readonly var o = ref oldContacts[best];
        // The tangents are chosen anew each step, so the old friction is rebuilt as a world vector
        // and then split along the new tangents.
        var friction = old.Tangent1 * o.Tangent1 + old.Tangent2 * o.Tangent2;
        c.Normal = o.Normal;
        c.Tangent1 = Vector3.Dot(friction, m.Tangent1);
        c.Tangent2 = Vector3.Dot(friction, m.Tangent2);
    }

    // ---- bodies -------------------------------------------------------------------------------------

    /// <summary>Takes a pose set by code as the body's; keeps the world pose when only a parent moved.</summary>
    static void SyncPose(Rigidbody b)
    {
        var t = b.Transform;
        // The version matches the solver's own last write, so nobody has touched the transform
        // since.
        if (b.poseKnown && t.Version == b.writtenVersion) return;
        // A changed local pose means code moved the body, so its world pose is taken over. If only
        // the version differs, a parent moved, and Write puts the body's world pose back.
        if (!b.poseKnown || t.LocalPosition != b.writtenLocalPosition || t.LocalRotation != b.writtenLocalRotation)
        {
            b.position = t.Position;
            b.rotation = t.Rotation;
            b.poseKnown = true;
        }
        else Write(b);
    }

    /// <summary>
    /// The local pose and version are read back after the write, as the transform holds them, so
    /// SyncPose can compare them exactly and tell this write from later ones.
    /// </summary>
    static void Write(Rigidbody b)
    {
        var t = b.Transform;
        t.SetPositionAndRotation(b.position, b.rotation);
        b.writtenLocalPosition = t.LocalPosition;
        b.writtenLocalRotation = t.LocalRotation;
        b.writtenVersion = t.Version;
    }

    /// <summary>Centre of mass and inertia from the body's boxes, the mass spread by volume.</summary>
    static void MassProperties(Rigidbody b)
    {
        // Must be above zero, since it is divided by below.
        float mass = b.Mass;
        float volume = 0f;
        var center = Vector3.Zero;
        for (int k = 0; k < b.colliderCount; k++)
        {
            ref readonly var box = ref b.colliders[k].box;
            // Extents are half sizes, hence the 8: half sizes of 0.5 give a volume of 1.
            float v = 8f * box.Extents.X * box.Extents.Y * box.Extents.Z;
            volume += v;
            center += box.Center * v;
        }
        // Unit-cube inertia when the body has no volume of its own.
        float i0 = mass / 6f;
        var inertia = new Matrix4x4(i0, 0, 0, 0, 0, i0, 0, 0, 0, 0, i0, 0, 0, 0, 0, 1);
        if (volume > 1e-9f)
        {
            center /= volume;
            inertia = default;
            for (int k = 0; k < b.colliderCount; k++)
            {
                ref readonly var box = ref b.colliders[k].box;
                // The mass share uses the true volume; only the inertia uses the floored half
                // sizes.
                float m = mass * (8f * box.Extents.X * box.Extents.Y * box.Extents.Z) / volume;
                var e = Vector3.Max(box.Extents, new Vector3(MinHalfSize));
                var e2 = e * e;
                // Box inertia from half sizes, added along the box's own axes so that the sum is
                // in world axes. A unit cube of mass 1 gives 1/3 * (0.25 + 0.25) = 1/6, the same
                // as the fallback i0.
                AddOuter(ref inertia, box.AxisX, m / 3f * (e2.Y + e2.Z));
                AddOuter(ref inertia, box.AxisY, m / 3f * (e2.X + e2.Z));
                AddOuter(ref inertia, box.AxisZ, m / 3f * (e2.X + e2.Y));
                // Parallel axes: m (|r|^2 I - r r^T).
                var r = box.Center - center;
                float rr = r.LengthSquared();
                inertia.M11 += m * rr; inertia.M22 += m * rr; inertia.M33 += m * rr;
                AddOuter(ref inertia, r, -m);
            }
            inertia.M44 = 1f;
        }
        else if (b.colliderCount > 0)
        {
            // Boxes without volume cannot be weighted by it, so their centres count equally.
            center = Vector3.Zero;
            for (int k = 0; k < b.colliderCount; k++) center += b.colliders[k].box.Center;
            center /= b.colliderCount;
        }
        else center = b.position;

        if (!Matrix4x4.Invert(inertia, out var inv))
            inv = new Matrix4x4(1 / i0, 0, 0, 0, 0, 1 / i0, 0, 0, 0, 0, 1 / i0, 0, 0, 0, 0, 1);
        var c = b.Constraints;
        // 1 for a free world axis, 0 for a frozen one.
        var turn = new Vector3(
            (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
            (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
            (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);
        // A frozen axis takes no turning: zero its row and column.
        inv.M11 *= turn.X; inv.M12 *= turn.X * turn.Y; inv.M13 *= turn.X * turn.Z;
        inv.M21 *= turn.Y * turn.X; inv.M22 *= turn.Y; inv.M23 *= turn.Y * turn.Z;
        inv.M31 *= turn.Z * turn.X; inv.M32 *= turn.Z * turn.Y; inv.M33 *= turn.Z;
        inv.M14 = inv.M24 = inv.M34 = inv.M41 = inv.M42 = inv.M43 = 0f;
        inv.M44 = 1f;
        b.inverseInertia = inv;
        // A vector, not a number: a frozen axis gets 0, so impulses along it change nothing, as if
        // the mass were infinite in that direction.
        b.inverseMass = LinearMask(c) / mass;
        b.centerOfMass = center;
        // Kept in the body's own frame, so Integrate can find the position again from the centre
        // of mass after turning.
        b.centerOffset = Vector3.Transform(center - b.position, Quaternion.Conjugate(b.rotation));
    }

    /// <summary>
    /// Adds s times the outer product of a with itself; the fourth row and column are not touched.
    /// </summary>
    static void AddOuter(ref Matrix4x4 m, Vector3 a, float s)
    {
        m.M11 += s * a.X * a.X; m.M12 += s * a.X * a.Y; m.M13 += s * a.X * a.Z;
        m.M21 += s * a.Y * a.X; m.M22 += s * a.Y * a.Y; m.M23 += s * a.Y * a.Z;
        m.M31 += s * a.Z * a.X; m.M32 += s * a.Z * a.Y; m.M33 += s * a.Z * a.Z;
    }

    static Vector3 LinearMask(RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);

    static Vector3 AngularMask(RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
        (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);

    /// <summary>
    /// The angular speed change from an angular impulse. The matrix is symmetric, so it does not
    /// matter that the vector is multiplied from the left.
    /// </summary>
    static Vector3 Turn(in Matrix4x4 inverseInertia, Vector3 v) => Vector3.TransformNormal(v, inverseInertia);

    static void ApplyForces(Rigidbody b, float dt)
    {
        var v = b.velocity;
        if (b.UseGravity) v += PhysicsSystem.Gravity * dt;
        // Forces act over the step's time, impulses at once. Both are zeroed below, so each one
        // acts in a single step.
        v += b.inverseMass * (b.force * dt + b.impulse);
        var w = b.angularVelocity + Turn(b.inverseInertia, b.torque * dt + b.angularImpulse);
        b.force = b.torque = b.impulse = b.angularImpulse = Vector3.Zero;
        // Dividing keeps the sign however strong the drag: a drag of 100 at dt 0.02 leaves a third
        // of the speed, where 1 - Drag * dt would give -1 and reverse it.
        v *= 1f / (1f + b.Drag * dt);
        w *= 1f / (1f + b.AngularDrag * dt);
        float rate = w.Length();
        if (rate > b.MaxAngularVelocity) w *= b.MaxAngularVelocity / rate;
        // Masked again because gravity, and speeds already on the body, do not pass through the
        // inverse mass.
        b.velocity = v * LinearMask(b.Constraints);
        b.angularVelocity = w * AngularMask(b.Constraints);
    }

    /// <summary>How far ahead contacts are looked for: as far as the body can travel this step.</summary>
    static float Margin(Rigidbody b, float dt)
    {
        // A bound on how far a box corner lies from the centre of mass; times the turning rate it
        // bounds the speed a corner gets from spin.
        float radius = 0f;
        for (int k = 0; k < b.colliderCount; k++)
        {
            ref readonly var box = ref b.colliders[k].box;
            radius = MathF.Max(radius, box.Extents.Length() + Vector3.Distance(box.Center, b.centerOfMass));
        }
        // A speed of 10 without spin at dt 0.02 gives 0.02 + 0.2 = 0.22. The cap keeps a very fast
        // body from searching a huge region.
        return MathF.Min(BaseMargin + (b.velocity.Length() + b.angularVelocity.Length() * radius) * dt, MaxMargin);
    }

    static bool Moving(Rigidbody b)
        => b.velocity.LengthSquared() > SleepSpeed * SleepSpeed || b.angularVelocity.LengthSquared() > SleepAngularSpeed * SleepAngularSpeed;

    void Integrate(Rigidbody b, float dt)
    {
        // The push speeds join in for the pose only; velocity itself is left as solved.
        var v = b.velocity + b.pushVelocity;
        var w = b.angularVelocity + b.pushAngularVelocity;
        // A body still being pushed out is not at rest; the creep that settles a resting touch does not count.
        if (b.pushVelocity.LengthSquared() > SleepSpeed * SleepSpeed * 0.25f
            || b.pushAngularVelocity.LengthSquared() > SleepAngularSpeed * SleepAngularSpeed * 0.25f) b.restSteps = -1;
        // SolvePush adds to these, so they must start the next step at zero.
        b.pushVelocity = b.pushAngularVelocity = Vector3.Zero;
        // The centre of mass moves and the body turns about it; the position follows from the two
        // at the end.
        var com = b.centerOfMass + v * dt;
        float rate = w.Length();
        // Avoids dividing by a zero rate when making the axis. The turn is multiplied on the left
        // because w is in world axes.
        if (rate > 1e-9f)
            b.rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / rate, rate * dt) * b.rotation);
        b.position = com - Vector3.Transform(b.centerOffset, b.rotation);
        Write(b);
    }

    /// <summary>Each body's main support this step: the touch that pushed it hardest.</summary>
    void FindSupports()
    {
        for (int i = 0; i < awakeCount; i++)
        {
            awake[i].supportNormal = Vector3.Zero;
            awake[i].supportImpulse = 0f;
        }
        for (int i = 0; i < manifoldCount; i++)
        {
            ref readonly var m = ref manifolds[i];
            float total = 0f;
            for (int k = m.First; k < m.First + m.Count; k++) total += contacts[k].Normal;
            // Pairs that were merely near each other carry no impulse and support nothing.
            if (total <= 0f) continue;
            // The normal points towards A, so B gets it reversed. The result serves as the next
            // step's hint in Consider.
            if (total > m.A.supportImpulse) { m.A.supportImpulse = total; m.A.supportNormal = m.Normal; }
            if (m.B is not null && total > m.B.supportImpulse) { m.B.supportImpulse = total; m.B.supportNormal = -m.Normal; }
        }
    }

    void UpdateSleep(Rigidbody b)
    {
        // Integrate sets -1 while a body is being pushed out; that step restarts the count just as
        // movement does.
        if (Moving(b) || b.restSteps < 0) { b.restSteps = 0; return; }
        // The twentieth slow step in a row puts the body to sleep.
        if (++b.restSteps < StepsToSleep) return;
        b.sleeping = true;
        b.velocity = b.angularVelocity = Vector3.Zero;
        b.ClearSupports();
        // Notes the colliders on the other side of its touches, so that Step can ask
        // SupportChanged whether to wake it.
        for (int i = 0; i < manifoldCount; i++)
        {
            ref readonly var m = ref manifolds[i];
            if (m.A == b) b.AddSupport(m.ColliderB);
            else if (m.B == b) b.AddSupport(m.ColliderA);
        }
    }

    // ---- contacts -----------------------------------------------------------------------------------

    void FindContacts(Rigidbody body, Collider a)
    {
        // The other body's margin is not known yet, so the largest one stands in; Consider then
        // tests with the real one.
        float window = body.margin + maxMargin;
        var lo = a.boxMin - new Vector3(window);
        var hi = a.boxMax + new Vector3(window);
        var all = sys.all;
        // The list is in order of boxMin.Z. With lo.Z at 10 and short colliders at most 3 long,
        // one that starts before 7 ends before 10, so the scan can begin at 7.
        for (int i = sys.LowerBound(lo.Z - sys.maxShortLength); i < sys.allCount; i++)
        {
            var c = all[i];
            // Relies on the same order: the colliders after this one start further away still.
            if (c.boxMin.Z > hi.Z) break;
            // Long colliders would force the scan to begin far back, so they are tested in the
            // loop below; taking them here too would add the pair twice.
            if (!c.isLong) Consider(body, a, c);
        }
        for (int i = 0; i < sys.longCount; i++) Consider(body, a, sys.longOnes[i]);
    }

    void Consider(Rigidbody body, Collider a, Collider b)
    {
        if (b == a || b.IsTrigger || !b.participating) return;
        var other = b.body;
        if (other == body) return;
        // Stays null for a static, kinematic or sleeping other side, which the solver then treats
        // as immovable.
        Rigidbody? simulated = null;
        float margin = body.margin;
        if (other is not null && !other.IsKinematic)
        {
            if (other.stamp == stamp)
            {
                // Both move: the earlier-made collider's scan keeps the pair.
                if (b.creationOrder < a.creationOrder) return;
                simulated = other;
                margin += other.margin;
            }
        }
        if (a.boxMin.X - margin > b.boxMax.X || b.boxMin.X > a.boxMax.X + margin
            || a.boxMin.Y - margin > b.boxMax.Y || b.boxMin.Y > a.boxMax.Y + margin
            || a.boxMin.Z - margin > b.boxMax.Z || b.boxMin.Z > a.boxMax.Z + margin) return;
        if (!Layers.Meets(a.GameObject.Layer, b.GameObject.Layer)) return;

        Span<Vector3> points = stackalloc Vector3[BoxBox.MaxPoints];
        Span<float> seps = stackalloc float[BoxBox.MaxPoints];
        // The direction that last supported the body, or straight against gravity when there is
        // none; zero if neither applies.
        var hint = body.supportNormal;
        if (hint == Vector3.Zero && body.UseGravity && PhysicsSystem.Gravity != Vector3.Zero) hint = -Vector3.Normalize(PhysicsSystem.Gravity);
        int n = BoxBox.Collide(a.box, b.box, margin, hint, out var normal, points, seps);
        if (n == 0) return;
        // Something moving ran into a sleeping body: it takes part from the next step.
        if (other is not null && !other.IsKinematic && other.sleeping && Moving(body)) other.WakeUp();

        // Grown before the reference is taken, since a reference into the old array would write to
        // a copy no longer in use.
        if (manifoldCount == manifolds.Length) Array.Resize(ref manifolds, manifolds.Length * 2);
        ref var m = ref manifolds[manifoldCount++];
        m.A = body;
        m.B = simulated;
        m.ColliderA = a;
        m.ColliderB = b;
        // The lower creation order goes in the upper half, so the key is the same whichever
        // collider is A: orders 3 and 7 give 3 * 2^32 + 7 both ways.
        m.Key = a.creationOrder < b.creationOrder
            ? ((long)a.creationOrder << 32) | (uint)b.creationOrder
            : ((long)b.creationOrder << 32) | (uint)a.creationOrder;
        m.Normal = normal;
        // Friction is averaged, 0.4 and 0.8 giving 0.6, while the bouncier side alone decides the
        // bounce.
        m.Friction = 0.5f * (a.Friction + b.Friction);
        m.Bounciness = MathF.Max(a.Bounciness, b.Bounciness);
        m.First = contactCount;
        m.Count = n;
        var center = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            if (contactCount == contacts.Length) Array.Resize(ref contacts, contacts.Length * 2);
            contacts[contactCount++] = new SolverContact { Point = points[i], Separation = seps[i] };
            center += points[i];
        }
        m.Point = center / n;
    }

    void Prepare(float dt)
    {
        for (int i = 0; i < manifoldCount; i++)
        {
            ref var m = ref manifolds[i];
            var a = m.A;
            var b = m.B;
            var n = m.Normal;
            // B's speed relative to A, the opposite sign of Relative, stored before any impulse is
            // applied so that Describe can report the speed of the meeting.
            var rel = VelocityAt(b, m.Point) - VelocityAt(a, m.Point);
            m.RelativeVelocity = rel;
            // Friction works against the sliding; any pair of tangents will do when there is none.
            var slide = -rel - n * Vector3.Dot(-rel, n);
            m.Tangent1 = slide.LengthSquared() > 1e-8f ? Vector3.Normalize(slide) : Perpendicular(n);
            m.Tangent2 = Vector3.Cross(n, m.Tangent1);
            for (int k = m.First; k < m.First + m.Count; k++)
            {
                ref var c = ref contacts[k];
                c.RA = c.Point - a.centerOfMass;
                c.RB = b is null ? Vector3.Zero : c.Point - b.centerOfMass;
                // These depend only on arms and masses, which stay fixed during the solve, so they
                // are worked out once.
                c.NormalMass = InverseOf(EffectiveMass(a, b, c.RA, c.RB, n));
                c.TangentMass1 = InverseOf(EffectiveMass(a, b, c.RA, c.RB, m.Tangent1));
                c.TangentMass2 = InverseOf(EffectiveMass(a, b, c.RA, c.RB, m.Tangent2));
                float vn = Vector3.Dot(Relative(a, b, c.RA, c.RB), n);
                float s = c.Separation;
                // The speed wanted along the normal, positive when parting. A gap of 0.01 at dt
                // 0.02 gives -(0.01 + 0.005) / 0.02 = -0.75, so the body may close at 0.75 and
                // ends RestDepth deep. At RestDepth or deeper no closing is allowed.
                c.Target = s > -RestDepth ? -(s + RestDepth) / dt : 0f;
                if (m.Bounciness > 0f && vn < -BounceThreshold && s + vn * dt < 0f)
                    c.Target = MathF.Max(c.Target, -m.Bounciness * vn);
                // An overlap of 0.03 at dt 0.02 gives 0.2 * (0.03 - 0.01) / 0.02 = 0.2.
                c.PushTarget = -s > Slop ? MathF.Min(PushShare * (-s - Slop) / dt, MaxPushSpeed) : 0f;
                c.Normal = c.Tangent1 = c.Tangent2 = c.Push = 0f;
            }
        }
        // Only once every target is set from the speeds as they met.
        for (int i = 0; i < manifoldCount; i++)
        {
            ref var m = ref manifolds[i];
            for (int k = m.First; k < m.First + m.Count; k++)
            {
                ref var c = ref contacts[k];
                WarmStart(m, ref c);
                // The solver's running totals count as already applied, so the starting impulses
                // must be put into the speeds here.
                Apply(m.A, m.B, c.RA, c.RB, m.Normal * c.Normal + m.Tangent1 * c.Tangent1 + m.Tangent2 * c.Tangent2);
            }
        }
    }

    void SolveVelocities()
    {
        for (int i = 0; i < manifoldCount; i++)
        {
            ref var m = ref manifolds[i];
            var a = m.A;
            var b = m.B;
            for (int k = m.First; k < m.First + m.Count; k++)
            {
                ref var c = ref contacts[k];
                // Friction is bounded by the normal impulse gathered so far, so it is zero until
                // the contact has pushed.
                float limit = m.Friction * c.Normal;
                var vr = Relative(a, b, c.RA, c.RB);
                float l1 = -Vector3.Dot(vr, m.Tangent1) * c.TangentMass1;
                float p1 = Math.Clamp(c.Tangent1 + l1, -limit, limit);
                l1 = p1 - c.Tangent1;
                c.Tangent1 = p1;
                float l2 = -Vector3.Dot(vr, m.Tangent2) * c.TangentMass2;
                float p2 = Math.Clamp(c.Tangent2 + l2, -limit, limit);
                l2 = p2 - c.Tangent2;
                c.Tangent2 = p2;
                Apply(a, b, c.RA, c.RB, m.Tangent1 * l1 + m.Tangent2 * l2);

                // Read again because the friction just applied may have changed the speed along
                // the normal.
                vr = Relative(a, b, c.RA, c.RB);
                float ln = (c.Target - Vector3.Dot(vr, m.Normal)) * c.NormalMass;
                // The total is clamped, not the increment: with 3 gathered and -5 asked for, the
                // total becomes 0 and -3 is applied. An earlier excess can be taken back, yet the
                // contact never pulls.
                float pn = MathF.Max(c.Normal + ln, 0f);
                ln = pn - c.Normal;
                c.Normal = pn;
                Apply(a, b, c.RA, c.RB, m.Normal * ln);
            }
        }
    }

    /// <summary>The push-out works on speeds of its own that move the bodies this step and are then dropped.</summary>
    void SolvePush()
    {
        for (int i = 0; i < manifoldCount; i++)
        {
            ref var m = ref manifolds[i];
            var a = m.A;
            var b = m.B;
            for (int k = m.First; k < m.First + m.Count; k++)
            {
                ref var c = ref contacts[k];
                var vr = a.pushVelocity + Vector3.Cross(a.pushAngularVelocity, c.RA);
                if (b is not null) vr -= b.pushVelocity + Vector3.Cross(b.pushAngularVelocity, c.RB);
                // The same clamped-total scheme as in SolveVelocities, but on the push speeds and
                // without friction.
                float l = (c.PushTarget - Vector3.Dot(vr, m.Normal)) * c.NormalMass;
                float p = MathF.Max(c.Push + l, 0f);
                l = p - c.Push;
                c.Push = p;
                var j = m.Normal * l;
                a.pushVelocity += a.inverseMass * j;
                a.pushAngularVelocity += Turn(a.inverseInertia, Vector3.Cross(c.RA, j));
                if (b is null) continue;
                b.pushVelocity -= b.inverseMass * j;
                b.pushAngularVelocity -= Turn(b.inverseInertia, Vector3.Cross(c.RB, j));
            }
        }
    }

    static Vector3 VelocityAt(Rigidbody? b, Vector3 point)
        => b is null ? Vector3.Zero : b.velocity + Vector3.Cross(b.angularVelocity, point - b.centerOfMass);

    /// <summary>A's velocity relative to B at the contact.</summary>
    static Vector3 Relative(Rigidbody a, Rigidbody? b, Vector3 ra, Vector3 rb)
    {
        // Along the manifold's normal, which points towards A, a positive result means the two are
        // parting.
        var v = a.velocity + Vector3.Cross(a.angularVelocity, ra);
        if (b is not null) v -= b.velocity + Vector3.Cross(b.angularVelocity, rb);
        return v;
    }

    /// <summary>
    /// Gives the impulse j to A and its opposite to B, so momentum passes between them; a null B
    /// takes nothing.
    /// </summary>
    static void Apply(Rigidbody a, Rigidbody? b, Vector3 ra, Vector3 rb, Vector3 j)
    {
        a.velocity += a.inverseMass * j;
        a.angularVelocity += Turn(a.inverseInertia, Vector3.Cross(ra, j));
        if (b is null) return;
        b.velocity -= b.inverseMass * j;
        b.angularVelocity -= Turn(b.inverseInertia, Vector3.Cross(rb, j));
    }

    /// <summary>
    /// Returns the speed gained along n per unit of impulse, the inverse of a mass: a free body of
    /// mass 2 hit through its centre gives 0.5, and InverseOf turns that into 2.
    /// </summary>
    static float EffectiveMass(Rigidbody a, Rigidbody? b, Vector3 ra, Vector3 rb, Vector3 n)
    {
        var ca = Vector3.Cross(ra, n);
        float k = Vector3.Dot(n, a.inverseMass * n) + Vector3.Dot(ca, Turn(a.inverseInertia, ca));
        if (b is not null)
        {
            var cb = Vector3.Cross(rb, n);
            k += Vector3.Dot(n, b.inverseMass * n) + Vector3.Dot(cb, Turn(b.inverseInertia, cb));
        }
        return k;
    }

    /// <summary>
    /// Zero when neither side can move along the direction, so the contact's impulse stays zero
    /// instead of becoming infinite.
    /// </summary>
    static float InverseOf(float k) => k > 1e-12f ? 1f / k : 0f;

    /// <summary>
    /// Crosses n, a unit vector, with an axis it is not close to: below 0.6 in X the product is at
    /// least 0.8 long, otherwise at least 0.6, so Normalize never meets a zero vector.
    /// </summary>
    static Vector3 Perpendicular(Vector3 n)
        => Vector3.Normalize(MathF.Abs(n.X) < 0.6f ? Vector3.Cross(n, Vector3.UnitX) : Vector3.Cross(n, Vector3.UnitY));

    /// <summary>
    /// What the last step knew of a solid touch between two colliders: the middle of its points, the normal
    /// towards <paramref name="self"/> and the other side's velocity relative to it there, before the response.
    /// </summary>
    public bool Describe(long key, Collider self, out Vector3 point, out Vector3 normal, out Vector3 relativeVelocity)
    {
        for (int i = 0; i < manifoldCount; i++)
        {
            ref readonly var m = ref manifolds[i];
            if (m.Key != key) continue;
            // Normal and speed are stored as seen from ColliderA, so both flip when self is the
            // other collider.
            float s = m.ColliderA == self ? 1f : -1f;
            point = m.Point;
            normal = m.Normal * s;
            relativeVelocity = m.RelativeVelocity * s;
            return true;
        }
        point = normal = relativeVelocity = default;
        return false;
    }

    /// <summary>
    /// Grows by doubling, so the array must not start out empty.
    /// </summary>
    static void Push<T>(ref T[] array, ref int count, T item)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = item;
    }
}
