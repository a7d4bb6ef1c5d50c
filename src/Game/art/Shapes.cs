using Engine;

using Engine.Rendering;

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

    /// <summary>A shape of one mesh drawn with a material of its own (looked up fresh for each engine).</summary>
    public static ModelShape Get(string key, Func<Mesh> mesh, Func<Material> material)
    {
        lock (cache)
        {
            if (cache.TryGetValue(key, out var shape)) return shape;
            shape = new ModelShape(key, [(material, mesh())]);
            cache[key] = shape;
            return shape;
        }
    }

    /// <summary>A shape made by its own code (a builder with a skin), built once.</summary>
    public static ModelShape Built(string key, Func<ModelShape> make)
    {
        lock (cache)
        {
            if (cache.TryGetValue(key, out var shape)) return shape;
            shape = make();
            cache[key] = shape;
            return shape;
        }
    }

    public static int Count
    {
        get { lock (cache) return cache.Count; }
    }
}
