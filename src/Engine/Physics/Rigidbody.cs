namespace Engine.Physics;

/// <summary>
/// Makes its object and the colliders below it one body. A kinematic body is moved by its behaviours; a
/// dynamic one is what solid contacts report against.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Moved by code, not by the simulation.</summary>
    public bool IsKinematic;

    /// <summary>Whether gravity acts on the body while it is dynamic.</summary>
    public bool UseGravity = true;

    // Colliders look their body up again whenever a body appears or goes away.
    internal override void ActiveChanged(bool active)
    {
        PhysicsSystem.bodyEpoch++;
        if (active) EngineLoop.GetSystem<PhysicsSystem>();
    }
}
