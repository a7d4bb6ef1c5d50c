using System.Numerics;

namespace Engine.Physics;

/// <summary>What a solid contact reports to one side: the other side, where they touch and how fast they met.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other side's body, when it has one.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The other side's body object, or its collider's object when it is static.</summary>
    public GameObject GameObject => Rigidbody?.GameObject ?? Collider.GameObject;

    public Transform Transform => GameObject.Transform;

    /// <summary>The middle of the touch, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal of the touch, pointing from the other side towards this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>The other side's velocity relative to this one where they touch, as they met.</summary>
    public Vector3 RelativeVelocity { get; }

    internal Collision(Collider other, Rigidbody? otherBody, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = other;
        Rigidbody = otherBody;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }
}
