using Engine;

namespace Game.Art;

/// <summary>
/// The merged shapes, built on first use and kept: every copy of a model draws the same meshes. Meshes hold
/// no engine state, so they outlive an engine reset; materials are looked up fresh when a shape is attached.
/// </summary>
public static class Shapes
{
    static readonly Dictionary<string, ModelShape> cache = new(StringComparer.Ordinal);

    public static ModelShape Get(string key, Action<ShapeBuilder> build)
    {
        lock (cache)
        {
            if (cache.TryGetValue(key, out var shape)) return shape;
            var b = new ShapeBuilder();
            build(b);
            shape = b.Build(key);
            cache[key] = shape;
            return shape;
        }
    }

    public static int Count
    {
        get { lock (cache) return cache.Count; }
    }
}
