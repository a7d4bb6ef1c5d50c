namespace Engine.Physics;

/// <summary>The contact callbacks, as bits of a behaviour type's override mask.</summary>
[Flags]
internal enum ContactKind
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
}
