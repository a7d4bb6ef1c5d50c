using System.Numerics;

namespace Engine.Physics;

/// <summary>One step's touch between a collider of a simulated body and a solid collider, and its points.</summary>
internal struct SolverManifold
{
    public Rigidbody A;

    /// <summary>The other body when it is simulated this step; null for static, kinematic and sleeping sides.</summary>
    public Rigidbody? B;

    public Collider ColliderA, ColliderB;

    /// <summary>Key of the collider pair, as the contact pairs order it.</summary>
    public long Key;

    /// <summary>From B towards A.</summary>
    public Vector3 Normal, Tangent1, Tangent2;

    public float Friction, Bounciness;
    public int First, Count;

    /// <summary>The middle of the points, and B's velocity relative to A there before the response.</summary>
    public Vector3 Point, RelativeVelocity;
}
