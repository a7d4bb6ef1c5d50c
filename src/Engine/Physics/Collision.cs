namespace Engine.Physics;

/// <summary>What a solid contact reports: the other collider.</summary>
public sealed class Collision
{
    public Collider? Collider { get; init; }
}
