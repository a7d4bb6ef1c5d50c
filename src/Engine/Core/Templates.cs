using System.Numerics;

namespace Engine;

/// <summary>Named factories that build fresh object trees; instantiation wakes the tree only once it is whole.</summary>
public static class Templates
{
    static readonly Dictionary<string, Func<GameObject>> factories = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) a template. The factory builds the tree; it must not rely on waking.</summary>
    public static void Register(string name, Func<GameObject> factory) => factories[name] = factory;

    public static bool Has(string name) => factories.ContainsKey(name);

    public static IEnumerable<string> Names => factories.Keys;

    /// <summary>Builds a template at a world pose under a parent; the root is named after the template plus "(Clone)".</summary>
    public static GameObject Instantiate(string name, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Build(name, parent, position, rotation);

    public static GameObject Instantiate(string name, Transform? parent = null) => Build(name, parent, null, null);

    static GameObject Build(string name, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (!factories.TryGetValue(name, out var factory))
            throw new KeyNotFoundException($"no template named '{name}'");
        World.BeginBatch();
        try
        {
            var go = factory();
            go.Name = name + "(Clone)";
            if (parent is not null) go.Transform.SetParent(parent, false);
            if (position is { } p) go.Transform.Position = p;
            if (rotation is { } r) go.Transform.Rotation = r;
            return go;
        }
        finally { World.EndBatch(); }
    }

    /// <summary>Builds a template without renaming or placing it (scene builders use it).</summary>
    public static GameObject Create(string name)
    {
        if (!factories.TryGetValue(name, out var factory))
            throw new KeyNotFoundException($"no template named '{name}'");
        return World.Build(factory);
    }

    // Cleared with the rest of the engine: tests start from a fresh one.
    static Templates() => EngineLoop.EngineReset += Reset;

    internal static void Reset() => factories.Clear();
}
