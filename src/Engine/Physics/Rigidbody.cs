using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Makes its object and the colliders below it one body. A kinematic body is moved by its behaviours; a
/// dynamic one falls, is pushed by forces and impulses, tumbles and comes to rest against solid colliders,
/// in world space even under a moving parent. A body at rest sleeps until something disturbs it.
/// </summary>
public sealed class Rigidbody : Component
{
    bool isKinematic;
    bool useGravity = true;
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    float maxAngularVelocity = 7f;
    RigidbodyConstraints constraints;

    // Simulation state, kept by the physics system.
    internal Vector3 velocity, angularVelocity;
    internal Vector3 force, torque, impulse, angularImpulse;
    internal bool sleeping;
    internal int restSteps;
    internal bool listed;
    internal int stamp;
    internal float margin;

    // The normal of what held the body up last step (zero when nothing did), and how hard it pushed.
    internal Vector3 supportNormal;
    internal float supportImpulse;

    // The pose last written, so a pose set by code (or a parent that moved) is told apart from ours.
    internal Vector3 position;
    internal Quaternion rotation = Quaternion.Identity;
    internal Vector3 writtenLocalPosition;
    internal Quaternion writtenLocalRotation;
    internal int writtenVersion;
    internal bool poseKnown;

    // Mass properties of this step: world centre of mass, its offset in the body's frame, inverse mass per
    // world axis (0 on a frozen axis) and the world inverse inertia.
    internal Vector3 centerOfMass, centerOffset;
    internal Vector3 inverseMass;
    internal Matrix4x4 inverseInertia;
    internal Vector3 pushVelocity, pushAngularVelocity;

    // This step's colliders, and what the body rested on when it fell asleep.
    internal Collider[] colliders = new Collider[2];
    internal int colliderCount;
    internal Collider[] supports = new Collider[4];
    internal int[] supportGenerations = new int[4];
    internal int[] supportVersions = new int[4];
    internal Vector3[] supportPositions = new Vector3[4];
    internal Quaternion[] supportRotations = new Quaternion[4];
    internal int supportCount;

    // A support that moved less than this (a resting neighbour settling) lets the body sleep on.
    const float SupportMoveTolerance = 1e-3f;
    const float SupportTurnTolerance = 1e-6f;

    /// <summary>Moved by code, not by the simulation. Making a body kinematic stops it dead.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            ClearMotion();
            poseKnown = false;
            WakeUp();
        }
    }

    /// <summary>Whether gravity acts on the body while it is dynamic.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            if (useGravity == value) return;
            useGravity = value;
            WakeUp();
        }
    }

    /// <summary>Total mass, spread over the body's colliders by volume.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (value > 0f && float.IsFinite(value)) mass = value;
            else Log.Warning($"mass of '{Name}' must be above 0, not {value}; kept {mass}");
        }
    }

    /// <summary>Slows the body's motion: the velocity loses this share per second.</summary>
    public float Drag { get => drag; set => drag = Positive(value); }

    /// <summary>Slows the body's turning: the angular velocity loses this share per second.</summary>
    public float AngularDrag { get => angularDrag; set => angularDrag = Positive(value); }

    /// <summary>The fastest the body turns, in radians per second.</summary>
    public float MaxAngularVelocity { get => maxAngularVelocity; set => maxAngularVelocity = Positive(value); }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            WakeUp();
        }
    }

    /// <summary>World velocity. Setting it wakes the body; a kinematic body has none.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            if (isKinematic || !Finite(value)) return;
            velocity = value;
            WakeUp();
        }
    }

    /// <summary>World angular velocity in radians per second (axis times rate).</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set
        {
            if (isKinematic || !Finite(value)) return;
            angularVelocity = value;
            WakeUp();
        }
    }

    /// <summary>Resting: the simulation skips the body until something disturbs it.</summary>
    public bool IsSleeping => sleeping;

    /// <summary>A world force over the next step, or an impulse given at once; ignored on a kinematic body.</summary>
    public void AddForce(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !Finite(value)) return;
        if (mode == ForceMode.Impulse) impulse += value;
        else force += value;
        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A world torque over the next step, or an angular impulse given at once; ignored on a kinematic body.</summary>
    public void AddTorque(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !Finite(value)) return;
        if (mode == ForceMode.Impulse) angularImpulse += value;
        else torque += value;
        WakeUp();
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    public void WakeUp()
    {
        sleeping = false;
        restSteps = 0;
    }

    internal void ClearMotion()
    {
        velocity = angularVelocity = Vector3.Zero;
        force = torque = impulse = angularImpulse = Vector3.Zero;
        pushVelocity = pushAngularVelocity = Vector3.Zero;
        supportNormal = Vector3.Zero;
    }

    /// <summary>Remembers a collider the body rests on, so moving or removing it wakes the body.</summary>
    internal void AddSupport(Collider c)
    {
        for (int i = 0; i < supportCount; i++)
            if (supports[i] == c) return;
        if (supportCount == supports.Length)
        {
            Array.Resize(ref supports, supportCount * 2);
            Array.Resize(ref supportGenerations, supportCount * 2);
            Array.Resize(ref supportVersions, supportCount * 2);
            Array.Resize(ref supportPositions, supportCount * 2);
            Array.Resize(ref supportRotations, supportCount * 2);
        }
        var t = c.Transform;
        supports[supportCount] = c;
        supportGenerations[supportCount] = c.generation;
        supportVersions[supportCount] = t.Version;
        supportPositions[supportCount] = t.Position;
        supportRotations[supportCount] = t.Rotation;
        supportCount++;
    }

    /// <summary>True when a collider the body rests on was switched off, changed or moved.</summary>
    internal bool SupportChanged()
    {
        for (int i = 0; i < supportCount; i++)
        {
            var c = supports[i];
            if (!c.participating || c.IsDestroyed || c.generation != supportGenerations[i]) return true;
            var t = c.Transform;
            if (t.Version == supportVersions[i]) continue;
            if (Vector3.DistanceSquared(t.Position, supportPositions[i]) > SupportMoveTolerance * SupportMoveTolerance
                || MathF.Abs(Quaternion.Dot(t.Rotation, supportRotations[i])) < 1f - SupportTurnTolerance) return true;
            supportVersions[i] = t.Version;
        }
        return false;
    }

    internal void ClearSupports()
    {
        if (supportCount > 0) Array.Clear(supports, 0, supportCount);
        supportCount = 0;
    }

    internal void AddCollider(Collider c)
    {
        if (colliderCount == colliders.Length) Array.Resize(ref colliders, colliderCount * 2);
        colliders[colliderCount++] = c;
    }

    // Colliders look their body up again whenever a body appears or goes away.
    internal override void ActiveChanged(bool active)
    {
        PhysicsSystem.bodyEpoch++;
        // A body switched off forgets its motion, so a pooled wreck comes back still.
        ClearMotion();
        WakeUp();
        ClearSupports();
        poseKnown = false;
        if (active) EngineLoop.GetSystem<PhysicsSystem>().AddBody(this);
        else EngineLoop.FindSystem<PhysicsSystem>()?.RemoveBody(this);
    }

    internal override void AfterCopy()
    {
        base.AfterCopy();
        ClearMotion();
        sleeping = false;
        restSteps = 0;
        listed = false;
        poseKnown = false;
        colliders = new Collider[2];
        colliderCount = 0;
        supports = new Collider[4];
        supportGenerations = new int[4];
        supportVersions = new int[4];
        supportPositions = new Vector3[4];
        supportRotations = new Quaternion[4];
        supportCount = 0;
    }

    static float Positive(float v) => v > 0f && float.IsFinite(v) ? v : 0f;

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
