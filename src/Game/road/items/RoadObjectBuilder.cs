using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Art;

namespace Game.Road;

/// <summary>
/// Builds the parts every road-object template shares: the root with its kind, its mission id and its own
/// "Item"-tagged trigger box, and the merged model shapes, made once and shared by every copy.
/// </summary>
public static class RoadObjectBuilder
{
    /// <summary>Tag of every road object's own trigger.</summary>
    public const string ItemTag = "Item";

    static readonly Dictionary<string, ModelShape> shapes = new(StringComparer.Ordinal);

    /// <summary>A root with a plain <see cref="Item"/> of that kind and a trigger box.</summary>
    public static GameObject Root(string name, Item.TypeItem kind, Vector3 boxCenter, Vector3 boxSize)
        => Root<Item>(name, kind, boxCenter, boxSize);

    /// <summary>A root with an <see cref="Item"/> of a given class, that kind and a trigger box.</summary>
    public static GameObject Root<T>(string name, Item.TypeItem kind, Vector3 boxCenter, Vector3 boxSize) where T : Item, new()
    {
        var go = new GameObject(name) { Tag = ItemTag };
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = boxCenter;
        box.Size = boxSize;
        var item = go.AddComponent<T>();
        item.itemType = kind;
        item.MissionId = name;
        return go;
    }

    /// <summary>The shape of that key, built on first use.</summary>
    public static ModelShape Shape(string key, Action<ShapeBuilder> build)
    {
        lock (shapes)
        {
            if (shapes.TryGetValue(key, out var shape)) return shape;
            var b = new ShapeBuilder();
            build(b);
            shapes[key] = shape = b.Build(key);
            return shape;
        }
    }

    /// <summary>A child holding a shape.</summary>
    public static GameObject Model(GameObject parent, ModelShape shape, string name = "Model", Vector3 position = default)
        => ModelNode.Create(name, parent, position, default, shape);

    /// <summary>A child with a box collider (solid or trigger) on a layer.</summary>
    public static GameObject Box(GameObject parent, string name, Vector3 position, Vector3 size, bool trigger, int layer = 0,
        Vector3 euler = default, string? tag = null)
    {
        var go = ModelNode.Create(name, parent, position, euler, null, tag);
        go.Layer = layer;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = trigger;
        box.Size = size;
        return go;
    }
}
