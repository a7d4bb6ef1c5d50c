namespace Engine.Physics;

/// <summary>What a solid contact reports to one side: the other side's collider and body.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other side's body, when it has one.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The other side's body object, or its collider's object when it is static.</summary>
    public GameObject GameObject => Rigidbody?.GameObject ?? Collider.GameObject;

    public Transform Transform => GameObject.Transform;

    internal Collision(Collider other, Rigidbody? otherBody)
    {
        Collider = other;
        Rigidbody = otherBody;
    }
}
