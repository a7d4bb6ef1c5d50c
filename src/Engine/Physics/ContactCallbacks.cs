/*
 * Answers whether a behaviour type overrides a contact callback, reflecting over the type on the
 * first query and reading a cached bit mask after that.
 */
using System.Reflection;

namespace Engine.Physics;

/// <summary>Which contact callbacks a behaviour type overrides, found once per type.</summary>
internal static class ContactCallbacks
{
    static readonly Dictionary<Type, ContactKind> cache = new();

    public static bool Overrides(Type t, ContactKind kind)
    {
        // A type that overrides nothing is stored as None, so it is not searched again.
        if (!cache.TryGetValue(t, out var mask)) cache[t] = mask = Find(t);
        // With TriggerEnter and TriggerExit overridden the mask is 5, so asking for TriggerStay
        // (2) gives false.
        return (mask & kind) != 0;
    }

    static ContactKind Find(Type t)
    {
        var mask = ContactKind.None;
        if (Declared(t, nameof(Behaviour.OnTriggerEnter), typeof(Collider))) mask |= ContactKind.TriggerEnter;
        if (Declared(t, nameof(Behaviour.OnTriggerStay), typeof(Collider))) mask |= ContactKind.TriggerStay;
        if (Declared(t, nameof(Behaviour.OnTriggerExit), typeof(Collider))) mask |= ContactKind.TriggerExit;
        if (Declared(t, nameof(Behaviour.OnCollisionEnter), typeof(Collision))) mask |= ContactKind.CollisionEnter;
        return mask;
    }

    static bool Declared(Type t, string name, Type arg)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, [arg]);
        // The lookup also finds inherited methods, so an override in an intermediate base class
        // counts; only Behaviour's own does not.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
