/*
 * Listens answers from a cache that Declared fills by reflection on a type's first query, so
 * repeated checks during scanning and raising stay cheap.
 */
using System.Reflection;

namespace Engine.Rendering.Visibility;

/// <summary>Which behaviour types override the became-visible / became-invisible callbacks, found once per type.</summary>
internal static class VisibilityCallbacks
{
    static readonly Dictionary<Type, bool> cache = new();

    public static bool Listens(Type t)
    {
        if (!cache.TryGetValue(t, out bool listens)) cache[t] = listens = Declared(t, nameof(Behaviour.OnBecameVisible)) || Declared(t, nameof(Behaviour.OnBecameInvisible));
        return listens;
    }

    static bool Declared(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate class still counts; an untouched callback
        // reports Behaviour itself.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
