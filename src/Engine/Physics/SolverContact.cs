using System.Numerics;

namespace Engine.Physics;

/// <summary>One contact point of a manifold and its accumulated impulses.</summary>
internal struct SolverContact
{
    public Vector3 Point;
    public float Separation;
    public Vector3 RA, RB;
    public float NormalMass, TangentMass1, TangentMass2;

    /// <summary>The normal speed the response aims at (negative lets a gap close), and the push-out speed.</summary>
    public float Target, PushTarget;

    public float Normal, Tangent1, Tangent2, Push;
}
